using System.Globalization;
using System.Text.Json;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Island;

/// <summary>The players' islands, read and changed in transactions together with the player's coins and stars.</summary>
public sealed class IslandStore(GameDatabase database, IslandTables tables)
{
    private const string Columns = "uid, island_id, levels, hps, shield, earlier_stars, lit, discounts, curse";

    public IslandTables Tables => tables;

    /// <summary>
    /// One change of a player's island and coins in one transaction: <paramref name="change"/> sees the island and
    /// the coins and gives the new island and coins (or null to change nothing); the player's stars follow the
    /// island, and a change that lights the island enters it in the handbook.
    /// </summary>
    public T Change<T>(int uid, int islandId, long now, Func<IslandRecord, long, (IslandRecord Island, long Money)?> change,
        Func<IslandRecord, long, bool, T> result) =>
        database.Write((connection, transaction) =>
        {
            var island = Load(connection, transaction, uid) ?? Create(connection, transaction, uid, islandId, now);
            long money = Money(connection, transaction, uid);
            if (change(island, money) is not { } changed) return result(island, money, false);
            Save(connection, transaction, changed.Island, insert: false);
            UpdateHandbook(connection, transaction, island, changed.Island, now);
            PlayerStore.PutMoneyAndStars(connection, transaction, uid, changed.Money, changed.Island.Stars);
            return result(changed.Island, changed.Money, true);
        });

    /// <summary>The player's island as it stands (made when the player has none yet), without the coins a change needs.</summary>
    public IslandRecord Read(int uid, int islandId, long now) =>
        database.Write((connection, transaction) => Load(connection, transaction, uid) ?? Create(connection, transaction, uid, islandId, now));

    /// <summary>
    /// Those of <paramref name="uids"/> whose island has a standing building, in the order given: one statement that
    /// reads only the levels and health of their islands, for an offer that looks at several and takes the first.
    /// </summary>
    public IReadOnlyList<int> WithStandingBuilding(IReadOnlyList<int> uids)
    {
        if (uids.Count == 0) return [];
        var standing = database.Query(
                "SELECT uid, levels, hps FROM islands WHERE uid IN (SELECT value FROM json_each($uids))",
                row => (Uid: row.GetInt32(0), Stands: IslandRecord.Stands(IslandRecord.Split(row.GetString(1), int.Parse),
                    IslandRecord.Split(row.GetString(2), text => float.Parse(text, CultureInfo.InvariantCulture)))),
                ("$uids", "[" + string.Join(",", uids.Select(uid => uid.ToString(CultureInfo.InvariantCulture))) + "]"))
            .Where(island => island.Stands).Select(island => island.Uid).ToHashSet();
        return [.. uids.Where(standing.Contains)];
    }

