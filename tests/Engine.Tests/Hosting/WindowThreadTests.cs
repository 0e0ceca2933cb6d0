/*
 * Tests WindowThread with two callbacks in place of a real window. The opening callback notes its
 * thread, waits for _mayOpen and then queues "opened"; the closing one notes its thread and queues
 * "closed". Each test sets _mayOpen at the moment it wants the opening to finish, then reads
 * _events for the order and the ids for the thread. The ids are plain fields written on the
 * window's thread, so they are read only after HandOver or Dispose has come back.
 */
using System.Collections.Concurrent;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A window opened on a thread of its own: the caller's steps run while it opens and never after, the work handed over
/// runs on the window's thread once it is open, the window closes there after it, and what fails there is thrown to
/// the caller.
/// </summary>
public sealed class WindowThreadTests
{
    /// <summary>
    /// Bounds the wait in the opening callback, so a test that never sets _mayOpen fails its
    /// opening after ten seconds instead of hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<string> _events = new();
    private readonly ManualResetEventSlim _mayOpen = new();
    private int _openThread, _workThread, _closeThread;

    private WindowThread Start(Action? open = null) => new(() =>
    {
        _openThread = Environment.CurrentManagedThreadId;
        Assert.True(_mayOpen.Wait(Patience));
        // Runs before "opened" is queued, so an opening that throws here leaves _events empty.
        open?.Invoke();
        _events.Enqueue("opened");
    }, () =>
    {
        _closeThread = Environment.CurrentManagedThreadId;
        _events.Enqueue("closed");
    });

    [Fact]
    public void Steps_run_on_the_caller_while_the_window_opens_then_the_work_runs_on_the_windows_thread_before_its_close()
    {
        using var window = Start();
        int steps = 0, caller = Environment.CurrentManagedThreadId;
        window.WhileOpening(() =>
        {
            Assert.Equal(caller, Environment.CurrentManagedThreadId);
            _events.Enqueue("step");
            if (++steps == 3) _mayOpen.Set(); // the window opens during the third step, which still ends
            return true;
        });
        Assert.True(window.IsOpen);

        window.HandOver(() =>
        {
            _workThread = Environment.CurrentManagedThreadId;
            _events.Enqueue("work");
        });

        var events = _events.ToArray();
        // The opening is held until the third step, so three steps are certain; more may follow
        // before the caller notices that the window is open.
        Assert.True(steps >= 3);
        // Steps are filtered out because "opened" may land between any two of them.
        Assert.Equal(["opened", "work", "closed"], events.Where(e => e != "step"));
        Assert.True(Array.LastIndexOf(events, "step") < Array.IndexOf(events, "work"), string.Join(" ", events));
        Assert.NotEqual(caller, _openThread);
        Assert.Equal(_openThread, _workThread);
        Assert.Equal(_openThread, _closeThread);
    }

    [Fact]
    public void A_step_that_says_no_more_ends_the_steps_and_the_window_is_waited_for()
    {
        using var window = Start();
        int steps = 0;
        // Opened from a pool thread, because the caller is by then blocked inside WhileOpening:
        // its only step returns false at once.
        _ = Task.Delay(100).ContinueWith(_ => _mayOpen.Set(), TaskScheduler.Default);

        window.WhileOpening(() => { steps++; return false; });

        Assert.Equal(1, steps);
        Assert.True(window.IsOpen);
        Assert.Equal(["opened"], _events.ToArray());
    }

    [Fact]
    public void A_window_that_cannot_open_fails_the_caller_with_its_own_error_and_is_not_closed()
    {
        // Disposed by hand below, so that the asserts also cover a Dispose after a failed opening.
        var window = Start(() => throw new InvalidOperationException("no display"));
        _mayOpen.Set();

        var stepped = Assert.Throws<InvalidOperationException>(() => window.WhileOpening(() => true));
        var handed = Assert.Throws<InvalidOperationException>(() => window.HandOver(() => _events.Enqueue("work")));
        window.Dispose();

        Assert.Equal("no display", stepped.Message);
        Assert.Equal("no display", handed.Message);
        Assert.False(window.IsOpen);
        Assert.Empty(_events);
    }

    [Fact]
    public void Work_that_fails_on_the_windows_thread_is_thrown_to_the_caller_after_the_window_closed()
    {
        using var window = Start();
        _mayOpen.Set();

        var failure = Assert.Throws<FormatException>(() => window.HandOver(() => throw new FormatException("bad frame")));

        Assert.Equal("bad frame", failure.Message);
        Assert.Equal(["opened", "closed"], _events.ToArray());
        Assert.Equal(_openThread, _closeThread);
    }

    [Fact]
    public void Ended_without_work_the_window_is_closed_on_its_thread_before_the_end_returns()
    {
        var window = Start();
        _mayOpen.Set();

        window.Dispose();
        // A second Dispose must neither throw nor queue another "closed".
        window.Dispose();

        Assert.Equal(["opened", "closed"], _events.ToArray());
        Assert.Equal(_openThread, _closeThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _closeThread);
    }
}
