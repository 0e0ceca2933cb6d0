using Game.Core;
using Game.Friends;
using Game.Login;

namespace Game.Events.Rivalry;

/// <summary>One sign's place in the rank list: the place, the sign and how many players joined it.</summary>
public sealed class ConstellationRank(int rank, int constellation, int observerNum)
{
    public int rank = rank;
    public int constellation = constellation;
    public int observerNum = observerNum;
}

/// <summary>Another member of the player's sign room.</summary>
public sealed class ConstellationRealtionFriendData
{
    public readonly int uid;
    public readonly string name, headUrl;
    public readonly SexClassify.Sex gender;
    public readonly bool isFriend;

    public LevelData Level { get; }

    public ConstellationRealtionFriendData(JsonData? json)
    {
        uid = JsonUtils.GetInt(json, "uid");
        name = JsonUtils.GetString(json, "name");
        headUrl = JsonUtils.GetString(json, "fbpic");
        Level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        gender = JsonUtils.GetString(json, "sex") == "m" ? SexClassify.Sex.male : SexClassify.Sex.female;
        isFriend = FriendMgr.Instance?.HasFriendExceptUnion(uid) ?? false;
    }

    public UserHeadInfo HeadInfo => new(uid, name, headUrl, false, Level.Level, Level.Grade, gender);
}

/// <summary>The sign-room event's activity entry: asks for the room when built; its notice is the room's red dot.</summary>
public sealed class ActDataConstellationInvite : Game.Activity.ActivityData
{
    public ActDataConstellationInvite(JsonData? json) : base(json)
    {
        ReportModuleID = Platform.ReportSecondaryModuleID.ConstellationInvite;
        if (ConstellationInviteMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestBase());
    }

    public override bool IsShowNotice() => ConstellationInviteMgr.Instance?.IsShowRedPoint ?? false;
}
