using System.Text.Json.Nodes;
using Game.Content.Tables;
using Game.I18n;

namespace Game.Content.Languages;

/// <summary>
/// The localisation configuration of the built content: one version entry serving every build of the app
/// ("1."), with a locale per language whose meta configuration "i18n/&lt;Language&gt;/_package.json" on the
/// content server names one string-table bundle, "Language", the language's file. The same entries go out as
/// the table "I18NVersionLocal.bytes" and as the update check's "i18nVersionLocal".
/// </summary>
public static class LocaleConfig
{
    public const string VersionPrefix = "1.";
    public const string Folder = "i18n";
    public const string MetaFileName = "_package.json";
    public const string BundleFileName = "Language.txt";

    /// <summary>The content-server path of a language's meta configuration, with the content root as a placeholder.</summary>
    public static string MetaPath(string language) => $"{{CdnRoot}}{Folder}/{language}/{MetaFileName}";

    public static string BundlePath(string language) => $"{{CdnRoot}}{Folder}/{language}/{BundleFileName}";

    public static ConfigTable VersionTable(IEnumerable<string> languages)
    {
        var entry = new pb.I18NVersionLocalConfig { Version = VersionPrefix };
        entry.Ary.AddRange(languages.Select(language => new pb.I18NLocalConfig
        {
            Name = language, RetrieverType = "http", ResourcePath = MetaPath(language),
        }));
        var table = new pb.I18NVersionLocalConfigAry();
        table.Ary.Add(entry);
        return new ConfigTable("I18NVersionLocal.bytes", table, Packaged: true);
    }

    /// <summary>The version entries in the JSON form of the update check.</summary>
    public static JsonArray VersionEntries(IEnumerable<string> languages) =>
    [
        new JsonObject
        {
            ["version"] = VersionPrefix,
            ["ary"] = new JsonArray([.. languages.Select(language => (JsonNode)new JsonObject
            {
                ["name"] = language, ["retrieverType"] = "http", ["resourcePath"] = MetaPath(language),
            })]),
        },
    ];

    /// <summary>A locale's meta configuration: its one bundle, the language file as a string table.</summary>
    public static string Meta(string language) => new JsonArray(new JsonObject
    {
        ["name"] = "Language",
        ["resourcePath"] = BundlePath(language),
        ["retrieverType"] = "http",
        ["unpackerType"] = "stringtable",
        ["loadPolicy"] = "LoadOnInit",
    }).ToJsonString();

    /// <summary>
    /// The server language file's name, as the login's "upLanguage" announces it: the language version (the
    /// app version and the file's revision), a signature (a hash of the text) and the language's server code.
    /// </summary>
    public static string ServerFileName(string language, string text, string appVersion) =>
        $"{appVersion}.1_{Build.ContentHash.Short(text)}_{SupportedLanguages.ServerMap.GetValueOrDefault(language, "en-US")}";
}
