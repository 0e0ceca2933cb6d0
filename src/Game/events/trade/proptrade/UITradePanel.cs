/*
 * Serves both ends of a prop exchange, with the trade type deciding the layout. For TradeStart the
 * two choosers are open for picking, and SetChooseProp keeps each informed of the other's pick
 * until OnRequest sends the proposal. For a sent or received trade the choosers show the fixed
 * props, and OnAccept or OnCancel reports the answer through TradeSystemMgr. The handlers all work
 * from the TradeInfo kept by OnOpen.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>Window 79: compose a proposal (both sides chosen), or look at a waiting one and accept, refuse or cancel it.</summary>
public sealed class UITradePanel : UIWin<TradeInfo>
{
    public Text? _title, _description, _acceptText, _cancelText;
    public Button? _closeBtn, _requestBtn, _acceptBtn, _cancelBtn;
    public SceneObject? _waitingGroup;
    public PropChooseComponet? _selfChooser, _friendChooser;
    public UserHeadItem? _selfHead, _friendHead;
    private TradeInfo? _info;

    public TradeInfo? Info => _info;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _requestBtn?.OnClick.AddListener(OnRequest);
        _acceptBtn?.OnClick.AddListener(OnAccept);
        _cancelBtn?.OnClick.AddListener(OnCancel);
    }

    protected override void OnOpen(TradeInfo info)
    {
        _info = info;
        switch (info.tradeType)
        {
            case TradeType.TradeStart:
                SetTitle("UI.TradePanel.Title");
                _requestBtn?.SceneObject.SetActive(true);
                // The window can be opened again for another trade type, so each case sets both
                // the request button and the waiting group.
                _waitingGroup?.SetActive(false);
                // Both sides start with 0, meaning that nothing is picked opposite yet.
                _selfChooser?.Init(info.tradeSrc, PropChooseSource.Self, 0, info.tradeType);
                _friendChooser?.Init(info.tradeSrc, PropChooseSource.Friend, 0, info.tradeType);
                if (_selfChooser is not null) _selfChooser.chooseCallback = SetChooseProp;
                if (_friendChooser is not null) _friendChooser.chooseCallback = SetChooseProp;
                break;
            case TradeType.TradeSend or TradeType.TradeRecv:
                bool received = info.tradeType == TradeType.TradeRecv;
                SetTitle(received ? "UI.TradePanel.Title.FriendTrade" : "UI.TradePanel.Title.SelfTrade");
                // One button serves both roles: it refuses a received trade and cancels one the
                // player sent.
                SetText(_cancelText, received ? "VezirOrivTrade.RefuseTradeBtn" : "VezirOrivTrade.CancelTradeBtn");
                if (received) SetText(_acceptText, "VezirOrivTrade.AgreeTradeBtn");
                _requestBtn?.SceneObject.SetActive(false);
                _waitingGroup?.SetActive(true);
                // Only the receiver can accept; the sender of a waiting trade sees just the cancel
                // button. The accept text is therefore set only for a received trade.
                _acceptBtn?.SceneObject.SetActive(received);
                // SetPropItem is given the prop ids already agreed in the proposal, in place of
                // the empty start that Init gets.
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

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    private void SetTitle(string key) => SetText(_title, key);

    private static void SetText(Text? text, string key)
    {
        if (text is not null) text.Value = Language.GetText(key);
    }

    /// <summary>
    /// Runs as the choice callback of both choosers and hands each one the other side's pick, so
    /// that the same prop is not offered for itself. If the friend's side has 7 chosen, the
    /// player's chooser is told 7. A missing chooser counts as 0, that is, no pick.
    /// </summary>
    public void SetChooseProp()
    {
        _selfChooser?.SetChoosePropId(_friendChooser?.choosePropId ?? 0);
        _friendChooser?.SetChoosePropId(_selfChooser?.choosePropId ?? 0);
    }

    public void OnRequest()
    {
        if (_info is not { } info) return;
        int mine = _selfChooser?.choosePropId ?? 0, theirs = _friendChooser?.choosePropId ?? 0;
        // A proposal needs both sides: with mine 4 and theirs 0 the player gets the tip and no
        // request goes out.
        if (mine > 0 && theirs > 0)
            TradeSystemMgr.Instance?.RequestTrade(info.friendData.uid, mine, theirs, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
        else TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.ExchangePanel.NoChooseTips"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
    }

    public void OnCancel()
    {
        // The false stands for refusing as well as cancelling; the info passed along tells which
        // trade is meant.
        if (_info is { } info) TradeSystemMgr.Instance?.ChangTradeStatus(info, false, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
    }

    /// <summary>Accepting needs one of the asked prop that did not come from friends.</summary>
    public void OnAccept()
    {
        if (_info is not { } info) return;
        // The count is read at the tap, not at opening, since the player's props may have changed
        // while the window stood open. The prop checked is selfPropId, the one the player would
        // give away.
        if (TradeSystemMgr.GetPropNum(info.tradeSrc, info.selfPropId, false) < 1)
            TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropNotEnough"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
        else TradeSystemMgr.Instance?.ChangTradeStatus(info, true, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc));
    }
}
