/*
 * Places the race view by switching between two ways of moving it: animators that play on child
 * poses, and a boat follow that writes the rig's position in LateUpdate. OnRoundProcessInfoChanged
 * is the state machine: each schedule change stops or starts animators, the count-down poll and
 * the follow. Zooming never moves the rig itself; it changes the shared offset that the follow
 * adds to the boat's position. Awake must store the world object's pose before anything moves it,
 * and Initialize needs a ship manager that already has my team's ship, or it reports failure.
 * Listeners learn of animation starts and stops as a pair of before and after states.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweening;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>
/// The race camera. Scripted, its rig's animator flies the opening ("Enter"), idles ("Idle") and counts
/// the stand-by down ("CountDown" and the seconds); the ship animator plays the finish-line shot
/// ("Reset"). While the round runs it follows my boat from a fixed offset and tilt, and zooms in once,
/// 2 s after the start, over 1.5 s.
/// </summary>
public sealed class UnionCompetitionSceneCamera : ScriptBehaviour
{
    public static readonly Vector3 _vecCameraOffsetFarview = new(-0.0453564f, 17.24f, -4.146154f);
    /// <summary>
    /// Only the height differs from the far offset, so a full zoom lowers the view from 17.24 to 13
    /// while the boat keeps its place in the frame's depth.
    /// </summary>
    public static readonly Vector3 _vecCameraOffsetNearview = new(-0.0453564f, 13f, -4.146154f);
    public static readonly Vector3 _vecCameraRotationStatic = new(75f, 0f, 0f);
    /// <summary>
    /// Bounds the window in CountDownSecond and thereby the trigger names "CountDown1" to
    /// "CountDown5"; a larger value needs an animator trigger for each added second.
    /// </summary>
    public const int AniSecondBeforeRunning = 5;
    public const float ZoomInDelaySeconds = 2f, ZoomInSeconds = 1.5f, CountDownCheckSeconds = 0.1f, ZeroFlagSeconds = 1.5f, FinishShotDelaySeconds = 0.2f;

    public Camera? _camera;
    public Animator? _animatorWorld;
    public Animator? _animatorShip;
    public SceneObject? _worldObject;
    private Vector3 _vecCameraOffset = _vecCameraOffsetFarview;
    private SceneObject? _targeTransform;
    private bool _targetFollowEnabled;
    private float _zoomInValue;
    private Vector3 _vecZoomInStart;
    private Tween? _currentCameraTween;
    private UnionCompetitionModelProcessInfo? _modelProcessInfo;
    private UnionCompetitionModel? _competitionModel;
    private Following<UnionCompetitionSceneShipManager>? _ships;
    private bool _firstEnter = true;
    private Vector3 _vecAnimatorOriginPos;
    private Quaternion _vecAnimatorOriginRotate = Quaternion.Identity;
    /// <summary>
    /// Whether an animator was on before the latest switch. It has to be sampled before an Enabled
    /// flag changes, or the published event would carry the same state twice.
    /// </summary>
    private bool _lastPlayingState;
    private int _firstCountSecond = -1;
    /// <summary>
    /// Set when a count-down clip reports zero, so that the running state arriving shortly after
    /// does not announce zero a second time.
    /// </summary>
    private bool _zeroEventTriggered;
    /// <summary>
    /// Set by the finish shot and cleared by a stand-by, a not-started state or the next run. While
    /// set, a run resumes at the near offset without a new zoom.
    /// </summary>
    private bool _reachFinishLineInLastRound;
    private pb.EnumUnionCompetitionRoundType _lastRoundType;
    private Engine.Routines.RoutineHandle? _countDownCheck, _zoomIn, _zeroReset;

    public Signal OnCameraPosChangedEvent { get; } = new();
    public Signal OnCameraResetEvent { get; } = new();
    public Signal<bool, bool> OnCameraAniPlayingStateChangedEvent { get; } = new();

    public Camera? RenderCamera => _camera;
    public bool TargetFollowEnabled { get => _targetFollowEnabled; set => _targetFollowEnabled = value; }
    public Vector3 CameraOffset => _vecCameraOffset;
    public bool WorldAnimationEnabled => _animatorWorld?.Enabled ?? false;
    public bool ShipAnimationEnabled => _animatorShip?.Enabled ?? false;

    /// <summary>The triggers fired on the world animator, in order (for checks).</summary>
    public List<string> Triggers { get; } = [];

    /// <summary>
    /// Interpolates from _vecZoomInStart to the near offset, so the start must be set before the
    /// value. From the far offset, 0.5 gives a height of 17.24 + (13 - 17.24) × 0.5 = 15.12. The
    /// result shows at the next LateUpdate, and only while following.
    /// </summary>
    public float ZoomInValue
    {
        get => _zoomInValue;
        set
        {
            _zoomInValue = value;
            _vecCameraOffset = _vecZoomInStart + (_vecCameraOffsetNearview - _vecZoomInStart) * value;
        }
    }

    protected override void Awake()
    {
        if (_worldObject is { } world)
        {
            _vecAnimatorOriginPos = world.Transform.LocalPosition;
            _vecAnimatorOriginRotate = world.Transform.LocalRotation;
        }
        if (_animatorWorld is not null) _animatorWorld.Enabled = false;
        if (_animatorShip is not null) _animatorShip.Enabled = false;
    }

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionModelProcessInfo processInfo,
        UnionCompetitionSceneShipManager shipManager, Action<bool> onResult)
    {
        _competitionModel = model;
        _modelProcessInfo = processInfo;
        // Brings the view to the still pose and turns following off; the first round state handled
        // afterwards decides what plays.
        DisableAnimationPlaying();
        (_ships ??= new(this,
            (ships, scope) => { ships.OnShipChangedEvent.Hear(scope, ResetFollowTeamTarget); ships.OnReachFinishLineEvent.Hear(scope, OnReachFinishLine); })).Follow(shipManager);
        ResetFollowTeamTarget();
        onResult(_targeTransform is not null);
        yield break;
    }

    private void ResetFollowTeamTarget()
    {
        // When my team has no ship, the previous target stays. A target given through FollowTarget
        // lasts only until the next ship change that finds one.
        if (_competitionModel is { } model && _ships?.Source?.GetShipTeam(model.GetMyTeamId()) is { } ship) _targeTransform = ship.SceneObject;
    }

    public void FollowTarget(SceneObject? target) => _targeTransform = target;

    /// <summary>The count-down second of a stand-by time left, or 0 outside the last five seconds: 3,200 ms gives 4.</summary>
    public static int CountDownSecond(long remainMilliseconds) =>
        remainMilliseconds is >= 1 and <= AniSecondBeforeRunning * 1000 - 1 ? (int)((remainMilliseconds + 999) / 1000) : 0;

    /// <summary>Whether a screen point lies in the range the scenery is kept for: [-2W, 3W) by [-2H, 1.8H).</summary>
    public static bool InScreenRange(float x, float y, float width, float height) =>
        x >= -2 * width && y >= -2 * height && x < 3 * width && y < 1.8f * height;

    /// <summary>
    /// False without a camera or target. On a 1000 by 500 screen, x may run from -2000 up to but
    /// not including 3000, and y from -1000 up to but not including 900.
    /// </summary>
    public bool IsWorldToScreenPointInRange(SceneObject? target)
    {
        if (_camera is not { } camera || target is null) return false;
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        return InScreenRange(point.X, point.Y, Screen.Width, Screen.Height);
    }

    protected override void LateUpdate()
    {
        // Runs after the frame's Update calls, so the offset is added to where the boat stands
        // once they have moved it.
        if (_targetFollowEnabled && _targeTransform is { } target)
        {
            Transform.Position = target.Transform.Position + _vecCameraOffset;
            Transform.LocalEulerAngles = _vecCameraRotationStatic;
        }
        // Raised every frame, also when nothing moved or an animator drives the view, so listeners
        // should keep their work cheap.
        OnCameraPosChangedEvent.Raise();
    }

    public void PerformCameraStateOnInit() => OnRoundProcessInfoChanged();

    public void OnRoundProcessInfoChanged()
    {
        if (_modelProcessInfo is not { } info) return;
        var schedule = info.GetCompetitionRoundScheduleType();
        var round = info.GetCompetitionRoundType();
        // A change of round type ends a finish shot still playing, which matters for the running
        // and finish cases, since they do not stop the ship animator themselves.
        if (_lastRoundType != pb.EnumUnionCompetitionRoundType.CompetitionRoundTypeNone && _lastRoundType != round) StopShipAnimation();
        switch (schedule)
        {
            case pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNone:
            case pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNotStarted:
                _reachFinishLineInLastRound = false;
                StopShipAnimation();
                StopFirstCountDownCheck();
                ResetCameraAndCheckNotStart();
                break;
            case pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy:
                _reachFinishLineInLastRound = false;
                StopShipAnimation();
                ResetCameraAndCheckStandingBy();
                break;
            case pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning:
                StopFirstCountDownCheck();
                StartRunning();
                // Covers a run entered without a recent zero from the clips, for instance when
                // joining mid-round. If a clip reported zero less than 1.5 s ago, the flag is
                // still up and nothing is sent.
                if (!_zeroEventTriggered) EventCenter.Invoke(UnionCompetitionInnerEvents.TimerAnimationCountDownWithoutSound, 0);
                break;
            case pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeFinish:
                StopFirstCountDownCheck();
                // Only a first state of finish gets the opening; otherwise the view is left alone
                // so the finish-line shot can play on.
                if (_firstEnter)
                {
                    StopShipAnimation();
                    ResetCameraAndCheckNotStart();
                }
                break;
        }
        // Both are written after the switch, because the cases still need to know whether this is
        // the first state handled and the check above compares with the previous round.
        _lastRoundType = round;
        _firstEnter = false;
    }

    public void Reset() => _zeroEventTriggered = false;

    public void OnCompetitionForceReset()
    {
        _zeroEventTriggered = false;
        StopShipAnimation();
        // The order counts: this call zeroes the world object, and ResetCameraPos then puts it
        // back to the pose stored in Awake.
        DisableAnimationPlaying();
        ResetCameraPos();
    }

    private void ResetCameraPos()
    {
        if (_worldObject is { } world)
        {
            world.Transform.LocalPosition = _vecAnimatorOriginPos;
            world.Transform.LocalRotation = _vecAnimatorOriginRotate;
        }
        ZeroCameraPose();
        // Raised once the poses are in place, because the scene answers it by checking which
        // scenery is visible.
        OnCameraResetEvent.Raise();
    }

    private void ZeroCameraPose()
    {
        if (_camera is null) return;
        _camera.Transform.LocalPosition = Vector3.Zero;
        _camera.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private void ResetCameraAndCheckNotStart()
    {
        ResetCameraPos();
        EnableAnimationPlaying();
        Fire(_firstEnter ? "Enter" : "Idle");
    }

    private void ResetCameraAndCheckStandingBy()
    {
        ResetCameraPos();
        StopRoutine(_countDownCheck);
        _countDownCheck = StartRoutine(CountDownCheck());
    }

    /// <summary>
    /// Checks before the first wait, so a stand-by entered with 3,200 ms left starts "CountDown4"
    /// at once. With 5,050 ms left the first check fails and one about 0.1 s later starts
    /// "CountDown5".
    /// </summary>
    private IEnumerator CountDownCheck()
    {
        while (true)
        {
            if (CheckFirstCountDownEvent()) yield break;
            yield return Yielders.GetWaitForSeconds(CountDownCheckSeconds);
        }
    }

    /// <summary>Starts the count-down once less than five seconds of stand-by are left; true when it did.</summary>
    public bool CheckFirstCountDownEvent()
    {
        var n = CountDownSecond(_modelProcessInfo?.GetTimeRemainsBeforeNextState() ?? 0);
        if (n == 0 || _firstCountSecond != -1) return false;
        EnableAnimationPlaying();
        PlayCountDownAnimation(n);
        _firstCountSecond = -1;
        // The polling routine ends itself on a true result, so its handle is dropped here rather
        // than stopped.
        _countDownCheck = null;
        return true;
    }

    private void StopFirstCountDownCheck()
    {
        _firstCountSecond = -1;
        StopRoutine(_countDownCheck);
        _countDownCheck = null;
    }

    private void PlayCountDownAnimation(int n)
    {
        if (n == 0)
        {
            ResetFollowAndZoomIn();
            return;
        }
        Fire("CountDown" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EventCenter.Invoke(UnionCompetitionInnerEvents.TimerAnimationCountDown, n);
    }

    /// <summary>Called by the count-down clips at each second with the seconds left.</summary>
    public void OnTimerAnimationCountDown(int time)
    {
        EventCenter.Invoke(UnionCompetitionInnerEvents.TimerAnimationCountDown, time);
        if (time != 0) return;
        _zeroEventTriggered = true;
        // An earlier timer must go first, or it would clear the newly set flag before its own 1.5
        // s are over.
        StopRoutine(_zeroReset);
        _zeroReset = StartRoutine(ClearZeroFlagLater());
    }

    private IEnumerator ClearZeroFlagLater()
    {
        yield return Yielders.GetWaitForSeconds(ZeroFlagSeconds);
        _zeroEventTriggered = false;
    }

    private void Fire(string trigger)
    {
        Triggers.Add(trigger);
        _animatorWorld?.SetTrigger(trigger);
    }

    private bool AnyAnimation => (_animatorWorld?.Enabled ?? false) || (_animatorShip?.Enabled ?? false);

    private void EnableAnimationPlaying()
    {
        if (_worldObject is { } world) Tweens.Kill(world.Transform);
        // Following would move the rig under the playing clip, so it stays off until a run starts
        // it again.
        _targetFollowEnabled = false;
        _lastPlayingState = AnyAnimation;
        if (_animatorWorld is not null) _animatorWorld.Enabled = true;
        PublishAniPlayingStateChangedEvent();
    }

    private void DisableAnimationPlaying()
    {
        Fire("Stationary");
        _lastPlayingState = AnyAnimation;
        if (_animatorWorld is not null) _animatorWorld.Enabled = false;
        // The still pose: the world object sits on the rig, so the rig alone places the view.
        if (_worldObject is { } world)
        {
            world.Transform.LocalPosition = Vector3.Zero;
            world.Transform.LocalRotation = Quaternion.Identity;
        }
        PublishAniPlayingStateChangedEvent();
    }

    /// <summary>
    /// Leaves the ship animator's object at a zero pose, so no remnant of the shot shifts the view.
    /// It raises no event; callers that go on to EnableAnimationPlaying sample the state after this
    /// stop.
    /// </summary>
    private void StopShipAnimation()
    {
        if (_animatorShip is null) return;
        _animatorShip.Enabled = false;
        _animatorShip.SceneObject.Transform.LocalPosition = Vector3.Zero;
        _animatorShip.SceneObject.Transform.LocalRotation = Quaternion.Identity;
    }

    private void PublishAniPlayingStateChangedEvent() => OnCameraAniPlayingStateChangedEvent.Raise(_lastPlayingState, AnyAnimation);

    private void StartRunning()
    {
        DisableAnimationPlaying();
        ZeroCameraPose();
        // The finish shot has already set the near offset, so following resumes there instead of
        // jumping back to the far one.
        if (_reachFinishLineInLastRound)
        {
            _reachFinishLineInLastRound = false;
            _targetFollowEnabled = true;
            return;
        }
        ResetFollowAndZoomIn();
    }

    private void ResetFollowAndZoomIn()
    {
        _targetFollowEnabled = true;
        _vecCameraOffset = _vecCameraOffsetFarview;
        StopRoutine(_zoomIn);
        _zoomIn = StartRoutine(ZoomInLater());
    }

    private IEnumerator ZoomInLater()
    {
        yield return Yielders.GetWaitForSeconds(ZoomInDelaySeconds);
        _zoomIn = null;
        PlayZoomInAnimation();
    }

    private void PlayZoomInAnimation()
    {
        // Starts from the actual distance between rig and boat, so the zoom continues from what is
        // on screen; without a target the current offset serves.
        _vecZoomInStart = _targeTransform is { } target ? Transform.Position - target.Transform.Position : _vecCameraOffset;
        _zoomInValue = 0;
        KillCameraTween();
        _currentCameraTween = Tweens.To(() => ZoomInValue, v => ZoomInValue = v, 1f, ZoomInSeconds).SetEase(Ease.OutSine)
            .OnComplete(() => _currentCameraTween = null);
    }

    public void KillCameraTween()
    {
        _currentCameraTween?.Kill();
        _currentCameraTween = null;
    }

    private void OnReachFinishLine()
    {
        // A boat that finishes before the 2 s delay is over would otherwise still get its zoom
        // during the finish shot.
        StopRoutine(_zoomIn);
        _zoomIn = null;
        StartRoutine(FinishShot());
    }

    private IEnumerator FinishShot()
    {
        yield return Yielders.GetWaitForSeconds(FinishShotDelaySeconds);
        OnCameraResetEvent.Raise();
        _reachFinishLineInLastRound = true;
        // A running zoom would keep overwriting the offset. With start and end both at the near
        // offset, the value 1 then gives exactly that offset, ready for a run that resumes.
        KillCameraTween();
        _vecZoomInStart = _vecCameraOffsetNearview;
        ZoomInValue = 1f;
        // Sampled before the ship animator is enabled, so the event below reports a start if
        // nothing was playing.
        _lastPlayingState = AnyAnimation;
        if (_animatorShip is { } ship)
        {
            ship.Enabled = true;
            ship.SetTrigger("Reset");
        }
        ZeroCameraPose();
        PublishAniPlayingStateChangedEvent();
    }

    protected override void OnDestroy()
    {
        StopFirstCountDownCheck();
        // The tween's callbacks write to this component, so it is ended together with it.
        KillCameraTween();
        _competitionModel = null;
    }
}
