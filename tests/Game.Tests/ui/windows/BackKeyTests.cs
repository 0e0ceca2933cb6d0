/*
 * Drives the physical back key against real windows and checks which one it closes, when it waits
 * and when it does nothing. xUnit builds a new instance of the class for each case, so each gets
 * its own WindowScene, which Dispose tears down again. A typical test opens windows, lets their
 * animations settle, clicks PhysicalBtnBack and then reads the windows' open state or BackStack.
 * Settling first matters because the key is disabled while a popup animates; tests of that
 * disabled state call OnClick directly instead of Press.
 */
using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The back key: its stack of windows, what it closes and when it does nothing.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Settles before clicking, because a popup that is still animating holds input and the click
    /// would then close nothing at once.
    /// </summary>
    private void Press()
    {
        _scene.Settle();
        PhysicalBtnBack.OnClick();
    }

    [Fact]
    public void A_window_opened_again_moves_to_the_top_and_each_press_closes_the_newest()
    {
        var a = _scene.Open(WinID.UISocialShare)!;
        var b = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Open(WinID.UISocialShare);

        // The stack lists the newest entry first. Opening A, B and A again gives [A, B]: the
        // second open moved A's entry up and added no other, so two presses are enough to empty
        // the stack.
        Assert.Equal([a.SceneObject.Name, b.SceneObject.Name], _scene.BackStack.Select(e => e.name));
        Press();
        Assert.False(a.IsOpened);
        Assert.True(b.IsOpened);
        Press();
        Assert.False(b.IsOpened);
        Assert.Empty(_scene.BackStack);
    }

    [Fact]
    public void An_ignore_window_is_not_on_the_stack_and_a_block_window_on_top_holds_the_key()
    {
        var under = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Open(WinID.UILittleTipUp);
        // The one entry belongs to the first window; the ignore window opened after it added none.
        Assert.Single(_scene.BackStack);
        var block = _scene.Open(WinID.UIFriendInform)!;

        // Pressed twice, so that a first press which silently dropped the block window's entry
        // would show up when the second reached the window below.
        Press();
        Press();

        Assert.True(block.IsOpened);
        Assert.True(under.IsOpened);
        Assert.Equal(2, _scene.BackStack.Count);
    }

    [Fact]
    public void A_clean_list_close_empties_the_stack()
    {
        _scene.Open(WinID.UISocialShare);
        _scene.Open(WinID.UIAskForHelp);

        // One event clears both entries although it carries a single name. The stack is what is
        // checked here, not whether the windows are still open.
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo("any") { isCleanList = true });

        Assert.Empty(_scene.BackStack);
    }

    [Fact]
    public void Two_copies_of_one_dialog_keep_an_entry_each()
    {
        _scene.OpenCommon(WinID.UIConfirmOption, 1);
        _scene.OpenCommon(WinID.UIConfirmOption, 2);
        var copies = _scene.Manager.GetWinAllInstance(WinID.UIConfirmOption);
        Assert.Equal(2, _scene.BackStack.Count);

        // The copies are listed oldest first, so index 1 is the newest and must go on the first
        // press.
        Press();
        Assert.False(copies[1].IsOpened);
        Assert.True(copies[0].IsOpened);
        Press();
        Assert.False(copies[0].IsOpened);
    }

    [Fact]
    public void The_key_does_nothing_while_input_is_off_or_a_relogin_panel_shows()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        Assert.True(PhysicalBtnBack.IsDisableBackButton); // the popup still animates
        // Clicked directly, since Press would settle the popup and end the very state being
        // tested.
        PhysicalBtnBack.OnClick();
        Assert.True(win.IsOpened);

        _scene.Settle();
        _scene.ShowTips(new TipsPanel.Param("Signed in elsewhere") { tipsType = TipsPanelType.Relogin });
        Assert.True(PhysicalBtnBack.IsDisableBackButton);
        PhysicalBtnBack.OnClick();
        Assert.True(win.IsOpened);
    }

    /// <summary>
    /// A press while input is off for a routine waits and acts once input is back; one while the hold outlasts the
    /// wait, or under a relogin panel, is dropped and does nothing later.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(PhysicalBtnBack.PendingSeconds + 1f, false)]
    public void A_press_while_input_is_held_acts_once_it_is_back_unless_the_hold_outlasts_the_wait(float holdSeconds, bool closes)
    {
        // With a hold of 1 second the press waits and then closes the window. With PendingSeconds
        // + 1 it has expired before input returns, so the window stays open.
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        GameStateUtils.DisableInputUntil(holdSeconds);
        _scene.Host.Step();

        PhysicalBtnBack.OnClick();
        Assert.True(win.IsOpened);
        _scene.Host.RunUntil(() =>
        {
            // Called before the input check, so the poll that first sees input back has already
            // given the waiting press its chance to act.
            PhysicalBtnBack.OnFrame();
            return _scene.States.InputEnabled.Value;
        }, holdSeconds + 2f);
        _scene.Host.StepSeconds(1f);

        Assert.Equal(!closes, win.IsOpened);
        Assert.False(PhysicalBtnBack.IsPending);
    }

    [Fact]
    public void A_press_under_a_relogin_panel_is_not_kept()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        _scene.Settle();
        _scene.ShowTips(new TipsPanel.Param("Signed in elsewhere") { tipsType = TipsPanelType.Relogin });
        // A hold alone would make the press wait, as in the theory above. With the relogin panel
        // showing as well, the press must be dropped and not kept.
        GameStateUtils.DisableInputUntil(1f);

        PhysicalBtnBack.OnClick();

        Assert.False(PhysicalBtnBack.IsPending);
        Assert.True(win.IsOpened);
    }

    [Fact]
    public void Without_a_window_the_key_quits_at_login_and_does_nothing_while_loading()
    {
        // No window is open, so the game status decides. Loading is tried first because the login
        // half leaves QuitRequested true.
        Global.gameStatus = GameStatus.Loading;
        PhysicalBtnBack.OnClick();
        Assert.False(Application.QuitRequested);

        Global.gameStatus = GameStatus.Login;
        PhysicalBtnBack.OnClick();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void At_the_island_view_the_key_turns_to_the_wheel_and_at_the_wheel_it_offers_the_quit_window()
    {
        var camera = _scene.AddCamera();
        // The camera has to finish its move to the island before the press, as the key is disabled
        // while it moves.
        var move = camera.StartRoutine(camera.Play(CameraStatus.Island));
        _scene.Host.RunUntil(() => !move.IsRunning, 10f);

        Press();
        Assert.True(PhysicalBtnBack.IsDisableBackButton); // the camera moves
        // Waits for both the status and the end of the movement, otherwise the second press would
        // fall into the disabled time.
        _scene.Host.RunUntil(() => camera.Status == CameraStatus.Play && !camera.AniMoving, 10f);
        Press();
        _scene.Host.RunUntil(() => _scene.Manager.GetWinInstance(WinID.UIQuit) is { IsOpened: true }, 5f);

        Assert.Equal(WinID.UIQuit, _scene.Manager.CurrentWinId);
    }

    [Theory]
    [InlineData(WinID.UIIslandAdventureTips, false)] // as the island adventure's welcome, drawn over the clouds: it closes
    [InlineData(WinID.UISocialShare, true)] // a window under the clouds: the key waits for them to part
    public void Under_the_clouds_of_the_sky_the_key_reaches_only_a_window_drawn_over_them(WinID id, bool staysOpen)
    {
        var camera = _scene.AddCamera();
        var sky = camera.StartRoutine(camera.Play(CameraStatus.Sky));
        _scene.Host.RunUntil(() => !sky.IsRunning, 10f);
        // Makes sure the clouds are really showing, since without them the result would say
        // nothing about the key under them.
        Assert.True(camera.Cloud.visible);
        var window = _scene.Open(id)!;

        Press();

        Assert.Equal(staysOpen, window.IsOpened);
    }

    /// <summary>
    /// The island view's window, opened once at login and kept open as the view slides it in and out, is never on the
    /// stack: back at the wheel, a press goes on to what the main screen does rather than closing it unseen.
    /// </summary>
    [Fact]
    public void The_island_views_window_open_all_game_takes_no_press()
    {
        // Copied from its template and opened directly, without going through the window manager.
        var template = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIIsland])!;
        var island = Engine.Scene.SceneObject.Instantiate(template).GetComponent<UIWin>()!;
        island.Open(null, null);
        Assert.True(island.IsOpened);
        Assert.Empty(_scene.BackStack);

        Press();
        // Checks the open flag and the active state separately, as a press could change either
        // one.
        Assert.True(island.IsOpened);
        Assert.True(island.SceneObject.ActiveInHierarchy);
    }
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_share_entry_hides_itself_at_its_first_frame_only_while_share_entries_are_hidden(bool hideShares, bool shown)
    {
        Global.IsHideShareEntry = hideShares;
        var entry = new Engine.Scene.SceneObject("Share");
        entry.AddComponent<Game.UI.Widgets.DeactiveOnAppVerify>();
        // Adding the component must change nothing yet; the single step below is what lets it hide
        // the entry.
        Assert.True(entry.ActiveSelf); // nothing before its first frame

        _scene.Host.Step(1);
        Assert.Equal(shown, entry.ActiveSelf);
    }
}
