using Engine.Animation;

namespace Engine.Tweening;

/// <summary>The fluent settings and callbacks of tweens; each returns the tween with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.SetEaseKind(ease); return tween; }

    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseFunction = curve.Evaluate;
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.EaseFunction = ease ?? throw new ArgumentNullException(nameof(ease));
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.SetDelaySeconds(seconds); return tween; }

    /// <summary>Plays <paramref name="loops"/> times (−1: endlessly).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopCount(loops, type);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween { tween.SetTimeScaleValue(scale); return tween; }

    public static T SetUpdate<T>(this T tween, UpdatePhase phase, bool ignoreTimeScale = false) where T : Tween
    {
        tween.SetPhase(phase, ignoreTimeScale);
        return tween;
    }

    /// <summary>Runs on unscaled time (or scaled again) in the tween's phase.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetPhase(tween.UpdatePhase, ignoreTimeScale);
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween { tween.SetAutoKillFlag(autoKill); return tween; }

    /// <summary>The end value is taken as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween { tween.SetRelativeFlag(relative); return tween; }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.SetTargetObject(target); return tween; }

    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.SetIdObject(id); return tween; }

    // Each On* setting replaces the tween's callback of that kind; null clears it.

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.SetOnStart(callback); return tween; }
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.SetOnUpdate(callback); return tween; }
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.SetOnStepComplete(callback); return tween; }
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.SetOnComplete(callback); return tween; }

    /// <summary>Sets the completion callback to one that calls <paramref name="callback"/> with <paramref name="argument"/>.</summary>
    public static T OnComplete<T, TArg>(this T tween, Action<TArg> callback, TArg argument) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.SetOnComplete(() => callback(argument));
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.SetOnKill(callback); return tween; }
}
