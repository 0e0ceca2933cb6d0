using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The bet cards' table as models drawn by the content build: the card table seen from above (green felt lit brighter
/// under the lamp, a gilt line round the place of the cards, a padded wooden rim and stacks of chips at the corners),
/// the round turntable at its foot with three stacks of chips that goes round a step each level, the loose chips that
/// drift round it and the pawn that hops on to the next level.
/// </summary>
public static class BetCardScenery
{
    public const float TableWidth = 6.4f, TableHeight = 11.38f;

    private static readonly Color Felt = Style.Hex(0x1F7A4D), FeltLit = Style.Hex(0x34A66A), FeltDark = Style.Hex(0x11492E);
    private static readonly Color Rim = Style.Hex(0x7A4A2A), RimLight = Style.Hex(0xA8703F), Gilt = Style.Hex(0xF4C430);
    private static readonly Color[] ChipColours = [Style.Hex(0xD84343), Style.Hex(0x2F6FD0), Style.Hex(0xF5F1E6), Style.Hex(0x2B2B33), Style.Hex(0xF4C430)];

    public static SpriteDef TablePicture() => ModelPictures.Define("betcard-table", 480, 854,
        new ModelRecipe(() => [(Table(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight, Scenery.Frame(TableWidth, TableHeight)), Felt);

    public static SpriteDef TurntablePicture() => ModelPictures.Define("betcard-turntable", 320, 320,
        new ModelRecipe(() => [(Turntable(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight), Rim);

    public static SpriteDef ChipPicture() => ModelPictures.Define("betcard-chip", 96, 96,
        new ModelRecipe(() => [(Chip(ChipColours[0]), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight), ChipColours[0]);

    public static SpriteDef PawnPicture() => ModelPictures.Define("betcard-pawn", 160, 160,
        new ModelRecipe(() => [(Pawn(), Matrix4x4.Identity)], 12f, MeshPicture.FrontLight), Gilt);

    /// <summary>Solids added in <paramref name="body"/> turned so that their +Y faces the viewer (a table top seen from above).</summary>
    private static void FacingViewer(LowPoly m, Vector3 at, Action<LowPoly> body) => m.With(at, new Vector3(-90f, 0, 0), null, body);

    /// <summary>The table top filling the frame.</summary>
    public static Mesh Table()
    {
        var m = new LowPoly(41) { Variation = 0.035f };
        // The felt: dark at the top and the foot, lit in the middle where the cards lie.
        Scenery.Sky(m, TableWidth, TableHeight, 1f, [FeltDark, Felt, FeltLit, FeltLit, Felt, FeltDark], 8, 14);
        // The lamp's pool of light: flat rings of lighter felt round the place of the cards.
        var pool = new Vector3(0, -0.2f, 0.9f);
        FacingViewer(m, pool, p =>
        {
            p.Lathe(16, [(3.1f, 0f), (2.6f, 0.01f)], Color.Lerp(FeltLit, Felt, 0.3f));
            p.Lathe(16, [(2.6f, 0.01f), (2.1f, 0.02f)], FeltLit, LowPoly.Shade(FeltLit, 1.08f));
        });
        // The gilt line round the cards, a ring of flat bars.
        var line = LowPoly.Ring(24, 2.05f, 2.3f, 0f);
        for (int i = 0; i < line.Length; i++)
        {
            var a = new Vector3(line[i].X, line[i].Z, 0) + pool with { Z = 0.85f };
            var b = new Vector3(line[(i + 1) % line.Length].X, line[(i + 1) % line.Length].Z, 0) + pool with { Z = 0.85f };
            var out1 = Vector3.Normalize(a - pool with { Z = 0.85f }) * 0.05f;
            var out2 = Vector3.Normalize(b - pool with { Z = 0.85f }) * 0.05f;
            m.Quad(a - out1, b - out2, b + out2, a + out1, Gilt, a + new Vector3(0, 0, 1f));
        }
        // The padded rim along the sides and the foot, bevelled to catch the light.
        float w = TableWidth / 2f, h = TableHeight / 2f, rim = 0.42f;
        FacingViewer(m, new Vector3(-w + rim / 2f, 0, 0.5f), r => r.Box(Vector3.Zero, new Vector3(rim, 0.3f, TableHeight), Rim, RimLight, 0.12f));
        FacingViewer(m, new Vector3(w - rim / 2f, 0, 0.5f), r => r.Box(Vector3.Zero, new Vector3(rim, 0.3f, TableHeight), Rim, RimLight, 0.12f));
        FacingViewer(m, new Vector3(0, -h + rim / 2f, 0.45f), r => r.Box(Vector3.Zero, new Vector3(TableWidth, 0.3f, rim), Rim, RimLight, 0.12f));
        FacingViewer(m, new Vector3(0, h - rim / 2f, 0.45f), r => r.Box(Vector3.Zero, new Vector3(TableWidth, 0.3f, rim), Rim, RimLight, 0.12f));
        // Stacks of chips by the rim, left and right, clear of the cards and the buttons.
        (float X, float Y, int Count, int Colour)[] stacks = [(-2.45f, -2.3f, 5, 0), (-2.05f, -2.7f, 3, 1), (2.4f, -2.5f, 6, 4), (2.0f, -2.15f, 2, 2), (-2.6f, 2.3f, 4, 3), (2.6f, 2.45f, 3, 0)];
        foreach (var (x, y, count, colour) in stacks) Stack(m, new Vector3(x, y, 0.6f), count, ChipColours[colour]);
        return m.Build("BetCardTable");
    }

    /// <summary>A stack of <paramref name="count"/> chips seen from above, each a little off the one under it.</summary>
    private static void Stack(LowPoly m, Vector3 at, int count, Color colour)
    {
        for (int k = 0; k < count; k++)
        {
            var shift = new Vector3((m.Next() - 0.5f) * 0.05f, k * 0.03f, -k * 0.07f);
            FacingViewer(m, at + shift, c => ChipSolid(c, colour, 0.22f));
        }
    }

    private static void ChipSolid(LowPoly c, Color colour, float radius)
    {
        c.Lathe(12, [(radius, 0f), (radius, 0.05f), (radius * 0.92f, 0.07f)], colour, LowPoly.Shade(colour, 1.05f));
        // The edge spots and the inlay of a chip.
        for (int s = 0; s < 6; s++)
        {
            float a = s * MathF.PI / 3f;
            c.Box(new Vector3(MathF.Cos(a) * radius * 0.82f, 0.075f, MathF.Sin(a) * radius * 0.82f), new Vector3(radius * 0.2f, 0.01f, radius * 0.2f), Style.Hex(0xFFFFFF));
        }
        c.Lathe(10, [(radius * 0.5f, 0.07f), (radius * 0.45f, 0.08f)], LowPoly.Shade(colour, 0.85f), LowPoly.Shade(colour, 0.85f));
    }

    /// <summary>A single chip seen from above.</summary>
    public static Mesh Chip(Color colour)
    {
        var m = new LowPoly(42) { Variation = 0.03f };
        FacingViewer(m, Vector3.Zero, c => ChipSolid(c, colour, 1f));
        return m.Build("BetCardChip");
    }

    /// <summary>The turntable seen from above: a wooden ring round a felt disc, three chip stacks on it a third of a turn apart.</summary>
    public static Mesh Turntable()
    {
        var m = new LowPoly(43) { Variation = 0.04f };
        FacingViewer(m, Vector3.Zero, t =>
        {
            t.Lathe(20, [(1f, 0f), (1f, 0.12f), (0.92f, 0.18f), (0.84f, 0.16f), (0.8f, 0.1f)], Rim, Felt);
            t.Lathe(8, [(0.14f, 0.1f), (0.12f, 0.2f), (0.06f, 0.24f)], Gilt);
        });
        float[] angles = [90f, 210f, 330f];
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, -0.1f);
            for (int k = 0; k < 3 + i; k++)
                FacingViewer(m, at + new Vector3(0, k * 0.02f, -k * 0.05f), c => ChipSolid(c, ChipColours[i], 0.2f));
        }
        return m.Build("BetCardTurntable");
    }

    /// <summary>A gilt pawn: a round foot, a waisted body with a collar, a ball for the head.</summary>
    public static Mesh Pawn()
    {
        var m = new LowPoly(44) { Variation = 0.04f };
        m.Lathe(12, [(0.55f, 0f), (0.55f, 0.12f), (0.45f, 0.2f), (0.26f, 0.32f), (0.18f, 0.75f), (0.3f, 0.82f), (0.3f, 0.88f), (0.14f, 0.92f)], Gilt, bottom: LowPoly.Shade(Gilt, 0.6f));
        m.Rock(new Vector3(0, 1.12f, 0), new Vector3(0.5f, 0.5f, 0.5f), LowPoly.Shade(Gilt, 1.05f), 0.02f, 2);
        m.Rock(new Vector3(-0.1f, 1.2f, -0.2f), new Vector3(0.12f, 0.12f, 0.06f), Style.Hex(0xFFF8E1), 0.02f);
        return m.Build("BetCardPawn");
    }
}
