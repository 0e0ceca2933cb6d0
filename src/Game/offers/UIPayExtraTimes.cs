/*
 * Offers the pack just bought a second time, with a wheel that multiplies its amount. Buy listens
 * for the end of the payment and then starts it; a successful result starts the Success routine,
 * which spins the wheel, counts up the total, closes the window and lets the purchase controller
 * continue its held result. Closing by hand continues that result as well, so both ways out must
 * make the call. Sequencing is true while the routine runs, and blocks buying, closing and input
 * until it ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Signals;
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
using Random = System.Random;

namespace Game.Offers;

/// <summary>
/// The wheel extra-times offer (137): right after a diamond pack was bought, the same pack once more with a lucky
/// wheel: the server draws the factor, the wheel spins to it and the pack's amount times the factor counts up. The
/// purchase controller holds the first purchase's result until this window closes.
/// </summary>
public sealed class UIPayExtraTimes : UIWin
{
    public const float BackdropAlpha = 0.54901963f;
    public const string MorePriceKey = "UI.PayExtraTimes.morePrice";
    public const string SpinSound = "PayExtraTimes.mp3";
    /// <summary>
    /// Length of the whole spin step, including the pause after the wheel has stopped. It must be
    /// at least _rotateTime0 plus _rotateTime1, since Spin waits for the remainder.
    /// </summary>
    public const float SpinSeconds = 8.6f;
    public const float CountUpSeconds = 1.5f;

    /// <summary>
    /// Seconds of the fast phase, two full turns; _rotateTime1 is the length of the final turn to
    /// the drawn angle. Both are divisors in Spin, so they must stay above zero.
    /// </summary>
    public float _rotateTime0 = 1f;
    public float _rotateTime1 = 2f;
    public Button? _btnClose;
    public Button? _btnPay;
    public SceneObject? _result;
    public SceneObject? _effect;
    public Text? _curDiamondNum;
    public Text? _price;
    public Text? _cur;
    public Text? _times;
    public Text? _total;
    public Transform? _wheel;

    /// <summary>
    /// Picks among the angles that carry the same factor, so it changes where the wheel stops but
    /// not what is won.
    /// </summary>
    private static readonly Random s_random = new();
    private SignalScope? _payment; // the end of the payment started here

    public bool Sequencing { get; private set; }

    /// <summary>The wheel's angles of a factor (one is drawn); a factor not on the wheel stops at 11.25.</summary>
    public static IReadOnlyList<float> AnglesOf(int factor) => factor switch
    {
        10 => [0f],
        8 => [225f],
        6 => [135f, 315f],
        5 => [90f, 270f],
        4 => [45f, 180f],
        3 => [67.5f, 157.5f, 247.5f],
        2 => [22.5f, 112.5f, 202.5f, 292.5f, 337.5f],
        _ => [11.25f],
    };

    /// <summary>The total's scale at a share of the count: rising 0.6 to 1.4 over the first 5 %, 1.4, falling to 1 over the last 5 %.</summary>
    public static float CountScale(float p) =>
        p < 0.05f ? (p - 0.05f) / 0.05f * 0.4f + 1f
        : p <= 0.95f ? 1.4f
        : 1.4f - (p - 0.95f) / 0.05f * 0.4f;

    protected override void OnAwake()
    {
        SetMaskAlpha(BackdropAlpha);
        _btnClose?.OnClick.AddListener(CloseAndContinue);
        _btnPay?.OnClick.AddListener(Buy);
    }

    protected override void OnOpen(object? openParams)
    {
        var item = PayController.CurPayingItem;
        if (_price is not null) _price.Value = StringUtils.Format(Language.GetText(MorePriceKey), PaymentData.FormatPrice(item));
        if (_curDiamondNum is not null) _curDiamondNum.Value = item.BuyNumTotal.ToString(CultureInfo.InvariantCulture);
        _result?.SetActive(false);
        _effect?.SetActive(false);
        // The wheel and flags are reset because the same window may still show the end of an
        // earlier spin.
        if (_wheel is not null) _wheel.LocalEulerAngles = Vector3.Zero;
        Sequencing = false;
        Report(ReportAction.PanelExposure, null);
    }

    private static void Report(ReportAction action, ShopListItem? item) =>
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.giftPackage, PropId: item?.pid));

    private void CloseAndContinue()
    {
        // During the sequence, Success closes the window and continues the held result itself;
        // closing here too would do both twice.
        if (Sequencing) return;
        StopListening();
        Close(null);
        // Run on the proxy because this window has just been closed and its own routines may not
        // go on.
        CoroutineProxy.Start(PayController.ContinueResultCache());
    }

    public void Buy()
    {
        if (Sequencing) return;
        var item = PayController.CurPayingItem;
        var modules = new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.giftPackage);
        PayReportCache.SetOperation(modules);
        Report(ReportAction.ClickPay, item);
        _effect?.SetActive(false);
        // Clicking again before the payment ends must not add a second listener, or one payment
        // would start two sequences. The listener is set before Pay so that a payment that ends at
        // once is still heard.
        if (_payment is not { Count: > 0 }) (_payment ??= SignalScope.Of(this)).ListenOnce(EventNames.PaymentStoped, OnPaymentStoped);
        PayController.Pay(new PayController.Param { item = item, modules = modules, isExtraTimes = true });
    }

    private void StopListening() => _payment?.Clear();

    private void OnPaymentStoped(object? arg)
    {
        StopListening();
        // A cancelled or failed payment leaves the window open, and the player can buy again or
        // close it.
        if (arg is not PayController.PayResult { type: PayController.resultType.succ } result) return;
        var form = new WWWForm();
        form.AddField("name", GiftBagType.Wheel);
        HTTP.Submit(GiftBagMgr.BuyPath, form, null, false);
        // Set before DisableInputUntil, whose condition would otherwise already hold and release
        // the input at once.
        Sequencing = true;
        // The amount is read now and handed over, so the sequence does not depend on the
        // controller's current item later on.
        StartRoutine(Success(result.wheelPayPackageBet, PayController.CurPayingItem.BuyNumTotal));
        GameStateUtils.DisableInputUntil(() => !Sequencing);
    }

    private IEnumerator Success(int factor, long amount)
    {
        _result?.SetActive(true);
        foreach (var text in new[] { _curDiamondNum, _times, _total })
            if (text is not null) text.Value = "";
        if (_cur is not null) _cur.Value = amount.ToString(CultureInfo.InvariantCulture);
        _effect?.SetActive(true);
        var angles = AnglesOf(factor);
        // A factor of 3 has three places on the wheel, for example, and one of 67.5, 157.5 and
        // 247.5 is drawn. The nested routine must finish before the factor is revealed.
        yield return Spin(angles[s_random.Next(angles.Count)]);
        if (_times is not null) _times.Value = "x" + factor.ToString(CultureInfo.InvariantCulture);
        yield return new Engine.Routines.WaitForSeconds(1f);
        // The total is the pack's amount times the factor: 60 diamonds with factor 8 count up to
        // 480.
        yield return CountUp(amount * factor);
        yield return new Engine.Routines.WaitForSeconds(2f);
        // Cleared before closing, which also releases the input. With the default times the player
        // has watched for about 13.6 seconds by now: 8.6 spin, 1 pause, 2 for the count and its
        // hold, and 2 at the end.
        Sequencing = false;
        Close(null);
        CoroutineProxy.Start(PayController.ContinueResultCache());
    }

    private IEnumerator Spin(float angle)
    {
        AudioPlayer.Play(SpinSound);
        float spun = 0f;
        while (spun < _rotateTime0)
        {
            spun += Time.DeltaTime;
            // 720 degrees over the phase make two turns; halfway through, the wheel is back at 0.
            if (_wheel is not null) _wheel.LocalEulerAngles = new Vector3(0f, 0f, spun / _rotateTime0 * 720f % 360f);
            yield return null;
        }
        // The last frame usually overshoots the phase, so the second phase starts from the wheel's
        // real angle rather than from 0.
        float start = _wheel?.LocalEulerAngles.Z ?? 0f, turned = 0f;
        // Gives the shortest signed turn, from -180 up to but not including 180. From 10 to 315
        // the difference is 305; 305 + 540 = 845, modulo 360 is 125, minus 180 is -55. Adding 540
        // keeps the value positive, because % keeps the sign of a negative number.
        float delta = ((angle - start) % 360f + 540f) % 360f - 180f;
        while (turned < _rotateTime1)
        {
            turned += Time.DeltaTime;
            // Capping the share at 1 makes the last frame land exactly on the drawn angle, however
            // long that frame was.
            if (_wheel is not null) _wheel.LocalEulerAngles = new Vector3(0f, 0f, start + delta * Math.Min(1f, turned / _rotateTime1));
            yield return null;
        }
        // Fills the spin up to SpinSeconds: 8.6 - 1 - 2 leaves 5.6 seconds with the default
        // phases.
        yield return new Engine.Routines.WaitForSeconds(SpinSeconds - _rotateTime0 - _rotateTime1);
    }

    private IEnumerator CountUp(long total)
    {
        float elapsed = 0f;
        while (elapsed < CountUpSeconds)
        {
            elapsed += Time.DeltaTime;
            float p = Math.Min(1f, elapsed / CountUpSeconds);
            // Multiplied as double because a float cannot hold large totals exactly; the cast
            // drops the fraction, so 480 at a share of 0.33 shows 158.
            long value = (long)(total * (double)p);
            if (_total is not null)
            {
                _total.Value = Utils.ShortenMoney(value);
                // The scale is 0.8 at a share of 0.025, nears 1.0 just below 0.05, is 1.4 from
                // there to 0.95 and returns to 1.0 at the end.
                float scale = CountScale(p);
                _total.Transform.LocalScale = new Vector3(scale, scale, scale);
            }
            yield return null;
        }
        if (_total is not null)
        {
            _total.Transform.LocalScale = Vector3.One;
            // While counting, the amount is shortened; the final text is the full number.
            _total.Value = total.ToString(CultureInfo.InvariantCulture);
        }
        yield return new Engine.Routines.WaitForSeconds(0.5f);
    }
}
