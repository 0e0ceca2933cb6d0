/*
 * Turns dropdown choices into a search request and shows the reply in a recycling list. OnAwake
 * wires the controls and fills the dropdowns; OnOpen loads the starting rows and resets the
 * choices. A search click builds the form and starts OnReply, which waits for the operation, lets
 * Parse refill _recommendList and rebuilds the list. The list then asks OnRequestItem for rows by
 * index, so a change to _recommendList needs a Rebuild with the new count.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Net.Api;
using Game.Platform;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// Looking for new friends by constellation, sex and (province edition) province and city. The window first shows
/// the first recommendation page and replaces it with the search hits; option 0 of every choice means no filter.
/// It keeps its own copy of the rows, so a search never rewrites the registry's recommendations.
/// </summary>
public sealed class UIAdvancedSearch : UIWin
{
    public Button? _btnClose, _btnSearch;
    public SceneObject? _location;
    public Dropdown? _province, _city, _constellation, _sex;
    public VirtualList? _vList;
    public SceneObject? _noResultFriendsGo;
    public SceneObject? _rowTemplate;

    /// <summary>
    /// Cleared and refilled, not replaced: Rows exposes this same list, so a holder of Rows sees
    /// each refill.
    /// </summary>
    private readonly List<RelationData> _recommendList = [];

    public IReadOnlyList<RelationData> Rows => _recommendList;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(Close);
        _btnSearch?.OnClick.AddListener(OnSearchClick);
        if (_vList is not null)
        {
            // This moves the template out of the window's hierarchy, so it no longer goes away
            // with the window; OnWinDestroy destroys it explicitly.
            RowTemplates.KeepUnscaled([_rowTemplate]);
            _vList.SetItemTemplates([_rowTemplate]);
            _vList.OnRequestItem = OnRequestItem;
        }
        _province?.OnValueChanged.AddListener(OnProvinceValueChanged);
        InitDropdown();
        _noResultFriendsGo?.SetActive(false);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _recommendList.Clear();
        _recommendList.AddRange(FriendMgr.Instance?.GetRecommendsIn1stPage() ?? []);
        _vList?.Rebuild(_recommendList.Count);
        // Sets the choice back to "no filter" without raising the value-changed event.
        _constellation?.SetValueWithoutNotify(0);
        _sex?.SetValueWithoutNotify(0);
        if (Global.IsHalvernPlatform) _province?.SetValueWithoutNotify(0);
    }

    private void InitDropdown()
    {
        if (_constellation is not null)
        {
            _constellation.ClearOptions();
            // The option's index is both the icon's number and the value sent by the search, so
            // the language array must keep its order, with the "no filter" entry first.
            _constellation.AddOptions(Language.GetArray(UserCardData.ConstellationKeyPrefix)
                .Select((name, index) => new Dropdown.OptionData(name, UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(index)))));
        }
        if (_sex is not null)
        {
            _sex.ClearOptions();
            // The order is a contract with OnSearchClick: 0 sends no sex, 1 sends "f", 2 sends
            // "m". It differs from SexClassify.Sex, where male is 0 and female 1, so the dropdown
            // value must not be cast to that enum.
            _sex.AddOptions([
                new Dropdown.OptionData(Language.GetText("UI.UserCardShow.IgnoreGender")),
                new Dropdown.OptionData(Language.GetText("UI.UserCardShow.Gender.Female"), UIUserInfoShow.CardSprite(SexClassify.SexName.Female)),
                new Dropdown.OptionData(Language.GetText("UI.UserCardShow.Gender.Male"), UIUserInfoShow.CardSprite(SexClassify.SexName.Male)),
            ]);
        }
        if (!Global.IsHalvernPlatform)
        {
            // Hiding this object also switches the area filter off, since OnSearchClick adds
            // province and city only while it is active.
            _location?.SetActive(false);
            return;
        }
        _location?.SetActive(true);
        if (_province is not null)
        {
            _province.ClearOptions();
            _province.AddOptions(Language.GetArray(UserCardData.ProvinceKeyPrefix));
        }
        if (_city is not null)
        {
            // The city dropdown gets its options only once a province is picked, so until then its
            // caption is written directly and it cannot be opened.
            if (_city.CaptionText is { } caption) caption.Value = UserCardData.CityName(0, 0);
            _city.Interactable = false;
        }
    }

    public void OnProvinceValueChanged(int index)
    {
        if (_city is null) return;
        _city.ClearOptions();
        // City names sit under the province's number: index 3 reads the array at the province
        // prefix followed by "3.". The invariant culture keeps the key's digits the same on every
        // device.
        _city.AddOptions(Language.GetArray(UserCardData.ProvinceKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "."));
        // With one entry or none there is nothing to choose, so the dropdown stays locked.
        _city.Interactable = _city.Options.Count > 1;
    }

    public void OnSearchClick()
    {
        // Each click is reported once here, and again for an area or a constellation filter; the
        // sex filter has no report of its own.
        Report(ReportOperationType.ClickAdvancedSearch);
        var form = new WWWForm();
        // City travels only together with a province: province 3 with the city untouched sends
        // province=3 and city=0, while province 0 sends neither field.
        if (_location is { ActiveSelf: true } && _province is { Value: > 0 } province)
        {
            form.AddField("province", province.Value);
            form.AddField("city", _city?.Value ?? 0);
            Report(ReportOperationType.SearchByArea);
        }
        if (_constellation is { Value: > 0 } constellation)
        {
            form.AddField("constellation", constellation.Value);
            Report(ReportOperationType.SearchByConstellation);
        }
        if (_sex is { Value: not 0 } sex) form.AddField("sex", sex.Value == 1 ? "f" : "m");
        // The form is submitted even when no filter was chosen and it has no fields.
        var operation = HTTP.Submit(URLs.AdvancedSearch, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        StartRoutine(OnReply(operation));
    }

    private System.Collections.IEnumerator OnReply(HTTPOperation operation)
    {
        yield return operation;
        var json = operation.GetJsonData();
        // A non-zero return code shows the no-result notice but skips Parse and Rebuild, so the
        // earlier rows stay in the list.
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            _noResultFriendsGo?.SetActive(true);
            yield break;
        }
        _noResultFriendsGo?.SetActive(false);
        Parse(json);
        _vList?.Rebuild(_recommendList.Count);
        // Decided only after Parse, because a successful reply can still hold no hits.
        _noResultFriendsGo?.SetActive(_recommendList.Count == 0);
    }

    /// <summary>The hits as recommendations found by the advanced search.</summary>
    public void Parse(JsonData? json)
    {
        // Old rows go first, so hits replace the recommendations instead of joining them. The
        // initializer runs after the RelationData constructor and overrides the status and source
        // it read from the JSON.
        _recommendList.Clear();
        foreach (var row in JsonUtils.GetArray(json, "list"))
            _recommendList.Add(new RelationData(row) { status = RelationData.inviteStatus.recommend, friendType = FriendType.AdvancedSearch });
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // Guards against an index that no longer fits _recommendList; the item is then left as it
        // was and the index logged.
        if (item.Index < 0 || item.Index >= _recommendList.Count)
        {
            Debug.LogError("UIAdvancedSearch.OnRequestItem index:", item.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), "out of range.");
            return;
        }
        // Recycled items are filled again from the row now at their index.
        item.itemObject.GetComponent<UIMyRecommend>()?.Init(_recommendList[item.Index]);
    }

    /// <summary>
    /// Shared by the reports of this window: action and modules are fixed, only the operation
    /// differs.
    /// </summary>
    private static void Report(ReportOperationType operation) =>
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, operation, ReportPrimaryModuleID.friend, ReportSecondaryModuleID.friendSerach));
}
