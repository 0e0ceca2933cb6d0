extern alias Server;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Social;
using Microsoft.Extensions.DependencyInjection;
using InviteFeature = Server::LocalServer.Social.InviteFeature;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using ServerMessages = Server::LocalServer.Chat.MessageCenterService;

namespace Game.Desktop.Review;

/// <summary>The invite and recall steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The player plays as a social-network player from now on (a guest has no platform friends; a player logged in
    /// through a platform keeps his login): the local server gives it its lapsed platform friends and its first
    /// invitees, the friend list is asked again and the recall state starts afresh.
    /// </summary>
    [ReviewAction("recall-platform")]
    private string? RecallPlatform()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var database = local.Services.GetRequiredService<ServerDatabase>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        InviteFeature.EnsureLapsedFriends(database, Global.userData.uid, now);
        // A platform player's first invitees have joined by now, so the friend list asked below has them.
        InviteFeature.JoinSteps(database, Global.userData.uid, now);
        if (Global.isGuest || Global.loginType == LoginType.None) Global.loginType = LoginType.Facebook;
        Global.IsHideShareEntry = Global.IsAppStoreVerify;
        if (FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
        RecallMgr.Instance?.ResetData();
        return null;
    }

    /// <summary>
    /// The friends the player called come back at once (without a call, the first two lapsed ones were called a
    /// while ago and come back); each leaves a return entry in the message centre, told with its "NewMessage".
    /// </summary>
    [ReviewAction("recall-return")]
    private string? RecallReturn()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var database = local.Services.GetRequiredService<ServerDatabase>();
        var messages = local.Services.GetRequiredService<ServerMessages>();
        int uid = Global.userData.uid;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        if (InviteFeature.Return(database, messages, uid, now, all: true) == 0)
        {
            InviteFeature.CallFirst(database, uid, now - InviteFeature.ReturnSeconds, 2);
            if (InviteFeature.Return(database, messages, uid, now, all: true) == 0) return "the player has no lapsed friends (run recall-platform first)";
        }
        return null;
    }

    /// <summary>Scrolls the shown invite steps or recall rows to their end, to show the last one whole.</summary>
    [ReviewAction("recall-list-end")]
    private static string? RecallListEnd()
    {
        var lists = Engine.Scene.SceneObject.FindObjectsOfType<Game.UI.Widgets.VirtualList>()
            .Where(list => list.SceneObject.ActiveInHierarchy && list.SceneObject.GetComponent<Engine.UI.ScrollRect>() is not null
                && list.Transform.Parent?.SceneObject.Name is "InviteInfo" or "List").ToList();
        if (lists.Count == 0) return "no invite or recall list is shown";
        foreach (var list in lists)
        {
            var scroll = list.SceneObject.GetComponent<Engine.UI.ScrollRect>()!;
            scroll.NormalizedPosition = scroll.Vertical ? new System.Numerics.Vector2(0f, 0f) : new System.Numerics.Vector2(1f, scroll.NormalizedPosition.Y);
        }
        return null;
    }

    /// <summary>Opens the invite window as the menu's invite entry does.</summary>
    [ReviewAction("invite-window")]
    private static string? InviteWindow()
    {
        PlatformSocialMgr.Instance.OpenInviteUI(null);
        return null;
    }
}
