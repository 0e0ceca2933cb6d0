/*
 * Keeps the carnival's data in SQL: a row per player with type, pieces and last bet, at most one
 * unclaimed coin game per player, planted bombs with their cuts and extra cuts, and counts of
 * exchanges per day. Writes go through the database's write transaction, and those that may meet
 * an existing row are upserts, so callers need not create rows first. Bomb reads share one private
 * query and differ only in their WHERE clause. The store holds no state of its own and judges
 * little: whether a cut was right, a bomb is over or an exchange is allowed is passed in or
 * decided by the caller.
 */
using System.Globalization;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>A bomb as stored: outcome 0 live, 1 went off, 2 defused.</summary>
public sealed record BombRecord(long Id, int Owner, int Building, int Attacker, string AttackerName, int AttackerPicture, long ExpireAt, int RightLine, int Outcome);

/// <summary>One cut line of a bomb: its state 1 wrong, 2 right.</summary>
public sealed record BombCut(int Line, int Cutter, string CutterName, int State);

/// <summary>The carnival's records in SQL, always with bound parameters.</summary>
public sealed class CarnivalStore(GameDatabase database)
{
    /// <summary>
    /// The SQL of Plant, LiveOn, Expired and LiveOf writes this value as a literal 0, so changing
    /// it here alone would make new bombs and the live queries disagree with the constant.
    /// </summary>
    public const int Live = 0;
    public const int WentOff = 1;
    public const int Defused = 2;
    /// <summary>
    /// The order matters: Many reads these columns by position, from 0 for id to 8 for outcome. A
    /// column added or moved here needs the same change in its row mapping.
    /// </summary>
    private const string BombColumns = "id, owner, building, attacker, attacker_name, attacker_picture, expire_at, right_line, outcome";

    // ---- the player's carnival ----

    public (string Type, long Pieces, int Multiple)? Player(int uid) =>
        database.QueryFirst("SELECT type, pieces, multiple FROM carnival_players WHERE uid = $uid", row => (row.GetString(0), row.GetInt64(1), row.GetInt32(2)), ((string, long, int)?)null, ("$uid", uid));

    /// <summary>The bet of the player's last coin-game spin, which its reward is multiplied by.</summary>
    public void SetMultiple(int uid, int multiple) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE carnival_players SET multiple = $m, spins = spins + 1 WHERE uid = $uid", ("$uid", uid), ("$m", multiple)));

    /// <summary>The carnival slots the player has drawn.</summary>
    public int Spins(int uid) =>
        database.Read(connection =>
        {
            // SetMultiple raises this count by one per call, but only with an UPDATE, so a spin is
            // not counted for a player who has no row yet. Such a player reads as 0 here.
            using var command = GameDatabase.Command(connection, null, "SELECT spins FROM carnival_players WHERE uid = $uid", ("$uid", uid));
            return command.ExecuteScalar() is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;
        });

