namespace Game.Wheel.Reel;

/// <summary>A slow-down style of the reel: how long it takes, its curve and its tick sound.</summary>
public abstract class RotateType
{
    public const string TickSound = "WheelRotateSlowdown.mp3";

    public static readonly RotateType Normal = new Style(1.85f, 1.1f, "slowDown");
    public static readonly RotateType Rollback = new Style(2.55f, 1.6f, "slowDownRb");
    public static readonly RotateType SlideSlowDown = new Style(4.15f, 2.4f, "slowDownSlide");

    public abstract float GetSlowTime(bool isFastMode);

    public virtual string GetSlowAudioName() => TickSound;

    public abstract string GetSlowdownCurveName();

    /// <summary>
    /// The style for a draw r in [0, 1): special results (attack, steal, destiny) roll back below 0.15 and
    /// slide below 0.3; all others, failures included, below 0.035 and 0.07.
    /// </summary>
    public static RotateType Choose(bool isSpecialItem, float r)
    {
        float rollback = isSpecialItem ? 0.15f : 0.035f, slide = isSpecialItem ? 0.3f : 0.07f;
        return r < rollback ? Rollback : r < slide ? SlideSlowDown : Normal;
    }

    private sealed class Style(float slowTime, float fastSlowTime, string curveName) : RotateType
    {
        public override float GetSlowTime(bool isFastMode) => isFastMode ? fastSlowTime : slowTime;

        public override string GetSlowdownCurveName() => curveName;
    }
}
