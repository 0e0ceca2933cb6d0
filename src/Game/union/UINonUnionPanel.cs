using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// The page of a player without a union: the recommended unions (more pages load as the list's end shows), the
/// search by name, applying from a row, the union ranking and founding a union.
/// </summary>
public sealed class UINonUnionPanel : ScriptBehaviour
{
    /// <summary>The next page loads once a row at least this far down is filled and is the last one.</summary>
    public const int NextPageRow = 6;
    public const int MaxRecommended = 99;
    public const float ToastSeconds = 2f;

    public InputField? FindUnionInput;
    public Button? FindUnionButton, CreateButton, CancelButton, unionRankBtn;
    public SceneObject? empty, _rowTemplate, _header;
    public VirtualList? Vlist;
    public bool isFindBtnGray = true;

    private readonly List<ApplyUnionInfo> _recommendUnionList = [];
    private List<ApplyUnionInfo> _queryUnionList = [];
    private UnionApply _unionApply = new();
    private Following<UnionApply>? _applyEvents;

    public IReadOnlyList<ApplyUnionInfo> RecommendUnionList => _recommendUnionList;
    public IReadOnlyList<ApplyUnionInfo> QueryUnionList => _queryUnionList;
    private string SearchText => FindUnionInput?.Text ?? "";
    private Vector2? _listSize, _listPosition;

    protected override void Awake()
    {
        if (Vlist?.SceneObject.Transform is RectTransform list) (_listSize, _listPosition) = (list.SizeDelta, list.AnchoredPosition);
        Vlist?.SetItemTemplates([_rowTemplate]);
        CreateButton?.OnClick.AddListener(() => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIUnionCreatePanel) ?? Nothing()));
        FindUnionButton?.OnClick.AddListener(() => OnFindUnionButton(true, false));
        CancelButton?.OnClick.AddListener(OnCancel);
        unionRankBtn?.OnClick.AddListener(() => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UnionRankPanel) ?? Nothing()));
        FindUnionInput?.OnValueChanged.AddListener(OnInputChangeBtn);
        this.Listen(EventNames.UnionApplyBack, OnApplyBack);
        OnInputChangeBtn("");
    }

    private static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }

    protected override void OnEnable()
    {
        if (Vlist is null) return;
        Vlist.OnRequestItem = OnRequestItem;
        Vlist.ClearList();
    }

    protected override void OnDisable()
    {
        Vlist?.ClearList();
        _recommendUnionList.Clear();
    }

    /// <summary>An empty search, no rows; with the union model's apply model, its first page of recommendations.</summary>
    public void Show(object? arg)
    {
        FindUnionInput?.SetTextWithoutNotify("");
        OnInputChangeBtn("");
        Vlist?.Rebuild(0);
        ShowHeader(true);
        if (arg is not UnionApply apply) return;
        _unionApply = apply;
        (_applyEvents ??= new(this, (source, scope) =>
        {
            source.OnRecommendUnionChangedEvent.Hear(scope, ShowRecommendUnion);
            source.OnQueryUnionRefreshEvent.Hear(scope, ShowQueryUnion);
        })).Follow(apply);
        _recommendUnionList.Clear();
        _unionApply.RequestRecommendUnion();
    }

    public void OnInputChangeBtn(string text)
    {
        CancelButton?.SceneObject.SetActive(text.Length > 0);
        if (FindUnionButton is not null) Utils.SetGreyStatusRecursively(FindUnionButton.SceneObject, text.Length > 0);
        isFindBtnGray = text.Length == 0;
    }

    public void ShowRecommendUnion(List<ApplyUnionInfo> unionList)
    {
        empty?.SetActive(false);
        _recommendUnionList.AddRange(unionList);
        if (SearchText.Length == 0) Vlist?.AddItems(unionList.Count);
    }

    public void ShowQueryUnion(List<ApplyUnionInfo> unionList)
    {
        ShowHeader(false);
        _queryUnionList = unionList;
        empty?.SetActive(unionList.Count == 0);
        Vlist?.Rebuild(unionList.Count);
    }

    private List<ApplyUnionInfo> Shown => SearchText.Length == 0 ? _recommendUnionList : _queryUnionList;

    public void OnRequestItem(VirtualListItem item)
    {
        var list = Shown;
        int i = item.Index;
        if (i < 0 || i >= list.Count || item.itemObject.GetComponent<UIUnionItem>() is not { } row) return;
        row.InitData(list[i], OnApplyUnion);
        if (ReferenceEquals(list, _recommendUnionList) && NeedsNextPage(i, list.Count)) _unionApply.RequestNextPageRecommendUnion();
    }

    /// <summary>Row <paramref name="row"/> is far enough down, the last of the list, and the list not yet at its limit.</summary>
    public static bool NeedsNextPage(int row, int count) => row >= NextPageRow && row == count - 1 && count <= MaxRecommended;

    public void OnFindUnionButton(bool isShowToptips, bool isNullRequest)
    {
        var text = SearchText;
        if (text.Length > 0)
        {
            Vlist?.ClearList();
            _queryUnionList = [];
            _unionApply.RequestQueryUnion(text);
            return;
        }
        if (isShowToptips) TopTip.Show(Language.GetText("UI.nonunion.inputTip"), ToastSeconds);
        if (isFindBtnGray && !isNullRequest) return;
        Reload();
    }

    /// <summary>
    /// The "for you" heading over the recommendations; without it (search results) the list's top moves up to
    /// where the heading's top was, its bottom staying.
    /// </summary>
    private void ShowHeader(bool shown)
    {
        _header?.SetActive(shown);
        if (Vlist?.SceneObject.Transform is not RectTransform list || _listSize is not { } size || _listPosition is not { } position) return;
        float rise = !shown && _header?.Transform is RectTransform header ? HeaderRise(header, list.Pivot.Y, size, position) : 0f;
        list.SizeDelta = size with { Y = size.Y + rise };
        list.AnchoredPosition = position with { Y = position.Y + rise * list.Pivot.Y };
    }

    /// <summary>How far the list's top lies below the heading's top (both anchored to the page's top edge).</summary>
    private static float HeaderRise(RectTransform header, float listPivot, Vector2 listSize, Vector2 listPosition)
    {
        float headerTop = header.AnchoredPosition.Y + header.SizeDelta.Y * (1f - header.Pivot.Y);
        float listTop = listPosition.Y + listSize.Y * (1f - listPivot);
        return MathF.Max(0f, headerTop - listTop);
    }

    private void Reload()
    {
        ShowHeader(true);
        Vlist?.ClearList();
        _recommendUnionList.Clear();
        Vlist?.Rebuild(0);
        empty?.SetActive(false);
        _unionApply.RequestRecommendUnion();
    }

    private void OnCancel()
    {
        if (FindUnionInput is { IsFocused: true } field) field.DeactivateInputField();
        if (SearchText.Length == 0) return;
        FindUnionInput?.SetTextWithoutNotify("");
        OnInputChangeBtn("");
        OnFindUnionButton(false, true);
    }

    public void OnFindUnionChangeBtn(string _) => OnFindUnionButton(true, false);

    /// <summary>Applies to the row's union; the row shows it applied once the reply says the application waits.</summary>
    public void OnApplyUnion(UIUnionItem item)
    {
        if (item.Data is not { } data) return;
        UnionManager.Instance.ApplyUnionApproveType = data.ApproveType;
        _unionApply.ApplyJoinUnion(data.UnionId);
    }

    private void OnApplyBack(object? argument)
    {
        if (argument is not int id) return;
        foreach (var union in _recommendUnionList.Concat(_queryUnionList))
            if (union.UnionId == id) union.SetIsApply(true);
    }
}

