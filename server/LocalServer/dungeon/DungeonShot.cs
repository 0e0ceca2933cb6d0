namespace LocalServer.Dungeon;

/// <summary>
/// A cannon shot as the server reckons it from the shot's own bar: the pointer's cycle over the seconds held (a rise
/// of 0.55 s, a fall of 0.15 s), the bar's zone, and the damage of a zone (a perfect band round 0.884 giving 95 to
/// 100, a miss from 0.966 up, 50 to 78 elsewhere), then doubled while the boss is weak and again while the cannons
/// rage. All of it in single precision, as the client counts it, so both come to the same whole number.
/// </summary>
public static class DungeonShot
{
    private const float Rise = 0.55f, Fall = 0.15f, Period = Rise + Fall;
    private const float PerfectCentre = 0.884f, PerfectHalfWidth = 0.037f, MissFrom = 0.966f;
    private const int MinNormal = 50, MaxNormal = 80, MinPerfect = 95, MaxPerfect = 100;

    /// <summary>The pointer's place in its cycle, -1 to 1, after <paramref name="seconds"/> held.</summary>
    public static float Curve(float seconds)
    {
        float t = seconds % Period;
        return t < Rise ? 4.098215f * MathF.Pow(t, 1.3f) - 1f : (t - Rise) * -13.333333f + 1f;
    }

    /// <summary>The bar's zone, 0 to 1, after <paramref name="seconds"/> held.</summary>
    public static float Zone(float seconds) => (Curve(seconds) + 1f) * 0.5f;

    /// <summary>The damage of a zone before the boss's factors; 0 for a miss.</summary>
    public static int Damage(float zone)
    {
        float offCentre = MathF.Abs(PerfectCentre - zone);
        if (zone > PerfectCentre - PerfectHalfWidth && zone < PerfectCentre + PerfectHalfWidth)
            return (int)MathF.Floor((1f - offCentre / PerfectHalfWidth) * (MaxPerfect - MinPerfect) + MinPerfect);
        if (zone >= MissFrom) return 0;
        return (int)MathF.Floor((MaxNormal - MinNormal) * zone + MinNormal);
    }

    /// <summary>The factor of a shot: 2 while the boss is weak, 2 while the cannons rage, 4 with both.</summary>
    public static int Multiple(bool weak, bool rage) => (weak ? 2 : 1) * (rage ? 2 : 1);
}
