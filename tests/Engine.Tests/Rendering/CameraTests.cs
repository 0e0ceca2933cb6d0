using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    private static Camera MakeCamera(string name, float depth, string tag = SceneObject.Untagged)
    {
        var camera = new SceneObject(name) { Tag = tag }.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Enabled_cameras_are_listed_main_by_tag_and_drawn_by_depth()
    {
        var ui = MakeCamera("ui", 10);
        var world = MakeCamera("world", -1, Camera.MainCameraTag);
        var overlay = MakeCamera("overlay", 10);

        var order = new List<Camera>();
        Camera.GetCamerasByDepth(order);
        Assert.Equal([world, ui, overlay], order);
        Assert.Same(world, Camera.Main);

        world.Enabled = false;
        overlay.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal([ui], Camera.AllCameras);
    }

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
