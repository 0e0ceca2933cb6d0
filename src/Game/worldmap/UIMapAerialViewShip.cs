using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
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

    /// <summary>
    /// Out and back for as long as the ship is shown, in one routine: the waits are shared and each leg is eased
    /// by hand, so a voyage after the first makes nothing new.
    /// </summary>
    private IEnumerator Sail()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(0.1f);
            if (Graphic is not { } graphic || _rtStart is null || _rtEnd is null) yield break;
            yield return Yielders.GetWaitForSeconds(_stayTime);
            Face(_rtEnd);
            var from = graphic.AnchoredPosition3D;
            var ease = Tweens.DefaultEase;
            for (float elapsed = 0f; ;)
            {
                elapsed += Time.DeltaTime;
                graphic.AnchoredPosition3D = Leg(from, _rtEnd.LocalPosition, elapsed, _sailingTime, ease);
                if (elapsed >= _sailingTime) break;
                yield return null;
            }
            yield return Yielders.GetWaitForSeconds(TurnPause);
            Face(_rtStart);
            from = graphic.AnchoredPosition3D;
            for (float elapsed = 0f; ;)
            {
                elapsed += Time.DeltaTime;
                graphic.AnchoredPosition3D = Leg(from, _rtStart.LocalPosition, elapsed, _sailingTime, ease);
                if (elapsed >= _sailingTime) break;
                yield return null;
            }
            if (!SceneObject.ActiveInHierarchy) yield break;
        }
    }

    /// <summary>Where a leg from <paramref name="from"/> to <paramref name="to"/> stands after <paramref name="elapsed"/> of its <paramref name="duration"/>.</summary>
    public static Vector3 Leg(Vector3 from, Vector3 to, float elapsed, float duration, Ease ease) =>
        Vector3.Lerp(from, to, Eases.Evaluate(ease, duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f)));

    private void Face(RectTransform mark)
    {
        if (Graphic is { } graphic) graphic.LocalEulerAngles = Facing(mark.LocalPosition.X, graphic.LocalPosition.X);
    }

    /// <summary>Facing increasing x when the mark lies to the right of the ship, otherwise turned round.</summary>
    public static Vector3 Facing(float markX, float shipX) => markX - shipX > 0f ? FacingRight : FacingLeft;
}
