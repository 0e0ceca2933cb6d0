/*
 * Keeps one mini_shields row per player and creates it on first access, with the starting amount
 * from the rules. Read and Change both go through Load, which brings the record to the caller's
 * day before anyone sees it. Change then lets its callback decide on that record and saves the
 * outcome in the same transaction.
 */
using System.Text.Json;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Raid.Defence;

/// <summary>A player's mini shields; inserts made on an earlier day (UTC) no longer count against today's limit.</summary>
public sealed record MiniShieldRecord(int Uid, int Amount, int UsedToday, long UsedDay, int[] Protected)
{
    /// <summary>
    /// Only the day's count resets; amount and protected slots carry over. Three inserts on day 100
    /// read as 0 on day 101.
    /// </summary>
    public MiniShieldRecord On(long day) => day == UsedDay ? this : this with { UsedToday = 0, UsedDay = day };
}

/// <summary>The players' mini shields, each read or changed in one transaction.</summary>
public sealed class MiniShieldStore(GameDatabase database, MiniShieldRules rules)
{
    /// <summary>
    /// A write transaction even for reading, because Load may insert the player's first row.
    /// </summary>
    public MiniShieldRecord Read(int uid, long day) =>
        database.Write((connection, transaction) => Load(connection, transaction, uid, day));

    /// <summary>Gives the changed record (saved) or null (nothing saved) from the current one; the result sees the record in force.</summary>
    public T Change<T>(int uid, long day, Func<MiniShieldRecord, MiniShieldRecord?> change, Func<MiniShieldRecord, bool, T> result) =>
        database.Write((connection, transaction) =>
        {
            var current = Load(connection, transaction, uid, day);
            // Null skips the update, so a day reset made by Load stays unsaved and is simply
            // worked out again next time.
            if (change(current) is not { } changed) return result(current, false);
            GameDatabase.Execute(connection, transaction,
                "UPDATE mini_shields SET amount = $amount, used_today = $used, used_day = $day, protected = $protected WHERE uid = $uid",
                ("$amount", changed.Amount), ("$used", changed.UsedToday), ("$day", changed.UsedDay),
                ("$protected", JsonSerializer.Serialize(changed.Protected)), ("$uid", uid));
            return result(changed, true);
        });

    private MiniShieldRecord Load(SqliteConnection connection, SqliteTransaction transaction, int uid, long day)
    {
        if (database.QueryFirst("SELECT amount, used_today, used_day, protected FROM mini_shields WHERE uid = $uid",
                row => new MiniShieldRecord(uid, row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), Slots(row.GetString(3))), null, ("$uid", uid)) is { } kept)
            return kept.On(day);
        var fresh = new MiniShieldRecord(uid, rules.Starting, 0, day, []);
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO mini_shields (uid, amount, used_today, used_day, protected) VALUES ($uid, $amount, 0, $day, '[]')",
            ("$uid", uid), ("$amount", fresh.Amount), ("$day", day));
        return fresh;
    }

    /// <summary>
    /// "[2,4]" gives slots 2 and 4; JSON null or malformed text counts as no protected slots
    /// instead of failing the request.
    /// </summary>
    private static int[] Slots(string json)
    {
        try { return JsonSerializer.Deserialize<int[]>(json) ?? []; }
        catch (JsonException) { return []; }
    }
}
