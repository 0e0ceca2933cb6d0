using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Friends;

/// <summary>The cards and reports of every player, in SQL with bound values.</summary>
public sealed class ProfileStore(GameDatabase database)
{
    public PlayerCard? Find(int uid) =>
        database.QueryFirst("SELECT signature, sex, province, city, address, constellation, plat_num FROM player_cards WHERE uid = $uid", row => new PlayerCard(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), row.GetInt32(5), row.GetString(6)), null, ("$uid", uid));

    /// <summary>The person's card; one never written is blank with the person's sex (female unless "m").</summary>
    public PlayerCard CardOf(Friends.FriendPerson person) => Find(person.Uid) ?? PlayerCard.Blank with { Sex = person.Sex is "m" ? "m" : "f" };

    public void Save(int uid, PlayerCard card, long now) =>
        database.Write((connection, transaction) => Upsert(connection, transaction, uid, card, now, keepExisting: false));

    /// <summary>Writes the cards that do not exist yet; existing ones are kept.</summary>
    public void Seed(IEnumerable<(int Uid, PlayerCard Card)> cards) =>
        database.Write((connection, transaction) =>
        {
            foreach (var (uid, card) in cards) Upsert(connection, transaction, uid, card, 0, keepExisting: true);
        });

    private static void Upsert(SqliteConnection connection, SqliteTransaction transaction, int uid, PlayerCard card, long now,
        bool keepExisting) =>
        GameDatabase.Execute(connection, transaction,
            (keepExisting ? "INSERT OR IGNORE" : "INSERT OR REPLACE") +
            " INTO player_cards (uid, signature, sex, province, city, address, constellation, plat_num, updated_at) " +
            "VALUES ($uid, $signature, $sex, $province, $city, $address, $constellation, $plat, $now)",
            ("$uid", uid), ("$signature", card.Signature), ("$sex", card.Sex), ("$province", card.Province), ("$city", card.City),
            ("$address", card.Address), ("$constellation", card.Constellation), ("$plat", card.PlatNum), ("$now", now));

    /// <summary>Records a report once per pair; false when the reporter had already reported that player.</summary>
    public bool Report(int reporter, int reported, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO player_reports (reporter, reported, reported_at) VALUES ($reporter, $reported, $now)",
            ("$reporter", reporter), ("$reported", reported), ("$now", now)) > 0);

    /// <summary>The uids of every player and bot, for the search.</summary>
    public IReadOnlyList<int> Everyone() =>
        database.Query("SELECT uid FROM players UNION SELECT uid FROM friend_bots ORDER BY 1", row => row.GetInt32(0));
}
