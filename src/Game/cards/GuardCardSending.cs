/*
 * Lets the player give a spare card to a friend and look back at cards sent and received. A card
 * is first handed to the trade service, which shows the friend list; the confirmation window takes
 * a chosen friend and card and starts the send request through GuardCardMgr. The message window
 * draws the list it already holds, then asks GuardCardMgr for a new one and draws again when the
 * answer reaches SetupContent. Each message is drawn by one reused row.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>Sending a spare card: the friend list of the trade service, then the send confirmation.</summary>
public static class GuardCardSending
{
    public static void ShowTradeFriendList(GuardCardCardData card, Action<object?>? onClose) =>
        TradeSystemMgr.Instance?.ShowTradeFriendList(TradeSystemMgr.GuardCardSource, onClose, card.Id);
}

/// <summary>Window 145: the player and the friend side by side with their stars and the card between; send sends it.</summary>
public sealed class UIGuardCardSendConfirm : UIWin<GuardCardSendInfo>
{
    public NickAndIconsUtil? _selfInfo, _friendInfo;
    public HeadImage? _selfHead, _friendHead;
    public Text? _selfStarText, _friendStarText;
    public GuardCardCardItem? _cardItem;
    public Button? _closeButton, _sendButton;
    private GuardCardSendInfo? _sendInfo;

    public static IEnumerator Show(GuardCardSendInfo sendInfo, Action<object?>? onClose = null) => OpenWindow(WinID.UIGuardCardSendConfirm, sendInfo, onClose);

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _sendButton?.OnClick.AddListener(OnClickSend);
    }

    protected override void OnOpen(GuardCardSendInfo info)
    {
        // Kept for OnClickSend, which has no parameter of its own to tell it the friend and the
        // card.
        _sendInfo = info;
        _selfHead?.SetHead(Global.userData.head, Global.userData.headUrl);
        _friendHead?.SetHead(info.friendData.headUrl);
        _selfInfo?.Init(new NickAndIconsUtil.NickInfo(Global.userData, 0, false, false));
        _friendInfo?.Init(new NickAndIconsUtil.NickInfo(info.friendData, 0, false, false));
        if (_selfStarText is not null) _selfStarText.Value = Global.userData.stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_friendStarText is not null) _friendStarText.Value = info.friendData.star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _cardItem?.SetItem(info.cardData, false, false, true, false);
    }

    public void OnClickSend()
    {
        // Started through CoroutineProxy rather than as this window's own routine, since the
        // window closes on the next line without waiting for the answer.
        if (_sendInfo is { } info && GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestSendCard(info.friendData, info.cardData.Id));
        CloseWithoutParam();
    }
}

/// <summary>Window 143: the cards sent to and received from friends; the last list stays on screen until a new one comes.</summary>
public sealed class UIGuardCardMessage : UIWin
{
    public Button? _closeButton;
    public SceneObject? _noMessageTipsGO, _loadingGO, _rowTemplate;
    public Transform? _listContent;
    /// <summary>
    /// The last list that was not empty; an empty answer never replaces it.
    /// </summary>
    private readonly List<pb.GuardCardMessageItem> _msgList = [];
    /// <summary>
    /// Row i shows message i. Rows are added when messages outnumber them and hidden, not removed,
    /// when there are fewer.
    /// </summary>
    private readonly List<GuardCardMsgItem> _rows = [];

    public IReadOnlyList<pb.GuardCardMessageItem> Messages => _msgList;

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _rowTemplate?.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        if (GuardCardMgr.Instance is not { } manager) return;
        // The setter also raises UpdateNoticeNum, so listeners hear that the notice is gone.
        manager.IsShowNotice = false;
        // A copy is passed because SetupContent clears _msgList before refilling it from its
        // argument; the list itself would be emptied.
        SetupContent([.. _msgList]);
        // Must come after the call above, which hides the loading sign.
        _loadingGO?.SetActive(true);
        StartRoutine(manager.RequestGuardCardMessageList(SetupContent));
    }

    /// <summary>
    /// Runs at opening with the stored messages and again with the requested ones. The empty tip
    /// appears only when both the argument and the stored list are empty.
    /// </summary>
    public void SetupContent(List<pb.GuardCardMessageItem> list)
    {
        _loadingGO?.SetActive(false);
        if (list.Count == 0 && _msgList.Count == 0)
        {
            _noMessageTipsGO?.SetActive(true);
            foreach (var row in _rows) row.SceneObject.SetActive(false);
            return;
        }
        if (list.Count > 0)
        {
            _msgList.Clear();
            _msgList.AddRange(list);
        }
        _noMessageTipsGO?.SetActive(false);
        // With 5 rows and 3 messages nothing is created, and the loop below hides rows 3 and 4.
        while (_rows.Count < _msgList.Count && _rowTemplate is not null && _listContent is not null)
            _rows.Add(SceneObject.Instantiate(_rowTemplate, _listContent).GetComponent<GuardCardMsgItem>()!);
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].SceneObject.SetActive(i < _msgList.Count);
            if (i < _msgList.Count) _rows[i].SetItem(_msgList[i]);
        }
    }
}

/// <summary>One card message: the friend, what was sent or received, and how long ago.</summary>
public sealed class GuardCardMsgItem : ScriptBehaviour
{
    public NickAndIconsUtil? _nickUtils;
    public Text? _contentText, _sendTimeText;

    public void SetItem(pb.GuardCardMessageItem message)
    {
        if (_sendTimeText is not null) _sendTimeText.Value = Utils.GetTimeStringBeforeNow((int)message.Time);
        // A uid the friend list doesn't know still gets a row, from a FriendData made of the uid
        // alone.
        var friend = FriendMgr.Instance?.GetFriendByUid(unchecked((int)message.Fuid)) ?? new FriendData(unchecked((int)message.Fuid));
        _nickUtils?.Init(new NickAndIconsUtil.NickInfo(friend, 0, false, false));
        string? key = message.Type switch { 1 => "GuardCard.Msg.ReceiveFriendCard", 0 => "GuardCard.Msg.SendFriendCard", _ => null };
        // The text's arguments are the friend's name, then the card's. GetCardData answers unknown
        // ids with a detached card, so the name falls back to empty text without a manager.
        if (key is not null && _contentText is not null)
            _contentText.Value = StringUtils.FormatLenient(null, Language.GetText(key), friend.name,
                GuardCardMgr.Instance?.GetCardData((int)message.CardId).Name ?? "");
    }
}
