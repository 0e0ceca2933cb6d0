using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Game.Core;

namespace Game.Desktop.Review;

/// <summary>The window's frame against a bare raylib program drawing the same picture, measured by a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// In turns, ROUNDS times: FRAMES drawn frames of what the window shows as the game draws it (the update, the
    /// drawing and the present of each, as "--stats" counts them), then the last of them recorded and drawn again
    /// FRAMES times straight through raylib (<see cref="BareFrameReplay"/>), paced at the rate the game's frames were
    /// drawn; logs each side's median, the rounds' ratios and what the recording holds ("Main against bare ...").
    /// A third argument saves the last bare frame there as a PNG, to be set beside the game's own shot.
    /// </summary>
    [ReviewAction("main-vs-bare", "ROUNDS FRAMES [PNG]")]
    private static string? MainVsBare(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 2 or > 3 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int rounds) || rounds < 1
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int frames) || frames < 10)
            return $"main-vs-bare needs a number of rounds and of frames a side (10 or more): \"{argument}\"";
        CoroutineProxy.Start(CompareWithBare(rounds, frames, parts.Length == 3 ? parts[2] : null));
        return null;
    }

    private static System.Collections.IEnumerator CompareWithBare(int rounds, int frames, string? barePicture)
    {
        var engineAll = new List<double>();
        var bareAll = new List<double>();
        var ratios = new List<double>();
        var engineCpuAll = new List<double>();
        var bareCpuAll = new List<double>();
        FrameRecording? recording = null;
        IReadOnlyList<(string Pass, double Milliseconds, double CpuMilliseconds)> passes = [];
        for (int round = 1; round <= rounds; round++)
        {
            // The frames after a bare run are not counted: the first holds the run itself.
            for (long skip = FrameWork.DrawnFrames + 2; FrameWork.DrawnFrames < skip;) yield return null;
            var engine = new List<double>(frames);
            var drawing = new List<double>(frames);
            var present = new List<double>(frames);
            var updateCpu = new List<double>(frames);
            var drawingCpu = new List<double>(frames);
            long drawn = FrameWork.DrawnFrames;
            long started = Stopwatch.GetTimestamp();
            if (round == rounds) PassTimes.Start();
            while (engine.Count < frames)
            {
                yield return null;
                if (FrameWork.DrawnFrames == drawn) continue;
                drawn = FrameWork.DrawnFrames;
                engine.Add(FrameWork.LastSeconds * 1000.0);
                drawing.Add(Engine.Raylib.RaylibRenderBackend.LastSplit.Draw * 1000.0);
                present.Add(Engine.Raylib.RaylibRenderBackend.LastSplit.Present * 1000.0);
                var (update, draw) = Engine.Raylib.RaylibRenderBackend.LastCpu;
                updateCpu.Add(update * 1000.0);
                drawingCpu.Add(draw * 1000.0);
                engineCpuAll.Add((update + draw) * 1000.0);
            }
            int rate = (int)Math.Round(frames / Stopwatch.GetElapsedTime(started).TotalSeconds);
            if (round == rounds) passes = PassTimes.Stop();
            FrameRecording.RecordNextFrame();
            while ((recording = FrameRecording.TakeLatest()) is null) yield return null;
            // Drawn here, between two of the game's frames, on the window's thread.
            var bare = BareFrameReplay.Run(recording, frames, rate, out var barePresent, out var bareCpu, round == rounds ? barePicture : null);
            engineAll.AddRange(engine);
            bareCpuAll.AddRange(bareCpu);
            bareAll.AddRange(bare);
            ratios.Add(Median(engine) / Median(bare));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Main against bare, round {0}: engine median {1:0.00} ms (its drawing {5:0.00}, present {6:0.00}; " +
                "the thread's processor time: update {8:0.00}, drawing {9:0.00}), bare median {2:0.00} ms (present {7:0.00}; the processor time of its drawing {10:0.00}) ({3} frames a side at {4} a second)",
                round, Median(engine), Median(bare), frames, rate, Median(drawing), Median(present), Median(barePresent), Median(updateCpu), Median(drawingCpu), Median(bareCpu)), "Review");
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Main against bare over {0} rounds: engine median {1:0.00} ms, bare median {2:0.00} ms, engine / bare {3:0.00} (rounds' {4}); " +
            "the recording: {5} cameras, {6} meshes ({7} vertices) of {8} drawn, {9} interface quads in {10} batches",
            rounds, Median(engineAll), Median(bareAll), Median(engineAll) / Median(bareAll),
            string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture))),
            recording!.Cameras.Count, recording.MeshCount, recording.VertexCount, recording.MeshesDrawn, recording.QuadCount, recording.BatchCount), "Review");
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Main against bare over {0} rounds in the thread's processor time: the engine's update and drawing median {1:0.00} ms, the bare drawing median {2:0.00} ms",
            rounds, Median(engineCpuAll), Median(bareCpuAll)), "Review");
        Log.Info("Main against bare, the engine's drawing a frame in the last round: " +
            string.Join(", ", passes.Select(p => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00} ms ({2:0.00} of the processor)", p.Pass, p.Milliseconds, p.CpuMilliseconds))), "Review");
    }

    private static double Median(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
