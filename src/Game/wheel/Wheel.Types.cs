/*
 * Connects the wheel to the game's events and picks the strategy for each wheel type. While the
 * wheel is enabled, a table of listeners routes events to it: loading, camera, island and guide
 * events among them. The static switches go through SwitchType, which asks NewAction for the
 * strategy, stores it in IAct and saves the type through LastType.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Login;
using Game.MainScene;
using Game.Wheel.Super;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string LastWheelTypeKey = "LastWheelType";

    /// <summary>
    /// Built on first use, because a field initializer cannot refer to the instance's own handlers.
    /// </summary>
    private (string, Action<object?>)[]? _placementListeners;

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

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(PlacementListeners);
        FollowCamera(Global.Camera?.Status ?? CameraStatus.Play);
    }

    private void OnLoadingPhase4(object? _)
    {
        wheelCanvas?.UpdateCashKing();
        EventCenter.Invoke(EventNames.RefreshWheelPower);
        if (Global.wheelData.superWheelData.NeedGuide) StartRoutine(Guide.Features.SuperWheelGuideData.Instance.RequestGuide());
    }

    /// <summary>
    /// ToPlay turns the wheel on before the camera is followed; a waiting cash king shows only at
    /// Play.
    /// </summary>
    private void OnCameraStatus(object? arg)
    {
        if (arg is not CameraStatus status) return;
        if (status is CameraStatus.ToPlay) Active = true;
        FollowCamera(status);
        if (status is CameraStatus.Play) ShowWaitingCashKing();
    }

    /// <summary>The wheel type switched to last ("LastWheelType"); 0 before any.</summary>
    public static WheelType LastType
    {
        // Without a preferences store this reads None, and the setter drops the value.
        get => UserPrefs.TryGetStore(out _) ? (WheelType)UserPrefs.GetInt(LastWheelTypeKey) : WheelType.None;
        private set
        {
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LastWheelTypeKey, (int)value);
        }
    }

    /// <summary>
    /// Null for None or an unlisted type: SwitchType then logs a warning and leaves IAct null, so
    /// PlayWheel returns at once.
    /// </summary>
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
        // The super wheel is tested first, so the carnival's check does not run there; a missing
        // manager counts as a refusal.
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
