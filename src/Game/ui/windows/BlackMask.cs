using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// A shared full-screen darkening mask with an activation count: it shows while at least one request is
/// active, fading in at once and out after 0.4 seconds.
/// </summary>
[GameState]
public sealed class BlackMask : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public BlackMask? s_instance;
        public int s_activeTimes;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float Alpha = 122f / 255f;
    private const float FadeSeconds = 0.3f;
    private const float HideDelay = 0.4f;

    private static BlackMask? s_instance { get => S.s_instance; set => S.s_instance = value; }
    private static int s_activeTimes { get => S.s_activeTimes; set => S.s_activeTimes = value; }

    private bool mVisible;
    private Image? blackImg;
    private float _alpha = Alpha;

    /// <summary>The number of active requests.</summary>
    public static int ActiveTimes => s_activeTimes;

    public bool visible
    {
        get => mVisible;
        set
        {
            if (mVisible == value) return;
            mVisible = value;
            SceneObject.SetActive(true);
            if (blackImg is null) return;
            var image = blackImg;
            Tweens.Kill(image);
            image.TweenFade(value ? _alpha : 0f, FadeSeconds)
                .SetDelay(value ? 0f : HideDelay)
                .OnStart(() => { if (mVisible) image.Enabled = true; })
                .OnComplete(() => { if (!mVisible) image.Enabled = false; });
        }
    }

    public static void Active(bool active) => Active(active, Alpha);

    public static void Active(bool active, float alpha)
    {
        if (s_instance is not { IsAlive: true } mask) return;
        Count(active);
        mask._alpha = alpha;
        mask.visible = s_activeTimes > 0;
    }

    /// <summary>Counts like <see cref="Active(bool)"/>, then shows or hides the mask at once.</summary>
    public static void ActiveImmediately(bool active)
    {
        if (s_instance is not { IsAlive: true } mask) return;
        Count(active);
        mask.SceneObject.SetActive(s_activeTimes > 0);
    }

    protected override void Awake()
    {
        s_instance = this;
        s_activeTimes = 0;
        blackImg = SceneObject.GetComponentInChildren<Image>(true);
        if (blackImg is not null) blackImg.Color = blackImg.Color with { A = 0f };
        SceneObject.SetActive(false);
    }

    private static void Count(bool active) => s_activeTimes = active ? s_activeTimes + 1 : Math.Max(0, s_activeTimes - 1);

    internal static void ResetState(GameResetKind kind)
    {
        s_instance = null;
        s_activeTimes = 0;
    }
}
