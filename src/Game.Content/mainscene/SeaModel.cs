using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.MainScene;

/// <summary>
/// The open sea as a faceted swell: a grid whose corners rise and fall along a few crossing waves, the crests a
/// lighter blue than the troughs, with streaks of foam on the crests. It lies just under the waterline, so the
/// islands' shallows and foam sit on it.
/// </summary>
public static class SeaModel
{
    public static readonly Color Deep = Style.Hex(0x1F78B4);
    public static readonly Color Crest = Style.Hex(0x45A6DA);

    public static Mesh Build(float size = 240f, int cells = 30)
    {
        var m = new LowPoly(3) { Variation = 0.015f };
        float cell = size / cells, half = size / 2f;
        Vector3 Corner(int i, int j)
        {
            float x = -half + i * cell, z = -half + j * cell;
            return new Vector3(x, Height(x, z), z);
        }
        var below = new Vector3(0, -50f, 0);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                Vector3 a = Corner(i, j), b = Corner(i + 1, j), c = Corner(i + 1, j + 1), d = Corner(i, j + 1);
                if ((i + j) % 2 == 0)
                {
                    m.Triangle(a, b, c, Tint(a, b, c), below);
                    m.Triangle(a, c, d, Tint(a, c, d), below);
                }
                else
                {
                    m.Triangle(a, b, d, Tint(a, b, d), below);
                    m.Triangle(b, c, d, Tint(b, c, d), below);
                }
            }
        // Foam streaks along the crests, clear of the middle where the islands stand.
        var random = new Random(11);
        for (int n = 0; n < 70; n++)
        {
            float x = ((float)random.NextDouble() - 0.5f) * size * 0.8f, z = ((float)random.NextDouble() - 0.5f) * size * 0.8f;
            if (x * x + z * z < 10f * 10f) continue;
            float length = 1.2f + (float)random.NextDouble() * 2.2f, width = 0.18f + (float)random.NextDouble() * 0.15f;
            float y = Height(x, z) + 0.03f;
            m.Quad(new(x - length, y, z), new(x, y, z - width), new(x + length, y, z), new(x, y, z + width), Style.Hex(0xE3F4FF), below);
        }
        return m.Build("Sea");
    }

    /// <summary>The swell's height at (x, z): never above the waterline.</summary>
    public static float Height(float x, float z) =>
        -0.16f + 0.07f * (MathF.Sin(x * 0.21f + z * 0.08f) + 0.6f * MathF.Sin(z * 0.27f - x * 0.11f + 1.3f) + 0.4f * MathF.Sin((x + z) * 0.45f));

    private static Color Tint(Vector3 a, Vector3 b, Vector3 c)
    {
        float y = (a.Y + b.Y + c.Y) / 3f;
        float t = Math.Clamp((y + 0.3f) / 0.28f, 0f, 1f);
        return Color.Lerp(Deep, Crest, t);
    }
}
