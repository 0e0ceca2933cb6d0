using System.Diagnostics;
using System.Globalization;

namespace Benchmarks.Login;

/// <summary>
/// The desktop program started as a process, as a player starts it: in the real window under a virtual display
/// (720 x 1280; the display is started once for all runs and is up before each start, so its own start, a tenth of a
/// second, is not counted as the program's), cold, on a fresh data folder, playing a guest's first start (the guest button and its question)
/// up to "GameStart" (five times unless --runs says otherwise); each time then a second start on the same data folder. The program's start-up trace
/// (<c>ISLES_STARTUP_TRACE</c>) splits the time from the process's start into: the process and the runtime, the
/// window, the embedded server (what the main thread waits for it once the window is open, with the platform's
/// set-up; "ready", beside, is when it listens, from the process's start), the content load (bundles read
/// and decoded, tables, language), the waits the start-up prescribes, and the rest (frames, scene building), with the
/// part of the rest up to the login window ("to-login") beside it, and the game's own part ("own": the total less the
/// prescribed waits); the renderer's share (textures, glyphs rasterised
/// and their texture's uploads, drawing and presenting the frames) is shown beside too, and how many methods were
/// compiled at run time ("jitted", on every thread, the server's too, those compiled again once hot among them; "main-jit"
/// those of the main thread, where each holds a frame up, the figure a loaded machine inflates least) and
/// how long the garbage collections paused the threads ("gc"). The medians of the runs end it, and the medians step by
/// step along the main thread (<see cref="Steps"/>: where each ends, its own time, the prescribed waits in it). Each run is side by side
/// with a bare program's start (this assembly, doing nothing). The program measured is the one a player runs: the
/// desktop program published ahead-of-time compiled (ReadyToRun, one composite image with the runtime) with its content
/// folders, as ./play.sh publishes it,
/// here into this benchmark's obj/startup-game (published again at every run, which takes a few seconds when nothing
/// changed); or the build <c>--program</c> names. A plain timed run, not BenchmarkDotNet:
/// "dotnet run -c Release --project bench/Benchmarks -- startup [--runs N] [--program PATH/Game.Desktop.dll]".
/// </summary>
public static class StartupProcessRun
{
    public const string Name = "startup";
    public const string BareName = "bare-start";
    private const string TraceVariable = "ISLES_STARTUP_TRACE";
    private const string Script = """
        wait Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton 60
        tap Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton
        wait UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest 30
        tap UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest
        sleep 180
        """;

    private static readonly TimeSpan TraceWait = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan GameStartWait = TimeSpan.FromMinutes(3);

    /// <summary>The last first and second start's output (by the start's label), for a look when a figure is off.</summary>
    private static string LastOutput(string label) => Path.Combine(Path.GetTempPath(), $"isles-startup-{label}.log");

    private static readonly string[] Columns = ["bare", "process", "window", "server", "ready", "content", "waits", "rest", "to-login", "total", "own", "frames", "render", "present", "textures", "glyphs", "uploads", "jitted", "main-jit", "gc"];

    /// <summary>
    /// The main thread's way to "GameStart", step by step: each step ends at the trace's mark named (the window opens on
    /// a thread of its own beside the first step, the embedded server starts on a worker beside it too).
    /// </summary>
    private static readonly (string Step, string Mark)[] Steps =
    [
        ("process and runtime", "main"),
        ("window, platform, server", "server"),
        ("start scene to login", "login-window"),
        ("login window", "login-buttons"),
        ("buttons and two taps", "login-request"),
        ("guest login request", "login-reply"),
        ("tables", "tables"),
        ("language", "language"),
        ("main scene and UI", "phase1"),
        ("island bundles", "phase2"),
        ("own island", "phase3"),
        ("game modules", "phase4"),
        ("bar to GameStart", "GameStart"),
    ];

