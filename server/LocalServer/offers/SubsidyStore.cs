/*
 * Keeps the free-help state in three tables: one row of counts per player and scene, one row per
 * lottery draw, and one consent answer per player. SubsidyFeature reads the counts, raises one by
 * 1 and hands the whole pair back to Save, so the store itself never adds anything up.
 */
using LocalServer.State;

namespace LocalServer.Offers;

/// <summary>Today's offers and rewards of one scene.</summary>
public readonly record struct SubsidyCounts(int Pops, int Rewards);

/// <summary>The subsidy tables in SQL, always with bound parameters; counts start again each day.</summary>
public sealed class SubsidyStore(GameDatabase database)
{
    /// <summary>
    /// The day is compared on reading, so no job has to clear old rows: a row of day 20000 with 3
    /// rewards reads as 0 and 0 on day 20001, and so does a missing row.
    /// </summary>
    public SubsidyCounts Counts(int uid, string scene, long day) =>
        database.QueryFirst("SELECT day, pop_count, reward_count FROM subsidy_counts WHERE uid = $uid AND scene = $scene", row => row.GetInt64(0) == day ? new SubsidyCounts(row.GetInt32(1), row.GetInt32(2)) : default, default, ("$uid", uid), ("$scene", scene));

    /// <summary>
    /// Counts are written as absolute values over the scene's single row, so pass both, including
    /// the one that did not change.
    /// </summary>
    public void Save(int uid, string scene, long day, SubsidyCounts counts) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO subsidy_counts (uid, scene, day, pop_count, reward_count) VALUES ($uid, $scene, $day, $pops, $rewards) " +
            "ON CONFLICT(uid, scene) DO UPDATE SET day = excluded.day, pop_count = excluded.pop_count, reward_count = excluded.reward_count",
            ("$uid", uid), ("$scene", scene), ("$day", day), ("$pops", counts.Pops), ("$rewards", counts.Rewards)));

    /// <summary>
    /// Here prize is the zero-based index into the catalog; the client's lotteryID is one higher.
    /// </summary>
    public void RecordDraw(int uid, long day, int prize, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO lottery_draws (uid, day, prize, drawn_at) VALUES ($uid, $day, $prize, $now)",
            ("$uid", uid), ("$day", day), ("$prize", prize), ("$now", now)));

    /// <summary>-1 agreed, else how often the player refused (0 never asked).</summary>
    public int Consent(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT status FROM ad_consent WHERE uid = $uid", ("$uid", uid));
            // SQLite hands integers back as long; without a row the result is null, which becomes
            // 0.
            return command.ExecuteScalar() is long status ? (int)status : 0;
        });

    public void SaveConsent(int uid, int status) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO ad_consent (uid, status) VALUES ($uid, $status) ON CONFLICT(uid) DO UPDATE SET status = excluded.status",
            ("$uid", uid), ("$status", status)));
}
