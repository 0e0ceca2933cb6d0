/*
 * Shows the adventure event to the player: the reward of a finished exploration, the map-piece
 * messages, the helps given at login, the rules and the piece exchange. The windows read scenes,
 * messages and the reload flag from AdventureMgr, and friends' names and heads from FriendMgr.
 * AdventureMgr hands the finish record and the accepted uids in as open parameters, and the
 * receiving windows check the type before use. Messages load asynchronously: RequestMsgList takes
 * RefreshPanel as its callback, which copies the manager's list. On AdventureReceiveMap the
 * message window reloads, while the exchange window shows a mark.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>A finished exploration: extra entries first with their "up" marks, then the reward, and the friends who helped, each by head and name.</summary>
public sealed class UIAdventureReward : UIWin
{
    /// <summary>The longest helper name under a head.</summary>
    public const int HelperNameLimit = 8;

    public Button? _btnClose, _btnConfirm;
    public RewardPreviewItem[] _rewards = [];
    /// <summary>
    /// Runs parallel to _rewards: _up[i] is the mark of slot i, or null where the slot has no "up"
    /// child.
    /// </summary>
    public SceneObject?[] _up = [];
    public SceneObject? _friendList, _friendPrefab;
    public readonly List<SceneObject> _friends = [];
    private AdventureFinishData? _data;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnConfirm?.OnClick.AddListener(CloseWithoutParam);
        // Built from _rewards so that both arrays have the same length; InitReward indexes them
        // with one counter, so replacing _rewards later means rebuilding this too.
        _up = [.. _rewards.Select(slot => slot.Transform.Find("up")?.SceneObject)];
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _data = openParams as AdventureFinishData;
        // Without a finish record nothing is drawn, and OnClose then skips the reward but still
        // clears the manager's record.
        if (_data is null) return;
        InitReward(_data);
        InitFriends(_data);
    }

    /// <summary>
    /// Which entry each slot shows: the extra entries (when granted) in order, then the reward's; entries with no
    /// slot left are not shown. True marks an extra entry.
    /// </summary>
    public static IReadOnlyList<(RewardDetailData Entry, bool Extra)> SlotEntries(AdventureData scene, bool hasExtraReward, int slots)
    {
        // With 2 extra entries, 3 reward entries and 4 slots, the result is both extras (true) and
        // the first two reward entries (false); the third is cut. Without the extra grant the
        // three reward entries fill slots 0 to 2.
        var entries = new List<(RewardDetailData, bool)>();
        if (hasExtraReward) entries.AddRange(scene.extraReward._rewardList.Select(e => (e, true)));
        entries.AddRange(scene.reward._rewardList.Select(e => (e, false)));
        return entries.Take(slots).ToList();
    }

    private void InitReward(AdventureFinishData data)
    {
        // Hiding everything first leaves the slots past the last entry hidden, since the loop
        // below touches just the filled ones.
        foreach (var slot in _rewards) slot.SceneObject.SetActive(false);
        foreach (var up in _up) up?.SetActive(false);
        // The entries drawn come from the scene configuration held by the manager, not from
        // data.reward, which is used on closing. An id the manager does not know yields a blank
        // scene and so no entries.
        var scene = AdventureMgr.Instance?.GetData(data.id) ?? new AdventureData();
        var entries = SlotEntries(scene, data.hasExtraReward, _rewards.Length);
        // SlotEntries returns at most _rewards.Length entries, which keeps i inside both _rewards
        // and _up.
        for (int i = 0; i < entries.Count; i++)
        {
            _rewards[i].SetItem(entries[i].Entry);
            _up[i]?.SetActive(entries[i].Extra);
        }
    }

    private void InitFriends(AdventureFinishData data)
    {
        if (_friendList is null) return;
        // The list is switched before the prefab is checked, so an exploration without helpers
        // hides it even when no prefab is set.
        _friendList.SetActive(data.helpList.Count > 0);
        if (data.helpList.Count == 0 || _friendPrefab is null) return;
        // Cells from an earlier opening are removed here; otherwise the new helpers would be added
        // behind them.
        foreach (var old in _friends) SceneObject.Destroy(old);
        _friends.Clear();
        foreach (int uid in data.helpList)
        {
            // A helper unknown to FriendMgr, friends and union included, gets no cell, so there
            // can be fewer heads than entries in helpList. A uid listed twice gets two cells.
            if (FriendMgr.Instance is not { } friends || !friends.HasFriendIncludingUnion(uid)) continue;
            var friend = friends.GetFriendByUid(uid);
            var cell = SceneObject.Instantiate(_friendPrefab, _friendList.Transform, false);
            cell.SetActive(true);
            if (cell.GetComponentInChildren<Text>(true) is { } text) text.Value = Utils.ShortenNick(friend.name, HelperNameLimit);
            cell.GetComponentInChildren<HeadImage>(true)?.SetHead(friend.headUrl);
            _friends.Add(cell);
        }
    }

    /// <summary>Closing credits the server's reward and drops the record.</summary>
    protected override void OnClose()
    {
        // The reward is handed over on closing rather than on opening, and must go before
        // base.OnClose only in the sense that _data is still the record opened with; a null record
        // hands over nothing.
        if (_data is not null) Activity.Rewards.RewardMgr.Instance?.ShowRewardDirectly(_data.reward);
        // After this CheckRewardPanel opens nothing until a page reply brings another "done"
        // record.
        AdventureMgr.Instance?.CleanRewaredData();
        base.OnClose();
    }
}

/// <summary>The map pieces the player sent and received, in a recycling list.</summary>
public sealed class UIAdventureMsg : UIWin
{
    public const int NickLimit = 4;

    public SceneObject? _noMsgGo, _msgContainerGo, _rowPrefab;
    public VirtualList? _list;
    public Button? _closeBtn;
    /// <summary>
    /// A copy of the manager's messages taken by RefreshPanel. The manager clears and refills its
    /// own list on a reply, so rows are drawn from this copy, whose count matches the last Rebuild.
    /// </summary>
    public List<AdventureMsgData> _dataList = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _noMsgGo?.SetActive(false);
        _list?.SetItemTemplates([_rowPrefab]);
        // The template and the fill callback are set at awake, before RefreshPanel asks the list
        // to build rows.
        if (_list is not null) _list.OnRequestItem = FillRow;
    }

    private void FillRow(VirtualListItem item)
    {
        // The list supplies the index, so it is checked against the current copy; a row outside it
        // is left as it is.
        if (item.Index >= 0 && item.Index < _dataList.Count) item.itemObject.GetComponent<UIAdventureMsgItem>()?.Init(_dataList[item.Index]);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.AdventureReceiveMap, OnReceive);

    /// <summary>
    /// Forcing skips the immediate callback with the held list, so the panel is redrawn once the
    /// server's reply has been applied.
    /// </summary>
    private void OnReceive(object? _) => AdventureMgr.Instance?.RequestMsgList(RefreshPanel, true);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Unforced, RefreshPanel can run twice: at once with the held messages, if there are some
        // and no reload is due, and again when the reply arrives. It must therefore stay
        // repeatable. A failed reply does not call it.
        AdventureMgr.Instance?.RequestMsgList(RefreshPanel, false);
    }

    public void RefreshPanel()
    {
        _dataList = [.. AdventureMgr.Instance?.GetMsgs() ?? []];
        // Rows need names and heads from FriendMgr, so until the friend data is back the panel
        // shows the empty state and builds 0 rows, even if messages are held.
        bool list = FriendMgr.Instance?.IsFriendDataBack == true && _dataList.Count > 0;
        _noMsgGo?.SetActive(!list);
        _msgContainerGo?.SetActive(list);
        _list?.Rebuild(list ? _dataList.Count : 0);
    }

    public override void Close(object? msg)
    {
        base.Close(msg);
        _list?.ClearList();
    }
}

/// <summary>One map-piece message: the sender's head and nick and what went where.</summary>
public sealed class UIAdventureMsgItem : ScriptBehaviour
{
    public HeadImage? _head;
    public Text? _nick, _msgDescText;
    public AdventureMsgData? _data;

    /// <summary>The row's text key and its first argument's player: sent by the player names the receiver, else the sender.</summary>
    public static (string Key, int Named) TextOf(AdventureMsgData data, int self) =>
        data.sender == self ? ("UI.Adventure.msg.send", data.receiver) : ("UI.Adventure.msg.news", data.sender);

    public static string Nick(string nick) => Utils.ShortenNick(nick, UIAdventureMsg.NickLimit);

    /// <summary>
    /// Rows are recycled, so both branches overwrite the head and the nick left by the previous
    /// message. For a player with uid 10, the message (10, 20, 3) shows the player's own head and
    /// the "send" text with the name of 20 and map 3; (20, 10, 3) shows the head of 20 and the
    /// "news" text naming 20.
    /// </summary>
    public void Init(AdventureMsgData data)
    {
        _data = data;
        int self = Global.userData.uid;
        var (key, named) = TextOf(data, self);
        var friends = FriendMgr.Instance;
        string namedName = friends?.GetFriendByUid(named).name ?? "";
        if (data.sender == self)
        {
            _head?.SetHead(Global.userData.head, Global.userData.headUrl);
            if (_nick is not null) _nick.Value = Nick(Global.userData.nick);
        }
        else
        {
            var sender = friends?.GetFriendByUid(data.sender);
            _head?.SetHead(sender?.headUrl ?? "");
            if (_nick is not null) _nick.Value = Nick(sender?.name ?? "");
        }
        if (_msgDescText is not null) _msgDescText.Value = StringUtils.Format(Language.GetText(key), namedName, data.mapId);
    }
}

/// <summary>After login: the heads of the friends whose explorations this login helped, at most five.</summary>
public sealed class UIAdventureHelpNotice : UIWin
{
    public const int MaxHeads = 5;

    public Button? _btn;
    public SceneObject? _headPrefab;
    public Transform? _headContainer;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btn?.OnClick.AddListener(CloseWithoutParam);
    }

    /// <summary>The head URLs of the uids that are friends, in order.</summary>
    public static List<string> HeadUrls(IEnumerable<string> uids)
    {
        // Texts that are not whole numbers and uids that are not friends are skipped, so the
        // result can be shorter than the input. Without a FriendMgr it is empty, which makes
        // OnOpen close the window.
        var urls = new List<string>();
        if (FriendMgr.Instance is not { } friends) return urls;
        foreach (var text in uids)
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid) && friends.HasFriendIncludingUnion(uid))
                urls.Add(friends.GetFriendByUid(uid).headUrl);
        }
        return urls;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // CheckHelp passes the uids the server accepted as a list of strings; another type or an
        // empty list counts as no heads.
        var urls = openParams is IReadOnlyList<string> { Count: > 0 } uids ? HeadUrls(uids) : [];
        // With nothing to draw the window closes itself instead of standing empty.
        if (urls.Count == 0 || _headContainer is null)
        {
            CloseWithoutParam();
            return;
        }
        // Heads already in the container are reused between openings, so they are hidden first and
        // shown again as needed.
        for (int i = 0; i < _headContainer.ChildCount; i++) _headContainer.GetChild(i).SceneObject.SetActive(false);
        for (int k = 0; k < Math.Min(MaxHeads, urls.Count); k++)
        {
            // Existing children are used before new ones are made. With 2 children and 4 URLs, k =
            // 0 and 1 reuse them, while k = 2 and 3 each add a copy to the container, which raises
            // ChildCount by one and serves the next opening.
            SceneObject? head = k < _headContainer.ChildCount ? _headContainer.GetChild(k).SceneObject
                : _headPrefab is not null ? SceneObject.Instantiate(_headPrefab, _headContainer, false) : null;
            // No prefab means no later index can get a head either, so the loop ends.
            if (head is null) break;
            head.SetActive(true);
            head.GetComponentInChildren<HeadImage>(true)?.SetHead(urls[k]);
        }
    }
}

/// <summary>The rules, built once from the numbered language keys; section 3 lists every scene's reward.</summary>
public sealed class UIAdventureRule : UIWin
{
    /// <summary>
    /// Counted from 0, so this is the fourth title; it must match the numbering of the
    /// "UI.Adventure.ruleTitle" language keys.
    /// </summary>
    public const int SceneRewardSection = 3;

    public SceneObject? _itemPrefab, _rewardPrefab;
    public Text? _title0;
    public Transform? _content;
    public Button? _btnClose;

    /// <summary>What the content holds, in order: (title key, rule key or null for the scene rewards).</summary>
    public static IReadOnlyList<(string Title, string? Rule)> Sections(int titles, bool hasScenes)
    {
        var sections = new List<(string, string?)>();
        for (int index = 0; index < titles; index++)
        {
            string title = StringUtils.Format("UI.Adventure.ruleTitle{0}", index);
            // For 5 titles with scenes held, the sections are 0, 1 and 2 with their rule keys, 3
            // with null, and 4 with "UI.Adventure.rule4". Without scenes section 3 is left out,
            // title included, and section 4 keeps its number.
            if (index == SceneRewardSection)
            {
                if (hasScenes) sections.Add((title, null));
            }
            else sections.Add((title, StringUtils.Format("UI.Adventure.rule{0}", index)));
        }
        return sections;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        if (_title0 is null || _content is null) return;
        // Read once at awake, so the reward rows show the scenes the manager holds at that moment.
        var scenes = AdventureMgr.Instance?.GetAllDatas() ?? [];
        bool first = true;
        foreach (var (title, rule) in Sections(Language.GetArray("UI.Adventure.ruleTitle").Length, scenes.Count > 0))
        {
            // The first title uses the existing _title0 and later ones are copies of it. A copy
            // starts with the text of _title0, so its own text has to be set afterwards.
            var titleText = first ? _title0 : SceneObject.Instantiate(_title0.SceneObject, _content, false).GetComponent<Text>()!;
            first = false;
            titleText.Value = Language.GetText(title);
            if (rule is not null)
            {
                // A missing prefab drops just the body of the section; its title is already
                // placed.
                if (_itemPrefab is null) continue;
                var item = SceneObject.Instantiate(_itemPrefab, _content, false);
                item.SetActive(true);
                item.GetComponent<UIRuleDetailItem>()?.Init(Language.GetText(rule));
                continue;
            }
            // A null rule reaches this point and stands for the scene rewards: one row per scene
            // under a single title.
            if (_rewardPrefab is null) continue;
            foreach (var scene in scenes)
            {
                var row = SceneObject.Instantiate(_rewardPrefab, _content, false);
                row.SetActive(true);
                row.GetComponent<UIRuleRewardItem>()?.Init(scene.Name, scene.reward);
            }
        }
    }
}

/// <summary>A reward panel that the back key hides while it is shown.</summary>
public sealed class UIAdventureRewardTip : ScriptBehaviour
{
    public RewardPreviewItem[] items = [];

    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => SceneObject.SetActive(false));

    /// <summary>
    /// Registers the panel under its object name, with hiding as the close action. OnDisable
    /// reports the same name, so the two events pair up as long as the name does not change while
    /// the panel is shown.
    /// </summary>
    protected override void OnEnable() =>
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = () => SceneObject.SetActive(false) });

    protected override void OnDisable() => EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));

    public void Show(RewardData reward)
    {
        // The items are filled before the panel is activated, so it does not appear with the
        // previous reward.
        reward.ShowForRewardPreviewItem(items);
        SceneObject.SetActive(true);
    }
}

/// <summary>The map pieces to send: the five counts, one line per scene with what it needs, send and messages.</summary>
public sealed class UIAdventureExchange : UIWin
{
    /// <summary>The trade source of the adventure's map pieces.</summary>
    public const int AdventureSource = 4;

    public Button? _btnClose, _btnSend, _btnSendMsg;
    public SceneObject? _msgNotice;
    public UIAdventureProp[] _props = [];
    public SpriteCache? _sprites;
    public UIAdventureExchangeItem[] _items = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnSendMsg?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIAdventureMsg));
            // The mark goes at the click, while the manager's NeedReloadMsgs is cleared later,
            // once the message reply has been applied.
            _msgNotice?.SetActive(false);
        });
        _btnSend?.OnClick.AddListener(() => TradeSystemMgr.Instance?.ShowTradeFriendList(AdventureSource, null, 0));
    }

    protected override void OnStart()
    {
        var all = AdventureMgr.Instance?.GetAllDatas() ?? [];
        for (int k = 0; k < Math.Min(all.Count, _items.Length); k++) _items[k].Init(all[k], _sprites);
        for (int k = all.Count; k < _items.Length; k++) _items[k].SceneObject.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.AdventureMapChanged, OnMapChanged);
        this.ListenWhileEnabled(EventNames.AdventureReceiveMap, OnReceive);
    }

    private void OnMapChanged(object? _) => Refresh();

    private void OnReceive(object? _)
    {
        // An open message window reloads itself on the same event, so the mark is needed just when
        // that window is not open.
        if (UIManager.Instance?.IsWinOpened(WinID.UIAdventureMsg) != true) _msgNotice?.SetActive(true);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        Refresh();
    }

    /// <summary>
    /// Runs on opening and on AdventureMapChanged, which the manager raises after a successful
    /// send. It updates the counts and the message mark and leaves the scene lines alone.
    /// </summary>
    public void Refresh()
    {
        // Map kinds count from 1 and the array from 0, so "map1" goes to _props[0]. Fewer than
        // five props show just the first kinds.
        for (int i = 1; i <= Math.Min(5, _props.Length); i++)
        {
            string key = StringUtils.Format("map{0}", i);
            _props[i - 1].Init(_sprites?.Get(key), key);
        }
        _msgNotice?.SetActive(AdventureMgr.Instance?.NeedReloadMsgs == true);
    }
}

/// <summary>One scene line of the exchange window: its name and hours, the maps it needs (a "lack" icon for one not held).</summary>
public sealed class UIAdventureExchangeItem : ScriptBehaviour
{
    /// <summary>
    /// Starts as a blank scene, so a click before Init looks up id 0 instead of meeting null.
    /// </summary>
    public AdventureData _data = new();
    public Text? _title;
    public Transform? _mapContainer;
    public Button? _btn;
    public SceneObject? _mapTemplate;

    /// <summary>The exploration's length in whole hours, rounded up.</summary>
    public static int Hours(int takeMinute) => (takeMinute + 59) / 60;

    /// <summary>The icon key of a consumed map: the map's own, or its "lack" form when none is held.</summary>
    public static string IconKey(string key, int held) => held > 0 ? key : StringUtils.Format("lack{0}", key);

    protected override void Awake() => _btn?.OnClick.AddListener(() =>
    {
        // The reward is looked up by id at the click, so it follows the manager's latest
        // configuration; an id no longer held gives an empty reward.
        var reward = AdventureMgr.Instance?.GetData(_data.Id).reward ?? new RewardData();
        var param = new UIRewardTip.Param(Language.GetText("UI.Adventure.RewardTip.title"), Language.GetText("UI.Adventure.RewardTip.tip"), reward, null);
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRewardTip, null, param));
    });

    /// <summary>
    /// Call it once per line: icons are added to the container and earlier ones are not removed.
    /// Whether an icon is the "lack" form is decided by the count held at this moment.
    /// </summary>
    public void Init(AdventureData data, SpriteCache? sprites)
    {
        _data = data;
        // Hours rounds up by adding 59 before the whole division: 60 minutes give 119 / 60 = 1, 90
        // give 149 / 60 = 2, and 0 gives 0.
        if (_title is not null) _title.Value = StringUtils.Format(Language.GetText("UI.Adventure.Exchange.itemTitle"), data.Name, Hours(data.TakeMinute));
        if (_mapContainer is null || _mapTemplate is null) return;
        foreach (var key in data.consumeMaps)
        {
            var icon = SceneObject.Instantiate(_mapTemplate, _mapContainer, false);
            icon.SetActive(true);
            // A key "map2" with none held asks for "lackmap2". If the cache has no such sprite,
            // the icon keeps the template's picture.
            if (icon.GetComponent<Image>() is { } image && sprites?.Get(IconKey(key, AdventureMgr.GetMapNum(key))) is { } sprite) image.Sprite = sprite;
        }
    }
}
