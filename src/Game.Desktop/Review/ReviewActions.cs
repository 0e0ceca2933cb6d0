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
using AttackTargets = Server::LocalServer.Raid.Attack.AttackTargets;
using MagicWheelStore = Server::LocalServer.Wheel.Super.MagicWheelStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using ChatServer = Server::LocalServer.Chat.ChatServer;
using IslandStore = Server::LocalServer.Island.IslandStore;

namespace Game.Desktop.Review;

/// <summary>
/// The actions a review script's "run NAME ARGUMENT" steps may ask of the playing game. Each is a method of this
/// partial class marked <see cref="ReviewActionAttribute"/>, one file per feature beside this one; it returns null
/// when it ran (or was started), else why it could not.
/// </summary>
/// <param name="startSize">The window's size at the start (--size, or the reference size), which "run size start" returns to.</param>
public sealed partial class ReviewActions(Func<GameServer?> server, Action<int, int> resize, (int Width, int Height) startSize)
{
    private const string LogTag = "Script";

    /// <summary>The argument of "run size" that stands for the size the window started at.</summary>
    public const string StartSize = "start";

    private static readonly ReviewActionTable<ReviewActions> Table = new();

    /// <summary>Null when the action ran (or was started), else why it could not.</summary>
    public string? Run(string name, string argument) => Table.Run(this, name, argument);

    /// <summary>Stops a script at once, with the option to give, when the game was started without what it needs.</summary>
    [ReviewAction("needs", "reward-review")]
    private string? Needs(string argument) => argument switch
    {
        "reward-review" when server() is { RewardReview: true } => null,
        "reward-review" => "this script needs the local server's reward review: start the game with --reward-review",
        _ => $"nothing known as \"{argument}\" to need",
    };

