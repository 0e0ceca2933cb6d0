/*
 * Shows one friend in the trade friend list and turns its two buttons into requests for the donate
 * or the exchange panel. Bind must run before SetData, because it settles the nick limit that
 * SetData passes on. SetData stores the friend, and both click handlers read that stored friend,
 * so a row can be refilled without touching its listeners.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Events.Trade;

/// <summary>One friend of the trade friend list: head, nick, union, and the send and exchange buttons.</summary>
public sealed class TradeFriendItem : ScriptBehaviour
{
    public HeadImage? _head;
    public NickAndIconsUtil? _nick;
    public SceneObject? _unionGroup;
    public Text? _unionName, _starText;
    public Button? _sendBtn, _exchangeBtn;
    private FriendData? _friend;
    private int _nameLenght = 3;

    public FriendData? Friend => _friend;

    /// <summary>Binds the buttons once, by the source in force when the row is made: guard cards and maps offer no exchange.</summary>
    public void Bind(TradeSource source)
    {
        // Listeners are added here, so a second Bind on the same row would make one tap fire
        // twice.
        _sendBtn?.OnClick.AddListener(OnSend);
        bool exchange = source is not (TradeSource.GuardCard or TradeSource.Adventure);
        _exchangeBtn?.SceneObject.SetActive(exchange);
        if (exchange) _exchangeBtn?.OnClick.AddListener(OnExchange);
        // Without the exchange button the nick gets a limit of 9 instead of 3.
        _nameLenght = exchange ? 3 : 9;
    }

    public int NickLimit => _nameLenght;

    public void SetData(FriendData friend)
    {
        _friend = friend;
        _nick?.Init(new NickAndIconsUtil.NickInfo(friend, _nameLenght, true, false));
        _head?.SetHead(friend.headUrl);
        if (_starText is not null) _starText.Value = friend.star.ToString(CultureInfo.InvariantCulture);
        // An empty family name hides the union group, so a refilled row does not keep showing the
        // previous friend's union.
        bool union = friend.familyName.Length > 0;
        _unionGroup?.SetActive(union);
        if (union && _unionName is not null) _unionName.Value = Utils.ShortenNick(friend.familyName, 6);
    }

    public void OnSend()
    {
        // Nothing opens before SetData has supplied a friend, or when RefuseGuest returns true.
        if (_friend is null || TradeSystemMgr.RefuseGuest(Global.isHalvernGuest)) return;
        TradeSystemMgr.Instance?.ShowDonatePanel(new TradeInfo(0, _friend, TradeType.SendFriend, 0, TradeSource.None, 0));
    }

    public void OnExchange()
    {
        if (_friend is null || TradeSystemMgr.RefuseGuest(Global.isHalvernGuest)) return;
        TradeSystemMgr.Instance?.ShowTradePanel(new TradeInfo(0, _friend, TradeType.TradeStart, 0, TradeSource.None, 0));
    }
}
