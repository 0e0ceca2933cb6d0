using LocalServer.State;

namespace LocalServer.Union;

/// <summary>
/// Unions, who belongs to which (one union a player) with position and contributions, and the applications to
/// unions that admit by approval, the officers' kicks of each day and the unions' places of past weeks. Member counts and star totals are read by queries, never stored.
/// </summary>
public sealed class UnionSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS unions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL,
            flag INTEGER NOT NULL,
            approval INTEGER NOT NULL,
            need_star INTEGER NOT NULL,
            notice TEXT NOT NULL,
            level INTEGER NOT NULL,
            contribution INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS union_members (
            uid INTEGER PRIMARY KEY,
            union_id INTEGER NOT NULL,
            name TEXT NOT NULL,
            stars INTEGER NOT NULL,
            picture INTEGER NOT NULL,
            is_bot INTEGER NOT NULL,
            position INTEGER NOT NULL,
            contribution INTEGER NOT NULL,
            today INTEGER NOT NULL,
            week INTEGER NOT NULL,
            join_time INTEGER NOT NULL,
            sign_day INTEGER NOT NULL,
            last_time INTEGER NOT NULL
        );
        """,
        // Two seeded unions share a name (a new union's name must be free); names are looked up by this index.
        "CREATE INDEX IF NOT EXISTS unions_by_name ON unions (name);",
        "CREATE INDEX IF NOT EXISTS union_members_by_union ON union_members (union_id, position);",
        """
        CREATE TABLE IF NOT EXISTS union_applications (
            union_id INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            stars INTEGER NOT NULL,
            time INTEGER NOT NULL,
            state INTEGER NOT NULL,
            PRIMARY KEY (union_id, uid)
        );
        """,
        // Kicks of one officer on one day (yyyyMMdd): deputies and elders have a daily allowance.
        """
        CREATE TABLE IF NOT EXISTS union_kicks (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (uid, day)
        );
        """,
        // A union's places of a closed week ("yyyy/ww"), taken when first asked for.
        """
        CREATE TABLE IF NOT EXISTS union_past_ranks (
            union_id INTEGER NOT NULL,
            week TEXT NOT NULL,
            ctb_rank INTEGER NOT NULL,
            star_rank INTEGER NOT NULL,
            PRIMARY KEY (union_id, week)
        );
        """,
    ];
}
