using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// What a camera's view takes in: the six planes of its view and projection, to leave out before drawing what lies
/// wholly outside. A mesh is tested by a sphere that holds all its vertices, so nothing seen is ever left out.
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

    /// <summary>Whether the mesh, placed by <paramref name="world"/>, may be seen (a mesh without vertices always may).</summary>
    public bool MayShow(Mesh mesh, Matrix4x4 world)
    {
        if (!IsSet) return true;
        var (center, radius) = MeshSphere.Of(mesh);
        if (radius < 0f) return true;
        // The largest stretch of the placement is at most the root of its squared entries: the sphere only grows.
        float stretch = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13
            + world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23
            + world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33);
        return Intersects(Vector3.Transform(center, world), radius * stretch);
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
        public float Radius;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Spheres = new();

    /// <summary>The centre and radius in the mesh's own space; a radius below 0 for a mesh without vertices.</summary>
    public static (Vector3 Center, float Radius) Of(Mesh mesh)
    {
        var entry = Spheres.GetValue(mesh, _ => new Entry());
        lock (entry)
        {
            if (entry.Version != mesh.Version)
            {
                var vertices = mesh.Vertices;
                if (vertices.Length == 0) (entry.Center, entry.Radius) = (Vector3.Zero, -1f);
                else
                {
                    Vector3 min = vertices[0], max = vertices[0];
                    foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                    entry.Center = (min + max) * 0.5f;
                    entry.Radius = (max - min).Length() * 0.5f;
                }
                entry.Version = mesh.Version;
            }
            return (entry.Center, entry.Radius);
        }
    }
}
