using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Union;

namespace LocalServer.Dungeon;

/// <summary>
/// The answers of the dungeon paths: the entrance (counters, the own boss, a failed or won fight since the last
/// visit), summoning the own boss, joining a fight, the signed attack (checked, decoded with the shared digit table,
/// bounded, rate-limited), and a fight's damage table. A hit lowers the boss, may make it weak or enrage the cannons,
/// and is pushed to everyone else in the fight; the last hit ends it with an "over" push to all.
/// </summary>
public sealed class DungeonService(DungeonStore store, PlayerStore players, FriendStore friends, PushServer push, GameDatabase database,
    LocalServerOptions options, MessageCenterService messages, UnionStore unions, Guide.GuideStore guides, ILogger<DungeonService> logger,
    PersonHeads heads, Bots.BotDraw botDraw)
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("dungeon");

    public const int NoSummon = 127500, FightMissing = 127503, BadSign = 127505, BadDamage = 127506, NotInFight = 127507,
        BossDead = 127508, NoShells = 127509, TooFast = 127510,
        StaleShot = (int)pb.VORN_ERR.EParamVerify, ReplayedShot = TooFast, BossAlive = (int)pb.VORN_ERR.ENotFinished, RewardExpired = 127514, RewardClaimed = 127515, JoinButDeath = 127516;
    /// <summary>The message-centre kinds: an invitation to a boss fight, and a helped boss that fell.</summary>
    public const int InviteMessage = 400, RewardMessage = 401;
    public const string PushType = "dungeon";
    /// <summary>The dungeon's guides among the guide marks, and the invite guide's ally: the game's own helper, uid 0.</summary>
    public const int DungeonGuideId = 2, InviteGuideId = 24, GuideAllyUid = 0;
    public const string GuideAllyName = "Coral";

    private DungeonRules Rules => options.DungeonRules;
    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();
    private long NowMs => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
    private long Today => Now / 86_400;


    private static long GuideBit(int id) => 1L << (id - 1);

    /// <summary>Whether the player is still in the dungeon tutorial: its guide not yet finished.</summary>
    private bool InTutorial(int uid) => (guides.Mark(uid) & GuideBit(DungeonGuideId)) == 0;

    /// <summary>The player's counters with the day's shells and free summons refilled.</summary>
    private DungeonPlayer Player(int uid)
    {
        var player = store.Player(uid) ?? new DungeonPlayer(uid, Rules.ShellsPerDay, Today, Rules.StarterSummons, 0, Today, "", 0);
        if (player.ShellDay != Today) player = player with { Shells = Rules.ShellsPerDay, ShellDay = Today };
        if (player.FreeDay != Today) player = player with { FreeUsed = 0, FreeDay = Today };
        return player;
    }

    private int FreeLeft(DungeonPlayer player) => Math.Max(0, Rules.FreeSummonsPerDay - player.FreeUsed);

    private string NameOf(int uid) => players.Find(uid)?.Name ?? friends.Person(uid)?.Name ?? "Player " + uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>A fight whose time ran out while it still stood is failed.</summary>
    private DungeonFight Settle(DungeonFight fight)
    {
        if (fight.Status != DungeonFight.Running || fight.EndAt > Now) return fight;
        fight = fight with { Status = DungeonFight.Failed };
        store.Put(fight);
        return fight;
    }

    private static JsonArray Table(IEnumerable<DungeonDamageRow> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonObject { ["uid"] = r.Uid.ToString(CultureInfo.InvariantCulture), ["name"] = r.Name, ["damage"] = r.Damage })]);

    private int AddRate(string dungeonId, int owner) =>
        Math.Min(Rules.MaxRate, Rules.RatePerHelper * store.Damage(dungeonId).Count(r => r.Uid != owner));

    private long WeakLeft(DungeonFight fight) => Math.Max(0, fight.WeakUntil - Now);

    public JsonObject Entrance(int uid)
    {
        var player = Player(uid);
        var reply = Ret(0);
        var data = new JsonObject();
        DungeonFight? own = player.DungeonId.Length > 0 ? store.Fight(player.DungeonId) : null;
        if (own is not null) own = Settle(own);
        if (own is { Status: DungeonFight.Failed, Reported: false })
        {
            reply["fail"] = 1;
            reply["hp"] = own.Hp;
            reply["remain_hp"] = own.RemainHp;
            store.Put(own with { Reported = true });
        }
        if (own is { Status: DungeonFight.Defeated, Reported: false })
        {
            data["dungeon_info"] = Result(own, uid);
            store.Put(own with { Reported = true });
        }
        if (own is not { Status: DungeonFight.Running })
        {
            player = player with { DungeonId = "" };
            own = null;
        }
        store.Put(player);
        // The dungeon tutorial runs until its guide is finished: a boss summoned in it is the tutorial's own.
        data["dunGuide"] = own is not null && InTutorial(uid) ? 1 : 0;
        data["my_dungeon"] = own?.DungeonId ?? "";
        data["hp"] = own?.Hp ?? 0;
        data["remain_hp"] = own?.RemainHp ?? 0;
        data["downTime"] = own is null ? 0 : Math.Max(0, own.EndAt - Now);
        data["remain_attack"] = player.Shells;
        data["attack_num"] = Rules.ShellsPerDay;
        data["summon_num"] = Rules.SummonCost;
        data["props_summon"] = player.Summons;
        data["call_num"] = FreeLeft(player);
        data["call_limit"] = Rules.FreeSummonsPerDay;
        data["get_call_time"] = (Today + 1) * 86_400 - Now;
        data["dungeon_expire"] = (Today + 1) * 86_400 - Now;
        data["has_reward"] = 0;
        data["platFriend"] = "1,2,3,4,101";
        data["multiple"] = Rules.RewardMultiple > 1
            ? new JsonObject { ["multiple"] = new JsonObject { ["times"] = Rules.RewardMultiple, ["endTime"] = (Today + 1) * 86_400 - Now } }
            : new JsonObject();
        data["reward_tips"] = new JsonObject
        {
            ["minDamage"] = Rules.MinDamage,
            ["baseRate"] = Rules.BaseRate,
            ["reward"] = new JsonArray([.. DungeonRules.RankRewards.Select(r => (JsonNode)RewardItems(r.Coins, r.Shells))]),
        };
        reply["data"] = data;
        return reply;
    }

    public JsonObject Create(int uid)
    {
        var player = Player(uid);
        if (player.DungeonId.Length > 0 && store.Fight(player.DungeonId) is { } old && Settle(old).Status == DungeonFight.Running)
            return Ret(NoSummon);
        if (FreeLeft(player) > 0) player = player with { FreeUsed = player.FreeUsed + 1 };
        else if (player.Summons >= Rules.SummonCost) player = player with { Summons = player.Summons - Rules.SummonCost };
        else return Ret(NoSummon);
        string id = "d" + uid.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
        var fight = new DungeonFight(id, uid, Rules.BossHp, Rules.BossHp, Now + Rules.BossSeconds, 0, false, 0, 0, DungeonFight.Running, false);
        store.Put(fight);
        store.Join(id, uid, NameOf(uid), Now);
        store.Put(player = player with { DungeonId = id });
        // A boss summoned in the dungeon tutorial is the tutorial's; the one after it teaches asking friends for help.
        long marks = guides.Mark(uid);
        bool tutorial = (marks & GuideBit(DungeonGuideId)) == 0;
        if ((marks & GuideBit(DungeonGuideId)) != 0 && (marks & GuideBit(InviteGuideId)) == 0) store.StartInviteGuide(uid, Now);
        logger.LogInformation("Player {Uid} summoned the dungeon boss {Fight}", uid, id);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["dunGuide"] = tutorial ? 1 : 0,
                ["dungeon_id"] = id,
                ["addRate"] = 0,
                ["props_summon"] = player.Summons,
                ["call_num"] = FreeLeft(player),
                ["hp"] = fight.Hp,
                ["remain_hp"] = fight.RemainHp,
                ["remain_time"] = Rules.BossSeconds,
                ["attack_num"] = Rules.ShellsPerDay,
                ["remain_attack"] = player.Shells,
            },
        };
    }

    public JsonObject Join(int uid, int owner, string dungeonId)
    {
        if (store.Fight(dungeonId) is not { } found || found.Owner != owner) return Ret(FightMissing);
        var fight = Settle(found);
        if (fight.Status != DungeonFight.Running) return Ret(JoinButDeath);
        var player = Player(uid);
        store.Put(player);
        store.Join(dungeonId, uid, NameOf(uid), Now);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["dungeon_id"] = dungeonId,
                ["addRate"] = AddRate(dungeonId, fight.Owner),
                ["hp"] = fight.Hp,
                ["remain_hp"] = fight.RemainHp,
                ["remain_time"] = Math.Max(0, fight.EndAt - Now),
                ["attack_num"] = Rules.ShellsPerDay,
                ["remain_attack"] = player.Shells,
                ["boss_status"] = WeakLeft(fight) > 0 ? 1 : 0,
                ["player_list"] = Table(store.Damage(dungeonId)),
            },
        };
    }

    /// <summary>The attack's "data" back to its digits: "1", the hurt (4 digits), the multiple (2 digits) and the seconds; null when malformed.</summary>
    public static (int Hurt, int Multiple, long Seconds)? Decode(string data, string digitTable)
    {
        if (data.Length < 8 || digitTable.Length != 10) return null;
        var plain = new StringBuilder(data.Length);
        foreach (char c in data)
        {
            int digit = digitTable.IndexOf(c);
            if (digit < 0) return null;
            plain.Append((char)('0' + digit));
        }
        string text = plain.ToString();
        if (text[0] != '1') return null;
        var style = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(1, 4), style, CultureInfo.InvariantCulture, out int hurt)
            || !int.TryParse(text.AsSpan(5, 2), style, CultureInfo.InvariantCulture, out int multiple)
            || !long.TryParse(text.AsSpan(7), style, CultureInfo.InvariantCulture, out long seconds)) return null;
        return (hurt, multiple, seconds);
    }

    /// <summary>
    /// The shot's bar ("ProgressBarTime", the milliseconds held, and "ProgressBarNumber", the zone in thousandths)
    /// agree with each other and give <paramref name="damage"/> before the boss's factors.
    /// </summary>
    private static bool BarAllows(FormBody form, int damage)
    {
        if (!float.TryParse(form["ProgressBarTime"], NumberStyles.Float, CultureInfo.InvariantCulture, out float heldMs)
            || !float.TryParse(form["ProgressBarNumber"], NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(heldMs) || heldMs < 0 || !float.IsFinite(number)) return false;
        float zone = DungeonShot.Zone(heldMs / 1000f);
        // The two numbers come as texts of seven digits: the zone read back from the time may differ in its last place.
        if (MathF.Abs(zone * 1000f - number) > 1f) return false;
        return damage == DungeonShot.Damage(number / 1000f) || damage == DungeonShot.Damage(zone);
    }

    /// <summary>
    /// The largest factor a shot at the fight may count: the boss's weakness times the cannons' rage, now or a moment
    /// ago (a window that ended while the shot was on its way still counts).
    /// </summary>
    private int AllowedMultiple(DungeonFight fight)
    {
        bool Within(long until, int length, long at) => until - length <= at && until - at >= 1;
        int At(long at) => DungeonShot.Multiple(Within(fight.WeakUntil, Rules.WeakSeconds, at), Within(fight.RageUntil, Rules.RageSeconds, at));
        return Math.Max(At(Now), At(Now - Rules.FactorGraceSeconds));
    }

    public static string Sign(string data, string dungeonId, string salt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(data + dungeonId + salt)));

    public JsonObject Attack(int uid, FormBody form)
    {
        string dungeonId = form["dungeon_id"] ?? "";
        string data = form["data"] ?? "";
        if (!string.Equals(form["sign"] ?? "", Sign(data, dungeonId, options.DungeonSignSalt), StringComparison.Ordinal)) return Ret(BadSign);
        if (Decode(data, options.DungeonDigitTable) is not var (hurt, multiple, seconds) || multiple is not (1 or 2 or 4) || hurt % multiple != 0
            || !BarAllows(form, hurt / multiple))
            return Ret(BadDamage);
        if (Math.Abs(Now - seconds) > Rules.ShotDataSeconds)
        {
            logger.LogWarning("Refused a shot of {Uid}: its data is {Seconds} s off the server's clock", uid, Now - seconds);
            return Ret(StaleShot);
        }
        if (store.Fight(dungeonId) is not { } found) return Ret(FightMissing);
        var fight = Settle(found);
        if (fight.Status != DungeonFight.Running) return Ret(BossDead);
        if (store.Damage(dungeonId).All(r => r.Uid != uid)) return Ret(NotInFight);
        if (multiple > AllowedMultiple(fight)) return Ret(BadDamage);
        var player = Player(uid);
        if (player.Shells < 1) return Ret(NoShells);
        if (NowMs - player.LastAttackMs < Rules.MinShotMilliseconds) return Ret(TooFast);
        if (store.LastShot(uid) is { } last && (seconds < last.Seconds || data == last.Data))
        {
            logger.LogWarning("Refused a shot of {Uid}: its data repeats or predates his last shot", uid);
            return Ret(ReplayedShot);
        }
        store.PutLastShot(uid, seconds, data);
        store.Put(player = player with { Shells = player.Shells - 1, LastAttackMs = NowMs });
        fight = Hit(fight, uid, hurt).Fight;
        // On the invite guide the game's helper finishes the own boss: the client plays its shells itself, so the
        // answer keeps the health the player's shot left, with the helper's row, the guide's mark and the result.
        bool guided = fight.Status == DungeonFight.Running && fight.Owner == uid && store.TakeInviteGuide(uid);
        int shownHp = fight.RemainHp;
        if (guided)
        {
            store.Join(dungeonId, GuideAllyUid, GuideAllyName, Now);
            fight = Hit(fight, GuideAllyUid, fight.RemainHp, unpushed: uid).Fight with { Reported = true };
            store.Put(fight);
            guides.SetMark(uid, InviteGuideId);
            logger.LogInformation("Player {Uid} was shown the invite guide on {Fight}", uid, dungeonId);
        }
        var rows = store.Damage(dungeonId);
        var reply = new JsonObject
        {
            ["addRate"] = AddRate(dungeonId, fight.Owner),
            ["hp"] = fight.Hp,
            ["remain_hp"] = shownHp,
            ["attack_num"] = Rules.ShellsPerDay,
            ["remain_attack"] = player.Shells,
            ["status"] = WeakLeft(fight) > 0 ? 1 : 0,
            ["weak_time"] = WeakLeft(fight),
            ["doubleTime"] = Math.Max(0, fight.RageUntil - Now),
            ["player_list"] = Table(rows),
        };
        if (fight.Status == DungeonFight.Defeated) reply["dungeon_info"] = Result(fight, uid);
        if (guided) reply["dunGuide"] = 1;
        return new JsonObject { ["ret"] = 0, ["data"] = reply };
    }

    /// <summary>
    /// One hit of <paramref name="hurt"/> by <paramref name="uid"/>: the boss's health falls; under half for the first
    /// time it turns weak; every few attacks the cannons rage. The table and the push count what the hit took, never more
    /// than the health left. Everyone else in the fight is told by push, and the last hit ends it with "over" to all.
    /// </summary>
    private (DungeonFight Fight, JsonObject Message) Hit(DungeonFight fight, int uid, int hurt, int? unpushed = null)
    {
        // A shot counts only the health it took: the last one past zero does not swell the damage table.
        hurt = Math.Min(hurt, fight.RemainHp);
        int left = fight.RemainHp - hurt;
        long weakUntil = fight.WeakUntil;
        bool weakDone = fight.WeakDone;
        if (!weakDone && left > 0 && left * 2 < fight.Hp)
        {
            weakUntil = Now + Rules.WeakSeconds;
            weakDone = true;
        }
        int attacks = fight.Attacks + 1;
        long rageUntil = fight.RageUntil;
        if (Rules.RageEvery > 0 && attacks % Rules.RageEvery == 0 && rageUntil <= Now) rageUntil = Now + Rules.RageSeconds;
        fight = fight with
        {
            RemainHp = left,
            WeakUntil = weakUntil,
            WeakDone = weakDone,
            RageUntil = rageUntil,
            Attacks = attacks,
            Status = left == 0 ? DungeonFight.Defeated : DungeonFight.Running,
            Reported = left == 0 && uid == fight.Owner,
        };
        store.Put(fight);
        store.AddDamage(fight.DungeonId, uid, hurt);
        var rows = store.Damage(fight.DungeonId);
        var others = rows.Select(r => r.Uid).Where(u => u != uid && u != unpushed).ToList();
        var message = new JsonObject
        {
            ["msgType"] = PushType,
            ["type"] = "attack",
            ["dungeon_id"] = fight.DungeonId,
            ["ramain_hp"] = left,
            ["uid"] = uid.ToString(CultureInfo.InvariantCulture),
            ["name"] = rows.FirstOrDefault(r => r.Uid == uid)?.Name ?? NameOf(uid),
            ["damage"] = hurt,
            ["addRate"] = AddRate(fight.DungeonId, fight.Owner),
            ["status"] = WeakLeft(fight) > 0 ? 1 : 0,
            ["weak_time"] = WeakLeft(fight),
        };
        var overs = fight.Status == DungeonFight.Defeated
            ? rows.Select(r => (r.Uid, Over: Over(fight, r.Uid))).Where(o => o.Uid != uid && o.Uid != unpushed).ToList()
            : [];
        if (fight.Status == DungeonFight.Defeated)
            foreach (var row in rows.Where(r => r.Uid != fight.Owner && r.Damage >= Rules.MinDamage && players.Find(r.Uid) is not null))
                messages.Send(row.Uid, new StoredMessage(RewardMessage, 0, fight.Owner, NameOf(fight.Owner), 0, "", "", "", 0, 0));
        var pushed = (JsonObject)message.DeepClone();
        push.AfterCommit(() => PushAllAsync(others, pushed, overs));
        if (fight.Status == DungeonFight.Defeated) logger.LogInformation("The dungeon boss {Fight} fell", fight.DungeonId);
        return (fight, message);
    }

    private async Task PushAllAsync(IReadOnlyList<int> uids, JsonObject message, IReadOnlyList<(int Uid, JsonObject Over)> overs)
    {
        foreach (int to in uids) await push.PushAsync(to, (JsonObject)message.DeepClone());
        foreach (var (to, over) in overs) await push.PushAsync(to, over);
    }

    private JsonObject Result(DungeonFight fight, int uid)
    {
        var rows = store.Damage(fight.DungeonId);
        int rank = rows.Select(r => r.Uid).ToList().IndexOf(uid) + 1;
        return new JsonObject
        {
            ["dungeon_id"] = fight.DungeonId,
            ["damage"] = rows.FirstOrDefault(r => r.Uid == uid)?.Damage ?? 0,
            ["addRate"] = AddRate(fight.DungeonId, fight.Owner),
            ["rank"] = rank,
            ["status"] = fight.Status == DungeonFight.Defeated ? 1 : 0,
            ["reward"] = RewardOf(fight, uid) is var (coins, shells) ? new JsonObject { ["money"] = coins, ["dungeongun"] = shells } : new JsonObject(),
        };
    }

    private JsonObject Over(DungeonFight fight, int uid)
    {
        var over = Result(fight, uid);
        over["msgType"] = PushType;
        over["type"] = "over";
        return over;
    }

    /// <summary>"dungeon/detail": the fight's damage table.</summary>
    public JsonObject Detail(string dungeonId)
    {
        if (store.Fight(dungeonId) is not { } fight) return Ret(FightMissing);
        Settle(fight);
        return new JsonObject { ["ret"] = 0, ["data"] = Table(store.Damage(dungeonId)) };
    }

    // ---- bots ----

    // The player's bot friends: the allies who help in his fight.
    private List<(int Uid, string Name)> BotFriends(int uid) =>
        [.. friends.Friends(uid).Select(f => f.Uid).Where(f => players.Find(f) is null).Select(f => (f, friends.Person(f)?.Name ?? NameOf(f)))];

    /// <summary>The bot friends (or, without any, two stand-ins) who help in a player's fight.</summary>
    private IReadOnlyList<(int Uid, string Name)> Helpers(int uid)
    {
        var bots = BotFriends(uid).Take(2).ToList();
        if (bots.Count == 0) bots = [(900_201, "Marla"), (900_202, "Tobin")];
        return bots;
    }

    /// <summary>
    /// One bot of the player's helpers joins his running fight and fires (its turn given by <paramref name="index"/>);
    /// the "attack" message everyone else in the fight is pushed, or null when no fight of his runs.
    /// </summary>
    public JsonObject? BotShot(int uid, int index)
    {
        var helpers = Helpers(uid);
        var (bot, name) = helpers[Math.Abs(index) % helpers.Count];
        return AllyShoots(uid, bot, name);
    }

    /// <summary>
    /// A bot friend of the player joins his running fight as a friend does and fires one shell, pushed to everyone
    /// else in the fight; false without a running fight of his or a bot friend.
    /// </summary>
    public bool BotFriendShoots(int uid)
    {
        var allies = BotFriends(uid);
        if (allies.Count == 0) return false;
        var (bot, name) = _draw.Pick(allies);
        return AllyShoots(uid, bot, name) is not null;
    }

    private JsonObject? AllyShoots(int uid, int bot, string name)
    {
        var player = store.Player(uid);
        if (player is not { DungeonId.Length: > 0 } || store.Fight(player.DungeonId) is not { } found) return null;
        var fight = Settle(found);
        if (fight.Status != DungeonFight.Running) return null;
        store.Join(fight.DungeonId, bot, name, Now);
        return Hit(fight, bot, 55 + _draw.Next(0, 24)).Message;
    }

    /// <summary>
    /// Bots join the player's running fight and fire <paramref name="shots"/> shells in turn, <paramref name="every"/>
    /// apart, each pushed to everyone in the fight; the count of shots that landed.
    /// </summary>
    public async Task<int> BotsAttackAsync(int uid, int shots, TimeSpan every, CancellationToken cancellation = default)
    {
        int landed = 0;
        for (int shot = 0; shot < shots; shot++)
        {
            await Task.Delay(every, options.Clock, cancellation);
            int turn = shot;
            if (await database.TransactionAsync(() => BotShot(uid, turn)) is null) break;
            landed++;
        }
        return landed;
    }

    // ---- rewards ----

    private static JsonArray RewardItems(long coins, int shells) =>
        [new JsonObject { ["type"] = "money", ["num"] = coins }, new JsonObject { ["type"] = "dungeongun", ["num"] = shells }];

    /// <summary>What a fighter of a fallen boss earns: by rank, the extra rate and the day's multiple; none below the least damage.</summary>
    private (long Coins, int Shells)? RewardOf(DungeonFight fight, int uid)
    {
        if (fight.Status != DungeonFight.Defeated) return null;
        var rows = store.Damage(fight.DungeonId);
        int rank = rows.Select(r => r.Uid).ToList().IndexOf(uid) + 1;
        if (rank < 1 || rows[rank - 1].Damage < Rules.MinDamage) return null;
        return DungeonRules.Reward(rank, AddRate(fight.DungeonId, fight.Owner), Rules.RewardMultiple);
    }

    private bool Expired(DungeonFight fight) => Now > fight.EndAt + Rules.RewardDays * 86_400L;

    /// <summary>"dungeon/reward": a fallen boss's reward, once per fighter and only until it expires.</summary>
    public JsonObject Reward(int uid, string dungeonId)
    {
        if (store.Fight(dungeonId) is not { } fight) return Ret(FightMissing);
        if (fight.Status == DungeonFight.Running) return Ret(BossAlive);
        if (RewardOf(fight, uid) is not var (coins, shells)) return Ret(NotInFight);
        if (store.Claimed(dungeonId, uid)) return Ret(RewardClaimed);
        if (Expired(fight)) return Ret(RewardExpired);
        store.Claim(dungeonId, uid, Now);
        var player = Player(uid);
        store.Put(player = player with { Shells = player.Shells + shells });
        var record = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins));
        logger.LogInformation("Player {Uid} claimed the reward of the dungeon boss {Fight}", uid, dungeonId);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["reward"] = RewardItems(coins, shells),
                ["money"] = record?.Money ?? 0,
                ["dungeongun"] = player.Shells,
            },
        };
    }

    /// <summary>"dungeon/rewards": every fallen boss the player hit, with its reward waiting, claimed or lost.</summary>
    public JsonObject Rewards(int uid)
    {
        var list = new JsonArray();
        foreach (var fight in store.DefeatedFightsOf(uid))
        {
            if (RewardOf(fight, uid) is not var (coins, shells)) continue;
            string type = store.Claimed(fight.DungeonId, uid) ? "rewardDone" : Expired(fight) ? "rewardOut" : "reward";
            list.Add(new JsonObject
            {
                ["dungeon_id"] = fight.DungeonId,
                ["uid"] = fight.Owner.ToString(CultureInfo.InvariantCulture),
                ["name"] = NameOf(fight.Owner),
                ["fbpic"] = friends.Person(fight.Owner) is { } owner ? heads.Of(owner).Text : "",
                ["type"] = type,
                ["damage"] = store.Damage(fight.DungeonId).FirstOrDefault(r => r.Uid == uid)?.Damage ?? 0,
                ["multiple"] = Rules.RewardMultiple,
                ["result"] = RewardItems(coins, shells),
            });
        }
        return new JsonObject { ["ret"] = 0, ["data"] = list };
    }

    // ---- friends' bosses and invitations ----

    /// <summary>The newest boss of every friend and union member of the player (a day old at most): 0 runs, −1 fell, −2 failed.</summary>
    public JsonObject FriendBosses(int uid)
    {
        var owners = friends.Friends(uid).Select(f => f.Uid).ToList();
        if (unions.Member(uid) is { } me)
            owners.AddRange(unions.MembersOf(me.UnionId).Select(m => m.Uid).Where(m => m != uid && !owners.Contains(m)));
        var list = new JsonArray();
        foreach (int owner in owners)
        {
            if (store.LatestFight(owner) is not { } found || found.EndAt < Now - 86_400) continue;
            var fight = Settle(found);
            list.Add(new JsonObject
            {
                ["uid"] = owner,
                ["dungeon_id"] = fight.DungeonId,
                ["hp"] = fight.Hp,
                ["remain_hp"] = fight.RemainHp,
                ["status"] = fight.Status switch { DungeonFight.Running => 0, DungeonFight.Defeated => -1, _ => -2 },
                ["remain_time"] = Math.Max(0, fight.EndAt - Now),
                ["has_invate"] = 0,
                ["dmgList"] = Table(store.Damage(fight.DungeonId)),
            });
        }
        return new JsonObject { ["ret"] = 0, ["data"] = list };
    }

    /// <summary>"dungeon/invite": a 400 message for each invited player or bot ("list", uids joined by ","), only for a running own boss.</summary>
    public JsonObject Invite(int uid, string list)
    {
        var player = Player(uid);
        if (player.DungeonId.Length == 0 || store.Fight(player.DungeonId) is not { } fight || Settle(fight).Status != DungeonFight.Running)
            return Ret(FightMissing);
        var invited = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int to) ? to : 0)
            .Where(to => to > 0 && to != uid).Distinct().ToList();
        int picture = players.Find(uid)?.Picture ?? friends.Person(uid)?.Picture ?? 0;
        foreach (int to in invited) messages.Send(to, new StoredMessage(InviteMessage, 0, uid, NameOf(uid), picture, "", "", "", 0, 0), players.Find(to) is not null);
        logger.LogInformation("Player {Uid} invited {Count} friends to the dungeon boss {Fight}", uid, invited.Count, fight.DungeonId);
        return Ret(0);
    }

    /// <summary>How many bosses of the player's bot friends may wait for him at once.</summary>
    public const int BotBossesAtOnce = 2;

    /// <summary>
    /// A bot friend of the player with no boss of its own running summons one and invites him, as a player summons
    /// ("dungeon/create") and invites ("dungeon/invite"): the invitation reaches his messages and the boss his friends'
    /// bosses. False without such a bot friend, or while <see cref="BotBossesAtOnce"/> of theirs run already.
    /// </summary>
    public bool BotFriendInvites(int uid)
    {
        var running = BotFriends(uid).Where(bot => store.LatestFight(bot.Uid) is { } fight && Settle(fight).Status == DungeonFight.Running).Select(bot => bot.Uid).ToHashSet();
        if (running.Count >= BotBossesAtOnce) return false;
        var free = BotFriends(uid).Where(bot => !running.Contains(bot.Uid)).ToList();
        return free.Count > 0 && SummonAndInvite(_draw.Pick(free).Uid, uid) is not null;
    }

    /// <summary>
    /// The boss a bot friend of the player asks help against in the chat: its running one, or one it summons now as a
    /// player does ("dungeon/create"). Null without a bot friend or when none could summon.
    /// </summary>
    public DungeonFight? BotFriendBoss(int uid)
    {
        var bots = BotFriends(uid);
        foreach (var (bot, _) in bots)
            if (store.LatestFight(bot) is { } fight && Settle(fight) is { Status: DungeonFight.Running } running) return running;
        return bots.Count > 0 ? Summoned(_draw.Pick(bots).Uid) : null;
    }

    // The bot summons its boss and invites the player to it; the boss, or null when it could not summon.
    private DungeonFight? SummonAndInvite(int bot, int uid)
    {
        if (Summoned(bot) is not { } fight) return null;
        Invite(bot, uid.ToString(CultureInfo.InvariantCulture));
        return fight;
    }

    /// <summary>
    /// Three bots become the player's friends and summon their bosses (one already hit by its owner, one nearly won by
    /// the bots, one failed); the two that run invite him. The count of invitations.
    /// </summary>
    public int BotsInvite(int uid)
    {
        var bots = FriendBots.Seeded.Take(3).ToList();
        int sent = 0;
        for (int i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            if (!friends.AreFriends(uid, bot.Uid)) friends.Befriend(uid, bot.Uid, 3, Now);
            if (store.LatestFight(bot.Uid) is { } old && Settle(old).Status == DungeonFight.Running) store.Put(old with { Status = DungeonFight.Failed });
            if ((i == 2 ? Summoned(bot.Uid) : SummonAndInvite(bot.Uid, uid)) is not { } fight) continue;
            // The review's bosses stand at set points of their fights.
            int left = i switch { 0 => Rules.BossHp * 3 / 5, 1 => Rules.BossHp / 4, _ => Rules.BossHp / 3 };
            store.Put(fight with
            {
                RemainHp = left,
                EndAt = i == 2 ? Now - 60 : Now + Rules.BossSeconds - 600 * (i + 1),
                Status = i == 2 ? DungeonFight.Failed : DungeonFight.Running,
            });
            store.AddDamage(fight.DungeonId, bot.Uid, Rules.BossHp - left);
            if (i < 2) sent++;
        }
        return sent;
    }

    // The bot summons its boss as a player does; the boss, or null when it could not.
    private DungeonFight? Summoned(int bot) =>
        (int?)Create(bot)["ret"] == 0 && store.Player(bot) is { DungeonId.Length: > 0 } summoner ? store.Fight(summoner.DungeonId) : null;
}
