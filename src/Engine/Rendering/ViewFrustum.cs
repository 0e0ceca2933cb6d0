using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// What a camera's view takes in: the six planes of its view and projection, to leave out before drawing what lies
/// wholly outside. A mesh is tested by the box that holds all its vertices, so nothing seen is ever left out.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The frustum of <paramref name="worldToClip"/> (world to camera to clip, row vectors, depth 0..1).</summary>
    public ViewFrustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(c4 + c1);
        _right = Normalised(c4 - c1);
        _bottom = Normalised(c4 + c2);
        _top = Normalised(c4 - c2);
        _near = Normalised(c3);
        _far = Normalised(c4 - c3);
        IsSet = true;
    }

    /// <summary>False for the default value, which takes in everything.</summary>
    public bool IsSet { get; }

    /// <summary>The frustum of a camera drawing into an area of <paramref name="aspect"/> (width over height).</summary>
    public static ViewFrustum Of(Camera camera, float aspect) =>
        new(camera.WorldToCameraMatrix * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * MathF.PI / 180f, aspect > 0f ? aspect : 1f, camera.NearClip, camera.FarClip));

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        if (!IsSet) return true;
        var p = new Vector4(center, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius && Vector4.Dot(_bottom, p) >= -radius
            && Vector4.Dot(_top, p) >= -radius && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>
    /// Whether the mesh, placed by <paramref name="world"/>, may be seen (a mesh without vertices always may): false
    /// only when the placed box round its vertices lies wholly outside one of the planes, which leaves out a wide flat
    /// mesh (a tile of the ground) that a sphere round it would keep.
    /// </summary>
    public bool MayShow(Mesh mesh, Matrix4x4 world)
    {
        if (!IsSet) return true;
        var (center, extents) = MeshSphere.Box(mesh);
        if (extents.X < 0f) return true;
        // The placed box: its centre and its three half-axes (row vectors: local axis j becomes row j, stretched).
        var c = Vector3.Transform(center, world);
        var x = new Vector3(world.M11, world.M12, world.M13) * extents.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * extents.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * extents.Z;
        return Reaches(_left, c, x, y, z) && Reaches(_right, c, x, y, z) && Reaches(_bottom, c, x, y, z) && Reaches(_top, c, x, y, z)
            && Reaches(_near, c, x, y, z) && Reaches(_far, c, x, y, z);
    }

    /// <summary>Whether a placed box (centre and half-axes) reaches the inner side of a plane.</summary>
    private static bool Reaches(Vector4 plane, Vector3 c, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, c) + plane.W >= -(MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z)));
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : new Vector4(0f, 0f, 0f, 1f); // a degenerate plane leaves nothing out
    }
}

/// <summary>A sphere around every vertex of a mesh, made once a version of the mesh.</summary>
public static class MeshSphere
{
    private sealed class Entry
    {
        public int Version = int.MinValue;
        public Vector3 Center;
        public Vector3 Extents;
        public float Radius;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Spheres = new();

    /// <summary>The centre and radius in the mesh's own space; a radius below 0 for a mesh without vertices.</summary>
    public static (Vector3 Center, float Radius) Of(Mesh mesh)
    {
        var (center, _, radius) = Measured(mesh);
        return (center, radius);
    }

    /// <summary>The centre and half-size of the box round the vertices in the mesh's own space; a half-size below 0 for a mesh without vertices.</summary>
    public static (Vector3 Center, Vector3 Extents) Box(Mesh mesh)
    {
        var (center, extents, _) = Measured(mesh);
        return (center, extents);
    }

    private static (Vector3 Center, Vector3 Extents, float Radius) Measured(Mesh mesh)
    {
        var entry = Spheres.GetValue(mesh, _ => new Entry());
        lock (entry)
        {
            if (entry.Version != mesh.Version)
            {
                var vertices = mesh.Vertices;
                if (vertices.Length == 0) (entry.Center, entry.Extents, entry.Radius) = (Vector3.Zero, new Vector3(-1f), -1f);
                else
                {
                    Vector3 min = vertices[0], max = vertices[0];
                    foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                    entry.Center = (min + max) * 0.5f;
                    entry.Extents = (max - min) * 0.5f;
                    entry.Radius = (max - min).Length() * 0.5f;
                }
                entry.Version = mesh.Version;
            }
            return (entry.Center, entry.Extents, entry.Radius);
        }
    }
}
