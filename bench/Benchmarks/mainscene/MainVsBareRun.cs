using System.Diagnostics;
using System.Globalization;
using Benchmarks.Login;

namespace Benchmarks.MainScene;

/// <summary>
/// The main scene against bare raylib drawing the same picture: the desktop program, published as ./play.sh publishes
/// it (or the build --program names), plays scripts/main-vs-bare.review at 720 x 1280 under a virtual display of its
/// own with "--stats": a guest's first start, then the main scene standing idle, measured in turns in the one process
/// ("run main-vs-bare"): its frames as the game draws them, then the last of them drawn again straight through raylib
/// as many times. Prints the program's "Main against bare" lines (each round's medians, all frames' medians and their
/// ratio, what the recording holds) and its frame statistics. A plain timed run, not BenchmarkDotNet:
/// "dotnet run -c Release --project bench/Benchmarks -- main-vs-bare [--rounds N] [--frames N] [--program PATH/Game.Desktop.dll]".
/// </summary>
public static class MainVsBareRun
{
    public const string Name = "main-vs-bare";
    private static readonly TimeSpan RunWait = TimeSpan.FromMinutes(10);

    public static int Run(string[] args)
    {
        int rounds = Option(args, "--rounds", 3, 1, 20);
        int frames = Option(args, "--frames", 240, 10, 5000);
        int at = Array.IndexOf(args, "--program");
        var program = at >= 0 && at + 1 < args.Length ? args[at + 1] : StartupProcessRun.PublishAsPlayed();
        if (program is null) return 2;
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No desktop program at {program}: name a built Game.Desktop.dll with --program.");
            return 2;
        }
        using var display = StartupProcessRun.VirtualDisplay.Start();
        if (display is null) return 2;
        var data = Directory.CreateTempSubdirectory("isles-main-vs-bare-");
        try
        {
            var script = Path.Combine(data.FullName, "main-vs-bare.review");
            File.WriteAllText(script, Script(rounds, frames));
            var start = StartupProcessRun.Launch(program);
            foreach (var argument in (string[])["--size", "720x1280", "--stats", "--script", script, "--data-folder", Path.Combine(data.FullName, "data")])
                start.ArgumentList.Add(argument);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.Environment["DISPLAY"] = display.Name;
            start.Environment.Remove("WAYLAND_DISPLAY");
            Console.WriteLine($"{program}: the main scene at 720x1280, {rounds} rounds of {frames} frames a side, engine then bare; milliseconds a drawn frame's work.");
            var lines = new List<string>();
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (lines) lines.Add(line); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (lines) lines.Add(line); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(RunWait))
            {
                process.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"The program did not end within {RunWait.TotalMinutes:0} minutes.");
                return 1;
            }
            process.WaitForExit();
            var log = Directory.EnumerateFiles(data.FullName, "game.log", SearchOption.AllDirectories).FirstOrDefault();
            var measured = log is null ? [] : File.ReadLines(log).Where(l => l.Contains("Main against bare", StringComparison.Ordinal) || l.Contains("Frame cost of", StringComparison.Ordinal)).ToList();
            foreach (var line in measured) Console.WriteLine(line);
            lock (lines)
                foreach (var line in lines.Where(l => l.StartsWith("Frame time", StringComparison.Ordinal))) Console.WriteLine(line);
            if (process.ExitCode == 0 && measured.Any(l => l.Contains("over " + rounds.ToString(CultureInfo.InvariantCulture) + " rounds", StringComparison.Ordinal))) return 0;
            Console.Error.WriteLine($"The script did not measure (exit {process.ExitCode}); the program said:");
            lock (lines)
                foreach (var line in lines.TakeLast(30)) Console.Error.WriteLine(line);
            return 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The repository's script with this run's rounds and frames, its screenshots left out.</summary>
    private static string Script(int rounds, int frames)
    {
        var path = Path.Combine(StartupProcessRun.RepositoryRoot(), "scripts", "main-vs-bare.review");
        var lines = File.ReadAllLines(path)
            .Where(l => !l.StartsWith("screenshot ", StringComparison.Ordinal))
            .Select(l => l.StartsWith("run main-vs-bare ", StringComparison.Ordinal) ? string.Create(CultureInfo.InvariantCulture, $"run main-vs-bare {rounds} {frames}") : l)
            .Select(l => l.StartsWith("sleep ", StringComparison.Ordinal) && l == SleepAfterMeasure ? string.Create(CultureInfo.InvariantCulture, $"sleep {rounds * frames * 2 / 30 + 10}") : l);
        return string.Join('\n', lines) + "\n";
    }

    private const string SleepAfterMeasure = "sleep 40";

    private static int Option(string[] args, string name, int fallback, int min, int max)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value)
            ? Math.Clamp(value, min, max) : fallback;
    }
}
