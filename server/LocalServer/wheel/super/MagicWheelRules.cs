namespace LocalServer.Wheel.Super;

/// <summary>The super-wheel kinds the trigger picks from and the spins one trigger grants.</summary>
public sealed record MagicWheelRules(IReadOnlyList<string> Kinds, int Spins)
{
    /// <summary>Energy and coin wheels: the attack wheel's kinds are not served yet.</summary>
    public static readonly MagicWheelRules Default = new(["tili", "money"], 5);
}
