using LocalServer.GameApi;
using LocalServer.Pet;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid.Steal;

/// <summary>
/// The steal: the cash king a player is shown (the richest of the others), the three anonymous islands of a
/// "steal" spin (the cash king's among them now and then, never twice), and the steal itself, which robs the
/// chosen island's owner of a share of his coins times the bet, pays the thief, tells a connected victim
/// ("UserSteal") and names the next cash king when the robbery changed who is richest.
/// </summary>
public sealed class StealService(StealVictims victims, StealStore store, PlayerStore players, PushServer push, TimeProvider clock,
    ILogger<StealService> logger, PetService pets, Events.Rivalry.FunPropService funProps, Bots.BotDraw draws)
{
    private readonly Bots.BotDraw.Stream _draw = draws.Of("steal-king");

    public const string Kind = "steal";
    public const int Islands = 3;
    public const int NoOpenSteal = (int)pb.VORN_ERR.EUserWeaponNotStealTimes, BadIsland = (int)pb.VORN_ERR.EUserWeaponStealId;

    /// <summary>The share of the owner's coins one island yields, in percent: the cash king's and anyone else's.</summary>
    public const int KingShare = 8, OtherShare = 2;

    public const long MinimumBase = 5_000;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The cash king shown to the player ("stealTarget" of the wheel object), noted as the one he knows; none when nobody else is there.</summary>
    public JsonObject? CashKing(int uid)
    {
        if (victims.Richest(uid) is not { } king) return null;
        store.SetKing(uid, king.Uid);
        return BasicInfo(king);
    }

    /// <summary>The spin's "stealTarget": three islands without their owners, kept as the player's open steal.</summary>
    public JsonArray? Offer(int uid, int multiple)
    {
        // A player not yet told a cash king gets the richest, found as a victim already: not looked up twice.
        var kingsIsland = store.KingOf(uid) is { } known
            ? known != uid ? victims.Find(known) : null
            : victims.Richest(uid) is { } richest && richest.Uid != uid ? richest : null;
        var chosen = victims.Sample(uid, Islands + 1, except: kingsIsland?.Uid, Islands);
        if (chosen.Count + (kingsIsland is null ? 0 : 1) < Islands) return null;
        if (kingsIsland is not null && (chosen.Count < Islands || _draw.Next(2) == 0))
        {
            if (chosen.Count == Islands) chosen.RemoveAt(Islands - 1);
            chosen.Insert(_draw.Next(chosen.Count + 1), kingsIsland);
        }
        store.SaveOffer(uid, [.. chosen.Select(v => v.Uid)], multiple, Now);
        return [.. chosen.Select(v => (JsonNode)v.Island.ToJson(Now))];
    }

    /// <summary>The player's open steal (a steal spin not yet robbed): its three islands as they stand now and the bet; none without one.</summary>
    public (JsonArray Islands, int Multiple)? Pending(int uid)
    {
        if (store.Offer(uid) is not var (owners, multiple)) return null;
        var islands = owners.Select(victims.Find).ToList();
        if (islands.Any(v => v is null)) return null;
        return ([.. islands.Select(v => (JsonNode)v!.Island.ToJson(Now))], multiple);
    }

    /// <summary>"userweapon/steal/": robs the owner of island "id" (0 to 2) of the open steal.</summary>
    public JsonObject Steal(int uid, FormBody form)
    {
        if (players.Find(uid) is not { } thief) return Ret(GameApiRouter.NotLoggedIn);
        if (store.Offer(uid) is not var (owners, multiple)) return Ret(NoOpenSteal);
        int index = form.GetInt("id", -1);
        if (index < 0 || index >= owners.Count) return Ret(BadIsland);
        int king = store.KingOf(uid) ?? 0;
        var islands = owners.Select(victims.Find).ToList();
        if (islands.Any(v => v is null)) return Ret(NoOpenSteal);

        var stealInfo = new JsonArray();
        foreach (var owner in islands) stealInfo.Add(Entry(owner!, owner!.Uid == king, multiple));
        var victim = islands[index]!;
        bool robbedKing = victim.Uid == king;
        long coins = Base(victim, robbedKing, multiple) * multiple;
        // An acting police card catches the thief: the owner keeps the coins.
        bool caught = funProps.CatchThief(uid, thief.Name, thief.Picture, victim.Uid, coins);
        if (caught) coins = 0;
        victims.Debit(victim, coins);
        KingRobbed(victim.Uid, uid);
        // The gold fish ("pid" 1) drips extra coins of its own; the octopus ("pid" 4, "petLv") spent its energy on the pick.
        var fish = form.GetInt("pid") == PetRules.GoldFish ? pets.Spend(uid, PetRules.GoldFish) : null;
        long extra = fish is null ? 0 : coins * PetRules.GoldFishExtraPercent / 100;
        if (form.GetInt("pid") == PetRules.Octopus)
            logger.LogInformation("Steal by {Thief} led by the octopus at level {Level}", uid, form.GetInt("petLv"));
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins + extra))!;
        store.Write(new StealEntry(uid, victim.Uid, coins, robbedKing, Now));
        logger.LogInformation("Steal by {Thief} from {Victim}: {Coins} coins{King}", uid, victim.Uid, coins, robbedKing ? " (cash king)" : "");
        Tell(victim, thief, coins);

        var next = victims.Richest(uid);
        bool changed = next is not null && next.Uid != king;
        if (next is not null) store.SetKing(uid, next.Uid);
        var data = new JsonObject
        {
            ["stealInfo"] = stealInfo,
            ["siteuid"] = "",
            ["money"] = paid.Money,
            ["king"] = robbedKing,
            ["isChanged"] = changed ? 1 : 0,
            ["police"] = caught ? 1 : 0,
            ["share"] = 0,
        };
        if (next is not null && (changed || robbedKing)) data["nextTarget"] = BasicInfo(next);
        if (fish is not null)
        {
            var energy = pets.EnergyOf(fish);
            energy["addMoney"] = extra;
            data["pet"] = energy;
        }
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>What one island yields before the bet: a share of the owner's coins, at least the minimum, never more than he holds.</summary>
    public static long Base(StealVictim owner, bool king, int multiple)
    {
        long share = owner.Money * (king ? KingShare : OtherShare) / 100;
        return Math.Min(Math.Max(MinimumBase, share), owner.Money / Math.Max(1, multiple));
    }

    private static JsonObject Entry(StealVictim owner, bool king, int multiple) => new()
    {
        ["king"] = king,
        ["money"] = Base(owner, king, multiple),
        ["name"] = owner.Name,
        ["cur_flag"] = 0,
        ["cur_pic"] = owner.Picture,
        ["fbpic"] = "",
    };

    public const string CashKingPush = "Cashking";

    /// <summary>
    /// The coins of <paramref name="victim"/> fell: each other connected player shown him as the cash king whose richest
    /// target is now another is shown that one ("Cashking"), after the commit. The thief hears it in his reply.
    /// </summary>
    public void KingRobbed(int victim, int thief)
    {
        foreach (int uid in store.ShownKing(victim))
        {
            if (uid == thief || !push.IsConnected(uid) || victims.Richest(uid) is not { } next || next.Uid == victim) continue;
            store.SetKing(uid, next.Uid);
            var message = new JsonObject
            {
                ["msgType"] = CashKingPush,
                ["info"] = new JsonObject { ["isChanged"] = 1, ["name"] = next.Name, ["money"] = next.Money },
                ["stealTarget"] = BasicInfo(next),
            };
            push.PushAfterCommit(uid, message);
        }
    }

    /// <summary>The wheel's record of a player: "name", "cur_pic", "fbpic", "money", "icon", "familyName".</summary>
    public static JsonObject BasicInfo(StealVictim owner) => new()
    {
        ["name"] = owner.Name,
        ["cur_pic"] = owner.Picture,
        ["fbpic"] = "",
        ["money"] = owner.Money,
        ["icon"] = 0,
        ["familyName"] = "",
    };

    private void Tell(StealVictim victim, PlayerRecord thief, long coins)
    {
        if (victim.IsBot || !push.IsConnected(victim.Uid)) return;
        var message = new JsonObject
        {
            ["msgType"] = "UserSteal",
            ["uid"] = thief.Uid,
            ["name"] = thief.Name,
            ["cur_pic"] = thief.Picture,
            ["totalMoney"] = victim.Money,
            ["stealMoney"] = coins,
        };
        push.PushAfterCommit(victim.Uid, message);
    }

}
