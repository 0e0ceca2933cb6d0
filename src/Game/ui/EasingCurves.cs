namespace Game.UI;

/// <summary>The one easing the game uses outside the tween library.</summary>
public static class EasingCurves
{
    /// <summary>From <paramref name="start"/> to <paramref name="end"/> at <paramref name="value"/>, limited to 0..1.</summary>
    public static float linear(float start, float end, float value) => start + (end - start) * Math.Clamp(value, 0f, 1f);
}
