using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform.Files;

namespace Engine.Platform.Preferences;

/// <summary>
/// Preferences in a JSON file of the data folder: {"format":1,"entries":{"key":{"int":5}, ...}} with
/// one of "int", "float" or "string" per entry. Written atomically, so a crash during a save leaves
/// the previous file. An unreadable file is logged, set aside as ".corrupt" and the store starts empty.
/// Made to write behind, a save takes the values at once and writes them on a worker, saves one after another in
/// their order (a save made while one is written replaces any still waiting), so the caller never waits for the
/// disk; a failed write is logged, and <see cref="WaitForWrites"/> waits until every save so far is on the disk.
/// </summary>
public sealed class JsonPreferenceStore : PreferenceStore
{
    private const string LogTag = "Preferences";
    private const int Format = 1;

    private readonly IFileSystem _files;
    private readonly string _path;
    private readonly bool _writeBehind;
    private readonly object _writes = new();
    private byte[]? _waiting; // the latest save not yet taken by the writer
    private bool _writing;
    private Task _writer = Task.CompletedTask;

    public JsonPreferenceStore(IFileSystem files, string path = "preferences.json", bool writeBehind = false)
    {
        _files = files;
        _path = path;
        _writeBehind = writeBehind;
        Load();
    }

    /// <summary>Saves the values as they are now: written before this returns, or, writing behind, queued (and true).</summary>
    public override bool Save()
    {
        var bytes = Serialize();
        if (!_writeBehind) return Write(bytes);
        lock (_writes)
        {
            _waiting = bytes;
            if (!_writing)
            {
                _writing = true;
                _writer = Task.Run(WriteWaiting);
            }
        }
        return true;
    }

    /// <summary>Returns once every save made so far is written (or has failed, logged).</summary>
    public void WaitForWrites()
    {
        while (true)
        {
            Task writer;
            lock (_writes)
            {
                if (!_writing) return;
                writer = _writer;
            }
            writer.Wait();
        }
    }

    private void WriteWaiting()
    {
        while (true)
        {
            byte[] bytes;
            lock (_writes)
            {
                if (_waiting is null)
                {
                    _writing = false;
                    return;
                }
                bytes = _waiting;
                _waiting = null;
            }
            Write(bytes);
        }
    }

    private bool Write(byte[] bytes)
    {
        try
        {
            _files.WriteAllBytes(_path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved: {e.Message}", LogTag);
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteStartObject("entries");
            foreach (var (key, entry) in Entries)
            {
                json.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int: json.WriteNumber("int", entry.Int); break;
                    case Kind.Float: json.WriteNumber("float", entry.Float); break;
                    default: json.WriteString("string", entry.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!_files.Exists(_path)) return;
        try
        {
            using var document = JsonDocument.Parse(_files.ReadAllBytes(_path));
            foreach (var property in document.RootElement.GetProperty("entries").EnumerateObject())
                Entries[property.Name] = Read(property.Value);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            Entries.Clear();
            Log.Error($"Unreadable preferences, starting empty: {e.Message}", LogTag);
            try { _files.Move(_path, _path + ".corrupt", overwrite: true); }
            catch (IOException) { /* the next save replaces the file anyway */ }
        }
    }

    private static Entry Read(JsonElement value)
    {
        var property = value.EnumerateObject().Single();
        return property.Name switch
        {
            "int" => new Entry(Kind.Int, Int: property.Value.GetInt32()),
            "float" => new Entry(Kind.Float, Float: property.Value.GetSingle()),
            "string" => new Entry(Kind.String, Text: property.Value.GetString() ?? ""),
            _ => throw new FormatException($"Unknown preference kind '{property.Name}'"),
        };
    }
}
