/*
 * Tests the tween extensions that pass an object to the completion callback and set a tween's own
 * time scale. MakeTween animates the shared _value to 1, and the host's stepped seconds move the
 * tween on. The fresh instance xUnit creates for each test starts _value at 0 again.
 */
using Engine.Testing;
using Engine.Tweening;
using Game.Core;

namespace Game.Tests.Core;

public sealed class TweenSettingsCustomExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    private Tween MakeTween(float seconds) => Tweens.To(() => _value, v => _value = v, 1f, seconds);

    [Theory]
    [InlineData(false, new[] { "done" })]
    [InlineData(true, new string[0])]
    public void The_completion_callback_gets_its_object_and_a_kill_calls_nothing(bool kill, string[] expected)
    {
        var received = new List<object>();
        TweenCallbackWithParam record = received.Add;
        var tween = MakeTween(0.2f).OnComplete(record, "done");

        // The kill comes before any frame is stepped, so the 0.5 s that follow would expose a
        // callback still attached.
        if (kill) tween.Kill();
        _host.StepSeconds(0.5f);

        Assert.Equal(expected, received);
    }

    [Fact]
    public void The_completion_callback_replaces_the_one_set_before()
    {
        var received = new List<object>();
        TweenCallbackWithParam record = received.Add;
        MakeTween(0.2f).OnComplete(() => received.Add("engine")).OnComplete(record, "first").OnComplete(record, "second");

        _host.StepSeconds(0.5f);

        Assert.Equal(["second"], received);
    }

    [Fact]
    public void The_own_time_scale_speeds_a_tween_up()
    {
        var tween = MakeTween(1f).SetTimeScale(2f);

        // At double speed the 1 s tween needs 0.5 s, so 0.6 s completes it, while at normal speed
        // it would still be running.
        _host.StepSeconds(0.6f);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void A_typed_tweener_keeps_the_engines_typed_settings()
    {
        // The assignment is itself part of the test: it compiles only if both extensions return
        // the typed tweener and not a plain Tween.
        Tweener<float> tweener = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetTimeScale(4f).OnComplete(_ => { }, "typed");

        Assert.Equal(4f, tweener.TimeScale);
    }
}
