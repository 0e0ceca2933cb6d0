using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The bomb on the wheel body while a bomb carnival runs: a tap opens the wheel-skin window, its effect replays when
/// the carnival wheel is entered, and once the carnival is offline it takes the wheel back and removes itself.
/// </summary>
public sealed class BombEntrance : ComponentSingleton<BombEntrance>
{
    public const string TemplatePath = "WheelBoom/BoomEntrance";
    public const int OfflineCheckFrames = 200;
    public const float EffectSeconds = 5f;
    public const float ExitDelaySeconds = 1f;

    public Button? button;
    public SceneObject? effect;
    public SceneObject? newSkinDot;

    private RoutineHandle? _effectHide;
    private bool _leaving;

    /// <summary>Off while the bomb attack guide runs: the entrance must not take the player elsewhere.</summary>
    public bool ClickEnabled { get; set; } = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        button?.OnClick.AddListener(OnClick);
        effect?.SetActive(false);
        EventCenter.AddListener(EventNames.UpdateNoticeNum, OnUpdateNoticeNum);
        ResetRedDotVisibleState();
    }

    protected override void OnDestroy()
    {
        EventCenter.RemoveListener(EventNames.UpdateNoticeNum, OnUpdateNoticeNum);
        button?.OnClick.RemoveListener(OnClick);
    }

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

    /// <summary>The new-skin dot shows while the wheel-skin manager has a new skin.</summary>
    public void ResetRedDotVisibleState() =>
        newSkinDot?.SetActive(Game.Wheel.Skins.WheelSkinMgr.Instance?.HasNewSkin() ?? false);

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
        SceneObject.SetActive(false);
        if (Game.Wheel.Wheel.IsCarnivalWheel) Game.Wheel.Wheel.OnClickSwitch();
        CoroutineProxy.Start(ExitLater(SceneObject));
    }

    private static IEnumerator ExitLater(SceneObject entrance)
    {
        yield return new WaitForSeconds(ExitDelaySeconds);
        if (entrance.IsAlive) SceneObject.Destroy(entrance);
    }
}
