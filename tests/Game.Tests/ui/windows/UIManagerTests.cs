/*
 * Drives the window manager through the window scene: windows are opened and closed by id, and the
 * tests compare the open list, the journal of the test windows and the raised window events.
 * Ordinary windows have one reusable instance or are destroyed at close, while common windows get
 * an instance per open and share one template request. Most opens go through a scene helper; tests
 * that look at the state halfway start the manager's routine themselves and run the host until it
 * ends. Closing may take frames, so a test settles or steps before it checks what became of the
 * object.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>Opening and closing windows by id: the open list, the hooks in their order, the events and the templates.</summary>
public sealed class UIManagerTests : IDisposable
{
    private readonly WindowScene _scene = new();
    private readonly List<(string Event, BackInfo Info)> _raised = [];

    public UIManagerTests()
    {
        // The scene is made by its field initializer before this runs, so the listeners join after
        // it is set up. The event name is kept beside its info because both events go into one
        // list.
        EventCenter.AddListener(EventNames.OpenWindow, info => _raised.Add((EventNames.OpenWindow, (BackInfo)info!)));
        EventCenter.AddListener(EventNames.CloseWindow, info => _raised.Add((EventNames.CloseWindow, (BackInfo)info!)));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>A template that names no layer: made at the scene root, it would draw nowhere, unless it has a canvas of its own.</summary>
    [Theory]
    [InlineData(WinID.UISocialShare, false, "Popup")]
    [InlineData(WinID.UIConfirmOption, false, "Popup")]
    [InlineData(WinID.UISocialShare, true, null)]
    public void A_window_without_a_layer_goes_under_the_popup_layer_unless_it_has_a_canvas_of_its_own(WinID id, bool ownCanvas, string? parent)
    {
        var path = WinConfig.WinTemplatePathDict[id];
        // The node is named by the last part of the path: "UI/UI_LittleTipUp" would give
        // "UI_LittleTipUp". A path without a slash gives -1 + 1 = 0 and so the whole path.
        var template = TemplateBuilder.Node(path[(path.LastIndexOf('/') + 1)..]).Rect(Anchors.Stretch).Add<TestWindow>().Popup(PopupType.Scale);
        if (ownCanvas) template.Canvas(Game.Activity.TaskCenter.UITaskCenter.WindowSortingOrder);
        // Registered before the open, so that the manager makes the window from this template.
        ContentRegistry.Shared.RegisterTemplate(path, template);

        if (id == WinID.UIConfirmOption) _scene.OpenCommon(id);
        else _scene.Open(id);

        var win = Assert.Single(_scene.Manager.OpenWinList);
        // A null parent means that the window stayed at the scene root, where its own canvas lets
        // it draw.
        Assert.Equal(parent, win.Transform.Parent?.SceneObject.Name);
    }

    [Fact]
    public void A_window_is_made_under_its_layer_opened_with_its_parameter_and_closed_with_its_message()
    {
        var messages = new List<object?>();
        var win = _scene.Open(WinID.UISocialShare, "p1", messages.Add);

        Assert.NotNull(win);
        Assert.True(win.IsOpened);
        Assert.Same(_scene.Canvas.Popup!.Transform, win.Transform.Parent);
        // The awake line has the object's name, with "(Clone)", and the open line has the id,
        // which must be set by then.
        Assert.Equal(["awake:UISocialShare(Clone)", "open:UISocialShare:p1"], WindowScene.Journal);
        Assert.Equal(WinID.UISocialShare, _scene.Manager.CurrentWinId);

        _scene.Manager.CloseWin(WinID.UISocialShare, "bye");
        _scene.Settle();

        Assert.Equal(["bye"], messages);
        Assert.False(win.IsOpened);
        Assert.False(win.SceneObject.ActiveSelf);
        Assert.Equal(WinID.None, _scene.Manager.CurrentWinId);
        // A window with a popup is only hidden at close, and the next open takes the same instance
        // again.
        Assert.Same(win, _scene.Open(WinID.UISocialShare));
    }

    [Fact]
    public void A_bottom_window_closes_the_popups_before_its_open_runs()
    {
        _scene.Open(WinID.UISocialShare);
        _scene.Open(WinID.UIAskForHelp);
        // Drops the lines of the two popups' own opens, so that the journal holds just what the
        // bottom window sets off.
        WindowScene.Journal.Clear();

        _scene.Open(WinID.UISimpleRuleWin);

        // The window is made first, then the popups close in the order they opened, and only then
        // does its open run. The last line ends in a colon because no parameter was given.
        Assert.Equal(["awake:UISimpleRuleWin(Clone)", "close:UISocialShare", "close:UIAskForHelp", "open:UISimpleRuleWin:"], WindowScene.Journal);
        Assert.Same(_scene.Canvas.Content!.Transform, _scene.Manager.GetWinInstance(WinID.UISimpleRuleWin)!.Transform.Parent);
    }

    [Fact]
    public void Opening_an_open_window_again_replaces_its_callback_and_lists_it_twice_until_one_close()
    {
        var first = new List<object?>();
        var second = new List<object?>();
        var win = _scene.Open(WinID.UIAskForHelp, "one", first.Add)!;
        _scene.Open(WinID.UIAskForHelp, "two", second.Add);

        Assert.Equal(["open:UIAskForHelp:one", "open:UIAskForHelp:two"], WindowScene.Journal.Where(e => e.StartsWith("open")));
        Assert.Equal([win, win], _scene.Manager.OpenWinList);
        Assert.Equal(2, _raised.Count(r => r.Event == EventNames.OpenWindow));

        // One close takes out both entries. Only the callback of the latest open hears the
        // message; the earlier one is dropped without a call.
        win.Close("done");

        Assert.Empty(_scene.Manager.OpenWinList);
        Assert.Empty(first);
        Assert.Equal(["done"], second);
    }

    [Fact]
    public void Two_opens_in_one_frame_make_the_window_once_and_open_it_twice()
    {
        var a = _scene.Manager.StartRoutine(_scene.Manager.OpenWin(WinID.UISocialShare, null, "a"));
        // Started before the first routine has finished, so it has to share the window being made
        // rather than make a second one.
        var b = _scene.Manager.StartRoutine(_scene.Manager.OpenWin(WinID.UISocialShare, null, "b"));
        // The id counts as opened while its window is still loading.
        Assert.True(_scene.Manager.IsWinOpened(WinID.UISocialShare));
        _scene.Host.RunUntil(() => !a.IsRunning && !b.IsRunning, 5f);

        Assert.Single(WindowScene.Journal, e => e.StartsWith("awake"));
        Assert.Equal(["open:UISocialShare:a", "open:UISocialShare:b"], WindowScene.Journal.Where(e => e.StartsWith("open")));
        Assert.Single(_scene.Manager.GetWinAllInstance(WinID.UISocialShare));
    }

    [Fact]
    public void A_window_without_a_popup_is_destroyed_at_close_and_made_anew_at_the_next_open()
    {
        var first = _scene.Open(WinID.UIChangeName)!;
        first.Close(null);
        // Without a popup there is no hide to wait for, so a single frame is enough for the object
        // to be gone.
        _scene.Host.Step();

        Assert.False(first.IsAlive);
        Assert.Contains("destroy:UIChangeName", WindowScene.Journal);
        Assert.NotSame(first, _scene.Open(WinID.UIChangeName));
    }

    [Fact]
    public void A_window_closed_and_opened_again_in_one_frame_is_made_from_a_template_the_old_object_does_not_release()
    {
        var first = _scene.Open(WinID.UIChangeName)!;
        first.Close(null);

        // No frame is stepped by the test between close and open, so the old object's end and the
        // new one's making overlap. If the old one released the template under the new one, this
        // open or the one at the end would fail.
        var second = _scene.Open(WinID.UIChangeName);

        Assert.False(first.IsAlive);
        Assert.NotNull(second);
        Assert.True(second.IsOpened);
        second.Close(null);
        Assert.NotNull(_scene.Open(WinID.UIChangeName));
    }

    [Theory]
    [InlineData(WinID.UIAskForHelp, 1)]
    [InlineData(WinID.UIFriendInform, 1)]
    [InlineData(WinID.UILittleTipUp, 0)]
    public void Response_and_block_windows_raise_the_window_events_and_ignore_windows_raise_none(WinID id, int each)
    {
        var win = _scene.Open(id)!;
        // Closing with an explicit message, even null, also closes the block window, unlike the
        // close without arguments that the back key uses.
        win.Close(null);

        Assert.Equal(each, _raised.Count(r => r.Event == EventNames.OpenWindow));
        Assert.Equal(each, _raised.Count(r => r.Event == EventNames.CloseWindow));
        // The info carries the object's name, not the id. For the window that raises nothing the
        // list is empty and this passes trivially.
        Assert.All(_raised, r => Assert.Equal(win.SceneObject.Name, r.Info.name));
    }

    [Fact]
    public void A_block_window_does_not_close_by_the_back_keys_close()
    {
        var win = _scene.Open(WinID.UIFriendInform)!;
        // The overload without arguments is the back key's; a block window ignores it and stays
        // open.
        win.Close();
        Assert.True(win.IsOpened);
    }

    [Fact]
    public void A_template_missing_from_its_bundle_opens_nothing_and_leaves_no_input_hold()
    {
        var routine = _scene.Manager.StartRoutine(_scene.Manager.OpenWin(WinID.UICommonTips));
        Assert.True(_scene.Manager.IsWinOpened(WinID.UICommonTips));
        // Input is held while the window loads; a failed load has to give it back, or the game
        // would stay deaf to presses.
        Assert.False(_scene.States.InputEnabled.Value);
        _scene.Host.RunUntil(() => !routine.IsRunning, 5f);
        _scene.Host.Step();

        Assert.Null(_scene.Manager.GetWinInstance(WinID.UICommonTips));
        Assert.False(_scene.Manager.IsWinOpened(WinID.UICommonTips));
        Assert.True(_scene.States.InputEnabled.Value);
        // The failure is not reported to the player by a toast.
        Assert.Empty(TopTip.Shown);
    }

    [Fact]
    public void An_id_without_a_template_opens_nothing_and_says_so()
    {
        _scene.Open(WinID.UIDiscountCard);
        Assert.Contains("[UIManager] No template path for window UIDiscountCard", _scene.Log.Errors);
        Assert.Empty(_scene.Manager.OpenWinList);
    }

    [Fact]
    public void Common_windows_make_an_instance_at_each_open_and_release_their_template_with_the_last()
    {
        for (var i = 0; i < 3; i++) _scene.OpenCommon(WinID.UIConfirmOption, i);
        var instances = _scene.Manager.GetWinAllInstance(WinID.UIConfirmOption);
        Assert.Equal(3, instances.Count);
        Assert.Equal(3, _scene.Manager.OpenWinList.Count);
        var request = _scene.Manager.CommonWinRequest(WinID.UIConfirmOption)!;

        // Two of three instances go, and the shared request must outlive them because the third
        // still needs it.
        foreach (var win in instances.Take(2)) Engine.Scene.SceneObject.Destroy(win.SceneObject);
        _scene.Host.Step();
        Assert.Same(request, _scene.Manager.CommonWinRequest(WinID.UIConfirmOption));

        Engine.Scene.SceneObject.Destroy(instances[2].SceneObject);
        _scene.Host.Step();
        Assert.Null(_scene.Manager.CommonWinRequest(WinID.UIConfirmOption));
    }

    [Fact]
    public void A_closed_window_set_to_be_destroyed_is_made_anew_while_the_old_one_hides()
    {
        var first = _scene.Open(WinID.UISocialShare)!;
        // Overrides the usual reuse of a hidden popup window, so the next open can't take this
        // instance.
        first._destroyAtClose = true;
        first.Close(null);

        var second = _scene.Open(WinID.UISocialShare);

        Assert.NotSame(first, second);
        // The old window is still playing its hide, so for a while both exist.
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void A_common_window_whose_template_did_not_load_keeps_no_request_and_makes_no_instance()
    {
        _scene.OpenCommon(WinID.UICommonTips);

        // A failed load must leave no trace: a kept request or an id still counted as opened would
        // stand in the way of a later open.
        Assert.Empty(_scene.Manager.GetWinAllInstance(WinID.UICommonTips));
        Assert.Null(_scene.Manager.CommonWinRequest(WinID.UICommonTips));
        Assert.False(_scene.Manager.IsWinOpened(WinID.UICommonTips));
    }

    [Fact]
    public void A_destroyed_window_releases_its_template_unless_it_is_preloaded_for_the_run()
    {
        var ordinary = Game.Assets.GameAssets.LoadAsync<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIChangeName]);
        var permanent = Game.Assets.GameAssets.LoadAsync<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[WinID.UITaskCenter]);
        // The test gives up its own holds before any window opens, so they can't keep a template
        // loaded; the handles serve afterwards only to read `IsReleased`.
        ordinary.Unload();
        permanent.Unload();

        _scene.Open(WinID.UIChangeName)!.Close(null);
        _scene.Open(WinID.UITaskCenter)!.Close(null);
        // The closed windows are destroyed within this frame, and the release follows from that.
        _scene.Host.Step();

        Assert.True(ordinary.IsReleased);
        Assert.False(permanent.IsReleased);
    }
}
