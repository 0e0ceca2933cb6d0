/*
 * Answers the transport's questions about the game by reading shared state at the moment of the
 * call. The properties forward to Global, to the player record in Global.userData or to
 * Application, and the object keeps no copy, so a caller sees a changed language or player record
 * on its next read. Only the language code is translated, through a fixed table, and statistics
 * events go out to whichever engine trackers are registered.
 */
using Engine.Hosting;
using Engine.Platform.Analytics;
using Game.Core;
using Game.Net.Api;

namespace Game.App;

/// <summary>
/// The transport's view of the running game: the global state and the logged-in player's record, the
/// app version of the platform, and the engine's trackers for statistics events.
/// </summary>
public sealed class GlobalApiEnvironment : IGameApiEnvironment
{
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
    /// <summary>
    /// The match is exact and case-sensitive: "KoreanEA" gives "ko-KR", while "korean" or a
    /// language missing from the table gives an empty string instead of throwing.
    /// </summary>
    public string LanguageServerCode => s_serverCodes.GetValueOrDefault(Global.CurrentLanguage, "");

    public string UserDeviceToken => Global.userData.UserDeviceToken;
    public string SocketUrl => Global.userData.socketUrl;

    public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam)
    {
        // Each tracker is looked up separately, so either may be absent without stopping the
        // other; with neither registered the event is dropped silently. Only the event tracker
        // receives valueToSum.
        if (Utils.TryGetService<IAttributionService>(out var attribution)) attribution.TrackEvent(name, eventParam);
        if (Utils.TryGetService<IAppEventTracker>(out var tracker)) tracker.LogEvent(name, valueToSum, eventParam);
    }
}
