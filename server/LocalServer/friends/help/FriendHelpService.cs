using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;
using pb;

namespace LocalServer.Friends.Help;

/// <summary>
/// Friend help for one server: the card a "help" spin draws (its kind, whether and why it is limited, the friends it
/// can go to with their islands), its use on a friend (the helper is paid, the friend gets a gift, a repair makes the
/// friend's dearest damaged building whole), the gift lists and their claims, and the help-unlock guide.
/// </summary>
public sealed class FriendHelpService(FriendHelpStore store, FriendStore friends, IslandStore islands, PlayerStore players,
    PushServer push, TimeProvider clock, ILogger<FriendHelpService> logger,
    PersonHeads heads)
{
    public const int Spin = 1, Money = 2, MiniShield = 3, Repair = 4;
    public const int NoFriend = 1, NothingToRepair = 2, AllLimited = 3;
    public const int NoCard = 144901, NotAFriend = 144902, FriendLimited = 144903, RewardListEmpty = 144908;
    /// <summary>A friend holding this many unclaimed gifts takes no more help; the player's list is then full.</summary>
    public const int GiftLimit = 10;
    public const int ConsolationEnergy = 2;
    public const int GiftEnergy = 10;
    public const long GiftMoney = 20_000;
    public const int GuideEnergy = 10;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Coins the helper earns for one help on an island: (20,000 + 10,000 × (island − 1)) × multiple.</summary>
    public static long HelpMoney(int islandId, int multiple) => (20_000L + 10_000L * (Math.Max(1, islandId) - 1)) * multiple;

    /// <summary>Draws a card for the spin and keeps it until it is used; the help data object of the reply.</summary>
    public JsonObject Draw(int uid, int multiple)
    {
        int type = Random.Shared.Next(Spin, Repair + 1);
        return Offer(uid, new HelpCard(type, LimitOf(uid, type), multiple), save: true);
    }

    /// <summary>The card the player has not used yet ("friendHelp/getTarget").</summary>
    public JsonObject Unfinished(int uid)
    {
        if (store.Card(uid) is not { } card) return Ret(NoCard);
        var offer = Offer(uid, card with { LimitType = LimitOf(uid, card.Type) }, save: false);
        offer["ret"] = 0;
        offer["multiple"] = card.Multiple;
        return offer;
    }

    private JsonObject Offer(int uid, HelpCard card, bool save)
    {
        var helpable = Friends(uid).ToList();
        var offer = new JsonObject { ["type"] = card.Type, ["limitType"] = card.LimitType };
        if (card.LimitType > 0)
        {
            long energy = Pay(uid, p => PlayerGrants.Apply(p, "tili", (long)ConsolationEnergy * card.Multiple)).Energy;
            offer["data"] = RewardJson("tili", ConsolationEnergy * card.Multiple, energy);
            store.TakeCard(uid);
            return offer;
        }
        if (save) store.SaveCard(uid, card, Now);
        var first = helpable.FirstOrDefault(f => CanHelp(f, card.Type)) ?? helpable[0];
        var target = FriendJson(first, card.Type);
        target["friend"] = new JsonArray([.. helpable.Select(f => (JsonNode)FriendJson(f, card.Type))]);
        offer["fireTarget"] = target;
        return offer;
    }

    private sealed record HelpFriend(FriendPerson Person, IslandRecord Island, int Gifts);

    private IEnumerable<HelpFriend> Friends(int uid) =>
        friends.Friends(uid).Select(f => friends.Person(f.Uid)).OfType<FriendPerson>()
            .Select(p => new HelpFriend(p, IslandOf(p.Uid), store.ClaimableCount(p.Uid)));

    private static bool CanHelp(HelpFriend friend, int type) =>
        friend.Gifts < GiftLimit && (type != Repair || HasDamage(friend.Island));

    private static bool HasDamage(IslandRecord island) => island.Hps.Any(hp => hp is > 0f and < 1f);

    /// <summary>Why no friend can take this card: none at all, nothing to repair, or every friend has had enough.</summary>
    private int LimitOf(int uid, int type)
    {
        var all = Friends(uid).ToList();
        if (all.Count == 0) return NoFriend;
        if (all.Any(f => CanHelp(f, type))) return 0;
        return type == Repair && all.All(f => !HasDamage(f.Island)) ? NothingToRepair : AllLimited;
    }

    /// <summary>A friend's island; a player who never built gets a small one, so there is something to see and mend.</summary>
    private IslandRecord IslandOf(int uid)
    {
        int islandId = players.Find(uid)?.IslandId ?? 1;
        return islands.Change(uid, islandId, Now,
            (record, money) => record.Levels.Any(level => level > 0) ? null : (record with { Levels = [2, 1, 3, 1, 2], Hps = [1f, 0.5f, 1f, 1f, 0.5f] }, money),
            (record, _, _) => record);
    }

    /// <summary>A player's island as it stands (a help's gift builds nothing on it).</summary>
    private IslandRecord StandingIsland(int uid) =>
        islands.Read(uid, players.Find(uid)?.IslandId ?? 1, Now);

    private JsonObject FriendJson(HelpFriend friend, int type) => heads.Of(friend.Person).WriteTo(new()
    {
        ["uid"] = friend.Person.Uid,
        ["name"] = friend.Person.Name,
        ["star"] = friend.Island.Stars,
        ["vip"] = friend.Person.Vip ? 1 : 0,
        ["sex"] = friend.Person.Sex,
        ["limit"] = friend.Gifts >= GiftLimit ? 1 : 0,
        ["canRepair"] = HasDamage(friend.Island) ? 1 : 0,
        ["helpScore"] = GiftLimit - friend.Gifts,
        ["planet"] = friend.Island.ToJson(Now),
    });

    /// <summary>
    /// Uses the card on a friend ("friendHelp/help"): the card's kind must match, the friend must be a friend who can
    /// take help. Refusals give back the consolation energy in "data".
    /// </summary>
    public FriendHelpRsp Use(int uid, int type, int friendUid, int index)
    {
        if (store.Card(uid) is not { } card || card.Type != type) return new FriendHelpRsp { Ret = NoCard };
        if (!friends.AreFriends(uid, friendUid)) return new FriendHelpRsp { Ret = NotAFriend };
        var friend = new HelpFriend(friends.Person(friendUid)!, IslandOf(friendUid), store.ClaimableCount(friendUid));
        if (!CanHelp(friend, type))
        {
            store.TakeCard(uid);
            long energy = Pay(uid, p => PlayerGrants.Apply(p, "tili", (long)ConsolationEnergy * card.Multiple)).Energy;
            return new FriendHelpRsp { Ret = FriendLimited, Data = Reward("tili", ConsolationEnergy * card.Multiple, energy), LimitType = AllLimited };
        }
        if (!store.TakeCard(uid)) return new FriendHelpRsp { Ret = NoCard };
        if (type == Repair) RepairDearest(friendUid, index - 1);
        store.AddGift(friendUid, uid, type, Now);
        var own = players.Find(uid)!;
        long amount = HelpMoney(own.IslandId, card.Multiple);
        long money = Pay(uid, p => PlayerGrants.Apply(p, "money", amount)).Money;
        PushGift(friendUid, uid, type);
        logger.LogInformation("Player {Uid} helped {Friend} with card {Type}", uid, friendUid, type);
        return new FriendHelpRsp { Ret = 0, Data = Reward("money", amount, money), Multiple = card.Multiple, Siteuid = "", FriSrc = 1 };
    }

    /// <summary>
    /// The player's friends, one after another, give him <paramref name="count"/> helps of random kinds, as if each had
    /// used a card on him (a test hook of the local server; a connected player hears "frdHelp"). Gives how many came.
    /// </summary>
    public int HelpFromFriends(int uid, int count)
    {
        var helpers = friends.Friends(uid).Select(f => f.Uid).ToList();
        if (helpers.Count == 0 || count < 1) return 0;
        int type = Spin;
        for (int i = 0; i < count; i++) store.AddGift(uid, helpers[i % helpers.Count], type = Random.Shared.Next(Spin, Repair + 1), Now);
        PushGift(uid, helpers[(count - 1) % helpers.Count], type);
        logger.LogInformation("Friends of {Uid} helped him {Count} times", uid, count);
        return count;
    }

    /// <summary>Mends the building the client chose when it is damaged, else the first damaged one.</summary>
    private void RepairDearest(int friendUid, int slot) =>
        islands.Change(friendUid, players.Find(friendUid)?.IslandId ?? 1, Now, (record, money) =>
        {
            int mend = slot >= 0 && slot < record.Hps.Length && record.Hps[slot] is > 0f and < 1f
                ? slot
                : Array.FindIndex(record.Hps, hp => hp is > 0f and < 1f);
            if (mend < 0) return null;
            var hps = record.Hps.ToArray();
            hps[mend] = 1f;
            return (record with { Hps = hps }, money);
        }, (_, _, _) => 0);

    /// <summary>Tells the helped player, when connected, who helped him last and how ("name", "helpType"), whether his box is full and his island.</summary>
    private void PushGift(int friendUid, int helperUid, int type)
    {
        if (!push.IsConnected(friendUid)) return;
        var message = new JsonObject
        {
            ["msgType"] = "frdHelp",
            ["name"] = players.Find(helperUid)?.Name ?? friends.Person(helperUid)?.Name ?? "",
            ["helpType"] = type,
            ["isFull"] = store.ClaimableCount(friendUid) >= GiftLimit ? 1 : 0,
            ["planet"] = StandingIsland(friendUid).ToJson(Now),
        };
        push.PushAfterCommit(friendUid, message);
    }

    /// <summary>The gift lists ("friendHelp/msg").</summary>
    public JsonObject Gifts(int uid)
    {
        var gifts = store.Gifts(uid);
        JsonArray List(bool claimed) => [.. gifts.Where(g => g.Claimed == claimed).Select(g => (JsonNode)new JsonObject
        {
            ["uid"] = g.Helper, ["type"] = g.Type, ["time"] = g.Time,
        })];
        return new JsonObject
        {
            ["ret"] = 0,
            ["isFull"] = gifts.Count(g => !g.Claimed) >= GiftLimit ? 1 : 0,
            ["list"] = List(false),
            ["passList"] = List(true),
        };
    }

    /// <summary>
    /// Claims one gift (its position among the claimable ones and its helper) or all of them ("speed" 1); energy for
    /// spin cards, coins for the others.
    /// </summary>
    public FriendHelpRewardRsp Claim(int uid, int index, int helper, bool all)
    {
        var claimable = store.Gifts(uid).Where(g => !g.Claimed).ToList();
        var chosen = all ? claimable
            : index >= 0 && index < claimable.Count && claimable[index].Helper == helper ? [claimable[index]]
            : claimable.Where(g => g.Helper == helper).Take(1).ToList();
        var claimed = store.Claim(uid, chosen.Select(g => g.Id));
        if (claimed.Count == 0) return new FriendHelpRewardRsp { Ret = RewardListEmpty };
        int energy = claimed.Count(g => g.Type == Spin) * GiftEnergy;
        long coins = claimed.Count(g => g.Type != Spin) * GiftMoney;
        var player = Pay(uid, p => PlayerGrants.Apply(p, [("tili", energy), ("money", coins)]));
        var data = new CommonRewardData();
        if (energy > 0) Add(data, "tili", energy, player.Energy);
        if (coins > 0) Add(data, "money", coins, player.Money);
        var first = claimed[0];
        return new FriendHelpRewardRsp { Ret = 0, Data = data, Name = friends.Person(first.Helper)?.Name ?? "", Type = first.Type };
    }

    /// <summary>The help-unlock guide's energy ("friendHelp/guide/").</summary>
    public JsonObject Guide(int uid)
    {
        var player = Pay(uid, p => PlayerGrants.Apply(p, "tili", GuideEnergy));
        return new JsonObject { ["ret"] = 0, ["tili"] = player.Energy };
    }

    private PlayerRecord Pay(int uid, Func<PlayerRecord, PlayerRecord> change) =>
        players.Update(uid, change) ?? players.Find(uid) ?? PlayerStore.NewPlayer;

    private static CommonRewardData Reward(string type, long amount, long total)
    {
        var data = new CommonRewardData();
        Add(data, type, amount, total);
        return data;
    }

    private static void Add(CommonRewardData data, string type, long amount, long total)
    {
        data.Reward.Add(new CommonRewardItem { Type = type, Num = amount });
        data.Amount.Add(new CommonRewardItem { Type = type, Num = total });
    }

    /// <summary>A JSON reward in the spin's format: the bundle and the new total at the root.</summary>
    private static JsonObject RewardJson(string type, long amount, long total) => new()
    {
        ["reward"] = new JsonArray(new JsonObject { ["type"] = type, ["num"] = amount }),
        [type] = total,
    };

}
