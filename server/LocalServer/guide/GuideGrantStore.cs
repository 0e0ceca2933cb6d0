using LocalServer.State;

namespace LocalServer.Guide;

/// <summary>The one-time guide grants ("magicWheel/newbie/", "carnival/boomGuide" ...), one row a player and grant.</summary>
public sealed class GuideGrantStore(GameDatabase database)
{
    public bool Has(int uid, string grant) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT 1 FROM guide_grants WHERE uid = $uid AND grant_name = $grant", ("$uid", uid), ("$grant", grant));
        return command.ExecuteScalar() is not null;
    });

    /// <summary>Records the grant; false when the player had it already.</summary>
    public bool TryGrant(int uid, string grant) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO guide_grants (uid, grant_name) VALUES ($uid, $grant)", ("$uid", uid), ("$grant", grant)) == 1);
}
