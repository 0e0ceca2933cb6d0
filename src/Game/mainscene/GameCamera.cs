using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.UI;
using Game.UI.Widgets;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

/// <summary>
/// The main camera's state machine. Each view is a <see cref="CameraStatus"/>; the moves between views
/// are clips of the camera's animator, started by triggers and ended by the clip's PauseAnimation event.
/// Features move the camera with the routine <see cref="Play"/>, read <see cref="Status"/>, and hear
/// "CameraStatus" on every change. Input is off on the camera's channel while it moves.
/// </summary>
public sealed partial class GameCamera : ScriptBehaviour
{
    public const string ObjectName = "Main Camera";

    /// <summary>The content key of the main camera's animator controller (its views and the moves between them).</summary>
    public const string ControllerPath = "Camera/MainCameraController";
    public const string MovingEffectPath = "Island/CameraMove";
    public const float FarClipAtMap = 7f;
    public const float FarClip = 1000f;
    public const float FocusSpeed = 9f;
    public const float FocusStaySeconds = 2.4f;

    private static readonly CameraStatus[] s_freeStatuses =
    [
        CameraStatus.Play, CameraStatus.Island, CameraStatus.Map, CameraStatus.Friend,
        CameraStatus.Sky, CameraStatus.Steal, CameraStatus.Seabed, CameraStatus.SavingPot,
    ];

    private CameraStatus _status = CameraStatus.Play;
    private CameraStatus _destStatus = CameraStatus.Play;
    private CameraStatus _previousStatus = CameraStatus.None;
    private CameraStatus _previousPauseStatus = CameraStatus.None;
    private bool _isFocusing;
    private RoutineHandle? _focusRoutine;
    private Vector3 _positionForIsland;
    private Vector3 _focusRelativPosition;
    private int _stealIndex;
    private AnimatorStateInfo _currentStateInfo;
    private Animator? _animator;
    private Shaker? _shaker;
    private DepthCameraSettings? _depthSettings;
    private ObjectProxy? _movingEffect;

    public CameraStatus Status
    {
        get => _status;
        private set => SetStatus(value);
    }

    public CameraStatus PreviousStatus => _previousStatus;

    public CameraStatus DestStatus => _destStatus;

    /// <summary>Where to return from <see cref="CameraStatus.Friend"/> or <see cref="CameraStatus.Sky"/>.</summary>
    public CameraStatus BackStatus { get; set; } = CameraStatus.Play;

    /// <summary>A shake or a named animation runs.</summary>
    public bool Busy { get; set; }

    public bool IsFocusing => _isFocusing;

    public EngineCamera? CameraComponent { get; private set; }

    public CloudManage Cloud { get; private set; } = null!;

    /// <summary>The 3D highlighter of the main scene: the one the scene put on the camera, or set later.</summary>
    public Highlighting3D? Highlighter3D { get; set; }

    public bool IsAlmostPlayOrIsland =>
        _status is CameraStatus.Island or CameraStatus.Play
        || (_status == CameraStatus.ToIsland && _previousStatus == CameraStatus.Play)
        || (_status == CameraStatus.ToPlay && _previousStatus == CameraStatus.Island);

    public bool PrepareFromIslandToPlay =>
        _status == CameraStatus.Play || (_status == CameraStatus.ToPlay && _previousStatus == CameraStatus.Island);

    public bool IsAlmostPlay =>
        _status == CameraStatus.Play || (_status == CameraStatus.ToPlay && _previousStatus == CameraStatus.Sky);

    public bool IsAlmostIsland =>
        _status == CameraStatus.Island || (_status == CameraStatus.ToIsland && _previousStatus == CameraStatus.Sky);

    public bool IsMapVisible => _status is CameraStatus.Map or CameraStatus.ToMap;

    public static bool IsFreeStatus(CameraStatus status) => Array.IndexOf(s_freeStatuses, status) >= 0;

    /// <summary>The animation runs: the animator is on and its speed above 0.</summary>
    public bool AniMoving => _animator is { Enabled: true, Speed: > 0f };

    public bool CameraEnabled
    {
        get => CameraComponent is { Enabled: true };
        set
        {
            if (CameraComponent is not null) CameraComponent.Enabled = value;
            _depthSettings?.RenderEnable(value);
        }
    }

    public bool AnimatorEnabled
    {
        get => _animator is { Enabled: true };
        set
        {
            if (_animator is null || _animator.Enabled == value) return;
            if (value) ResumeAnimator();
            else SaveAndStopAnimator(keepSpeed: true);
        }
    }

