/*
 * Serves the union features of one player as JSON replies whose "ret" is 0 or an error code: daily
 * tasks, dinners, prop requests and the contribution store. Finished tasks, claimed through
 * TaskReward, feed materials into a player row and a union row (uid 0) of the day and earn
 * contribution; the union row decides how many dinners are reached, and contribution pays in the
 * store. Tasks and the union's bot stock are created lazily by the first call of a day that needs
 * them, so readers go through Tasks and Materials. Bots take part through the same SendReport and
 * TaskReward as players.
 */
using System.Globalization;
using LocalServer.GameApi;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Union;

/// <summary>The union tasks, dinners and store in SQL, per player and union.</summary>
public sealed class UnionTaskService(UnionStore unions, PlayerStore players, GameDatabase database, TimeProvider clock, Push.PushServer push)
{
    public const int NoMaterials = 120033, OverLimit = 120037, DiamondsShort = 120146, Locked = 120162;
    /// <summary>
    /// These codes are taken from the protocol's error enum and cast to int, so they can go
    /// straight into a reply's "ret" like the literal ones above.
    /// </summary>
    public const int UsedUp = (int)pb.VORN_ERR.EFamilyGoodExchangeLimited, ContributionShort = (int)pb.VORN_ERR.EFamilyContributionNotEnough;
    public const int NoSuchGood = (int)pb.VORN_ERR.EFamilyGoodNotExist, BadRequest = (int)pb.VORN_ERR.EFamilyParams;
    public const int TaskNotDone = (int)pb.VORN_ERR.ENotFinished, TaskClaimed = (int)pb.VORN_ERR.ERewardHasBeen;
    /// <summary>
    /// TasksADay ties in with two other places: Gain gives slot 4 and anything above it the same
    /// materials, and the pool must hold at least this many entries or one deal repeats a task.
    /// RequestsADay counts for each kind of prop separately.
    /// </summary>
    public const int RefreshPrice = 60, Dinners = 5, TasksADay = 5, RequestsADay = 3;

    /// <summary>The task pool: content, target, go-to jump type and jump parameter.</summary>
    public static readonly (string Content, int Times, int Scene, string Type)[] Pool =
    [
        ("wheelEnergy", 3, 9, ""), ("familyChat", 3, 4, ""), ("familyVisit", 1, 6, ""), ("dailyTask", 2, 7, ""), ("share", 1, 4, ""),
        ("revenge", 1, 8, ""), ("petFeedExp", 1, 17, ""), ("starUp", 50_000, 8, ""), ("receTiliFamily", 2, 10, ""), ("boxReward", 2, 11, ""),
    ];

    /// <summary>The materials each of the five dinners needs.</summary>
    public static (int Aft, int Mood, int Season) Need(int dinner) => (2 * dinner, dinner + 1, dinner);

    /// <summary>The materials a claimed task of a slot gives: slots 0 and 1 after-energy, 2 good mood, 3 seasoning, 4 both.</summary>
    public static (int Aft, int Mood, int Season) Gain(int slot) => slot switch { 0 or 1 => (1, 0, 0), 2 => (0, 1, 0), 3 => (0, 0, 1), _ => (0, 1, 1) };

    /// <summary>The union's stock its bot members bring each day.</summary>
    public static readonly (int Aft, int Mood, int Season) BotStock = (2, 2, 1);

    /// <summary>
    /// Level is the union level needed, Price is in the member's contribution, and Limit is per
    /// player. The ids are matched again in Good and Granted, so a good added here without a case
    /// in Granted pays that method's default of 10,000 coins.
    /// </summary>
    private static readonly (int Id, string Name, int Level, int Price, int Limit)[] Goods =
    [
        (201, "Tongjiling", 1, 30, 3), (218, "Chest", 1, 60, 2), (220, "TaskRefresh", 1, 40, 1),
        (219, "StealSwitch", 2, 80, 2), (221, "BuildDiscount", 3, 120, 1), (222, "GuardCardBox", 3, 150, 1), (205, "Diamonds", 2, 50, 5),
    ];

    /// <summary>
    /// The UTC day as one number, year * 10000 + month * 100 + day, so the daily rows change over
    /// at midnight UTC. The offset is applied to the date before formatting, which keeps Day(-1)
    /// right on the first of a month, where subtracting 1 from the number would not.
    /// </summary>
    private int Day(int offset = 0) => int.Parse(clock.GetUtcNow().AddDays(offset).ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);


    /// <summary>
    /// A struct, so FirstOrDefault without a match yields a row with null Content, not null itself;
    /// callers test Content to tell "no such task" from slot 0.
    /// </summary>
    private record struct TaskRow(int Slot, string Content, int Times, int RealTimes, bool Claimed);

