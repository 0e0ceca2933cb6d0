/*
 * Keeps the dungeon's state in SQL: the player's counters, his last shot, the fights, each
 * attacker's damage, the claims and the invite guide. Reads build immutable records, and the two
 * Put methods write a whole record back, so a change means reading a record, copying it with new
 * values and putting that copy. A fight's damage lives apart from the fight's own row, and an
 * attacker has to be entered through Join before AddDamage can count for him. The store applies no
 * game rules: hit points, times and statuses are saved as the caller gives them.
 */
using LocalServer.State;

namespace LocalServer.Dungeon;

/// <summary>A player's dungeon counters and the fight of the own boss ("" without one).</summary>
public sealed record DungeonPlayer(int Uid, int Shells, long ShellDay, int Summons, int FreeUsed, long FreeDay, string DungeonId, long LastAttackMs);

/// <summary>One boss fight. Status 0 runs, 1 the boss fell, 2 its time ran out.</summary>
public sealed record DungeonFight(string DungeonId, int Owner, int Hp, int RemainHp, long EndAt, long WeakUntil, bool WeakDone,
    long RageUntil, int Attacks, int Status, bool Reported)
{
    /// <summary>
    /// These numbers are stored in the status column, and DefeatedFightsOf has the 1 of Defeated
    /// written into its SQL, so renumbering them would change the meaning of saved rows and break
    /// that query.
    /// </summary>
    public const int Running = 0, Defeated = 1, Failed = 2;
}

/// <summary>One attacker's row of a fight.</summary>
public sealed record DungeonDamageRow(int Uid, string Name, int Damage);

/// <summary>The dungeon's tables in SQL, always with bound parameters.</summary>
public sealed class DungeonStore(GameDatabase database)
{
    /// <summary>
    /// Columns are read by position, so the SELECT list and the GetInt32 and GetInt64 indexes must
    /// change together. The uid comes from the argument, and a player without a row gives null.
    /// </summary>
    public DungeonPlayer? Player(int uid) => database.QueryFirst("SELECT shells, shell_day, summons, free_used, free_day, dungeon_id, last_attack_ms FROM dungeon_bosses WHERE uid = $uid", row => new DungeonPlayer(uid, row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetString(5), row.GetInt64(6)), null, ("$uid", uid));

