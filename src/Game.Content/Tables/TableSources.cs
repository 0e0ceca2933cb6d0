using System.Text.Json.Nodes;
using Game.Assets;
using Game.Content.Build;
using Google.Protobuf;

namespace Game.Content.Tables;

/// <summary>
/// The readable table sources: Tables/&lt;name&gt;.json is the table of the config key "&lt;name&gt;.bytes",
/// {"ary": [rows]}, the rows in the protocol-buffer JSON form (field names as in the .proto files). The
/// configuration centre's key table says which message a key decodes to and whether its copy is packaged;
/// a key it does not know, or a field the message lacks, fails the build.
/// </summary>
public static class TableSources
{
    public const string Folder = "Tables";

    private static readonly JsonParser Parser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(false));

    public static IReadOnlyList<ConfigTable> Read(ContentSources sources) =>
        sources.Files(Folder, "*.json").Select(file => ReadFile(file, sources.Relative(file))).ToList();

    public static ConfigTable ReadFile(string path, string name)
    {
        var configKey = Path.GetFileNameWithoutExtension(path) + ".bytes";
        if (!ConfigKeys.s_keyTypeDict.TryGetValue(configKey, out var parser))
            throw new ContentBuildException($"{name}: \"{configKey}\" is not a config key of the configuration centre");
        try
        {
            var rows = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            var message = Parser.Parse(rows.ToJsonString(), parser.ParseFrom(ByteString.Empty).Descriptor);
            return new ConfigTable(configKey, message, ConfigKeys.CheckNeedPreload(configKey));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidProtocolBufferException or InvalidOperationException or FormatException)
        {
            throw new ContentBuildException($"{name}: {e.Message}");
        }
    }
}
