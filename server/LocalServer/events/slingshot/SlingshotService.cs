using LocalServer.Activity;
using LocalServer.Friends;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Slingshot;

/// <summary>
/// The slingshot's rules: a wind bell of twelve gift slots per player that refills two hours after it is emptied
/// (or at once with a magic bottle); a shot costs a snowball and pays the slot's reward; the dragon of a guarded
/// bell bombs the gifts left; props go to friends and come back from them. The bot friends have bells of their
/// own: the first is guarded by the dragon, the second cannot be shot now.
/// </summary>
public sealed class SlingshotService(SlingshotStore store, FriendStore friends, PlayerStore players, PushServer push, TimeProvider clock,
    PersonHeads heads, ActivityStore activities)
{
    public const string ActivityId = "slingshot";
    public const int NotCreated = 128101, NoBall = 128102, NoBox = 128104, NotAFriend = (int)pb.VORN_ERR.ESlingshotIsNotFriend, NoProp = (int)pb.VORN_ERR.ESlingshotSendNoBaby, NoBottle = (int)pb.VORN_ERR.ESlingshotQuitGetData;
    public const int SetPropsShort = (int)pb.VORN_ERR.ESlingshotRewardBabyLess, ChangeNoProp = (int)pb.VORN_ERR.ESlingshotChangeNoBaby, AcceptNoProp = (int)pb.VORN_ERR.ESlingshotChangeStateNoBaby;
    public const int NotRunning = (int)pb.VORN_ERR.ESlingshotNotRun;
    public const int Dragon = 100, Miss = -1;
    public const int StartSnowballs = 30, StartBottles = 1, NewbieShots = 2, ClaimLimit = 3, RefillSeconds = 7200;
    public const int MessageBitReceived = 1 << 1;
    public const long CoinsPerSlot = 1000;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();


    private static bool[] Full() => [.. Enumerable.Repeat(true, SlingshotStore.Slots)];

    /// <summary>A new bell: full; a bot's guarded by the dragon or closed for now by its place among the bots.</summary>
    private SlingshotBell Fresh(int uid)
    {
        bool bot = uid >= FriendBots.FirstUid;
        int index = uid - FriendBots.FirstUid;
        return new SlingshotBell(uid, Full(), 1 + uid % SlingshotStore.Slots, bot && index == 0, !bot || index != 1, 0,
            bot ? 0 : StartSnowballs, bot ? 0 : StartBottles, bot ? 0 : NewbieShots, 0);
    }

    public SlingshotBell Bell(int uid)
    {
        var bell = store.Bell(uid, () => Fresh(uid));
        if (bell.RefillAt > 0 && bell.RefillAt <= Now)
        {
            bell = bell with { Boxes = Full(), RefillAt = 0, SuperGift = 1 + (bell.SuperGift % SlingshotStore.Slots) };
            store.Put(bell);
        }
        return bell;
    }

    /// <summary>The reward a slot pays: every third slot a prop, the others coins or snowballs; the super gift pays double.</summary>
    public static JsonObject SlotReward(int slot, bool super)
    {
        int times = super ? 2 : 1;
        return (slot % 3) switch
        {
            0 => new JsonObject { ["type"] = "baby", ["num"] = (long)times, ["param"] = PropOfSlot(slot) },
            1 => new JsonObject { ["type"] = "money", ["num"] = CoinsPerSlot * slot * times },
            _ => new JsonObject { ["type"] = "snowBall", ["num"] = 2L * times },
        };
    }

    /// <summary>Slots 3, 6, 9 and 12 pay props 1 to 4; the dragon's bombs pay props 5 and 6 as well.</summary>
    public static int PropOfSlot(int slot) => (slot / 3 - 1) % SlingshotStore.Props + 1;

    private static JsonObject Props(int[] counts)
    {
        var json = new JsonObject();
        for (int i = 0; i < counts.Length; i++) json[SlingshotStore.Key(i + 1)] = counts[i];
        return json;
    }

    private static void AddBell(JsonObject data, SlingshotBell bell)
    {
        data["canShot"] = bell.CanShot ? 1 : 0;
        data["dragon"] = bell.Dragon ? 1 : 0;
        data["super"] = bell.SuperGift;
        data["box"] = new JsonArray([.. bell.Boxes.Select(box => (JsonNode)(box ? 1 : 0))]);
    }

    /// <summary>The player's run of the slingshot on now; an empty one (now to now) when it does not run.</summary>
    private (long Start, long End) Period(int uid) => activities.Period(uid, ActivityId) ?? (Now, Now);

    private static readonly string[][] SetRewards =
    [
        ["money", "50000"], ["money", "120000"], ["diamond", "20"], ["energy", "100"], ["diamond", "80"],
    ];

    public JsonObject Detail(int uid)
    {
        var bell = Bell(uid);
        var (num, sent) = store.PropCounts(uid);
        var (claimed, limit) = store.Claims(uid, ClaimLimit);
        var (start, end) = Period(uid);
        var data = new JsonObject
        {
            ["pic"] = Props(num), ["lock"] = Props(sent),
            ["snowBall"] = bell.Snowballs, ["magicBottle"] = bell.Bottles, ["hasMsg"] = bell.MsgBits, ["newbie"] = bell.Newbie,
            ["magicTime"] = RefillSeconds, ["recoverTime"] = RefillSeconds, ["activeStart"] = start, ["activeEnd"] = end,
            ["rewardCount"] = claimed, ["rewardLimit"] = limit, ["expire"] = 24 * 3600, ["platFriend_send"] = "1,2,3,4,11,101",
            ["changeList"] = TradeCounts(uid),
        };
        if (bell.RefillAt > 0) data["nextMagicTime"] = Math.Max(1, bell.RefillAt - Now);
        else data["magicTime"] = 0;
        AddBell(data, bell);
        var rewards = new JsonObject();
        string[] keys = ["1_2_3", "1_2_3_4", "1_2_3_5", "1_2_3_4_5", "1_2_3_4_5_6"];
        for (int i = 0; i < keys.Length; i++)
            rewards[keys[i]] = new JsonArray(new JsonObject { ["type"] = SetRewards[i][0], ["num"] = long.Parse(SetRewards[i][1], System.Globalization.CultureInfo.InvariantCulture) });
        data["rewardInfo"] = rewards;
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    public static readonly string[] SetKeys = ["1_2_3", "1_2_3_4", "1_2_3_5", "1_2_3_4_5", "1_2_3_4_5_6"];
    public const int OutOfTime = 128114, OverMax = 123026, NoSet = 128113;

    /// <summary>A set's reward: one of each of its props is spent and a claim is counted; refused at the limit or without the props.</summary>
    public JsonObject Claim(int uid, string key)
    {
        int index = Array.IndexOf(SetKeys, key);
        if (index < 0) return Ret(NoSet);
        var (claimed, limit) = store.Claims(uid, ClaimLimit);
        if (claimed >= limit) return Ret(OverMax);
        var props = key.Split('_').Select(part => int.Parse(part, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var (num, _) = store.PropCounts(uid);
        if (props.Any(prop => num[prop - 1] < 1)) return Ret(SetPropsShort);
        foreach (int prop in props) store.AddProp(uid, prop, -1, -1);
        store.SetClaims(uid, claimed + 1);
        var (type, amount) = (SetRewards[index][0], long.Parse(SetRewards[index][1], System.Globalization.CultureInfo.InvariantCulture));
        var reward = new JsonObject { ["type"] = type, ["num"] = amount };
        var data = new JsonObject { ["reward"] = new JsonArray(reward) };
        if (type == "money" && players.Update(uid, p => PlayerGrants.Apply(p, "money", amount)) is { } player) data["money"] = player.Money;
        else if (type == "diamond" && players.Update(uid, p => PlayerGrants.Apply(p, "diamond", amount)) is { } rich) data["diamond"] = rich.Diamond;
        else if (type == "energy" && players.Update(uid, p => PlayerGrants.Apply(p, "tili", amount)) is { } spins) data["energy"] = spins.Energy;
        var (after, sent) = store.PropCounts(uid);
        data["pic"] = Props(after);
        data["lock"] = Props(sent);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    public JsonObject FriendDetail(int uid, int fuid)
    {
        if (fuid != uid && !friends.AreFriends(uid, fuid)) return Ret(NotAFriend);
        var own = Bell(uid);
        var bell = Bell(fuid);
        var person = friends.Person(fuid);
        var data = (person is null ? new PersonHead(0, "") : heads.Of(person)).WriteTo(new JsonObject
        {
            ["snowBall"] = own.Snowballs, ["name"] = person?.Name ?? "",
        });
        AddBell(data, bell);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>One shot: a snowball spent; a gift slot pays its reward, the dragon bombs the gifts left, anything else pays nothing.</summary>
    public JsonObject Shot(int uid, int target, int boxId)
    {
        if (target == 0) target = uid;
        if (target != uid && !friends.AreFriends(uid, target)) return Ret(NotAFriend);
        var own = Bell(uid);
        if (own.Snowballs < 1) return Ret(NoBall);
        var bell = target == uid ? own : Bell(target);
        if (!bell.HasGifts) return Ret(NoBox);
        if (target != uid && !bell.CanShot) return Ret(NotCreated);
        own = own with { Snowballs = own.Snowballs - 1, Newbie = Math.Max(0, own.Newbie - (boxId > 0 ? 1 : 0)) };
        if (target == uid) bell = own;
        var data = new JsonObject();
        var boxes = (bool[])bell.Boxes.Clone();
        long coins = 0;
        int balls = 0;
        bool hit = boxId is >= 1 and <= SlingshotStore.Slots && boxes[boxId - 1];
        if (hit)
        {
            boxes[boxId - 1] = false;
            var reward = SlotReward(boxId, boxId == bell.SuperGift);
            Pay(uid, reward, ref coins, ref balls);
            data["reward"] = new JsonArray(reward);
        }
        else if (boxId == Dragon && bell.Dragon)
        {
            var boom = new JsonObject();
            for (int slot = 1; slot <= SlingshotStore.Slots; slot++)
            {
                if (!boxes[slot - 1]) continue;
                boxes[slot - 1] = false;
                var reward = slot % 2 == 0
                    ? new JsonObject { ["type"] = "baby", ["num"] = 1L, ["param"] = 5 + slot / 2 % 2 }
                    : new JsonObject { ["type"] = "money", ["num"] = CoinsPerSlot * 2 };
                Pay(uid, reward, ref coins, ref balls);
                boom[SlingshotStore.Key(slot)] = new JsonArray(reward);
            }
            data["boomReward"] = boom;
            bell = bell with { Dragon = false };
        }
        bell = bell with { Boxes = boxes, SuperGift = boxes.Any(b => b) ? bell.SuperGift : 0 };
        if (!bell.HasGifts && bell.RefillAt == 0)
        {
            bell = bell with { RefillAt = Now + RefillSeconds };
            data["nextMagicTime"] = RefillSeconds;
        }
        own = own with { Snowballs = own.Snowballs + balls };
        if (target == uid) own = own with { Boxes = bell.Boxes, SuperGift = bell.SuperGift, Dragon = bell.Dragon, RefillAt = bell.RefillAt };
        else
        {
            store.Put(bell);
            if (hit) Shot(target, uid, boxId, bell);
        }
        store.Put(own);
        // The rewards' own amounts fly out and count on the client: the totals sent leave them out.
        data["snowBall"] = own.Snowballs - balls;
        data["magicBottle"] = own.Bottles;
        if (coins > 0) players.Update(uid, p => PlayerGrants.Apply(p, "money", coins));
        if (data.ContainsKey("reward") || data.ContainsKey("boomReward")) data["pic"] = Props(store.PropCounts(uid).Num);
        AddBell(data, bell);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>A friend's shot took a gift of the player's bell: listed among the shots and told by the "steal" push.</summary>
    private void Shot(int uid, int from, int slot, SlingshotBell bell)
    {
        store.AddMessage(new SlingshotMessage(uid, from, MessageShot, slot, 0, 0, Now));
        if (IsBot(uid)) return;
        var message = new JsonObject { ["msgType"] = "slingshot", ["type"] = "steal", ["id"] = slot, ["fuid"] = uid, ["from"] = from };
        if (!bell.HasGifts) message["nextMagicTime"] = Math.Max(1, bell.RefillAt - Now);
        push.PushAfterCommit(uid, message);
    }

    private void Pay(int uid, JsonObject reward, ref long coins, ref int balls)
    {
        long num = reward["num"]!.GetValue<long>();
        switch (reward["type"]!.GetValue<string>())
        {
            case "baby": store.AddProp(uid, (int)reward["param"]!, (int)num, 0); break;
            case "money": coins += num; break;
            case "snowBall": balls += (int)num; break;
        }
    }

    /// <summary>Whether the player holds one of the prop he found himself (not one a friend sent); a bot holds every prop.</summary>
    private bool OwnsOne(int uid, int prop)
    {
        if (IsBot(uid)) return true;
        var (num, sent) = store.PropCounts(uid);
        return num[prop - 1] - sent[prop - 1] >= 1;
    }

    /// <summary>A prop leaves the player (a bot keeps no counts).</summary>
    private void Give(int uid, int prop)
    {
        if (!IsBot(uid)) store.AddProp(uid, prop, -1, 0);
    }

    /// <summary>A prop to a friend: only one the player found himself (not one a friend sent) may be given on.</summary>
    public JsonObject Send(int uid, int fuid, int prop)
    {
        if (!friends.AreFriends(uid, fuid)) return Ret(NotAFriend);
        if (prop is < 1 or > SlingshotStore.Props) return Ret(NoProp);
        if (!OwnsOne(uid, prop)) return Ret(NoProp);
        Give(uid, prop);
        store.AddMessage(new SlingshotMessage(uid, fuid, MessageGiven, prop, 0, 0, Now));
        Receive(fuid, uid, prop);
        return Ret(0);
    }

    /// <summary>A friend's prop arrives: counted as from a friend, the message bit set and, after the commit, the "receive" push.</summary>
    public void Receive(int uid, int from, int prop)
    {
        store.AddProp(uid, prop, 1, 1);
        store.AddMessage(new SlingshotMessage(uid, from, MessageReceived, prop, 0, 0, Now));
        var bell = Bell(uid);
        store.Put(bell with { MsgBits = bell.MsgBits | MessageBitReceived });
        var (num, sent) = store.PropCounts(uid);
        push.PushAfterCommit(uid, new JsonObject { ["msgType"] = "slingshot", ["type"] = "receive", ["id"] = prop, ["fuid"] = from, ["pic"] = Props(num), ["lock"] = Props(sent) });
    }

    public JsonObject GetBox(int uid)
    {
        var bell = Bell(uid);
        return new JsonObject { ["ret"] = 0, ["targetBox"] = new JsonArray([.. bell.Boxes.Select(box => (JsonNode)(box ? 1 : 0))]) };
    }

    public JsonObject UseMagicBottle(int uid)
    {
        var bell = Bell(uid);
        if (bell.Bottles < 1) return Ret(NoBottle);
        bell = bell with { Bottles = bell.Bottles - 1, Boxes = Full(), RefillAt = 0, SuperGift = bell.SuperGift == 0 ? 1 + uid % SlingshotStore.Slots : bell.SuperGift };
        store.Put(bell);
        var data = new JsonObject { ["magicBottle"] = bell.Bottles };
        AddBell(data, bell);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    public const int TipSeconds = 3 * 86_400;
    public const int MessageGiven = 0, MessageReceived = 1, MessageShot = 2, MessageLimit = 50;

    /// <summary>"slingshot/msgcenter/": the gifts, shots and trades, the newest first, each with its age in seconds; a waiting trade with its time left.</summary>
    public JsonObject MessageCentre(int uid)
    {
        ExpireDue(uid);
        long now = Now;
        var rows = new List<(long Created, JsonObject Row)>();
        foreach (var message in store.Messages(uid, MessageLimit))
            rows.Add((message.Created, new JsonObject
            {
                ["fuid"] = message.Fuid, ["type"] = message.Type, ["id"] = message.Prop, ["expId"] = message.ExpProp,
                ["changeType"] = message.ChangeType, ["time"] = Math.Max(0, now - message.Created), ["remainTime"] = 0, ["showRemainTime"] = 0
            }));
        foreach (var trade in store.Trades(uid, MessageLimit))
        {
            bool mine = trade.Proposer == uid;
            if (TradeChangeType(trade.State, mine) is not { } changeType) continue;
            bool waiting = trade.State == SlingshotTrade.Waiting;
            rows.Add((trade.Created, new JsonObject
            {
                ["fuid"] = mine ? trade.Partner : trade.Proposer, ["type"] = MessageTrade, ["id"] = mine ? trade.Prop : trade.ExpProp,
                ["expId"] = mine ? trade.ExpProp : trade.Prop, ["changeType"] = changeType, ["time"] = Math.Max(0, now - trade.Created),
                ["remainTime"] = waiting ? Math.Max(0, trade.Expires - now) : 0, ["showRemainTime"] = waiting ? 1 : 0
            }));
        }
        var data = new JsonArray();
        foreach (var (_, row) in rows.OrderByDescending(r => r.Created).Take(MessageLimit)) data.Add(row);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>
    /// The "changeType" a trade shows its side: the proposer's waiting 0, accepted 2, expired 4, refused 5; the partner's
    /// waiting 1, accepted 3; none for a withdrawn trade nor for the partner of one refused or expired.
    /// </summary>
    public static int? TradeChangeType(int state, bool mine) => (state, mine) switch
    {
        (SlingshotTrade.Waiting, true) => 0,
        (SlingshotTrade.Waiting, false) => 1,
        (SlingshotTrade.Accepted, true) => 2,
        (SlingshotTrade.Accepted, false) => 3,
        (SlingshotTrade.Expired, true) => 4,
        (SlingshotTrade.Refused, true) => 5,
        _ => null,
    };

    // ---- trades ----

    public const int MessageTrade = 4, NoTrade = (int)pb.VORN_ERR.ESlingshotChangeGetMsg, TradeSeconds = 24 * 3600;
    public const int PushProposed = 0, PushAccepted = 1, PushReturned = 200;

    private JsonObject TradeCounts(int uid)
    {
        var counts = new JsonObject();
        foreach (var group in store.Trades(uid, int.MaxValue).Where(t => t.State == SlingshotTrade.Accepted).GroupBy(t => t.Proposer == uid ? t.Partner : t.Proposer))
            counts[SlingshotStore.Key(group.Key)] = group.Count();
        return counts;
    }

    /// <summary>
    /// "slingshot/change": the player offers one of his own props (not one a friend sent) for a prop of the friend; the
    /// offered prop is held back until the friend answers or the offer lapses.
    /// </summary>
    public JsonObject Change(int uid, int fuid, int prop, int expProp)
    {
        if (fuid == uid || !friends.AreFriends(uid, fuid)) return Ret(NotAFriend);
        if (prop is < 1 or > SlingshotStore.Props || expProp is < 1 or > SlingshotStore.Props) return Ret(ChangeNoProp);
        if (!OwnsOne(uid, prop)) return Ret(ChangeNoProp);
        Give(uid, prop);
        long now = Now;
        store.AddTrade(new SlingshotTrade(0, uid, fuid, prop, expProp, SlingshotTrade.Waiting, now, now + TradeSeconds));
        PushTrade(fuid, PushProposed, expProp, prop, uid);
        return Ret(0);
    }

    /// <summary>
    /// "slingshot/changeState": "0" the player accepts the friend's waiting offer (giving one of his own props of the kind
    /// asked), "1" refuses it, "2" withdraws his own offer to the friend; the offered prop goes back on a refusal or a withdrawal.
    /// </summary>
    public JsonObject ChangeState(int uid, int fuid, string state)
    {
        ExpireDue(uid);
        ExpireDue(fuid);
        bool own = state == "2";
        if (state is not ("0" or "1" or "2")) return Ret(NoTrade);
        var trade = store.Trades(uid, int.MaxValue).FirstOrDefault(t => t.State == SlingshotTrade.Waiting
            && (own ? t.Proposer == uid && t.Partner == fuid : t.Proposer == fuid && t.Partner == uid));
        if (trade is null) return Ret(NoTrade);
        switch (state)
        {
            case "0":
                if (!OwnsOne(uid, trade.ExpProp)) return Ret(AcceptNoProp);
                Accept(trade);
                break;
            case "1":
                Return(trade, SlingshotTrade.Refused);
                break;
            default:
                store.SetTradeState(trade.Id, SlingshotTrade.Withdrawn);
                store.AddProp(uid, trade.Prop, 1, 0);
                break;
        }
        return Ret(0);
    }

    /// <summary>The swap: the partner gives the prop asked, each gets the other's (counted as from a friend), the proposer hears of it.</summary>
    private void Accept(SlingshotTrade trade)
    {
        store.SetTradeState(trade.Id, SlingshotTrade.Accepted);
        if (!IsBot(trade.Partner))
        {
            store.AddProp(trade.Partner, trade.ExpProp, -1, 0);
            store.AddProp(trade.Partner, trade.Prop, 1, 1);
        }
        if (!IsBot(trade.Proposer)) store.AddProp(trade.Proposer, trade.ExpProp, 1, 1);
        PushTrade(trade.Proposer, PushAccepted, trade.Prop, trade.ExpProp, trade.Partner);
    }

    /// <summary>A refused or lapsed offer: the proposer's prop comes back and he hears of it.</summary>
    private void Return(SlingshotTrade trade, int state)
    {
        store.SetTradeState(trade.Id, state);
        if (!IsBot(trade.Proposer)) store.AddProp(trade.Proposer, trade.Prop, 1, 0);
        PushTrade(trade.Proposer, PushReturned, trade.Prop, trade.ExpProp, trade.Partner);
    }

    /// <summary>The waiting trades of the player that are past their validity lapse.</summary>
    private void ExpireDue(int uid)
    {
        long now = Now;
        foreach (var trade in store.Trades(uid, int.MaxValue).Where(t => t.State == SlingshotTrade.Waiting && t.Expires <= now))
            Return(trade, SlingshotTrade.Expired);
    }

    private static bool IsBot(int uid) => uid >= FriendBots.FirstUid;

    private void PushTrade(int uid, int type, int id, int expId, int fuid)
    {
        if (!IsBot(uid)) push.PushAfterCommit(uid, new JsonObject { ["msgType"] = "slingshotChange", ["type"] = type, ["id"] = id, ["expId"] = expId, ["fuid"] = fuid });
    }

    /// <summary>
    /// A bot answers the player's newest waiting offer to a bot as a friend's "slingshot/changeState" does: "accept"
    /// (the default), "refuse", or "expire" (the offer lapses now); false when none waits.
    /// </summary>
    public bool BotAnswer(int uid, string answer = "accept")
    {
        var trade = store.Trades(uid, int.MaxValue).FirstOrDefault(t => t.State == SlingshotTrade.Waiting && t.Proposer == uid && IsBot(t.Partner));
        if (trade is null) return false;
        if (answer == "expire")
        {
            Return(trade, SlingshotTrade.Expired);
            return true;
        }
        return Succeeded(ChangeState(trade.Partner, uid, answer == "refuse" ? "1" : "0"));
    }

    /// <summary>
    /// A bot friend offers the player a prop of its own for one the player found himself, as a friend's
    /// "slingshot/change" does; the prop asked, or 0 without a bot friend, with a bot's offer already waiting for
    /// him, or when he found none himself.
    /// </summary>
    public int BotPropose(int uid)
    {
        var bots = BotFriends(uid);
        if (bots.Count == 0) return 0;
        if (store.Trades(uid, int.MaxValue).Any(t => t.State == SlingshotTrade.Waiting && t.Partner == uid && IsBot(t.Proposer))) return 0;
        var (num, sent) = store.PropCounts(uid);
        int asked = Enumerable.Range(1, SlingshotStore.Props).FirstOrDefault(p => num[p - 1] - sent[p - 1] >= 1);
        if (asked == 0) return 0;
        int offered = asked % SlingshotStore.Props + 1;
        return Succeeded(Change(bots[^1], uid, offered, asked)) ? asked : 0;
    }

    /// <summary>"slingshot/getShotMsg": the shots friends fired at the player's bell.</summary>
    public pb.SlingshotStealMsgRsp ShotMessages(int uid)
    {
        var reply = new pb.SlingshotStealMsgRsp { Ret = 0 };
        foreach (var message in store.Messages(uid, MessageLimit).Where(m => m.Type == MessageShot))
            reply.List.Add(new pb.SlingshotMsg { Fuid = (ulong)message.Fuid, Id = (uint)message.Prop, Type = (uint)message.Type, Time = (uint)Math.Max(0, Now - message.Created) });
        return reply;
    }

    /// <summary>"slingshot/friends/": every friend with whether the bell may be shot now and when it last refilled.</summary>
    public JsonObject Friends(int uid)
    {
        var rows = new JsonArray();
        foreach (var (fuid, _) in friends.Friends(uid))
        {
            var bell = Bell(fuid);
            rows.Add(new JsonObject { ["uid"] = fuid, ["canShot"] = bell.CanShot && bell.HasGifts ? 1 : 0, ["lastRefreshTime"] = bell.RefillAt > 0 ? bell.RefillAt - RefillSeconds : Now });
        }
        return new JsonObject { ["ret"] = 0, ["tipTime"] = TipSeconds, ["data"] = rows };
    }

    // ---- the bots ----

    private static bool Succeeded(JsonObject reply) => (int)reply["ret"]! == 0;

    /// <summary>The player's bot friends, lowest uid first.</summary>
    private List<int> BotFriends(int uid) => [.. friends.Friends(uid).Select(f => f.Uid).Where(FriendBots.IsSeeded).Order()];

    /// <summary>The first bots become the player's friends (for the review's steps).</summary>
    public IReadOnlyList<int> Befriend(int uid)
    {
        var bots = FriendBots.Seeded.Take(3).Select(bot => bot.Uid).ToList();
        foreach (int bot in bots)
        {
            if (!friends.AreFriends(uid, bot)) friends.Befriend(uid, bot, 3, Now);
            Bell(bot);
        }
        return bots;
    }

    /// <summary>
    /// A bot friend shoots the first gift of the player's bell with a snowball it found, as a friend's
    /// "slingshot/shot/" does; the player hears it by the "steal" push. The slot, or 0 with no gift left or no bot friend.
    /// </summary>
    public int BotShoot(int uid)
    {
        if (BotFriends(uid) is not [int bot, ..]) return 0;
        int slot = Array.IndexOf(Bell(uid).Boxes, true) + 1;
        if (slot == 0) return 0;
        var own = Bell(bot);
        store.Put(own with { Snowballs = own.Snowballs + 1 });
        return Succeeded(Shot(bot, uid, slot)) ? slot : 0;
    }

    /// <summary>
    /// A bot friend sends the player a prop as a friend's "slingshot/send/" does (they cycle 1 to 6 with the count
    /// of props already received); the prop, or 0 without a bot friend.
    /// </summary>
    public int BotSend(int uid)
    {
        var bots = BotFriends(uid);
        if (bots.Count == 0) return 0;
        int prop = store.PropCounts(uid).FriendSent.Sum() % SlingshotStore.Props + 1;
        return Succeeded(Send(bots[Math.Min(1, bots.Count - 1)], uid, prop)) ? prop : 0;
    }

    /// <summary>The player's bell is due: refilled now and the "canshot" push sent.</summary>
    public void Refill(int uid)
    {
        var bell = Bell(uid);
        store.Put(bell with { Boxes = Full(), RefillAt = 0 });
        push.PushAfterCommit(uid, new JsonObject { ["msgType"] = "slingshot", ["type"] = "canshot" });
    }

    /// <summary>The player has no guided shots left (the review scene starts past the guide).</summary>
    public void SkipGuide(int uid) => store.Put(Bell(uid) with { Newbie = 0 });

}
