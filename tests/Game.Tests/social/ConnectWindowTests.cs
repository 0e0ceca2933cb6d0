/*
 * Opens the social windows through a card scene, invokes their buttons' click handlers and checks
 * texts, pictures and which windows remain open. Nodes are mostly found by the path constants the
 * window classes expose, so a path that no longer fits the template breaks the lookup. Opening and
 * closing take time: after a click the tests step the host half a second before they ask whether a
 * window is open. Settings that decide a window's content, such as the current island, are made
 * before it opens.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The connect window: a row per benefit and a last one, and its title on the first island and after it.</summary>
public sealed class ConnectWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    [Fact]
    public void The_benefits_make_rows_named_in_order_and_the_last_row_says_more_comes_with_its_own_picture()
    {
        var window = _cards.Open<UIConnectFB>(WinID.UIConnectFB);

        var rows = window.Transform.Find(UIConnectFB.RowsPath)!;
        var benefits = Language.GetArray("UI.friends.connectFB");
        // The count is pinned at three because the row names and picture checks below are written
        // for three benefits and one closing row.
        Assert.Equal(3, benefits.Length);
        Assert.Equal(["0", "1", "2", "3"], Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).SceneObject.Name));
        Assert.Equal([.. benefits, Language.GetText("UI.friends.connect.bottom")],
            Enumerable.Range(0, 4).Select(i => rows.GetChild(i).Find("Text")!.SceneObject.GetComponent<Text>()!.Value));
        // The benefit rows share the first sprite and the closing row has the second. The last
        // check makes sure the two differ, as otherwise the closing row's own picture would prove
        // nothing.
        var pictures = Enumerable.Range(0, 4).Select(i => rows.GetChild(i).Find("Pic")!.SceneObject.GetComponent<Image>()!.Sprite).ToList();
        Assert.All(pictures.Take(3), p => Assert.Same(window.sprite[0], p));
        Assert.Same(window.sprite[1], pictures[3]);
        Assert.NotSame(window.sprite[0], window.sprite[1]);
    }

    [Fact]
    public void On_the_first_island_the_title_greets_and_a_new_island_while_open_turns_it_to_the_plain_title()
    {
        // The island state has to stand before the window opens, because the greeting is checked
        // straight after opening.
        Global.userData.maxIslandId = 6;
        Global.islandData.ParseBuildings(JsonData.Parse("""{"cur_planet":1}"""), parseBombData: false, isSelf: true);
        var window = _cards.Open<UIConnectFB>(WinID.UIConnectFB);
        var title = window.Transform.Find(UIConnectFB.TitlePath)!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(Language.GetText("UI.friends.connect.firstIsland"), title.Value);

        // The title is read without stepping a frame, so the open window must change it while the
        // event is being handled.
        EventCenter.Invoke(EventNames.NewIsland, 2);

        Assert.Equal(Language.GetText("UI.friends.connect.text"), title.Value);
    }

    /// <summary>
    /// The phone's kind matters only with the app installed; without it both kinds get the web
    /// page.
    /// </summary>
    [Theory]
    [InlineData(false, false, UIJoinFbGroup.WebPageKey)]
    [InlineData(false, true, UIJoinFbGroup.WebPageKey)]
    [InlineData(true, false, UIJoinFbGroup.AndroidPageKey)]
    [InlineData(true, true, UIJoinFbGroup.IosPageKey)]
    public void The_fan_group_opens_in_the_app_when_it_is_installed_else_on_the_web(bool installed, bool iPhone, string key)
    {
        Assert.Equal(key, UIJoinFbGroup.PageKey(installed, iPhone));
        // The key leads to a language text that holds the page's address, so a missing or mistyped
        // text fails here too.
        Assert.StartsWith("https://", Language.GetText(key), StringComparison.Ordinal);
    }

    [Fact]
    public void The_fan_group_window_stays_open_on_join_and_its_close_button_closes_it()
    {
        var window = _cards.Open<UIJoinFbGroup>(WinID.UIJoinFbGroup);

        window.Transform.Find(UIJoinFbGroup.JoinPath)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // The same half second that lets the close button finish below is allowed here, so a
        // window that closed on join would be caught.
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.True(_cards.IsOpen(WinID.UIJoinFbGroup));

        window.Transform.Find(UIJoinFbGroup.ClosePath)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.False(_cards.IsOpen(WinID.UIJoinFbGroup));
    }

    /// <summary>
    /// Both ids open the same window class, so only the title tells which platform's template was
    /// loaded.
    /// </summary>
    [Theory]
    [InlineData(WinID.UIBenefitChirp, "Chirp privileges")]
    [InlineData(WinID.UIBenefitNatter, "Natter privileges")]
    public void A_platforms_privilege_window_names_the_platform_and_its_close_button_closes_it(WinID id, string title)
    {
        var window = _cards.Open<BenefitWindow>(id);

        // The title is searched among all texts under the window, so its exact node may move
        // without breaking the test.
        Assert.Contains(window.SceneObject.GetComponentsInChildren<Text>(), text => text.Value == title);
        window.Transform.Find(BenefitWindow.ClosePath)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.False(_cards.IsOpen(id));
    }

    [Fact]
    public void The_guest_privilege_window_closes_by_its_bound_close_button()
    {
        var window = _cards.Open<UIBenefitIOSGuestHalvern>(WinID.UIBenefitIOSGuestHalvern);

        Assert.Contains(window.SceneObject.GetComponentsInChildren<Text>(), text => text.Value == Language.GetText("Benefit.Guest.Title"));
        // The field must hold the very button found at the path; the click then goes through the
        // field, which covers the binding as well as the closing.
        Assert.Same(window.Transform.Find(UIBenefitIOSGuestHalvern.ClosePath)!.SceneObject.GetComponent<Button>(), window._buttonClose);
        window._buttonClose!.OnClick.Invoke();
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.False(_cards.IsOpen(WinID.UIBenefitIOSGuestHalvern));
    }

    [Fact]
    public void The_chirp_bubble_stands_20_units_left_of_its_icon_and_grows_to_one_and_a_half_times_its_size()
    {
        var icon = new SceneObject("Icon", typeof(RectTransform));
        icon.Transform.Position = new System.Numerics.Vector3(410, 730, 0);
        // The icon's transform is passed as the opening argument, and the bubble places itself
        // from it.
        var window = _cards.Open<UIBenefitChirpSelector>(WinID.UIChirpBenefitSelector, icon.Transform);
        var panel = window._trans!;
        // Read before any further step: the bubble must still be below full scale here for the
        // growth to 1.5 at the end to mean something.
        Assert.True(panel.LocalScale.X < 1f, $"the bubble starts small, scale {panel.LocalScale.X}");

        // The icon's position is in world space while the panel's is relative to its parent. A
        // probe under the same parent, moved to the icon's world position, reads that point in the
        // panel's own terms: if it reads x = 100, the panel must stand at 80.
        var probe = new SceneObject("Probe", typeof(RectTransform));
        probe.Transform.SetParent(panel.Parent, false);
        var at = (RectTransform)probe.Transform;
        at.Position = icon.Transform.Position;
        Assert.Equal(at.AnchoredPosition.X - UIBenefitChirpSelector.ShiftLeft, panel.AnchoredPosition.X, 3);
        Assert.Equal(at.AnchoredPosition.Y, panel.AnchoredPosition.Y, 3);

        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.Equal(new System.Numerics.Vector3(1.5f), panel.LocalScale);
    }

    [Theory]
    [InlineData(UIBenefitChirpSelector.PowerPath, false)]
    [InlineData(UIBenefitChirpSelector.ShadePath, false)]
    [InlineData(UIBenefitChirpSelector.ExtraPath, true)]
    public void The_chirp_bubble_closes_by_either_button_and_its_more_button_opens_the_chirp_privileges(string path, bool privileges)
    {
        var window = _cards.Open<UIBenefitChirpSelector>(WinID.UIChirpBenefitSelector, new SceneObject("Icon", typeof(RectTransform)).Transform);

        CardScene.Press(window, path);
        // Without privileges expected the condition holds at once. Otherwise this waits until the
        // privilege window is open, however many frames that takes, and the half second after it
        // lets the bubble finish closing.
        _cards.Until(() => !privileges || _cards.IsOpen(WinID.UIBenefitChirp));
        _cards.Scene.Host.StepSeconds(0.5f);

        Assert.False(_cards.IsOpen(WinID.UIChirpBenefitSelector));
        // The two plain buttons must also leave the privilege window closed, so this is checked in
        // every case.
        Assert.Equal(privileges, _cards.IsOpen(WinID.UIBenefitChirp));
    }

    [Theory]
    [InlineData(FbRemind.ConfirmPath, UIConfirmResult.Confirm)]
    [InlineData(FbRemind.CancelPath, UIConfirmResult.Cancel)]
    [InlineData(FbRemind.BackPath, UIConfirmResult.Close)]
    public void The_reminder_closes_with_the_answer_of_the_button_tapped(string path, UIConfirmResult answer)
    {
        // Every value passed to the closing callback is collected, so that a second call would be
        // noticed as well as a missing one.
        var closed = new List<object?>();
        _cards.Run(_cards.Windows.OpenWin(WinID.FbRemind, closed.Add));
        _cards.Scene.Host.Step(2);
        var window = (FbRemind)_cards.Windows.GetWinInstance(WinID.FbRemind)!;
        // The reminder must already block raycasts two frames after opening. The click below is
        // invoked directly and would work regardless, so this needs its own check.
        Assert.True(window.fbRemind!.BlocksRaycasts);

        window.Transform.Find(path)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _cards.Scene.Host.StepSeconds(0.5f);

        Assert.Equal(answer, Assert.IsType<UIConfirmResult>(Assert.Single(closed)));
    }
}
