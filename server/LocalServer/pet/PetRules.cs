namespace LocalServer.Pet;

/// <summary>What a kind of pet is: its skill's kind and scene key, its energy cost and what it costs to unlock and to grow.</summary>
public sealed record PetKind(int Id, bool Initiative, string Type, int Sp, int UnlockPatches);

/// <summary>One pet of a player as stored: energy <see cref="Mp"/> as of <see cref="MpAt"/> (Unix seconds).</summary>
public sealed record PetRecord(int Uid, int PetId, bool Owned, int Level, int Mp, long MpAt, long Patches);

/// <summary>The carry slots (−1 locked, 0 empty, else the pet), the hearts, and the repair object waiting for the next login ("" for none).</summary>
public sealed record PetSlots(int Uid, int Free, int Star, int Vip, long Hearts, string Repair);

/// <summary>The pets' rules: the seven kinds, energy by the clock, costs by level, and the carry text.</summary>
public static class PetRules
{
    public const int GoldFish = 1, Eel = 2, Turtle = 3, Octopus = 4, Starfish = 5, Shark = 6, Manta = 7;
    public const int MaxLevel = 30;
    public const int RecoverSeconds = 3600;
    public const int StarSlotStars = 50;
    public const int MantaMaxShields = 2;
    public const int GoldFishExtraPercent = 50;
    public const int SharkBonusPercent = 50;
    public const int StarterHearts = 5;
    public const int HeartEnergy = 2;

    public static readonly IReadOnlyList<PetKind> Kinds =
    [
        new(GoldFish, true, "steal", 2, 10), new(Eel, true, "fire", 3, 10), new(Turtle, false, "shield", 2, 10),
        new(Octopus, true, "cashKing", 3, 10), new(Starfish, false, "repair", 2, 10), new(Shark, true, "fire", 2, 10),
        new(Manta, true, "decShield", 4, 10),
    ];

    public static PetKind? Kind(int id) => Kinds.FirstOrDefault(k => k.Id == id);

    public static int MaxMp(int level) => 10 + 2 * Math.Max(0, level - 1);

    public static int Rate(int level) => 10 + 2 * Math.Max(0, level - 1);

    /// <summary>Patches for the next level (the unlock cost while not owned).</summary>
    public static int UpCost(PetKind kind, int level, bool owned) => owned ? 5 * level : kind.UnlockPatches;

    /// <summary>The energy now: one point per full hour since it was stored, never above the maximum (nor below what was stored).</summary>
    public static int MpNow(PetRecord pet, long now)
    {
        int max = MaxMp(pet.Level);
        if (pet.Mp >= max) return pet.Mp;
        long gained = Math.Max(0, now - pet.MpAt) / RecoverSeconds;
        return (int)Math.Min(max, pet.Mp + gained);
    }

    /// <summary>The record with its energy counted up to now and its clock moved to the last whole point.</summary>
    public static PetRecord Settle(PetRecord pet, long now)
    {
        int mp = MpNow(pet, now);
        long at = mp >= MaxMp(pet.Level) ? now : pet.MpAt + (mp - pet.Mp) * (long)RecoverSeconds;
        return pet with { Mp = mp, MpAt = Math.Min(at, now) };
    }

    /// <summary>Seconds until the next point (0 at the maximum).</summary>
    public static int SecondsToNext(PetRecord pet, long now) =>
        MpNow(pet, now) >= MaxMp(pet.Level) ? 0 : RecoverSeconds - (int)(Math.Max(0, now - pet.MpAt) % RecoverSeconds);

    /// <summary>"free:4,star:0,vip:6" read as slot to pet; parts that do not read are left out.</summary>
    public static Dictionary<string, int> ParseTake(string take)
    {
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var part in take.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':');
            if (pieces.Length == 2 && pieces[0] is "free" or "star" or "vip" && int.TryParse(pieces[1], out int id) && (id == 0 || Kind(id) is not null))
                slots[pieces[0]] = id;
        }
        return slots;
    }

    /// <summary>How many shields the manta takes off an island holding <paramref name="shields"/>.</summary>
    public static int MantaBreaks(int shields) => Math.Clamp(shields, 0, MantaMaxShields);
}
