/*
 * Holds the quantity chosen in a trade window and keeps its buttons, amount text and cost in step.
 * Init sets the product and starts at 1; each accepted tap changes times and then calls
 * SetBtnStatus, which redraws everything and passes the new cost to the callback.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Shop.Catalogue;
using Game.UI.Windows;

namespace Game.Shop.Trade;

/// <summary>The quantity stepper of the trade windows: at most 5 card boxes, else at most 99,999 of the amount.</summary>
public sealed class TradeTimes : ScriptBehaviour
{
    public const int MaxCardBoxes = 5;
    public const long MaxAmount = 99999;

    public Button? minus;
    public Button? plus;
    public Text? num;

    private ShopListItem? _item;
    private Action<long>? _CostChange;

    public int times { get; private set; } = 1;

    protected override void Awake()
    {
        minus?.OnClick.AddListener(OnMinus);
        plus?.OnClick.AddListener(OnPlus);
    }

    public void Init(ShopListItem item, Action<long>? costChangeCallBack)
    {
        _item = item;
        _CostChange = costChangeCallBack;
        times = 1;
        // Also runs the cost callback, so the window gets the cost for a quantity of 1 at once.
        SetBtnStatus();
    }

    /// <summary>Whether one more step is allowed for the product at the quantity.</summary>
    public static bool CanStepUp(ShopListItem item, int times) =>
        item.PropName == "guardCardBox" ? times <= MaxCardBoxes - 1 : (times + 1) * item.BuyNumTotal <= MaxAmount;

    public void OnMinus()
    {
        // The quantity does not go below 1.
        if (times < 2) return;
        times--;
        SetBtnStatus();
    }

    public void OnPlus()
    {
        if (_item is null) return;
        // CanStepUp judges the quantity after the step: with 1,000 per unit, 98 may become 99
        // (99,000), but 99 may not become 100 (100,000). A card box stops at 5.
        if (times * _item.BuyNumOriginal > MaxAmount || !CanStepUp(_item, times))
        {
            TopTip.Show(Language.GetText("Quickpay.prop.limit"), 2f);
            return;
        }
        times++;
        SetBtnStatus();
    }

    public void SetBtnStatus()
    {
        if (_item is null) return;
        if (minus is not null) minus.Interactable = times >= 2;
        if (plus is not null) plus.Interactable = CanStepUp(_item, times);
        if (num is not null) num.Value = (times * _item.BuyNumTotal).ToString(CultureInfo.InvariantCulture);
        _CostChange?.Invoke(times * (_item.PriceNumber - _item.Discount));
    }
}
