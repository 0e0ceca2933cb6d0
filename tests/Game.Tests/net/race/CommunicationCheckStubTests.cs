/*
 * Drives the per-frame, per-second and pause callbacks of the shared stub by stepping a headless
 * host, so no test waits on real time. Callbacks add a word to one list, and its order shows which
 * callback ran in which frame. xUnit builds a new instance for each test, giving each a new host
 * and list, while the stub is read from a static instance. A test registers first, then steps,
 * then compares the list.
 */
using Engine.Testing;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public sealed class CommunicationCheckStubTests : IDisposable
{
    /// <summary>
    /// Initializers run top to bottom, so the host exists before the stub's instance is read on the
    /// next line.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly CommunicationCheckStub _stub = CommunicationCheckStub.Instance;
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    private void A() => _calls.Add("a");
    private void B() => _calls.Add("b");

    [Fact]
    public void A_callback_registered_twice_runs_once_a_frame_from_the_next_frame()
    {
        _stub.RegPerFrameCallback(A);
        _stub.RegPerFrameCallback(A);
        Assert.Empty(_calls);

        _host.Step(2);
        Assert.Equal(["a", "a"], _calls);
    }

    [Fact]
    public void Unregistering_an_unknown_callback_leaves_the_pump_running()
    {
        _stub.RegPerFrameCallback(A);
        _stub.UnregPerFrameCallback(B);
        _host.Step();
        Assert.Equal(["a"], _calls);

        _stub.UnregPerFrameCallback(A);
        _host.Step();
        Assert.Equal(["a"], _calls);
    }

    /// <summary>
    /// B has waited just half a second when the tick at 1 s calls both, so the two share one timer.
    /// </summary>
    [Fact]
    public void Per_second_callbacks_run_at_each_tick_of_the_pump()
    {
        _stub.RegPerSecondCallback(A);
        _host.StepSeconds(0.5f, 0.25f);
        _stub.RegPerSecondCallback(B); // joins the running pump: first called at its next tick
        _host.StepSeconds(0.5f, 0.25f);
        Assert.Equal(["a", "b"], _calls);

        _host.StepSeconds(1f, 0.25f);
        Assert.Equal(["a", "b", "a", "b"], _calls);
    }

    /// <summary>
    /// The removal takes effect inside the running pass: A, moving up into the freed place, is not
    /// called until the second frame.
    /// </summary>
    [Fact]
    public void A_callback_removed_during_a_pass_skips_the_next_one_until_the_next_pass()
    {
        Action? removeSelf = null;
        removeSelf = () => { _calls.Add("self"); _stub.UnregPerFrameCallback(removeSelf!); };
        _stub.RegPerFrameCallback(removeSelf);
        _stub.RegPerFrameCallback(A);

        _host.Step();
        Assert.Equal(["self"], _calls);
        _host.Step();
        Assert.Equal(["self", "a"], _calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_pumps_go_on_for_the_others()
    {
        using var log = new LogCapture();
        bool thrown = false;
        void ThrowsOnce()
        {
            if (thrown) { _calls.Add("once"); return; }
            thrown = true;
            throw new InvalidOperationException("first frame");
        }
        void ThrowsAlways() => throw new InvalidOperationException("every time");

        _stub.RegPerFrameCallback(ThrowsOnce);
        _stub.RegPerFrameCallback(ThrowsAlways);
        _stub.RegPerFrameCallback(A);
        _stub.RegPerSecondCallback(ThrowsAlways);
        _stub.RegPerSecondCallback(B);
        _host.Step(2);
        _stub.RegPerFrameCallback(() => _calls.Add("late"));
        _host.Step();
        // Frame 1 gives "a" because ThrowsOnce throws, frame 2 gives "once", "a", and frame 3 adds
        // "late".
        Assert.Equal(["a", "once", "a", "once", "a", "late"], _calls);

        _calls.Clear();
        _host.StepSeconds(3f, 0.25f);
        int frames = _calls.Count(call => call == "late"), seconds = _calls.Count(call => call == "b");
        Assert.Equal(12, frames);
        // The test does not fix where the ticks fall within these 3 s, so 2 or 3 are accepted.
        Assert.InRange(seconds, 2, 3);
        Assert.Single(log.Errors, line => line.Contains("first frame"));
        // ThrowsAlways is registered with both pumps, so it logs once in each of the 3 + 12 frames
        // and once for each per-second tick.
        Assert.Equal(3 + frames + seconds, log.Errors.Count(line => line.Contains("every time")));
    }

    [Fact]
    public void Pause_callbacks_hear_pause_and_resume()
    {
        _stub.RegApplicationPauseCallback(paused => _calls.Add(paused ? "paused" : "resumed"));
        _host.PauseApp(3);
        Assert.Equal(["paused", "resumed"], _calls);
    }
}
