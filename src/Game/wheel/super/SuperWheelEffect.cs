/*
 * Drives the sounds, effects, spin counter and fades of the super wheel from four events it
 * listens to. OnWheelStep follows the normal wheel leaving and returning, OnSuperStep follows the
 * super wheel's own steps, and the other two handlers follow the spin count and the camera. A
 * usual run goes from the normal wheel's Hide, which blocks input and loads the show effect,
 * through Show, ShowFinish and the spins to HideEvnt, whose slide-out ends by sending HideFinish.
 * The music ramp, the loop sound id and the effect request are kept between steps, so a new step
 * takes over what an earlier one started.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Wheel.Reel;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel's look while it is in view: the music drops while it comes in and rises when it stands,
/// its show, loop, rotate and prize effects follow its steps, its loop sound plays at the wheel view, its
/// spins left count down, and at its end it fades and slides out before it tells the wheel it has gone.
/// </summary>
public sealed class SuperWheelEffect : ScriptBehaviour
{
    public const string AudioPlayTimesKey = "superWheelAudioPlayTimes";
    public const int SpokenTitleShows = 3;
    /// <summary>
    /// A share of the player's music setting, not an absolute volume: with a setting of 0.5 the
    /// music drops to 0.2.
    /// </summary>
    public const float MusicLow = 0.4f;
    public const float MusicRampSeconds = 1f;
    public const float FadeSeconds = 0.3f;
    public const float SlideOutSeconds = 0.7f;
    public const string NormalWheelHideSound = "Superwheel_on_normalwheelhide.mp3";
    public const string NormalWheelShowSound = "Superwheel_on_normalwheelshow.mp3";
    public const string ShowFinishSound = "Superwheel_on_showfinish.mp3";
    /// <summary>
    /// The placeholder takes wheelType, so "money" loads "SuperWheel/Super_money/ShowEffect".
    /// </summary>
    public const string ShowEffectFormat = "SuperWheel/Super_{0}/ShowEffect";
    public const string ShowEffectSound = "Superwheel_{0}_show_effect.mp3";
    public const string RotateFinishSound = "Superwheel_{0}_rotateFinish.mp3";
    public const string TitleSound = "Superwheel_{0}_show_word.mp3";
    public const string LoopSoundFormat = "Superwheel_{0}_loop.mp3";

    public SceneObject? loopEffect;
    public SceneObject? showEffect;
    public SceneObject[] showEffect_List = [];
    public SceneObject[] hideEffect_List = [];
    public SceneObject[] rotateEffect_List = [];
    public SceneObject[] prizeEffect_List = [];
    public SceneObject? numberEffect;
    public Text? remainCount;
    public CanvasGroup? canvasGroup;
    public Text? Text_addEnergy;
    public WheelDynamicTexts? wheelTexts;
    public CanvasGroup? textCanvas;

    /// <summary>Where the wheel slides to when it leaves (world x).</summary>
    public float hideWorldX = 10f;

    /// <summary>
    /// The latest show effect request; LoadShowEffect compares against it after waiting to see
    /// whether its own result is still wanted.
    /// </summary>
    private Game.Assets.GameAssetRequest? request_ShowEffect;
    /// <summary>
    /// 0 until the loop sound is first started. Pausing keeps the id, so the same sound can be
    /// resumed later.
    /// </summary>
    private int Audio_loop_Id;
    private int playAudioTimes;
    private float _volume = 1f;
    private int mCount;
    private readonly (string, Action<object?>)[] _listeners;

    /// <summary>
    /// The table is filled here because a field initialiser cannot refer to instance methods.
    /// </summary>
    public SuperWheelEffect() => _listeners =
    [
        (EventNames.SuperWheelStatusChange, OnWheelStep),
        (EventNames.SuperWheelAniStatusChange, OnSuperStep),
        (EventNames.SuperWheelEnergyChange, OnCountChange),
        (EventNames.CameraStatus, OnCameraStatus),
    ];

    /// <summary>
    /// Read at each use, so a kind's sound or effect has to be asked for while the wheel still
    /// runs; WheelSuperAction empties wheelType when it closes.
    /// </summary>
    private static string Kind => Global.wheelData.superWheelData.wheelType;

    /// <summary>The running kind's sound of a "Superwheel_{0}_..." name.</summary>
    public static string KindSound(string format) => StringUtils.Format(format, Kind);

    /// <summary>The music volume this wheel set; applied to the music at once.</summary>
    private float _bgVolume
    {
        get => _volume;
        set
        {
            _volume = value;
            AudioPlayer.Instance.ChangeMusicVolume(value);
        }
    }

    public int ShownCount => mCount;

    /// <summary>
    /// Puts everything into the hidden state before listening, so the first step starts from a
    /// known look.
    /// </summary>
    protected override void Awake()
    {
        if (textCanvas is not null) textCanvas.Alpha = 0f;
        if (Text_addEnergy is not null) Wheel.Instance?.wheelEffect?.CacheSuperWheelGainEnergyText(Text_addEnergy);
        SetAll(showEffect_List, false);
        loopEffect?.SetActive(false);
        SetAll(hideEffect_List, false);
        SetAll(prizeEffect_List, false);
        SetAll(rotateEffect_List, false);
        numberEffect?.SetActive(false);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.SceneObject.SetActive(false);
        }
        wheelTexts?.Init(Global.superWheelConfigs.GetItems(), 1);
        this.Listen(_listeners);
    }

    /// <summary>
    /// mCount is still 0 on the first enable, so the starting count is written without the number
    /// effect.
    /// </summary>
    protected override void OnEnable() => OnCountChange(Global.wheelData.superWheelData.remainSpinCount);

    protected override void OnDestroy()
    {
        RemoveShowEffect();
        if (Audio_loop_Id != 0) AudioPlayer.Instance.Stop(Audio_loop_Id);
    }

    private void OnWheelStep(object? arg)
    {
        switch (arg)
        {
            // Input stays blocked on the SuperWheel channel until ShowFinish opens it again.
            case WheelAnimator.WheelAniTypeForSuperWheel.Hide:
                ChangeMusic(1f, MusicLow);
                GameStateMgr.Instance?.InputEnabled.SetValue(false, GameStateChannel.SuperWheel);
                StartRoutine(LoadShowEffect());
                break;
            case WheelAnimator.WheelAniTypeForSuperWheel.HideUI:
                AudioPlayer.Play(NormalWheelHideSound);
                break;
            // Goes straight to the standing look. The loop sound and the UI fade, which otherwise
            // come with ShowFinish, are therefore started here.
            case WheelAnimator.WheelAniTypeForSuperWheel.HideImmediate:
                if (textCanvas is not null) textCanvas.Alpha = 1f;
                SetAll(showEffect_List, false);
                loopEffect?.SetActive(true);
                LoopSound(true);
                FadeUi(1f);
                break;
            // Sent by WheelSuperAction while it closes, so the music rises again as the normal
            // wheel returns.
            case WheelAnimator.WheelAniTypeForSuperWheel.Show:
                AudioPlayer.Play(NormalWheelShowSound);
                ChangeMusic(MusicLow, 1f);
                break;
        }
    }

    private void OnSuperStep(object? arg)
    {
        switch (arg)
        {
            case SuperWheelAniStatus.Show:
                SetAll(showEffect_List, true);
                loopEffect?.SetActive(true);
                SetAll(hideEffect_List, false);
                SpeakTitle();
                AudioPlayer.Play(KindSound(ShowEffectSound));
                if (textCanvas is not null) textCanvas.Alpha = 1f;
                break;
            // Comes from the event at the end of the show clip, by way of
            // SuperWheelEventController.
            case SuperWheelAniStatus.ShowFinish:
                GameStateMgr.Instance?.InputEnabled.SetValue(true, GameStateChannel.SuperWheel);
                ChangeMusic(MusicLow, 1f);
                AudioPlayer.Play(ShowFinishSound);
                LoopSound(true);
                FadeUi(1f);
                break;
            case SuperWheelAniStatus.HideEvnt:
                ChangeMusic(1f, MusicLow);
                SetAll(showEffect_List, false);
                loopEffect?.SetActive(false);
                LoopSound(false);
                AudioPlayer.Play(NormalWheelHideSound);
                FadeUi(0f);
                // WheelSuperAction closes on HideFinish, so the wheel type, bet and main UI come
                // back after the slide has completed, not when it begins.
                Transform.TweenMoveX(hideWorldX, SlideOutSeconds).SetEase(Ease.InBack)
                    .OnComplete(() => EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.HideFinish));
                break;
            case SuperWheelAniStatus.Rotate:
                SetAll(rotateEffect_List, true);
                break;
            case SuperWheelAniStatus.RotateFinish:
                RemoveShowEffect();
                SetAll(rotateEffect_List, false);
                // Switched off and on again so that effects left active by the previous prize are
                // enabled afresh for this one.
                SetAll(prizeEffect_List, false);
                SetAll(prizeEffect_List, true);
                AudioPlayer.Play(KindSound(RotateFinishSound));
                break;
        }
    }

    private void OnCountChange(object? arg)
    {
        if (arg is not int count) return;
        // A change from 3 to 2 restarts the number effect; 0 to 3 and 3 to 3 do not. The
        // comparison needs the old value, so mCount is set after it.
        if (mCount != 0 && mCount != count)
        {
            numberEffect?.SetActive(false);
            numberEffect?.SetActive(true);
        }
        mCount = count;
        if (remainCount is not null) remainCount.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnCameraStatus(object? arg)
    {
        // Every camera status but Play hides the loop effect and pauses its sound.
        bool atWheel = arg is CameraStatus.Play;
        loopEffect?.SetActive(atWheel);
        LoopSound(atWheel);
    }

    // The title is spoken at the first three shows on this device.
    private void SpeakTitle()
    {
        if (!UserPrefs.TryGetStore(out var device)) return;
        playAudioTimes = device.GetInt(AudioPlayTimesKey, 0);
        // Stored counts 0, 1 and 2 speak the title and become 1, 2 and 3; from 3 on it stays
        // silent. The key names no kind, so all kinds share one count.
        if (playAudioTimes > SpokenTitleShows - 1) return;
        device.SetInt(AudioPlayTimesKey, playAudioTimes + 1);
        AudioPlayer.Play(KindSound(TitleSound));
    }

    private void LoopSound(bool on)
    {
        var player = AudioPlayer.Instance;
        if (!on)
        {
            // Paused rather than stopped, so the id remains usable for UnPause; OnDestroy does the
            // final stop.
            if (Audio_loop_Id != 0) player.Pause(Audio_loop_Id);
            return;
        }
        if (Audio_loop_Id != 0) player.UnPause(Audio_loop_Id);
        else Audio_loop_Id = player.Play(new AudioParms(KindSound(LoopSoundFormat)).Loop(), null);
    }

    private void ChangeMusic(float start, float end)
    {
        float setting = Settings.music;
        // The running ramp must end first, or it would go on writing its own volume over the new
        // start value. With a setting of 0.5, ChangeMusic(1, MusicLow) runs from 0.5 to 0.2 in one
        // second.
        Tweens.Kill(this);
        _bgVolume = setting * start;
        Tweens.To(() => _bgVolume, v => _bgVolume = v, setting * end, MusicRampSeconds).SetTarget(this);
    }

    private void FadeUi(float alpha)
    {
        if (canvasGroup is null) return;
        // Awake deactivates the group's object, so it has to be active before a fade in can be
        // seen. A fade to 0 leaves it active.
        if (alpha > 0f) canvasGroup.SceneObject.SetActive(true);
        Tweens.Kill(canvasGroup);
        canvasGroup.TweenFade(alpha, FadeSeconds);
    }

    private System.Collections.IEnumerator LoadShowEffect()
    {
        var request = request_ShowEffect = Game.Assets.GameAssets.LoadAsync<SceneObject>(StringUtils.Format(ShowEffectFormat, Kind));
        yield return request;
        // The result is dropped if the field was replaced or cleared while this routine waited, so
        // an outdated load adds no effect.
        if (request.asset is not SceneObject template || showEffect is null || !ReferenceEquals(request, request_ShowEffect)) yield break;
        SceneObject.Instantiate(template, showEffect.Transform, false).SetActive(true);
    }

    /// <summary>
    /// Destroys all children of showEffect, so nothing lasting should be placed under it. With no
    /// child there it returns at once and leaves the request as it is.
    /// </summary>
    private void RemoveShowEffect()
    {
        if (showEffect is null || showEffect.Transform.ChildCount == 0) return;
        // Counting down keeps the remaining indexes valid even if a child leaves the list at once.
        // The instances go before the asset they were made from is unloaded.
        for (int i = showEffect.Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(showEffect.Transform.GetChild(i).SceneObject);
        request_ShowEffect?.Unload();
        request_ShowEffect = null;
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var item in objects) item.SetActive(active);
    }
}
