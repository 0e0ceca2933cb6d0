/*
 * Builds a template tree of three coloured meshes: a flat sea plane, a sand cylinder and a
 * narrower grass cylinder nested in it. Each node goes through one private helper that sets its
 * transform and adds its mesh and material. Grass is a child of Island, so its offset adds to the
 * island's: 0.3 + 0.25 puts it 0.55 above Scene.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Sprites;
using Game.Content.Ui;
using Game.UI.Paths;

namespace Game.Content.Templates;

/// <summary>The main scene's scenery: the sea and the first island's ground.</summary>
public static class MainSceneTemplates
{
    /// <summary>"Common/Scene/MainScene": under "Scene", a wide sea plane and the island's ground, a low sandy disc.</summary>
    public static TemplateBuilder MainScene() =>
        TemplateBuilder.Node("MainScene")
            .Child(MainScenePaths.Scene, scene => scene
                .Child("Sea", sea => Model(sea, Mesh.CreatePlane(120f, 24), Style.Sea, Vector3.Zero, Vector3.One))
                .Child("Island", island => Model(island, Mesh.CreateCylinder(6f, 1f, 48), Style.SandShade, new Vector3(0, 0.3f, 0), Vector3.One)
                    .Child("Grass", grass => Model(grass, Mesh.CreateCylinder(4.6f, 1f, 48), Style.Leaf, new Vector3(0, 0.25f, 0), Vector3.One))));

    /// <summary>
    /// Returns the builder so that a caller can hang children on the node, as Island does with
    /// Grass.
    /// </summary>
    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3 scale) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