    protected override void Awake()
    {
        Global.Camera = this;
        BackStatus = CameraStatus.Play;
        CameraComponent = SceneObject.GetComponent<EngineCamera>();
        Cloud = SceneObject.AddComponent<CloudManage>();
        _animator = SceneObject.GetComponent<Animator>();
        _shaker = SceneObject.GetComponent<Shaker>();
        Highlighter3D ??= SceneObject.GetComponentInChildren<Highlighting3D>(includeInactive: true);
        if (_animator is not null)
        {
            _animator.Speed = 0f;
            _currentStateInfo = _animator.GetCurrentStateInfo(0);
        }
        _depthSettings = SceneObject.GetComponentInChildren<DepthCameraSettings>(includeInactive: true);
        _focusRelativPosition = new Vector3(-0.9088492f, 1f, -3.0682232f);
        _movingEffect = new ObjectProxy(MovingEffectPath);
        EventCenter.Invoke(EventNames.CameraStatus, _status);
    }

    /// <summary>The camera draws nothing until the login flow turns it on at game start.</summary>
    protected override void Start() => StartRoutine(SwitchOffAfterFirstFrame());

    private IEnumerator SwitchOffAfterFirstFrame()
    {
        yield return null;
        if (_animator is not null) _animator.Enabled = false;
        CameraEnabled = false;
    }

    protected override void OnEnable()
    {
        Gestures.FingerSwipe.HearWhileEnabled(this, OnSwipe);
    }

    protected override void OnDestroy()
    {
        _fieldOfViewTween?.Kill();
        _movingEffect?.Destroy();
        _movingEffect = null;
        if (Global.Camera == this) Global.Camera = null;
    }

    private void SetStatus(CameraStatus value)
    {
        if (value == _status) return;
        if (value == CameraStatus.Island)
        {
            EventCenter.Invoke(EventNames.WheelActive, false);
            _positionForIsland = Transform.Position;
        }
        if (value == _destStatus) SetInput(true);
        _previousStatus = _status;
        _status = value;
        EventCenter.Invoke(EventNames.CameraStatus, value);
        if (CameraComponent is not null) CameraComponent.FarClip = IsMapVisible ? FarClipAtMap : FarClip;
    }

    private static void SetInput(bool enabled) =>
        GameStateMgr.Instance?.InputEnabled.SetValue(enabled, GameStateChannel.CameraStatus);

    /// <summary>Moves to a destination; finishes when it is reached or the request is refused.</summary>
    public IEnumerator Play(CameraStatus destination)
    {
        while (true)
        {
            if (_destStatus == destination)
            {
                while (_status != destination) yield return null;
                yield break;
            }
            if (_status == _destStatus) break;
            yield return null; // another move runs: wait until it has arrived
        }

        _destStatus = destination;
        SetInput(false);
        EventCenter.Invoke(EventNames.UpcomingCameraStatus, destination);
        while (Busy) yield return null;
        while (_status == CameraStatus.Island && _focusRoutine is { IsRunning: true }) yield return null;
        if (_status == CameraStatus.Sky && _previousStatus != CameraStatus.NewIsland) Cloud.Hide();
        if (destination == CameraStatus.Sky && _status != CameraStatus.NewIsland) yield return Cloud.Show();

        if (destination == CameraStatus.DisableCamera)
        {
            CameraEnabled = false;
            Status = CameraStatus.DisableCamera;
            yield break;
        }
        if (_status == CameraStatus.DisableCamera) CameraEnabled = true;
        if (destination is CameraStatus.Friend or CameraStatus.Sky && _status is CameraStatus.Play or CameraStatus.Island)
            BackStatus = _status;
        if (destination is CameraStatus.CustomIsland or CameraStatus.SavingPot
            || (destination == CameraStatus.Sky && _status != CameraStatus.NewIsland))
        {
            yield return PlayWithoutAnimation(destination);
            yield break;
        }

        if (destination == CameraStatus.Steal) _animator?.SetInteger(Parameters.StealIndex, 0);
        if (CameraTransitions.Find(destination, _status) is not { } move)
        {
            Debug.LogError(StringUtils.Format("Invalid param. current: {0}  previour: {1} dest: {2}", _status, _previousStatus, destination));
            _destStatus = _status; // the refused request leaves the camera as it was
            SetInput(true);
            yield break;
        }
        if (CameraTransitions.Sound(destination, _status) is { } sound) AudioPlayer.Play(sound);
        Status = move.Transitional;
        SetAnimatorEnabled(true);
        if (move.Trigger == Parameters.StealIndex) _animator?.SetInteger(Parameters.StealIndex, _stealIndex);
        else if (move.Trigger is { } trigger) _animator?.SetTrigger(StringToIDHelper.GetStateID(trigger));
        while (AniMoving) yield return null;
        if (IsFreeStatus(destination))
        {
            _animator?.SetTrigger(StringToIDHelper.GetStateID(destination.ToString()));
            yield return null;
        }
        SetAnimatorEnabled(false);
        Status = destination;
    }

