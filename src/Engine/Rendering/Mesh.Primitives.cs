using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A cube of edge <paramref name="size"/> centred on the origin, flat-shaded (24 vertices).</summary>
    public static Mesh CreateCube(float size = 1f)
    {
        var builder = new MeshBuilder("Cube");
        float h = size * 0.5f;
        // Each face: its outward normal and the axes seen as up and right from outside (up x right = normal),
        // so the quad winds clockwise from outside.
        AddFace(builder, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddFace(builder, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        AddFace(builder, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddFace(builder, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h);
        AddFace(builder, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return builder.Build();
    }

    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 right, float h)
    {
        var centre = normal * h;
        int first = builder.VertexCount;
        builder.Add(centre + (-right - up) * h, normal, new Vector2(0, 0));
        builder.Add(centre + (-right + up) * h, normal, new Vector2(0, 1));
        builder.Add(centre + (right + up) * h, normal, new Vector2(1, 1));
        builder.Add(centre + (right - up) * h, normal, new Vector2(1, 0));
        builder.Quad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>A UV sphere of <paramref name="radius"/> with smooth normals.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var builder = new MeshBuilder("Sphere");
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = (float)ring / rings;
            float polar = v * MathF.PI;
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = (float)segment / segments;
                float azimuth = u * MathF.Tau;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                builder.Add(normal * radius, normal, new Vector2(u, 1f - v));
            }
        }
        builder.Grid(rings, segments);
        return builder.Build();
    }

    /// <summary>A capped cylinder along Y, <paramref name="height"/> tall, centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var builder = new MeshBuilder("Cylinder");
        float h = height * 0.5f;
        for (int row = 0; row <= 1; row++)
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = (float)segment / segments, angle = u * MathF.Tau;
                var normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                builder.Add(normal * radius + new Vector3(0, row == 0 ? h : -h, 0), normal, new Vector2(u, 1 - row));
            }
        builder.Grid(1, segments);
        AddCap(builder, radius, h, segments, top: true);
        AddCap(builder, radius, -h, segments, top: false);
        return builder.Build();
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, bool top)
    {
        var normal = top ? Vector3.UnitY : -Vector3.UnitY;
        int centre = builder.VertexCount;
        builder.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int segment = 0; segment <= segments; segment++)
        {
            float angle = (float)segment / segments * MathF.Tau;
            float x = MathF.Cos(angle), z = MathF.Sin(angle);
            builder.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (int segment = 0; segment < segments; segment++)
        {
            int a = centre + 1 + segment, b = a + 1;
            if (top) builder.Triangle(centre, b, a);
            else builder.Triangle(centre, a, b);
        }
    }

    /// <summary>A flat square on the XZ plane facing +Y, <paramref name="size"/> wide, with a grid of cells.</summary>
    public static Mesh CreatePlane(float size = 10f, int cells = 10)
    {
        var builder = new MeshBuilder("Plane");
        for (int row = 0; row <= cells; row++)
            for (int column = 0; column <= cells; column++)
            {
                float u = (float)column / cells, v = (float)row / cells;
                builder.Add(new Vector3((u - 0.5f) * size, 0f, (0.5f - v) * size), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        builder.Grid(cells, cells);
        return builder.Build();
    }

    /// <summary>Collects vertices and triangles for the builders above.</summary>
    private sealed class MeshBuilder(string name)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _triangles = [];

        public int VertexCount => _positions.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
        }

        public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

        /// <summary>A quad given clockwise from outside.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Quads between consecutive rows of a (rows+1) × (columns+1) vertex grid whose rows run
        /// from top to bottom and whose columns run clockwise seen from outside.
        /// </summary>
        public void Grid(int rows, int columns)
        {
            int stride = columns + 1;
            for (int row = 0; row < rows; row++)
                for (int column = 0; column < columns; column++)
                {
                    int topLeft = row * stride + column;
                    Quad(topLeft + stride, topLeft, topLeft + 1, topLeft + stride + 1);
                }
        }

        public Mesh Build()
        {
            var mesh = new Mesh
            {
                Name = name,
                Vertices = [.. _positions],
                Normals = [.. _normals],
                Uv = [.. _uv],
                Triangles = [.. _triangles],
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }

    /// <summary>A cone along Y with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh CreateCone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var builder = new MeshBuilder("Cone");
        float h = height * 0.5f;
        float slope = radius / height;
        for (int segment = 0; segment <= segments; segment++)
        {
            float u = (float)segment / segments, angle = u * MathF.Tau;
            var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var normal = Vector3.Normalize(around + Vector3.UnitY * slope);
            builder.Add(new Vector3(0f, h, 0f), normal, new Vector2(u, 1f));
            builder.Add(around * radius + new Vector3(0f, -h, 0f), normal, new Vector2(u, 0f));
        }
        for (int segment = 0; segment < segments; segment++)
        {
            int tip = segment * 2, rim = tip + 1, nextRim = rim + 2;
            builder.Triangle(tip, nextRim, rim);
        }
        AddCap(builder, radius, -h, segments, top: false);
        return builder.Build();
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> − 2·radius between two half spheres.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        var builder = new MeshBuilder("Capsule");
        float halfBody = MathF.Max(0f, height * 0.5f - radius);
        int rows = ringsPerCap * 2 + 1;
        for (int row = 0; row <= rows; row++)
        {
            // Rows 0..ringsPerCap walk the top cap down to its equator, the rest the bottom cap from its equator.
            bool top = row <= ringsPerCap;
            float polar = top ? row / (float)ringsPerCap * MathF.PI / 2f : MathF.PI / 2f + (row - ringsPerCap - 1) / (float)ringsPerCap * MathF.PI / 2f;
            float offset = top ? halfBody : -halfBody;
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = (float)segment / segments, azimuth = u * MathF.Tau;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var position = normal * radius + new Vector3(0f, offset, 0f);
                builder.Add(position, normal, new Vector2(u, 0.5f + position.Y / MathF.Max(height, 1e-6f)));
            }
        }
        builder.Grid(rows, segments);
        return builder.Build();
    }

    /// <summary>A square of <paramref name="size"/> on the XY plane facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh CreateQuad(float size = 1f)
    {
        var builder = new MeshBuilder("Quad");
        float h = size * 0.5f;
        var normal = -Vector3.UnitZ;
        builder.Add(new Vector3(-h, -h, 0f), normal, new Vector2(0, 0));
        builder.Add(new Vector3(-h, h, 0f), normal, new Vector2(0, 1));
        builder.Add(new Vector3(h, h, 0f), normal, new Vector2(1, 1));
        builder.Add(new Vector3(h, -h, 0f), normal, new Vector2(1, 0));
        builder.Quad(0, 1, 2, 3);
        return builder.Build();
    }

    /// <summary>An <paramref name="cells"/> × <paramref name="cells"/> grid of unit cells on the XZ plane, from the origin.</summary>
    public static Mesh CreateGrid(int cells, float cellSize = 1f)
    {
        var mesh = CreatePlane(cells * cellSize, cells);
        mesh.Name = "Grid";
        var offset = new Vector3(cells * cellSize * 0.5f, 0f, cells * cellSize * 0.5f);
        mesh.Vertices = Array.ConvertAll(mesh.Vertices, v => v + offset);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A ring around Y: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its thickness.</summary>
    public static Mesh CreateTorus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12)
    {
        var builder = new MeshBuilder("Torus");
        for (int side = 0; side <= sides; side++)
        {
            float v = (float)side / sides, phi = -v * MathF.Tau; // rows run downwards on the outside, as the grid helper winds them
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = (float)segment / segments, theta = u * MathF.Tau;
                var ringCentre = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta)) * radius;
                var normal = new Vector3(MathF.Cos(theta) * MathF.Cos(phi), MathF.Sin(phi), MathF.Sin(theta) * MathF.Cos(phi));
                builder.Add(ringCentre + normal * tube, normal, new Vector2(u, v));
            }
        }
        builder.Grid(sides, segments);
        return builder.Build();
    }
}
