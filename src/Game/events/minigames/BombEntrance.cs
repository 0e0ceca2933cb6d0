using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The bomb on the wheel body while a bomb carnival runs: it enters and leaves with the wheel's guide animation, a tap
/// opens the wheel-skin window, its effect replays when the carnival wheel is entered, and once the carnival is
/// offline it takes the wheel back and removes itself. The new-skin dot waits a second after each entry and stays
/// hidden while the entrance is away.
/// </summary>
public sealed class BombEntrance : ComponentSingleton<BombEntrance>
{
    public const string TemplatePath = "WheelBoom/BoomEntrance";
    public const int OfflineCheckFrames = 200;
    public const float EffectSeconds = 5f;
    public const float ExitDelaySeconds = 1f;
    public const float RedDotDelaySeconds = 1f;
    public const string EnterTrigger = "enter", ExitTrigger = "exit";

    public Button? button;
    public SceneObject? effect;
    public SceneObject? newSkinDot;

    private RoutineHandle? _effectHide, _redDotShow;
    private bool _leaving;
    private Engine.Animation.Animator? _animator;
    private bool _redDotShowEnabled;
    private SignalScope? _guideWait; // the wait for the novice guide's end

    /// <summary>The triggers fired on the entrance's animator, in order.</summary>
    public List<string> Triggers { get; } = [];

    public bool RedDotShowEnabled => _redDotShowEnabled;

    /// <summary>Off while the bomb attack guide runs: the entrance must not take the player elsewhere.</summary>
    public bool ClickEnabled { get; set; } = true;

    private static Game.Wheel.WheelGuideAnimator? GuideAnimator => Game.Wheel.Wheel.Instance?.guideAnimator;

    protected override void OnAwake()
    {
        base.OnAwake();
        _animator = SceneObject.GetComponentInChildren<Engine.Animation.Animator>(includeInactive: true);
        button?.OnClick.AddListener(OnClick);
        effect?.SetActive(false);
        GuideAnimator?.MarkEventOnHide(HideAni);
        GuideAnimator?.MarkEventOnShowFinish(ShowAni);
        this.Listen(EventNames.UpdateNoticeNum, OnUpdateNoticeNum);
        ResetRedDotVisibleState();
    }

    protected override void Start() => Show(null);

    /// <summary>Enters now, unless the novice guide or the wheel's guide animation runs: then once the novice guide is done.</summary>
    public void Show(object? _)
    {
        if (!Global.userData.IsOnNoviceGuide && !(GuideAnimator?.IsPlaying() ?? false)) ShowAni();
        else if (_guideWait is not { Count: > 0 }) (_guideWait ??= SignalScope.Of(this)).Listen(EventNames.NewbieGuideFinish, Show);
    }

    /// <summary>The entrance comes in; its new-skin dot may show a second later.</summary>
    public void ShowAni()
    {
        // The wheel's guide animator keeps its listeners after an entrance has gone.
        if (!IsAlive || Global.userData.IsOnNoviceGuide) return;
        Fire(EnterTrigger);
        _redDotShow?.Stop();
        _redDotShow = StartRoutine(SetRedDotShowEnabledLater());
        StopWaitingForGuide();
    }

    /// <summary>The entrance goes away with the wheel; its dot hides at once.</summary>
    public void HideAni()
    {
        if (!IsAlive) return;
        Fire(ExitTrigger);
        _redDotShow?.Stop();
        _redDotShow = null;
        _redDotShowEnabled = false;
        ResetRedDotVisibleState();
    }

    private IEnumerator SetRedDotShowEnabledLater()
    {
        yield return new WaitForSeconds(RedDotDelaySeconds);
        _redDotShow = null;
        SetRedDotShowEnabled();
    }

    public void SetRedDotShowEnabled()
    {
        _redDotShowEnabled = true;
        ResetRedDotVisibleState();
    }

    public void HideEffect() => effect?.SetActive(false);

    private void Fire(string trigger)
    {
        Triggers.Add(trigger);
        _animator?.SetTrigger(trigger);
    }

    private void StopWaitingForGuide() => _guideWait?.Clear();

    /// <summary>Whether a bomb carnival runs: only then does the wheel carry the entrance.</summary>
    public static bool BombCarnivalOnline => CarnivalMgr.Instance is { CurrentPeriod: CarnivalPeriod.Online, CurrentType: CarnivalType.Bomb };

    /// <summary>
    /// Loads the entrance under the wheel body while a bomb carnival runs; nothing when there is no wheel, the entrance
    /// exists or the template is missing.
    /// </summary>
    public static IEnumerator LoadAsset()
    {
        if (Instance is not null || !BombCarnivalOnline || Game.Wheel.Wheel.Instance is null) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template || Game.Wheel.Wheel.Instance is not { } wheel || Instance is not null)
        {
            if (request.asset is null) Debug.LogWarning("[BombEntrance] no template at ", TemplatePath);
            yield break;
        }
        SceneObject.Instantiate(template, wheel.wheelBody ?? wheel.Transform, false).Name = "BoomEntrance";
    }

    /// <summary>Replays the effect: it shows again from its start and hides 5 seconds later.</summary>
    public static void PlayEffect()
    {
        if (Instance is not { effect: { } shown } entrance) return;
        shown.SetActive(false);
        shown.SetActive(true);
        entrance._effectHide?.Stop();
        entrance._effectHide = entrance.StartRoutine(entrance.HideEffectLater());
    }

    private IEnumerator HideEffectLater()
    {
        yield return new WaitForSeconds(EffectSeconds);
        effect?.SetActive(false);
    }

    private void OnUpdateNoticeNum(object? _) => ResetRedDotVisibleState();

    /// <summary>The new-skin dot shows while the entrance allows it and the wheel-skin manager has a new skin.</summary>
    public void ResetRedDotVisibleState() =>
        newSkinDot?.SetActive(_redDotShowEnabled && (Game.Wheel.Skins.WheelSkinMgr.Instance?.HasNewSkin() ?? false));

    /// <summary>A tap counts when no blocking guide runs, the content is on, the camera is at the wheel and the guide allows it.</summary>
    public bool Enable() => GuideMgrIdle && (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && Global.Camera?.Status == CameraStatus.Play;

    private static bool GuideMgrIdle => !(Game.Guide.GuideMgr.Instance?.IsGuideing ?? false);

    public void OnClick()
    {
        if (!Enable() || !ClickEnabled || Game.Wheel.Skins.WheelSkinMgr.Instance is not { } skins) return;
        StartRoutine(skins.OpenChangeSkinWin());
    }

    // Every 200 frames: a bomb carnival gone offline hides the entrance, takes the wheel back and removes it a second later.
    protected override void Update()
    {
        if (_leaving || Engine.Timing.Time.FrameCount % OfflineCheckFrames != 0) return;
        if (CarnivalMgr.Instance is not { CurrentPeriod: CarnivalPeriod.Offline, CurrentType: CarnivalType.Bomb }) return;
        _leaving = true;
        HideAni();
        if (Game.Wheel.Wheel.IsCarnivalWheel) Game.Wheel.Wheel.OnClickSwitch();
        StartRoutine(ExitLater());
    }

    private IEnumerator ExitLater()
    {
        yield return new WaitForSeconds(ExitDelaySeconds);
        Exit();
    }

    public void Exit()
    {
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }
}
