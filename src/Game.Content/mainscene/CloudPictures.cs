using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.MainScene;

/// <summary>
/// Clouds drawn from rounded puffs lit softly from the front: a bank that fills its box with puffs and a billowing
/// inner edge (for the overlays that close over the screen from the sides) and a single cloud (for the maps).
/// Drawn once each.
/// </summary>
public static class CloudPictures
{
    private static readonly Color Puff = Style.Hex(0xFFFFFF);
    private static readonly Color Underside = Style.Hex(0xDCE6F2);
    private static readonly Dictionary<(bool, int, int), Sprite> Banks = [];
    private static readonly Lazy<Sprite> Single = new(DrawCloud);
    private static readonly Lock Guard = new();
    /// <summary>Clouds are lit softly: a high ambient term keeps their shade to a blush on the undersides.</summary>
    private const float Softness = 0.72f;

    /// <summary>A bank whose billows face the screen's middle: to the right for the left bank, to the left for the right one.</summary>
    public static Sprite Bank(bool left, int width, int height)
    {
        lock (Guard)
        {
            if (Banks.TryGetValue((left, width, height), out var sprite)) return sprite;
            float w = width / 100f, h = height / 100f, side = left ? 1f : -1f;
            var m = new LowPoly(left ? 5 : 6) { Variation = 0f };
            // The body reaches from the outer edge four fifths across; the billows stand on its inner edge. Behind
            // its face of puffs lies a flat back in the undersides' colour, so no gap between puffs shows through.
            float edge = w * 0.8f;
            m.Box(new Vector3(side * (edge / 2f - w / 2f), 0, 0.9f), new Vector3(edge, h, 0.2f), Color.Lerp(Puff, Underside, 0.6f));
            // The face: rows of rounded puffs, each row shifted half a puff, some nearer than others, so the whole bank
            // billows and catches the light and not only its edge.
            float cell = w * 0.34f;
            int faceRows = (int)MathF.Ceiling(h / (cell * 0.8f)) + 1, faceColumns = (int)MathF.Ceiling(edge / cell) + 1;
            for (int row = 0; row < faceRows; row++)
                for (int column = 0; column < faceColumns; column++)
                {
                    float x = -w / 2f + (column + (row % 2) * 0.5f) * cell + (m.Next() - 0.5f) * cell * 0.3f;
                    if (x > edge - w / 2f - cell * 0.3f) continue;
                    float y = -h / 2f + row * cell * 0.8f + (m.Next() - 0.5f) * cell * 0.3f;
                    float r = cell * (0.45f + 0.4f * m.Next());
                    m.Rock(new Vector3(side * x, y, 0.5f + 0.2f * m.Next()), new Vector3(r * 2.1f, r * 1.5f, r * 0.7f), Color.Lerp(Puff, Underside, 0.5f * m.Next()), 0.04f, 3);
                }
            int rows = Math.Max(8, (int)(h / (w * 0.14f)));
            for (int i = 0; i <= rows; i++)
            {
                float y = -h / 2f + h * (i + (m.Next() - 0.5f) * 0.6f) / rows;
                // Small enough that no billow runs past the picture's inner edge (it would be cut straight there).
                float r = w * (0.08f + 0.09f * m.Next());
                float x = edge - w / 2f - r * 0.2f + (m.Next() - 0.5f) * w * 0.1f;
                m.Rock(new Vector3(side * x, y, 0.2f - r * 0.1f), new Vector3(r * 2f, r * 1.7f, r), Color.Lerp(Puff, Underside, 0.35f * m.Next()), 0.04f, 3);
                if (i % 2 == 0)
                {
                    float r2 = r * (0.6f + 0.3f * m.Next());
                    m.Rock(new Vector3(side * (x - r * 0.9f), y + r * 0.5f, 0f), new Vector3(r2 * 2f, r2 * 1.7f, r2), Puff, 0.04f, 3);
                }
            }
            var mesh = m.Build("CloudBank");
            var texture = MeshPicture.Render([(mesh, Matrix4x4.Identity)], width / 3, height / 3, 0f, 0f, MeshPicture.FrontLight, (new Vector2(-w / 2f, -h / 2f), new Vector2(w / 2f, h / 2f)), Softness);
            texture.Name = $"CloudBank{(left ? "Left" : "Right")}{width}x{height}";
            sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            sprite.Name = texture.Name;
            return Banks[(left, width, height)] = sprite;
        }
    }

    /// <summary>A single cloud of five puffs on a flat underside, twice as wide as it is high.</summary>
    public static Sprite Cloud() => Single.Value;

    private static Sprite DrawCloud()
    {
        var m = new LowPoly(9) { Variation = 0f };
        (float X, float Y, float R)[] puffs = [(-1.1f, -0.1f, 0.55f), (-0.45f, 0.25f, 0.75f), (0.35f, 0.35f, 0.85f), (1.05f, 0f, 0.6f), (0f, -0.25f, 0.7f)];
        foreach (var (x, y, r) in puffs) m.Rock(new Vector3(x, y, 0), new Vector3(r * 2f, r * 1.8f, r), Puff, 0.03f, 3);
        m.Rock(new Vector3(0, -0.45f, 0.3f), new Vector3(3.2f, 0.5f, 0.6f), Underside, 0.02f, 3);
        var texture = MeshPicture.Render([(m.Build("Cloud"), Matrix4x4.Identity)], 220, 110, 0f, 0.03f, MeshPicture.FrontLight, ambient: Softness);
        texture.Name = "Cloud";
        var sprite = Sprite.Create(texture, new Rect(0, 0, 220, 110), new Vector2(0.5f, 0.5f));
        sprite.Name = "Cloud";
        return sprite;
    }
}
