extern alias Server;
using System.Globalization;
using Engine.Diagnostics;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Login;
using Game.MainScene;
using Game.UI.Paths;
using Microsoft.Extensions.DependencyInjection;
using BotRaid = Server::LocalServer.Raid.BotRaid;
using StealService = Server::LocalServer.Raid.Steal.StealService;
using RewardPush = Server::LocalServer.Activity.Rewards.RewardPush;
using WheelEvent = Server::LocalServer.Activity.Events.WheelEvent;
using FriendHelpService = Server::LocalServer.Friends.Help.FriendHelpService;
using RewardAnswer = Server::LocalServer.Activity.Rewards.RewardAnswer;
using BankruptService = Server::LocalServer.Raid.BankruptService;
using IslandStore = Server::LocalServer.Island.IslandStore;

namespace Game.Desktop.Review;

/// <summary>
/// The actions a review script's "run" steps may ask of the playing game: "push-carnival-piece N" has the local
/// server push N carnival pieces to the logged-in player, "collect KEY N" plays the collect effect of N coins,
/// diamonds or spins flying to the HUD, "view-wheel" moves the camera back to the wheel view and "view-island" on to
/// the island view (the player's swipes), "raid" has a bot of the local server attack and rob the player, "steal N"
/// starts a steal of bet N on the server's three islands as a steal spin's result does, "help N" starts a help of
/// bet N with the card the local server draws for a help spin, as that spin's result does, "helped N" has the
/// player's friends give him N helps (gifts to claim), "coins N" has the local server grant the player N coins as an
/// added asset (the reward window shows them; for scripts that must buy something), "bankrupt N" has it declare the
/// player bankrupt at level N (its "bankrupt" push), "island N" has it move the player to island N with every
/// building at the top level but the last one a level short, and coins for it, and logs in again to show it, "wheel-event-spin" has the local server count one spin of the
/// wheel event's kind and push the progress as it does for a spin it answers, "jump N" follows the game's jump N as a tapped entrance would (entrances the closed slide-out menu covers cannot be tapped yet), "open-window ID"
/// opens a window by its id's name and "open-card UID" a friend's card as the friend list's head would (for windows
/// whose entrance is not built yet), "build N" buys the next level of slot N (1 to 5) in the open build panel (the tap
/// on its cell), and "click PATH" runs the click of the button at the path (a tap another layer still covers).
/// </summary>
public sealed class ReviewActions(Func<GameServer?> server)
{
    private const string LogTag = "Script";

    /// <summary>Null when the action ran (or was started), else why it could not.</summary>
    public string? Run(string name, string argument) => name switch
    {
        "push-carnival-piece" => PushCarnivalPiece(argument),
        "collect" => Collect(argument),
        "view-wheel" => View(CameraStatus.Play),
        "view-island" => View(CameraStatus.Island),
        "raid" => Raid(),
        "steal" => Steal(argument),
        "wheel-event-spin" => WheelEventSpin(),
        "help" => Help(argument),
        "helped" => Helped(argument),
        "coins" => Coins(argument),
        "bankrupt" => Bankrupt(argument),
        "island" => Island(argument),
        "jump" => Jump(argument),
        "open-window" => OpenWindow(argument),
        "open-card" => OpenCard(argument),
        "build" => Build(argument),
        "click" => Click(argument),
        _ => $"no action \"{name}\" (push-carnival-piece N, collect KEY N, view-wheel, view-island, raid, steal N, help N, helped N, coins N, bankrupt N, island N, wheel-event-spin, jump N, open-window ID, open-card UID, build N, click PATH)",
    };

