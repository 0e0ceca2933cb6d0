using Engine.Audio;

namespace Engine.Tweening;

public static class AudioTweens
{
    /// <summary>Fades the source's volume to <paramref name="end"/>.</summary>
    public static Tweener<float> TweenFade(this AudioSource source, float end, float duration) =>
        Tweens.To(() => source.Volume, v => source.Volume = v, end, duration).SetTarget(source);
}
