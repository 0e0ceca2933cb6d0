using System.Numerics;
using Engine.Scene;
using Game.Core;
using Game.Events.Minigames;
using Game.Login;
using Game.MainScene;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string LastWheelTypeKey = "LastWheelType";

    /// <summary>How far the wheel moves aside while it is parked (the camera is elsewhere), in its local units.</summary>
    public float parkDistance = 200f;

    private bool _active = true;
    private (string, Action<object?>)[]? _placementListeners;

    /// <summary>
    /// The wheel is in place and visible. Parking moves it right by <see cref="parkDistance"/> at scale zero;
    /// coming back moves it left at scale one and redraws the label and energy canvases.
    /// </summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (value == _active) return;
            _active = value;
            Transform.LocalPosition += new Vector3(value ? -parkDistance : parkDistance, 0f, 0f);
            Transform.LocalScale = value ? Vector3.One : Vector3.Zero;
            if (!value) return;
            Redraw(wheelRotate?.Canvas?.SceneObject);
            Redraw(wheelCanvas?.SceneObject);
        }
    }

    private static void Redraw(SceneObject? canvas)
    {
        if (canvas is not { ActiveSelf: true }) return;
        canvas.SetActive(false);
        canvas.SetActive(true);
    }

    private (string, Action<object?>)[] PlacementListeners => _placementListeners ??=
    [
        (EventNames.PreGameStartLoadingPhase4, OnLoadingPhase4),
        (EventNames.CameraStatus, OnCameraStatus),
        (EventNames.NewIsland, _ => IAct?.OnNewIsland()),
        (EventNames.WheelActive, arg => { if (arg is bool active) Active = active; }),
        (EventNames.ActivityDataReady, _ => EventCenter.Invoke(EventNames.RefreshWheelPower)),
        (EventNames.WheelGuideAnimation, OnWheelGuideAnimation),
        (EventNames.CashKingChange, OnCashKingChange),
    ];

    protected override void OnEnable() => EventCenter.AddListeners(PlacementListeners);

    protected override void OnDisable() => EventCenter.RemoveListeners(PlacementListeners);

    private void OnLoadingPhase4(object? _)
    {
        wheelCanvas?.UpdateCashKing();
        EventCenter.Invoke(EventNames.RefreshWheelPower);
    }

    private void OnCameraStatus(object? arg)
    {
        if (arg is CameraStatus.ToPlay) Active = true;
        else if (arg is CameraStatus.Play) ShowWaitingCashKing();
    }

    /// <summary>The wheel type switched to last ("LastWheelType"); 0 before any.</summary>
    public static WheelType LastType
    {
        get => UserPrefs.TryGetStore(out _) ? (WheelType)UserPrefs.GetInt(LastWheelTypeKey) : WheelType.None;
        private set
        {
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LastWheelTypeKey, (int)value);
        }
    }

    private WheelActionInterface? NewAction(WheelType type) => type switch
    {
        WheelType.Normal => new WheelNormalAction(this),
        WheelType.Super => new WheelSuperAction(this),
        WheelType.Carnival => new WheelCarnivalAction(this),
        _ => null,
    };

    public static void SwitchToNormal() => Instance?.SwitchType(WheelType.Normal);

    /// <summary>To the carnival wheel, unless the super wheel shows or the carnival cannot switch (it says why).</summary>
    public static void SwitchToCarnival()
    {
        if (OnSuperWheel || CarnivalMgr.Instance?.CheckCanSwitchWheel(true) != true) return;
        AudioPlayer.Play(WheelCarnivalAction.ChangeWheelSound);
        Instance?.SwitchType(WheelType.Carnival);
    }

    /// <summary>The carnival entrance's switch: from the normal wheel to the carnival's, from any other back to normal.</summary>
    public static void OnClickSwitch()
    {
        if (IsNormalWheel) SwitchToCarnival();
        else SwitchToNormal();
    }
}
