using Engine.Platform.Services;
using Game.Core;

namespace Game.Platform;

/// <summary>The native calls of the running device, Android's or iPhone's; in the editor the desktop's clipboard.</summary>
public static class DeviceNative
{
    public static void CopyTextToClipboard(string text)
    {
        if (Utils.IsEditor && Utils.TryGetService<IClipboard>(out var clipboard)) clipboard.Text = text;
        else if (Utils.IsAndroid()) AndroidNative.CopyTextToClipboard(text);
        else if (Utils.IsIPhone()) IOSNative.CopyTextToClipboard(text);
    }

    public static bool IsAppInstalled(string? appName)
    {
        if (string.IsNullOrEmpty(appName)) return false;
        if (Utils.IsAndroid()) return AndroidNative.IsAppInstalled(appName);
        return Utils.IsIPhone() && IOSNative.IsAppInstalled(appName);
    }

    public static bool IsPushPermissionOn() =>
        Utils.IsAndroid() ? AndroidNative.IsPushPermissionOn() : Utils.IsIPhone() && IOSNative.IsPushPermissionOn();
}
