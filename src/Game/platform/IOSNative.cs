using Engine.Platform.Native;
using Game.Core;

namespace Game.Platform;

/// <summary>The iOS native calls: the Android build carries them empty.</summary>
public static class IOSNative
{
    public static bool IsAppInstalled(string appName) => false;

    public static bool IsPushPermissionOn() => false;

    public static void CopyTextToClipboard(string str) { }

    public static void QueryProductInfo(string joinedIds) { }

    public static void Buy(string pid) { }

    public static void FinishTransaction(string key) { }
}
