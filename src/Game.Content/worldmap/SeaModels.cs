using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Island;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.WorldMap;

/// <summary>The world map's models at sea: the faceted water of each theme's column, an island not reached yet (a grey rock of its shape) and the seagull.</summary>
public static class SeaModels
{
    /// <summary>The water where two themes' columns meet: every column shades to it at its top and foot, so they join without a seam.</summary>
    public static readonly Color Seam = Style.Hex(0x4A9BD0);

    /// <summary>A theme's column of sea, <paramref name="width"/> by <paramref name="height"/> canvas units, in its colour with wave crests on it.</summary>
    public static SpriteDef SeaPicture(int theme, Color colour, float width, float height)
    {
        float w = width / 100f, h = height / 100f;
        return ModelPictures.Define("map-sea-" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)(width / 2f), (int)(height / 2f),
            new ModelRecipe(() =>
            {
                var m = new LowPoly(80 + theme) { Variation = 0.03f };
                // Facets and crests as dense across a wide column as across the islands' own.
                float across = width / MapThemeBundles.ColumnWidth;
                Scenery.Sea(m, w, h, 1f, [Seam, colour, LowPoly.Shade(colour, 1.06f), colour, Seam], (int)MathF.Round(14 * across), (int)MathF.Round(7 * across), 12, flatEdges: true);
                return [(m.Build("MapSea"), Matrix4x4.Identity)];
            }, 0f, MeshPicture.FrontLight, Scenery.Frame(w, h)), colour);
    }

    /// <summary>An island still to be found: its coast in grey rock, a bare mound and a few boulders, centred on its foot.</summary>
    public static Mesh LockedIsland(int seed = 3)
    {
        var coast = IslandModels.Coast(seed, 24, 0.1f);
        var m = new LowPoly(seed) { Variation = 0.08f };
        var rock = Style.Hex(0x9EA3A8);
        m.Band(IslandModels.CoastRing(coast, 7.2f, -0.3f), IslandModels.CoastRing(coast, 6.6f, 0.1f), LowPoly.Shade(rock, 0.8f), Vector3.Zero);
        m.Band(IslandModels.CoastRing(coast, 6.6f, 0.1f), IslandModels.CoastRing(coast, 4.6f, 0.3f, 0.8f), rock, new Vector3(0, -3f, 0));
        m.Band(IslandModels.CoastRing(coast, 4.6f, 0.3f, 0.8f), IslandModels.CoastRing(coast, 2.2f, 0.55f, 0.5f), LowPoly.Shade(rock, 1.08f), new Vector3(0, -3f, 0));
        m.Cap(IslandModels.CoastRing(coast, 2.2f, 0.55f, 0.5f), LowPoly.Shade(rock, 1.12f), new Vector3(0, -3f, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 25f) * MathX.Deg2Rad, r = 3f + m.Next() * 2.5f, s = 0.6f + m.Next() * 0.8f;
            m.Rock(new Vector3(MathF.Cos(a) * r, 0.35f, MathF.Sin(a) * r), new Vector3(s * 1.3f, s, s), LowPoly.Shade(rock, 0.9f + m.Next() * 0.2f), 0.3f);
        }
        return m.Build("LockedIsland");
    }

    /// <summary>The seagull, its beak to +Z: a faceted body, two bent wings with dark tips, a yellow beak.</summary>
    public static Mesh Seagull()
    {
        var m = new LowPoly(8) { Variation = 0.04f };
        var white = Style.Hex(0xFAFAFA);
        var grey = Style.Hex(0xB8C2CC);
        var tip = Style.Hex(0x37474F);
        m.Rock(Vector3.Zero, new Vector3(0.55f, 0.5f, 1.5f), white, 0.05f);
        m.Rock(new Vector3(0, 0.18f, 0.62f), new Vector3(0.4f, 0.38f, 0.45f), white, 0.05f);
        m.With(new Vector3(0, 0.16f, 0.88f), new Vector3(90f, 0, 0), null, b => b.Cone(4, 0.07f, 0.3f, Style.Gold, 45f));
        m.Triangle(new(0, 0, -0.6f), new(0.22f, 0.05f, -1.05f), new(-0.22f, 0.05f, -1.05f), grey, new Vector3(0, -1f, -0.8f));
        m.Triangle(new(0, 0, -0.6f), new(0.22f, 0.05f, -1.05f), new(-0.22f, 0.05f, -1.05f), grey, new Vector3(0, 1f, -0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 root0 = new(side * 0.2f, 0.1f, 0.3f), root1 = new(side * 0.2f, 0.1f, -0.3f);
            Vector3 elbow0 = new(side * 0.9f, 0.35f, 0.25f), elbow1 = new(side * 0.9f, 0.35f, -0.25f), end = new(side * 1.7f, 0.1f, -0.15f);
            foreach (float face in new[] { -1f, 1f })
            {
                var inside = new Vector3(side * 0.8f, 0.2f - face, 0);
                m.Quad(root0, elbow0, elbow1, root1, face > 0 ? white : grey, inside);
                m.Triangle(elbow0, end, elbow1, tip, inside);
            }
        }
        return m.Build("Seagull");
    }
}
