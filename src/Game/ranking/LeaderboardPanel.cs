/*
 * Shows the player and union rankings in recycling lists and fills their rows. Choosing a tab asks
 * LeaderboardMgr for its list if that is still marked as needed; the reply's callback, or the tab
 * change itself when nothing is to be fetched, rebuilds the list with a row count, and the list
 * then asks for its rows by index. The callbacks are wired in OnAwake, before OnOpen selects the
 * tabs that start this path. Rows are reused, so each SetData has to overwrite what the last
 * player or union left, and the row buttons read the data set last.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Events;
using Game.Login;
using Game.Social;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;
using Game.WorldMap;

namespace Game.Ranking;

/// <summary>
/// The leaderboards: players (global, local, friends) and unions (contribution, stars), each list its own recycling
/// list filled from <see cref="LeaderboardMgr"/>, with the player's own rank on a line below. The friends list ends
/// in a social row (invite, or sign in for a guest).
/// </summary>
public sealed class LeaderboardPanel : UIWin
{
    public const int PlayersTab = 0, UnionsTab = 1, GlobalTab = 0, LocalTab = 1, FriendsTab = 2;
    /// <summary>
    /// These are positions in the template array that OnAwake hands to the friends list, so the
    /// numbers and the order of that array have to change together.
    /// </summary>
    public const int PlayerTemplate = 0, SocialTemplate = 1, GuestTemplate = 2;

    public VirtualList?[] _starLists = new VirtualList?[LeaderboardMgr.StarTabCount];
    public VirtualList?[] _unionLists = new VirtualList?[LeaderboardMgr.UnionTabCount];
    public SceneObject? _starRank, _unionRank, _loading, _curseTip, _playerRowTemplate, _socialRowTemplate, _guestRowTemplate, _unionRowTemplate;
    public TabGroup? _tabGroup, _starTabGroup, _unionTabGroup;
    /// <summary>The body under the first tab bar: it slides in while a first tab is chosen.</summary>
    public SliderPanel? _sliderPanel;
    public Text? _rankTip, _curseTipText;
    public Button? _unionLockBtn, _closeButton, _okButton;
    /// <summary>
    /// Either 0 or 1, decided at each opening. UpdateStarList adds it to the friends' row count and
    /// FriendTemplate subtracts it again, so both have to see the same value.
    /// </summary>
    public int _socialItemCount;

    private static LeaderboardMgr? Manager => LeaderboardMgr.Instance;

    /// <summary>
    /// For these three, -1 stands both for a missing tab group and for no choice, and the code
    /// below tests for it before using a tab as an index.
    /// </summary>
    private int FirstTab => _tabGroup?.SelectedIndex ?? -1;
    private int StarTab => _starTabGroup?.SelectedIndex ?? -1;
    private int UnionTab => _unionTabGroup?.SelectedIndex ?? -1;

    public string RankLine => _rankTip?.Value ?? "";

    protected override void OnAwake()
    {
        base.OnAwake();
        _loading?.SetActive(false);
        _curseTip?.SetActive(false);
        if (_tabGroup is not null) _tabGroup.onChanged += OnTabChanged;
        if (_starTabGroup is not null) _starTabGroup.onChanged += OnStarTabChanged;
        if (_unionTabGroup is not null) _unionTabGroup.onChanged += OnUnionTabChanged;
        for (int i = 0; i < _starLists.Length; i++)
        {
            if (_starLists[i] is not { } list) continue;
            // The lambdas need a copy of their own: a for loop has one variable for all its
            // rounds, so capturing i would leave each handler with the value it has after the
            // loop.
            int tab = i;
            list.SetItemTemplates(tab == FriendsTab ? [_playerRowTemplate, _socialRowTemplate, _guestRowTemplate] : [_playerRowTemplate]);
            list.OnRequestItem = item => OnRequestStarItem(tab, item);
            // The count is read when a row is asked for, not here, so the template follows the
            // latest rebuild. With 10 friends and one social row the list has 11 items: index 9 is
            // below 11 - 1 and gets a player, index 10 the social row.
            if (tab == FriendsTab) list.GetItemTemplateIndex = index => FriendTemplate(index, list.ItemCount, _socialItemCount, IsGuest);
        }
        for (int i = 0; i < _unionLists.Length; i++)
        {
            if (_unionLists[i] is not { } list) continue;
            int tab = i;
            list.SetItemTemplates([_unionRowTemplate]);
            list.OnRequestItem = item => OnRequestUnionItem(tab, item);
        }
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _okButton?.OnClick.AddListener(CloseWithoutParam);
        _unionLockBtn?.OnClick.AddListener(OnLockUnion);
        _unionLockBtn?.SceneObject.SetActive(!UnionDefine.IsUnionOpen);
    }

    private static bool IsGuest => LoginPlatformManager.Instance.CurrentLoginPlatform?.IsGuest() ?? false;

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The conditional binds more loosely than the or, so this reads as (can invite, or is a
        // guest) ? 1 : 0. A guest gets the extra row even when inviting is not possible.
        _socialItemCount = (PlatformSocialMgr.Instance?.CanInviteFriends ?? false) || IsGuest ? 1 : 0;
        // Has to run before the tabs are selected: it moves the own row and changes the own rank
        // in the manager's lists, and the selections below draw from them.
        Manager?.UpdateSelfStars();
        SlideBody(true);
        if (_tabGroup is not null) _tabGroup.SelectedIndex = PlayersTab;
        // Only a boxed true opens the friends list; null or any other parameter leads to the
        // global one.
        if (_starTabGroup is not null) _starTabGroup.SelectedIndex = openParams is true ? FriendsTab : GlobalTab;
        // Clearing the union tab makes OnTabChanged find it below 0 when the unions are next
        // chosen, and so select list 0 and start its loading.
        if (_unionTabGroup is not null) _unionTabGroup.SelectedIndex = -1;
    }

    protected override void OnClose()
    {
        base.OnClose();
        // With no first tab chosen, UpdateRankTip returns at once and the loading mark stays off,
        // so a reply that comes after closing leaves the rank line alone.
        if (_tabGroup is not null) _tabGroup.SelectedIndex = -1;
    }

    /// <summary>The template of a friends-list row: players first, then the social row (the guest's own look for a guest).</summary>
    public static int FriendTemplate(int index, int rowCount, int socialRows, bool guest) =>
        index < rowCount - socialRows ? PlayerTemplate : guest ? GuestTemplate : SocialTemplate;

    /// <summary>The rank on the rank line: 1 to 999 as it is, anything else (none, 0, 1000 and more) as "1000+".</summary>
    public static string RankValue(int rank) => rank is >= 1 and <= 999 ? rank.ToString(CultureInfo.InvariantCulture) : "1000+";

    /// <summary>
    /// Fetches nothing itself. With no second tab chosen it selects the first one, whose own
    /// handler loads the data; with one chosen it only rebuilds that list from the rows the manager
    /// already holds. A value of -1 hides both bodies and slides the panel out.
    /// </summary>
    public void OnTabChanged(int tab)
    {
        _curseTip?.SetActive(false);
        _starRank?.SetActive(tab == PlayersTab);
        _unionRank?.SetActive(tab == UnionsTab);
        if (tab == PlayersTab)
        {
            if (StarTab < 0 && _starTabGroup is not null) _starTabGroup.SelectedIndex = GlobalTab;
            else UpdateStarList(StarTab);
        }
        else if (tab == UnionsTab)
        {
            if (UnionTab < 0 && _unionTabGroup is not null) _unionTabGroup.SelectedIndex = 0;
            else UpdateUnionList(UnionTab);
        }
        SlideBody(tab >= 0);
        if (tab >= 0) UpdateRankTip();
        UpdateLoadingActive();
    }

    /// <summary>
    /// Does nothing when the body is already in the wanted state, so OnOpen and OnTabChanged can
    /// both ask for it.
    /// </summary>
    private void SlideBody(bool shown)
    {
        if (_sliderPanel is not { } body || body.visible == shown) return;
        StartRoutine(shown ? body.Show() : body.Hide());
    }

    /// <summary>
    /// Empties all the player lists, the chosen one too, so that no rows from an earlier look stand
    /// there while a fetch runs. The list is filled again by UpdateStarList, at once or after the
    /// reply.
    /// </summary>
    public void OnStarTabChanged(int tab)
    {
        if (tab < 0 || Manager is not { } manager) return;
        for (int i = 0; i < _starLists.Length; i++)
        {
            _starLists[i]?.SceneObject.SetActive(i == tab);
            _starLists[i]?.ClearList();
        }
        if (_starLists[tab]?.SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        // While a fetch of this tab is running, RequestStarData returns without keeping the new
        // callback; the rebuild then comes from the callback of the request already under way.
        if (manager.NeedReqeustData(PlayersTab, tab)) manager.RequestStarData(tab, UpdateStarList);
        else UpdateStarList(tab);
        UpdateRankTip();
        UpdateLoadingActive();
    }

    /// <summary>
    /// Also serves as the reply's callback, so the tab may no longer be the chosen one; its rows
    /// are then left for the next time it is selected. The loading mark and the rank line are
    /// refreshed in any case, since the manager clears its requesting flag before it calls back. 25
    /// friends and one social row make 26 items.
    /// </summary>
    public void UpdateStarList(int tab)
    {
        if (tab >= 0 && tab == StarTab && Manager is { } manager)
            _starLists[tab]?.Rebuild(manager.GetStarItemDataList(tab).Count + (tab == FriendsTab ? _socialItemCount : 0));
        UpdateLoadingActive();
        UpdateRankTip();
    }

    public void OnUnionTabChanged(int tab)
    {
        if (tab < 0 || !UnionDefine.IsUnionOpen) return;
        StartRoutine(UnionTabRoutine());
    }

    /// <summary>
    /// Goes through both union lists whichever tab was chosen, and waits for one fetch before it
    /// starts the next, so the other tab's rows can be there before it is opened. The chosen tab is
    /// read anew in each round because it may change during the wait.
    /// </summary>
    private IEnumerator UnionTabRoutine()
    {
        if (Manager is not { } manager) yield break;
        for (int i = 0; i < _unionLists.Length; i++)
        {
            bool selected = i == UnionTab;
            _unionLists[i]?.SceneObject.SetActive(selected);
            _unionLists[i]?.ClearList();
            if (manager.NeedReqeustData(UnionsTab, i)) yield return manager.RequestUnionData(i, UpdateUnionList);
            else UpdateUnionList(i);
        }
        UpdateRankTip();
        UpdateLoadingActive();
    }

    /// <summary>
    /// The routine above calls this for the hidden list as well; the comparison with the chosen tab
    /// keeps that one from being built.
    /// </summary>
    public void UpdateUnionList(int tab)
    {
        if (tab >= 0 && tab == UnionTab && Manager is { } manager) _unionLists[tab]?.Rebuild(manager.GetUnionItemDataList(tab).Count);
        UpdateLoadingActive();
    }

    /// <summary>
    /// Negative tabs are stopped here because the manager clamps them to 0 and would answer for the
    /// first list instead of for none.
    /// </summary>
    private void UpdateLoadingActive()
    {
        int second = FirstTab == PlayersTab ? StarTab : FirstTab == UnionsTab ? UnionTab : -1;
        _loading?.SetActive(FirstTab >= 0 && second >= 0 && (Manager?.isRequesting(FirstTab, second) ?? false));
    }

    private void UpdateRankTip()
    {
        if (FirstTab < 0) return;
        // Stands before the check of the second tab, because the hint has to appear even with no
        // union list chosen. It replaces the rank both for a player without a union and while
        // unions are closed.
        if (FirstTab == UnionsTab && (!UnionManager.IsJoinUnion || !UnionDefine.IsUnionOpen))
        {
            MapUtil.SetTextSafe(_rankTip, Language.GetText("UI.Profile.UnlockUnion.tip"));
            return;
        }
        int second = FirstTab == PlayersTab ? StarTab : UnionTab;
        if (second < 0) return;
        int rank = Manager?.GetSelfRank(FirstTab, second) ?? LeaderboardMgr.MaxRank;
        MapUtil.SetTextSafe(_rankTip, StringUtils.Format(Language.GetText("Leaderboard.TopGlobal"), RankValue(rank)));
    }

    /// <summary>
    /// Called by the list for each row it shows. The invite and guest rows have no ranking data and
    /// only learn where they are shown.
    /// </summary>
    private void OnRequestStarItem(int tab, VirtualListItem item)
    {
        if (Manager is not { } manager) return;
        if (item.TemplateIndex != PlayerTemplate)
        {
            item.itemObject.GetComponent<SocialListItem>()?.SetSourceType(SocialListItem.SourceType.LeaderBorad);
            return;
        }
        var rows = manager.GetStarItemDataList(tab);
        // The item count dates from the last rebuild, while the manager clears and refills this
        // same list on a reply, so the index is checked against the rows as they are now.
        if (item.Index < 0 || item.Index >= rows.Count || item.itemObject.GetComponent<LeaderboardListItem>() is not { } row) return;
        row.onCurseMedalItemClick = ShowCuesreItem;
        // Must be set before SetData, which reads it to choose the scene of the player's card.
        row.tabIndex = tab;
        row.SetData(rows[item.Index]);
    }

    private void OnRequestUnionItem(int tab, VirtualListItem item)
    {
        if (Manager is not { } manager) return;
        var rows = manager.GetUnionItemDataList(tab);
        if (item.Index < 0 || item.Index >= rows.Count) return;
        // A union's place is its position in the reply, the way ParseUnionList finds the own one:
        // index 0 is place 1. Tab 1 is the stars list, as in RequestUnionData.
        item.itemObject.GetComponent<LeaderboardUnionItem>()?.SetData(rows[item.Index], tab == 1, item.Index + 1);
    }

    public void OnLockUnion()
    {
        if (UnionDefine.IsUnionOpen) return;
        TopTip.Show(StringUtils.Format(Language.GetText("UI.union.notopen"), UnionUtils.GetStartTimeDay().ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The tip is moved and filled before it is shown, so it does not appear with an earlier
    /// medal's place or level. OnTabChanged hides it again.
    /// </summary>
    public void ShowCuesreItem(System.Numerics.Vector3 position, int curseLevel)
    {
        if (_curseTip is null) return;
        _curseTip.Transform.Position = position;
        MapUtil.SetTextSafe(_curseTipText, StringUtils.Format(Language.GetText("IslandCurse.Medal.Description"), curseLevel.ToString(CultureInfo.InvariantCulture)));
        _curseTip.SetActive(true);
    }

    /// <summary>
    /// Static, so the card's callback does not hold on to a row or a panel that was closed on
    /// leaving for the island.
    /// </summary>
    public static void CheckIslandBack() => RankingWindows.Open(WinID.LeaderboardPanel);
}

/// <summary>One player of a leaderboard: place, nick, level badge, head with its card, union and curse medal.</summary>
public sealed class LeaderboardListItem : ScriptBehaviour
{
    public const int NickLimit = 4;

    public Text? _rankText, _unionName;
    public Image? _top3, _unionFlag;
    public Sprite?[] _rankSprites = [];
    public NickAndIconsUtil? _nick;
    public UILevelUtil? _level;
    public HeadImage? _head;
    public HeadClickUtils? _headClick;
    public CurseMedalItem? _curseMedal;
    public Button? _curseButton;
    public int tabIndex;
    public Action<System.Numerics.Vector3, int>? onCurseMedalItemClick;

    private LeaderboardItemData? _data;

    protected override void Awake()
    {
        _unionName?.SceneObject.SetActive(false);
        // Added once for the life of the row object. It reads the data at the click, so a reused
        // row reports the medal of the player it shows then.
        _curseButton?.OnClick.AddListener(() =>
        {
            if (_data is { curseLevel: > 0 } data && _curseMedal is not null) onCurseMedalItemClick?.Invoke(_curseMedal.Transform.Position, data.curseLevel);
        });
    }

    /// <summary>The level badge's font: 29 below 1000 stars, else 24.</summary>
    public static int StarFontSize(int stars) => stars < 1000 ? 29 : 24;

    /// <summary>
    /// Any tab other than global and local, the friends' included, falls to the general rank scene.
    /// </summary>
    public static UserCardScene CardScene(int tab) => tab switch
    {
        LeaderboardPanel.GlobalTab => UserCardScene.WorldRank,
        LeaderboardPanel.LocalTab => UserCardScene.CountryRank,
        _ => UserCardScene.Rank,
    };

    /// <summary>
    /// Switches the union name, the flag and the medal both on and off, because the object may have
    /// shown another player before; leaving out the off side would keep that player's union or
    /// medal visible.
    /// </summary>
    public void SetData(LeaderboardItemData data)
    {
        _data = data;
        LeaderboardRank.Show(data.rank, _top3, _rankText, _rankSprites);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data.name, NickLimit, data.remarkName) { IsShowSex = false, ChirpPrivilege = data.privilegeType });
        _level?.Init(data.Level);
        if (_level?._level is { } value) value.FontSize = StarFontSize(data.Level.Level);
        _head?.SetHead(data.head, data.headUrl);
        if (_headClick is not null)
        {
            var info = new UserHeadInfo(data.uid, data.name, data.headUrl, data.isVIP, data.Level.Level, data.Level.Grade, data.sex);
            var visit = new CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.LeaderboardPanel), LeaderboardPanel.CheckIslandBack);
            var chat = new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () => RankingWindows.Open(WinID.PrivateChat, data.uid));
            _headClick.Init(info, visit, chat, CardScene(tabIndex), null);
        }
        bool union = data.familyName.Length > 0;
        _unionName?.SceneObject.SetActive(union);
        _unionFlag?.SceneObject.SetActive(union);
        if (union)
        {
            MapUtil.SetTextSafe(_unionName, data.familyName);
            if (_unionFlag is not null) _unionFlag.Sprite = Global.GetUnionFlag(data.familyIcon);
        }
        _curseMedal?.SceneObject.SetActive(data.curseLevel > 0);
        if (data.curseLevel > 0) _curseMedal?.SetItem(data.curseLevel, 0);
    }
}

/// <summary>One union of a leaderboard: place, name, the stars or the contribution, level, flag and the info button.</summary>
public sealed class LeaderboardUnionItem : ScriptBehaviour
{
    public const int NameLimit = 6;

    public Text? _rankText, _nameText, _valueText, _levelText;
    public Image? _top3, _icon, _flag;
    public Sprite?[] _rankSprites = [];
    public Sprite? _starSprite, _contributionSprite;
    public Button? _infoButton;

    private UnionInfoData? _data;

    protected override void Awake() => _infoButton?.OnClick.AddListener(() =>
    {
        if (_data is { } union) RankingWindows.Open(WinID.UnionInfoPanel, union);
    });

    /// <summary>The value's font by its length: under 5 characters 32, 5 29, 6 25, longer 22.</summary>
    public static int ValueFontSize(int length) => length switch
    {
        < 5 => 32,
        5 => 29,
        6 => 25,
        _ => 22,
    };

    /// <summary>
    /// The rank comes from the caller, since the place is not read from the union data here. The
    /// one flag isStar picks both the icon and the number, so the two always agree.
    /// </summary>
    public void SetData(UnionInfoData union, bool isStar, int rank)
    {
        _data = union;
        LeaderboardRank.Show(rank, _top3, _rankText, _rankSprites);
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(union.Name, NameLimit));
        if (_icon is not null)
        {
            _icon.Sprite = isStar ? _starSprite : _contributionSprite;
            _icon.SetNativeSize();
        }
        // The invariant format adds no group separators, so the length is the count of digits (and
        // a minus sign): 12345 has 5 characters and gets size 29, 1234567 has 7 and gets 22.
        string value = (isStar ? union.TotalStars : union.Contribution).ToString(CultureInfo.InvariantCulture);
        if (_valueText is not null)
        {
            _valueText.Value = value;
            _valueText.FontSize = ValueFontSize(value.Length);
        }
        MapUtil.SetTextSafe(_levelText, StringUtils.Format(Language.GetText("union.level.desc"), union.Level.ToString(CultureInfo.InvariantCulture)));
        // The own union takes its flag from the player's union data, because the rows stay as they
        // were fetched and may be older. Id 0 means no union, so it must not match a row that has
        // 0 too.
        int flag = union.unionId != 0 && union.unionId == UnionManager.UnionId ? UnionData.Instance.MyData.Flag : union.Flag;
        if (_flag is not null) _flag.Sprite = Global.GetUnionFlag(flag);
    }
}

/// <summary>The place of a leaderboard row: the top-3 picture, else the number in the size of its length.</summary>
public static class LeaderboardRank
{
    /// <summary>
    /// Shared by player and union rows. The picture needs a medal place and a sprite for it: place
    /// 2 uses sprites[1], while place 3 with only two sprites falls back to the number. One of the
    /// two widgets is switched off each time, for reused rows.
    /// </summary>
    public static void Show(int rank, Image? top3, Text? text, IReadOnlyList<Sprite?> sprites)
    {
        bool picture = RankListRules.HasMedal(rank) && sprites.Count >= rank;
        top3?.SceneObject.SetActive(picture);
        text?.SceneObject.SetActive(!picture);
        if (picture && top3 is not null)
        {
            top3.Sprite = sprites[rank - 1];
            top3.SetNativeSize();
        }
        else if (text is not null)
        {
            text.Value = rank.ToString(CultureInfo.InvariantCulture);
            text.FontSize = RankListRules.PlaceFontSize(rank);
        }
    }
}