    /// <summary>
    /// Back from the sky to <paramref name="destination"/> with the clouds still closed over it: the camera is put there at
    /// once and the clouds then part over the view, so it is there as they go (the flight down from the sky would show
    /// only open sea and sky first). From anywhere else, or while the clouds are open, the usual <see cref="Play"/>.
    /// </summary>
    public IEnumerator ReturnUnderClouds(CameraStatus destination)
    {
        if (_status != CameraStatus.Sky || _destStatus != CameraStatus.Sky || !IsFreeStatus(destination) || !Cloud.visible)
        {
            yield return Play(destination);
            yield break;
        }
        _destStatus = destination;
        SetInput(false);
        EventCenter.Invoke(EventNames.UpcomingCameraStatus, destination);
        while (Busy) yield return null;
        yield return PlayWithoutAnimation(destination);
        Cloud.Hide();
    }

    /// <summary>Runs <see cref="Play"/> for each status in turn.</summary>
    public IEnumerator PlayInOrder(params CameraStatus[] statuses)
    {
        foreach (var status in statuses) yield return Play(status);
    }

    public IEnumerator WaitForStatus(CameraStatus status)
    {
        while (_status != status) yield return null;
    }

    /// <summary>The direct switch: sets the destination's trigger and the status, with no move in between.</summary>
    public IEnumerator PlayWithoutAnimation(CameraStatus destination)
    {
        SetAnimatorEnabled(true);
        _animator?.SetTrigger(StringToIDHelper.GetStateID(destination.ToString()));
        yield return null;
        yield return new WaitForEndOfFrame();
        SetAnimatorEnabled(false);
        Status = destination;
    }

    /// <summary>Puts the camera at the island view at once, for the novice guide.</summary>
    public IEnumerator InitCameraForNewbieGuide()
    {
        SetAnimatorEnabled(true);
        _animator?.Play(CameraStatus.Island.ToString(), 0);
        yield return null;
        SetAnimatorEnabled(false);
        _destStatus = CameraStatus.Island;
        Status = CameraStatus.Island;
    }

    /// <summary>
    /// Switches the animator on, resuming the saved state at its saved time, or off, saving it; between
    /// moves the camera stays where the last clip left it.
    /// </summary>
    public void SetAnimatorEnabled(bool value)
    {
        if (_animator is null || _animator.Enabled == value) return;
        if (value)
        {
            ResumeAnimator();
            _animator.Speed = 1f;
        }
        else
        {
            SaveAndStopAnimator(keepSpeed: false);
        }
    }

    private void ResumeAnimator()
    {
        _animator!.Enabled = true; // enabling rebinds the animator, so the saved state is played after
        _animator.Play(_currentStateInfo.FullPathHash, 0, _currentStateInfo.NormalizedTime);
    }

    private void SaveAndStopAnimator(bool keepSpeed)
    {
        _currentStateInfo = _animator!.GetCurrentStateInfo(0);
        if (!keepSpeed) _animator.Speed = 0f;
        _animator.Enabled = false;
    }

    public void SetStealIndex(int index) => _stealIndex = index + 1;

    public void FindNewIsland(bool value) => _animator?.SetBool(Parameters.FindNewIsland, value);

    public void AwakeHandbook(bool value) => _animator?.SetBool(Parameters.HandbookAwake, value);

    public void SetLoadingProgress(float progress) => Cloud.progress = progress;

    public void HideLoadingProgress() => Cloud.ProgressHide();

    // Called by the camera's clips.

    public void PauseAnimation(CameraStatus status)
    {
        if (status == _previousPauseStatus && status is CameraStatus.Attack or CameraStatus.StealSelected) return;
        _previousPauseStatus = status;
        if (_animator is not null) _animator.Speed = 0f;
        _movingEffect?.SetActive(false);
    }

