using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The shop (window 134): five tabs of catalogue groups (energy, coins, items, diamonds, guard-card boxes), each a
/// list of product rows that come in one after another. Without a tab it opens on diamonds when the player holds
/// fewer diamonds than the first energy product costs (120 when there is none), else on energy. It waits for the
/// catalogue behind its loading indicator.
/// </summary>
[GameState]
public sealed class UIShop : UIWin
{
    public const int DefaultDiamondThreshold = 120;
    public const float RowInterval = 0.05f;

    public enum TabType
    {
        Energy = 0,
        Money = 1,
        Item = 2,
        Diamond = 3,
        GuardCardBox = 4,
        Max = 5,
    }

    private sealed class HostState
    {
        public TabType lastTab = TabType.Max;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The tab the shop last opened on; <see cref="TabType.Max"/> before the first opening.</summary>
    public static TabType LastTab => S.lastTab;

    public static readonly IReadOnlyDictionary<TabType, string> Groups = new Dictionary<TabType, string>
    {
        [TabType.Energy] = ShopGroupKey.Energy, [TabType.Money] = ShopGroupKey.Money, [TabType.Item] = ShopGroupKey.Item,
        [TabType.Diamond] = ShopGroupKey.Diamond, [TabType.GuardCardBox] = ShopGroupKey.GuardCardBox,
    };

    public Toggle?[] _tabs = new Toggle?[(int)TabType.Max];
    public Transform? _listParent;
    public SceneObject? _rowPrefab;
    public SceneObject? _loading;
    public Button? _close;

    private readonly List<UIShopListItem> _rows = [];
    private RoutineHandle? _filling;
    private TabType _tab = TabType.Diamond;

    public TabType CurrentTab => _tab;

    public IReadOnlyList<UIShopListItem> Rows => _rows;

    /// <summary>Opens the shop on a tab; <see cref="TabType.Max"/> chooses by the player's diamonds.</summary>
    public static void Show(TabType tab, Action<object?>? onClose)
    {
        if (tab == TabType.Max) tab = ChooseTab();
        S.lastTab = tab;
        if (!PaymentData.IsDataBack(false)) PaymentData.Init();
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIShop, onClose, tab));
    }

    public static TabType ChooseTab()
    {
        long price = PaymentData.GetItemList(ShopGroupKey.Energy).FirstOrDefault()?.PriceNumber ?? 0;
        long threshold = price > 0 ? price : DefaultDiamondThreshold;
        return Global.userData.Diamond.realValue < threshold ? TabType.Diamond : TabType.Energy;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _close?.OnClick.AddListener(CloseWithoutParam);
        for (int i = 0; i < _tabs.Length; i++)
        {
            var tab = (TabType)i;
            _tabs[i]?.OnValueChanged.AddListener(on =>
            {
                if (on && tab != _tab) SelectTab(tab);
            });
        }
    }

    protected override void OnWinEnable()
    {
        EventCenter.AddListener(EventNames.PaySucc, OnBought);
        EventCenter.AddListener(EventNames.TradeGoodsSucc, OnBought);
    }

    protected override void OnWinDisable()
    {
        EventCenter.RemoveListener(EventNames.PaySucc, OnBought);
        EventCenter.RemoveListener(EventNames.TradeGoodsSucc, OnBought);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _tab = openParams is TabType tab && tab != TabType.Max ? tab : ChooseTab();
        if (_tabs[(int)_tab] is { } toggle) toggle.IsOn = true;
        SelectTab(_tab);
    }

    private void OnBought(object? _) => SelectTab(_tab);

    /// <summary>Shows a tab's products, one row every 0.05 s, once the catalogue (with its store prices) is there.</summary>
    public void SelectTab(TabType tab)
    {
        _tab = tab;
        S.lastTab = tab;
        if (_filling is not null) CoroutineProxy.Stop(_filling);
        _filling = StartRoutine(Fill(tab));
    }

    private IEnumerator Fill(TabType tab)
    {
        foreach (var row in _rows) row.SceneObject.SetActive(false);
        _loading?.SetActive(true);
        while (!PaymentData.IsDataBack(true)) yield return null;
        _loading?.SetActive(false);
        var products = PaymentData.GetItemList(Groups[tab]).Where(item => item.buyType != Catalogue.ShopType.SubscriptionEntrance).ToList();
        for (int i = 0; i < products.Count; i++)
        {
            var row = RowAt(i);
            if (row is null) yield break;
            row.SceneObject.SetActive(true);
            row.SetItem(products[i], new ReportModules(ReportPrimaryModuleID.pay, ReportSecondaryModuleID.shop));
            yield return new WaitForSeconds(RowInterval);
        }
        _filling = null;
    }

    private UIShopListItem? RowAt(int index)
    {
        while (_rows.Count <= index)
        {
            if (_rowPrefab is null || _listParent is null) return null;
            var copy = SceneObject.Instantiate(_rowPrefab, _listParent, false);
            _rows.Add(copy.GetComponent<UIShopListItem>()!);
        }
        return _rows[index];
    }

    internal static void ResetState(GameResetKind _) => S.lastTab = TabType.Max;
}
