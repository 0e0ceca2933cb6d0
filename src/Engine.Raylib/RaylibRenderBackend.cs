using Engine.Hosting;
using Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Starts the window's frame and draws the scene into it. The frame is presented by the host after
/// the loop's end-of-frame step, so screen captures made there read this frame.
/// </summary>
public sealed class RaylibRenderBackend(SceneRenderer renderer) : IRenderBackend
{
    public SceneRenderer SceneRenderer { get; } = renderer;

    /// <summary>True between <see cref="Render"/> and the host's present.</summary>
    public bool FrameOpen { get; private set; }

    public void Render()
    {
        BeginDrawing();
        FrameOpen = true;
        SceneRenderer.Draw();
    }

    internal void Present()
    {
        if (!FrameOpen) BeginDrawing(); // a frame whose render failed early still has to be ended
        EndDrawing();
        FrameOpen = false;
    }
}
