using System.Globalization;
using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.Raid.Attack;
using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The rivalry cards for one server: the detail of the three cards, mercy and police used on oneself, the protect
/// card used on a friend (with its check), SOS asks, the protect friend list, a protection's detail, and an
/// attacker's acceptance of a mercy offer. The cards' owners hear of every use by a push and a message-centre entry.
/// </summary>
public sealed class FunPropService(FunPropStore store, FunPropIslandKeys islandKeys, PlayerStore players, FriendStore friends, AttackTargets targets,
    PushServer push, MessageCenterService messages, GameDatabase database, TimeProvider clock, ILogger<FunPropService> logger,
    Bots.BotDraw botDraw)
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("funprop");

    public const int BadRequest = (int)pb.VORN_ERR.EFunwayFireParams;
    public const int CardNotEnough = 121001, CardInUse = 121002, MercyNotInUse = 121004, PoliceNotInUse = 121005;
    public const int HadBeenProtected = 121006, SosLimit = 121009, ProtecterEmpty = 121010, ProtectedEmpty = 121011, HadProtectSomeone = 121013;
    public const int NotFriend = (int)pb.VORN_ERR.EGetUserFriend;
    public const int MercyMessage = 111, PoliceMessage = 112, ProtectMessage = 114;

    /// <summary>The friend's state for the player, as the list and the check tell it.</summary>
    public const int Normal = FunPropIslandKeys.Normal, ProtectedByMe = FunPropIslandKeys.ProtectedByMe, ProtectingMe = FunPropIslandKeys.ProtectingMe,
        ProtectedByOther = FunPropIslandKeys.ProtectedByOther, ProtectingOther = FunPropIslandKeys.ProtectingOther;
    public const int TargetEmpty = 5, TimesLimit = 6, CheckNormal = 7;

    /// <summary>The protect entries' sub types: who protects whom, an attack taken for a friend, a protection spent.</summary>
    public const int BeUsed = 1, TookAttack = 2, AttackTakenForMe = 3, MyProtectionSpent = 4, FriendProtectionSpent = 5, AnsweredSos = 6;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Seconds as the replies carry them: a 32-bit count, never below zero.</summary>
    private static int Seconds(long seconds) => (int)Math.Clamp(seconds, 0, int.MaxValue);
    private long Today => Now / 86_400;

    private JsonObject Reply(int uid, int ret = 0)
    {
        var reply = new JsonObject { ["ret"] = ret, ["fwActive"] = store.Active(uid) };
        return reply;
    }

    /// <summary>A card's keys: uses left, seconds left, the grant of one activation and the count held.</summary>
    private JsonObject Record(FunPropCard card)
    {
        long now = Now;
        bool inUse = card.InUse(now);
        return new JsonObject
        {
            ["times"] = inUse ? card.Times : 0,
            ["time"] = inUse ? Seconds(card.EndsAt - now) : 0,
            ["maxTimes"] = FunPropRules.Times(card.Type),
            ["expire"] = FunPropRules.Seconds(card.Type),
            ["num"] = card.Held,
        };
    }

    private JsonObject UmbrellaRecord(int uid)
    {
        var record = Record(store.Card(uid, FunPropStore.Umbrella));
        long now = Now;
        var links = store.Links(uid, now);
        if (links.FirstOrDefault(link => link.Protected == uid) is { Protector: > 0 } protectedBy)
            (record["type"], record["time"], record["times"]) = (1, Seconds(protectedBy.EndsAt - now), 1);
        else if (links.Where(link => link.Protector == uid).OrderByDescending(link => link.EndsAt).FirstOrDefault() is { Protector: > 0 } mine)
            (record["type"], record["time"], record["times"]) = (2, Seconds(mine.EndsAt - now), 1);
        else record["type"] = 0;
        return record;
    }

    public JsonObject Detail(int uid)
    {
        var reply = Reply(uid);
        reply["mercy"] = Record(store.Card(uid, FunPropStore.Mercy));
        reply["police"] = Record(store.Card(uid, FunPropStore.Police));
        reply["umbrella"] = UmbrellaRecord(uid);
        return reply;
    }

    /// <summary>"funWay/use/": a mercy or police card switched on for its uses and seconds; refused without a card or while one acts.</summary>
    public JsonObject Use(int uid, FormBody form)
    {
        string type = form["type"] ?? "";
        if (type is not (FunPropStore.Mercy or FunPropStore.Police)) return Reply(uid, BadRequest);
        var card = store.Card(uid, type);
        if (card.InUse(Now))
        {
            var refused = Reply(uid, CardInUse);
            foreach (var (key, value) in Record(card)) refused[key] = value?.DeepClone();
            return refused;
        }
        if (card.Held < 1) return Reply(uid, CardNotEnough);
        var used = card with { Held = card.Held - 1, Times = FunPropRules.Times(type), EndsAt = Now + FunPropRules.Seconds(type) };
        store.Put(used);
        logger.LogInformation("Player {Uid} switched on the {Type} card", uid, type);
        var reply = Reply(uid);
        reply["data"] = Record(used);
        return reply;
    }

    /// <summary>The friend's state from the player's side, or <see cref="Normal"/>.</summary>
    public int StateOf(int uid, int friend, long now) => islandKeys.StateOf(uid, friend, now);

    private bool IslandEmpty(int uid) => targets.Find(uid)?.Island.Levels.All(level => level < 1) ?? true;

    private int Protections(int uid, long now) => store.Links(uid, now).Count(link => link.Protector == uid);

    /// <summary>"funWay/useUmCheck/": "fstate" 5 an empty target island, 6 at the protections' limit, 1 to 4 the friend's state, else 7.</summary>
    public JsonObject Check(int uid, FormBody form)
    {
        int fuid = form.GetInt("fuid");
        long now = Now;
        var reply = Reply(uid);
        int state = StateOf(uid, fuid, now);
        reply["fstate"] = IslandEmpty(fuid) ? TargetEmpty
            : state == Normal && Protections(uid, now) >= FunPropRules.MaxProtections ? TimesLimit
            : state == Normal ? CheckNormal : state;
        return reply;
    }

    /// <summary>"funWay/useUmbrella/": an umbrella over the friend's island; the friend is told by a push and a message.</summary>
    public JsonObject UseUmbrella(int uid, FormBody form)
    {
        int fuid = form.GetInt("fuid");
        long now = Now;
        if (!friends.AreFriends(uid, fuid)) return Reply(uid, NotFriend);
        var card = store.Card(uid, FunPropStore.Umbrella);
        int state = StateOf(uid, fuid, now);
        int refusal = card.Held < 1 ? CardNotEnough
            : state is ProtectedByOther or ProtectedByMe ? HadBeenProtected
            : IslandEmpty(uid) ? ProtecterEmpty
            : IslandEmpty(fuid) ? ProtectedEmpty
            : Protections(uid, now) >= FunPropRules.MaxProtections ? HadProtectSomeone
            : 0;
        if (refusal != 0) return Reply(uid, refusal);
        store.Put(card with { Held = card.Held - 1 });
        Protect(uid, fuid, now);
        var reply = Reply(uid);
        reply["data"] = UmbrellaRecord(uid);
        return reply;
    }

    // The protector's umbrella over the friend's island; the friend is told by an entry and the "beProtect" push.
    private void Protect(int protector, int fuid, long now)
    {
        store.Link(protector, fuid, now + FunPropRules.ProtectSeconds);
        // A protection that answers the friend's call for help today reads as such in his messages.
        int subType = store.Asked(fuid, protector, Today) ? AnsweredSos : BeUsed;
        TellProtect(fuid, subType, protector, "", "", 0, now);
        var beProtect = new JsonObject { ["msgType"] = "Umbrella", ["type"] = "beProtect", ["expire"] = FunPropRules.ProtectSeconds, ["uid"] = protector };
        push.PushAfterCommit(fuid, beProtect);
        logger.LogInformation("{Protector} protects {Friend} for {Seconds} s", protector, fuid, FunPropRules.ProtectSeconds);
    }

    /// <summary>"funWay/sendSos/": asks a friend for protection, at most a number a day; "sosLimit" 1 once none is left.</summary>
    public JsonObject SendSos(int uid, FormBody form)
    {
        int fuid = form.GetInt("fuid");
        long day = Today;
        if (!friends.AreFriends(uid, fuid)) return Reply(uid, NotFriend);
        int sent = store.AsksSent(uid, day);
        if (sent >= FunPropRules.SosPerDay)
        {
            var limited = Reply(uid, SosLimit);
            limited["sosLimit"] = 1;
            return limited;
        }
        if (store.Ask(uid, fuid, day))
        {
            sent++;
            var sos = new JsonObject { ["msgType"] = "Umbrella", ["type"] = "sos", ["uid"] = uid };
            push.PushAfterCommit(fuid, sos);
        }
        var reply = Reply(uid);
        reply["sosLimit"] = sent >= FunPropRules.SosPerDay ? 1 : 0;
        return reply;
    }

    /// <summary>"funWay/umbrellaMsg/": each friend's state, the SOS between the two today and the seconds the state lasts.</summary>
    public JsonObject FriendList(int uid)
    {
        long now = Now, day = Today;
        var list = new JsonObject();
        foreach (var (fuid, _) in friends.Friends(uid))
        {
            int state = StateOf(uid, fuid, now);
            long ends = store.Links(fuid, now).Where(link => link.Protected == fuid || link.Protector == fuid).Select(link => link.EndsAt).DefaultIfEmpty(now).Max();
            int ask = (store.Asked(uid, fuid, day) ? 1 : 0) | (store.Asked(fuid, uid, day) ? 2 : 0);
            list[fuid.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["state"] = state, ["askProtect"] = ask, ["time"] = state == Normal ? 0 : Seconds(ends - now) };
        }
        var reply = Reply(uid);
        reply["sosLimit"] = store.AsksSent(uid, day) >= FunPropRules.SosPerDay ? 1 : 0;
        reply["list"] = list;
        return reply;
    }

    /// <summary>"funWay/getUserDetail/": the protection between the player and the friend, as a protect record at the root.</summary>
    public JsonObject UserDetail(int uid, FormBody form)
    {
        int fuid = form.GetInt("fuid");
        long now = Now;
        var reply = Reply(uid);
        var card = store.Card(uid, FunPropStore.Umbrella);
        var link = store.Links(uid, now).FirstOrDefault(l => (l.Protector == uid && l.Protected == fuid) || (l.Protector == fuid && l.Protected == uid));
        bool found = link.Protector > 0;
        reply["times"] = found ? 1 : 0;
        reply["time"] = found ? Seconds(link.EndsAt - now) : 0;
        reply["maxTimes"] = FunPropRules.ProtectTimes;
        reply["expire"] = FunPropRules.ProtectSeconds;
        reply["num"] = card.Held;
        reply["type"] = !found ? 0 : link.Protector == uid ? 2 : 1;
        return reply;
    }

    /// <summary>"funWay/acceptMercy/": the attacker takes the target's mercy sum instead of the shot; the owner's card spends a use.</summary>
    public JsonObject AcceptMercy(int uid, FormBody form)
    {
        if (players.Find(uid) is not { } attacker || !TakeMercy(attacker.Uid, attacker.Name, attacker.Picture, form.GetInt("fuid")))
            return Ret(MercyNotInUse);
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, "money", FunPropRules.MercyCoins))!;
        logger.LogInformation("Player {Uid} took the mercy of {Owner}", uid, form.GetInt("fuid"));
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["money"] = paid.Money, ["mercyMoney"] = FunPropRules.MercyCoins } };
    }

    /// <summary>
    /// An attacker takes the owner's mercy sum instead of the shot while the owner's mercy card acts and nobody protects
    /// him: a use is spent and the owner told; false otherwise.
    /// </summary>
    public bool TakeMercy(int attacker, string attackerName, int attackerPicture, int owner)
    {
        long now = Now;
        var card = store.Card(owner, FunPropStore.Mercy);
        if (!card.InUse(now) || store.ProtectorOf(owner, now) is not null) return false;
        var spent = store.Saved(card with { Times = card.Times - 1 });
        TellOwner(owner, spent, "Mercy", MercyMessage, attacker, attackerName, attackerPicture, FunPropRules.MercyCoins, now);
        return true;
    }

    /// <summary>
    /// A thief meets the owner's police card: a use is spent and the owner told of the <paramref name="coins"/> he kept
    /// (the card's sum when none is given); false while no police card acts.
    /// </summary>
    public bool CatchThief(int thief, string thiefName, int thiefPicture, int owner, long coins = FunPropRules.PoliceCoins)
    {
        long now = Now;
        var card = store.Card(owner, FunPropStore.Police);
        if (!card.InUse(now)) return false;
        var spent = store.Saved(card with { Times = card.Times - 1 });
        TellOwner(owner, spent, "Police", PoliceMessage, thief, thiefName, thiefPicture, coins, now);
        return true;
    }

    private string NameOf(int uid) => players.Find(uid)?.Name ?? friends.Person(uid)?.Name ?? targets.Find(uid)?.Name ?? "";

    private int PictureOf(int uid) => players.Find(uid)?.Picture ?? friends.Person(uid)?.Picture ?? targets.Find(uid)?.Picture ?? 1;

    /// <summary>A protect entry for <paramref name="uid"/> from <paramref name="sender"/>: the attacker's name, the friends' names ("|") and their count.</summary>
    private void TellProtect(int uid, int subType, int sender, string attacker, string names, int count, long now) =>
        messages.Send(uid, new StoredMessage(ProtectMessage, subType, sender, NameOf(sender), PictureOf(sender), attacker, names, "", count, now), notify: false);

    /// <summary>
    /// An attack on a protected island is turned onto its protector (see <see cref="SpendProtection"/>). Gives the
    /// protector's target record with his island and card keys; null when nobody else protects the target or the
    /// protector's island has nothing to hit.
    /// </summary>
    public JsonObject? TurnAttack(int attacker, int target)
    {
        if (store.ProtectorOf(target, Now) is not { } link || link.Protector == attacker || IslandEmpty(link.Protector)) return null;
        if (targets.Find(link.Protector) is not { } record || SpendProtection(attacker, target) is null) return null;
        var fire = targets.TargetJson(record);
        islandKeys.AddTo(attacker, link.Protector, fire);
        return fire;
    }

    /// <summary>
    /// The attacker meets the protection over the target: the protection is spent, both friends are told (the protector
    /// took the attack and his protection ended; the friend's protection took the attack and ended) by entries and
    /// "Umbrella" "invalid" pushes. The protector, or null when nobody else protects the target.
    /// </summary>
    public int? SpendProtection(int attacker, int target)
    {
        long now = Now;
        if (store.ProtectorOf(target, now) is not { } link || link.Protector == attacker) return null;
        int protector = link.Protector;
        store.Unlink(protector, target);
        TellProtect(protector, TookAttack, attacker, NameOf(attacker), "", 0, now);
        TellProtect(target, AttackTakenForMe, protector, "", "", 0, now);
        TellProtect(protector, MyProtectionSpent, target, "", NameOf(target), 1, now);
        TellProtect(target, FriendProtectionSpent, protector, "", "", 0, now);
        long left = store.Links(protector, now).Where(link => link.Protector == protector).Select(link => link.EndsAt - now).DefaultIfEmpty(0).Max();
        var mine = new JsonObject { ["msgType"] = "Umbrella", ["type"] = "invalid", ["subType"] = "protect", ["expire"] = Seconds(left), ["uid"] = target };
        var theirs = new JsonObject { ["msgType"] = "Umbrella", ["type"] = "invalid", ["subType"] = "beProtect", ["expire"] = 0, ["uid"] = protector };
        push.PushAfterCommit(protector, mine);
        push.PushAfterCommit(target, theirs);
        logger.LogInformation("Attack by {Attacker} on {Target} met the protection of {Protector}", attacker, target, protector);
        return protector;
    }

    /// <summary>
    /// Protections of the player that ran out of time are settled once: each protector reads that his protection of
    /// the friends (named, with their count) is used up, each protected friend that the friend's protection ended.
    /// </summary>
    public void SettleEnded(int uid)
    {
        long now = Now;
        var ended = store.TakeEnded(uid, now);
        foreach (var group in ended.GroupBy(link => link.Protector))
        {
            var friendsProtected = group.Select(link => link.Protected).ToList();
            TellProtect(group.Key, MyProtectionSpent, friendsProtected[0], "", string.Join('|', friendsProtected.Select(NameOf)), friendsProtected.Count, now);
            foreach (int friend in friendsProtected) TellProtect(friend, FriendProtectionSpent, group.Key, "", "", 0, now);
        }
        if (ended.Count > 0) logger.LogInformation("{Count} protections of player {Uid} ran out of time", ended.Count, uid);
    }

    private void TellOwner(int owner, FunPropCard card, string msgType, int messageType, int other, string otherName, int picture, long coins, long now)
    {
        messages.Send(owner, new StoredMessage(messageType, 0, other, otherName, picture, "", "", "", coins, now), notify: false);
        var message = new JsonObject
        {
            ["msgType"] = msgType, ["uid"] = other, ["name"] = otherName, ["money"] = coins.ToString(CultureInfo.InvariantCulture),
            ["times"] = Math.Max(0, card.Times), ["expire"] = card.InUse(now) ? Seconds(card.EndsAt - now) : 0,
        };
        push.PushAfterCommit(owner, message);
    }

    /// <summary>Cards bought in the shop join the counts held.</summary>
    public void Credit(int uid, JsonArray reward)
    {
        foreach (var entry in reward)
        {
            string type = (string?)entry?["type"] ?? "";
            long num = (long?)entry?["num"] ?? 0;
            if (!FunPropStore.Types.Contains(type) || num < 1) continue;
            var card = store.Card(uid, type);
            store.Put(card with { Held = (int)Math.Min(int.MaxValue, card.Held + num) });
        }
    }

    // ---- bots ----

    private IReadOnlyList<int> BotFriends(int uid) =>
        [.. friends.Friends(uid).Select(f => f.Uid).Where(f => players.Find(f) is null)];

    /// <summary>The seeded bots become the player's friends; one of them stands under another bot's protection.</summary>
    public int BefriendBots(int uid) => database.Transaction(() =>
    {
        long now = Now;
        foreach (var bot in FriendBots.Seeded.Where(b => b.Accepts)) if (!friends.AreFriends(uid, bot.Uid)) friends.Befriend(uid, bot.Uid, 1, now);
        store.Link(900_005, 900_004, now + FunPropRules.ProtectSeconds);
        return BotFriends(uid).Count;
    });

    /// <summary>A bot holds a card of the kind to use, buying one when none is left, as a player would in the shop.</summary>
    private void Stock(int bot, string type)
    {
        var card = store.Card(bot, type);
        if (card.Held < 1) store.Put(card with { Held = 1 });
    }

    /// <summary>The bot switches its mercy card on as a player does ("funWay/use/"); false while one acts already.</summary>
    public bool SwitchMercyOn(int bot)
    {
        if (store.Card(bot, FunPropStore.Mercy).InUse(Now)) return false;
        Stock(bot, FunPropStore.Mercy);
        return (int?)Use(bot, FormBody.Parse("type=" + FunPropStore.Mercy))["ret"] == 0;
    }

    /// <summary>
    /// One of the bots the player may be sent to attack switches its mercy card on, so that his attack on it asks the
    /// mercy question; false while <see cref="BotMerciesAtOnce"/> of them have theirs on already.
    /// </summary>
    public bool BotMercyOn(IReadOnlyList<int> bots)
    {
        long now = Now;
        var off = bots.Where(bot => !store.Card(bot, FunPropStore.Mercy).InUse(now)).ToList();
        if (bots.Count - off.Count >= BotMerciesAtOnce || off.Count == 0) return false;
        return SwitchMercyOn(_draw.Pick(off));
    }

    public const int BotMerciesAtOnce = 2;

    // A bot friend of the player who neither protects him nor is protected by him.
    private int FreeBotFriend(int uid) => BotFriends(uid).FirstOrDefault(bot => StateOf(uid, bot, Now) == Normal);

    /// <summary>
    /// A bot friend protects the player's island: the protection links them and the player hears of it as from a
    /// player's umbrella. A bot's own island is not kept on this server, so none of the umbrella's checks of the
    /// protector's island apply. Null without a free bot friend, an open card or a building of the player's.
    /// </summary>
    public string? BotProtects(int uid) => database.Transaction(() =>
    {
        long now = Now;
        if (!store.Card(uid, FunPropStore.Umbrella).Open || IslandEmpty(uid) || store.ProtectorOf(uid, now) is not null) return null;
        if (FreeBotFriend(uid) is not (> 0 and var bot)) return null;
        Protect(bot, uid, now);
        return friends.Person(bot)?.Name ?? bot.ToString(CultureInfo.InvariantCulture);
    });

    /// <summary>A bot friend asks the player for protection as a player does ("funWay/sendSos/"); null without a free bot friend.</summary>
    public string? BotAsks(int uid) => database.Transaction(() =>
    {
        if (!store.Card(uid, FunPropStore.Umbrella).Open || FreeBotFriend(uid) is not (> 0 and var bot) || store.Asked(bot, uid, Today)) return null;
        return (int?)SendSos(bot, FormBody.Parse("fuid=" + uid.ToString(CultureInfo.InvariantCulture)))["ret"] == 0
            ? friends.Person(bot)?.Name ?? bot.ToString(CultureInfo.InvariantCulture) : null;
    });
}
