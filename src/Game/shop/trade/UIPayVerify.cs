/*
 * Offers a diamond pack to a player who is short of diamonds and starts its cash purchase. Both
 * Show overloads meet in LoadAndShow, which stores the offer in the host's state, reports it and
 * starts ShowPanel to load, fill and open the single panel. The buy button passes the stored offer
 * to PayController. The shown flag records what is wanted, apart from what is on screen, and the
 * coroutines check it again after each wait, because Hide or Show may have run meanwhile.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI;
using Game.UI.Windows;

namespace Game.Shop.Trade;

/// <summary>
/// The not-enough-diamonds panel: the diamond pack that covers the shortfall with its amount and price, bought for
/// cash with the wanted product traded automatically once the diamonds arrive. One panel, made on first use and
/// kept; the offer is chosen at once, the panel shows when its template has loaded.
/// </summary>
[GameState]
public sealed class UIPayVerify : ScriptBehaviour
{
    public const string TemplatePath = "Common/Shop/UIPayVerify";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIPayVerify> panel = new(TemplatePath, unloadWhenDestroyed: false);
        public ShopListItem? _diamond;
        public ReportModules _modules = new();
        public string _autoTrade = "";
        public int _tradeTimes = 1;
        public bool shown;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? _popup;
    public Text? _count;
    public Text? _price;
    public Text? _shortBy;
    public Image? _icon;
    public Button? _buy;
    public Button? _close;

    public static bool IsShowing => S.shown;
    public static ShopListItem? SuggestedPack => S._diamond;
    public static string AutoTrade => S._autoTrade;
    public static int TradeTimes => S._tradeTimes;
    public static UIPayVerify? Panel => S.panel.Instance;

    /// <summary>The diamonds a number of the product cost, as the panel counts them (without the discount).</summary>
    public static long Needed(ShopListItem item, int times) => (long)times * item.PriceNumber;

    public static void Show(ShopListItem item, int times, ReportModules modules) =>
        LoadAndShow(Needed(item, times), modules, item.pid, times);

    /// <summary>
    /// For a bare diamond amount: the empty product id means no trade is named to follow the
    /// purchase.
    /// </summary>
    public static void Show(long diamondNum, ReportModules modules) => LoadAndShow(diamondNum, modules, "", 1);

    private static void LoadAndShow(long needed, ReportModules modules, string autoTrade, int times)
    {
        var state = S;
        // Needing 500 while holding 320 gives 180. The result is zero or negative when the player
        // already has enough.
        long shortBy = needed - Global.userData.Diamond.realValue;
        // The lookup takes an int, so a long shortfall is clamped to the int range; a plain cast
        // could wrap round to a wrong amount.
        state._diamond = PaymentData.GetItemByGroup((int)Math.Clamp(shortBy, int.MinValue, int.MaxValue), ShopGroupKey.Diamond);
        state._autoTrade = autoTrade;
        state._tradeTimes = times;
        state._modules = modules;
        // Set before the template loads, so that a Hide during loading can still cancel the
        // opening.
        state.shown = true;
        // Comes after the fields are stored, because the record is built from the pack, modules
        // and trade in the state.
        Report(ReportAction.QuickBuy);
        CoroutineProxy.Start(ShowPanel(Math.Max(0, shortBy)));
    }

    private static IEnumerator ShowPanel(long shortBy)
    {
        // The template is loaded only when there is no panel yet; later openings reuse it.
        if (Panel is null) yield return GameStateUtils.LoadWithInputOff(S.panel);
        // Stops when the load gave no panel or when Hide cleared the flag during the wait.
        if (Panel is not { } panel || !S.shown) yield break;
        panel.Fill(S._diamond, shortBy);
        panel.SceneObject.SetActive(true);
        // Registers Hide as the window's close action under the object's name, the same name Hide
        // sends with CloseWindow.
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(panel.SceneObject.Name) { close = Hide });
        if (panel._popup is { } popup) yield return popup.Show();
    }

    protected override void Awake()
    {
        _buy?.OnClick.AddListener(OnBtnBuyCLick);
        _close?.OnClick.AddListener(Hide);
    }

    private void Fill(ShopListItem? pack, long shortBy)
    {
        if (_count is not null) _count.Value = Utils.FormatNum(pack?.BuyNumTotal ?? 0);
        if (_price is not null) _price.Value = pack is null ? "" : PaymentData.FormatPrice(pack);
        if (_shortBy is not null) _shortBy.Value = Utils.FormatNum(shortBy);
        // With no pack found the panel still opens, showing 0 and no price, but nothing can be
        // bought.
        if (_buy is not null) _buy.Interactable = pack is not null;
    }

    public static void OnBtnBuyCLick()
    {
        var state = S;
        if (state._diamond is not { } pack) return;
        Report(ReportAction.ClickPay);
        // The panel is not hidden here. The wanted product and its quantity travel with the
        // purchase.
        PayController.Pay(new PayController.Param { item = pack, modules = state._modules, autoTrade = state._autoTrade, tradeTimes = state._tradeTimes });
    }

    /// <summary>Hides the panel (the purchase controller does after every purchase); a failed purchase leaves it open.</summary>
    public static void Hide()
    {
        // Repeated calls end here, so CloseWindow is not sent twice for one opening.
        if (!S.shown) return;
        S.shown = false;
        // A panel not yet loaded or activated has nothing to close; the cleared flag is enough to
        // stop ShowPanel.
        if (Panel is not { SceneObject.ActiveSelf: true } panel) return;
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(panel.SceneObject.Name));
        if (panel._popup is { } popup) CoroutineProxy.Start(HideThenDeactivate(panel, popup));
        else panel.SceneObject.SetActive(false);
    }

    private static IEnumerator HideThenDeactivate(UIPayVerify panel, Popup popup)
    {
        yield return popup.Hide();
        // A Show during the closing animation sets the flag again, and the panel must then stay
        // active.
        if (!S.shown) panel.SceneObject.SetActive(false);
    }

    private static void Report(ReportAction action)
    {
        // The cache's modules go into the record, so they must be set before it is sent.
        PayReportCache.SetOperation(S._modules);
        PayReportCache.Report(action, S._diamond, S._autoTrade);
    }

    internal static void ResetState(GameResetKind _)
    {
        var state = S;
        state.panel.Reset();
        state._diamond = null;
        state._modules = new ReportModules();
        state._autoTrade = "";
        state._tradeTimes = 1;
        state.shown = false;
    }
}
