using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Events.Trade;

/// <summary>
/// The map exploration's five scene pictures, each painted whole: its sky, the hills on the horizon, the sea with its
/// foam, the ground rising from it, and the scene's landmark with its companions from the icon set in the house style (the jungle with its
/// vines, toucan, monkey and fern; the dunes with cactus and camel ...). Without the icon set the scenes keep their
/// plain stand-ins.
/// </summary>
public sealed class AdventureScenePictureStep : IContentStep
{
    public const int Width = 560, Height = 400;
    public const float Horizon = Height * 0.68f;

    /// <summary>One thing of a scene: its icon and material, its size and the centre it stands on.</summary>
    public readonly record struct Figure(string Icon, Finish Material, int Size, float X, float Y);

    /// <summary>
    /// A scene's colours (sky top and horizon, hills, the ground its landmark stands on, sea top and bottom) and its
    /// figures, back to front.
    /// </summary>
    public sealed record Look(uint SkyTop, uint SkyLow, uint Hills, uint Ground, uint SeaTop, uint SeaLow, IReadOnlyList<Figure> Figures);

    /// <summary>The scenes in their order (scene 1 first).</summary>
    public static readonly IReadOnlyList<Look> Scenes =
    [
        new(0x7FD3F5, 0xFFE9C4, 0xA5D6A7, 0xF3D9A0, 0x2E86C1, 0x1B3A5C,
        [
            new("sun", Finish.Gold, 110, 470, 70), new("seagull", Finish.Metal, 70, 120, 80),
            new("palm-tree", Finish.Leaf, 230, 280, 150), new("sailboat", Finish.Wood, 100, 70, 285),
            new("crab", Finish.Ruby, 64, 400, 285),
        ]),
        new(0x8FD9B6, 0xE6F5C0, 0x3E8E41, 0x5DA04A, 0x2FA39B, 0x1B5E55,
        [
            new("vines", Finish.Leaf, 120, 70, 60), new("toucan", Finish.Gold, 96, 470, 90),
            new("jungle", Finish.Leaf, 240, 280, 155), new("monkey", Finish.Wood, 100, 140, 232),
            new("fern", Finish.Leaf, 110, 425, 228), new("lotus", Finish.Ruby, 52, 515, 300),
        ]),
        new(0xFFC56B, 0xFFF1C9, 0xE9B765, 0xF0C27A, 0x3BA8E2, 0x1A5EA6,
        [
            new("sun", Finish.Gold, 120, 90, 70),
            new("desert", Finish.Gold, 240, 280, 155), new("cactus", Finish.Leaf, 110, 150, 225),
            new("camel", Finish.Wood, 120, 430, 222), new("desert-skull", Finish.Paper, 50, 335, 268),
        ]),
        new(0xE8846A, 0x5E2A3A, 0x6B3B45, 0x4A2C2C, 0x7A2E2E, 0x2A1218,
        [
            new("fire", Finish.Gold, 80, 470, 90), new("volcano", Finish.Ruby, 260, 280, 145),
            new("lava", Finish.Gold, 100, 140, 240), new("stone-pile", Finish.Metal, 100, 430, 245),
        ]),
        new(0xBFE3F7, 0xF5FBFF, 0xDDEFFA, 0xF2F8FC, 0x5DADE2, 0x1F4E79,
        [
            new("snowflake-1", Finish.Gem, 64, 80, 70), new("snowflake-1", Finish.Gem, 50, 480, 60),
            new("iceberg", Finish.Gem, 250, 280, 160), new("penguin", Finish.Ink, 96, 150, 238),
            new("polar-bear", Finish.Paper, 120, 420, 235),
        ]),
    ];

    public static string PictureFile(int id) => $"{ContentLayout.Resources}/Sprites/adventure-scene-{id}.png";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        if (IconLibrary.TryLoad(sources) is not { } library) return;
        for (int id = 1; id <= Scenes.Count; id++) output.Add(PictureFile(id), Paint(Scenes[id - 1], library));
    }

    /// <summary>One scene picture, as PNG bytes; a figure whose icon the set lacks fails the build.</summary>
    public static byte[] Paint(Look look, IconLibrary library)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon), [Colour(look.SkyTop), Colour(look.SkyLow)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Horizon, sky);
        }
        // Two rows of rolling hills on the horizon, the far row paler.
        DrawHills(canvas, Horizon - 70, 34, 3, Blend(look.Hills, look.SkyLow, 0.45f));
        DrawHills(canvas, Horizon - 36, 26, 4, Colour(look.Hills));
        using (var sea = new SKPaint { IsAntialias = true })
        {
            sea.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, Height), [Colour(look.SeaTop), Colour(look.SeaLow)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, Horizon, Width, Height - Horizon, sea);
        }
        using (var foam = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round })
        {
            for (int i = 0; i < 6; i++)
            {
                float y = Horizon + 18 + i % 3 * 34, x = 30 + i * 92 + i % 2 * 20;
                canvas.DrawLine(x, y, x + 54, y, foam);
            }
        }
        // The ground the landmark and its companions stand on: a mound rising from the sea, its rim lit.
        using (var ground = SKPath.ParseSvgPathData(FormattableString.Invariant(
            $"M100 {Horizon + 34} Q150 {Horizon - 40} 280 {Horizon - 42} Q410 {Horizon - 40} 460 {Horizon + 34} Q280 {Horizon + 56} 100 {Horizon + 34} Z")))
        {
            using var fill = new SKPaint { IsAntialias = true, Color = Colour(look.Ground) };
            canvas.DrawPath(ground, fill);
            using var rim = new SKPaint { IsAntialias = true, Color = Blend(look.Ground, 0xFFFFFF, 0.45f), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            canvas.DrawPath(ground, rim);
        }
        foreach (var figure in look.Figures)
        {
            if (!library.Contains(figure.Icon)) throw new ContentBuildException($"The icon set has no icon \"{figure.Icon}\" for an adventure scene");
            HouseStyle.DrawIcon(canvas, library.Svg(figure.Icon), figure.Material, figure.Size, new SKPoint(figure.X, figure.Y));
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void DrawHills(SKCanvas canvas, float top, float rise, int humps, SKColor colour)
    {
        float step = (float)Width / humps;
        var outline = new System.Text.StringBuilder(FormattableString.Invariant($"M0 {Horizon + 1} L0 {top + rise}"));
        for (int i = 0; i < humps; i++)
            outline.Append(FormattableString.Invariant($" Q{i * step + step / 2:0.#} {top - rise * (i % 2 == 0 ? 1f : 0.6f):0.#} {(i + 1) * step:0.#} {top + rise:0.#}"));
        outline.Append(FormattableString.Invariant($" L{Width} {Horizon + 1} Z"));
        using var path = SKPath.ParseSvgPathData(outline.ToString());
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
    }

    private static SKColor Colour(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static SKColor Blend(uint a, uint b, float t)
    {
        SKColor x = Colour(a), y = Colour(b);
        byte Mix(byte p, byte q) => (byte)MathF.Round(p + (q - p) * t);
        return new SKColor(Mix(x.Red, y.Red), Mix(x.Green, y.Green), Mix(x.Blue, y.Blue));
    }
}
