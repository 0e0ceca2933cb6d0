namespace Engine.Diagnostics;

/// <summary>
/// The drawn frames of a run, each counted under the scene that was active while it was drawn: the figures
/// of the whole run and of every scene it passed through, in the order it first reached them. Loop passes
/// that draw nothing (a loading stretch left undrawn) are not frames and are never added. A frame drawn while a
/// part of its scene is named (<see cref="FramePart.Current"/>: a view the scene shows for a while) is counted
/// under "SCENE: PART" as well.
/// </summary>
public sealed class SceneFrameStats
{
    private readonly FrameTimeStats _all = new();
    private readonly List<(string Scene, FrameTimeStats Stats)> _scenes = [];

    public FrameTimeStats All => _all;

    /// <summary>Adds one drawn frame's time (its update, drawing and present) under <paramref name="scene"/>, and under its <paramref name="part"/> when named.</summary>
    public void Add(string scene, float seconds, string? part = null)
    {
        _all.Add(seconds);
        For(scene).Add(seconds);
        if (!string.IsNullOrEmpty(part)) For(scene + ": " + part).Add(seconds);
    }

    /// <summary>The frames drawn in <paramref name="scene"/> (an empty summary for a scene never drawn).</summary>
    public FrameTimeStats Of(string scene) => _scenes.FirstOrDefault(s => s.Scene == scene).Stats ?? new FrameTimeStats();

    /// <summary>One line for the run ("Frame time: …"), then one a scene ("Frame time in NAME: …").</summary>
    public IEnumerable<string> SummaryLines()
    {
        yield return $"Frame time: {_all.Summary()} (drawn frames)";
        foreach (var (scene, stats) in _scenes) yield return $"Frame time in {scene}: {stats.Summary()}";
    }

    private FrameTimeStats For(string scene)
    {
        // A run passes through a handful of scenes: a list keeps their order and costs nothing to search.
        foreach (var (name, stats) in _scenes)
            if (name == scene) return stats;
        var added = new FrameTimeStats();
        _scenes.Add((scene, added));
        return added;
    }
}

/// <summary>
/// The part of the active scene now on show, as the game names it for the frame figures (a feature drawn inside the
/// scene, say); empty when none is named. Set and read on the main thread.
/// </summary>
public static class FramePart
{
    public static string? Current { get; set; }
}

/// <summary>
/// The work of the drawn frames: each one's update, drawing and present, without the wait that then holds the loop
/// to its frame rate (a frame cheaper than the rate allows would otherwise read as the rate's length). Set by the
/// host on the main thread.
/// </summary>
public static class FrameWork
{
    /// <summary>The last drawn frame's work in seconds.</summary>
    public static double LastSeconds { get; private set; }

    /// <summary>Drawn frames so far: a reader sees a new frame's figure when it changes.</summary>
    public static long DrawnFrames { get; private set; }

    public static void Add(double seconds)
    {
        LastSeconds = seconds;
        DrawnFrames++;
    }

    /// <summary>How long a frame begun at <paramref name="frameStart"/> waits at <paramref name="now"/> to keep to <paramref name="framesPerSecond"/> (0 or less: no wait).</summary>
    public static double WaitSeconds(double frameStart, double now, int framesPerSecond) =>
        framesPerSecond <= 0 ? 0 : Math.Max(0, frameStart + 1.0 / framesPerSecond - now);
}
