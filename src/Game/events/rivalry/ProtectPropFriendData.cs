using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Events.Rivalry;

/// <summary>The SOS between the player and a friend: bit 0, the player asked the friend; bit 1, the friend asked the player.</summary>
public enum FriendAskProtectStatus { None = 0, AskHisProtect = 1, AskMyProtect = 2, AskEachOther = 3 }

/// <summary>
/// One friend of the protect friend list: the friend's protect state as the server or a push last told it (read as
/// <see cref="FriendProtectPropStatus.Normal"/> once its end passes), its end time and the SOS between the two.
/// </summary>
public sealed class ProtectPropFriendData : IFriendData
{
    public readonly int uid;
    public FriendAskProtectStatus askProtectStatus;
    public long timeoutTimestamp;
    private readonly FriendData? _friendData;
    private FriendProtectPropStatus _cacheServerStatus;

    public ProtectPropFriendData(int uid, JsonData? json)
    {
        this.uid = uid;
        _friendData = FriendMgr.Instance?.GetFriendByUid(uid);
        _cacheServerStatus = (FriendProtectPropStatus)JsonUtils.GetInt(json, "state");
        askProtectStatus = (FriendAskProtectStatus)JsonUtils.GetInt(json, "askProtect");
        timeoutTimestamp = NewDays.LocalTimeStamp + JsonUtils.GetInt(json, "time");
    }

    public ProtectPropFriendData(FriendData friend)
    {
        uid = friend.uid;
        _friendData = friend;
    }

    public FriendData? FriendData => _friendData;

    /// <summary>The told state while its end is ahead, else <see cref="FriendProtectPropStatus.Normal"/>; setting it keeps the end.</summary>
    public FriendProtectPropStatus Status
    {
        get => NewDays.LocalTimeStamp < timeoutTimestamp ? _cacheServerStatus : FriendProtectPropStatus.Normal;
        set => _cacheServerStatus = value;
    }

    public bool IsUnderMyProtect => Status == FriendProtectPropStatus.ProtectedByMe;

    public bool IsAskingMyProtect => askProtectStatus is FriendAskProtectStatus.AskMyProtect or FriendAskProtectStatus.AskEachOther;

    public bool IsAskingHisProtect => askProtectStatus is FriendAskProtectStatus.AskHisProtect or FriendAskProtectStatus.AskEachOther;

    /// <summary>The player's own SOS to this friend went through.</summary>
    public void OnAskedHisProtect() =>
        askProtectStatus = IsAskingMyProtect ? FriendAskProtectStatus.AskEachOther : FriendAskProtectStatus.AskHisProtect;

    /// <summary>
    /// The entries of "list" (keyed by uid, in order) whose uid is a friend other than through the union only; a key
    /// that is no number is skipped.
    /// </summary>
    public static List<ProtectPropFriendData> ParseFriendList(JsonData? json)
    {
        var list = new List<ProtectPropFriendData>();
        if (json is not { IsObject: true } || FriendMgr.Instance is not { } friends) return list;
        foreach (var key in json.Keys)
        {
            if (!int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int uid))
            {
                Debug.LogWarning("[FunProp] A protect friend entry has no uid for a key: ", key);
                continue;
            }
            if (friends.HasFriendExceptUnion(uid)) list.Add(new ProtectPropFriendData(uid, json[key]));
        }
        return list;
    }
}
