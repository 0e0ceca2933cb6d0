using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Events.Slingshot;

/// <summary>
/// The slingshot's sky as one set of models drawn by the content build: a faceted dusk sky with its moon and three
/// layers of cloud (the far ones pale and small, the near ones full), a bank of near clouds for the moving middle
/// layer, the wind bell under its little roof with its clapper, and the dragon that guards it, all lit
/// from the front as the map's clouds and boat are.
/// </summary>
public static class SlingshotScenery
{
    /// <summary>The sky's size in model units: the reference screen's shape.</summary>
    public const float SkyWidth = 6.4f, SkyHeight = 11.38f;

    private static readonly Color[] Dusk =
        [Style.Hex(0x1B1440), Style.Hex(0x32245E), Style.Hex(0x5A3A7E), Style.Hex(0x9A5A8C), Style.Hex(0xE08A7A), Style.Hex(0xF6C08A)];
    private static readonly Color Puff = Style.Hex(0xF3E6F4), Under = Style.Hex(0xB79BC8), FarPuff = Style.Hex(0xC7A9D3), FarUnder = Style.Hex(0x8C6FA6);

    public static SpriteDef SkyPicture() => ModelPictures.Define("slingshot-sky", 480, 854,
        new ModelRecipe(() => [(Sky(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight, Scenery.Frame(SkyWidth, SkyHeight)), Dusk[2]);

    public static SpriteDef NearCloudsPicture() => ModelPictures.Define("slingshot-near-clouds", 512, 256,
        new ModelRecipe(() => [(NearClouds(), Matrix4x4.Identity)], 0f, MeshPicture.FrontLight), Puff);

    /// <summary>The bell's picture shows this square of the view, from just under its mouth to over its ring.</summary>
    public static readonly (Vector2 Min, Vector2 Max) BellFrame = (new Vector2(-1.45f, 0.1f), new Vector2(1.45f, 3f));

    public static SpriteDef BellPicture() => ModelPictures.Define("slingshot-bell", 384, 384,
        new ModelRecipe(() => [(Bell(), Matrix4x4.Identity)], 8f, MeshPicture.FrontLight, BellFrame), Style.Gold);

    public static SpriteDef GiftPicture() => ModelPictures.Define("slingshot-gift", 192, 192,
        new ModelRecipe(() => [(Gift(), Matrix4x4.Identity)], 18f, MeshPicture.FrontLight), Style.Hex(0xD84343));

    /// <summary>The super gift over its gift's place: the gift again, larger, in gold paper under a red ribbon.</summary>
    public static SpriteDef SuperGiftPicture() => ModelPictures.Define("slingshot-super-gift", 192, 192,
        new ModelRecipe(() => [(Gift(SuperPaper, SuperRibbon), Matrix4x4.Identity)], 18f, MeshPicture.FrontLight), SuperPaper);

    private static readonly Color SuperPaper = Style.Hex(0xF4C430), SuperRibbon = Style.Hex(0xC62828);

    /// <summary>The bird the slingshot throws, sitting plump in the pouch with its wings folded.</summary>
    public static SpriteDef BirdPicture() => ModelPictures.Define("slingshot-bird", 192, 192,
        new ModelRecipe(() => [(Bird(flying: false), Matrix4x4.Identity)], 12f, MeshPicture.FrontLight), Plumage);

    /// <summary>The bird in flight, its wings raised.</summary>
    public static SpriteDef FlyingBirdPicture() => ModelPictures.Define("slingshot-flying-bird", 192, 192,
        new ModelRecipe(() => [(Bird(flying: true), Matrix4x4.Identity)], 12f, MeshPicture.FrontLight), Plumage);

    /// <summary>The exchange figure the props fly into: a violet sack tied with a golden cord.</summary>
    public static SpriteDef ExchangeBagPicture() => ModelPictures.Define("slingshot-exchange-bag", 256, 256,
        new ModelRecipe(() => [(ExchangeBag(), Matrix4x4.Identity)], 14f, MeshPicture.FrontLight), Sack);

    private static readonly Color Plumage = Style.Hex(0xF5F7FA), Sack = Style.Hex(0x7E57C2);

    public static SpriteDef DragonPicture() => ModelPictures.Define("slingshot-dragon", 512, 512,
        new ModelRecipe(() => [(Dragon(), Matrix4x4.Identity)], 10f, MeshPicture.FrontLight), Style.Leaf);

    /// <summary>The sky wall, the moon and its halo, and the cloud layers from far to near.</summary>
    public static Mesh Sky()
    {
        var m = new LowPoly(31) { Variation = 0.04f };
        Scenery.Sky(m, SkyWidth, SkyHeight, 3f, Dusk, 7, 13);
        Scenery.Disc(m, new Vector3(1.9f, 4.1f, 2.6f), 0.55f, Style.Hex(0xFFF3C4), Style.Hex(0x6E5596));
        // Far layer: small pale clouds low on the warm horizon.
        for (int i = 0; i < 5; i++)
            Scenery.Cloud(m, new Vector3(-2.6f + i * 1.3f + (m.Next() - 0.5f) * 0.4f, -3.2f + (m.Next() - 0.5f) * 0.6f, 2.2f), 1.1f, 0.32f, FarPuff, FarUnder, 4);
        // Middle layer: broader clouds across the middle of the sky, behind the bell.
        (float X, float Y, float W)[] middle = [(-2.3f, 1.4f, 1.8f), (2.4f, 0.3f, 2f), (-1.8f, -1.5f, 1.6f), (2f, 3.1f, 1.3f), (-2.5f, 4.4f, 1.2f)];
        foreach (var (x, y, w) in middle) Scenery.Cloud(m, new Vector3(x, y, 1.6f), w, w * 0.32f, Color.Lerp(FarPuff, Puff, 0.5f), Color.Lerp(FarUnder, Under, 0.5f), 5);
        // Near layer: a wide bank along the bottom, over the horizon.
        for (int i = 0; i < 6; i++)
            Scenery.Cloud(m, new Vector3(-3.2f + i * 1.3f, -5.2f + (i % 2) * 0.25f, 1f), 1.9f, 0.7f, Puff, Under, 5);
        return m.Build("SlingshotSky");
    }

    /// <summary>A bank of near clouds, wide and low, for the layer that drifts over the sky.</summary>
    public static Mesh NearClouds()
    {
        var m = new LowPoly(32) { Variation = 0.03f };
        Scenery.Cloud(m, new Vector3(-0.9f, 0, 0), 2.2f, 0.7f, Puff, Under, 6);
        Scenery.Cloud(m, new Vector3(1.1f, -0.2f, 0.2f), 1.8f, 0.55f, Puff, Under, 5);
        return m.Build("SlingshotNearClouds");
    }

    /// <summary>
    /// The wind bell as it hangs: a small red roof with a ring on top, the gilt bell flaring below it and the clapper in
    /// its mouth.
    /// </summary>
    public static Mesh Bell()
    {
        var m = new LowPoly(33) { Variation = 0.05f };
        var gilt = Style.Hex(0xF4C430);
        var roof = Style.Hex(0xC0392B);
        m.At(new Vector3(0, 2.55f, 0), r => r.Lathe(12, [(0.12f, 0f), (0.18f, 0.06f), (0.12f, 0.22f), (0.05f, 0.26f)], Style.Hex(0x8D6E63)));
        m.At(new Vector3(0, 2.1f, 0), r => r.Lathe(8, [(1.05f, 0f), (0.95f, 0.08f), (0.2f, 0.45f), (0f, 0.5f)], roof, bottom: LowPoly.Shade(roof, 0.6f), turn: 22.5f));
        m.At(new Vector3(0, 0.55f, 0), b => b.Lathe(12,
            [(0.95f, 0f), (0.98f, 0.08f), (0.85f, 0.18f), (0.72f, 0.6f), (0.62f, 1.1f), (0.48f, 1.45f), (0.2f, 1.56f), (0f, 1.58f)],
            gilt, bottom: LowPoly.Shade(gilt, 0.45f)));
        // A band of darker gilt round the waist.
        m.At(new Vector3(0, 0.95f, 0), b => b.Lathe(12, [(0.76f, 0f), (0.8f, 0.05f), (0.78f, 0.14f), (0.7f, 0.18f)], LowPoly.Shade(gilt, 0.8f)));
        // The clapper just shows in the mouth; nothing hangs below it into the ring of gifts the bell carries.
        m.Rock(new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.4f, 0.36f), Style.Hex(0x6D4C41), 0.1f);
        return m.Build("SlingshotBell");
    }

    /// <summary>
    /// A gift hung on the bell, turned a little to show its side: a red box under a lid with an overhang, a golden
    /// ribbon crossing lid and sides, and a bow of two loops and two tails on top.
    /// </summary>
    public static Mesh Gift() => Gift(Style.Hex(0xD84343), Style.Hex(0xF4C430));

    /// <summary>The gift in <paramref name="paper"/> under a <paramref name="ribbon"/> ribbon and bow.</summary>
    public static Mesh Gift(Color paper, Color ribbon)
    {
        var m = new LowPoly(35) { Variation = 0.04f };
        m.With(Vector3.Zero, new Vector3(0, 28f, 0), null, g =>
        {
            g.Box(new Vector3(0, -0.3f, 0), new Vector3(1.5f, 1.2f, 1.5f), paper, LowPoly.Shade(paper, 1.1f));
            g.Box(new Vector3(0, 0.42f, 0), new Vector3(1.7f, 0.34f, 1.7f), LowPoly.Shade(paper, 1.08f), LowPoly.Shade(paper, 1.18f), 0.04f);
            // The ribbon: one band across the box each way, standing a little proud of the paper.
            g.Box(new Vector3(0, -0.12f, 0), new Vector3(0.3f, 1.62f, 1.74f), ribbon, LowPoly.Shade(ribbon, 1.1f));
            g.Box(new Vector3(0, -0.12f, 0), new Vector3(1.74f, 1.62f, 0.3f), ribbon, LowPoly.Shade(ribbon, 1.1f));
        });
        // The bow over the knot: two loops leaning out, two short tails and the knot itself.
        foreach (float side in new[] { -1f, 1f })
        {
            m.With(new Vector3(side * 0.34f, 0.86f, 0), new Vector3(0, 0, -side * 35f), null, loop => loop.Rock(Vector3.Zero, new Vector3(0.62f, 0.4f, 0.3f), LowPoly.Shade(ribbon, side < 0 ? 1.05f : 0.92f), 0.08f));
            m.Leaf(new Vector3(side * 0.08f, 0.72f, -0.3f), new Vector3(side * 0.5f, 0.45f, -0.75f), 0.12f, 0.1f, LowPoly.Shade(ribbon, 0.88f));
        }
        m.Rock(new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.28f, 0.3f), LowPoly.Shade(ribbon, 1.12f), 0.05f);
        return m.Build("SlingshotGift");
    }

    /// <summary>
    /// The dragon seen from the front as it hovers: a long serpent body in jade scales curling under it, a horned head
    /// with golden whiskers and glowing eyes, two spread wings of red membrane and a spade at the tail's end.
    /// </summary>
    public static Mesh Dragon()
    {
        var m = new LowPoly(34) { Variation = 0.06f };
        var jade = Style.Hex(0x2E9E6B);
        var belly = Style.Hex(0xF2D27A);
        var fin = Style.Hex(0xD84343);
        var gold = Style.Hex(0xF4C430);
        // The body: a chain of scales along an S from behind the head down round under it.
        Vector3 p0 = new(0.2f, 0.6f, 0f), p1 = new(1.8f, -0.4f, 0.3f), p2 = new(-2f, -1.4f, 0.3f), p3 = new(0.9f, -1.9f, 0.1f);
        const int scales = 22;
        for (int i = 0; i <= scales; i++)
        {
            float t = (float)i / scales;
            var at = Scenery.Bezier(p0, p1, p2, p3, t);
            float r = 0.5f * (1f - 0.7f * t) + 0.1f;
            m.Rock(at, new Vector3(r * 2f, r * 1.8f, r * 1.8f), i % 2 == 0 ? jade : LowPoly.Shade(jade, 1.12f), 0.12f);
            m.Rock(at + new Vector3(0, -r * 0.35f, -r * 0.55f), new Vector3(r * 1.3f, r * 1f, r * 0.6f), belly, 0.1f);
            if (i % 3 == 1)
                m.With(at + new Vector3(0, r * 0.7f, 0.1f), new Vector3(0, 0, (m.Next() - 0.5f) * 30f), null, s => s.Cone(4, r * 0.35f, r * 0.9f, fin, 45f));
        }
        var tail = Scenery.Bezier(p0, p1, p2, p3, 1f);
        m.Triangle(tail + new Vector3(0.05f, 0.05f, 0), tail + new Vector3(0.55f, -0.15f, 0), tail + new Vector3(0.25f, -0.45f, 0), fin, tail + new Vector3(0.2f, -0.2f, 1f));
        m.Triangle(tail + new Vector3(0.05f, 0.05f, 0), tail + new Vector3(0.55f, -0.15f, 0), tail + new Vector3(0.25f, -0.45f, 0), fin, tail + new Vector3(0.2f, -0.2f, -1f));
        // The wings, spread up and out from the shoulders: each a fan of membrane between ribs.
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.35f, 0.75f, 0.25f);
            Vector3[] tips = [new(side * 2.4f, 2.2f, 0.5f), new(side * 2.7f, 1.2f, 0.55f), new(side * 2.3f, 0.3f, 0.5f), new(side * 1.3f, 0.1f, 0.4f)];
            for (int k = 0; k + 1 < tips.Length; k++)
            {
                var colour = k % 2 == 0 ? fin : LowPoly.Shade(fin, 0.85f);
                m.Triangle(shoulder, tips[k], tips[k + 1], colour, shoulder + new Vector3(0, 0, 1f));
                m.Triangle(shoulder, tips[k], tips[k + 1], LowPoly.Shade(colour, 0.7f), shoulder + new Vector3(0, 0, -1f));
            }
        }
        // The head: a snout and brow, horns swept back, whiskers, eyes.
        var head = new Vector3(0, 1.35f, -0.35f);
        m.Rock(head, new Vector3(1.05f, 0.85f, 0.95f), jade, 0.1f);
        m.Rock(head + new Vector3(0, -0.2f, -0.45f), new Vector3(0.75f, 0.5f, 0.7f), LowPoly.Shade(jade, 1.15f), 0.08f);
        m.Rock(head + new Vector3(0, -0.42f, -0.45f), new Vector3(0.6f, 0.2f, 0.55f), belly, 0.08f);
        foreach (float side in new[] { -1f, 1f })
        {
            m.With(head + new Vector3(side * 0.28f, 0.3f, 0.05f), new Vector3(-25f, 0, -side * 28f), null, h => h.Cone(5, 0.1f, 0.7f, gold));
            m.Rock(head + new Vector3(side * 0.24f, 0.08f, -0.44f), new Vector3(0.2f, 0.16f, 0.1f), Style.Hex(0xFFF59D), 0.05f);
            m.Rock(head + new Vector3(side * 0.24f, 0.08f, -0.5f), new Vector3(0.09f, 0.1f, 0.05f), Style.Hex(0x3E2723), 0.05f);
            var root = head + new Vector3(side * 0.3f, -0.3f, -0.75f);
            m.Leaf(root, root + new Vector3(side * 0.9f, -0.25f, 0.1f), 0.07f, 0.2f, gold);
            m.Rock(head + new Vector3(side * 0.12f, -0.12f, -0.82f), new Vector3(0.08f, 0.06f, 0.05f), Style.Hex(0x3E2723), 0.05f);
        }
        return m.Build("SlingshotDragon");
    }

    /// <summary>
    /// A round snow-white bird seen from the front: a plump body with a pale-blue breast, a round head with black eyes,
    /// an orange beak and cheeks, a fan of tail feathers behind, and wings folded at its sides or raised in flight.
    /// </summary>
    public static Mesh Bird(bool flying)
    {
        var m = new LowPoly(36) { Variation = 0.04f };
        var shade = Style.Hex(0xB0BEC5);
        var breast = Style.Hex(0xD6E9F8);
        var beak = Style.Hex(0xFF9800);
        m.Rock(new Vector3(0, -0.25f, 0), new Vector3(1.9f, 1.7f, 1.6f), Plumage, 0.06f, 2);
        m.Rock(new Vector3(0, -0.4f, -0.55f), new Vector3(1.2f, 1.1f, 0.6f), breast, 0.05f, 2);
        m.Rock(new Vector3(0, 0.75f, -0.15f), new Vector3(1.25f, 1.15f, 1.15f), Plumage, 0.05f, 2);
        // A tuft on the crown and the tail's fan behind the body.
        m.With(new Vector3(0.05f, 1.25f, -0.1f), new Vector3(0, 0, -12f), null, t => t.Cone(5, 0.14f, 0.4f, shade));
        for (int i = -1; i <= 1; i++)
            m.Leaf(new Vector3(i * 0.12f, -0.7f, 0.6f), new Vector3(i * 0.55f, -1.35f, 1f), 0.36f, 0.05f, LowPoly.Shade(shade, 1f - MathF.Abs(i) * 0.08f));
        foreach (float side in new[] { -1f, 1f })
        {
            m.Rock(new Vector3(side * 0.26f, 0.85f, -0.68f), new Vector3(0.2f, 0.24f, 0.1f), Style.Hex(0x263238), 0.05f);
            m.Rock(new Vector3(side * 0.3f, 0.92f, -0.74f), new Vector3(0.06f, 0.07f, 0.03f), Color.White, 0.05f);
            m.Rock(new Vector3(side * 0.42f, 0.55f, -0.6f), new Vector3(0.22f, 0.14f, 0.08f), Style.Hex(0xF48FB1), 0.05f);
            // The wings: folded along the flanks, or raised up and out from the shoulders in flight.
            if (flying)
                m.With(new Vector3(side * 0.8f, 0.1f, 0.05f), new Vector3(0, 0, side * -40f), null, w => w.Rock(new Vector3(side * 0.55f, 0.35f, 0), new Vector3(1.4f, 0.55f, 0.35f), LowPoly.Shade(shade, 1.08f), 0.12f));
            else
                m.With(new Vector3(side * 0.88f, -0.3f, 0.05f), new Vector3(0, 0, side * 18f), null, w => w.Rock(Vector3.Zero, new Vector3(0.45f, 1.1f, 0.8f), LowPoly.Shade(shade, 1.08f), 0.1f));
            m.Box(new Vector3(side * 0.3f, -1.12f, -0.2f), new Vector3(0.1f, 0.22f, 0.1f), beak);
        }
        // The beak points at the viewer, a short cone laid forward between the eyes.
        m.With(new Vector3(0, 0.62f, -0.7f), new Vector3(-90f, 0, 0), null, b => b.Cone(5, 0.16f, 0.34f, beak));
        return m.Build("SlingshotBird");
    }

    /// <summary>
    /// The exchange sack: a full violet sack bulging at the foot, gathered at the neck under a golden cord and bow,
    /// its mouth flared above, a golden tag with a ring hanging from the cord and two coins before its foot.
    /// </summary>
    public static Mesh ExchangeBag()
    {
        var m = new LowPoly(37) { Variation = 0.05f };
        var gold = Style.Hex(0xF4C430);
        m.Lathe(9,
            [(0.7f, -1.3f), (1.05f, -1.1f), (1.25f, -0.6f), (1.2f, 0f), (0.95f, 0.5f), (0.45f, 0.9f), (0.35f, 1f)],
            Sack, bottom: LowPoly.Shade(Sack, 0.6f), turn: 10f);
        // The neck's cord, the flared mouth over it and the bow's two loops.
        m.At(new Vector3(0, 0.92f, 0), c => c.Lathe(9, [(0.4f, 0f), (0.44f, 0.06f), (0.44f, 0.16f), (0.4f, 0.22f)], gold));
        m.At(new Vector3(0, 1.1f, 0), c => c.Lathe(7, [(0.35f, 0f), (0.6f, 0.3f), (0.72f, 0.42f), (0.55f, 0.46f)], LowPoly.Shade(Sack, 1.12f), top: LowPoly.Shade(Sack, 0.55f), turn: 25f));
        foreach (float side in new[] { -1f, 1f })
            m.With(new Vector3(side * 0.3f, 1.02f, -0.45f), new Vector3(0, 0, -side * 30f), null, loop => loop.Rock(Vector3.Zero, new Vector3(0.45f, 0.28f, 0.18f), gold, 0.08f));
        m.Rock(new Vector3(0, 1.02f, -0.45f), new Vector3(0.18f, 0.18f, 0.16f), LowPoly.Shade(gold, 1.1f), 0.05f);
        // The tag on its string, turned a little to the light, and the two coins in front.
        m.Leaf(new Vector3(0.2f, 0.95f, -0.45f), new Vector3(0.55f, 0.35f, -1.05f), 0.05f, 0f, LowPoly.Shade(gold, 0.8f));
        m.With(new Vector3(0.6f, 0.15f, -1.1f), new Vector3(0, 15f, -8f), null, t => t.Box(Vector3.Zero, new Vector3(0.5f, 0.62f, 0.06f), gold, bevel: 0.08f));
        m.With(new Vector3(0.6f, 0.15f, -1.16f), new Vector3(0, 15f, -8f), null, t => t.Box(Vector3.Zero, new Vector3(0.26f, 0.34f, 0.02f), Style.Hex(0xC62828)));
        foreach (var (x, z) in new[] { (-0.85f, -0.9f), (-0.35f, -1.2f) })
            m.With(new Vector3(x, -1.2f, z), new Vector3(-70f, 0, 0), null, c => c.Prism(10, 0.28f, 0f, 0.08f, LowPoly.Shade(gold, 0.85f), gold));
        return m.Build("SlingshotExchangeBag");
    }
}
