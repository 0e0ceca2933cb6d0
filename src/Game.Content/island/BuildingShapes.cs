/*
 * Builds the geometry of the five building kinds by adding boxes, prisms, cones and rocks to a
 * LowPoly that the caller owns and turns into a mesh afterwards. IslandModels picks the method by
 * slot and passes a level from 1 to 5 with a Palette. Each building stands round the local origin
 * with its base at height 0, and most heights come from a running y that is raised after each
 * tier, so the order of the steps matters. Damage reaches the shapes mainly through the palette's
 * darker colours; only the flag and the mill's sails change shape. The small helpers place details
 * against a wall whose position the caller works out.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Content.Shapes;
using Game.Content.Styling;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Island;

/// <summary>
/// The five building kinds, level by level. The front faces -Z, towards the camera; each level adds something
/// that reads from above: a storey, a wing, a balcony, battlements, a gilded roof, a flag.
/// </summary>
internal static class BuildingShapes
{
    /// <summary>A window on the front (-Z) face at <paramref name="z"/>: a frame and a lit pane.</summary>
    private static void Window(LowPoly m, Palette p, float x, float y, float z, float w = 0.2f, float h = 0.24f)
    {
        // Boxes are given by centre and full size. The frame's front lies at z - 0.03 and the
        // pane's at z - 0.045, so the pane stands proud and the two never share a plane and
        // flicker.
        m.Box(new Vector3(x, y, z - 0.01f), new Vector3(w + 0.06f, h + 0.06f, 0.04f), p.Frame);
        m.Box(new Vector3(x, y, z - 0.035f), new Vector3(w, h, 0.02f), p.Glass);
    }

    /// <summary>A window on a round wall of <paramref name="radius"/>, facing the front.</summary>
    private static void RoundWindow(LowPoly m, Palette p, float y, float radius, float turn = 0f, float w = 0.16f, float h = 0.22f) =>
        m.With(Vector3.Zero, new Vector3(0, turn, 0), null, r => Window(r, p, 0f, y, -radius, w, h));

    /// <summary>
    /// The door is measured from height 0, not from the plinth's top, so the plinth hides its foot:
    /// on a house 0.12 of the 0.4 is covered.
    /// </summary>
    private static void Door(LowPoly m, Palette p, float z, float w = 0.26f, float h = 0.4f)
    {
        m.Box(new Vector3(0, h / 2f, z - 0.01f), new Vector3(w + 0.06f, h + 0.04f, 0.04f), p.Frame);
        m.Box(new Vector3(0, h / 2f, z - 0.035f), new Vector3(w, h, 0.02f), p.Wood);
    }

    private static void Flag(LowPoly m, Palette p, Vector3 foot, float height = 0.6f)
    {
        // A damaged building loses the pole and the knob as well as the cloth.
        if (p.Damaged) return;
        m.Prism(4, 0.025f, foot.Y, foot.Y + height, p.DarkWood, null, 0f, 0.02f, 45f);
        var top = foot + new Vector3(0, height, 0);
        // The same three corners are drawn twice with the reference point on opposite sides of the
        // cloth, so it shows from front and back, each in its own shade.
        m.Triangle(top, top + new Vector3(0.38f, -0.12f, 0), top + new Vector3(0, -0.24f, 0), p.Accent, top + new Vector3(0.1f, -0.1f, 0.5f));
        m.Triangle(top, top + new Vector3(0.38f, -0.12f, 0), top + new Vector3(0, -0.24f, 0), p.AccentDark, top + new Vector3(0.1f, -0.1f, -0.5f));
        m.Rock(top + new Vector3(0, 0.03f, 0), new Vector3(0.07f), p.Gilt, 0.05f);
    }

    /// <summary>Hut, cottage, two storeys, a wing and a porch, a manor with a gilded turret.</summary>
    public static void House(LowPoly m, int level, Palette p)
    {
        // Width grows faster than depth: 1.08 by 0.91 at level 1, 1.4 by 1.15 at level 5.
        float w = 1.0f + 0.08f * level, d = 0.85f + 0.06f * level;
        float storey = 0.62f;
        int storeys = level >= 3 ? 2 : 1;
        m.Box(new Vector3(0, 0.06f, 0), new Vector3(w + 0.2f, 0.12f, d + 0.2f), p.DarkStone, p.Stone, 0.04f);
        // From here y is the top of what is built so far. After the loop it is the eaves, 0.74
        // with one storey and 1.36 with two, and the roof, chimney and turret are all placed from
        // it.
        float y = 0.12f;
        for (int s = 0; s < storeys; s++)
        {
            var wall = level == 1 ? p.Wood : s == 0 && level >= 3 ? p.Stone : p.Plaster;
            m.Box(new Vector3(0, y + storey / 2f, 0), new Vector3(w, storey, d), wall, null, 0.03f);
            // The beam juts out 0.04 on each side to cover the joint between the storeys.
            if (s > 0) m.Box(new Vector3(0, y + 0.02f, 0), new Vector3(w + 0.08f, 0.05f, d + 0.08f), p.DarkWood);
            int windows = level == 1 ? 0 : 2;
            for (int i = 0; i < windows; i++)
                Window(m, p, (i == 0 ? -1 : 1) * w * 0.28f, y + storey * 0.55f, -d / 2f);
            y += storey;
        }
        Door(m, p, -d / 2f);
        // The ridge runs front to back, so the gable end with its window faces the camera.
        m.With(new Vector3(0, y, 0), new Vector3(0, 90f, 0), null, r => r.Gable(d, w, 0.5f + 0.06f * level, level == 1 ? Style.Hex(0xD9B36C) : p.Accent, level == 1 ? p.Wood : p.Plaster, 0.1f));
        if (level >= 2) Window(m, p, 0f, y + 0.18f, -d / 2f, 0.16f, 0.16f);
        // The chimney runs from y + 0.1 to y + 0.6, so its foot is buried in the sloping roof and
        // shows no gap.
        if (level >= 2) m.Box(new Vector3(w * 0.28f, y + 0.35f, d * 0.15f), new Vector3(0.16f, 0.5f, 0.16f), p.DarkStone, Style.Hex(0x3A3A3A), 0.02f);
        if (level >= 4)
        {
            // The wing's centre is pulled back by 0.02 so that it bites into the main wall. At
            // level 4, w is 1.32, ww is 0.66 and wx is -0.97.
            float ww = w * 0.5f, wd = d * 0.75f, wx = -(w / 2f + ww / 2f) + 0.02f;
            m.Box(new Vector3(wx, 0.12f + storey * 0.45f, 0.05f), new Vector3(ww, storey * 0.9f, wd), p.Plaster, null, 0.03f);
            // Depth goes before width because the quarter turn swaps the two axes, as on the main
            // roof.
            m.At(new Vector3(wx, 0.12f + storey * 0.9f, 0.05f), r => r.With(Vector3.Zero, new Vector3(0, 90f, 0), null, g => g.Gable(wd, ww, 0.32f, p.AccentDark, p.Plaster, 0.06f)));
            Window(m, p, wx, 0.12f + storey * 0.45f, 0.05f - wd / 2f, 0.16f, 0.2f);
            // A porch over the door on two posts.
            m.Box(new Vector3(-0.17f, 0.32f, -d / 2f - 0.25f), new Vector3(0.05f, 0.4f, 0.05f), p.DarkWood);
            m.Box(new Vector3(0.17f, 0.32f, -d / 2f - 0.25f), new Vector3(0.05f, 0.4f, 0.05f), p.DarkWood);
            // The slab reaches from 0.325 in front of the wall to 0.025 inside it, covering the
            // posts and closing the gap at the wall.
            m.Box(new Vector3(0, 0.55f, -d / 2f - 0.15f), new Vector3(0.5f, 0.05f, 0.35f), p.AccentDark);
        }
        if (level >= 5)
        {
            float tx = w / 2f - 0.05f, tz = -d / 2f + 0.1f;
            // The shift is only sideways, so the house's own y still holds inside the lambda. The
            // turret's centre lies within the front corner, which sinks part of it into the walls.
            m.At(new Vector3(tx, 0, tz), t =>
            {
                t.Prism(8, 0.22f, 0.12f, y + 0.35f, p.Plaster, null, 0f, -1, 22.5f);
                t.Prism(8, 0.25f, y + 0.35f, y + 0.42f, p.Gilt, p.Gilt, 0f, -1, 22.5f);
                t.At(new Vector3(0, y + 0.42f, 0), c => c.Cone(8, 0.27f, 0.5f, p.Gilt, 22.5f));
                RoundWindow(t, p, y, 0.22f, 0f, 0.12f, 0.18f);
            });
            Flag(m, p, new Vector3(tx, y + 0.85f, tz), 0.45f);
        }
    }

    /// <summary>An octagonal keep, one storey a level, battlements from level 3, a turret at 4, a gilded spire at 5.</summary>
    public static void Tower(LowPoly m, int level, Palette p)
    {
        float r = 0.5f + 0.03f * level, storey = 0.55f;
        m.Prism(8, r + 0.15f, 0f, 0.14f, p.DarkStone, p.Stone, 0.04f, -1, 22.5f);
        float y = 0.14f;
        // Integer division makes the count 2, 2, 3, 3 and 5 for levels 1 to 5.
        int storeys = 1 + (level + 1) / 2 + (level >= 5 ? 1 : 0);
        for (int s = 0; s < storeys; s++)
        {
            // Each storey starts 0.03 narrower than the one below, which itself tapers by 0.02,
            // leaving a small step under the coloured band.
            float rr = r - 0.03f * s;
            m.Prism(8, rr, y, y + storey, s % 2 == 0 ? p.Stone : LowPoly.Shade(p.Stone, 0.92f), null, 0f, rr - 0.02f, 22.5f);
            m.Prism(8, rr + 0.05f, y + storey - 0.06f, y + storey, p.Accent, p.AccentDark, 0f, -1, 22.5f);
            if (s > 0 || level > 1) RoundWindow(m, p, y + storey * 0.5f, rr * 0.93f, 0f, 0.14f, 0.22f);
            y += storey;
        }
        // The 22.5 degree turn puts a flat side towards -Z. A flat side of an octagon lies at cos
        // 22.5, about 0.924, of the corner radius, so 0.93 sets the door just on the wall.
        Door(m, p, -r * 0.93f, 0.24f, 0.38f);
        float top = r - 0.03f * storeys;
        if (level >= 3)
        {
            m.Prism(8, top + 0.08f, y, y + 0.1f, p.Stone, p.DarkStone, 0f, -1, 22.5f);
            for (int i = 0; i < 8; i++)
            {
                // Steps of 45 degrees from 0 land on the middles of the turned octagon's sides,
                // not on its corners.
                float a = (i * 45f) * MathX.Deg2Rad;
                m.Box(new Vector3(MathF.Cos(a) * (top + 0.02f), y + 0.17f, MathF.Sin(a) * (top + 0.02f)), new Vector3(0.13f, 0.15f, 0.13f), p.Stone, null, 0.02f);
            }
            y += 0.1f;
            m.Prism(8, top * 0.55f, y, y + 0.45f, p.Plaster, null, 0f, -1, 22.5f);
            m.At(new Vector3(0, y + 0.45f, 0), c => c.Cone(8, top * 0.7f, 0.6f + 0.1f * level, level >= 5 ? p.Gilt : p.Accent, 22.5f));
            // This repeats the heights of the turret and its cone so that y ends at the tip, where
            // the flag is planted; change them together.
            y += 0.45f + 0.6f + 0.1f * level;
        }
        else
        {
            m.At(new Vector3(0, y, 0), c => c.Cone(8, top + 0.12f, 0.75f + 0.1f * level, p.Accent, 22.5f));
            y += 0.75f + 0.1f * level;
        }
        if (level >= 4)
        {
            m.At(new Vector3(r + 0.12f, 0, 0.1f), t =>
            {
                t.Prism(6, 0.2f, 0.1f, 1.1f, p.Stone, null, 0f, -1, 0f);
                t.At(new Vector3(0, 1.1f, 0), c => c.Cone(6, 0.25f, 0.4f, p.AccentDark));
            });
        }
        if (level >= 5) Flag(m, p, new Vector3(0, y - 0.05f, 0), 0.4f);
    }

    /// <summary>A tapered mill with four sails; a stone base from level 2, a balcony from 3, a taller body and a gilded cap at 5.</summary>
    public static void Windmill(LowPoly m, int level, Palette p)
    {
        // Height is where the body ends, measured from the ground, so the stone base shortens the
        // body instead of raising the mill.
        float height = 1.1f + 0.22f * level, r = 0.5f + 0.03f * level;
        m.Prism(8, r + 0.15f, 0f, 0.12f, p.DarkStone, p.Stone, 0.03f, -1, 22.5f);
        float y = 0.12f;
        if (level >= 2)
        {
            m.Prism(8, r + 0.06f, y, y + 0.45f, p.Stone, null, 0f, r + 0.02f, 22.5f);
            y += 0.45f;
        }
        m.Prism(8, r, y, height, level == 1 ? p.Wood : p.Plaster, null, 0f, r * 0.68f, 22.5f);
        if (level >= 3)
        {
            float by = y + (height - y) * 0.35f;
            // Finds the body's radius at the balcony's height, then adds 0.14 of overhang. The
            // 0.32 is the share lost to the taper to 0.68 above and must match it: at level 3, r
            // is 0.59 and br about 0.664.
            float br = r - (r * 0.32f) * ((by - y) / (height - y)) + 0.14f;
            m.Prism(8, br, by, by + 0.06f, p.DarkWood, p.Wood, 0f, -1, 22.5f);
        }
        Door(m, p, -r * 0.93f, 0.24f, 0.36f);
        // The wall narrows upwards, so a higher window needs a smaller share of r: 0.8 here, 0.74
        // for the one further up.
        if (level >= 2) RoundWindow(m, p, height * 0.62f, r * 0.8f, 0f, 0.14f, 0.18f);
        if (level >= 4) { RoundWindow(m, p, height * 0.8f, r * 0.74f, 35f, 0.12f, 0.16f); m.Rock(new Vector3(r + 0.2f, 0.25f, -0.25f), new Vector3(0.28f, 0.3f, 0.25f), Style.Hex(0xE8D9B0), 0.15f); }
        var cap = level >= 5 ? p.Gilt : p.Accent;
        m.At(new Vector3(0, height, 0), c => c.Lathe(8, [(r * 0.75f, 0f), (r * 0.7f, 0.22f), (0.02f, 0.6f)], cap, null, p.DarkWood, 22.5f));
        // The hub and four sails on the front; a damaged mill has lost one.
        var hub = new Vector3(0, height + 0.12f, -r * 0.78f);
        // A prism is built upright, so the turn about X lays the hub along Z, pointing out of the
        // front.
        m.With(hub, new Vector3(90f, 0, 0), null, h => h.Prism(6, 0.08f, -0.05f, 0.1f, p.DarkWood, p.Wood));
        float sail = 0.75f + 0.12f * level;
        for (int i = 0; i < 4; i++)
        {
            if (p.Damaged && i == 1) continue;
            // Each sail is modelled standing up from the hub and then rolled about Z, giving 45,
            // 135, 225 and 315 degrees.
            m.With(hub + new Vector3(0, 0, -0.1f), new Vector3(0, 0, 45f + i * 90f), null, s =>
            {
                s.Box(new Vector3(0, sail / 2f, 0), new Vector3(0.05f, sail, 0.04f), p.DarkWood);
                s.Box(new Vector3(0.1f, sail * 0.58f, 0.01f), new Vector3(0.16f, sail * 0.75f, 0.02f), level >= 5 ? p.Gilt : p.Plaster);
            });
        }
    }

    /// <summary>A domed hall: columns from level 2, a lantern from 3, a second tier at 4, a gilded dome and spire at 5.</summary>
    public static void Dome(LowPoly m, int level, Palette p)
    {
        float r = 0.6f + 0.04f * level;
        m.Prism(10, r + 0.2f, 0f, 0.1f, p.DarkStone, p.Stone, 0.03f);
        m.Prism(10, r + 0.1f, 0.1f, 0.18f, p.Stone, p.Stone, 0.02f);
        float y = 0.18f, drum = 0.45f + 0.08f * level;
        m.Prism(10, r, y, y + drum, p.Plaster, null);
        if (level >= 2)
            for (int i = 0; i < 10; i++)
            {
                float a = (i * 36f + 18f) * MathX.Deg2Rad;
                var at = new Vector3(MathF.Cos(a) * (r + 0.04f), 0, MathF.Sin(a) * (r + 0.04f));
                m.At(at, c => c.Prism(5, 0.05f, y, y + drum, LowPoly.Shade(p.Plaster, 1.05f), null, 0f));
            }
        // A decagon has a flat side towards -Z without any turn, at cos 18, about 0.95, of its
        // radius.
        Door(m, p, -r * 0.95f, 0.24f, 0.34f);
        y += drum;
        m.Prism(10, r + 0.08f, y, y + 0.08f, p.Accent, p.AccentDark);
        y += 0.08f;
        if (level >= 4)
        {
            m.Prism(10, r * 0.72f, y, y + 0.3f, p.Plaster, null);
            RoundWindow(m, p, y + 0.15f, r * 0.7f, 0f, 0.12f, 0.14f);
            y += 0.3f;
        }
        // The dome must fit what carries it: the narrower second tier from level 4, otherwise the
        // drum. It therefore shrinks from about 0.66 at level 3 to 0.55 at level 4.
        float dr = level >= 4 ? r * 0.72f : r * 0.92f;
        var domeColour = level >= 5 ? p.Gilt : p.Accent;
        m.At(new Vector3(0, y, 0), d => d.Dome(10, 4, dr, domeColour, dr * 0.9f));
        y += dr * 0.9f;
        if (level >= 3)
        {
            // The lantern starts 0.05 below the crown so that the curved dome leaves no gap under
            // its edge.
            m.Prism(6, 0.12f, y - 0.05f, y + 0.2f, p.Plaster, null);
            m.At(new Vector3(0, y + 0.2f, 0), c => c.Cone(6, 0.16f, 0.2f, domeColour));
            y += 0.4f;
        }
        if (level >= 5) { m.Prism(4, 0.02f, y, y + 0.35f, p.Gilt, null, 0f, 0.01f, 45f); m.Rock(new Vector3(0, y + 0.35f, 0), new Vector3(0.09f), p.Gilt, 0.05f); }
    }

    /// <summary>A striped lighthouse, taller each level with one more red band; a gallery and a lit lamp room at the top.</summary>
    public static void Lighthouse(LowPoly m, int level, Palette p)
    {
        float height = 1.2f + 0.35f * level, r0 = 0.45f + 0.02f * level, r1 = 0.28f + 0.01f * level;
        // This red is not one of the palette's colours, so it goes through Dim to darken with the
        // rest when damaged.
        var red = p.Dim(Style.Hex(0xD8453A));
        m.Prism(8, r0 + 0.2f, 0f, 0.14f, p.DarkStone, p.Stone, 0.04f, -1, 22.5f);
        if (level >= 3)
        {
            // The keeper's cottage against its back.
            m.Box(new Vector3(r0 + 0.15f, 0.34f, 0.25f), new Vector3(0.55f, 0.42f, 0.5f), p.Plaster, null, 0.03f);
            m.At(new Vector3(r0 + 0.15f, 0.55f, 0.25f), g => g.With(Vector3.Zero, new Vector3(0, 90f, 0), null, q => q.Gable(0.5f, 0.55f, 0.28f, red, p.Plaster, 0.05f)));
        }
        // Two bands a level, plaster first and red on the odd ones, give as many red bands as the
        // level and a red one at the top.
        int bands = level * 2;
        float step = (height - 0.14f) / bands;
        for (int i = 0; i < bands; i++)
        {
            float y0 = 0.14f + i * step, y1 = y0 + step;
            // The float cast keeps the division from truncating to 0. Each band's upper radius
            // equals the next one's lower radius, so the tapering wall has no steps.
            float ra = r0 + (r1 - r0) * (i / (float)bands), rb = r0 + (r1 - r0) * ((i + 1) / (float)bands);
            m.Prism(8, ra, y0, y1, i % 2 == 1 ? red : p.Plaster, null, 0f, rb, 22.5f);
        }
        Door(m, p, -r0 * 0.92f, 0.22f, 0.34f);
        if (level >= 2) RoundWindow(m, p, height * 0.55f, (r0 + r1) / 2f * 0.95f, 0f, 0.1f, 0.16f);
        float y = height;
        m.Prism(8, r1 + 0.16f, y, y + 0.07f, p.DarkStone, p.Stone, 0f, -1, 22.5f);
        for (int i = 0; i < 8; i++)
        {
            // The half step puts the posts at the gallery's corners, slightly inside its edge.
            float a = (i * 45f + 22.5f) * MathX.Deg2Rad;
            m.Box(new Vector3(MathF.Cos(a) * (r1 + 0.13f), y + 0.15f, MathF.Sin(a) * (r1 + 0.13f)), new Vector3(0.03f, 0.16f, 0.03f), p.DarkWood);
        }
        y += 0.07f;
        // The palette swaps the glass for a dark grey when damaged, so the lamp goes out.
        m.Prism(8, r1 * 0.8f, y, y + 0.32f, p.Glass, null, 0f, -1, 22.5f);
        y += 0.32f;
        m.At(new Vector3(0, y, 0), c => c.Cone(8, r1 + 0.05f, 0.3f + 0.04f * level, level >= 5 ? p.Gilt : red, 22.5f));
        // The ball's centre sits 0.02 above the cone's tip, so its level term must follow the
        // cone's height.
        m.Rock(new Vector3(0, y + 0.32f + 0.04f * level, 0), new Vector3(0.08f), p.Gilt, 0.05f);
    }
}
