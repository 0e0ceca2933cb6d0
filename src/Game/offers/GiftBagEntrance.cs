/*
 * Shows one offer in the main scene as an object that LateUpdate keeps at a fixed place in the
 * camera's view. SetData hands over the bag; until then the countdown waits and Report sends
 * nothing. Each second the countdown rereads the bag's remaining time, and at zero it marks the
 * activity done and starts DestroyEntrance. That raises _isTweening, which stops both the camera
 * following and the clicks while the object sinks. Camera status events switch the two glows and
 * fire the animator's triggers.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Platform;
using Game.UI.Canvases;

namespace Game.Offers;

/// <summary>
/// The super gift bag's entrance in the main scene: a gift that rides with the camera near the foot of the view,
/// counts the offer down, opens the offer when tapped and glows for the wheel or the island view. When the offer
/// runs out it marks the activity done and sinks away.
/// </summary>
public sealed class GiftBagEntrance : ScriptBehaviour
{
    public const string ToIslandTrigger = "ToIsland";
    public const string ToWheelTrigger = "ToWheel";
    public const float LeaveSeconds = 0.8f;
    public const float LeaveHeight = -10f;

    /// <summary>Where on the view the entrance rides: the share of its width and height, and its depth.</summary>
    public static readonly Vector3 ViewportPlace = new(0.5f, 0.057f, 9f);

    public Animator? _animator;
    public RaycastHelper? _raycastHelper;
    public Text? _countDown;
    public SceneObject? _wheelEffect;
    public SceneObject? _islandEffect;
    private GiftBagData? _data;
    private bool _isTweening;

    public GiftBagData? Data => _data;

    /// <summary>Whether the entrance is leaving (taps are ignored).</summary>
    public bool IsLeaving => _isTweening;

    protected override void Awake()
    {
        // References set beforehand are kept; only empty ones are looked up. A child that is not
        // found stays null, and the code that uses it skips it.
        _animator ??= GetComponent<Animator>();
        _raycastHelper ??= GetComponent<RaycastHelper>();
        _countDown ??= Transform.Find("Canvas/CountDown")?.SceneObject.GetComponent<Text>();
        _wheelEffect ??= Transform.Find("WheelEffect")?.SceneObject;
        _islandEffect ??= Transform.Find("IslandEffect")?.SceneObject;
        if (_raycastHelper is not null) _raycastHelper.OnClick = OnClick;
        ShowEffect(true, false);
        _isTweening = false;
    }

    protected override void OnEnable()
    {
        StartRoutine(CountDown());
        this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraChange);
        // This reaches the statistics only if SetData ran before the enable, because Report
        // returns early while _data is null.
        ReportExposure();
    }

    /// <summary>
    /// Does nothing if another offer has already taken the bundle over, since TakeEntranceBundle
    /// clears it on this bag.
    /// </summary>
    protected override void OnDestroy() => _data?.UnloadEntranceBundle();

    public void SetData(GiftBagData data) => _data = data;

    protected override void LateUpdate()
    {
        // Must stop once the entrance is leaving, or the camera place would overwrite the tween's
        // height every frame.
        if (_isTweening || Global.Camera?.CameraComponent is not { } camera) return;
        Transform.Position = camera.ViewportToWorldPoint(ViewportPlace);
        Transform.Rotation = camera.Transform.Rotation;
    }

    public void ShowEffect(bool wheel, bool island)
    {
        _wheelEffect?.SetActive(wheel);
        _islandEffect?.SetActive(island);
    }

    private IEnumerator CountDown()
    {
        while (_data is null) yield return null;
        _countDown?.SceneObject.SetActive(true);
        while (true)
        {
            // Read afresh on each pass, so a bag swapped in through SetData is counted down from
            // the next second on.
            var data = _data;
            // LeftSecond never goes below 0: one second before the end it is 1 and still
            // displayed, and at the end or later it is 0 and the entrance leaves.
            if (data.LeftSecond < 1)
            {
                ActivityCenterMgr.Instance?.SetActivityDoneStatus(data.activityID, true);
                StartRoutine(DestroyEntrance());
                yield break;
            }
            if (_countDown is not null) _countDown.Value = Utils.GetCountdownString(data.LeftSecond, "hh:mm:ss");
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>Sinks the entrance out of view, then removes it.</summary>
    public IEnumerator DestroyEntrance()
    {
        // A second call ends here, so there is one tween and one Destroy.
        if (_isTweening) yield break;
        _isTweening = true;
        var tween = Transform.TweenMoveY(LeaveHeight, LeaveSeconds);
        yield return new WaitForSeconds(LeaveSeconds);
        // Killed before the object is destroyed, so the tween cannot go on moving a destroyed
        // transform.
        tween.Kill();
        SceneObject.Destroy(SceneObject);
    }

    private void OnClick()
    {
        if (_isTweening) return;
        SuperGiftBagMgr.Instance?.TryShow();
        Report(ReportAction.ClickEntrance, ReportOperationType.Active);
        ActivityDataFactory.ReportEntranceClick(ActivityPosition.MainBottomLeft, ReportEntranceClickModuleID.giftPackage);
    }

    public void ReportExposure() => Report(ReportAction.EntranceExposure, ReportOperationType.None);

    private void Report(ReportAction action, ReportOperationType operation)
    {
        if (_data is not { } data) return;
        ReportHelper.ReportAction(new ReportOptionalData(action, operation, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.giftPackage, data.GetReportModuleId(), data.productID));
    }

    private void OnCameraChange(object? arg)
    {
        // Both glows are off while the camera travels, and the one for the destination comes on at
        // arrival. Other values change nothing.
        switch (arg)
        {
            case CameraStatus.ToIsland:
                ShowEffect(false, false);
                _animator?.SetTrigger(ToIslandTrigger);
                break;
            case CameraStatus.Island:
                ShowEffect(false, true);
                break;
            case CameraStatus.ToPlay:
                ShowEffect(false, false);
                _animator?.SetTrigger(ToWheelTrigger);
                break;
            case CameraStatus.Play:
                ShowEffect(true, false);
                break;
        }
    }
}
