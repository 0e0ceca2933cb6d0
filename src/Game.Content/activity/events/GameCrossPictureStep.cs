using System.Text;
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Activity.Events;

/// <summary>
/// The promoted games' posters on the content server, "img/feed/gamecross_&lt;n&gt;.png" as the cross-promotion table
/// names them: a sky-to-sea gradient in the game's colours, a soft sun, rolling wave bands, and the game's emblem
/// from the icon set in the house style (left out, with the scene alone, where the icon set is not installed).
/// </summary>
public sealed class GameCrossPictureStep : IContentStep
{
    public const int Width = 500, Height = 400;

    private static readonly (uint Top, uint Bottom, uint Sun, string Icon, Finish Material)[] Posters =
    [
        (0x4FC3F7, 0x1565C0, 0xFFE082, "sailboat", Finish.Wood),
        (0xFFB74D, 0xD84315, 0xFFF59D, "treasure-map", Finish.Paper),
        (0xAED581, 0x2E7D32, 0xFFFFFF, "sea-turtle", Finish.Leaf),
    ];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        for (int n = 1; n <= Posters.Length; n++)
            output.Add($"{ContentLayout.Server}/img/feed/gamecross_{n}.png", Poster(Posters[n - 1], library));
    }

    private static byte[] Poster((uint Top, uint Bottom, uint Sun, string Icon, Finish Material) look, IconLibrary? library)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [Colour(look.Top), Colour(look.Bottom)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, sky);
        }
        using (var sun = new SKPaint { IsAntialias = true })
        {
            sun.Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.78f, Height * 0.24f), 90f,
                [Colour(look.Sun), Colour(look.Sun, 0x60), Colour(look.Sun, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, sun);
        }
        for (int band = 0; band < 3; band++)
        {
            float top = Height * (0.68f + band * 0.1f);
            var outline = new StringBuilder(FormattableString.Invariant($"M0 {Height} L0 {top}"));
            for (int x = 0; x <= Width; x += 10) outline.Append(FormattableString.Invariant($" L{x} {top + 9f * MathF.Sin(x * 0.03f + band * 1.7f):0.##}"));
            outline.Append(FormattableString.Invariant($" L{Width} {Height} Z"));
            using var path = SKPath.ParseSvgPathData(outline.ToString());
            using var wave = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(70 + band * 40)) };
            canvas.DrawPath(path, wave);
        }
        if (library?.Contains(look.Icon) == true) HouseStyle.DrawIcon(canvas, library.Svg(look.Icon), look.Material, 240, new SKPoint(Width * 0.5f, Height * 0.44f));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKColor Colour(uint rgb, byte alpha = 0xFF) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
