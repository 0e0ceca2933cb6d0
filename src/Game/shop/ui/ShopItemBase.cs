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
    private ReportModules _modules = new();

    public ShopListItem? Data { get; private set; }

    public ReportModules Modules => _modules;

    protected override void Awake() => OnAwake();

    protected override void OnEnable()
    {
        EventCenter.AddListener(EventNames.TradeGoodsSucc, HearPurchase);
        EventCenter.AddListener(EventNames.PaySucc, HearPurchase);
        OnItemEnable();
    }

    protected override void OnDisable()
    {
        EventCenter.RemoveListener(EventNames.TradeGoodsSucc, HearPurchase);
        EventCenter.RemoveListener(EventNames.PaySucc, HearPurchase);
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
        Refresh();
    }

    public void Refresh()
    {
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
