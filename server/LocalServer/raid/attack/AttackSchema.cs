using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>
/// The attack's own tables: the non-player targets (their islands are in "islands"), the offer of each
/// player's last "fire" spin, every attack made, and the claimed stages of the attack-friends activity.
/// </summary>
public sealed class AttackSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS attack_bots (
            uid INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            pic INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS attack_offers (
            uid INTEGER PRIMARY KEY,
            target_uid INTEGER NOT NULL,
            multiple INTEGER NOT NULL,
            offered_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS attack_log (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            attacker INTEGER NOT NULL,
            victim INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            result TEXT NOT NULL,
            coins INTEGER NOT NULL,
            multiple INTEGER NOT NULL,
            friend INTEGER NOT NULL,
            at INTEGER NOT NULL
        );
        """,
        "CREATE INDEX IF NOT EXISTS attack_log_victim ON attack_log (victim, at);",
        "CREATE INDEX IF NOT EXISTS attack_log_attacker ON attack_log (attacker, victim, at);",
        """
        CREATE TABLE IF NOT EXISTS attack_friend_claims (
            uid INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            PRIMARY KEY (uid, stage)
        );
        """,
    ];
}
