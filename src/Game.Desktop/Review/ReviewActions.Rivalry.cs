extern alias Server;
using System.Globalization;
using Engine.Diagnostics;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using BountyService = Server::LocalServer.Events.Rivalry.BountyService;
using ConstellationService = Server::LocalServer.Events.Rivalry.ConstellationService;
using RecruitService = Server::LocalServer.Events.Rivalry.RecruitService;
using ServerDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Desktop.Review;

/// <summary>The bounties' and sign rooms' steps of a review script: the bots that hunt bounties and join rooms, and the windows' buttons.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// A bot of the local server acts: "attack" (another bot attacks every target of the player's running bounties: one
    /// damaging shot, one destroying, one defended), "join N" (N bot friends, the invited first, join the player's room),
    /// "recruit" (a bot friend accepts the recruitment), "wanted" (the latest raider posts a bounty on the player, a bot
    /// friend one on another bot).
    /// </summary>
    [ReviewAction("rivalry-bot", "attack|join N|recruit|wanted")]
    private string? RivalryBot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        var database = local.Services.GetRequiredService<ServerDatabase>();
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (parts.FirstOrDefault())
        {
            case "attack":
            {
                var bounties = local.Services.GetRequiredService<BountyService>();
                var running = bounties.Running(uid);
                if (running.Count == 0) return "the player has no running bounty";
                var hunters = Server::LocalServer.Friends.FriendBots.Seeded;
                foreach (var bounty in running)
                    for (int i = 0; i < 3; i++)
                    {
                        var hunter = hunters[i % hunters.Count];
                        string result = i switch { 0 => "damage", 1 => "destroy", _ => "defense" };
                        database.Transaction(() => bounties.Hunt(bounty.Target, hunter.Uid, result));
                    }
                UIBadman.canRequest = true;
                return null;
            }
            case "join":
            {
                int count = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 5;
                int joined = database.Transaction(() => local.Services.GetRequiredService<ConstellationService>().BotsJoin(uid, count));
                Log.Info($"{joined} bots joined the room of {uid}", LogTag);
                return joined > 0 ? null : "no bot could join the player's room";
            }
            case "recruit":
                return database.Transaction(() => local.Services.GetRequiredService<RecruitService>().BotAccepts(uid)) is null
                    ? "no bot friend is free to become a recruit" : null;
            case "wanted":
                return database.Transaction(() => local.Services.GetRequiredService<BountyService>().BotsPost(uid)) ? null
                    : "no raider of the player is free to post a bounty";
            default:
                return $"not a bot action: \"{argument}\"";
        }
    }

    /// <summary>The bad-guys window opens on its week tab, as the menu's entry opens it.</summary>
    [ReviewAction("badguys")]
    private static string? BadGuys()
    {
        CoroutineProxy.Start(UIBadman.Show(0));
        return null;
    }

    /// <summary>Row N (from 0, or "live": the first on whom a bounty can be posted) of the bad-guys window's shown tab: "wanted" presses its wanted button, "result" its result button.</summary>
    [ReviewAction("badguys-row", "N|live wanted|result")]
    private static string? BadGuysRow(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (UIManager.Instance?.GetWinInstance(WinID.UIBadman) is not UIBadman { IsOpened: true } window || window.Datas is not { } datas) return "the bad-guys window shows no list";
        var rows = datas.GetListFromIndex(window.SelectedTab);
        int index = parts.Length == 2 && parts[0] == "live" ? rows.FindIndex(row => row.status == BadGuysData.StatusCanWanted) : -1;
        if (parts.Length != 2 || index < 0 && !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out index)) return $"not a row and button: \"{argument}\"";
        if (index >= rows.Count) return $"the tab has {rows.Count} rows";
        var item = window.SceneObject.GetComponentsInChildren<BadmanListItem>(false).FirstOrDefault(r => r.data == rows[index]);
        if (item is null) return "the row is not on screen";
        if (parts[1] == "wanted") item.OnWantedClick();
        else item.ShowResult();
        return null;
    }

    /// <summary>The recruitment window opens on the real cards, as after its guide.</summary>
    [ReviewAction("recruitment")]
    private static string? Recruitment()
    {
        if (RecruitmentMgr.Instance is not { } recruits || UIManager.Instance is not { } windows) return "no recruitment manager";
        recruits.isGuideFinish = true;
        CoroutineProxy.Start(windows.OpenWin(WinID.UIRecruitment));
        return null;
    }

    /// <summary>The wanted-token shop's buy button is pressed.</summary>
    [ReviewAction("wanted-buy")]
    private static string? WantedBuy()
    {
        if (UIManager.Instance?.GetWinInstance(WinID.UIWantedBuy) is not UIWantedBuy { IsOpened: true } shop) return "the token shop is not open";
        shop.OnBuyClick();
        return null;
    }

    /// <summary>A telescope from the wheel: a room of the locked sign, or the sign choice.</summary>
    [ReviewAction("rivalry-telescope")]
    private static string? RivalryTelescope()
    {
        if (ConstellationInviteMgr.Instance is not { } rooms) return "no sign-room manager";
        CoroutineProxy.Start(rooms.CreatRoom());
        return null;
    }

    /// <summary>The sign choice takes sign N and is confirmed.</summary>
    [ReviewAction("rivalry-choose", "N")]
    private static string? RivalryChoose(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int sign)) return $"not a sign: \"{argument}\"";
        if (UIManager.Instance?.GetWinInstance(WinID.UIConstellationInviteChoosePanel) is not UIConstellationInviteChoosePanel { IsOpened: true } choose
            || choose._constellationDropdown is not { } dropdown) return "the sign choice is not open";
        dropdown.Value = sign;
        choose.OnConfirm();
        return null;
    }

    /// <summary>The player's room is entered as the activity's entrance enters it.</summary>
    [ReviewAction("rivalry-room")]
    private static string? RivalryRoom()
    {
        if (ConstellationInviteMgr.Instance is not { } rooms) return "no sign-room manager";
        CoroutineProxy.Start(rooms.Enter());
        return null;
    }

    /// <summary>Every friend is invited to the player's room, as the ask-for-help window's send button does with all of them chosen.</summary>
    [ReviewAction("rivalry-invite-all")]
    private static string? RivalryInviteAll()
    {
        if (ConstellationInviteMgr.Instance is not { } rooms || FriendMgr.Instance is not { } friends) return "no sign-room manager";
        rooms.OnConfirmAskFriendHelp(friends.GetFriendListExceptType([FriendType.NPC]));
        return null;
    }

    /// <summary>The room window's claim button is pressed.</summary>
    [ReviewAction("rivalry-claim")]
    private static string? RivalryClaim()
    {
        if (UIManager.Instance?.GetWinInstance(WinID.UIConstellationInviteMain) is not UIConstellationInviteMain { IsOpened: true } room) return "the room window is not open";
        room.OnRewardClick();
        return null;
    }

    /// <summary>The bounty share window over the bad guys, for the target named (no screen of the game opens it yet).</summary>
    [ReviewAction("wanted-share", "NAME")]
    private static string? WantedShare(string argument)
    {
        CoroutineProxy.Start(UIWantedShare.Show(argument));
        return null;
    }

    /// <summary>The window that asks to connect the social account for bounties (no screen of the game opens it yet).</summary>
    [ReviewAction("wanted-connect")]
    private static string? WantedConnect()
    {
        if (UIManager.Instance is not { } windows) return "no window manager";
        CoroutineProxy.Start(windows.OpenWin(WinID.UI_Wanted_ConnectFB));
        return null;
    }

    /// <summary>
    /// The photo card of a bounty share as the publisher's edition opens it: "order" for the bounty last shown in the
    /// result window, "join" for a bounty the player joined (its poster a friend found by platform id, the first friend).
    /// </summary>
    [ReviewAction("wanted-photo", "order|join")]
    private static string? WantedPhoto(string argument)
    {
        if (UIManager.Instance is not { } windows) return "no window manager";
        Game.Social.CameraPhotoPanelData data;
        if (argument == "order") data = new(Game.Social.ShareType.WantedOrder, WantedShareHead.Current);
        else if (argument == "join")
        {
            var friend = FriendMgr.Instance?.GetFriendListExceptType([FriendType.NPC]).FirstOrDefault();
            if (friend is null) return "the player has no friend to be the bounty's poster";
            if (friend.platformId.Length == 0) friend.platformId = "review-" + friend.uid.ToString(CultureInfo.InvariantCulture);
            var attack = new Game.Raid.Attack.AttackResultData(JsonData.Parse("{}"), Game.Raid.Attack.InteractType.fire, new Game.Island.Data.IslandData(), 0)
            {
                wantedSrcUid = friend.platformId,
            };
            data = new(Game.Social.ShareType.WantedIn, attack);
        }
        else return $"not a bounty share: \"{argument}\"";
        CoroutineProxy.Start(windows.OpenWin(WinID.CameraPhotoPanel, null, data));
        return null;
    }

    /// <summary>Share entries shown ("on", as for a player with a bound account) or hidden ("off", as for a guest).</summary>
    [ReviewAction("share-entries", "on|off")]
    private static string? ShareEntries(string argument)
    {
        if (argument is not ("on" or "off")) return $"not on or off: \"{argument}\"";
        Global.IsHideShareEntry = argument == "off";
        return null;
    }
}
