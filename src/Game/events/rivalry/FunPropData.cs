using System.Globalization;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Events.Rivalry;

/// <summary>The three rivalry cards; the names serve as keys of texts, animations and sounds.</summary>
public enum FunPropType { Mercy = 0, Police = 1, Protect = 2 }

/// <summary>A card's status, worked out on each read from its uses, its end time and the clock.</summary>
public enum FunPropStatus { None = 0, NotInUse = 1, Using = 2, BeUsed = 3, Unavailable = 4 }

/// <summary>A friend's state for the protect card.</summary>
public enum FriendProtectPropStatus { Normal = 0, ProtectedByMe = 1, ProtectingMe = 2, ProtectedByOther = 3, ProtectingOther = 4 }

/// <summary>
/// One card's record: the uses and seconds one activation grants (taken from the first reply that has them), the uses
/// left, the end of the current activation (local seconds) and whether the card is switched on for the player.
/// </summary>
public class FunPropData
{
    public FunPropType type;
    public int maxEffectiveCount;
    public long maxEffectiveSecond;
    public int effectiveCount;
    public long timeoutTimestamp;
    public bool isOpen;
    public ReportEntranceClickModuleID ClickModuleID;

    protected FunPropData(FunPropType type)
    {
        this.type = type;
        ClickModuleID = ClickModuleOf(type);
    }

    protected FunPropData(FunPropType type, JsonData? json) : this(type) => SetupData(json);

    public static ReportEntranceClickModuleID ClickModuleOf(FunPropType type) => type switch
    {
        FunPropType.Mercy => ReportEntranceClickModuleID.MercyCrd,
        FunPropType.Police => ReportEntranceClickModuleID.PoliceCard,
        _ => ReportEntranceClickModuleID.ProtectCard,
    };

    /// <summary>The player property key of a card ("mercy", "police", "umbrella"); "" for anything else.</summary>
    public static string PropertyNameOf(FunPropType type) => type switch
    {
        FunPropType.Mercy => PropertyNames.FunProp_Mercy,
        FunPropType.Police => PropertyNames.FunProp_Police,
        FunPropType.Protect => PropertyNames.FunProp_Protect,
        _ => "",
    };

    public string PropertyName => PropertyNameOf(type);

    /// <summary>The cards held: the player property of the card.</summary>
    public virtual int ItemNum => 0;

    /// <summary>In use while a use is left and the end is not passed (an end equal to now still counts).</summary>
    public virtual FunPropStatus Status =>
        effectiveCount < 1 || timeoutTimestamp < NewDays.LocalTimeStamp ? FunPropStatus.NotInUse : FunPropStatus.Using;

    /// <summary>Reads "times", "time" (seconds from now), and "maxTimes" and "expire" only while they are not yet positive.</summary>
    public virtual void SetupData(JsonData? json)
    {
        effectiveCount = JsonUtils.GetInt(json, "times");
        timeoutTimestamp = NewDays.LocalTimeStamp + JsonUtils.GetInt(json, "time");
        if (maxEffectiveCount < 1) maxEffectiveCount = JsonUtils.GetInt(json, "maxTimes");
        if (maxEffectiveSecond <= 0) maxEffectiveSecond = JsonUtils.GetLong(json, "expire");
    }

    /// <summary>The time left as "hh:mm:ss", never below zero.</summary>
    public string GetCountdownString()
    {
        int left = Math.Max(0, unchecked((int)timeoutTimestamp - (int)NewDays.LocalTimeStamp));
        return Utils.GetCountdownString(left, "hh:mm:ss");
    }

    /// <summary>One activation's duration in hours (5,400 seconds read 1.5).</summary>
    public string GetMaxEffectiveTime()
    {
        double hours = Math.Max(0, unchecked((int)maxEffectiveSecond)) / 3600.0;
        return StringUtils.Format(Language.GetText("FunProp.Detail.effectiveTime.format"), hours.ToString("0.##", CultureInfo.InvariantCulture));
    }

    public string GetMaxEffectiveCount() =>
        StringUtils.Format(Language.GetText("FunProp.Detail.effectiveCount.format"), maxEffectiveCount.ToString(CultureInfo.InvariantCulture));

    /// <summary>Uses left of the uses granted ("2/3").</summary>
    public string GetEffectiveCount() =>
        effectiveCount.ToString(CultureInfo.InvariantCulture) + "/" + maxEffectiveCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the card count from "num" (the current count when absent).</summary>
    protected static void SetProperty(UserPropertyData property, JsonData? json) =>
        property.Value = JsonUtils.GetLong(json, "num", property.Value);
}

