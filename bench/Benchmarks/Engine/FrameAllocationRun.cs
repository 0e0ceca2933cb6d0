using System.Diagnostics.Tracing;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Engine;

/// <summary>
/// Bytes allocated per steady frame of each flow a player sits in, from the flow's own frame benchmark: its set-up,
/// a warm-up, then the frames counted (the main thread's allocations and the whole process's). A quick figure beside
/// BenchmarkDotNet's memory columns, all flows in one run:
/// "dotnet run -c Release --project bench/Benchmarks -- frame-allocations [--frames N] [--flow NAME] [--types] [--each]"; with --each
/// the frames that allocate are listed with their bytes; with --types the
/// runtime's allocation samples (one about every 100 KB) name the types a flow allocates most. Beside the means, the
/// median frame's bytes and the share of frames that allocate nothing tell the steady frames from the few that start
/// something (a shot's request, a build's refresh).
/// </summary>
public static class FrameAllocationRun
{
    public const string Name = "frame-allocations";

    private static readonly (string Flow, Type Benchmark, string Frame, string? Parameter)[] Flows =
    [
        ("empty scene", typeof(FrameBenchmark), nameof(FrameBenchmark.HeadlessFrame), null),
        ("island idle", typeof(Island.IslandIdleFrameBenchmark), nameof(Island.IslandIdleFrameBenchmark.IdleFrame), null),
        ("main scene with HUD", typeof(MainScene.MainSceneHudFrameBenchmark), nameof(MainScene.MainSceneHudFrameBenchmark.IdleFrameWithHud), null),
        ("island build", typeof(Island.IslandBuildFrameBenchmark), nameof(Island.IslandBuildFrameBenchmark.FrameDuringBuild), null),
        ("spin", typeof(Wheel.WheelSpinBenchmarks), nameof(Wheel.WheelSpinBenchmarks.FullSpeedFrame), null),
        ("spin, super wheel", typeof(Wheel.WheelSpinBenchmarks), nameof(Wheel.WheelSpinBenchmarks.FullSpeedFrame), nameof(Wheel.WheelSpinBenchmarks.SuperWheelOpen)),
        ("attack flight", typeof(Raid.Attack.AttackFlightBenchmark), nameof(Raid.Attack.AttackFlightBenchmark.FrameDuringFlightAndHit), null),
        ("steal", typeof(Raid.Steal.StealFrameBenchmark), nameof(Raid.Steal.StealFrameBenchmark.FrameDuringSteal), null),
        ("map drag", typeof(WorldMap.MapDragFrameBenchmark), nameof(WorldMap.MapDragFrameBenchmark.FrameWhileDragging), null),
        ("friends list scroll", typeof(Friends.FreeSpinListBenchmarks), nameof(Friends.FreeSpinListBenchmarks.ScrollFrame), null),
        ("reward window", typeof(Activity.Rewards.RewardWindowFrameBenchmark), nameof(Activity.Rewards.RewardWindowFrameBenchmark.FrameWithWindowOpen), null),
        ("reward collect", typeof(Activity.Rewards.CollectEffectBenchmark), nameof(Activity.Rewards.CollectEffectBenchmark.FrameWithBurstInFlight), null),
        ("union race", typeof(Race.RaceSceneFrameBenchmark), nameof(Race.RaceSceneFrameBenchmark.RunningRaceFrame), null),
    ];

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--frames");
        int frames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) ? Math.Max(60, n) : 600;
        Console.WriteLine($"Bytes a frame, {frames} frames after as many of warm-up.");
        Console.WriteLine($"{"flow",-22} {"main thread",12} {"process",12} {"median",8} {"0 B",9}");
        bool types = args.Contains("--types");
        int only = Array.IndexOf(args, "--flow");
        foreach (var (flow, type, frame, parameter) in Flows)
        {
            if (only >= 0 && only + 1 < args.Length && flow != args[only + 1]) continue;
            var benchmark = Activator.CreateInstance(type)!;
            if (parameter is not null) type.GetProperty(parameter)!.SetValue(benchmark, true);
            var step = type.GetMethod(frame)!.CreateDelegate<Action>(benchmark);
            Invoke<GlobalSetupAttribute>(benchmark);
            try
            {
                for (int i = 0; i < frames; i++) step();
                using var samples = types ? new AllocationSamples() : null;
                var each = new long[frames];
                long thread = GC.GetAllocatedBytesForCurrentThread(), process = GC.GetTotalAllocatedBytes(precise: true);
                for (int i = 0; i < frames; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    step();
                    each[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                }
                double perThread = (GC.GetAllocatedBytesForCurrentThread() - thread) / (double)frames;
                double perProcess = (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)frames;
                if (args.Contains("--each")) PrintEach(each);
                Array.Sort(each);
                double none = 100.0 * Array.FindAll(each, b => b == 0).Length / frames;
                Console.WriteLine($"{flow,-22} {perThread,12:0.0} {perProcess,12:0.0} {each[frames / 2],8} {none,8:0}%");
                samples?.Print();
            }
            finally
            {
                Invoke<GlobalCleanupAttribute>(benchmark);
            }
        }
        return 0;
    }

    /// <summary>The frames that allocate, by their place in the run, as "frame:bytes", up to 400 of them.</summary>
    private static void PrintEach(long[] each)
    {
        var frames = Enumerable.Range(0, each.Length).Where(i => each[i] > 0).Take(400).Select(i => $"{i}:{each[i]}");
        Console.WriteLine("    " + string.Join(" ", frames));
    }

    private static void Invoke<TAttribute>(object benchmark) where TAttribute : Attribute
    {
        foreach (var method in benchmark.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (method.GetCustomAttribute<TAttribute>() is not null) method.Invoke(benchmark, null);
    }

    /// <summary>The runtime's allocation-tick events while it lives, counted by type.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> _byType = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload![at] is not string name) return;
            lock (_byType) _byType[name] = _byType.GetValueOrDefault(name) + 1;
        }

        public void Print()
        {
            lock (_byType)
                foreach (var (name, count) in _byType.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"    {count,5}  {name}");
        }
    }
}
