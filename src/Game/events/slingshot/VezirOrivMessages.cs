/*
 * Turns server rows about gifts, steals and trades into messages with ready texts, sorts them and
 * shows them in a recycling list. The panel's open parameter picks the source: null requests the
 * JSON message centre, anything else the protobuf list of shots. Both routes reset the window
 * through Begin, build one item per row and end in Show, which sorts before the list asks for rows
 * by index. A row draws its item as a trade or as a sentence with an age, and hands a waiting
 * trade on to the trade panel. Texts are made with the items, so ages move on only with a new
 * request.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Slingshot;

/// <summary>
/// The numbers are those the server sends, cast without a check. A number with no member here, such
/// as 3, still casts and takes the path of a gift.
/// </summary>
public enum VezirOrivMsgType { GiftSend = 0, GiftRecv = 1, GiftSteal = 2, Trade = 4 }

/// <summary>One message of the slingshot's message centre or shot list, with its ready texts.</summary>
public sealed class VezirOrivMsgItemData
{
    public int _fuid;
    public VezirOrivMsgType msgType;
    public TradeType tradeType;
    /// <summary>
    /// Starts as a record for uid 0, so readers find an object even in an item built from no row.
    /// </summary>
    public FriendData friendData = new(0);
    public int selfPropId, friendPropId;
    public string msgRemainShowTime = "";
    /// <summary>
    /// An age in seconds and not a point in time: AgeText formats it as it is, and SortMsg puts the
    /// smaller value first.
    /// </summary>
    public int time;
    public string giftTime = "";
    public string giftContent = "";
    public bool canShot, showRemainTime;

    public VezirOrivMsgItemData() { }

    /// <summary>A message of the message centre.</summary>
    public VezirOrivMsgItemData(JsonData? json)
    {
        // A null, empty or non-object row leaves the defaults, which gives a blank message and no
        // exception.
        if (json is not { IsObject: true, Count: > 0 }) return;
        _fuid = JsonUtils.GetInt(json, "fuid");
        // A sender the friend registry does not know still gets a record with the right uid.
        friendData = FriendMgr.Instance?.GetFriendByUid(_fuid) ?? new FriendData(_fuid);
        time = JsonUtils.GetInt(json, "time");
        msgType = (VezirOrivMsgType)JsonUtils.GetInt(json, "type");
        msgRemainShowTime = RemainText(JsonUtils.GetInt(json, "remainTime"));
        showRemainTime = JsonUtils.GetInt(json, "showRemainTime") == 1;
        if (msgType == VezirOrivMsgType.Trade)
        {
            // A missing state reads as -1 and not as the enum's zero value.
            tradeType = (TradeType)JsonUtils.GetInt(json, "changeType", -1);
            selfPropId = JsonUtils.GetInt(json, "id");
            friendPropId = JsonUtils.GetInt(json, "expId");
        }
        else
        {
            giftTime = AgeText(time);
            // The sentence is chosen by type and filled with the nick, cut to 8, and the name of
            // the item.
            giftContent = StringUtils.FormatLenient(null, Language.GetText(ContentKey((int)msgType)), Utils.ShortenNick(friendData.name, 8), VezirOrivData.PropName(JsonUtils.GetInt(json, "id")));
        }
        canShot = JsonUtils.GetInt(json, "canShot") != 0;
    }

    /// <summary>A shot a friend fired at the player.</summary>
    public VezirOrivMsgItemData(pb.SlingshotMsg message)
    {
        _fuid = (int)message.Fuid;
        friendData = FriendMgr.Instance?.GetFriendByUid(_fuid) ?? new FriendData(_fuid);
        msgType = (VezirOrivMsgType)message.Type;
        time = (int)message.Time;
        giftTime = AgeText(time);
        // A shot carries no item, so its sentence gets the nick alone. The trade fields and
        // canShot keep their defaults.
        giftContent = StringUtils.FormatLenient(null, Language.GetText(ContentKey((int)msgType)), Utils.ShortenNick(friendData.name, 8));
    }

    /// <summary>
    /// Type 2 gives VezirOriv.message.content_2, so a new type needs a language text of that form.
    /// </summary>
    public static string ContentKey(int type) => "VezirOriv.message.content_" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>(key, number) of a remaining validity: none above a day, minutes below 3,601 s, else hours.</summary>
    public static (string Key, int Number)? Remain(int seconds) => seconds switch
    {
        > 86_400 => null,
        < 3_601 => ("Common.LeftTime.Minute", seconds / 60),
        _ => ("Common.LeftTime.Hours", seconds / 3_600),
    };

    /// <summary>(key, number) of an age: minutes (at least 1), hours, days.</summary>
    public static (string Key, int Number) Age(int seconds) => seconds switch
    {
        < 60 => ("UI.msg.minute", 1),
        < 3_600 => ("UI.msg.minute", seconds / 60),
        < 86_400 => ("UI.msg.hour", seconds / 3_600),
        _ => ("UI.msg.day", seconds / 86_400),
    };

    /// <summary>
    /// 3,600 s still reads as 60 minutes, 3,601 s as 1 hour and 86,400 s as 24 hours; 86,401 s
    /// gives an empty text, which the row takes as nothing to show. Divisions round down, so 59 s
    /// reads as 0 minutes.
    /// </summary>
    public static string RemainText(int seconds) => Remain(seconds) is { } remain ? StringUtils.FormatLenient(null, Language.GetText(remain.Key), remain.Number) : "";

    public static string AgeText(int seconds)
    {
        // Ages round down, but never below one minute: 0 s gives 1 minute, 3,599 s gives 59
        // minutes and 7,199 s gives 1 hour.
        var (key, number) = Age(seconds);
        return StringUtils.FormatLenient(null, Language.GetText(key), number);
    }

    /// <summary>
    /// Checks the message type as well, because gifts and shots keep the default trade state and
    /// could otherwise pass for a proposal.
    /// </summary>
    private bool Waiting(TradeType type) => msgType == VezirOrivMsgType.Trade && tradeType == type;

    /// <summary>My waiting proposals first, then the proposals waiting for me, then the newer before the older.</summary>
    public static int SortMsg(VezirOrivMsgItemData x, VezirOrivMsgItemData y)
    {
        // A sort may compare an element with itself, and the answer then has to be 0.
        if (ReferenceEquals(x, y)) return 0;
        // Messages of the same type and state belong to the same group, so for them only the time
        // counts.
        if (x.tradeType != y.tradeType || x.msgType != y.msgType)
        {
            // The order of this array is the order of the groups. For a received proposal against
            // a gift, the first round decides nothing and the second puts the proposal first.
            foreach (var first in new[] { TradeType.TradeSend, TradeType.TradeRecv })
            {
                if (x.Waiting(first) && !y.Waiting(first)) return -1;
                if (y.Waiting(first) && !x.Waiting(first)) return 1;
            }
        }
        // The time is an age, so the smaller one is the newer: 60 s against 300 s gives -1 and
        // comes first.
        return x.time <= y.time ? (x.time == y.time ? 0 : -1) : 1;
    }

    /// <summary>The trade row of a state: whose head, which text and with what, large or small, whether the remaining time and the look button show.</summary>
    public (bool Mine, string Key, object[] Args, bool Large, bool Look)? TradeRow() => tradeType switch
    {
        TradeType.TradeSend => (true, "VezirOrivMsg.Trade.send", [], false, true),
        TradeType.TradeRecv => (false, "VezirOrivMsg.Trade.recv", [], false, true),
        (TradeType)2 => (true, "VezirOrivMsg.Trade.succ", [Utils.ShortenNick(friendData.name, 5), VezirOrivData.PropName(selfPropId), VezirOrivData.PropName(friendPropId)], true, false),
        (TradeType)3 => (false, "VezirOrivMsg.Trade.succ", [Utils.ShortenNick(friendData.name, 5), VezirOrivData.PropName(friendPropId), VezirOrivData.PropName(selfPropId)], true, false),
        (TradeType)4 => (true, "VezirOrivMsg.Trade.Invalid", [VezirOrivData.PropName(selfPropId)], true, false),
        (TradeType)5 => (false, "VezirOrivMsg.Trade.Refuse", [Utils.ShortenNick(friendData.name, 5), VezirOrivData.PropName(selfPropId)], true, false),
        _ => null,
    };
}

/// <summary>The slingshot's messages: the message centre (gifts, steals, trades), or with a parameter the shots friends fired.</summary>
public sealed class VezirOrivMessagePanel : UIWin
{
    public const string NoTradeKey = "VezirorivMsgPanel.NoTrade";

    public Button? _closeBtn;
    public VirtualList? vlist;
    public SceneObject? rowPrefab, loading, noShotGo, hint;
    public Text? hintText;
    /// <summary>
    /// The list's row indexes point into this, so each change to it has to be followed by a Rebuild
    /// with the new count.
    /// </summary>
    public readonly List<VezirOrivMsgItemData> items = [];

    protected override void OnAwake()
    {
        rowPrefab?.SetActive(false);
        if (vlist is not null)
        {
            RowTemplates.KeepUnscaled([rowPrefab]);
            vlist.SetItemTemplates([rowPrefab]);
            vlist.OnRequestItem = OnRequestItem;
        }
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // The list may ask for an index that a cleared or shorter list no longer has; such a row
        // is left undrawn.
        if (item.Index >= 0 && item.Index < items.Count) item.itemObject.GetComponent<VezirOrivMessageItem>()?.SetData(items[item.Index]);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.RefreshVezirOrivMsg, OnRefresh);

    private void OnRefresh(object? _) => StartRoutine(RequestMsgData());

    /// <summary>
    /// The parameter's value is not read; that it is not null is enough to choose the shots.
    /// </summary>
    protected override void OnOpen(object? openParams) => StartRoutine(openParams is null ? RequestMsgData() : RequestShotMsgData());

    /// <summary>
    /// Brings the window to its loading state: no rows, no hints, only the loading sign. Data and
    /// list are emptied together, so no visible row refers to an item that is gone.
    /// </summary>
    private void Begin()
    {
        items.Clear();
        vlist?.Rebuild(0);
        vlist?.SceneObject.SetActive(false);
        hint?.SetActive(false);
        noShotGo?.SetActive(false);
        loading?.SetActive(true);
    }

    public IEnumerator RequestMsgData()
    {
        Begin();
        var request = HTTP.Submit(URLs.VezirOrivMessage, null, true);
        yield return request;
        loading?.SetActive(false);
        var rows = JsonUtils.GetArray(request.GetJsonData(), "data");
        // Without rows the list stays hidden, as Begin left it, and the hint takes its place.
        if (rows.Length == 0)
        {
            ShowHint(Language.GetText(NoTradeKey));
            yield break;
        }
        // Cleared a second time because a refresh may have started another request during the
        // wait; without this, two replies would be added one after the other.
        items.Clear();
        items.AddRange(rows.Select(row => new VezirOrivMsgItemData(row)));
        Show();
    }

    public IEnumerator RequestShotMsgData()
    {
        Begin();
        var request = HTTP.Submit(URLs.VezirOrivShotMsg, false);
        yield return request;
        loading?.SetActive(false);
        // Only a reply of the expected type with return code 0 counts. Null, another type or
        // another code ends in the picture for no shots, with an empty hint text.
        if (request.GetProtoData() is not pb.SlingshotStealMsgRsp { Ret: 0 } reply)
        {
            ShowHint("");
            noShotGo?.SetActive(true);
            yield break;
        }
        items.Clear();
        items.AddRange(reply.List.Select(message => new VezirOrivMsgItemData(message)));
        Show();
    }

    private void ShowHint(string text)
    {
        if (hintText is not null) hintText.Value = text;
        hint?.SetActive(true);
    }

    private void Show()
    {
        // Sorting has to come before Rebuild, which fetches rows by index. The sort is not stable,
        // so messages of equal rank and age may change places between loads.
        items.Sort(VezirOrivMsgItemData.SortMsg);
        vlist?.SceneObject.SetActive(true);
        vlist?.Rebuild(items.Count);
    }
}

/// <summary>One message row: a gift or steal sentence with its age, or a trade with its state and, while it waits, the look button.</summary>
public sealed class VezirOrivMessageItem : ScriptBehaviour
{
    /// <summary>
    /// Only its width and height are used, as the size of the trade text in rows without a look
    /// button.
    /// </summary>
    public static readonly Engine.Mathematics.Rect LargeText = new(0, 0, 360, 64);

    public SceneObject? giftGroup, tradeGroup;
    public HeadImage? head;
    public Text? nick, giftContent, giftTime, remainTime, tradeText;
    public Button? lookBtn;
    /// <summary>
    /// The trade text's size as laid out in the template, taken in Awake before SetData can enlarge
    /// it.
    /// </summary>
    private System.Numerics.Vector2 _smallSize;
    private VezirOrivMsgItemData? _data;

    protected override void Awake()
    {
        if (tradeText is not null) _smallSize = tradeText.RectTransform.SizeDelta;
        lookBtn?.OnClick.AddListener(OnLookTrade);
    }

    public void SetData(VezirOrivMsgItemData? data)
    {
        // A null item leaves the row as it was, including the item the look button refers to.
        if (data is null) return;
        _data = data;
        bool trade = data.msgType == VezirOrivMsgType.Trade;
        giftGroup?.SetActive(!trade);
        tradeGroup?.SetActive(trade);
        if (trade && data.TradeRow() is { } row)
        {
            Owner(row.Mine, data);
            if (tradeText is not null)
            {
                tradeText.Value = StringUtils.FormatLenient(null, Language.GetText(row.Key), row.Args);
                // Set in both cases, because a recycled row may still have the large size from the
                // message it showed before.
                tradeText.RectTransform.SizeDelta = row.Large ? new System.Numerics.Vector2(LargeText.Width, LargeText.Height) : _smallSize;
            }
            if (remainTime is not null)
            {
                // Three conditions: a small, hence waiting, trade; a text, which is empty above a
                // day; and the server's leave to show it.
                bool shows = !row.Large && data.msgRemainShowTime.Length > 0 && data.showRemainTime;
                remainTime.Value = StringUtils.FormatLenient(null, Language.GetText("UI.TradeMsg.RemainSecond"), data.msgRemainShowTime);
                remainTime.SceneObject.SetActive(shows);
            }
            lookBtn?.SceneObject.SetActive(row.Look);
            return;
        }
        // Only a sent gift bears the player's own head and nick; received gifts, steals and shots
        // bear the friend's.
        Owner(data.msgType == VezirOrivMsgType.GiftSend, data);
        if (giftTime is not null) giftTime.Value = data.giftTime;
        if (giftContent is not null) giftContent.Value = data.giftContent;
        // Hidden by hand, as a recycled row may have shown a trade with a remaining time.
        remainTime?.SceneObject.SetActive(false);
    }

    private void Owner(bool mine, VezirOrivMsgItemData data)
    {
        string name = mine ? Global.userData.nick : data.friendData.name;
        if (nick is not null) nick.Value = Utils.ShortenNick(name, 4);
        if (mine) head?.SetHead(Global.userData.head, Global.userData.headUrl);
        else head?.SetHead(data.friendData.headUrl);
    }

    public void OnLookTrade()
    {
        if (_data is not { } data) return;
        // The look button shows only for the two waiting states, so whatever is not sent here is
        // received.
        bool mine = data.tradeType == TradeType.TradeSend;
        // The proposer's item goes first: the player's own for a sent proposal, the friend's for a
        // received one. The friend is the partner in both.
        var info = mine
            ? new TradeInfo(data.selfPropId, data.friendData, TradeType.TradeSend, data.friendPropId, TradeSource.VezirOriv, 0)
            : new TradeInfo(data.friendPropId, data.friendData, TradeType.TradeRecv, data.selfPropId, TradeSource.VezirOriv, 0);
        TradeSystemMgr.Instance?.ShowTradePanel(info);
    }
}
