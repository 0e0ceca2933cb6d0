using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.WorldMap;

/// <summary>A little sailing boat, its bow towards +X: a planked hull with a red stripe, a mast, a full sail and a jib, a pennant.</summary>
public static class BoatModel
{
    public static Mesh Build()
    {
        var m = new LowPoly(41) { Variation = 0.05f };
        var wood = Style.Hex(0x9C6B45);
        var dark = Style.Hex(0x6B4630);
        var stripe = Style.Hex(0xD8453A);
        var sail = Style.Hex(0xFFF8EC);
        // The hull: a deck outline pointed at the bow, narrowing to the keel.
        Vector3[] Deck(float y, float s) =>
        [
            new(-1.0f * s, y, -0.32f * s), new(0.3f * s, y, -0.36f * s), new(0.9f * s, y, -0.2f * s), new(1.3f * s, y, 0f),
            new(0.9f * s, y, 0.2f * s), new(0.3f * s, y, 0.36f * s), new(-1.0f * s, y, 0.32f * s), new(-1.1f * s, y, 0f),
        ];
        var keel = Deck(-0.35f, 0.55f);
        var waist = Deck(-0.05f, 0.9f);
        var rail = Deck(0.2f, 1f);
        var top = Deck(0.24f, 0.97f);
        var inside = new Vector3(0, 0, 0);
        m.Band(keel, waist, dark, inside);
        m.Band(waist, rail, wood, inside);
        m.Band(rail, top, stripe, inside);
        m.Cap(top, Style.Hex(0xC8955E), new Vector3(0, -1f, 0));
        m.Cap(keel, dark, new Vector3(0, 1f, 0));
        m.Box(new Vector3(-0.6f, 0.4f, 0), new Vector3(0.5f, 0.3f, 0.45f), Style.Hex(0xF6EBD6), stripe, 0.03f);
        m.At(new Vector3(0.1f, 0.24f, 0), t => t.Prism(6, 0.05f, 0f, 2.0f, dark, null, 0f, 0.035f));
        // The mainsail, bellied a little, and the jib to the bow; both faces drawn.
        Vector3 head = new(0.1f, 2.1f, 0.02f), foot = new(-0.9f, 0.55f, 0.06f), tack = new(0.08f, 0.5f, 0.02f), belly = new(-0.35f, 1.2f, -0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(-0.3f, 1.1f, side * 2f);
            m.Triangle(head, belly, tack, sail, at);
            m.Triangle(belly, foot, tack, LowPoly.Shade(sail, 0.93f), at);
            m.Triangle(new(0.16f, 1.9f, 0f), new(1.25f, 0.3f, 0f), new(0.16f, 0.5f, 0f), LowPoly.Shade(sail, 0.97f), new Vector3(0.5f, 0.9f, side * 2f));
            m.Triangle(new(0.1f, 2.3f, 0f), new(0.55f, 2.2f, 0f), new(0.1f, 2.1f, 0f), stripe, new Vector3(0.2f, 2.2f, side * 2f));
        }
        return m.Build("Boat");
    }
}
