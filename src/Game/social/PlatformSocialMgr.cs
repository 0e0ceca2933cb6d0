using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The one way to the social platform: shares, invites, quiet messages, messenger posts and head pictures, and the
/// switch table ("ShareSwitch.bytes": mainType 0 share kinds by name, 1 quiet types; a later row wins) that says
/// by which ways each may go. Dropped at logout; the next game start fills a fresh one.
/// </summary>
public sealed class PlatformSocialMgr : ObjectSingleton<PlatformSocialMgr>
{
    private readonly PlatformSocialBase _curSocial = new FacebookPlatformSocial();
    private readonly Dictionary<string, ShareSwitchCfg> _shareSwitchConfigDict = [];
    private readonly Dictionary<string, ShareSwitchCfg> _quietSwitchConfigDict = [];

    public void Init()
    {
        RequestConfig();
        PlatformSocialData.Instance.Init();
    }

    public void RequestConfig()
    {
        if (ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.ShareSwitch, ParseSwitchConfig, () => { }));
    }

    public void ParseSwitchConfig(Google.Protobuf.IMessage? configObj)
    {
        if (configObj is not pb.ShareSwitchConfigAry table) return;
        foreach (var row in table.Ary)
        {
            var dict = row.MainType switch { 0 => _shareSwitchConfigDict, 1 => _quietSwitchConfigDict, _ => null };
            if (dict is not null) dict[row.Type] = new ShareSwitchCfg(row);
        }
    }

    /// <summary>Whether the social platform can invite friends (the local one can).</summary>
    public bool CanInviteFriends { get; set; } = true;

    /// <summary>Nothing while share entries are hidden for a player who is no guest.</summary>
    /// <summary>Whether <see cref="OpenInviteUI"/> opens its window: not for an account's login while share entries are hidden.</summary>
    public static bool CanOpenInviteUI => !Global.IsHideShareEntry || Global.isGuest;

    public void OpenInviteUI(Action<object?>? callBack)
    {
        if (!CanOpenInviteUI) return;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIInviteFriend, callBack));
    }

    /// <summary>Invites friends to the game; a success records the "invite" mission once; every outcome is reported.</summary>
    public void Invite(ShareType shareType, Action<FriendShareResult>? onShareResult, IReadOnlyList<string>? to) =>
        _curSocial.Invite(result =>
        {
            var status = result.Flag switch
            {
                FriendShareResult.ResultFlag.Succ => SocialResult.Success,
                FriendShareResult.ResultFlag.Cancel => SocialResult.Cancel,
                _ => SocialResult.Fail,
            };
            if (status == SocialResult.Success) MissionMgr.Instance?.RecordDailyMission("invite", 1);
            PlatformSocialReportHelper.Instance.ReportShareResult(shareType, status, SocialDestination.Session, result);
            onShareResult?.Invoke(result);
        }, to);

    public void ShareFriend(ShareType type, string? picName, Action<FriendShareResult>? onShareResult) => _curSocial.ShareFriend(type, picName, onShareResult);

    public void ShareSession(ShareType type, string? picName, Action<FriendShareResult>? onShareResult, string? platformId) =>
        _curSocial.ShareSession(type, picName, onShareResult, platformId);

    public void SendQuiet(string type, List<string> openidList, string? feedType, Action<FriendShareResult>? onShareResult) =>
        _curSocial.SendQuiet(type, openidList, feedType, onShareResult);

    public void SendQuietWithParam(string type, List<string> openidList, string? feedType, Action<FriendShareResult>? onShareResult) =>
        _curSocial.SendQuietWithParam(type, openidList, onShareResult);

    public void CleanRequestData(object? obj) => _curSocial.CleanRequestData(obj);

    public void SendMessengerShare(ShareType type, Action<FriendShareResult>? onShareResult) => _curSocial.SendMessengerShare(ShareKey(type), onShareResult);

    public void SendMessengerQuiet(string type, Action<FriendShareResult>? onShareResult) => _curSocial.SendMessengerQuiet(type, onShareResult);

    public void GetHeadImg(string userID, Action<FacebookUserHeadPicture>? headCallback) => _curSocial.GetHeadImg(userID, headCallback);

    public string GetSocialExtraMessage() => _curSocial.ExtraMessage;

    /// <summary>The kind's name; FindIsland carries the current island (FindIsland7 on island 7).</summary>
    public static string ShareKey(ShareType type) =>
        type == ShareType.FindIsland ? ShareTypes.Name(type) + Global.islandData.islandId.ToString(System.Globalization.CultureInfo.InvariantCulture) : ShareTypes.Name(type);

    /// <summary>The kind's switches; a fresh empty entry, not stored, when it has no row.</summary>
    public ShareSwitchCfg GetShareSwitchConfig(ShareType type) => _shareSwitchConfigDict.GetValueOrDefault(ShareTypes.Name(type)) ?? new ShareSwitchCfg();

    public ShareSwitchCfg GetQuietSwitchConfig(string type) => _quietSwitchConfigDict.GetValueOrDefault(type) ?? new ShareSwitchCfg();
}
