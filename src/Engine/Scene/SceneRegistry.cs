/*
 * Keeps the scene table of an engine loop and carries out loads and unloads in a deferred step.
 * Register stores build functions, and Find turns an index or name into a registration that
 * Request queues together with an AsyncOperation. Nothing changes until ProcessPending runs the
 * queue, passing each request to Load or UnloadNow and then completing its operation. While a
 * build function runs, SceneForNewObjects points at the scene being built, which is how the
 * SceneObject constructor places new roots there.
 */
using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>The scene state of one engine loop: registrations, loaded scenes and pending loads.</summary>
internal sealed class SceneRegistry
{
    internal readonly record struct Registration(int Index, string Name, Action<Scene> Build);

    /// <summary>
    /// Exactly one of Target and Unload is set; ProcessPending tests Unload first and otherwise
    /// reads Target without a null check.
    /// </summary>
    private sealed record PendingRequest(Registration? Target, Scene? Unload, LoadSceneMode Mode, AsyncOperation Operation);

    private readonly List<Registration> _registrations = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingRequest> _pending = [];
    private Scene? _building;

    public SceneRegistry()
    {
        // Persistent stays out of the loaded list, so a Single load, which unloads that whole
        // list, leaves its objects alone.
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The hidden scene of objects that survive loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene being built while a build function runs, else the active scene.</summary>
    public Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Loaded scenes and the persistent one, for searches over every live object.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        // Runs lazily over the live list, so loading or unloading a scene between two steps makes
        // the enumeration throw.
        foreach (var scene in _loaded) yield return scene;
        yield return Persistent;
    }

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // Either key replaces, so one call can drop two entries: with (1, "A") and (2, "B")
        // stored, registering (1, "B") removes both.
        _registrations.RemoveAll(r => r.Index == buildIndex || r.Name == name);
        _registrations.Add(new Registration(buildIndex, name, build));
    }

    public Registration? Find(int buildIndex) => Lookup(r => r.Index == buildIndex, $"index {buildIndex}");

    public Registration? Find(string name) => Lookup(r => r.Name == name, $"\"{name}\"");

    private Registration? Lookup(Predicate<Registration> match, string what)
    {
        // Registration is a struct, so a search by index tells a miss from a default value.
        int i = _registrations.FindIndex(match);
        if (i >= 0) return _registrations[i];
        Log.Error($"No scene is registered under {what}.", "Scenes");
        return null;
    }

    public AsyncOperation Request(Registration? target, LoadSceneMode mode)
    {
        var operation = new AsyncOperation();
        if (target is null) operation.Fail();
        else _pending.Add(new PendingRequest(target, null, mode, operation));
        return operation;
    }

    public AsyncOperation RequestUnload(Scene scene)
    {
        var operation = new AsyncOperation();
        // The mode is only filler here, since the unload branch does not read it.
        _pending.Add(new PendingRequest(null, scene, LoadSceneMode.Additive, operation));
        return operation;
    }

    public void MakePersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        // Each object stores its own scene, so descendants must be updated too, though only the
        // root is listed.
        SetSceneOfSubtree(root.Transform, Persistent);
    }

    private static void SetSceneOfSubtree(Transform transform, Scene scene)
    {
        transform.SceneObject.Scene = scene;
        foreach (var child in transform) SetSceneOfSubtree(child, scene);
    }

    /// <summary>The scene-loading step: runs the requests made before it, in order.</summary>
    /// <summary>Loads or unloads are waiting for the scene-loading step.</summary>
    public bool HasPending => _pending.Count > 0;

    public void ProcessPending()
    {
        if (_pending.Count == 0) return;
        // Working on a copy lets build functions and event handlers queue more requests, which
        // wait for the next call. A held request goes back into the queue without blocking those
        // after it.
        var requests = _pending.ToArray();
        _pending.Clear();
        foreach (var request in requests)
        {
            if (!request.Operation.AllowSceneActivation)
            {
                request.Operation.ReportProgress(0.9f);
                _pending.Add(request); // held until the caller allows activation
                continue;
            }
            if (request.Unload is { } unload) UnloadNow(unload);
            else Load(request.Target!.Value, request.Mode);
            request.Operation.Complete();
        }
    }

    private void Load(Registration target, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var scene in _loaded.ToArray()) UnloadNow(scene);

        var loaded = new Scene(target.Name, target.Index);
        _loaded.Add(loaded);
        // The count is 1 when no other scene was loaded, so even an Additive load then becomes
        // active. This precedes the build, so build code already sees the new active scene.
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) ActiveScene = loaded;
        _building = loaded;
        // A build that throws is only logged: the scene stays loaded with whatever was made, and
        // SceneLoaded still fires.
        try { target.Build(loaded); }
        catch (Exception e) { Log.Error($"Building scene \"{target.Name}\" threw: {e}", "Scenes"); }
        finally { _building = null; }
        loaded.IsLoaded = true;
        if (mode == LoadSceneMode.Single) Timing.Time.MarkLevelLoaded();
        SceneLoaded?.Invoke(loaded, mode);
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.GetRootObjects()) root.Teardown();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // With no scene left, ActiveScene keeps the unloaded one until the next load replaces it.
        if (ActiveScene == scene && _loaded.Count > 0) ActiveScene = _loaded[0];
        SceneUnloaded?.Invoke(scene);
    }
}
