using System.Diagnostics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// While on, what each render pass's drawing takes, summed over the frames drawn (each pass by its class's name, over
/// every camera it draws for), for a measure that asks where a frame's drawing goes. Off, the renderer reads no clock.
/// Main thread only.
/// </summary>
public static class PassTimes
{
    private static readonly Dictionary<string, long> s_ticks = new(StringComparer.Ordinal);
    private static int s_frames;

    internal static bool On { get; private set; }

    public static void Start()
    {
        s_ticks.Clear();
        s_frames = 0;
        On = true;
    }

    /// <summary>Stops and gives each pass's mean milliseconds a drawn frame, dearest first.</summary>
    public static IReadOnlyList<(string Pass, double Milliseconds)> Stop()
    {
        On = false;
        int frames = Math.Max(1, s_frames);
        return [.. s_ticks.Select(p => (p.Key, p.Value * 1000.0 / Stopwatch.Frequency / frames)).OrderByDescending(p => p.Item2)];
    }

    internal static void Add(string pass, long started)
    {
        long spent = Stopwatch.GetTimestamp() - started;
        s_ticks[pass] = s_ticks.GetValueOrDefault(pass) + spent;
    }

    internal static void Frame() => s_frames++;
}
