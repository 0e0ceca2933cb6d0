using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Events.Trade;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Tests.Events.Trade;

/// <summary>The head items of the trade windows as their templates make them: head, level badge and shortened nick of each side, and no sex sign.</summary>
public sealed class TradeHeadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(WinID.UITradePanel)]
    [InlineData(WinID.UIDonatePanel)]
    public void A_trade_windows_friend_head_shows_the_friends_level_and_nick(WinID id)
    {
        var content = new ContentRegistry();
        Game.Content.GameContent.Register(content);
        var window = SceneObject.Instantiate(content.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!);
        var head = window.Transform.Find("Container/FriendHead")!.SceneObject.GetComponent<UserHeadItem>()!;
        var friend = new FriendData { name = "Marlowe Seabright", Level = new Game.Login.LevelData(37, 0), sex = SexClassify.Sex.female };

        head.Init(new UserHeadItemData(friend));

        Assert.Equal("37", head._level!._level!.Value);
        var nick = head._nickUtils!.SceneObject.GetComponent<Text>()!.Value;
        Assert.StartsWith("Mar", nick);
        Assert.NotEqual(friend.name, nick);
        // The item's data has no sex: a female friend is not marked with the default male sign.
        Assert.DoesNotContain(head._nickUtils.SceneObject.GetComponentsInChildren<Image>(includeInactive: false), image => image.SceneObject.Name == "set");
    }
}
