using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Shop.Purchase;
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
public sealed class UIShop : UIWin<UIShop.TabType>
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
    public Transform? _groupParent;
    public SceneObject? _gridView;
    public SceneObject? _groupView;
    public SceneObject? _rowPrefab;
    public SceneObject? _packagePrefab;
    public SceneObject? _boxPrefab;
    public SceneObject? _loading;
    public UIShopGroupCountDown? _countDown;
    public Text? _activityCountDownText;
    public System.Numerics.Vector2 _cellSize = new(172f, 262f);
    public System.Numerics.Vector2 _cellSpacing = new(8f, 14f);
    public Button? _close;
    public UIShopAssetsShower? _assets;
    public Button? _moneyAssetButton;
    public Button? _diamondAssetButton;
    public Engine.Animation.Animator? _head;

    /// <summary>How long the title head moves when the shop opens.</summary>
    public const float HeadSeconds = 1.2f;

    private readonly List<ShopItemBase>[] _items = [.. Enumerable.Range(0, (int)TabType.Max).Select(_ => new List<ShopItemBase>())];
    private RoutineHandle? _filling;
    private RoutineHandle? _dropping;
    private UIShopTabShower? _tabShower;
    private TabType _tab = TabType.Diamond;

    public TabType CurrentTab => _tab;

    /// <summary>The tab drop played when the shop opens.</summary>
    public UIShopTabShower? TabShower => _tabShower;

    /// <summary>The current tab's product rows, in their cells' order (empty cells left out).</summary>
    public IReadOnlyList<UIShopListItem> Rows => [.. _items[(int)_tab].OfType<UIShopListItem>().Where(row => row.Data is not null)];

    /// <summary>The current tab's cells as laid out: each one's product, none for an empty cell.</summary>
    public IReadOnlyList<ShopListItem?> Cells => [.. _items[(int)_tab].Select(cell => cell.Data)];

    /// <summary>
    /// Opens the shop on a tab (<see cref="TabType.Max"/> chooses by the player's diamonds); not during the pet guide.
    /// The island's upgrade panel goes, and an unready store says so without keeping the shop shut.
    /// </summary>
    public static void Show(TabType tab, Action<object?>? onClose)
    {
        if (Guide.GuideMgr.Instance?.IsGuideingById(Guide.GuideID.Pet) == true) return;
        Island.Build.UIIslandUpgrade.Hide();
        tab = HandleShowType(tab);
        S.lastTab = tab;
        if (UIManager.Instance is { } windows)
        {
            if (windows.GetWinInstance(WinID.UIShop) is UIShop { IsOpened: true } open) open.ShowTab(tab);
            else CoroutineProxy.Start(windows.OpenWin(WinID.UIShop, onClose, tab));
        }
        Purchase.PayController.CheckSupported();
    }

    /// <summary>
    /// The tab asked for; <see cref="TabType.Max"/> gives the Diamond tab while the player holds fewer diamonds than
    /// the first energy product's amount (120 until the catalogue with the store's prices is back), else the Energy tab.
    /// </summary>
    public static TabType HandleShowType(TabType tab)
    {
        if (tab != TabType.Max) return tab;
        long threshold = DefaultDiamondThreshold;
        if (PaymentData.IsDataBack(true) && PaymentData.GetItemList(ShopGroupKey.Energy).FirstOrDefault() is { } first) threshold = first.BuyNumOriginal;
        return Global.userData.Diamond.realValue < threshold ? TabType.Diamond : TabType.Energy;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _close?.OnClick.AddListener(() =>
        {
            UIShopTrade.NeedAutoShowShop = false;
            CloseWithoutParam();
        });
        _moneyAssetButton?.OnClick.AddListener(() => ShowTabOnce(TabType.Money));
        _diamondAssetButton?.OnClick.AddListener(() => ShowTabOnce(TabType.Diamond));
        var bar = _tabs.FirstOrDefault(tab => tab is not null)?.Transform.Parent?.SceneObject ?? SceneObject;
        _tabShower = bar.GetComponent<UIShopTabShower>() ?? bar.AddComponent<UIShopTabShower>();
        _tabShower._tabs = _tabs;
        for (int i = 0; i < _tabs.Length; i++)
        {
            var tab = (TabType)i;
            _tabs[i]?.OnValueChanged.AddListener(on =>
            {
                if (on && tab != _tab) SelectTab(tab);
            });
        }
    }

    protected override void OnOpen(TabType tab)
    {
        if (!PaymentData.IsDataBack(true)) PaymentData.Init();
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Enter, ReportOperationType.Active, ReportPrimaryModuleID.pay, ReportSecondaryModuleID.none));
        if (_tabs[(int)TabType.GuardCardBox] is { } boxTab) boxTab.SceneObject.SetActive(Cards.GuardCardMgr.Instance?.CanShowEntrance == true);
        ShowTab(HandleShowType(tab));
        _assets?.Hide(true);
        if (_head is not null) StartRoutine(MoveHead(_head));
        if (_tabShower is not null) _dropping = StartRoutine(_tabShower.Show((int)_tab));
        _assets?.Show();
    }

    protected override void OnClose()
    {
        base.OnClose();
        _assets?.Hide(false);
        UIShopItemDesc.Hide();
    }

    // The title head moves for its first 1.2 s, then rests as it was drawn.
    private static IEnumerator MoveHead(Engine.Animation.Animator head)
    {
        head.Enabled = true;
        yield return new WaitForSeconds(HeadSeconds);
        head.Enabled = false;
        head.Transform.LocalScale = System.Numerics.Vector3.One;
        head.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>A counter's tap: its tab, unless it is the one shown.</summary>
    private void ShowTabOnce(TabType tab)
    {
        if (tab != _tab) ShowTab(tab);
    }

    /// <summary>Selects a tab's toggle and lays the tab out (a request for a hidden tab's products still shows them).</summary>
    public void ShowTab(TabType tab)
    {
        _tab = tab;
        if (_tabs[(int)tab] is { } toggle) toggle.IsOn = true;
        SelectTab(tab);
    }

    /// <summary>Shows a tab's products, one cell every 0.05 s, once the catalogue (with its store prices) is there.</summary>
    public void SelectTab(TabType tab)
    {
        if (_dropping is not null && _tab != tab)
        {
            CoroutineProxy.Stop(_dropping); // another tab chosen mid-drop: the drop ends where it stands
            _dropping = null;
            _tabShower?.Settle();
        }
        _tab = tab;
        S.lastTab = tab;
        StartActivityCountDown(tab);
        HideAndShowPande();
        UIShopItemDesc.Hide();
    }

    private RoutineHandle? _activityCounting;

    /// <summary>The card-box tab counts down the card event's end; another tab shows no such text.</summary>
    private void StartActivityCountDown(TabType tab)
    {
        if (_activityCounting is not null) CoroutineProxy.Stop(_activityCounting);
        _activityCounting = null;
        if (_activityCountDownText is null) return;
        _activityCountDownText.Value = "";
        if (tab == TabType.GuardCardBox) _activityCounting = StartRoutine(ActivityCountDown(_activityCountDownText));
    }

    /// <summary>Seconds left of the card event ("cardPresent"); an event not in the list has ended.</summary>
    public static int CardEventLeftSecond() =>
        Activity.ActivityCenterMgr.Instance is { } activities && activities.HasActivity(Activity.ActivityName.GuardCardExtraSend)
            ? activities.GetActDataByID(Activity.ActivityName.GuardCardExtraSend).LeftSecond : 0;

    /// <summary>The card event's time left, in red in its frame: "Activity.Tips.CountDown".</summary>
    public static string ActivityCountDownText(int seconds) =>
        StringUtils.Format(Language.GetText("Activity.Tips.CountDown"), "<color=#FF463D>" + UIShopGroupCountDown.CountDownText(seconds) + "</color>");

    private IEnumerator ActivityCountDown(Text text)
    {
        if (CardEventLeftSecond() < 1)
        {
            text.Value = "";
            yield break;
        }
        while (true)
        {
            int left = CardEventLeftSecond();
            if (left < 1)
            {
                text.Value = "";
                foreach (var row in _items[(int)TabType.GuardCardBox]) row.Refresh(); // their bonus tags go
                _activityCounting = null;
                yield break;
            }
            text.Value = ActivityCountDownText(left);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Lays the current tab out again (a row runs it when its product is sold out).</summary>
    public void HideAndShowPande()
    {
        if (_filling is not null) CoroutineProxy.Stop(_filling);
        _filling = StartRoutine(Fill(_tab));
    }

    internal IEnumerator Fill(TabType tab)
    {
        foreach (var cell in _items.SelectMany(cells => cells)) cell.SceneObject.SetActive(false);
        StopCountDown();
        bool boxes = tab == TabType.GuardCardBox;
        _gridView?.SetActive(!boxes);
        _groupView?.SetActive(boxes);
        _loading?.SetActive(true);
        while (!PaymentData.IsDataBack(tab == TabType.Diamond)) yield return null;
        _loading?.SetActive(false);
        StartCountDown(Groups[tab]);
        var products = PaymentData.GetItemList(Groups[tab]);
        var cells = boxes ? [.. products] : ShopCellLayout.WithEmptyCells(products, ShopCellLayout.IsPackage);
        var rows = CellsFor(tab, cells);
        Debug.Log("[UIShop] ", tab, " tab: ", string.Join(",", cells.Select(cell => cell?.pid ?? "_")));
        if (tab != TabType.GuardCardBox) PlaceCells(rows);
        var modules = new ReportModules(ReportPrimaryModuleID.pay, ReportSecondaryModuleID.shop);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].SceneObject.SetActive(true);
            rows[i].SetItem(cells[i], modules);
            yield return new WaitForSeconds(RowInterval);
        }
        _filling = null;
    }

    // The tab's cells, made again when their number changes; a package, a box or an empty cell each its own kind.
    private List<ShopItemBase> CellsFor(TabType tab, List<ShopListItem?> cells)
    {
        var rows = _items[(int)tab];
        bool same = rows.Count == cells.Count && rows.Select((row, i) => Kind(tab, cells[i]) == Kind(tab, row.Data)).All(same => same);
        if (same) return rows;
        foreach (var row in rows) SceneObject.Destroy(row.SceneObject);
        rows.Clear();
        var parent = tab == TabType.GuardCardBox ? _groupParent : _listParent;
        for (int i = 0; i < cells.Count; i++)
        {
            var template = Kind(tab, cells[i]) switch { 1 => _packagePrefab, 2 => _boxPrefab, 3 => null, _ => _rowPrefab };
            SceneObject copy;
            if (template is null)
            {
                copy = new SceneObject("Empty", typeof(RectTransform));
                copy.AddComponent<ShopItemBase>();
                copy.Transform.SetParent(parent, false);
            }
            else copy = SceneObject.Instantiate(template, parent, false);
            copy.Name = StringUtils.Format("{0}_{1}", Groups[tab], i);
            copy.SetActive(false);
            rows.Add(copy.GetComponent<ShopItemBase>()!);
        }
        return rows;
    }

    /// <summary>Puts the cells three to a line from the top, the lines centred, and makes the list as tall as its lines.</summary>
    private void PlaceCells(List<ShopItemBase> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Transform is not RectTransform cell) continue;
            (cell.AnchorMin, cell.AnchorMax, cell.Pivot, cell.SizeDelta) = (new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), _cellSize);
            cell.AnchoredPosition = CellPosition(i, _cellSize, _cellSpacing);
        }
        int lines = (rows.Count + ShopCellLayout.Columns - 1) / ShopCellLayout.Columns;
        if (_listParent is RectTransform content)
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, Math.Max(0, lines * (_cellSize.Y + _cellSpacing.Y) - _cellSpacing.Y));
    }

    /// <summary>Where cell i stands from the list's top centre: its column left, middle or right, its line down.</summary>
    public static System.Numerics.Vector2 CellPosition(int index, System.Numerics.Vector2 cell, System.Numerics.Vector2 spacing) =>
        new((index % ShopCellLayout.Columns - 1) * (cell.X + spacing.X), -(index / ShopCellLayout.Columns) * (cell.Y + spacing.Y));

    // 0 a product card, 1 a package, 2 a card box, 3 an empty cell.
    private static int Kind(TabType tab, ShopListItem? item) =>
        item is null ? 3 : tab == TabType.GuardCardBox ? 2 : ShopCellLayout.IsPackage(item) ? 1 : 0;

    /// <summary>The current group's discount window counting down; when it ends the bonuses go and the rows show it.</summary>
    private void StartCountDown(string group) => _countDown?.Init(group, RefreshItems, true);

    private void StopCountDown() => _countDown?.Hide();

    /// <summary>Every row of the current tab shows its product again.</summary>
    public void RefreshItems()
    {
        foreach (var row in _items[(int)_tab]) row.Refresh();
    }

    internal static void ResetState(GameResetKind _) => S.lastTab = TabType.Max;
}
