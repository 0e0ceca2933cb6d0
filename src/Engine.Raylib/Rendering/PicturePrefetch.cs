using System.Collections.Concurrent;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Picture files decoded on a worker before they are first drawn (while the window opens, say), so that the
/// texture cache's first use of one only uploads it. Decoding needs no window. A picture is taken once: the first
/// <see cref="Take"/> of a file read ahead waits for its read if it is still under way and owns the image; any
/// other take decodes the file there and then. A read that failed on the worker is logged and done again by the
/// take, which then reports what is wrong with the file as an unread picture does. Meant for the program's own
/// pictures, which do not change while it runs.
/// </summary>
public static unsafe class PicturePrefetch
{
    private const string LogTag = "Renderer";

    private static readonly ConcurrentDictionary<string, Task<Image>> s_reading = new(StringComparer.Ordinal);

    /// <summary>Starts reading each of <paramref name="files"/> on a worker (a file already being read is left to that read).</summary>
    public static void Start(IEnumerable<string> files) => Start(files, Decode);

    internal static void Start(IEnumerable<string> files, Func<string, Image> decode)
    {
        // Raylib reports each decoded picture at its information level; the window keeps its log at warnings.
        SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var file in files)
        {
            var key = Key(file);
            if (s_reading.ContainsKey(key)) continue;
            var reading = new Task<Image>(() => decode(key));
            if (s_reading.TryAdd(key, reading)) reading.Start(TaskScheduler.Default);
        }
    }

    /// <summary>
    /// The decoded picture of <paramref name="file"/>, which the caller unloads: the one read ahead (waited for), else
    /// read now. An image of no size when the file cannot be read.
    /// </summary>
    public static Image Take(string file)
    {
        if (!s_reading.IsEmpty && s_reading.TryRemove(Key(file), out var reading))
        {
            try { return reading.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                Log.Warning($"The picture \"{file}\" could not be read ahead ({e.Message}): read again", LogTag);
            }
        }
        return Decode(file);
    }

    /// <summary>How many pictures read ahead wait to be taken.</summary>
    internal static int Waiting => s_reading.Count;

    /// <summary>Drops the pictures read ahead and not taken (once their reads end), freeing their memory.</summary>
    public static void Discard()
    {
        foreach (var key in s_reading.Keys)
            if (s_reading.TryRemove(key, out var reading))
                reading.ContinueWith(read => UnloadImage(read.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    private static Image Decode(string file)
    {
        if (!File.Exists(file)) return default;
        using var name = file.ToUtf8Buffer();
        return LoadImage(name.AsPointer());
    }

    private static string Key(string file)
    {
        try { return Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return file; }
    }
}