/// <summary>A union's row: flag, name, stars, members, level and the join or apply button (or the applied mark).</summary>
public sealed class UIUnionItem : ScriptBehaviour
{
    public const int NameWidth = 8;

    public Text? _nameLabel, _totalStarLabel, _membersLabel, _applyBtnText, _levelText;
    public Image? _unionFagImage;
    public Button? _applyBtn, _selfBtn;
    public SceneObject? _finishImage;
    private ApplyUnionInfo? _data;
    private Action<UIUnionItem>? _applyCallBack;

    public ApplyUnionInfo? Data => _data;

    protected override void Awake()
    {
        _applyBtn?.OnClick.AddListener(OnApply);
        _selfBtn?.OnClick.AddListener(() =>
        {
            if (_data is { } data) CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UnionInfoPanel, null, data.UnionId) ?? Nothing());
        });
        this.Listen(EventNames.UnionApplyBack, OnApplyBack);
    }

    private static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }

    public void InitData(ApplyUnionInfo data, Action<UIUnionItem>? applyCallBack)
    {
        _data = data;
        _applyCallBack = applyCallBack;
        if (_unionFagImage is not null && Global.GetUnionFlag(data.Flag) is { } flag) _unionFagImage.Sprite = flag;
        if (_nameLabel is not null) _nameLabel.Value = Utils.ShortenNick(data.Name, NameWidth);
        if (_totalStarLabel is not null) _totalStarLabel.Value = data.TotalStars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_membersLabel is not null) _membersLabel.Value = StringUtils.Format("{0}/{1}", data.CurrentMeberNum, data.MaxMemberNum);
        SetApplied(data.IsApply);
        if (_levelText is not null)
        {
            _levelText.Value = StringUtils.Format(Language.GetText("union.level.desc"), data.Level);
            _levelText.SceneObject.SetActive(!UnionManager.LockPellora);
        }
        if (_applyBtnText is not null) _applyBtnText.Value = Language.GetText(data.ApproveType == UnionApproveType.AnyOne ? "UI.union.join" : "UI.union.apply");
    }

    private void SetApplied(bool applied)
    {
        _finishImage?.SetActive(applied);
        _applyBtn?.SceneObject.SetActive(!applied && !IsFull);
    }

    /// <summary>Every place taken: the row offers no joining (its count shows the union full).</summary>
    private bool IsFull => _data is { MaxMemberNum: > 0 } data && data.CurrentMeberNum >= data.MaxMemberNum;

    /// <summary>A full union or too few stars only toast; otherwise the page applies.</summary>
    public void OnApply()
    {
        if (_data is not { } data) return;
        if (IsFull)
        {
            TopTip.Show(Language.GetText("E.E_FAMILY_FULL"), UINonUnionPanel.ToastSeconds);
            return;
        }
        if (Global.userData.stars < data.NeedStar)
        {
            TopTip.Show(Language.GetText("ui.union.nonunion.noMorestar"), UINonUnionPanel.ToastSeconds);
            return;
        }
        _applyCallBack?.Invoke(this);
    }

    private void OnApplyBack(object? argument)
    {
        if (argument is int id && _data is { } data && data.UnionId == id)
        {
            data.SetIsApply(true);
            SetApplied(true);
        }
    }
}
