using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The wish tree as one model drawn by the content build: a grassy mound, a gnarled trunk forking into boughs, a
/// crown of leafy puffs, and hung from the boughs on cords the wish boxes with their ribbons and the red wish tags,
/// lit from the front as the other scenery pictures are.
/// </summary>
public static class WishTreeScenery
{
    private static readonly Color Bark = Style.Hex(0x7A5234), BarkDark = Style.Hex(0x5B3C26), Cord = Style.Hex(0xE8D9B8);
    private static readonly Color[] Leaves = [Style.Hex(0x3E9E4F), Style.Hex(0x55B85C), Style.Hex(0x2F8444), Style.Hex(0x6CC56A)];
    private static readonly (Color Box, Color Ribbon)[] Boxes =
        [(Style.Hex(0xD84343), Style.Hex(0xF4C430)), (Style.Hex(0x2F6FD0), Style.Hex(0xFFFFFF)), (Style.Hex(0xF4C430), Style.Hex(0xD84343)), (Style.Hex(0x8E44AD), Style.Hex(0xF4C430))];

    /// <summary>Where the wish boxes hang (the cord's top, in model units) and how long their cords are.</summary>
    public static readonly (float X, float Y, float Cord)[] Hangings =
        [(-1.55f, 2.35f, 0.45f), (1.45f, 2.5f, 0.35f), (-0.65f, 2.05f, 0.7f), (0.75f, 1.95f, 0.6f), (-2.05f, 3.2f, 0.3f), (2.0f, 3.3f, 0.35f)];

    public static SpriteDef TreePicture() => ModelPictures.Define("wish-tree", 512, 512,
        new ModelRecipe(() => [(Tree(), Matrix4x4.Identity)], 12f, MeshPicture.FrontLight), Leaves[0]);

