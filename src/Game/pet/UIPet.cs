/*
 * Runs the entrance and exit of the pet screen and keeps its counters and top bar up to date.
 * While enabled it listens for heart, diamond and input changes, and passes the back button to
 * UIPetMgr. Show slides and fades the screen in and then announces it as an open window; Hide
 * fades it out, closes dependent windows, reports carry changes and only then gives the main
 * screen back. The carry mask and the changed-carry flag live in UIPetMgr, which the card page
 * shares.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>
/// The pet screen's background: the seabed, the top bar with the heart and diamond counters and the back button,
/// and the container the card page and the detail page stand in. It slides up on showing; its hide takes the
/// player back to the wheel.
/// </summary>
public sealed class UIPet : ScriptBehaviour
{
    /// <summary>
    /// Where the slide starts on showing and ends on hiding; the resting place is zero.
    /// </summary>
    public static readonly Vector2 HideAnchorPos = new(0f, -300f);
    public const float UiTweenDuration = 0.6f;
    public const float HideWait = 0.3f;

    public Text? heart, _diamond;
    public Button? _btnBack;
    public CanvasGroup? top;
    public RectTransform? container;
    public RectTransform? slide;
    public Transform? secondCloseTransForPetGuide;
    public Transform? heartIcon;
    public SceneObject[] hide42nd = [];

    public bool BGObjsActive
    {
        set
        {
            foreach (var item in hide42nd) item.SetActive(value);
        }
    }

    /// <summary>
    /// Fills the counters once at the start, since the listeners only react to later changes.
    /// </summary>
    protected override void Awake() => FillCounters(null);

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.HeartChanged, FillCounters);
        this.ListenWhileEnabled(EventNames.DiamondChanged, FillCounters);
        this.ListenToWhileEnabled(_btnBack?.OnClick, UIPetMgr.Instance.OnBtnBackClick);
        GameStateMgr.Instance?.InputEnabled.HearWhileEnabled(this, OnInputChanged);
        // Applies the current input state at once, as the listener may not report until the next
        // change. Without a state manager, input counts as enabled.
        OnInputChanged(GameStateMgr.Instance?.InputEnabled.Value ?? true);
    }

    private void OnInputChanged(bool enabled)
    {
        // The top bar takes clicks only while input is enabled and no carry slot is being filled.
        if (top is not null) top.BlocksRaycasts = enabled && !UIPetMgr.Instance.IsCarryMasking;
    }

    private void FillCounters(object? _)
    {
        if (heart is not null) heart.Value = Global.userData.Heart.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_diamond is not null) _diamond.Value = Global.userData.Diamond.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public IEnumerator Show()
    {
        BGObjsActive = true;
        SceneObject.SetActive(true);
        if (slide is not null)
        {
            slide.AnchoredPosition = HideAnchorPos;
            // The slide is not awaited; it runs alongside the fade of equal length, and the fade
            // is what the routine waits for.
            slide.TweenAnchorPos(Vector2.Zero, UiTweenDuration);
        }
        if (top is not null)
        {
            top.Alpha = 0f;
            yield return top.TweenFade(1f, UiTweenDuration).WaitForCompletion();
        }
        // The name sent here must equal the one Hide sends with CloseWindow. Back runs the same
        // handler as the button.
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = UIPetMgr.Instance.OnBtnBackClick });
    }

    public IEnumerator Hide()
    {
        var camera = Global.Camera;
        if (camera is not null) camera.CameraEnabled = true;
        GuideMgr.Instance?.RemoveEvent(GuideEvent.UIPetShow);
        AudioPlayer.Play(EnterSeabedEffect.Sound);
        // The camera moves back only if it is at the seabed. The move runs on the proxy beside the
        // fade, and its handle is awaited further down.
        RoutineHandle? move = camera is not null && camera.Status == CameraStatus.Seabed ? CoroutineProxy.Start(camera.Play(CameraStatus.Play)) : null;
        GameStateUtils.DisableInputUntil(EnterSeabedEffect.Ensure().Show(true));
        // The transition effect gets a head start of 0.3 s before the screen moves, so the fade
        // ends about 0.9 s after this wait begins.
        yield return new WaitForSeconds(HideWait);
        if (slide is not null) slide.TweenAnchorPos(HideAnchorPos, UiTweenDuration).SetEase(Ease.InSine);
        if (top is not null) yield return top.TweenFade(0f, UiTweenDuration).WaitForCompletion();
        PetCameraController.Current?.ResetCameraState();
        // The screen's own windows do not outlive it.
        UIManager.Instance?.CloseWin(WinID.UIPetPatchTip);
        UIManager.Instance?.CloseWin(WinID.UIAssistant);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
        var mgr = UIPetMgr.Instance;
        // UIPet1st.ReplaceCarry sets this flag, so several carry changes during one visit lead to
        // a single request on leaving.
        if (mgr.HasChangedCarryStatus)
        {
            PetMgr.Instance?.RequestStatusChange(false);
            mgr.HasChangedCarryStatus = false;
        }
        // The object is switched off and the main screen shown only after the camera has arrived.
        if (move is not null) yield return move;
        SceneObject.SetActive(false);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Seabed);
    }

    public void OnBuyDiamondClick()
    {
        StartRoutine(UIPetMgr.Instance.HideGoofs());
        UIShop.Show(UIShop.TabType.Diamond, null);
    }

    public void OnBuyHeartClick()
    {
        StartRoutine(UIPetMgr.Instance.HideGoofs());
        QuickBuyProp.Buy(Game.Login.PropertyNames.Heart, PetScreenReport.Module);
    }

    public void OnBGClick()
    {
        var mgr = UIPetMgr.Instance;
        // A tap on the background cancels choosing a pet for a slot, except during the pet guide,
        // which needs the mask to stay.
        if (mgr.IsCarryMasking && !(GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false)) mgr.MaskAll(false);
    }
}
