/*
 * Reads a per-language configuration on demand: GetString and ContainsKey first call Initialize,
 * which fills the host's dictionary once, and GetInt builds on GetString. Callers need no set-up,
 * but the public dictionary stays empty until one of these has run. A missing key gives "" or 0
 * and a log entry, not an exception.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Core;
using Game.I18n.Parsers;

namespace Game.I18n;

/// <summary>
/// A key=value configuration per language ("Localization/{language}/Config"), loaded once per process and not
/// reloaded when the language changes.
/// </summary>
[GameState]
public static class LocalizationConfig
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool isInitialized;
        public Dictionary<string, string> dictionary = new(StringComparer.Ordinal);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool isInitialized { get => S.isInitialized; set => S.isInitialized = value; }
    public static Dictionary<string, string> dictionary { get => S.dictionary; set => S.dictionary = value; }

    public static void Initialize()
    {
        if (isInitialized) return;
        // Set before the load, so a missing asset is reported once and not looked for again until
        // ResetState.
        isInitialized = true;
        if (Resources.Load<TextAsset>("Localization/" + Language.CurrentLanguage + "/Config") is not { } asset)
        {
            Log.Error("Load config asset failed.");
            return;
        }
        // Comments are cut from values: "10 // seconds" is stored as "10". The field is passed
        // because a property can't be a ref argument.
        TextParser.Parse(asset.Text, ref S.dictionary, deleteComments: true);
    }

    public static string GetString(string key)
    {
        Initialize();
        if (dictionary.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value)) return value;
        Log.Error("The key \"" + key + "\"doesn't exist or is empty.");
        return "";
    }

    /// <summary>The key must hold a decimal integer; anything else is logged and gives 0.</summary>
    public static int GetInt(string key)
    {
        var text = GetString(key);
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return number;
        // Empty text was already logged by GetString. Text outside the int range, such as
        // "3000000000", ends here too.
        if (text.Length > 0) Log.Error("The key \"" + key + "\" holds no integer: " + text);
        return 0;
    }

    public static bool ContainsKey(string key)
    {
        Initialize();
        return dictionary.ContainsKey(key);
    }

    internal static void ResetState(GameResetKind kind)
    {
        // A logout keeps the loaded texts; other kinds clear them, and the next lookup loads for
        // the language then current.
        if (kind is GameResetKind.Logout) return;
        isInitialized = false;
        dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
