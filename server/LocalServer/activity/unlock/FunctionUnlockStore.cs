using LocalServer.State;

namespace LocalServer.Activity.Unlock;

/// <summary>Each player's 32-bit function-unlock mask: bit (index − 1) set once the function at that index is unlocked.</summary>
public sealed class FunctionUnlockStore(GameDatabase database)
{
    public int Bits(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT bits FROM function_unlock WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long bits ? (int)bits : 0;
    });

    /// <summary>Sets the bit of a 1-based index (taken modulo 32) and gives the new mask.</summary>
    public int SetBit(int uid, int index) => database.Write((connection, transaction) =>
    {
        using var read = GameDatabase.Command(connection, transaction, "SELECT bits FROM function_unlock WHERE uid = $uid", ("$uid", uid));
        int bits = (read.ExecuteScalar() is long stored ? (int)stored : 0) | (1 << ((index - 1) & 31));
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO function_unlock (uid, bits) VALUES ($uid, $bits) ON CONFLICT(uid) DO UPDATE SET bits = $bits",
            ("$uid", uid), ("$bits", bits));
        return bits;
    });
}
