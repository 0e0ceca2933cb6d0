using Engine.Animation;
using Game.UI;

namespace Game.Content.Wheel.Reel;

/// <summary>
/// The reel's curves: "speedUp" gives the degrees per update while the reel speeds up; the slow-down curves
/// give the turns already covered, their last key the whole number of turns; "boomRotate" is the scripted turn.
/// </summary>
public static class WheelCurves
{
    public static CurveRecord.NamedCurve[] All =>
    [
        new("speedUp", new AnimationCurve(new Keyframe(0f, 0f, 0f, 40f), new Keyframe(1f, 24f))),
        new("slowDown", EaseOut(3f)),
        new("slowDownRb", new AnimationCurve(new Keyframe(0f, 0f, 0f, 8f), new Keyframe(0.8f, 4.06f, 0f, 0f), new Keyframe(1f, 4f))),
        new("slowDownSlide", new AnimationCurve(new Keyframe(0f, 0f, 0f, 12f), new Keyframe(0.75f, 4.96f, 0.1f, 0.1f), new Keyframe(1f, 5f))),
        new("boomRotate", EaseOut(2f)),
        new("BetEff/BetAttackPrizeEff", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)),
        new("BetEff/BetStealPrizeEff", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)),
    ];

    /// <summary>Fast at first, resting on <paramref name="turns"/> with no speed left.</summary>
    private static AnimationCurve EaseOut(float turns) =>
        new(new Keyframe(0f, 0f, 0f, turns * 2f), new Keyframe(1f, turns, 0f, 0f));
}
