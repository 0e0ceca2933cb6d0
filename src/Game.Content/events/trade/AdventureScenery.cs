using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Island;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Events.Trade;

/// <summary>
/// The map exploration's five scenes as models drawn by the content build: each an island floating in its own sky,
/// seen a little from above, its rocky underside hanging over the clouds, two islets drifting beside it, and on it the
/// scene's landmark (the palm beach and its hut, the jungle and its falls, the dunes and their pyramid, the volcano
/// and its lava, the ice peaks and their pines), lit by the scene light the home islands have.
/// </summary>
public static class AdventureScenery
{
    public const int Width = 560, Height = 400;
    public const float Pitch = 22f;
    private const float ViewWidth = 11.2f, ViewHeight = 8f;

    public enum Landmark { Beach, Jungle, Desert, Volcano, Ice }

    /// <summary>A scene's sky (top to horizon), its ground (the island's top), its rock (the underside) and its landmark.</summary>
    public sealed record Look(uint[] Sky, uint Ground, uint Rock, Landmark Landmark);

    /// <summary>The scenes in their order (scene 1 first).</summary>
    public static readonly IReadOnlyList<Look> Scenes =
    [
        new([0x5FB8F0, 0x8FD3F5, 0xD5F1FA, 0xFFF1D0], 0xF2DDA4, 0xA9825E, Landmark.Beach),
        new([0x4FB39A, 0x8FD9B6, 0xCBEFD0, 0xF0F7D8], 0x4E9E3F, 0x7B5E45, Landmark.Jungle),
        new([0xF2994A, 0xFFC56B, 0xFFE3A8, 0xFFF5DC], 0xF0C27A, 0xB07A48, Landmark.Desert),
        new([0x3A1C2E, 0x7A2E3E, 0xD0604A, 0xF2A65A], 0x5A4646, 0x3D2E2E, Landmark.Volcano),
        new([0x7FB6E0, 0xAFD6F2, 0xDDEFFA, 0xF5FBFF], 0xF4F9FC, 0x8FA7BA, Landmark.Ice),
    ];