    /// <summary>The bare program: its trace mark, and out.</summary>
    public static int Bare()
    {
        Console.WriteLine($"startup-trace mark main {DateTime.UtcNow.Ticks} 0");
        return 0;
    }

    public static int Run(string[] args)
    {
        int runs = Option(args, "--runs") is { } r && int.TryParse(r, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, 20) : 5;
        var program = Option(args, "--program");
        string kind = "the build named with --program";
        if (program is null)
        {
            if ((program = PublishAsPlayed()) is null) return 2;
            kind = "the ReadyToRun publish, as ./play.sh runs it";
        }
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No desktop program at {program}: name a built Game.Desktop.dll with --program.");
            return 2;
        }
        Console.WriteLine($"Start-up of {program} ({kind}), {runs} runs; milliseconds from the process's start (frames: count; own: the total less the prescribed waits).");
        Console.WriteLine(string.Join(" ", Columns.Select(c => $"{c,8}")) + "  start");
        using var display = VirtualDisplay.Start();
        if (display is null) return 2;
        var first = new List<Dictionary<string, double>>();
        var second = new List<Dictionary<string, double>>();
        for (int run = 0; run < runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("isles-startup-");
            try
            {
                var script = Path.Combine(data.FullName, "start.review");
                File.WriteAllText(script, Script);
                foreach (var (list, label) in new[] { (first, "first"), (second, "second") })
                {
                    var bare = BareStart();
                    var split = GameStart(program, display.Name, script, Path.Combine(data.FullName, "data"), label);
                    if (split is null) return 1;
                    split["bare"] = bare;
                    list.Add(split);
                    Print(split, label);
                }
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        Console.WriteLine("medians:");
        Print(Median(first), "first");
        Print(Median(second), "second");
        PrintSteps(first, second);
        return 0;
    }

    /// <summary>
    /// The desktop program published as ./play.sh publishes it (ReadyToRun for this machine, its content folders beside
    /// it) into this benchmark's obj/startup-game; its Game.Desktop.dll, or null (said) when the publish failed.
    /// </summary>
    internal static string? PublishAsPlayed()
    {
        var root = RepositoryRoot();
        var output = Path.Combine(root, "bench", "Benchmarks", "obj", "startup-game");
        string rid = System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        var publish = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "publish", Path.Combine(root, "src", "Game.Desktop", "Game.Desktop.csproj"), "-c", "Release", "-r", rid, "--self-contained", "true",
                "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output, "-v", "quiet", "-nologo",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Console.WriteLine($"Publishing the desktop program (ReadyToRun, composite with the runtime, {rid}) to {output} ...");
        using var process = Process.Start(publish)!;
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, "Game.Desktop.dll");
        Console.Error.WriteLine($"The publish failed ({process.ExitCode}):");
        Console.Error.WriteLine(said + errors.Result);
        return null;
    }

