/*
 * Draws the union store and carries an exchange from a click to the store. UnionStorePanel asks
 * UnionStore for the goods, draws the list it already holds and draws again when the goods event
 * arrives; it hands one group to each level block, which hands one good to each row. A click on a
 * row's exchange button is checked locally, then UIUnionStoreTrade asks, and its true answer makes
 * the row call the store. The store's exchange event then refreshes the contribution in the panel
 * and the count in the matching rows. Blocks and rows are reused by child position, so each refill
 * must overwrite what the previous one left.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// The union screen's store page: the contribution, the banner and one block per unlock level, built 0.1 s after
/// the goods arrive and one block every 0.05 s; the cached goods show at once while the new ones load.
/// </summary>
public sealed class UnionStorePanel : Game.UI.Widgets.TabSelectItem
{
    /// <summary>
    /// The level blocks build their goods with the same two waits: four goods take about 0.1 + 4 ×
    /// 0.05 = 0.3 s.
    /// </summary>
    public const float FirstWait = 0.1f, StepWait = 0.05f;

    public UnionStoreBannerWidget? _bannerPanel;
    public Text? _currentTotalContributionText;
    public Transform? _listContent;
    public SceneObject? _levelGoodsItemPrefab;
    public SceneObject? _specialTips;
    /// <summary>
    /// The store's own list, not a copy: UnionStore clears and refills this same instance on a
    /// load.
    /// </summary>
    private List<UnionStoreLevelPropertys> _levelPropertys = [];
    private UnionStore? _unionStore;
    private Following<UnionStore>? _storeEvents;

    protected override void Awake() => _specialTips?.SetActive(false);

    public override void Show()
    {
        base.Show();
        // Dropped before the model is looked up, so with no union model the page does not go on
        // hearing the store of an earlier showing.
        _storeEvents?.Follow(null);
        _unionStore = UnionManager.Instance.GetUnionModel()?.GetUnionStore();
        _bannerPanel?.Show();
        if (_unionStore is not { } store) return;
        store.RequestStoreData();
        (_storeEvents ??= new(this, (source, scope) =>
        {
            source.OnGoodsDataGetFinishEvent.Hear(scope, OnGoodsDataGetFinish);
            source.OnPropertyExchangeFinishEvent.Hear(scope, OnExchangedFinisEvent);
        })).Follow(store);
        // On a first opening this list is still empty, so the page shows no blocks until the reply
        // raises the goods event.
        OnGoodsDataGetFinish(store.GetUnionStoreLevelPropertyList());
    }

    /// <summary>
    /// Runs for the cached list and again for each load. A failed load also raises the event, with
    /// an emptied list, and the blocks then hide.
    /// </summary>
    public void OnGoodsDataGetFinish(List<UnionStoreLevelPropertys> lists)
    {
        WriteContribution();
        _levelPropertys = lists;
        // The earlier build has to end here: it counted the groups before its loop, and the list
        // it indexes may since have been cleared and refilled shorter.
        StopAllRoutines();
        StartRoutine(BuildList());
    }

    /// <summary>
    /// The store sets the new contribution before it raises the event, so reading it here gives the
    /// value after the price. The rows update their own counts.
    /// </summary>
    public void OnExchangedFinisEvent(UnionStoreProperty prop) => WriteContribution();

    private void WriteContribution()
    {
        if (_currentTotalContributionText is not null)
            _currentTotalContributionText.Value = UnionData.Instance.CurrentContribution.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One block per group, reusing the blocks by position; blocks beyond the list hide.</summary>
    private IEnumerator BuildList()
    {
        yield return new WaitForSeconds(FirstWait);
        if (_listContent is null || _levelGoodsItemPrefab is null || _unionStore is null) yield break;
        int count = _levelPropertys.Count;
        // Surplus blocks are kept for a longer list later: with 5 children and 3 groups, those at
        // index 3 and 4 hide.
        for (int i = count; i < _listContent.ChildCount; i++) _listContent.GetChild(i).SceneObject.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            var block = UnionStoreLists.ChildAt(_listContent, i, _levelGoodsItemPrefab).GetComponent<UnionStoreLevelGoodWidget>();
            if (block is null) continue;
            // Assigned rather than added, so a reused block does not report one click twice.
            block.OnClickStoreProp = OnClickStorePropItem;
            block.Init(_unionStore, _levelPropertys[i]);
            yield return new WaitForSeconds(StepWait);
        }
    }

    public void OnClickStorePropItem(Transform trans, string msg)
    {
        if (trans is RectTransform rect) CoroutineProxy.Start(UILittleTip.Show(rect, msg, System.Numerics.Vector2.Zero));
    }

    /// <summary>
    /// The blocks stay as hidden children without their click handler; the next BuildList activates
    /// them and sets the handler again.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (_listContent is null) return;
        for (int i = 0; i < _listContent.ChildCount; i++)
        {
            var child = _listContent.GetChild(i).SceneObject;
            if (child.GetComponent<UnionStoreLevelGoodWidget>() is { } block) block.OnClickStoreProp = null;
            child.SetActive(false);
        }
    }

    /// <summary>
    /// Enabling the page does not restore the events by itself; Show follows the store again.
    /// </summary>
    protected override void OnDisable() => _storeEvents?.Follow(null);
}

/// <summary>
/// Shared by the block list and the goods list. Both count i up from 0, so a child is missing just
/// at the end of the row and the new one takes position i.
/// </summary>
internal static class UnionStoreLists
{
    /// <summary>The i-th child of the parent, made from the template when there is none yet; active.</summary>
    public static SceneObject ChildAt(Transform parent, int i, SceneObject template)
    {
        SceneObject child;
        if (i < parent.ChildCount) child = parent.GetChild(i).SceneObject;
        else
        {
            child = SceneObject.Instantiate(template, parent);
            child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            child.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        // A reused child may have been hidden by a shorter list or by Hide.
        child.SetActive(true);
        return child;
    }
}

/// <summary>One unlock level's block: its title, the lock while the union is below it, and its goods.</summary>
public sealed class UnionStoreLevelGoodWidget : ScriptBehaviour
{
    /// <summary>
    /// Added to the height of the goods list: a list 300 high gives the block a preferred height of
    /// 345.
    /// </summary>
    public const float BlockPadding = 45f;

    public RectTransform? _listContent;
    public Text? _titleText;
    public SceneObject? _lockImage, _storeItemPrefab;
    private List<UnionStoreProperty> _propertyList = [];
    private UnionStore? _unionStore;
    /// <summary>
    /// Clicks climb from the row through this block to the panel, which opens the tip.
    /// </summary>
    public Action<Transform, string>? OnClickStoreProp;

    public void Init(UnionStore store, UnionStoreLevelPropertys levelProp)
    {
        _unionStore = store;
        _propertyList = levelProp.GetPropList();
        if (_titleText is not null) _titleText.Value = StringUtils.Format(Language.GetText("unionstore.levelGood.title"), levelProp.level);
        _lockImage?.SetActive(!levelProp.IsUnlock);
        // A reused block may still be building its previous group; two running builds would write
        // to the same rows.
        StopAllRoutines();
        StartRoutine(BuildList());
    }

    public void OnClickStorePropItem(Transform trans, string msg) => OnClickStoreProp?.Invoke(trans, msg);

    public void HideList()
    {
        if (_listContent is null) return;
        for (int i = 0; i < _listContent.ChildCount; i++)
        {
            var child = _listContent.GetChild(i).SceneObject;
            if (child.GetComponent<UnionStorePropItem>() is { } item) item.OnClickStoreProp = null;
            child.SetActive(false);
        }
    }

    private IEnumerator BuildList()
    {
        yield return new WaitForSeconds(UnionStorePanel.FirstWait);
        if (_listContent is null || _storeItemPrefab is null || _unionStore is null) yield break;
        int count = _propertyList.Count;
        for (int i = count; i < _listContent.ChildCount; i++) _listContent.GetChild(i).SceneObject.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            var item = UnionStoreLists.ChildAt(_listContent, i, _storeItemPrefab).GetComponent<UnionStorePropItem>();
            if (item is null) continue;
            item.OnClickStoreProp = OnClickStorePropItem;
            item.InitData(_unionStore, _propertyList[i]);
            yield return new WaitForSeconds(UnionStorePanel.StepWait);
        }
        // The layout is rebuilt first so that the height read next counts the rows just shown or
        // hidden. The block keeps its former height until its last good is placed.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_listContent);
        if (SceneObject.GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = _listContent.Rect.Height + BlockPadding;
    }
}

/// <summary>One good: name, icon, price, exchanged count and the exchange button, grey while locked.</summary>
public sealed class UnionStorePropItem : ScriptBehaviour
{
    public Text? _propNameText, _propExchangText, _propPriceText;
    public Button? _exchangeBtn, _selfBtn;
    public Image? _iconImage;
    public SceneObject? _contributionImage;
    /// <summary>The goods' icons by good id (from the template).</summary>
    public (int Id, Sprite Sprite)[] GoodIcons = [];
    private UnionStoreProperty? _prop;
    private UnionStore? _unionStore;
    // The store whose exchanges the item hears, from its data until it is disabled.
    private Following<UnionStore>? _exchanges;
    public Action<Transform, string>? OnClickStoreProp;

    /// <summary>The icon of a good, by its id.</summary>
    public static string IconPath(int goodId) => "Union/StoreGood_" + goodId.ToString(CultureInfo.InvariantCulture);

    public UnionStoreProperty? Prop => _prop;

    /// <summary>
    /// The listeners are added here and not in InitData, which runs again whenever the row is
    /// reused and would stack them.
    /// </summary>
    protected override void Awake()
    {
        _exchangeBtn?.OnClick.AddListener(OnBtnClickExchange);
        _selfBtn?.OnClick.AddListener(OnSelfClickBtn);
    }

    public void InitData(UnionStore store, UnionStoreProperty prop)
    {
        (_unionStore, _prop) = (store, prop);
        // goodName is the tail of several keys: this name, the explanation, the trade window's
        // name and its animation. A guard-card box has its reward parameter appended, so "box"
        // with parameter 3 looks up "box3".
        if (_propNameText is not null) _propNameText.Value = Language.GetText("Unionstore.PropName." + prop.goodName);
        if (_propPriceText is not null) _propPriceText.Value = prop.contribution.ToString(CultureInfo.InvariantCulture);
        WriteExchanged();
        // With no matching id, Array.Find returns the default tuple, whose sprite is null, so the
        // image keeps the sprite it had.
        if (_iconImage is not null && Array.Find(GoodIcons, g => g.Id == prop.goodID).Sprite is { } icon) _iconImage.Sprite = icon;
        // The grey state follows the union level alone; a used-up or too dear good is refused at
        // the click.
        bool unlocked = prop.IsUnLock;
        if (_exchangeBtn is not null) Utils.SetGreyStatusRecursively(_exchangeBtn.SceneObject, unlocked);
        if (_contributionImage is not null) Utils.SetGreyStatusRecursively(_contributionImage, unlocked);
        if (_propPriceText is not null) Utils.SetGreyStatusRecursively(_propPriceText.SceneObject, unlocked);
        _exchanges ??= new(this, (source, scope) => source.OnPropertyExchangeFinishEvent.Hear(scope, OnExchangedFinish));
        // Refilling a row from the same store leaves its subscription as it is.
        if (_exchanges.Source != store) _exchanges.Follow(store);
    }

    private void WriteExchanged()
    {
        if (_propExchangText is not null && _prop is { } prop)
            _propExchangText.Value = StringUtils.Format(Language.GetText("unionstore.prop.exchanged.num"), prop.exchangedNum, prop.limit);
    }

    public void OnSelfClickBtn()
    {
        if (_prop is not null && _iconImage is not null) OnClickStoreProp?.Invoke(_iconImage.Transform, Language.GetText("unionSpecialtips.store." + _prop.goodName));
    }

    /// <summary>Locked, used up or too dear: a toast, in that order; else the trade window asks.</summary>
    public void OnBtnClickExchange()
    {
        if (_prop is not { } prop) return;
        // Equality passes for the price but not for the limit: 300 contribution buys a good priced
        // 300, while 2 exchanges of 2 are refused, as is any good with limit 0.
        if (CheckExchange(prop) is { } refusal)
        {
            TopTip.Show(Language.GetText(refusal), 2f);
            return;
        }
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIUnionStoreTrade, ExchangeProp, prop));
    }

    /// <summary>The toast key that refuses an exchange, or none.</summary>
    public static string? CheckExchange(UnionStoreProperty prop) =>
        !prop.IsUnLock ? "unionstore.prop.lock"
        : prop.exchangedNum >= prop.limit ? "unionstore.prop.unexchanged"
        : UnionData.Instance.CurrentContribution < prop.contribution ? "unionstore.prop.contributionshort"
        : null;

    public void ExchangeProp(object? obj)
    {
        // Called with the value the trade window closes with; false, null or anything else but
        // true leaves the good alone.
        if (obj is true && _prop is not null) _unionStore?.ExchangeProp(_prop);
    }

    public void OnExchangedFinish(UnionStoreProperty prop)
    {
        // Goods are matched by id, not by reference, because a load creates new objects for the
        // same goods. The event reaches rows of other goods too.
        if (_prop is null || prop.goodID != _prop.goodID) return;
        _prop = prop;
        WriteExchanged();
    }

    protected override void OnDisable() => _exchanges?.Follow(null);
}

/// <summary>The store's banner: the first picture below union level 2, the second from level 2.</summary>
public sealed class UnionStoreBannerWidget : ScriptBehaviour
{
    public SceneObject? _bannerImage1, _bannerImage2;
    private (string, Action<object?>)[]? _listening;

    public void Show()
    {
        // The level is a whole number, so the two tests below exclude each other: level 1 shows
        // the first picture, level 2 the second.
        int level = UnionData.Instance.MyData.Level;
        _bannerImage1?.SetActive(level < 2);
        _bannerImage2?.SetActive(level > 1);
    }

    protected override void OnEnable()
    {
        // The level-up value is ignored, as Show reads the level from UnionData; the array is made
        // once and reused at later enablings.
        _listening ??= [(EventNames.UnionLevelUp, _ => Show())];
        this.ListenWhileEnabled(_listening);
    }
}

/// <summary>Window 129: asks whether to exchange the good, its animation playing; closes with true to exchange.</summary>
public sealed class UIUnionStoreTrade : UIWin
{
    public Text? _tradeTips;
    public SkeletonGraphic? _icon;
    public Button? _sureBtn, _cancelBtn;
    private UnionStoreProperty? _propety;

    public static string AnimationName(string goodName) => "UnionStore_" + goodName;

    protected override void OnAwake()
    {
        // The closing value goes back to UnionStorePropItem.ExchangeProp, so this window sends no
        // request itself.
        _sureBtn?.OnClick.AddListener(() => Close(true));
        _cancelBtn?.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? openParams)
    {
        // Opened without a good, the window keeps the one from its last opening; if there was
        // none, the text and animation stay untouched.
        if (openParams is UnionStoreProperty good) _propety = good;
        if (_propety is not { } prop) return;
        _icon?.AnimationState?.SetAnimation(0, AnimationName(prop.goodName), true);
        if (_tradeTips is not null)
            _tradeTips.Value = StringUtils.Format(Language.GetText("unionstore.prop.trade.tips"), Language.GetText("PropName." + prop.goodName));
    }
}
