using Engine.Hosting;
using Engine.Platform.Analytics;
using Engine.Platform.Preferences;
using Game.App;
using Game.Core;

namespace Game.Net.Api;

/// <summary>
/// The transport's view of the running game: the global state and the logged-in player's record, the
/// app version of the platform, and the engine's trackers for statistics events.
/// </summary>
public sealed class GlobalApiEnvironment : IGameApiEnvironment
{
    private const string DeviceTokenPreference = "deviceToken";

    /// <summary>Language name → the server's code for it.</summary>
    private static readonly Dictionary<string, string> s_serverCodes = new()
    {
        ["English"] = "en-US", ["Chinese"] = "zh-CN", ["ChineseTraditional"] = "zh-TW", ["Dutch"] = "nl-NL",
        ["German"] = "de-DE", ["French"] = "fr-FR", ["Indonesian"] = "id-ID", ["Italian"] = "it-IT",
        ["Japanese"] = "ja-JP", ["Korean"] = "ko-KR", ["KoreanEA"] = "ko-KR", ["Norwegian"] = "no-NO",
        ["Polish"] = "pl-PL", ["Portuguese"] = "pt-PT", ["Russian"] = "ru-RU", ["Spanish"] = "es-ES",
        ["Swedish"] = "sv-SE", ["Turkish"] = "tr-TR", ["Thai"] = "th-TH", ["Vietnamese"] = "vi-VN",
    };

    public string CgiBaseUrl => Global.CgiBaseUrl;
    public bool IsEnableSymCrypt => Global.IsEnableSymCrypt;
    public string SymVersion => Global.SymVersion;
    public string SymKey => Global.SymKey;
    public bool IsPlaying => Global.gameStatus == GameStatus.Playing;
    public int Uid => Global.userData.uid;
    public string MtKey => Global.userData.mtkey;
    public string SKey => Global.userData.skey;
    public string CryptKey => Global.userData.cryptKey;
    public string Device => Global.userData.device;
    public string Channel => Global.userData.channel;
    public string Version => Application.Version;
    public string CurrentLanguage => Global.CurrentLanguage;
    public string LanguageServerCode => s_serverCodes.GetValueOrDefault(Global.CurrentLanguage, "");

    /// <summary>The record's device token, or the stored one while the record has none.</summary>
    public string UserDeviceToken =>
        Global.userData.deviceToken.Length > 0 || !Utils.TryGetService<IPreferenceStore>(out var preferences)
            ? Global.userData.deviceToken
            : preferences.GetString(DeviceTokenPreference, "");

    public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam)
    {
        if (Utils.TryGetService<IAttributionService>(out var attribution)) attribution.TrackEvent(name, eventParam);
        if (Utils.TryGetService<IAppEventTracker>(out var tracker)) tracker.LogEvent(name, valueToSum, eventParam);
    }
}
