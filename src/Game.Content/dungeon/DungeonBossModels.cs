using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Dungeon;

/// <summary>
/// The dungeon's bosses as faceted creatures, each its own model, drawn by the content build into the picture its
/// skeleton shows, face on and lit from in front: the Abyss Dragon of every summoned fight (a horned, bat-winged
/// dragon in deep violet with a spiked back and a curling tail) and the Young Abyss Dragon of the guided first fight
/// (a round sea-green hatchling with stubby wings, nubs for horns and big eyes). Both face the viewer (-Z).
/// </summary>
public static class DungeonBossModels
{
    public const int PictureSize = 512;

    public static readonly SpriteDef Grown = ModelPictures.Define("dungeon-boss-abyss-dragon", PictureSize, PictureSize,
        new ModelRecipe(() => [(AbyssDragon(), Matrix4x4.CreateRotationY(0.18f))], 8f, MeshPicture.FrontLight), Style.Hex(0x5E35B1));

    public static readonly SpriteDef Young = ModelPictures.Define("dungeon-boss-young-dragon", PictureSize, PictureSize,
        new ModelRecipe(() => [(YoungDragon(), Matrix4x4.CreateRotationY(-0.2f))], 8f, MeshPicture.FrontLight), Style.Hex(0x26A69A));

    private static readonly Color Ivory = Style.Hex(0xF3E9D2);
    private static readonly Color Pupil = Style.Hex(0x1A1A1A);

