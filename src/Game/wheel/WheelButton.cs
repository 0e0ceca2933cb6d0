using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Shop;
using Game.Wheel.Bet;

namespace Game.Wheel;

/// <summary>
/// The spin button in the middle of the wheel. A press that begins on it spins when the energy covers the
/// multiple; without the energy the counter flashes red and the energy quick-buy is offered. Holding it
/// charges auto-play (<see cref="WheelAutoPlay"/>).
/// </summary>
public sealed class WheelButton : ScriptBehaviour
{
    public const string OnClickBool = "OnClick";
    public const string BtnEnableBool = "BtnEnable";
    public const float HoldEffectEverySeconds = 5f;
    public const float HoldEffectSeconds = 1.2f;

    /// <summary>The statistics module the wheel's energy offers report.</summary>
    public const string ShopModule = "play";

    /// <summary>The same module as the statistics number the energy check reports.</summary>
    public const int PlayReportModule = 12;

    /// <summary>The live button of the running loop, or null.</summary>
    public static WheelButton? Instance
    {
        get => EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().instance is { IsAlive: true } button ? button : null;
        private set => EngineLoop.Current.State<Slot>().instance = value;
    }

    public SceneObject? holdParticle;
    public SceneObject? playParticle;
    public SceneObject? clickParticle;
    public SceneObject? addMultiple;
    public SceneObject? subMultiple;
    public Animator? btnAnimator;

    /// <summary>Where a press counts: the button's area on the screen.</summary>
    public RectTransform? pressArea;

    private float _time;
    private bool _downPositionInBtn;
    private bool _wasPressed;
    private Wheel? _wheel;
    private WheelAutoPlay? _autoPlay;

    public WheelAutoPlay? AutoPlay => _autoPlay;

    public bool IsAutoPlay => _autoPlay is { IsAutoPlay: true };

    /// <summary>While set, auto-play does not press the button.</summary>
    public bool ForbiddenTemporary { get; set; }

    public void KeepAutoPlay(bool value)
    {
        if (_autoPlay is not null) _autoPlay.KeepAutoPlay = value;
    }

    protected override void Awake()
    {
        Instance = this;
        holdParticle?.SetActive(false);
        playParticle?.SetActive(false);
        clickParticle?.SetActive(false);
        _wheel = SceneObject.GetComponentInParent<Wheel>() ?? Transform.Root.SceneObject.GetComponentInChildren<Wheel>(true);
        _autoPlay = SceneObject.GetComponent<WheelAutoPlay>();
        _time = Time.GameTime;
    }

    protected override void Start()
    {
        if (Guide.GuideMgr.Instance is not { } guides) return;
        guides.SetTarget(Guide.GuideTargetID.Wheel, Transform, Guide.GuideTargetType.WheelButton);
        guides.SetTarget(Guide.GuideTargetID.WheelButtonTarget, Transform, Guide.GuideTargetType.WheelButton);
        if (Transform.Parent?.Find("Bet") is { } bet) guides.SetTarget(Guide.GuideTargetID.BetMultipleButton, bet, Guide.GuideTargetType.Scene);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        bool atWheel = Global.Camera is { Status: CameraStatus.Play };
        if (!atWheel || Global.gameStatus != GameStatus.Playing)
        {
            if (btnAnimator is not null) btnAnimator.Enabled = false;
            return;
        }
        if (btnAnimator is not null) btnAnimator.Enabled = true;

        bool buttonOn = GameStateMgr.Instance is not { } states || states.WheelButonEnabled.Value;
        bool pressed = buttonOn && ReadPress();
        bool canSpin = buttonOn && CanSpin();
        bool spinning = _wheel is { IsPlaying: true };
        int energy = Global.userData.Energy.ValueInt;

        if (pressed && !_wasPressed && energy < BetData.Multiple && !spinning && !Wheel.OnSuperWheel) OfferEnergy();
        _wasPressed = pressed;
        if (buttonOn && !Wheel.OnSuperWheel && !Global.userData.IsOnNoviceGuide && !IsAutoPlay)
            _autoPlay?.NotifyFingerDown(pressed && canSpin ? AutoPlayState.FingerDown : AutoPlayState.FingerUp);
        if (!canSpin && !spinning)
        {
            ForbiddenTemporary = false;
            _autoPlay?.ChangeState(AutoPlayState.FingerUp);
        }
        if (btnAnimator is not null)
        {
            btnAnimator.SetBool(OnClickBool, pressed || IsAutoPlay);
            btnAnimator.SetBool(BtnEnableBool, (canSpin && !spinning) || IsAutoPlay);
        }
        if (canSpin && pressed && !spinning) Play();
        if (canSpin && !pressed && !spinning && Time.GameTime - _time > HoldEffectEverySeconds)
        {
            holdParticle?.SetActive(true);
            _time = Time.GameTime;
        }
        if (Time.GameTime - _time > HoldEffectSeconds) holdParticle?.SetActive(false);
    }

    // Auto-play presses by itself; a finger counts only when its press began on the button.
    private bool ReadPress()
    {
        if (!ForbiddenTemporary && IsAutoPlay) return true;
        if (!Input.GetMouseButton(0)) return false;
        bool onButton = IsPointerOnButton();
        if (Input.GetMouseButtonDown(0)) _downPositionInBtn = onButton;
        return onButton && _downPositionInBtn;
    }

    private bool IsPointerOnButton()
    {
        if (pressArea is null) return false;
        var pointer = new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        return RectTransformUtility.RectangleContainsScreenPoint(pressArea, pointer, pressArea.SceneObject.GetComponentInParent<Canvas>()?.WorldCamera);
    }

    // The super wheel's spins are free: they turn whatever energy is left.
    private static bool CanSpin()
    {
        if (Wheel.OnSuperWheel) return true;
        int energy = Global.userData.Energy.ValueInt;
        return energy >= 1 && energy >= BetData.Multiple;
    }

    // Outside the tutorial and guides the energy quick-buy; the counter flashes red in every case.
    private void OfferEnergy()
    {
        if (!Global.userData.IsOnNoviceGuide && GuideMgr.Instance is not { IsGuideing: true })
            ShortCutManager.Show(ShopType.Energy, WheelButton.ShopModule);
        _wheel?.EnergyNotEnough();
    }

    public void Play()
    {
        if (_wheel is null) return;
        _wheel.PlayWheel();
        playParticle?.SetActive(false);
        if (_autoPlay is not { State: AutoPlayState.FingerDown }) playParticle?.SetActive(true);
        clickParticle?.SetActive(false);
        clickParticle?.SetActive(true);
        _time = Time.GameTime;
    }

    public void TopToDownAudio() => AudioPlayer.Play("ButtonDown.mp3");

    public void TopToMidAudio() => AudioPlayer.Play("WheelButtonPressFail.mp3");

    public void DownToTopAudio() => AudioPlayer.Play("ButtonUp.mp3");

    private sealed class Slot
    {
        public WheelButton? instance;
    }
}