    public void PlayMovingEffect() => _movingEffect?.SetActive(true);

    public void StealSeparateHead()
    {
        EventCenter.Invoke(EventNames.StealSeparateHead);
        AudioPlayer.Instance.Play(new AudioParms("FlyToOtherIsland.mp3").Delay(1.5f), null);
    }

    public void NewbieGuidePause() => StartRoutine(GuidePauseThenSeparateHeads());

    private IEnumerator GuidePauseThenSeparateHeads()
    {
        yield return new WaitForSeconds(GuideMgr.Instance?.wheelAnimationPauseTime ?? 0f);
        StealSeparateHead();
    }

    // Focus on a point of the own island.

    public void Focus(Vector3 point)
    {
        if (_status != CameraStatus.Island) return;
        if (_focusRoutine is not null) StopRoutine(_focusRoutine);
        Tweens.Kill(Transform);
        SetFocusing(true);
        _focusRoutine = StartRoutine(FocusRoutine(point));
    }

    /// <summary>How much of its island-view distance the camera keeps to a focused point.</summary>
    public const float FocusDistanceShare = 0.55f;

    /// <summary>
    /// Where the camera flies to focus on a point: on its own line of sight through the point, at a share of the
    /// distance the island view keeps, so the point comes to the middle of the screen at the island view's angle
    /// and the island's scale. A point not ahead of the island view takes the fixed offset.
    /// </summary>
    public static Vector3 FocusPosition(Vector3 point, Vector3 islandView, Vector3 forward, Vector3 fallbackOffset)
    {
        if (forward.LengthSquared() < 1e-6f) return point + fallbackOffset;
        forward = Vector3.Normalize(forward);
        float distance = Vector3.Dot(point - islandView, forward);
        return distance > 0f ? point - forward * (distance * FocusDistanceShare) : point + fallbackOffset;
    }

    private IEnumerator FocusRoutine(Vector3 point)
    {
        var target = FocusPosition(point, _positionForIsland, Transform.Forward, _focusRelativPosition);
        float approach = 0f;
        if (Transform.Position != target)
        {
            approach = Vector3.Distance(Transform.Position, target) / FocusSpeed;
            yield return Transform.TweenMove(target, approach).SetEase(Ease.InOutQuad).WaitForCompletion();
        }
        float back = Vector3.Distance(target, _positionForIsland) / FocusSpeed;
        yield return Transform.TweenMove(_positionForIsland, back).SetEase(Ease.InQuad)
            .SetDelay(FocusStaySeconds - approach).WaitForCompletion();
        _focusRoutine = null;
        SetFocusing(false);
    }

    private void SetFocusing(bool focusing)
    {
        if (_isFocusing == focusing) return;
        _isFocusing = focusing;
        if (GameStateMgr.Instance is not { } states) return;
        states.ContentEnabled.SetValue(!focusing, GameStateChannel.CameraFocusing);
        states.UIIslandVisible.SetValue(!focusing, GameStateChannel.CameraFocusing);
    }

    // One-off animations and shakes.

    public IEnumerator PlayAnimation(string name)
    {
        if (!IsFreeStatus(_status)) yield break;
        while (Busy) yield return null;
        Busy = true;
        SetAnimatorEnabled(true);
        _animator?.Play(name, 0);
        while (_animator is not null && _animator.GetCurrentStateInfo(0).NormalizedTime < 1f) yield return null;
        _animator?.SetTrigger(StringToIDHelper.GetStateID(_status.ToString()));
        yield return null;
        SetAnimatorEnabled(false);
        Busy = false;
    }

    public IEnumerator Shake(float duration)
    {
        Busy = true;
        yield return null;
        SetAnimatorEnabled(false);
        _shaker?.Shake();
        yield return new WaitForSeconds(duration);
        _shaker?.Stop();
        Busy = false;
    }

    private void OnSwipe(Finger finger)
    {
        if (!(GameStateMgr.Instance?.CameraSwipEnabled ?? true)) return;
        if (_status == CameraStatus.Island && _focusRoutine is { IsRunning: true }) return;
        if (!GuideMgr.SwipeValidTest(finger)) return;
        var swipe = finger.SwipeScreenDelta;
        if (swipe.X > MathF.Abs(swipe.Y) && _status == CameraStatus.Island) StartRoutine(Play(CameraStatus.Play));
        else if (swipe.X < -MathF.Abs(swipe.Y) && _status == CameraStatus.Play) StartRoutine(Play(CameraStatus.Island));
    }
}
