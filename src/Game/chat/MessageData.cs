using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Proto;
using Game.Raid;
using Google.Protobuf;
using pb;

namespace Game.Chat;

/// <summary>The kinds of message-centre entry by the item's type, as far as the client builds them.</summary>
public enum MessageDataType
{
    AttackDefense = 2, AttackDamage = 3, AttackDestroy = 4, Steal = 5, EmptyPlanet = 14,
}

/// <summary>
/// One entry of the message centre, built once from its protocol-buffer item: who, when, the icon key and the text,
/// the friend through whom the other player came, whether a bounty may be posted, and the small sub-items.
/// </summary>
public class MessageData
{
    public const int ShortNameWidth = 5;

    public readonly uint type;
    public readonly string name;
    public readonly uint sex;
    public readonly int id;
    public readonly uint time;
    public string iconKey = "system";
    public string msg;
    public readonly uint starNum;
    public readonly bool isVip;
    public readonly uint friendType;
    public readonly string headPic;
    public bool canBeWanted;
    public readonly uint uid;
    public IReadOnlyList<SubMessageData> subMessageList = [];

    protected bool _isAttackByWanteder;
    protected readonly string _wantedName;
    protected int _parentFriendUid = -1;
    protected string _parentFriendName = "";

    public MessageData(MessageCenterMessageItem item, bool parseSubMessages)
    {
        type = item.Type;
        name = item.Name;
        sex = item.Sex;
        id = item.Id;
        time = item.Time;
        starNum = item.Star;
        isVip = item.Vip > 0;
        friendType = item.FriSrc;
        headPic = item.CurPic > 0 ? StringUtils.Format("head/{0}", item.CurPic) : item.FbPic;
        uid = item.Uid;
        _wantedName = item.TName;
        msg = Language.GetText("UI.msg.unknown");
        if (parseSubMessages) subMessageList = SubMessageData.ParseSubMessage(item.SubMessageList, false);
    }

    /// <summary>The message-centre factory: the attack and steal kinds by type, the plain entry for the rest.</summary>
    public static MessageData ParseData(MessageCenterMessageItem item) => (MessageDataType)item.Type switch
    {
        MessageDataType.AttackDefense => new MessageData_AttackDefense(item),
        MessageDataType.AttackDamage => new MessageData_AttackDamage(item),
        MessageDataType.AttackDestroy => new MessageData_AttackDestroy(item),
        MessageDataType.Steal => new MessageData_Steal(item),
        _ => new MessageData(item, true),
    };

    /// <summary>A friend source of 1 to 9 means the other player is a friend.</summary>
    public bool IsFriend => friendType is >= 1 and <= 9;

    public int ParentFriendUid => _parentFriendUid;

    /// <summary>The first uid names the friend through whom the other player came (−1 for none).</summary>
    public void SetParentFriend(IReadOnlyList<uint> uids)
    {
        _parentFriendUid = uids.Count > 0 ? (int)uids[0] : -1;
        if (_parentFriendUid > 0) _parentFriendName = FriendMgr.Instance?.GetFriendByUid(_parentFriendUid).name ?? "";
    }

    public static string GetIdentityPostfix(bool isSelf, bool isFriend, bool isFriendOfFriend) =>
        isSelf ? "_self" : isFriend ? "_friend" : isFriendOfFriend ? "_friendOffriend" : "";

    public virtual string ShowName => Utils.ShortenNick(name, ShortNameWidth);

    public string ShowWantedName => Utils.ShortenNick(_wantedName, ShortNameWidth);

    public string ShowParentFriendName => Utils.ShortenNick(_parentFriendName, ShortNameWidth);

    /// <summary>The item's body as its kind's message; null without a body, and with one log line for a body that does not decode.</summary>
    protected static T? DecodeBody<T>(MessageCenterMessageItem item) where T : class, IMessage
    {
        if (item.SpecDataOrNone is not { } body) return null;
        if (MessageCodec.TryDecode(typeof(T), body.Span, out var message, out var error)) return message as T;
        Debug.LogError($"[MessageData] entry {item.Id} of type {item.Type}: the body does not decode: {error}");
        return null;
    }

    /// <summary>The bounty kind of the entry; none for a plain entry.</summary>
    public virtual string WantedType => "";
}
