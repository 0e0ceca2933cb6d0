using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The VIP card's window (103): what the card gives, line by line from the language file, the card's store price and
/// either its buy button or a plain confirm button. A purchase closes it through <see cref="VIPMgr.HideAllPanel"/>.
/// </summary>
[GameState]
public sealed class UIVIP : UIWin
{
    public const string PriceTipKey = "UI.VIP.priceTip";
    public const string CarryOnKey = "UI.VIP.carryOn";
    public static readonly string[] RowKeys = ["UI.VIP.tipEnergy", "UI.VIP.tipRecover0", "UI.VIP.tipRecover1", "UI.VIP.tipItem0"];

    public SceneObject? _loading;
    public Button? _btnBuy;
    public Button? _btnClose;
    public Button? _btnGetIt;
    public Text? _buyLabel;
    public Text? _priceTip;

    /// <summary>The rows of benefit texts: each takes the segments of its key's text split at '|'.</summary>
    public Text?[] _tipEnergy = [], _tipRecovery0 = [], _tipRecovery1 = [], _tip0 = [];

    public ShopListItem item = new();
    private UIVIPParam _params = new(true);

    public const float RopeSeconds = 0.4f;
    public const float RopeExtra = 74.5f;

    /// <summary>The content area, the rope the card's sign hangs on (from the top of the screen) and the sign.</summary>
    public RectTransform? _container, _rope, _tag;
    private bool _closing;

    /// <summary>How far the rope reaches down: half the room above the content, and 74.5 more.</summary>
    public static float RopeLength(float canvasHeight, float contentHeight) => (canvasHeight - contentHeight) * 0.5f + RopeExtra;

    /// <summary>The sign's swing about the view axis, in degrees, at a time: at most one degree either way.</summary>
    public static float RopeSwing(float time) => MathF.Sin(2f * time);
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_visible;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    public static bool Visible => S.s_visible;

    protected override void OnAwake()
    {
        _btnBuy?.OnClick.AddListener(Buy);
        _btnClose?.OnClick.AddListener(() => Close(null));
        _btnGetIt?.OnClick.AddListener(() => Close(null));
        Text?[][] rows = [_tipEnergy, _tipRecovery0, _tipRecovery1, _tip0];
        for (int i = 0; i < rows.Length; i++) FillRow(rows[i], Language.GetText(RowKeys[i]));
    }

    /// <summary>The i-th segment of the text goes to the i-th label; labels beyond the segments stay empty.</summary>
    public static void FillRow(IReadOnlyList<Text?> row, string text)
    {
        var segments = text.Split('|');
        for (int i = 0; i < row.Count; i++)
            if (row[i] is { } label) label.Value = i < segments.Length ? segments[i] : "";
    }

    protected override void OnWinEnable() => S.s_visible = true;

    protected override void OnWinDisable() => S.s_visible = false;

    internal static void ResetState(GameResetKind kind) => S.s_visible = false;

    protected override void OnOpen(object? openParams)
    {
        _params = openParams as UIVIPParam ?? new UIVIPParam(true);
        _closing = false;
        StartRoutine(DropSign());
        StartRoutine(ShowPrice());
        PayController.CheckSupported();
    }

    private IEnumerator ShowPrice()
    {
        _btnBuy?.SceneObject.SetActive(_params.showPrice);
        _btnGetIt?.SceneObject.SetActive(!_params.showPrice);
        if (_buyLabel is not null) _buyLabel.Value = "";
        if (_priceTip is not null) _priceTip.Value = "";
        if (!PaymentData.IsDataBack(true))
        {
            _loading?.SetActive(true);
            PaymentData.Init();
            while (!PaymentData.IsDataBack(true)) yield return null;
        }
        _loading?.SetActive(false);
        item = PaymentData.GetPropItem(PropertyNames.Vip);
        Report(ReportAction.PanelExposure);
        string price = PaymentData.FormatPrice(item);
        if (_priceTip is not null) _priceTip.Value = StringUtils.Format(Language.GetText(PriceTipKey), price);
        if (_buyLabel is not null)
            _buyLabel.Value = Global.userData.Vip.Status != VIPStatus.notVIP ? price + " " + Language.GetText(CarryOnKey) : price;
    }

    private void Report(ReportAction action) =>
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.pay, ReportSecondaryModuleID.none, PropId: item.pid));

    public void Buy()
    {
        if (_loading is { ActiveSelf: true } || item.pid.Length == 0) return;
        Report(ReportAction.ClickPay);
        var modules = new ReportModules(ReportPrimaryModuleID.action);
        PayReportCache.SetOperation(modules);
        PayController.Pay(new PayController.Param { item = item, modules = modules });
    }

    private float HiddenRope => -(_tag?.Rect.Height ?? 0f);

    // The sign waits above the window, then drops in on its rope and bounces.
    private IEnumerator DropSign()
    {
        if (_rope is null) yield break;
        Tweens.Kill(_rope);
        _rope.SizeDelta = _rope.SizeDelta with { Y = HiddenRope };
        yield return null;
        // The rope hangs from the top of the screen, over the window's body and under its title.
        float canvas = (Transform as RectTransform)?.Rect.Height ?? 0f, content = _container?.Rect.Height ?? 0f;
        _rope.AnchoredPosition = _rope.AnchoredPosition with { Y = (canvas - content) * 0.5f };
        _rope.TweenSizeDelta(_rope.SizeDelta with { Y = RopeLength(canvas, content) }, RopeSeconds).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (_rope is not null) _rope.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, RopeSwing(Time.RealtimeSinceStartup));
    }

    /// <summary>The sign goes back up first, with the input held, then the window closes.</summary>
    public override void Close(object? msg)
    {
        if (_closing) return;
        if (_rope is null || !IsAlive || !SceneObject.ActiveInHierarchy)
        {
            CloseNow(msg);
            return;
        }
        _closing = true;
        StopAllRoutines();
        Tweens.Kill(_rope);
        var handle = CoroutineProxy.Start(LiftSign(msg));
        GameStateUtils.DisableInputUntil(() => handle.IsRunning);
    }

    private IEnumerator LiftSign(object? msg)
    {
        if (_rope is { IsAlive: true } rope)
        {
            rope.TweenSizeDelta(rope.SizeDelta with { Y = HiddenRope }, RopeSeconds).SetEase(Ease.InBack);
            yield return new WaitForSeconds(RopeSeconds);
        }
        if (IsAlive) CloseNow(msg);
    }

    private void CloseNow(object? msg)
    {
        _closing = false;
        var callback = _params.onCloseCallBack;
        _params = _params with { onCloseCallBack = null };
        base.Close(msg);
        callback?.Invoke();
    }
}
