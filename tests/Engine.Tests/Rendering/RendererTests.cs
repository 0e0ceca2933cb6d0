/*
 * Covers how renderers are listed while enabled, how they are sorted for drawing, and how the hour
 * tint mixes a material's colours. Renderer.AllEnabled is static, so the exact lists expected here
 * need a scene that holds no other renderers.
 */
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

        // Reading Material gives this renderer a material of its own, while SharedMaterial hands
        // out the common one; colouring through SharedMaterial would turn the original blue too.
        copied.Material.Color = Engine.Mathematics.Color.Blue; // its own copy from now on
        Assert.Equal(Engine.Mathematics.Color.Red, renderer.SharedMaterial!.Color);

        SceneObject.Destroy(copy);
        // The list is checked only after a step of the host, since destroying an object takes
        // effect during the frame.
        Host.Step();
        Assert.Equal([renderer], Renderer.AllEnabled);
    }

    [Fact]
    public void Renderers_draw_by_their_materials_queue_and_keep_their_order_within_one()
    {
        MeshRenderer Make(string name, int queue)
        {
            var renderer = Primitives.Create(PrimitiveType.Cube, name, Engine.Mathematics.Color.White).GetComponent<MeshRenderer>()!;
            renderer.SharedMaterial = new Material { RenderQueue = queue };
            return renderer;
        }
        var glass = Make("glass", 3000);
        var land = Make("land", 2000);
        var foam = Make("foam", 3000);
        var rock = Make("rock", 2000);
        var ordered = new List<Renderer>();

        RenderQueueOrder.Sort(Renderer.AllEnabled, ordered);

        // Queue 2000 comes before 3000, and within a queue the creation order stays: land before
        // rock, glass before foam. An unstable sort would break this.
        Assert.Equal(["land", "rock", "glass", "foam"], ordered.Select(r => r.SceneObject.Name));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    public void The_hour_tint_is_the_night_colour_at_midnight_and_the_own_colour_at_noon(float percent, float night)
    {
        var material = new Material(HourTint.ShaderName) { Color = Engine.Mathematics.Color.White };
        material.SetColor(HourTint.NightColorProperty, Engine.Mathematics.Color.Black);
        material.SetFloat(HourTint.PercentProperty, percent);

        // White mixed towards black leaves 1 - night in the red channel: percent 0.25 has night
        // 0.5 and gives 0.5. Percent 0 and 1 are both midnight and give 0, while 0.5 is noon and
        // gives 1.
        Assert.Equal(1f - night, HourTint.Of(material).R, 3);
        // Any other shader shows its own colour whatever its "_Percent".
        material.ShaderName = Material.DefaultShader;
        Assert.Equal(1f, HourTint.Of(material).R, 3);
    }
}
