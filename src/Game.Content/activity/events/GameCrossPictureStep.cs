using System.Text;
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Activity.Events;

/// <summary>
/// The promoted games' posters on the content server, "img/feed/gamecross_&lt;n&gt;.png" as the cross-promotion table
/// names them: a seascape in the game's colours, a sky over a horizon with a soft sun, clouds and gulls, an island
/// on the horizon, the sea deepening towards the viewer with wave bands in front, and the game's emblem standing in
/// that scene on the water in front of the island (a boat, a map adrift, a turtle), all from the icon set in the house
/// style (the scene alone where the icon set is not installed).
/// </summary>
public sealed class GameCrossPictureStep : IContentStep
{
    public const int Width = 500, Height = 400;

    /// <summary>Where the sky meets the sea, from the poster's top.</summary>
    public const float Horizon = Height * 0.56f;

    /// <summary>The emblem's place in the scene: its centre, as fractions of the poster, and its size.</summary>
    public readonly record struct Emblem(string Icon, Finish Material, float X, float Y, int Size);

    public static readonly (uint Sky, uint Sea, uint Sun, Emblem Emblem)[] Posters =
    [
        (0x4FC3F7, 0x1565C0, 0xFFE082, new("sailboat", Finish.Wood, 0.7f, 0.6f, 150)),
        (0xFFB74D, 0x00838F, 0xFFF59D, new("treasure-map", Finish.Paper, 0.66f, 0.8f, 130)),
        (0xAED581, 0x00695C, 0xFFFFFF, new("sea-turtle", Finish.Leaf, 0.68f, 0.74f, 140)),
    ];

    /// <summary>The scenery every poster shares: the island on the horizon and two gulls, with their places and sizes.</summary>
    public static readonly Emblem[] Scenery =
    [
        new("island", Finish.Leaf, 0.24f, 0.5f, 170),
        new("seagull", Finish.Paper, 0.5f, 0.16f, 44),
        new("seagull", Finish.Paper, 0.6f, 0.24f, 30),
    ];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        for (int n = 1; n <= Posters.Length; n++)
            output.Add($"{ContentLayout.Server}/img/feed/gamecross_{n}.png", Poster(Posters[n - 1], library));
    }

    private static byte[] Poster((uint Sky, uint Sea, uint Sun, Emblem Emblem) look, IconLibrary? library)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon), [Colour(look.Sky), Mix(look.Sky, 0xFFFFFF, 0.55f)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Horizon, sky);
        }
        using (var sun = new SKPaint { IsAntialias = true })
        {
            sun.Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.8f, Height * 0.2f), 80f,
                [Colour(look.Sun), Colour(look.Sun, 0x60), Colour(look.Sun, 0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Horizon, sun);
        }
        using (var cloud = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(0xC8) })
            foreach (var (x, y, r) in new[] { (0.12f, 0.14f, 22f), (0.19f, 0.12f, 30f), (0.27f, 0.15f, 20f), (0.86f, 0.36f, 16f), (0.92f, 0.34f, 22f) })
                canvas.DrawOval(Width * x, Height * y, r * 1.6f, r, cloud);
        using (var sea = new SKPaint { IsAntialias = true })
        {
            sea.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, Height), [Mix(look.Sea, 0xFFFFFF, 0.35f), Colour(look.Sea)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, Horizon, Width, Height - Horizon, sea);
        }
        // The sun's glitter on the water under it.
        using (var glitter = new SKPaint { IsAntialias = true, Color = Colour(look.Sun, 0x70) })
            for (int line = 0; line < 4; line++)
                canvas.DrawRoundRect(Width * 0.8f - 40 + line * 8, Horizon + 8 + line * 12, 80 - line * 16, 4, 2, 2, glitter);
        Draw(canvas, library, Scenery[0]);
        for (int band = 0; band < 3; band++)
        {
            float top = Height * (0.8f + band * 0.07f);
            var outline = new StringBuilder(FormattableString.Invariant($"M0 {Height} L0 {top}"));
            for (int x = 0; x <= Width; x += 10) outline.Append(FormattableString.Invariant($" L{x} {top + 6f * MathF.Sin(x * 0.035f + band * 1.7f):0.##}"));
            outline.Append(FormattableString.Invariant($" L{Width} {Height} Z"));
            using var path = SKPath.ParseSvgPathData(outline.ToString());
            using var wave = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(40 + band * 30)) };
            canvas.DrawPath(path, wave);
        }
        Draw(canvas, library, look.Emblem);
        foreach (var gull in Scenery.Skip(1)) Draw(canvas, library, gull);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Draw(SKCanvas canvas, IconLibrary? library, Emblem part)
    {
        if (library?.Contains(part.Icon) == true)
            HouseStyle.DrawIcon(canvas, library.Svg(part.Icon), part.Material, part.Size, new SKPoint(Width * part.X, Height * part.Y));
    }

    private static SKColor Mix(uint rgb, uint other, float share)
    {
        var (a, b) = (Colour(rgb), Colour(other));
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * share), (byte)(a.Green + (b.Green - a.Green) * share), (byte)(a.Blue + (b.Blue - a.Blue) * share));
    }

    private static SKColor Colour(uint rgb, byte alpha = 0xFF) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
