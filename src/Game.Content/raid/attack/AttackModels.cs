using System.Collections.Concurrent;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.Raid.Attack;

/// <summary>
/// The attack's models: the mortar's wooden carriage on four wheels, its ringed iron barrel, the shell with
/// its fuse, and the bursts of a hit (a spiky fireball in smoke) and of a muzzle flash.
/// </summary>
public static class AttackModels
{
    // A hit's bursts are made again with every copy of their templates, once a shot: each shape is made once and shared.
    private static readonly ConcurrentDictionary<(Color Colour, float Size), Mesh> Fireballs = new();
    private static readonly ConcurrentDictionary<(float Radius, float Puff, Color Colour, int Puffs), Mesh> SmokeRings = new();

    private static readonly Color Iron = Style.Hex(0x3E4A52);
    private static readonly Color IronLight = Style.Hex(0x5F6F78);
    private static readonly Color Brass = Style.Hex(0xD9A441);
    private static readonly Color Timber = Style.Hex(0x9C6B45);
    private static readonly Color DarkTimber = Style.Hex(0x6B4630);

    /// <summary>The carriage, centred on its middle: a bevelled bed with cheeks that hold the trunnions, and four wheels.</summary>
    public static Mesh Carriage()
    {
        var m = new LowPoly(21) { Variation = 0.06f };
        m.Box(new Vector3(0, -0.1f, 0), new Vector3(2.4f, 0.45f, 2f), Timber, Style.Hex(0xB07C52), 0.08f);
        m.Box(new Vector3(0, 0.28f, -0.75f), new Vector3(1.8f, 0.5f, 0.3f), DarkTimber, Timber, 0.06f);
        m.Box(new Vector3(0, 0.28f, 0.75f), new Vector3(1.8f, 0.5f, 0.3f), DarkTimber, Timber, 0.06f);
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                m.With(new Vector3(end * 0.8f, -0.3f, side * 1.08f), new Vector3(90f, 0, 0), null, w =>
                {
                    w.Prism(10, 0.42f, -0.09f, 0.09f, DarkTimber, Timber, 0.03f);
                    w.Prism(6, 0.13f, 0.09f, 0.14f, Iron, IronLight);
                });
        foreach (float x in new[] { -0.9f, 0.9f })
            m.Box(new Vector3(x, 0.14f, 0), new Vector3(0.12f, 0.05f, 2.05f), Iron);
        return m.Build("CannonCarriage");
    }

    /// <summary>The barrel along Y, <paramref name="length"/> long and centred: a round breech, reinforcing rings and a flared muzzle.</summary>
    public static Mesh Barrel(float length = 5f, float radius = 0.55f)
    {
        var m = new LowPoly(22) { Variation = 0.04f };
        float h = length / 2f;
        m.Lathe(12,
        [
            (0.05f, -h - 0.35f), (radius * 0.7f, -h - 0.25f), (radius * 1.05f, -h), (radius * 1.05f, -h + 0.3f), (radius, -h + 0.35f),
            (radius * 0.92f, h - 0.9f), (radius * 1.02f, h - 0.85f), (radius * 1.02f, h - 0.65f), (radius * 0.88f, h - 0.6f),
            (radius * 0.85f, h - 0.25f), (radius * 1.15f, h - 0.05f), (radius * 1.15f, h), (radius * 0.7f, h),
        ], Iron, Style.Hex(0x1E2428));
        m.Lathe(12, [(radius * 1.08f, -0.2f), (radius * 1.08f, 0.2f)], Brass, Brass);
        m.With(Vector3.Zero, new Vector3(0, 0, 90f), null, t => t.Prism(8, 0.16f, -radius - 0.3f, radius + 0.3f, IronLight, IronLight));
        return m.Build("CannonBarrel");
    }

    /// <summary>The muzzle's lip: a short iron ring.</summary>
    public static Mesh MuzzleRing(float radius = 0.6f)
    {
        var m = new LowPoly(23) { Variation = 0.04f };
        m.Lathe(12, [(radius, -0.12f), (radius + 0.12f, -0.06f), (radius + 0.12f, 0.06f), (radius, 0.12f)], IronLight);
        return m.Build("CannonMuzzle");
    }

