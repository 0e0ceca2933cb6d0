/*
 * Turns each visible strip with at least two points into a run of camera-facing quads, one for
 * each pair of neighbouring points. Draw copies a strip's world points into a shared buffer, then
 * DrawStrip reads them back from it, so the buffer must be filled before each call. Without a
 * camera nothing is drawn.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>Draws line and trail renderers as ribbons that face the camera, widths and colours blended along them.</summary>
[RenderPass]
public sealed class StripPass : IRenderPass
{
    private Vector3[] _points = new Vector3[64];

    public RenderStage Stage => RenderStage.World;

    public int Order => 110;

    public void Draw(RenderContext context)
    {
        if (context.Camera is not { } camera) return;
        var eye = camera.Transform.Position;
        var renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not StripRenderer strip || !context.IsVisible(strip.SceneObject)) continue;
            int count = strip.PointCount;
            if (count < 2) continue;
            // The extra slot leaves room for a loop's closing point: 64 points need 65 slots, so
            // the buffer grows to 128.
            if (_points.Length < count + 1) _points = new Vector3[count * 2];
            strip.GetWorldPoints(_points);
            // Repeating the first point joins the end to the start: 4 points become 5, giving 4
            // segments.
            if (strip is LineRenderer { Loop: true }) _points[count++] = _points[0];
            DrawStrip(strip, count, eye);
        }
    }

    private void DrawStrip(StripRenderer strip, int count, Vector3 eye)
    {
        WorldQuads.Begin(null);
        for (int i = 0; i + 1 < count; i++)
        {
            float u0 = Along(strip, i, count), u1 = Along(strip, i + 1, count);
            var a = _points[i];
            var b = _points[i + 1];
            // Perpendicular to both the segment and the line to the eye; zero when these are
            // parallel, which collapses the quad to no width.
            var side = Vector3.Cross(b - a, eye - a).NormalizedOrZero();
            var da = side * MathX.LerpUnclamped(strip.StartWidth, strip.EndWidth, u0) / 2f;
            var db = side * MathX.LerpUnclamped(strip.StartWidth, strip.EndWidth, u1) / 2f;
            WorldQuads.Segment(a - da, a + da, b - db, b + db,
                Color.Lerp(strip.StartColor, strip.EndColor, u0), Color.Lerp(strip.StartColor, strip.EndColor, u1));
        }
        WorldQuads.End();
    }

    /// <summary>Where a point lies from the strip's start (0) to its end (1): a line by index, a trail by age (its head is new).</summary>
    private static float Along(StripRenderer strip, int index, int count) =>
        strip is TrailRenderer trail ? MathX.Clamp01(trail.AgeOf(Math.Min(index, trail.PointCount - 1))) : (float)index / (count - 1);
}
