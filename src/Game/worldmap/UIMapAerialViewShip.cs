using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.WorldMap;

/// <summary>
/// A ship on the world map sailing back and forth between two marks: hidden for a first delay, then out, 2 s at
/// the far mark, back, and out again after 0.1 s and its stay, always facing the way it sails.
/// </summary>
public sealed class UIMapAerialViewShip : ScriptBehaviour
{
    public const float TurnPause = 2f;
    public static readonly Vector3 FacingRight = Vector3.Zero, FacingLeft = new(0f, 180f, 0f);

    public SkeletonGraphic? _spineAnimation;
    public RectTransform? _rtStart, _rtEnd;
    public float _initDelayTime;
    public float _sailingTime = 4f;
    public float _stayTime = 1f;

    private RectTransform? Graphic => _spineAnimation?.Transform as RectTransform;

    protected override void Start()
    {
        if (Graphic is { } graphic && _rtStart is not null) graphic.AnchoredPosition3D = _rtStart.LocalPosition;
        _spineAnimation?.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => StartRoutine(Appear());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Appear()
    {
        _spineAnimation?.SceneObject.SetActive(false);
        yield return Yielders.GetWaitForSeconds(_initDelayTime);
        _spineAnimation?.SceneObject.SetActive(true);
        StartRoutine(Sail());
    }

    private IEnumerator Sail()
    {
        yield return Yielders.GetWaitForSeconds(0.1f);
        if (Graphic is not { } graphic || _rtStart is null || _rtEnd is null) yield break;
        MoveTo(graphic, _rtEnd.LocalPosition).SetDelay(_stayTime)
            .OnStart(() => Face(_rtEnd))
            .OnComplete(() => MoveTo(graphic, _rtStart.LocalPosition).SetDelay(TurnPause)
                .OnStart(() => Face(_rtStart))
                .OnComplete(() =>
                {
                    if (SceneObject.ActiveInHierarchy) StartRoutine(Sail());
                }));
    }

    private Tween MoveTo(RectTransform graphic, Vector3 target) =>
        Tweens.To(() => graphic.AnchoredPosition3D, value => graphic.AnchoredPosition3D = value, target, _sailingTime).SetTarget(graphic);

    private void Face(RectTransform mark)
    {
        if (Graphic is { } graphic) graphic.LocalEulerAngles = Facing(mark.LocalPosition.X, graphic.LocalPosition.X);
    }

    /// <summary>Facing increasing x when the mark lies to the right of the ship, otherwise turned round.</summary>
    public static Vector3 Facing(float markX, float shipX) => markX - shipX > 0f ? FacingRight : FacingLeft;
}
