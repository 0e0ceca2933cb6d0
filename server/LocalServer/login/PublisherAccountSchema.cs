using LocalServer.State;

namespace LocalServer.Login;

/// <summary>Which game player each account of the publisher's platforms belongs to, and the login tokens already spent.</summary>
public sealed class PublisherAccountSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS publisher_accounts (
            platform INTEGER NOT NULL,
            openid TEXT NOT NULL,
            uid INTEGER NOT NULL,
            bound_at INTEGER NOT NULL,
            PRIMARY KEY (platform, openid)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS publisher_tokens (
            token_id TEXT PRIMARY KEY,
            expires_at INTEGER NOT NULL
        );
        """,
    ];
}
