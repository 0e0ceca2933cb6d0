using Engine.Platform.Native;
using Game.Core;

namespace Game.Platform;

/// <summary>The iOS native calls: the Android build carries them empty.</summary>
public static class IOSNative
{
    public static bool IsAppInstalled(string appName) => false;

    public static bool IsPushPermissionOn() => false;

    /// <summary>Opens the app's notification settings of the system.</summary>
    public static void OpenPushAuthUI() { }

    /// <summary>Registers the app for push notifications (the system's own prompt).</summary>
    public static void RegisterPushToSystem() { }

    public static void CopyTextToClipboard(string str) { }

    public static void QueryProductInfo(string joinedIds) { }

    public static void Buy(string pid) { }

    public static void FinishTransaction(string key) { }
}
