/*
 * Serves the union rankings, an officer's daily kick count, past ranks kept by week and the end of
 * an application. The ranking goes through the Unions helper, and its ORDER BY 10 means the tenth
 * column of UnionSelect, the star total, so reordering that select changes the ranking. Weekly
 * sums are grouped from member rows, so a union without members has no key in that map.
 */
using System.Globalization;
using LocalServer.State;

namespace LocalServer.Union;

public sealed partial class UnionStore
{
    /// <summary>Every union, most stars first.</summary>
    public IReadOnlyList<UnionRow> All() => Unions("ORDER BY 10 DESC, u.id");

    /// <summary>Each union's contribution of the week: the sum of its members' week.</summary>
    public IReadOnlyDictionary<int, int> WeekContributions() =>
        database.QueryMap("SELECT union_id, COALESCE(SUM(week), 0) FROM union_members GROUP BY union_id", row => row.GetInt32(0), row => row.GetInt32(1));

    /// <summary>
    /// A day without kicks has no row, so the null scalar becomes 0 and a new day needs no reset.
    /// </summary>
    public int Kicks(int uid, int day) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT count FROM union_kicks WHERE uid = $uid AND day = $day", ("$uid", uid), ("$day", day));
            return Convert.ToInt32(command.ExecuteScalar() ?? 0, CultureInfo.InvariantCulture);
        });

    /// <summary>One kick more for the officer today; the new count.</summary>
    public int AddKick(int uid, int day) =>
        database.Write((connection, transaction) =>
        {
            // The first kick of a day inserts 1; later ones conflict on (uid, day) and add 1, and
            // RETURNING hands back the count after the change.
            using var command = GameDatabase.Command(connection, transaction,
                "INSERT INTO union_kicks (uid, day, count) VALUES ($uid, $day, 1) ON CONFLICT (uid, day) DO UPDATE SET count = count + 1 RETURNING count",
                ("$uid", uid), ("$day", day));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// The week is matched as plain text, so callers must format it exactly as they did for
    /// SavePastRanks.
    /// </summary>
    public (int Ctb, int Star)? PastRanks(int unionId, string week) =>
        database.QueryFirst("SELECT ctb_rank, star_rank FROM union_past_ranks WHERE union_id = $id AND week = $week", row => (row.GetInt32(0), row.GetInt32(1)), ((int, int)?)null, ("$id", unionId), ("$week", week));

    public void SavePastRanks(int unionId, string week, int ctb, int star) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO union_past_ranks (union_id, week, ctb_rank, star_rank) VALUES ($id, $week, $ctb, $star)",
            ("$id", unionId), ("$week", week), ("$ctb", ctb), ("$star", star)));

    /// <summary>An application ends agreed (2) or refused (3).</summary>
    public void SetApplicationState(int unionId, int uid, int state) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_applications SET state = $state WHERE union_id = $union AND uid = $uid", ("$union", unionId), ("$uid", uid), ("$state", state)));
}
