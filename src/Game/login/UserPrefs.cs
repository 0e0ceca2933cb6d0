using System.Diagnostics.CodeAnalysis;
using Engine.Hosting;
using Engine.Platform.Preferences;
using Game.App;

namespace Game.Login;

/// <summary>
/// Per-player preferences: each key is stored followed by the logged-in player's uid in decimal, with no
/// separator ("GuideToWheel" for uid 123456 is "GuideToWheel123456"), in the device's preference store.
/// Before login the uid is 0, so such keys end in "0". Main thread only.
/// </summary>
public static class UserPrefs
{
    /// <summary>The device's preference store, for the keys that are not per player.</summary>
    public static IPreferenceStore Store => EngineLoop.Current.Services.Get<IPreferenceStore>();

    /// <summary>The device's preference store, when the running host has one.</summary>
    public static bool TryGetStore([NotNullWhen(true)] out IPreferenceStore? store)
    {
        store = null;
        if (!EngineLoop.TryGetCurrent(out var loop) || !loop.Services.TryGet<IPreferenceStore>(out var found)) return false;
        store = found;
        return true;
    }

    /// <summary>The per-player key: the key followed by the uid.</summary>
    public static string GetKey(string key) => key + Global.userData.uid;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(GetKey(key), defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(GetKey(key), defaultValue);

    public static void SetString(string key, string value) => Store.SetString(GetKey(key), value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(GetKey(key), defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    public static bool HasKey(string key) => Store.HasKey(GetKey(key));

    public static void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Writes the whole preference store (per-player and device keys alike).</summary>
    public static void Save() => Store.Save();
}
