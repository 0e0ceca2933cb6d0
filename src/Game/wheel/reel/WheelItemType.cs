namespace Game.Wheel.Reel;

/// <summary>The slot kinds; the server's reward types and the layout tables use the same strings.</summary>
public static class WheelItemType
{
    public const string Money = "money";
    public const string Attack = "fire";
    public const string Steal = "steal";
    public const string Energy = "tili";
    public const string Shield = "shield";
    public const string Carnival = "carnival";
    public const string Help = "help";
    public const string Destiny = "destiny";
}
