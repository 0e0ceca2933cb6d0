using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Content.Shapes;

/// <summary>
/// Builds faceted, vertex-coloured meshes from solids: rings stacked into bevelled prisms and frustums, boxes
/// with chamfered edges, gable roofs, rocks and domes. Every triangle has vertices of its own, so each facet is
/// lit flat; faces are wound outwards from the solid they belong to, so they survive back-face culling.
/// Solids are placed through a transform stack, and one builder makes one mesh (one draw) for a whole model.
/// </summary>
public sealed class LowPoly
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colours = [];
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private readonly Random _random;

    /// <summary>How much each facet's brightness wanders (0 keeps the colours as given).</summary>
    public float Variation { get; set; } = 0.05f;

    public LowPoly(int seed = 1) => _random = new Random(seed);

    public int TriangleCount => _vertices.Count / 3;

    /// <summary>A random number in [0, 1) from this builder's seeded sequence.</summary>
    public float Next() => (float)_random.NextDouble();

    /// <summary>Solids added inside <paramref name="body"/> are moved, turned (degrees) and scaled first.</summary>
    public LowPoly With(Vector3 position, Vector3? euler, Vector3? scale, Action<LowPoly> body)
    {
        var e = (euler ?? Vector3.Zero) * MathX.Deg2Rad;
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateRotationZ(e.Z) * Matrix4x4.CreateRotationX(e.X) * Matrix4x4.CreateRotationY(e.Y)
            * Matrix4x4.CreateTranslation(position);
        _stack.Push(_transform);
        _transform = local * _transform;
        body(this);
        _transform = _stack.Pop();
        return this;
    }

    public LowPoly At(Vector3 position, Action<LowPoly> body) => With(position, null, null, body);

    /// <summary>One flat triangle, turned so that its face looks away from <paramref name="inside"/>.</summary>
    public LowPoly Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour, Vector3 inside)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        inside = Vector3.Transform(inside, _transform);
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return this;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); normal = -normal; }
        normal = Vector3.Normalize(normal);
        var shaded = Variation > 0 ? Shade(colour, 1f + (Next() * 2f - 1f) * Variation) : colour;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(normal); _normals.Add(normal); _normals.Add(normal);
        _colours.Add(shaded); _colours.Add(shaded); _colours.Add(shaded);
        return this;
    }

    /// <summary>A flat quad (a, b, c, d in order round its edge).</summary>
    public LowPoly Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour, Vector3 inside)
    {
        var shaded = Variation > 0 ? Shade(colour, 1f + (Next() * 2f - 1f) * Variation) : colour;
        float keep = Variation;
        Variation = 0;
        Triangle(a, b, c, shaded, inside);
        Triangle(a, c, d, shaded, inside);
        Variation = keep;
        return this;
    }

    /// <summary>A closed polygon (convex, or star-shaped round its mean) as a fan, facing away from <paramref name="inside"/>.</summary>
    public LowPoly Cap(IReadOnlyList<Vector3> ring, Color colour, Vector3 inside)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Count;
        var shaded = Variation > 0 ? Shade(colour, 1f + (Next() * 2f - 1f) * Variation * 0.5f) : colour;
        float keep = Variation;
        Variation = 0;
        for (int i = 0; i < ring.Count; i++) Triangle(centre, ring[i], ring[(i + 1) % ring.Count], shaded, inside);
        Variation = keep;
        return this;
    }

    /// <summary>The band of quads between two rings of the same count, facing away from <paramref name="inside"/>.</summary>
    public LowPoly Band(IReadOnlyList<Vector3> lower, IReadOnlyList<Vector3> upper, Color colour, Vector3 inside)
    {
        for (int i = 0; i < lower.Count; i++)
        {
            int j = (i + 1) % lower.Count;
            Quad(lower[i], lower[j], upper[j], upper[i], colour, inside);
        }
        return this;
    }

    /// <summary>A ring of <paramref name="sides"/> points of radius (rx, rz) at height y, the first at <paramref name="turn"/> degrees.</summary>
    public static Vector3[] Ring(int sides, float rx, float rz, float y, float turn = 0f)
    {
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (turn + i * 360f / sides) * MathX.Deg2Rad;
            ring[i] = new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz);
        }
        return ring;
    }

    /// <summary>
    /// A solid of stacked rings (radius, height) round the Y axis: each step a band, capped at both ends.
    /// Steps of equal height make ledges; a short step between two radii makes a bevel.
    /// </summary>
    public LowPoly Lathe(int sides, ReadOnlySpan<(float Radius, float Y)> profile, Color side, Color? top = null, Color? bottom = null, float turn = 0f, float squashZ = 1f)
    {
        var rings = new Vector3[profile.Length][];
        float mid = (profile[0].Y + profile[^1].Y) / 2f;
        for (int i = 0; i < profile.Length; i++) rings[i] = Ring(sides, profile[i].Radius, profile[i].Radius * squashZ, profile[i].Y, turn);
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            var inside = new Vector3(0, (profile[i].Y + profile[i + 1].Y) / 2f, 0);
            if (MathF.Abs(profile[i].Y - profile[i + 1].Y) < 1e-5f) inside.Y += profile[i].Radius > profile[i + 1].Radius ? -1f : 1f;
            if (profile[i].Radius < 1e-5f && profile[i + 1].Radius < 1e-5f) continue;
            Band(rings[i], rings[i + 1], side, inside);
        }
        if (profile[^1].Radius > 1e-5f) Cap(rings[^1], top ?? side, new Vector3(0, profile[^1].Y - 1f, 0));
        if (profile[0].Radius > 1e-5f && bottom is { } b) Cap(rings[0], b, new Vector3(0, profile[0].Y + 1f, 0));
        _ = mid;
        return this;
    }

    /// <summary>A prism round the Y axis from <paramref name="y0"/> to <paramref name="y1"/>, its top edge bevelled by <paramref name="bevel"/>.</summary>
    public LowPoly Prism(int sides, float radius, float y0, float y1, Color side, Color? top = null, float bevel = 0f, float topRadius = -1f, float turn = 0f)
    {
        float rTop = topRadius < 0 ? radius : topRadius;
        if (bevel <= 0) return Lathe(sides, [(radius, y0), (rTop, y1)], side, top, null, turn);
        return Lathe(sides, [(radius, y0), (rTop, y1 - bevel), (Math.Max(rTop - bevel, 0.01f), y1)], side, top, null, turn);
    }

    /// <summary>A box centred at <paramref name="centre"/> with its vertical edges and top edges chamfered by <paramref name="bevel"/>.</summary>
    public LowPoly Box(Vector3 centre, Vector3 size, Color side, Color? top = null, float bevel = 0f)
    {
        var h = size / 2f;
        float b = Math.Min(bevel, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.9f);
        Vector3[] Outline(float y, float shrink)
        {
            float x = h.X - shrink, z = h.Z - shrink, c = b;
            if (c <= 0) return [new(-x, y, -z), new(x, y, -z), new(x, y, z), new(-x, y, z)];
            return [new(-x + c, y, -z), new(x - c, y, -z), new(x, y, -z + c), new(x, y, z - c), new(x - c, y, z), new(-x + c, y, z), new(-x, y, z - c), new(-x, y, -z + c)];
        }
        return At(centre, m =>
        {
            var bottomRing = Outline(-h.Y, 0);
            var edge = Outline(h.Y - b, 0);
            var topRing = Outline(h.Y, b);
            m.Band(bottomRing, edge, side, Vector3.Zero);
            if (b > 0) m.Band(edge, topRing, Shade(side, 1.04f), Vector3.Zero);
            m.Cap(topRing, top ?? side, Vector3.Zero);
            m.Cap(bottomRing, Shade(side, 0.7f), Vector3.Zero);
        });
    }

    /// <summary>A gable roof over a box of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) whose eaves stand at y 0, the ridge <paramref name="height"/> above.</summary>
    public LowPoly Gable(float width, float depth, float height, Color roof, Color gable, float overhang = 0.1f)
    {
        float x = width / 2f + overhang, z = depth / 2f + overhang, gx = width / 2f, gz = depth / 2f;
        var inside = new Vector3(0, height * 0.3f, 0);
        Quad(new(-x, 0, -z), new(x, 0, -z), new(x, height, 0), new(-x, height, 0), roof, inside);
        Quad(new(-x, 0, z), new(x, 0, z), new(x, height, 0), new(-x, height, 0), roof, inside);
        float t = 0.06f;
        Quad(new(-x, -t, -z), new(x, -t, -z), new(x, 0, -z), new(-x, 0, -z), Shade(roof, 0.75f), new Vector3(0, 0, 0));
        Quad(new(-x, -t, z), new(x, -t, z), new(x, 0, z), new(-x, 0, z), Shade(roof, 0.75f), new Vector3(0, 0, 0));
        Triangle(new(-gx, 0, -gz), new(-gx, 0, gz), new(-gx, height * gx / x, 0), gable, inside);
        Triangle(new(gx, 0, -gz), new(gx, 0, gz), new(gx, height * gx / x, 0), gable, inside);
        return this;
    }

    /// <summary>A cone (or pyramid, with few sides) standing on y 0.</summary>
    public LowPoly Cone(int sides, float radius, float height, Color colour, float turn = 0f) =>
        Lathe(sides, [(radius, 0f), (0f, height)], colour, null, Shade(colour, 0.7f), turn);

    /// <summary>A dome: a low-poly half sphere on y 0.</summary>
    public LowPoly Dome(int sides, int rows, float radius, Color colour, float height = -1f)
    {
        float h = height < 0 ? radius : height;
        Span<(float, float)> profile = stackalloc (float, float)[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float a = i * MathF.PI / 2f / rows;
            profile[i] = (MathF.Cos(a) * radius, MathF.Sin(a) * h);
        }
        profile[rows] = (0f, h);
        return Lathe(sides, profile, colour);
    }

    /// <summary>A lumpy rock or puff: an octahedron split <paramref name="detail"/> times, its corners pushed in and out at random.</summary>
    public LowPoly Rock(Vector3 centre, Vector3 size, Color colour, float roughness = 0.25f, int detail = 1)
    {
        Vector3[] corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int[] faces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3];
        var points = new List<Vector3>(corners);
        var cache = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (cache.TryGetValue(key, out int m)) return m;
            points.Add(Vector3.Normalize(points[a] + points[b]));
            return cache[key] = points.Count - 1;
        }
        var split = new List<int>(faces);
        for (int round = 0; round < detail; round++)
        {
            var next = new List<int>(split.Count * 4);
            for (int i = 0; i < split.Count; i += 3)
            {
                int a = split[i], b = split[i + 1], c = split[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
            }
            split = next;
        }
        for (int i = 0; i < points.Count; i++) points[i] *= 1f + (Next() * 2f - 1f) * roughness;
        return At(centre, m =>
        {
            for (int i = 0; i < split.Count; i += 3)
                m.Triangle(points[split[i]] * size / 2f, points[split[i + 1]] * size / 2f, points[split[i + 2]] * size / 2f, colour, Vector3.Zero);
        });
    }

    /// <summary>A thin flat blade from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> wide across, drooping by <paramref name="droop"/>; both faces drawn.</summary>
    public LowPoly Leaf(Vector3 from, Vector3 to, float width, float droop, Color colour)
    {
        var along = to - from;
        var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)) * width / 2f;
        var mid = from + along * 0.5f + new Vector3(0, droop * 0.3f, 0);
        var tip = to + new Vector3(0, -droop, 0);
        var below = mid - new Vector3(0, 1f, 0);
        var above = mid + new Vector3(0, 1f, 0);
        Triangle(from, mid + across, mid - across, colour, below);
        Triangle(mid + across, tip, mid - across, colour, below);
        Triangle(from, mid + across, mid - across, Shade(colour, 0.8f), above);
        Triangle(mid + across, tip, mid - across, Shade(colour, 0.8f), above);
        return this;
    }

    /// <summary>The mesh of everything added, its normals flat per facet.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Colors = [.. _colours],
            Uv = new Vector2[_vertices.Count],
        };
        var triangles = new int[_vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A colour brightened or darkened by <paramref name="factor"/>, its alpha kept.</summary>
    public static Color Shade(Color colour, float factor) =>
        new(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f), colour.A);
}
