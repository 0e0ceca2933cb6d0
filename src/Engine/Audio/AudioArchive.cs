using System.IO.Compression;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Threading;

namespace Engine.Audio;

/// <summary>
/// The packed archive of the game's sounds: a zip whose entries are WAV files, looked up by entry name
/// (the clip's file name, such as "UIClick.mp3"). Clips loaded from it are kept until unloaded or
/// until the archive closes. Loads run on the main thread; the async load decodes on a worker. A clip
/// inflates within <see cref="InflateLimits.Default"/>.
/// </summary>
public sealed class AudioArchive : IDisposable
{
    private const string LogTag = "Audio";
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, AudioClip> _loaded = new(StringComparer.Ordinal);
    private readonly object _zipGate = new();
    // Clips decoded ahead on workers (Prefetch), each taken once by the load of its name.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<WavSound?>> _ahead = new(StringComparer.Ordinal);
    private bool _closed;

    private AudioArchive(string path, ZipArchive zip)
    {
        Path = path;
        _zip = zip;
    }

    public string Path { get; }

    /// <summary>
    /// Opens the archive at <paramref name="path"/>, reading its whole directory now; null (logged with the
    /// reason) when it is missing, not a zip or its directory is corrupt.
    /// </summary>
    public static AudioArchive? Open(string path)
    {
        ZipArchive? zip = null;
        try
        {
            zip = ZipFile.OpenRead(path);
            _ = zip.Entries.Count;
            return new AudioArchive(path, zip);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            zip?.Dispose();
            Log.Error($"Audio archive '{path}' cannot be opened: {e.Message}", LogTag);
            return null;
        }
    }

    /// <summary>Writes an archive of the clips (their names become the entry names).</summary>
    public static void Pack(string path, IEnumerable<AudioClip> clips)
    {
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var clip in clips)
        {
            using var entry = zip.CreateEntry(clip.Name, CompressionLevel.Fastest).Open();
            entry.Write(WavFormat.Encode(clip));
        }
    }

    public bool IsOpen => !_closed;

    public IEnumerable<string> ClipNames
    {
        get { lock (_zipGate) return _closed ? [] : _zip.Entries.Select(e => e.FullName).ToArray(); }
    }

    public bool Contains(string name) => FindEntry(name) is not null;

    public bool IsLoaded(string name) => _loaded.ContainsKey(name);

    /// <summary>The clip of this name, loading it now if needed; null (logged) when absent or unreadable.</summary>
    public AudioClip? LoadClip(string name)
    {
        MainThread.Assert();
        if (_loaded.TryGetValue(name, out var clip)) return clip;
        var sound = TakeOrDecode(name);
        return sound is null ? null : Keep(name, sound);
    }

    /// <summary>
    /// Decodes the named clips on workers now, for a load of each soon after, which then keeps what was decoded
    /// (waiting for a decode still under way) instead of decoding it itself. Clips already loaded or under way are
    /// passed over; a clip that cannot be decoded is logged on the worker, and its load gives null as ever.
    /// </summary>
    public void Prefetch(IEnumerable<string> names)
    {
        MainThread.Assert();
        foreach (var name in names)
            if (!_closed && !_loaded.ContainsKey(name)) _ahead.GetOrAdd(name, static (n, archive) => Task.Run(() => archive.Decode(n)), this);
    }

    private WavSound? TakeOrDecode(string name) => _ahead.TryRemove(name, out var ahead) ? ahead.GetAwaiter().GetResult() : Decode(name);

    /// <summary>Loads the clip with the decoding on a worker; the request completes at the start of a later frame.</summary>
    public AudioClipRequest LoadClipAsync(string name)
    {
        MainThread.Assert();
        var request = new AudioClipRequest(name);
        if (_loaded.TryGetValue(name, out var loaded)) { request.Finish(loaded); return request; }
        Workers.Run(() =>
        {
            var sound = TakeOrDecode(name);
            MainThread.Post(() => request.Finish(sound is null || _closed ? null : _loaded.GetValueOrDefault(name) ?? Keep(name, sound)));
        });
        return request;
    }

    /// <summary>Forgets a loaded clip and releases its data.</summary>
    public void Unload(string name)
    {
        if (_loaded.Remove(name, out var clip)) clip.UnloadAudioData();
    }

    /// <summary>Closes the archive; every clip loaded from it is released.</summary>
    public void Close()
    {
        if (_closed) return;
        foreach (var clip in _loaded.Values) clip.UnloadAudioData();
        _loaded.Clear();
        _ahead.Clear(); // a decode under way finds the archive closed and ends with nothing
        lock (_zipGate)
        {
            _closed = true;
            _zip.Dispose();
        }
    }

    public void Dispose() => Close();

    private AudioClip Keep(string name, WavSound sound)
    {
        var clip = AudioClip.Deferred(name, sound, () => Decode(name)?.Samples);
        _loaded[name] = clip;
        return clip;
    }

    private ZipArchiveEntry? FindEntry(string name)
    {
        lock (_zipGate) return _closed ? null : _zip.GetEntry(name);
    }

    private WavSound? Decode(string name)
    {
        byte[] bytes;
        lock (_zipGate)
        {
            var entry = _closed ? null : _zip.GetEntry(name);
            if (entry is null)
            {
                Log.Error($"Audio archive '{Path}' has no clip '{name}'.", LogTag);
                return null;
            }
            try
            {
                bytes = InflateLimits.Default.Read(entry);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Log.Error($"Clip '{name}' of '{Path}' is corrupt: {e.Message}", LogTag);
                return null;
            }
        }
        return WavFormat.Decode(name, bytes);
    }
}

/// <summary>An asynchronous clip load; <see cref="Clip"/> is null when it failed.</summary>
public sealed class AudioClipRequest : AsyncOperation
{
    internal AudioClipRequest(string name) => Name = name;

    public string Name { get; }

    public AudioClip? Clip { get; private set; }

    internal void Finish(AudioClip? clip)
    {
        Clip = clip;
        if (clip is null) Fail();
        else Complete();
    }
}
