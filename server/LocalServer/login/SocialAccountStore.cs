using LocalServer.State;

namespace LocalServer.Login;

/// <summary>The social accounts bound to game players; one player per account.</summary>
public sealed class SocialAccountStore(GameDatabase database)
{
    /// <summary>The player the account is bound to, or null.</summary>
    public int? FindUid(string siteUid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT uid FROM social_accounts WHERE siteuid = $siteuid", ("$siteuid", siteUid));
            return command.ExecuteScalar() is long uid ? (int)uid : (int?)null;
        });

    /// <summary>Binds the account to the player unless it belongs to someone already; gives the player it belongs to now.</summary>
    public int Bind(string siteUid, int uid, string name, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO social_accounts (siteuid, uid, name, bound_at) VALUES ($siteuid, $uid, $name, $now)",
                ("$siteuid", siteUid), ("$uid", uid), ("$name", name), ("$now", now));
            using var owner = GameDatabase.Command(connection, transaction, "SELECT uid FROM social_accounts WHERE siteuid = $siteuid", ("$siteuid", siteUid));
            return Convert.ToInt32(owner.ExecuteScalar());
        });
}
