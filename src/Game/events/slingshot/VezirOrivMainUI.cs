/*
 * Runs the on-screen controls of the slingshot scene, mirroring counts and flags from the event
 * data into texts and buttons, opening the event's windows and playing the use of a magic bottle.
 * Awake hides the optional parts and wires the clicks, OnEnable subscribes to game events and
 * starts a once-a-second reward watch, and OnEnter or OnEnterFriend sets the controls for the own
 * or a friend's scene. Update ticks the exchange countdown itself, whereas the refill countdown is
 * pushed in through UpdateWindbellTime. The event data comes through one property that may be
 * null, so the methods tolerate its absence.
 */
using Engine.Hosting;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Offers;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Slingshot;

/// <summary>The HUD's texts that are pure arithmetic: the refill countdown and the places of the side buttons.</summary>
public static class VezirOrivHudText
{
    /// <summary>Hours (whole days dropped), minutes and seconds, two digits each: 90,000 s reads 01:00:00.</summary>
    public static string WindbellTime(int remainSeconds)
    {
        // A negative remainder counts as zero and reads 00:00:00. Hours is the 0 to 23 component
        // and not the total, so 3,725 s reads 01:02:05 and a full day adds nothing.
        var span = TimeSpan.FromSeconds(Math.Max(0, remainSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
    }

    /// <summary>
    /// The anchored x of the side buttons and of the exit and return buttons, slid in or out. Slid out, the side column
    /// stands far enough past the edge that the exchange's countdown chip, which reaches out left of its button, goes too.
    /// </summary>
    public static (float Side, float Corner) ButtonX(bool visible) => visible ? (-50f, 0f) : (150f, -100f);

    /// <summary>The refill countdown shows only in the own scene while the refill time is known.</summary>
    public static bool ShowsRefill(bool ownScene, bool showRefreshTime) => ownScene && showRefreshTime;
}

/// <summary>
/// The slingshot scene's HUD: snowballs and magic bottles, the refill countdown, the exchange button with the
/// exchange window's time, the click-me bubble and the message red point; it opens the event's windows, runs the
/// magic bottle and slides its side buttons with the game's extra UI.
/// </summary>
[GameState]
public sealed class VezirOrivMainUI : ScriptBehaviour
{
    public const float TweenDuration = 0.4f;
    /// <summary>
    /// Both in seconds. ClickMeEvery is the gap OnEnter keeps between two bubbles; ClickMeDelay is
    /// used twice in ShowClickMe, before the bubble grows and again before it shrinks.
    /// </summary>
    public const float ClickMeEvery = 60f, ClickMeDelay = 3f;
    public const string ClickMeKey = "VezirOriv.main.clickMe", MultiGiftsKey = "VezirOriv.main.clickMe.multiGifts";
    public const string UseMagicStickKey = "VezirOriv.main.useMagicStick";
    public const string MagicSound = "VezirOrivUseMagicStick.mp3";
    public static ReportModules Report => new(ReportPrimaryModuleID.action, ReportSecondaryModuleID.slingshot);

    // Whether the side buttons are in, one for the whole program as the jump router reads it.
    private sealed class HostState
    {
        public bool visible;
    }

    /// <summary>
    /// Host-local and not a field, so the static Visible can be read without a reference to the
    /// component.
    /// </summary>
    private static HostState S => HostLocal<HostState>.Value;

    public static bool Visible => S.visible;

    public RectTransform? message, helpBtn, friend, returnBtn, exitBtn, birdIcon, clickMe, exchangeGiftBtn, bottomButtonsRect;
    public Text? birdCount, magicStickCount, remainTime, remainLabel, _clickMeText, exchangeGiftText, exchangeGiftTime, vezirorivNameText;
    public SceneObject? disableBtns, disableAll, magicStickEffect, messageRedPoint, exchangeClickArea, sceneSubsidyBtnGO, magicBtnGO;
    public Button? helpButton, friendButton, returnButton, exitButton, exchangeButton, birdButton, subsidyButton, magicButton, messageButton;
    public VezirOrivView? view;

    /// <summary>
    /// Game time of the last bubble shown by OnEnter. Negative means none yet, which lets the first
    /// one through whatever the clock says.
    /// </summary>
    private float _clickMeLastShowTime = -1f;
    private float _updateTime;
    /// <summary>
    /// The reward state WatchMultiple saw last. It starts false, so a reward already running at the
    /// first look counts as a change.
    /// </summary>
    private bool _isInMultipleReward;
    private RoutineHandle? _multipleWatch;

    /// <summary>
    /// The view's data wins and the context's is the fallback. Callers must expect null, as neither
    /// may be there yet.
    /// </summary>
    private VezirOrivData? data => view?.data ?? VezirOrivContext.Instance?.data;

    protected override void Awake()
    {
        foreach (var hidden in new[] { disableBtns, disableAll, messageRedPoint, magicStickEffect, remainTime?.SceneObject, remainLabel?.SceneObject, vezirorivNameText?.SceneObject })
            hidden?.SetActive(false);
        // Puts the buttons at their slid-out places without a tween and leaves the flag false, so
        // that the animated call in OnEnable has a real change to slide through.
        SetBtnsVisible(false, false);
        helpButton?.OnClick.AddListener(OnHelpClick);
        friendButton?.OnClick.AddListener(OnFriendClick);
        returnButton?.OnClick.AddListener(OnReturnClick);
        exitButton?.OnClick.AddListener(OnExitClick);
        exchangeButton?.OnClick.AddListener(OnExchangeClick);
        birdButton?.OnClick.AddListener(OnBirdClick);
        subsidyButton?.OnClick.AddListener(OnClickSceneSubsidy);
        magicButton?.OnClick.AddListener(OnMagicStickClick);
        messageButton?.OnClick.AddListener(OnMessageClick);
    }

    protected override void OnEnable()
    {
        // Clears the text left from the last time; the next UpdateWindbellTime fills it again
        // while the countdown is shown.
        if (remainTime is not null) remainTime.Value = "";
        _multipleWatch = StartRoutine(WatchMultiple());
        this.ListenWhileEnabled(EventNames.ShotBirdChanged, OnShotBirdChanged);
        this.ListenWhileEnabled(EventNames.MagicStickChanged, OnMagicStickChanged);
        this.ListenWhileEnabled(EventNames.RefreshVezirOrivMsgRedPoint, RefreshRedPoint);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, OnRefreshSceneSubsidy);
        this.ListenWhileEnabled(EventNames.TradeGoodsSucc, ShowOnTradeSuccess);
        GameStateMgr.Instance?.UIExtraVisible.HearWhileEnabled(this, OnVisibleChanged);
        // The listener hears changes, so the current value is applied by hand here. Without a
        // GameStateMgr the buttons count as shown.
        SetBtnsVisible(GameStateMgr.Instance?.UIExtraVisible.Value ?? true, true);
        ShowSceneSubsidyButton();
    }

    protected override void OnDisable()
    {
        // Only the flag falls; the buttons stay where they are. The next OnEnable therefore sees a
        // change again when it asks for them to be visible.
        S.visible = false;
        _multipleWatch?.Stop();
    }

    private void OnVisibleChanged(bool value) => SetBtnsVisible(value, true);

    // ---- modes ----

    public void OnEnter()
    {
        // Without data nothing is switched at all, so the controls keep the state they had.
        if (data is not { } d) return;
        returnBtn?.SceneObject.SetActive(false);
        exitBtn?.SceneObject.SetActive(true);
        magicBtnGO?.SetActive(true);
        // Asking for enabled buttons is not enough while guide shots remain; SetBtnsEnable then
        // keeps the blocker on.
        SetBtnsEnable(true);
        SetRemainTimeActive();
        SetText(birdCount, d.ShotBirdCount.ToString(CultureInfo.InvariantCulture));
        SetText(magicStickCount, d.MagicStickCount.ToString(CultureInfo.InvariantCulture));
        messageRedPoint?.SetActive(d.ShowMsgRewardRedPoint);
        exchangeClickArea?.SetActive(d.IsExchangeOnline);
        exchangeGiftBtn?.SceneObject.SetActive(d.IsExchangeOnline);
        // The caption and the countdown exclude each other: needShowRemainTime picks which one the
        // exchange button carries.
        exchangeGiftText?.SceneObject.SetActive(!d.needShowRemainTime);
        exchangeGiftTime?.SceneObject.SetActive(d.needShowRemainTime);
        float now = Engine.Timing.Time.GameTime;
        // With a bubble shown at 100 s, entering at 150 s shows none and entering at 161 s shows
        // one. The time is stored only when the exchange is online, so an offline visit does not
        // use up the turn.
        if ((_clickMeLastShowTime < 0f || now - _clickMeLastShowTime > ClickMeEvery) && d.IsExchangeOnline)
        {
            _clickMeLastShowTime = now;
            ShowClickMe();
        }
    }

    /// <summary>
    /// Swaps exit for return and takes the magic bottle away. The counts and the exchange button
    /// are left as they are; OnEnter sets them again for the own scene.
    /// </summary>
    public void OnEnterFriend()
    {
        returnBtn?.SceneObject.SetActive(true);
        exitBtn?.SceneObject.SetActive(false);
        magicBtnGO?.SetActive(false);
        SetRemainTimeActive();
    }

    /// <summary>
    /// Also true during the first delay, when the bubble is active but still scaled to zero.
    /// </summary>
    public bool ClickMeShown => clickMe is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Shows the given text, or the standard one for null. With the exchange offline it hides the
    /// bubble instead and starts no tween.
    /// </summary>
    private void ShowClickMe(string? text = null)
    {
        if (clickMe is null) return;
        bool online = data?.IsExchangeOnline ?? false;
        clickMe.SceneObject.SetActive(online);
        if (!online) return;
        SetText(_clickMeText, text ?? Language.GetText(ClickMeKey));
        // Tweens still running on the bubble would go on writing its scale, so they are stopped
        // before it is set to zero.
        Tweens.Kill(clickMe);
        clickMe.LocalScale = Vector3.Zero;
        // Waits 3 s at zero, grows in 0.15 s, stands for 3 s, shrinks in 0.1 s and is then
        // switched off, about 6.25 s after the call.
        Tweens.Sequence().Append(clickMe.TweenScale(1f, 0.15f).SetDelay(ClickMeDelay))
            .Append(clickMe.TweenScale(0f, 0.1f).SetDelay(ClickMeDelay))
            .AppendCallback(() => clickMe.SceneObject.SetActive(false));
    }

    public void SetGuiding(bool guiding)
    {
        // Once guiding ends, the exchange button returns only if the exchange is online; the parts
        // below return without a condition.
        exchangeGiftBtn?.SceneObject.SetActive(!guiding && (data?.IsExchangeOnline ?? false));
        // The snowball pill goes with its count: the guide's shots are free, and a pill without its number reads as broken.
        foreach (var part in new[] { helpBtn?.SceneObject, friend?.SceneObject, magicBtnGO, birdButton?.SceneObject }) part?.SetActive(!guiding);
    }

    /// <summary>
    /// disableBtns is a blocker, so it is active when the buttons are not usable. With value true
    /// and 2 guide shots left it stays on; with 0 left, or without data, it goes off.
    /// </summary>
    public void SetBtnsEnable(bool value) => disableBtns?.SetActive(!(value && (data?.guideLeftTimes ?? 0) <= 0));

    public void SetBtnsVisible(bool value, bool animation)
    {
        var (side, corner) = VezirOrivHudText.ButtonX(value);
        // Must be worked out before S.visible is overwritten below. Asking for the state already
        // held gives no tween: the buttons jump to their places, which also ends a slide under
        // way.
        bool move = value != S.visible && animation;
        foreach (var button in new[] { exchangeGiftBtn, helpBtn, friend, bottomButtonsRect }) Slide(button, side, move);
        foreach (var button in new[] { exitBtn, returnBtn }) Slide(button, corner, move);
        S.visible = value;
    }

    private static void Slide(RectTransform? button, float x, bool animation)
    {
        if (button is null) return;
        // A slide still running would fight the new target or overwrite the position set directly.
        Tweens.Kill(button);
        // Either way only x changes, so each button keeps its own height.
        if (animation) button.TweenAnchorPosX(x, TweenDuration);
        else button.AnchoredPosition = button.AnchoredPosition with { X = x };
    }

    // ---- countdowns ----

    protected override void Update()
    {
        float now = Engine.Timing.Time.GameTime;
        // Lets one pass through per second of game time. The time is stored only after data was
        // found, so while data is missing the check repeats each frame and the first pass follows
        // its arrival at once.
        if (now - _updateTime < 1f || data is not { } d) return;
        _updateTime = now;
        if (!d.IsExchangeOnline)
        {
            SetText(exchangeGiftTime, "00:00:00");
            // Nothing in this method shows the button again; that is left to OnEnter and
            // SetGuiding.
            exchangeGiftBtn?.SceneObject.SetActive(false);
            view?.reward?.entry?.SetActive(false);
            exchangeClickArea?.SetActive(false);
        }
        else if (d.needShowRemainTime)
        {
            SetText(exchangeGiftTime, Utils.SecondToHMS(d.ExchangeGiftRemainTime));
            SetText(exchangeGiftText, "");
        }
    }

    /// <summary>
    /// Shows or hides the refill countdown and its label. Each is touched only when its state
    /// differs from the wanted one, so repeated calls do not wipe a running time.
    /// </summary>
    public void SetRemainTimeActive()
    {
        if (data is not { } d) return;
        bool wanted = VezirOrivHudText.ShowsRefill(d.isSelfSecne, d.showWindbellRefreshTime);
        if (remainTime is not null && remainTime.SceneObject.ActiveSelf != wanted)
        {
            remainTime.SceneObject.SetActive(wanted);
            // Emptied on each switch, so that a stale time is not seen before the next
            // UpdateWindbellTime.
            remainTime.Value = "";
        }
        if (remainLabel is not null && remainLabel.SceneObject.ActiveSelf != wanted)
        {
            // The name is decided only when the label goes away, by IsInternationalVersion; when
            // the label appears, the name is left as it is.
            if (!wanted) SetNameVisible(Global.IsInternationalVersion);
            remainLabel.SceneObject.SetActive(wanted);
        }
    }

    public void SetNameVisible(bool value) => vezirorivNameText?.SceneObject.SetActive(value);

    public void UpdateWindbellTime(int remainSeconds)
    {
        // Values that arrive while the countdown is hidden are dropped, not kept for later.
        if (remainTime is { SceneObject.ActiveSelf: true }) remainTime.Value = VezirOrivHudText.WindbellTime(remainSeconds);
    }

    public void OnLoadBird()
    {
        if (birdIcon is null) return;
        // Ends an earlier pop first, so that quick reloads start again from zero. The OutBack ease
        // overshoots full size a little before it settles.
        Tweens.Kill(birdIcon);
        birdIcon.LocalScale = Vector3.Zero;
        birdIcon.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    private IEnumerator WatchMultiple()
    {
        while (true)
        {
            // Acts on a flip of the reward state and not on the state itself, so the bubble is not
            // restarted each second.
            if (data is { } d && d.MultipleInfo.IsInMultipleReward != _isInMultipleReward)
            {
                _isInMultipleReward = d.MultipleInfo.IsInMultipleReward;
                // The bubble needs a reward that has just begun, an online exchange and no guide
                // shots left. Any other flip, such as the end of the reward, hides it.
                if (d.IsExchangeOnline && _isInMultipleReward && d.guideLeftTimes < 1)
                    ShowClickMe(StringUtils.FormatLenient(null, Language.GetText(MultiGiftsKey), d.MultipleInfo.multipleNum));
                else clickMe?.SceneObject.SetActive(false);
            }
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    // ---- events ----

    private void OnShotBirdChanged(object? value) => SetText(birdCount, value?.ToString() ?? "0");

    /// <summary>
    /// The event carries the new count itself, so the data is not read; a null payload shows 0.
    /// </summary>
    private void OnMagicStickChanged(object? value) => SetText(magicStickCount, value?.ToString() ?? "0");

    private void RefreshRedPoint(object? _) => messageRedPoint?.SetActive(data?.ShowMsgRewardRedPoint ?? false);

    private void OnRefreshSceneSubsidy(object? _) => ShowSceneSubsidyButton();

    private void ShowSceneSubsidyButton() => sceneSubsidyBtnGO?.SetActive(SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.ShotBird) ?? false);

    /// <summary>
    /// A magic bottle just bought leads straight to the question whether to use it; other goods are
    /// ignored.
    /// </summary>
    private void ShowOnTradeSuccess(object? item)
    {
        if (item is Game.Shop.Catalogue.ShopListItem { PropName: PropertyNames.MagicStick }) ShowUseMagicStick();
    }

    // ---- buttons ----

    public void OnHelpClick() => Open(WinID.VezirOrivHelpPanel);

    public void OnFriendClick() => Open(WinID.VezirOrivFriendPanel);

    public void OnExchangeClick() => Open(WinID.VezirOrivExchangePanel);

    public void OnMessageClick() => Open(WinID.VezirOrivMsgPanel);

    /// <summary>Opens one of the event's windows; one whose template this build lacks says so in the log.</summary>
    private void Open(WinID id)
    {
        // A window needs both a template path and the content behind it. If either is missing, the
        // click ends in a warning and no window is opened.
        if (!WinConfig.WinTemplatePathDict.TryGetValue(id, out var path) || !Engine.Assets.ContentRegistry.Shared.Contains(path))
        {
            Engine.Diagnostics.Log.Warning($"[VezirOrivMainUI] Not in this build yet: {id}");
            return;
        }
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    public void OnReturnClick()
    {
        if (VezirOrivContext.Instance is { } context) StartRoutine(context.ExitFriend());
    }

    public void OnExitClick()
    {
        if (VezirOrivContext.Instance is not { } context) return;
        var exit = context.Exit();
        // The exit routine is started here only when DisableInputUntil returns null for it.
        if (GameStateUtils.DisableInputUntil(exit) is null) StartRoutine(exit);
    }

    public void OnBirdClick() => CoroutineProxy.Start(QuickBuyProp.Show(PropertyNames.ShotBird, Report));

    public void OnClickSceneSubsidy() =>
        SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.ShotBird, (_, _) => ShowSceneSubsidyButton(), false, "");

    public void OnMagicStickClick()
    {
        // With a bottle in hand it asks for confirmation, otherwise it offers one for sale. A
        // TradeGoodsSucc event for the bottle then comes back through ShowOnTradeSuccess to the
        // same question.
        if ((data?.MagicStickCount ?? 0) >= 1) ShowUseMagicStick();
        else CoroutineProxy.Start(QuickBuyProp.Show(PropertyNames.MagicStick, Report));
    }

    public void ShowUseMagicStick() =>
        PropertyDialogContext.Instance.Show(PropertyNames.MagicStick, Language.GetText(UseMagicStickKey), OnUseMagicStick);

    public void OnUseMagicStick()
    {
        var request = HTTP.Submit(URLs.VezirOrivUseMagicStick, null, (json, _) =>
        {
            // On a non-zero return code, or with the data gone, nothing is applied and the dialog
            // is not hidden.
            if (JsonUtils.GetRequestRet(json) != 0 || data is not { } d) return;
            // Must come before the sequence starts, as that reads the bell's dragon and gift from
            // this data.
            d.OnUseMagicStick(JsonUtils.GetJson(json, "data"));
            StartRoutine(UseSequence());
            PropertyDialogContext.Instance.Hide();
            UnionData.Instance.TaskData.RecordUnionTask(UnionTaskType.UseMagicStick, 1);
        }, true);
        // Tied to the request and not to its success, so the loading sign also goes after a
        // failure.
        GameStateUtils.ActiveLoadingUntil(() => !request.IsRunning);
    }

    /// <summary>The magic bottle at work: the scene dims, the bell refills, then the scene brightens.</summary>
    private IEnumerator UseSequence()
    {
        AudioPlayer.Play(MagicSound);
        if (data is { } d)
        {
            view?.dragon?.SetShellVisible(d.windbellData.isDragon);
            view?.windbell?.SetSuperGift(d.windbellData.superGiftId);
        }
        view?.DarkScene(true, false);
        magicStickEffect?.SetActive(true);
        // Touch is off only for the 0.6 s before the bell refills, so no shot is aimed at a bell
        // about to be replaced.
        if (view?.slingshot is { } slingshot) slingshot.touchEnabled = false;
        yield return Yielders.GetWaitForSeconds(0.6f);
        // Looked up afresh, because the view or its slingshot may have gone during the wait.
        if (view?.slingshot is { } again) again.touchEnabled = true;
        VezirOrivContext.Instance?.OnWindbellRefresh();
        yield return Yielders.GetWaitForSeconds(2f);
        // The scene brightens 2.6 s after the start, while the effect stays on until 5.6 s.
        view?.DarkScene(false, false);
        yield return Yielders.GetWaitForSeconds(3f);
        magicStickEffect?.SetActive(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// Drops the flag without moving a button, so a later animated call to show them counts as a
    /// change.
    /// </summary>
    internal static void ResetState(GameResetKind _) => S.visible = false;
}
