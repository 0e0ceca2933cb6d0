/*
 * Holds two windows of the slingshot event: its rules, and the friends whose bells may be visited.
 * The rules window flattens titles and lines into one list when it opens, and a recycling list
 * draws them by index. The friends window first loads and orders the event's friends and only then
 * decides, through the recommendation gate, whether to ask for other players. Each friend row
 * settles in SetData whether its button visits or calls back, and passes that choice to the
 * panel's static OnEnterFriend. Why the panel was opened is kept outside the window, so Show can
 * set it before the window exists.
 */
using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Slingshot;

/// <summary>One line of the rules: a section's title (number 0) or one of its lines, numbered or not.</summary>
public readonly record struct VezirOrivHelpLine(string Text, int Number, bool IsTitle, int Section);

/// <summary>The rules' sections from the language texts, with the refill interval and the event's dates filled in.</summary>
public static class VezirOrivHelpLayout
{
    public const string TitleKey = "VezirOriv.help.ruleTitle";
    /// <summary>
    /// Positions counted from zero: the refill interval goes into the eighth line of the first
    /// section, the dates into the first line of the second. Moving lines in the language texts
    /// means changing these as well.
    /// </summary>
    public const int RefillSection = 0, RefillLine = 7, DateSection = 1;

    /// <summary>
    /// Section 1 gives VezirOriv.help.ruleTitle1.tip; the title key without a number holds the
    /// array of titles.
    /// </summary>
    public static string LinesKey(int section) => TitleKey + section.ToString(CultureInfo.InvariantCulture) + ".tip";

    /// <summary>
    /// Flattens the sections in order, each title followed by its lines. The lines come through a
    /// function, so the layout does not depend on the language store.
    /// </summary>
    public static IReadOnlyList<VezirOrivHelpLine> Build(IReadOnlyList<string> titles, Func<int, IReadOnlyList<string>> lines, string refill, string start, string end)
    {
        var built = new List<VezirOrivHelpLine>();
        for (int i = 0; i < titles.Count; i++)
        {
            built.Add(new VezirOrivHelpLine(titles[i], 0, true, i));
            var section = lines(i);
            for (int j = 0; j < section.Count; j++)
            {
                // Only these two positions are treated as format strings; the other lines are
                // taken over as they stand.
                string text = (i, j) switch
                {
                    (RefillSection, RefillLine) => StringUtils.FormatLenient(null, section[j], refill),
                    (DateSection, 0) => StringUtils.FormatLenient(null, section[j], start, end),
                    _ => section[j],
                };
                // Numbers start at 1 in each section, so index 7 reads as 8. Lines of the date
                // section get 0, which hides the number in the row.
                built.Add(new VezirOrivHelpLine(text, i == DateSection ? 0 : j + 1, false, i));
            }
        }
        return built;
    }

    /// <summary>
    /// Shown in the device's local time zone. A negative value counts as 0, the start of the Unix
    /// epoch.
    /// </summary>
    public static string Date(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, unixSeconds)).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}

/// <summary>The rules of the slingshot: titled sections of numbered lines, in a recycling list.</summary>
public sealed class VezirOrivHelpPanel : UIWin
{
    public const int PoolSize = 5;
    public const float LineSpacing = 6f;

    public SceneObject? _detailItemGo;
    public VirtualList? vlist;
    public Button? _closeBtn;
    private IReadOnlyList<VezirOrivHelpLine> _lines = [];

    public IReadOnlyList<VezirOrivHelpLine> Lines => _lines;

    protected override void OnAwake()
    {
        _detailItemGo?.SetActive(false);
        if (vlist is not null)
        {
            RowTemplates.KeepUnscaled([_detailItemGo]);
            vlist.SetItemTemplates([_detailItemGo]);
            // Reads _lines at the time of the call and not when it is wired, so it follows each
            // new list OnOpen builds.
            vlist.OnRequestItem = item =>
            {
                if (item.Index >= 0 && item.Index < _lines.Count) Row(item.itemObject, _lines[item.Index]);
            };
        }
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        var data = VezirOrivContext.Instance?.data;
        string[] titles = Language.GetArray(VezirOrivHelpLayout.TitleKey);
        // The number of titles decides how many sections there are. Without event data the
        // interval and both dates are built from 0, and the window still opens.
        _lines = VezirOrivHelpLayout.Build(titles, i => Language.GetArray(VezirOrivHelpLayout.LinesKey(i)),
            Utils.GetLeftTimeStringRoughly(data?.recoverTime ?? 0), VezirOrivHelpLayout.Date(data?.activeStart ?? 0), VezirOrivHelpLayout.Date(data?.activeEnd ?? 0));
        vlist?.Rebuild(_lines.Count);
    }

