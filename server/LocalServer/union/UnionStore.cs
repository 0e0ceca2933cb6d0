/*
 * Keeps unions, members and applications in SQLite and turns their rows into records. Reads go
 * through three private helpers, Unions, Members and Applications, which append a caller's WHERE
 * or ORDER BY tail to a fixed select and map columns by position. Writes run inside
 * database.Write, where steps that belong together share one transaction. Creating a union adds no
 * member, so the founder needs a Join afterwards. The store enforces few game rules itself:
 * callers check limits, ranks and sign-in days before they write.
 */
using System.Globalization;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Union;

/// <summary>
/// Members and TotalStars are computed by UnionSelect at each read and have no column of their own
/// in the insert or update statements here.
/// </summary>
public sealed record UnionRow(int Id, string Name, int Flag, int Approval, int NeedStar, string Notice, int Level, int Contribution,
    int Members, int TotalStars);

/// <summary>
/// Name, Stars and Picture come from the players table on reading when that player exists; the
/// member row's own values are the fallback.
/// </summary>
public sealed record MemberRow(int Uid, int UnionId, string Name, int Stars, int Picture, bool IsBot, int Position, int Contribution,
    int Today, int Week, long JoinTime, int SignDay, long LastTime);

/// <summary>
/// Name and Stars are the values stored when applying; unlike a member's, they are not refreshed
/// from the players table.
/// </summary>
public sealed record ApplicationRow(int UnionId, int Uid, string Name, int Stars, long Time, int State);

/// <summary>The unions, their members and applications in SQL, always with bound parameters; seeds the bot unions once.</summary>
public sealed partial class UnionStore(GameDatabase database)
{
    public const int PageSize = 10;
    /// <summary>
    /// The queries below write pending as a literal 0, so changing StatePending alone would break
    /// them.
    /// </summary>
    public const int StatePending = 0, StateAgreed = 2, StateRefused = 3;

    // A union with its member count and star total; a player's stars are the player record's, a bot's its own.
    private const string UnionSelect =
        "SELECT u.id, u.name, u.flag, u.approval, u.need_star, u.notice, u.level, u.contribution, " +
        "(SELECT COUNT(*) FROM union_members m WHERE m.union_id = u.id), " +
        "(SELECT COALESCE(SUM(COALESCE(p.stars, m.stars)), 0) FROM union_members m LEFT JOIN players p ON p.uid = m.uid WHERE m.union_id = u.id) " +
        "FROM unions u";

    /// <summary>
    /// The LEFT JOIN keeps members without a players row, such as bots, and COALESCE then falls
    /// back to their stored values.
    /// </summary>
    private const string MemberSelect =
        "SELECT m.uid, m.union_id, COALESCE(p.name, m.name), COALESCE(p.stars, m.stars), COALESCE(p.picture, m.picture), m.is_bot, m.position, " +
        "m.contribution, m.today, m.week, m.join_time, m.sign_day, m.last_time FROM union_members m LEFT JOIN players p ON p.uid = m.uid";

    /// <summary>Writes the bot unions and their members into an empty table.</summary>
    public void EnsureSeeded(long now) =>
        database.Write((connection, transaction) =>
        {
            // One surviving id from 1 to the seed count is enough to skip seeding, so deleted bot
            // unions are not restored one by one. A player's union holding such a low id would
            // block it too, so seed before the first Create.
            using (var count = GameDatabase.Command(connection, transaction, "SELECT COUNT(*) FROM unions WHERE id <= $n", ("$n", UnionBots.Seeded.Count)))
                if (Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0) return;
            for (int i = 0; i < UnionBots.Seeded.Count; i++)
            {
                var seed = UnionBots.Seeded[i];
                // Made a list because it is walked twice: for the union's contribution, which
                // starts as the sum of its members', and for the inserts.
                var members = UnionBots.MembersOf(i).ToList();
                GameDatabase.Execute(connection, transaction,
                    "INSERT INTO unions (id, name, flag, approval, need_star, notice, level, contribution, created_at) VALUES ($id, $name, $flag, $approval, $star, $notice, $level, $ctb, $now)",
                    ("$id", i + 1), ("$name", seed.Name), ("$flag", seed.Flag), ("$approval", seed.Approval), ("$star", seed.NeedStar),
                    ("$notice", seed.Notice), ("$level", seed.Level), ("$ctb", members.Sum(m => m.Contribution)), ("$now", now));
                // Activity is derived from the bot's own numbers, so it varies without randomness.
                // A contribution of 250 gives 10 today and 50 this week; since 40 divides 200,
                // today never exceeds the week for non-negative values. Uid 95 joined 6 days ago
                // and has a last time 95 hours ago.
                foreach (var bot in members)
                    AddMember(connection, transaction, new MemberRow(bot.Uid, i + 1, bot.Name, bot.Stars, bot.Picture, true, bot.Position, bot.Contribution,
                        bot.Contribution % 40, bot.Contribution % 200, now - 86400L * (1 + bot.Uid % 90), 0, now - 3600L * (bot.Uid % 500)));
            }
        });

