namespace Engine.Platform.Native;

/// <summary>The iOS native calls; the desktop plays the Android build, so they answer nothing.</summary>
public interface IIosNative
{
    bool IsAppInstalled(string appName);
    bool IsPushPermissionOn();
    void CopyTextToClipboard(string text);
}

public sealed class NoIosNative : IIosNative
{
    public bool IsAppInstalled(string appName) => false;
    public bool IsPushPermissionOn() => false;
    public void CopyTextToClipboard(string text) { }
}
