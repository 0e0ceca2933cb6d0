/*
 * Drives the island screen's gift entrance on a headless host and reads its two marks, the
 * box-full tip and the red point. The gift state is changed either directly through RefreshGift or
 * by a fake server reply, and frames then run for a little over a second before the marks are
 * read. One test follows the full path: a tap opens the list, the list reloads the gifts, and
 * claiming them clears the tip.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.Friends.Help;
using Game.Island.Scene;
using Game.Net;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Friends.Help;

/// <summary>The island screen's entrance to the helps friends gave: its marks follow the gift box, a tap opens the list.</summary>
public sealed class HelpGiftEntranceTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public HelpGiftEntranceTests()
    {
        new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!); // wired as the game's, with its blockers off
    }

    public void Dispose() => _scene.Dispose();

    private const string OneGift = """{"ret":0,"isFull":1,"list":[{"uid":31,"type":2,"time":10}],"passList":[]}""";

    private UIIsland OpenScreen()
    {
        var screen = (UIIsland)_scene.Open(WinID.UIIsland)!;
        // The test itself tells the screen that it is visible, and half a second then lets it come
        // to rest before positions are read or tapped.
        screen.OnVisibleChanged(true);
        _scene.Island.Host.StepSeconds(0.5f);
        return screen;
    }

    private (SceneObject Tip, SceneObject RedPoint) Marks(UIIsland screen) =>
        (screen.Transform.Find(UIIsland.HelpGiftPath + "/Dialog")!.SceneObject, screen.Transform.Find(UIIsland.HelpGiftPath + "/RedPoint")!.SceneObject);

    [Fact]
    public void The_entrance_shows_at_once_and_a_friends_help_into_a_full_box_lights_both_marks_within_a_second()
    {
        var screen = OpenScreen();
        var (tip, redPoint) = Marks(screen);
        Assert.True(screen.Transform.Find(UIIsland.HelpGiftPath)!.SceneObject.ActiveInHierarchy);
        Assert.False(tip.ActiveSelf);
        Assert.False(redPoint.ActiveSelf);

        _scene.Help.RefreshGift(JsonData.Parse("""{"isFull":1}"""));
        // The marks may lag the data by up to a second, so 1.1 seconds is the shortest wait that
        // is sure to see them change.
        _scene.Island.Host.StepSeconds(1.1f);
        Assert.True(tip.ActiveSelf);
        Assert.True(redPoint.ActiveSelf);
    }

    /// <summary>Slid out of view with the island view, the entrance takes its box-full tip along: no end of it stays at the screen's edge.</summary>
    [Fact]
    public void Slid_out_with_the_view_the_entrance_leaves_nothing_of_its_full_tip_in_view()
    {
        var screen = OpenScreen();
        _scene.Help.RefreshGift(JsonData.Parse("""{"isFull":1}"""));
        _scene.Island.Host.StepSeconds(1.1f);
        var (tip, _) = Marks(screen);
        float width = Engine.Rendering.Screen.Width;
        // Proves the tip is inside the screen beforehand, so that the later check measures a real
        // move.
        Assert.InRange(Game.Tests.UI.ScreenLookTests.On(tip.Transform).XMax, 0f, width);

        screen.OnVisibleChanged(false);
        _scene.Island.Host.StepSeconds(0.6f);

        // The tip must still be active here; a hidden tip would meet the position check without
        // having slid anywhere.
        Assert.True(tip.ActiveInHierarchy);
        var shown = Game.Tests.UI.ScreenLookTests.On(tip.Transform);
        Assert.True(shown.XMin >= width - 0.5f, $"the tip at {shown} shows on a screen {width} wide");
    }

    [Fact]
    public void A_tap_on_the_entrance_opens_the_list_which_clears_the_red_point_and_claiming_all_clears_the_full_tip()
    {
        var screen = OpenScreen();
        // Starts with a box that is not full, while OneGift says it is. A lit tip after the tap
        // therefore shows that the list's reply reached the marks.
        _scene.Help.RefreshGift(JsonData.Parse("""{"isFull":0}"""));
        _scene.Island.Answer(URLs.HelpGiftInfoList, OneGift);
        var entrance = (RectTransform)screen.Transform.Find(UIIsland.HelpGiftPath)!;

        _scene.Island.Host.Get<ScriptedInput>().Tap(RectTransformUtility.ScreenRect(entrance, null).Center);
        _scene.Island.Host.RunUntil(() => UIManager.Instance!.GetWinInstance(WinID.UIFriendHelpList) is { } list && list.SceneObject.ActiveInHierarchy, 5f);
        _scene.Island.Host.StepSeconds(1.1f);

        var list = (UIFriendHelpList)UIManager.Instance!.GetWinInstance(WinID.UIFriendHelpList)!;
        Assert.Equal(1, list.RowCount);
        Assert.Equal([31], _scene.Help.HelpGifts.Select(g => g.Uid));
        var (tip, redPoint) = Marks(screen);
        Assert.False(redPoint.ActiveSelf);
        Assert.True(tip.ActiveSelf); // the reloaded list says the box is full

        _scene.AnswerReward(new pb.FriendHelpRewardRsp { Ret = 0, Name = "Bo", Type = 2 });
        list._btnClaimAll!.OnClick.Invoke();
        _scene.Island.Host.RunUntil(() => _scene.Island.Web.CallsTo(URLs.HelpGiftReward).Any(), 5f);
        _scene.Island.Host.StepSeconds(1.1f);
        // Claiming everything sends one request marked speed 1; Single fails if a request went out
        // per gift.
        Assert.Equal("1", _scene.Island.Posted(URLs.HelpGiftReward).Single()["speed"]);
        Assert.False(tip.ActiveSelf);
    }
}
