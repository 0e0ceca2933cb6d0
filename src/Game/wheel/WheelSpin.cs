namespace Game.Wheel;

/// <summary>
/// One spin of the wheel as it was played: the multiple its energy was spent at and the game time its request
/// began. Whatever handles the spin's outcome reads the multiple from here, as the bet may change (a refused
/// multiple goes back to 1) before the outcome has played.
/// </summary>
public sealed record WheelSpin(int Multiple, float StartTime)
{
    /// <summary>The spin before any spin: multiple 1.</summary>
    public static readonly WheelSpin None = new(1, 0f);
}
