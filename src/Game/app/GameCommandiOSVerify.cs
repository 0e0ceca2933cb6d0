namespace Game.App;

/// <summary>"@__IOS_APPSTORE_VERIFY__": flips the store-review flag of the global state.</summary>
public sealed class GameCommandiOSVerify
{
    private bool _openStatus;

    public void Handle()
    {
        _openStatus = !_openStatus;
        UpdateStatus();
    }

    public void UpdateStatus() => Global.IsAppStoreVerify = _openStatus;
}
