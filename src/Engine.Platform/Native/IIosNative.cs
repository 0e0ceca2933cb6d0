namespace Engine.Platform.Native;

/// <summary>
/// The iOS native functions: store prices, purchase and its finishing, the push permission, the clipboard and the
/// app check. Answers that come later (prices, purchase results) arrive through the <see cref="NativeMessageRouter"/>.
/// </summary>
public interface IIosNative
{
    bool IsAppInstalled(string appName);
    bool IsPushPermissionOn();
    void OpenPushAuthUI();
    void CopyTextToClipboard(string text);
    void QueryProductInfo(string joinedIds);
    void Buy(string productId);
    void FinishTransaction(string key);
}

/// <summary>The iOS functions where there is no iOS host: nothing done, every query false.</summary>
public sealed class NoIosNative : IIosNative
{
    public bool IsAppInstalled(string appName) => false;
    public bool IsPushPermissionOn() => false;
    public void OpenPushAuthUI() { }
    public void CopyTextToClipboard(string text) { }
    public void QueryProductInfo(string joinedIds) { }
    public void Buy(string productId) { }
    public void FinishTransaction(string key) { }
}
