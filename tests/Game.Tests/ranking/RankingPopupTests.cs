/*
 * Opens real ranking windows through CardScene and lets simulated time run, then reads where their
 * moving parts have come to rest. Every check follows the same order: open the window or change
 * its state, step 0.6 s so the movement can finish, and then compare visibility, scale or
 * position. The leaderboard tests take the target from the body's own showPosition, so they hold
 * wherever the layout puts it.
 */
using Game.Ranking;
using Game.Tests.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Tests.Ranking;

/// <summary>What moves inside the ranking windows: the social tip's inner popup and the leaderboard's sliding body.</summary>
public sealed class RankingPopupTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    [Fact]
    public void The_social_tip_pops_its_explanation_in_when_it_opens_and_out_when_it_closes()
    {
        var window = _cards.Open<IslandChampionshipSocialTip>(WinID.IslandChampionshipSocialTip);
        var inner = window._innerPopup!;
        _cards.Scene.Host.StepSeconds(0.6f);
        Assert.True(inner.visible);
        Assert.True(inner.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, inner.Transform.LocalScale.X, 2);

        // Visibility is read after another 0.6 s, so that the closing movement has had time to
        // end.
        window.CloseWithoutParam();
        _cards.Scene.Host.StepSeconds(0.6f);
        Assert.False(inner.visible);
    }

    [Fact]
    public void The_leaderboard_body_slides_in_on_opening_out_with_no_tab_chosen_and_back_with_one()
    {
        var window = _cards.Open<LeaderboardPanel>(WinID.LeaderboardPanel);
        var body = window._sliderPanel!;
        _cards.Scene.Host.StepSeconds(0.6f);
        Assert.True(body.visible);
        Assert.True(body.SceneObject.ActiveSelf);
        Assert.Equal(body.showPosition.Y, body.Transform.LocalPosition.Y, 1);

        // An index of -1 means that no tab is chosen. The body must then end up inactive as well
        // as not visible.
        window._tabGroup!.SelectedIndex = -1;
        _cards.Scene.Host.StepSeconds(0.6f);
        Assert.False(body.visible);
        Assert.False(body.SceneObject.ActiveSelf);

        window._tabGroup.SelectedIndex = LeaderboardPanel.UnionsTab;
        _cards.Scene.Host.StepSeconds(0.6f);
        Assert.True(body.visible);
        Assert.True(window._unionRank!.ActiveSelf);
        Assert.Equal(body.showPosition.Y, body.Transform.LocalPosition.Y, 1);
    }
    [Theory]
    [InlineData(720, 1280, 0f)]
    [InlineData(768, 1024, 46f)]
    public void On_a_squarer_screen_the_leaderboard_body_keeps_a_margin_at_its_sides_and_still_slides_to_its_place(int width, int height, float margin)
    {
        // The screen size has to be set before the window opens, so that the opening layout
        // already works with it.
        _cards.Scene.Host.SetScreen(width, height);
        var window = _cards.Open<LeaderboardPanel>(WinID.LeaderboardPanel);
        var body = window._sliderPanel!;
        _cards.Scene.Host.StepSeconds(0.6f);

        var rect = (Engine.UI.RectTransform)body.Transform;
        // The left offset is positive and the right one negative by the same amount, so the body
        // is inset equally on both sides: 46 each at 768 by 1024, none at 720 by 1280.
        Assert.Equal(margin, rect.OffsetMin.X, 0.5f);
        Assert.Equal(-margin, rect.OffsetMax.X, 0.5f);
        Assert.True(body.visible);
        Assert.Equal(body.showPosition.Y, body.Transform.LocalPosition.Y, 1);
    }
}
