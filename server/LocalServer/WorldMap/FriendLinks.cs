using LocalServer.State;

namespace LocalServer.WorldMap;

/// <summary>The uids a player is linked to as friends, both ways, from the friend table (none before it exists).</summary>
public static class FriendLinks
{
    public static IReadOnlyList<int> Of(GameDatabase database, int uid) =>
        database.Read(connection =>
        {
            using var exists = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'friend_links'");
            if (Convert.ToInt64(exists.ExecuteScalar()) == 0) return (IReadOnlyList<int>)[];
            using var command = GameDatabase.Command(connection, null,
                "SELECT friend_uid FROM friend_links WHERE uid = $uid UNION SELECT uid FROM friend_links WHERE friend_uid = $uid", ("$uid", uid));
            using var row = command.ExecuteReader();
            var friends = new List<int>();
            while (row.Read()) friends.Add(row.GetInt32(0));
            return friends;
        });
}
