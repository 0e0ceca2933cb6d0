using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.Race;

/// <summary>
/// The race boat, bow towards +X: a long narrow hull with a carved bow post, three rowers in a row
/// with their oars, a drum at the bow and a pennant pole at the stern; and the foam of its wakes.
/// </summary>
public static class RaceBoatModel
{
    public static Mesh Hull()
    {
        var m = new LowPoly(69) { Variation = 0.04f };
        var wood = Style.Hex(0xB5773F);
        var dark = Style.Hex(0x7A4A26);
        var trim = Style.Hex(0xF2C14E);
        Vector3[] Deck(float y, float s) =>
        [
            new(-1.25f * s, y, -0.18f * s), new(-0.4f * s, y, -0.3f * s), new(0.5f * s, y, -0.28f * s), new(1.15f * s, y, -0.12f * s),
            new(1.45f * s, y, 0f), new(1.15f * s, y, 0.12f * s), new(0.5f * s, y, 0.28f * s), new(-0.4f * s, y, 0.3f * s),
            new(-1.25f * s, y, 0.18f * s), new(-1.4f * s, y, 0f),
        ];
        var keel = Deck(-0.22f, 0.7f);
        var waist = Deck(0f, 0.95f);
        var rail = Deck(0.14f, 1f);
        var lip = Deck(0.18f, 0.96f);
        var inside = Vector3.Zero;
        m.Band(keel, waist, dark, inside);
        m.Band(waist, rail, wood, inside);
        m.Band(rail, lip, trim, inside);
        m.Cap(lip, Style.Hex(0xD09A62), new Vector3(0, -1f, 0));
        m.Cap(keel, dark, new Vector3(0, 1f, 0));
        // The bow post with a little head, and the stern pole.
        m.At(new Vector3(1.38f, 0.15f, 0), t => t.Prism(5, 0.06f, 0f, 0.38f, dark, trim, 0f, 0.04f));
        m.Rock(new Vector3(1.42f, 0.58f, 0f), new Vector3(0.13f, 0.12f, 0.1f), trim, 0.15f);
        m.At(new Vector3(-1.28f, 0.15f, 0), t => t.Prism(6, 0.025f, 0f, 0.9f, dark, null, 0f, 0.02f));
        // The drum at the bow.
        m.At(new Vector3(0.95f, 0.18f, 0), t => t.Prism(8, 0.13f, 0f, 0.16f, Style.Hex(0xC0392B), Style.Hex(0xF5E6C8)));
        // Three rowers: a body, a head, and an oar on alternate sides.
        var shirts = new[] { Style.Hex(0x2E86DE), Style.Hex(0x27AE60), Style.Hex(0x8E44AD) };
        for (var i = 0; i < 3; i++)
        {
            var x = 0.45f - i * 0.55f;
            var side = i % 2 == 0 ? 1f : -1f;
            m.Box(new Vector3(x, 0.32f, 0f), new Vector3(0.18f, 0.26f, 0.2f), shirts[i], null, 0.03f);
            m.Rock(new Vector3(x, 0.53f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Style.Hex(0xF1C27D), 0.1f);
            m.Box(new Vector3(x - 0.05f, 0.2f, side * 0.42f), new Vector3(0.05f, 0.04f, 0.5f), Style.Hex(0xE3B778), null, 0f);
            m.Box(new Vector3(x - 0.12f, 0.02f, side * 0.7f), new Vector3(0.16f, 0.03f, 0.08f), Style.Hex(0xE3B778), null, 0f);
        }
        return m.Build("RaceBoat");
    }

    /// <summary>A small flag for the stern pole; the boat tints it in its team's colour.</summary>
    public static Mesh Pennant()
    {
        var m = new LowPoly(70);
        var white = Color.White;
        foreach (var side in new[] { -1f, 1f })
            m.Triangle(new(0f, 0.3f, 0f), new(-0.45f, 0.18f, 0f), new(0f, 0f, 0f), white, new Vector3(-0.1f, 0.15f, side));
        return m.Build("RacePennant");
    }

    /// <summary>The calm ring of foam round a boat at rest.</summary>
    public static Mesh IdleFoam()
    {
        var m = new LowPoly(71);
        var foam = Style.Hex(0xEAF6FF, 0.85f);
        m.Band(LowPoly.Ring(12, 1.55f, 0.55f, 0.02f), LowPoly.Ring(12, 1.75f, 0.72f, 0.02f), foam, new Vector3(0, -1f, 0));
        return m.Build("RaceIdleFoam");
    }

    /// <summary>The V of foam a running boat draws behind it.</summary>
    public static Mesh RunningWake()
    {
        var m = new LowPoly(72);
        var foam = Style.Hex(0xF4FBFF, 0.9f);
        var fade = Style.Hex(0xCDEBFA, 0.7f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Quad(new(1.2f, 0.03f, side * 0.2f), new(1.2f, 0.03f, side * 0.32f), new(-1.3f, 0.03f, side * 0.55f), new(-1.3f, 0.03f, side * 0.38f), foam, new Vector3(0, -1f, 0));
            m.Quad(new(-1.3f, 0.02f, side * 0.38f), new(-1.3f, 0.02f, side * 0.55f), new(-3.2f, 0.02f, side * 1.1f), new(-3.2f, 0.02f, side * 0.8f), fade, new Vector3(0, -1f, 0));
        }
        m.Quad(new(-1.45f, 0.025f, -0.15f), new(-1.45f, 0.025f, 0.15f), new(-2.6f, 0.025f, 0.1f), new(-2.6f, 0.025f, -0.1f), fade, new Vector3(0, -1f, 0));
        return m.Build("RaceRunningWake");
    }

    /// <summary>A rock of the race sea, about one cell across, standing in a ring of foam.</summary>
    public static Mesh Rock(int seed)
    {
        var m = new LowPoly(seed) { Variation = 0.08f };
        m.Rock(new Vector3(0f, 0.1f, 0f), new Vector3(1.0f, 0.7f, 1.0f), Style.Hex(0x8C8A84), 0.35f);
        m.Rock(new Vector3(0.35f, 0.05f, -0.3f), new Vector3(0.55f, 0.4f, 0.5f), Style.Hex(0x6E6C68), 0.3f);
        m.Rock(new Vector3(-0.4f, 0f, 0.35f), new Vector3(0.45f, 0.3f, 0.45f), Style.Hex(0xA19C92), 0.3f);
        m.Rock(new Vector3(0.05f, 0.38f, 0.05f), new Vector3(0.55f, 0.22f, 0.5f), Style.Hex(0x6FA64A), 0.3f);
        m.Band(LowPoly.Ring(10, 0.62f, 0.6f, 0.0f), LowPoly.Ring(10, 0.85f, 0.8f, 0.0f), Style.Hex(0xEAF6FF, 0.9f), new Vector3(0, -1f, 0));
        return m.Build("RaceRock");
    }

    /// <summary>What lies on a stretch of shore, one cell across: a few pebbles and a tuft of beach grass.</summary>
    public static Mesh Shore(int seed)
    {
        var m = new LowPoly(seed) { Variation = 0.06f };
        m.Rock(new Vector3(-0.45f, 0.3f, 0.35f), new Vector3(0.32f, 0.2f, 0.28f), Style.Hex(0xB8AFA0), 0.3f);
        m.Rock(new Vector3(-0.15f, 0.28f, 0.5f), new Vector3(0.2f, 0.14f, 0.18f), Style.Hex(0x9A9184), 0.3f);
        m.Rock(new Vector3(0.4f, 0.3f, -0.3f), new Vector3(0.16f, 0.1f, 0.14f), Style.Hex(0xC9BFAE), 0.3f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathX.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), 0.6f, MathF.Sin(a));
            m.Leaf(new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0.3f, 0.32f, 0.3f) + dir * 0.3f, 0.08f, 0.08f, i % 2 == 0 ? Style.Hex(0x8DB255) : Style.Hex(0x6E9A40));
        }
        return m.Build("RaceShore");
    }

    private static readonly Lazy<Mesh> Buoys = new(MakeBuoy);

    /// <summary>
    /// A course buoy: a round float in red and white quarters on a white collar, a short mast with a yellow top
    /// mark, and the ring of foam it bobs in. Made once; every buoy shares it.
    /// </summary>
    public static Mesh Buoy() => Buoys.Value;

    private static Mesh MakeBuoy()
    {
        var m = new LowPoly(73) { Variation = 0.03f };
        var red = Style.Hex(0xE74C3C);
        var white = Style.Hex(0xFAFAFA);
        const int Sides = 8;
        (float Radius, float Y)[] profile = [(0.14f, -0.04f), (0.25f, 0.04f), (0.28f, 0.14f), (0.24f, 0.25f), (0.14f, 0.32f), (0.0f, 0.35f)];
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var lower = LowPoly.Ring(Sides, profile[k].Radius, profile[k].Radius, profile[k].Y);
            var upper = LowPoly.Ring(Sides, profile[k + 1].Radius, profile[k + 1].Radius, profile[k + 1].Y);
            var inside = new Vector3(0, (profile[k].Y + profile[k + 1].Y) / 2f, 0);
            for (int i = 0; i < Sides; i++)
            {
                int j = (i + 1) % Sides;
                // Quarters of two facets each: seen from above the float reads as a red and white ball.
                var colour = i / 2 % 2 == 0 ? red : white;
                if (upper[i] == upper[j]) m.Triangle(lower[i], lower[j], upper[i], colour, inside);
                else m.Quad(lower[i], lower[j], upper[j], upper[i], colour, inside);
            }
        }
        m.Band(LowPoly.Ring(Sides, 0.29f, 0.29f, 0.08f), LowPoly.Ring(Sides, 0.29f, 0.29f, 0.14f), white, new Vector3(0, 0.11f, 0));
        m.At(new Vector3(0, 0.32f, 0), t => t.Prism(5, 0.03f, 0f, 0.35f, Style.Hex(0x37474F), null, 0f, 0.025f));
        m.At(new Vector3(0, 0.67f, 0), t => t.Cone(4, 0.09f, 0.13f, Style.Hex(0xFFC93C), 45f));
        m.With(new Vector3(0, 0.67f, 0), new Vector3(180f, 0f, 0f), null, t => t.Cone(4, 0.09f, 0.13f, Style.Hex(0xF2B21B), 45f));
        m.Band(LowPoly.Ring(Sides, 0.29f, 0.29f, 0.01f), LowPoly.Ring(Sides, 0.4f, 0.4f, 0.01f), Style.Hex(0xEAF6FF, 0.85f), new Vector3(0, -1f, 0));
        return m.Build("RaceBuoy");
    }
}
