using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// Start-up timing for the start-up benchmark, off unless <see cref="Variable"/> is set. A mark prints
/// <c>startup-trace mark NAME UTC-TICKS FRAME</c> on the standard output (the wall clock, so the process that
/// started this one can subtract its own start); spans add up per kind on any thread (the time spent reading and
/// decoding content, the waits the start-up prescribes, each wait also printed as it begins) and print as <c>startup-trace span KIND MILLISECONDS COUNT</c>
/// with <see cref="Flush"/>, which ends with <c>startup-trace end</c>. Set to <c>methods</c>, the flush names the methods
/// the main thread compiled at run time too (<see cref="JitListener"/>).
/// </summary>
public static class StartupTrace
{
    public const string Variable = "ISLES_STARTUP_TRACE";

    private static readonly Dictionary<string, (long Ticks, int Count)> Spans = new(StringComparer.Ordinal);

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    /// <summary>Set to <c>frames</c>: each frame up to the flush prints too (<see cref="Frame"/>).</summary>
    public static bool Frames { get; private set; } = Environment.GetEnvironmentVariable(Variable) == "frames";

    static StartupTrace() => JitListener.StartIfAsked();

    public static void Mark(string name)
    {
        if (!Enabled) return;
        Console.Out.WriteLine($"startup-trace mark {name} {DateTime.UtcNow.Ticks} {Timing.Time.FrameCount}");
        Console.Out.Flush();
    }

    /// <summary>
    /// One frame of the main loop, with the trace set to <c>frames</c>: <c>startup-trace frame NUMBER UTC-TICKS TICK-MS
    /// PRESENT-MS WAIT-MS DRAWN</c> (its update with its drawing, its present, the wait that held it to the frame rate).
    /// </summary>
    public static void Frame(long number, double tickSeconds, double presentSeconds, double waitSeconds, bool drawn)
    {
        if (!Frames) return;
        Console.Out.WriteLine($"startup-trace frame {number} {DateTime.UtcNow.Ticks} {tickSeconds * 1000:0.0} {presentSeconds * 1000:0.0} {waitSeconds * 1000:0.0} {(drawn ? 1 : 0)}");
    }

    /// <summary>
    /// The main loop goes on on another thread (a window opened on a thread of its own takes it over): what the calling
    /// thread compiled at run time so far counts as the main thread's all the same.
    /// </summary>
    public static void LoopMoves()
    {
        if (!Enabled) return;
        Interlocked.Add(ref _earlierLoopJitTicks, System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks);
        Interlocked.Add(ref _earlierLoopJitCount, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }

    private static long _earlierLoopJitTicks;
    private static long _earlierLoopJitCount;

    /// <summary>Times the scope up to its <c>Dispose</c> under <paramref name="kind"/>; free when the trace is off.</summary>
    public static Scope Span(string kind) => new(Enabled ? kind : null);

    /// <summary>
    /// Counts a wait of a fixed length the start-up prescribes (its declared length, not the frames it took), and prints
    /// <c>startup-trace wait MILLISECONDS UTC-TICKS</c> as it begins, so a reader can tell each step's own time from its waits.
    /// </summary>
    public static void Wait(float seconds)
    {
        if (!Enabled) return;
        Add("waits", (long)(seconds * Stopwatch.Frequency));
        Console.Out.WriteLine($"startup-trace wait {seconds * 1000:0} {DateTime.UtcNow.Ticks}");
    }

    /// <summary>Prints the spans added so far and starts them over.</summary>
    public static void Flush()
    {
        if (!Enabled) return;
        lock (Spans)
        {
            foreach (var (kind, (ticks, count)) in Spans)
                Console.Out.WriteLine($"startup-trace span {kind} {ticks * 1000.0 / Stopwatch.Frequency:0.0} {count}");
            Spans.Clear();
        }
        // The methods compiled at run time on every thread so far (without code compiled ahead of time, or again for speed
        // once hot), and the time spent on them.
        Console.Out.WriteLine($"startup-trace span jit {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} {System.Runtime.JitInfo.GetCompiledMethodCount()}");
        // Those compiled on this thread (the main thread, which calls this) and on the one the loop ran on before it,
        // where a compile holds the frame up.
        var mainJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) + TimeSpan.FromTicks(Interlocked.Read(ref _earlierLoopJitTicks));
        long mainCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) + Interlocked.Read(ref _earlierLoopJitCount);
        Console.Out.WriteLine($"startup-trace span jit-main {mainJit.TotalMilliseconds:0.0} {mainCount}");
        JitListener.Flush();
        // The garbage collections so far (the time every thread was paused for them, and how many), and what was allocated.
        Console.Out.WriteLine($"startup-trace span gc {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} {GC.CollectionCount(0)}");
        Console.Out.WriteLine($"startup-trace span allocated-mb {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):0.0} 1");
        Console.Out.WriteLine("startup-trace end");
        Frames = false;
        Console.Out.Flush();
    }

    private static void Add(string kind, long ticks)
    {
        lock (Spans)
        {
            Spans.TryGetValue(kind, out var total);
            Spans[kind] = (total.Ticks + ticks, total.Count + 1);
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly string? _kind;
        private readonly long _start;

        internal Scope(string? kind)
        {
            _kind = kind;
            _start = kind is null ? 0 : Stopwatch.GetTimestamp();
        }

        public void Dispose()
        {
            if (_kind is not null) Add(_kind, Stopwatch.GetTimestamp() - _start);
        }
    }
}
