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

    // What was decoded from which file: the files' reader hands out the same record while a file is unchanged,
    // so a spin decodes nothing again, and a rebuilt content folder is read afresh at once.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Key, Type Type), (ContentFile File, object? Table)> _tables = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (ContentFile? Index, string RecordPath, ContentFile Record, string? Name)> _names = new();

    // A table found is trusted for a second before its files are looked at again: a spin asks for its layout every
    // time, and three file checks a spin, made while it holds the database's one writer, cost more than its queries.
    private static readonly long RecheckAfter = System.Diagnostics.Stopwatch.Frequency;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Key, Type Type), (long CheckedAt, object Table)> _recent = new();

    /// <summary>The decoded table of a config key ("Planet.bytes"), or null with a log line when the content has none.</summary>
    public T? Read<T>(string configKey, MessageParser<T> parser) where T : IMessage<T>
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_recent.TryGetValue((configKey, typeof(T)), out var recent) && now - recent.CheckedAt < RecheckAfter) return (T)recent.Table;
        var table = ReadFiles(configKey, parser);
        if (table is not null) _recent[(configKey, typeof(T))] = (now, table);
        else _recent.TryRemove((configKey, typeof(T)), out _);
        return table;
    }

    private T? ReadFiles<T>(string configKey, MessageParser<T> parser) where T : IMessage<T>
    {
        var fileName = RecordFileName(configKey);
        if (fileName is null || files.Read(Path.Combine(options.ContentFolder, ConfigFolder, Path.GetFileName(fileName))) is not { } file)
        {
            logger.LogWarning("The content folder {Folder} serves no table {Key}", options.ContentFolder, configKey);
            return default;
        }
        if (_tables.TryGetValue((configKey, typeof(T)), out var decoded) && ReferenceEquals(decoded.File, file)) return (T?)decoded.Table;
        try
        {
            var table = parser.ParseFrom(file.Bytes);
            _tables[(configKey, typeof(T))] = (file, table);
            return table;
        }
        catch (InvalidProtocolBufferException e)
        {
            logger.LogWarning("The served table {Key} does not decode: {Message}", configKey, e.Message);
            return default;
        }
    }

    private string? RecordFileName(string configKey)
    {
        var indexPath = Path.Combine(options.ContentFolder, ContentCatalog.IndexFileName);
        var indexFile = files.Read(indexPath);
        if (_names.TryGetValue(configKey, out var known) && known.Index is not null && ReferenceEquals(known.Index, indexFile)
            && ReferenceEquals(files.Read(known.RecordPath), known.Record))
            return known.Name;
        var index = ReadJson(indexPath);
        if (index?["configRecord"] is not JsonValue recordName || !recordName.TryGetValue(out string? record)) return null;
        var recordPath = Path.Combine(options.ContentFolder, ConfigFolder, Path.GetFileName(record));
        var recordFile = files.Read(recordPath);
        var entries = ReadJson(recordPath);
        var name = entries?[configKey] is JsonValue value && value.TryGetValue(out string? found) ? found : null;
        if (recordFile is not null) _names[configKey] = (indexFile, recordPath, recordFile, name);
        return name;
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
