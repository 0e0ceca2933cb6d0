/*
 * Holds the handles of the routines started through it, so that I18NManager.Dispose can end loads
 * still under way with one StopAll call.
 */
using System.Collections;
using Engine.Routines;
using Game.Core;

namespace Game.I18n;

/// <summary>Runs the localisation's routines on the runner kept across scene loads and can stop them all.</summary>
public sealed class I18NCoroutineExecutor : ObjectSingleton<I18NCoroutineExecutor>
{
    private readonly HashSet<RoutineHandle> _hashsetCoroutines = [];

    public I18NCoroutineExecutor() => SurviveLogout();

    public RoutineHandle Start(IEnumerator routine)
    {
        // No callback reports a routine's end here, so finished handles are pruned at the next
        // start.
        _hashsetCoroutines.RemoveWhere(handle => !handle.IsRunning);
        var handle = CoroutineProxy.StartWithoutStop(routine);
        // A routine already finished when the start call returns is not kept.
        if (handle.IsRunning) _hashsetCoroutines.Add(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is null) return;
        _hashsetCoroutines.Remove(handle);
        handle.Stop();
    }

    public void StopAll()
    {
        foreach (var handle in _hashsetCoroutines) handle.Stop();
        _hashsetCoroutines.Clear();
    }
}
