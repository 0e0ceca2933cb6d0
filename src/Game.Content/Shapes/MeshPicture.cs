using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Content.Shapes;

/// <summary>
/// Draws models into a picture the way the 3D pass lights them: seen from the front and above at a pitch,
/// orthographic, fitted to the picture with a margin, each facet lit by the scene's light over an ambient term,
/// drawn at twice the size and averaged down for smooth edges. The ground stays clear.
/// </summary>
public static class MeshPicture
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    /// <summary>The share of light every facet gets, facing the light or not.</summary>
    public const float DefaultAmbient = 0.45f;

    /// <summary>A light from in front of the viewer, for pictures whose faces look at the viewer (sails, cloud banks).</summary>
    public static readonly Vector3 FrontLight = Vector3.Normalize(new Vector3(0.3f, -0.5f, 0.8f));

    /// <summary>
    /// The models drawn into a picture of <paramref name="width"/> by <paramref name="height"/>, lit by <paramref name="light"/>
    /// (the scene's light when not given), fitted to their bounds or to <paramref name="frame"/> (in view units, cut at its edges).
    /// </summary>
    public static Texture2D Render(IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)> parts, int width, int height, float pitch = 50f, float margin = 0.04f, Vector3? light = null, (Vector2 Min, Vector2 Max)? frame = null, float ambient = DefaultAmbient)
    {
        var towards = -(light ?? Light);
        var view = Matrix4x4.CreateRotationX(-pitch * MathX.Deg2Rad);
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Color Colour)>();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (mesh, place) in parts)
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            var colours = mesh.Colors;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = Vector3.Transform(v[t[i]], place);
                var b = Vector3.Transform(v[t[i + 1]], place);
                var c = Vector3.Transform(v[t[i + 2]], place);
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.LengthSquared() < 1e-14f) continue;
                normal = Vector3.Normalize(normal);
                var colour = colours.Length == v.Length ? colours[t[i]] : Color.White;
                float lit = ambient + (1f - ambient) * MathF.Max(Vector3.Dot(normal, towards), 0f);
                var shaded = new Color(colour.R * lit, colour.G * lit, colour.B * lit, colour.A);
                a = Vector3.Transform(a, view); b = Vector3.Transform(b, view); c = Vector3.Transform(c, view);
                // Seen from -Z: keep facets that face the viewer.
                if (Vector3.Cross(b - a, c - a).Z > 0) continue;
                triangles.Add((a, b, c, shaded));
                min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
                max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            }
        }
        int w = width * 2, h = height * 2;
        var colour32 = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        if (frame is { } f) { min.X = f.Min.X; min.Y = f.Min.Y; max.X = f.Max.X; max.Y = f.Max.Y; }
        float sx = (max.X - min.X), sy = (max.Y - min.Y);
        float scale = MathF.Min(w * (1f - 2f * margin) / sx, h * (1f - 2f * margin) / sy);
        float scaleX = frame is null ? scale : w / sx, scaleY = frame is null ? scale : h / sy;
        float ox = (w - sx * scaleX) / 2f, oy = (h - sy * scaleY) / 2f;
        Vector2 ToPixel(Vector3 p) => new(ox + (p.X - min.X) * scaleX, oy + (p.Y - min.Y) * scaleY);
        foreach (var (a, b, c, col) in triangles)
        {
            Vector2 pa = ToPixel(a), pb = ToPixel(b), pc = ToPixel(c);
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            float area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-6f) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Edge(pb, pc, p) / area, wb = Edge(pc, pa, p) / area, wc = Edge(pa, pb, p) / area;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int index = y * w + x;
                    if (z >= depth[index]) continue;
                    depth[index] = z;
                    colour32[index] = col;
                }
        }
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, bl = 0, al = 0;
                for (int k = 0; k < 4; k++)
                {
                    var s = colour32[(y * 2 + k / 2) * w + x * 2 + k % 2];
                    r += s.R * s.A; g += s.G * s.A; bl += s.B * s.A; al += s.A;
                }
                texture.SetPixel(x, y, al > 0 ? new Color(r / al, g / al, bl / al, al / 4f) : Color.Clear);
            }
        texture.Apply();
        return texture;
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
