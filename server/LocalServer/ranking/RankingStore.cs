/*
 * Keeps two independent sets of rankings in SQLite: a championship group per player, and a grading
 * score with its log. StartGroup has to run first for a championship, since the point, claim,
 * start and end changes are plain updates that touch nothing when the player has no group. The
 * grading writes need no such start, because they insert the player's row on first use. Nothing is
 * cached here: reads query the database and return snapshots, so a caller reads again after a
 * change. End times are only stored and returned, and comparing them with the clock is left to the
 * callers.
 */
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Ranking;

/// <summary>
/// Claimed and UnionClaimed are yes-or-no marks, while TournamentClaimed keeps the whole stored
/// integer.
/// </summary>
public sealed record ChampGroup(int Uid, int Kind, int StartStars, long EndsAt, bool Claimed, bool UnionClaimed, int TournamentClaimed);

/// <summary>
/// Member is the group owner's own uid on the player's row and a bot uid on the others.
/// </summary>
public sealed record ChampRow(int Member, string Name, int Stars, int Points);

/// <summary>The championship groups and the grading seasons, read and changed in the request's transaction.</summary>
public sealed class RankingStore(GameDatabase database)
{
    /// <summary>The groups' bots are uids <see cref="BotUidBase"/> on; the grading's from <see cref="GradingBotUidBase"/>.</summary>
    public const int Bots = 30, BotUidBase = 960_000, GradingBotUidBase = BotUidBase + 100, FormerBotUidBase = 900_000;

    /// <summary>The uids of a group's bots.</summary>
    public static IEnumerable<int> GroupBotUids => Enumerable.Range(BotUidBase, Bots);

    /// <summary>
    /// Null means the player has no group row. A claim column reads as true only when it holds
    /// exactly 1.
    /// </summary>
    public ChampGroup? Group(int uid) => database.QueryFirst("SELECT uid, kind, start_stars, ends_at, claimed, union_claimed, tournament_claimed FROM champ_groups WHERE uid = $uid", reader => new ChampGroup(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt64(3), reader.GetInt32(4) == 1, reader.GetInt32(5) == 1, reader.GetInt32(6)), null, ("$uid", uid));

