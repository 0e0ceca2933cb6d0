using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What a mesh's data allows its drawing to leave out, read once as it is uploaded. A faceted mesh (each triangle's
/// corners share one normal) is lit the same at every point of a triangle, so its light can be worked out at the
/// corners and carried across, instead of once a pixel. An opaque mesh (no corner colour below full alpha) needs no
/// blending with what lies behind it while its material's colour is opaque too: blending at full alpha writes the
/// colour it is given.
/// </summary>
public readonly record struct MeshShading(bool Faceted, bool Opaque)
{
    public static MeshShading Of(EngineMesh mesh) => new(IsFaceted(mesh), IsOpaque(mesh));

    /// <summary>True when every triangle's three corners have the same normal (a mesh without normals is flat too: it is lit by the ambient term alone).</summary>
    public static bool IsFaceted(EngineMesh mesh)
    {
        var normals = mesh.Normals;
        if (normals.Length == 0) return true;
        var triangles = mesh.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // A corner without a normal of its own is uploaded with a zero one.
            var na = a < normals.Length ? normals[a] : default;
            if ((b < normals.Length ? normals[b] : default) != na || (c < normals.Length ? normals[c] : default) != na) return false;
        }
        return true;
    }

    /// <summary>True when no corner colour lets anything behind show (a mesh without colours is drawn white).</summary>
    public static bool IsOpaque(EngineMesh mesh)
    {
        var colors = mesh.Colors;
        // Colours that do not match the corners are not uploaded: the corners are then white.
        if (colors.Length != mesh.VertexCount) return true;
        foreach (var color in colors)
            if (RenderContext.ToRaylib(color).A != 255) return false;
        return true;
    }
}
