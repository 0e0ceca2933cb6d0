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
        // A player's five union tasks of one day (yyyyMMdd), by slot.
        """
        CREATE TABLE IF NOT EXISTS union_tasks (
            uid INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            day INTEGER NOT NULL,
            content TEXT NOT NULL,
            times INTEGER NOT NULL,
            real_times INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            PRIMARY KEY (uid, slot)
        );
        """,
        // Dinner materials of one day: a player's own (uid) and each union's total (uid 0).
        """
        CREATE TABLE IF NOT EXISTS union_materials (
            union_id INTEGER NOT NULL,
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            aft_energy INTEGER NOT NULL,
            good_mood INTEGER NOT NULL,
            seasoning INTEGER NOT NULL,
            PRIMARY KEY (union_id, uid, day)
        );
        """,
        // The dinners a player claimed on a day.
        """
        CREATE TABLE IF NOT EXISTS union_dinners (
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            PRIMARY KEY (uid, day)
        );
        """,
        // How often a player exchanged each good of the union store, and the donation requests sent.
        """
        CREATE TABLE IF NOT EXISTS union_store (
            uid INTEGER NOT NULL,
            good_id INTEGER NOT NULL,
            exchanged INTEGER NOT NULL,
            PRIMARY KEY (uid, good_id)
        );
        """,
        // A player's donation requests: the prop asked, until when, who gave it and whether the player was told.
        """
        CREATE TABLE IF NOT EXISTS union_donations (
            msg_id INTEGER PRIMARY KEY,
            uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            kind TEXT NOT NULL,
            sub_key INTEGER NOT NULL,
            expiry INTEGER NOT NULL,
            giver INTEGER NOT NULL,
            told INTEGER NOT NULL
        );
        """,
    ];
}