    /// <summary>Scene <paramref name="id"/>'s picture (1-based).</summary>
    public static SpriteDef Picture(int id)
    {
        var look = Scenes[id - 1];
        return ModelPictures.Define("adventure-scene-" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), Width, Height,
            new ModelRecipe(() => Parts(look, id), Pitch, null, Scenery.Frame(ViewWidth, ViewHeight)), Style.Hex((int)look.Sky[1]));
    }

    private static readonly uint[] PageSky = [0x3F8FCB, 0x6DB6E6, 0xA9DAF2, 0xDDF1F8];

    /// <summary>
    /// The exploration's page: the open sky the scene's island floats in, faceted from a deep blue at the top to a pale
    /// haze at the foot, with banks of cloud drifting at its sides and along its foot.
    /// </summary>
    public static SpriteDef PagePicture() => ModelPictures.Define("adventure-page", 360, 640,
        new ModelRecipe(() => [(PageSkyMesh(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight, Scenery.Frame(PageWidth, PageHeight)), C(PageSky[1]));

    private const float PageWidth = 6.4f, PageHeight = 11.38f;

    private static Mesh PageSkyMesh()
    {
        var m = new LowPoly(66) { Variation = 0.035f };
        Scenery.Sky(m, PageWidth + 0.2f, PageHeight + 0.2f, 2f, PageSky.Select(C).ToArray(), 7, 13);
        var puff = Color.Lerp(C(PageSky[^1]), Color.White, 0.7f);
        var under = Color.Lerp(C(PageSky[1]), Color.White, 0.5f);
        (float X, float Y, float W)[] clouds = [(-2.7f, 4.6f, 1.6f), (2.8f, 3.3f, 1.5f), (-2.9f, 0.9f, 1.3f), (2.9f, -1.2f, 1.4f), (-2.6f, -3.6f, 1.7f), (-1f, -5.2f, 2.2f), (1.9f, -5.1f, 2.4f)];
        foreach (var (x, y, w) in clouds) Scenery.Cloud(m, new Vector3(x, y, 1f), w, w * 0.32f, puff, under, 5);
        return m.Build("AdventurePage");
    }

    /// <summary>The sky wall turned back to face the viewer behind the island, and the island with its islets.</summary>
    public static IReadOnlyList<(Mesh, Matrix4x4)> Parts(Look look, int seed)
    {
        var facing = Matrix4x4.CreateTranslation(0, 0, 6f) * Matrix4x4.CreateRotationX(Pitch * MathX.Deg2Rad);
        return [(Sky(look, seed), facing), (Island(look, seed), Matrix4x4.CreateTranslation(0, -0.3f, 0))];
    }

    private static Color C(uint rgb) => Style.Hex((int)rgb);

    /// <summary>The faceted sky and the clouds drifting low in it.</summary>
    public static Mesh Sky(Look look, int seed)
    {
        var m = new LowPoly(60 + seed) { Variation = 0.035f };
        var stops = look.Sky.Select(C).ToArray();
        Scenery.Sky(m, ViewWidth + 0.4f, ViewHeight + 0.4f, 1f, stops, 9, 7);
        var puff = Color.Lerp(C(look.Sky[^1]), Color.White, 0.6f);
        var under = Color.Lerp(C(look.Sky[1]), Color.White, 0.45f);
        (float X, float Y, float W)[] clouds = [(-4.1f, 2.6f, 1.8f), (3.9f, 2.9f, 1.6f), (-3.6f, -2.7f, 2.4f), (3.4f, -2.9f, 2.6f), (0.2f, -3.4f, 2.8f), (1.8f, 3.3f, 1.1f)];
        foreach (var (x, y, w) in clouds) Scenery.Cloud(m, new Vector3(x, y, 0.5f), w, w * 0.3f, puff, under, 5);
        return m.Build("AdventureSky");
    }

    /// <summary>The floating island: a faceted rock hanging to a point, a top in the scene's ground, the landmark, and two islets.</summary>
    public static Mesh Island(Look look, int seed)
    {
        var m = new LowPoly(70 + seed) { Variation = 0.07f };
        var ground = C(look.Ground);
        var rock = C(look.Rock);
        FloatingRock(m, Vector3.Zero, 3.1f, 2.4f, ground, rock);
        FloatingRock(m, new Vector3(-4.3f, 0.9f, 1.5f), 0.75f, 0.8f, ground, rock);
        FloatingRock(m, new Vector3(4.4f, -0.6f, 1.2f), 0.6f, 0.7f, ground, rock);
        switch (look.Landmark)
        {
            case Landmark.Beach: Beach(m, ground); break;
            case Landmark.Jungle: Jungle(m); break;
            case Landmark.Desert: Desert(m, ground); break;
            case Landmark.Volcano: Volcano(m); break;
            default: Ice(m); break;
        }
        // A tuft on each islet, so that they read as land too.
        Tuft(m, new Vector3(-4.3f, 0.9f, 1.5f), look.Landmark);
        Tuft(m, new Vector3(4.4f, -0.6f, 1.2f), look.Landmark);
        return m.Build("AdventureIsland");
    }

    /// <summary>
    /// An island top of <paramref name="radius"/> on a rock of <paramref name="depth"/> that narrows in ragged rings to a
    /// point, with a rim of darker ground round the top's edge.
    /// </summary>
    public static void FloatingRock(LowPoly m, Vector3 at, float radius, float depth, Color ground, Color rock)
    {
        const int sides = 14;
        float[] wobble = new float[sides];
        for (int i = 0; i < sides; i++) wobble[i] = 0.88f + m.Next() * 0.24f;
        Vector3[] Ring(float r, float y, float jitter)
        {
            var ring = LowPoly.Ring(sides, r, r * 0.62f, y);
            for (int i = 0; i < sides; i++) ring[i] = at + new Vector3(ring[i].X * wobble[i], ring[i].Y + (m.Next() - 0.5f) * jitter, ring[i].Z * wobble[i]);
            return ring;
        }
        var top = Ring(radius, 0f, 0f);
        var lip = Ring(radius * 0.97f, -0.18f, 0.04f);
        m.Cap(top, ground, at - new Vector3(0, 1f, 0));
        m.Band(lip, top, LowPoly.Shade(ground, 0.78f), at + new Vector3(0, -0.1f, 0));
        var previous = lip;
        float[] steps = [0.82f, 0.6f, 0.36f, 0.15f];
        for (int k = 0; k < steps.Length; k++)
        {
            var next = Ring(radius * steps[k], -depth * (k + 1) / (steps.Length + 1f), depth * 0.08f);
            m.Band(next, previous, LowPoly.Shade(rock, 1f - k * 0.07f), at + new Vector3(0, -depth * (k + 0.5f) / (steps.Length + 1f), 0));
            previous = next;
        }
        var point = at + new Vector3((m.Next() - 0.5f) * radius * 0.2f, -depth, 0);
        for (int i = 0; i < sides; i++) m.Triangle(previous[i], previous[(i + 1) % sides], point, LowPoly.Shade(rock, 0.7f), at + new Vector3(0, -depth * 0.7f, 0));
    }

    private static void Tuft(LowPoly m, Vector3 at, Landmark landmark)
    {
        switch (landmark)
        {
            case Landmark.Beach: IslandModels.Palm(m, at, 0.9f, 40f); break;
            case Landmark.Jungle: Scenery.RoundTree(m, at, 0.9f, Style.Hex(0x2F8444), Style.Hex(0x6B4630)); break;
            case Landmark.Desert: Cactus(m, at, 0.6f); break;
            case Landmark.Volcano: m.Rock(at + new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.35f, 0.4f), Style.Hex(0x2B2022), 0.3f); break;
            default: Scenery.Pine(m, at, 0.9f, Style.Hex(0x2E6B57), Style.Hex(0x5B3C26)); break;
        }
    }

    private static void Beach(LowPoly m, Color sand)
    {
        m.Cap(LowPoly.Ring(12, 1.9f, 1.1f, 0.02f).Select(p => p + new Vector3(0.3f, 0, -0.1f)).ToArray(), Style.Hex(0x6DBE45), new Vector3(0, -1f, 0));
        IslandModels.Palm(m, new Vector3(-1.6f, 0, 0.1f), 1.8f, 200f);
        IslandModels.Palm(m, new Vector3(-0.9f, 0, 0.9f), 1.5f, 250f);
        IslandModels.Palm(m, new Vector3(1.9f, 0, 0.4f), 1.6f, 330f);
        // The hut: a wooden box under a thatched gable, on stilts over the sand.
        m.At(new Vector3(0.5f, 0, 0.2f), h =>
        {
            foreach (var (x, z) in new[] { (-0.45f, -0.35f), (0.45f, -0.35f), (-0.45f, 0.35f), (0.45f, 0.35f) })
                h.Box(new Vector3(x, 0.15f, z), new Vector3(0.08f, 0.3f, 0.08f), IslandModels.DarkWood);
            h.Box(new Vector3(0, 0.55f, 0), new Vector3(1f, 0.5f, 0.8f), IslandModels.Wood, bevel: 0.03f);
            h.At(new Vector3(0, 0.8f, 0), r => r.Gable(1f, 0.8f, 0.55f, Style.Hex(0xD9B26A), IslandModels.Wood, 0.15f));
            h.Box(new Vector3(0, 0.5f, -0.41f), new Vector3(0.24f, 0.34f, 0.02f), IslandModels.Frame);
        });
        m.Rock(new Vector3(-2.2f, 0.1f, -0.9f), new Vector3(0.5f, 0.3f, 0.4f), Style.Hex(0xBDB5A6), 0.3f);
        m.Rock(new Vector3(2.4f, 0.08f, -0.9f), new Vector3(0.35f, 0.2f, 0.3f), LowPoly.Shade(sand, 0.85f), 0.3f);
    }

    private static void Jungle(LowPoly m)
    {
        Color[] greens = [Style.Hex(0x2F8444), Style.Hex(0x3E9E4F), Style.Hex(0x1F6B3A), Style.Hex(0x55B85C)];
        (float X, float Z, float H)[] trees = [(-2.2f, 0.3f, 1.6f), (-1.4f, 1.1f, 2.1f), (-0.4f, 1.3f, 2.3f), (0.9f, 1.2f, 2f), (2.0f, 0.6f, 1.7f), (-1.7f, -0.6f, 1.3f), (1.8f, -0.7f, 1.2f), (0.4f, 0.2f, 1.5f)];
        for (int i = 0; i < trees.Length; i++)
            Scenery.RoundTree(m, new Vector3(trees[i].X, 0, trees[i].Z), trees[i].H, greens[i % greens.Length], Style.Hex(0x6B4630));
        // The falls pour from a spring at the front edge down the rock.
        var water = Style.Hex(0x7FD6F0);
        m.Cap(LowPoly.Ring(8, 0.5f, 0.3f, 0.03f).Select(p => p + new Vector3(-0.5f, 0, -1.45f)).ToArray(), water, new Vector3(0, -1f, 0));
        for (int k = 0; k < 4; k++)
        {
            float y0 = 0.02f - k * 0.45f, y1 = y0 - 0.5f, z = -2.05f - k * 0.02f;
            m.Quad(new Vector3(-0.75f, y0, z), new Vector3(-0.3f, y0, z), new Vector3(-0.35f, y1, z - 0.05f), new Vector3(-0.7f, y1, z - 0.05f), k % 2 == 0 ? water : Style.Hex(0xB3E9F7), new Vector3(-0.5f, y0, 0));
        }
    }

    private static void Desert(LowPoly m, Color sand)
    {
        // The step pyramid, its stones catching the light.
        var stone = Style.Hex(0xE2B36B);
        for (int k = 0; k < 4; k++)
        {
            float size = 1.9f - k * 0.42f;
            m.Box(new Vector3(0.3f, 0.2f + k * 0.36f, 0.5f), new Vector3(size, 0.36f, size), LowPoly.Shade(stone, 0.9f + k * 0.04f), LowPoly.Shade(stone, 1.08f), 0.03f);
        }
        m.Box(new Vector3(0.3f, 1.65f, 0.5f), new Vector3(0.4f, 0.28f, 0.4f), Style.Hex(0xF4C430), bevel: 0.03f);
        Cactus(m, new Vector3(-1.9f, 0, 0.1f), 1.1f);
        Cactus(m, new Vector3(2.2f, 0, -0.3f), 0.8f);
        // Dunes round the pyramid.
        m.Rock(new Vector3(-1.2f, 0.05f, -0.9f), new Vector3(1.4f, 0.35f, 0.8f), LowPoly.Shade(sand, 1.05f), 0.1f);
        m.Rock(new Vector3(1.8f, 0.05f, 1.0f), new Vector3(1.2f, 0.3f, 0.7f), LowPoly.Shade(sand, 0.95f), 0.1f);
    }

    private static void Cactus(LowPoly m, Vector3 foot, float height)
    {
        var green = Style.Hex(0x4E9E4F);
        m.At(foot, c =>
        {
            c.Prism(6, height * 0.12f, 0f, height, green, LowPoly.Shade(green, 1.1f), height * 0.05f);
            c.At(new Vector3(height * 0.2f, height * 0.4f, 0), a => a.Prism(6, height * 0.07f, 0f, height * 0.35f, LowPoly.Shade(green, 1.05f), bevel: height * 0.03f));
            c.At(new Vector3(-height * 0.2f, height * 0.55f, 0), a => a.Prism(6, height * 0.06f, 0f, height * 0.28f, LowPoly.Shade(green, 0.95f), bevel: height * 0.03f));
            c.Box(new Vector3(height * 0.14f, height * 0.42f, 0), new Vector3(height * 0.16f, height * 0.08f, height * 0.1f), green);
            c.Box(new Vector3(-height * 0.13f, height * 0.57f, 0), new Vector3(height * 0.14f, height * 0.07f, height * 0.09f), green);
        });
    }

    private static void Volcano(LowPoly m)
    {
        var ash = Style.Hex(0x4A3A3A);
        var lava = Style.Hex(0xFF7A2F);
        m.At(new Vector3(0.2f, 0, 0.6f), v =>
        {
            v.Lathe(10, [(2.1f, 0f), (1.5f, 0.7f), (0.85f, 1.6f), (0.6f, 2f), (0.4f, 1.85f)], ash, Style.Hex(0xFFB74D));
            v.Lathe(10, [(0.38f, 1.86f), (0.2f, 1.9f)], Style.Hex(0xFF9800), Style.Hex(0xFFE082));
        });
        // Streams of lava down the front slope.
        Vector3[][] streams = [[new(0.1f, 2.45f, 0.05f), new(-0.2f, 1.6f, -0.45f), new(-0.55f, 0.7f, -0.95f), new(-0.8f, 0.05f, -1.5f)], [new(0.45f, 2.45f, 0.1f), new(0.75f, 1.5f, -0.35f), new(1.1f, 0.6f, -0.85f)]];
        foreach (var stream in streams)
            for (int k = 0; k + 1 < stream.Length; k++)
            {
                Vector3 a = stream[k], b = stream[k + 1], across = new(0.12f - k * 0.02f, 0, 0);
                m.Quad(a - across, a + across, b + across * 1.3f, b - across * 1.3f, k % 2 == 0 ? lava : Style.Hex(0xFFB74D), (a + b) / 2f + new Vector3(0, -0.5f, 0.6f));
            }
        m.Rock(new Vector3(0.3f, 3f, 0.6f), new Vector3(0.8f, 0.5f, 0.6f), Style.Hex(0x8D8080), 0.3f);
        m.Rock(new Vector3(0.6f, 3.5f, 0.7f), new Vector3(0.6f, 0.4f, 0.5f), Style.Hex(0xA39999), 0.3f);
        m.Rock(new Vector3(-2f, 0.15f, -0.2f), new Vector3(0.6f, 0.4f, 0.5f), Style.Hex(0x2B2022), 0.3f);
        m.Rock(new Vector3(2.3f, 0.12f, -0.4f), new Vector3(0.5f, 0.3f, 0.45f), Style.Hex(0x2B2022), 0.3f);
    }

    private static void Ice(LowPoly m)
    {
        var ice = Style.Hex(0xBFE3F7);
        (float X, float Z, float R, float H)[] peaks = [(-0.3f, 0.9f, 1.1f, 2.4f), (0.9f, 1f, 0.8f, 1.8f), (-1.4f, 0.8f, 0.7f, 1.5f)];
        foreach (var (x, z, r, h) in peaks)
            m.At(new Vector3(x, 0, z), p =>
            {
                p.Lathe(6, [(r, 0f), (r * 0.45f, h * 0.6f), (0f, h)], ice, turn: 15f);
                p.Lathe(6, [(r * 0.48f, h * 0.58f), (r * 0.3f, h * 0.72f), (0f, h * 1.01f)], Style.Hex(0xFFFFFF), turn: 15f);
            });
        Scenery.Pine(m, new Vector3(-2.1f, 0, -0.2f), 1.3f, Style.Hex(0x2E6B57), Style.Hex(0x5B3C26));
        Scenery.Pine(m, new Vector3(2f, 0, -0.1f), 1.1f, Style.Hex(0x2E6B57), Style.Hex(0x5B3C26));
        Scenery.Pine(m, new Vector3(1.6f, 0, -0.9f), 0.9f, Style.Hex(0x2E6B57), Style.Hex(0x5B3C26));
        m.Rock(new Vector3(0.2f, 0.1f, -1.1f), new Vector3(0.7f, 0.35f, 0.5f), Style.Hex(0xDDEFFA), 0.25f);
    }
}
