using Engine.Hosting;
using Engine.Platform.Native;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Platform;

/// <summary>The native facts of the device that the engine does not report.</summary>
public static class NativeInterface
{
    public const string UnknownLanguage = Language.UnknownSystemLanguage;

    /// <summary>
    /// The device's own identifier, made once and kept device-wide: the Base64 text of a random GUID's bytes
    /// without "=" and "+". Empty when there is no preference store.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (!UserPrefs.TryGetStore(out var store)) return "";
            var id = store.GetString(PrefsKeys.DeviceUniqueIdentifierKey);
            if (id.Length > 0) return id;
            id = Convert.ToBase64String(Guid.NewGuid().ToByteArray()).Replace("=", "").Replace("+", "");
            store.SetString(PrefsKeys.DeviceUniqueIdentifierKey, id);
            store.Save();
            return id;
        }
    }

    /// <summary>
    /// The system language read from the Java host on Android: "Indonesian" for the locales "id_id" and
    /// "in_id", otherwise (and on every other platform) unknown.
    /// </summary>
    public static string GetSystemLanguage()
    {
        if (Application.Platform != RuntimePlatform.Android || !Utils.TryGetService<IJavaBridge>(out var bridge)) return UnknownLanguage;
        try
        {
            var locale = bridge.CallActivity<string>("getSystemLanguage")?.ToLowerInvariant();
            return locale is "id_id" or "in_id" ? "Indonesian" : UnknownLanguage;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            return UnknownLanguage;
        }
    }

    /// <summary>Registers the device for push messages: its token goes to the game server for the account.</summary>
    public static void RegisterNotify(int account)
    {
        if (account <= 0) return;
        if (App.Global.IsHalvernPlatform)
        {
            if (Application.Platform == RuntimePlatform.Android && Utils.TryGetService<IJavaBridge>(out var bridge))
                bridge.CallActivity("RegisterPlingWithAccout", account.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        Stats.FireBaseMessageHelper.InitializeService();
    }

    /// <summary>On Android, asks the host to dispose of the notifications it holds; nothing elsewhere.</summary>
    public static void DisposePush()
    {
        if (Application.Platform != RuntimePlatform.Android || !Utils.TryGetService<IJavaBridge>(out var bridge)) return;
        try
        {
            bridge.CallActivity("disposePush");
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
