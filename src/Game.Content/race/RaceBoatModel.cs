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

    /// <summary>A rock of the race sea, about one cell across.</summary>
    public static Mesh Rock(int seed)
    {
        var m = new LowPoly(seed) { Variation = 0.08f };
        m.Rock(new Vector3(0f, 0.1f, 0f), new Vector3(1.0f, 0.7f, 1.0f), Style.Hex(0x8D7B6A), 0.35f);
        m.Rock(new Vector3(0.35f, 0.05f, -0.3f), new Vector3(0.55f, 0.4f, 0.5f), Style.Hex(0x6F6258), 0.3f);
        m.Rock(new Vector3(-0.4f, 0f, 0.35f), new Vector3(0.45f, 0.3f, 0.45f), Style.Hex(0x9C8B7A), 0.3f);
        return m.Build("RaceRock");
    }

    /// <summary>A stretch of sandy shore, one cell across, with a tuft of grass.</summary>
    public static Mesh Shore(int seed)
    {
        // A plain slab a little larger than its cell and without a bevel: neighbouring cells overlap into
        // one shore with no seam between them.
        var m = new LowPoly(seed) { Variation = 0f };
        m.Box(new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.3f, 1.7f), Style.Hex(0xE8D3A2), Style.Hex(0xF0DFB4), 0f);
        return m.Build("RaceShore");
    }
}