    /// <summary>
    /// The first call creates the player's row with 0 pieces; a later one changes the type alone
    /// and leaves pieces, bet and spins as they were.
    /// </summary>
    public void SetType(int uid, string type) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO carnival_players (uid, type, pieces) VALUES ($uid, $type, 0) ON CONFLICT(uid) DO UPDATE SET type = $type",
            ("$uid", uid), ("$type", type)));

    /// <summary>Adds (or, negative, takes) pieces; the new count.</summary>
    public long AddPieces(int uid, long pieces)
    {
        // On an existing row the sum stops at 0: 5 pieces with a change of -8 leave 0, not -3. The
        // result therefore doesn't tell whether there were enough pieces, and a caller that
        // charges a price has to compare the count beforehand. A row created here has an empty
        // type until SetType fills it.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO carnival_players (uid, type, pieces) VALUES ($uid, '', $n) ON CONFLICT(uid) DO UPDATE SET pieces = MAX(0, pieces + $n)",
            ("$uid", uid), ("$n", pieces)));
        // Read back from the table because the floor at 0 is applied in SQL, so the argument alone
        // doesn't give the new count.
        return Player(uid)?.Pieces ?? 0;
    }

    // ---- the coin game ----

    /// <summary>The carnival wheel started a coin game at <paramref name="startedMs"/> (Unix milliseconds); one started before and not claimed is gone.</summary>
    public void StartCoinGame(int uid, long startedMs) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO carnival_coin_games (uid, started_ms) VALUES ($uid, $at) ON CONFLICT(uid) DO UPDATE SET started_ms = $at",
            ("$uid", uid), ("$at", startedMs)));

    /// <summary>When the player's unclaimed coin game started (Unix milliseconds); null for none.</summary>
    public long? CoinGameStarted(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT started_ms FROM carnival_coin_games WHERE uid = $uid", ("$uid", uid));
            // No row gives null rather than 0, so that having no game can't be mistaken for one
            // with a start time.
            return command.ExecuteScalar() is { } value ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : (long?)null;
        });

    /// <summary>The player's coin game is claimed: no second claim is paid for it.</summary>
    public void EndCoinGame(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "DELETE FROM carnival_coin_games WHERE uid = $uid", ("$uid", uid)));

    // ---- bombs ----

    public long Plant(int owner, int building, int attacker, string attackerName, int attackerPicture, long expireAt, int rightLine) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO carnival_bombs (owner, building, attacker, attacker_name, attacker_picture, expire_at, right_line, outcome) " +
                "VALUES ($owner, $building, $attacker, $name, $picture, $expire, $right, 0)",
                ("$owner", owner), ("$building", building), ("$attacker", attacker), ("$name", attackerName), ("$picture", attackerPicture),
                ("$expire", expireAt), ("$right", rightLine));
            // SQLite remembers the last row id per connection, so this must run on the connection
            // that did the insert and before any other insert on it.
            using var command = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
            return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });

    /// <summary>The live bomb on an owner's building (0-based), if any.</summary>
    public BombRecord? LiveOn(int owner, int building) =>
        One("WHERE owner = $a AND building = $b AND outcome = 0 ORDER BY id DESC LIMIT 1", ("$a", owner), ("$b", building));

    /// <summary>The last bomb planted on an owner's building (0-based), whatever became of it.</summary>
    public BombRecord? LatestOn(int owner, int building) =>
        One("WHERE owner = $a AND building = $b ORDER BY id DESC LIMIT 1", ("$a", owner), ("$b", building));

    /// <summary>
    /// Finds the bomb whatever its outcome, so a caller that needs a live one must check that
    /// itself; null when the id is unknown.
    /// </summary>
    public BombRecord? Bomb(long id) => One("WHERE id = $a", ("$a", id));

    /// <summary>The live bombs whose time ran out, oldest first, at most <paramref name="limit"/>.</summary>
    public IReadOnlyList<BombRecord> Expired(long now, int limit) =>
        Many("WHERE outcome = 0 AND expire_at <= $a ORDER BY expire_at LIMIT $b", ("$a", now), ("$b", limit));

    /// <summary>
    /// Goes by outcome only, not by time: a bomb past its expiry is still listed until SetOutcome
    /// closes it.
    /// </summary>
    public IReadOnlyList<BombRecord> LiveOf(int owner) => Many("WHERE owner = $a AND outcome = 0 ORDER BY building", ("$a", owner));

    /// <summary>
    /// Overwrites the outcome without looking at the old one. Any value but 0 takes the bomb out of
    /// LiveOn, LiveOf and Expired, while Bomb and LatestOn still find it.
    /// </summary>
    public void SetOutcome(long id, int outcome) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE carnival_bombs SET outcome = $o WHERE id = $id", ("$o", outcome), ("$id", id)));

    /// <summary>
    /// Sorted by line number, not by the order in which the lines were cut; empty when nothing was
    /// cut.
    /// </summary>
    public IReadOnlyList<BombCut> Cuts(long bomb) =>
        database.Query("SELECT line, cutter, cutter_name, state FROM bomb_cuts WHERE bomb = $bomb ORDER BY line", row => new BombCut(row.GetInt32(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3)), ("$bomb", bomb));

    /// <summary>
    /// Only records the cut. The state comes from the caller and isn't compared with the bomb's
    /// right line here, and the bomb's outcome stays unchanged until SetOutcome is called.
    /// </summary>
    public void Cut(long bomb, BombCut cut) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO bomb_cuts (bomb, line, cutter, cutter_name, state) VALUES ($bomb, $line, $cutter, $name, $state)",
            ("$bomb", bomb), ("$line", cut.Line), ("$cutter", cut.Cutter), ("$name", cut.CutterName), ("$state", cut.State)));

    /// <summary>The extra cuts per player of a bomb.</summary>
    public IReadOnlyDictionary<int, int> ExtraCuts(long bomb) =>
        database.QueryMap("SELECT uid, count FROM bomb_extra_cuts WHERE bomb = $bomb AND count > 0", row => row.GetInt32(0), row => row.GetInt32(1), ("$bomb", bomb));

    /// <summary>
    /// Both branches stop at 0: a first change of -1 stores 0, and a count of 1 changed by -3
    /// becomes 0. ExtraCuts leaves out rows at 0, so a player who used up the extra cuts is missing
    /// from its map.
    /// </summary>
    public void AddExtraCut(long bomb, int uid, int change) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO bomb_extra_cuts (bomb, uid, count) VALUES ($bomb, $uid, MAX(0, $n)) " +
            "ON CONFLICT(bomb, uid) DO UPDATE SET count = MAX(0, count + $n)", ("$bomb", bomb), ("$uid", uid), ("$n", change)));

    // ---- exchanges ----

    public int Exchanged(int uid, int item, long day) =>
        database.Read(connection =>
        {
            // The day is part of the key, so a new day finds no row and starts from 0 without any
            // reset. Callers must number days the same way here and in CountExchange.
            using var command = GameDatabase.Command(connection, null,
                "SELECT count FROM carnival_rewards WHERE uid = $uid AND item = $item AND day = $day", ("$uid", uid), ("$item", item), ("$day", day));
            return command.ExecuteScalar() is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;
        });

    /// <summary>
    /// Stores 1 for the first exchange of an item that day and adds 1 after that. No limit is
    /// enforced, so the caller checks Exchanged first. The upsert needs a unique index on uid, item
    /// and day.
    /// </summary>
    public void CountExchange(int uid, int item, long day) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO carnival_rewards (uid, item, day, count) VALUES ($uid, $item, $day, 1) ON CONFLICT(uid, item, day) DO UPDATE SET count = count + 1",
            ("$uid", uid), ("$item", item), ("$day", day)));

    /// <summary>
    /// Takes the first row Many returns, so a clause that can match several bombs must carry its
    /// own ORDER BY and LIMIT.
    /// </summary>
    private BombRecord? One(string where, params (string, object?)[] parameters) => Many(where, parameters).FirstOrDefault();

    /// <summary>
    /// The clause is placed into the SQL text as it is, so it must stay a constant written in this
    /// class, with values passed only as parameters.
    /// </summary>
    private IReadOnlyList<BombRecord> Many(string where, params (string, object?)[] parameters) =>
        database.Query($"SELECT {BombColumns} FROM carnival_bombs {where}", row => new BombRecord(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), row.GetInt32(5),
                    row.GetInt64(6), row.GetInt32(7), row.GetInt32(8)), parameters);
}
