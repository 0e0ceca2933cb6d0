using LocalServer.State;

namespace LocalServer.Pet;

/// <summary>The pets and carry slots in SQL, always with bound parameters. A player without rows has every pet unowned and the free slot open.</summary>
public sealed class PetStore(GameDatabase database)
{
    public IReadOnlyList<PetRecord> Pets(int uid, long now) => database.Read(connection =>
    {
        var stored = GameDatabase.QueryMap(connection, null, "SELECT pet_id, owned, level, mp, mp_at, patches FROM pets WHERE uid = $uid", row => row.GetInt32(0),
            row => new PetRecord(uid, row.GetInt32(0), row.GetInt32(1) == 1, row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetInt64(5)), ("$uid", uid));
        return (IReadOnlyList<PetRecord>)[.. PetRules.Kinds.Select(k => stored.GetValueOrDefault(k.Id) ?? new PetRecord(uid, k.Id, false, 0, 0, now, 0))];
    });

    public PetRecord Pet(int uid, int petId, long now) =>
        Pets(uid, now).FirstOrDefault(p => p.PetId == petId) ?? new PetRecord(uid, petId, false, 0, 0, now, 0);

    public void Put(PetRecord pet) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO pets (uid, pet_id, owned, level, mp, mp_at, patches) VALUES ($uid, $id, $owned, $level, $mp, $at, $patches)",
            ("$uid", pet.Uid), ("$id", pet.PetId), ("$owned", pet.Owned ? 1 : 0), ("$level", pet.Level), ("$mp", pet.Mp), ("$at", pet.MpAt),
            ("$patches", pet.Patches)));

    public PetSlots Slots(int uid) => database.QueryFirst("SELECT free, star, vip, hearts, repair FROM pet_slots WHERE uid = $uid", row => new PetSlots(uid, row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetString(4)), new PetSlots(uid, 0, -1, -1, PetRules.StarterHearts, ""), ("$uid", uid));

    public void Put(PetSlots slots) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO pet_slots (uid, free, star, vip, hearts, repair) VALUES ($uid, $free, $star, $vip, $hearts, $repair)",
            ("$uid", slots.Uid), ("$free", slots.Free), ("$star", slots.Star), ("$vip", slots.Vip), ("$hearts", slots.Hearts), ("$repair", slots.Repair)));

    /// <summary>Marks that the player's next spin draws a steal (the pets' first guide waits for one).</summary>
    public void MarkGuideSteal(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO pet_guide_spin (uid) VALUES ($uid)", ("$uid", uid)));

    /// <summary>Whether the next spin was marked to draw a steal; the mark is taken.</summary>
    public bool TakeGuideSteal(int uid) => database.Write((connection, transaction) =>
    {
        using var command = GameDatabase.Command(connection, transaction, "DELETE FROM pet_guide_spin WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteNonQuery() > 0;
    });

    /// <summary>Whether the player carries this pet in a slot that is open.</summary>
    public bool Carries(int uid, int petId)
    {
        var slots = Slots(uid);
        return slots.Free == petId || slots.Star == petId || slots.Vip == petId;
    }
}
