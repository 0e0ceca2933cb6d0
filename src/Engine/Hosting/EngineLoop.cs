using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>Set-up of a new loop.</summary>
public sealed record EngineLoopOptions
{
    /// <summary>The one clock of the engine (a fake one in tests).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether the systems the engine assembly marks with [FrameSystem] are created.</summary>
    public bool IncludeBuiltInSystems { get; init; } = true;

    /// <summary>Where the loop is the current one (see <see cref="LoopScope"/>).</summary>
    public LoopScope Scope { get; init; } = LoopScope.Process;
}

/// <summary>Where a loop is the current one, the one the engine's statics (Time, Screen, MainThread, Log ...) read.</summary>
public enum LoopScope
{
    /// <summary>
    /// The program's one loop (the desktop): it takes over the process's state, and code on threads that carry no
    /// loop of their own (a native callback) sees it too.
    /// </summary>
    Process,

    /// <summary>
    /// A loop of the execution flow that makes it (a test's host): that thread and the tasks, timers and awaits
    /// started from it, and nothing else. Its state (time, clock, application, screen, main-thread queue, log sinks)
    /// is its own, so loops side by side on other threads never see each other's; a flow that never made one (the
    /// next test) does not see it, disposed or not.
    /// </summary>
    Flow,
}

/// <summary>
/// Runs frames. Code sees one loop at a time (<see cref="Current"/>): the loop of its execution flow, else the
/// process's (see <see cref="LoopScope"/>); making a new one starts the engine afresh for that flow: clocks, scenes,
/// queues and systems. A frame runs with its loop current, whichever flow calls <see cref="Tick"/>. <see cref="Tick"/> runs one frame in this order:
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
public sealed class EngineLoop : IDisposable
{
    private static readonly AsyncLocal<EngineLoop?> FlowLoop = new();
    private static EngineLoop? _processLoop;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> _state = new();
    private readonly object _stateGate = new();
    private readonly EngineLoop? _outer;
    private bool _quitNotified;
    private volatile bool _disposed;

    public EngineLoop(IRenderBackend renderer, EngineLoopOptions? options = null)
    {
        options ??= new EngineLoopOptions();
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        Scope = options.Scope;
        Context = Scope == LoopScope.Process ? HostContext.Process : new HostContext();
        Context.MainThread.Bind();
        Context.MainThread.Clear();
        Context.Clock = options.Clock;
        Context.Time.Reset(options.Clock);
        Context.Application.Reset();
        Context.Screen.Reset();

        _outer = FlowLoop.Value;
        FlowLoop.Value = this;
        if (Scope == LoopScope.Process) _processLoop = this;
        Scenes = new SceneRegistry();
        Systems = new FrameSystemRegistry();
        if (options.IncludeBuiltInSystems)
            foreach (var system in FrameSystemRegistry.CreateBuiltIns()) Systems.Add(system);
    }

    /// <summary>The running loop; hosts make one before any scene object exists.</summary>
    public static EngineLoop Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No engine loop is running: create a HeadlessHost (tests) or a RaylibHost first.");

    public static bool TryGetCurrent([NotNullWhen(true)] out EngineLoop? loop)
    {
        loop = CurrentOrNull;
        return loop is not null;
    }

    /// <summary>The flow's loop (a disposed one gives way to the loop that was current before it), else the process's.</summary>
    internal static EngineLoop? CurrentOrNull
    {
        get
        {
            var loop = FlowLoop.Value;
            while (loop is { _disposed: true }) loop = loop._outer;
            return loop ?? _processLoop;
        }
    }

    public LoopScope Scope { get; }

    /// <summary>The state behind the engine's statics while this loop is current.</summary>
    internal HostContext Context { get; }

