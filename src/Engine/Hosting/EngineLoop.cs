using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Threading;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>Set-up of a new loop.</summary>
public sealed record EngineLoopOptions
{
    /// <summary>The one clock of the engine (a fake one in tests).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether the systems the engine assembly marks with [FrameSystem] are created.</summary>
    public bool IncludeBuiltInSystems { get; init; } = true;
}

/// <summary>
/// Runs frames. There is one loop at a time (<see cref="Current"/>); making a new one starts the engine
/// afresh: clocks, scenes, queues and systems. <see cref="Tick"/> runs one frame in this order:
/// <list type="number">
/// <item>clocks advance; the main-thread queue drains;</item>
/// <item>input systems;</item>
/// <item>fixed steps: FixedUpdate, fixed-step systems (physics), routines waiting for the fixed step;</item>
/// <item>Start of newly enabled scripts, Update, routines, delayed calls, update systems (tweens, animators);</item>
/// <item>LateUpdate, late systems;</item>
/// <item>canvas systems (layout, meshes), then the scene-loading step;</item>
/// <item>render systems, the render backend, end-of-frame routines, end-of-frame systems;</item>
/// <item>objects destroyed during the frame get OnDisable and OnDestroy, children first.</item>
/// </list>
/// </summary>
public sealed class EngineLoop
{
    private static EngineLoop? _current;
    private readonly Dictionary<Type, object> _state = [];
    private bool _quitNotified;

    public EngineLoop(IRenderBackend renderer, EngineLoopOptions? options = null)
    {
        options ??= new EngineLoopOptions();
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        MainThread.Bind();
        MainThread.Clear();
        EngineClock.Provider = options.Clock;
        Time.Reset();
        Application.Reset();
        Screen.Reset();

        _current = this;
        Scenes = new SceneRegistry();
        Systems = new FrameSystemRegistry();
        if (options.IncludeBuiltInSystems)
            foreach (var system in FrameSystemRegistry.CreateBuiltIns()) Systems.Add(system);
    }

    /// <summary>The running loop; hosts make one before any scene object exists.</summary>
    public static EngineLoop Current =>
        _current ?? throw new InvalidOperationException("No engine loop is running: create a HeadlessHost (tests) or a RaylibHost first.");

    public static bool TryGetCurrent([NotNullWhen(true)] out EngineLoop? loop)
    {
        loop = _current;
        return loop is not null;
    }

    public IRenderBackend Renderer { get; set; }

    public FrameSystemRegistry Systems { get; }

    public EngineServices Services { get; } = new();

    /// <summary>The phase that is running, or None between frames.</summary>
    public FramePhase CurrentPhase { get; private set; }

    public bool IsInFrame { get; private set; }

    internal SceneRegistry Scenes { get; }
    internal BehaviourRunner Behaviours { get; } = new();
    internal RoutineRunner Routines { get; } = new();
    internal DelayedCallRunner DelayedCalls { get; } = new();
    internal DestroyQueue Destroyer { get; } = new();

    /// <summary>
    /// Per-loop state of a module (registries of cameras, canvases, content, ...): made on first use and gone
    /// with the loop, so a new host never sees the previous one's. Safe from any thread.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        lock (_state)
        {
            if (!_state.TryGetValue(typeof(T), out var state)) _state[typeof(T)] = state = new T();
            return (T)state;
        }
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        MainThread.Assert();
        if (IsInFrame) throw new InvalidOperationException("Tick cannot run inside a frame.");
        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThreadSynchronizationContext.Instance);
        IsInFrame = true;
        try
        {
            Time.BeginFrame(realSeconds);
            MainThread.Drain();

            RunSystems(FramePhase.Input);

            while (Time.TryBeginFixedStep())
            {
                Behaviours.RunFixedUpdate();
                RunSystems(FramePhase.FixedStep);
                Routines.Resume(RoutineStep.FixedUpdate);
            }
            Time.EndFixedSteps();
            CurrentPhase = FramePhase.Update;
            Behaviours.RunStarts();
            Behaviours.RunUpdate();
            Routines.Resume(RoutineStep.Update);
            DelayedCalls.Run();
            RunSystems(FramePhase.Update);

            CurrentPhase = FramePhase.LateUpdate;
            Behaviours.RunLateUpdate();
            RunSystems(FramePhase.LateUpdate);

            RunSystems(FramePhase.CanvasUpdate);
            Scenes.ProcessPending();

            RunSystems(FramePhase.Render);
            RenderGuarded();
            CurrentPhase = FramePhase.EndOfFrame;
            Routines.Resume(RoutineStep.EndOfFrame);
            RunSystems(FramePhase.EndOfFrame);

            Destroyer.Flush();
        }
        finally
        {
            CurrentPhase = FramePhase.None;
            IsInFrame = false;
            Time.EndFixedSteps();
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        CurrentPhase = phase;
        foreach (var system in Systems.For(phase))
        {
            try { system.Run(phase); }
            catch (Exception e) { Log.Error($"{system.GetType().Name} failed in {phase}: {e}", "Loop"); }
        }
    }

    private void RenderGuarded()
    {
        try { Renderer.Render(); }
        catch (Exception e) { Log.Error($"Rendering failed: {e}", "Loop"); }
    }

    // ----- application callbacks (the host turns window and OS events into these) -----

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.SetPaused(paused);
        ForEachActiveScript(paused, static (s, p) => s.OnApplicationPause(p), nameof(ScriptBehaviour.OnApplicationPause));
    }

    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.SetFocused(focused);
        ForEachActiveScript(focused, static (s, f) => s.OnApplicationFocus(f), nameof(ScriptBehaviour.OnApplicationFocus));
    }

    /// <summary>The program ends: quit callbacks run once.</summary>
    public void NotifyQuit()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        Application.RaiseQuitting();
        ForEachActiveScript(true, static (s, _) => s.OnApplicationQuit(), nameof(ScriptBehaviour.OnApplicationQuit));
    }

    /// <summary>Calls every script of an active object (a snapshot: callbacks may change the scene).</summary>
    private void ForEachActiveScript(bool argument, Action<ScriptBehaviour, bool> callback, string name)
    {
        var scripts = new List<ScriptBehaviour>();
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.RootObjects)
                scripts.AddRange(root.GetComponentsInChildren<ScriptBehaviour>());
        foreach (var script in scripts)
            if (script.IsActiveAndEnabled) Guard.Run(script, name, argument, callback);
    }
}
