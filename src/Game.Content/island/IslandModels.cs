using System.Collections.Concurrent;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;
using Game.Island.Data;
using Game.Raid.Defence;
using Game.UI;

namespace Game.Content.Island;

/// <summary>
/// The islands as faceted models: a wobbly beach in foam and shallow water, an earthen bank under a grass
/// plateau with palms, bushes and rocks, a stone square with paths to the five slots; and five building kinds
/// (house, tower, windmill, dome, lighthouse) that gain storeys, wings and ornaments with each level, stand
/// darkened, scorched and leaning among debris when damaged, and leave a rubble heap when destroyed.
/// </summary>
public static class IslandModels
{
    public const float GroundHeight = 1.05f;
    public const float SlotRadius = 3.1f;
    public const float MiniShieldScale = 0.4f;
    /// <summary>How high over the ground an attack marker stands on its building.</summary>
    public const float MarkerHeight = 0.9f;

    private static readonly Color[] SlotColours = [Style.Coral, Style.Amethyst, Style.Gold, Style.Sea, Style.Light];
    internal static readonly Color[] IslandGrass = [Style.Hex(0x6DBE45), Style.Hex(0x8BC34A), Style.Hex(0x3FB39B), Style.Hex(0xA5C95A), Style.Hex(0x5E9E3A), Style.Hex(0x2E9E8C)];

    internal static readonly Color Stone = Style.Hex(0xB9B1A3);
    internal static readonly Color DarkStone = Style.Hex(0x8A8175);
    internal static readonly Color Wood = Style.Hex(0x9C6B45);
    internal static readonly Color DarkWood = Style.Hex(0x6B4630);
    internal static readonly Color Plaster = Style.Hex(0xF6EBD6);
    internal static readonly Color Glass = Style.Hex(0xFFE08A);
    internal static readonly Color Frame = Style.Hex(0x5A3E2B);
    internal static readonly Color Gilt = Style.Hex(0xF4C430);
    internal static readonly Color Earth = Style.Hex(0x9A6B43);
    internal static readonly Color Beach = Style.Hex(0xF2DDA4);
    internal static readonly Color WetSand = Style.Hex(0xD9BC7E);
    internal static readonly Color Foam = Style.Hex(0xF4FBFF);
    internal static readonly Color Shallow = Style.Hex(0x4FD1C5);
    internal static readonly Color Shallower = Style.Hex(0x83E3D4);

    // Each mesh is made once and shared: an island's bundle is loaded again for every steal, attack and visit, and
    // remaking its models each time cost the frame that loads it megabytes and the window a fresh upload of each.
    private static readonly ConcurrentDictionary<(int Island, int Layer), Mesh> LandMeshes = new();
    private static readonly ConcurrentDictionary<(int Slot, int Level, bool Damaged), Mesh> BuildingMeshes = new();

