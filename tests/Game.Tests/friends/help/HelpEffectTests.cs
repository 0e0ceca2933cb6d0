/*
 * Runs the help effect from the registered game content on a headless host and samples its
 * picture's alpha over time. The alpha must start at 0, reach 1, be falling near the end, and the
 * picture must then be gone.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.Content.Friends.Help;
using Game.Friends.Help;

namespace Game.Tests.Friends.Help;

/// <summary>The picture a used help card leaves over the friend's island.</summary>
public sealed class HelpEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_help_effects_picture_fades_in_and_out_within_the_effects_time_and_goes()
    {
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);
        var effect = SceneObject.Instantiate(registry.Create<SceneObject>(FriendHelpAction.EffectPathPrefix + "1")!);
        var picture = effect.Transform.Find("Picture")!.SceneObject.GetComponent<SpriteRenderer>()!;

        Assert.Equal(0f, picture.Color.A);
        _host.StepSeconds(FriendHelpContent.EffectFadeSeconds + 0.1f);
        Assert.Equal(1f, picture.Color.A, 2);
        // The two waits add up to SuccessSeconds - 0.1, just inside the fade-out, so alpha lies
        // strictly between 0 and 1. The next 0.3 seconds pass the end by 0.2.
        _host.StepSeconds(FriendHelpAction.SuccessSeconds - FriendHelpContent.EffectFadeSeconds - 0.2f);
        Assert.InRange(picture.Color.A, 0.01f, 0.99f);
        _host.StepSeconds(0.3f);
        Assert.False(picture.SceneObject.IsAlive);
    }
}
