using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class RendererTests : EngineTest
{
    [Fact]
    public void Renderers_are_listed_while_enabled_and_a_copy_shares_mesh_and_material()
    {
        var cube = Primitives.Create(PrimitiveType.Cube, "crate", Engine.Mathematics.Color.Red);
        var copy = SceneObject.Instantiate(cube);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        var copied = copy.GetComponent<MeshRenderer>()!;

        Assert.Equal([renderer, copied], Renderer.AllEnabled);
        Assert.Same(renderer.SharedMaterial, copied.SharedMaterial);
        Assert.Same(cube.GetComponent<MeshFilter>()!.Mesh, copy.GetComponent<MeshFilter>()!.Mesh);

        copied.Material.Color = Engine.Mathematics.Color.Blue; // its own copy from now on
        Assert.Equal(Engine.Mathematics.Color.Red, renderer.SharedMaterial!.Color);

        SceneObject.Destroy(copy);
        Host.Step();
        Assert.Equal([renderer], Renderer.AllEnabled);
    }
}
