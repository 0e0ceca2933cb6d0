using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Wheel;

/// <summary>
/// Hold the spin button and it charges: after 0.7 s it starts to fill, full after 1.2 s more, and then the
/// wheel spins by itself until the energy runs out or the player taps the scene. Released early, the charge
/// drains over 1.5 s.
/// </summary>
[GameState]
public sealed class WheelAutoPlay : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int? s_unlockIslandId;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float FingerDownSeconds = 0.7f;
    public const float ChangeColorSeconds = 1.2f;
    public const float RestoreColorSeconds = 1.5f;
    public const string PercentProperty = "_Percent";

    private static int? s_unlockIslandId { get => S.s_unlockIslandId; set => S.s_unlockIslandId = value; }

    /// <summary>The first island with auto-play; none until the dynamic client configuration sets it.</summary>
    public static int UnlockIslandId
    {
        get => s_unlockIslandId ?? int.MaxValue;
        set => s_unlockIslandId = value;
    }

    public SceneObject? _autoPlayTips;
    public SceneObject? _changeColorEffect;

    /// <summary>The button's graphic whose material's "_Percent" shows the charge.</summary>
    public Graphic? _chargeGraphic;

    public const int GuideCheckFrames = 31;
    public const int GuideTaskPriority = -20;

    private AutoPlayState _state = AutoPlayState.FingerUp;
    private bool _isGuided;
    private GameTask? _guideTask;
    private float _stateChangedTime;
    private float _lerpPercent = -1f;

    /// <summary>While set, auto-play cannot be left.</summary>
    public bool KeepAutoPlay { get; set; }

    public AutoPlayState State => _state;

    public float Charge => _lerpPercent;

    public bool IsAutoPlay => _state == AutoPlayState.AutoPlay;

    public static bool IsUnlocked => Global.islandData.islandId >= UnlockIslandId;

    public bool ShowPlayEffect => _state != AutoPlayState.FingerDown;

    protected override void Awake()
    {
        _autoPlayTips?.SetActive(false);
        _changeColorEffect?.SetActive(false);
        SetLerpPercent(0f);
    }

    public void SetLerpPercent(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == _lerpPercent) return;
        _lerpPercent = value;
        _chargeGraphic?.Material.SetFloat(PercentProperty, value * 2f);
    }

    public void ChangeState(AutoPlayState state)
    {
        if ((IsAutoPlay && KeepAutoPlay) || state == _state) return;
        _state = state;
        _stateChangedTime = Time.GameTime;
        if (state == AutoPlayState.AutoPlay && !_isGuided)
        {
            _isGuided = true;
            Guide.GuideMgr.Instance?.ReportGuide(Guide.GuideID.WheelAutoPlayGuide);
        }
        _autoPlayTips?.SetActive(state == AutoPlayState.AutoPlay);
        if (state == AutoPlayState.FingerUp) _changeColorEffect?.SetActive(false);
        if (state == AutoPlayState.FingerDown) _changeColorEffect?.SetActive(true);
    }

    public void StopAutoPlay() => ChangeState(AutoPlayState.FingerUp);

    /// <summary>The button's press state, unless auto-play runs.</summary>
    public void NotifyFingerDown(AutoPlayState state)
    {
        if (!IsAutoPlay) ChangeState(state);
    }

    public void ChangeColor(float dt) => SetLerpPercent(_lerpPercent + dt / ChangeColorSeconds);

    public void RestoreColor(float dt)
    {
        if (_lerpPercent > 0f) SetLerpPercent(_lerpPercent - dt / RestoreColorSeconds);
    }

    // Locked on islands below the unlock island: the state still follows the button, but nothing charges.
    protected override void Update()
    {
        if (!IsUnlocked) return;
        if (Time.FrameCount % GuideCheckFrames == 0) CheckGuide();
        float dt = Time.DeltaTime;
        switch (_state)
        {
            case AutoPlayState.FingerUp:
                RestoreColor(dt);
                break;
            case AutoPlayState.FingerDown:
                bool held = Time.GameTime - _stateChangedTime > FingerDownSeconds;
                if (_lerpPercent >= 1f)
                {
                    if (held) ChangeState(AutoPlayState.AutoPlay);
                }
                else if (!held)
                {
                    RestoreColor(dt);
                }
                else
                {
                    ChangeColor(dt);
                }
                break;
            case AutoPlayState.AutoPlay:
                if (Global.Camera is { Status: CameraStatus.Play } && Input.GetMouseButtonDown(0) && !IsPointerInUI()) ChangeState(AutoPlayState.FingerUp);
                break;
        }
    }

    /// <summary>Whether auto-play was seen, or its hint is marked done.</summary>
    public bool IsGuided => _isGuided || (Guide.GuideMgr.Instance?.IsGuideFinish(Guide.GuideID.WheelAutoPlayGuide) ?? false);

    // The hold hint (guide 36) waits in the task queue until the spin button and the content are on.
    private void CheckGuide()
    {
        if (IsGuided || (Guide.GuideMgr.Instance?.IsOptionalGuideingById(Guide.GuideID.WheelAutoPlayGuide) ?? true) || !Wheel.IsNormalWheel) return;
        _guideTask ??= new GameTask(StartGuide, GuideTaskPriority,
            () => GameStateMgr.Instance is { } states && states.WheelButonEnabled.Value && states.ContentEnabled.Value)
        { gameTaskName = "WheelAutoPlayGuide" };
        _guideTask.Invoke();
    }

    private void StartGuide()
    {
        Guide.GuideMgr.Instance?.ActiveGuide(Guide.GuideID.WheelAutoPlayGuide);
        _guideTask?.Complete();
    }

    private static bool IsPointerInUI() =>
        EventSystem.Current is { } events && events.IsScreenPointOverUI(new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y));

    /// <summary>Back to the locked state of start-up, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) s_unlockIslandId = null;
    }
}
