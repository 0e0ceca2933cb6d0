using LocalServer.State;
using LocalServer.Content;

namespace LocalServer.Wheel;

/// <summary>
/// The configuration tables the content folder serves, read the way the client finds them: the index names
/// the configuration record, the record names each table's file under "config/".
/// </summary>
public sealed class ServedTables(LocalServerOptions options, ContentFiles files, ILogger<ServedTables> logger)
{
    public const string ConfigFolder = "config";

    /// <summary>The decoded table of a config key ("Planet.bytes"), or null with a log line when the content has none.</summary>
    public T? Read<T>(string configKey, MessageParser<T> parser) where T : IMessage<T>
    {
        var fileName = RecordFileName(configKey);
        if (fileName is null || files.Read(Path.Combine(options.ContentFolder, ConfigFolder, Path.GetFileName(fileName))) is not { } file)
        {
            logger.LogWarning("The content folder {Folder} serves no table {Key}", options.ContentFolder, configKey);
            return default;
        }
        try
        {
            return parser.ParseFrom(file.Bytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            logger.LogWarning("The served table {Key} does not decode: {Message}", configKey, e.Message);
            return default;
        }
    }

    private string? RecordFileName(string configKey)
    {
        var index = ReadJson(Path.Combine(options.ContentFolder, ContentCatalog.IndexFileName));
        if (index?["configRecord"] is not JsonValue recordName || !recordName.TryGetValue(out string? record)) return null;
        var entries = ReadJson(Path.Combine(options.ContentFolder, ConfigFolder, Path.GetFileName(record)));
        return entries?[configKey] is JsonValue value && value.TryGetValue(out string? name) ? name : null;
    }

    private JsonNode? ReadJson(string path)
    {
        if (files.Read(path) is not { } file) return null;
        try
        {
            return JsonNode.Parse(file.Bytes);
        }
        catch (System.Text.Json.JsonException e)
        {
            logger.LogWarning("{Path} is not JSON: {Message}", path, e.Message);
            return null;
        }
    }
}
