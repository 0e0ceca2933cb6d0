using System.Collections;
using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Game.Core;
using Game.I18n.Parsers;
using Debug = Game.Core.Debug;

namespace Game.I18n;

/// <summary>
/// One check, after login, of the server language file the login reply names: a file for the running app
/// version, at least as new as the texts in use and not the one already stored is downloaded from the
/// content server ("trans/&lt;name&gt;"), stored as the persistent "Language.txt" of the current language
/// with its signed name and version appended, and used at once.
/// <para>
/// The name has three "_" fields: the language version (the app version and the language's revision),
/// then two fields that together are the file's signed name (the second is the language's server code).
/// </para>
/// </summary>
[GameState]
public sealed class LanguageCacheFile
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool isDebug;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string fileNameKey = Language.fileMD5Key;
    public const string versionKey = Language.versionKey;
    public static bool isDebug { get => S.isDebug; set => S.isDebug = value; }

    private string downLoadFileName = "";
    private string languageVersion = "";
    private string versionCachekey = "";
    private string signedFileName = "";

    /// <summary>Starts the check on the scene's routine runner.</summary>
    public void Init() => CoroutineProxy.Start(Request());

    /// <summary>The whole check; every failure ends it quietly, leaving the texts in use.</summary>
    public IEnumerator Request()
    {
        if (Application.IsEditor) yield break;
        var started = Stopwatch.StartNew();
        var name = LanguageHooks.Current.OfferedLanguageFile;
        if (string.IsNullOrEmpty(name)) yield break;
        downLoadFileName = name;
        var fields = name.Split('_');
        if (fields.Length < 3 || fields[0].Length == 0) yield break;
        languageVersion = fields[0];
        var parts = languageVersion.Split('.');
        versionCachekey = parts.Length > 1 ? string.Join('.', parts[..^1]) : languageVersion;
        if (Language.SafeVersionCode(Deployment.Version) != Language.SafeVersionCode(versionCachekey)) yield break;
        if (Language.SafeVersionCode(languageVersion) < Language.SafeVersionCode(Language.GetText(versionKey, true))) yield break;
        signedFileName = fields[1] + "_" + fields[2];

        var root = LocalizationFolder();
        if (!FileEx.DirectoryExists(root))
        {
            FileEx.EnsureDirectoryExist(root);
            DebugLog(StringUtils.Format("[LanguageCacheFile] LanguageCacheFile files[{0}] create", root));
        }
        var language = Language.CurrentLanguage;
        CheckPathIsExists(language);
        if (GetCachedFileName(language) != signedFileName) CoroutineProxy.Start(SynlanguageNew(language));
        Debug.Log("Load LanguageFile success. . Time: ", started.Elapsed.TotalSeconds.ToString("F4"));
    }

    /// <summary>Downloads the announced file, stores it under <paramref name="language"/> and swaps the texts in.</summary>
    public IEnumerator SynlanguageNew(string language)
    {
        var root = Deployment.CdnUrl.EndsWith('/') ? Deployment.CdnUrl : Deployment.CdnUrl + "/";
        // The name comes from the server: it is one path segment, never a path of its own.
        var url = root + "trans/" + Uri.EscapeDataString(downLoadFileName);
        yield return WaitForEndOfFrame.Instance;
        if (!Utils.TryGetService<IWebRequestFactory>(out var web)) yield break;
        var request = web.Get(url);
        yield return request;
        if (request.Error is not null)
        {
            Debug.LogError(request.Error);
            yield break;
        }
        try
        {
            if (!IsLanguageFile(request.Text))
            {
                Debug.LogError("[LanguageCacheFile] The language file ", downLoadFileName, " holds no texts; it is not used.");
                yield break;
            }
            var stored = StoredText(request.Text);
            FileEx.WriteAllText(Language.PersistentFilePath(language), stored, new UTF8Encoding(true));
            DebugLog("语言文件 （" + language + "):同步完成");
            SynchronizationLanguage(stored);
        }
        catch (Exception exception)
        {
            Debug.LogError(exception.ToString());
        }
    }

    /// <summary>The signed name of a language's stored server file ("" when its texts did not come from one).</summary>
    public static string GetCachedFileName(string language)
    {
        if (language == Language.CurrentLanguage) return Language.GetText(fileNameKey, true);
        var name = ReadLanguageFile(language).GetValueOrDefault(fileNameKey, "");
        if (name.Length == 0) Debug.LogWarning("The key \"", fileNameKey, "\"doesn't exist or is empty.");
        return name;
    }

    /// <summary>
    /// The texts of a language: its stored file when that was made for exactly this build (an other one is
    /// deleted), else its built-in file; empty when there is neither.
    /// </summary>
    public static Dictionary<string, string> ReadLanguageFile(string language)
    {
        var map = new Dictionary<string, string>();
        var path = Language.PersistentFilePath(language);
        if (FileEx.Exists(path))
        {
            ParseWithHooks(FileEx.ReadAllText(path), ref map);
            if (map.GetValueOrDefault(versionKey) == Deployment.FullVersion) return map;
            map.Clear();
            FileEx.Delete(path);
        }
        var builtIn = Language.ReadBuiltInText(Language.BuiltInPath(language));
        if (builtIn is null)
        {
            Debug.LogError("读取资源失败.");
            return map;
        }
        ParseWithHooks(builtIn, ref map);
        return map;
    }

    /// <summary>Makes the texts of a file's text the dictionary at once.</summary>
    public static void SynchronizationLanguage(string fileText)
    {
        var map = new Dictionary<string, string>();
        TextParser.Parse(fileText, ref map, false);
        Language.UpdateLanguage(map);
    }

    /// <summary>Creates the language's folder under "Localization" when it is missing.</summary>
    public static void CheckPathIsExists(string language) => FileEx.EnsureDirectoryExist(Path.Combine(LocalizationFolder(), language));

    public static void DebugLog(string message)
    {
        if (isDebug) Debug.Log("[[LanguageCacheFile log]]------", message);
    }

    // A file worth storing has at least one key=value line; an error page or an empty answer would wipe every text.
    private static bool IsLanguageFile(string text)
    {
        var map = new Dictionary<string, string>();
        TextParser.Parse(text, ref map, false);
        return map.Count > 0;
    }

    private string StoredText(string downloaded)
    {
        var text = new StringBuilder(downloaded);
        text.Append('\n');
        TextParser.AppendLine(text, fileNameKey, signedFileName);
        text.Append('\n');
        TextParser.AppendLine(text, versionKey, languageVersion);
        return text.ToString();
    }

    private static void ParseWithHooks(string text, ref Dictionary<string, string> map)
    {
        TextParser.Parse(SpecialLanguage.ReplaceTexts(text), ref map, false);
        Utils.MergeDictionary(map, SpecialLanguage.GetTexts(), true);
    }

    private static string LocalizationFolder() => Path.Combine(Application.PersistentDataPath, "Localization");

    /// <summary>Debug logging off, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) isDebug = false;
    }
}
