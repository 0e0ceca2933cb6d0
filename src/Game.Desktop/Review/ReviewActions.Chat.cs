namespace Game.Desktop.Review;

/// <summary>The chat's review actions.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Closes every open window above the main screen (what a login opened by itself), as their close buttons would.</summary>
    [ReviewAction("close-windows")]
    private static string? CloseWindows()
    {
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        windows.CloseAllWinNotBottom();
        return null;
    }

    /// <summary>
    /// The open defuse window asks the first friend for help, as the friend's help button does; the window closes and
    /// the private chat with that friend opens, where the help message shows its bomb.
    /// </summary>
    [ReviewAction("chat-bomb-help")]
    private static string? ChatBombHelp()
    {
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        if (windows.OpenWinList.OfType<Game.Events.Minigames.UIDefuseBomb>().FirstOrDefault() is not { Bomb: not null } window) return "no defuse window is open";
        var friends = Game.Friends.FriendMgr.Instance;
        if (friends?.GetAllFriendList().FirstOrDefault(f => f.uid > 0 && friends.HasFriendExceptUnion(f.uid)) is not { } friend) return "the player has no friend to ask";
        window.OnNotifyFriendAskHelp(friend);
        windows.CloseWin(Game.UI.Windows.WinID.UIDefuseBomb);
        Game.Core.CoroutineProxy.Start(Game.Chat.UIPrivateChat.Show(friend.uid));
        return null;
    }
}
