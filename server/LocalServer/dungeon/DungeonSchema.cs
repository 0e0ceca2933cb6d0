using LocalServer.State;

namespace LocalServer.Dungeon;

/// <summary>
/// The dungeon: each player's counters and own boss (dungeon_bosses), every boss fight (dungeon_fights) and who hit
/// each fight how hard (dungeon_damage), whose reward of a fallen boss was claimed (dungeon_claims), and who is to be
/// shown how friends help at his next shot on his own boss (dungeon_invite_guide), and the attack data of each player's
/// last shot taken (dungeon_shots), which no later shot may repeat or predate.
/// </summary>
public sealed class DungeonSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS dungeon_bosses (
            uid INTEGER PRIMARY KEY,
            shells INTEGER NOT NULL,
            shell_day INTEGER NOT NULL,
            summons INTEGER NOT NULL,
            free_used INTEGER NOT NULL,
            free_day INTEGER NOT NULL,
            dungeon_id TEXT NOT NULL DEFAULT '',
            last_attack_ms INTEGER NOT NULL DEFAULT 0
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS dungeon_shots (
            uid INTEGER PRIMARY KEY,
            seconds INTEGER NOT NULL,
            data TEXT NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS dungeon_fights (
            dungeon_id TEXT PRIMARY KEY,
            owner INTEGER NOT NULL,
            hp INTEGER NOT NULL,
            remain_hp INTEGER NOT NULL,
            end_at INTEGER NOT NULL,
            weak_until INTEGER NOT NULL DEFAULT 0,
            weak_done INTEGER NOT NULL DEFAULT 0,
            rage_until INTEGER NOT NULL DEFAULT 0,
            attacks INTEGER NOT NULL DEFAULT 0,
            status INTEGER NOT NULL DEFAULT 0,
            reported INTEGER NOT NULL DEFAULT 0
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS dungeon_damage (
            dungeon_id TEXT NOT NULL,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            damage INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            PRIMARY KEY (dungeon_id, uid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS dungeon_claims (
            dungeon_id TEXT NOT NULL,
            uid INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (dungeon_id, uid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS dungeon_invite_guide (
            uid INTEGER PRIMARY KEY,
            since INTEGER NOT NULL
        );
        """,
    ];
}