    public static Mesh Tree()
    {
        var m = new LowPoly(51) { Variation = 0.06f };
        // The mound, its roots and the trunk, bending a little as it rises.
        m.Lathe(10, [(1.7f, -0.25f), (1.5f, 0f), (0.9f, 0.22f), (0f, 0.3f)], Style.Hex(0x6DBE45), bottom: Style.Hex(0x4E8A32));
        for (int r = 0; r < 4; r++)
        {
            float a = (r * 90f + 40f) * MathF.PI / 180f;
            m.Rock(new Vector3(MathF.Cos(a) * 0.45f, 0.25f, MathF.Sin(a) * 0.4f), new Vector3(0.5f, 0.22f, 0.3f), BarkDark, 0.2f);
        }
        Vector3[] spine = [new(0, 0.2f, 0), new(0.08f, 0.9f, 0), new(-0.05f, 1.6f, 0), new(0.05f, 2.2f, 0)];
        float[] radii = [0.42f, 0.32f, 0.27f, 0.22f];
        for (int i = 0; i + 1 < spine.Length; i++) Limb(m, spine[i], spine[i + 1], radii[i], radii[i + 1], i % 2 == 0 ? Bark : LowPoly.Shade(Bark, 1.08f));
        // The boughs that the boxes hang from, forking out and up.
        (Vector3 From, Vector3 To, float R)[] boughs =
        [
            (new(0, 1.7f, 0), new(-1.7f, 2.6f, 0.1f), 0.14f), (new(0, 1.8f, 0), new(1.6f, 2.75f, 0.1f), 0.14f),
            (new(0, 2.1f, 0), new(-0.8f, 3.4f, 0.2f), 0.12f), (new(0, 2.1f, 0), new(0.9f, 3.5f, 0.2f), 0.12f),
            (new(-1.2f, 2.35f, 0.05f), new(-2.2f, 3.35f, 0f), 0.08f), (new(1.1f, 2.45f, 0.05f), new(2.15f, 3.45f, 0f), 0.08f),
        ];
        foreach (var (from, to, r) in boughs) Limb(m, from, to, r, r * 0.6f, BarkDark);
        // The crown: puffs behind the boughs, so the boxes hang in front of it, and a few in front at the top.
        (float X, float Y, float Z, float S)[] crown =
        [
            (0, 3.9f, 0.9f, 2.4f), (-1.4f, 3.45f, 0.8f, 1.9f), (1.4f, 3.55f, 0.8f, 1.9f), (-2.3f, 3.1f, 0.6f, 1.2f), (2.3f, 3.2f, 0.6f, 1.2f),
            (-0.7f, 4.6f, 0.7f, 1.6f), (0.8f, 4.65f, 0.7f, 1.5f), (0f, 5.2f, 0.5f, 1.2f), (-1.9f, 4.2f, 0.5f, 1.1f), (1.9f, 4.3f, 0.5f, 1.1f),
            (-0.2f, 4.3f, -0.5f, 1.1f), (1.2f, 4.0f, -0.4f, 0.9f), (-1.3f, 3.95f, -0.4f, 0.9f),
        ];
        for (int i = 0; i < crown.Length; i++)
        {
            var (x, y, z, s) = crown[i];
            m.Rock(new Vector3(x, y, z), new Vector3(s, s * 0.8f, s * 0.8f), Leaves[i % Leaves.Length], 0.2f);
        }
        // The wish boxes on their cords, and red wish tags between them.
        for (int i = 0; i < Hangings.Length; i++)
        {
            var (x, y, cord) = Hangings[i];
            var top = new Vector3(x, y, -0.55f);
            var box = top - new Vector3(0, cord + 0.22f, 0);
            m.Box((top + box) / 2f + new Vector3(0, 0.11f, 0), new Vector3(0.03f, cord, 0.03f), Cord);
            var (colour, ribbon) = Boxes[i % Boxes.Length];
            m.With(box, new Vector3(0, 20f - i * 8f, 0), null, b =>
            {
                b.Box(Vector3.Zero, new Vector3(0.42f, 0.38f, 0.42f), colour, LowPoly.Shade(colour, 1.1f), 0.03f);
                b.Box(new Vector3(0, 0.21f, 0), new Vector3(0.48f, 0.08f, 0.48f), LowPoly.Shade(colour, 0.9f), LowPoly.Shade(colour, 1.05f), 0.02f);
                b.Box(Vector3.Zero, new Vector3(0.44f, 0.4f, 0.09f), ribbon);
                b.Box(Vector3.Zero, new Vector3(0.09f, 0.4f, 0.44f), ribbon);
                b.Rock(new Vector3(0, 0.3f, 0), new Vector3(0.18f, 0.12f, 0.1f), ribbon, 0.1f);
            });
        }
        (float X, float Y)[] tags = [(-1.1f, 2.3f), (1.05f, 2.35f), (-0.2f, 2.0f), (0.35f, 2.1f), (-1.85f, 2.85f), (1.8f, 2.95f)];
        foreach (var (x, y) in tags)
        {
            var at = new Vector3(x, y, -0.45f);
            m.Box(at - new Vector3(0, 0.12f, 0), new Vector3(0.02f, 0.24f, 0.02f), Cord);
            m.With(at - new Vector3(0, 0.42f, 0), new Vector3(0, 0, (m.Next() - 0.5f) * 14f), null, t => t.Box(Vector3.Zero, new Vector3(0.14f, 0.4f, 0.02f), Style.Hex(0xE53935)));
        }
        return m.Build("WishTree");
    }

    /// <summary>A tapering six-sided limb from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Limb(LowPoly m, Vector3 from, Vector3 to, float r0, float r1, Color bark)
    {
        var along = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(MathF.Abs(along.Y) > 0.9f ? Vector3.Cross(along, Vector3.UnitX) : Vector3.Cross(along, Vector3.UnitY));
        var up = Vector3.Cross(side, along);
        Vector3[] Around(Vector3 centre, float r)
        {
            var ring = new Vector3[6];
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3f;
                ring[k] = centre + (side * MathF.Cos(a) + up * MathF.Sin(a)) * r;
            }
            return ring;
        }
        m.Band(Around(from, r0), Around(to, r1), bark, (from + to) / 2f);
        m.Cap(Around(to, r1), LowPoly.Shade(bark, 1.1f), from);
    }
}
