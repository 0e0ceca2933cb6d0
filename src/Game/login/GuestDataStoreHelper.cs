namespace Game.Login;

/// <summary>The social account last used on this device, kept for the guest windows.</summary>
public static class GuestDataStoreHelper
{
    public const string PlatformKey = "GuestDataStore.Platform";

    /// <summary>The saved login type, or -1 when none is saved.</summary>
    public static int GetSavedPlatform() =>
        UserPrefs.TryGetStore(out var store) ? store.GetInt(PlatformKey, LoginType.None) : LoginType.None;
}
