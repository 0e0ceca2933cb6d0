using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Activity.Missions;

/// <summary>One daily task of a player's day: its catalogue entry, its progress and whether it was claimed.</summary>
public sealed record DailyTaskState(DailyTaskDef Def, int Done, bool Claimed)
{
    public bool IsDone => Done >= Def.Max;
}

/// <summary>The player's main-mission step (an index into the chain; past its end when the chain is over) and its progress.</summary>
public sealed record MainMissionState(int Step, long Real)
{
    public MainMissionDef? Def => Step < MissionCatalogue.MainChain.Count ? MissionCatalogue.MainChain[Step] : null;
}

/// <summary>The players' missions: a day's tasks are made from the catalogue when first needed, so a new server day starts fresh.</summary>
public sealed class MissionStore(GameDatabase database)
{
    public IReadOnlyList<DailyTaskState> Tasks(int uid, long day) =>
        database.Write((connection, transaction) => ReadTasks(connection, transaction, uid, day));

    /// <summary>Adds progress to an unclaimed task of the day, kept within its target.</summary>
    public void Advance(int uid, long day, string id, int amount) => Advance(uid, day, [(id, amount)]);

    /// <summary>
    /// Adds progress to several tasks of the day in one statement that neither reads the day's list first nor
    /// writes a task whose progress stays as it was (claimed, or at its target). A task not yet in the day's list is
    /// entered with its progress; the rest of the list comes with its first read. A task named twice is advanced
    /// step by step, as it would be one call after the other.
    /// </summary>
    public void Advance(int uid, long day, IReadOnlyList<(string Id, int Amount)> steps) => database.Write((connection, transaction) =>
    {
        var catalogue = MissionCatalogue.DailyTasks;
        var known = new List<(string Id, int Amount, int Sort)>(steps.Count);
        foreach (var (id, amount) in steps)
        {
            int sort = -1;
            for (int i = 0; i < catalogue.Count && sort < 0; i++)
                if (catalogue[i].Id == id) sort = i;
            if (sort >= 0) known.Add((id, amount, sort));
        }
        if (known.Count == 0) return;
        if (known.Select(step => step.Id).Distinct().Count() < known.Count)
        {
            foreach (var step in known) AdvanceTasks(connection, transaction, uid, day, [step]);
            return;
        }
        AdvanceTasks(connection, transaction, uid, day, known);
    });

