using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Benchmarks.Engine;

/// <summary>
/// The engine's window against bare raylib: first <see cref="BareDrawProbe"/> draws N textured quads and N short
/// texts a frame straight through raylib, then the engine's own window draws as many images and texts, laid out in
/// the same cells, through an engine scene (a canvas; no game content), both at 720 x 1280 in one process under one
/// display, frames back to back. Rounds take turns (bare, engine, bare, ...); prints each side's median and 90th-percentile frame, a round's and all rounds', and the
/// ratio of the medians.
/// A plain timed run, not BenchmarkDotNet, needing a display:
/// "xvfb-run -a -s '-screen 0 864x1486x24' dotnet run -c Release --project bench/Benchmarks -- window-vs-bare [--count N] [--frames N] [--rounds N]".
/// </summary>
public static class WindowVsBareRun
{
    public const string Name = "window-vs-bare";
    private const int Width = 720, Height = 1280;

    public static int Run(string[] args)
    {
        int count = Option(args, "--count", 300, 0, 5000);
        int frames = Option(args, "--frames", 300, 10, 10000);
        int rounds = Option(args, "--rounds", 3, 1, 20);
        if (!Display.IsAvailable)
        {
            Console.Error.WriteLine("No display: run it under a virtual display (xvfb-run -a -s '-screen 0 864x1486x24' dotnet run ...).");
            return 3;
        }
        Console.WriteLine($"{count} textured quads and {count} texts a frame, {frames} frames a side, {rounds} rounds of bare then engine, {Width}x{Height}; milliseconds a frame.");
        var bareFrames = new List<double>();
        var engineFrames = new List<double>();
        var ratios = new List<double>();
        // Rounds take turns, so a swing in the machine's load falls on both sides.
        for (int round = 1; round <= rounds; round++)
        {
            var bare = BareDrawProbe.Run(count, frames, Width, Height);
            var engine = EngineWindow(count, frames);
            Print($"{round}: bare", bare.Width, bare.Height, bare.FrameMilliseconds);
            Print($"{round}: engine", engine.Width, engine.Height, engine.FrameMilliseconds);
            bareFrames.AddRange(bare.FrameMilliseconds);
            engineFrames.AddRange(engine.FrameMilliseconds);
            ratios.Add(Median(engine.FrameMilliseconds) / Median(bare.FrameMilliseconds));
        }
        Print("all: bare", Width, Height, [.. bareFrames]);
        Print("all: engine", Width, Height, [.. engineFrames]);
        Console.WriteLine($"engine / bare: {F(Median([.. engineFrames]) / Median([.. bareFrames]))} (all frames' medians), " +
            $"{F(Median([.. ratios]))} (median of the rounds' {string.Join(", ", ratios.Select(F))})");
        return 0;
    }

    private static string F(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The engine's window with a scene of the same cells; one unmeasured frame after the scene is up, as the probe has.</summary>
    private static BareDrawResult EngineWindow(int count, int frames)
    {
        var recorder = new FrameRecorder(frames);
        using var host = new RaylibHost(new RaylibHostOptions { Title = "engine drawing", Size = (Width, Height), Frames = frames + 6 });
        Application.TargetFrameRate = 100_000; // frames back to back, every one drawn (uncapped frames would draw 15 a second)
        int width = Screen.Width, height = Screen.Height;
        SceneManager.Register(0, Name, _ => Build(count, width, height, recorder));
        SceneManager.LoadScene(0);
        host.Run();
        return new BareDrawResult(width, height, recorder.Times);
    }

    private static void Build(int count, int width, int height, FrameRecorder recorder)
    {
        var texture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                pixels[y * 64 + x] = (x / 8 + y / 8) % 2 == 0 ? new Color32(255, 255, 255) : new Color32(102, 191, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));

        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<FrameRecorderBehaviour>().Recorder = recorder;
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < count; i++)
        {
            var cell = BareDrawProbe.Cell(i, width, height);
            var quad = RectTransform.Create($"quad {i}", root.Transform, topLeft, topLeft, new Vector2(cell.X, -cell.Y),
                new Vector2(BareDrawProbe.QuadSize, BareDrawProbe.QuadSize), topLeft);
            quad.SceneObject.AddComponent<Image>().Sprite = sprite;
            var label = RectTransform.Create($"label {i}", root.Transform, topLeft, topLeft,
                new Vector2(cell.X, -(cell.Y + BareDrawProbe.QuadSize + 1)), new Vector2(BareDrawProbe.CellWidth, BareDrawProbe.TextSize + 4), topLeft);
            var text = label.SceneObject.AddComponent<Text>();
            text.FontSize = BareDrawProbe.TextSize;
            text.Alignment = TextAnchor.UpperLeft;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.Value = BareDrawProbe.Label(i);
        }
    }

    private static void Print(string side, int width, int height, double[] times)
    {
        var sorted = times.Order().ToArray();
        if (sorted.Length == 0)
        {
            Console.WriteLine($"{side,-12} {width}x{height}  no frames (the window closed)");
            return;
        }
        Console.WriteLine($"{side,-12} {width}x{height}  median {F(Median(times)),7}  p90 {F(sorted[(int)(0.9 * (sorted.Length - 1))]),7}  ({times.Length} frames)");
    }

    private static double Median(double[] times)
    {
        var sorted = times.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static int Option(string[] args, string name, int fallback, int min, int max)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value)
            ? Math.Clamp(value, min, max) : fallback;
    }

    /// <summary>Each frame's time, start of one update to the start of the next; the first frames (the scene coming up) are left out.</summary>
    private sealed class FrameRecorder(int frames)
    {
        private const int Unmeasured = 2;
        private readonly double[] _times = new double[frames];
        private int _seen;
        private long _last;

        public double[] Times => _times[..Math.Clamp(_seen - Unmeasured, 0, _times.Length)];

        public void Frame()
        {
            long now = Stopwatch.GetTimestamp();
            int index = _seen - Unmeasured;
            if (index >= 0 && index < _times.Length) _times[index] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            _seen++;
        }
    }

    private sealed class FrameRecorderBehaviour : ScriptBehaviour
    {
        public FrameRecorder? Recorder { get; set; }

        protected internal override void Update() => Recorder?.Frame();
    }
}
