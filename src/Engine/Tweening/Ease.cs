namespace Engine.Tweening;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Blinks between start and end a few times at an even pace, ending at the end.</summary>
    Flash,
    /// <summary>Blinks that start slow and quicken.</summary>
    InFlash,
    /// <summary>Blinks that start quick and slow down.</summary>
    OutFlash,
    InOutFlash,
}

/// <summary>The ease functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; some overshoot between).</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>The in-and-out back ease overshoots further: its half-curves are scaled to the same depth as the full one's.</summary>
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>The in-and-out elastic ease swings slower: each half keeps the full ease's period, 0.3 of the whole.</summary>
    private const float InOutElasticPeriod = ElasticPeriod * 1.5f;
    private const int FlashCount = 3;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => Power(t, 2),
        Ease.OutQuad => Out(Power, t, 2),
        Ease.InOutQuad => InOut(Power, t, 2),
        Ease.InCubic => Power(t, 3),
        Ease.OutCubic => Out(Power, t, 3),
        Ease.InOutCubic => InOut(Power, t, 3),
        Ease.InQuart => Power(t, 4),
        Ease.OutQuart => Out(Power, t, 4),
        Ease.InOutQuart => InOut(Power, t, 4),
        Ease.InQuint => Power(t, 5),
        Ease.OutQuint => Out(Power, t, 5),
        Ease.InOutQuint => InOut(Power, t, 5),
        Ease.InExpo => Expo(t, 0),
        Ease.OutExpo => Out(Expo, t, 0),
        Ease.InOutExpo => InOut(Expo, t, 0),
        Ease.InCirc => Circ(t, 0),
        Ease.OutCirc => Out(Circ, t, 0),
        Ease.InOutCirc => InOut(Circ, t, 0),
        Ease.InElastic => Elastic(t, ElasticPeriod),
        Ease.OutElastic => Out(Elastic, t, ElasticPeriod),
        Ease.InOutElastic => InOut(Elastic, t, InOutElasticPeriod),
        Ease.InBack => Back(t, BackOvershoot),
        Ease.OutBack => Out(Back, t, BackOvershoot),
        Ease.InOutBack => InOut(Back, t, InOutBackOvershoot),
        Ease.InBounce => 1f - Bounce(1f - t),
        Ease.OutBounce => Bounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - Bounce(1f - 2f * t)) / 2f : (1f + Bounce(2f * t - 1f)) / 2f,
        Ease.Flash => Blink(t),
        Ease.InFlash => Blink(Power(t, 2)),
        Ease.OutFlash => Blink(Out(Power, t, 2)),
        Ease.InOutFlash => Blink(InOut(Power, t, 2)),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    // Each "in" ease below takes its parameter (power, overshoot, period) so that Out and InOut can be built from it without a closure.

    private static float Power(float t, float power)
    {
        float result = t;
        for (int i = 1; i < power; i++) result *= t;
        return result;
    }

    private static float Expo(float t, float _) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    private static float Circ(float t, float _) => 1f - MathF.Sqrt(1f - t * t);

    private static float Back(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float Elastic(float t, float period)
    {
        if (t <= 0f || t >= 1f) return t <= 0f ? 0f : 1f;
        float shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * MathF.Tau / period);
    }

    private static float Out(Func<float, float, float> easeIn, float t, float p) => 1f - easeIn(1f - t, p);

    private static float InOut(Func<float, float, float> easeIn, float t, float p) =>
        t < 0.5f ? easeIn(2f * t, p) / 2f : 1f - easeIn(2f - 2f * t, p) / 2f;

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A triangle wave of an odd number of half periods: 0 at the start, 1 at the end.</summary>
    private static float Blink(float t)
    {
        float phase = MathF.Min(t, 1f) * FlashCount % 2f;
        return t >= 1f ? 1f : 1f - MathF.Abs(1f - phase);
    }
}
