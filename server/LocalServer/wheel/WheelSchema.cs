using LocalServer.State;
namespace LocalServer.Wheel;

/// <summary>The wheel's own records: the answered spins and exchanges, kept for retries.</summary>
public sealed class WheelSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS wheel_replies (
            uid INTEGER NOT NULL,
            path TEXT NOT NULL,
            time TEXT NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY (uid, path, time)
        );
        """,
    ];
}
