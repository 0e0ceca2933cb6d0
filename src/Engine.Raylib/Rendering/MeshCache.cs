using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once, and again only when edited; a mesh's copy is freed once nothing keeps
/// the mesh (see <see cref="MeshCopies{THandle}"/>). Upload converts to the window library's right-handed frame
/// (Z mirrored) and reverses the winding, so front faces stay front faces.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly MeshCopies<UploadedMesh> _copies = new(source => new UploadedMesh(Upload(source), MeshShading.Of(source)), uploaded => UnloadMesh(uploaded.Mesh));

    /// <summary>How many meshes are on the GPU.</summary>
    public int Count => _copies.Count;

    /// <summary>The uploaded mesh with what its data lets the drawing leave out; false for a mesh the GPU format cannot take (logged once).</summary>
    public bool TryGet(Engine.Rendering.Mesh mesh, out UploadedMesh uploaded) => _copies.TryGet(mesh, out uploaded);

    /// <summary>Frees the copies of meshes that are gone (once a frame, after drawing).</summary>
    public void Sweep() => _copies.Sweep();

    private static RlMesh Upload(Engine.Rendering.Mesh source)
    {
        int vertexCount = source.VertexCount;
        var mesh = new RlMesh(vertexCount, source.Triangles.Length / 3)
        {
            Vertices = New<float>((uint)(vertexCount * 3)),
            Normals = New<float>((uint)(vertexCount * 3)),
            TexCoords = New<float>((uint)(vertexCount * 2)),
            Indices = New<ushort>((uint)(source.Triangles.Length / 3 * 3)),
        };
        for (int i = 0; i < vertexCount; i++)
        {
            var p = source.Vertices[i];
            var n = i < source.Normals.Length ? source.Normals[i] : default;
            var uv = i < source.Uv.Length ? source.Uv[i] : default;
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = -p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = -n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = 1f - uv.Y;
        }
        if (source.Colors.Length == vertexCount)
        {
            mesh.Colors = New<byte>((uint)(vertexCount * 4));
            for (int i = 0; i < vertexCount; i++)
            {
                var c = RenderContext.ToRaylib(source.Colors[i]);
                mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        var triangles = source.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)triangles[i];
            mesh.Indices[i + 1] = (ushort)triangles[i + 2];
            mesh.Indices[i + 2] = (ushort)triangles[i + 1];
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose() => _copies.Dispose();
}

/// <summary>A mesh on the GPU and how it may be shaded.</summary>
public readonly record struct UploadedMesh(RlMesh Mesh, MeshShading Shading);
