/*
 * Checks the built-in cube, sphere, cylinder and plane meshes: triangles have to wind in agreement
 * with their normals, and the bounds have to match fixed sizes. Both theories build their mesh by
 * name through Make.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<string> Kinds => new() { "cube", "sphere", "cylinder", "plane" };

    /// <summary>
    /// A name not listed falls through to the plane, so a misspelt kind would test the plane
    /// without an error.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "cube" => Mesh.CreateCube(),
        "sphere" => Mesh.CreateSphere(),
        "cylinder" => Mesh.CreateCylinder(),
        _ => Mesh.CreatePlane(),
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Triangles_wind_clockwise_from_outside_and_match_their_normals(string kind)
    {
        var mesh = Make(kind);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        int checkedFaces = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            // The cross product of two edges gives the side the winding faces. It is compared with
            // the sum of the corner normals, so smooth normals that differ from the face still
            // pass.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (face.LengthSquared() < 1e-10f) continue; // the sphere's pole triangles are degenerate
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {i / 3} faces inwards");
            checkedFaces++;
        }
        // Guards against a mesh whose triangles were all skipped as degenerate.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [InlineData("cube", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    public void Sizes_follow_the_usual_primitive_dimensions(string kind, float x, float y, float z)
    {
        var size = Make(kind).Bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, size.ToString());
    }
}
