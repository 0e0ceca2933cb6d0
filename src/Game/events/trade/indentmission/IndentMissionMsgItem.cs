using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Events.Trade;

/// <summary>One fruit message row: who, what, and the state part (flag, arrows, time left or the check button).</summary>
public sealed class IndentMissionMsgItem : ScriptBehaviour
{
    public SceneObject? _flag, _sendArrow, _receiveArrow, _checkButton;
    public Image? _propIcon;
    public Text? _nick, _content, _remainTime;
    public Friends.HeadImage? _head;
    public IndentMissionMsgData? _data;

    protected override void Awake() => _checkButton?.GetComponent<Button>()?.OnClick.AddListener(OnCheck);

    /// <summary>A pending exchange opens the trade panel on its side: my proposal to withdraw, a friend's to answer.</summary>
    private void OnCheck()
    {
        if (_data is { IsPending: true } data) TradeSystemMgr.Instance?.ShowTradePanel(data.ToTradeInfo());
    }

    /// <summary>The state part of a message: check button, prop flag, which arrow, which kind on the flag.</summary>
    public static (bool Check, bool Flag, bool SendArrow, bool ReceiveArrow, int FlagKind)? StateOf(IndentMissionMsgData data) => data.Type switch
    {
        IndentMissionMsgType.SendProp => (false, true, data.IsSourceByMe, !data.IsSourceByMe, data.SourcerPropId),
        IndentMissionMsgType.ExchangeProp => data.ExchangeState switch
        {
            TradeSystemExchangeState.UnResponse => (true, false, false, false, 0),
            TradeSystemExchangeState.Accept => (false, true, false, true, data.IsSourceByMe ? data.ReceiverPropId : data.SourcerPropId),
            TradeSystemExchangeState.Refuse => (false, false, false, false, 0),
            _ => null,
        },
        _ => null,
    };

    public void SetItem(IndentMissionMsgData data)
    {
        _data = data;
        if (data.IsSourceByMe)
        {
            _head?.SetHead(Global.userData.head, Global.userData.headUrl);
            if (_nick is not null) _nick.Value = Global.userData.nick;
        }
        else
        {
            var friend = Friends.FriendMgr.Instance?.GetFriendByUid(data.SourcerUid);
            _head?.SetHead(friend?.headUrl ?? "");
            // A giver not (yet) in the friend list has no name here.
            if (_nick is not null) _nick.Value = friend?.name is { Length: > 0 } name ? name : Language.GetText("Trade.SomePlayer");
        }
        if (_content is not null) _content.Value = data.GetContent();
        if (StateOf(data) is not { } state) return;
        _checkButton?.SetActive(state.Check);
        _flag?.SetActive(state.Flag);
        _sendArrow?.SetActive(state.SendArrow);
        _receiveArrow?.SetActive(state.ReceiveArrow);
        if (state.Flag && _propIcon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_propIcon, PropertyNames.IndentProp, state.FlagKind));
        if (_remainTime is not null)
            _remainTime.Value = state.Check ? Utils.GetLeftTimeString((int)Math.Max(0, data.ExpireTimestamp - NewDays.LocalTimeStamp)) : "";
    }
}