    /// <summary>The lit islands of a player with when they were lit and their curse medals.</summary>
    public IReadOnlyList<(int IslandId, long LitAt, int CurseStatus, int CurseLevel)> Handbook(int uid) =>
        database.Query("SELECT island_id, lit_at, curse_status, curse_level FROM island_handbook WHERE uid = $uid ORDER BY island_id", row => (row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3)), ("$uid", uid));

    /// <summary>
    /// Where the player came among those who lit the island: one more than the players who lit it earlier (at the
    /// same second, the lower uid first); 0 when the player has not lit it.
    /// </summary>
    public int LitRank(int uid, int islandId) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM island_handbook AS other JOIN island_handbook AS own ON own.uid = $uid AND own.island_id = $island " +
                "WHERE other.island_id = $island AND (other.lit_at < own.lit_at OR (other.lit_at = own.lit_at AND other.uid <= own.uid))",
                ("$uid", uid), ("$island", islandId));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });

    /// <summary>A change that lights the island enters it; a claimed medal updates its entry.</summary>
    private static void UpdateHandbook(SqliteConnection connection, SqliteTransaction transaction, IslandRecord before, IslandRecord after, long now)
    {
        (string Name, object? Value)[] entry =
        [
            ("$uid", after.Uid), ("$island", after.IslandId), ("$at", now),
            ("$status", after.Curse?.Status ?? IslandCurse.CanNotGet), ("$level", after.Curse?.LightLevel ?? 0),
        ];
        if (after.Lit > before.Lit)
            GameDatabase.Execute(connection, transaction,
                "INSERT OR REPLACE INTO island_handbook (uid, island_id, lit_at, curse_status, curse_level) VALUES ($uid, $island, $at, $status, $level)", entry);
        else if (after.Curse?.Status != before.Curse?.Status)
            GameDatabase.Execute(connection, transaction,
                "UPDATE island_handbook SET curse_status = $status, curse_level = $level WHERE uid = $uid AND island_id = $island", entry);
    }

    /// <summary>A fresh island: every configured slot empty; one the curse table names starts cursed at its top level.</summary>
    public IslandRecord Fresh(int uid, int islandId, long now)
    {
        var island = IslandRecord.Fresh(uid, islandId, (int)tables.Island(islandId).BuildingNum);
        return tables.Curse(islandId) is { Level.Count: > 0 } curse
            ? island with { Curse = new IslandCurse(curse.Level.Count, now + curse.Level[^1].Day, IslandCurse.CanNotGet, 0) }
            : island;
    }

    private IslandRecord Create(SqliteConnection connection, SqliteTransaction transaction, int uid, int islandId, long now)
    {
        var island = Fresh(uid, islandId, now);
        Save(connection, transaction, island, insert: true);
        return island;
    }

    private static long Money(SqliteConnection connection, SqliteTransaction transaction, int uid)
    {
        using var command = GameDatabase.Command(connection, transaction, "SELECT money FROM players WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long money ? money : 0;
    }

    // Read once a transaction (GameDatabase.ReadOnce): a spin's offers look at the same islands more than once. The
    // record is shared by the transaction's readers, so its arrays are copied before any change (as every change does).
    private IslandRecord? Load(SqliteConnection connection, SqliteTransaction transaction, int uid) =>
        database.ReadOnce("islands", uid, () => LoadRow(connection, transaction, uid));

    private static IslandRecord? LoadRow(SqliteConnection connection, SqliteTransaction transaction, int uid) =>
        GameDatabase.QueryFirst<IslandRecord?>(connection, transaction, "SELECT " + Columns + " FROM islands WHERE uid = $uid", row => new IslandRecord
        {
            Uid = row.GetInt32(0),
            IslandId = row.GetInt32(1),
            Levels = IslandRecord.Split(row.GetString(2), int.Parse),
            Hps = IslandRecord.Split(row.GetString(3), text => float.Parse(text, CultureInfo.InvariantCulture)),
            Shield = row.GetInt32(4),
            EarlierStars = row.GetInt32(5),
            Lit = row.GetInt32(6),
            Discounts = ReadDiscounts(row.GetString(7)),
            Curse = ReadCurse(row.GetString(8)),
        }, null, ("$uid", uid));

    // Most islands have no discount and no curse: those two texts are known without the serializer, which a spin's
    // read of the island would otherwise run twice.
    private const string NoDiscounts = "[]", NoCurse = "null";

    private static List<BuildDiscount> ReadDiscounts(string json) =>
        json == NoDiscounts ? [] : JsonSerializer.Deserialize<List<BuildDiscount>>(json) ?? [];

    private static IslandCurse? ReadCurse(string json) => json == NoCurse ? null : JsonSerializer.Deserialize<IslandCurse?>(json);

    private static string DiscountsJson(IReadOnlyList<BuildDiscount> discounts) => discounts.Count == 0 ? NoDiscounts : JsonSerializer.Serialize(discounts);

    private static string CurseJson(IslandCurse? curse) => curse is null ? NoCurse : JsonSerializer.Serialize(curse);

    private static void Save(SqliteConnection connection, SqliteTransaction transaction, IslandRecord island, bool insert)
    {
        var sql = insert
            ? "INSERT INTO islands (" + Columns + ") VALUES ($uid, $island, $levels, $hps, $shield, $earlier, $lit, $discounts, $curse)"
            : "UPDATE islands SET island_id = $island, levels = $levels, hps = $hps, shield = $shield, earlier_stars = $earlier, " +
              "lit = $lit, discounts = $discounts, curse = $curse WHERE uid = $uid";
        GameDatabase.Execute(connection, transaction, sql,
            ("$uid", island.Uid), ("$island", island.IslandId), ("$levels", IslandRecord.Join(island.Levels)),
            ("$hps", IslandRecord.Join(island.Hps)), ("$shield", island.Shield), ("$earlier", island.EarlierStars),
            ("$lit", island.Lit), ("$discounts", DiscountsJson(island.Discounts)), ("$curse", CurseJson(island.Curse)));
    }
}
