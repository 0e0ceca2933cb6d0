extern alias Server;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using ChatModule = Server::LocalServer.Chat.ChatModule;
using ChatServer = Server::LocalServer.Chat.ChatServer;
using FriendBots = Server::LocalServer.Friends.FriendBots;
using FriendStore = Server::LocalServer.Friends.FriendStore;

namespace Game.Desktop.Review;

/// <summary>The chat's review actions.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Closes every open window above the main screen (what a login opened by itself), as their close buttons would:
    /// the popups, then the screen-taking windows (the card album, an event's map) and the friends window. The main
    /// screen's own window of entrances and the island view (the screen "run view-island" puts up) stay.
    /// </summary>
    [ReviewAction("close-windows")]
    private static string? CloseWindows()
    {
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        windows.CloseAllWinNotBottom();
        foreach (var win in windows.OpenWinList.Where(w => w is not (Game.MainScene.UIMainEntrance or Game.Login.UILogin or Game.Island.Scene.UIIsland)).ToList())
            win.Close(null);
        if (Game.Friends.UIMyFriends.Instance is { SceneObject.ActiveInHierarchy: true } friends) friends.OnBtnCloseClick();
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

    /// <summary>
    /// A bot of the local chat server posts a feature card ("group": a union's chat group, "dungeon": a dungeon help)
    /// in the world room, and in the player's union room when he is in one.
    /// </summary>
    [ReviewAction("chat-bot-feature", "group|dungeon")]
    private string? ChatBotFeature(string argument)
    {
        ChatServer.BotFeature? feature = argument switch
        {
            "group" => ChatServer.BotFeature.ChatGroup,
            "dungeon" => ChatServer.BotFeature.DungeonHelp,
            _ => null,
        };
        if (feature is not { } kind) return $"not a feature card: \"{argument}\" (group or dungeon)";
        if (server()?.Local is not { } local) return "no local server runs";
        string union = Game.Chat.MyChatMgr.Instance?.GetRoomId(Game.Chat.MyChatMgr.RoomType.Union) ?? "";
        int uid = Global.userData.uid;
        // The help comes from a bot friend's boss: a player without a bot friend first befriends one, as from the recommendations.
        var friends = local.Services.GetRequiredService<FriendStore>();
        if (kind == ChatServer.BotFeature.DungeonHelp && !FriendBots.Seeded.Any(bot => friends.AreFriends(uid, bot.Uid)))
            friends.Befriend(uid, FriendBots.Seeded[0].Uid, 1, local.Services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds());
        var boss = kind == ChatServer.BotFeature.DungeonHelp ? ChatModule.BossOfABotFriend(local.Services, uid) : null;
        _ = local.Services.GetRequiredService<ChatServer>().BotPostsFeatureAsync(kind, union, boss).ContinueWith(posted =>
            Engine.Diagnostics.Log.Info(posted.IsCompletedSuccessfully ? $"A bot posted a {argument} card in {posted.Result} rooms" : "The bot posted nothing", LogTag));
        return null;
    }
}
