/*
 * Shows the puzzle event's message list, its rules page and the notice of a pushed exchange.
 * UIPuzzleMsg requests the messages on each open, turns the reply into sorted PuzzleMsgData and
 * rebuilds a virtual list, which asks FillRow for its rows by index, so msgList has to be complete
 * before the rebuild. UIPuzzleMsgItem draws one message and, for a waiting exchange, passes its
 * two pieces to TradeSystemMgr. InformDataPuzzleTrade is built apart from the window, from a push.
 * UIPuzzleRule reads its texts once on awake and builds its rows anew on every open.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The kinds of puzzle message.</summary>
public enum PuzzleMsgType { None = 0, Acquire = 1, Send = 2, AcquireFromSystem = 3, Trade = 4 }

/// <summary>One puzzle message: a piece given or received, or an exchange with its state and time left.</summary>
public sealed class PuzzleMsgData
{
    public FriendData friendData = new(0);
    public SexClassify.Sex sex;
    public long time;
    public string msgRemainSeconds = "";
    public int expectId;
    public int selfPuzzleId;
    public TradeType tradeType;
    public PuzzleMsgType msgType;
    public bool showRemainTime;

    public PuzzleMsgData() { }

    /// <summary>
    /// Reads one element of the reply's "data" array. The exchange fields are filled for a Trade
    /// message; other kinds keep the defaults of expectId and tradeType.
    /// </summary>
    public PuzzleMsgData(JsonData? json)
    {
        int uid = JsonUtils.GetInt(json, "uid");
        // A uid that FriendMgr does not return still gets a FriendData of its own, so the rows can
        // use friendData without a null test.
        friendData = FriendMgr.Instance?.GetFriendByUid(uid) ?? new FriendData(uid);
        // Star and subscription fall back to the values already held when the message lacks them,
        // so a short message does not wipe what is known of the friend.
        friendData.RefreshData(JsonUtils.GetInt(json, "star", friendData.star),
            json?.ContainsKey("isSubscribed") == true ? JsonUtils.GetInt(json, "isSubscribed") == 1 : friendData.IsInSubscription);
        // Everything other than "m", a missing value included, counts as female.
        sex = JsonUtils.GetString(json, "sex") == "m" ? SexClassify.Sex.male : SexClassify.Sex.female;
        time = JsonUtils.GetLong(json, "time");
        // The seconds become text here and are not kept, so the time shown is that of the reply
        // and does not count down while the window is open.
        msgRemainSeconds = RemainText(JsonUtils.GetLong(json, "remainTime"));
        msgType = (PuzzleMsgType)JsonUtils.GetInt(json, "type");
        selfPuzzleId = JsonUtils.GetInt(json, "picId");
        if (msgType == PuzzleMsgType.Trade)
        {
            expectId = JsonUtils.GetInt(json, "expPicId");
            // A missing changeType reads as -1 and not as 0, because 0 is the enum's default
            // value.
            tradeType = (TradeType)JsonUtils.GetInt(json, "changeType", -1);
        }
        showRemainTime = JsonUtils.GetInt(json, "showRemainTime") == 1;
    }

    /// <summary>The time left: none above a day, whole minutes up to 3,600 seconds, else whole hours.</summary>
    public static string RemainText(long seconds)
    {
        // Exactly one day still gives a text. Division drops the rest: 3,600 seconds read as 60
        // minutes, 3,601 as 1 hour, 7,199 also as 1 hour and 59 as 0 minutes.
        if (seconds > NewDays.SecondPerDay) return "";
        return seconds < NewDays.SecondPerHour + 1
            ? StringUtils.FormatLenient(null, Language.GetText("Common.LeftTime.Minute"), seconds / NewDays.SecondPerMinute)
            : StringUtils.FormatLenient(null, Language.GetText("Common.LeftTime.Hours"), seconds / NewDays.SecondPerHour);
    }

    /// <summary>
    /// The msgType test is needed because a given or received piece keeps the default tradeType,
    /// which could otherwise pass for a waiting exchange.
    /// </summary>
    private bool IsWaiting(TradeType type) => msgType == PuzzleMsgType.Trade && tradeType == type;

    /// <summary>My waiting proposal first, then one waiting for me, then by time (older first).</summary>
    public static int SortMsg(PuzzleMsgData x, PuzzleMsgData y)
    {
        // List.Sort may compare an element with itself and needs 0 for that.
        if (ReferenceEquals(x, y)) return 0;
        // Two messages of the same kind and state skip the ranking and go by time. Without this
        // test two waiting proposals would each claim to come first, and the comparison would
        // contradict itself.
        if (x.tradeType != y.tradeType || x.msgType != y.msgType)
        {
            // The order of this array is the ranking. With x a received piece of time 10 and y an
            // exchange waiting for me of time 90, the first pass finds nothing and the second
            // returns 1, so y goes above x despite its later time.
            foreach (var type in new[] { TradeType.TradeSend, TradeType.TradeRecv })
            {
                if (x.IsWaiting(type)) return -1;
                if (y.IsWaiting(type)) return 1;
            }
        }
        return x.time <= y.time ? (x.time == y.time ? 0 : -1) : 1;
    }
}

/// <summary>Window 81: the pieces given and received and the exchanges; a waiting exchange opens in the trade panel.</summary>
public sealed class UIPuzzleMsg : UIWin
{
    public SceneObject? _noMsgObj, _msgContainer, _rowTemplate, _loading;
    public VirtualList? _list;
    public Button? _closeBtn;
    /// <summary>
    /// The rows' source, read by index in FillRow; its count and the one given to the list's
    /// Rebuild must agree.
    /// </summary>
    public readonly List<PuzzleMsgData> msgList = [];

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _noMsgObj?.SetActive(false);
        // The template stays hidden itself and serves the list as the pattern for its rows.
        _rowTemplate?.SetActive(false);
        _list?.SetItemTemplates([_rowTemplate]);
        if (_list is not null) _list.OnRequestItem = FillRow;
    }

    private void FillRow(VirtualListItem item)
    {
        // An index outside the list, possible once Close has emptied it, leaves the row as it is.
        if (item.Index >= 0 && item.Index < msgList.Count) item.itemObject.GetComponent<UIPuzzleMsgItem>()?.Init(msgList[item.Index]);
    }

    protected override void OnOpen(object? openParams) => StartRoutine(Request());

    /// <summary>
    /// The callback stores the reply while the coroutine waits on the handle, so the reply is
    /// examined after the request has ended. On an error code the list and the empty notice stay
    /// untouched.
    /// </summary>
    private IEnumerator Request()
    {
        _loading?.SetActive(true);
        JsonData? reply = null;
        var handle = HTTP.Submit(URLs.SentPuzzleMsg, null, (json, _) => reply = json, false);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
        yield return handle;
        // Switched off before the return code is tested, so a failed request does not leave the
        // loading sign on.
        _loading?.SetActive(false);
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "[UIPuzzleMsg]");
            yield break;
        }
        Parse(reply);
    }

    /// <summary>
    /// Replaces the whole list, so it can run again without doubling messages. Sorting comes before
    /// Rebuild because the rows are then fetched by position; an empty list shows the notice in
    /// place of the container.
    /// </summary>
    public void Parse(JsonData? reply)
    {
        msgList.Clear();
        msgList.AddRange(JsonUtils.GetArray(reply, "data").Select(item => new PuzzleMsgData(item)));
        bool any = msgList.Count > 0;
        if (any) msgList.Sort(PuzzleMsgData.SortMsg);
        _msgContainer?.SetActive(any);
        _noMsgObj?.SetActive(!any);
        _list?.Rebuild(msgList.Count);
    }

    public override void Close(object? msg)
    {
        base.Close(msg);
        msgList.Clear();
        _list?.ClearList();
        // The trade dot goes out when the window closes, not when it opens, so a push that lights
        // it while the window is open is cleared here too.
        PuzzleModel.Data?.MarkRedPoint(RedPointType.tradePiece, false);
    }
}

/// <summary>One row of the puzzle messages.</summary>
public sealed class UIPuzzleMsgItem : ScriptBehaviour
{
    /// <summary>
    /// NickWidth shortens the name beside the head, NameWidth the friend's name inside the
    /// description.
    /// </summary>
    public const int NickWidth = 4, NameWidth = 5;

    public HeadImage? _head;
    public NickAndIconsUtil? _nick;
    public Text? _desc, _remainTime;
    public Image? _sendArrow;
    public SceneObject? _sendGroup;
    public Button? _lookBtn;
    public Sprite? _receivedArrow, _givenArrow;
    /// <summary>
    /// The message last given to Init; the look button reads it when clicked.
    /// </summary>
    private PuzzleMsgData? _data;

    public PuzzleMsgData? Data => _data;

    /// <summary>The description key the row shows (empty when it kept its text).</summary>
    public string DescKey { get; private set; } = "";

    protected override void Awake() => _lookBtn?.OnClick.AddListener(CheckTradeInfo);

    /// <summary>
    /// The list may hand a used row another message, so each kind sets the parts it shows and hides
    /// those it does not. Null leaves the row unchanged.
    /// </summary>
    public void Init(PuzzleMsgData? data)
    {
        if (data is null) return;
        _data = data;
        // Emptied first, so that a trade type without a case below does not keep the key of the
        // row's earlier message.
        DescKey = "";
        string friendName = Utils.ShortenNick(data.friendData.name, NameWidth);
        if (data.msgType != PuzzleMsgType.Trade)
        {
            // Only Send counts as given. The head and nick are those of the receiving side's
            // counterpart: the player for a given piece, the friend for a piece received, also
            // when it came from the system.
            bool given = data.msgType == PuzzleMsgType.Send;
            ShowPerson(!given, data);
            SetDesc(given ? "UI.Puzzle.msg.news0" : "UI.Puzzle.msg.news", friendName, PuzzleData.PieceName(data.selfPuzzleId));
            if (_sendArrow is not null) _sendArrow.Sprite = given ? _givenArrow : _receivedArrow;
            _sendGroup?.SetActive(true);
            _lookBtn?.SceneObject.SetActive(false);
            _remainTime?.SceneObject.SetActive(false);
            return;
        }
        _sendGroup?.SetActive(false);
        switch (data.tradeType)
        {
            case TradeType.TradeSend: ShowTrade(false, data, "UI.Puzzle.msg.ITrade", true); break;
            case TradeType.TradeRecv: ShowTrade(true, data, "UI.Puzzle.msg.TradeMe", true); break;
            case TradeType.TradeSucc: ShowTrade(false, data, "UI.Puzzle.msg.ITradeOver", false, PuzzleData.PieceName(data.selfPuzzleId), friendName, PuzzleData.PieceName(data.expectId)); break;
            case TradeType.TradeRecvSucc: ShowTrade(true, data, "UI.Puzzle.msg.TradeMeOver", false, friendName, PuzzleData.PieceName(data.selfPuzzleId), PuzzleData.PieceName(data.expectId)); break;
            case TradeType.TradeExpire: ShowTrade(false, data, "UI.Puzzle.msg.ITradeInvalid", false, PuzzleData.PieceName(data.selfPuzzleId)); break;
            case TradeType.TradeRefuse: ShowTrade(true, data, "UI.Puzzle.msg.TradeMeRefuse", false, friendName, PuzzleData.PieceName(data.selfPuzzleId)); break;
        }
    }

    /// <summary>
    /// Shared by all exchange states: friend picks whose head is shown, and waiting decides whether
    /// the look button and the time left can appear.
    /// </summary>
    private void ShowTrade(bool friend, PuzzleMsgData data, string key, bool waiting, params object?[] args)
    {
        ShowPerson(friend, data);
        SetDesc(key, args);
        if (_remainTime is not null)
        {
            _remainTime.Value = StringUtils.FormatLenient(null, Language.GetText("UI.TradeMsg.RemainSecond"), data.msgRemainSeconds);
            // Needs all three: a waiting exchange, a text, and the server's showRemainTime. More
            // than a day left gives an empty text and so hides the label.
            _remainTime.SceneObject.SetActive(waiting && data.msgRemainSeconds.Length > 0 && data.showRemainTime);
        }
        _lookBtn?.SceneObject.SetActive(waiting);
    }

    private void SetDesc(string key, params object?[] args)
    {
        DescKey = key;
        if (_desc is not null) _desc.Value = StringUtils.FormatLenient(null, Language.GetText(key), args);
    }

    /// <summary>
    /// The friend's head is set by address alone, the player's own by the chosen head and the
    /// address.
    /// </summary>
    private void ShowPerson(bool friend, PuzzleMsgData data)
    {
        if (friend)
        {
            _nick?.Init(new NickAndIconsUtil.NickInfo(data.friendData, NickWidth, false, false));
            _head?.SetHead(data.friendData.headUrl);
        }
        else
        {
            _nick?.Init(new NickAndIconsUtil.NickInfo(Global.userData, NickWidth, false, false));
            _head?.SetHead(Global.userData.head, Global.userData.headUrl);
        }
    }

    /// <summary>The look button of a waiting exchange: the trade panel with the two pieces of the side it is seen from.</summary>
    public void CheckTradeInfo()
    {
        // A click before the first Init has no message and does nothing.
        if (_data is { } data) TradeSystemMgr.Instance?.ShowTradePanel(LookInfo(data));
    }

    /// <summary>
    /// With picId 3 and expPicId 7, my own proposal passes 3 then 7, and a received one 7 then 3,
    /// since there picId is the proposer's piece. Every type but TradeSend is treated as received,
    /// which fits because the look button shows for the two waiting types.
    /// </summary>
    public static TradeInfo LookInfo(PuzzleMsgData data) => data.tradeType == TradeType.TradeSend
        ? new TradeInfo(data.selfPuzzleId, data.friendData, TradeType.TradeSend, data.expectId, TradeSource.Puzzle, 0)
        : new TradeInfo(data.expectId, data.friendData, TradeType.TradeRecv, data.selfPuzzleId, TradeSource.Puzzle, 0);
}

/// <summary>The inform of a puzzle exchange push: a proposal (0), my proposal accepted (1) or cancelled (200).</summary>
public sealed class InformDataPuzzleTrade : OnlineInformData
{
    /// <summary>
    /// The base gets no content at first; it is set below once the key is known. Any other result
    /// keeps an empty TextKey and sets no content.
    /// </summary>
    public InformDataPuzzleTrade(int tradeResult, int myPuzzleId, int getPuzzleId, string traderName)
        : base(HandleType.PuzzlePieceTrade, null, traderName, false)
    {
        TradeResult = tradeResult;
        MyPuzzleId = myPuzzleId;
        GetPuzzleId = getPuzzleId;
        TraderName = traderName;
        TextKey = (TradeType)tradeResult switch
        {
            TradeType.TradeSend => "LBSRV.tip.puzzleTrade",
            TradeType.TradeRecv => "LBSRV.tip.puzzleTradeAccept",
            TradeType.TradeCancel => "LBSRV.tip.puzzleTradeCancel",
            _ => "",
        };
        // The text takes PlaceholderName in the name's position, while the real name goes to the
        // base and to TraderName.
        if (TextKey.Length > 0) Content = StringUtils.FormatLenient(null, Language.GetText(TextKey), PlaceholderName, PuzzleData.PieceName(myPuzzleId), PuzzleData.PieceName(getPuzzleId));
    }

    public int TradeResult { get; }
    public int MyPuzzleId { get; }
    public int GetPuzzleId { get; }
    public string TraderName { get; }
    public string TextKey { get; }
}

/// <summary>Window 19: the rules in sections (0 and 2 unnumbered), the reward block last.</summary>
public sealed class UIPuzzleRule : UIWin
{
    public const string TitleKey = "UI.Puzzle.Rules.title";

    public SceneObject? _detailTemplate;
    public Transform? _content, _rewardBlock;
    public Button? _closeBtn;
    public RewardPreviewItem[] _rewardItems = [];
    /// <summary>
    /// Every row and group built for the current showing, kept so that Clear can remove them all.
    /// </summary>
    private readonly List<SceneObject> _created = [];
    private readonly TextGenerator _measure = new();
    private string[] _titles = [];

    /// <summary>A rule line's row height, and the room a taller one keeps above and below its lines.</summary>
    public const float RowHeight = 60f, RowPadding = 10f;
    /// <summary>
    /// Runs parallel to _titles: entry i holds the lines of section i.
    /// </summary>
    private readonly List<string[]> _lines = [];

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _detailTemplate?.SetActive(false);
        GetRules(TitleKey);
    }

    /// <summary>
    /// The titles form one array under the key, and the lines of section i lie under the key plus i
    /// and ".tip", such as "UI.Puzzle.Rules.title1.tip". It must run before OnOpen, which walks
    /// both lists.
    /// </summary>
    public void GetRules(string ruleTitleKey)
    {
        _titles = Language.GetArray(ruleTitleKey);
        _lines.Clear();
        for (int i = 0; i < _titles.Length; i++) _lines.Add(Language.GetArray(ruleTitleKey + i.ToString(CultureInfo.InvariantCulture) + ".tip"));
    }

    /// <summary>Sections 0 and 2 have no line numbers.</summary>
    public static bool IsNumbered(int section) => section is not (0 or 2);

    protected override void OnOpen(object? openParams)
    {
        // Opening again without a disable in between would otherwise add a second set of rows.
        Clear();
        if (_detailTemplate is null || _content is null) return;
        for (int i = 0; i < _titles.Length; i++)
        {
            Row(_content, _titles[i], null);
            // Each section's lines get a group of their own under its title, whose fitter takes
            // its height from the rows.
            var group = new SceneObject("detailList");
            group.AddComponent<RectTransform>();
            group.Transform.SetParent(_content, false);
            var layout = group.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 6;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            (layout.ChildForceExpandWidth, layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.ChildControlWidth) = (true, false, true, true);
            group.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
            _created.Add(group);
            // Numbers start again at 1 in each numbered section; null hides the number.
            for (int j = 0; j < _lines[i].Length; j++) Row(group.Transform, _lines[i][j], IsNumbered(i) ? j + 1 : null);
        }
        // The new rows were appended behind the reward block, so it is moved to the end after they
        // are all in.
        _rewardBlock?.SetAsLastSibling();
        PuzzleModel.Data?.rewardData.ShowForRewardPreviewItem(_rewardItems);
    }

    /// <summary>
    /// Adds a copy of the template under the parent, for titles and lines alike. The children
    /// "orderNum", "num" and "detail" are found by name, and a missing one is passed over.
    /// </summary>
    private void Row(Transform parent, string text, int? number)
    {
        var row = SceneObject.Instantiate(_detailTemplate!, parent);
        row.SetActive(true);
        _created.Add(row);
        var order = row.Transform.Find("orderNum");
        order?.SceneObject.SetActive(number is not null);
        if (number is { } n && order?.Find("num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = n.ToString(CultureInfo.InvariantCulture);
        if (row.Transform.Find("detail")?.SceneObject.GetComponent<Text>() is not { } detail) return;
        detail.Value = text;
        // A line that wraps to more lines than the row holds makes its row taller (the detail stretches with the row).
        if (row.GetComponent<LayoutElement>() is { } layout && _content is RectTransform rows)
        {
            // SizeDelta.X is the detail's width relative to its stretched parent: with a content
            // 600 wide and a delta of -80 the text wraps at 520.
            float width = rows.Rect.Width + detail.RectTransform.SizeDelta.X;
            // Best fit is off so that the text is measured at its full size and not shrunk to fit.
            float needed = _measure.GetPreferredHeight(text, detail.GetGenerationSettings(new System.Numerics.Vector2(width, 0f)) with { ResizeTextForBestFit = false });
            // A needed height of 45.2 gives 56 and stays at 60; 72.3 gives 83.
            layout.PreferredHeight = MathF.Max(RowHeight, MathF.Ceiling(needed) + RowPadding);
        }
    }

    private void Clear()
    {
        // A group stands before its rows in the list, so a row may already be gone with its group
        // when its turn comes.
        foreach (var created in _created) if (created.IsAlive) SceneObject.Destroy(created);
        _created.Clear();
    }

    protected override void OnWinDisable() => Clear();
}
