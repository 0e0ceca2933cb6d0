using Engine.Hosting;
using Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Starts the window's frame and draws the scene into it. The frame is presented by the host after
/// the loop's end-of-frame step, so screen captures made there read this frame. A frame the pacing leaves
/// undrawn is neither drawn nor presented; the window's input is still read.
/// </summary>
public sealed class RaylibRenderBackend(SceneRenderer renderer) : IRenderBackend
{
    public SceneRenderer SceneRenderer { get; } = renderer;

    /// <summary>True between <see cref="Render"/> and the host's present.</summary>
    public bool FrameOpen { get; private set; }

    public DrawPacing Pacing { get; } = new();

    /// <summary>Set by the host for a frame that has to be drawn whatever the pacing says (a capture is due).</summary>
    public bool MustDraw { get; set; }

    /// <summary>When the host began the frame (raylib's clock): its update's length decides, with the pacing, whether it is drawn.</summary>
    public double FrameStart { get; set; } = double.NaN;

    /// <summary>The thread's processor time (<see cref="ThreadClock"/>) when the host began the frame.</summary>
    public double FrameCpuStart { get; set; } = double.NaN;

    /// <summary>The last drawn frame's drawing of the scene and its present (the window library's end of the frame), in seconds: the rest of its work is the update.</summary>
    public static (double Draw, double Present) LastSplit { get; private set; }

    /// <summary>The last drawn frame's update and drawing in its thread's processor time, in seconds (NaN where the thread's time is not read).</summary>
    public static (double Update, double Draw) LastCpu { get; private set; }

    private bool _skipped;
    private double _drawStart;

    public void Render()
    {
        double now = GetTime();
        double update = double.IsNaN(FrameStart) ? 0 : now - FrameStart;
        bool must = MustDraw || Engine.Rendering.Camera.HasRenderRequests;
        // What the loop has scheduled is due counted from the frame's start (its game time), which the update has used up.
        double due = Application.UncappedFrames && !must ? EngineLoop.Current.SecondsToNextDue(out _) - update : double.PositiveInfinity;
        if (!Pacing.ShouldDraw(now, must, update, due))
        {
            _skipped = true;
            return;
        }
        _drawStart = now;
        double cpu = ThreadClock.Seconds();
        BeginDrawing();
        FrameOpen = true;
        SceneRenderer.Draw();
        LastSplit = (GetTime() - now, 0);
        LastCpu = (cpu - FrameCpuStart, ThreadClock.Seconds() - cpu);
    }

    internal void Present()
    {
        if (_skipped)
        {
            _skipped = false;
            PollInputEvents();
            return;
        }
        if (!FrameOpen) BeginDrawing(); // a frame whose render failed early still has to be ended
        double presentStart = GetTime();
        EndDrawing();
        LastSplit = (LastSplit.Draw, GetTime() - presentStart);
        if (FrameOpen) Pacing.Drawn(GetTime() - _drawStart);
        FrameOpen = false;
    }
}
