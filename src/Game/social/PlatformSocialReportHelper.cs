using System.Globalization;
using System.Text;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Net;
using Game.Platform;
using Game.Shop;

namespace Game.Social;

/// <summary>
/// One share statistics record ("t_user_shareaction"): who shared, how the share was offered, which kind and
/// configured type, where it went, to how many, and how it ended.
/// </summary>
public sealed class PlatformSocialReportData : IReportRecord
{
    public const string TableName = "t_user_shareaction";

    private readonly string _type;
    private readonly ReportSocialType _socialType;
    private ShareOpenType _openType;
    private SocialDestination _destination;
    private FriendShareResult? _resultData;

    public PlatformSocialReportData(string type, ReportSocialType socialType)
    {
        _type = type;
        _socialType = socialType;
        var row = PlatformSocialData.Instance.GetShareReportConfig(type, socialType);
        if (row is null) Debug.Log("[PlatformSocialReportHelperConfig] Config Is Null");
        Config = row ?? new pb.ShareReportConfig();
    }

    public SocialResult Result { get; private set; }

    /// <summary>The share kind's name and how the share was opened.</summary>
    public (string Type, ShareOpenType OpenType) Opened => (_type, _openType);

    public pb.ShareReportConfig Config { get; }

    public void SetOpenType(ShareOpenType openType) => _openType = openType;

    public void SetResult(SocialDestination destination, SocialResult result, FriendShareResult? resultData)
    {
        _destination = destination;
        Result = result;
        _resultData = resultData;
    }

    public string Content() => FormatContent(null);

    /// <summary>The 14 fields, each but the last followed by "|".</summary>
    public string FormatContent(StringBuilder? builder)
    {
        builder ??= new StringBuilder(128);
        builder.Clear();
        var user = Global.userData;
        object[] fields =
        [
            user.uid, Global.isGuest ? 1 : 0, user.Vip.Status == VIPStatus.vip ? 1 : 0, Global.islandData.islandId, user.stars,
            MyChatMgr.Sex == SexClassify.Sex.female ? "F" : "M", (int)_openType, Config.TypeValue, Config.SubTypeValue,
            (int)_destination, _resultData?.SendCount ?? 0, (int)_socialType, (int)Result,
        ];
        foreach (var field in fields) builder.Append(CultureInfo.InvariantCulture, $"{field}|");
        builder.Append(GetPlatformIdString());
        return builder.ToString();
    }

    /// <summary>The recipients of a recall, joined by ","; empty for every other record.</summary>
    public string GetPlatformIdString() =>
        _socialType == ReportSocialType.Quiet && _type is QuietMessageType.ReCall or QuietMessageType.RecruitmentRecall && _resultData is { SendCount: > 0 } result
            ? string.Join(",", result.To)
            : "";

    public override string ToString() => FormatContent(null);
}

/// <summary>Keeps the statistics record of the share being prepared, completes it with the result and sends it; a success also reaches the server.</summary>
public sealed class PlatformSocialReportHelper : ObjectSingleton<PlatformSocialReportHelper>
{
    public const string ReportSharePath = "report/share";

    private PlatformSocialReportData? _currentReportData;

    public PlatformSocialReportHelper() => SurviveLogout();

    /// <summary>The record in progress, if any.</summary>
    public PlatformSocialReportData? Current => _currentReportData;

    public void CacheShareOpenType(ShareType shareType, ShareOpenType openType)
    {
        _currentReportData = new PlatformSocialReportData(ShareTypes.Name(shareType), ReportSocialType.Share);
        _currentReportData.SetOpenType(openType);
        Debug.Log("[PlatformSocialReportHelper] ShareType = ", shareType, ", SetOpenType = ", openType);
    }

    public void CacheShareToggleOpenType(ShareType shareType, bool isOn)
    {
        if (PlatformSocialData.Instance.GetShareDefaultStatus(shareType)) CacheShareOpenType(shareType, ShareOpenType.Default);
        else if (isOn) CacheShareOpenType(shareType, ShareOpenType.Initiative);
    }

    /// <summary>Completes the record in progress (even one started for another kind), or a new one by default.</summary>
    public void ReportShareResult(ShareType type, SocialResult result, SocialDestination destination, FriendShareResult? resultData)
    {
        _currentReportData ??= new PlatformSocialReportData(ShareTypes.Name(type), ReportSocialType.Share);
        _currentReportData.SetResult(destination, result, resultData);
        Debug.Log("[PlatformSocialReportHelper] ReportShareResult : ", _currentReportData);
        ReportSocialResult();
    }

    /// <summary>Always a new record: a share record still waiting is dropped unsent.</summary>
    public void ReportQuietResult(string quietType, SocialResult result, SocialDestination destination, FriendShareResult? resultData)
    {
        _currentReportData = new PlatformSocialReportData(quietType, ReportSocialType.Quiet);
        _currentReportData.SetResult(destination, result, resultData);
        Debug.Log("[PlatformSocialReportHelper] ReportQuietResult : ", _currentReportData);
        ReportSocialResult();
    }

    public void ReportSocialResult()
    {
        if (_currentReportData is not { } record) return;
        ReportHelper.ReportToDataCenter(record);
        if (record.Result == SocialResult.Success) ReportToServer(record);
        Debug.Log("[PlatformSocialReportHelper] ReportSocialData : ", record);
        _currentReportData = null;
    }

    private static void ReportToServer(PlatformSocialReportData record)
    {
        var form = new WWWForm();
        form.AddField("type", record.Config.TypeValue.ToString(CultureInfo.InvariantCulture));
        form.AddField("subType", record.Config.SubType);
        form.AddField("subTypeSrc", ((int)record.Result).ToString(CultureInfo.InvariantCulture));
        HTTP.SubmitWithoutStop(ReportSharePath, form, null, false);
    }
}
