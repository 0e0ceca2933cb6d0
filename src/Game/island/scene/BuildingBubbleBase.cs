using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.App;

namespace Game.Island.Scene;

/// <summary>
/// A bubble that floats over one building slot of the own island, always facing the camera. It pops in at the
/// slot's damage point and grows a little for slots nearer the camera, so all bubbles look alike in size.
/// </summary>
public class BuildingBubbleBase : ScriptBehaviour
{
    public const int ButtonCount = 5;
    public const float ShowSeconds = 0.3f;
    public const float Lift = 0.3f;

    public Transform? _tweenTrans;
    protected int _index;
    private Transform? _cameraTrans;
    private Tween? _tween;
    private Vector3 _tweenScale = Vector3.One;
    private float _pinchScale = 1f;
    private bool _visible;

    public int Index => _index;

    public void Init(int index) => _index = index;

    public virtual bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    public Vector3 TweenScale
    {
        get => _tweenScale;
        set
        {
            if (value == _tweenScale) return;
            _tweenScale = value;
            ApplyScale();
        }
    }

    /// <summary>The depth compensation: the drawn scale is <see cref="TweenScale"/> divided by it.</summary>
    public float PinchScale
    {
        get => _pinchScale;
        set
        {
            if (value == _pinchScale) return;
            _pinchScale = value;
            ApplyScale();
        }
    }

    private void ApplyScale()
    {
        if (_tweenTrans is not null) _tweenTrans.LocalScale = _tweenScale / _pinchScale;
    }

    /// <summary>The depth compensation of a point z along the island: t = |z / 5| (at most 1); nearer (z &lt; 0) draws larger.</summary>
    public static float PinchFor(float z)
    {
        float lerp = 1f + 0.4f * Math.Clamp(MathF.Abs(z / 5f), 0f, 1f);
        return z > 0f ? 2f - lerp : lerp;
    }

    protected sealed override void Awake()
    {
        _cameraTrans = Global.Camera?.Transform;
        _tweenTrans ??= Transform;
        OnAwake();
        _tweenScale = Vector3.Zero;
        ApplyScale();
        // A copy of the hidden template wakes on its first Show, which must leave it shown.
        if (!Visible) SceneObject.SetActive(false);
    }

    protected virtual void OnAwake() { }

    protected sealed override void OnEnable() => OnBubbleEnable();

    protected sealed override void OnDisable() => OnBubbleDisable();

    protected virtual void OnBubbleEnable() { }

    protected virtual void OnBubbleDisable() { }

    /// <summary>Pops in over the slot's damage point, 0.3 above it; a shown bubble keeps its place.</summary>
    public virtual void Show(float endScale)
    {
        if (Visible) return;
        var point = Island.GetDamageConfig(Global.islandData.islandId, _index);
        var onIsland = Global.selfIsland is { } island ? island.Transform.TransformPoint(point) : point;
        Transform.Position = onIsland + new Vector3(0f, Lift, 0f);
        PinchScale = PinchFor(point.Z);
        Visible = true;
        SceneObject.SetActive(true);
        _tween?.Kill();
        _tween = Tweens.To(() => TweenScale, v => TweenScale = v, new Vector3(endScale), ShowSeconds).SetEase(Ease.OutQuad);
    }

    public virtual void Hide()
    {
        if (!Visible) return;
        Visible = false;
        _tween?.Kill();
        _tween = Tweens.To(() => TweenScale, v => TweenScale = v, Vector3.Zero, ShowSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    public virtual void TriggerGuide() { }

    protected override void LateUpdate()
    {
        _cameraTrans ??= Global.Camera?.Transform;
        if (_cameraTrans is not null && Transform.EulerAngles != _cameraTrans.EulerAngles) Transform.EulerAngles = _cameraTrans.EulerAngles;
    }
}
