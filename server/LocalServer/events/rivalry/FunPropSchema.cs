using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The rivalry cards of each player: per card the count held, whether it is switched on, and the current activation
/// (uses left, end); the protections between players (protector, protected, end); the SOS asks by day.
/// </summary>
public sealed class FunPropSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS funprop_active (
            uid INTEGER NOT NULL,
            type TEXT NOT NULL,
            held INTEGER NOT NULL,
            open INTEGER NOT NULL,
            times INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            PRIMARY KEY (uid, type)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS protect_links (
            protector INTEGER NOT NULL,
            protected INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            PRIMARY KEY (protector, protected)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS sos_asks (
            from_uid INTEGER NOT NULL,
            to_uid INTEGER NOT NULL,
            day INTEGER NOT NULL,
            PRIMARY KEY (from_uid, to_uid, day)
        );
        """,
    ];
}
