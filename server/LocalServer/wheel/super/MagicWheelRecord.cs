namespace LocalServer.Wheel.Super;

/// <summary>One player's super wheel: the gauge, the kind that runs ("" for none) and its spins left; Newbie 0 means the guide is due.</summary>
public sealed record MagicWheelRecord(int Uid, int Energy, int MaxEnergy, string Kind, int Spins, int Newbie)
{
    public const int DefaultMaxEnergy = 150;

    public static MagicWheelRecord New(int uid) => new(uid, 0, DefaultMaxEnergy, "", 0, 0);

    public bool IsFull => Energy >= MaxEnergy;

    /// <summary>The super-wheel object of the login reply and the trigger.</summary>
    public JsonObject ToJson() => new()
    {
        ["type"] = Kind,
        ["count"] = Spins,
        ["energy"] = Energy,
        ["maxEnergy"] = MaxEnergy,
        ["newbie"] = Newbie,
    };
}
