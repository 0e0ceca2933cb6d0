/*
 * Opens real windows by WinID in a WindowScene, moves its host's clock on, and checks the popup
 * manager, the input states and the canvas's blocking objects. Assertions placed before Settle
 * look at a popup in mid-animation, those after it at the finished state, so the order of opening,
 * stepping and asserting is part of each test. The later tests let closed popups sit idle and
 * watch when the clean-up destroys them.
 */
using Engine.Scene;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The popup animations, the holds they take and the clean-up of idle popups.</summary>
public sealed class PopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so holds and idle popups from one
    /// test do not reach the next.
    /// </summary>
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Input_is_held_while_a_popup_shows_and_hides_and_the_content_under_it_while_it_is_shown()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        Assert.False(_scene.States.InputEnabled.Value);
        Assert.True(_scene.Popups.PopupActive);

        _scene.Settle();
        Assert.False(_scene.States.UnderPopupEnabled.Value);
        Assert.False(_scene.States.UIMainVisible.Value);
        Assert.True(_scene.Canvas._disableUnderPopup!.ActiveSelf);

        win.Close(null);
        Assert.False(_scene.States.InputEnabled.Value);
        Assert.True(_scene.Canvas._disableAll!.ActiveSelf);
        _scene.Settle();
        Assert.True(_scene.States.UnderPopupEnabled.Value);
        Assert.True(_scene.States.UIMainVisible.Value);
        Assert.False(_scene.Popups.PopupActive);
        Assert.False(_scene.Canvas._disableAll.ActiveSelf);
    }

    [Fact]
    public void A_fade_popup_fades_in_and_out_over_three_tenths_of_a_second()
    {
        var popup = _scene.Open(WinID.UIAskForHelp)!.popup!;
        Assert.Equal((0.3f, 0.3f), (popup.showDuration, popup.hideDuration));
        // Half of the 0.3 s fade; the wide range leaves room for the easing's shape and frame
        // rounding. The next 0.2 s brings the total to 0.35 s, past the end.
        _scene.Host.StepSeconds(0.15f);
        Assert.InRange(popup.canvasGroup.Alpha, 0.3f, 0.95f);
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(1f, popup.canvasGroup.Alpha);

        _scene.Manager.CloseWin(WinID.UIAskForHelp);
        _scene.Host.StepSeconds(0.35f);
        Assert.Equal(0f, popup.canvasGroup.Alpha);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scale_popup_counts_as_shown_at_once_and_vanishes_at_once()
    {
        var win = _scene.Open(WinID.UISocialShare)!;
        Assert.True(_scene.States.InputEnabled.Value);
        Assert.Equal(0.45f, win.popup!.showDuration);

        win.Close(null);
        _scene.Host.Step();
        Assert.False(win.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_visible_popup_changes_nothing()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        var again = win.popup!.Show();
        // An enumerator that ends on its first MoveNext has no animation to run, and input still
        // enabled means no hold was left behind.
        Assert.False(again.MoveNext());
        Assert.True(_scene.States.InputEnabled.Value);
    }

    [Fact]
    public void A_show_during_the_hide_keeps_the_popup_and_balances_the_holds()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        win.Close(null);
        // Only a few frames, so the second Open arrives while the fade-out is still running.
        _scene.Host.Step(3);
        _scene.Open(WinID.UIAskForHelp);
        _scene.Settle();

        Assert.True(win.SceneObject.ActiveSelf);
        Assert.True(_scene.Popups.PopupActive);
        Assert.False(_scene.States.UnderPopupEnabled.Value);
        // A hold taken twice or released too few times would show here, as the content under the
        // popup would stay disabled after this last close.
        win.Close(null);
        _scene.Settle();
        Assert.True(_scene.States.UnderPopupEnabled.Value);
        Assert.False(_scene.Popups.PopupActive);
    }

    [Fact]
    public void The_clean_up_destroys_one_idle_popup_a_check_while_more_than_two_idle_or_one_idled_over_twenty_seconds()
    {
        var wins = new[] { WinID.UISocialShare, WinID.UIAskForHelp, WinID.UIFriendInform }.Select(id => _scene.Open(id)!).ToList();
        _scene.Settle();
        foreach (var win in wins) win.Close(null);
        _scene.Settle();
        Assert.Equal(3, _scene.Popups.IdlePopups.Count);

        // Enough frames for one check: three idle exceeds two, so the first closed goes.
        _scene.Host.Step(31);
        Assert.Equal(2, _scene.Popups.IdlePopups.Count);
        Assert.False(wins[0].IsAlive);
        // Ten more checks remove nothing, since two idle is within the limit and neither has idled
        // long enough yet.
        _scene.Host.Step(31 * 10);
        Assert.Equal(2, _scene.Popups.IdlePopups.Count);

        _scene.Host.RunUntil(() => _scene.Popups.IdlePopups.Count < 2, 30f);
        Assert.True(wins[2].IsAlive);
        // One further check takes the last popup, showing that expired ones go singly.
        _scene.Host.Step(31);
        Assert.Empty(_scene.Popups.IdlePopups);
        Assert.Null(_scene.Manager.GetWinInstance(WinID.UIFriendInform));
    }

    [Fact]
    public void A_popup_that_is_not_auto_destroyed_stays()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        win.popup!.autoDestory = false;
        win.Close(null);
        // Twice the twenty-second idle limit.
        _scene.Host.StepSeconds(40f);
        Assert.True(win.IsAlive);
    }

    [Fact]
    public void Linear_easing_is_limited_to_its_ends() =>
        Assert.Equal((10f, 5f, 0f), (EasingCurves.linear(0f, 10f, 1.5f), EasingCurves.linear(0f, 10f, 0.5f), EasingCurves.linear(0f, 10f, -1f)));
}
