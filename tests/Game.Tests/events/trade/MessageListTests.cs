using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Events.Trade;
using Game.Net;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Events.Trade;

/// <summary>
/// The puzzle's, the fruit orders' and the exploration's message windows from their real templates: a long list
/// keeps only the rows in view alive and reuses them as it scrolls, each row showing its message in the list's order.
/// </summary>
public sealed class MessageListTests : IDisposable
{
    private const int Messages = 15;
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    private static string Each(Func<int, string> entry) => string.Join(",", Enumerable.Range(0, Messages).Select(entry));

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Message i comes from friend "F{i}" (uid 500 + i), and the window's own order keeps i ascending.</summary>
    public static TheoryData<WinID, string, string> Windows => new()
    {
        { WinID.UIPuzzleMsgPanel, URLs.SentPuzzleMsg,
            "{\"ret\":0, \"data\":[" + Each(i => "{\"uid\":" + I(500 + i) + ", \"type\":1, \"picId\":3, \"time\":" + I(1000 + i) + "}") + "]}" },
        { WinID.UIIndentMissionMsg, URLs.MessageListForModule,
            "{\"ret\":0, \"data\":[" + Each(i => "{\"msgID\":" + I(i + 1) + ", \"msgType\":1, \"createTime\":" + I(2000 - i)
                + ", \"validTime\":3600, \"params\":[" + I(500 + i) + ", " + I(FriendScene.PlayerUid) + ", 2]}") + "]}" },
        { WinID.UIAdventureMsg, URLs.MsgListAdventure,
            "{\"ret\":0, \"data\":{\"msgList\":[" + Each(i => "{\"params\":[" + I(500 + i) + ", " + I(FriendScene.PlayerUid) + ", \"map2\"]}") + "]}}" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_long_list_keeps_few_rows_alive_and_shows_each_message_in_order(WinID id, string path, string reply)
    {
        _scene.LoadFriends("{" + Each(i => "\"" + I(500 + i) + "\":{\"uid\":" + I(500 + i) + ", \"name\":\"F" + I(i) + "\", \"frdSrc\":\"2\"}") + "}");
        new SceneObject("GameController").AddComponent<IndentMissionMgr>();
        new SceneObject("GameController").AddComponent<AdventureMgr>();
        _scene.Answer(path, reply);
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(id));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1.5f);

        var window = _scene.Windows.GetWinInstance(id)!;
        var scroll = window.SceneObject.GetComponentInChildren<ScrollRect>()!;
        var top = ShownNicks(scroll);
        Assert.InRange(top.Count, 3, Messages - 1);
        Assert.Equal(Enumerable.Range(0, top.Count).Select(i => "F" + I(i)), top);

        scroll.VerticalNormalizedPosition = 0f;
        _scene.Host.StepSeconds(1.5f);

        var bottom = ShownNicks(scroll);
        Assert.Equal("F" + I(Messages - 1), bottom[^1]);
        Assert.Equal(Enumerable.Range(Messages - bottom.Count, bottom.Count).Select(i => "F" + I(i)), bottom);
        Assert.True(scroll.Content!.SceneObject.GetComponentsInChildren<Transform>(true).Count(t => t.SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal)) < Messages,
            "every message got a row object of its own");
    }

    /// <summary>The nicks of the rows alive in the list, top down.</summary>
    private static List<string> ShownNicks(ScrollRect scroll) =>
        [.. scroll.Content!.SceneObject.GetComponentsInChildren<Transform>()
            .Where(t => t.SceneObject.Name == "Nick" && t.SceneObject.ActiveInHierarchy)
            .OrderByDescending(t => t.Position.Y)
            .Select(t => t.SceneObject.GetComponent<Text>()!.Value.Split('<')[0])]; // without the icons' markup
}
