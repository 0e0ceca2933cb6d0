extern alias Server;
using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Events.Slingshot;
using Microsoft.Extensions.DependencyInjection;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using SlingshotService = Server::LocalServer.Events.Slingshot.SlingshotService;
using SlingshotStore = Server::LocalServer.Events.Slingshot.SlingshotStore;

namespace Game.Desktop.Review;

/// <summary>
/// The slingshot's steps of a review script: entering the scene (own or a bot friend's), aiming at a gift and
/// holding the pull, letting go, the magic bottle, and the bot friends who shoot at the player's bell, send him
/// props or whose refill comes due.
/// </summary>
public sealed partial class ReviewActions
{
    /// <summary>Enters the slingshot scene: the own wind bell, or with N the bell of the N-th bot friend (0 the dragon's, 1 the closed one).</summary>
    [ReviewAction("slingshot-enter", "[N]")]
    private string? SlingshotEnter(string argument)
    {
        if (argument.Length == 0)
        {
            EventCenter.Invoke(EventNames.VezirOrivEnter);
            return null;
        }
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index > 2) return $"not a bot friend 0 to 2: \"{argument}\"";
        if (Slingshots() is not { } service) return "no local server runs";
        var bots = Database()!.Transaction(() => service.Befriend(Global.userData.uid));
        if (Game.Friends.FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
        if (VezirOrivContext.Instance is { IsEntered: true } context)
        {
            CoroutineProxy.Start(context.EnterFriend(bots[index], false));
            return null;
        }
        EventCenter.Invoke(EventNames.VezirOrivEnter, bots[index]);
        return null;
    }

