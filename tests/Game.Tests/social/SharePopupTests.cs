/*
 * Opens the share window for a scene key and reads the skeleton animation on its track 0, first as
 * the window opens and again after time has passed. The key alone varies between cases; the share
 * type and texts stay the same.
 */
using Engine.Skeletal;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The share pop-up's stars: one picture, the situation's show animation once, then its loop.</summary>
public sealed class SharePopupTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private SkeletonGraphic Open(string sceneKey)
    {
        var window = _cards.Open<UISocialShare>(WinID.UISocialShare, new SocailShareShowInfo(ShareType.Destroyed, sceneKey, "title", "tips"));
        return CardScene.At<SkeletonGraphic>(window, UISocialShare.AnimationPath);
    }

    /// <summary>
    /// Two keys, attack and zhuanpan3, share the first pair of animations; the other four have a
    /// pair each.
    /// </summary>
    [Theory]
    [InlineData("attack", "chuxian_1", "loop_1")]
    [InlineData("zhuanpan3", "chuxian_1", "loop_1")]
    [InlineData("dungeon", "chuxian_2", "loop_2")]
    [InlineData("slingshot", "chuxian_3", "loop_3")]
    [InlineData("olTime", "chuxian_4", "loop_4")]
    [InlineData("pic", "chuxian_5", "loop_5")]
    public void The_scene_plays_its_show_animation_then_loops_its_loop_over_one_picture(string sceneKey, string show, string loop)
    {
        var stars = Open(sceneKey);

        Assert.NotNull(stars.MainTexture); // regions of two pictures would draw as blank squares
        // Read before further time is stepped, while the show animation is still current.
        Assert.Equal(show, stars.AnimationState!.GetCurrent(0)!.Animation.Name);
        // Long enough for the show animation to end and the loop to take its place.
        _cards.Scene.Host.StepSeconds(2f);
        var current = stars.AnimationState.GetCurrent(0)!;
        Assert.Equal(loop, current.Animation.Name);
        Assert.True(current.Loop);
    }

    [Fact]
    public void A_scene_without_animations_keeps_the_stars_still()
    {
        var stars = Open("unknown");

        // Passes both when no animation state was made and when its track 0 is empty.
        Assert.Null(stars.AnimationState?.GetCurrent(0));
    }
}