    // The rows of one upsert: each task's amount and target are found again by its id in the update.
    private static void AdvanceTasks(SqliteConnection connection, SqliteTransaction transaction, int uid, long day,
        IReadOnlyList<(string Id, int Amount, int Sort)> steps)
    {
        var sql = s_advance.GetOrAdd(steps.Count, static count =>
        {
            string Each(Func<int, string> part, string between) => string.Join(between, Enumerable.Range(0, count).Select(part));
            var amount = count == 1 ? "$amount0" : "CASE excluded.id " + Each(i => $"WHEN $id{i} THEN $amount{i}", " ") + " END";
            var max = count == 1 ? "$max0" : "CASE excluded.id " + Each(i => $"WHEN $id{i} THEN $max{i}", " ") + " END";
            var done = $"MAX(0, MIN(done + {amount}, {max}))";
            return "INSERT INTO mission_tasks (uid, day, id, sort, done) VALUES " +
                Each(i => $"($uid, $day, $id{i}, $sort{i}, MAX(0, MIN($amount{i}, $max{i})))", ", ") +
                $" ON CONFLICT (uid, day, id) DO UPDATE SET done = {done} WHERE claimed = 0 AND {done} <> done";
        });
        var parameters = new List<(string Name, object? Value)>(2 + 4 * steps.Count) { ("$uid", uid), ("$day", day) };
        for (int i = 0; i < steps.Count; i++)
        {
            var (id, amount, sort) = steps[i];
            parameters.Add(("$id" + i, id));
            parameters.Add(("$sort" + i, sort));
            parameters.Add(("$amount" + i, amount));
            parameters.Add(("$max" + i, MissionCatalogue.DailyTasks[sort].Max));
        }
        GameDatabase.Execute(connection, transaction, sql, [.. parameters]);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> s_advance = new();

    /// <summary>Marks a finished task claimed; false when it is not today's, not finished, or claimed already.</summary>
    public bool Claim(int uid, long day, string id) => database.Write((connection, transaction) =>
    {
        if (ReadTasks(connection, transaction, uid, day).FirstOrDefault(task => task.Def.Id == id) is not { Claimed: false, IsDone: true }) return false;
        GameDatabase.Execute(connection, transaction, "UPDATE mission_tasks SET claimed = 1 WHERE uid = $uid AND day = $day AND id = $id",
            ("$uid", uid), ("$day", day), ("$id", id));
        return true;
    });

    public bool BoxTaken(int uid, long day) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT box_taken FROM mission_days WHERE uid = $uid AND day = $day",
            ("$uid", uid), ("$day", day));
        return command.ExecuteScalar() is long taken && taken == 1;
    });

    /// <summary>Takes the day box once, after every task of the day was claimed.</summary>
    public bool TakeBox(int uid, long day) => database.Write((connection, transaction) =>
    {
        if (!ReadTasks(connection, transaction, uid, day).All(task => task.Claimed)) return false;
        return GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO mission_days (uid, day, box_taken) VALUES ($uid, $day, 1)
            ON CONFLICT(uid, day) DO UPDATE SET box_taken = 1 WHERE box_taken = 0
            """, ("$uid", uid), ("$day", day)) == 1;
    });

    public MainMissionState Main(int uid) => ReadMain(uid);

    /// <summary>Adds progress to the current main mission when its type matches and its condition is empty or equal to the key.</summary>
    public void AdvanceMain(int uid, string type, string key, long amount)
    {
        if (MainAdvance(type, key) is not { } sql) return;
        database.Write((connection, transaction) =>
            GameDatabase.Execute(connection, transaction, sql, ("$uid", uid), ("$amount", amount)));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Type, string Key), string?> s_mainAdvances = new();

    /// <summary>
    /// The one statement that advances the main mission for (type, key): the steps of the chain it counts for are
    /// known from the catalogue, so the player's step is not read first. Null when no step counts it.
    /// </summary>
    private static string? MainAdvance(string type, string key) => s_mainAdvances.GetOrAdd((type, key), static at =>
    {
        var chain = MissionCatalogue.MainChain;
        var steps = Enumerable.Range(0, chain.Count)
            .Where(i => chain[i].Type == at.Type && (chain[i].Condition.Length == 0 || chain[i].Condition == at.Key)).ToList();
        if (steps.Count == 0) return null;
        var counted = "step IN (" + string.Join(", ", steps) + ")";
        return "UPDATE players SET main_real = main_real + $amount WHERE uid = $uid AND main_" + counted;
    });

    /// <summary>Moves on to the next step when the current one is the id and reached its target; the state before.</summary>
    public MainMissionState ClaimMain(int uid, string id, out bool claimed)
    {
        bool done = false;
        var before = database.Write((connection, transaction) =>
        {
            var main = ReadMain(uid);
            if (main.Def is { } def && def.Id == id && main.Real >= def.Target)
            {
                SaveMain(connection, transaction, new MainMissionState(main.Step + 1, 0), uid);
                done = true;
            }
            return main;
        });
        claimed = done;
        return before;
    }

    private static List<DailyTaskState> ReadTasks(SqliteConnection connection, SqliteTransaction transaction, int uid, long day)
    {
        // The day's list is made on its first read; later reads find it whole and write nothing.
        var catalogue = MissionCatalogue.DailyTasks;
        var tasks = Select(connection, transaction, uid, day);
        if (tasks.Count >= catalogue.Count) return tasks;
        for (int i = 0; i < catalogue.Count; i++)
            GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO mission_tasks (uid, day, id, sort) VALUES ($uid, $day, $id, $sort)",
                ("$uid", uid), ("$day", day), ("$id", catalogue[i].Id), ("$sort", i));
        return Select(connection, transaction, uid, day);
    }

    private static List<DailyTaskState> Select(SqliteConnection connection, SqliteTransaction transaction, int uid, long day)
    {
        var catalogue = MissionCatalogue.DailyTasks;
        var rows = GameDatabase.Query(connection, transaction,
            "SELECT id, done, claimed FROM mission_tasks WHERE uid = $uid AND day = $day ORDER BY sort",
            reader => (Id: reader.GetString(0), Done: reader.GetInt32(1), Claimed: reader.GetInt32(2) == 1), ("$uid", uid), ("$day", day));
        var tasks = new List<DailyTaskState>();
        foreach (var (id, done, claimed) in rows)
            if (catalogue.FirstOrDefault(def => def.Id == id) is { } def)
                tasks.Add(new DailyTaskState(def, done, claimed));
        return tasks;
    }

    private MainMissionState ReadMain(int uid) => database.QueryFirst("SELECT main_step, main_real FROM players WHERE uid = $uid", reader => new MainMissionState(reader.GetInt32(0), reader.GetInt64(1)), new MainMissionState(0, 0), ("$uid", uid));

    private static void SaveMain(SqliteConnection connection, SqliteTransaction transaction, MainMissionState main, int uid) =>
        GameDatabase.Execute(connection, transaction,
            "UPDATE players SET main_step = $step, main_real = $real WHERE uid = $uid",
            ("$uid", uid), ("$step", main.Step), ("$real", main.Real));
}
