extern alias Server;

using Game.Core;
using Game.Friends;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using FriendBots = Server::LocalServer.Friends.FriendBots;
using PersonHeads = Server::LocalServer.Friends.PersonHeads;

namespace Game.Desktop.Review;

/// <summary>The friend card's steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Opens the friend card at the wheel as a pushed application would, for the seeded bot Juno with her own head
    /// picture on the local server (the card otherwise pops up only on a random spin or when another player applies).
    /// </summary>
    [ReviewAction("friend-card")]
    private string? FriendCard(string argument)
    {
        if (UIManager.Instance is not { } windows) return "there is no window manager";
        if (server()?.Local is not { } local) return "no local server runs";
        var juno = FriendBots.Seeded.Single(bot => bot.Name == "Juno");
        var head = local.Services.GetRequiredService<PersonHeads>().Of(juno);
        var row = new RelationData(JsonData.Parse(
            $$"""{"uid":{{juno.Uid}}, "name":"{{juno.Name}}", "status":1, "star":{{juno.Stars}}, "cur_pic":{{head.CurPic}}, "fbpic":"{{head.FbPic}}", "sex":"female", "address":"{{juno.Address}}"}"""));
        CoroutineProxy.Start(windows.OpenWin(WinID.UIFriendInform, null, row));
        return null;
    }
}
