using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Dungeon;

/// <summary>
/// The dungeon's place, drawn by the content build from faceted models lit from in front as the bosses are: a night
/// sky running from deep violet overhead to a dusky rose over the horizon, a moon with its halo, a few stars, layers
/// of night cloud, and at the foot the dungeon's gate: two pillars of dressed stone under an arch of wedge stones
/// round a dark doorway, with rocks at its feet. The clouds that drift over it are their own picture.
/// </summary>
public static class DungeonScenery
{
    /// <summary>The backdrop's size in model units: the reference screen's shape.</summary>
    public const float Width = 6.4f, Height = 11.38f;

    private static readonly Color[] Night =
        [Style.Hex(0x120C2A), Style.Hex(0x1E1538), Style.Hex(0x2B1D4E), Style.Hex(0x3E2A63), Style.Hex(0x5A3A72), Style.Hex(0x7A4C78)];
    private static readonly Color Puff = Style.Hex(0x6E5A96), Under = Style.Hex(0x3F3066), FarPuff = Style.Hex(0x4C3D78), FarUnder = Style.Hex(0x2E2452);
    private static readonly Color Stone = Style.Hex(0x4A4466), StoneDark = Style.Hex(0x332E4A), Doorway = Style.Hex(0x1C1434);

    public static readonly SpriteDef Backdrop = ModelPictures.Define("dungeon-backdrop", 480, 854,
        new ModelRecipe(() => [(Sky(), Matrix4x4.Identity), (Gate(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight, Scenery.Frame(Width, Height)), Night[1]);

    public static readonly SpriteDef DriftingCloud = ModelPictures.Define("dungeon-cloud", 256, 128,
        new ModelRecipe(() => [(Cloud(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight, Ambient: 0.7f), Puff);

    /// <summary>The sky wall, the moon, the stars and the cloud layers from far to near.</summary>
    public static Mesh Sky()
    {
        var m = new LowPoly(91) { Variation = 0.04f };
        Scenery.Sky(m, Width, Height, 3f, Night, 7, 13);
        // The moon high on the left, between the leave button and the timer, where the fight's panels leave the sky
        // open.
        Scenery.Disc(m, new Vector3(-1.9f, 4f, 2.6f), 0.3f, Style.Hex(0xFFF1C1), Style.Hex(0x3E2E6A));
        // Stars: small four-sided sparks over the upper sky.
        for (int i = 0; i < 18; i++)
        {
            float x = (m.Next() - 0.5f) * Width * 0.95f, y = Height * (0.05f + 0.42f * m.Next()), r = 0.025f + 0.03f * m.Next();
            var at = new Vector3(x, y, 2.8f);
            var colour = Color.Lerp(Style.Hex(0xFFF6D5), Style.Hex(0xC9B8FF), m.Next());
            m.Quad(at + new Vector3(0, r * 2f, 0), at + new Vector3(r, 0, 0), at + new Vector3(0, -r * 2f, 0), at + new Vector3(-r, 0, 0), colour, at + new Vector3(0, 0, 1f));
        }
        // Far layer: thin clouds low over the horizon behind the gate.
        for (int i = 0; i < 5; i++)
            Scenery.Cloud(m, new Vector3(-2.6f + i * 1.3f + (m.Next() - 0.5f) * 0.4f, -1.6f + (m.Next() - 0.5f) * 0.5f, 2.2f), 1.2f, 0.3f, FarPuff, FarUnder, 4);
        // Middle layer: a few broad clouds across the upper sky, behind the boss.
        (float X, float Y, float W)[] middle = [(2.1f, 4.6f, 1.5f), (-2.2f, 0.5f, 1.3f), (2.4f, 1.3f, 1.4f)];
        foreach (var (x, y, w) in middle) Scenery.Cloud(m, new Vector3(x, y, 1.8f), w, w * 0.3f, Color.Lerp(FarPuff, Puff, 0.4f), Color.Lerp(FarUnder, Under, 0.4f), 5);
        return m.Build("DungeonSky");
    }

    /// <summary>
    /// The gate at the foot of the picture, its arch's crown under the boss: two pillars of stacked blocks, an arch of
    /// wedge stones, the doorway dark between them, and rocks at their feet.
    /// </summary>
    public static Mesh Gate()
    {
        var m = new LowPoly(92) { Variation = 0.06f };
        const float foot = -Height / 2f - 0.2f, pillarX = 1.75f, spring = -1.55f, blockH = 0.42f;
        // The doorway: a dark wall behind the opening, up into the arch's round.
        m.Box(new Vector3(0, (foot + spring) / 2f, 1.2f), new Vector3(pillarX * 2f, spring - foot, 0.1f), Doorway);
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.PI * i / 12f, a1 = MathF.PI * (i + 1) / 12f, r = pillarX - 0.3f;
            m.Triangle(new Vector3(0, spring, 1.15f), new Vector3(MathF.Cos(a1) * r, spring + MathF.Sin(a1) * r, 1.15f),
                new Vector3(MathF.Cos(a0) * r, spring + MathF.Sin(a0) * r, 1.15f), Doorway, new Vector3(0, spring, 2f));
        }
        foreach (float side in new[] { -1f, 1f })
            for (float y = foot; y < spring; y += blockH)
            {
                bool odd = (int)MathF.Round((y - foot) / blockH) % 2 == 1;
                var colour = Color.Lerp(Stone, StoneDark, 0.5f * m.Next());
                m.Box(new Vector3(side * (pillarX + (odd ? 0.05f : -0.05f)), y + blockH / 2f, 0.9f), new Vector3(0.85f, blockH * 0.94f, 0.6f), colour, bevel: 0.04f);
            }
        // The arch: wedge stones on a half circle from one pillar's top to the other's, the keystone at its crown.
        const int stones = 11;
        float inner = pillarX - 0.4f, outer = pillarX + 0.45f;
        for (int i = 0; i < stones; i++)
        {
            float a0 = MathF.PI * i / stones + 0.012f, a1 = MathF.PI * (i + 1) / stones - 0.012f;
            Vector3 At(float a, float r, float z) => new(MathF.Cos(a) * r, spring + MathF.Sin(a) * r, z);
            var colour = i == stones / 2 ? Style.Hex(0x5E5682) : Color.Lerp(Stone, StoneDark, 0.5f * m.Next());
            var inside = At((a0 + a1) / 2f, (inner + outer) / 2f, 0.9f);
            Vector3[] front = [At(a0, inner, 0.6f), At(a0, outer, 0.6f), At(a1, outer, 0.6f), At(a1, inner, 0.6f)];
            Vector3[] back = [.. front.Select(p => p with { Z = 1.2f })];
            m.Quad(front[0], front[1], front[2], front[3], colour, inside);
            m.Quad(front[1], back[1], back[2], front[2], LowPoly.Shade(colour, 0.85f), inside);
            m.Quad(front[3], front[2], back[2], back[3], LowPoly.Shade(colour, 0.7f), inside);
        }
        // Rocks at the pillars' feet and along the foot of the picture.
        for (int i = 0; i < 9; i++)
        {
            float x = -Width / 2f + Width * (i + 0.5f) / 9f + (m.Next() - 0.5f) * 0.3f, r = 0.3f + 0.25f * m.Next();
            m.Rock(new Vector3(x, foot + r * 0.5f, 0.4f), new Vector3(r * 1.8f, r * 1.2f, r), Color.Lerp(StoneDark, Stone, m.Next() * 0.6f), 0.2f);
        }
        return m.Build("DungeonGate");
    }

    /// <summary>A night cloud of rounded puffs, twice as wide as it is high.</summary>
    public static Mesh Cloud()
    {
        var m = new LowPoly(93) { Variation = 0.03f };
        Scenery.Cloud(m, Vector3.Zero, 2f, 0.7f, Puff, Under, 5);
        return m.Build("DungeonCloud");
    }
}
