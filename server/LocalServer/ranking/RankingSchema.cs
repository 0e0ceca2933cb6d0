using LocalServer.State;

namespace LocalServer.Ranking;

/// <summary>
/// The rankings' tables: each player's championship group (its kind, end and claim), the group's rows (the player
/// and 30 bots with their points), the grading season of each player (score and claim bits) and its score records.
/// </summary>
public sealed class RankingSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS champ_groups (
            uid INTEGER PRIMARY KEY,
            kind INTEGER NOT NULL,
            start_stars INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            union_claimed INTEGER NOT NULL,
            tournament_claimed INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS champ_points (
            owner INTEGER NOT NULL,
            member INTEGER NOT NULL,
            name TEXT NOT NULL,
            stars INTEGER NOT NULL,
            points INTEGER NOT NULL,
            PRIMARY KEY (owner, member)
        );
        """,
        "CREATE INDEX IF NOT EXISTS champ_points_rank ON champ_points (owner, points DESC);",
        // The groups' bots of a database made before their uids were a range of their own.
        $"UPDATE champ_points SET member = member - {RankingStore.FormerBotUidBase} + {RankingStore.BotUidBase} " +
        $"WHERE member >= {RankingStore.FormerBotUidBase} AND member < {RankingStore.FormerBotUidBase + RankingStore.Bots};",
        """
        CREATE TABLE IF NOT EXISTS grades (
            uid INTEGER PRIMARY KEY,
            score INTEGER NOT NULL,
            reward_bits INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS grade_records (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid INTEGER NOT NULL,
            score INTEGER NOT NULL,
            coefficient INTEGER NOT NULL,
            time INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS grade_records_uid ON grade_records (uid, id DESC);",
    ];
}
