using System.Diagnostics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// While on, what each render pass's drawing takes, summed over the frames drawn (each pass by its class's name, over
/// every camera it draws for), on the clock and in the thread's processor time (<see cref="ThreadClock"/>, which a
/// busy machine moves far less), for a measure that asks where a frame's drawing goes. Off, the renderer reads no
/// clock. Main thread only.
/// </summary>
public static class PassTimes
{
    private static readonly Dictionary<string, (long Ticks, double Cpu)> s_spent = new(StringComparer.Ordinal);
    private static int s_frames;

    internal static bool On { get; private set; }

    public static void Start()
    {
        s_spent.Clear();
        s_frames = 0;
        On = true;
    }

    /// <summary>Stops and gives each pass's mean milliseconds a drawn frame, on the clock and of the thread's processor time, dearest first.</summary>
    public static IReadOnlyList<(string Pass, double Milliseconds, double CpuMilliseconds)> Stop()
    {
        On = false;
        int frames = Math.Max(1, s_frames);
        return [.. s_spent.Select(p => (p.Key, p.Value.Ticks * 1000.0 / Stopwatch.Frequency / frames, p.Value.Cpu * 1000.0 / frames)).OrderByDescending(p => p.Item2)];
    }

    /// <summary>Where a pass's drawing starts: the clock and the thread's processor time.</summary>
    internal static (long Ticks, double Cpu) Begin() => (Stopwatch.GetTimestamp(), ThreadClock.Seconds());

    internal static void Add(string pass, (long Ticks, double Cpu) started)
    {
        long spent = Stopwatch.GetTimestamp() - started.Ticks;
        double cpu = ThreadClock.Seconds() - started.Cpu;
        var sum = s_spent.GetValueOrDefault(pass);
        s_spent[pass] = (sum.Ticks + spent, sum.Cpu + cpu);
    }

    internal static void Frame() => s_frames++;
}
