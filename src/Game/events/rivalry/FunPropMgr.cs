using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Rivalry;

public enum FunPropType { Mercy = 0, Police = 1, Protect = 2 }

/// <summary>The protect prop's status.</summary>
public enum StatusType { NotInUse = 0, BeProtected = 1, ProtectingFriend = 2 }

/// <summary>A friend's protect status.</summary>
public enum FriendProtectPropStatus { Normal = 0, ProtectedByMe = 1, ProtectingMe = 2, ProtectedByOther = 3, ProtectingOther = 4 }

/// <summary>A fun prop: its expiry (local seconds) and count.</summary>
public class FunPropData(FunPropType type)
{
    public FunPropType Type { get; } = type;
    public long expireTime;
    public int times;

    /// <summary>Expiry = now + "expire" seconds, count = "times"; raises "FunProp_DetailRefresh" with the record.</summary>
    public void RefreshData(JsonData? json)
    {
        expireTime = NewDays.LocalTimeStamp + JsonUtils.GetLong(json, "expire");
        times = JsonUtils.GetInt(json, "times");
        EventCenter.Invoke(EventNames.FunProp_DetailRefresh, this);
    }
}

public sealed class FunPropData_Mercy() : FunPropData(FunPropType.Mercy);

public sealed class FunPropData_Police() : FunPropData(FunPropType.Police);

public sealed class FunPropData_Protect() : FunPropData(FunPropType.Protect)
{
    public StatusType status;
    public long endTime;

    public void RefreshTypeForStatus(StatusType newType, long leftSecond)
    {
        status = newType;
        endTime = NewDays.LocalTimeStamp + leftSecond;
    }
}

/// <summary>The mercy, police and protect props and the friends' protect states.</summary>
public sealed class FunPropMgr : ComponentSingleton<FunPropMgr>
{
    public sealed record FriendProtect(FriendProtectPropStatus status, long endTime);

    private readonly Dictionary<FunPropType, FunPropData> _props = new()
    {
        [FunPropType.Mercy] = new FunPropData_Mercy(),
        [FunPropType.Police] = new FunPropData_Police(),
        [FunPropType.Protect] = new FunPropData_Protect(),
    };

    public readonly Dictionary<int, FriendProtect> friendProtects = [];

    public FunPropData GetFunPropData(FunPropType type) => _props[type];

    public FunPropData_Protect Protect => (FunPropData_Protect)_props[FunPropType.Protect];

    public void RefreshFriendProtectStatus(int friendUid, FriendProtectPropStatus newStatus, long leftSecond)
    {
        long endTime = leftSecond >= 1 ? NewDays.LocalTimeStamp + leftSecond : friendProtects.GetValueOrDefault(friendUid)?.endTime ?? 0;
        friendProtects[friendUid] = new FriendProtect(newStatus, endTime);
        EventCenter.Invoke(EventNames.FunPropRefreshProtectStatus, friendUid);
    }
}

public sealed class InformDataPolice(JsonData? frame) : OnlineInformData(HandleType.Police, frame);

public sealed class InformDataMercy(JsonData? frame) : OnlineInformData(HandleType.Mercy, frame);
