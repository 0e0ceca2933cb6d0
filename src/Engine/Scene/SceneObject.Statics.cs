using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Threading;

namespace Engine.Scene;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies an object tree (see <see cref="Cloner"/>): the copy is named after the original with
    /// "(Clone)", placed under <paramref name="parent"/> (or as a root of the active scene) and, when
    /// active, awoken at once.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        MainThread.Assert();
        return Cloner.Clone(original, parent, worldPositionStays);
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        MainThread.Assert();
        return Cloner.Clone(original, parent, worldPositionStays: false, (position, rotation));
    }

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        MainThread.Assert();
        return Cloner.Clone(original, parent, worldPositionStays);
    }

    /// <summary>
    /// Destroys an object or a component: it reads as not alive at once, its routines and delayed calls
    /// end at once, and OnDisable/OnDestroy run at the end of the frame (after <paramref name="delaySeconds"/>).
    /// </summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null) return;
        MainThread.Assert();
        EngineLoop.Current.Destroyer.Destroy(target, delaySeconds);
    }

    public static void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target is null) return;
        MainThread.Assert();
        if (target is Engine.Scene.Transform)
        {
            Log.Error($"A transform cannot be destroyed; destroy \"{target.SceneObject.Name}\" instead.", "Scene");
            return;
        }
        EngineLoop.Current.Destroyer.Destroy(target, delaySeconds);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is null) return;
        MainThread.Assert();
        target.Teardown();
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target is null or Engine.Scene.Transform) return;
        MainThread.Assert();
        DestroyQueue.TeardownComponent(target);
    }

    /// <summary>Moves the object's root into the persistent scene, which scene loads leave alone.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        MainThread.Assert();
        var root = target.Transform.Root.SceneObject;
        if (root != target) Log.Warning($"DontDestroyOnLoad on \"{target.Name}\", which is not a root: its root \"{root.Name}\" is kept.", "Scene");
        EngineLoop.Current.Scenes.MakePersistent(root);
    }

    /// <summary>
    /// The first active object of this name in any loaded scene. A name with '/' is a path from a root
    /// ("/Canvas/Top" requires "Canvas" to be a root).
    /// </summary>
    public static SceneObject? Find(string name)
    {
        if (name.Contains('/')) return FindByPath(name);
        // By index and without a closure: games look objects up by name every frame.
        var scenes = EngineLoop.Current.Scenes;
        var loaded = scenes.LoadedScenes;
        for (int s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : scenes.Persistent).RootObjects;
            for (int r = 0; r < roots.Count; r++)
                if (FindActiveNamed(roots[r], name) is { } found) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveNamed(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy || !node.IsAlive) return null;
        if (node.Name == name) return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
            if (FindActiveNamed(node.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in EngineLoop.Current.Scenes.AllScenes())
            foreach (var root in scene.RootObjects)
                if (FindActive(root, o => o.Tag == tag) is { } found) return found;
        return null;
    }

    public static SceneObject[] FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var scene in EngineLoop.Current.Scenes.AllScenes())
            foreach (var root in scene.RootObjects)
                CollectActive(root, o => o.Tag == tag, results);
        return [.. results];
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in EngineLoop.Current.Scenes.AllScenes())
            foreach (var root in scene.RootObjects)
                results.AddRange(root.GetComponentsInChildren<T>());
        return [.. results];
    }

    private static SceneObject? FindByPath(string path)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        foreach (var scene in EngineLoop.Current.Scenes.AllScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName || !root.IsAlive) continue;
                var found = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (found is not null && found.SceneObject.ActiveInHierarchy && found.SceneObject.IsAlive) return found.SceneObject;
            }
        return null;
    }

    private static SceneObject? FindActive(SceneObject node, Func<SceneObject, bool> match)
    {
        if (!node.ActiveInHierarchy || !node.IsAlive) return null;
        if (match(node)) return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
            if (FindActive(node.Transform.GetChild(i).SceneObject, match) is { } found) return found;
        return null;
    }

    private static void CollectActive(SceneObject node, Func<SceneObject, bool> match, List<SceneObject> results)
    {
        if (!node.ActiveInHierarchy || !node.IsAlive) return;
        if (match(node)) results.Add(node);
        for (int i = 0; i < node.Transform.ChildCount; i++)
            CollectActive(node.Transform.GetChild(i).SceneObject, match, results);
    }
}