    /// <summary>The local chat server's bots say N lines in the world room.</summary>
    [ReviewAction("chat-bots", "N")]
    private string? ChatBots(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int lines) || lines < 1) return $"not a number of lines: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        _ = local.Services.GetRequiredService<ChatServer>().BotsSpeakAsync(lines).ContinueWith(said =>
            Log.Info(said.IsCompletedSuccessfully ? $"The bots said {lines} lines in {said.Result} world rooms" : "The bots said nothing", LogTag));
        return null;
    }

    /// <summary>The server broadcasts a text to the player ("ServerMsg"), which the horn scrolls through.</summary>
    [ReviewAction("server-message", "TEXT")]
    private string? ServerMessage(string argument)
    {
        if (argument.Length == 0) return "no text to broadcast";
        if (server()?.Local is not { } local) return "no local server runs";
        var message = new System.Text.Json.Nodes.JsonObject { ["msgType"] = "ServerMsg", ["type"] = "horn", ["message"] = argument };
        _ = local.Push.PushAsync(Global.userData.uid, message);
        return null;
    }

    /// <summary>A notice toast of the text (or of the text of the language key it names), as a raid notice or a server error shows one (a long one slides through the bar).</summary>
    [ReviewAction("toast", "TEXT|KEY")]
    private static string? Toast(string argument)
    {
        if (argument.Length == 0) return "no text to show";
        Game.UI.Windows.TopTip.Show(Game.I18n.Language.ContainsKey(argument) ? Game.I18n.Language.GetText(argument) : argument, 4f);
        return null;
    }

    /// <summary>The local chat server drops its sockets and refuses new ones for S seconds.</summary>
    [ReviewAction("chat-down", "S")]
    private string? ChatDown(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds < 1) return $"not a number of seconds: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        _ = local.Services.GetRequiredService<ChatServer>().GoDown(TimeSpan.FromSeconds(seconds));
        return null;
    }

    /// <summary>Opens the private chat with a friend ("friend": the first one the friend list holds), as the chat button of the friend's card does.</summary>
    [ReviewAction("open-chat", "UID")]
    private static string? OpenChat(string argument)
    {
        int uid = 0;
        if (argument == "friend")
            uid = Game.Friends.FriendMgr.Instance?.GetAllFriendList().Select(f => f.uid).FirstOrDefault(f => f > 0 && Game.Friends.FriendMgr.Instance.HasFriendExceptUnion(f)) ?? 0;
        else _ = int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out uid);
        if (uid < 1) return $"no friend to chat with: \"{argument}\"";
        CoroutineProxy.Start(Game.Chat.UIPrivateChat.Show(uid));
        return null;
    }

    /// <summary>The local server pushes N carnival pieces to the player.</summary>
    [ReviewAction("push-carnival-piece", "N")]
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

    /// <summary>A bot of the local server (any, or the Nth of its bots) attacks and robs the player at once, as it does once he is idle for a while.</summary>
    [ReviewAction("raid", "[N]")]
    private string? Raid(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int? raider = null;
        if (argument.Length > 0)
        {
            if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return $"not a bot's number: \"{argument}\"";
            raider = index;
        }
        _ = local.Services.GetRequiredService<BotRaid>().RaidAsync(Global.userData.uid, raider: raider);
        return null;
    }

    /// <summary>Confirms every notice on screen, the newest first, as the player's taps on their OK buttons do.</summary>
    [ReviewAction("close-informs")]
    private static string? CloseInforms()
    {
        foreach (var inform in Game.Chat.UIInform.OnScreen.Reverse().ToArray()) inform.Hide();
        return null;
    }

    /// <summary>The local server's three islands of a steal spin of bet N, handed to the steal as the wheel's steal result does.</summary>
    [ReviewAction("steal", "N")]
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
        // As a steal spin's result: the wheel's steal look (its highlight and label), which hands the islands on.
        if (Game.Wheel.Wheel.Instance?.wheelEffect is { } effect)
            effect.StartRoutine(effect.ShowWheelResultEffect(new Game.Wheel.Wheel.ResultInfo(Game.Wheel.Reel.WheelItemType.Steal, 0, (int)Global.userData.Energy.Value) { stealIslandDatas = islands }));
        else EventCenter.Invoke(EventNames.Steal, islands);
        return null;
    }

    /// <summary>
    /// The local server's target of an attack spin of bet N, handed to the attack as the wheel's attack result does.
    /// The server's pick is random; the review asks again (a few times) for an unshielded one, so the shot it shows
    /// is a hit and not a blocked one.
    /// </summary>
    [ReviewAction("attack", "N")]
    private string? Attack(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int multiple) || multiple < 1) return $"not a bet multiple: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Raid.Attack.AttackController.Instance is not { } attack) return "there is no attack";
        var targets = local.Services.GetRequiredService<AttackTargets>();
        var offer = targets.Offer(Global.userData.uid, multiple);
        for (int asked = 1; asked < UnshieldedTries && offer?["planet"]?["shield"]?.GetValue<int>() > 0; asked++)
            offer = targets.Offer(Global.userData.uid, multiple);
        if (offer is null) return "nobody to attack";
        attack.Initialize(JsonData.Parse("{\"fireTarget\":" + offer.ToJsonString() + "}"), multiple);
        CoroutineProxy.Start(MoveToAttackAfterTheSpin(attack));
        return null;
    }

    private const int UnshieldedTries = 20;

    private static System.Collections.IEnumerator MoveToAttackAfterTheSpin(Game.Raid.Attack.AttackController attack)
    {
        yield return new Engine.Routines.WaitForSeconds(0.5f);
        attack.MoveToAttack();
    }

    /// <summary>The super wheel's gauge filled on the local server and in the game, then the wheel's super-wheel button's open.</summary>
    [ReviewAction("super-wheel")]
    private string? SuperWheel()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Wheel.Wheel.Instance is not { } wheel) return "there is no wheel";
        new MagicWheelStore(local.Services.GetRequiredService<ServerDatabase>()).Change(Global.userData.uid, record => record with { Energy = record.MaxEnergy, Kind = "" });
        Global.wheelData.superWheelData.Parse(JsonData.Parse("""{"energy":150,"maxEnergy":150}"""));
        EventCenter.Invoke(EventNames.RefreshWheelPower);
        wheel.ShowSuperWheel();
        return null;
    }

    /// <summary>The local server counts one spin of the wheel event's kind and pushes the progress.</summary>
    [ReviewAction("wheel-event-spin")]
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
    [ReviewAction("help", "N")]
    private string? Help(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int multiple) || multiple < 1) return $"not a bet multiple: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Friends.Help.FriendHelpMgr.Instance is not { } help) return "there is no friend help";
        // A card no friend can take (nobody has a building to repair) pays its consolation at once and ends the help;
        // it is drawn again so that a script reaches a friend's island every run.
        var service = local.Services.GetRequiredService<FriendHelpService>();
        var card = service.Draw(Global.userData.uid, multiple);
        for (int i = 0; i < HelpDraws && card["fireTarget"] is null; i++) card = service.Draw(Global.userData.uid, multiple);
        help.ReadyForHelp(JsonData.Parse(card.ToJsonString()), multiple);
        CoroutineProxy.Start(StartHelpAfterTheSpin(help));
        return null;
    }

    private const int HelpDraws = 20;

    // The wheel lays the cards when its result effect plays, a moment after the reply.
    private static System.Collections.IEnumerator StartHelpAfterTheSpin(Game.Friends.Help.FriendHelpMgr help)
    {
        yield return new Engine.Routines.WaitForSeconds(0.5f);
        help.StartHelp();
    }

    /// <summary>The player's friends give him N helps, each as if it had used a card on him; he hears of it at once.</summary>
    [ReviewAction("helped", "N")]
    private string? Helped(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1) return $"not a number of helps: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        return local.Services.GetRequiredService<FriendHelpService>().HelpFromFriends(Global.userData.uid, count) > 0 ? null : "the player has no friends to help him";
    }

    /// <summary>The local server grants the player N coins as an added asset.</summary>
    [ReviewAction("coins", "N")]
    private string? Coins(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long coins) || coins < 1) return $"not a number of coins: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Players.Update(Global.userData.uid, p => p with { Money = p.Money + coins }) is not { } player) return "the player is not on the local server";
        var data = new RewardAnswer().Add("money", coins).Total("money", player.Money).ToJson();
        _ = local.Push.PushAsync(player.Uid, new System.Text.Json.Nodes.JsonObject { ["msgType"] = "AddAsset", ["type"] = "gift", ["data"] = data });
        return null;
    }

    /// <summary>The local server declares the player bankrupt at level N.</summary>
    [ReviewAction("bankrupt", "N")]
    private string? Bankrupt(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) return $"not a bankrupt level: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        _ = local.Services.GetRequiredService<BankruptService>().DeclareAsync(Global.userData.uid, level);
        return null;
    }

    /// <summary>The local server moves the player to island N, every building at the top level but the last one a level short, and coins for it, and logs in again.</summary>
    [ReviewAction("island", "N")]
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
    /// <summary>Moves the camera back to the wheel view, as the player's swipe does.</summary>
    [ReviewAction("view-wheel")]
    private static string? ViewWheel() => View(CameraStatus.Play);

    /// <summary>Moves the camera on to the island view, as the player's swipe does.</summary>
    [ReviewAction("view-island")]
    private static string? ViewIsland() => View(CameraStatus.Island);

    private static string? View(CameraStatus view)
    {
        if (Global.Camera is not { } camera) return "there is no main camera";
        CoroutineProxy.Start(camera.Play(view));
        return null;
    }

    /// <summary>Buys the next level of slot N (1 to 5) in the open build panel.</summary>
    [ReviewAction("build", "N")]
    private static string? Build(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot is < 1 or > UIIslandUpgrade.SlotCount)
            return $"not a slot from 1 to {UIIslandUpgrade.SlotCount}: \"{argument}\"";
        if (Engine.Scene.SceneObject.FindObjectsOfType<UIIslandUpgrade>().FirstOrDefault(IsOpen) is not { } panel) return "no build panel is open";
        panel.UpgradeItem(slot - 1);
        return null;
    }

    /// <summary>
    /// Gives the window another size (the layouts follow from the next frame); "start" gives it back the size it started
    /// at, so a script's return from its other sizes keeps the size it is played at.
    /// </summary>
    [ReviewAction("size", "WxH|start")]
    private string? Size(string argument)
    {
        var size = argument == StartSize ? startSize : DesktopOptions.ParseSize(argument);
        if (size is not var (width, height)) return $"not a size like 720x1280 or \"{StartSize}\": \"{argument}\"";
        resize(width, height);
        return null;
    }

    /// <summary>Runs the click of the button at the path (a tap another layer still covers).</summary>
    [ReviewAction("click", "PATH")]
    private static string? Click(string path)
    {
        if (Engine.Testing.UiQuery.Find(path)?.GetComponent<Engine.UI.Button>() is not { } button) return $"no button at \"{path}\"";
        button.OnClick.Invoke();
        return null;
    }

    private static bool IsOpen(UIIslandUpgrade panel) => panel.Transform.Find(UIIslandUpgrade.ContentPath) is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Follows the game's jump N as a tapped entrance would.</summary>
    [ReviewAction("jump", "N")]
    private static string? Jump(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int jump) || !Enum.IsDefined((JumpType)jump))
            return $"jump needs a jump number: \"{argument}\"";
        CoroutineProxy.Start(JumpInfoHelper.Jump((JumpType)jump));
        return null;
    }

    /// <summary>Opens a window by its id's name (for windows whose entrance is not built yet).</summary>
    [ReviewAction("open-window", "ID")]
    private static string? OpenWindow(string argument)
    {
        if (!Enum.TryParse<Game.UI.Windows.WinID>(argument, out var id) || !Enum.IsDefined(id)) return $"no window \"{argument}\"";
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no window manager";
        CoroutineProxy.Start(windows.OpenWin(id));
        return null;
    }

    /// <summary>Opens a friend's card as the friend list's head would.</summary>
    [ReviewAction("open-card", "UID")]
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

    /// <summary>Plays the collect effect of N coins, diamonds or spins flying to the HUD.</summary>
    [ReviewAction("collect", "KEY N")]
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
