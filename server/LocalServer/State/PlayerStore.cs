using Microsoft.Data.Sqlite;

namespace LocalServer.State;

/// <summary>The players: a new guest per unknown device, found again by its device id after any restart.</summary>
public sealed class PlayerStore(GameDatabase database)
{
    public const int FirstUid = 100001;

    /// <summary>What a new player starts with.</summary>
    public static readonly PlayerRecord NewPlayer = new()
    {
        Uid = 0, OpenUdid = "", DeviceToken = "", Name = "", Money = 1000, Diamond = 10, Energy = 50,
    };

    private const string Columns =
        "uid, openudid, device_token, name, picture, money, diamond, energy, energy_time, stars, island_id, guide, created_at, last_login";

    /// <summary>The player, read once a transaction (<see cref="GameDatabase.ReadOnce{T}"/>): a spin and its watchers share one read.</summary>
    public PlayerRecord? Find(int uid) =>
        database.ReadOnce(Table, uid, () => database.Read(connection => ReadOne(connection, null, "SELECT " + Columns + " FROM players WHERE uid = $key", uid)));

    private const string Table = "players";

    public PlayerRecord? FindByDevice(string openUdid) =>
        database.Read(connection => ReadOne(connection, null, "SELECT " + Columns + " FROM players WHERE openudid = $key", openUdid));

