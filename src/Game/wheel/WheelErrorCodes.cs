namespace Game.Wheel;

/// <summary>The server's spin codes the wheel handles itself.</summary>
public static class WheelErrorCodes
{
    /// <summary>Not enough energy for the multiple.</summary>
    public const int EnergyShort = 130005;

    /// <summary>The player earns nothing for now (the no-earnings state).</summary>
    public const int NoEarnings = 130008;

    /// <summary>The multiple is not unlocked on the island.</summary>
    public const int MultipleInvalid = 130009;

    /// <summary>The carnival is over: its wheel spins no more.</summary>
    public const int CannotBoom = 130021;
}
