/*
 * Runs the single-recharge window as three states, chosen by RefreshPanel from the manager's data:
 * claim, draw and drawn. Opening goes through OpenPanel, which waits for the product catalogue and
 * the event data before showing anything. Roll spins the reels, asks the manager for a result and
 * lands them, after which Landed shows the drawn state. A payment that leaves a reward leads to
 * the claim state, and a successful claim chooses the state anew. _sequencing is up from the press
 * until the last reel has landed or the request has failed; it bars a second roll and holds the
 * input block.
 */
using System.Collections;
using System.Globalization;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// The single-recharge window (171): two reels (the drawn product's price and the drawn bonus), their re-roll
/// buttons and prices, the draw counter, up to four tips about the bonus and one bottom button that draws, buys
/// the drawn product or claims the bonus, by the event's state.
/// </summary>
public sealed class UISingleRecharge : UIWin
{
    public const float MaskAlpha = 0.81f;
    /// <summary>
    /// How long OpenPanel waits for both data sources before it reports a bad network.
    /// </summary>
    public const float LoadSeconds = 5f;
    public const float AnswerSeconds = 4.4f;
    public const float MostLandingSeconds = 2f;
    /// <summary>
    /// Offset of the second reel behind the first, both in starting and in stopping.
    /// </summary>
    public const float SecondReelSeconds = 0.2f;
    public const string ClaimKey = "Common.claimReward";
    public const string DrawKey = "UI.SingleRecharge.draw";
    public const string BuyKey = "UI.SingleRecharge.buy";
    public const string LotteryTodayKey = "UI.SingleRecharge.lotteryToday";
    public const string RewardTipKey = "UI.SingleRecharge.rewardTip";
    public const string PickSound = "StarGain.mp3";

    public enum State { Claim, Draw, Drawn }

    public Button? _btnClose;
    public Button? _btnMoney;
    public Button? _btnDiscount;
    public Button? _btnLottery;
    public Button? _btnBottom;
    public Text? _bottomBtnText;
    public SceneObject? _money;
    public SceneObject? _discount;
    public Text? _moneyConsume;
    public Text? _discountConsume;
    public Text? _lotteryTimes;
    public SceneObject? _loading;
    public UISingleRechargeRoller? _rollerMoney;
    public UISingleRechargeRoller? _rollerDiscount;
    /// <summary>
    /// The first line doubles as the draws-left text while no tips are shown.
    /// </summary>
    public Text[] _desc = [];
    public SceneObject? _tipEffect;

    /// <summary>
    /// Sent with the window's own reports and with the payment, so both carry the same module ids.
    /// </summary>
    private readonly ReportModules _module = new(ReportPrimaryModuleID.action, ReportSecondaryModuleID.singleRecharge);
    private bool _sequencing;

    /// <summary>
    /// Changed only by ShowClaim, ShowDraw and ShowDrawn, together with the bottom button's text
    /// and action.
    /// </summary>
    public State CurrentState { get; private set; } = State.Draw;

    /// <summary>When a reel stops after its answer came: at most 2 s later, and no later than 4.4 s after the press.</summary>
    public static float LandingDelay(float secondsSincePress) => Math.Clamp(AnswerSeconds - secondsSincePress, 0f, MostLandingSeconds);

    private static SingleRechargeMgr? Mgr => SingleRechargeMgr.Instance;

    protected override void OnAwake()
    {
        SetMaskAlpha(MaskAlpha);
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnMoney?.OnClick.AddListener(() => Roll(SingleRechargeMgr.Money));
        _btnDiscount?.OnClick.AddListener(() => Roll(SingleRechargeMgr.Discount));
        _btnLottery?.OnClick.AddListener(() => Roll(SingleRechargeMgr.Lottery));
    }

    protected override void OnStart()
    {
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.PaySucc, OnPaySucc);

    protected override void OnOpen(object? openParams)
    {
        _tipEffect?.SetActive(false);
        StartRoutine(OpenPanel());
        Report(ReportAction.PanelExposure);
    }

