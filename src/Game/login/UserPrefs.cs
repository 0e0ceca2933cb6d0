using Engine.Hosting;
using Engine.Platform.Preferences;
using Game.App;

namespace Game.Login;

/// <summary>
/// Per-player preferences: each key is stored together with the logged-in player's uid, in the
/// preference store that the host set up.
/// </summary>
public static class UserPrefs
{
    private static IPreferenceStore Store => EngineLoop.Current.Services.Get<IPreferenceStore>();

    /// <summary>The store key of a per-player key: the key followed by the uid.</summary>
    public static string UserKey(string key) => key + Global.userData.uid;

    public static bool HasKey(string key) => Store.HasKey(UserKey(key));

    public static string GetString(string key, string defaultValue = "") => Store.GetString(UserKey(key), defaultValue);

    public static void SetString(string key, string value) => Store.SetString(UserKey(key), value);

    public static void DeleteKey(string key) => Store.DeleteKey(UserKey(key));
}
