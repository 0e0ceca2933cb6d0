/*
 * Takes the union's member list when the window opens, sorts it and feeds it to a virtual list,
 * which asks for rows by index. Choosing an order, from the drop-down or through the OnContri
 * methods, records the index and runs UpdateList, which clears, sorts and rebuilds in that order.
 * The chosen index is also handed to each row.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>
/// Window 89: the union's members ranked by what they gave today or this week, with what one material of each
/// kind is worth. Sorting reorders the union's own member list.
/// </summary>
public sealed class UIUnionTaskMyRank : UIWin
{
    public const int SortDay = 0, SortWeek = 1, SortStar = 3;

    public Text? _memberNumText, _selectDescText;
    public Text?[] FoodValues = [];
    public Button? _closeBtn, _selectBtn, _selectImageBtn, _selectDayBtn, _selectWeekBtn;
    public VirtualList? _rankVlist;
    public SceneObject? _selectItemObj, _rowTemplate;
    private List<UnionMemberData> _memberDataList = [];
    /// <summary>
    /// At most one of the two is set: each toggle clears the other.
    /// </summary>
    private bool _isDay, _isWeek;
    private UnionInfoData _unionInfoData = new();
    private int _currentSelectIndex;

    public int CurrentSelectIndex => _currentSelectIndex;
    public IReadOnlyList<UnionMemberData> Members => _memberDataList;

    protected override void OnAwake()
    {
        _rankVlist?.SetItemTemplates([_rowTemplate]);
        if (_rankVlist is not null) _rankVlist.OnRequestItem = OnRequestItem;
        _closeBtn?.OnClick.AddListener(() => Close());
        _selectBtn?.OnClick.AddListener(ToggleSelect);
        _selectImageBtn?.OnClick.AddListener(ToggleSelect);
        _selectDayBtn?.OnClick.AddListener(() => Select("UI.union.contributeDay", SortDay));
        _selectWeekBtn?.OnClick.AddListener(() => Select("UI.union.contributeWeek", SortWeek));
        _selectItemObj?.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        _rankVlist?.ClearList();
        _unionInfoData = UnionData.Instance.MyData;
        _memberDataList = _unionInfoData.GetMemberData();
        Select("UI.union.contributeDay", SortDay);
        var worth = UnionData.Instance.TaskData.MateExchangeConfig;
        // Material types count from 1, so the first text shows type 1; a type without a configured
        // worth falls back to the default value.
        for (int i = 0; i < FoodValues.Length; i++)
            if (FoodValues[i] is { } value) value.Value = worth.GetValueOrDefault((UnionMaterailType)(i + 1)).ToString(CultureInfo.InvariantCulture);
        if (_memberNumText is not null)
            _memberNumText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _unionInfoData.CurrentMeberNum, _unionInfoData.MaxMemberNum);
    }

    private void ToggleSelect() => _selectItemObj?.SetActive(!(_selectItemObj?.ActiveSelf ?? false));

    private void Select(string key, int index)
    {
        if (_selectDescText is not null) _selectDescText.Value = Language.GetText(key);
        _selectItemObj?.SetActive(false);
        // Set before the rebuild, because rows requested by it read this index.
        _currentSelectIndex = index;
        UpdateList(index);
    }

    /// <summary>The list sorted in place, most first: 0 by today's contribution, 1 by the week's, 3 by stars; any other index shows nobody.</summary>
    public void UpdateList(int index)
    {
        // Cleared before the order is known, so an index without an order leaves an empty list.
        _rankVlist?.ClearList();
        Comparison<UnionMemberData>? order = index switch
        {
            SortDay => UnionUtils.SortDay,
            SortWeek => UnionUtils.SortWeek,
            SortStar => UnionUtils.SortStar,
            _ => null,
        };
        if (order is null) return;
        SortStable(_memberDataList, order);
        _rankVlist?.Rebuild(_memberDataList.Count);
    }

    /// <summary>Members who gave the same keep their order.</summary>
    private static void SortStable(List<UnionMemberData> list, Comparison<UnionMemberData> order)
    {
        // The original position breaks ties. Members giving 5, 8 and 5 come out as 8, 5, 5, with
        // the first 5 still ahead of the other.
        var sorted = list.Select((m, i) => (m, i)).OrderBy(p => p, Comparer<(UnionMemberData m, int i)>.Create((a, b) =>
        {
            int c = order(a.m, b.m);
            return c != 0 ? c : a.i.CompareTo(b.i);
        })).Select(p => p.m).ToList();
        // The result is copied out first and written back into the same list object, so holders of
        // that list see the new order.
        list.Clear();
        list.AddRange(sorted);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // An index outside the list leaves the row untouched.
        if (item.Index < 0 || item.Index >= _memberDataList.Count) return;
        item.itemObject.GetComponent<UIUnionInfoItem>()?.InitData(_memberDataList[item.Index], item.Index + 1, _unionInfoData.unionId, false, _currentSelectIndex);
    }

    public void OnTabChanged(int index)
    {
        _currentSelectIndex = index;
        UpdateList(index);
    }

    /// <summary>Day order, or star order when it was day already.</summary>
    public void OnContriDay()
    {
        // The first call sorts by day, the next by stars, the third by day again; calling
        // OnContriWeek in between starts the pair afresh.
        _isDay = !_isDay;
        _isWeek = false;
        OnTabChanged(_isDay ? SortDay : SortStar);
    }

    /// <summary>Week order, or star order when it was week already.</summary>
    public void OnContriWeek()
    {
        _isWeek = !_isWeek;
        _isDay = false;
        OnTabChanged(_isWeek ? SortWeek : SortStar);
    }

    public void SetRank() => UpdateList(SortStar);
}
