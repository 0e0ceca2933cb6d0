using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Game.MainScene.Visuals;

/// <summary>Each time it is enabled, fades its sprite in after a delay and out again later, then (by default) destroys the object.</summary>
public sealed class AutoFadeOutSpriteRenderer : ScriptBehaviour
{
    public float _fadeInTime = 0.35f;
    public float _fadeInDelay = 0.5f;
    public float _fadeOutTime = 0.5f;
    public float _fadeOutDelay = 1f;
    public bool _autoDestroy = true;
    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = SceneObject.GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (_sprite is null) return;
        _sprite.Color = Color.White with { A = 0f };
        _sprite.SceneObject.SetActive(true);
        Tweens.Sequence()
            .Insert(_fadeInDelay, _sprite.TweenFade(1f, _fadeInTime))
            .Insert(_fadeOutDelay, _sprite.TweenFade(0f, _fadeOutTime))
            .OnComplete(() =>
            {
                if (_autoDestroy && SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
            });
    }
}
