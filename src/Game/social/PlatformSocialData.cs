using Game.Assets;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The share statistics table (which also holds each kind's daily share limit), the kinds whose share tick starts
/// set, and today's local share counts.
/// </summary>
public sealed class PlatformSocialData : ObjectSingleton<PlatformSocialData>
{
    public const int MaxConfigRetries = 5;

    private static readonly ShareType[] DefaultOn =
        [ShareType.Destroyed, ShareType.StealCK, ShareType.KillBoss, ShareType.HelpKillBoss, ShareType.BeyondFriend, ShareType.PuzzleFinish];

    private readonly List<KeyValuePair<string, pb.ShareReportConfig>> _shareReportConfigList = [];
    private readonly HashSet<ShareType> _shareDefault = [];
    private ShareLocalConfigData? _shareLocalLimitConfig;
    private int _retryConfigCount;

    public PlatformSocialData() => SurviveLogout();

    /// <summary>The failed loads of the statistics table so far.</summary>
    public int RetryCount => _retryConfigCount;

    public void Init()
    {
        _shareLocalLimitConfig = new ShareLocalConfigData();
        SetShareDefaultStatus();
        SetRequestConfig();
    }

    public void SetShareDefaultStatus()
    {
        _shareDefault.Clear();
        _shareDefault.UnionWith(DefaultOn);
    }

    public void SetRequestConfig()
    {
        if (ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.Start(configs.RequestConfig(ConfigKeys.ShareReportConfig, SetupShareReportConfig, OnRequestConfigFail));
    }

    /// <summary>Each row under its sub-type with every blank removed; a later duplicate key is logged and kept beside the first.</summary>
    public void SetupShareReportConfig(Google.Protobuf.IMessage? configObject)
    {
        if (configObject is not pb.ShareReportConfigAry table) return;
        _shareReportConfigList.Clear();
        foreach (var row in table.Ary)
        {
            var key = row.SubType.Replace(" ", "", StringComparison.Ordinal);
            if (_shareReportConfigList.Exists(entry => entry.Key == key && entry.Value.SubOfPart == row.SubOfPart))
                Debug.LogWarning("[PlatformSocialData] Duplicate share report row: ", key);
            _shareReportConfigList.Add(new(key, row));
        }
    }

    /// <summary>Asks again at once up to <see cref="MaxConfigRetries"/> times (six tries in all), then logs and stops.</summary>
    public void OnRequestConfigFail()
    {
        if (_retryConfigCount >= MaxConfigRetries)
        {
            Debug.LogError("[PlatformSocialData] Request Config Fail : ", ConfigKeys.ShareReportConfig);
            return;
        }
        _retryConfigCount++;
        SetRequestConfig();
    }

    /// <summary>The first row whose own sub-type equals the text exactly (blanks included) and whose part is the social type.</summary>
    public pb.ShareReportConfig? GetShareReportConfig(string subType, ReportSocialType socialType) =>
        _shareReportConfigList.Find(entry => entry.Value.SubType == subType && entry.Value.SubOfPart == (uint)socialType).Value;

    /// <summary>Reached when the kind's row has a max above 0 and today's count is at least that.</summary>
    public bool IsExceedShareLimit(ShareType shareType)
    {
        if (GetShareReportConfig(ShareTypes.Name(shareType), ReportSocialType.Share) is not { } row) return false;
        return row.Max > 0 && GetShareCount(shareType) >= row.Max;
    }

    public int GetShareCount(ShareType shareType) => _shareLocalLimitConfig?.GetShareLimitCount(shareType) ?? 0;

    public bool GetShareDefaultStatus(ShareType shareType) => _shareDefault.Contains(shareType) && !IsExceedShareLimit(shareType);

    /// <summary>Counts one decision of the kind, ticked or not.</summary>
    public void SetShareFinishStatus(ShareType shareType, bool isShare)
    {
        _ = isShare;
        (_shareLocalLimitConfig ??= new ShareLocalConfigData()).AddShareLimitCount(shareType);
    }
}
