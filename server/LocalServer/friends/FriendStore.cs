using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Friends;

/// <summary>Someone a player can be friends with: a player or a bot, as the friend paths show them.</summary>
public sealed record FriendPerson(int Uid, string Name, int Picture, string PicturePath, bool Vip, string Sex, int Stars, string Address,
    bool IsBot, bool Accepts, bool Applies);

/// <summary>An application received: who applied, how they found the player and whether the player has seen it.</summary>
public sealed record FriendApplication(int FromUid, int Source, bool Seen);

/// <summary>The friend links, applications and recommendations of every player, in SQL with bound values.</summary>
public sealed class FriendStore(GameDatabase database, PlayerStore players)
{
    /// <summary>The sources of a friendship made in the game (search, recommendation, advanced search).</summary>
    private const string AddedSources = "(2, 3, 4)";

    /// <summary>
    /// Seeds the bots once; bots seeded as not recommended (those another feature befriends players with) are never
    /// drawn among the recommendations.
    /// </summary>
    public void SeedBots(IEnumerable<FriendBots.Bot> bots, bool recommended = true) =>
        database.Write((connection, transaction) =>
        {
            foreach (var bot in bots)
            {
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR IGNORE INTO friend_bots (uid, name, picture, picture_path, vip, sex, stars, address, accepts, applies) " +
                    "VALUES ($uid, $name, $picture, $path, $vip, $sex, $stars, $address, $accepts, $applies)",
                    ("$uid", bot.Uid), ("$name", bot.Name), ("$picture", bot.Picture), ("$path", bot.PicturePath), ("$vip", bot.Vip ? 1 : 0),
                    ("$sex", bot.Sex), ("$stars", bot.Stars), ("$address", bot.Address), ("$accepts", bot.Accepts ? 1 : 0),
                    ("$applies", bot.Applies ? 1 : 0));
                if (!recommended)
                    GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO friend_unrecommended_bots (uid) VALUES ($uid)", ("$uid", bot.Uid));
            }
        });

    public FriendPerson? Person(int uid)
    {
        if (players.Find(uid) is { } player)
            return new FriendPerson(player.Uid, player.Name, player.Picture, "", false, "", player.Stars, "", false, false, false);
        return database.QueryFirst("SELECT uid, name, picture, picture_path, vip, sex, stars, address, accepts, applies FROM friend_bots WHERE uid = $uid", row => new FriendPerson(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4) == 1, row.GetString(5),
                    row.GetInt32(6), row.GetString(7), true, row.GetInt32(8) == 1, row.GetInt32(9) == 1), null, ("$uid", uid));
    }

    /// <summary>The player's friends with the source of each link, oldest first.</summary>
    public IReadOnlyList<(int Uid, int Source)> Friends(int uid) =>
        database.Read(connection => ReadPairs(connection, "SELECT fuid, src FROM friendships WHERE uid = $uid ORDER BY created_at, fuid", uid));

    public bool AreFriends(int uid, int fuid) => Count("SELECT COUNT(*) FROM friendships WHERE uid = $uid AND fuid = $fuid", uid, fuid) > 0;

    public int FriendCount(int uid) => Count("SELECT COUNT(*) FROM friendships WHERE uid = $uid", uid, 0);

    /// <summary>The friends the player added in the game: the ones that count against the friend limit.</summary>
    public int AddedCount(int uid) => Count("SELECT COUNT(*) FROM friendships WHERE uid = $uid AND src IN " + AddedSources, uid, 0);

    /// <summary>Links both players, each with the source the other was found by; an existing link is kept.</summary>
    public void Befriend(int uid, int fuid, int source, long now) =>
        database.Write((connection, transaction) =>
        {
            foreach (var (a, b) in new[] { (uid, fuid), (fuid, uid) })
                GameDatabase.Execute(connection, transaction,
                    "INSERT OR IGNORE INTO friendships (uid, fuid, src, created_at) VALUES ($uid, $fuid, $src, $now)",
                    ("$uid", a), ("$fuid", b), ("$src", source), ("$now", now));
            RemoveApplication(connection, transaction, uid, fuid);
            RemoveApplication(connection, transaction, fuid, uid);
        });

    public void Unfriend(int uid, int fuid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "DELETE FROM friendships WHERE (uid = $uid AND fuid = $fuid) OR (uid = $fuid AND fuid = $uid)", ("$uid", uid), ("$fuid", fuid)));

    public IReadOnlyList<FriendApplication> Applications(int toUid) =>
        database.Query("SELECT from_uid, src, seen FROM friend_applications WHERE to_uid = $uid ORDER BY created_at DESC, from_uid", row => new FriendApplication(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2) == 1), ("$uid", toUid));

    public bool HasApplied(int fromUid, int toUid) =>
        Count("SELECT COUNT(*) FROM friend_applications WHERE from_uid = $uid AND to_uid = $fuid", fromUid, toUid) > 0;

    /// <summary>Makes an application; false when one from that player already waits.</summary>
    public bool Apply(int fromUid, int toUid, int source, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO friend_applications (to_uid, from_uid, src, seen, created_at) VALUES ($to, $from, $src, 0, $now)",
            ("$to", toUid), ("$from", fromUid), ("$src", source), ("$now", now)) == 1);

    /// <summary>Notes that a bot applied to the player, once ever; false when it had already.</summary>
    public bool NoteBotApplied(int uid, int bot) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO friend_bot_applications (uid, bot) VALUES ($uid, $bot)", ("$uid", uid), ("$bot", bot)) == 1);

    /// <summary>How many applications the player made on the day (accepted at once or not).</summary>
    public int AppliedOn(int uid, long day) => Count("SELECT COALESCE(SUM(count), 0) FROM friend_daily_applications WHERE uid = $uid AND day = $fuid", uid, day);

    public void CountApplication(int uid, long day) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO friend_daily_applications (uid, day, count) VALUES ($uid, $day, 1) ON CONFLICT (uid, day) DO UPDATE SET count = count + 1",
            ("$uid", uid), ("$day", day)));

    public int RemoveApplications(int toUid, IEnumerable<int> fromUids) =>
        database.Write((connection, transaction) => fromUids.Sum(from => RemoveApplication(connection, transaction, toUid, from)));

    public void MarkApplicationsSeen(int toUid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE friend_applications SET seen = 1 WHERE to_uid = $uid", ("$uid", toUid)));

    /// <summary>The recommendations the player was last given, in order.</summary>
    public IReadOnlyList<int> Recommendations(int uid) =>
        database.Read(connection => ReadPairs(connection, "SELECT fuid, position FROM friend_recommendations WHERE uid = $uid ORDER BY position", uid))
            .Select(pair => pair.Uid).ToList();

    /// <summary>
    /// Draws the player's recommendations anew: recommended bots and players who are not the player, not friends, and
    /// with no application between the two either way; bots first, then the players who joined last.
    /// </summary>
    public IReadOnlyList<int> DrawRecommendations(int uid, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "DELETE FROM friend_recommendations WHERE uid = $uid", ("$uid", uid));
            const string strangers =
                "NOT EXISTS (SELECT 1 FROM friendships f WHERE f.uid = $uid AND f.fuid = c.uid) " +
                "AND NOT EXISTS (SELECT 1 FROM friend_applications a WHERE (a.to_uid = $uid AND a.from_uid = c.uid) OR (a.from_uid = $uid AND a.to_uid = c.uid))";
            var drawn = database.Query(
                "SELECT uid FROM (SELECT uid, 0 AS kind, 0 AS joined FROM friend_bots WHERE uid NOT IN (SELECT uid FROM friend_unrecommended_bots) UNION ALL SELECT uid, 1, created_at FROM players) c " +
                "WHERE c.uid <> $uid AND " + strangers + " ORDER BY kind, joined DESC, uid", row => row.GetInt32(0), ("$uid", uid));
            for (var i = 0; i < drawn.Count; i++)
                GameDatabase.Execute(connection, transaction,
                    "INSERT INTO friend_recommendations (uid, position, fuid, made_at) VALUES ($uid, $position, $fuid, $now)",
                    ("$uid", uid), ("$position", i), ("$fuid", drawn[i]), ("$now", now));
            return drawn;
        });

    private static int RemoveApplication(SqliteConnection connection, SqliteTransaction transaction, int toUid, int fromUid) =>
        GameDatabase.Execute(connection, transaction, "DELETE FROM friend_applications WHERE to_uid = $to AND from_uid = $from",
            ("$to", toUid), ("$from", fromUid));

    private int Count(string sql, int uid, long fuid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, sql, ("$uid", uid), ("$fuid", fuid));
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        });

    private static List<(int Uid, int Source)> ReadPairs(SqliteConnection connection, string sql, int uid) =>
        GameDatabase.Query(connection, null, sql, row => (row.GetInt32(0), row.GetInt32(1)), ("$uid", uid));
}
