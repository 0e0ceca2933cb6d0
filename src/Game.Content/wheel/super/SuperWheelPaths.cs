namespace Game.Content.Wheel.Super;

/// <summary>The super wheel's templates and the child paths code and tests find its parts by.</summary>
public static class SuperWheelPaths
{
    /// <summary>The kinds with a super wheel of their own ("shield" shares the attack wheel's slots, not its look).</summary>
    public static readonly string[] Kinds = ["tili", "money", "attack", "shield"];

    public const string Reel = "Reel";
    public const string Count = "UI/Count";
    public const string AwakeCanvas = "UI/AwakeCanvas";

    public static string Template(string kind) => $"SuperWheel/Super_{kind}/Wheel";

    public static string ShowEffect(string kind) => $"SuperWheel/Super_{kind}/ShowEffect";

    /// <summary>The label of a 1-based super-wheel slot.</summary>
    public static string SlotLabel(int slot) => $"{Reel}/Slot{slot}/Label";
}