    /// <summary>
    /// Takes hold of the loaded bird and pulls it so that it would hit gift SLOT (100 the dragon), and holds it there,
    /// following the target as it swings, as a player's finger does, so that a release at any later frame meets it.
    /// </summary>
    [ReviewAction("slingshot-aim", "SLOT")]
    private static string? SlingshotAim(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot is < 1 or > 12 and not 100) return $"not a slot 1 to 12 or 100: \"{argument}\"";
        if (VezirOrivContext.Instance?.view is not { slingshot: { } slingshot } view) return "the slingshot scene is not up";
        if (!slingshot.IsLoaded) return "no bird sits in the pouch";
        if (!slingshot.TouchDown(slingshot.PouchRest)) return "the pouch did not take the touch";
        CoroutineProxy.Start(Pull(slingshot, () => AimAt(view, slingshot, slot)));
        return null;
    }

    /// <summary>Shoots at gift SLOT (100 the dragon) at once: the aim is taken in the frame of the release, so a moving target is met.</summary>
    [ReviewAction("slingshot-shoot", "SLOT")]
    private static string? SlingshotShoot(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot is < 1 or > 12 and not 100) return $"not a slot 1 to 12 or 100: \"{argument}\"";
        if (VezirOrivContext.Instance?.view is not { slingshot: { IsLoaded: true } slingshot } view) return "the slingshot scene is not up or no bird is loaded";
        if (!slingshot.TouchDown(slingshot.PouchRest)) return "the pouch did not take the touch";
        slingshot.DragTo(slingshot.PouchRest + AimAt(view, slingshot, slot));
        slingshot.Release();
        return null;
    }

    /// <summary>The pouch's offset from rest whose shot, let go now, ends where gift SLOT (100 the dragon) will be when it lands.</summary>
    private static System.Numerics.Vector2 AimAt(VezirOrivView view, Slingshot slingshot, int slot)
    {
        var target = slot == VezirOrivContext.SlotAll
            ? view.dragon?.GetPosition(Game.Events.Slingshot.SlingshotAim.LookAhead) ?? default
            : view.windbell?.GetGiftPosition(slot - 1, Game.Events.Slingshot.SlingshotAim.LookAhead) ?? default;
        return Game.Events.Slingshot.SlingshotAim.AimFor(slingshot.PouchRest, slingshot.BirdOffset, target);
    }

    /// <summary>The pull drawn out over a fifth of a second of the game's time, then held on the moving target until let go.</summary>
    private static IEnumerator Pull(Slingshot slingshot, Func<System.Numerics.Vector2> aim)
    {
        const float PullSeconds = 0.2f;
        for (float pulled = 0f; slingshot.IsDragging; pulled += Engine.Timing.Time.DeltaTime)
        {
            slingshot.DragTo(slingshot.PouchRest + aim() * MathF.Min(1f, pulled / PullSeconds));
            yield return null;
        }
    }

    /// <summary>Lets go of the pouch.</summary>
    [ReviewAction("slingshot-release", "")]
    private static string? SlingshotRelease(string argument)
    {
        if (VezirOrivContext.Instance?.view?.slingshot is not { IsDragging: true } slingshot) return "nobody holds the pouch";
        slingshot.Release();
        return null;
    }

    /// <summary>Uses a magic bottle at once, as the bottle's dialog would.</summary>
    [ReviewAction("slingshot-magic", "")]
    private static string? SlingshotMagic(string argument)
    {
        if (VezirOrivContext.Instance?.view?.mainUI is not { } hud) return "the slingshot scene is not up";
        hud.OnUseMagicStick();
        return null;
    }

    /// <summary>
    /// A bot friend shoots at the player's bell ("shoot"), sends him a prop ("send"), his bell's refill comes due ("refill"),
    /// a bot answers the player's offer ("accept", "refuse", "expire") or offers him a trade ("propose").
    /// </summary>
    [ReviewAction("slingshot-bot", "shoot|send|refill|accept|refuse|expire|propose")]
    private string? SlingshotBot(string argument)
    {
        if (Slingshots() is not { } service) return "no local server runs";
        int uid = Global.userData.uid;
        switch (argument)
        {
            case "shoot":
                int slot = Database()!.Transaction(() => service.Befriend(uid).Count > 0 ? service.BotShoot(uid) : 0);
                Log.Info(slot > 0 ? $"A bot shot at slot {slot}" : "The bell has no gift left", LogTag);
                return null;
            case "send":
                Log.Info($"A bot sent prop {Database()!.Transaction(() => service.Befriend(uid).Count > 0 ? service.BotSend(uid) : 0)}", LogTag);
                return null;
            case "refill":
                Database()!.Transaction(() => { service.Refill(uid); return 0; });
                return null;
            case "accept" or "refuse" or "expire":
                return Database()!.Transaction(() => service.BotAnswer(uid, argument)) ? null : "no offer of the player waits at a bot";
            case "propose":
                int asked = Database()!.Transaction(() => service.Befriend(uid).Count > 0 ? service.BotPropose(uid) : 0);
                return asked > 0 ? null : "the player holds no prop of his own to be asked for";
            default:
                return $"not shoot, send, refill, accept, refuse, expire or propose: \"{argument}\"";
        }
    }

    /// <summary>
    /// Before the scene opens: the player found one each of the props listed ("1,2,3,4"), has no guided shot left and
    /// the bot friends; the next detail shows them.
    /// </summary>
    [ReviewAction("slingshot-props", "P,P,...")]
    private string? SlingshotProps(string argument)
    {
        if (Slingshots() is not { } service) return "no local server runs";
        var props = new List<int>();
        foreach (var part in argument.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int prop) || prop is < 1 or > 6) return $"not a prop 1 to 6: \"{part}\"";
            props.Add(prop);
        }
        var store = server()!.Local!.Services.GetRequiredService<SlingshotStore>();
        int uid = Global.userData.uid;
        Database()!.Transaction(() =>
        {
            foreach (int prop in props) store.AddProp(uid, prop, 1, 0);
            service.SkipGuide(uid);
            service.Befriend(uid);
            return 0;
        });
        if (Game.Friends.FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
        return null;
    }

    /// <summary>The trade friend list of the slingshot as a linked account sees it (a guest's trade button opens the binding window).</summary>
    [ReviewAction("slingshot-trade-friends")]
    private static string? SlingshotTradeFriends()
    {
        if (Game.Events.Trade.TradeSystemMgr.Instance is not { } trades || Game.UI.Windows.UIManager.Instance is not { } windows) return "there is no trade service";
        trades.tradeSource = Game.Events.Trade.TradeSource.VezirOriv;
        CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.UITradeFriendList, null, new Game.Events.Trade.TradeFriendsInfo(Game.Events.Trade.TradeSource.VezirOriv)));
        return null;
    }

    private SlingshotService? Slingshots() => server()?.Local?.Services.GetRequiredService<SlingshotService>();

    private ServerDatabase? Database() => server()?.Local?.Services.GetRequiredService<ServerDatabase>();
}
