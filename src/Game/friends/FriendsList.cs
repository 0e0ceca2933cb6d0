using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>
/// A searchable recycling list of friends that features pick from, ending with one closing row (invite friends,
/// or connect an account for a guest). A search on name or remark shows only the hits, without the closing row.
/// </summary>
public class FriendsList : ScriptBehaviour
{
    public const int FeatureRow = 0, InviteRow = 1, ConnectRow = 2;

    public VirtualList? virtualList;
    public InputField? searchInput;
    public Button? clearBtn;
    public SceneObject? invitePrefab, connectPrefab;
    private readonly List<IFriendData> _dataList = [];
    private List<IFriendData> _siftList = [];
    private bool _showInvite;

    public IReadOnlyList<IFriendData> Shown => _siftList.Count > 0 ? _siftList : _dataList;
    public int RowCount => virtualList?.ItemCount ?? 0;

    public void Initialize(SceneObject? itemPrefab, bool showInvite)
    {
        _showInvite = showInvite;
        if (virtualList is null) return;
        virtualList.SetItemTemplates([itemPrefab, invitePrefab, connectPrefab]);
        virtualList.GetItemTemplateIndex = GetItemPrefabIndex;
        virtualList.OnRequestItem += OnRequestItem;
    }

    public void SetData<T>(List<T>? dataList) where T : IFriendData
    {
        _dataList.Clear();
        if (dataList is not null) _dataList.AddRange(dataList.Cast<IFriendData>());
        RebuildForWholeList(false);
    }

    public virtual void RebuildForWholeList(bool resetPosition)
    {
        virtualList?.Rebuild(_dataList.Count + (_showInvite ? 1 : 0));
        if (resetPosition) ScrollToTop();
    }

    public virtual int GetItemPrefabIndex(int index) =>
        index < _dataList.Count ? FeatureRow : Global.isGuest ? ConnectRow : InviteRow;

    public virtual void OnRequestItem(VirtualListItem vItem)
    {
        if (vItem.TemplateIndex != FeatureRow) return;
        var entry = vItem.Index < _siftList.Count ? _siftList[vItem.Index]
            : vItem.Index < _dataList.Count ? _dataList[vItem.Index] : null;
        vItem.itemObject.GetComponent<FriendsListItem>()?.SetData(entry);
    }

    /// <summary>A side of 0 stays as it is; the trade list uses (0, −18) and (0, −80), the slingshot panel (170, 0).</summary>
    public void SetSerachHorizontalPadding(float leftPadding, float rightPadding)
    {
        if (searchInput?.SceneObject.Transform is not RectTransform field) return;
        if (leftPadding != 0) field.OffsetMin = field.OffsetMin with { X = leftPadding };
        if (rightPadding != 0) field.OffsetMax = field.OffsetMax with { X = rightPadding };
    }

    /// <summary>
    /// The hits of the search text, case-insensitive on name or remark, sorted by where the key word starts. As
    /// many hits as already shown leave the rows as they are.
    /// </summary>
    public void OnSearchTextChange(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            clearBtn?.SceneObject.SetActive(false);
            _siftList = [];
            RebuildForWholeList(true);
            return;
        }
        clearBtn?.SceneObject.SetActive(true);
        var keyWord = str.ToLowerInvariant();
        var matches = FriendMgr.GetFriendListByName(_dataList, keyWord);
        if (_siftList.Count > 0 && _siftList.Count == matches.Count) return;
        var order = new SortNick(keyWord);
        matches.Sort(order.Sort);
        _siftList = matches;
        virtualList?.Rebuild(_siftList.Count);
        ScrollToTop();
    }

    public void OnBtnSearchCleanClick()
    {
        if (searchInput is null) return;
        if (searchInput.IsFocused) searchInput.DeactivateInputField();
        if (searchInput.Text.Length == 0) return;
        RebuildForWholeList(true);
        searchInput.Text = "";
    }

    private void ScrollToTop()
    {
        if (virtualList?.SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.NormalizedPosition = new Vector2(0, 1);
    }

    protected override void OnEnable()
    {
        clearBtn?.SceneObject.SetActive(false);
        OnEnableActive();
    }

    protected override void OnDisable() => OnDisableActive();

    protected virtual void OnEnableActive() { }

    protected virtual void OnDisableActive() { }
}
