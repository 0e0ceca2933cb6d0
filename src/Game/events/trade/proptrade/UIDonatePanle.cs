/*
 * Lets the player choose one prop and send it to the friend named in the opening TradeInfo. OnOpen
 * keeps that info and sets up the chooser for the sending side; OnSend later reads the chooser's
 * current pick and passes it, with the friend's uid and the property key, to TradeSystemMgr.
 */
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>Window 80: pick the prop to give the friend.</summary>
public sealed class UIDonatePanle : UIWin<TradeInfo>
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

    protected override void OnOpen(TradeInfo info)
    {
        _info = info;
        if (_title is not null)
            _title.Value = StringUtils.FormatLenient(null, Language.GetText("Trade.SendPanel.Title"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc));
        _selfHead?.Init(new UserHeadItemData(Global.userData));
        _friendHead?.Init(new UserHeadItemData(info.friendData));
        // The 0 means no prop is taken on another side, since a gift has only one.
        _chooser?.Init(info.tradeSrc, PropChooseSource.Send, 0, TradeType.SendFriend);
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    public void OnSend()
    {
        // Without a successful open there is no friend to send to, so the tap does nothing.
        if (_info is not { } info) return;
        int choice = _chooser?.choosePropId ?? 0;
        // A missing chooser counts as 0 too, and ids below 1 mean nothing is chosen: the player
        // gets a tip and no request is made.
        if (choice < 1)
        {
            TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Trade.SendPanel.NoChooseTips"), TradeSystemMgr.GetTradePropertyName(info.tradeSrc)), 2f);
            return;
        }
        TradeSystemMgr.Instance?.SendFriendProp(info.friendData.uid, TradeSystemMgr.GetTradePropertyKey(info.tradeSrc), choice);
    }
}
