using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Activity.Events;

/// <summary>
/// The wheel event's progress show at the task-centre entrance: the icon of the slot that counted turns and
/// flies from the wheel to the entrance and bursts, the progress tip unrolls, and the auto-play pause the
/// progress push set is lifted 0.6 seconds after the tip begins. Every show that ends early lifts it too.
/// </summary>
[GameState]
public sealed class WheelEventFlyAnimation : MainEntranceHangItemBase
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<Flight> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "Common/MainEntrance/WheelEventFlyAnimation";
    public const float StartDelay = 0.2f, FlySeconds = 0.6f, LiftPauseAfter = 0.6f, HideAfter = 3f;

    public sealed record Flight(int eventId, int lastProgress, int currentProgress, int totalProgress);

    private static WheelEventHangItem<WheelEventFlyAnimation> Slot => WheelEventHangItem<WheelEventFlyAnimation>.Current;
    private static List<Flight> s_shown => S.s_shown;

    private SceneObject? _finishEffect;
    private Image? _imageEvent;

    /// <summary>The shows asked for, oldest first.</summary>
    public static IReadOnlyList<Flight> Shown => s_shown;

    public static WheelEventFlyAnimation? Instance => Slot.Instance;

    /// <summary>The wheel slot type an event collects: steal, destiny, or fire for both attack kinds.</summary>
    public static string MapEventIdToWheelItemType(int eventId) => (WheelEventId)eventId switch
    {
        WheelEventId.STEAL => "steal",
        WheelEventId.FORTUNE => "destiny",
        WheelEventId.ATTACK or WheelEventId.ATTACK_ANY => "fire",
        _ => "",
    };

    /// <summary>The wheel event's picture of a slot type, on the task tab's panel.</summary>
    public static string IconPath(string type) => "Common/MainEntrance/WheelEventIcon_" + type;

    public static IEnumerator Show(int eventId, int lastProgress, int currentProgress, int totalProgress)
    {
        s_shown.Add(new Flight(eventId, lastProgress, currentProgress, totalProgress));
        bool go = false;
        yield return Slot.Make(TemplatePath, made => go = made);
        if (!go || Slot.Instance is not { } fly)
        {
            LiftAutoPlayPause();
            yield break;
        }
        while (Global.Camera?.Status != CameraStatus.Play || fly._attachEntranceItem is not { SceneObject.ActiveInHierarchy: true }) yield return null;
        Tweens.Kill(fly.Transform);
        if (Global.canvas?.DynamicContent1 is { } layer) fly.Transform.SetParent(layer.Transform, false);
        fly.Transform.LocalPosition = Vector3.Zero;
        fly.Transform.LocalScale = Vector3.One;
        fly.Transform.Position = fly._attachEntranceItem.Transform.Position;
        fly._imageEvent?.SceneObject.SetActive(false);
        fly._finishEffect?.SetActive(false);
        yield return fly.InnerShow(eventId, lastProgress, currentProgress, totalProgress);
    }

    public static void Hide() => Slot.Hide();

    /// <summary>Lets the wheel spin by itself again.</summary>
    public static void LiftAutoPlayPause()
    {
        if (WheelButton.Instance is { } button) button.ForbiddenTemporary = false;
    }

    protected override void OnAwake()
    {
        _finishEffect = Transform.Find("FinishEffect")?.SceneObject;
        _imageEvent = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
    }

    private IEnumerator InnerShow(int eventId, int last, int current, int total)
    {
        yield return Yielders.GetWaitForSeconds(StartDelay);
        SceneObject.SetActive(true);
        Tweens.Kill(Transform);
        yield return Fly(MapEventIdToWheelItemType(eventId));
        CoroutineProxy.Start(WheelEventTips.Show(eventId, last, current, total));
        yield return Yielders.GetWaitForSeconds(LiftPauseAfter);
        LiftAutoPlayPause();
        yield return Yielders.GetWaitForSeconds(HideAfter);
        Hide();
    }

    /// <summary>
    /// The slot's icon turns a full circle and flies from its slot on the wheel to the entrance in 0.6 s; without the
    /// wheel's sprite of the slot type, or without a slot icon of that type on the wheel, it is skipped.
    /// </summary>
    private IEnumerator Fly(string type)
    {
        if (_imageEvent is null) yield break;
        if ((type.Length == 0 ? null : Wheel.Wheel.Instance?.RscCache?.GetSprite(type)) is not { } sprite)
        {
            _imageEvent.SceneObject.SetActive(false);
            yield break;
        }
        _imageEvent.Sprite = sprite;
        _imageEvent.SetNativeSize();
        if (SlotIcon(type) is not { } slot) yield break;
        if (slot.GetImage() is Game.UI.Images.OImage split) split.DuplicateAlphaTextureTo(_imageEvent);
        var icon = _imageEvent.Transform;
        var parent = icon.Parent ?? Transform;
        icon.LocalPosition = parent.InverseTransformPoint(slot.Transform.Position);
        icon.LocalEulerAngles = Vector3.Zero;
        _imageEvent.SceneObject.SetActive(true);
        var flight = Tweens.Sequence()
            .Insert(0f, icon.TweenRotate(new Vector3(0f, 0f, -359f), FlySeconds, RotateMode.FastBeyond360).SetEase(Ease.InQuad))
            .Insert(0f, icon.TweenLocalMove(Vector3.Zero, FlySeconds).SetEase(Ease.InCubic));
        yield return flight.WaitForCompletion();
        _imageEvent.SceneObject.SetActive(false);
        _finishEffect?.SetActive(true);
    }

    /// <summary>The wheel's slot icon of the type, where the flight starts; none without a wheel or such an icon.</summary>
    public static WheelItemIconSetter? SlotIcon(string type) =>
        Wheel.Wheel.Instance?.GetComponent<WheelBetTextAni>()?.GetIconByType(type);

    internal static void ResetState(GameResetKind kind) => s_shown.Clear();
}
