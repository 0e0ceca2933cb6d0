/*
 * Builds the meshes of the sea pets and of a few props that go with them entirely in code. Each
 * public method makes its own LowPoly, adds shapes to it in model space and ends with Build, so
 * whatever belongs to the mesh must be added before that call. Body, Eyes and Fin add common parts
 * to the builder they are handed and return nothing. The manta comes as separate body, wing and
 * tail meshes that share their colours. Nothing is kept between calls: asking twice builds the
 * mesh twice.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.Pet;

/// <summary>
/// The seven pets as faceted models, each about one unit long and facing +Z: the gold fish, the electric eel, the
/// turtle, the octopus, the starfish, the shark and the manta ray.
/// </summary>
public static class PetModels
{
    /// <summary>
    /// Eyes uses it for the pupils, and MantaBody for its eyes, which are single dark rocks without
    /// a white.
    /// </summary>
    private static readonly Color Eye = Style.Hex(0x1B1B1B);
    private static readonly Color White = Style.Hex(0xF5F5F5);

    /// <summary>A round body along Z from a profile of (radius, z), squashed sideways by <paramref name="squash"/>.</summary>
    private static void Body(LowPoly m, (float Radius, float Y)[] profile, Color side, float squash = 1f) =>
        m.With(Vector3.Zero, new Vector3(90f, 0f, 0f), null, b => b.Lathe(10, profile, side, side, side, 0f, squash));

    /// <summary>
    /// Mind the order of the parameters: z comes before x and y. The x is the distance from the
    /// middle, used once negative and once positive, so a pet only gives one eye's place.
    /// </summary>
    private static void Eyes(LowPoly m, float z, float x, float y, float size)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(new Vector3(side * x, y, z), new Vector3(size), White, 0.05f);
            // The pupil is 0.55 of the white's size, so at the same centre it would be buried. It
            // is moved out by 0.3 and forward by 0.2 of the size: for the gold fish (x 0.12, z
            // 0.3, size 0.07) it sits at x 0.141 and z 0.314.
            m.Rock(new Vector3(side * (x + size * 0.3f), y, z + size * 0.2f), new Vector3(size * 0.55f), Eye, 0.05f);
        }
    }

    /// <summary>
    /// A fin is flat and can be seen from both sides, so it is drawn as two triangles over the same
    /// corners in opposite order, the second one a little darker.
    /// </summary>
    private static void Fin(LowPoly m, Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        var centre = (a + b + c) / 3f;
        // The corners must not lie on one line: the cross product would then be zero, and
        // normalizing it gives NaN coordinates.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // The last argument is a point behind the face, here 0.05 back along the normal; the
        // second triangle gets the point on the other side. The corner order therefore decides
        // which side shows the full colour.
        m.Triangle(a, b, c, colour, centre - normal * 0.05f);
        m.Triangle(a, c, b, LowPoly.Shade(colour, 0.85f), centre + normal * 0.05f);
    }

    public static Mesh GoldFish()
    {
        var orange = Style.Hex(0xFF9800);
        var m = new LowPoly(71) { Variation = 0.05f };
        // The profile runs from the nose at z 0.45 to the end at z -0.4. The tail fin starts at
        // -0.38, just inside the body, so no gap shows between them.
        Body(m, [(0.02f, 0.45f), (0.2f, 0.38f), (0.3f, 0.15f), (0.28f, -0.1f), (0.16f, -0.3f), (0.06f, -0.4f)], orange, 0.55f);
        Fin(m, new Vector3(0, 0.05f, -0.38f), new Vector3(0, 0.35f, -0.7f), new Vector3(0, -0.3f, -0.7f), Style.Hex(0xFFC107));
        Fin(m, new Vector3(0, 0.25f, 0.1f), new Vector3(0, 0.45f, -0.15f), new Vector3(0, 0.22f, -0.25f), Style.Hex(0xFFB300));
        Fin(m, new Vector3(0.1f, -0.1f, 0.1f), new Vector3(0.3f, -0.25f, -0.05f), new Vector3(0.12f, -0.2f, -0.1f), Style.Hex(0xFFB300));
        Fin(m, new Vector3(-0.1f, -0.1f, 0.1f), new Vector3(-0.3f, -0.25f, -0.05f), new Vector3(-0.12f, -0.2f, -0.1f), Style.Hex(0xFFB300));
        Eyes(m, 0.3f, 0.12f, 0.07f, 0.07f);
        return m.Build("PetGoldFish");
    }

    /// <summary>The eel: a long wavy body of tapering segments, a blunt head at +Z and a yellow belly stripe.</summary>
    public static Mesh Eel()
    {
        var green = Style.Hex(0x2E7D32);
        var stripe = Style.Hex(0xFFEB3B);
        var m = new LowPoly(72) { Variation = 0.05f };
        const int segments = 9;
        for (int i = 0; i < segments; i++)
        {
            // Nine steps of 0.11 run from z 0.45 back to -0.43. Each prism is 0.14 long, so
            // neighbours overlap by 0.03 and the body stays closed.
            float z = 0.45f - i * 0.11f;
            // The radius falls from 0.09 to 0.034 at the last segment. With this step it would
            // drop below zero at i = 13, so a longer eel needs a smaller step.
            float r = 0.09f - i * 0.007f;
            // The first segment gets sin 0 = 0, which keeps it in line with the head, placed at x
            // 0.
            float x = MathF.Sin(i * 0.9f) * 0.06f;
            m.With(new Vector3(x, 0, z), new Vector3(90f, 0f, 0f), null, s => s.Prism(7, r, -0.07f, 0.07f, green, green));
            m.Box(new Vector3(x, -r * 0.8f, z), new Vector3(r * 0.8f, 0.02f, 0.1f), stripe);
        }
        m.Rock(new Vector3(0, 0.01f, 0.53f), new Vector3(0.2f, 0.16f, 0.2f), Style.Hex(0x388E3C), 0.1f);
        Fin(m, new Vector3(0, 0.08f, 0.3f), new Vector3(0, 0.18f, -0.2f), new Vector3(0, 0.07f, -0.5f), stripe);
        Eyes(m, 0.58f, 0.07f, 0.05f, 0.045f);
        return m.Build("PetEel");
    }

    public static Mesh Turtle()
    {
        var shell = Style.Hex(0x6D4C41);
        var skin = Style.Hex(0x8BC34A);
        var m = new LowPoly(73) { Variation = 0.06f };
        m.With(new Vector3(0, 0, 0), null, new Vector3(1f, 0.7f, 1.15f), d => d.Dome(10, 3, 0.4f, shell));
        // The rim reaches a radius of 0.44 against the dome's 0.4, so it stands out as a border
        // round the shell.
        m.Lathe(10, [(0.42f, -0.04f), (0.44f, 0f)], Style.Hex(0xA1887F), Style.Hex(0xD7CCC8), Style.Hex(0xD7CCC8), 0f, 1.15f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            m.Rock(new Vector3(MathF.Cos(a) * 0.2f, 0.2f, MathF.Sin(a) * 0.22f), new Vector3(0.14f, 0.05f, 0.14f), Style.Hex(0x8D6E63), 0.1f);
        }
        m.Rock(new Vector3(0, 0.05f, 0.55f), new Vector3(0.2f, 0.17f, 0.22f), skin, 0.1f);
        Eyes(m, 0.62f, 0.07f, 0.09f, 0.04f);
        // Each flipper has a partner with x and turn both negated; change them in pairs to keep
        // the turtle symmetrical.
        foreach (var (x, z, turn) in new[] { (0.38f, 0.25f, 30f), (-0.38f, 0.25f, -30f), (0.33f, -0.3f, -20f), (-0.33f, -0.3f, 20f) })
            m.With(new Vector3(x, -0.02f, z), new Vector3(0, turn, 0), null, f => f.Box(Vector3.Zero, new Vector3(0.3f, 0.05f, 0.14f), skin));
        return m.Build("PetTurtle");
    }

    public static Mesh Octopus()
    {
        var purple = Style.Hex(0x8E44AD);
        var m = new LowPoly(74) { Variation = 0.06f };
        m.With(new Vector3(0, 0.25f, 0), null, new Vector3(1f, 1.25f, 1f), d => d.Dome(10, 3, 0.3f, purple));
        // The lower body starts at radius 0.3 and height 0.25, exactly where the dome above ends,
        // so the two must change together.
        m.Lathe(10, [(0.3f, 0.25f), (0.27f, 0.1f), (0.18f, 0f)], purple);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Full and darker shades alternate. With an even number of arms, the last (i = 7,
            // dark) still differs from the first.
            m.Leaf(dir * 0.12f + new Vector3(0, 0.02f, 0), dir * 0.55f + new Vector3(0, -0.12f, 0), 0.1f, 0.08f, LowPoly.Shade(purple, i % 2 == 0 ? 1f : 0.85f));
        }
        Eyes(m, 0.26f, 0.1f, 0.25f, 0.07f);
        return m.Build("PetOctopus");
    }

    public static Mesh Starfish()
    {
        var red = Style.Hex(0xE53935);
        var m = new LowPoly(75) { Variation = 0.06f };
        m.Prism(10, 0.16f, -0.04f, 0.06f, red, Style.Hex(0xEF5350), 0.02f);
        for (int i = 0; i < 5; i++)
        {
            // The quarter turn added to the angle points the first arm along +Z, the way the pets
            // face. The arm's base spreads by w, 0.36 radians, to either side.
            float a = i * MathF.Tau / 5f + MathF.PI / 2f, w = 0.36f;
            var tip = new Vector3(MathF.Cos(a) * 0.5f, 0.01f, MathF.Sin(a) * 0.5f);
            // The base corners lie 0.15 from the middle, inside the disc's radius of 0.16, so the
            // arms grow out of it without a gap.
            var l = new Vector3(MathF.Cos(a - w) * 0.15f, 0.04f, MathF.Sin(a - w) * 0.15f);
            var r = new Vector3(MathF.Cos(a + w) * 0.15f, 0.04f, MathF.Sin(a + w) * 0.15f);
            m.Triangle(l, tip, r, Style.Hex(0xEF5350), new Vector3(0, -1f, 0));
            m.Triangle(l, r, tip, red, new Vector3(0, 1f, 0));
            m.Rock(tip * 0.55f + new Vector3(0, 0.05f, 0), new Vector3(0.05f), Style.Hex(0xFFCDD2), 0.2f);
        }
        return m.Build("PetStarfish");
    }

    public static Mesh Shark()
    {
        var grey = Style.Hex(0x607D8B);
        var belly = Style.Hex(0xECEFF1);
        var m = new LowPoly(76) { Variation = 0.04f };
        Body(m, [(0.02f, 0.55f), (0.13f, 0.45f), (0.2f, 0.2f), (0.18f, -0.1f), (0.1f, -0.35f), (0.04f, -0.5f)], grey, 0.8f);
        m.Box(new Vector3(0, -0.12f, 0.1f), new Vector3(0.18f, 0.04f, 0.5f), belly);
        Fin(m, new Vector3(0, 0.15f, 0.15f), new Vector3(0, 0.45f, -0.05f), new Vector3(0, 0.15f, -0.12f), Style.Hex(0x546E7A));
        Fin(m, new Vector3(0, 0, -0.48f), new Vector3(0, 0.35f, -0.75f), new Vector3(0, -0.22f, -0.68f), Style.Hex(0x546E7A));
        Fin(m, new Vector3(0.12f, -0.08f, 0.15f), new Vector3(0.42f, -0.22f, -0.05f), new Vector3(0.12f, -0.1f, -0.05f), Style.Hex(0x546E7A));
        Fin(m, new Vector3(-0.12f, -0.08f, 0.15f), new Vector3(-0.42f, -0.22f, -0.05f), new Vector3(-0.12f, -0.1f, -0.05f), Style.Hex(0x546E7A));
        Eyes(m, 0.4f, 0.09f, 0.04f, 0.04f);
        return m.Build("PetShark");
    }

    /// <summary>
    /// Body, wings and tail are built as separate meshes; taking their colours from here makes them
    /// match when put together.
    /// </summary>
    private static readonly Color MantaBack = Style.Hex(0x335A80), MantaBelly = Style.Hex(0xF1F4F7), MantaPatch = Style.Hex(0x7896B2);

    /// <summary>
    /// The manta's body without its wings: a broad, blunt head with the two horn-like lobes of a manta ray in front,
    /// a raised back with the pale shoulder marks, a white belly and the eyes at the head's sides. About 0.4 wide.
    /// </summary>
    public static Mesh MantaBody()
    {
        var m = new LowPoly(77) { Variation = 0.04f };
        var top = new Vector3(0f, 0.13f, 0.04f);
        var bottom = new Vector3(0f, -0.06f, 0.04f);
        // The points go round the outline in order, since each is joined to the next. There are
        // eight, an even number, so the alternating shades below also differ where the ring
        // closes.
        Vector3[] rim =
        [
            new(0f, 0.04f, 0.34f), new(0.11f, 0.045f, 0.32f), new(0.2f, 0.05f, 0.14f), new(0.2f, 0.04f, -0.16f), new(0f, 0.03f, -0.32f),
            new(-0.2f, 0.04f, -0.16f), new(-0.2f, 0.05f, 0.14f), new(-0.11f, 0.045f, 0.32f),
        ];
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            // The remainder closes the ring: after the last point, index 7, comes index 0.
            var b = rim[(i + 1) % rim.Length];
            m.Triangle(a, b, top, LowPoly.Shade(MantaBack, i % 2 == 0 ? 1f : 0.9f), bottom);
            m.Triangle(a, b, bottom, MantaBelly, top);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // The horn-like lobes either side of the mouth, curled forward and down.
            Fin(m, new Vector3(side * 0.06f, 0.04f, 0.33f), new Vector3(side * 0.15f, 0.0f, 0.47f), new Vector3(side * 0.12f, 0.04f, 0.32f), LowPoly.Shade(MantaBack, 0.8f));
            // The pale marks on the shoulders, just over the back.
            m.Triangle(new Vector3(side * 0.05f, 0.13f, 0.11f), new Vector3(side * 0.17f, 0.075f, 0.12f), new Vector3(side * 0.09f, 0.115f, -0.02f),
                MantaPatch, new Vector3(side * 0.1f, 0f, 0.07f));
            m.Rock(new Vector3(side * 0.15f, 0.055f, 0.27f), new Vector3(0.04f), Eye, 0.05f);
        }
        return m.Build("PetMantaBody");
    }

    /// <summary>
    /// One of the manta's wings, its root along the body's side at x 0: a broad triangle swept back to a pointed tip at
    /// about 0.62 out, thick at the root and thin at the tip, dark above and white below. <paramref name="side"/> is 1
    /// for the right wing and −1 for the left.
    /// </summary>
    public static Mesh MantaWing(float side)
    {
        // The side must be 1 or -1, because it multiplies every x as well as choosing the name;
        // another value would stretch or flatten the wing.
        var m = new LowPoly(side > 0 ? 83 : 84) { Variation = 0.03f };
        Vector3[] rim =
        [
            new(0f, 0.045f, 0.16f), new(side * 0.22f, 0.04f, 0.1f), new(side * 0.44f, 0.02f, -0.04f), new(side * 0.62f, 0f, -0.2f),
            new(side * 0.4f, 0.01f, -0.18f), new(side * 0.2f, 0.02f, -0.2f), new(0f, 0.035f, -0.17f),
        ];
        var top = new Vector3(side * 0.14f, 0.075f, -0.02f);
        var bottom = new Vector3(side * 0.14f, -0.02f, -0.02f);
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % rim.Length];
            // How far out the edge's middle lies, from 0 at the root to near 1 at the tip. The
            // edge from x 0.44 to 0.62 gives 0.53 / 0.62 = 0.85, so its shade is about 0.79
            // against 1.05 at the root.
            float tipward = MathF.Abs((a.X + b.X) / 2f) / 0.62f;
            m.Triangle(a, b, top, LowPoly.Shade(MantaBack, 1.05f - 0.3f * tipward), bottom);
            m.Triangle(a, b, bottom, MantaBelly, top);
        }
        return m.Build(side > 0 ? "PetMantaWingRight" : "PetMantaWingLeft");
    }

    public static Mesh MantaTail()
    {
        var m = new LowPoly(78);
        // The prism spans -0.5 to 0 along Y and is turned onto Z, so the tail runs backward from
        // the origin and turning the mesh swings it about its root.
        m.With(Vector3.Zero, new Vector3(90f, 0f, 0f), null, t => t.Prism(5, 0.02f, -0.5f, 0f, LowPoly.Shade(MantaBack, 0.7f), null, 0f, 0.005f));
        return m.Build("PetMantaTail");
    }

    /// <summary>A flat coin, for the gold fish's drip.</summary>
    public static Mesh Coin()
    {
        var m = new LowPoly(79);
        m.Prism(10, 0.12f, -0.02f, 0.02f, Style.Gold, Style.Hex(0xFFE082), 0.01f);
        return m.Build("PetCoin");
    }

    /// <summary>A glowing spark: two crossed thin diamonds.</summary>
    public static Mesh Spark(Color colour, float size = 1f)
    {
        var m = new LowPoly(80);
        // Three thin bars cross at the centre, turned by 0, 60 and 120 degrees about X and by 0,
        // 45 and 90 about Y.
        for (int i = 0; i < 3; i++)
            m.With(Vector3.Zero, new Vector3(i * 60f, i * 45f, 0), null, s => s.Box(Vector3.Zero, new Vector3(0.06f * size, 0.06f * size, 0.8f * size), colour));
        // The core keeps its pale colour whatever colour is asked for; only the bars take the
        // parameter.
        m.Rock(Vector3.Zero, new Vector3(0.25f * size), Style.Hex(0xFFFDE7), 0.2f);
        return m.Build("PetSpark");
    }

    /// <summary>A see-through dome for the manta's shield marks.</summary>
    public static Mesh ShieldMark()
    {
        var m = new LowPoly(81);
        // The dome is built with radius 1, so the scale given to the placed object is its radius.
        m.Dome(12, 3, 1f, Style.Hex(0x81D4FA, 0.55f));
        return m.Build("PetShieldMark");
    }
}
