using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;

namespace Game.Net.Race;

/// <summary>
/// Gives the race channels, which are plain objects, their three pumps: every frame, every second,
/// and on pause and resume. One persistent scene object hosts them, so they keep running while race
/// scenes load and unload. A pump runs only while its list holds callbacks. Main thread only.
/// </summary>
public sealed class CommunicationCheckStub
{
    public const string ObjectName = "_CommunicationCheckStub";

    private static CommunicationCheckStub? s_instance;

    private readonly CheckCallbackList<Action> _perFrameCallbackList = new();
    private readonly CheckCallbackList<Action> _perSecondCallbackList = new();
    private readonly CheckCallbackList<Action<bool>> _applicationPauseCallbackList = new();
    private readonly WaitForSeconds _waitOneSecond = new(1f);
    private readonly CommunicationCheckBehaviour _checkBehaviour;
    private readonly EngineLoop _loop = EngineLoop.Current;
    private RoutineHandle? _perFrameCoroutine;
    private RoutineHandle? _perSecondCoroutine;

    private CommunicationCheckStub()
    {
        var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        _checkBehaviour = host.GetComponent<CommunicationCheckBehaviour>() ?? host.AddComponent<CommunicationCheckBehaviour>();
        _checkBehaviour.OnPause.Hear(_checkBehaviour, OnApplicationPause);
    }

    /// <summary>Made on first use, one per running engine (a new engine loop gets a new stub object).</summary>
    public static CommunicationCheckStub Instance =>
        s_instance is { _checkBehaviour.IsAlive: true } stub && EngineLoop.TryGetCurrent(out var loop) && loop == stub._loop
            ? stub
            : s_instance = new CommunicationCheckStub();

    /// <summary>The persistent behaviour, also the runner of the channels' own routines.</summary>
    public ScriptBehaviour Runner => _checkBehaviour;

    /// <summary>A channel's three pumps at once: every frame, every second, and on pause and resume.</summary>
    public void RegChannelCallbacks(Action perFrame, Action perSecond, Action<bool> onApplicationPause)
    {
        RegPerFrameCallback(perFrame);
        RegPerSecondCallback(perSecond);
        RegApplicationPauseCallback(onApplicationPause);
    }

    public void UnregChannelCallbacks(Action perFrame, Action perSecond, Action<bool> onApplicationPause)
    {
        UnregPerFrameCallback(perFrame);
        UnregPerSecondCallback(perSecond);
        UnregApplicationPauseCallback(onApplicationPause);
    }

    public void RegPerFrameCallback(Action callback)
    {
        if (_perFrameCallbackList.Add(callback)) StartPerFrameChecker();
    }

    public void UnregPerFrameCallback(Action callback)
    {
        if (_perFrameCallbackList.Remove(callback) && _perFrameCallbackList.Count == 0) StopPerFrameChecker();
    }

    public void RegPerSecondCallback(Action callback)
    {
        if (_perSecondCallbackList.Add(callback)) StartPerSecondChecker();
    }

    public void UnregPerSecondCallback(Action callback)
    {
        if (_perSecondCallbackList.Remove(callback) && _perSecondCallbackList.Count == 0) StopPerSecondChecker();
    }

    public void RegApplicationPauseCallback(Action<bool> callback) => _applicationPauseCallbackList.Add(callback);

    public void UnregApplicationPauseCallback(Action<bool> callback) => _applicationPauseCallbackList.Remove(callback);

    public void StartPerFrameChecker() => _perFrameCoroutine ??= _checkBehaviour.StartRoutine(DoCheckPerFrame());

    public void StopPerFrameChecker() => Stop(ref _perFrameCoroutine);

    public void StartPerSecondChecker() => _perSecondCoroutine ??= _checkBehaviour.StartRoutine(DoCheckPerSecond());

    public void StopPerSecondChecker() => Stop(ref _perSecondCoroutine);

    private static void Stop(ref RoutineHandle? routine)
    {
        routine?.Stop();
        routine = null;
    }

    private IEnumerator DoCheckPerFrame()
    {
        while (true)
        {
            yield return null;
            _perFrameCallbackList.ForEach(callback => callback());
        }
    }

    private IEnumerator DoCheckPerSecond()
    {
        while (true)
        {
            yield return _waitOneSecond;
            _perSecondCallbackList.ForEach(callback => callback());
        }
    }

    private void OnApplicationPause(bool paused) => _applicationPauseCallbackList.ForEach(callback => callback(paused));
}

/// <summary>The component on the stub's object: reports pause and resume, and hosts the pump routines.</summary>
public sealed class CommunicationCheckBehaviour : ScriptBehaviour
{
    public Signal<bool> OnPause { get; } = new();

    protected override void OnApplicationPause(bool paused) => OnPause.Raise(paused);
}
