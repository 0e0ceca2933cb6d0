using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Game.Offers;

/// <summary>
/// A twinkle on the single-recharge window: after a random wait the picture flashes in and fades out over its last
/// second, then waits again.
/// </summary>
public sealed class UISingleRechargeSpark : ScriptBehaviour
{
    public Image? _img;
    public float _time;

    protected override void Awake() => _img ??= GetComponent<Image>();

    protected override void OnEnable() => _time = Next(1f, 5f);

    private static float Next(float min, float max) => min + (float)Random.Shared.NextDouble() * (max - min);

    /// <summary>The picture's alpha with <paramref name="time"/> seconds left: none until the last second, then sin(t × π/2).</summary>
    public static float Alpha(float time) => time >= 1f ? 0f : MathF.Sin(time * MathF.PI / 2f);

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time <= 0f)
        {
            _time = Next(2.5f, 5f);
            return;
        }
        if (_img is not null) _img.Color = new Color(1f, 1f, 1f, Alpha(_time));
    }
}

/// <summary>A draw button's press feedback: it shrinks a little while pressed and springs back when let go.</summary>
public sealed class UIConsumeBtnAnim : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float PressedScale = 0.95f;
    public const float Seconds = 0.2f;

    public Transform? _trans;

    protected override void Awake() => _trans ??= Transform;

    protected override void OnEnable()
    {
        if (_trans is not null) _trans.LocalScale = System.Numerics.Vector3.One;
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerEnter(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    private void Press()
    {
        if (_trans is null) return;
        Tweens.Kill(_trans);
        _trans.TweenScale(PressedScale, Seconds).SetEase(Ease.OutBack);
    }

    private void Release()
    {
        if (_trans is null) return;
        Tweens.Kill(_trans);
        _trans.TweenScale(1f, Seconds);
    }
}
