using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Chat;

/// <summary>The kinds of pop-up inform.</summary>
public enum HandleType
{
    Attack = 0, Shield = 1, Destroy = 2, Steal = 3, MiniShield = 4, BeWanted = 5, Mercy = 6, Police = 7, Manta = 8,
    PuzzlePieceTrade = 9, VezirOrivPropTrade = 10, CarnivalBomb = 11, EnergyGift = 12, FriendHelp = 13,
    UnionCompetition = 14, GuardCard = 15, ExtraShield = 16, TradeSystem = 17,
}

/// <summary>The icons an inform or a message shows: the pets by id, then the props.</summary>
public enum ConfirmMsgType
{
    goldfish = 1, electricEel = 2, turtle = 3, octopus = 4, starfish = 5, shark = 6, manta = 7,
    wanted = 100, miniShield = 101, mercy = 102, police = 103, protect = 104,
}

/// <summary>
/// The base of the pop-up inform records: the kind, the push frame it was read from, and what the inform window
/// shows: the text (with name placeholders the window fills), the sound, the icons and whether a bounty may be posted.
/// </summary>
public class OnlineInformData(HandleType handleType, JsonData? frame)
{
    public const string NickPlaceholder = "{NICK}";
    public const string ParentPlaceholder = "{PARENT}";

    public OnlineInformData(HandleType handleType, JsonData? frame, string nick, bool isFriend) : this(handleType, frame)
    {
        Nick = nick;
        _isFriend = isFriend;
    }

    public HandleType handleType { get; } = handleType;
    public JsonData? Frame { get; } = frame;

    public string Nick = "";
    public bool _isFriend;
    public string ParentFriendName = "";
    public string Content = "";
    public string AudioName = "";
    /// <summary>The confirm button's caption, or empty for the pop-up's own.</summary>
    public string ConfirmButtonText = "";
    public readonly List<ConfirmMsgType> iconList = [];
    public bool CanWanted;
    public int UID;

    /// <summary>Who did it, with the placeholders the window fills: a friend's friend, a friend or a nick.</summary>
    public string PlaceholderName => ParentFriendName.Length > 0
        ? StringUtils.FormatLenient(null, Language.GetText("LBSRV.tip.secondDegreeFriend"), NickPlaceholder, ParentPlaceholder)
        : StringUtils.FormatLenient(null, Language.GetText(_isFriend ? "LBSRV.tip.friend" : "LBSRV.tip.nick"), NickPlaceholder);

    /// <summary>The text as the window shows it, with the names in place.</summary>
    public string FilledContent => Content.Replace(NickPlaceholder, NameList[0], StringComparison.Ordinal).Replace(ParentPlaceholder, NameList[1], StringComparison.Ordinal);

    /// <summary>The longest name an inform shows.</summary>
    public const int NameLength = 6;

    /// <summary>The other player's name and the friend's through whom they came, each shortened for the pop-up.</summary>
    public IReadOnlyList<string> NameList => [Utils.ShortenNick(Nick, NameLength), Utils.ShortenNick(ParentFriendName, NameLength)];

    /// <summary>Whether the player may post a bounty on the other player ("canTongji" 1), and that player ("uid").</summary>
    public void SetWanted(JsonData? json)
    {
        CanWanted = JsonUtils.GetInt(json, "canTongji") == 1;
        UID = JsonUtils.GetInt(json, "uid");
    }

    /// <summary>The window's confirm button.</summary>
    public virtual void OnClickConfirm() { }

    /// <summary>
    /// Who did it, for his head: the uid set, else the push's "fuid" (who cut a wire, traded or sent), else its "uid"
    /// (who raided); 0 for none, and never the player himself (a bomb's news names its owner by "uid").
    /// </summary>
    public int SenderUid
    {
        get
        {
            int uid = UID > 0 ? UID : JsonUtils.GetInt(Frame, "fuid") is > 0 and var fuid ? fuid : JsonUtils.GetInt(Frame, "uid");
            return uid == Global.userData.uid ? 0 : uid;
        }
    }

    /// <summary>
    /// The head text of whoever did it: the head the push carries ("cur_pic", "fbpic"), else a friend's own, else
    /// empty for the default head; null when the inform tells of nobody (an energy gift, the union race's start).
    /// </summary>
    public string? Head
    {
        get
        {
            if (Nick.Length == 0) return null;
            int picture = JsonUtils.GetInt(Frame, "cur_pic");
            string platform = JsonUtils.GetString(Frame, "fbpic");
            if (picture >= 1 || platform.Length > 0) return FriendData.HeadText(picture, platform, pic => pic >= 1);
            int uid = SenderUid;
            return uid > 0 && FriendMgr.Instance is { } friends && friends.HasFriendExceptUnion(uid) ? friends.GetFriendByUid(uid).headUrl : "";
        }
    }

    /// <summary>The window's title: what happened, in a word or two, by the kind.</summary>
    public string Title => Language.GetText(TitleKey(handleType));

    public const string TitleKeyPrefix = "UI.Inform.title.";

    /// <summary>The language key of a kind's title; kinds that tell the same news share one.</summary>
    public static string TitleKey(HandleType type) => TitleKeyPrefix + type switch
    {
        HandleType.Attack or HandleType.Destroy or HandleType.Manta => "attack",
        HandleType.Shield or HandleType.MiniShield or HandleType.ExtraShield => "defence",
        HandleType.Steal => "steal",
        HandleType.BeWanted => "wanted",
        HandleType.Mercy => "mercy",
        HandleType.Police => "police",
        HandleType.PuzzlePieceTrade or HandleType.VezirOrivPropTrade or HandleType.TradeSystem => "trade",
        HandleType.CarnivalBomb => "bomb",
        HandleType.EnergyGift => "gift",
        HandleType.FriendHelp => "help",
        HandleType.UnionCompetition => "race",
        HandleType.GuardCard => "card",
        _ => "other",
    };
}

public sealed class InformDataEnergyGift() : OnlineInformData(HandleType.EnergyGift, null);

/// <summary>A friend's help with the own island ("frdHelp"): who helped ("name") and how ("helpType": spins, coins, a mini shield, a repair).</summary>
public sealed class InformDataFriendHelp : OnlineInformData
{
    public const string ContentKeyPrefix = "LBSRV.tip.friendHelp.";

    public InformDataFriendHelp(JsonData? frame) : base(HandleType.FriendHelp, frame, JsonUtils.GetString(frame, "name"), false) =>
        Content = StringUtils.FormatLenient(null, Language.GetText(ContentKeyPrefix + JsonUtils.GetInt(frame, "helpType").ToString(System.Globalization.CultureInfo.InvariantCulture)),
            PlaceholderName);
}
