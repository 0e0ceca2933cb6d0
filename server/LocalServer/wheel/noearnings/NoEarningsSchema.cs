using LocalServer.State;

namespace LocalServer.Wheel.NoEarnings;

/// <summary>Players the server has put into the no-earnings state, until when and with what message.</summary>
public sealed class NoEarningsSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS no_earnings (
            uid INTEGER PRIMARY KEY,
            until INTEGER NOT NULL,
            msg TEXT NOT NULL
        );
        """,
    ];
}
