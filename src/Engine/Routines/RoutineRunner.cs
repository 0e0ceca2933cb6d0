using Engine.Timing;

namespace Engine.Routines;

/// <summary>The frame steps at which routines may resume.</summary>
internal enum RoutineStep { FixedUpdate, Update, EndOfFrame }

/// <summary>
/// Resumes the routines of one engine loop at the steps of the frame. A routine resumes at the
/// earliest on the frame after it suspended, except for end-of-frame waits, which resume the same frame. A routine
/// waiting for another goes on in the update pass that other ends in, wherever the two stand in the pass.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<RoutineHandle> _routines = [];

    public int Count => _routines.Count;

    public void Start(RoutineHandle routine)
    {
        _routines.Add(routine);
        routine.Step(Time.FrameCount, Time.GameTimeAsDouble, Time.RealtimeSinceStartupAsDouble);
    }

    public void Resume(RoutineStep step)
    {
        int frame = Time.FrameCount;
        double gameTime = Time.GameTimeAsDouble;
        double realTime = Time.RealtimeSinceStartupAsDouble;
        int count = _routines.Count; // routines started during the pass wait for the next one
        bool anyStopped = false;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsReady(routine, step, frame, gameTime, realTime))
            {
                routine.Step(frame, gameTime, realTime);
                if (!routine.IsRunning && step == RoutineStep.Update) ResumeWaitersBefore(i, routine, frame, gameTime, realTime);
            }
            anyStopped |= !routine.IsRunning;
        }
        if (anyStopped) _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The routines earlier in the pass than <paramref name="ended"/> (at <paramref name="index"/>) that wait for it go on
    /// now, in the frame it ended, as those after it do when the pass reaches them; so do, in turn, those waiting for
    /// one of them that ends so.
    /// </summary>
    private void ResumeWaitersBefore(int index, RoutineHandle ended, int frame, double gameTime, double realTime)
    {
        for (int i = 0; i < index; i++)
        {
            var waiter = _routines[i];
            if (!waiter.IsRunning || waiter.Wait != RoutineHandle.WaitKind.Routine || waiter.AwaitedRoutine != ended || frame <= waiter.SuspendedFrame) continue;
            waiter.Step(frame, gameTime, realTime);
            if (!waiter.IsRunning) ResumeWaitersBefore(index, waiter, frame, gameTime, realTime);
        }
    }

    /// <summary>
    /// Real seconds until the soonest timed wait ends (infinity when none); <paramref name="everyFrame"/> tells
    /// whether a routine waits for something checked every frame (the next frame, a fixed step, a condition).
    /// </summary>
    public double SecondsToNextDue(double gameTime, double realTime, float timeScale, out bool everyFrame)
    {
        everyFrame = false;
        double soonest = double.PositiveInfinity;
        foreach (var routine in _routines)
        {
            if (!routine.IsRunning) continue;
            switch (routine.Wait)
            {
                case RoutineHandle.WaitKind.Seconds:
                    if (timeScale > 0f) soonest = Math.Min(soonest, Math.Max(0, routine.ResumeAt - gameTime) / timeScale);
                    break;
                case RoutineHandle.WaitKind.RealSeconds:
                    soonest = Math.Min(soonest, Math.Max(0, routine.ResumeAt - realTime));
                    break;
                case RoutineHandle.WaitKind.Routine:
                    break; // the awaited routine is in the list itself
                default:
                    everyFrame = true;
                    break;
            }
        }
        return soonest;
    }

    private static bool IsReady(RoutineHandle routine, RoutineStep step, int frame, double gameTime, double realTime)
    {
        var wait = routine.Wait;
        if (step == RoutineStep.FixedUpdate) return wait == RoutineHandle.WaitKind.FixedUpdate;
        if (step == RoutineStep.EndOfFrame) return wait == RoutineHandle.WaitKind.EndOfFrame;
        if (frame <= routine.SuspendedFrame) return false;
        return wait switch
        {
            RoutineHandle.WaitKind.NextFrame => true,
            RoutineHandle.WaitKind.Seconds => gameTime >= routine.ResumeAt,
            RoutineHandle.WaitKind.RealSeconds => realTime >= routine.ResumeAt,
            RoutineHandle.WaitKind.Yieldable => !routine.AwaitedOperation!.KeepWaiting,
            RoutineHandle.WaitKind.Routine => !routine.AwaitedRoutine!.IsRunning,
            _ => false,
        };
    }
}
