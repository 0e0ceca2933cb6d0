/*
 * Lets the player pick friends and invite them to the own boss fight. Init decides between the
 * invitation and the recommendations, loads the panel and runs Show, which fills the list once the
 * popup is up. DungeonInviteChoice holds who is chosen; row boxes and the select-all box only
 * mirror it, and are set without notification so that an update is not taken for a click. Invite
 * reads the choice into two lists, sends the uids, and keeps the platform ids until the reply,
 * when the quiet message goes out. Closing the window destroys it.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Widgets;
using Game.UI;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>The dungeon's activity record: the least client version a friend needs to be invited.</summary>
public sealed class ActDataDungeon(JsonData? json) : ActivityData(json)
{
    public string minVersion { get; } = JsonUtils.GetString(json, "minVersion");
}

/// <summary>
/// Who is chosen for the invitation: one choice per listed friend (kept in the list's order) and the select-all box.
/// A friend below the least version cannot be chosen by hand, and select-all skips such friends; the guide's NPC
/// (uid 0) cannot be unchosen.
/// </summary>
public sealed class DungeonInviteChoice
{
    /// <summary>
    /// Holds each listed uid once, in the order in which the chosen ones are sent; the dictionary
    /// beside it gives no order to rely on.
    /// </summary>
    private readonly List<int> _order = [];
    private readonly Dictionary<int, bool> _chosen = [];
    private Func<int, bool> _meetsVersion = _ => true;

    public bool SelectAll { get; private set; }

    public IReadOnlyList<int> Order => _order;

    /// <summary>
    /// Starts a new choice and drops the old one. SelectAll takes the default even when some
    /// friends cannot be chosen: for uids 5 and 7 with 7 below the version and a true default,
    /// SelectAll is true, 5 is chosen and 7 is not.
    /// </summary>
    public void Setup(IEnumerable<int> uids, bool defaultSelect, Func<int, bool> meetsVersion)
    {
        _meetsVersion = meetsVersion;
        _order.Clear();
        _chosen.Clear();
        SelectAll = defaultSelect;
        foreach (int uid in uids)
        {
            // A uid listed twice, for instance as friend and union member, counts once at its
            // first place.
            if (_chosen.ContainsKey(uid)) continue;
            _order.Add(uid);
            _chosen[uid] = defaultSelect && meetsVersion(uid);
        }
    }

    /// <summary>What a row's box shows: its own choice when set, else the select-all state.</summary>
    public bool GetToggleStatus(int uid) => _chosen.TryGetValue(uid, out bool on) && on || !_chosen.ContainsKey(uid) && SelectAll;

    /// <summary>
    /// Unlike GetToggleStatus, an unknown uid is simply not chosen here, so the select-all state
    /// alone never puts anyone on the invitation.
    /// </summary>
    public bool IsChosen(int uid) => _chosen.GetValueOrDefault(uid);

    /// <summary>
    /// Records one choice and works out SelectAll again. It becomes true only when this choice is
    /// on and all others are too: turning on the last of three sets it, and turning any off clears
    /// it. A friend left off for the version keeps it false.
    /// </summary>
    public void ChangeToggle(int uid, bool on)
    {
        _chosen[uid] = on;
        if (!_order.Contains(uid)) _order.Add(uid);
        SelectAll = on && _chosen.Values.All(v => v);
    }

    /// <summary>A row's box clicked: the box's state after the click (a friend below the version stays off and the toast says why).</summary>
    public (bool RowOn, bool VersionToast) Click(int uid, bool rowOn)
    {
        if (SelectAll && rowOn) return (true, false);
        // Checked before anything is recorded, so a refused click leaves the choice and SelectAll
        // as they were.
        if (!_meetsVersion(uid)) return (false, true);
        // Forced on before it is recorded, so unticking the guide's NPC is stored as chosen, and
        // the returned state makes the caller tick the box again.
        if (uid == FriendData.NpcUid) rowOn = true;
        ChangeToggle(uid, rowOn);
        return (rowOn, false);
    }

    /// <summary>The select-all box changed by the player: every friend follows it, those below the version stay off.</summary>
    public void SetSelectAll(bool on)
    {
        SelectAll = on;
        // SelectAll may be true while friends below the version stay false; the box shows what the
        // player asked for, not that all are chosen.
        foreach (int uid in _order) _chosen[uid] = on && _meetsVersion(uid);
    }

    public IReadOnlyList<string> ChosenUids() =>
        [.. _order.Where(IsChosen).Select(uid => uid.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The distinct platform ids of the chosen social-platform friends.</summary>
    public IReadOnlyList<string> QuietTargets(Func<int, FriendData?> friendOf)
    {
        // Skips uids with no known friend or an empty platform id. Two chosen friends who share a
        // platform id yield it once, at the first one's place.
        var ids = new List<string>();
        foreach (int uid in _order.Where(IsChosen))
            if (friendOf(uid) is { platformId.Length: > 0 } friend && friend.IsType(FriendType.FBandHalvern) && !ids.Contains(friend.platformId))
                ids.Add(friend.platformId);
        return ids;
    }
}

/// <summary>
/// Picks friends and union members to invite to the own boss fight: a row with a box each, a select-all box and the
/// invite button ("dungeon/invite", then a quiet "BossInvite" to the invited social-platform friends). With no friend
/// of the kinds that may be asked for help (and no guide running) it shows recommended players instead.
/// </summary>
[GameState]
public sealed class UIDungeonInvite : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonInvite";
    public const string QuietKind = "BossInvite";
    public const string VersionKey = "UI.Dungeon.InviteFriend.Version", NoSelectKey = "UI.Dungeon.InviteFriend.NoSelect",
        FailKey = "UI.Dungeon.InviteFriend.Fail", SuccessKey = "UI.Dungeon.InviteFriend.Success";
    public const int InviteRow = 0, RecommendRow = 1;

    public enum IType { InviteInterface, RecommendInterface }

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonInvite> panel = new(TemplatePath, (made, _) => made.Name = nameof(UIDungeonInvite));
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public SceneObject? _unionAssistObj;
    public RectTransform? _scrollViewRect;
    public Transform? list;
    public SceneObject? loading;
    public Button? _inviteBtn;
    public SceneObject? _closeBtn;
    public Button? closeButton;
    public VirtualList? _vList;
    public Toggle? toggle;
    public SceneObject? inviteRow, recommendRow;
    public readonly DungeonInviteChoice Choice = new();
    /// <summary>
    /// SetUnionAssist uses only the Y parts. With the union area shown, the list's top edge lies
    /// 126 lower, at −132 instead of −6.
    /// </summary>
    public static readonly System.Numerics.Vector2 _initScrollViewPos = new(0, -132), _lockScrollViewPos = new(0, -6);
    public readonly List<string> listUid = [];
    private List<string>? mListSiteuid;
    private List<FriendData> _friends = [];
    private List<RelationData> _recommends = [];

    public IType Itype { get; private set; }
    public List<string> ListSiteuid { get => mListSiteuid ??= []; set => mListSiteuid = value; }
    public IReadOnlyList<FriendData> Friends => _friends;

    public static UIDungeonInvite? mInstance => S.panel.Instance;

    public bool Visible => popup is { visible: true };

    private static DungeonData? Data => DungeonMgr.Instance?.Data;

    public static string MinVersion =>
        (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.Dungeon) as ActDataDungeon)?.minVersion ?? "";

    /// <summary>
    /// Recommendations appear only when no friend of the kinds that may be asked exists and no
    /// guide is running, because a guide needs the invitation rows with its NPC.
    /// </summary>
    public static IEnumerator Init()
    {
        var types = Data?.askHelpFriendTypes.ToArray() ?? [];
        bool needRecommend = (FriendMgr.Instance?.GetFriendListByType(types).Count ?? 0) == 0 && Data is not { isGuiding: true };
        if (mInstance is null)
        {
            var load = S.panel.Load();
            yield return GameStateUtils.DisableInputUntil(load) ?? (object)load;
        }
        if (mInstance is not { } window) yield break;
        // Set before Show, since both the template choice and SetupFriendList read it.
        window.Itype = needRecommend ? IType.RecommendInterface : IType.InviteInterface;
        window._inviteBtn?.SceneObject.SetActive(!needRecommend);
        window.toggle?.SceneObject.SetActive(!needRecommend);
        window.SetListBottom(needRecommend);
        yield return window.Show();
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        loading?.SetActive(false);
        inviteRow?.SetActive(false);
        recommendRow?.SetActive(false);
        SetUnionAssist(false);
        _inviteBtn?.OnClick.AddListener(Invite);
        closeButton?.OnClick.AddListener(Hide);
        // The handler ignores the event's value, because SelectAll reads the box itself.
        toggle?.OnValueChanged.AddListener(_ => SelectAll());
        if (_inviteBtn is not null) GuideMgr.Instance?.SetTarget(GuideTargetID.UIDungeonInviteBtn, _inviteBtn.Transform, GuideTargetType.UI);
        if (_vList is not null)
        {
            // The order must match InviteRow 0 and RecommendRow 1. All rows of one view use the
            // same template, so the row number is not looked at.
            _vList.SetItemTemplates([inviteRow, recommendRow]);
            _vList.GetItemTemplateIndex = _ => Itype == IType.InviteInterface ? InviteRow : RecommendRow;
            _vList.OnRequestItem += RequestItem;
        }
    }

    public static bool DefaultSelect => PlatformSocialMgr.Instance.GetQuietSwitchConfig(QuietKind).IsDefaultSelect;

    public IEnumerator Show()
    {
        SceneObject.SetActive(true);
        // Set without notification, so that the player's select-all handler does not run before
        // the friends are listed.
        toggle?.SetIsOnWithoutNotify(DefaultSelect);
        if (popup is not null) yield return popup.Show();
        SetUnionAssist(Union.UnionManager.IsUnLock());
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide, owner = this });
        SetupFriendList();
    }

    /// <summary>
    /// Fills the list for the current view. Recommendations may arrive later through ShowRecommend;
    /// invitations are built at once and start a new choice.
    /// </summary>
    public void SetupFriendList()
    {
        if (Itype == IType.RecommendInterface)
        {
            // Without a FriendMgr, or when it returns false, the recommendations already held are
            // shown directly.
            if (FriendMgr.Instance is not { } registry || !registry.TryGetMoreRecommendData(ShowRecommend)) ShowRecommend(true);
            return;
        }
        // During the guide only the NPC is offered, whatever kinds the dungeon data allows.
        FriendType[] types = Data is { isGuiding: true } ? [FriendType.NPC] : Data?.askHelpFriendTypes.ToArray() ?? [];
        _friends = FriendMgr.Instance?.GetFriendListByType(types) ?? [];
        _vList?.Rebuild(_friends.Count);
        Choice.Setup(_friends.Select(f => f.uid), DefaultSelect, IsMeetVersion);
    }

    /// <summary>
    /// A failed fetch keeps the earlier recommendations and still rebuilds the list with them.
    /// </summary>
    public void ShowRecommend(bool success)
    {
        if (success) _recommends = FriendMgr.Instance?.GetRecommendsIn1stPage() ?? [];
        _vList?.Rebuild(_recommends.Count);
    }

    public void RequestItem(VirtualListItem item)
    {
        if (Itype == IType.RecommendInterface)
        {
            if (item.Index < _recommends.Count) item.itemObject.GetComponent<UIMyNewFriend>()?.Init(_recommends[item.Index], false);
            return;
        }
        if (item.Index >= _friends.Count || item.itemObject.GetComponent<UIDungeonInviteItem>() is not { } row) return;
        // SetData gives the row its uid, so the box is set after it; the other way round would
        // read the choice of the friend shown there before.
        row.SetData(_friends[item.Index], this);
        row.SetToggle(Choice.GetToggleStatus(row.uid));
    }

    /// <summary>
    /// Without a FriendMgr there is nothing to compare, and the friend passes.
    /// </summary>
    public bool IsMeetVersion(int uid) => FriendMgr.Instance?.GetFriendByUid(uid).IsMeetVersion(MinVersion) ?? true;

    /// <summary>The list reaches down to the frame's foot when the invite button and select-all are hidden (recommendations).</summary>
    public void SetListBottom(bool recommend)
    {
        // Moves the lower edge of the scroll view's parent and keeps its X. The edge lies at 200
        // to leave room for the button and select-all, or at 40 without them.
        if (_scrollViewRect?.Parent is not RectTransform body) return;
        body.OffsetMin = new System.Numerics.Vector2(body.OffsetMin.X, recommend ? RecommendBottom : InviteBottom);
    }

    public const float InviteBottom = 200f, RecommendBottom = 40f;

    public void SetUnionAssist(bool isShow)
    {
        _unionAssistObj?.SetActive(isShow);
        if (_scrollViewRect is not null)
        {
            var offset = isShow ? _initScrollViewPos : _lockScrollViewPos;
            _scrollViewRect.OffsetMax = new System.Numerics.Vector2(_scrollViewRect.OffsetMax.X, offset.Y);
        }
    }

    /// <summary>The select-all box changed by the player: the rows follow it.</summary>
    public void SelectAll()
    {
        // A box that is missing or locked changes nothing.
        if (toggle is not { Interactable: true } box) return;
        Choice.SetSelectAll(box.IsOn);
        // Only rows that exist now are updated here; a row requested later takes its box from
        // Choice in RequestItem.
        foreach (var row in Rows) row.SetToggle(box.IsOn);
    }

    public void ChangeToggle(int uid, bool on)
    {
        Choice.ChangeToggle(uid, on);
        toggle?.SetIsOnWithoutNotify(Choice.SelectAll);
    }

    public IReadOnlyList<UIDungeonInviteItem> Rows =>
        list is null ? [] : [.. list.SceneObject.GetComponentsInChildren<UIDungeonInviteItem>(false)];

    /// <summary>
    /// Collects the chosen friends and sends them in one request. With nobody chosen it shows a
    /// toast and stops before the loading sign or any request.
    /// </summary>
    public void Invite()
    {
        // Both lists live on the window and would otherwise still hold the previous attempt.
        // ListSiteuid must last until the reply, which reads it.
        listUid.Clear();
        ListSiteuid.Clear();
        listUid.AddRange(Choice.ChosenUids());
        ListSiteuid.AddRange(Choice.QuietTargets(uid => FriendMgr.Instance?.GetFriendByUid(uid)));
        if (listUid.Count == 0)
        {
            TopTip.Show(Language.GetText(NoSelectKey), DungeonMgr.ToastSeconds);
            return;
        }
        loading?.SetActive(true);
        var form = new WWWForm();
        // The uids travel as one comma-separated field, such as "12,34".
        form.AddField("list", string.Join(",", listUid));
        form.AddField("all", "");
        if (DungeonMgr.Instance is { } mgr) mgr.StartRoutine(mgr.Request(URLs.DungeonInvite, form, RequestCallback_InviteFriend));
    }

    /// <summary>
    /// On failure the window stays open with the choice intact, so the player can try again. On
    /// success it closes, the daily task is recorded, and only then are the platform friends
    /// notified.
    /// </summary>
    public void RequestCallback_InviteFriend(JsonData? reply)
    {
        loading?.SetActive(false);
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            TopTip.Show(Language.GetText(FailKey), DungeonMgr.ToastSeconds);
            return;
        }
        TopTip.Show(Language.GetText(SuccessKey), DungeonMgr.ToastSeconds);
        Hide();
        DungeonMgr.Instance?.DailyTaskRecordInviteFriend();
        // Sent only if at least one invited friend has a platform id.
        if (ListSiteuid.Count > 0) QuietMgr.SendQuiet(QuietKind, ListSiteuid, (Action<FriendShareResult>?)null);
    }

    public void Hide()
    {
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
        CoroutineProxy.Start(HideAndDestroy());
    }

    /// <summary>
    /// Destroys the window only after the closing routine has ended. The object may have been
    /// destroyed in the meantime, so it is checked first.
    /// </summary>
    private IEnumerator HideAndDestroy()
    {
        if (popup is not null) yield return popup.Hide();
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    /// <summary>The invite guide takes the button over.</summary>
    public static void RemoveBtnListener() => mInstance?._inviteBtn?.OnClick.RemoveAllListeners();

    public Button? GetInviteBtn() => _inviteBtn;

    public void ActiveCloseBtn(bool active) => _closeBtn?.SetActive(active);

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}

/// <summary>One friend of the invite window: head, nick (grey below the least version), union and the box.</summary>
public sealed class UIDungeonInviteItem : ScriptBehaviour
{
    public const int NickWidth = 6, UnionWidth = 6;
    public static readonly Color _Grey = new(156 / 255f, 156 / 255f, 156 / 255f, 1f);

    public Toggle? toggle;
    public Text? unionName, nickText;
    public HeadImage? head;
    public int index, uid;
    public bool isMeetVersion = true;
    public string siteuid = "";
    private UIDungeonInvite? _window;

    public bool canToggle => isMeetVersion;

    /// <summary>
    /// The box has already flipped when this fires, so Click reads the new state from it.
    /// </summary>
    protected override void Awake() => toggle?.OnValueChanged.AddListener(_ => Click());

    public void SetData(FriendData friend, UIDungeonInvite? window = null)
    {
        _window = window;
        uid = friend.uid;
        // ViewUpdate depends on this flag, so it is set before that call.
        isMeetVersion = friend.IsMeetVersion(UIDungeonInvite.MinVersion);
        if (nickText is not null) nickText.Value = Utils.ShortenNick(friend.name, NickWidth);
        head?.SetHead(friend.headUrl);
        if (unionName is not null)
        {
            unionName.Value = Utils.ShortenNick(friend.familyName, UnionWidth);
            unionName.SceneObject.SetActive(friend.familyName.Length > 0);
        }
        if (Global.IsHalvernPlatform) siteuid = friend.platformId;
        ViewUpdate();
    }

    public void ViewUpdate()
    {
        if (!isMeetVersion && nickText is not null) nickText.Color = _Grey;
    }

    public void SetToggle(bool active) => toggle?.SetIsOnWithoutNotify(active);

    /// <summary>
    /// Lets Choice decide and writes its answer back. With select-all off, ticking a friend below
    /// the version gives (false, true): the toast appears and the box is unticked. Both boxes are
    /// set without notification, or the write would come back as another click.
    /// </summary>
    public void Click()
    {
        var window = _window ?? UIDungeonInvite.mInstance;
        if (toggle is null || window is null) return;
        var (rowOn, versionToast) = window.Choice.Click(uid, toggle.IsOn);
        if (versionToast) TopTip.Show(Language.GetText(UIDungeonInvite.VersionKey), DungeonMgr.ToastSeconds);
        toggle.SetIsOnWithoutNotify(rowOn);
        window.toggle?.SetIsOnWithoutNotify(window.Choice.SelectAll);
    }
}
