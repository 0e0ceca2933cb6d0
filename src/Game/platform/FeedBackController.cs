using Game.App;
using Game.Core;

namespace Game.Platform;

/// <summary>The publisher's customer-service page, as far as the settings window needs it.</summary>
public static class FeedBackController
{
    /// <summary>In the publisher's edition opens its customer-service page through the login platform; elsewhere only logs.</summary>
    public static void HalvernFeedback()
    {
        if (!Global.IsHalvernPlatform)
        {
            Debug.LogError("FeedBackController.HalvernFeedback: not in the publisher's edition, platform=", Global.platform.ToString());
            return;
        }
        Login.LoginPlatformManager.Instance.CurrentLoginPlatform?.OpenUrl(Net.ServerHostConfig.Environment.HalvernCustomerServiceUrl);
    }
}
