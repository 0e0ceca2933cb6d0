using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Bundles;
using Game.Content.Island;
using Game.Content.Shapes;
using Game.Content.Styling;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// The sea scenes, one bundle "main_scene_{n}" per sea-scene index with its object "Scene": the islets and rocks
/// that surround the player's island out at sea, in the colours of the scene's theme (green isles, snowy isles,
/// desert isles): faceted hills on beaches ringed with foam and shallows, and boats at anchor rocking on the swell.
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

    // Boats at anchor between the islets: (x, z, heading in degrees). None lies at the near left, where the main
    // scene's left column of entrances stands over the sea on a squarer screen.
    private static readonly (float X, float Z, float Turn)[] Boats = [(12f, 26f, 30f), (-6f, 40f, 200f), (26f, 52f, -20f)];

    // Buoys off the boats, marking the anchorage: (x, z), clear of the left column of entrances as the boats are.
    private static readonly (float X, float Z)[] Buoys = [(7f, 21f), (19f, 37f)];

    /// <summary>How far a buoy rises and sinks on the swell, and how long one swing takes.</summary>
    public const float BuoyBob = 0.08f, BuoySwingSeconds = 1.5f;

    /// <summary>How fast a buoy's lantern turns, in radians a second about the vertical.</summary>
    public const float LanternSpin = 2.4f;

    public const string LanternName = "Lantern", PennantName = "Pennant";

    /// <summary>How far a boat at anchor rolls to either side, in degrees.</summary>
    private const float BoatRoll = 4f;

    /// <summary>How far a boat at anchor rises and sinks on the swell.</summary>
    private const float BoatBob = 0.06f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Enumerable.Range(1, SceneCount).Select(index =>
            new KeyValuePair<string, Func<TemplateBuilder>>(BundlePaths.InBundle(BundleName(index), BigMapScene.SceneAssetName), () => Scene(index)));

    public static string BundleName(int index) => "main_scene_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static TemplateBuilder Scene(int index)
    {
        var (land, rock, shallow) = Themes[(index - 1) % Themes.Length];
        var scene = TemplateBuilder.Node(BigMapScene.SceneAssetName);
        for (int i = 0; i < Islets.Length; i++)
        {
            var (x, z, radius) = Islets[i];
            int number = i;
            scene.Child("Islet" + number, islet => islet
                .Configure(o => o.Transform.LocalPosition = new Vector3(x, 0f, z))
                .Child("Base", b => Model(b, Islet(index * 10 + number, radius, land, rock, shallow), Color.White, Vector3.Zero, Vector3.One)));
        }
        for (int i = 0; i < Boats.Length; i++)
        {
            var (x, z, turn) = Boats[i];
            float phase = i * 300f;
            scene.Child("Boat" + i, boat => Model(boat, BoatModel.Build(), Color.White, new Vector3(x, -0.12f, z), new Vector3(1.4f))
                .Configure(o => o.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f))
                .Add<ShipAni>(rocking =>
                {
                    rocking.start = new Vector3(-2f, turn, -BoatRoll);
                    rocking.dest = new Vector3(2f, turn, BoatRoll);
                    rocking.frame = phase;
                })
                .Add<Game.MainScene.Visuals.Floating>(bobbing =>
                {
                    bobbing.radius = BoatBob;
                    bobbing.perRadian = 0.02f;
                }));
        }
        for (int i = 0; i < Buoys.Length; i++)
        {
            var (x, z) = Buoys[i];
            float swing = BuoySwingSeconds + 0.35f * i;
            scene.Child("Buoy" + i, buoy => Model(buoy, BuoyModel.Float(), Color.White, new Vector3(x, -0.05f, z), new Vector3(1.3f))
                // It rides the swell, up and down at a steady pace.
                .Add<Game.MainScene.Visuals.Suspend>(bob =>
                {
                    bob.suspendType = Game.MainScene.Visuals.Suspend.SuspendType.UNIFORM;
                    bob.period = swing;
                    bob.range = new Vector3(0f, BuoyBob, 0f);
                })
                .Child(LanternName, lamp => lamp
                    .Configure(o => o.Transform.LocalPosition = new Vector3(0f, BuoyModel.MastTop + 0.1f, 0f))
                    .Add<MeshFilter>(filter => filter.Mesh = BuoyModel.Lantern())
                    .Add<MeshRenderer>(renderer => renderer.SharedMaterial = BuoyModel.LanternMaterial())
                    .Add<Engine.Physics.Rigidbody>(body => (body.UseGravity, body.AngularDrag) = (false, 0f))
                    .Add<Game.MainScene.Visuals.AngularVelocity>(spin => spin.angularVelocity = new Vector3(0f, LanternSpin, 0f))
                    .Add<Game.Core.SetTime>())
                .Child(PennantName, flag => Pennant(flag.Configure(o => o.Transform.LocalPosition = new Vector3(0.15f, BuoyModel.MastTop - 0.12f, 0f)))
                    // Its other face, so it shows from either side.
                    .Child("Back", back => Pennant(back.Configure(o => o.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f))))));
        }
        return scene;
    }

    // A small flag: a grid of 9 by 6 points three hundredths apart, made when it starts.
    private static TemplateBuilder Pennant(TemplateBuilder flag) => flag
        .Add<MeshFilter>()
        .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = Style.Hex(0xF6C343) })
        .Add<Game.MainScene.Visuals.SquareMeshCreator>(grid =>
        {
            grid.unitLength = 0.03f;
            grid.size = new Vector2(9f, 6f);
        });

    /// <summary>An islet: shallows and foam round a wobbly beach, a faceted hill in the theme's colour, a rock or two and maybe a palm.</summary>
    private static Mesh Islet(int seed, float radius, Color land, Color rock, Color shallow)
    {
        var coast = IslandModels.Coast(seed, 16, 0.12f);
        var m = new LowPoly(seed) { Variation = 0.07f };
        var below = new Vector3(0, -5f, 0);
        m.Band(IslandModels.CoastRing(coast, radius * 1.45f, 0.01f), IslandModels.CoastRing(coast, radius * 1.12f, 0.02f), shallow.WithAlpha(1f), below);
        m.Band(IslandModels.CoastRing(coast, radius * 1.12f, 0.03f), IslandModels.CoastRing(coast, radius * 1.02f, 0.04f), IslandModels.Foam, below);
        m.Band(IslandModels.CoastRing(coast, radius * 1.05f, -0.3f), IslandModels.CoastRing(coast, radius * 0.85f, 0.25f), IslandModels.Beach, Vector3.Zero);
        float hill = radius * (0.5f + m.Next() * 0.4f);
        m.Band(IslandModels.CoastRing(coast, radius * 0.85f, 0.25f), IslandModels.CoastRing(coast, radius * 0.6f, 0.25f + hill * 0.45f), land, new Vector3(0, -1f, 0));
        m.Band(IslandModels.CoastRing(coast, radius * 0.6f, 0.25f + hill * 0.45f), IslandModels.CoastRing(coast, radius * 0.28f, 0.25f + hill * 0.85f), LowPoly.Shade(land, 1.06f), new Vector3(0, -1f, 0));
        m.Cap(IslandModels.CoastRing(coast, radius * 0.28f, 0.25f + hill * 0.85f), LowPoly.Shade(land, 1.1f), new Vector3(0, -1f, 0));
        m.Rock(new Vector3(radius * 0.85f, 0.2f, -radius * 0.35f), new Vector3(radius * 0.5f, radius * 0.35f, radius * 0.45f), rock, 0.3f);
        m.Rock(new Vector3(-radius * 0.9f, 0.1f, radius * 0.2f), new Vector3(radius * 0.3f, radius * 0.2f, radius * 0.3f), LowPoly.Shade(rock, 0.85f), 0.3f);
        if (seed % 2 == 0) IslandModels.Palm(m, new Vector3(-radius * 0.55f, 0.3f + hill * 0.2f, -radius * 0.35f), radius * 0.5f, seed * 40f);
        return m.Build("Islet");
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
