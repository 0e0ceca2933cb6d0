using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// Fades the four island models of the main scene in and out as the camera is about to move: the own
/// island at the island and friend views, the attacked island at the attack, and so on.
/// </summary>
public sealed class MainSceneTextureAlphaController : ScriptBehaviour
{
    public const string OpacityProperty = "_Opacity";

    public Renderer? _selfIsland;
    public Renderer? _attackIsland;
    public Renderer? _stealIsland;
    public Renderer? _mineIsland;
    public float _islandFadeoutTime = 1.2f;
    public float _initMatAlpha = 0.05f;

    private readonly IslandFade[] _fades = new IslandFade[4];

    /// <summary>The current opacity of the own, attack, steal and saving-pot island, in that order.</summary>
    public float OpacityOf(int island) => _fades[island].Alpha;

    /// <summary>Which of the four islands show at a destination (own, attack, steal, saving pot), or none for a view that leaves them be.</summary>
    public static bool[]? ShownAt(CameraStatus status) => status switch
    {
        CameraStatus.Island or CameraStatus.Friend => [true, false, false, false],
        CameraStatus.Play => [false, false, false, false],
        CameraStatus.Attack => [false, true, false, false],
        CameraStatus.Steal => [false, false, true, false],
        CameraStatus.SavingPot => [false, false, false, true],
        _ => null,
    };

    protected override void Awake()
    {
        Renderer?[] renderers = [_selfIsland, _attackIsland, _stealIsland, _mineIsland];
        for (int i = 0; i < renderers.Length; i++)
        {
            _fades[i] = new IslandFade(renderers[i]?.Material);
            _fades[i].Set(_initMatAlpha);
        }
        this.Listen(EventNames.UpcomingCameraStatus, OnUpcomingCameraStatus);
    }

    protected override void OnDestroy()
    {
        foreach (var fade in _fades) fade?.Tween?.Kill();
    }

    private void OnUpcomingCameraStatus(object? argument)
    {
        if (argument is not CameraStatus status || ShownAt(status) is not { } shown) return;
        for (int i = 0; i < _fades.Length; i++)
        {
            if (shown[i]) FadeIn(_fades[i]);
            else FadeOut(_fades[i]);
        }
    }

    private void FadeIn(IslandFade fade)
    {
        if (fade.Alpha >= 1f - float.Epsilon) return;
        fade.Tween?.Kill();
        fade.Tween = Tweens.To(() => fade.Alpha, fade.Set, 1f, (1f - fade.Alpha) * _islandFadeoutTime);
    }

    private void FadeOut(IslandFade fade)
    {
        if (fade.Alpha <= float.Epsilon) return;
        fade.Tween?.Kill();
        fade.Tween = Tweens.To(() => fade.Alpha, fade.Set, _initMatAlpha, fade.Alpha * _islandFadeoutTime);
    }

    /// <summary>One island's material, its opacity and its running fade.</summary>
    private sealed class IslandFade(Material? material)
    {
        public float Alpha { get; private set; }
        public Tween? Tween { get; set; }

        public void Set(float alpha)
        {
            Alpha = alpha;
            material?.SetFloat(OpacityProperty, alpha);
        }
    }
}