    /// <summary>A new group for the player: the player with no points and 30 bots spread from 10 to 300 points.</summary>
    public void StartGroup(int uid, string name, int stars, int kind, long endsAt) => database.Write((connection, transaction) =>
    {
        // The old rows go first: the bots have the same uids in each new group, so inserting them
        // again would break the primary key (owner, member).
        GameDatabase.Execute(connection, transaction, "DELETE FROM champ_points WHERE owner = $uid", ("$uid", uid));
        // A player who had a group keeps the one row, with all three claim columns back at 0 so
        // that the new group's rewards can be claimed.
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO champ_groups (uid, kind, start_stars, ends_at, claimed, union_claimed, tournament_claimed)
            VALUES ($uid, $kind, $stars, $ends, 0, 0, 0)
            ON CONFLICT(uid) DO UPDATE SET kind = $kind, start_stars = $stars, ends_at = $ends, claimed = 0, union_claimed = 0, tournament_claimed = 0
            """, ("$uid", uid), ("$kind", kind), ("$stars", stars), ("$ends", endsAt));
        // The player is a member of the own group, owner and member being the same uid. That uid
        // must lie outside the bots' range, or a bot's insert would collide with this row.
        AddRow(connection, transaction, uid, uid, name, stars, 0);
        // Points fall as stars rise: bot 0 gets 20 stars and 300 points, bot 29 gets 223 stars and
        // 10 points. BotNames needs at least Bots entries, or the index runs out of range.
        for (int i = 0; i < Bots; i++)
            AddRow(connection, transaction, uid, BotUidBase + i, BotNames[i], 20 + 7 * i, 300 - 10 * i);
        return 0;
    });

    private static void AddRow(SqliteConnection connection, SqliteTransaction transaction, int owner, int member, string name, int stars, int points) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO champ_points (owner, member, name, stars, points) VALUES ($owner, $member, $name, $stars, $points)",
            ("$owner", owner), ("$member", member), ("$name", name), ("$stars", stars), ("$points", points));

    /// <summary>
    /// The ranking bots' names, one for each bot of a group: the same bot is called the same in the championships and
    /// the gold rank list, and no name carries a number or reads as a word the game's windows use.
    /// </summary>
    public static readonly IReadOnlyList<string> BotNames =
    [
        "Mara", "Tobin", "Ilsa", "Corvin", "Nell", "Arlo", "Petra", "Jory", "Wren", "Odile",
        "Bram", "Lotta", "Silas", "Freya", "Emil", "Nadia", "Casper", "Ines", "Milo", "Thea",
        "Oskar", "Liv", "Rafe", "Selma", "Quentin", "Vera", "Henrik", "Alma", "Lars", "Ida",
    ];

    /// <summary>The built-in head of the ranking bot at that place of the group (1 to <see cref="BotHeads"/>).</summary>
    public static int BotHead(int index) => 1 + index % BotHeads;

    /// <summary>
    /// Heads repeat after this many bots: index 7 gives head 8, index 8 gives head 1 again.
    /// </summary>
    public const int BotHeads = 8;

    /// <summary>The group best first; equal points keep the earlier row first.</summary>
    public IReadOnlyList<ChampRow> Rows(int owner) => database.Query("SELECT member, name, stars, points FROM champ_points WHERE owner = $owner ORDER BY points DESC, member", reader => new ChampRow(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)), ("$owner", owner));

    /// <summary>
    /// The condition member = owner picks the player's row alone, so the bots' points stay as
    /// StartGroup set them.
    /// </summary>
    public void AddPoints(int owner, int points) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE champ_points SET points = points + $points WHERE owner = $owner AND member = $owner",
            ("$owner", owner), ("$points", points)));

    public void SetPoints(int owner, int points) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE champ_points SET points = $points WHERE owner = $owner AND member = $owner",
            ("$owner", owner), ("$points", points)));

    /// <summary>
    /// A column name can't be an SQL parameter, so it's written into the statement and must be a
    /// fixed name chosen in code, never request text.
    /// </summary>
    public void MarkClaimed(int uid, string column) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, $"UPDATE champ_groups SET {column} = 1 WHERE uid = $uid", ("$uid", uid)));

    /// <summary>
    /// Replaces the stored value, unlike SetGradeBit, so the caller passes the earlier bits along
    /// with the new one.
    /// </summary>
    public void SetTournamentClaimed(int uid, int bits) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE champ_groups SET tournament_claimed = $bits WHERE uid = $uid", ("$uid", uid), ("$bits", bits)));

    /// <summary>
    /// Changes the group's row only; the stars on the player's row in champ_points stay as they
    /// were.
    /// </summary>
    public void SetStartStars(int uid, int stars) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE champ_groups SET start_stars = $stars WHERE uid = $uid", ("$uid", uid), ("$stars", stars)));

    public void SetEnd(int uid, long endsAt) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "UPDATE champ_groups SET ends_at = $ends WHERE uid = $uid", ("$uid", uid), ("$ends", endsAt)));

    public void DeleteGroup(int uid) => database.Write((connection, transaction) =>
    {
        GameDatabase.Execute(connection, transaction, "DELETE FROM champ_points WHERE owner = $uid", ("$uid", uid));
        return GameDatabase.Execute(connection, transaction, "DELETE FROM champ_groups WHERE uid = $uid", ("$uid", uid));
    });

    // ---- grading ----

    public (int Score, int Bits) Grade(int uid) => database.QueryFirst("SELECT score, reward_bits FROM grades WHERE uid = $uid", reader => (reader.GetInt32(0), reader.GetInt32(1)), (0, 0), ("$uid", uid));

    /// <summary>Adds points earned at the coefficient (hundredths) and records them; the new score.</summary>
    public int AddGradeScore(int uid, int score, int coefficient, long now) => database.Write((connection, transaction) =>
    {
        // Integer division drops the fraction: 7 points at 150 give 1050 / 100 = 10. The product
        // is formed as an int first, so it has to fit in one.
        int total = score * coefficient / 100;
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO grades (uid, score, reward_bits) VALUES ($uid, $total, 0) ON CONFLICT(uid) DO UPDATE SET score = score + $total",
            ("$uid", uid), ("$total", total));
        // The record keeps the points before the coefficient, so its score can differ from what
        // was added to the total.
        GameDatabase.Execute(connection, transaction, "INSERT INTO grade_records (uid, score, coefficient, time) VALUES ($uid, $score, $coefficient, $now)",
            ("$uid", uid), ("$score", score), ("$coefficient", coefficient), ("$now", now));
        // Read on the same transaction, so the result includes the addition just made.
        using var command = GameDatabase.Command(connection, transaction, "SELECT score FROM grades WHERE uid = $uid", ("$uid", uid));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    /// <summary>
    /// Bit 0 stores 1 and bit 3 stores 8, joined to the earlier bits, so setting one twice changes
    /// nothing. The bit must be 0 to 31, as an int shift wraps beyond that.
    /// </summary>
    public void SetGradeBit(int uid, int bit) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO grades (uid, score, reward_bits) VALUES ($uid, 0, $bit) ON CONFLICT(uid) DO UPDATE SET reward_bits = reward_bits | $bit",
            ("$uid", uid), ("$bit", 1 << bit)));

    /// <summary>
    /// Newest first by id, which also orders records of the same second. The limit bounds the
    /// reading only; older records stay in the table.
    /// </summary>
    public IReadOnlyList<(int Score, int Coefficient, long Time)> GradeRecords(int uid) => database.Query("SELECT score, coefficient, time FROM grade_records WHERE uid = $uid ORDER BY id DESC LIMIT 50", reader => (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2)), ("$uid", uid));
}
