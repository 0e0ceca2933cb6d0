using System.Globalization;
using Engine.Mathematics;
using Engine.Timing;
using Game.Core;
using Game.I18n;

namespace Game.Union;

/// <summary>
/// The small conversions the union windows and data share: position and admission texts, the needed-stars
/// steps, time stamps, list orders, material names and the chief's lines.
/// </summary>
public sealed class UnionUtils
{
    private readonly Dictionary<UnionApproveType, int> _approveTypeList = [];

    public UnionUtils() => SetApproveTypeList();

    private void SetApproveTypeList()
    {
        _approveTypeList[UnionApproveType.AnyOne] = 0;
        _approveTypeList[UnionApproveType.NeedApprove] = 1;
        _approveTypeList[UnionApproveType.NotAllow] = 2;
    }

    // ---- admission rules and positions ----

    public int GetArrpoveTypeIndex(UnionApproveType type) => _approveTypeList.GetValueOrDefault(type);

    public UnionApproveType GetArrpoveType(int index)
    {
        foreach (var (type, at) in _approveTypeList)
            if (at == index) return type;
        return UnionDefine.UnionDefaultApprove;
    }

    public int GetApproveTypeListCount() => _approveTypeList.Count;

    public static string GetUnionApproveTypeDesc(UnionApproveType type) => Language.GetText(type switch
    {
        UnionApproveType.NeedApprove => "union.ApproveType.NeedApprove",
        UnionApproveType.AnyOne => "union.ApproveType.AnyOne",
        _ => "union.ApproveType.NotAllow",
    });

    public static string GetUnionMemberTypeDesc(UnionMemberType type) => Language.GetText(type switch
    {
        UnionMemberType.Chief => "union.MemberType.Chief",
        UnionMemberType.Deputy => "union.MemberType.Deputy",
        UnionMemberType.Elder => "union.MemberType.Elder",
        _ => "union.MemberType.Member",
    });

    // ---- needed stars ----

    /// <summary>The step at the index; int.MaxValue outside the steps.</summary>
    public static int GetUnionNeedStarDesc(int index)
    {
        var steps = UnionDefine.UnionStarConfig;
        return index < 0 || index >= steps.Length ? int.MaxValue : steps[index];
    }

    public static int GetMaxUnionNeedStarIndex() => UnionDefine.UnionStarConfig.Length - 1;

    /// <summary>The first index whose step is the value; 0 when none is.</summary>
    public static int GetUnionNeedStarIndex(int star) => Math.Max(0, Array.IndexOf(UnionDefine.UnionStarConfig, star));

    // ---- times and randomness ----

    /// <summary>
    /// Seconds since 1970 (decimal text) as a local time; an empty text is the epoch. Text that is no whole
    /// number of seconds is the epoch too, with a log line.
    /// </summary>
    public static DateTime StampToDateTime(string timeStamp)
    {
        var epoch = TimeZoneInfo.ConvertTime(DateTimeOffset.UnixEpoch, EngineClock.Provider.LocalTimeZone).DateTime;
        if (string.IsNullOrEmpty(timeStamp)) return epoch;
        if (!long.TryParse(timeStamp, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds)
            || seconds > (long)(DateTime.MaxValue - epoch).TotalSeconds)
        {
            Debug.LogWarning("[Union] a join time that is no number of seconds: ", timeStamp);
            return epoch;
        }
        return epoch.AddSeconds(seconds);
    }

    public static int GetStartTimeDay() => UnionDefine.StartTime.RemainTimeDay;

    public static int GetRandomTime(int min, int max) => GameRandom.Range(min, max);

    public static string GetCheifDialog()
    {
        int count = Language.GetArray("UI.task.cheif.dialog").Length;
        int n = count > 0 ? GameRandom.Range(0, count) : 0;
        return Language.GetText(string.Format(CultureInfo.InvariantCulture, "UI.task.cheif.dialog{0}", n));
    }

    // ---- orders (descending) ----

    public static int SortDay(UnionMemberData a, UnionMemberData b) => Descending(a.ContributeDay, b.ContributeDay);
    public static int SortWeek(UnionMemberData a, UnionMemberData b) => Descending(a.ContributeWeeky, b.ContributeWeeky);
    public static int SortStar(UnionMemberData a, UnionMemberData b) => Descending(a.Star, b.Star);
    public static int SortUnionStar(UnionInfoData a, UnionInfoData b) => Descending(a.TotalStars, b.TotalStars);
    public static int SortUnionContri(UnionInfoData a, UnionInfoData b) => Descending(a.Contribution, b.Contribution);

    private static int Descending(int a, int b) => a > b ? -1 : a < b ? 1 : 0;

    // ---- other conversions ----

    public static UnionMaterailType GetMaterailType(string material) => material switch
    {
        "aftEnergy" => UnionMaterailType.AftEnergy,
        "goodMood" => UnionMaterailType.GoodMood,
        "seasoning" => UnionMaterailType.Seasoning,
        _ => UnionMaterailType.None,
    };

    public static string GetMaterailDesc(UnionMaterailType type) => type switch
    {
        UnionMaterailType.AftEnergy => "aftEnergy",
        UnionMaterailType.GoodMood => "goodMood",
        UnionMaterailType.Seasoning => "seasoning",
        _ => "",
    };

    /// <summary>The message-centre text of a union event; "Appoint" names the new position.</summary>
    public static string GetMessageAboutUnion(string type, string position) => type switch
    {
        UnionPositionHandler.Kicking => Language.GetText("UI.union.message.kicking"),
        UnionPositionHandler.AgreeJoin => Language.GetText("UI.union.message.agreeJoin"),
        UnionPositionHandler.Appoint => StringUtils.Format(Language.GetText("UI.union.message.appoint"), position),
        UnionPositionHandler.Quit => Language.GetText("UI.union.message.quit"),
        UnionPositionHandler.Transfer => Language.GetText("UI.union.message.transfer"),
        UnionPositionHandler.ReleaseUnion => Language.GetText("UI.union.message.release"),
        _ => "",
    };
}
