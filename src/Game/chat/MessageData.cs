using Engine.Hosting;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Proto;
using Game.Raid;
using Google.Protobuf;
using pb;

namespace Game.Chat;

/// <summary>The kinds of message-centre entry by the item's type.</summary>
public enum MessageDataType
{
    WantedFinish = 1, AttackDefense = 2, AttackDamage = 3, AttackDestroy = 4, Steal = 5, SystemMessage = 6, WantedByOthers = 7,
    SomeoneHelpWanted = 8, FriendsWanted = 9, PetRepair = 10, Union = 11, EmptyPlanet = 14, Manta = 19, VIPClaim = 30,
    InviteReward = 101, SystemReward1 = 102, SystemReward2 = 103, RecallReward = 104, CanEditReward = 106,
    InviteActionReward = 108, InviteFollowUpReward = 109, MercyProp = 111, PoliceProp = 112, ProtectProp = 114,
    CarnivalBomb = 115, CarnivalBombReward = 116, FriendHelp = 117, Recruitment = 118, Pet = 201, DungeonInvite = 400,
    DungeonReward = 401, Ask = 1001, ConstellationInvite = 2001,
}

/// <summary>
/// One entry of the message centre, built once from its protocol-buffer item: who, when, the icon key and the text,
/// the friend through whom the other player came, whether a bounty may be posted, and the small sub-items.
/// </summary>
[GameState]
public class MessageData
{
    public const int ShortNameWidth = 5;
    public const long NoExpireFlag = -1;
    public const int SystemHead = 27;

    /// <summary>The head the game's own senders carry.</summary>
    public static readonly string SystemHeadPic = StringUtils.Format("head/{0}", SystemHead);

    // The server time of the last parsed reply, one for each host (see HostLocal).
    private sealed class HostState
    {
        public uint ServerTime;
    }

    /// <summary>The server time of the reply last parsed; the entries' ages count from it.</summary>
    public static uint ServerTime { get => HostLocal<HostState>.Value.ServerTime; set => HostLocal<HostState>.Value.ServerTime = value; }

    internal static void ResetState(GameResetKind _) => ServerTime = 0;

    /// <summary>The local Unix second.</summary>
    protected static long LocalNow => Engine.Timing.EngineClock.UtcNow.ToUnixTimeSeconds();

