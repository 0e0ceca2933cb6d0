using Engine.Testing;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public sealed class CommunicationCheckStubTests : IDisposable
{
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
    public void Pause_callbacks_hear_pause_and_resume()
    {
        _stub.RegApplicationPauseCallback(paused => _calls.Add(paused ? "paused" : "resumed"));
        _host.PauseApp(3);
        Assert.Equal(["paused", "resumed"], _calls);
    }
}
