using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Makes tweens and acts on running ones by target or id.</summary>
public static class Tweens
{

    /// <summary>The ease of new tweens (sequences run linear).</summary>
    public static Ease DefaultEase { get => Hosting.HostContext.Current.Tweens.Ease; set => Hosting.HostContext.Current.Tweens.Ease = value; }

    public static bool DefaultAutoKill { get => Hosting.HostContext.Current.Tweens.AutoKill; set => Hosting.HostContext.Current.Tweens.AutoKill = value; }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Float);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Int);

    public static Tweener<long> To(Func<long> getter, Action<long> setter, long end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Long);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Vector3);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Vector4);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, TweenValues.Color);

    /// <summary>A tween of any value kind with its own blending.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ITweenValue<T> kind) =>
        Start(new Tweener<T>(getter, setter, end, duration, kind));

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of the tween clock.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Swings the value along <paramref name="punch"/> and back, <paramref name="vibrato"/> times, dying
    /// out; <paramref name="elasticity"/> (0..1) scales the swings past the start. Ends where it began.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        int swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0f, 1f);
        return Start(new Tweener<Vector3>(getter, setter, Vector3.Zero, duration, TweenValues.Vector3, t =>
        {
            float wave = MathF.Sin(t * swings * MathF.PI);
            return punch * (wave < 0f ? wave * back : wave) * (1f - t);
        })).SetEase(Ease.Linear);
    }

    /// <summary>Shakes the value randomly within <paramref name="strength"/> per axis, <paramref name="vibrato"/> jolts, dying out. Ends where it began.</summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10)
    {
        int jolts = Math.Max(1, vibrato);
        var points = new Vector3[jolts + 1];
        for (int i = 1; i < jolts; i++)
        {
            float decay = 1f - (float)i / jolts;
            points[i] = strength * decay * new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        }
        return Start(new Tweener<Vector3>(getter, setter, Vector3.Zero, duration, TweenValues.Vector3, t =>
        {
            float at = Math.Clamp(t, 0f, 1f) * jolts;
            int i = Math.Min((int)at, jolts - 1);
            return Vector3.Lerp(points[i], points[i + 1], at - i);
        })).SetEase(Ease.Linear);
    }

    /// <summary>Kills the tweens of a target or id (completing them first when asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        TweenManager.Current.ForEach(targetOrId, complete, static (t, complete) =>
        {
            t.Kill(complete);
            return true;
        });

    public static int KillAll(bool complete = false)
    {
        int count = 0;
        TweenManager.Current.ForAll(t => { t.Kill(complete); count++; });
        return count;
    }

    /// <summary>Sends the tweens of a target or id to their end, with their completion callbacks.</summary>
    public static int Complete(object targetOrId) =>
        TweenManager.Current.ForEach(targetOrId, 0, static (t, _) =>
        {
            t.Complete();
            return true;
        });

    /// <summary>Whether a live tween has this target or id (playing only, when asked).</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false)
        => TweenManager.Current.ForEach(targetOrId, onlyPlaying, static (t, onlyPlaying) => !onlyPlaying || t.IsPlaying) > 0;

    private static T Start<T>(T tween) where T : Tween
    {
        TweenManager.Current.Add(tween);
        return tween;
    }
}
