extern alias Server;
using Engine.Diagnostics;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using CarnivalService = Server::LocalServer.Events.Minigames.CarnivalService;

namespace Game.Desktop.Review;

/// <summary>The carnival's steps of a review script: the carnival started as bombs or coins, the bots that bomb the player and cut a line.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The local server starts the player's carnival with the play "boom" or "gainCoin", and the client reads the activity
    /// list again.
    /// </summary>
    [ReviewAction("carnival", "boom|gainCoin")]
    private string? Carnival(string argument)
    {
        if (argument is not (CarnivalType.Bomb or CarnivalType.CollectCoins)) return $"not a carnival play: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (ActivityCenterMgr.Instance is not { } activities) return "there is no activity centre";
        local.Services.GetRequiredService<CarnivalService>().Start(Global.userData.uid, argument);
        activities.StartRoutine(activities.RequestData());
        return null;
    }

    /// <summary>
    /// A bot plants a bomb on the player's first building that has none (the push "boom" 0 follows). A player who has
    /// built nothing is given a first building, which the own island then shows at once: the bomb's bubble hangs over it.
    /// </summary>
    [ReviewAction("carnival-bomb")]
    private string? CarnivalBomb(string _)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        bool given = Global.islandData.IsEmpty;
        GiveFirstBuilding(local);
        if (given && Global.selfIsland is { } island) island.StartRoutine(island.CreatBuilding(0, true));
        string? bot = local.Services.GetRequiredService<CarnivalService>().BotBombs(Global.userData.uid);
        if (bot is null) return "no building of the player is free for a bomb";
        Log.Info($"{bot} bombed the player", LogTag);
        return null;
    }

    /// <summary>
    /// A bot friend the player asked cuts a wrong line of the player's first live bomb (the push "boom" 1 follows); a
    /// player without a bot friend first befriends one, as his friend request would.
    /// </summary>
    [ReviewAction("carnival-cut")]
    private string? CarnivalCut(string _)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var friends = local.Services.GetRequiredService<Server::LocalServer.Friends.FriendStore>();
        int uid = Global.userData.uid;
        if (!Server::LocalServer.Friends.FriendBots.Seeded.Skip(1).Any(bot => friends.AreFriends(uid, bot.Uid)))
            friends.Befriend(uid, Server::LocalServer.Friends.FriendBots.Seeded[1].Uid, 1, local.Services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds());
        string? bot = local.Services.GetRequiredService<CarnivalService>().BotCuts(Global.userData.uid);
        if (bot is null) return "the player has no live bomb with a wrong line left";
        Log.Info($"{bot} cut a line of the player's bomb", LogTag);
        return null;
    }

    /// <summary>The local server gives the player N carnival pieces for the exchange (as carnival spins would).</summary>
    [ReviewAction("carnival-pieces", "N")]
    private string? CarnivalPieces(string argument)
    {
        if (!long.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long pieces)) return $"not a number of pieces: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        long held = local.Services.GetRequiredService<CarnivalService>().GivePieces(Global.userData.uid, pieces);
        Log.Info($"The player holds {held} carnival pieces", LogTag);
        return null;
    }

    /// <summary>Closes the reward window when one shows (the coin game's caught pieces come up late), as its close button does.</summary>
    [ReviewAction("carnival-close-reward")]
    private static string? CarnivalCloseReward(string _)
    {
        if (UIManager.Instance?.GetWinInstance(WinID.UIDisplayReward) is Game.Activity.Rewards.UIDisplayReward { IsOpened: true } window) window.OnClickClose();
        return null;
    }

    /// <summary>The bubble over the first bombed own building is tapped: the bomb is queried and its defuse window opens.</summary>
    [ReviewAction("carnival-bubble")]
    private static string? CarnivalBubble(string _)
    {
        if (CarnivalMgr.Instance is not { } carnival) return "there is no carnival";
        var bombs = Global.islandData.bombDataDict;
        int index = Enumerable.Range(0, 5).FirstOrDefault(i => Global.islandData.GetBombStatus(i) is BombStatus.LongTimeToBoom or BombStatus.ShortTimeToBoom, -1);
        if (index < 0 || !bombs.ContainsKey(index)) return "no own building carries a live bomb";
        carnival.StartRoutine(carnival.CheckSelfBombDetail(index));
        return null;
    }

    /// <summary>Cuts line N (0 to 3) in the open defuse window, as a tap on its scissors does.</summary>
    [ReviewAction("carnival-cut-line", "N")]
    private static string? CarnivalCutLine(string argument)
    {
        if (!int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int line) || line > 3)
            return $"not a line: \"{argument}\"";
        if (UIManager.Instance?.OpenWinList.OfType<UIDefuseBomb>().FirstOrDefault() is not { } window) return "no defuse window is open";
        window.lineItems[line].OnClickButton();
        return null;
    }

    /// <summary>The right line of the bomb in the open defuse window, for a script that defuses it.</summary>
    [ReviewAction("carnival-cut-right")]
    private string? CarnivalCutRight(string _)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (UIManager.Instance?.OpenWinList.OfType<UIDefuseBomb>().FirstOrDefault() is not { Bomb: { } bomb } window) return "no defuse window is open";
        int right = local.Services.GetRequiredService<CarnivalService>().RightLine((long)bomb.BombId);
        if (right < 0) return "the bomb is not known to the server";
        window.lineItems[right].OnClickButton();
        return null;
    }

    /// <summary>The bomb attack of a carnival slot: the server's targets for the bet, the attack entered as the slot's result enters it.</summary>
    [ReviewAction("carnival-attack")]
    private string? CarnivalAttack(string _)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Services.GetRequiredService<Server::LocalServer.Raid.Attack.AttackTargets>().Offer(Global.userData.uid, 1) is not { } offer) return "nobody to bomb";
        var attack = BombAttackController.Instance;
        attack.Initialize(JsonData.Parse("{\"fireTarget\":" + offer.ToJsonString() + "}"), 1);
        attack.Enter();
        return null;
    }

    /// <summary>The coin game opens as a carnival slot of the coin game opens it: the local server starts the game the claim pays.</summary>
    [ReviewAction("carnival-coins")]
    private string? CarnivalCoins(string _)
    {
        if (CarnivalMgr.Instance is not { collectCoinsConfig.IsConfigBack: true } carnival) return "the coin game's tables are not loaded";
        server()?.Local?.Services.GetRequiredService<CarnivalService>().CarnivalDrawn(Global.userData.uid, 1);
        carnival.StartRoutine(carnival.OpenCollectCoinsWin());
        return null;
    }

    /// <summary>
    /// The player's finger sweeps the collector from side to side for N seconds, as a drag does, and like a player steps
    /// aside from a bomb about to land on it. The sweep follows the clock, not the frames, so a slow machine sweeps alike;
    /// a negative N swings to the left first, and a new sweep takes over from one still going.
    /// </summary>
    [ReviewAction("carnival-sweep", "SECONDS")]
    private static string? CarnivalSweep(string argument)
    {
        if (!float.TryParse(argument, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds)) return $"not seconds: \"{argument}\"";
        if (UIManager.Instance?.OpenWinList.OfType<UICollectCoins>().FirstOrDefault() is not { } window) return "the coin game is not open";
        CoroutineProxy.Start(Sweep(window, Math.Abs(seconds), seconds < 0 ? -1f : 1f, ++_sweeps));
        return null;
    }

    // How far the sweep swings each way and how fast; how high over the collector a bomb is stepped away from.
    private const float SweepReach = 180f, SweepPace = 2.2f, DodgeHeight = 320f, DodgeMargin = 24f;

    private static int _sweeps;

    private static System.Collections.IEnumerator Sweep(UICollectCoins window, float seconds, float side, int sweep)
    {
        float start = window.collector?.AnchoredPosition.X ?? 0f;
        for (float t = 0; t < seconds && window.IsAlive && sweep == _sweeps; t += Engine.Timing.Time.DeltaTime)
        {
            if (window.collector is { } collector && window.area is { } area)
            {
                float limit = Math.Max(0f, area.Rect.Width / 2f - collector.Rect.Width / 2f);
                float target = Math.Clamp(start + side * SweepReach * MathF.Sin(t * SweepPace), -limit, limit);
                window.OnFingerDrag(ClearOfBombs(window, target, collector.Rect.Width / 2f, limit) - collector.AnchoredPosition.X);
            }
            yield return null;
        }
    }

    // Where the collector stands clear of every bomb low enough to land on it soon: beside the bomb on the side nearer
    // the sweep's target, or on the other side where that one runs past the edge.
    private static float ClearOfBombs(UICollectCoins window, float target, float half, float limit)
    {
        float x = target;
        foreach (var (position, bombHalf) in window.FallingBombs.Where(b => b.Position.Y < DodgeHeight).OrderBy(b => b.Position.Y))
        {
            float reach = half + bombHalf + DodgeMargin;
            if (Math.Abs(x - position.X) >= reach) continue;
            float left = position.X - reach, right = position.X + reach;
            bool preferLeft = x < position.X;
            x = preferLeft ? (left >= -limit ? left : right) : (right <= limit ? right : left);
        }
        return Math.Clamp(x, -limit, limit);
    }

    /// <summary>The defuse window of a window scene: a bomb planted by a bot, two hours left, line 2 cut wrong by a bot.</summary>
    internal static CarnivalBombData? CarnivalSample(UIWin window)
    {
        if (window is not UIDefuseBomb) return null;
        var bomb = new CarnivalBombData(1, 7200) { AttackerName = "Barney", AttackerHeadUrl = "head/20" };
        bomb.RefreshLineInfo([new pb.CarinvalBoomLineRsp { LineNum = 2, State = 1, FUid = 900002, Name = "Marlowe Seabright" }]);
        return bomb;
    }
}