    /// <summary>
    /// The richest other player with an island (the lower uid on a tie), found by the index on the coins
    /// (<see cref="PlayerSchema"/>): the first rows of the index in order, not a scan.
    /// </summary>
    public int? RichestOwner(int uid) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT uid FROM players INDEXED BY players_by_money WHERE uid <> $uid AND EXISTS (SELECT 1 FROM islands WHERE islands.uid = players.uid) " +
                "ORDER BY money DESC, uid LIMIT 1", ("$uid", uid));
            return command.ExecuteScalar() is long found ? (int)found : (int?)null;
        });

    /// <summary>A new guest on this device, numbered in the order guests came ("Guest1"), so the name stays short.</summary>
    public PlayerRecord CreateGuest(string openUdid, string deviceToken, long now) =>
        database.Write((connection, transaction) =>
        {
            using var next = GameDatabase.Command(connection, transaction, "SELECT COALESCE(MAX(uid), $before) + 1 FROM players",
                ("$before", FirstUid - 1));
            var uid = Convert.ToInt32(next.ExecuteScalar());
            var player = NewPlayer with
            {
                Uid = uid,
                OpenUdid = openUdid,
                DeviceToken = deviceToken,
                Name = "Guest" + (uid - FirstUid + 1),
                EnergyTime = now,
                CreatedAt = now,
                LastLogin = now,
            };
            Save(connection, transaction, player, insert: true);
            return player;
        });

    /// <summary>Changes one player in one transaction; null when there is no such player.</summary>
    public PlayerRecord? Update(int uid, Func<PlayerRecord, PlayerRecord> change) =>
        database.Write((connection, transaction) =>
        {
            var current = ReadOne(connection, transaction, "SELECT " + Columns + " FROM players WHERE uid = $key", uid);
            if (current is null) return null;
            var changed = change(current) with { Uid = uid };
            Save(connection, transaction, changed, insert: false);
            return changed;
        });

    /// <summary>
    /// Writes a player read earlier in the same transaction (and the player's turn) back as it now is, without
    /// reading the row again; false when there is no such player.
    /// </summary>
    public bool Put(PlayerRecord player) =>
        database.Write((connection, transaction) => Save(connection, transaction, player, insert: false));

    /// <summary>
    /// Writes back the columns of <paramref name="changed"/> that differ from <paramref name="read"/>, the row as this
    /// transaction read it (in the player's turn): a spin's energy and coins, not the device and name with their
    /// unique index. Nothing changed writes nothing; false when there is no such player.
    /// </summary>
    public bool Put(PlayerRecord read, PlayerRecord changed)
    {
        var set = new List<(string Name, object? Value)>(5);
        int mask = 0;
        void Compare<TValue>(int column, TValue before, TValue after)
        {
            if (EqualityComparer<TValue>.Default.Equals(before, after)) return;
            mask |= 1 << column;
            set.Add((s_parameters[column], after));
        }
        Compare(0, read.OpenUdid, changed.OpenUdid);
        Compare(1, read.DeviceToken, changed.DeviceToken);
        Compare(2, read.Name, changed.Name);
        Compare(3, read.Picture, changed.Picture);
        Compare(4, read.Money, changed.Money);
        Compare(5, read.Diamond, changed.Diamond);
        Compare(6, read.Energy, changed.Energy);
        Compare(7, read.EnergyTime, changed.EnergyTime);
        Compare(8, read.Stars, changed.Stars);
        Compare(9, read.IslandId, changed.IslandId);
        Compare(10, read.Guide, changed.Guide);
        Compare(11, read.CreatedAt, changed.CreatedAt);
        Compare(12, read.LastLogin, changed.LastLogin);
        if (mask == 0) return true;
        set.Add(("$uid", read.Uid));
        // One text a set of columns: the writer keeps each prepared, and a spin changes the same few each time.
        var sql = s_updates.GetOrAdd(mask, static bits => "UPDATE players SET " +
            string.Join(", ", Enumerable.Range(0, s_columns.Length).Where(i => (bits & (1 << i)) != 0).Select(i => s_columns[i] + " = " + s_parameters[i])) +
            " WHERE uid = $uid");
        // The row now holds the read one with the changed columns, which is the changed record: watchers of the
        // same request that look for the player take it without reading the row again.
        if (!database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, sql, [.. set]) == 1)) return false;
        database.Wrote(Table, read.Uid, changed);
        return true;
    }

    /// <summary>The player's coins and diamonds as this transaction sees them (none for an unknown player).</summary>
    public static Wallet ReadWallet(SqliteConnection connection, SqliteTransaction transaction, int uid) =>
        GameDatabase.QueryFirst(connection, transaction, "SELECT money, diamond FROM players WHERE uid = $uid",
            row => new Wallet(uid, row.GetInt64(0), row.GetInt64(1)), new Wallet(uid, 0, 0), ("$uid", uid));

    /// <summary>Writes the coins and diamonds of a wallet whose grants <see cref="PlayerGrants"/> made.</summary>
    public static void PutWallet(SqliteConnection connection, SqliteTransaction transaction, Wallet wallet) =>
        GameDatabase.Execute(connection, transaction, "UPDATE players SET money = $money, diamond = $diamond WHERE uid = $uid",
            ("$money", wallet.Money), ("$diamond", wallet.Diamond), ("$uid", wallet.Uid));

    /// <summary>Writes the coins an island's change left (granted by <see cref="PlayerGrants"/>) and the stars its island holds.</summary>
    public static void PutMoneyAndStars(SqliteConnection connection, SqliteTransaction transaction, int uid, long money, int stars) =>
        GameDatabase.Execute(connection, transaction, "UPDATE players SET money = $money, stars = $stars WHERE uid = $uid",
            ("$money", money), ("$stars", stars), ("$uid", uid));

    private static readonly string[] s_columns =
        ["openudid", "device_token", "name", "picture", "money", "diamond", "energy", "energy_time", "stars", "island_id", "guide", "created_at", "last_login"];
    private static readonly string[] s_parameters = [.. s_columns.Select(column => "$" + column)];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> s_updates = new();

    private static bool Save(SqliteConnection connection, SqliteTransaction transaction, PlayerRecord player, bool insert)
    {
        var sql = insert
            ? "INSERT INTO players (" + Columns + ") VALUES ($uid, $openudid, $device_token, $name, $picture, $money, $diamond, " +
              "$energy, $energy_time, $stars, $island_id, $guide, $created_at, $last_login)"
            : "UPDATE players SET openudid = $openudid, device_token = $device_token, name = $name, picture = $picture, " +
              "money = $money, diamond = $diamond, energy = $energy, energy_time = $energy_time, stars = $stars, " +
              "island_id = $island_id, guide = $guide, created_at = $created_at, last_login = $last_login WHERE uid = $uid";
        return GameDatabase.Execute(connection, transaction, sql,
            ("$uid", player.Uid), ("$openudid", player.OpenUdid), ("$device_token", player.DeviceToken), ("$name", player.Name),
            ("$picture", player.Picture), ("$money", player.Money), ("$diamond", player.Diamond), ("$energy", player.Energy),
            ("$energy_time", player.EnergyTime), ("$stars", player.Stars), ("$island_id", player.IslandId),
            ("$guide", player.Guide), ("$created_at", player.CreatedAt), ("$last_login", player.LastLogin)) == 1;
    }

    private static PlayerRecord? ReadOne(SqliteConnection connection, SqliteTransaction? transaction, string sql, object key) =>
        GameDatabase.QueryFirst<PlayerRecord?>(connection, transaction, sql, row => new PlayerRecord
        {
            Uid = row.GetInt32(0), OpenUdid = row.GetString(1), DeviceToken = row.GetString(2), Name = row.GetString(3),
            Picture = row.GetInt32(4), Money = row.GetInt64(5), Diamond = row.GetInt64(6), Energy = row.GetInt32(7),
            EnergyTime = row.GetInt64(8), Stars = row.GetInt32(9), IslandId = row.GetInt32(10), Guide = row.GetInt32(11),
            CreatedAt = row.GetInt64(12), LastLogin = row.GetInt64(13),
        }, null, ("$key", key));
}
