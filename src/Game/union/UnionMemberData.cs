/*
 * Describes a member or applicant and answers what that person may do. SetData fills the record
 * from JSON and passes the position number to SetMemberType, which stores the object PositionProxy
 * gives for it. The permission, name and sprite methods read that object, so changing the type
 * changes their answers together. Online state is a snapshot taken at parsing, which
 * GetOnlineStatusStr turns into text.
 */
using System.Globalization;
using Engine.Timing;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Union;

/// <summary>One union member or applicant, with the position object of its type.</summary>
public sealed class UnionMemberData
{
    /// <summary>Offline longer than this many days shows as this many days.</summary>
    public const int LastOnlineDayCap = 300;
    public const int SecondsPerDay = 86400;

    public int Uid;
    public LevelData Level;
    public string Name = "";
    public int Head;
    public string HeadUrl = "";
    public bool IsVip;
    /// <summary>
    /// Gender compares this exactly with "m", so "M" or a missing value counts as female.
    /// </summary>
    public string _sex = "";
    /// <summary>
    /// Null until SetMemberType runs. The methods below then answer as for a plain Member with an
    /// empty name and no permissions.
    /// </summary>
    public PositionBase? Position;
    public DateTime JoinTime = UnionUtils.StampToDateTime("");
    public int ContributeDay;
    public int ContributeWeeky;
    public int Contribution;
    public int Rank;
    public UnionApplyType ApplyType;
    /// <summary>
    /// SetData does not write this field, so it keeps its value when a record is parsed again.
    /// </summary>
    public bool IsNeedApprove;
    public bool IsOnline;
    /// <summary>
    /// Seconds between the last time online and the moment of parsing; it does not grow while the
    /// record is held.
    /// </summary>
    public int LastTime;

    public UnionMemberData() { }

    public UnionMemberData(UnionMemberType type) => SetMemberType(type);

    public int Star => Level.Level;

    /// <summary>Male (0) for "m", else female (1).</summary>
    public int Gender => _sex == "m" ? 0 : 1;

    public void SetData(JsonData? json)
    {
        Uid = JsonUtils.GetInt(json, "uid");
        Level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        Name = JsonUtils.GetString(json, "name");
        Head = JsonUtils.GetInt(json, "cur_pic");
        HeadUrl = JsonUtils.GetString(json, "fbpic");
        IsVip = JsonUtils.GetInt(json, "vip") == 1;
        _sex = JsonUtils.GetString(json, "sex");
        SetMemberType((UnionMemberType)JsonUtils.GetInt(json, "position"));
        JoinTime = UnionUtils.StampToDateTime(JsonUtils.GetString(json, "joinTime"));
        ContributeDay = JsonUtils.GetInt(json, "today");
        ContributeWeeky = JsonUtils.GetInt(json, "week");
        Contribution = JsonUtils.GetInt(json, "contribution");
        Rank = JsonUtils.GetInt(json, "rank");
        ApplyType = (UnionApplyType)JsonUtils.GetInt(json, "type");
        IsOnline = JsonUtils.GetInt(json, "online") == 1;
        // For example, a clock at 1,700,000,000 and a "lasttime" of 1,699,996,400 give 3,600, one
        // hour. The subtraction is done in long, and unchecked lets a result too large for int
        // wrap instead of throwing.
        LastTime = unchecked((int)(EngineClock.UtcNow.ToUnixTimeSeconds() - JsonUtils.GetLong(json, "lasttime")));
    }

    /// <summary>
    /// Only looks the position object up; SetMemberType is what stores it on the member.
    /// </summary>
    public PositionBase SetPosition(UnionMemberType type) => PositionProxy.Instance.SetPosition(type);

    public void SetMemberType(UnionMemberType type) => Position = SetPosition(type);

    public UnionMemberType GetMemberType() => Position?.Type ?? UnionMemberType.Member;

    public string PositionName() => Position?.Name ?? "";
    public int SpriteIndex() => Position?.Sprite ?? (int)UnionMemberType.Member - 1;
    public bool IsCanApprove() => Position?.IsCanApprove ?? false;
    public bool IsCanModify() => Position?.IsCanModify ?? false;
    public bool IsCanQuitUnion() => Position?.IsCanQuit ?? false;
    public bool IsRecruitUnoin() => Position?.IsRecruit ?? false;

    public bool IsApplyType(UnionApplyType type) => ApplyType == type;
    public void SetApplyType(UnionApplyType type) => ApplyType = type;
    public void SetContributeDay(int n) => ContributeDay = n;

    /// <summary>"Online", or how long ago the member was last online, never more than 300 days.</summary>
    public string GetOnlineStatusStr()
    {
        if (IsOnline) return Language.GetText("Union.UnionInfo.member.online");
        // Whole days are compared, so the cap starts at 301 full days: 26,006,400 seconds become
        // 300 × 86,400 = 25,920,000, while 300 days and some hours pass unchanged.
        int seconds = LastTime / SecondsPerDay > LastOnlineDayCap ? LastOnlineDayCap * SecondsPerDay : LastTime;
        return StringUtils.Format(Language.GetText("Union.UnionInfo.member.lastOnline"), Utils.GetTimeStringBeforeNow(seconds));
    }

    /// <summary>
    /// The arguments follow the numbered places in order; "head" prints HeadUrl, not the Head
    /// number, and the invariant culture keeps the join time's format the same on every device.
    /// </summary>
    public string ToDataString() => string.Format(CultureInfo.InvariantCulture,
        "uid:{0} name:{1} day:{2} week:{3} star:{4} type:{5} vip:{6} head:{7} join:{8} rank:{9}",
        Uid, Name, ContributeDay, ContributeWeeky, Star, GetMemberType(), IsVip, HeadUrl, JoinTime, Rank);
}