/// <summary>The mercy and police cards, used on the player himself; a push tells each use.</summary>
public abstract class FunPropData_Self : FunPropData
{
    protected FunPropData_Self(FunPropType type) : base(type) { }

    protected FunPropData_Self(FunPropType type, JsonData? json) : base(type, json) { }

    protected abstract UserPropertyData Property { get; }

    public override int ItemNum => Property.ValueInt;

    public override void SetupData(JsonData? json)
    {
        base.SetupData(json);
        SetProperty(Property, json);
    }

    /// <summary>A push's uses left and seconds left ("times", "expire"); raises "FunProp_DetailRefresh" with the record.</summary>
    public void RefreshData(JsonData? json)
    {
        timeoutTimestamp = NewDays.LocalTimeStamp + JsonUtils.GetInt(json, "expire");
        effectiveCount = JsonUtils.GetInt(json, "times");
        EventCenter.Invoke(EventNames.FunProp_DetailRefresh, this);
    }
}

public sealed class FunPropData_Mercy : FunPropData_Self
{
    public FunPropData_Mercy() : base(FunPropType.Mercy) { }

    public FunPropData_Mercy(JsonData? json) : base(FunPropType.Mercy, json) { }

    protected override UserPropertyData Property => Global.userData.FunProp_Mercy;
}

public sealed class FunPropData_Police : FunPropData_Self
{
    public FunPropData_Police() : base(FunPropType.Police) { }

    public FunPropData_Police(JsonData? json) : base(FunPropType.Police, json) { }

    protected override UserPropertyData Property => Global.userData.FunProp_Police;
}

/// <summary>The protect card (the umbrella), used on a friend: the record says whom it protects, or who protects the player.</summary>
public sealed class FunPropData_Protect : FunPropData
{
    /// <summary>The protect card's side.</summary>
    public enum StatusType { NotInUse = 0, BeProtected = 1, ProtectingFriend = 2 }

    private StatusType _statusType;

    public StatusType StatusKind => _statusType;

    public FunPropData_Protect(JsonData? json) : base(FunPropType.Protect, json) =>
        _statusType = (StatusType)JsonUtils.GetInt(json, "type");

    /// <summary>A blank record for the detail windows: no uses, an end never reached, the grants of the manager's record.</summary>
    public FunPropData_Protect() : base(FunPropType.Protect)
    {
        timeoutTimestamp = long.MaxValue;
        _statusType = StatusType.NotInUse;
        if (FunPropMgr.Instance?.FindFunPropData(FunPropType.Protect) is { } own)
        {
            maxEffectiveCount = own.maxEffectiveCount;
            maxEffectiveSecond = own.maxEffectiveSecond;
        }
    }

    public override int ItemNum => Global.userData.FunProp_Protect.ValueInt;

    public override FunPropStatus Status
    {
        get
        {
            long now = NewDays.LocalTimeStamp;
            if (_statusType == StatusType.ProtectingFriend && now < timeoutTimestamp) return FunPropStatus.Using;
            if (_statusType == StatusType.BeProtected && now < timeoutTimestamp) return FunPropStatus.BeUsed;
            return Global.islandData.IsEmpty ? FunPropStatus.Unavailable : FunPropStatus.NotInUse;
        }
    }

    public override void SetupData(JsonData? json)
    {
        base.SetupData(json);
        SetProperty(Global.userData.FunProp_Protect, json);
    }

    public void RefreshTypeForStatus(StatusType newType, int leftSecond)
    {
        _statusType = newType;
        timeoutTimestamp = NewDays.LocalTimeStamp + leftSecond;
    }
}

/// <summary>What a caller wants of the detail windows: only to buy, and a darker mask.</summary>
public class FunPropUseParam(bool justBuy, bool heightenMask)
{
    public bool buyButNotUse = justBuy;
    public bool isHeightenMask = heightenMask;
}

/// <summary>A protect use on a friend: whom, the friend's state, and what the server's check said of the target.</summary>
public sealed class ProtectPropUseParam(int uid, FriendProtectPropStatus status, bool targetEmpty, bool timesLimit)
    : FunPropUseParam(false, true), Game.Social.IQuietFriend
{
    public int friendUid = uid;
    public FriendProtectPropStatus friendStatus = status;
    public bool isTargetIslandEmpty = targetEmpty;
    public bool reachTimesLimit = timesLimit;

    public int FriendUid => friendUid;
}
