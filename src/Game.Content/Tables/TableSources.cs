using System.Reflection;
using System.Text.Json.Nodes;
using Game.Content.Build;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Content.Tables;

/// <summary>
/// The readable table sources: Tables/&lt;name&gt;.json is the table of the config key "&lt;name&gt;.bytes",
/// {"message": row-list message, "packaged": bool, "ary": [rows]}, the rows in the protocol-buffer JSON form
/// (field names as in the .proto files). An unknown message or field fails the build.
/// </summary>
public static class TableSources
{
    public const string Folder = "Tables";

    private static readonly JsonParser Parser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(false));

    public static IReadOnlyList<ConfigTable> Read(ContentSources sources) =>
        sources.Files(Folder, "*.json").Select(file => ReadFile(file, sources.Relative(file))).ToList();

    public static ConfigTable ReadFile(string path, string name)
    {
        try
        {
            var source = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            var messageName = (string?)source["message"] ?? throw new ContentBuildException($"{name}: no \"message\"");
            var packaged = (bool?)source["packaged"] ?? false;
            var descriptor = Descriptor(messageName) ?? throw new ContentBuildException($"{name}: no message pb.{messageName}");
            var rows = new JsonObject { ["ary"] = source["ary"]?.DeepClone() ?? new JsonArray() };
            var message = Parser.Parse(rows.ToJsonString(), descriptor);
            return new ConfigTable(Path.GetFileNameWithoutExtension(path) + ".bytes", message, packaged);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidProtocolBufferException or InvalidOperationException or FormatException)
        {
            throw new ContentBuildException($"{name}: {e.Message}");
        }
    }

    /// <summary>The descriptor of a generated message of namespace pb, by name.</summary>
    public static MessageDescriptor? Descriptor(string messageName) =>
        typeof(pb.PlanetConfigAry).Assembly.GetType("pb." + messageName)
            ?.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as MessageDescriptor;
}
