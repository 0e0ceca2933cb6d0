using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Preferences;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.I18n;

/// <summary>
/// A headless host with the language service forgotten: the edition, the app version, the build's version
/// code and the device language are the test's; everything is put back afterwards.
/// </summary>
internal sealed class LanguageScope : IDisposable
{
    private readonly Game.App.Platform _platform = Global.platform;
    private readonly bool _debug = Debug.enabled;

    public LanguageScope(int platform = 0, string version = "1.5.0", int versionCode = 3, string systemLanguage = "English")
    {
        Debug.enabled = true;
        Global.platform = (Game.App.Platform)platform;
        GameSettings.Instance.versionCode = versionCode;
        Application.Configure(new ApplicationSettings
        {
            PersistentDataPath = Application.PersistentDataPath,
            StreamingAssetsPath = Application.StreamingAssetsPath,
            TemporaryCachePath = Application.TemporaryCachePath,
            DataPath = Application.DataPath,
            Version = version,
            SystemLanguage = systemLanguage,
        });
        Language.Reset();
    }

    public HeadlessHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    public IPreferenceStore Preferences => Host.Loop.Services.Get<IPreferenceStore>();

    /// <summary>Writes the persistent language file of <paramref name="language"/>.</summary>
    public string WritePersistentFile(string language, string text)
    {
        var path = Language.PersistentFilePath(language);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Registers a built-in language file (kept for the run: each test uses its own language or edition).</summary>
    public static void RegisterBuiltIn(string language, string text) =>
        Resources.Register(Language.BuiltInPath(language), () => new TextAsset("Language", System.Text.Encoding.UTF8.GetBytes(text)));

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Global.platform = _platform;
        GameSettings.Reset();
        Debug.enabled = _debug;
        Application.Configure(new ApplicationSettings());
        Language.Use("English", new Dictionary<string, string>());
    }
}