    private void Report(ReportAction action) =>
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.Active, _module.module1, _module.module2));

    private IEnumerator OpenPanel()
    {
        var manager = Mgr;
        bool catalogue = PaymentData.IsDataBack(true), loaded = manager?.IsDataBack ?? false;
        // With both sources already in, the panel shows at once and no wait routine is needed.
        if (catalogue && loaded)
        {
            _loading?.SetActive(false);
            RefreshPanel();
            yield break;
        }
        _loading?.SetActive(true);
        if (!catalogue) PaymentData.Init();
        // Event data already present counts as answered, so the loop then waits for the catalogue
        // alone. Without a manager nothing sets replied, and the wait ends in the timeout.
        bool replied = loaded, ok = loaded;
        if (!loaded && manager is not null)
            manager.RequestData(success =>
            {
                replied = true;
                ok = success;
            });
        // Real time is used, so the timeout does not depend on the game's time scale.
        float start = Time.RealtimeSinceStartup;
        while (true)
        {
            if (PaymentData.IsDataBack(true) && replied)
            {
                _loading?.SetActive(false);
                if (ok && Mgr is { IsDataBack: true } back)
                {
                    // Must come before RefreshPanel, whose reels read the manager's show values as
                    // they initialise.
                    back.InitShowValues();
                    RefreshPanel();
                }
                else NetUtils.BadNetwork();
                yield break;
            }
            // A reply after this point only sets the two locals; nothing reads them any more.
            if (Time.RealtimeSinceStartup - start >= LoadSeconds)
            {
                NetUtils.BadNetwork();
                _loading?.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    public void RefreshPanel()
    {
        _tipEffect?.SetActive(false);
        _rollerMoney?.Init();
        _rollerDiscount?.Init();
        _money?.SetActive(true);
        _discount?.SetActive(true);
        if (_moneyConsume is not null) _moneyConsume.Value = (Mgr?.GetConsume(SingleRechargeMgr.Money) ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_discountConsume is not null) _discountConsume.Value = (Mgr?.GetConsume(SingleRechargeMgr.Discount) ?? 0).ToString(CultureInfo.InvariantCulture);
        // A waiting reward outranks a drawn pick, so a paid bonus is offered for claiming before
        // anything can be drawn or bought.
        if (Mgr?.HasReward ?? false) ShowClaim();
        else if (IsDrawn) ShowDrawn(false);
        else ShowDraw();
    }

    /// <summary>
    /// One rolled reel is enough to count as drawn.
    /// </summary>
    private static bool IsDrawn => Mgr is { } m && (m.HasRolled(SingleRechargeMgr.Money) || m.HasRolled(SingleRechargeMgr.Discount));

    private void SetBottom(string key, bool locked, Action onClick)
    {
        if (_btnBottom is null) return;
        // One button serves all three states; without this, the previous state's action would run
        // along with the new one.
        _btnBottom.OnClick.RemoveAllListeners();
        _btnBottom.OnClick.AddListener(onClick);
        Utils.SetButtonLocked(_btnBottom, locked, true);
        if (_bottomBtnText is not null) _bottomBtnText.Value = Language.GetText(key);
    }

    private void LockRolls(bool money, bool discount)
    {
        if (_btnMoney is not null) Utils.SetButtonLocked(_btnMoney, money, true);
        if (_btnDiscount is not null) Utils.SetButtonLocked(_btnDiscount, discount, true);
    }

    private void ShowClaim()
    {
        CurrentState = State.Claim;
        ShowCounter(false);
        LockRolls(true, true);
        SetBottom(ClaimKey, false, Claim);
        SetRewardTips();
    }

    private void ShowDraw()
    {
        CurrentState = State.Draw;
        ShowCounter(false);
        LockRolls(true, true);
        // The first draw is made with the bottom button, which is locked when no draws are left.
        SetBottom(DrawKey, (Mgr?.LotteryLeftTime ?? 0) < 1, () => Roll(SingleRechargeMgr.Lottery));
        HideTips();
        ShowLotteryTip();
    }

    private void ShowDrawn(bool withPickEffect)
    {
        CurrentState = State.Drawn;
        var manager = Mgr;
        // Each reel is unlocked only if the manager allows its re-roll; without a manager both
        // stay locked.
        LockRolls(!(manager?.CanRefresh(SingleRechargeMgr.Money) ?? false), !(manager?.CanRefresh(SingleRechargeMgr.Discount) ?? false));
        SetBottom(BuyKey, false, Buy);
        if (_lotteryTimes is not null)
        {
            int left = manager?.LotteryLeftTime ?? 0;
            ShowCounter(true);
            // With 2 of 3 draws left the text reads 2/3, with the draw label on a second line.
            _lotteryTimes.Value = StringUtils.Format("{0}/{1}\n{2}", left, manager?.LotteryLimit ?? 0, Language.GetText(DrawKey));
            // At zero draws the text stops taking clicks and the button is disabled, while the
            // counter stays visible in red.
            _lotteryTimes.RaycastTarget = left > 0;
            if (_btnLottery is not null) _btnLottery.Interactable = left > 0;
            var colour = left < 1 ? Color.Red : Color.White;
            _lotteryTimes.Color = colour;
            foreach (var image in _lotteryTimes.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)) image.Color = colour;
        }
        // After a fresh landing the tips wait for the effect; on a plain refresh they appear at
        // once.
        if (withPickEffect) StartRoutine(PickEffect());
        else SetRewardTips();
    }

    // The counter sits on the draw button, which shows with it.
    private void ShowCounter(bool shown)
    {
        _lotteryTimes?.SceneObject.SetActive(shown);
        _btnLottery?.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// The tips return half a second after landing, together with the sound. A new roll cancels
    /// this routine through StopAllRoutines.
    /// </summary>
    private IEnumerator PickEffect()
    {
        HideTips();
        yield return new WaitForSeconds(0.3f);
        _tipEffect?.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        AudioPlayer.Play(PickSound);
        SetRewardTips();
    }

    private void HideTips()
    {
        foreach (var line in _desc) line.SceneObject.SetActive(false);
    }

    private void ShowLotteryTip()
    {
        if (_desc.Length == 0) return;
        _desc[0].SceneObject.SetActive(true);
        _desc[0].Value = StringUtils.Format(Language.GetText(LotteryTodayKey), Mgr?.LotteryLeftTime ?? 0, Mgr?.LotteryLimit ?? 0);
    }

    /// <summary>The four tips of the drawn product's bonus; without a catalogue product only the draws-left tip.</summary>
    public void SetRewardTips()
    {
        // Without a drawn product there is no price or amount to put into the tips.
        if (Mgr?.DrawnProduct is not { } item)
        {
            HideTips();
            ShowLotteryTip();
            return;
        }
        var (total, baseAmount, bonus) = SingleRechargeMgr.TipTexts(item.BuyNumOriginal, Mgr.DiscountValue);
        var values = new object[] { PaymentData.FormatPrice(item), total, baseAmount, bonus };
        // Bounded by both arrays, so a layout with fewer lines shows just the first tips. The
        // index completes the text key: rewardTip0 is the price, rewardTip1 the total, rewardTip2
        // the base amount and rewardTip3 the bonus.
        for (int i = 0; i < _desc.Length && i < values.Length; i++)
        {
            _desc[i].SceneObject.SetActive(true);
            _desc[i].Value = StringUtils.Format(Language.GetText(RewardTipKey + i), values[i]);
        }
    }

    // ---- draw and re-roll ----

    public void Roll(string type)
    {
        if (_sequencing || Mgr is not { } manager) return;
        _tipEffect?.SetActive(false);
        float pressed = Time.RealtimeSinceStartup;
        // Ends a pick effect still running from the last draw, which would otherwise bring old
        // tips back during the spin. The reels' routines are started on the reels themselves, so
        // this call does not address them.
        StopAllRoutines();
        var reels = type switch
        {
            SingleRechargeMgr.Money => new[] { _rollerMoney },
            SingleRechargeMgr.Discount => [_rollerDiscount],
            _ => [_rollerMoney, _rollerDiscount],
        };
        // A lottery draw starts the first reel at once and the second 0.2 s later.
        for (int i = 0; i < reels.Length; i++)
            if (reels[i] is { } reel) reel.StartRoutine(reel.Play(i * SecondReelSeconds));
        // Raised before the request goes out, so that even an immediate answer finds it set and
        // can clear it.
        _sequencing = true;
        GameStateUtils.DisableInputUntil(() => !_sequencing);
        manager.Refresh(type, ok =>
        {
            if (!ok)
            {
                // On failure the reels stop without delay or highlight, and no landing callback
                // follows, so the flag is cleared right here.
                foreach (var reel in reels)
                    if (reel is not null) reel.StartRoutine(reel.Stop(0f, false, null));
                _sequencing = false;
                // The answer may come after the window has closed, when there is no panel to
                // refresh.
                if (IsAlive && IsOpened) RefreshPanel();
                return;
            }
            float delay = LandingDelay(Time.RealtimeSinceStartup - pressed);
            for (int i = 0; i < reels.Length; i++)
            {
                // Only the last reel reports the landing, since it stops last; if it is missing,
                // Landed is called directly so the flag does not stay up. For a lottery answered
                // after 1 s, the reels stop at about 3.0 and 3.2 s, and Landed follows 0.4 s after
                // the second.
                bool last = i == reels.Length - 1;
                if (reels[i] is { } reel) reel.StartRoutine(reel.Stop(delay + i * SecondReelSeconds, true, last ? Landed : null));
                else if (last) Landed();
            }
        });
        Report(type switch
        {
            SingleRechargeMgr.Money => ReportAction.SingleRechargeMoney,
            SingleRechargeMgr.Discount => ReportAction.SingleRechargeDiscount,
            _ => ReportAction.SingleRechargeLottery,
        });
    }

    private void Landed()
    {
        // Cleared before the alive check, because the input block waits for it even if the window
        // is gone.
        _sequencing = false;
        if (IsAlive) ShowDrawn(true);
    }

    /// <summary>Buys the drawn product; without a catalogue product for the pick nothing is sent.</summary>
    public void Buy()
    {
        if (Mgr?.DrawnProduct is not { } item)
        {
            Debug.LogWarning("[SingleRecharge] No catalogue product for the drawn pick \"", Mgr?.GetCurShowKey(SingleRechargeMgr.Money) ?? "", "\"; nothing bought");
            return;
        }
        // Sending the payment changes no state here; the window moves on when the PaySucc event
        // arrives.
        PayController.Pay(new PayController.Param { item = item, modules = _module });
        Report(ReportAction.ClickPay);
    }

    private void Claim() => Mgr?.GetReward(ok =>
    {
        // On failure the claim button stays as it is and can be pressed again.
        if (ok && IsAlive) RefreshPanel();
    });

    private void OnPaySucc(object? _)
    {
        // The event's argument is ignored and the manager is asked instead, so a payment that
        // leaves no reward does not change the window.
        if (Mgr?.HasReward ?? false) ShowClaim();
    }
}
