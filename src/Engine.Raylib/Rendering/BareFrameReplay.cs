using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a recorded frame again in the window as a bare raylib program would draw it, with nothing of the engine
/// between: each camera cleared and its meshes drawn one by one through the library's general mesh draw with the
/// lit material of their shading, then the interface's quads one by one as its textured-quad draw sends them. No
/// scene is updated and nothing is culled, sorted or batched beyond what the library does itself. The yardstick
/// for the engine's own frame of the same picture in the same window (only on the window's thread, between frames).
/// </summary>
public static class BareFrameReplay
{
    /// <summary>
    /// Draws <paramref name="frames"/> frames of the recording, each presented, paced at <paramref name="framesPerSecond"/>
    /// as the host paces the engine's (0: back to back); gives each frame's work in milliseconds, the wait left out.
    /// The last frame is saved to <paramref name="lastFramePath"/> as a PNG when one is given (its saving not counted).
    /// </summary>
    public static double[] Run(FrameRecording recording, int frames, int framesPerSecond, string? lastFramePath = null) =>
        Run(recording, frames, framesPerSecond, out _, out _, lastFramePath);

    /// <summary>
    /// As <see cref="Run(FrameRecording, int, int, string?)"/>, with each frame's present (the window library's end of
    /// the frame) apart in <paramref name="presents"/> and its drawing in the thread's processor time in
    /// <paramref name="drawingCpu"/> (milliseconds; NaN where the thread's time is not read).
    /// </summary>
    public static double[] Run(FrameRecording recording, int frames, int framesPerSecond, out double[] presents, out double[] drawingCpu, string? lastFramePath = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var times = new double[frames];
        presents = new double[frames];
        drawingCpu = new double[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            double start = GetTime();
            double cpu = ThreadClock.Seconds();
            Frame(recording, frame == frames - 1 ? lastFramePath : null);
            drawingCpu[frame] = (ThreadClock.Seconds() - cpu) * 1000.0;
            double drawn = GetTime();
            EndDrawing();
            double end = GetTime();
            presents[frame] = (end - drawn) * 1000.0;
            times[frame] = (end - start) * 1000.0;
            double wait = FrameWork.WaitSeconds(start, end, framesPerSecond);
            if (wait > 0) WaitTime(wait);
        }
        return times;
    }

    private static void Frame(FrameRecording recording, string? savePath)
    {
        BeginDrawing();
        if (recording.Cameras.Count == 0) ClearBackground(Color.Black);
        foreach (var camera in recording.Cameras)
        {
            var area = camera.Area;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
            Clear(camera);
            BeginMode3D(camera.View);
            Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
            SceneRenderer.LoadProjection(camera.FieldOfView, camera.Near, camera.Far, area);
            foreach (var mesh in camera.Meshes)
                DrawMesh(mesh.Mesh, recording.Shader.WithColor(mesh.Colour, mesh.Faceted), mesh.Transform);
            EndMode3D();
            Rlgl.Viewport(0, 0, recording.Width, recording.Height);
            DrawQuads(camera.Quads);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        DrawQuads(recording.Screen);
        if (savePath is not null) RaylibHost.SaveScreenshot(savePath);
    }

    private static void Clear(RecordedCamera camera)
    {
        switch (camera.Clear)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                ClearBackground(camera.ClearColour);
                break;
            case CameraClearFlags.DepthOnly:
                SceneRenderer.ClearDepth();
                break;
        }
    }

    /// <summary>Each quad as the library's textured-quad draw sends one (its texture set, its four corners, the texture unset), under its batch's scissor.</summary>
    private static void DrawQuads(RecordedQuads quads)
    {
        if (quads.Batches.Count == 0) return;
        // The interface's quads are wound either way; a bare program drawing mirrored pictures turns culling off too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        (int X, int Y, int Width, int Height)? scissor = null;
        foreach (var batch in quads.Batches)
        {
            if (batch.Scissor != scissor)
            {
                if (scissor is not null) EndScissorMode();
                scissor = batch.Scissor;
                if (scissor is { } box) BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            }
            for (int i = batch.First; i + 4 <= batch.First + batch.Count; i += 4)
            {
                Rlgl.SetTexture(batch.Texture);
                Rlgl.Begin((int)DrawMode.Quads);
                for (int corner = i; corner < i + 4; corner++)
                {
                    var v = quads.Vertices[corner];
                    Rlgl.Color4ub(v.Colour.R, v.Colour.G, v.Colour.B, v.Colour.A);
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        if (scissor is not null) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