    /// <summary>The grown dragon: about four units wide with its wings spread, standing on y 0.</summary>
    public static Mesh AbyssDragon()
    {
        var m = new LowPoly(281) { Variation = 0.07f };
        var scale = Style.Hex(0x5B2C9E);
        var dark = Style.Hex(0x3B1C6E);
        var belly = Style.Hex(0xC7A6F0);
        var wing = Style.Hex(0x7B4FC9);
        var eye = Style.Hex(0xFFD23F);
        // The body, a paler belly plate, haunches and arms.
        m.Rock(new Vector3(0, 1.1f, 0), new Vector3(1.7f, 1.7f, 1.3f), scale, 0.08f, 2);
        m.Rock(new Vector3(0, 1.0f, -0.42f), new Vector3(1.05f, 1.35f, 0.5f), belly, 0.05f, 2);
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(new Vector3(side * 0.7f, 0.45f, -0.1f), new Vector3(0.75f, 0.7f, 0.8f), dark, 0.12f);
            m.Rock(new Vector3(side * 0.85f, 0.05f, -0.35f), new Vector3(0.5f, 0.2f, 0.55f), scale, 0.15f);
            for (int claw = -1; claw <= 1; claw++)
                m.With(new Vector3(side * 0.85f + claw * 0.14f, 0.02f, -0.62f), new Vector3(-80f, 0, 0), null, c => c.Cone(3, 0.06f, 0.18f, Ivory));
            m.Rock(new Vector3(side * 0.78f, 1.25f, -0.45f), new Vector3(0.36f, 0.6f, 0.36f), scale, 0.1f);
            m.Rock(new Vector3(side * 0.6f, 0.95f, -0.7f), new Vector3(0.3f, 0.22f, 0.28f), dark, 0.15f);
            // A bat wing from the shoulder: three fingers with the membrane between them.
            var shoulder = new Vector3(side * 0.7f, 1.75f, 0.25f);
            Vector3[] tips = [new(side * 2.3f, 2.9f, 0.5f), new(side * 2.55f, 1.9f, 0.55f), new(side * 2.1f, 0.95f, 0.5f), new(side * 1.2f, 0.9f, 0.35f)];
            var elbow = new Vector3(side * 1.45f, 2.55f, 0.4f);
            Membrane(m, elbow, tips, wing);
            Membrane(m, shoulder, [elbow, tips[^1]], wing);
            m.Box((shoulder + elbow) / 2f, new Vector3(0.16f, 0.16f, 0.16f), dark);
            foreach (var tip in tips[..3]) m.Rock(tip, new Vector3(0.12f), Ivory, 0.2f);
        }
        // The spiked ridge down the back and the tail curling round the right.
        for (int i = 0; i < 5; i++)
            m.With(new Vector3(0, 2.0f - i * 0.35f, 0.55f + i * 0.05f), new Vector3(-30f - i * 10f, 0, 0), null, s => s.Cone(4, 0.12f, 0.32f, Style.Hex(0xE0457B), 45f));
        Vector3 tail = new(0.5f, 0.35f, 0.5f);
        for (int i = 0; i < 7; i++)
        {
            float a = i * 0.45f;
            var next = new Vector3(0.6f + MathF.Sin(a) * 1.2f, 0.2f + i * 0.06f, 0.3f - MathF.Cos(a) * 0.9f + 0.9f);
            float r = 0.3f - i * 0.035f;
            m.Rock((tail + next) / 2f, new Vector3(r * 2f, r * 1.6f, r * 2f), i % 2 == 0 ? scale : dark, 0.1f);
            tail = next;
        }
        m.With(tail, new Vector3(0, 0, -70f), null, s => s.Cone(3, 0.18f, 0.4f, Style.Hex(0xE0457B)));
        // The head: skull, long snout with nostrils and fangs, glowing eyes under heavy brows, swept-back horns and fins.
        var head = new Vector3(0, 2.3f, -0.25f);
        m.Rock(head, new Vector3(0.95f, 0.8f, 0.9f), scale, 0.08f, 2);
        m.Box(head + new Vector3(0, -0.15f, -0.55f), new Vector3(0.62f, 0.36f, 0.6f), scale, LowPoly.Shade(scale, 1.1f), 0.1f);
        m.Box(head + new Vector3(0, -0.36f, -0.5f), new Vector3(0.56f, 0.12f, 0.5f), belly, null, 0.04f);
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(head + new Vector3(side * 0.14f, 0.04f, -0.86f), new Vector3(0.08f, 0.06f, 0.04f), dark, 0.1f);
            m.With(head + new Vector3(side * 0.2f, -0.3f, -0.8f), new Vector3(180f, 0, 0), null, f => f.Cone(3, 0.05f, 0.17f, Ivory));
            m.Rock(head + new Vector3(side * 0.25f, 0.16f, -0.36f), new Vector3(0.22f, 0.16f, 0.1f), eye, 0.05f);
            m.Rock(head + new Vector3(side * 0.25f, 0.15f, -0.41f), new Vector3(0.06f, 0.13f, 0.04f), Pupil, 0.05f);
            m.Box(head + new Vector3(side * 0.24f, 0.29f, -0.38f), new Vector3(0.3f, 0.07f, 0.14f), dark, null, 0f);
            m.With(head + new Vector3(side * 0.3f, 0.35f, 0.05f), new Vector3(-55f, 0, side * -25f), null, h => h.Cone(5, 0.1f, 0.75f, Ivory));
            m.With(head + new Vector3(side * 0.45f, 0.12f, 0.15f), new Vector3(-70f, 0, side * -55f), null, h => h.Cone(4, 0.07f, 0.45f, LowPoly.Shade(Ivory, 0.9f)));
        }
        return m.Build("AbyssDragon");
    }

    /// <summary>The hatchling: round, big-headed and small-winged, about three units wide, standing on y 0.</summary>
    public static Mesh YoungDragon()
    {
        var m = new LowPoly(282) { Variation = 0.06f };
        var scale = Style.Hex(0x2BB39A);
        var dark = Style.Hex(0x1C7F6E);
        var belly = Style.Hex(0xFFE6A6);
        var wing = Style.Hex(0x4DD0B5);
        var eye = Style.Hex(0xFFFFFF);
        m.Rock(new Vector3(0, 0.75f, 0), new Vector3(1.4f, 1.3f, 1.2f), scale, 0.05f, 2);
        m.Rock(new Vector3(0, 0.68f, -0.38f), new Vector3(0.9f, 0.95f, 0.5f), belly, 0.04f, 2);
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(new Vector3(side * 0.45f, 0.15f, -0.3f), new Vector3(0.42f, 0.3f, 0.5f), dark, 0.1f);
            m.Rock(new Vector3(side * 0.62f, 0.82f, -0.35f), new Vector3(0.3f, 0.42f, 0.3f), scale, 0.1f);
            // A stubby wing: two lobes of membrane from the shoulder.
            var shoulder = new Vector3(side * 0.55f, 1.2f, 0.35f);
            Vector3[] tips = [new(side * 1.35f, 1.85f, 0.5f), new(side * 1.55f, 1.25f, 0.55f), new(side * 1.05f, 0.85f, 0.45f)];
            Membrane(m, shoulder, tips, wing);
        }
        // A short tail curling up behind the body on the left, each segment overlapping the last, with a leaf-shaped tip.
        Vector3 tail = new(-0.35f, 0.3f, 0.45f);
        for (int i = 0; i < 5; i++)
        {
            var next = tail + new Vector3(-0.17f, 0.06f + i * 0.05f, 0.06f);
            m.Rock((tail + next) / 2f, new Vector3(0.42f - i * 0.05f), i % 2 == 0 ? scale : dark, 0.08f);
            tail = next;
        }
        m.Rock(tail + new Vector3(-0.06f, 0.1f, 0), new Vector3(0.3f, 0.22f, 0.1f), Style.Hex(0xFF8A65), 0.1f);
        // The head, as wide as the body: a rounded snout, huge eyes with a glint, rosy cheeks, nubs of horns and a crest.
        var head = new Vector3(0, 1.75f, -0.2f);
        m.Rock(head, new Vector3(1.25f, 1.05f, 1.05f), scale, 0.04f, 2);
        m.Rock(head + new Vector3(0, -0.22f, -0.48f), new Vector3(0.7f, 0.42f, 0.4f), LowPoly.Shade(scale, 1.12f), 0.05f, 2);
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(head + new Vector3(side * 0.3f, 0.08f, -0.45f), new Vector3(0.34f, 0.38f, 0.14f), eye, 0.03f, 2);
            m.Rock(head + new Vector3(side * 0.28f, 0.05f, -0.53f), new Vector3(0.18f, 0.24f, 0.06f), Pupil, 0.03f, 2);
            m.Rock(head + new Vector3(side * 0.24f, 0.12f, -0.57f), new Vector3(0.06f, 0.06f, 0.02f), eye, 0.02f);
            m.Rock(head + new Vector3(side * 0.45f, -0.2f, -0.4f), new Vector3(0.16f, 0.09f, 0.05f), Style.Hex(0xFF9AA2), 0.05f);
            m.Rock(head + new Vector3(side * 0.12f, -0.2f, -0.7f), new Vector3(0.05f, 0.04f, 0.03f), dark, 0.05f);
            m.With(head + new Vector3(side * 0.32f, 0.42f, 0f), new Vector3(-20f, 0, side * -20f), null, h => h.Cone(5, 0.1f, 0.28f, Ivory));
        }
        for (int i = 0; i < 3; i++)
            m.With(head + new Vector3(0, 0.5f - i * 0.1f, 0.15f + i * 0.22f), new Vector3(-40f - i * 20f, 0, 0), null, s => s.Cone(4, 0.09f, 0.22f, Style.Hex(0xFF8A65), 45f));
        return m.Build("YoungAbyssDragon");
    }

    /// <summary>A fan of wing membrane from <paramref name="root"/> through the <paramref name="tips"/>, its panels in two shades, the back darker.</summary>
    private static void Membrane(LowPoly m, Vector3 root, IReadOnlyList<Vector3> tips, Color wing)
    {
        for (int i = 0; i + 1 < tips.Count; i++)
        {
            var membrane = i % 2 == 0 ? wing : LowPoly.Shade(wing, 0.88f);
            m.Triangle(root, tips[i], tips[i + 1], membrane, root + new Vector3(0, 0, 1f));
            m.Triangle(root, tips[i], tips[i + 1], LowPoly.Shade(membrane, 0.7f), root + new Vector3(0, 0, -1f));
        }
    }
}