    private static double BareStart()
    {
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { typeof(StartupProcessRun).Assembly.Location, BareName }, RedirectStandardOutput = true };
        long launched = DateTime.UtcNow.Ticks;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var marks = Marks(output.Split('\n'), launched, out _, out _);
        return marks.GetValueOrDefault("main", double.NaN);
    }

    /// <summary>One start of the game to "GameStart", then ended as a closed window ends it; null, said, when it did not get there.</summary>
    private static Dictionary<string, double>? GameStart(string program, string display, string script, string dataFolder, string label)
    {
        var start = Launch(program);
        foreach (var argument in (string[])["--size", "720x1280", "--script", script, "--data-folder", dataFolder]) start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment[TraceVariable] = "1";
        var lines = new List<string>();
        long launched = DateTime.UtcNow.Ticks;
        using var process = Process.Start(start)!;
        var traced = new ManualResetEventSlim();
        var started = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (lines) lines.Add(line);
            if (line.StartsWith("startup-trace mark", StringComparison.Ordinal)) traced.Set();
            if (line.StartsWith("startup-trace end", StringComparison.Ordinal)) started.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (lines) lines.Add(line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A program that prints no trace at all (one built before the trace) would otherwise play on for minutes.
        string? failure = !traced.Wait(TraceWait) ? $"The program printed no start-up trace within {TraceWait.TotalSeconds:0} s: is {program} a build from before the trace?"
            : !started.Wait(GameStartWait) ? $"The game did not reach \"GameStart\" within {GameStartWait.TotalMinutes:0} minutes."
            : null;
        if (failure is null)
            using (var quit = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!) quit.WaitForExit();
        if (failure is not null || !process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (lines) File.WriteAllLines(LastOutput(label), lines);
            Console.Error.WriteLine($"{failure ?? "The game did not end within a minute of its quit signal."} Its output: {LastOutput(label)}.");
            return null;
        }
        process.WaitForExit();
        List<string> output;
        lock (lines) output = [.. lines];
        File.WriteAllLines(LastOutput(label), output);
        var marks = Marks(output, launched, out var spans, out var waits);
        if (!marks.ContainsKey("GameStart"))
        {
            Console.Error.WriteLine($"The game exited with {process.ExitCode} before \"GameStart\":");
            foreach (var line in output.TakeLast(20)) Console.Error.WriteLine("  " + line);
            return null;
        }
        double Mark(string name) => marks.GetValueOrDefault(name);
        double Span(string kind) => spans.GetValueOrDefault(kind);
        var split = new Dictionary<string, double>
        {
            ["process"] = Mark("main"),
            ["window"] = Mark("window") - Mark("main"),
            // The main thread's wait for the server after the window is open: none when it waited while the window opened.
            ["server"] = Math.Max(0, Mark("server") - Mark("window")),
            ["ready"] = marks.GetValueOrDefault("server-ready", double.NaN),
            ["content"] = Span("bundles") + (Mark("tables") - Mark("login-reply")) + (Mark("language") - Mark("tables")),
            ["waits"] = Span("waits"),
            ["total"] = Mark("GameStart"),
            ["frames"] = marks.GetValueOrDefault("GameStart.frame"),
            ["render"] = Span("frame-render"),
            ["present"] = Span("frame-present"),
            ["textures"] = Span("textures"),
            ["glyphs"] = Span("fonts"),
            ["uploads"] = Span("font-uploads"),
            ["jitted"] = Span("jit.count"),
            ["main-jit"] = spans.GetValueOrDefault("jit-main.count", double.NaN),
            ["gc"] = Span("gc"),
        };
        split["rest"] = split["total"] - split["process"] - split["window"] - split["server"] - split["content"] - split["waits"];
        // The part of the rest before the login window shows: the start scene loading it, ahead of any prescribed wait
        // (with the window opening on its own thread meanwhile, hidden behind it up to the window's mark).
        split["to-login"] = Mark("login-window") - Mark("server");
        split["own"] = split["total"] - split["waits"];
        double from = 0;
        foreach (var (step, mark) in Steps)
        {
            double to = marks.GetValueOrDefault(mark, double.NaN);
            double waited = waits.Where(w => w.At >= from && w.At < to).Sum(w => w.Milliseconds);
            split["at:" + step] = to;
            split["own:" + step] = to - from - waited;
            split["wait:" + step] = waited;
            from = to;
        }
        return split;
    }

    /// <summary>
    /// How the program is started: by its own launcher beside it where there is one (a self-contained publish carries
    /// its runtime and is started only so), else by the dotnet host.
    /// </summary>
    internal static ProcessStartInfo Launch(string program)
    {
        var launcher = Path.ChangeExtension(program, null);
        if (File.Exists(launcher) && !OperatingSystem.IsWindows()) return new ProcessStartInfo(launcher);
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(program);
        return start;
    }

    /// <summary>
    /// The trace's marks in milliseconds after <paramref name="launched"/> (and each mark's frame as "NAME.frame"), its
    /// spans in milliseconds, and its prescribed waits (when each began, after <paramref name="launched"/>, and how long).
    /// </summary>
    private static Dictionary<string, double> Marks(IEnumerable<string> lines, long launched, out Dictionary<string, double> spans, out List<(double At, double Milliseconds)> waits)
    {
        var marks = new Dictionary<string, double>(StringComparer.Ordinal);
        spans = new Dictionary<string, double>(StringComparer.Ordinal);
        waits = [];
        double Since(string ticks) => (long.Parse(ticks, CultureInfo.InvariantCulture) - launched) / (double)TimeSpan.TicksPerMillisecond;
        foreach (var line in lines)
        {
            var parts = line.Trim().Split(' ');
            if (parts is ["startup-trace", "mark", var name, var ticks, var frame])
            {
                marks[name] = Since(ticks);
                marks[name + ".frame"] = int.Parse(frame, CultureInfo.InvariantCulture);
            }
            else if (parts is ["startup-trace", "span", var kind, var milliseconds, var count])
            {
                spans[kind] = double.Parse(milliseconds, CultureInfo.InvariantCulture);
                spans[kind + ".count"] = double.Parse(count, CultureInfo.InvariantCulture);
            }
            else if (parts is ["startup-trace", "wait", var length, var at])
                waits.Add((Since(at), double.Parse(length, CultureInfo.InvariantCulture)));
        }
        return marks;
    }

    /// <summary>A virtual X display of its own (the first free number), up once <see cref="Start"/> returns; stopped when disposed.</summary>
    internal sealed class VirtualDisplay(Process server, string name) : IDisposable
    {
        public string Name { get; } = name;

        /// <summary>The display, or null (said) when no X server could be started.</summary>
        public static VirtualDisplay? Start()
        {
            // The server writes its display's number to the descriptor -displayfd names once it accepts clients.
            var start = new ProcessStartInfo("Xvfb") { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1500x24", "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true };
            Process? server;
            try { server = Process.Start(start); }
            catch (System.ComponentModel.Win32Exception e)
            {
                Console.Error.WriteLine($"No virtual display: Xvfb cannot be started ({e.Message}).");
                return null;
            }
            if (server is null) return null;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } said || !int.TryParse(said, CultureInfo.InvariantCulture, out _))
            {
                Console.Error.WriteLine("No virtual display: Xvfb named no display within 30 s.");
                if (!server.HasExited) server.Kill();
                server.Dispose();
                return null;
            }
            return new VirtualDisplay(server, ":" + said.Trim());
        }

        public void Dispose()
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }

    private static Dictionary<string, double> Median(List<Dictionary<string, double>> runs) =>
        runs.SelectMany(r => r.Keys).Distinct().ToDictionary(c => c, c =>
        {
            var values = runs.Select(r => r.GetValueOrDefault(c)).Order().ToArray();
            return values.Length == 0 ? double.NaN : values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
        });

    /// <summary>The median step by step, of the first and the second starts: where each step ends, its own time and the waits in it.</summary>
    private static void PrintSteps(List<Dictionary<string, double>> first, List<Dictionary<string, double>> second)
    {
        Dictionary<string, double> a = Median(first), b = Median(second);
        Console.WriteLine($"{"steps (medians, ms)",-46}{"first at",10}{"own",8}{"waits",8}{"second at",12}{"own",8}{"waits",8}");
        foreach (var (step, _) in Steps)
            Console.WriteLine($"  {step,-44}{a["at:" + step],10:0}{a["own:" + step],8:0}{a["wait:" + step],8:0}{b["at:" + step],12:0}{b["own:" + step],8:0}{b["wait:" + step],8:0}");
    }

    private static void Print(Dictionary<string, double> split, string label) =>
        Console.WriteLine(string.Join(" ", Columns.Select(c => $"{split.GetValueOrDefault(c),8:0}")) + "  " + label);

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Isles.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
