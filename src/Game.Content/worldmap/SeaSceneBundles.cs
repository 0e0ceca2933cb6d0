using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Bundles;
using Game.Content.Styling;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// The sea scenes, one bundle "main_scene_{n}" per sea-scene index with its object "Scene": the islets and rocks
/// that surround the player's island out at sea, in the colours of the scene's theme (green isles, snowy isles,
/// desert isles).
/// </summary>
public sealed class SeaSceneBundles : IContentSet
{
    public const int SceneCount = 3;

    /// <summary>Land colour, rock colour and the tint of the shallow water ring of each scene.</summary>
    private static readonly (Color Land, Color Rock, Color Shallow)[] Themes =
    [
        (Style.Leaf, Style.Hex(0x8D6E63), Style.Hex(0x4FC3F7, 0.9f)),
        (Style.Hex(0xECEFF1), Style.Hex(0x90A4AE), Style.Hex(0xB3E5FC, 0.9f)),
        (Style.Hex(0xE0B060), Style.Hex(0xA1887F), Style.Hex(0x80DEEA, 0.9f)),
    ];

    // Islets out at sea behind and beside the own island: (x, z, radius), clear of the other island views.
    private static readonly (float X, float Z, float Radius)[] Islets =
        [(-22f, 34f, 3f), (18f, 42f, 4f), (46f, 60f, 5f), (-52f, 58f, 4.5f), (4f, 70f, 3.5f), (-30f, -40f, 2.5f), (30f, -44f, 3f)];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Enumerable.Range(1, SceneCount).Select(index =>
            new KeyValuePair<string, Func<TemplateBuilder>>(BundlePaths.InBundle(BundleName(index), BigMapScene.SceneAssetName), () => Scene(index)));

    public static string BundleName(int index) => "main_scene_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static TemplateBuilder Scene(int index)
    {
        var (land, rock, shallow) = Themes[(index - 1) % Themes.Length];
        var scene = TemplateBuilder.Node(BigMapScene.SceneAssetName)
            .Child("Shallows", ring => Model(ring, Mesh.CreateCylinder(9f, 0.05f, 48), shallow, new Vector3(0, -0.05f, 0), Vector3.One));
        for (int i = 0; i < Islets.Length; i++)
        {
            var (x, z, radius) = Islets[i];
            int number = i;
            scene.Child("Islet" + number, islet => islet
                .Configure(o => o.Transform.LocalPosition = new Vector3(x, 0f, z))
                .Child("Base", b => Model(b, Mesh.CreateCylinder(radius, 0.6f, 24), Style.SandShade, new Vector3(0, 0.2f, 0), Vector3.One))
                .Child("Hill", h => Model(h, Mesh.CreateCone(radius * 0.8f, radius * 0.9f, 24), land, new Vector3(0, 0.5f, 0), Vector3.One))
                .Child("Rock", r => Model(r, Mesh.CreateSphere(radius * 0.3f), rock, new Vector3(radius * 0.9f, 0.2f, -radius * 0.4f), new Vector3(1f, 0.7f, 1f))));
        }
        return scene;
    }

    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3 scale) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
