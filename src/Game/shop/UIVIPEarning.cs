/*
 * Shows the gold an active VIP card has gathered and lets the player claim it. Show, run as a
 * coroutine, loads the panel if there is none, hands it the manager and the close callback, then
 * calls ShowPanel, which fills it in through SetPanelInfo. While the panel is open, Update copies
 * the manager's count to the bar about once a second and adjusts the claim lock. A claim goes to
 * the manager and comes back through OnClaimSucc; HidePanel tells the window events and the caller
 * that the panel is closing.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The VIP earnings panel of an active card: the gold counter's bar growing towards its cap ("{0}/{1}"), the days of
/// card left and the claim button, which opens from 100 gold. One panel for the app, made on first use and kept; the
/// back key hides it.
/// </summary>
[GameState]
public sealed class UIVIPEarning : ScriptBehaviour
{
    public const string TemplatePath = "VIP/UI_VIPEarning";
    public const int claimLimit = 100;
    public const string LeftDaysKey = "UI.VIP.leftDays";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIVIPEarning> earning = new(TemplatePath);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public Button? claim;
    public Button? _btnClose;
    public Button? _btnDetail;
    public Image? slider;
    public Text? schedule;
    public Text? _leftDays;

    /// <summary>The dark background, with a hole that shows the coin counter while the claimed coins fly to it.</summary>
    public Game.Guide.GuideMaskNew? mask;
    public CanvasGroup? canvasGroup;
    public const float BackgroundAlpha = 0.7f;
    public const float FadeSeconds = 0.4f;

    private VIPMgr? _mgr;
    private Action? _closeCallBack;
    private float _timeFlag;
    private float _slider;
    private bool _claimLocked;

    public static UIVIPEarning? Instance => S.earning.Instance;

    public static bool Visible => Instance is { SceneObject.ActiveInHierarchy: true };

    public bool ClaimLocked => _claimLocked;

    public float SliderBar
    {
        get => _slider;
        set
        {
            // Clamping keeps the bar between empty and full. The text is worked back from the
            // fraction: 0.25 with a cap of 2000 gives 500 and 2000, and the cast drops any part of
            // a coin. Without a manager the cap counts as 0.
            _slider = Math.Clamp(value, 0f, 1f);
            if (slider is not null) slider.FillAmount = _slider;
            int cap = _mgr?.max ?? 0;
            if (schedule is not null) schedule.Value = StringUtils.Format("{0}/{1}", Utils.FormatNum((long)(_slider * cap)), Utils.FormatNum(cap));
        }
    }

    public static IEnumerator Show(VIPMgr mgr, Action? close, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (Instance is null) yield return GameStateUtils.LoadWithInputOff(S.earning);
        if (Instance is not { } panel) yield break;
        // The manager must be set before ShowPanel, which reads it to fill the bar. If loading
        // gave no panel, the routine has already ended and close is not called.
        panel._mgr = mgr;
        panel._closeCallBack = close;
        panel.ShowPanel();
    }

    public static void Hide() => Instance?.HidePanel();

    protected override void Awake()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (mask is not null) mask.sliced = true;
        claim?.OnClick.AddListener(OnBtnClaimClick);
        _btnClose?.OnClick.AddListener(HidePanel);
        _btnDetail?.OnClick.AddListener(OnBtnCheckDetailClick);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.SetVIPEarningMaskTarget, OnMaskTarget);

    private void OnMaskTarget(object? arg)
    {
        if (mask is not null) mask.target = arg as Game.Guide.GuideTarget;
    }

    private void ShowPanel()
    {
        SceneObject.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.SceneObject.SetActive(true);
            // Stops a fade-out that a recent HidePanel may still be running, which would work
            // against this fade-in.
            Tweens.Kill(canvasGroup);
            canvasGroup.TweenFade(BackgroundAlpha, FadeSeconds);
        }
        if (popup is not null) CoroutineProxy.Start(popup.Show());
        if (schedule is not null) schedule.Value = "";
        // Announces the panel under its object's name, with HidePanel as the way to close it.
        // HidePanel sends CloseWindow with the same name, so the two must match.
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = HidePanel });
        if (!PaymentData.IsDataBack(true)) PaymentData.Init();
        SetPanelInfo();
    }

    public void HidePanel()
    {
        if (!SceneObject.ActiveSelf) return;
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
        if (popup is not null) CoroutineProxy.Start(HideThenDeactivate(popup));
        else SceneObject.SetActive(false);
        // The field is cleared before the call, so a callback that hides the panel again cannot
        // run itself twice. It runs without waiting for the hiding animation to end.
        var callback = _closeCallBack;
        _closeCallBack = null;
        callback?.Invoke();
    }

    private IEnumerator HideThenDeactivate(Popup shown)
    {
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.TweenFade(0f, FadeSeconds);
        }
        // Deactivation waits for the popup to finish hiding; doing it sooner would cut the
        // animation off.
        yield return shown.Hide();
        SceneObject.SetActive(false);
        canvasGroup?.SceneObject.SetActive(false);
    }

    private void SetPanelInfo()
    {
        if (_mgr is not { } mgr) return;
        SliderBar = mgr.max > 0 ? mgr.cur / (float)mgr.max : 0f;
        SetLocked(mgr.cur < claimLimit);
        if (_leftDays is not null) _leftDays.Value = StringUtils.Format(Language.GetText(LeftDaysKey), Global.userData.Vip.LeftDays);
    }

    private void SetLocked(bool locked)
    {
        _claimLocked = locked;
        if (claim is not null) Utils.SetButtonLocked(claim, locked, true);
    }

    protected override void Update()
    {
        if (Global.userData.Vip.Status != VIPStatus.vip)
        {
            // Locks once when the card is not active, rather than setting the button again on each
            // frame.
            if (!_claimLocked) SetLocked(true);
            return;
        }
        _timeFlag += Time.DeltaTime;
        // Without a manager the timer keeps its value, so the first frame that has one refreshes
        // at once.
        if (_timeFlag < 1f || _mgr is not { } mgr) return;
        _timeFlag = 0f;
        if (_claimLocked && mgr.cur > claimLimit) SetLocked(false);
        SliderBar = mgr.max > 0 ? mgr.cur / (float)mgr.max : 0f;
    }

    public void OnBtnClaimClick()
    {
        if (_claimLocked || _mgr is not { } mgr) return;
        bool answered = false;
        // The loading display stays until the manager calls back, whether or not the claim
        // succeeded. A failed claim leaves the bar and the lock as they were.
        GameStateUtils.ActiveLoadingUntil(() => answered);
        mgr.Claim(ok =>
        {
            answered = true;
            if (ok) OnClaimSucc();
        });
    }

    public void OnClaimSucc()
    {
        SliderBar = 0f;
        SetLocked(true);
        EventCenter.Invoke(EventNames.VIPGoldClaim, slider?.RectTransform);
    }

    public void OnBtnCheckDetailClick() => _mgr?.ShowPrivilege();

    public void OnBtnRechargeClick()
    {
        if (!PaymentData.CheckDataBack(true)) return;
        PayController.Pay(new PayController.Param { item = PaymentData.GetPropItem(PropertyNames.Vip), modules = new Platform.Stats.ReportModules(Platform.ReportPrimaryModuleID.action) });
    }

    internal static void ResetState(GameResetKind kind) => S.earning.Reset();
}
