using Game.App;
using Game.Core;

namespace Game.Login;

/// <summary>
/// Remembers on the device the social account that was last used (its login type, nick and stars), so a
/// guest can be offered to continue with it. Only social logins overwrite it; nothing clears it.
/// </summary>
public static class GuestDataStoreHelper
{
    public static readonly string PlatformKey = "GuestDataStore.Platform";
    public static readonly string UserNickKey = "GuestDataStore.UserNick";
    public static readonly string UserStarKey = "GuestDataStore.UserStar";

    /// <summary>After a login: keeps the account when the current platform is a social one.</summary>
    public static void CheckAndSaveCurrentUserDataToLocal()
    {
        int type = LoginPlatformManager.Instance.CurrentLoginPlatform?.LoginPlatformType ?? LoginType.None;
        Debug.Log("CheckAndSaveCurrentUserDataToLocal:", type);
        if (type is not (LoginType.Facebook or LoginType.Chirp or LoginType.Natter)) return;
        var store = UserPrefs.Store;
        store.SetInt(PlatformKey, type);
        store.SetString(UserNickKey, Global.userData.nick);
        store.SetInt(UserStarKey, Global.userData.stars);
    }

    /// <summary>The remembered login type, or -1.</summary>
    public static int GetSavedPlatform() => UserPrefs.Store.GetInt(PlatformKey, LoginType.None);

    public static string GetSavedUserNick() => UserPrefs.Store.GetString(UserNickKey, "");

    public static int GetSavedUserStar() => UserPrefs.Store.GetInt(UserStarKey, 0);
}
