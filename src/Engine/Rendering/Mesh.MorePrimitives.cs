using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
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