    private string? PushCarnivalPiece(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long pieces)) return $"not a number of pieces: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        var push = new RewardPush(local.Push);
        _ = push.PushCarnivalPieceAsync(uid, pieces).ContinueWith(sent =>
            Log.Info(sent.IsCompletedSuccessfully && sent.Result ? $"Pushed {pieces} carnival pieces to {uid}" : $"Player {uid} took no push", LogTag));
        return null;
    }

    /// <summary>A bot of the local server attacks and robs the player at once, as it does once he is idle for a while.</summary>
    private string? Raid()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        _ = local.Services.GetRequiredService<BotRaid>().RaidAsync(Global.userData.uid);
        return null;
    }

    /// <summary>The local server's three islands of a steal spin of bet N, handed to the steal as the wheel's steal result does.</summary>
    private string? Steal(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int multiple) || multiple < 1) return $"not a bet multiple: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Services.GetRequiredService<StealService>().Offer(Global.userData.uid, multiple) is not { } offer) return "nobody to rob";
        var islands = offer.Select(record =>
        {
            var island = new Game.Island.Data.IslandData();
            island.ParseBuildings(JsonData.Parse(record!.ToJsonString()), false, false);
            return island;
        }).ToArray();
        EventCenter.Invoke(EventNames.StealInitialize, multiple);
        EventCenter.Invoke(EventNames.Steal, islands);
        return null;
    }

    private string? WheelEventSpin()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _ = local.Services.GetRequiredService<WheelEvent>().CountAndPushAsync(uid, now, local.Push).ContinueWith(sent =>
            Log.Info(sent.IsCompletedSuccessfully && sent.Result ? $"Pushed the wheel event's progress to {uid}" : "The wheel event counted nothing", LogTag));
        return null;
    }

    /// <summary>The card the local server draws for a help spin of bet N, readied and laid out as the wheel does after such a spin.</summary>
    private string? Help(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int multiple) || multiple < 1) return $"not a bet multiple: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Friends.Help.FriendHelpMgr.Instance is not { } help) return "there is no friend help";
        var card = local.Services.GetRequiredService<FriendHelpService>().Draw(Global.userData.uid, multiple);
        help.ReadyForHelp(JsonData.Parse(card.ToJsonString()), multiple);
        CoroutineProxy.Start(StartHelpAfterTheSpin(help));
        return null;
    }

    // The wheel lays the cards when its result effect plays, a moment after the reply.
    private static System.Collections.IEnumerator StartHelpAfterTheSpin(Game.Friends.Help.FriendHelpMgr help)
    {
        yield return new Engine.Routines.WaitForSeconds(0.5f);
        help.StartHelp();
    }

    /// <summary>The player's friends give him N helps, each as if it had used a card on him; he hears of it at once.</summary>
    private string? Helped(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1) return $"not a number of helps: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        return local.Services.GetRequiredService<FriendHelpService>().HelpFromFriends(Global.userData.uid, count) > 0 ? null : "the player has no friends to help him";
    }

    private string? Coins(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long coins) || coins < 1) return $"not a number of coins: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Players.Update(Global.userData.uid, p => p with { Money = p.Money + coins }) is not { } player) return "the player is not on the local server";
        var data = new RewardAnswer().Add("money", coins).Total("money", player.Money).ToJson();
        _ = local.Push.PushAsync(player.Uid, new System.Text.Json.Nodes.JsonObject { ["msgType"] = "AddAsset", ["type"] = "gift", ["data"] = data });
        return null;
    }

    private string? Bankrupt(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) return $"not a bankrupt level: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        _ = local.Services.GetRequiredService<BankruptService>().DeclareAsync(Global.userData.uid, level);
        return null;
    }

    private string? Island(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var islands = local.Services.GetRequiredService<IslandStore>();
        int max = islands.Tables.MaxIslandId;
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int islandId) || islandId < 1 || islandId > max)
            return $"not an island from 1 to {max}: \"{argument}\"";
        int uid = Global.userData.uid;
        var row = islands.Tables.Island(islandId);
        int top = (int)row.BuildingLength;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        islands.Change(uid, islandId, now, (island, money) =>
        {
            var levels = Enumerable.Repeat(top, island.Levels.Length).ToArray();
            levels[^1] = top - 1;
            return (island with { IslandId = islandId, Levels = levels, Hps = [.. island.Hps.Select(_ => 1f)] }, money + 100_000_000);
        }, (_, _, _) => true);
        if (local.Players.Update(uid, p => p with { IslandId = islandId }) is null) return "the player is not on the local server";
        LoginMgr.Instance?.ReloginByLastLoginType();
        return null;
    }

    // The swipes between the wheel view and the island view, which a script cannot make.
    private static string? View(CameraStatus view)
    {
        if (Global.Camera is not { } camera) return "there is no main camera";
        CoroutineProxy.Start(camera.Play(view));
        return null;
    }

    private static string? Build(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot is < 1 or > UIIslandUpgrade.SlotCount)
            return $"not a slot from 1 to {UIIslandUpgrade.SlotCount}: \"{argument}\"";
        if (Engine.Scene.SceneObject.FindObjectsOfType<UIIslandUpgrade>().FirstOrDefault(IsOpen) is not { } panel) return "no build panel is open";
        panel.UpgradeItem(slot - 1);
        return null;
    }

    private static string? Click(string path)
    {
        if (Engine.Testing.UiQuery.Find(path)?.GetComponent<Engine.UI.Button>() is not { } button) return $"no button at \"{path}\"";
        button.OnClick.Invoke();
        return null;
    }

    private static bool IsOpen(UIIslandUpgrade panel) => panel.Transform.Find(UIIslandUpgrade.ContentPath) is { SceneObject.ActiveInHierarchy: true };

    private static string? Jump(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int jump) || !Enum.IsDefined((JumpType)jump))
            return $"jump needs a jump number: \"{argument}\"";
        CoroutineProxy.Start(JumpInfoHelper.Jump((JumpType)jump));
        return null;
    }

    private static string? OpenWindow(string argument)
    {
        if (!Enum.TryParse<Game.UI.Windows.WinID>(argument, out var id) || !Enum.IsDefined(id)) return $"no window \"{argument}\"";
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        CoroutineProxy.Start(windows.OpenWin(id));
        return null;
    }

    private static string? OpenCard(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int uid)) return $"not a uid: \"{argument}\"";
        if (Game.Friends.FriendMgr.Instance is not { } friends || !friends.HasFriendExceptUnion(uid)) return $"{uid} is no friend";
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        var head = new Game.Friends.UserHeadInfo(friends.GetFriendByUid(uid));
        var visit = Game.Friends.FriendRowActions.Visit(closeApplicants: false, checkData: false);
        visit.ParseBase(head);
        CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.UIUserInfoShow, null,
            new Game.Friends.UserInfoShow(head, visit, Game.Friends.FriendRowActions.Chat(uid), Game.Friends.UserCardScene.Friend, "")));
        return null;
    }

    private static string? Collect(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long amount))
            return $"collect needs a key and an amount: \"{argument}\"";
        var reward = new RewardDetailData(parts[0], amount, amount);
        if (!RewardCollectEffect.NeedShowEffect(reward)) return $"\"{parts[0]}\" has no collect effect";
        CoroutineProxy.Start(RewardCollectEffect.Play(reward));
        return null;
    }
}
