/*
 * Checks helpers that build or adjust what is drawn: a generated grid mesh, a dashed line fitted
 * to its parent, materials shared between images with a separate alpha texture, and a curve tool.
 * Each test sets up the bare objects the helper needs and compares its output with worked values.
 * The grid is built by a direct call, while the others do their work as the rig's host steps.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.MainScene.Visuals;
using Game.Tests.AppState;
using Game.UI.Images;

namespace Game.Tests.MainScene;

public sealed class VisualHelpersTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_two_by_two_grid_has_four_centred_vertices_and_two_triangles()
    {
        var obj = new SceneObject("grid");
        var filter = obj.AddComponent<MeshFilter>();
        var creator = obj.AddComponent<SquareMeshCreator>();
        creator.size = new Vector2(2f, 2f);
        creator.CreateMeshs();
        var mesh = filter.Mesh!;
        // Six indices make two triangles that share the edge between vertices 1 and 2. Vertices 0
        // and 3 are opposite corners, each 0.00015 from the centre on both axes, so neighbours lie
        // 0.0003 apart.
        Assert.Equal([1, 2, 0, 1, 3, 2], mesh.Triangles);
        Assert.Equal(new Vector3(-0.00015f, -0.00015f, 0f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0.00015f, 0.00015f, 0f), mesh.Vertices[3]);
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
    }

    [Fact]
    public void A_dashed_line_is_a_whole_number_of_tiles_centred_on_its_parent()
    {
        var root = new SceneObject("canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var centre = new Vector2(0.5f);
        var parent = RectTransform.Create("bar", root.Transform, centre, centre, Vector2.Zero, new Vector2(95f, 10f));
        // Anchored to both corners with no offsets, the line starts exactly as wide as its parent,
        // so any offset measured later was added by the component.
        var line = RectTransform.Create("dashes", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = line.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(10, 4), new Engine.Mathematics.Rect(0, 0, 10, 4), new Vector2(0.5f));
        line.SceneObject.AddComponent<DashLineFixedWidth>();
        _rig.Host.Step(2);
        // The parent is 95 wide and a tile 10, which makes 9.5 tiles. Rounded up to 10 they need
        // 100, and the surplus of 5 is split evenly, 2.5 beyond each end.
        Assert.Equal(-2.5f, line.OffsetMin.X, 3);
        Assert.Equal(2.5f, line.OffsetMax.X, 3);
    }

    [Fact]
    public void Images_of_one_alpha_texture_share_a_material_until_the_last_lets_go()
    {
        var atlas = new Texture2D(8, 8) { Name = "icons" };
        // The alpha texture carries the atlas name with "_alpha" added and is registered before
        // any image is shown.
        OImageAlphaSpriteHolder.AddAlphaTexture(new Texture2D(8, 8) { Name = "icons_alpha" });
        SplitAlpha Show(string name)
        {
            var obj = new SceneObject(name);
            obj.AddComponent<Image>().Sprite = Sprite.Create(atlas, new Engine.Mathematics.Rect(0, 0, 8, 8), new Vector2(0.5f));
            return obj.AddComponent<SplitAlpha>();
        }
        var first = Show("a");
        var second = Show("b");
        _rig.Host.Step();
        var material = first.SceneObject.GetComponent<Image>()!.Material;
        Assert.Same(material, second.SceneObject.GetComponent<Image>()!.Material);
        Assert.Equal(SplitAlpha.AlphaShaderName, material.ShaderName);

        SceneObject.Destroy(first.SceneObject);
        // Destroying the first image and stepping must not free the material, because the second
        // still uses it. The count falls to 0 once that one drops its sprite too.
        _rig.Host.Step();
        Assert.Equal(1, SplitAlpha.MaterialCount);
        second.SceneObject.GetComponent<Image>()!.Sprite = null; // no sprite: the default material again
        _rig.Host.Step();
        Assert.Equal(0, SplitAlpha.MaterialCount);
        Assert.Same(second.SceneObject.GetComponent<Image>()!.DefaultMaterial, second.SceneObject.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void The_curve_tool_draws_from_the_first_step_to_the_last_control_point()
    {
        var line = new SceneObject("line");
        line.AddComponent<LineRenderer>();
        var obj = new SceneObject("tool");
        // Kept inactive until the line, the point count and the last control point are set, so the
        // curve is not drawn from defaults.
        obj.SetActive(false);
        var tool = obj.AddComponent<DrawBezier>();
        tool.line = line;
        tool.pointCount = 10;
        tool.pos5 = new Vector2(2f, 3f);
        obj.SetActive(true);
        _rig.Host.Step();
        // The last sample lands exactly on pos5 with z at 0, while the first is already off the
        // zero vector.
        Assert.Equal(new Vector3(2f, 3f, 0f), tool.Points[^1]);
        Assert.NotEqual(Vector3.Zero, tool.Points[0]);
    }
}
