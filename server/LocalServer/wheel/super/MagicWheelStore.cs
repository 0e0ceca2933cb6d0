using LocalServer.State;

namespace LocalServer.Wheel.Super;

/// <summary>The players' super wheels; a player without a row has an empty gauge.</summary>
public sealed class MagicWheelStore(GameDatabase database)
{
    public MagicWheelRecord Get(int uid) => Read(uid);

    /// <summary>Changes one player's record in one transaction and returns what was saved (a change to nothing writes nothing).</summary>
    public MagicWheelRecord Change(int uid, Func<MagicWheelRecord, MagicWheelRecord> change) => database.Write((connection, transaction) =>
    {
        var before = Read(uid);
        var saved = change(before) with { Uid = uid };
        if (saved == before) return saved;
        GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO magic_wheel (uid, energy, max_energy, kind, spins, newbie) VALUES ($uid, $energy, $max, $kind, $spins, $newbie)",
            ("$uid", uid), ("$energy", saved.Energy), ("$max", saved.MaxEnergy), ("$kind", saved.Kind), ("$spins", saved.Spins), ("$newbie", saved.Newbie));
        return saved;
    });

    private MagicWheelRecord Read(int uid) => database.QueryFirst("SELECT energy, max_energy, kind, spins, newbie FROM magic_wheel WHERE uid = $uid", reader => new MagicWheelRecord(uid, reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4)), MagicWheelRecord.New(uid), ("$uid", uid));
}
