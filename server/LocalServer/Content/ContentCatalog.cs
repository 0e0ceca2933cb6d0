using System.Security.Cryptography;

namespace LocalServer.Content;

/// <summary>
/// What the content folder offers beside its files, for the update check and the login: the content roots,
/// the configuration record's file name and the localisation version entries (from the builder's index
/// "content.json", which is not served), and the hot patches found in "patch/".
/// </summary>
public sealed class ContentCatalog(LocalServerOptions options, ServerAddress address, ContentFiles files,
    ILogger<ContentCatalog> logger)
{
    public const string IndexFileName = "content.json";
    public const string PatchFolder = "patch";

    /// <summary>"http://127.0.0.1:port/cdn/": the content-server root every content path is appended to.</summary>
    public string CdnRoot => address.BaseUrl + ContentModule.BasePath.TrimStart('/') + "/";

    /// <summary>
    /// The app root the login and the update check hand out: the bundles are fetched below it as
    /// "AssetBundles/&lt;platform&gt;/&lt;file&gt;", which the content server serves, so it is the content root.
    /// </summary>
    public string AppRoot => CdnRoot;

    /// <summary>The prefix of every patch URL.</summary>
    public string PatchUrl => CdnRoot + PatchFolder + "/";

    /// <summary>The file name under "config/" of the configuration record ("gaeBytes" of the login); empty without one.</summary>
    public string ConfigRecordName =>
        ReadIndex()?["configRecord"] is JsonValue value && value.TryGetValue(out string? name) ? name : "";

    /// <summary>
    /// The server language file of a language under "trans/" ("1.0.0.1_&lt;signature&gt;_en-US"), the name the
    /// login's "upLanguage" announces; empty when the content has none for the language.
    /// </summary>
    public string LanguageFileName(string language) =>
        ReadIndex()?["languages"]?[language] is JsonValue value && value.TryGetValue(out string? name) ? name : "";

    /// <summary>
    /// The server language file of the language a client names by its server code ("de-DE"): the file whose name ends
    /// in "_" and the code; empty when the content has none.
    /// </summary>
    public string LanguageFileNameOfCode(string code) =>
        ReadIndex()?["languages"] is JsonObject languages
            ? languages.Select(l => l.Value is JsonValue value && value.TryGetValue(out string? name) ? name : "")
                .FirstOrDefault(name => name.EndsWith("_" + code, StringComparison.Ordinal)) ?? ""
            : "";

    /// <summary>The localisation version entries, as the update check hands them out; null without any.</summary>
    public JsonArray? I18nVersionLocal => ReadIndex()?["i18nVersionLocal"]?.DeepClone() as JsonArray;

    /// <summary>The patch files, in name order, each with "fileName", "md5" and "size".</summary>
    public JsonArray HotUpdates()
    {
        var folder = Path.Combine(options.ContentFolder, PatchFolder);
        var list = new JsonArray();
        if (!Directory.Exists(folder)) return list;
        foreach (var path in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            if (files.Read(path) is not { } file) continue;
            list.Add(new JsonObject
            {
                ["fileName"] = Path.GetFileName(path),
                ["md5"] = Convert.ToHexStringLower(MD5.HashData(file.Bytes)),
                ["size"] = file.Bytes.Length,
            });
        }
        return list;
    }

    private JsonNode? ReadIndex()
    {
        var path = Path.Combine(options.ContentFolder, IndexFileName);
        if (files.Read(path) is not { } file) return null;
        try
        {
            var index = JsonNode.Parse(file.Bytes, documentOptions: new() { AllowDuplicateProperties = false });
            _ = index?.ToJsonString(); // reads every string now: one that is no valid text fails here, not in a later answer
            return index;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            logger.LogWarning("The content index {Path} is not JSON: {Message}", path, e.Message);
            return null;
        }
    }
}
