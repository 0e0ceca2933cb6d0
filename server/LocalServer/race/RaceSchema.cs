using LocalServer.State;

namespace LocalServer.Race;

/// <summary>
/// The race of each union: when its next race starts (or that it has none), each player's room with the
/// round it is in, the rounds each room went through and the settled teams of each round.
/// </summary>
public sealed class RaceSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS race_schedules (
            union_id INTEGER PRIMARY KEY,
            start_at INTEGER NOT NULL,
            has_race INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS race_rooms (
            uid INTEGER PRIMARY KEY,
            round_type INTEGER NOT NULL,
            schedule INTEGER NOT NULL,
            promoted INTEGER NOT NULL,
            updated_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS race_rounds (
            uid INTEGER NOT NULL,
            round_type INTEGER NOT NULL,
            schedule INTEGER NOT NULL,
            time_start INTEGER NOT NULL,
            time_end INTEGER NOT NULL,
            PRIMARY KEY (uid, round_type, schedule)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS race_settlements (
            uid INTEGER NOT NULL,
            round_type INTEGER NOT NULL,
            team_id INTEGER NOT NULL,
            team_name TEXT NOT NULL,
            time_used INTEGER NOT NULL,
            room_rank INTEGER NOT NULL,
            world_rank INTEGER NOT NULL,
            promoted INTEGER NOT NULL,
            PRIMARY KEY (uid, round_type, team_id)
        );
        """,
    ];
}

/// <summary>A union's race schedule: its next start (unix milliseconds), or none.</summary>
public sealed record RaceScheduleRow(int UnionId, long StartAt, bool HasRace);

/// <summary>A player's room as last seen: the round and its state, and whether the team went on.</summary>
public sealed record RaceRoomRow(int Uid, int RoundType, int Schedule, bool Promoted);

/// <summary>The race tables; each call is one transaction (or joins the request's).</summary>
public sealed class RaceStore(GameDatabase database)
{
    public RaceScheduleRow? Schedule(int unionId) =>
        database.QueryFirst("SELECT union_id, start_at, has_race FROM race_schedules WHERE union_id = $id", row => new RaceScheduleRow(row.GetInt32(0), row.GetInt64(1), row.GetInt32(2) == 1), null, ("$id", unionId));

    public void SetSchedule(RaceScheduleRow schedule) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO race_schedules (union_id, start_at, has_race) VALUES ($id, $at, $has) ON CONFLICT(union_id) DO UPDATE SET start_at = $at, has_race = $has",
            ("$id", schedule.UnionId), ("$at", schedule.StartAt), ("$has", schedule.HasRace ? 1 : 0)));

    public RaceRoomRow? Room(int uid) =>
        database.QueryFirst("SELECT uid, round_type, schedule, promoted FROM race_rooms WHERE uid = $uid", row => new RaceRoomRow(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) == 1), null, ("$uid", uid));

    /// <summary>Keeps the room's round state and the round's record in one transaction.</summary>
    public void SaveRound(int uid, int roundType, int schedule, long start, long end, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO race_rooms (uid, round_type, schedule, promoted, updated_at) VALUES ($uid, $type, $schedule, 1, $now) "
                + "ON CONFLICT(uid) DO UPDATE SET round_type = $type, schedule = $schedule, updated_at = $now",
                ("$uid", uid), ("$type", roundType), ("$schedule", schedule), ("$now", now));
            GameDatabase.Execute(connection, transaction,
                "INSERT OR REPLACE INTO race_rounds (uid, round_type, schedule, time_start, time_end) VALUES ($uid, $type, $schedule, $start, $end)",
                ("$uid", uid), ("$type", roundType), ("$schedule", schedule), ("$start", start), ("$end", end));
        });

    public void DropRoom(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, "DELETE FROM race_rooms WHERE uid = $uid", ("$uid", uid)));

    /// <summary>
    /// Stores a room's settled teams and gives each finisher its world rank over every room's finishers of
    /// that round (quickest first); the room's own team decides whether the player went on.
    /// </summary>
    public IReadOnlyDictionary<uint, uint> Settle(int uid, int roundType, IEnumerable<(uint TeamId, string Name, uint TimeUsed, uint RoomRank, uint Promoted)> teams, uint ownTeamId) =>
        database.Write((connection, transaction) =>
        {
            foreach (var team in teams)
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR REPLACE INTO race_settlements (uid, round_type, team_id, team_name, time_used, room_rank, world_rank, promoted) "
                    + "VALUES ($uid, $type, $team, $name, $time, $rank, 0, $promoted)",
                    ("$uid", uid), ("$type", roundType), ("$team", team.TeamId), ("$name", team.Name), ("$time", team.TimeUsed), ("$rank", team.RoomRank), ("$promoted", team.Promoted));
            GameDatabase.Execute(connection, transaction,
                "UPDATE race_settlements AS s SET world_rank = 1 + (SELECT COUNT(*) FROM race_settlements o WHERE o.round_type = s.round_type AND o.time_used > 0 "
                + "AND (o.time_used < s.time_used OR (o.time_used = s.time_used AND (o.uid < s.uid OR (o.uid = s.uid AND o.team_id < s.team_id))))) "
                + "WHERE s.round_type = $type AND s.time_used > 0",
                ("$type", roundType));
            GameDatabase.Execute(connection, transaction,
                "UPDATE race_rooms SET promoted = COALESCE((SELECT promoted FROM race_settlements WHERE uid = $uid AND round_type = $type AND team_id = $team), 1) WHERE uid = $uid",
                ("$uid", uid), ("$type", roundType), ("$team", ownTeamId));
            return (IReadOnlyDictionary<uint, uint>)GameDatabase.QueryMap(connection, transaction,
                "SELECT team_id, world_rank FROM race_settlements WHERE uid = $uid AND round_type = $type",
                row => (uint)row.GetInt64(0), row => (uint)row.GetInt64(1), ("$uid", uid), ("$type", roundType));
        });

    /// <summary>
    /// The world ranking: every room's finishers of the furthest round anyone has settled, quickest first (a
    /// team that did not finish is left out), at most <paramref name="limit"/>.
    /// </summary>
    public IReadOnlyList<(string Name, uint TimeUsed, uint TeamId)> Ranking(int limit) =>
        database.Query("SELECT team_name, time_used, team_id FROM race_settlements WHERE time_used > 0 "
                + "AND round_type = (SELECT MAX(round_type) FROM race_settlements WHERE time_used > 0) "
                + "ORDER BY time_used, uid, team_id LIMIT $limit", row => (row.GetString(0), (uint)row.GetInt64(1), (uint)row.GetInt64(2)), ("$limit", limit));
}
