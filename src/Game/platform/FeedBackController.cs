using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Platform;

/// <summary>
/// The publisher edition's support and social pages, opened through the login platform. Every operation checks the
/// edition first: elsewhere it logs and does nothing.
/// </summary>
public static class FeedBackController
{
    private static bool IsHalvern()
    {
        if (Global.IsHalvernPlatform) return true;
        Debug.LogError("FeedBackController: not in the publisher's edition, platform=", Global.platform.ToString());
        return false;
    }

    private static void Open(string url) => Login.LoginPlatformManager.Instance.CurrentLoginPlatform?.OpenUrl(url);

    private static EnvironmentSettings Pages => ServerHostConfig.Environment;

    public static void HalvernFeedback()
    {
        if (IsHalvern()) Open(Pages.HalvernCustomerServiceUrl);
    }

    public static void OpenHalvernPayFaileURL()
    {
        if (!IsHalvern()) return;
        if (Utils.IsAndroid()) Open(Pages.HalvernPayFailAndroidUrl);
        else if (Utils.IsIPhone()) Open(Pages.HalvernPayFailIosUrl);
    }

    public static void OpenHalvernLoginFaileURL()
    {
        if (!IsHalvern()) return;
        if (Utils.IsAndroid()) Open(Pages.HalvernLoginFailAndroidUrl);
        else if (Utils.IsIPhone()) Open(Pages.HalvernLoginFailIosUrl);
    }

    public static void OpenNatterGameCircleURL()
    {
        if (IsHalvern()) Open(StringUtils.Format(Pages.NatterGameCircleUrl, Pages.NatterAppID));
    }

    public static void OpenChirpInterestTribeURL()
    {
        if (IsHalvern() && (Utils.IsAndroid() || Utils.IsIPhone())) Open(Pages.ChirpInterestTribeUrl);
    }

    public static void OnChirpGiftCenter()
    {
        if (IsHalvern()) Open(StringUtils.Format(Pages.ChirpGiftCenterUrl, Pages.ChirpAppID));
    }

    public static void OnPublicSignal() => IsHalvern();
}
