/*
 * Checks how long a handler stays on a signal when it is tied to an owner, to the owner's enabled
 * state, to a single raise or to a scope. Each test subscribes handlers that write to a local list
 * or sum, raises the signal, ends the lifetime and raises again. The signal's Count then shows
 * that the handler was really taken off and not merely skipped. Other tests fix what a raise does
 * when handlers change during it, and that raising allocates no memory.
 */
using Engine.Scene;
using Engine.Signals;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Signals;

public class SignalTests : EngineTest
{
    /// <summary>
    /// The text only labels the case. The two endings differ in time: Destroy needs the host's step
    /// to take effect, DestroyImmediate does not.
    /// </summary>
    public static TheoryData<string, Action<Probe>> Endings => new()
    {
        { "destroyed at the frame's end", probe => SceneObject.Destroy(probe.SceneObject) },
        { "destroyed at once", probe => SceneObject.DestroyImmediate(probe.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_handler_heard_for_the_owners_lifetime_is_off_once_the_owner_is_destroyed(string how, Action<Probe> end)
    {
        var signal = new Signal<int>();
        var heard = new List<int>();
        var probe = MakeProbe("a");
        signal.Hear(probe, heard.Add);
        // Disabling must not matter here: Hear follows the owner's life, so the value 1 is still
        // heard.
        probe.Enabled = false;
        signal.Raise(1);

        end(probe);
        Host.Step();
        signal.Raise(2);

        Assert.Equal([1], heard);
        Assert.Equal(0, signal.Count);
        _ = how;
    }

    [Fact]
    public void A_handler_heard_while_enabled_is_off_when_disabled_and_not_added_while_disabled()
    {
        var signal = new Signal();
        int heard = 0;
        var probe = MakeProbe("a");
        signal.HearWhileEnabled(probe, () => heard++);
        signal.Raise();

        probe.Enabled = false;
        signal.Raise();
        // Adding 100 makes a wrong subscription plain in the total. The owner is disabled at this
        // point, so nothing is added, and enabling it later does not bring either handler back.
        signal.HearWhileEnabled(probe, () => heard += 100);
        signal.Raise();
        probe.Enabled = true;
        signal.Raise();

        Assert.Equal(1, heard);
        Assert.Equal(0, signal.Count);
    }

    /// <summary>
    /// Two ways off the signal: "stays" leaves after its first raise, "goes" leaves with its owner
    /// before any raise. Both must be gone for the count to be 0.
    /// </summary>
    [Fact]
    public void A_handler_heard_once_runs_once_and_an_owner_gone_first_hears_nothing()
    {
        var signal = new Signal<string, int>();
        var heard = new List<string>();
        var stays = MakeProbe("stays");
        var goes = MakeProbe("goes");
        signal.HearOnce(stays, (text, n) => heard.Add($"stays:{text}{n}"));
        signal.HearOnce(goes, (text, n) => heard.Add($"goes:{text}{n}"));
        SceneObject.DestroyImmediate(goes.SceneObject);

        signal.Raise("x", 1);
        signal.Raise("y", 2);

        Assert.Equal(["stays:x1"], heard);
        Assert.Equal(0, signal.Count);
    }

    /// <summary>
    /// One scope holds handlers of signals with different argument counts, and Clear takes off
    /// both. It can be used again afterwards, so only "again:7" follows and the scope holds one
    /// entry.
    /// </summary>
    [Fact]
    public void A_scope_takes_off_what_was_heard_through_it_and_may_be_filled_again()
    {
        var signal = new Signal<int, int, int>();
        var other = new Signal<int, int, int, int>();
        var heard = new List<string>();
        var scope = new SignalScope();
        signal.Hear(scope, (a, b, c) => heard.Add($"three:{a + b + c}"));
        other.Hear(scope, (a, b, c, d) => heard.Add($"four:{a + b + c + d}"));
        signal.Raise(1, 2, 3);
        other.Raise(1, 2, 3, 4);

        scope.Clear();
        signal.Raise(1, 1, 1);
        other.Raise(1, 1, 1, 1);
        signal.Hear(scope, (a, _, _) => heard.Add($"again:{a}"));
        signal.Raise(7, 0, 0);

        Assert.Equal(["three:6", "four:10", "again:7"], heard);
        Assert.Equal(1, scope.Count);
    }

    /// <summary>
    /// Of three entries, the first early call undoes one and leaves two; the repeated calls do
    /// nothing. Clear then undoes the second "same" and "other", which makes three notes in all.
    /// </summary>
    [Fact]
    public void What_a_scope_gives_back_early_leaves_it_once_and_the_clear_gives_back_only_the_rest()
    {
        var scope = new SignalScope();
        var undone = new List<string>();
        void Same() => undone.Add("same");
        var early = scope.WhenCleared(Same);
        scope.WhenCleared(Same); // equal to the first, yet held apart
        scope.WhenCleared(() => undone.Add("other"));

        early();
        early();
        Assert.Equal(["same"], undone);
        Assert.Equal(2, scope.Count);

        scope.Clear();
        early();

        Assert.Equal(["same", "same", "other"], undone);
        Assert.Equal(0, scope.Count);
    }

    /// <summary>
    /// The first raise still calls "second" although its owner is destroyed midway, and does not
    /// call the newly added "late". The second raise walks the changed list: "first", then the one
    /// "late" added before it began.
    /// </summary>
    [Fact]
    public void A_raise_walks_the_handlers_it_began_with_as_a_csharp_event_does()
    {
        var signal = new Signal();
        var heard = new List<string>();
        var first = MakeProbe("first");
        var second = MakeProbe("second");
        signal.Hear(first, () =>
        {
            heard.Add("first");
            SceneObject.DestroyImmediate(second.SceneObject);
            signal.Hear(first, () => heard.Add("late"));
        });
        signal.Hear(second, () => heard.Add("second"));

        signal.Raise();
        signal.Raise();

        Assert.Equal(["first", "second", "first", "late"], heard);
    }

    /// <summary>
    /// The first raise adds 1 twice and the second adds 10 once, which gives 12. Destroying one
    /// owner takes off one of the two equal handlers, not both.
    /// </summary>
    [Fact]
    public void The_same_handler_heard_twice_is_called_twice_and_each_lifetime_takes_one_off()
    {
        var signal = new Signal<int>();
        int heard = 0;
        void Count(int n) => heard += n;
        var lives = MakeProbe("lives");
        var goes = MakeProbe("goes");
        signal.Hear(lives, Count);
        signal.Hear(goes, Count);
        signal.Raise(1);

        SceneObject.DestroyImmediate(goes.SceneObject);
        signal.Raise(10);

        Assert.Equal(12, heard);
        Assert.Equal(1, signal.Count);
    }

    [Fact]
    public void A_raise_allocates_nothing()
    {
        var signal = new Signal<int>();
        int sum = 0;
        var probe = MakeProbe("a");
        signal.Hear(probe, n => sum += n);
        signal.Hear(probe, n => sum -= 2 * n);
        // Raised once before measuring, so anything allocated only on first use stays outside the
        // count.
        signal.Raise(1);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) signal.Raise(i);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Each raise adds n and takes off 2n, a net of -n. The first raise gives -1, and 0 to 99
        // sum to 4950.
        Assert.Equal(-1 - 4950, sum);
    }
}