    public readonly uint type;
    public string name;
    public readonly uint sex;
    public readonly int id;
    public readonly uint time;
    public string iconKey = "system";
    public string msg;
    public string headPic;
    public uint starNum;
    public readonly bool isVip;
    public readonly uint friendType;
    public bool canBeWanted;
    public readonly uint uid;
    public readonly string timeString;
    public readonly int subType;
    public IReadOnlyList<SubMessageData> subMessageList = [];
    protected long _expireTimestamp = NoExpireFlag;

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
        headPic = item.FbPic.Length > 0 ? item.FbPic : StringUtils.Format("head/{0}", item.CurPic);
        uid = item.Uid;
        subType = item.SubType;
        timeString = Utils.GetTimeStringBeforeNow((int)Math.Min(int.MaxValue, Math.Max(0L, (long)ServerTime - item.Time)));
        if (item.Expire >= 1) _expireTimestamp = LocalNow + item.Expire;
        _wantedName = item.TName;
        msg = Language.GetText("UI.msg.unknown");
        if (parseSubMessages) subMessageList = SubMessageData.ParseSubMessage(item.SubMessageList, false);
    }

    /// <summary>The kind of one item by its type; an unknown type is a plain entry and logs an error.</summary>
    public static MessageData ParseData(MessageCenterMessageItem item)
    {
        switch ((MessageDataType)item.Type)
        {
            case MessageDataType.AttackDefense: return new MessageData_AttackDefense(item);
            case MessageDataType.AttackDamage: return new MessageData_AttackDamage(item);
            case MessageDataType.AttackDestroy: return new MessageData_AttackDestroy(item);
            case MessageDataType.Steal: return new MessageData_Steal(item);
            case MessageDataType.SystemMessage: return new MessageData_SystemMessage(item);
            case MessageDataType.InviteReward: return new MessageData_InviteReward(item);
            case MessageDataType.SystemReward1: return new MessageData_SystemReward1(item);
            case MessageDataType.SystemReward2: return new MessageData_SystemReward2(item);
            case MessageDataType.RecallReward: return new MessageData_RecallReward(item);
            case MessageDataType.EmptyPlanet: return new MessageData_EmptyPlanet(item);
            case MessageDataType.CanEditReward: return new MessageData_CanEditReward(item);
            case MessageDataType.InviteActionReward: return new MessageData_InviteActionReward(item);
            case MessageDataType.InviteFollowUpReward: return new MessageData_InviteFollowUpReward(item);
            case MessageDataType.FriendHelp: return new MessageData_FriendHelp(item);
            case MessageDataType.Ask: return new MessageData_Ask(item);
            case MessageDataType.Union: return new MessageData_Union(item);
            case MessageDataType.PetRepair: return new Game.Pet.MessageData_PetRepair(item);
            case MessageDataType.Manta: return new Game.Pet.MessageData_Manta(item);
            case MessageDataType.Pet: return new Game.Pet.MessageData_Pet(item);
            case MessageDataType.Recruitment: return new Game.Events.Rivalry.MessageData_Recruitment(item);
            case MessageDataType.ConstellationInvite: return new Game.Events.Rivalry.MessageData_ConstellationInvite(item);
            case MessageDataType.WantedFinish: return new Game.Events.Rivalry.MessageData_WantedFinish(item);
            case MessageDataType.WantedByOthers: return new Game.Events.Rivalry.MessageData_WantedByOthers(item);
            case MessageDataType.SomeoneHelpWanted: return new Game.Events.Rivalry.MessageData_SomeoneHelpWanted(item);
            case MessageDataType.FriendsWanted: return new Game.Events.Rivalry.MessageData_FriendsWanted(item);
            case MessageDataType.MercyProp: return new Game.Events.Rivalry.MessageData_MercyProp(item);
            case MessageDataType.PoliceProp: return new Game.Events.Rivalry.MessageData_PoliceProp(item);
            case MessageDataType.ProtectProp: return new Game.Events.Rivalry.MessageData_ProtectProp(item);
            case MessageDataType.CarnivalBomb: return new Game.Events.Minigames.MessageData_CarnivalBomb(item);
            case MessageDataType.CarnivalBombReward: return new Game.Events.Minigames.MessageData_CarnivalBombReward(item);
            case MessageDataType.DungeonInvite: return new Game.Dungeon.MessageData_DungeonInvite(item);
            case MessageDataType.DungeonReward: return new Game.Dungeon.MessageData_DungeonReward(item);
            case MessageDataType.VIPClaim: return new Game.Shop.MessageData_VIPClaim(item);
        }
        if (!Enum.IsDefined((MessageDataType)item.Type)) Debug.LogError("Unknow message type : " + item.Type);
        return new MessageData(item, true);
    }

    /// <summary>Whether an entry of this item awaits the player's action (it counts towards the message badge).</summary>
    public static bool IsCounted(MessageCenterMessageItem item) => (MessageDataType)item.Type switch
    {
        MessageDataType.InviteReward or MessageDataType.SystemReward1 or MessageDataType.SystemReward2 or MessageDataType.RecallReward
            or MessageDataType.CanEditReward or MessageDataType.InviteActionReward or MessageDataType.InviteFollowUpReward
            or MessageDataType.DungeonInvite or MessageDataType.Ask => true,
        MessageDataType.CarnivalBombReward => DecodeBody<MessageCenterMessageItemCarnivalBoom>(item) is { SubType: 2 },
        _ => false,
    };

    /// <summary>
    /// The factory over a reply's items: the entries in order (at most one constellation invite, first, and only for a
    /// player with private chats) and the number that await an action.
    /// </summary>
    public static (List<MessageData> Entries, int Counted) ParseData(IEnumerable<MessageCenterMessageItem> items, uint serverTime)
    {
        ServerTime = serverTime;
        var list = new List<MessageData>();
        int counted = 0;
        foreach (var item in items)
        {
            var entry = ParseData(item);
            if (IsCounted(item)) counted++;
            if ((MessageDataType)item.Type == MessageDataType.ConstellationInvite) DeWeightConstellationInviteMsg(list, entry);
            else list.Add(entry);
        }
        return (list, counted);
    }

    /// <summary>A constellation invite goes first when none is listed and the player has private chats; otherwise it is dropped.</summary>
    public static void DeWeightConstellationInviteMsg(List<MessageData> list, MessageData entry)
    {
        if (list.Exists(m => m.type == (uint)MessageDataType.ConstellationInvite)) return;
        if ((MyChatMgr.Instance?.personalChatCount ?? 0) > 0) list.Insert(0, entry);
    }

    /// <summary>Whether the item tells that a bomb went off on the player's building (a bomb entry of sub type 4).</summary>
    public static bool IsBombBoomVictimMsg(MessageCenterMessageItem item) =>
        (MessageDataType)item.Type == MessageDataType.CarnivalBomb && DecodeBody<MessageCenterMessageItemCarnivalBoom>(item) is { SubType: 4 };

    /// <summary>This entry tells that a carnival bomb went off on the player's island.</summary>
    public bool IsBombBoomVictimMsg() =>
        this is Game.Events.Minigames.MessageData_CarnivalBomb { SubType: Game.Events.Minigames.BombMsgType.BombBoom_Victim };

    public bool IsAskType() => type == (uint)MessageDataType.Ask;

    public bool IsUnionType() => type == (uint)MessageDataType.Union;

    /// <summary>Whether the head shows the sender's stars and frame: not for the union, dungeon and constellation entries.</summary>
    public bool HeadNeedStarAndBound() => type is not (11 or 400 or 401 or 2001);

    /// <summary>The time left before the entry expires ("hh:mm:ss"); empty for an entry that does not expire.</summary>
    public string CountDownText => _expireTimestamp == NoExpireFlag
        ? ""
        : Utils.GetCountdownString((int)Math.Clamp(_expireTimestamp - LocalNow, 0, int.MaxValue), "hh:mm:ss");

    public virtual bool IsShowStarNum() => true;

    public virtual string GetHandleButtonText() => Language.GetText("UI.msg.get");

    public virtual bool IsShowHandleButton() => false;

    /// <summary>The handle button: claims the entry's reward by its id; the callback hears whether it was paid.</summary>
    public virtual void OnClickHandleButton(Action<bool>? getRewardCallback)
    {
        if (MessageCenterMgr.Instance is { } messages) CoroutineProxy.Start(messages.GetReward(id, getRewardCallback));
    }

    public bool WantedAndAttackedBySelf() => _isAttackByWanteder;

    public bool IsWantedNameEmpty => _wantedName.Length == 0;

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

    /// <summary>The kind's own title (a notice, a mail, an invitation), or null for an entry about another player.</summary>
    protected virtual string? Title => null;

    /// <summary>The name a sentence of the entry shows: the title, or the other player's name shortened.</summary>
    public virtual string ShowName => Title ?? Utils.ShortenNick(name, ShortNameWidth);

    /// <summary>The name line of the list row: the title, or the other player's whole name (the line has room for it).</summary>
    public string RowName => Title ?? name;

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
