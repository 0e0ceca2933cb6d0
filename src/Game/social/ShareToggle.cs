using Engine.UI;
using Game.App;

namespace Game.Social;

/// <summary>
/// The share tick under a result: it starts set when the kind's share starts on (today's count below its limit) and
/// its switch row ticks by default; <see cref="SaveToggleStatus"/> counts the decision, ticked or not.
/// </summary>
public sealed class ShareToggle(Toggle? toggle)
{
    private ShareType _type;

    /// <summary>Whether the tick starts set for the kind.</summary>
    public static bool StartsOn(ShareType type) =>
        PlatformSocialData.Instance.GetShareDefaultStatus(type) && PlatformSocialMgr.Instance.GetShareSwitchConfig(type).IsDefaultSelect;

    public void Init(ShareType type, bool isShow, bool allowed = true)
    {
        _type = type;
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(allowed && StartsOn(type));
        toggle.SceneObject.SetActive(isShow && !Global.IsHideShareEntry);
    }

    public bool IsOn => toggle is { IsOn: true } t && t.SceneObject.ActiveSelf && !Global.IsHideShareEntry;

    public void SaveToggleStatus()
    {
        PlatformSocialReportHelper.Instance.CacheShareToggleOpenType(_type, IsOn);
        PlatformSocialData.Instance.SetShareFinishStatus(_type, IsOn);
    }

    /// <summary>Shares when ticked; otherwise reports a cancel and answers cancelled.</summary>
    public void Share(Action<FriendShareResult>? onShareResult, object? obj)
    {
        SaveToggleStatus();
        if (IsOn)
        {
            ShareMgr.Share(_type, onShareResult, obj);
            return;
        }
        PlatformSocialReportHelper.Instance.ReportShareResult(_type, SocialResult.Cancel, SocialDestination.None, null);
        onShareResult?.Invoke(new FriendShareResult(false, true));
    }
}