    private record struct Stock(int Aft, int Mood, int Season)
    {
        public JsonObject Json() => new() { ["aftEnergy"] = Aft, ["goodMood"] = Mood, ["seasoning"] = Season };
        /// <summary>
        /// Each material must suffice on its own; a surplus of one does not make up for another. A
        /// stock of (9, 1, 9) fails dinner 1, which needs (2, 2, 1).
        /// </summary>
        public bool Covers((int Aft, int Mood, int Season) need) => Aft >= need.Aft && Mood >= need.Mood && Season >= need.Season;
        public bool Any => Aft > 0 || Mood > 0 || Season > 0;
    }

    // ---- tasks ----

    public JsonObject UserCtb(int uid)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        // Building this reply can write: Tasks deals the day's five if there are none, and
        // Materials below creates the union's row for the day.
        var tasks = Tasks(uid);
        int claimed = Claimed(uid, Day());
        // "dinner" is how many dinners the player has claimed today, "userDinner" what he brought
        // himself, and "fyDinner" the union's total, kept under uid 0. The "foodCtb" weights 5, 8
        // and 10 are the ones TaskReward multiplies by, so change both together.
        return new JsonObject
        {
            ["ret"] = 0,
            ["task"] = TaskArray(tasks),
            ["dinner"] = claimed,
            ["dinnerCfg"] = DinnerConfig(),
            ["refresh"] = RefreshPrice,
            ["userDinner"] = Materials(member.UnionId, uid).Json(),
            ["fyDinner"] = Materials(member.UnionId, 0).Json(),
            ["foodCtb"] = new JsonObject { ["aftEnergy"] = 5, ["goodMood"] = 8, ["seasoning"] = 10 },
            ["dinnerReward"] = DinnerRewards(),
        };
    }

    private static JsonArray TaskArray(IEnumerable<TaskRow> tasks) =>
        [.. tasks.Select(t => (JsonNode)new JsonObject
        {
            // The scene is not stored with the task but looked up in the pool by content; a stored
            // content the pool no longer has gives scene 0. The coins, 2000 + 500 per slot, repeat
            // the formula in TaskReward and must stay equal to it.
            ["content"] = t.Content, ["times"] = t.Times, ["realTimes"] = t.RealTimes, ["scenes"] = Pool.FirstOrDefault(p => p.Content == t.Content).Scene,
            ["type"] = "", ["condition"] = "", ["foodReward"] = new Stock(Gain(t.Slot).Aft, Gain(t.Slot).Mood, Gain(t.Slot).Season).Json(),
            ["propReward"] = new JsonArray(Entry("money", 2000 + 500 * t.Slot), Entry("tili", 5)), ["reward"] = t.Claimed ? 1 : 0,
        })];

    private static JsonObject Entry(string type, long num) => new() { ["type"] = type, ["param"] = 0, ["num"] = num, ["maxNum"] = num };

    /// <summary>
    /// Keys are the dinner numbers "1" to "5" as strings, starting at 1 because Need is defined
    /// from dinner 1 on. Dinner 3, for example, becomes (6, 4, 3).
    /// </summary>
    private static JsonObject DinnerConfig()
    {
        var config = new JsonObject();
        for (int k = 1; k <= Dinners; k++)
        {
            var (a, m, s) = Need(k);
            config[k.ToString(CultureInfo.InvariantCulture)] = new Stock(a, m, s).Json();
        }
        return config;
    }

    /// <summary>
    /// The energy and coins listed here, 10 and 5000 times the dinner number, are what Pay gives;
    /// the two formulas have to change together.
    /// </summary>
    private static JsonObject DinnerRewards()
    {
        var tiers = new JsonObject();
        for (int k = 1; k <= Dinners; k++)
            tiers[k.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["max"] = 3, ["num"] = 1, ["must"] = new JsonArray(Entry("tili", 10 * k), Entry("money", 5000 * k)),
            };
        return tiers;
    }

    /// <summary>Today's tasks, dealt from the pool on the first ask of the day.</summary>
    private List<TaskRow> Tasks(int uid)
    {
        // The day is read once, so that a call running across midnight deals and reads back the
        // same day.
        int day = Day();
        var rows = ReadTasks(uid, day);
        if (rows.Count > 0) return rows;
        // The start depends on the player and the day, so players differ and the next date moves
        // on by one. Player 7 on a day number ending in 5 starts at (7 + 5) % 10 = 2 and gets pool
        // entries 2 to 6.
        Deal(uid, day, (uid + day) % Pool.Length);
        return ReadTasks(uid, day);
    }

    /// <summary>
    /// Replaces the player's tasks in one write, with no progress and nothing claimed. The start
    /// may lie past the end of the pool, since the index wraps, but must not be negative: % keeps
    /// the sign and the lookup would throw.
    /// </summary>
    private void Deal(int uid, int day, int start) =>
        database.Write((connection, transaction) =>
        {
            // Deletes the rows of every day, not just today's, so a player has one set of tasks at
            // a time. TaskReward relies on this when it marks a slot claimed without naming the
            // day.
            GameDatabase.Execute(connection, transaction, "DELETE FROM union_tasks WHERE uid = $uid", ("$uid", uid));
            for (int slot = 0; slot < TasksADay; slot++)
            {
                var pick = Pool[(start + slot) % Pool.Length];
                GameDatabase.Execute(connection, transaction,
                    "INSERT INTO union_tasks (uid, slot, day, content, times, real_times, claimed) VALUES ($uid, $slot, $day, $content, $times, 0, 0)",
                    ("$uid", uid), ("$slot", slot), ("$day", day), ("$content", pick.Content), ("$times", pick.Times));
            }
        });

    private List<TaskRow> ReadTasks(int uid, int day) =>
        database.Query("SELECT slot, content, times, real_times, claimed FROM union_tasks WHERE uid = $uid AND day = $day ORDER BY slot", row => new TaskRow(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4) == 1), ("$uid", uid), ("$day", day));

    /// <summary>Progress the server saw for a task type (every task of it advances); false when the player has no such task.</summary>
    public bool Count(int uid, string content, int count)
    {
        // Deals today's tasks if the player has none yet; otherwise the update below would match
        // no row and the first progress of a day would be lost.
        Tasks(uid);
        // Progress may pass the target but stops at ten times it: with a target of 3, 29 plus 5 is
        // stored as 30. A row already at its cap still matches, so the result stays true.
        return database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_tasks SET real_times = MIN(times * 10, real_times + $n) WHERE uid = $uid AND day = $day AND content = $content",
            ("$n", count), ("$uid", uid), ("$day", Day()), ("$content", content)) > 0);
    }

    /// <summary>An action of a union member advances the tasks of its type; nothing for a player in no union.</summary>
    public bool Saw(int uid, string content, int count) => unions.Member(uid) is not null && Count(uid, content, count);

    /// <summary>True when both players are members of one union.</summary>
    public bool SameUnion(int uid, int other) => uid != other && unions.Member(uid) is { } a && unions.Member(other) is { } b && a.UnionId == b.UnionId;

    /// <summary>Deals today's five tasks from a position of the pool on (tests choose the tasks).</summary>
    internal void DealFrom(int uid, int start) => Deal(uid, Day(), start);

    /// <summary>Completes the task at a 1-based position (the review's hand).</summary>
    public bool Complete(int uid, int index)
    {
        Tasks(uid);
        // Sets progress to exactly the target, which is what TaskReward requires, and leaves the
        // claim to that method. Position 1 is slot 0; a position outside 1 to 5 matches no row and
        // gives false.
        return database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_tasks SET real_times = times WHERE uid = $uid AND day = $day AND slot = $slot", ("$uid", uid), ("$day", Day()), ("$slot", index - 1)) > 0);
    }

    public JsonObject TaskReward(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        // The client counts tasks from 1, the table from 0.
        int slot = form.GetInt("index") - 1;
        var task = Tasks(uid).FirstOrDefault(t => t.Slot == slot);
        if (task.Content is null) return Ret(BadRequest);
        if (task.Claimed) return Ret(TaskClaimed);
        if (task.RealTimes < task.Times) return Ret(TaskNotDone);
        var gain = Gain(slot);
        // Contribution earned, with the weights shown as "foodCtb": slots 0 and 1 give 5, slot 2
        // gives 8, slot 3 gives 10 and slot 4, with one good mood and one seasoning, 18.
        int worth = gain.Aft * 5 + gain.Mood * 8 + gain.Season * 10;
        // Called for its side effect: it creates the union's row with the bot stock before the
        // reach is measured. Otherwise Reached would see no row and return 0, and the bots' (2, 2,
        // 1), which covers dinner 1, would look like the result of this claim.
        Materials(member.UnionId, 0);
        int reachedBefore = Reached(member.UnionId, Day());
        // The claim mark, both stocks and the three contribution counters of the member go into
        // one write with the union's total, so a task cannot end up claimed with part of its yield
        // missing.
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "UPDATE union_tasks SET claimed = 1 WHERE uid = $uid AND slot = $slot", ("$uid", uid), ("$slot", slot));
            AddMaterials(connection, transaction, member.UnionId, uid, gain);
            AddMaterials(connection, transaction, member.UnionId, 0, gain);
            GameDatabase.Execute(connection, transaction,
                "UPDATE union_members SET contribution = contribution + $n, today = today + $n, week = week + $n WHERE uid = $uid", ("$n", worth), ("$uid", uid));
            GameDatabase.Execute(connection, transaction, "UPDATE unions SET contribution = contribution + $n WHERE id = $id", ("$n", worth), ("$id", member.UnionId));
        });
        // Tells the players when this claim lifts the union over a dinner's threshold, not at each
        // claim. From (3, 3, 2) a slot 0 task makes (4, 3, 2), the reach goes from 1 to 2 and the
        // message is sent.
        if (Reached(member.UnionId, Day()) > reachedBefore) TellDinnerReady(member.UnionId);
        long coins = 2000 + 500 * slot;
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "money", coins));
        // Read again after the write, so that the reply shows the union's contribution with this
        // task included.
        var union = unions.Find(member.UnionId);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject { ["reward"] = new JsonArray(Entry("money", coins)), ["money"] = player?.Money ?? 0 },
            ["list"] = new JsonArray(new JsonObject { ["reward"] = new Stock(gain.Aft, gain.Mood, gain.Season).Json() }),
            ["familyInfo"] = new JsonObject { ["level"] = union?.Level ?? 1, ["contribution"] = union?.Contribution ?? 0 },
        };
    }

    public JsonObject Refresh(int uid)
    {
        if (unions.Member(uid) is null || players.Find(uid) is not { } player) return Ret(UnionService.NoSuchUnion);
        if (player.Diamond < RefreshPrice) return Ret(DiamondsShort);
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", -RefreshPrice))!;
        var old = Tasks(uid);
        // Continues the pool after the last task held: if slot 4 held entry 6, the new five are 7,
        // 8, 9, 0 and 1. With no old task FindIndex gives -1 and the start becomes 0.
        int start = (Array.FindIndex(Pool, p => p.Content == old.LastOrDefault().Content) + 1 + Pool.Length) % Pool.Length;
        Deal(uid, Day(), start);
        return new JsonObject { ["ret"] = 0, ["diamond"] = paid.Diamond, ["list"] = TaskArray(Tasks(uid)) };
    }

    // ---- materials and dinners ----

    private Stock Materials(int unionId, int uid)
    {
        // Stock is kept per day and nothing is carried over. Under uid 0 stands the union's total,
        // under any other uid what that player brought; a player without a row has brought nothing
        // and gets zeros.
        int day = Day();
        // Only bot members bring the day's stock: a union of players alone starts each day with none.
        (int Aft, int Mood, int Season) stock = uid == 0 && unions.MembersOf(unionId).Any(m => m.IsBot) ? BotStock : (0, 0, 0);
        return database.Write((connection, transaction) =>
        {
            // Insert or ignore lets the bot stock in once a day, when the row is first needed.
            // Later calls leave the row as it is, so a bot that joins after that adds no stock of
            // its own that day.
            if (uid == 0)
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR IGNORE INTO union_materials (union_id, uid, day, aft_energy, good_mood, seasoning) VALUES ($id, 0, $day, $a, $m, $s)",
                    ("$id", unionId), ("$day", day), ("$a", stock.Aft), ("$m", stock.Mood), ("$s", stock.Season));
            return database.QueryFirst("SELECT aft_energy, good_mood, seasoning FROM union_materials WHERE union_id = $id AND uid = $uid AND day = $day",
                row => new Stock(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), new Stock(0, 0, 0), ("$id", unionId), ("$uid", uid), ("$day", day));
        });
    }

    private void AddMaterials(SqliteConnection connection, SqliteTransaction transaction, int unionId, int uid, (int Aft, int Mood, int Season) add)
    {
        // The union's row must exist before the gain is added. If the upsert below created it, it
        // would hold the gain alone, and the later insert or ignore would skip the bots' stock for
        // the day. This call opens a write inside the caller's write.
        if (uid == 0) Materials(unionId, 0);
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO union_materials (union_id, uid, day, aft_energy, good_mood, seasoning) VALUES ($id, $uid, $day, $a, $m, $s) " +
            "ON CONFLICT (union_id, uid, day) DO UPDATE SET aft_energy = aft_energy + $a, good_mood = good_mood + $m, seasoning = seasoning + $s",
            ("$id", unionId), ("$uid", uid), ("$day", Day()), ("$a", add.Aft), ("$m", add.Mood), ("$s", add.Season));
    }

    /// <summary>The union's stock covers one more dinner: its players hear that a dinner may be claimed ("fyDinner").</summary>
    private void TellDinnerReady(int unionId)
    {
        foreach (var member in unions.MembersOf(unionId).Where(m => !m.IsBot))
            push.PushAfterCommit(member.Uid, new JsonObject { ["msgType"] = "fyDinner", ["canReward"] = true });
    }

    private int Claimed(int uid, int day) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT claimed FROM union_dinners WHERE uid = $uid AND day = $day", ("$uid", uid), ("$day", day));
            // ExecuteScalar gives null when the player has no row for the day, which counts as no
            // dinner claimed.
            return Convert.ToInt32(command.ExecuteScalar() ?? 0, CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// Stores the count itself, not an increment, so the caller passes the new total and writing
    /// the same one twice changes nothing.
    /// </summary>
    private void SetClaimed(int uid, int day, int claimed) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO union_dinners (uid, day, claimed) VALUES ($uid, $day, $n) ON CONFLICT (uid, day) DO UPDATE SET claimed = $n",
            ("$uid", uid), ("$day", day), ("$n", claimed)));

    /// <summary>Yesterday's reach: the dinners the union's stock of that day covered.</summary>
    private int Reached(int unionId, int day)
    {
        // Reads the row without creating it, for today as well as for yesterday: a day on which
        // nobody touched the union's stock has no row and reaches 0, even in a union with bots.
        var stock = database.QueryFirst("SELECT aft_energy, good_mood, seasoning FROM union_materials WHERE union_id = $id AND uid = 0 AND day = $day", row => new Stock(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), new Stock(0, 0, 0), ("$id", unionId), ("$day", day));
        // Counts dinners in order and stops at the first one not covered. A stock of (5, 4, 2)
        // covers (2, 2, 1) and (4, 3, 2) but not (6, 4, 3), so the reach is 2.
        int reached = 0;
        while (reached < Dinners && stock.Covers(Need(reached + 1))) reached++;
        return reached;
    }

    /// <summary>Today's next dinner (or with "yestoday" 1 the next of yesterday's reached ones); the claim pays energy and coins.</summary>
    public JsonObject DinnerReward(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        if (form["yestoday"] == "1")
        {
            // Yesterday's dinners are claimed one per call, in order, up to the reach. With a
            // reach of 3 and 1 claimed, this call pays dinner 2, the next pays dinner 3, and the
            // one after gets OverLimit.
            int yesterday = Day(-1), reached = Reached(member.UnionId, yesterday), done = Claimed(uid, yesterday);
            if (done >= reached) return Ret(OverLimit);
            // The claim is stored before Pay runs, so a failure between the two cannot leave a
            // paid dinner open to be claimed again. Today's branch keeps the same order.
            SetClaimed(uid, yesterday, done + 1);
            return new JsonObject { ["ret"] = 0, ["dnLevel"] = done + 1, ["level"] = reached, ["data"] = Pay(uid, done + 1) };
        }
        int claimed = Claimed(uid, Day());
        if (claimed >= Dinners) return Ret(OverLimit);
        // Two conditions: the union's total must cover the next dinner, and the player must have
        // brought some material himself today. Claiming takes nothing from the stock, so Need is a
        // threshold for the day's total, not a price: after dinner 1, dinner 2 needs (4, 3, 2) in
        // all.
        if (!Materials(member.UnionId, 0).Covers(Need(claimed + 1)) || !Materials(member.UnionId, uid).Any) return Ret(NoMaterials);
        SetClaimed(uid, Day(), claimed + 1);
        return new JsonObject { ["ret"] = 0, ["dnLevel"] = claimed + 1, ["data"] = Pay(uid, claimed + 1) };
    }

    /// <summary>
    /// Grants energy and coins in one player update: dinner 3 gives 30 energy and 15,000 coins. The
    /// reply's "tili" and "money" are the balances after the grant, or 0 when no player came back
    /// from the update.
    /// </summary>
    private JsonObject Pay(int uid, int dinner)
    {
        int energy = 10 * dinner; long coins = 5000 * dinner;
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("tili", energy), ("money", coins)]));
        return new JsonObject
        {
            ["reward"] = new JsonArray(Entry("tili", energy), Entry("money", coins)), ["tili"] = player?.Energy ?? 0, ["money"] = player?.Money ?? 0,
        };
    }

    public JsonObject Yesterday(int uid)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        int yesterday = Day(-1);
        // Here "dnLevel" is the number of dinners reached and "level" the number claimed;
        // DinnerReward's reply for yesterday uses the two keys the other way round.
        return new JsonObject
        {
            ["ret"] = 0, ["dnLevel"] = Reached(member.UnionId, yesterday), ["level"] = Claimed(uid, yesterday),
            ["rewards"] = new JsonObject { ["1"] = new JsonArray("tili", "money"), ["2"] = new JsonArray("diamond"), ["3"] = new JsonArray("prop") },
        };
    }

    /// <summary>A choose-one dinner reward: the chosen property, and the counts of the dinner it belongs to.</summary>
    public JsonObject ChooseReward(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        bool history = form["yestoday"] == "1";
        // One day is chosen for both counts. For yesterday "dnLevel" is the union's reach, for
        // today it is the player's own claimed count, the same as "level".
        int day = Day(history ? -1 : 0), claimed = Claimed(uid, day);
        return new JsonObject
        {
            ["ret"] = 0, ["level"] = claimed, ["dnLevel"] = history ? Reached(member.UnionId, day) : claimed,
            ["data"] = new JsonObject { ["reward"] = new JsonArray(Entry(form["props"] ?? "money", 1)) },
        };
    }

    /// <summary>Yesterday's stock of a union, so that its dinners count as reached (the review's hand).</summary>
    public void SeedYesterday(int unionId, int dinners)
    {
        // The count is clamped to 1 to 5, so 0 seeds one dinner and 9 seeds five. Need grows with
        // each dinner in all three materials, so this stock gives a reach of exactly the dinner
        // asked for.
        var need = Need(Math.Clamp(dinners, 1, Dinners));
        // Replaces the union's row of yesterday whole, whatever it held; the players' own rows and
        // claimed counts stay.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO union_materials (union_id, uid, day, aft_energy, good_mood, seasoning) VALUES ($id, 0, $day, $a, $m, $s)",
            ("$id", unionId), ("$day", Day(-1)), ("$a", need.Aft), ("$m", need.Mood), ("$s", need.Season)));
    }

    /// <summary>Adds contribution to a member (the review's hand).</summary>
    public bool GiveContribution(int uid, int amount) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_members SET contribution = contribution + $n WHERE uid = $uid", ("$n", amount), ("$uid", uid)) > 0);

    // ---- donations ----

    /// <summary>A request for one prop of a running event: at most three a day; the reply's message id and expiry go into the chat card.</summary>
    public JsonObject SendReport(int uid, FormBody form)
    {
        if (unions.Member(uid) is null) return Ret(UnionService.NoSuchUnion);
        string kind = form["type"] ?? "";
        int subKey = form.GetInt("id");
        // Pieces are numbered 1 to 9 and babies 1 to 6. A missing type becomes the empty string
        // above and is refused here with any other unknown kind.
        if (kind is not ("piece" or "baby") || subKey < 1 || subKey > (kind == "piece" ? 9 : 6)) return Ret(BadRequest);
        if (Sent(uid, kind) >= RequestsADay) return Ret(OverLimit);
        // A request stays open for 8 hours, 28,800 seconds, and so may run past midnight, while
        // the daily limit counts it on the day it was made.
        long expiry = clock.GetUtcNow().ToUnixTimeSeconds() + 8 * 3600;
        int msgId = database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO union_donations (uid, day, kind, sub_key, expiry, giver, told) VALUES ($uid, $day, $kind, $sub, $expiry, 0, 0)",
                ("$uid", uid), ("$day", Day()), ("$kind", kind), ("$sub", subKey), ("$expiry", expiry));
            // last_insert_rowid belongs to the connection, so it has to be read on the one that
            // did the insert, before another insert there replaces it.
            using var id = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
            return Convert.ToInt32(id.ExecuteScalar(), CultureInfo.InvariantCulture);
        });
        return new JsonObject { ["ret"] = 0, ["msgId"] = msgId, ["time"] = expiry };
    }

    /// <summary>
    /// Counts each request of the day for the kind, including those already answered or expired, so
    /// a quick gift does not free a place.
    /// </summary>
    private int Sent(int uid, string kind) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM union_donations WHERE uid = $uid AND day = $day AND kind = $kind",
                ("$uid", uid), ("$day", Day()), ("$kind", kind));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// The player's donation record of a kind for "family/info": the limit, today's requests and the props given that
    /// the player has not been told of yet (told from now on).
    /// </summary>
    public JsonObject DonationRecord(int uid, string kind)
    {
        // Listing the gifts and marking them told belong in one write: a gift arriving between two
        // separate steps would be marked without having been listed. Calling this again right away
        // therefore returns an empty "info".
        var given = database.Write((connection, transaction) =>
        {
            // A giver of 0 means nobody has answered yet. There is no day in the filter, so a gift
            // to an older request is still reported.
            var list = database.Query("SELECT sub_key, giver FROM union_donations WHERE uid = $uid AND kind = $kind AND giver <> 0 AND told = 0 ORDER BY msg_id",
                row => (Sub: row.GetInt32(0), Giver: row.GetInt32(1)), ("$uid", uid), ("$kind", kind));
            GameDatabase.Execute(connection, transaction, "UPDATE union_donations SET told = 1 WHERE uid = $uid AND kind = $kind AND giver <> 0", ("$uid", uid), ("$kind", kind));
            return list;
        });
        return new JsonObject
        {
            ["max"] = RequestsADay, ["send"] = Sent(uid, kind),
            ["info"] = new JsonArray([.. given.Select(g => (JsonNode)new JsonObject { ["id"] = g.Sub, ["uid"] = g.Giver })]),
        };
    }

    /// <summary>
    /// A bot of the player's union asks for a puzzle piece as a member's "family/sendReport" does; the bot with the
    /// message id and expiry for its chat card, or null without a union bot or past the bot's requests of the day.
    /// </summary>
    public (MemberRow Bot, int MsgId, long Expiry)? BotAsks(int uid, int subKey)
    {
        if (unions.Member(uid) is not { } member) return null;
        var bots = unions.MembersOf(member.UnionId).Where(m => m.IsBot).ToList();
        if (bots.Count == 0) return null;
        // Picks the bot by day and piece, so different pieces are spread over the bots and the
        // same piece on one day goes to the same bot while the list stays the same. With 3 bots, a
        // day number leaving 2 and piece 5, it is (2 + 5) % 3 = 1, the second bot.
        var bot = bots[(Day() + subKey) % bots.Count];
        // Goes through SendReport with a form built as a client would send it, so the range check
        // and the bot's own daily limit apply; any error there becomes null here.
        var reply = SendReport(bot.Uid, FormBody.Parse(string.Create(CultureInfo.InvariantCulture, $"type=piece&id={subKey}")));
        return (int)reply["ret"]! == 0 ? (bot, (int)reply["msgId"]!, (long)reply["time"]!) : null;
    }

    /// <summary>The player's open requests of a kind (not given yet, not expired): message id and the prop asked.</summary>
    public IReadOnlyList<(int MsgId, int SubKey)> OpenRequests(int uid, string kind) =>
        database.Query("SELECT msg_id, sub_key FROM union_donations WHERE uid = $uid AND kind = $kind AND giver = 0 AND expiry > $now ORDER BY msg_id",
            row => (row.GetInt32(0), row.GetInt32(1)), ("$uid", uid), ("$kind", kind), ("$now", clock.GetUtcNow().ToUnixTimeSeconds()));

    /// <summary>
    /// A member gave <paramref name="receiver"/> a prop he asked the union for: his oldest open request of it is
    /// answered by <paramref name="giver"/> (told with his next union record); false when none was open.
    /// </summary>
    public bool Donated(int giver, int receiver, string kind, int subKey) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_donations SET giver = $giver WHERE msg_id = (SELECT msg_id FROM union_donations WHERE uid = $uid AND kind = $kind " +
            "AND sub_key = $sub AND giver = 0 AND expiry > $now ORDER BY msg_id LIMIT 1)",
            ("$giver", giver), ("$uid", receiver), ("$kind", kind), ("$sub", subKey), ("$now", clock.GetUtcNow().ToUnixTimeSeconds())) > 0);

    /// <summary>
    /// A bot member of the player's union does one of its tasks of the day and takes its reward as a member's
    /// "family/taskReward" does, bringing its materials to the union's dinner; false without a union bot with a task left.
    /// </summary>
    public bool BotBrings(int uid)
    {
        if (unions.Member(uid) is not { } member) return false;
        // The order changes with the day, so the same bot does not go first each time. On a day
        // number that leaves 3 when divided by 7, bot 8 sorts as 4 and bot 12 as 1, so bot 12 is
        // asked first.
        foreach (var bot in unions.MembersOf(member.UnionId).Where(m => m.IsBot).OrderBy(m => (m.Uid + Day()) % 7))
        {
            // When all of a bot's tasks are claimed, the default row has null Content, the pattern
            // fails and the next bot is tried.
            if (Tasks(bot.Uid).FirstOrDefault(t => !t.Claimed) is not { Content: not null } task) continue;
            // Complete and the form's "index" both count from 1, hence slot + 1. The task must be
            // completed first, or TaskReward would answer TaskNotDone.
            Complete(bot.Uid, task.Slot + 1);
            return (int)TaskReward(bot.Uid, FormBody.Parse(string.Create(CultureInfo.InvariantCulture, $"index={task.Slot + 1}")))["ret"]! == 0;
        }
        return false;
    }

    // ---- store ----

    private int Exchanged(int uid, int goodId) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT exchanged FROM union_store WHERE uid = $uid AND good_id = $good", ("$uid", uid), ("$good", goodId));
            // No row means nothing bought yet. The lookup has no day in it, so the store's limits,
            // unlike those of dinners and requests, are not counted per day.
            return Convert.ToInt32(command.ExecuteScalar() ?? 0, CultureInfo.InvariantCulture);
        });

    public JsonObject Mall(int uid)
    {
        if (unions.Member(uid) is not { } member) return Ret(UnionService.NoSuchUnion);
        return new JsonObject
        {
            ["ret"] = 0, ["contribution"] = member.Contribution,
            ["goodList"] = new JsonArray([.. Goods.Select(g => (JsonNode)Good(uid, g))]),
        };
    }

    private JsonObject Good(int uid, (int Id, string Name, int Level, int Price, int Limit) g)
    {
        // Within a good "contribution" is its price, whereas at the top of Mall's reply the same
        // key is the member's balance. Each good costs one query for its exchanged count.
        var good = new JsonObject
        {
            ["goodID"] = g.Id, ["goodName"] = g.Name, ["level"] = g.Level, ["contribution"] = g.Price, ["limit"] = g.Limit, ["exchanged"] = Exchanged(uid, g.Id),
        };
        if (g.Id == 222) good["rewardList"] = new JsonArray(new JsonObject { ["type"] = "guardCardBox", ["param"] = 1, ["num"] = 1, ["maxNum"] = 1 });
        // The 20 diamonds shown here are granted by the case for 205 in Granted; keep the two
        // numbers equal.
        if (g.Id == 205) good["rewardList"] = new JsonArray(Entry("diamond", 20));
        return good;
    }

    public JsonObject Exchange(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member || unions.Find(member.UnionId) is not { } union) return Ret(UnionService.NoSuchUnion);
        int id = form.GetInt("goodID");
        var good = Array.Find(Goods, g => g.Id == id);
        // Goods holds tuples, so an unknown id finds the default one, with a null Name. The checks
        // that follow run in the order level, limit, contribution, and the first to fail decides
        // the code the client sees.
        if (good.Name is null) return Ret(NoSuchGood);
        if (union.Level < good.Level) return Ret(Locked);
        int exchanged = Exchanged(uid, id);
        if (exchanged >= good.Limit) return Ret(UsedUp);
        if (member.Contribution < good.Price) return Ret(ContributionShort);
        // Price and count are written together, so contribution is not spent without the purchase
        // being counted. The upsert starts the count at 1 for a first purchase.
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "UPDATE union_members SET contribution = contribution - $n WHERE uid = $uid", ("$n", good.Price), ("$uid", uid));
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO union_store (uid, good_id, exchanged) VALUES ($uid, $good, 1) ON CONFLICT (uid, good_id) DO UPDATE SET exchanged = exchanged + 1",
                ("$uid", uid), ("$good", id));
        });
        // The new count and balance are worked out from the values read before the write: with 70
        // contribution and one earlier purchase of good 201 at 30, the reply says 2 exchanged and
        // 40 left. Granted runs after the write, so the good is handed out once it is paid for.
        return new JsonObject { ["ret"] = 0, ["exchanged"] = exchanged + 1, ["contribution"] = member.Contribution - good.Price, ["data"] = Granted(uid, id) };
    }

    private JsonObject Granted(int uid, int id)
    {
        switch (id)
        {
            case 205:
                var rich = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", 20));
                return new JsonObject { ["reward"] = new JsonArray(Entry("diamond", 20)), ["diamond"] = rich?.Diamond ?? 0 };
            case 219:
                return new JsonObject { ["name"] = "Marlin", ["cur_pic"] = 7, ["fbpic"] = "", ["money"] = 4_200_000L, ["icon"] = 3, ["familyName"] = "Reefers" };
            case 221:
                return new JsonObject { ["build"] = 1, ["level"] = 1, ["discount"] = 20, ["time"] = 86_400 };
            case 220:
                return [];
            default:
                var paid = players.Update(uid, p => PlayerGrants.Apply(p, "money", 10_000));
                return new JsonObject { ["reward"] = new JsonArray(Entry("money", 10_000)), ["money"] = paid?.Money ?? 0 };
        }
    }
}