    /// <summary>
    /// Replaces the whole row without looking at the old one, so a record read before another write
    /// puts the older counters back.
    /// </summary>
    public void Put(DungeonPlayer player) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO dungeon_bosses (uid, shells, shell_day, summons, free_used, free_day, dungeon_id, last_attack_ms) " +
            "VALUES ($uid, $shells, $shellDay, $summons, $free, $freeDay, $id, $last)",
            ("$uid", player.Uid), ("$shells", player.Shells), ("$shellDay", player.ShellDay), ("$summons", player.Summons),
            ("$free", player.FreeUsed), ("$freeDay", player.FreeDay), ("$id", player.DungeonId), ("$last", player.LastAttackMs)));

    /// <summary>The seconds and the attack data of the player's last shot taken; null before his first.</summary>
    public (long Seconds, string Data)? LastShot(int uid) => database.QueryFirst("SELECT seconds, data FROM dungeon_shots WHERE uid = $uid", row => (row.GetInt64(0), row.GetString(1)), ((long, string)?)null, ("$uid", uid));

    /// <summary>
    /// Keeps one row per player: the first shot inserts it, and each later one overwrites both
    /// seconds and data.
    /// </summary>
    public void PutLastShot(int uid, long seconds, string data) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO dungeon_shots (uid, seconds, data) VALUES ($uid, $s, $d) ON CONFLICT(uid) DO UPDATE SET seconds = $s, data = $d",
            ("$uid", uid), ("$s", seconds), ("$d", data)));

    /// <summary>
    /// The two flags are stored as integers, and only 1 reads as true. An unknown id gives null.
    /// </summary>
    public DungeonFight? Fight(string dungeonId) => database.QueryFirst("SELECT owner, hp, remain_hp, end_at, weak_until, weak_done, rage_until, attacks, status, reported FROM dungeon_fights WHERE dungeon_id = $id", row => new DungeonFight(dungeonId, row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4), row.GetInt32(5) == 1,
                row.GetInt64(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9) == 1), null, ("$id", dungeonId));

    /// <summary>
    /// Writes every field of the fight, not just the changed ones. The flags go in as 1 or 0, the
    /// form Fight reads back.
    /// </summary>
    public void Put(DungeonFight fight) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO dungeon_fights (dungeon_id, owner, hp, remain_hp, end_at, weak_until, weak_done, rage_until, attacks, status, reported) " +
            "VALUES ($id, $owner, $hp, $remain, $end, $weak, $weakDone, $rage, $attacks, $status, $reported)",
            ("$id", fight.DungeonId), ("$owner", fight.Owner), ("$hp", fight.Hp), ("$remain", fight.RemainHp), ("$end", fight.EndAt),
            ("$weak", fight.WeakUntil), ("$weakDone", fight.WeakDone ? 1 : 0), ("$rage", fight.RageUntil), ("$attacks", fight.Attacks),
            ("$status", fight.Status), ("$reported", fight.Reported ? 1 : 0)));

    /// <summary>The rows of a fight, largest damage first (then who joined first).</summary>
    public IReadOnlyList<DungeonDamageRow> Damage(string dungeonId) => database.Query("SELECT uid, name, damage FROM dungeon_damage WHERE dungeon_id = $id ORDER BY damage DESC, joined_at, uid", row => new DungeonDamageRow(row.GetInt32(0), row.GetString(1), row.GetInt32(2)), ("$id", dungeonId));

    /// <summary>Adds the attacker to the fight (with no damage yet) unless he is in it.</summary>
    public void Join(string dungeonId, int uid, string name, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO dungeon_damage (dungeon_id, uid, name, damage, joined_at) VALUES ($id, $uid, $name, 0, $now)",
            ("$id", dungeonId), ("$uid", uid), ("$name", name), ("$now", now)));

    /// <summary>
    /// The sum is made inside the UPDATE, so no earlier total has to be read: a row at 0 given 95
    /// and then 190 holds 285. Without a row from Join nothing matches, and the damage is dropped
    /// without an error.
    /// </summary>
    public void AddDamage(string dungeonId, int uid, int damage) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE dungeon_damage SET damage = damage + $damage WHERE dungeon_id = $id AND uid = $uid",
            ("$id", dungeonId), ("$uid", uid), ("$damage", damage)));

    /// <summary>The owner's newest fight, or none.</summary>
    public DungeonFight? LatestFight(int owner)
    {
        // Newest means the latest end_at, whatever the fight's status.
        string id = database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT dungeon_id FROM dungeon_fights WHERE owner = $owner ORDER BY end_at DESC LIMIT 1", ("$owner", owner));
            // ExecuteScalar gives null when the owner has no fight, and the empty string carries
            // that out of the read.
            return command.ExecuteScalar() as string ?? "";
        });
        return id.Length > 0 ? Fight(id) : null;
    }

    /// <summary>The fallen bosses the player hit, newest first.</summary>
    public IReadOnlyList<DungeonFight> DefeatedFightsOf(int uid)
    {
        // The damage test leaves out players who joined but never hit, since Join starts them at
        // 0.
        var ids = database.Query("SELECT f.dungeon_id FROM dungeon_fights f JOIN dungeon_damage d ON d.dungeon_id = f.dungeon_id " +
                "WHERE d.uid = $uid AND d.damage > 0 AND f.status = 1 ORDER BY f.end_at DESC", row => row.GetString(0), ("$uid", uid));
        // Each id is loaded by its own query, in the order found. OfType drops an id whose fight
        // is no longer there.
        return [.. ids.Select(Fight).OfType<DungeonFight>()];
    }

    public bool Claimed(string dungeonId, int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT COUNT(*) FROM dungeon_claims WHERE dungeon_id = $id AND uid = $uid", ("$id", dungeonId), ("$uid", uid));
        // COUNT returns a row even when nothing matches, so an unclaimed fight gives 0 and false.
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    });

    /// <summary>
    /// Doesn't report whether the claim was new, so a caller who must pay only once has to ask
    /// Claimed beforehand.
    /// </summary>
    public void Claim(string dungeonId, int uid, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO dungeon_claims (dungeon_id, uid, claimed_at) VALUES ($id, $uid, $now)",
            ("$id", dungeonId), ("$uid", uid), ("$now", now)));

    /// <summary>Puts the player on the invite guide: his next shot on his own boss is answered with it.</summary>
    public void StartInviteGuide(int uid, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO dungeon_invite_guide (uid, since) VALUES ($uid, $now)", ("$uid", uid), ("$now", now)));

    /// <summary>Takes the player off the invite guide; whether he was on it.</summary>
    public bool TakeInviteGuide(int uid) =>
        database.Write((connection, transaction) =>
        {
            using var command = GameDatabase.Command(connection, transaction, "DELETE FROM dungeon_invite_guide WHERE uid = $uid", ("$uid", uid));
            // The count of deleted rows is the answer, so checking and removing are one step: a
            // second call without a new StartInviteGuide returns false.
            return command.ExecuteNonQuery() > 0;
        });
}
