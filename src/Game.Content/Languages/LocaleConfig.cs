using System.Text.Json.Nodes;
using Game.Content.Tables;
using Game.I18n;

namespace Game.Content.Languages;

/// <summary>
/// The localisation configuration of the built content: one version entry serving every build of the app
/// ("1."), with a locale per language whose meta configuration "i18n/&lt;Language&gt;/_package.json" on the
/// content server names two string-table bundles: "Language", the language's file, and "AssetBundleTable", the
/// content-server file of every downloadable bundle ("ui_island_3.Android=ui_island_3-a71150a2"). The same entries
/// go out as the table "I18NVersionLocal.bytes" and as the update check's "i18nVersionLocal".
/// </summary>
public static class LocaleConfig
{
    public const string VersionPrefix = "1.";
    public const string Folder = "i18n";
    public const string MetaFileName = "_package.json";
    public const string BundleFileName = "Language.txt";
    public const string BundleTableName = "AssetBundleTable";
    public const string BundleTableFileName = BundleTableName + ".txt";

    /// <summary>
    /// The string tables a locale carries beside its language file and bundle table: the content server's picture
    /// names by key ("CdnImageUrl") and the general configuration addresses ("GeneralConfigUrl"). This build's
    /// pictures and addresses all have defaults in the game, so both start empty; the game asks for them at start.
    /// </summary>
    public static readonly IReadOnlyList<string> UrlTableNames = ["CdnImageUrl", "GeneralConfigUrl"];

    /// <summary>
    /// The asset bundles a locale carries, by bundle key (a query type and its category): the general fonts the
    /// language service asks for its main font, the localised sounds the audio player asks for before the sound
    /// archive, and the edition pictures that edition-picture components ask for. This build's fonts and sounds are the
    /// same in every language, so those two are empty bundles.
    /// </summary>
    public static readonly IReadOnlyList<string> AssetBundleNames = ["Font.General", "Audio.Localized", PlatformSpritesBundle];

    public const string PlatformSpritesBundle = "Sprite.Platform";

    /// <summary>
    /// What the edition-picture bundle holds, the same in every language: each picture's name and the catalogue path
    /// it is painted from (the mark of the platform the settings' connect button binds the account to).
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string SpritePath)> PlatformSprites = [("ConnectPlatform", "Settings/ConnectPlatform")];

    /// <summary>A locale's asset bundle: empty, or with the pictures it holds.</summary>
    public static byte[] AssetBundle(string bundle)
    {
        var builder = new Engine.Assets.AssetBundleBuilder(bundle);
        if (bundle == PlatformSpritesBundle)
            foreach (var (name, path) in PlatformSprites) builder.Add(name, nameof(Engine.Rendering.Sprite), path);
        return builder.ToBytes();
    }

    public static string AssetBundlePath(string language, string bundle) => $"{{CdnRoot}}{Folder}/{language}/{bundle}";

    /// <summary>The content-server path of a language's meta configuration, with the content root as a placeholder.</summary>
    public static string MetaPath(string language) => $"{{CdnRoot}}{Folder}/{language}/{MetaFileName}";

    public static string BundlePath(string language) => $"{{CdnRoot}}{Folder}/{language}/{BundleFileName}";

    public static string BundleTablePath(string language) => $"{{CdnRoot}}{Folder}/{language}/{BundleTableFileName}";

    public static string UrlTablePath(string language, string table) => $"{{CdnRoot}}{Folder}/{language}/{table}.txt";

    /// <summary>The text of an empty string table: one comment line, so the served file is never empty.</summary>
    public static string UrlTable(string table) => $"// {table}: no entries in this build\n";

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

    /// <summary>
    /// A locale's meta configuration: the language file, the bundle table and the address tables as string tables,
    /// and the font and sound asset bundles, all loaded at start.
    /// </summary>
    public static string Meta(string language) => new JsonArray(
        [
            Bundle("Language", BundlePath(language), "stringtable"),
            Bundle(BundleTableName, BundleTablePath(language), "stringtable"),
            .. UrlTableNames.Select(table => Bundle(table, UrlTablePath(language, table), "stringtable")),
            .. AssetBundleNames.Select(bundle => Bundle(bundle, AssetBundlePath(language, bundle), "assetbundle")),
        ]).ToJsonString();

    private static JsonObject Bundle(string name, string resourcePath, string unpacker) => new()
    {
        ["name"] = name,
        ["resourcePath"] = resourcePath,
        ["retrieverType"] = "http",
        ["unpackerType"] = unpacker,
        ["loadPolicy"] = "LoadOnInit",
    };

    /// <summary>
    /// The bundle table's text: for each bundle and its content-server file, a line "&lt;bundle&gt;.&lt;platform
    /// folder&gt;=&lt;file&gt;", the key the game's bundle-name query looks up.
    /// </summary>
    public static string BundleTable(IEnumerable<KeyValuePair<string, string>> servedFiles, string platformFolder) =>
        string.Concat(servedFiles.Select(file => $"{file.Key}.{platformFolder}={file.Value}\n"));

    /// <summary>
    /// The server language file's name, as the login's "upLanguage" announces it: the language version (the
    /// app version and the file's revision), a signature (a hash of the text) and the language's server code.
    /// </summary>
    public static string ServerFileName(string language, string text, string appVersion) =>
        $"{appVersion}.1_{Build.ContentHash.Short(text)}_{SupportedLanguages.ServerMap.GetValueOrDefault(language, "en-US")}";
}
