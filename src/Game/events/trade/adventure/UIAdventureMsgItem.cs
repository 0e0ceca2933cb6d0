using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Events.Trade;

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
