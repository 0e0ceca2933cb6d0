/*
 * Runs the window that lists other players' boss fights. Show loads the panel if needed and
 * requests the schedule; the reply goes to RequestCallback_FriendList, which picks boss rows or
 * recommended players and then sizes the virtual list. The list calls back into GetPrefabIndex and
 * OnRequestItem for its rows, and both depend on the union index stored by the last Rebuild. A
 * boss row is drawn by UIDungeonFriendItem, which calls back to the window to close it before
 * joining or to open the damage panel. Row indexes passed between the two are data indexes, with
 * the union header already taken out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.UI.Widgets;
using Game.UI;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>Where the union header stands among the boss rows, and which data row each list row shows.</summary>
public static class DungeonFriendRows
{
    public const int BossRow = 0, RecommendRow = 1, UnionHeader = 2;

    /// <summary>The header's row (the first union member's place; int.MaxValue without one) and the list's row count.</summary>
    public static (int UnionIndex, int Count) Layout(IReadOnlyList<DungeonFriendsInfo> rows)
    {
        // The search stops at the first union member, so the single header only makes sense when
        // the union members stand together at the end of the rows. With five rows and the first
        // union member at 3, the result is (3, 6): list rows 0 to 2 show data 0 to 2, row 3 is the
        // header, and rows 4 and 5 show data 3 and 4.
        for (int k = 0; k < rows.Count; k++)
            if (rows[k].IsUnionMember) return (k, rows.Count + 1);
        // No list row can equal or exceed int.MaxValue, so TemplateOf and DataIndex need no
        // separate case for a list without a header.
        return (int.MaxValue, rows.Count);
    }

    public static int TemplateOf(int row, int unionIndex) => row == unionIndex ? UnionHeader : BossRow;

    /// <summary>The data row a list row shows; −1 for the header.</summary>
    public static int DataIndex(int row, int unionIndex) => row == unionIndex ? -1 : row > unionIndex ? row - 1 : row;

    /// <summary>A running boss of a member of the player's own union (for the union type), or of an owner of that friend type.</summary>
    public static bool HaveBossCanAttackByType(IEnumerable<DungeonFriendsInfo> rows, FriendType type, int ownUnionId) =>
        rows.Any(r => r.status == DungeonFriendsInfo.Running
            && (type == FriendType.union && ownUnionId > 0 && r.friendData.familyId == ownUnionId || r.friendData.IsType(type)));
}

/// <summary>
/// The bosses of the player's friends and union members: a row each with the owner, the health bar and time left and a
/// join button, or the outcome of a finished fight with its damage list behind a detail button. A player with no
/// friend of the kinds that may be asked for help sees recommended players instead.
/// </summary>
[GameState]
public sealed class UIDungeonFriendList : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonFriendList";
    public const string TipKey = "UI.Dungeon.FriendList.Tip", NoMsgKey = "UI.Dungeon.FriendList.Nomsg";
    /// <summary>The line over recommended players, shown while no friend of the kinds asked for help is there to help.</summary>
    public const string RecommendTipKey = "UI.Dungeon.FriendList.Recommend";
    public const int DetailNickWidth = 8, DetailScrollRows = 4;
    public const float DetailRowWidth = 200f, DetailRowHeight = 30f, DetailFontSize = 20f, DetailScrollHeight = 174f;

    /// <summary>The rows' room inside the panel held at <see cref="DetailScrollHeight"/> (its padding aside): five rows.</summary>
    public const float DetailListRoom = 5 * DetailRowHeight;

    public enum Type { Normal, Recommend }

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonFriendList> panel = new(TemplatePath, (made, _) => made.Name = nameof(UIDungeonFriendList));
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public Text? tip;
    public SceneObject? detail;
    public Transform? detailList;
    public SceneObject? damageItem;
    public SceneObject? damageListLoading;
    public NoMessageWrapper? listIsEmpty;
    public VirtualList? list;
    public SceneObject? bossRow, recommendRow, unionHeader;
    public Button? closeButton, detailBack;
    public LayoutElement? mDetailLayoutElement;
    public ScrollRect? detailScroll;
    public LayoutElement? detailScrollHeight;
    /// <summary>
    /// Replaced as a whole by a reply in normal mode. The index kept by a row and passed to
    /// ShowDetail points into this list, so its order must not change while rows are shown.
    /// </summary>
    private List<DungeonFriendsInfo> _friendsInfo = [];
    private List<RelationData> _recommends = [];
    /// <summary>
    /// Must come from the same Layout call as the count given to the list; otherwise the header and
    /// the data rows after it would be off by one.
    /// </summary>
    private int _unionIndex = int.MaxValue;

    public Type IType { get; private set; } = Type.Normal;
    public IReadOnlyList<DungeonFriendsInfo> FriendsInfo => _friendsInfo;
    public int UnionIndex => _unionIndex;
    public int DetailRowCount => detailList?.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false).Length ?? 0;

    public static UIDungeonFriendList? Instance => S.panel.Instance;

    public bool Visible => popup is { visible: true };

    public static IEnumerator Show()
    {
        // The loading flag is raised here and lowered in the finally block, so it is also cleared
        // when the load yields no window and the routine leaves early.
        GameStateMgr.Instance?.LoadingActive.SetValue(true, GameStateChannel.Dungeon);
        try
        {
            if (Instance is null)
            {
                var load = S.panel.Load();
                // When DisableInputUntil gives null, the load itself is yielded instead, so the
                // routine waits for the panel either way.
                yield return GameStateUtils.DisableInputUntil(load) ?? (object)load;
            }
            if (Instance is not { } window) yield break;
            // A panel that is still loaded may have been deactivated by OnJoinBattle, so it is
            // activated again before the popup is shown.
            window.SceneObject.SetActive(true);
            if (window.popup is not null) yield return window.popup.Show();
            if (DungeonMgr.Instance is { } mgr) yield return mgr.Request(URLs.DungeonFriendScheduleInfo, window.RequestCallback_FriendList);
            EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(window.SceneObject.Name) { close = window.Hide, owner = window });
        }
        finally
        {
            GameStateMgr.Instance?.LoadingActive.SetValue(false, GameStateChannel.Dungeon);
        }
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        string boss = Language.GetText(DungeonBossController.BossNameKey);
        ShowTip();
        // The placeholder hides itself when it is made, right after this window: hidden here first, it would never be made
        // until shown, and then hide itself at once.
        listIsEmpty?.SetText(StringUtils.Format(Language.GetText(NoMsgKey), boss));
        damageListLoading?.SetActive(false);
        detail?.SetActive(false);
        damageItem?.SetActive(false);
        // BuildDetail switches this element on and off to fix the panel's height, so one is added
        // when the panel has none.
        if (detail is not null) mDetailLayoutElement ??= detail.GetComponent<LayoutElement>() ?? detail.AddComponent<LayoutElement>();
        if (list is not null)
        {
            // The order must match BossRow 0, RecommendRow 1 and UnionHeader 2, because
            // GetPrefabIndex returns positions in this array.
            list.SetItemTemplates([bossRow, recommendRow, unionHeader]);
            list.GetItemTemplateIndex = GetPrefabIndex;
            list.OnRequestItem += OnRequestItem;
        }
        closeButton?.OnClick.AddListener(Hide);
        detailBack?.OnClick.AddListener(ClickHideEvnt);
    }

    /// <summary>
    /// Neither the list nor the empty note is known to apply until the reply arrives, so both start
    /// hidden and RequestCallback_FriendList turns on what is needed.
    /// </summary>
    protected override void OnEnable()
    {
        list?.SceneObject.SetActive(false);
        listIsEmpty?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Which view appears depends on the player's friends, not on the reply: with no friend of the
    /// kinds that may be asked, the reply's bosses are not read and recommendations are shown. An
    /// error code is reported first, and the view is still built afterwards.
    /// </summary>
    public void RequestCallback_FriendList(JsonData? reply)
    {
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonFriendScheduleInfo);
        list?.SceneObject.SetActive(true);
        var types = DungeonMgr.Instance?.Data?.askHelpFriendTypes.ToArray() ?? [];
        // A missing FriendMgr counts as zero friends and so leads to the recommendations.
        if ((FriendMgr.Instance?.GetFriendListByType(types).Count ?? 0) > 0)
        {
            _friendsInfo = DungeonFriendsInfo.HandleData(reply);
            IType = Type.Normal;
            listIsEmpty?.SceneObject.SetActive(_friendsInfo.Count == 0);
        }
        else
        {
            IType = Type.Recommend;
            listIsEmpty?.SceneObject.SetActive(false);
        }
        // ShowTip and Rebuild both branch on IType, so they come after it is set.
        ShowTip();
        Rebuild();
    }

    // The line over the list says what its rows are: friends' bosses to help with, or players to befriend first.
    private void ShowTip()
    {
        if (tip is null) return;
        var key = IType == Type.Recommend ? RecommendTipKey : TipKey;
        tip.Value = StringUtils.Format(Language.GetText(key), Language.GetText(DungeonBossController.BossNameKey));
    }

    /// <summary>
    /// Normal mode rebuilds the list at once from _friendsInfo. Recommend mode may finish later,
    /// through ShowRecommend.
    /// </summary>
    private void Rebuild()
    {
        if (IType == Type.Normal)
        {
            (_unionIndex, int count) = DungeonFriendRows.Layout(_friendsInfo);
            list?.Rebuild(count);
            return;
        }
        // If there is no FriendMgr, or it returns false, the callback is not relied on and
        // ShowRecommend is called directly to show the recommendations already held.
        if (FriendMgr.Instance is not { } friends || !friends.TryGetMoreRecommendData(ShowRecommend)) ShowRecommend(true);
    }

    /// <summary>
    /// On failure the earlier recommendations stay and are shown again.
    /// </summary>
    public void ShowRecommend(bool success)
    {
        if (success) _recommends = FriendMgr.Instance?.GetRecommendsIn1stPage() ?? [];
        // This can run as a late callback, after the window was closed or changed to boss rows.
        // The check keeps it from rebuilding a hidden list or replacing boss rows with a count
        // that belongs to recommendations.
        if (list is { } l && l.SceneObject.ActiveInHierarchy && IType == Type.Recommend) l.Rebuild(_recommends.Count);
    }

    public int GetPrefabIndex(int row) => IType == Type.Recommend ? DungeonFriendRows.RecommendRow : DungeonFriendRows.TemplateOf(row, _unionIndex);

    /// <summary>
    /// Fills a row when the list asks for it. The bounds are checked in both modes because the row
    /// index comes from the list, while the data can have been replaced since its last rebuild.
    /// </summary>
    public void OnRequestItem(VirtualListItem item)
    {
        if (IType == Type.Recommend)
        {
            if (item.Index < _recommends.Count) item.itemObject.GetComponent<UIMyNewFriend>()?.Init(_recommends[item.Index], false);
            return;
        }
        if (item.itemObject.GetComponent<UIDungeonFriendItem>() is not { } row) return;
        // With the header at 2, row 2 gives −1 and is skipped, while row 3 gives data row 2.
        int at = DungeonFriendRows.DataIndex(item.Index, _unionIndex);
        if (at >= 0 && at < _friendsInfo.Count) row.SetData(at, _friendsInfo[at], this);
    }

    /// <summary>
    /// Closes the damage panel and empties the list too, so that the next Show starts without old
    /// rows. The index and position passed to ShowDetail are not used when hiding.
    /// </summary>
    public void Hide()
    {
        // Started through CoroutineProxy rather than on this window, because OnJoinBattle
        // deactivates the window's object right after this call.
        if (popup is not null) CoroutineProxy.Start(popup.Hide());
        ShowDetail(false, -1, default);
        list?.ClearList();
        list?.SceneObject.SetActive(false);
        listIsEmpty?.SceneObject.SetActive(false);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
    }

    public void OnJoinBattle()
    {
        Hide();
        SceneObject.SetActive(false);
    }

    public void ClickHideEvnt() => ShowDetail(false, -1, default);

    /// <summary>Shows or hides the damage panel of a finished fight beside its row.</summary>
    public void ShowDetail(bool show, int index, Vector3 position)
    {
        // A request that matches the present state does nothing. While the panel is open for one
        // row, asking for another row therefore changes nothing until the panel has been hidden.
        if (detail is null || show == detail.ActiveSelf) return;
        // Activated before BuildDetail, which may switch the panel off again when there is no
        // damage to list.
        detail.SetActive(show);
        if (!show || index < 0 || index >= _friendsInfo.Count) return;
        detail.Transform.Position = position;
        BuildDetail(_friendsInfo[index]);
    }

    /// <summary>
    /// Rebuilds the damage rows from scratch by cloning damageItem, then decides whether the panel
    /// needs a fixed height.
    /// </summary>
    public void BuildDetail(DungeonFriendsInfo info)
    {
        if (detailList is null || damageItem is null) return;
        // The fixed height of an earlier, longer list must not carry over to a short one.
        if (mDetailLayoutElement is not null) mDetailLayoutElement.Enabled = false;
        // Counting down keeps the remaining indexes valid if a child leaves the list when
        // destroyed. The template lives among the children and is spared, since the rows below are
        // cloned from it.
        for (int i = detailList.ChildCount - 1; i >= 0; i--)
        {
            var child = detailList.GetChild(i).SceneObject;
            if (child != damageItem) SceneObject.Destroy(child);
        }
        // An empty list is treated as a failed fetch: the panel closes and the bad network text is
        // shown.
        if (info.damageList.Count == 0)
        {
            detail?.SetActive(false);
            TopTip.Show(ErrorCodeHelper.BadNetworkText(), DungeonMgr.ToastSeconds);
            return;
        }
        for (int i = 0; i < info.damageList.Count; i++)
        {
            var entry = info.damageList[i];
            var row = SceneObject.Instantiate(damageItem, detailList);
            row.SetActive(true);
            if (row.GetComponent<UIDungeonDamageItem>() is not { } item) continue;
            // The first argument is true for all rows but the last; three entries give true, true,
            // false.
            item.SetParms(i < info.damageList.Count - 1, false, DetailRowWidth, DetailRowHeight, DetailFontSize);
            item.userName = Utils.ShortenNick(entry.name, DetailNickWidth);
            item.damageNumber = entry.damage;
        }
        // Up to four entries leave the height to the content. The fifth turns on the fixed 174, of
        // which five rows of 30 take 150 and leave 24 for the padding.
        if (info.damageList.Count > DetailScrollRows && mDetailLayoutElement is not null)
        {
            mDetailLayoutElement.Enabled = true;
            mDetailLayoutElement.PreferredHeight = DetailScrollHeight;
        }
        // Comes last because the rows have to exist before the table is fitted to its room.
        UIDungeonDamageItem.FitTable(detailScroll, detailScrollHeight, DetailListRoom);
    }

    /// <summary>
    /// Judges the bosses of the last normal reply. An own union id of 0 or less never matches an
    /// owner by union id, so a player outside a union does not match owners who have none either;
    /// IsType can still accept them.
    /// </summary>
    public bool HaveBossCanAttackByType(FriendType type) =>
        DungeonFriendRows.HaveBossCanAttackByType(_friendsInfo, type, Game.Union.UnionData.Instance.UnionId);

    public IReadOnlyList<UIDungeonFriendItem> Rows => [.. SceneObject.GetComponentsInChildren<UIDungeonFriendItem>(false)];

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}

/// <summary>One boss of the friend list: its owner and union, the health bar and time left with a join button, or the outcome.</summary>
public sealed class UIDungeonFriendItem : ScriptBehaviour
{
    public const int NickWidth = 6, UnionWidth = 6;
    public const string FailKey = "UI.Dungeon.FriendList.Fail", CompleteKey = "UI.Dungeon.FriendList.Complete";

    public NickAndIconsUtil? _nick;
    public Text? nickText;
    public HeadImage? headimg;
    public Text? msg, timeText, unionName;
    public SceneObject? success, successImg, failedImg, unionArea, timeArea;
    public DungeonHpManager? hp;
    public SceneObject? btn, detailBtn;
    public Button? joinButton, detailButton;
    public int index;
    public string dungeonId = "", fbpic = "";
    public int totalHp, remainHp, hasInvite, time;
    /// <summary>
    /// The end of the fight on the clock of NewDays.LocalTimeStamp, from which Update works out the
    /// time left.
    /// </summary>
    public long overStamp;
    private int mStatus;
    private DungeonFriendsInfo? _info;
    private UIDungeonFriendList? _list;

    public DungeonFriendsInfo? Info => _info;

    protected override void Awake()
    {
        joinButton?.OnClick.AddListener(JoinOthers);
        detailButton?.OnClick.AddListener(() => ShowDetail(true));
    }

    /// <summary>
    /// Setting the status redraws the row, so _info, totalHp and remainHp must be set beforehand. A
    /// running fight shows the health bar, time and join button; any other value shows the outcome
    /// area. The images and texts know only Beaten and Failed.
    /// </summary>
    public int status
    {
        get => mStatus;
        set
        {
            mStatus = value;
            bool running = value == DungeonFriendsInfo.Running;
            msg?.SceneObject.SetActive(!running);
            success?.SetActive(!running);
            btn?.SetActive(running);
            hp?.SceneObject.SetActive(running);
            timeText?.SceneObject.SetActive(running);
            timeArea?.SetActive(running);
            // The detail button needs both a beaten boss and at least one damage entry, so
            // BuildDetail has something to list.
            detailBtn?.SetActive(value == DungeonFriendsInfo.Beaten && _info is { damageList.Count: > 0 });
            if (running && hp is not null)
            {
                // Both values go in before UpdateLength, which redraws the bar from them.
                hp.totalHp = totalHp;
                hp.remainHp = remainHp;
                hp.UpdateLength();
            }
            string boss = Language.GetText(DungeonBossController.BossNameKey);
            successImg?.SetActive(value == DungeonFriendsInfo.Beaten);
            failedImg?.SetActive(value == DungeonFriendsInfo.Failed);
            if (msg is null) return;
            if (value == DungeonFriendsInfo.Failed) msg.Value = StringUtils.Format(Language.GetText(FailKey), boss);
            else if (value == DungeonFriendsInfo.Beaten) msg.Value = StringUtils.Format(Language.GetText(CompleteKey), boss);
        }
    }

    public string timeRemain
    {
        get => timeText?.Value ?? "";
        private set
        {
            if (timeText is not null) timeText.Value = value;
        }
    }

    /// <summary>
    /// Fills the row from one data entry. The index is the data index, not the list row, because
    /// ShowDetail looks it up in _friendsInfo.
    /// </summary>
    public void SetData(int at, DungeonFriendsInfo info, UIDungeonFriendList? list = null)
    {
        index = at;
        _info = info;
        _list = list;
        dungeonId = info.id;
        time = info.remainTime;
        totalHp = info.totalHp;
        remainHp = info.remainHp;
        hasInvite = info.hasInvite;
        // Assigned after the health values and _info, since the setter reads them at once.
        status = info.status;
        var friend = info.friendData;
        fbpic = friend.headUrl;
        if (nickText is not null) nickText.Value = Utils.ShortenNick(friend.name, NickWidth);
        bool inUnion = friend.familyName.Length > 0;
        if (unionName is not null) unionName.Value = Utils.ShortenNick(friend.familyName, UnionWidth);
        unionArea?.SetActive(inUnion);
        // The remaining seconds become an end time. At stamp 1000 with 90 left this is 1090, and
        // at 1030 Update shows 60.
        overStamp = NewDays.LocalTimeStamp + time;
        timeRemain = DungeonDamage.Countdown(time);
        headimg?.SetHead(fbpic);
    }

    protected override void Update()
    {
        // Refreshes on each sixtieth frame only. The time is taken from overStamp rather than
        // counted down, so uneven frame rates cause no drift.
        if (Time.FrameCount % 60 != 0 || mStatus != DungeonFriendsInfo.Running) return;
        long left = overStamp - NewDays.LocalTimeStamp;
        // At zero or below the last text stays; the status changes only through new data.
        if (left > 0) timeRemain = DungeonDamage.Countdown(left);
    }

    /// <summary>
    /// Closes the list first and then joins the owner's fight by uid and dungeon id.
    /// </summary>
    public void JoinOthers()
    {
        if (_info is null || DungeonMgr.Instance is not { } mgr) return;
        (_list ?? UIDungeonFriendList.Instance)?.OnJoinBattle();
        var join = mgr.JoinBattle(_info.uid, dungeonId);
        // Null means DisableInputUntil has not taken the routine on, so the manager starts it. The
        // manager runs it because this row's window has just been deactivated.
        if (GameStateUtils.DisableInputUntil(join) is null) mgr.StartRoutine(join);
    }

    public void ShowDetail(bool show)
    {
        // Places the panel 0.2 above the detail button, or above the origin when there is no
        // button.
        var at = (detailBtn?.Transform.Position ?? Vector3.Zero) + new Vector3(0, 0.2f, 0);
        (_list ?? UIDungeonFriendList.Instance)?.ShowDetail(show, index, at);
    }
}
