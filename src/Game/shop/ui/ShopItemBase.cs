using Engine.Scene;
using Game.Core;
using Game.Platform.Stats;
using Game.Shop.Catalogue;

namespace Game.Shop;

/// <summary>
/// A cell of a shop tab: a product row, or a bare cell that only keeps a package's line in order. A row hears the
/// purchase events while it is enabled and answers them through <see cref="OnPaySucc"/>.
/// </summary>
public class ShopItemBase : ScriptBehaviour
{
    private ReportModules _modules = new(Platform.ReportPrimaryModuleID.pay);

    public Engine.UI.Button? _checkButton;
    public Engine.Scene.Transform? _descPos;
    public UIShopListItemTag? _tag;
    public UIShopListItemBtnBuy? _btnBuy;

    public ShopListItem? Data { get; private set; }

    public ReportModules Modules => _modules;

    protected override void Awake()
    {
        _checkButton?.OnClick.AddListener(() => ShowDescription(_descPos ?? Transform));
        OnAwake();
    }

    /// <summary>
    /// The product explained: a prop or card box in the shop's tooltip at the place, a subscription entrance opens the
    /// subscriptions, the VIP card its windows (the shop closing).
    /// </summary>
    public void ShowDescription(Engine.Scene.Transform place)
    {
        if (Data is not { } item) return;
        switch (item.buyType)
        {
            case Catalogue.ShopType.Prop or Catalogue.ShopType.GuardCardBoxMoney or Catalogue.ShopType.GuardCardBoxDiamond:
                UIShopItemDesc.Show(place.Position, Login.PropertyUtils.GetShopProductDescription(item.PropName, item.RewardDetail.subKey));
                break;
            case Catalogue.ShopType.SubscriptionEntrance:
                if (App.GameGeneralMiniLogicMgr.Instance is { } logic) logic.StartRoutine(logic.ShowSubscription(UIShopListItemBtnBuy.SubscriptionOpenWay));
                break;
            case Catalogue.ShopType.VIP:
                UI.Windows.UIManager.Instance?.CloseWin(UI.Windows.WinID.UIShop);
                VIPMgr.Instance?.ShowPanel(VIPMgr.Source.shop, 0f);
                break;
        }
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.TradeGoodsSucc, HearPurchase);
        this.ListenWhileEnabled(EventNames.PaySucc, HearPurchase);
        OnItemEnable();
    }

    protected override void OnDisable()
    {
        OnItemDisable();
    }

    private void HearPurchase(object? product)
    {
        if (product is ShopListItem bought) OnPaySucc(bought);
    }

    /// <summary>Shows a product (none: an empty cell) and the modules its buys are reported under.</summary>
    public virtual void SetItem(ShopListItem? item, ReportModules? modules = null)
    {
        Data = item;
        if (modules is not null) _modules = modules;
        _btnBuy?.SetReportModule(Platform.ReportAction.Click, _modules);
        Refresh();
    }

    /// <summary>The tag and the buy button show the product, then the row its reward; an empty cell shows nothing.</summary>
    public void Refresh()
    {
        _tag?.Init(Data);
        _btnBuy?.Init(Data);
        if (Data is null) return;
        SetReward();
    }

    protected virtual void OnAwake() { }

    protected virtual void OnItemEnable() { }

    protected virtual void OnItemDisable() { }

    protected virtual void OnPaySucc(ShopListItem bought) { }

    protected virtual void SetReward() { }

    /// <summary>Whether a bought product is this row's.</summary>
    protected bool IsMine(ShopListItem bought) => Data is { } item && item.pid == bought.pid;

    /// <summary>A sold-out product leaves the list: the shop holding the row lays out its tab again.</summary>
    protected void RelayoutShop() => SceneObject.GetComponentInParent<UIShop>()?.HideAndShowPande();
}

/// <summary>The cells of a tab's grid: three to a line, a package alone in the middle of its own line.</summary>
public static class ShopCellLayout
{
    public const int Columns = 3;

    /// <summary>
    /// The products with empty cells (null) around the packages: each package gets one after and one before it,
    /// then more before it until it stands in a middle column. A, B, P, Q → A, B, _, _, P, _, Q.
    /// </summary>
    public static List<T?> WithEmptyCells<T>(IReadOnlyList<T> products, Func<T, bool> isPackage) where T : class
    {
        var cells = new List<T?>(products);
        for (int i = cells.Count - 1; i >= 0; i--)
        {
            if (cells[i] is not { } product || !isPackage(product)) continue;
            cells.Insert(i + 1, null);
            cells.Insert(i, null);
        }
        for (int i = 0; i < cells.Count; i++)
            while (cells[i] is { } product && isPackage(product) && i % Columns != 1) cells.Insert(i, null);
        return cells;
    }

    public static bool IsPackage(ShopListItem item) => item.Desc.Length > 0;
}