    /// <summary>
    /// Finds the parts by their names in the template; one that is missing is skipped.
    /// </summary>
    private static void Row(SceneObject row, VezirOrivHelpLine line)
    {
        var number = row.Transform.Find("orderNum");
        number?.SceneObject.SetActive(line.Number > 0);
        if (number?.Find("num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = line.Number.ToString(CultureInfo.InvariantCulture);
        if (row.Transform.Find("detail")?.SceneObject.GetComponent<Text>() is { } detail)
        {
            detail.Value = line.Text;
            // Normal is set as well as bold, because a recycled row may have been a title before.
            detail.FontStyle = line.IsTitle ? FontStyle.Bold : FontStyle.Normal;
        }
    }

    /// <summary>
    /// Empties the visible list on closing; the lines themselves stay until the next OnOpen
    /// replaces them.
    /// </summary>
    protected override void OnWinDisable() => vlist?.Rebuild(0);
}

/// <summary>One friend of the friends panel: whether the bell may be shot now, and whether a lapsed platform friend is to be called back.</summary>
public sealed record VezirOrivFriendItemData(int uid, bool isCanShot, long lastRefreshTime, int tipTime) : IFriendData
{
    /// <summary>
    /// Looked up afresh on each read, so it can turn null if the friend leaves the registry.
    /// </summary>
    public FriendData? FriendData => FriendMgr.Instance?.GetFriendByUid(uid);

    /// <summary>
    /// Strictly more than tipTime: with tipTime 100 and a last refresh at 1,000 it is false at
    /// 1,100 and true at 1,101. A friend who can be shot is never called back.
    /// </summary>
    public bool NeedCallback(long now) => !isCanShot && now - lastRefreshTime > tipTime;

    /// <summary>The shootable friends first, each group in a fresh random order.</summary>
    public static List<VezirOrivFriendItemData> Order(IEnumerable<VezirOrivFriendItemData> rows, Random random)
    {
        // Reads the source once, since it is filtered twice below.
        var all = rows.ToList();
        // OrderBy takes one key per row before sorting, so the random keys stay consistent during
        // the sort.
        var shootable = all.Where(row => row.isCanShot).OrderBy(_ => random.Next()).ToList();
        shootable.AddRange(all.Where(row => !row.isCanShot).OrderBy(_ => random.Next()));
        return shootable;
    }
}

/// <summary>When the friends panel asks for recommendations again: more than the gap after the last reply, the first time always.</summary>
public static class VezirOrivRecommendGate
{
    public const int GapSeconds = 300;

    /// <summary>
    /// With a reply at 1,000 it is not due at 1,300 but is at 1,301. No reply yet means due.
    /// </summary>
    public static bool Due(long now, long? lastReply) => lastReply is not { } last || now - last > GapSeconds;

    /// <summary>Consulted when the player has no friend but the built-in ones, or the last slingshot friend list was empty.</summary>
    public static bool Wanted(bool hasRealFriend, bool noSlingshotFriend) => !hasRealFriend || noSlingshotFriend;
}

/// <summary>A row of the friends panel: the shared row's head and nick, the gift mark, the union and the visit or call-back button.</summary>
public sealed class VezirOrivFriendItem : FriendsListItem
{
    public const int NickLimit = 5;

    public Button? enterBtn;
    public Text? enterBtnText;
    public SceneObject? giftIcon, union;
    public Text? unionName;
    public Image? unionFlag;
    public VezirOrivFriendItemData? _friendItemData;
    /// <summary>
    /// Settled in SetData together with the button's label, so a click does what the label said
    /// even if time has passed since.
    /// </summary>
    private bool _callBack;

    public bool CallBack => _callBack;

    protected override void Awake() => enterBtn?.OnClick.AddListener(OnEnter);

    /// <summary>The friend's nick cut to 5, without remark name or entry privilege.</summary>
    public override NickAndIconsUtil.NickInfo GetNickData() =>
        _data?.FriendData is { } friend ? new NickAndIconsUtil.NickInfo(friend, NickLimit, showRemark: false, showEnterPrivilege: false) : base.GetNickData();

    public override void SetData(IFriendData? value)
    {
        base.SetData(value);
        // Another kind of friend data leaves this null; the row then shows only what the base
        // draws and its button does nothing.
        _friendItemData = value as VezirOrivFriendItemData;
        if (_friendItemData is not { } item) return;
        // A uid without a registry entry still gets a record, so the checks below have something
        // to ask.
        var friend = item.FriendData ?? new FriendData(item.uid);
        SceneObject.Name = "Friend" + item.uid.ToString(CultureInfo.InvariantCulture);
        giftIcon?.SetActive(item.isCanShot);
        // The union is drawn only if all three of its parts are there.
        if (union is not null && unionName is not null && unionFlag is not null) SetUnion(union, unionName, unionFlag);
        // Both are needed: a platform friend and a lapse longer than tipTime. Other friends are
        // visited however long ago the last refresh was.
        _callBack = friend.IsType(FriendType.FBandHalvern) && item.NeedCallback(NewDays.LocalTimeStamp);
        if (enterBtnText is not null) enterBtnText.Value = Language.GetText(_callBack ? VezirOrivFriendPanel.CallbackKey : VezirOrivFriendPanel.EnterKey);
    }

    private void OnEnter()
    {
        if (_friendItemData is { } item) VezirOrivFriendPanel.OnEnterFriend(item.FriendData ?? new FriendData(item.uid), _callBack);
    }
}

/// <summary>
/// The friends whose bells the player may visit, in the shared friend list with its search bar: those with gifts to
/// shoot first; a lapsed platform friend is called back instead of visited. Rows of uids the friend registry does not
/// know are left out, with a log line. Without slingshot friends the panel offers recommended players instead, asked
/// for at most every five minutes.
/// </summary>
[GameState]
public sealed class VezirOrivFriendPanel : UIWin
{
    public const string EnterKey = "VezirOriv.friend.enterBtn", CallbackKey = "VezirOriv.friend.callbackBtn", NoUnionKey = "union.task.noangry";
    public const float SearchInsetLeft = 170f;
    public const int RecommendCount = 5;

    // Why the panel was opened last, one for the whole program.
    private sealed class HostState
    {
        public JumpFormType formType;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Button? _closeBtn, msgBtn;
    public FriendsListWrapper? friendList;
    public VirtualList? recommendFriendList;
    public SceneObject? recommendRow, addFriend, shotMsgGo, noFriendsGo, loading;
    public bool noVezirOrivFriend;
    private RelationData[] _recommendFriendDatas = [];
    /// <summary>
    /// Time of the last recommendation reply, empty or not; null until there has been one, which
    /// makes the first request due.
    /// </summary>
    private long? _lastReqRecommendTime;

    public List<VezirOrivFriendItemData> Items { get; private set; } = [];
    public IReadOnlyList<RelationData> Recommends => _recommendFriendDatas;

    public static void Show(JumpFormType formType)
    {
        // Set before the window opens, because LoadFriends reads it after its request.
        S.formType = formType;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.VezirOrivFriendPanel));
    }

    protected override void OnAwake()
    {
        noFriendsGo?.SetActive(false);
        addFriend?.SetActive(false);
        friendList?.SetSerachHorizontalPadding(SearchInsetLeft, 0f);
        friendList?.SceneObject.SetActive(false);
        if (recommendFriendList is not null)
        {
            recommendFriendList.SetItemTemplates([recommendRow]);
            recommendFriendList.OnRequestItem = OnRequestRecommendItem;
            recommendFriendList.SceneObject.SetActive(false);
        }
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        // The message window is opened through the HUD, looked up at the click; without a context
        // or view the click does nothing.
        msgBtn?.OnClick.AddListener(() => VezirOrivContext.Instance?.view?.mainUI?.OnMessageClick());
    }

    protected override void OnOpen(object? openParams)
    {
        // A parameter of this type overrides the stored reason; with any other, the one set by
        // Show stands.
        if (openParams is JumpFormType form) S.formType = form;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        // Has to finish first, since it sets noVezirOrivFriend, which the gate reads below.
        yield return LoadFriends();
        // Built-in friends do not count, and without a friend registry the player counts as having
        // none.
        bool hasRealFriend = FriendMgr.Instance?.HasAnyFriendExcept([FriendType.NPC]) ?? false;
        if (VezirOrivRecommendGate.Wanted(hasRealFriend, noVezirOrivFriend)) yield return LoadRecommends();
    }

    private IEnumerator LoadFriends()
    {
        loading?.SetActive(true);
        var request = HTTP.Submit(URLs.VezirOrivFriend, null, true);
        yield return request;
        loading?.SetActive(false);
        var json = request.GetJsonData();
        // One threshold for the whole reply, copied into each row so that a row can judge the
        // lapse by itself.
        int tipTime = JsonUtils.GetInt(json, "tipTime");
        var friends = FriendMgr.Instance;
        var rows = new List<VezirOrivFriendItemData>();
        foreach (var row in JsonUtils.GetArray(json, "data"))
        {
            int uid = JsonUtils.GetInt(row, "uid");
            // Without a registry no uid can be checked, so all rows are left out and the panel
            // shows its empty state.
            if (friends is null || !friends.HasFriendIncludingUnion(uid))
            {
                Log.Warning($"[VezirOrivFriendPanel] friend {uid} is not in the friend list; the row is left out");
                continue;
            }
            rows.Add(new VezirOrivFriendItemData(uid, JsonUtils.GetInt(row, "canShot") != 0, JsonUtils.GetLong(row, "lastRefreshTime"), tipTime));
        }
        Items = VezirOrivFriendItemData.Order(rows, Random.Shared);
        // True if at least one friend of the player's own union can be shot. The test against 0
        // keeps a player without a union from matching friends whose familyId is also 0.
        bool unionFlag = UnionData.Instance.UnionId != 0 && Items.Any(item => item.isCanShot && friends?.GetFriendByUid(item.uid).familyId == UnionData.Instance.UnionId);
        bool any = Items.Count > 0;
        friendList?.SceneObject.SetActive(any);
        friendList?.SetData(Items, true);
        shotMsgGo?.SetActive(any);
        addFriend?.SetActive(!any);
        noFriendsGo?.SetActive(!any);
        if (!any) noVezirOrivFriend = true;
        // Only a visit for the union task gets this hint, when no union member can be shot.
        if (S.formType == JumpFormType.UnionTask && !unionFlag) TopTip.Show(Language.GetText(NoUnionKey), 2f);
    }

    private IEnumerator LoadRecommends()
    {
        long now = NewDays.LocalTimeStamp;
        if (!VezirOrivRecommendGate.Due(now, _lastReqRecommendTime))
        {
            // Within the gap nothing is requested, and the empty picture shows only if no
            // recommendations are stored from before.
            noFriendsGo?.SetActive(_recommendFriendDatas.Length == 0);
            yield break;
        }
        if (FriendMgr.Instance is not { } friends) yield break;
        loading?.SetActive(true);
        List<RelationData>? reply = null;
        // The result arrives through the callback; if that is not called, reply stays null and is
        // treated like an empty one.
        yield return friends.RequestRecommendFriends(true, RecommendCount, rows => reply = rows);
        loading?.SetActive(false);
        // Taken after the wait, so the gap runs from the reply. An empty reply counts too, which
        // holds back the next request just the same.
        _lastReqRecommendTime = NewDays.LocalTimeStamp;
        if (reply is { Count: > 0 })
        {
            _recommendFriendDatas = [.. reply];
            recommendFriendList?.SceneObject.SetActive(true);
            recommendFriendList?.Rebuild(_recommendFriendDatas.Length);
            addFriend?.SetActive(true);
            noFriendsGo?.SetActive(false);
            // Recommendations take the place of the friend list, even if that had rows.
            friendList?.SceneObject.SetActive(false);
        }
        else
        {
            friendList?.SceneObject.SetActive(false);
            recommendFriendList?.SceneObject.SetActive(true);
            shotMsgGo?.SetActive(false);
            noFriendsGo?.SetActive(true);
        }
    }

    private void OnRequestRecommendItem(VirtualListItem item)
    {
        if (item.itemObject.GetComponent<UIMyNewFriend>() is not { } row) return;
        // Guards against an index outside the current array, as the list may still hold rows of an
        // older one.
        if (item.Index >= 0 && item.Index < _recommendFriendDatas.Length) row.Init(_recommendFriendDatas[item.Index], false);
    }

    internal static void OnEnterFriend(FriendData friend, bool callBack)
    {
        if (callBack)
        {
            // A call-back only sends the message; the panel stays open and no scene is entered.
            QuietMgr.SendQuiet("recall", friend.platformId, null);
            return;
        }
        // The panel closes before the context is checked, so it also goes when there is no scene
        // to enter from.
        UIManager.Instance?.CloseWin(WinID.VezirOrivFriendPanel);
        if (VezirOrivContext.Instance is not { } context) return;
        var routine = context.EnterFriend(friend.uid, false);
        // Started on the proxy and only when DisableInputUntil returns null; this method is static
        // and the panel is closing, so it has no component of its own to run on.
        if (GameStateUtils.DisableInputUntil(routine) is null) CoroutineProxy.Start(routine);
    }

    /// <summary>
    /// Forgets the reason, so that a new session does not inherit the union task's hint.
    /// </summary>
    internal static void ResetState(GameResetKind _) => S.formType = JumpFormType.None;
}
