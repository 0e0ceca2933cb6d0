using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>A running routine: it can be stopped, and another routine can wait for it by yielding it.</summary>
public sealed class RoutineHandle
{
    internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedUpdate, Yieldable, Routine }

    private IEnumerator _current;
    private Stack<IEnumerator>? _callers;

    internal RoutineHandle(ScriptBehaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        _current = routine;
    }

    /// <summary>A handle for a routine that was refused: it never runs.</summary>
    internal static RoutineHandle NotStarted(ScriptBehaviour owner, string name) =>
        new(owner, Array.Empty<object>().GetEnumerator(), name) { IsRunning = false };

    public ScriptBehaviour Owner { get; }

    /// <summary>The method name when started by name (only those stop by name).</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }
    internal double ResumeAt { get; private set; }
    internal int SuspendedFrame { get; private set; }
    internal IYieldable? AwaitedOperation { get; private set; }
    internal RoutineHandle? AwaitedRoutine { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Wait = WaitKind.None;
        _callers = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the routine until its next wait, through nested routines.</summary>
    internal void Step(int frame, double gameTime, double realTime)
    {
        while (IsRunning)
        {
            bool moved;
            try { moved = _current.MoveNext(); }
            catch (Exception e)
            {
                Guard.Report(Owner, $"Routine {Name ?? _current.GetType().Name}", e);
                Stop();
                return;
            }
            if (!IsRunning) return; // it stopped itself
            if (!moved)
            {
                if (_callers is not { Count: > 0 }) { Stop(); return; }
                _current = _callers.Pop(); // the caller goes on at once
                continue;
            }
            if (Suspend(_current.Current, gameTime, realTime))
            {
                SuspendedFrame = frame;
                return;
            }
        }
    }

    /// <summary>
    /// Records what the routine waits for; false when it goes on at once: a nested routine's first step, a routine
    /// that already ended or an operation already done.
    /// </summary>
    private bool Suspend(object? yielded, double gameTime, double realTime)
    {
        AwaitedOperation = null;
        AwaitedRoutine = null;
        switch (yielded)
        {
            case IEnumerator nested:
                (_callers ??= new Stack<IEnumerator>()).Push(_current);
                _current = nested;
                return false;
            case WaitForSeconds w:
                Wait = WaitKind.Seconds;
                ResumeAt = gameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Wait = WaitKind.RealSeconds;
                ResumeAt = realTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Wait = WaitKind.FixedUpdate;
                break;
            case RoutineHandle other:
                if (!other.IsRunning) return false; // a routine already ended holds nothing up
                Wait = WaitKind.Routine;
                AwaitedRoutine = other;
                break;
            case AsyncOperation { IsDone: true }:
                return false; // nor does a load already complete
            case IYieldable operation:
                Wait = WaitKind.Yieldable;
                AwaitedOperation = operation;
                break;
            default:
                Wait = WaitKind.NextFrame;
                break;
        }
        return true;
    }
}
