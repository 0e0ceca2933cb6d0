/*
 * Paints one PNG for each entry of Backgrounds and adds it to the build's output under the content
 * server's folder. Build loads the icon library once and passes it to Picture, which paints in
 * layers from back to front: gradient, rays, glow, border, icon. Colour turns the table's packed
 * numbers into Skia colours.
 */
using System.Text;
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Offers;

/// <summary>
/// The gift bags' backgrounds on the content server, "img/changeLog/giftbag_&lt;name&gt;.png" as the offers' "baseMapURL"
/// names them: a glowing gradient in the offer's colours with rays behind a large gift from the icon set in the house
/// style (the gradient alone where the icon set is not installed).
/// </summary>
public sealed class GiftBagPictureStep : IContentStep
{
    /// <summary>
    /// The same 600 by 840 as GiftBagTemplates.CardSize, the card these pictures fill; a different
    /// ratio would stretch them.
    /// </summary>
    public const int Width = 600, Height = 840;

    /// <summary>
    /// Name becomes the file name, so it has to agree with what the offers ask for. Colours are
    /// packed as red, green, blue, without alpha.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, uint Top, uint Bottom, string Icon, Finish Material)> Backgrounds =
    [
        ("giftbag_firstpay", 0xFFB74D, 0x8E2454, "present", Finish.Ruby),
        ("giftbag_secondpay", 0x4FC3F7, 0x283593, "open-treasure-chest", Finish.Gold),
        ("giftbag_thirdpay", 0xAED581, 0x1B5E20, "cut-diamond", Finish.Gem),
        ("giftbag_multipay", 0xCE93D8, 0x4A148C, "present", Finish.Violet),
        ("giftbag_scene", 0xFFE082, 0xBF360C, "two-coins", Finish.Gold),
        ("giftbag_super", 0xFFF176, 0x880E4F, "open-treasure-chest", Finish.Ruby),
    ];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        foreach (var look in Backgrounds) output.Add($"{ContentLayout.Server}/img/changeLog/{look.Name}.png", Picture(look, library));
    }

    private static byte[] Picture((string Name, uint Top, uint Bottom, string Icon, Finish Material) look, IconLibrary? library)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // The card's rounded shape holds all that is drawn: the rays run out past its corners, which stay clear.
        using var card = new SKRoundRect(new SKRect(0, 0, Width, Height), 28, 28);
        canvas.ClipRoundRect(card, SKClipOperation.Intersect, antialias: true);
        using (var back = new SKPaint { IsAntialias = true })
        {
            back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [Colour(look.Top), Colour(look.Bottom)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(card, back);
        }
        var centre = new SKPoint(Width * 0.5f, Height * 0.36f);
        using (var rays = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(40) })
        {
            // Twelve thin triangles, 30 degrees apart and about 12.9 wide. Their length of 700
            // outruns the farthest corner, some 616 from the centre, and the clip trims the rest.
            for (int ray = 0; ray < 12; ray++)
            {
                float a = ray * MathF.PI / 6f, b = a + MathF.PI / 14f;
                // Path data needs a point as decimal separator, so the numbers are formatted
                // invariantly; a culture with decimal commas would garble the coordinates.
                var outline = new StringBuilder(FormattableString.Invariant($"M{centre.X} {centre.Y}"));
                outline.Append(FormattableString.Invariant($" L{centre.X + 700 * MathF.Cos(a):0.#} {centre.Y + 700 * MathF.Sin(a):0.#}"));
                outline.Append(FormattableString.Invariant($" L{centre.X + 700 * MathF.Cos(b):0.#} {centre.Y + 700 * MathF.Sin(b):0.#} Z"));
                using var path = SKPath.ParseSvgPathData(outline.ToString());
                canvas.DrawPath(path, rays);
            }
        }
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // The fade reaches zero alpha at 220, the radius of the circle drawn, so the glow has
            // no visible edge.
            glow.Shader = SKShader.CreateRadialGradient(centre, 220f, [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, 220f, glow);
        }
        // A stroke is centred on its line: inset by 4, the 8 wide border just touches the card's
        // edge and is not cut by the clip.
        using (var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Colour(0xFFD54F) })
        using (var frame = new SKRoundRect(new SKRect(4, 4, Width - 4, Height - 4), 26, 26))
            canvas.DrawRoundRect(frame, border);
        // A missing library or icon gives false here, and the picture is finished without the
        // icon.
        if (library?.Contains(look.Icon) == true) HouseStyle.DrawIcon(canvas, library.Svg(look.Icon), look.Material, 240, centre);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the using declarations dispose of the encoded data.
        return data.ToArray();
    }

    /// <summary>
    /// Each cast keeps the lowest eight bits: 0xFFB74D gives FF, B7 and 4D.
    /// </summary>
    private static SKColor Colour(uint rgb, byte alpha = 0xFF) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
