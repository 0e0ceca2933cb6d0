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
            if (_points.Length < count + 1) _points = new Vector3[count * 2];
            strip.GetWorldPoints(_points);
            if (strip is LineRenderer { Loop: true }) _points[count++] = _points[0];
            DrawStrip(strip, count, eye);
        }
    }

    private void DrawStrip(StripRenderer strip, int count, Vector3 eye)
    {
        WorldQuads.Begin(null);
        for (int i = 0; i + 1 < count; i++)
        {
            float t0 = (float)i / (count - 1), t1 = (float)(i + 1) / (count - 1);
            var a = _points[i];
            var b = _points[i + 1];
            var side = Vector3.Cross(b - a, eye - a).NormalizedOrZero();
            var da = side * MathX.LerpUnclamped(strip.StartWidth, strip.EndWidth, t0) / 2f;
            var db = side * MathX.LerpUnclamped(strip.StartWidth, strip.EndWidth, t1) / 2f;
            // A trail's start is its oldest point: it fades towards the end colour as it ages.
            WorldQuads.Segment(a - da, a + da, b - db, b + db,
                Color.Lerp(strip.EndColor, strip.StartColor, strip is TrailRenderer ? t0 : 1f - t0),
                Color.Lerp(strip.EndColor, strip.StartColor, strip is TrailRenderer ? t1 : 1f - t1));
        }
        WorldQuads.End();
    }
}
