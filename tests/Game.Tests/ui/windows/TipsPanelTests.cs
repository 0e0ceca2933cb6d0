/*
 * Shows the tips panel through the window scene and drives it by its OK handler or the physical
 * back key, then checks the labels, the callbacks and what is left open. Hiding takes frames, so
 * tests settle the scene before they look for an inactive panel. The relogin kind also sets a
 * static flag that disables the back key, and it has to be cleared again by the OK click.
 */
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>The modal tips panel: its buttons, the back key and the relogin kind.</summary>
public sealed class TipsPanelTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private TipsPanel Shown(TipsPanel.Param param) => _scene.ShowTips(param);

    [Fact]
    public void A_panel_without_actions_shows_ok_and_ok_only_hides_it()
    {
        var panel = Shown(new TipsPanel.Param("No network"));

        Assert.Equal("No network", panel._contentText!.Value);
        Assert.True(panel._btnOK!.ActiveSelf);
        Assert.False(panel._btnCancel!.ActiveSelf);
        // With no button text given, the OK label falls back to "OK".
        Assert.Equal("OK", panel._okBtnText!.Value);

        panel.OnBtnOKClick();
        _scene.Settle();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(_scene.BackStack);
    }

    [Fact]
    public void The_back_key_cancels_a_default_panel()
    {
        var cancelled = 0;
        var panel = Shown(new TipsPanel.Param("Delete friend?", "Delete", "Keep") { onOkClick = () => { }, onCancelClick = () => cancelled++ });
        Assert.Equal(("Delete", "Keep"), (panel._okBtnText!.Value, panel._cancelBtnText!.Value));
        Assert.True(panel._btnCancel!.ActiveSelf);

        PhysicalBtnBack.OnClick();
        _scene.Settle();

        // The back key takes the cancel path, so the cancel callback runs, and just once.
        Assert.Equal(1, cancelled);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(_scene.Popups.PopupActive);
    }

    [Fact]
    public void A_relogin_panel_blocks_the_back_key_until_it_is_hidden_and_a_second_show_replaces_the_first()
    {
        var okays = 0;
        var panel = Shown(new TipsPanel.Param("Signed in elsewhere") { tipsType = TipsPanelType.Relogin, onOkClick = () => okays++ });
        Assert.True(TipsPanel.IsDisableBackbtn);
        PhysicalBtnBack.OnClick();
        Assert.True(panel.SceneObject.ActiveSelf);

        // The second callback adds 10 where the first adds 1, so the total tells which ran: 10 is
        // the second alone, 11 would be both.
        Assert.Same(panel, Shown(new TipsPanel.Param("Still signed in elsewhere") { tipsType = TipsPanelType.Relogin, onOkClick = () => okays += 10 }));
        Assert.Equal("Still signed in elsewhere", panel._contentText!.Value);
        panel.OnBtnOKClick();

        Assert.Equal(10, okays);
        Assert.False(TipsPanel.IsDisableBackbtn);
    }
}
