/*
 * Plays the star rating windows through the real UI manager, with the wheel scene supplying the
 * host and the local server. Each test opens the rating panel, presses its buttons or sends
 * pointer events, and runs frames until the expected window or state appears. A low mark leads to
 * the feedback window, while five stars set a reward on RatingController that the reward window
 * shows once the app comes back from a pause. What is drawn and what is selected are checked
 * separately, through Filled and SelectedStars.
 */
using Engine.Scene;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Platform;
using Game.Tests.Wheel;
using Game.UI.Windows;

namespace Game.Tests.Platform;

/// <summary>The star rating against the local server: choosing stars, a low mark, a good mark and the reward after the store page.</summary>
public sealed class RatingTests : WheelScene
{
    private UIManager _windows = null!;

    protected override void BeforeWheel()
    {
        // The rating bundle is packaged before the managers exist, so it is there when a window is
        // first opened.
        BuiltBundles.PackageFile("assets/rating");
        var managers = new SceneObject("Rating");
        managers.AddComponent<GameAssets>();
        _windows = managers.AddComponent<UIManager>();
        managers.AddComponent<RewardMgr>();
    }

    /// <summary>
    /// Runs frames until the opening routine has ended and the window reports itself opened; a test
    /// that pressed buttons earlier could hit a half-open window. The cast throws if the id belongs
    /// to another window type.
    /// </summary>
    private T Open<T>(WinID id) where T : UIWin
    {
        var open = _windows.StartRoutine(_windows.OpenWin(id));
        RunUntil(() => !open.IsRunning && _windows.GetWinInstance(id) is { IsOpened: true });
        return (T)_windows.GetWinInstance(id)!;
    }

    /// <summary>
    /// Counts the star images that are switched on, which is what the player sees, independently of
    /// the panel's SelectedStars.
    /// </summary>
    private static int Filled(UIRatingPanel panel) => panel.StarImages.Count(star => star.ActiveSelf);

    [Fact]
    public void Stars_fill_up_to_the_one_tapped_and_sending_none_only_asks_for_a_choice()
    {
        var panel = Open<UIRatingPanel>(WinID.UIRatingPanel);
        // The shown tips outlive a single window, so they are cleared to make sure the tip found
        // below comes from this press.
        TopTip.ClearShown();
        panel.SureBtn!.OnClick.Invoke();
        Assert.Contains(TopTip.Shown, tip => tip.Message == "Please choose your stars first.");
        Assert.True(panel.IsOpened);

        // Indexes start at 0: button 2 is the third star and button 4 the fifth, so five are
        // filled. Button 1 then takes the count down to 2, which shows that a lower tap empties
        // the stars above it.
        panel.StarBtns[2].OnClick.Invoke();
        panel.StarBtns[4].OnClick.Invoke();
        Assert.Equal(5, Filled(panel));
        panel.StarBtns[1].OnClick.Invoke();
        Assert.Equal((2, 2), (Filled(panel), panel.SelectedStars));
    }

    [Fact]
    public void A_star_fills_as_the_finger_lands_and_springs_under_it_then_its_animator_rests_switched_off()
    {
        var panel = Open<UIRatingPanel>(WinID.UIRatingPanel);
        var star = panel.StarBtns[2];
        var animator = star.SceneObject.GetComponent<Engine.Animation.Animator>()!;
        RunUntil(() => !animator.Enabled); // idle buttons cost nothing
        var pointer = new Engine.UI.PointerEventData(new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>());

        // Only the press is sent here, straight to the star's handlers, so that the selection can
        // be checked before any release or click.
        Engine.UI.ExecuteEvents.Execute<Engine.UI.IPointerDownHandler, Engine.UI.PointerEventData>(star.SceneObject, pointer, (h, e) => h.OnPointerDown(e));
        Assert.Equal((3, 3), (Filled(panel), panel.SelectedStars)); // before the finger lifts
        Assert.True(animator.Enabled);
        Host.Step(4);
        Assert.True(star.Transform.LocalScale.X < 0.99f); // squashed under the finger

        Engine.UI.ExecuteEvents.Execute<Engine.UI.IPointerUpHandler, Engine.UI.PointerEventData>(star.SceneObject, pointer, (h, e) => h.OnPointerUp(e));
        RunUntil(() => !animator.Enabled);
        Assert.Equal(1f, star.Transform.LocalScale.X, 3);
        Assert.Equal(3, panel.SelectedStars);
    }

    [Fact]
    public void A_low_mark_thanks_the_player_instead_of_rewarding()
    {
        var panel = Open<UIRatingPanel>(WinID.UIRatingPanel);
        // Button 2 gives three stars, which counts as a low mark.
        panel.StarBtns[2].OnClick.Invoke();
        panel.SureBtn!.OnClick.Invoke();
        RunUntil(() => _windows.GetWinInstance(WinID.UIRatingFeedback) is { IsOpened: true });

        Assert.False(panel.IsOpened);
        Assert.False(RatingController.Instance.HasReward);
    }

    [Fact]
    public void Five_stars_keep_the_reward_and_coming_back_from_the_store_page_shows_it_once()
    {
        var panel = Open<UIRatingPanel>(WinID.UIRatingPanel);
        panel.StarBtns[4].OnClick.Invoke();
        panel.SureBtn!.OnClick.Invoke();
        // The reward is not there at once after the press, so frames run until the controller has
        // it.
        RunUntil(() => RatingController.Instance.HasReward);
        Assert.True(panel.IsOpened); // the store page opened over it

        // Stands for the player's visit to the store page: the return from this pause is what
        // closes the panel and opens the reward window.
        Host.PauseApp(5f);
        RunUntil(() => _windows.GetWinInstance(WinID.UIRatingReward) is { IsOpened: true });
        var reward = (UIRatingReward)_windows.GetWinInstance(WinID.UIRatingReward)!;
        Assert.Equal("x50", reward.RewardText!.Value);
        Assert.False(panel.IsOpened);

        reward.CloseBtn!.OnClick.Invoke(); // closing keeps the reward for a later OK
        Assert.True(RatingController.Instance.HasReward);
        // Collecting is what clears the reward; closing the window above did not.
        RatingController.Instance.GetRatingReward();
        Assert.False(RatingController.Instance.HasReward);
    }

    [Fact]
    public void Coming_back_with_five_stars_but_no_report_opens_no_reward()
    {
        var panel = Open<UIRatingPanel>(WinID.UIRatingPanel);
        panel.StarBtns[4].OnClick.Invoke();
        // The OK button is not pressed before the pause, so the five stars are selected but not
        // sent.
        Host.PauseApp(5f);
        // Half a second gives a reward window time to appear if one were wrongly opened.
        Host.StepSeconds(0.5f);

        Assert.True(panel.IsOpened);
        Assert.False(_windows.IsWinOpened(WinID.UIRatingReward));
    }
}