    /// <summary>
    /// Makes this loop the current one of the calling flow (from here on, in the tasks and awaits it starts too). A
    /// host does this when it steps, so the flow that drives a host sees that host.
    /// </summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (FlowLoop.Value != this) FlowLoop.Value = this;
    }

    /// <summary>Makes the calling thread this loop's main thread (a test host: the thread that steps it).</summary>
    public void BindMainThread() => Context.MainThread.Bind();

    /// <summary>Actions waiting in this loop's main-thread queue.</summary>
    public int PendingMainThreadActions => Context.MainThread.Pending;

    /// <summary>This loop's worker jobs still running (see <see cref="Workers"/>).</summary>
    public int RunningWorkers => Context.WorkersRunning;

    /// <summary>This loop's real I/O in flight (see <see cref="RealIo"/>).</summary>
    public int PendingRealIo => Context.IoPending;

    /// <summary>Wall-clock milliseconds since this loop's last real I/O ended; long.MaxValue when none did.</summary>
    public long MillisecondsSinceRealIo => Context.MillisecondsSinceIoEnded;

    /// <summary>
    /// The loop ends: the calling flow goes back to the loop that was current when this one was made, and a process
    /// loop stops answering flows without one. Flows that still hold it (tasks the loop's code left running) see
    /// the loop before it, or none.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (FlowLoop.Value == this)
        {
            var outer = _outer;
            while (outer is { _disposed: true }) outer = outer._outer;
            FlowLoop.Value = outer;
        }
        if (_processLoop == this) _processLoop = null;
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
        // Read without a lock: the frame reads states many times over (canvases, input, singletons), and a thread
        // making one must not hold the others up. Made under the gate, so each is made once.
        if (_state.TryGetValue(typeof(T), out var state)) return (T)state;
        lock (_stateGate)
        {
            if (!_state.TryGetValue(typeof(T), out state)) _state[typeof(T)] = state = new T();
            return (T)state;
        }
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds) => RunFrame(realSeconds, leap: false);

    /// <summary>
    /// Runs one frame that stands for a long span with nothing due in between (a host letting time pass by timers):
    /// game time moves by the whole span (not cut to <see cref="Time.MaximumDeltaTime"/>) and at most one fixed step runs.
    /// </summary>
    internal void Leap(double realSeconds) => RunFrame(realSeconds, leap: true);

    private void RunFrame(double realSeconds, bool leap)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Context.MainThread.Assert();
        if (IsInFrame) throw new InvalidOperationException("Tick cannot run inside a frame.");
        var outerLoop = FlowLoop.Value;
        if (outerLoop != this) FlowLoop.Value = this;
        var time = Context.Time;
        var outerContext = SynchronizationContext.Current;
        try
        {
            SynchronizationContext.SetSynchronizationContext(Context.MainThread.Context);
            IsInFrame = true;
            RunPhases(time, realSeconds, leap);
        }
        finally
        {
            CurrentPhase = FramePhase.None;
            IsInFrame = false;
            time.EndFixedSteps();
            SynchronizationContext.SetSynchronizationContext(outerContext);
            if (outerLoop != this) FlowLoop.Value = outerLoop;
        }
    }

    private void RunPhases(TimeState time, double realSeconds, bool leap)
    {
        time.BeginFrame(realSeconds, leap);
        Context.MainThread.Drain();

        RunSystems(FramePhase.Input);

        while (time.TryBeginFixedStep())
        {
            Behaviours.RunFixedUpdate();
            RunSystems(FramePhase.FixedStep);
            Routines.Resume(RoutineStep.FixedUpdate);
        }
        time.EndFixedSteps();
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

        using (Diagnostics.StartupTrace.Span("frame-render"))
        {
            RunSystems(FramePhase.Render);
            RenderGuarded();
        }
        CurrentPhase = FramePhase.EndOfFrame;
        Routines.Resume(RoutineStep.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);

        Destroyer.Flush();
    }

    /// <summary>
    /// Real seconds until the soonest thing this loop has scheduled comes due: a routine waiting for seconds (game
    /// time, through the time scale) or real seconds, a delayed call; infinity when nothing is. Tells too whether
    /// something needs every frame meanwhile: a routine waiting for a frame, a condition or an operation, a playing
    /// tween, a scene load, a script still to start, work queued for the main thread.
    /// </summary>
    internal double SecondsToNextDue(out bool everyFrame)
    {
        var time = Context.Time;
        double soonest = Routines.SecondsToNextDue(time.GameTimeAsDouble, time.RealtimeSinceStartup, time.TimeScale, out everyFrame);
        double call = DelayedCalls.NextDue - time.GameTimeAsDouble;
        if (call < double.PositiveInfinity) soonest = Math.Min(soonest, time.TimeScale > 0f ? Math.Max(0, call) / time.TimeScale : double.PositiveInfinity);
        everyFrame |= Scenes.HasPending || Behaviours.HasPendingStarts || Context.MainThread.Pending > 0;
        if (!everyFrame && Systems.TryGet<TweenManager>(out var tweens))
            foreach (var tween in tweens.Active)
                if (tween.IsPlaying) { everyFrame = true; break; }
        return soonest;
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
        if (Context.Application.IsPaused == paused) return;
        Context.Application.SetPaused(paused);
        ForEachActiveScript(paused, static (s, p) => s.OnApplicationPause(p), nameof(ScriptBehaviour.OnApplicationPause));
    }

    public void SetFocused(bool focused)
    {
        if (Context.Application.IsFocused == focused) return;
        Context.Application.SetFocused(focused);
        ForEachActiveScript(focused, static (s, f) => s.OnApplicationFocus(f), nameof(ScriptBehaviour.OnApplicationFocus));
    }

    /// <summary>The program ends: quit callbacks run once.</summary>
    public void NotifyQuit()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        Context.Application.RaiseQuitting();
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
