using Game.App;
using Game.Core;

namespace Game.Friends.Help;

/// <summary>One help a friend gave the player: who, with which card and when; claimable or already claimed.</summary>
public sealed class FriendHelpGiftData
{
    private readonly int _helpTime;

    public FriendHelpGiftData() { }

    public FriendHelpGiftData(JsonData? json, bool canClaim)
    {
        Uid = JsonUtils.GetInt(json, "uid");
        Type = JsonUtils.GetInt(json, "type");
        _helpTime = JsonUtils.GetInt(json, "time");
        CanClaim = canClaim;
    }

    public int Uid { get; }

    public int Type { get; }

    public bool CanClaim { get; private set; }

    public void SetClaimed() => CanClaim = false;

    /// <summary>How long ago the help came, from the device's clock.</summary>
    public string HelpTime => Utils.GetTimeStringBeforeNow((int)(NewDays.LocalTimeStamp - _helpTime));

    /// <summary>The helper's friend record; an empty one (default head, no name) when the registry lacks it.</summary>
    public FriendData Info => FriendMgr.Instance is { } friends && friends.HasFriendIncludingUnion(Uid)
        ? friends.GetFriendByUid(Uid)
        : new FriendData();
}
