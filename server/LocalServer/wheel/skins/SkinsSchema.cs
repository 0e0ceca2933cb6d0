using LocalServer.State;

namespace LocalServer.Wheel.Skins;

/// <summary>The wheel skins each player owns, with when they expire (−1 for never).</summary>
public sealed class SkinsSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS wheel_skins (
            uid INTEGER NOT NULL,
            skin_id INTEGER NOT NULL,
            expires_at INTEGER NOT NULL,
            PRIMARY KEY (uid, skin_id)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS wheel_skin_welcome (
            uid INTEGER PRIMARY KEY
        );
        """,
    ];
}