    /// <summary>Slot i's place on the island: evenly round the middle, the first at the back.</summary>
    public static Vector3 SlotPosition(int slot)
    {
        float angle = (90f + slot * 72f) * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(angle) * SlotRadius, GroundHeight, MathF.Sin(angle) * SlotRadius);
    }

    public static TemplateBuilder Land(int islandId)
    {
        return TemplateBuilder.Node(Game.Island.Scene.Island.LandName)
            .Child("Sand", sand => Lit(Model(sand, Shore(islandId), Color.White, Vector3.Zero), islandId, 0))
            .Child("Grass", top => Lit(Model(top, Plateau(islandId), Color.White, Vector3.Zero), islandId, 1))
            .Child("Path", path => Lit(Model(path, Square(islandId), Color.White, Vector3.Zero), islandId, 2));
    }

    /// <summary>The land's layers are lit from the island's own lightmaps, one each, across the whole map.</summary>
    private static TemplateBuilder Lit(TemplateBuilder node, int islandId, int lightmapIndex) =>
        node.Add<Game.MainScene.LightmapSetter>(setter =>
        {
            setter.islandId = islandId;
            setter.lightmapIndex = lightmapIndex;
            setter.lightmapScaleOffset = new System.Numerics.Vector4(1f, 1f, 0f, 0f);
        });

    internal static Color Grass(int islandId) => IslandGrass[(islandId - 1) % IslandGrass.Length];

    /// <summary>How far the coast reaches out at each of <paramref name="sides"/> angles: a few slow swells and some noise, the same for every layer.</summary>
    internal static float[] Coast(int seed, int sides, float amount = 0.07f)
    {
        var random = new Random(seed * 7919 + 13);
        float p1 = (float)random.NextDouble() * MathF.Tau, p2 = (float)random.NextDouble() * MathF.Tau;
        var coast = new float[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            coast[i] = 1f + amount * (0.6f * MathF.Sin(2 * a + p1) + 0.4f * MathF.Sin(3 * a + p2)) + amount * 0.35f * ((float)random.NextDouble() - 0.5f);
        }
        return coast;
    }

    internal static Vector3[] CoastRing(float[] coast, float radius, float y, float wobble = 1f)
    {
        var ring = new Vector3[coast.Length];
        for (int i = 0; i < coast.Length; i++)
        {
            float a = i * MathF.Tau / coast.Length;
            float r = radius * (1f + (coast[i] - 1f) * wobble);
            ring[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return ring;
    }

    /// <summary>The beach: shallow water and a foam line round it, wet and dry sand sloping up to the bank.</summary>
    internal static Mesh Shore(int islandId) => LandMeshes.GetOrAdd((islandId, 0), static key => MakeShore(key.Island));

    private static Mesh MakeShore(int islandId)
    {
        var coast = Coast(islandId, 30);
        var m = new LowPoly(islandId) { Variation = 0.04f };
        var up = new Vector3(0, -5f, 0);
        m.Band(CoastRing(coast, 7.4f, 0.015f), CoastRing(coast, 6.7f, 0.02f), Shallow, up);
        m.Band(CoastRing(coast, 6.7f, 0.02f), CoastRing(coast, 6.25f, 0.03f), Shallower, up);
        m.Band(CoastRing(coast, 6.25f, 0.04f), CoastRing(coast, 5.95f, 0.06f), Foam, up);
        m.Band(CoastRing(coast, 6.1f, -0.3f), CoastRing(coast, 5.85f, 0.12f), WetSand, Vector3.Zero);
        m.Band(CoastRing(coast, 5.85f, 0.12f), CoastRing(coast, 5.35f, 0.5f), Beach, new Vector3(0, -2f, 0));
        m.Band(CoastRing(coast, 5.35f, 0.5f), CoastRing(coast, 5.05f, 0.58f), Style.Hex(0xF7E6B5), new Vector3(0, -2f, 0));
        // Pebbles and boulders along the beach, clear of the front where the camera looks in.
        var random = new Random(islandId * 31);
        for (int i = 0; i < 9; i++)
        {
            float a = (20f + i * 40f + (float)random.NextDouble() * 18f) * MathX.Deg2Rad;
            float r = 5.5f + (float)random.NextDouble() * 0.4f;
            float s = 0.25f + (float)random.NextDouble() * 0.35f;
            m.Rock(new Vector3(MathF.Cos(a) * r, 0.35f, MathF.Sin(a) * r), new Vector3(s * 1.4f, s, s * 1.2f), i % 3 == 0 ? DarkStone : Stone);
        }
        return m.Build("IslandShore");
    }

    /// <summary>The earthen bank and the grass plateau at ground height, palms and bushes between the slots.</summary>
    internal static Mesh Plateau(int islandId) => LandMeshes.GetOrAdd((islandId, 1), static key => MakePlateau(key.Island));

    private static Mesh MakePlateau(int islandId)
    {
        var grass = Grass(islandId);
        var coast = Coast(islandId, 30);
        var m = new LowPoly(islandId + 100) { Variation = 0.06f };
        m.Band(CoastRing(coast, 5.1f, 0.5f), CoastRing(coast, 5.0f, 0.9f), Earth, Vector3.Zero);
        m.Band(CoastRing(coast, 5.0f, 0.9f), CoastRing(coast, 4.9f, GroundHeight - 0.02f), LowPoly.Shade(grass, 0.85f), Vector3.Zero);
        var below = new Vector3(0, -5f, 0);
        float[] radii = [4.9f, 4.1f, 3.3f, 2.5f, 1.7f];
        for (int i = 0; i + 1 < radii.Length; i++)
            m.Band(CoastRing(coast, radii[i], GroundHeight - 0.02f, radii[i] / 4.9f), CoastRing(coast, radii[i + 1], GroundHeight - 0.02f, radii[i + 1] / 4.9f), grass, below);
        m.Cap(CoastRing(coast, 1.7f, GroundHeight - 0.02f, 1.7f / 4.9f), grass, below);
        var random = new Random(islandId * 17);
        for (int gap = 0; gap < 5; gap++)
        {
            float a = (90f + 36f + gap * 72f + ((float)random.NextDouble() - 0.5f) * 14f) * MathX.Deg2Rad;
            var spot = new Vector3(MathF.Cos(a) * 4.15f, GroundHeight, MathF.Sin(a) * 4.15f);
            if (gap != 1 && gap != 2) Palm(m, spot, 1.3f + (float)random.NextDouble() * 0.5f, (float)random.NextDouble() * 360f);
            m.Rock(spot + new Vector3(0.55f, 0.12f, -0.35f), new Vector3(0.55f, 0.4f, 0.5f), LowPoly.Shade(grass, 0.8f), 0.3f);
            m.Rock(spot + new Vector3(-0.45f, 0.1f, 0.3f), new Vector3(0.4f, 0.3f, 0.4f), LowPoly.Shade(grass, 1.1f), 0.3f);
            if (gap is 1 or 2) Flowers(m, spot, random);
        }
        return m.Build("IslandPlateau");
    }

    /// <summary>A leaning palm: a ringed trunk and drooping fronds.</summary>
    internal static void Palm(LowPoly m, Vector3 foot, float height, float turn)
    {
        var lean = new Vector3(MathF.Cos(turn * MathX.Deg2Rad), 0, MathF.Sin(turn * MathX.Deg2Rad)) * 0.25f;
        var at = foot;
        const int segments = 4;
        for (int i = 0; i < segments; i++)
        {
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            var next = foot + new Vector3(0, height * t1, 0) + lean * t1 * t1 * height;
            float r0 = 0.11f - 0.03f * t0, r1 = 0.1f - 0.03f * t1;
            var lower = LowPoly.Ring(6, r0, r0, 0f);
            var upper = LowPoly.Ring(6, r1, r1, 0f);
            for (int k = 0; k < 6; k++) { lower[k] += at; upper[k] += next - new Vector3(0, 0.04f, 0); }
            m.Band(lower, upper, i % 2 == 0 ? Style.Hex(0x9E7A52) : Style.Hex(0x8A6542), (at + next) / 2f);
            at = next;
        }
        for (int f = 0; f < 7; f++)
        {
            float a = (turn + f * 360f / 7f) * MathX.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a));
            m.Leaf(at, at + dir * 0.85f, 0.32f, 0.35f, f % 2 == 0 ? Style.Hex(0x2E9D4A) : Style.Hex(0x3DB457));
        }
        m.Rock(at - new Vector3(0, 0.05f, 0), new Vector3(0.18f), Style.Hex(0x6B4A2E), 0.1f);
    }

    private static void Flowers(LowPoly m, Vector3 spot, Random random)
    {
        Color[] petals = [Style.Hex(0xFF6F91), Style.Hex(0xFFD54F), Style.Hex(0xFFFFFF), Style.Hex(0xBA68C8)];
        for (int i = 0; i < 5; i++)
        {
            var p = spot + new Vector3(((float)random.NextDouble() - 0.5f) * 1.1f, 0.05f, ((float)random.NextDouble() - 0.5f) * 1.1f);
            m.Rock(p, new Vector3(0.14f, 0.1f, 0.14f), petals[i % petals.Length], 0.15f);
        }
    }

    /// <summary>The stone square in the middle and the sandy paths out to each slot.</summary>
    internal static Mesh Square(int islandId) => LandMeshes.GetOrAdd((islandId, 2), static key => MakeSquare(key.Island));

    private static Mesh MakeSquare(int islandId)
    {
        var m = new LowPoly(islandId + 200) { Variation = 0.08f };
        m.Prism(8, 1.25f, GroundHeight - 0.1f, GroundHeight + 0.05f, DarkStone, Stone, 0.04f, turn: 22.5f);
        m.Prism(8, 0.75f, GroundHeight + 0.05f, GroundHeight + 0.07f, LowPoly.Shade(Stone, 1.1f), LowPoly.Shade(Stone, 1.12f), turn: 22.5f);
        for (int slot = 0; slot < 5; slot++)
        {
            float angle = 90f + slot * 72f;
            var dir = new Vector3(MathF.Cos(angle * MathX.Deg2Rad), 0, MathF.Sin(angle * MathX.Deg2Rad));
            m.With(dir * 1.9f + new Vector3(0, GroundHeight, 0), new Vector3(0, -angle, 0), null,
                p => p.Box(Vector3.Zero, new Vector3(1.5f, 0.05f, 0.55f), Style.Hex(0xE2C893), Style.Hex(0xEBD3A0), 0.02f));
        }
        return m.Build("IslandSquare");
    }

    /// <summary>The model of slot (0-based) at a level (1 to 5), whole or damaged, standing at its slot's place on the island.</summary>
    public static TemplateBuilder Building(int slot, int level, bool damaged)
    {
        var tilt = damaged ? new Vector3(0f, 0f, 9f) : Vector3.Zero;
        var name = Game.Island.Scene.Island.GetBuildingName(slot, level, damaged ? IslandBuildingStatus.Damaged : IslandBuildingStatus.Undamage);
        return TemplateBuilder.Node(name)
            .Configure(o => o.Transform.LocalPosition = SlotPosition(slot))
            .Add<MiniShield>(m => m.scale = MiniShieldScale)
            .Child("Body", body => Model(body, BuildingMesh(slot, level, damaged), Color.White, Vector3.Zero, euler: tilt));
    }

    /// <summary>The shared mesh of a building (see <see cref="Building"/>); made at its first use.</summary>
    internal static Mesh BuildingMesh(int slot, int level, bool damaged) =>
        BuildingMeshes.GetOrAdd((slot, level, damaged), static key => MakeBuildingMesh(key.Slot, key.Level, key.Damaged));

    private static Mesh MakeBuildingMesh(int slot, int level, bool damaged)
    {
        var m = new LowPoly(slot * 10 + level) { Variation = damaged ? 0.22f : 0.05f };
        var p = new Palette(SlotColours[slot], damaged);
        switch (slot)
        {
            case 0: BuildingShapes.House(m, level, p); break;
            case 1: BuildingShapes.Tower(m, level, p); break;
            case 2: BuildingShapes.Windmill(m, level, p); break;
            case 3: BuildingShapes.Dome(m, level, p); break;
            default: BuildingShapes.Lighthouse(m, level, p); break;
        }
        if (damaged)
            for (int i = 0; i < 4; i++)
            {
                float a = (200f + i * 50f) * MathX.Deg2Rad;
                m.Rock(new Vector3(MathF.Cos(a) * 0.85f, 0.08f, MathF.Sin(a) * 0.85f), new Vector3(0.28f, 0.16f, 0.24f), i % 2 == 0 ? p.Stone : p.DarkWood, 0.35f);
            }
        return m.Build($"Building{slot}_{level}{(damaged ? "_damaged" : "")}");
    }

    /// <summary>A building's colours: its kind's accent and the shared materials, all darkened and sooted when damaged.</summary>
    internal readonly struct Palette(Color accent, bool damaged)
    {
        private readonly float _dim = damaged ? 0.58f : 1f;
        public bool Damaged => damaged;
        public Color Accent => Dim(accent);
        public Color AccentDark => Dim(LowPoly.Shade(accent, 0.75f));
        public Color Stone => Dim(IslandModels.Stone);
        public Color DarkStone => Dim(IslandModels.DarkStone);
        public Color Wood => Dim(IslandModels.Wood);
        public Color DarkWood => Dim(IslandModels.DarkWood);
        public Color Plaster => Dim(IslandModels.Plaster);
        public Color Glass => damaged ? Style.Hex(0x3A3A40) : IslandModels.Glass;
        public Color Frame => Dim(IslandModels.Frame);
        public Color Gilt => Dim(IslandModels.Gilt);
        public Color Dim(Color c) => _dim < 1f ? LowPoly.Shade(Color.Lerp(c, Style.Hex(0x4A4038), 0.25f), _dim) : c;
    }

    /// <summary>The rubble of a destroyed building: a cracked base, broken stones, charred beams and a fallen roof sheet.</summary>
    public static TemplateBuilder Rubble() =>
        TemplateBuilder.Node("BuildingDestory")
            .Child("Heap", heap => Model(heap, RubbleMesh(), Color.White, Vector3.Zero));

    internal static Mesh RubbleMesh() => Rubbles.Value;

    private static readonly Lazy<Mesh> Rubbles = new(MakeRubbleMesh);

    private static Mesh MakeRubbleMesh()
    {
        var m = new LowPoly(77) { Variation = 0.15f };
        m.Prism(7, 0.95f, -0.05f, 0.08f, DarkStone, Style.Hex(0x5E5750), 0.03f);
        var random = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            float a = i * 40f * MathX.Deg2Rad + (float)random.NextDouble();
            float r = 0.2f + (float)random.NextDouble() * 0.55f;
            float s = 0.22f + (float)random.NextDouble() * 0.22f;
            m.Rock(new Vector3(MathF.Cos(a) * r, 0.12f + s * 0.3f, MathF.Sin(a) * r), new Vector3(s * 1.3f, s, s), i % 3 == 0 ? Style.Hex(0x7A736B) : Stone, 0.35f);
        }
        m.With(new Vector3(0.05f, 0.28f, -0.1f), new Vector3(0, 30f, 18f), null, b => b.Box(Vector3.Zero, new Vector3(1.2f, 0.1f, 0.12f), Style.Hex(0x3E2C22), null, 0.02f));
        m.With(new Vector3(-0.2f, 0.22f, 0.15f), new Vector3(0, -50f, -12f), null, b => b.Box(Vector3.Zero, new Vector3(1.0f, 0.09f, 0.1f), Style.Hex(0x4A3428), null, 0.02f));
        m.With(new Vector3(0.3f, 0.25f, 0.25f), new Vector3(20f, 15f, 10f), null, b => b.Box(Vector3.Zero, new Vector3(0.6f, 0.05f, 0.5f), Style.Hex(0x8D3B2F), null, 0.02f));
        return m.Build("Rubble");
    }

    /// <summary>The island's points: per slot its build, damage, bomb and marker points, and where rubble lies.</summary>
    public static TemplateBuilder Config() =>
        TemplateBuilder.Node(Game.Island.Scene.Island.ConfigName).Add<IslandConfig>(config =>
        {
            for (int slot = 0; slot < IslandConfig.SlotCount; slot++)
            {
                var place = SlotPosition(slot);
                config.build[slot] = place;
                config.damage[slot] = place + new Vector3(0, 1.6f, 0);
                config.bomb[slot] = place + new Vector3(0, 0.8f, 0);
                // On the building's body (every kind stands taller than this), not in the air above it.
                config.attackSelect[slot] = place + new Vector3(0, MarkerHeight, 0);
                config.destory[slot] = new SerializableTransform(place, Vector3.Zero, Vector3.One);
            }
            config.treasure = new Vector3(0, GroundHeight, 0);
        });

    public static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3? scale = null, Vector3? euler = null) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale ?? Vector3.One;
                if (euler is { } angles) o.Transform.LocalEulerAngles = angles;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
