/*
 * Keeps each player's tutorial progress and finished-guide bits in two tables, one row a player,
 * written by upsert so first and later writes take the same path. GuideFeature reads Progress
 * before it calls Report, since a missing row and a finished one lead to different answers.
 */
using LocalServer.State;

namespace LocalServer.Guide;

/// <summary>
/// Step is the step to resume at: GuideFeature stores 5 when step 4 is reported with sub-step 0 and
/// is not final.
/// </summary>
public sealed record GuideProgress(int Step, int SubStep, bool Finished, int SkipStep);

/// <summary>The tutorial reports and the finished-guide marks in SQL, always with bound parameters.</summary>
public sealed class GuideStore(GameDatabase database)
{
    /// <summary>
    /// Null means nothing was ever reported, which lets the login start the tutorial for a new
    /// player. Columns are read by position, so keep the SELECT order.
    /// </summary>
    public GuideProgress? Progress(int uid) =>
        database.QueryFirst("SELECT step, sub_step, finished, skip_step FROM guide_reports WHERE uid = $uid", row => new GuideProgress(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2) == 1, row.GetInt32(3)), null, ("$uid", uid));

    /// <summary>Stores a report; a report never reopens a finished tutorial.</summary>
    public void Report(int uid, GuideProgress progress, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO guide_reports (uid, step, sub_step, finished, skip_step, reported_at) VALUES ($uid, $step, $sub, $finished, $skip, $now) " +
            "ON CONFLICT(uid) DO UPDATE SET step = excluded.step, sub_step = excluded.sub_step, " +
            "finished = MAX(finished, excluded.finished), skip_step = excluded.skip_step, reported_at = excluded.reported_at",
            ("$uid", uid), ("$step", progress.Step), ("$sub", progress.SubStep), ("$finished", progress.Finished ? 1 : 0),
            ("$skip", progress.SkipStep), ("$now", now)));

    public long Mark(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT mark FROM guide_marks WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is long mark ? mark : 0L;
        });

    /// <summary>Sets the bit of guide <paramref name="id"/> (bit id − 1); gives the new mark.</summary>
    public long SetMark(int uid, int id) =>
        database.Write((connection, transaction) =>
        {
            // Expects id 1 to 64, as the caller checks: id 3 gives 4, id 64 the sign bit, but 65
            // would wrap round to bit 0.
            long bit = 1L << (id - 1);
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO guide_marks (uid, mark) VALUES ($uid, $bit) ON CONFLICT(uid) DO UPDATE SET mark = mark | $bit",
                ("$uid", uid), ("$bit", bit));
            // Read in the same transaction, after the upsert, so the row exists and the cast
            // cannot meet null.
            using var command = GameDatabase.Command(connection, transaction, "SELECT mark FROM guide_marks WHERE uid = $uid", ("$uid", uid));
            return (long)command.ExecuteScalar()!;
        });
}
