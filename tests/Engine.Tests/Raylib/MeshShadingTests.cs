using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// Which meshes may be lit at their corners and drawn without blending: a smooth mesh lit at its corners would show
/// its facets' light in bands, a see-through one drawn unblended would hide what lies behind it.
/// </summary>
public class MeshShadingTests
{
    private static Mesh Triangles(Vector3[] normals, Color[]? colors = null) => new()
    {
        Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
        Triangles = [0, 1, 2, 2, 1, 3],
        Normals = normals,
        Colors = colors ?? [],
    };

    public static TheoryData<string, Mesh, bool, bool> Cases => new()
    {
        { "a cube's faces", Mesh.CreateCube(), true, true },
        { "a sphere's smooth normals", Mesh.CreateSphere(), false, true },
        { "facets sharing a corner of two normals", Triangles([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX]), false, true },
        { "no normals (ambient light only)", Triangles([]), true, true },
        { "a corner short of a normal", Triangles([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]), false, true },
        { "opaque corner colours", Triangles([], [Color.White, Color.Red, Color.Blue, Color.Green]), true, true },
        { "one corner a little see-through", Triangles([], [Color.White, Color.White, new Color(1f, 1f, 1f, 0.99f), Color.White]), true, false },
        { "colours not matching the corners (drawn white)", Triangles([], [new Color(1f, 1f, 1f, 0.5f)]), true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mesh_is_lit_at_its_corners_only_when_faceted_and_drawn_unblended_only_when_opaque(string name, Mesh mesh, bool faceted, bool opaque) =>
        Assert.Equal((name, faceted, opaque), (name, MeshShading.IsFaceted(mesh), MeshShading.IsOpaque(mesh)));
}