    public UnionRow? Find(int id) => Unions("WHERE u.id = $id", ("$id", id)).FirstOrDefault();

    /// <summary>
    /// Compares the whole name and excludes no id, so a union's own current name counts as taken.
    /// </summary>
    public bool NameTaken(string name) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM unions WHERE name = $name", ("$name", name));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
        });

    /// <summary>A page of 10: every union, or those whose name holds the text, the fullest first.</summary>
    public IReadOnlyList<UnionRow> Page(string name, int page)
    {
        // Pages count from 1: page 3 skips 20 rows, while 0 and negative pages show the first one.
        int offset = Math.Max(0, page - 1) * PageSize;
        // The backslash must be escaped first. Done last, it would double the one just put before
        // a percent sign, turning that sign back into a wildcard. With this order, 50% becomes
        // 50\% and matches literally.
        string escaped = name.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);
        // Sorting is by union level, not member count, and the id breaks ties so that rows keep
        // their place between pages. SQLite's LIKE ignores case for ASCII letters by default.
        return Unions("WHERE ($name = '' OR u.name LIKE '%' || $like || '%' ESCAPE '\\') ORDER BY u.level DESC, u.id LIMIT $size OFFSET $offset",
            ("$name", name), ("$like", escaped), ("$size", PageSize), ("$offset", offset));
    }

    /// <summary>
    /// The tail is joined into the SQL as text, so pass fixed fragments there and values as
    /// parameters. The indexes 0 to 9 follow UnionSelect's column order; change both together.
    /// </summary>
    private IReadOnlyList<UnionRow> Unions(string where, params (string, object?)[] parameters) =>
        database.Query(UnionSelect + " " + where, row => new UnionRow(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetString(5),
                    row.GetInt32(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9)), parameters);

    /// <summary>
    /// A new union starts at level 1 with no contribution, and its member count stays 0 until
    /// someone joins. The returned id is the one the database assigned.
    /// </summary>
    public int Create(string name, int flag, int approval, int needStar, string notice, long now) =>
        database.Write((connection, transaction) =>
        {
            using var command = GameDatabase.Command(connection, transaction,
                "INSERT INTO unions (name, flag, approval, need_star, notice, level, contribution, created_at) VALUES ($name, $flag, $approval, $star, $notice, 1, 0, $now) RETURNING id",
                ("$name", name), ("$flag", flag), ("$approval", approval), ("$star", needStar), ("$notice", notice), ("$now", now));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });

    public void Modify(int id, string name, int flag, int approval, int needStar, string notice) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE unions SET name = $name, flag = $flag, approval = $approval, need_star = $star, notice = $notice WHERE id = $id",
            ("$id", id), ("$name", name), ("$flag", flag), ("$approval", approval), ("$star", needStar), ("$notice", notice)));

    /// <summary>
    /// Stores absolute values rather than adding, so the caller works out both from the union's
    /// current row.
    /// </summary>
    public void SetLevelAndContribution(int id, int level, int contribution) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE unions SET level = $level, contribution = $ctb WHERE id = $id", ("$id", id), ("$level", level), ("$ctb", contribution)));

    public void Delete(int id) =>
        database.Write((connection, transaction) =>
        {
            // Applications go in the same transaction as the union, so none is left pointing at a
            // removed id.
            GameDatabase.Execute(connection, transaction, "DELETE FROM unions WHERE id = $id", ("$id", id));
            GameDatabase.Execute(connection, transaction, "DELETE FROM union_applications WHERE union_id = $id", ("$id", id));
        });

    // ---- members ----

    public MemberRow? Member(int uid) => Members("WHERE m.uid = $uid", ("$uid", uid)).FirstOrDefault();

    /// <summary>The members, highest position first, then by contribution.</summary>
    public IReadOnlyList<MemberRow> MembersOf(int unionId) => Members("WHERE m.union_id = $id ORDER BY m.position, m.contribution DESC, m.uid", ("$id", unionId));

    /// <summary>
    /// Column order must match MemberSelect; is_bot is stored as 1 or 0 and compared with 1 here.
    /// </summary>
    private IReadOnlyList<MemberRow> Members(string where, params (string, object?)[] parameters) =>
        database.Query(MemberSelect + " " + where, row => new MemberRow(row.GetInt32(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5) == 1,
                    row.GetInt32(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9), row.GetInt64(10), row.GetInt32(11), row.GetInt64(12)), parameters);

    public void Join(MemberRow member) => database.Write((connection, transaction) => AddMember(connection, transaction, member));

    /// <summary>
    /// Takes the open connection and transaction so that EnsureSeeded can insert bots within its
    /// own write, while Join opens one. REPLACE discards a conflicting row entirely, so counters
    /// such as today and week come from the record passed in.
    /// </summary>
    private static void AddMember(SqliteConnection connection, SqliteTransaction transaction, MemberRow m) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO union_members (uid, union_id, name, stars, picture, is_bot, position, contribution, today, week, join_time, sign_day, last_time) " +
            "VALUES ($uid, $union, $name, $stars, $picture, $bot, $position, $ctb, $today, $week, $join, $sign, $last)",
            ("$uid", m.Uid), ("$union", m.UnionId), ("$name", m.Name), ("$stars", m.Stars), ("$picture", m.Picture), ("$bot", m.IsBot ? 1 : 0),
            ("$position", m.Position), ("$ctb", m.Contribution), ("$today", m.Today), ("$week", m.Week), ("$join", m.JoinTime), ("$sign", m.SignDay), ("$last", m.LastTime));

    public void Leave(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, "DELETE FROM union_members WHERE uid = $uid", ("$uid", uid)));

    /// <summary>
    /// Lower numbers rank higher, as MembersOf sorts positions ascending.
    /// </summary>
    public void SetPosition(int uid, int position) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_members SET position = $position WHERE uid = $uid", ("$uid", uid), ("$position", position)));

    /// <summary>
    /// Adds in SQL, so no earlier read is needed: 20 added to 100, 0 and 30 gives 120, 20 and 50.
    /// It does not compare sign_day first, so a repeated call adds again, and the union's own
    /// contribution is left to SetLevelAndContribution.
    /// </summary>
    public void Signed(int uid, int day, int added) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_members SET sign_day = $day, contribution = contribution + $added, today = today + $added, week = week + $added WHERE uid = $uid",
            ("$uid", uid), ("$day", day), ("$added", added)));

    // ---- applications ----

    public void Apply(ApplicationRow application) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO union_applications (union_id, uid, name, stars, time, state) VALUES ($union, $uid, $name, $stars, $time, $state)",
            ("$union", application.UnionId), ("$uid", application.Uid), ("$name", application.Name), ("$stars", application.Stars),
            ("$time", application.Time), ("$state", application.State)));

    /// <summary>A union's applications: the pending ones oldest first, then the handled ones newest first.</summary>
    public IReadOnlyList<ApplicationRow> ApplicationsTo(int unionId) => Applications("WHERE union_id = $id ORDER BY state <> 0, CASE WHEN state = 0 THEN time ELSE -time END", ("$id", unionId));

    /// <summary>
    /// A player can wait on several unions at once; the oldest application comes first.
    /// </summary>
    public IReadOnlyList<ApplicationRow> PendingOf(int uid) => Applications("WHERE uid = $uid AND state = 0 ORDER BY time", ("$uid", uid));

    private IReadOnlyList<ApplicationRow> Applications(string where, params (string, object?)[] parameters) =>
        database.Query("SELECT union_id, uid, name, stars, time, state FROM union_applications " + where, row => new ApplicationRow(row.GetInt32(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3), row.GetInt64(4), row.GetInt32(5)), parameters);

    /// <summary>The player's pending applications end: the one agreed, the others dropped.</summary>
    public void CloseApplicationsOf(int uid, int agreedUnion) =>
        database.Write((connection, transaction) =>
        {
            // Must run before the delete, which would otherwise remove the agreed row too. With
            // pending applications to 3, 5 and 8 and union 5 agreeing, 5 gets state 2 and the
            // other two disappear; applications already refused stay.
            GameDatabase.Execute(connection, transaction, "UPDATE union_applications SET state = $agreed WHERE uid = $uid AND union_id = $union AND state = 0",
                ("$uid", uid), ("$union", agreedUnion), ("$agreed", StateAgreed));
            GameDatabase.Execute(connection, transaction, "DELETE FROM union_applications WHERE uid = $uid AND state = 0", ("$uid", uid));
        });
}
