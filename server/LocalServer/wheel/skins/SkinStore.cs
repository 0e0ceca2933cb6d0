using LocalServer.State;

namespace LocalServer.Wheel.Skins;

/// <summary>The players' owned skins: (skin id, expiry in Unix seconds or −1).</summary>
public sealed class SkinStore(GameDatabase database)
{
    public const long NoLimit = -1;

    public IReadOnlyList<(int SkinId, long ExpiresAt)> Owned(int uid) => database.Query("SELECT skin_id, expires_at FROM wheel_skins WHERE uid = $uid ORDER BY skin_id", reader => (reader.GetInt32(0), reader.GetInt64(1)), ("$uid", uid));

    public void Grant(int uid, int skinId, long expiresAt) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO wheel_skins (uid, skin_id, expires_at) VALUES ($uid, $skin, $expires)",
            ("$uid", uid), ("$skin", skinId), ("$expires", expiresAt)));

    /// <summary>True the first time it is asked for the player, false after.</summary>
    public bool FirstVisit(int uid) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO wheel_skin_welcome (uid) VALUES ($uid)", ("$uid", uid)) == 1);
}
