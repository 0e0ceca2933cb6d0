using Engine.Scene;
using Engine.Testing;
using Game.UI.Windows;
using static Game.Tests.UI.LooseWindows;

namespace Game.Tests.UI;

/// <summary>
/// Windows that open over another window or over a page, laid out on a phone's screen: a window over another of its
/// kind covers the lower one's frame, ribbon and close button (nothing of the lower one peeks out round it), and a
/// window over a page keeps its ribbon and close button off the page's back arrow and help button.
/// </summary>
public sealed class WindowStackLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly int[][] Sizes = [[720, 1280], [768, 1024], [1080, 2340], [640, 1138]];

    // The window opened over, the window under it, and the name of the frame both carry their ribbon and close on.
    private static readonly (WinID Over, WinID Under, string Frame)[] Stacks =
    [
        (WinID.UIUserInfoShow, WinID.UIMyNewFriends, "Container"),
        (WinID.UIConstellationInviteRankPanel, WinID.UIConstellationInviteMain, "Content"),
        (WinID.UIConstellationInviteRulePanel, WinID.UIConstellationInviteMain, "Content"),
        (WinID.UIGuardCardSendConfirm, WinID.UITradeFriendList, "Container"),
    ];

    // The window, the page it opens over, and the page's top-bar buttons it must leave in sight.
    private static readonly (WinID Window, WinID Page, string[] Buttons)[] OverPages =
    [
        (WinID.UIUnionCreatePanel, WinID.UnionMainPanel, ["Top/Close", "Top/Help"]),
        (WinID.UITradeFriendList, WinID.UIGuardCardMain, ["Container/Back", "Container/Rule"]),
    ];

    // Windows opened one from another, each over the last: the activity centre, the puzzle, its trade list and the
    // trade, donation, message and rules windows opened from those; the fruit orders and their messages and rules.
    private static readonly string[][] Chains =
    [
        [WinConfig.WinTemplatePathDict[WinID.UIActionActivity], Game.Events.Trade.UIPuzzle.TemplatePath,
            WinConfig.WinTemplatePathDict[WinID.UITradeFriendList], WinConfig.WinTemplatePathDict[WinID.UITradePanel]],
        [Game.Events.Trade.UIPuzzle.TemplatePath, WinConfig.WinTemplatePathDict[WinID.UITradeFriendList], WinConfig.WinTemplatePathDict[WinID.UIDonatePanel]],
        [Game.Events.Trade.UIPuzzle.TemplatePath, WinConfig.WinTemplatePathDict[WinID.UIPuzzleMsgPanel]],
        [Game.Events.Trade.UIPuzzle.TemplatePath, WinConfig.WinTemplatePathDict[WinID.UIPuzzleRule]],
        [WinConfig.WinTemplatePathDict[WinID.UIIndentMission], WinConfig.WinTemplatePathDict[WinID.UIIndentMissionMsg]],
        [WinConfig.WinTemplatePathDict[WinID.UIIndentMission], WinConfig.WinTemplatePathDict[WinID.UIIndentMissionRule]],
    ];

    public static TheoryData<int, int, int> ChainCases => Cases(Chains.Length);

    public static TheoryData<int, int, int> StackCases => Cases(Stacks.Length);

    public static TheoryData<int, int, int> PageCases => Cases(OverPages.Length);

    private static TheoryData<int, int, int> Cases(int count)
    {
        var data = new TheoryData<int, int, int>();
        for (int i = 0; i < count; i++)
            foreach (var size in Sizes)
                data.Add(i, size[0], size[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(StackCases))]
    public void A_window_over_another_covers_its_frame_ribbon_and_close(int stack, int width, int height)
    {
        var (overId, underId, frame) = Stacks[stack];
        LooseWindows.Screen(_host, width, height);
        var under = LooseWindows.Open(underId);
        var over = LooseWindows.Open(overId);
        _host.Step();

        foreach (string part in new[] { frame, frame + "/Title", frame + "/Close" })
        {
            var below = On(under.Transform.Find(part)!);
            var above = On(over.Transform.Find(part)!);
            Assert.True(Holds(above, below), $"{overId} over {underId} on {width}x{height}: the lower {part} at {below} shows beside the upper one's at {above}");
        }
    }

    [Theory]
    [MemberData(nameof(ChainCases))]
    public void Windows_opened_one_from_another_share_the_frame_top_ribbon_and_close(int chain, int width, int height)
    {
        LooseWindows.Screen(_host, width, height);
        var windows = new List<SceneObject>();
        foreach (string path in Chains[chain])
        {
            var window = LooseWindows.Open(path);
            windows.Add(window);
            // Shown as its opening shows it, once its own waking has put it away.
            _host.Step();
            window.SetActive(true);
            _host.Step(4);
        }

        for (int i = 1; i < windows.Count; i++)
        {
            string pair = $"{Chains[chain][i]} over {Chains[chain][i - 1]} on {width}x{height}";
            var frame = On(windows[i].Transform.Find("Container")!);
            var under = On(windows[i - 1].Transform.Find("Container")!);
            Assert.True(Math.Abs(frame.YMax - under.YMax) <= 1f, $"{pair}: its frame's top {frame.YMax} is not the lower frame's {under.YMax}");
            // A window on a canvas of its own is drawn at another scale where the screen is wider than a phone's.
            if (Math.Abs(frame.Width - under.Width) > 1f) continue;
            foreach (string part in new[] { "Container/Title", "Container/Close" })
            {
                var below = On(windows[i - 1].Transform.Find(part)!);
                var above = On(windows[i].Transform.Find(part)!);
                Assert.True(Holds(above, below) && Holds(below, above), $"{pair}: its {part} at {above} is not where the lower one's is, at {below}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PageCases))]
    public void A_window_over_a_page_leaves_the_pages_top_bar_buttons_in_sight(int index, int width, int height)
    {
        var (windowId, pageId, buttons) = OverPages[index];
        LooseWindows.Screen(_host, width, height);
        var page = LooseWindows.Open(pageId);
        var window = LooseWindows.Open(windowId);
        _host.Step();

        var ribbon = On(window.Transform.Find("Container/Title")!);
        var close = On(window.Transform.Find("Container/Close")!);
        foreach (string button in buttons)
        {
            var at = On(page.Transform.Find(button)!);
            Assert.False(ribbon.Overlaps(at) || close.Overlaps(at), $"{windowId} on {width}x{height}: its ribbon at {ribbon} or close at {close} lies over the page's {button} at {at}");
        }
    }
}
