using Game.Core;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>The friend card's steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Opens the friend card at the wheel as a pushed application would, for a sample player (the card otherwise pops
    /// up only on a random spin or when another player applies).
    /// </summary>
    [ReviewAction("friend-card")]
    private static string? FriendCard(string argument)
    {
        if (UIManager.Instance is not { } windows) return "there is no window manager";
        var row = new RelationData(JsonData.Parse(
            """{"uid":7001, "name":"Juniper", "status":1, "star":64, "cur_pic":5, "sex":"female", "address":"Lighthouse Point"}"""));
        CoroutineProxy.Start(windows.OpenWin(WinID.UIFriendInform, null, row));
        return null;
    }
}
