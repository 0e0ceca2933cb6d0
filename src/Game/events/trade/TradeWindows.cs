/*
 * Shows the trading of props between friends: a friend list whose rows start a gift or an
 * exchange, the two panels where these are composed or answered, and the chooser both panels
 * share. Rows wrap the friend in a TradeInfo and hand it to TradeSystemMgr; the panels pass the
 * player's decision back to that service and change no counts themselves. A chooser must be set up
 * by Init or SetPropItem before its popup opens, since that fills its items and side. A picked id
 * then travels from popup entry to popup to chooser, which keeps it in choosePropId for the panel
 * to read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>Window 78: the friends a prop may go to, most trades first, each with a send and (where offered) an exchange button.</summary>
public sealed class UITradeFriendList : UIWin
{
    public Button? _closeBtn, _shareBtn, _joinGroupBtn;
    public SceneObject? _noFriendObj, _listObj, _rowTemplate;
    public Text? _noFriendText;
    public Transform? _listContent;
    /// <summary>
    /// Rows are kept between openings and only added to, so a row's index matches the friend shown
    /// in it, and rows past the last friend are hidden.
    /// </summary>
    private readonly List<TradeFriendItem> _rows = [];
    public readonly List<FriendData> friends = [];
    private TradeSource _tradeSrc;

    /// <summary>
    /// Listeners are added here and not in OnOpen, so opening the window again does not stack a
    /// second call on each button.
    /// </summary>
    protected override void OnAwake()
    {
        _noFriendObj?.SetActive(false);
        _rowTemplate?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _shareBtn?.OnClick.AddListener(ShareBtnClick);
        _joinGroupBtn?.OnClick.AddListener(OnJoinFbGroupBtnClick);
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not TradeFriendsInfo info) return;
        // The service's current source wins over the one in the parameter. It decides the share
        // button, the empty text and the binding of new rows, while the friends and counts come
        // from the parameter's own source.
        _tradeSrc = TradeSystemMgr.Instance?.tradeSource ?? info.Source;
        friends.Clear();
        friends.AddRange(info.GetTradeFriendList());
        TradeSystemMgr.SortTradeFriendList(friends, info.GetTradeCountDict());
        _shareBtn?.SceneObject.SetActive(_tradeSrc == TradeSource.Puzzle && !Global.IsHideShareEntry);
        bool any = friends.Count > 0;
        _listObj?.SetActive(any);
        _noFriendObj?.SetActive(!any);
        if (!any)
        {
            // Overrides the setting made above: with no friends to list, the share button stays
            // hidden even for the puzzle.
            _shareBtn?.SceneObject.SetActive(false);
            if (_noFriendText is not null)
                _noFriendText.Value = _tradeSrc == TradeSource.GuardCard
                    ? Language.GetText("GuardCard.Tips.SendNoFriends")
                    : StringUtils.FormatLenient(null, Language.GetText("UI.TradeFriendList.NoFriendTip"), TradeSystemMgr.GetTradePropertyName(_tradeSrc));
        }
        // Makes only the rows still lacking. With 5 rows from an earlier opening and 7 friends
        // now, two are made; with 3 friends none is, and the loop below hides rows 3 and 4.
        while (_rows.Count < friends.Count && _rowTemplate is not null && _listContent is not null)
        {
            // The template must carry a TradeFriendItem, or Bind fails on null. The copy is
            // switched on in the next loop, as the template itself was deactivated in OnAwake.
            var row = SceneObject.Instantiate(_rowTemplate, _listContent).GetComponent<TradeFriendItem>()!;
            row.Bind(_tradeSrc);
            _rows.Add(row);
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].SceneObject.SetActive(i < friends.Count);
            if (i >= friends.Count) continue;
            _rows[i].SceneObject.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            _rows[i].SetData(friends[i]);
        }
    }

    public void ShareBtnClick()
    {
        // Checked again here although OnOpen hides the button, because the method is public and
        // can be called without it.
        if (Global.IsHideShareEntry) return;
        // The open type is cached before Share is called, so that it is already in place when the
        // share begins.
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.PuzzleOnline, ShareOpenType.Initiative);
        ShareMgr.Share(ShareType.PuzzleOnline, null, UIPuzzle.Data);
    }

    public void OnJoinFbGroupBtnClick()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIJoinFbGroup));
    }
}

/// <summary>One friend of the trade friend list: head, nick, union, and the send and exchange buttons.</summary>
public sealed class TradeFriendItem : ScriptBehaviour
{
    public HeadImage? _head;
    public NickAndIconsUtil? _nick;
    public SceneObject? _unionGroup;
    public Text? _unionName, _starText;
    public Button? _sendBtn, _exchangeBtn;
    private FriendData? _friend;
    /// <summary>
    /// The length limit handed to the nick display: 3 where the exchange button takes up room in
    /// the row, 9 where it is hidden.
    /// </summary>
    private int _nameLenght = 3;

    /// <summary>
    /// Null until the first SetData; the two button handlers do nothing in that state.
    /// </summary>
    public FriendData? Friend => _friend;

    /// <summary>Binds the buttons once, by the source in force when the row is made: guard cards and maps offer no exchange.</summary>
    public void Bind(TradeSource source)
    {
        _sendBtn?.OnClick.AddListener(OnSend);
        bool exchange = source is not (TradeSource.GuardCard or TradeSource.Adventure);
        _exchangeBtn?.SceneObject.SetActive(exchange);
        if (exchange) _exchangeBtn?.OnClick.AddListener(OnExchange);
        _nameLenght = exchange ? 3 : 9;
    }

    public int NickLimit => _nameLenght;

    public void SetData(FriendData friend)
    {
        _friend = friend;
        _nick?.Init(new NickAndIconsUtil.NickInfo(friend, _nameLenght, true, false));
        _head?.SetHead(friend.headUrl);
        if (_starText is not null) _starText.Value = friend.star.ToString(CultureInfo.InvariantCulture);
        // An empty family name means no union, and the whole group is hidden, so a reused row does
        // not keep showing the last friend's union.
        bool union = friend.familyName.Length > 0;
        _unionGroup?.SetActive(union);
        if (union && _unionName is not null) _unionName.Value = Utils.ShortenNick(friend.familyName, 6);
    }

    public void OnSend()
    {
        if (_friend is null || TradeSystemMgr.RefuseGuest(Global.isHalvernGuest)) return;
        // The prop ids are 0 because nothing is picked yet; the donate panel's chooser supplies
        // the id later. Passing None makes TradeInfo take the service's current source.
        TradeSystemMgr.Instance?.ShowDonatePanel(new TradeInfo(0, _friend, TradeType.SendFriend, 0, TradeSource.None, 0));
    }

    public void OnExchange()
    {
        if (_friend is null || TradeSystemMgr.RefuseGuest(Global.isHalvernGuest)) return;
        // TradeStart is the type that makes the trade panel open with two free choosers instead of
        // a waiting proposal.
        TradeSystemMgr.Instance?.ShowTradePanel(new TradeInfo(0, _friend, TradeType.TradeStart, 0, TradeSource.None, 0));
    }
}

/// <summary>Window 79: compose a proposal (both sides chosen), or look at a waiting one and accept, refuse or cancel it.</summary>
public sealed class UITradePanel : UIWin
{
    public Text? _title, _description, _acceptText, _cancelText;
    public Button? _closeBtn, _requestBtn, _acceptBtn, _cancelBtn;
    public SceneObject? _waitingGroup;
    public PropChooseComponet? _selfChooser, _friendChooser;
    public UserHeadItem? _selfHead, _friendHead;
    /// <summary>
    /// The trade on show, set by OnOpen and read by all three action buttons, which do nothing
    /// while it is null.
    /// </summary>
    private TradeInfo? _info;

    public TradeInfo? Info => _info;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _requestBtn?.OnClick.AddListener(OnRequest);
        _acceptBtn?.OnClick.AddListener(OnAccept);
        _cancelBtn?.OnClick.AddListener(OnCancel);
    }

    /// <summary>
    /// Fills the panel in one of two modes by trade type. Types outside the two cases return before
    /// the description and heads are set, though the info has already been stored.
    /// </summary>
    protected override void OnOpen(object? openParams)
    {
        if (openParams is not TradeInfo info) return;
        _info = info;
        switch (info.tradeType)
        {
            case TradeType.TradeStart:
                SetTitle("UI.TradePanel.Title");
                _requestBtn?.SceneObject.SetActive(true);
                _waitingGroup?.SetActive(false);
                // Both sides start with 0 as the other side's id. Prop ids begin at 1, so nothing
                // is ruled out until the first pick.
                _selfChooser?.Init(info.tradeSrc, PropChooseSource.Self, 0, info.tradeType);
                _friendChooser?.Init(info.tradeSrc, PropChooseSource.Friend, 0, info.tradeType);
                // Assigned with a plain "=", so reopening the panel replaces the callback instead
                // of adding another. A pick on either side runs the same method.
                if (_selfChooser is not null) _selfChooser.chooseCallback = SetChooseProp;
                if (_friendChooser is not null) _friendChooser.chooseCallback = SetChooseProp;
                break;
            case TradeType.TradeSend or TradeType.TradeRecv:
                bool received = info.tradeType == TradeType.TradeRecv;
                SetTitle(received ? "UI.TradePanel.Title.FriendTrade" : "UI.TradePanel.Title.SelfTrade");
                // One button serves both directions: it refuses a friend's proposal or withdraws
                // the player's own. The accept button is shown only for a received one, so its
                // text is set only then.
                SetText(_cancelText, received ? "VezirOrivTrade.RefuseTradeBtn" : "VezirOrivTrade.CancelTradeBtn");
                if (received) SetText(_acceptText, "VezirOrivTrade.AgreeTradeBtn");
                _requestBtn?.SceneObject.SetActive(false);
                _waitingGroup?.SetActive(true);
                _acceptBtn?.SceneObject.SetActive(received);
                // In both directions selfPropId is what this player would give and friendPropId
                // what the friend would give, so the sides need no swapping for a received trade.
                _selfChooser?.SetPropItem(info.tradeSrc, PropChooseSource.Self, info.selfPropId, info.tradeType);
                _friendChooser?.SetPropItem(info.tradeSrc, PropChooseSource.Friend, info.friendPropId, info.tradeType);
                break;
            default:
                return;
        }
        if (_description is not null)
            _description.Value = StringUtils.FormatLenient(null, Language.GetText("Trade.ExchangePanel.Description"),
                TradeSystemMgr.GetValidHours(info.tradeSrc), TradeSystemMgr.GetTradePropertyName(info.tradeSrc));
        _selfHead?.Init(new UserHeadItemData(Global.userData));
        _friendHead?.Init(new UserHeadItemData(info.friendData));
    }

    private void SetTitle(string key) => SetText(_title, key);

    private static void SetText(Text? text, string key)
    {
        if (text is not null) text.Value = Language.GetText(key);
    }

    /// <summary>
    /// Tells each chooser what the other has picked, so that a prop cannot be swapped for itself.
    /// If the player picks 3 while the friend's side is empty, the friend's chooser gets 3 and
    /// greys it, and the player's gets 0, which excludes nothing.
    /// </summary>
    public void SetChooseProp()
    {
        _selfChooser?.SetChoosePropId(_friendChooser?.choosePropId ?? 0);
        _friendChooser?.SetChoosePropId(_selfChooser?.choosePropId ?? 0);
    }

    public void OnRequest()
    {
        if (_info is not { } info) return;
        // A chooser reports 0 while nothing is picked, and a missing chooser counts as the same,
        // so the request goes out only with both ids above 0.
        int mine = _selfChooser?.choosePropId ?? 0, theirs = _friendChooser?.choosePropId ?? 0;
        if (mine > 0 && theirs > 0)
            TradeSystemMgr.Instance?.RequestTrade(info.friendData.uid, mine, theirs, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
        else TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.ExchangePanel.NoChooseTips"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
    }

    public void OnCancel()
    {
        // Refusing and cancelling make the same call with false; the info passed along carries the
        // trade type that tells them apart.
        if (_info is { } info) TradeSystemMgr.Instance?.ChangTradeStatus(info, false, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
    }

    /// <summary>Accepting needs one of the asked prop that did not come from friends.</summary>
    public void OnAccept()
    {
        if (_info is not { } info) return;
        // Counted at the moment of the click, not when the panel opened, so a prop used up in the
        // meantime is noticed. In a received trade, selfPropId is the prop the friend asks for.
        if (TradeSystemMgr.GetPropNum(info.tradeSrc, info.selfPropId, false) < 1)
            TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropNotEnough"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
        else TradeSystemMgr.Instance?.ChangTradeStatus(info, true, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
    }
}

/// <summary>Window 80: pick the prop to give the friend.</summary>
public sealed class UIDonatePanle : UIWin
{
    public Text? _title;
    public Button? _closeBtn, _sendBtn;
    public PropChooseComponet? _chooser;
    public UserHeadItem? _selfHead, _friendHead;
    private TradeInfo? _info;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _sendBtn?.OnClick.AddListener(OnSend);
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not TradeInfo info) return;
        _info = info;
        if (_title is not null)
            _title.Value = StringUtils.FormatLenient(null, Language.GetText("Trade.SendPanel.Title"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc));
        _selfHead?.Init(new UserHeadItemData(Global.userData));
        _friendHead?.Init(new UserHeadItemData(info.friendData));
        // A gift has only one side, so the other id is 0 and the chooser's chooseCallback is not
        // set; OnSend reads the pick directly.
        _chooser?.Init(info.tradeSrc, PropChooseSource.Send, 0, TradeType.SendFriend);
    }

    public void OnSend()
    {
        if (_info is not { } info) return;
        int choice = _chooser?.choosePropId ?? 0;
        // Ids start at 1, so anything below means no pick, and the player gets a tip instead of a
        // request being sent.
        if (choice < 1)
        {
            TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.SendPanel.NoChooseTips"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
            return;
        }
        TradeSystemMgr.Instance?.SendFriendProp(info.friendData.uid, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc), choice);
    }
}

/// <summary>Which side a chooser picks for.</summary>
public enum PropChooseSource { None = 0, Send = 1, Self = 2, Friend = 3 }

/// <summary>One prop of a chooser list: its id, the player's count and how many of those came from friends.</summary>
public sealed class TradePropItemData
{
    public int propId;
    public int propNum;
    /// <summary>
    /// The part of propNum that came from friends. Sources that supply no such number leave it at
    /// 0, and then a held prop always counts as the player's own.
    /// </summary>
    public int _friendSendNum;
    public Sprite? propIcon;

    public float IconScale { get; init; } = 1f;

    /// <summary>
    /// True when the whole stock came from friends: 2 held with 2 from friends is true, 3 held with
    /// 2 is false because one may still be given. With none held it is false, so an empty stock is
    /// reported as missing and not as a friend's gift.
    /// </summary>
    public bool IsFriendSend => propNum >= 1 && _friendSendNum >= propNum;

    /// <summary>May be picked on <paramref name="side"/> with <paramref name="otherId"/> chosen on the other side.</summary>
    public bool IsChoosable(PropChooseSource side, int otherId) => side switch
    {
        PropChooseSource.Send => propNum >= 1 && _friendSendNum < propNum,
        PropChooseSource.Self => propNum >= 1 && _friendSendNum < propNum && propId != otherId,
        PropChooseSource.Friend => propId != otherId,
        _ => true,
    };
}

/// <summary>
/// The prop chooser of a trade panel side or the donate panel: empty for a new choice, or a fixed choice of a
/// waiting proposal; its popup lists the feature's props, greyed where they may not be picked.
/// </summary>
public sealed class PropChooseComponet : ScriptBehaviour
{
    public const int PuzzleMax = 9, VezirOrivPropMax = 6, AdventureMapMax = 5;
    public const float PuzzleScale = 0.35f, FruitScale = 0.5f;
    /// <summary>
    /// Added to the open button's world position. Only the height has an effect, since PlaceAt
    /// takes nothing but Y from the sum.
    /// </summary>
    public static readonly Vector3 PopupLift = new(0, 1.7f, 0);

    public Text? _idText, _hintText, _leftNumText, _numText;
    public SceneObject? _hintObj, _questionMark;
    public Button? _openBtn;
    public Image? _chosenImage;
    public UITradePropChoose? _popup;
    public SpriteCache? _sprites;
    /// <summary>
    /// 0 for no choice, otherwise a prop id that lies within items. The panels read it when their
    /// button is pressed.
    /// </summary>
    public int choosePropId;
    /// <summary>
    /// Must stay in id order without gaps, as SetChooseProp finds prop n at index n - 1.
    /// InitPropData builds each list that way.
    /// </summary>
    public readonly List<TradePropItemData> items = [];
    public Action? chooseCallback;
    private TradeType _tradeType = TradeType.None;
    private TradeSource _tradeSrc;
    private PropChooseSource _propChooseSrc;
    /// <summary>
    /// The id picked on the opposite side. It takes effect the next time the popup opens, because
    /// the entries receive it when they are made.
    /// </summary>
    private int _otherPropId;

    protected override void Awake() => _openBtn?.OnClick.AddListener(ShowChoosePanel);

    /// <summary>The chooser's list for a source: puzzle 9, slingshot 6, adventure 5, fruit by its kinds; none for the others.</summary>
    public static List<TradePropItemData> InitPropData(TradeSource source, Func<string, Sprite?>? sprite = null)
    {
        // Without a sprite lookup the list can still be built for its counts; the pictures that
        // depend on the lookup are then null.
        sprite ??= _ => null;
        string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
        switch (source)
        {
            case TradeSource.Puzzle:
                var puzzle = UIPuzzle.Data;
                // The piece list is zero-based, so piece 9 is read at index 8, and only after
                // IsValidPiece has passed the id. Without puzzle data all nine entries are still
                // listed, each with a count of 0.
                return [.. Enumerable.Range(1, PuzzleMax).Select(id => new TradePropItemData
                {
                    propId = id,
                    propNum = puzzle is not null && puzzle.IsValidPiece(id) ? puzzle.totalPuzzleList[id - 1] : 0,
                    _friendSendNum = puzzle?.FriendSentCount(id) ?? 0,
                    propIcon = PuzzleAssets.PieceSprite(id),
                    IconScale = PuzzleScale,
                })];
            case TradeSource.VezirOriv:
                var data = Events.Slingshot.VezirOrivContext.Instance?.data;
                // Both collections are looked up by the id itself, unlike the puzzle list with its
                // id - 1. A picture the lookup lacks is taken from the slingshot's own context.
                return [.. Enumerable.Range(1, VezirOrivPropMax).Select(id => new TradePropItemData
                {
                    propId = id, propNum = data?.selfProps[id] ?? 0, _friendSendNum = data?.friendSendProps[id] ?? 0, propIcon = sprite("Prop_" + Id(id)) ?? Events.Slingshot.VezirOrivContext.Instance?.PropSprite(id),
                })];
            case TradeSource.Adventure:
                var maps = TradeSystemMgr.Adventure;
                // A feature that is not there gives an empty list, unlike the puzzle and
                // slingshot, which list entries with zero counts. No count from friends is filled
                // in for maps.
                return maps is null ? [] : [.. Enumerable.Range(1, AdventureMapMax).Select(id => new TradePropItemData
                {
                    propId = id, propNum = maps.GetPropNum(id), propIcon = sprite("map" + Id(id)),
                })];
            case TradeSource.IndentMission:
                var fruit = TradeSystemMgr.Fruit;
                // The number of entries comes from the feature, not from a constant here, so ids
                // run from 1 to whatever PropKindCount returns.
                return fruit is null ? [] : [.. Enumerable.Range(1, fruit.PropKindCount).Select(id => new TradePropItemData
                {
                    propId = id, propNum = fruit.GetPropNum(id), _friendSendNum = fruit.GetFriendSendCount(id), propIcon = sprite("fruit" + Id(id)), IconScale = FruitScale,
                })];
            default:
                return [];
        }
    }

    public static string HintKey(PropChooseSource side) => side switch
    {
        PropChooseSource.Send => "Trade.SendPanel.ChoosePropTips",
        PropChooseSource.Self => "Trade.ExchangePanel.ChooseSelfPropTips",
        PropChooseSource.Friend => "Trade.ExchangePanel.ChooseFriendPropTips",
        _ => "",
    };

    public IReadOnlyList<TradePropItemData> Items => items;

    public void Init(TradeSource tradeSrc, PropChooseSource chooseSrc, int otherPropId, TradeType tradeType)
    {
        // Prepare runs first to rebuild the items for this source; the lines after it clear
        // whatever an earlier trade left selected or shown and make the open button usable again.
        Prepare(tradeSrc, chooseSrc, tradeType);
        choosePropId = 0;
        if (_idText is not null) _idText.Value = "0";
        if (_numText is not null) _numText.Value = "";
        _questionMark?.SetActive(true);
        _chosenImage?.SceneObject.SetActive(false);
        _otherPropId = otherPropId;
        if (_openBtn is not null) _openBtn.Interactable = true;
        _hintObj?.SetActive(true);
        if (_leftNumText is not null) _leftNumText.Value = "";
    }

    /// <summary>A fixed choice that cannot change; an id outside the list shows as an empty choice.</summary>
    public void SetPropItem(TradeSource tradeSrc, PropChooseSource chooseSrc, int selectPropId, TradeType tradeType)
    {
        Prepare(tradeSrc, chooseSrc, tradeType);
        _hintObj?.SetActive(false);
        // False locks the open button, which is what makes the choice fixed. This has to come
        // before the next line, which reads the choosePropId set here.
        SetChooseProp(selectPropId, false);
        if (_leftNumText is not null) _leftNumText.Value = LeftNumText(_tradeType, _propChooseSrc, TradeSystemMgr.GetPropNum(_tradeSrc, choosePropId, false));
    }

    private void Prepare(TradeSource tradeSrc, PropChooseSource chooseSrc, TradeType tradeType)
    {
        _tradeType = tradeType;
        _tradeSrc = tradeSrc;
        _propChooseSrc = chooseSrc;
        items.Clear();
        items.AddRange(InitPropData(tradeSrc, name => _sprites?.Get(name)));
        // Started only while the pieces' pictures are still missing; until they arrive, the
        // entries work with their ids and counts alone.
        if (tradeSrc == TradeSource.Puzzle && !PuzzleAssets.IsAssetLoaded) StartRoutine(ShowPiecesOnceLoaded());
        // A side without a hint key, such as None, clears the text so that no hint from an earlier
        // use remains.
        if (_hintText is not null) _hintText.Value = HintKey(chooseSrc) is { Length: > 0 } key
            ? StringUtils.FormatLenient(null, Language.GetText(key), TradeSystemMgr.GetTradePropertyName(tradeSrc)) : "";
    }

    /// <summary>The count left of a received proposal's asked prop, red at 1 or less; empty on every other side.</summary>
    public static string LeftNumText(TradeType tradeType, PropChooseSource side, int left)
    {
        if (tradeType != TradeType.TradeRecv || side != PropChooseSource.Self) return "";
        string text = StringUtils.FormatLenient(null, Language.GetText("TradePanel.LeftPropNum"), left);
        return left <= 1 ? "<color=#FF0000>" + text + "</color>" : text;
    }

    /// <summary>The count held of the chosen prop, under it on the player's side; empty on the friend's side or with nothing chosen.</summary>
    public static string ChosenNumText(PropChooseSource side, TradePropItemData? item) =>
        item is null || side == PropChooseSource.Friend ? "" : "x" + item.propNum.ToString(CultureInfo.InvariantCulture);

    // Opened before the puzzle's picture arrived: the pieces get their pictures when it has, the chosen one too.
    private IEnumerator ShowPiecesOnceLoaded()
    {
        yield return PuzzleAssets.WaitForPieces();
        // The chooser may have been set up for another source during the wait, and the wait may
        // end without the pictures; in both cases the items are left alone.
        if (_tradeSrc != TradeSource.Puzzle || !PuzzleAssets.IsAssetLoaded) yield break;
        // Fills only the gaps, so a picture that is already there is kept.
        foreach (var item in items) item.propIcon ??= PuzzleAssets.PieceSprite(item.propId);
        // Repeats the current choice to show its picture and passes on the button's present state,
        // so a fixed choice stays locked and a free one stays open.
        if (choosePropId > 0) SetChooseProp(choosePropId, _openBtn?.Interactable ?? false);
    }

    public void SetChoosePropId(int otherPropId) => _otherPropId = otherPropId;

    public int OtherPropId => _otherPropId;

    private void SetChooseProp(int id, bool enableItemBtn)
    {
        // Turns the id into an index with a range check: with 9 pieces, id 9 reads index 8, while
        // 0 or 10 gives no item, and the choice becomes 0 with the question mark shown.
        var item = id >= 1 && id <= items.Count ? items[id - 1] : null;
        choosePropId = item is null ? 0 : id;
        if (_idText is not null) _idText.Value = choosePropId.ToString(CultureInfo.InvariantCulture);
        if (_numText is not null) _numText.Value = ChosenNumText(_propChooseSrc, item);
        if (_chosenImage is not null)
        {
            // The picture depends on the icon but the question mark on the item, so a chosen prop
            // whose picture has not loaded shows neither.
            _chosenImage.SceneObject.SetActive(item?.propIcon is not null);
            if (item?.propIcon is { } icon)
            {
                _chosenImage.Sprite = icon;
                _chosenImage.SetNativeSize();
                _chosenImage.Transform.LocalScale = new Vector3(item.IconScale, item.IconScale, 1);
            }
        }
        _questionMark?.SetActive(item is null);
        if (_openBtn is not null) _openBtn.Interactable = enableItemBtn;
    }

    public void ShowChoosePanel()
    {
        if (_popup is null || _openBtn is null) return;
        _hintObj?.SetActive(false);
        _popup.PlaceAt(_openBtn.Transform.Position + PopupLift);
        // Set at each opening, so a popup used by more than one chooser answers to the one that
        // opened it last.
        _popup.SetCallback(ChooseCallback, ShowChoosePropTip);
        _popup.Show(items, _propChooseSrc, _otherPropId);
    }

    /// <summary>
    /// Runs whenever the popup hides, and brings the hint back only if the player left without a
    /// choice.
    /// </summary>
    private void ShowChoosePropTip() => _hintObj?.SetActive(choosePropId < 1);

    public void ChooseCallback(int id)
    {
        SetChooseProp(id, true);
        _hintObj?.SetActive(choosePropId < 1);
        // The panel is told after choosePropId is set, since its callback reads that field from
        // both choosers. Hiding comes last because disabling the popup destroys its entries,
        // including the one just clicked.
        chooseCallback?.Invoke();
        _popup?.Hide();
    }
}

/// <summary>The chooser's popup: one entry per prop, greyed where it may not be picked; a tap outside hides it.</summary>
public sealed class UITradePropChoose : ScriptBehaviour
{
    public SceneObject? _itemTemplate;
    public Transform? _content, _panel;
    public Text? _title;
    public Button? _hideBtn;
    /// <summary>
    /// The entries this popup made and must destroy; the template is not among them.
    /// </summary>
    private readonly List<SceneObject> _created = [];
    private Action<int>? _chooseCallbck;
    private Action? _hidePanelCallback;

    public IReadOnlyList<SceneObject> Created => _created;

    protected override void Awake()
    {
        _hideBtn?.OnClick.AddListener(Hide);
        _itemTemplate?.SetActive(false);
    }

    /// <summary>The list goes to the height of <paramref name="world"/>, across the middle of the panel it covers, so no side is cut.</summary>
    public void PlaceAt(Vector3 world)
    {
        if (_panel is not null) _panel.Position = new Vector3(Transform.Position.X, world.Y, _panel.Position.Z);
    }

    public void SetCallback(Action<int> chooseCallback, Action hidePanelCallback) => (_chooseCallbck, _hidePanelCallback) = (chooseCallback, hidePanelCallback);

    public void Show(IReadOnlyList<TradePropItemData> itemList, PropChooseSource chooseSrc, int otherPropId)
    {
        // Removes the entries of an earlier showing first, so showing the popup twice without
        // hiding it does not list each prop twice.
        Clear();
        var source = TradeSystemMgr.Instance?.tradeSource ?? TradeSource.None;
        if (_title is not null && PropChooseComponet.HintKey(chooseSrc) is { Length: > 0 } key)
            _title.Value = StringUtils.FormatLenient(null, Language.GetText(key), TradeSystemMgr.GetTradePropertyName(source));
        // Without a template or a parent there is nothing to list, and the popup is not switched
        // on.
        if (_itemTemplate is null || _content is null) return;
        foreach (var data in itemList)
        {
            var copy = SceneObject.Instantiate(_itemTemplate, _content);
            copy.Name = "Item" + data.propId.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            _created.Add(copy);
            // The lambda looks up the callback at the click and not when the entry is made, so it
            // follows a later SetCallback.
            copy.GetComponent<TradePropChooseItem>()?.InitData(data, id => _chooseCallbck?.Invoke(id), chooseSrc, otherPropId);
        }
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        _hidePanelCallback?.Invoke();
    }

    /// <summary>
    /// Clearing is tied to being disabled rather than to Hide, so the entries also go when
    /// something other than Hide switches the popup off.
    /// </summary>
    protected override void OnDisable() => Clear();

    private void Clear()
    {
        // An entry may already have been destroyed some other way, hence the check before
        // destroying it.
        foreach (var created in _created) if (created.IsAlive) SceneObject.Destroy(created);
        _created.Clear();
    }
}

/// <summary>One entry of the chooser's popup.</summary>
public sealed class TradePropChooseItem : ScriptBehaviour
{
    public Text? _idText, _numText;
    public Image? _image, _friendSign;
    public Button? _button;
    private TradePropItemData? _data;
    private Action<int>? _choose;
    private PropChooseSource _chooseSrc;
    private int _otherChoosePropId;
    /// <summary>
    /// Both tips are put together in InitData, so a click only has to pick one.
    /// </summary>
    private string _notEnough = "", _fromFriend = "";

    protected override void Awake() => _button?.OnClick.AddListener(OnClick);

    /// <summary>
    /// Only the look of the entry: OnClick makes its own checks, and a grey entry still takes
    /// clicks so that it can say why it is refused. It is worked out only when there is an image to
    /// grey.
    /// </summary>
    public bool IsGrey { get; private set; }

    public void InitData(TradePropItemData itemData, Action<int> propChoosed, PropChooseSource chooseSrc, int otherChoosePropId)
    {
        (_data, _choose, _chooseSrc, _otherChoosePropId) = (itemData, propChoosed, chooseSrc, otherChoosePropId);
        if (_idText is not null) _idText.Value = itemData.propId.ToString(CultureInfo.InvariantCulture);
        if (_numText is not null)
        {
            _numText.Value = "x" + itemData.propNum.ToString(CultureInfo.InvariantCulture);
            // propNum is the player's own stock, which says nothing about what the friend holds,
            // so the number is hidden on the friend's side.
            _numText.SceneObject.SetActive(chooseSrc != PropChooseSource.Friend);
        }
        if (_image is not null)
        {
            _image.Sprite = itemData.propIcon;
            _image.SetNativeSize();
            _image.Transform.LocalScale = new Vector3(itemData.IconScale, itemData.IconScale, 1);
            IsGrey = !itemData.IsChoosable(chooseSrc, otherChoosePropId);
            // The flag is passed inverted: true stands for an entry that may be picked.
            Utils.SetImageGreyStatus(_image, !IsGrey);
        }
        _friendSign?.SceneObject.SetActive(itemData.IsFriendSend && chooseSrc != PropChooseSource.Friend);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        string name = TradeSystemMgr.GetTradePropertyName(TradeSystemMgr.Instance?.tradeSource ?? TradeSource.None);
        _notEnough = StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropNotEnough"), name);
        _fromFriend = StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropFromFriend"), name);
    }

    /// <summary>
    /// Applies the same rules as IsChoosable, but one by one, so that the reason can be shown. On
    /// the player's side, 0 held gives the "not enough" tip, 3 held with all 3 from friends gives
    /// the "from friend" tip, and the prop already picked on the other side is ignored without a
    /// tip.
    /// </summary>
    public void OnClick()
    {
        if (_data is not { } data) return;
        switch (_chooseSrc)
        {
            case PropChooseSource.Friend:
                if (data.propId != _otherChoosePropId) _choose?.Invoke(data.propId);
                break;
            case PropChooseSource.Self or PropChooseSource.Send:
                if (data.propNum < 1) TopTip.Show(_notEnough, 2f);
                else if (data.IsFriendSend) TopTip.Show(_fromFriend, 2f);
                else if (_chooseSrc == PropChooseSource.Self && data.propId == _otherChoosePropId) return;
                else _choose?.Invoke(data.propId);
                break;
        }
    }
}