    /// <summary>
    /// The shell: a round faceted iron ball about the size of a building's door, girdled by a brass band, with a
    /// brass fuse cap, its wick and the spark burning on it. Gunmetal rather than black, so its facets catch the light.
    /// </summary>
    public static Mesh Shell(float radius = 0.26f)
    {
        var m = new LowPoly(24) { Variation = 0.1f };
        m.Rock(Vector3.Zero, new Vector3(radius * 2f), Style.Hex(0x55636E), 0.03f, 2);
        m.Band(LowPoly.Ring(12, radius * 1.03f, radius * 1.03f, -radius * 0.1f), LowPoly.Ring(12, radius * 1.03f, radius * 1.03f, radius * 0.1f), Brass, Vector3.Zero);
        m.At(new Vector3(0, radius * 0.88f, 0), f =>
        {
            f.Prism(6, radius * 0.32f, 0f, radius * 0.22f, Brass, Style.Hex(0xF0C766));
            f.Prism(4, radius * 0.07f, radius * 0.22f, radius * 0.7f, Style.Hex(0xE8D9B0), null, 0f, radius * 0.05f);
            f.Rock(new Vector3(0, radius * 0.8f, 0), new Vector3(radius * 0.45f), Style.Hex(0xFFB300), 0.45f);
            f.Rock(new Vector3(0, radius * 0.8f, 0), new Vector3(radius * 0.25f), Style.Hex(0xFFF3B0), 0.3f);
        });
        return m.Build("Shell");
    }

    /// <summary>A burst of <paramref name="size"/>: a spiky ball of fire in <paramref name="colour"/> with a hot core.</summary>
    public static Mesh Fireball(Color colour, float size = 1f) =>
        Fireballs.GetOrAdd((colour, size), static key => MakeFireball(key.Colour, key.Size));

    private static Mesh MakeFireball(Color colour, float size)
    {
        var m = new LowPoly(25) { Variation = 0.1f };
        m.Rock(Vector3.Zero, new Vector3(1.4f * size), colour, 0.55f);
        m.Rock(Vector3.Zero, new Vector3(0.9f * size), Style.Hex(0xFFF3B0), 0.3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathX.Deg2Rad, tilt = (i % 2 == 0 ? 0.35f : -0.2f);
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), tilt, MathF.Sin(a)));
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * 0.18f * size;
            var tip = dir * 1.25f * size;
            var up = Vector3.Cross(side, dir) * 1.0f;
            m.Triangle(dir * 0.4f * size + side, dir * 0.4f * size - side, tip, LowPoly.Shade(colour, 1.1f), dir * 0.4f * size + up);
            m.Triangle(dir * 0.4f * size + side, dir * 0.4f * size - side, tip, colour, dir * 0.4f * size - up);
        }
        return m.Build("Fireball");
    }

    /// <summary>The smoke round a burst: a flat ring of grey puffs.</summary>
    public static Mesh SmokeRing(float radius, float puff, Color colour, int puffs = 8) =>
        SmokeRings.GetOrAdd((radius, puff, colour, puffs), static key => MakeSmokeRing(key.Radius, key.Puff, key.Colour, key.Puffs));

    private static Mesh MakeSmokeRing(float radius, float puff, Color colour, int puffs)
    {
        var m = new LowPoly(26) { Variation = 0.08f };
        for (int i = 0; i < puffs; i++)
        {
            float a = i * MathF.Tau / puffs;
            float s = puff * (0.8f + m.Next() * 0.5f);
            m.Rock(new Vector3(MathF.Cos(a) * radius, (m.Next() - 0.5f) * puff * 0.5f, MathF.Sin(a) * radius), new Vector3(s, s * 0.8f, s), colour, 0.3f);
        }
        return m.Build("SmokeRing");
    }
}
