using System.Text.Json;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Activity.Events;

/// <summary>
/// Each player's record of one event activity, read and changed together with the player's coins and diamonds
/// in one transaction. A record is a small JSON-serialised type of the activity's own.
/// </summary>
public sealed class EventStore(GameDatabase database)
{
    /// <summary>
    /// Reads the record (<paramref name="fresh"/> the first time) and the wallet; <paramref name="change"/> gives
    /// the new ones or null to keep them; the answer sees what stands afterwards and whether it changed.
    /// </summary>
    public TAnswer Change<TState, TAnswer>(int uid, string activity, Func<TState> fresh,
        Func<TState, Wallet, (TState State, Wallet Wallet)?> change, Func<TState, Wallet, bool, TAnswer> answer) =>
        database.Write((connection, transaction) =>
        {
            var state = Load<TState>(connection, transaction, uid, activity) ?? fresh();
            var wallet = PlayerStore.ReadWallet(connection, transaction, uid);
            if (change(state, wallet) is not { } changed) return answer(state, wallet, false);
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO event_state (uid, activity, state) VALUES ($uid, $activity, $state) ON CONFLICT(uid, activity) DO UPDATE SET state = $state",
                ("$uid", uid), ("$activity", activity), ("$state", JsonSerializer.Serialize(changed.State)));
            PlayerStore.PutWallet(connection, transaction, changed.Wallet);
            return answer(changed.State, changed.Wallet, true);
        });

    /// <summary>The record as it stands (<paramref name="fresh"/> when none was stored), stored so it keeps its start.</summary>
    public TState Get<TState>(int uid, string activity, Func<TState> fresh) =>
        Change(uid, activity, fresh, (state, wallet) => (state, wallet), (state, _, _) => state);

    /// <summary>Marks the gift code used by the player and pays it in one go; false for an unknown or used code.</summary>
    public bool UseCode(int uid, string code, Func<Wallet, Wallet> pay, out Wallet paid)
    {
        var result = database.Write((connection, transaction) =>
        {
            using var find = GameDatabase.Command(connection, transaction, "SELECT used_by FROM gift_codes WHERE code = $code", ("$code", code));
            if (find.ExecuteScalar() is not long usedBy || usedBy != 0) return (false, default(Wallet));
            GameDatabase.Execute(connection, transaction, "UPDATE gift_codes SET used_by = $uid WHERE code = $code", ("$uid", uid), ("$code", code));
            var wallet = pay(PlayerStore.ReadWallet(connection, transaction, uid));
            PlayerStore.PutWallet(connection, transaction, wallet);
            return (true, wallet);
        });
        paid = result.Item2;
        return result.Item1;
    }

    /// <summary>Offers codes that nobody has used yet; codes already known keep their state.</summary>
    public void AddCodes(IEnumerable<string> codes) =>
        database.Write((connection, transaction) =>
        {
            foreach (var code in codes)
                GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO gift_codes (code, used_by) VALUES ($code, 0)", ("$code", code));
            return 0;
        });

    private static TState? Load<TState>(SqliteConnection connection, SqliteTransaction transaction, int uid, string activity)
    {
        using var command = GameDatabase.Command(connection, transaction,
            "SELECT state FROM event_state WHERE uid = $uid AND activity = $activity", ("$uid", uid), ("$activity", activity));
        return command.ExecuteScalar() is string json ? JsonSerializer.Deserialize<TState>(json) : default;
    }
}
