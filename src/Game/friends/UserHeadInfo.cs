using Game.Chat;
using Game.Island.Data;
using Game.Login;
using Game.Raid.Attack;

namespace Game.Friends;

/// <summary>
/// One player as heads, nicks and cards need it, copied from any of the game's player records (no link back).
/// The subscription is known only once the player's card arrives (<see cref="Refresh"/>).
/// </summary>
public sealed class UserHeadInfo
{
    public int uid;
    public string nick = "";
    public string headURL = "";
    public bool isVIP;
    public SexClassify.Sex gender = SexClassify.Sex.male;
    public bool isInSubscription;

    public UserHeadInfo() { }

    public UserHeadInfo(int uid, string nick, string headURL, bool isVIP, int star, int grading, SexClassify.Sex gender)
        : this(uid, nick, headURL, isVIP, new LevelData(star, grading), gender) { }

    /// <summary>A player who damaged a building.</summary>
    public UserHeadInfo(IslandData.DestroyBuildUserData data) : this(data.uid, data.name, data.headUrl, false, data.Level, SexClassify.Sex.male) { }

    public UserHeadInfo(FriendData friend) : this(friend.uid, friend.name, friend.headUrl, friend.isVip, friend.Level, friend.sex) { }

    public UserHeadInfo(RelationData relation) : this(relation.uid, relation.nick, relation.headUrl, relation.isVIP, relation.Level, relation.sex) { }

    /// <summary>An attack or help target; its built-in head counts when it has one (its picture address is empty then).</summary>
    public UserHeadInfo(AttackTargetData target)
        : this(target.uid, target.nick, HeadText(target.head, target.headUrl), target.isVIP, target.Level, target.sex) { }

    /// <summary>A message-centre entry: its stars at grade 0; a uid beyond the range of uids gives 0 (a head that opens no card).</summary>
    public UserHeadInfo(MessageData message)
        : this(message.uid <= int.MaxValue ? (int)message.uid : 0, message.name, message.headPic, message.isVip,
            new LevelData((int)Math.Min(message.starNum, int.MaxValue), 0), MessageSex(message.sex))
    { }

    /// <summary>The sex of a message-centre entry: 1 is male, anything else female.</summary>
    public static SexClassify.Sex MessageSex(uint sex) => sex == 1 ? SexClassify.Sex.male : SexClassify.Sex.female;

    private UserHeadInfo(int uid, string nick, string headURL, bool isVIP, LevelData level, SexClassify.Sex gender)
    {
        this.uid = uid;
        this.nick = nick;
        this.headURL = headURL;
        this.isVIP = isVIP;
        Level = level;
        this.gender = gender;
    }

    public LevelData Level { get; set; }

    /// <summary>Takes the subscription, the level and (when the card names it) the sex from the player's card once it arrives.</summary>
    public void Refresh(UserCardData card)
    {
        isInSubscription = card.IsInSubscription;
        Level = card.Level;
        if (card.genderGiven) gender = card.gender;
    }

    /// <summary>"head/N" for a built-in head number above 0, else the record's picture address.</summary>
    public static string HeadText(int head, string headUrl) => FriendData.HeadText(head, headUrl, picIsSet: number => number > 0);
}
