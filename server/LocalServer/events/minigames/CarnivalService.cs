using LocalServer.GameApi;
using System.Globalization;
using LocalServer.Activity;
using LocalServer.Activity.Rewards;
using LocalServer.Friends;
using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Wheel;
using pb;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The carnival of each player: its play ("boom" or "gainCoin") once started, the bombs on every island's buildings
/// (planted by players and bots, cut by owners, friends and bots, going off at their time), the coin game's
/// reward checked against the item table, and the piece exchange with its daily limits.
/// </summary>
public sealed class CarnivalService(CarnivalStore store, PlayerStore players, IslandStore islands, FriendStore friends, ServedTables tables,
    PushServer push, Chat.MessageCenterService messages, GameDatabase database, TimeProvider clock, ILogger<CarnivalService> logger,
    ActivityStore activities, Raid.Attack.AttackStore attacks, Bots.BotDraw draws)
{
    // Which of a bomb's four lines defuses it: on the review's seed, so that a script's cuts go alike every run.
    private readonly Bots.BotDraw.Stream _rightLines = draws.Of("bomb-line");

    public const string ActivityId = "carnival";
    public const string WheelId = "carnival_1";
    public const string Bomb = "boom";
    public const string CollectCoins = "gainCoin";
    public const string PieceKey = "carnivalPiece";
    public const string ItemTable = "CarnivalGainCoinItem.bytes";
    public const string StageTable = "CarnivalGainCoin.bytes";
    public const string CoefficientTable = "Coefficient.bytes";
    public const int UnlockIsland = 0;
    public const int BombSeconds = 3 * 3600;
    public const int EnergyPerPiece = 20;
    public const int DefusePieces = 5;

    /// <summary>The carnival pieces a bomb that went off wins the player who planted it.</summary>
    public const int ExplodePieces = 3;
    public const int Buildings = 5;
    private const long Day = 86_400;

    // The answers' codes.
    public const int BadRequest = (int)VORN_ERR.EParamValidity;
    public const int NoBomb = (int)VORN_ERR.EUserWeaponAttackNoBoomTimes;
    public const int QueryExpire = 143100;
    public const int LineEmpty = 143102;
    public const int NotInRoom = 143105;
    public const int NoCutLeft = (int)VORN_ERR.ECarnivalBoomDownHadCut;
    public const int LineCut = (int)VORN_ERR.ECarnilvaBoomDownLineCured;
    public const int BombHadAdd = 143111;
    public const int QueryIdError = 143115;
    public const int BuildingGone = 128409;
    public const int PiecesShort = (int)pb.VORN_ERR.ECarnivalBoomRewardPieceNotEnough;
    public const int ExchangeLimited = (int)pb.VORN_ERR.ECarnivalBoomRewardOverLimit;
    public const int NoCoinGame = (int)VORN_ERR.ECarnivalGaincoinQueryEmpty;
    public const int CoinGameRefused = (int)VORN_ERR.ECarnivalGaincoinRewardError;

    /// <summary>The exchange's offers: id, pieces, daily limit, and the reward.</summary>
    public static readonly IReadOnlyList<(int Id, int Need, int Limit, string Type, long Num)> Offers =
    [
        (1, 10, 3, "money", 50_000),
        (2, 20, 2, "tili", 10),
        (3, 50, 1, "diamond", 5),
    ];

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();


    // ---- the activity ----

    /// <summary>The "conf" of the carnival's list entry: the play, the wheel and the island count that unlocks it.</summary>
    public JsonObject Conf(int uid) => new() { ["type"] = TypeOf(uid) is { Length: > 0 } type ? type : Bomb, ["id"] = WheelId, ["planet"] = UnlockIsland };

    /// <summary>Starts a carnival of the player's own now with the play, for three days (whatever the calendar runs).</summary>
    public void Start(int uid, string type)
    {
        long now = Now;
        database.Transaction(() =>
        {
            store.SetType(uid, type);
            activities.Save(uid, new ActivityEntry(ActivityId, "5", 5, 3, now - 60, now + 3 * Day, true, Operate: 1, JumpOrText: "45"));
            return 0;
        });
    }

    /// <summary>The player's carnival runs and the spin names its wheel.</summary>
    public bool Runs(int uid, string? wheelId) => wheelId == WheelId && activities.Runs(uid, ActivityId, Now) && TypeOf(uid).Length > 0;

    /// <summary>The play of the player's carnival: the one started for him, else the one of the calendar's run on now.</summary>
    public string TypeOf(int uid) => store.Player(uid)?.Type is { Length: > 0 } own ? own : (string?)activities.RunWith(uid, ActivityId, Now)?["type"] ?? "";

    /// <summary>The first carnival spin of a bomb carnival lands on the bomb, as its guide tells the player it will.</summary>
    public bool GuidesToTheBomb(int uid) => TypeOf(uid) == Bomb && store.Spins(uid) == 0;

    /// <summary>A carnival slot was drawn at this bet: the bomb's pay and the coin game's coins go by it; in a coin carnival it starts a coin game.</summary>
    public void CarnivalDrawn(int uid, int multiple)
    {
        store.SetMultiple(uid, Math.Max(1, multiple));
        if (TypeOf(uid) == CollectCoins) store.StartCoinGame(uid, clock.GetUtcNow().ToUnixTimeMilliseconds());
    }

    // ---- bombs ----

    /// <summary>Bombs whose time ran out go off: the building is damaged and its owner told ("boom" 1 with the island).</summary>
    public int ExplodeDue()
    {
        long now = Now;
        int count = 0;
        foreach (var bomb in store.Expired(now, 64))
        {
            store.SetOutcome(bomb.Id, CarnivalStore.WentOff);
            var island = Damage(bomb.Owner, bomb.Building, now);
            push.PushAfterCommit(bomb.Owner, Status(bomb, CarnivalStore.WentOff, null, island));
            // Another's bomb changed the owner's buildings: his game stages the change from the island as it stands.
            if (island is not null) push.PushAfterCommit(bomb.Owner, new JsonObject { ["msgType"] = ArchitecturePush, ["message"] = island.DeepClone() });
            Tell(bomb.Owner, BombMessage, BombBoomVictim, bomb.Attacker, bomb.AttackerName, bomb.AttackerPicture);
            if (players.Find(bomb.Attacker) is not null)
            {
                var (name, picture) = Sender(bomb.Owner);
                Tell(bomb.Attacker, BombMessage, BombBoomAttacker, bomb.Owner, name, picture);
                Tell(bomb.Attacker, BombRewardMessage, BoomRewardAttacker, 0, "", 0, BoomRewardType, BombReward);
                // The planter wins the pieces of a bomb that went off wherever he is: no reply of his carries them.
                store.AddPieces(bomb.Attacker, ExplodePieces);
                push.PushAfterCommit(bomb.Attacker, Activity.Rewards.RewardPush.CarnivalPieces(ExplodePieces));
            }
            count++;
        }
        return count;
    }

    private JsonObject? Damage(int owner, int building, long now)
    {
        if (players.Find(owner) is not { } player) return null;
        return islands.Change(owner, player.IslandId, now, (island, money) =>
        {
            if (building >= island.Levels.Length || island.Levels[building] == 0) return null;
            var hps = island.Hps.ToArray();
            hps[building] = 0.5f;
            return (island with { Hps = hps }, money);
        }, (island, _, _) => island.ToJson(now));
    }

    private static JsonObject Status(BombRecord bomb, int boom, BombCut? cut, JsonObject? planet)
    {
        var message = new JsonObject
        {
            ["msgType"] = "boom", ["subType"] = 1, ["uid"] = bomb.Owner, ["buildingId"] = bomb.Building + 1,
            ["boomId"] = bomb.Id, ["boom"] = boom, ["defendType"] = 0,
        };
        if (cut is not null)
        {
            message["fuid"] = cut.Cutter;
            message["line"] = cut.Line;
            message["cutName"] = cut.CutterName;
        }
        if (planet is not null) message["planet"] = planet;
        return message;
    }

    /// <summary>The push of the player's buildings changed by others.</summary>
    public const string ArchitecturePush = "Architecture";

    // ---- message-centre entries ----

    public const int BombMessage = 115, BombRewardMessage = 116;
    public const int BombBoomAttacker = 1, BoomRewardAttacker = 2, BombUpVictim = 3, BombBoomVictim = 4, BombDefuseAttacker = 5, BombDefuseVictim = 6;
    public const string BoomRewardType = "money";

    /// <summary>A bomb entry for a player (none for a bot's island): its sub type, who it came from, and a reward to claim.</summary>
    private void Tell(int uid, int type, int subType, int sender, string name, int picture, string rewardType = "", long rewardNum = 0)
    {
        if (players.Find(uid) is null) return;
        messages.Send(uid, new Chat.StoredMessage(type, subType, sender, name, picture, "", "", rewardType, rewardNum, 0));
    }

    /// <summary>The name and picture a player or bot shows in an entry; the seeded bot's, else the player's, else none.</summary>
    private (string Name, int Picture) Sender(int uid) =>
        FriendBots.Seeded.FirstOrDefault(b => b.Uid == uid) is { } bot ? (bot.Name, bot.Picture)
        : players.Find(uid) is { } player ? (player.Name, player.Picture) : ("", 0);

    /// <summary>The body of a stored bomb entry (its sub type, and the reward of a reward entry); null for other types.</summary>
    public static ByteString? MessageBody(uint type, int subType, string rewardType, long rewardNum)
    {
        if (type is not (BombMessage or BombRewardMessage)) return null;
        var body = new MessageCenterMessageItemCarnivalBoom { SubType = subType, DefendType = ATTACK_DEFEND_TYPE.NotDefend };
        if (rewardType.Length > 0) body.Reward.Add(new CommonRewardItem { Type = rewardType, Num = rewardNum });
        return body.ToByteString();
    }

    /// <summary>Plants a bomb on a building (0-based) of the owner; the refusal code, or 0.</summary>
    public int Plant(int owner, int building, int attacker, string attackerName, int attackerPicture)
    {
        if (building is < 0 or >= Buildings) return BadRequest;
        // A player's island is checked; a bot's island is the attack offer's, whose buildings all stand.
        if (players.Find(owner) is { } target && islands.Read(owner, target.IslandId, Now) is var island
            && (building >= island.Levels.Length || island.Levels[building] == 0))
            return BuildingGone;
        if (store.LiveOn(owner, building) is not null) return BombHadAdd;
        int right = _rightLines.Next(4);
        long id = store.Plant(owner, building, attacker, attackerName, attackerPicture, Now + BombSeconds, right);
        Tell(owner, BombMessage, BombUpVictim, attacker, attackerName, attackerPicture);
        push.PushAfterCommit(owner, new JsonObject
        {
            ["msgType"] = "boom", ["subType"] = 0, ["buildingId"] = building + 1, ["expire"] = BombSeconds,
            ["fname"] = attackerName, ["fuid"] = attacker, ["cur_pic"] = attackerPicture, ["boomId"] = id,
        });
        return 0;
    }

    public const long BombReward = 5_000;

    /// <summary>
    /// "userweapon/boom/": the player plants the bomb his carnival spin won (its open attack offer, which the plant
    /// closes) on a building (1-based) of the target; on success the reply is the attack result's: the coins paid and
    /// the player's new total.
    /// </summary>
    public JsonObject PlantByPlayer(int uid, int targetUid, int buildingId)
    {
        if (players.Find(uid) is not { } player) return Ret(GameApiRouter.NotLoggedIn);
        if (attacks.Offer(uid) is null) return Ret(NoBomb);
        int refusal = Plant(targetUid, buildingId - 1, uid, player.Name, player.Picture);
        if (refusal != 0) return Ret(refusal);
        attacks.CloseOffer(uid);
        int multiple = Math.Max(1, store.Player(uid)?.Multiple ?? 1);
        long reward = BombReward * multiple;
        var saved = players.Update(uid, p => PlayerGrants.Apply(p, "money", reward)) ?? player;
        return new JsonObject { ["ret"] = 0, ["reward"] = reward, ["money"] = saved.Money, ["multiple"] = multiple, ["name"] = players.Find(targetUid)?.Name ?? "" };
    }

    /// <summary>"carnival/boomQuery": an own bomb by its building ("boomId" is the building id), another's by its id.</summary>
    public CarinvalBoomQueryRsp Query(int uid, int fuid, int buildingId, ulong boomId)
    {
        ExplodeDue();
        var bomb = Find(uid, fuid, buildingId, boomId, out int refusal);
        if (bomb is null) return new CarinvalBoomQueryRsp { Ret = refusal };
        var reply = new CarinvalBoomQueryRsp
        {
            Ret = 0, BoomId = (ulong)bomb.Id, Name = bomb.AttackerName, CurPic = bomb.AttackerPicture, FbPic = "",
            Expire = (int)Math.Max(0, bomb.ExpireAt - Now),
        };
        foreach (var cut in store.Cuts(bomb.Id)) reply.Line.Add(Line(cut));
        foreach (var (cutter, count) in store.ExtraCuts(bomb.Id))
            for (int i = 0; i < count; i++) reply.DownList.Add((uint)cutter);
        return reply;
    }

    private BombRecord? Find(int uid, int fuid, int buildingId, ulong boomId, out int refusal)
    {
        refusal = QueryIdError;
        var bomb = fuid == uid && (long)boomId == buildingId ? store.LatestOn(uid, buildingId - 1) : store.Bomb((long)boomId);
        if (bomb is null || bomb.Owner != fuid || bomb.Building != buildingId - 1) return null;
        if (bomb.Outcome != CarnivalStore.Live || bomb.ExpireAt <= Now)
        {
            refusal = QueryExpire;
            return null;
        }
        return bomb;
    }

    private static CarinvalBoomLineRsp Line(BombCut cut) =>
        new() { LineNum = (uint)cut.Line, State = (uint)cut.State, FUid = (uint)cut.Cutter, Name = cut.CutterName };

    /// <summary>
    /// One more cut of a live bomb for a player who may cut it (its owner or his friend), after the bomb help's ad;
    /// nothing for a bomb that is gone or not his to cut.
    /// </summary>
    public void GrantExtraCut(int uid, ulong boomId)
    {
        ExplodeDue();
        if (store.Bomb((long)boomId) is not { } bomb || bomb.Outcome != CarnivalStore.Live || bomb.ExpireAt <= Now) return;
        if (uid != bomb.Owner && !friends.AreFriends(bomb.Owner, uid)) return;
        store.AddExtraCut(bomb.Id, uid, 1);
    }

    /// <summary>
    /// "carnival/boomDown": the owner or a friend (a player or a bot) cuts a line. The first cut of each player is free, a later one
    /// spends an extra cut; the right line defuses the bomb (pieces for the cutter), a wrong one leaves it ticking.
    /// </summary>
    public CarinvalBoomDownRsp Cut(int uid, string cutterName, int fuid, int buildingId, ulong boomId, int line)
    {
        ExplodeDue();
        var bomb = store.Bomb((long)boomId);
        if (bomb is null || bomb.Owner != fuid || bomb.Building != buildingId - 1 || bomb.Outcome != CarnivalStore.Live || bomb.ExpireAt <= Now)
            return new CarinvalBoomDownRsp { Ret = QueryExpire };
        if (uid != fuid && !friends.AreFriends(fuid, uid)) return new CarinvalBoomDownRsp { Ret = NotInRoom };
        var cuts = store.Cuts(bomb.Id);
        if (line is < 0 or > 3) return new CarinvalBoomDownRsp { Ret = LineEmpty };
        if (cuts.Any(c => c.Line == line)) return new CarinvalBoomDownRsp { Ret = LineCut }; // the bomb goes on: no end code
        if (cuts.Any(c => c.Cutter == uid))
        {
            if (store.ExtraCuts(bomb.Id).GetValueOrDefault(uid) < 1) return new CarinvalBoomDownRsp { Ret = NoCutLeft };
            store.AddExtraCut(bomb.Id, uid, -1);
        }
        bool right = line == bomb.RightLine;
        var cut = new BombCut(line, uid, cutterName, right ? 2 : 1);
        store.Cut(bomb.Id, cut);
        int boom = right ? 2 : 0;
        var reply = new CarinvalBoomDownRsp { Ret = 0, Boom = boom, DefendType = ATTACK_DEFEND_TYPE.NotDefend };
        foreach (var each in store.Cuts(bomb.Id)) reply.Line.Add(Line(each));
        if (right)
        {
            store.SetOutcome(bomb.Id, CarnivalStore.Defused);
            long pieces = store.AddPieces(uid, DefusePieces);
            var data = new CommonRewardData();
            data.Reward.Add(new CommonRewardItem { Type = PieceKey, Num = DefusePieces });
            reply.Data = data;
            logger.LogInformation("Bomb {Bomb} of {Owner} defused by {Cutter}; {Pieces} pieces", bomb.Id, bomb.Owner, uid, pieces);
            var (name, picture) = Sender(uid);
            if (uid != bomb.Owner) Tell(bomb.Owner, BombMessage, BombDefuseVictim, uid, cutterName, picture);
            Tell(bomb.Attacker, BombMessage, BombDefuseAttacker, uid, name.Length > 0 ? name : cutterName, picture);
        }
        if (uid != bomb.Owner) push.PushAfterCommit(bomb.Owner, Status(bomb, boom, cut, null));
        return reply;
    }

    /// <summary>How many bots' bombs may tick on a player's buildings at once.</summary>
    public const int BotBombsAtOnce = 2;

    /// <summary>Whether the player's carnival runs now as a bomb carnival.</summary>
    public bool BombRuns(int uid) => activities.Runs(uid, ActivityId, Now) && TypeOf(uid) == Bomb;

    /// <summary>
    /// A bot plants a bomb on the player's first built building that has none, as a player's bomb is planted; null when
    /// none is free.
    /// </summary>
    public string? BotBombs(int uid) => database.Transaction(() =>
    {
        var bot = FriendBots.Seeded[0];
        if (players.Find(uid) is not { } player) return null;
        var island = islands.Read(uid, player.IslandId, Now);
        for (int building = 0; building < Math.Min(Buildings, island.Levels.Length); building++)
            if (Plant(uid, building, bot.Uid, bot.Name, bot.Picture) == 0) return bot.Name;
        return null;
    });

    /// <summary>
    /// A bot bombs the player during his bomb carnival while fewer than <see cref="BotBombsAtOnce"/> bombs tick on his
    /// buildings; false otherwise.
    /// </summary>
    public bool BotBombsDuringRun(int uid) => BombRuns(uid) && store.LiveOf(uid).Count(b => b.ExpireAt > Now) < BotBombsAtOnce && BotBombs(uid) is not null;

    /// <summary>
    /// A bot friend of the player that has not cut the bomb yet cuts a wrong line of his first live bomb, as a friend's
    /// cut ("carnival/boomDown") does; null without one (or with only the right line left, or no bot friend left to cut).
    /// </summary>
    public string? BotCuts(int uid) => database.Transaction(() =>
    {
        if (store.LiveOf(uid).FirstOrDefault(b => b.ExpireAt > Now) is not { } bomb) return null;
        var cuts = store.Cuts(bomb.Id);
        int line = Enumerable.Range(0, 4).FirstOrDefault(l => l != bomb.RightLine && cuts.All(c => c.Line != l), -1);
        if (line < 0 || FriendBots.Seeded.FirstOrDefault(b => b.Uid != bomb.Attacker && friends.AreFriends(uid, b.Uid) && cuts.All(c => c.Cutter != b.Uid)) is not { } bot)
            return null;
        var reply = Cut(bot.Uid, bot.Name, uid, bomb.Building + 1, (ulong)bomb.Id, line);
        return reply.Ret == 0 ? bot.Name : null;
    });

    /// <summary>The right line of a bomb, -1 for none such (for a review script that defuses).</summary>
    public int RightLine(long bombId) => store.Bomb(bombId)?.RightLine ?? -1;

    /// <summary>The player's live bombs: building (0-based) to seconds left, for the island's replies.</summary>
    public IReadOnlyDictionary<int, int> SecondsLeft(int uid) =>
        store.LiveOf(uid).Where(b => b.ExpireAt > Now).ToDictionary(b => b.Building, b => (int)(b.ExpireAt - Now));

    // ---- the coin game ----

    /// <summary>
    /// "carnival/gainCoinReward": the claim of the coin game the carnival wheel started, paid once. The caught ids are
    /// each a row of the item table (an unknown one refuses the claim); the play lasts no longer than the game and
    /// than the time since it started, and catches no more items than its emitters dropped in that time. Coins are
    /// the rows' amounts times the island's coefficient, other rows pay their property.
    /// </summary>
    public JsonObject GainCoinReward(int uid, string? rewardData, int spend)
    {
        if (players.Find(uid) is not { } player) return Ret(GameApiRouter.NotLoggedIn);
        if (spend < 0) return Ret(BadRequest);
        if (store.CoinGameStarted(uid) is not { } startedMs) return Ret(NoCoinGame);
        var rows = tables.Read(ItemTable, CarnivalGainCoinItemConfigAry.Parser)?.Ary.ToDictionary(r => r.Id.ToString(CultureInfo.InvariantCulture), r => r);
        var stages = tables.Read(StageTable, CarnivalGainCoinConfigAry.Parser)?.Ary.FirstOrDefault();
        if (rows is null || stages is null) return Ret(CoinGameRefused);
        var caught = (rewardData ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        long playedMs = clock.GetUtcNow().ToUnixTimeMilliseconds() - startedMs;
        if (spend > stages.FreInfo.Sum(s => (long)s.Time) || spend > playedMs || caught.Length > MostItems(stages, spend))
        {
            logger.LogWarning("Refused a coin game of {Uid}: {Count} items in {Spend} ms, {Played} ms after it started", uid, caught.Length, spend, playedMs);
            return Ret(CoinGameRefused);
        }
        float coefficient = (tables.Read(CoefficientTable, CoefficientConfigAry.Parser)?.Ary.FirstOrDefault(r => r.PlanetId == (uint)player.IslandId)?.Coefficient ?? 100) / 100f;
        long coins = 0, pieces = 0;
        int multiple = Math.Max(1, store.Player(uid)?.Multiple ?? 1);
        var others = new Dictionary<(string, int), long>();
        foreach (var id in caught)
        {
            if (!rows.TryGetValue(id.Trim(), out var row) || row.Type is "boom" or "empty")
            {
                logger.LogWarning("Refused a coin game of {Uid}: \"{Id}\" is no item that can be caught", uid, id);
                return Ret(CoinGameRefused);
            }
            if (row.Type == "money") coins += (long)(coefficient * row.Num) * multiple;
            else if (row.Type == PieceKey) pieces += row.Num;
            else others[(row.Type, row.Param)] = others.GetValueOrDefault((row.Type, row.Param)) + row.Num;
        }
        store.EndCoinGame(uid);
        var answer = new RewardAnswer();
        var saved = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins)) ?? player;
        if (coins > 0) answer.Add("money", coins);
        if (pieces > 0) answer.Add(PieceKey, pieces).Total(PieceKey, store.AddPieces(uid, pieces));
        foreach (var ((type, param), num) in others) answer.Add(type, num, param);
        answer.Total("money", saved.Money);
        return new JsonObject { ["ret"] = 0, ["data"] = answer.ToJson() };
    }

    /// <summary>
    /// The most items a play of <paramref name="spendMs"/> can catch: a wave from every emitter at the start and one
    /// after each gap of the stage the play is in (the last stage's gap past the end).
    /// </summary>
    public static long MostItems(CarnivalGainCoinConfig stages, long spendMs)
    {
        long waves = 0;
        for (double at = 0; at <= spendMs; waves++)
        {
            double end = 0, gap = 1000;
            foreach (var stage in stages.FreInfo)
            {
                end += stage.Time;
                gap = stage.Frequency;
                if (end >= at) break;
            }
            at += Math.Max(gap, 1);
        }
        return waves * Math.Max(1, stages.Launcher);
    }

    // ---- the exchange ----

    private long Today => Now / Day;

    /// <summary>"action/detail/" of the carnival: the energy per piece and the offers with the pieces held and today's exchanges.</summary>
    public JsonObject Detail(int uid)
    {
        long pieces = store.Player(uid)?.Pieces ?? 0;
        var exchange = new JsonArray();
        foreach (var offer in Offers)
            exchange.Add(new JsonObject
            {
                ["id"] = offer.Id, ["limit"] = offer.Limit, ["hasExchange"] = store.Exchanged(uid, offer.Id, Today), ["type"] = PieceKey,
                ["num"] = pieces, ["needNum"] = offer.Need, ["reward"] = new RewardAnswer().Add(offer.Type, offer.Num).Entries(),
            });
        return new JsonObject { ["ret"] = 0, ["tiliSend"] = EnergyPerPiece, ["exchange"] = exchange };
    }

    /// <summary>Gives the player pieces (a review step: pieces as spins and defuses would earn them); the new count.</summary>
    public long GivePieces(int uid, long pieces) => store.AddPieces(uid, pieces);

    /// <summary>"carnival/reward": one exchange, when the pieces suffice and today's limit is not reached.</summary>
    public JsonObject Exchange(int uid, int id)
    {
        if (Offers.FirstOrDefault(o => o.Id == id) is not { Id: > 0 } offer) return Ret(BadRequest);
        if ((store.Player(uid)?.Pieces ?? 0) < offer.Need) return Ret(PiecesShort);
        if (store.Exchanged(uid, id, Today) >= offer.Limit) return Ret(ExchangeLimited);
        long pieces = store.AddPieces(uid, -offer.Need);
        store.CountExchange(uid, id, Today);
        // An offer of any other kind pays diamonds.
        var player = players.Update(uid, p => PlayerGrants.Apply(p, offer.Type is "money" or "tili" ? offer.Type : "diamond", offer.Num));
        var answer = new RewardAnswer().Add(offer.Type, offer.Num).Total(PieceKey, pieces);
        if (player is not null) answer.Totals(player);
        return new JsonObject { ["ret"] = 0, ["data"] = answer.ToJson() };
    }
}
