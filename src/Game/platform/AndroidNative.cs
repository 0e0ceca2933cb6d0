using Engine.Hosting;
using Engine.Platform.Native;
using Game.Core;

namespace Game.Platform;

/// <summary>
/// Calls of the Java host activity. Off Android they do nothing (queries give false); a failing call is
/// logged and, for a query, gives false.
/// </summary>
public static class AndroidNative
{
    public static void CopyTextToClipboard(string str) =>
        Call(bridge => { bridge.CallActivity("copyTextToClipboard", str); return true; });

    public static bool IsAppInstalled(string packageName) =>
        Call(bridge => bridge.CallActivity<bool>("isAppInstalled", packageName));

    public static bool IsPushPermissionOn() =>
        Call(bridge => bridge.CallActivity<bool>("isNotificationEnabled"));

    private static bool Call(Func<IJavaBridge, bool> call)
    {
        if (Application.Platform != RuntimePlatform.Android) return false;
        if (!Utils.TryGetService<IJavaBridge>(out var bridge)) return false;
        try
        {
            return call(bridge);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            return false;
        }
    }
}
