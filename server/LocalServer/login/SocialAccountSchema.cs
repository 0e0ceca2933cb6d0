/*
 * The primary key on siteuid makes SocialAccountStore's INSERT OR IGNORE keep an account's first
 * owner; uid is not unique, so one player may hold several accounts.
 */
using LocalServer.State;

namespace LocalServer.Login;

/// <summary>Which game player each social-network account belongs to.</summary>
public sealed class SocialAccountSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS social_accounts (
            siteuid TEXT PRIMARY KEY,
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            bound_at INTEGER NOT NULL
        );
        """,
    ];
}
