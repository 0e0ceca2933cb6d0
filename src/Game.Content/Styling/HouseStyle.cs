using SkiaSharp;

namespace Game.Content.Styling;

/// <summary>What a picture is made of: it picks the gradient of its fill and the colour of its outline.</summary>
public enum Finish { Gold, Gem, Wood, Metal, Paper, Sea, Leaf, Ruby, Violet, Ink }

/// <summary>
/// The house style of every picture the content build paints: a silhouette (an icon of the icon set, or a panel
/// shape) filled with its material's gradient, ringed by a dark outline, lit by a gloss on its upper half and
/// lifted by a soft drop shadow. Defined once here; the sprite catalogue names only a shape and a material.
/// </summary>
public static class HouseStyle
{
    /// <summary>Changes with any change to how pictures are painted, so cached pictures are painted again.</summary>
    public const int Version = 4;

    /// <summary>The colours of a material, from the lit top of the fill to its shaded bottom, and its outline.</summary>
    public readonly record struct Palette(uint Light, uint Base, uint Dark, uint Outline);

    public static Palette Of(Finish material) => material switch
    {
        Finish.Gold => new(0xFFF6C2, 0xFFC83A, 0xD9820B, 0x5A3000),
        Finish.Gem => new(0xC9F4FF, 0x3EC3FF, 0x1A5FC4, 0x0B2456),
        Finish.Wood => new(0xF0C386, 0xBE7D3E, 0x7C4A1C, 0x3A1F08),
        Finish.Metal => new(0xFAFCFE, 0xBAC6D0, 0x6A7886, 0x252D35),
        Finish.Paper => new(0xFFFEF7, 0xF6E9CB, 0xD2B985, 0x5C4526),
        Finish.Sea => new(0xAEE8FF, 0x3BA8E2, 0x1A5EA6, 0x0A2646),
        Finish.Leaf => new(0xD2F7A4, 0x6FCB3C, 0x2D8A22, 0x113D10),
        Finish.Ruby => new(0xFFC0B8, 0xF2564A, 0xA8201C, 0x480808),
        Finish.Violet => new(0xE8CFFF, 0xA76DF0, 0x6A2DB8, 0x280C50),
        _ => new(0x6A7E96, 0x3A4E66, 0x1E2C3E, 0x0A121C),
    };

    /// <summary>The middle colour of a material's fill, for the plain stand-in shape of a picture.</summary>
    public static Engine.Mathematics.Color BaseColour(Finish material) => Style.Hex((int)Of(material).Base);

    /// <summary>
    /// Paints an icon silhouette (a picture drawn in any colour on a clear ground, its box <paramref name="box"/>)
    /// into a square picture of <paramref name="size"/> pixels, as PNG bytes.
    /// </summary>
    public static byte[] PaintIcon(SKPicture silhouette, SKRect box, Finish material, int size)
    {
        float pad = MathF.Round(size * 0.09f);
        float inner = size - 2 * pad;
        float scale = inner / MathF.Max(box.Width, box.Height);
        var matrix = SKMatrix.CreateTranslation(-box.Left, -box.Top)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(pad + (inner - box.Width * scale) / 2, pad - size * 0.015f + (inner - box.Height * scale) / 2));
        using var shape = Mask(size, size, canvas => canvas.DrawPicture(silhouette, in matrix));
        return Compose(shape, size, size, material, outline: MathF.Max(1.5f, size * 0.03f));
    }

    /// <summary>Draws an icon of the icon set (its SVG text) in the house style, <paramref name="size"/> pixels square, centred on a point of a canvas.</summary>
    public static void DrawIcon(SKCanvas canvas, string svg, Finish material, int size, SKPoint centre)
    {
        using var document = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        if (document.Load(stream) is not { } silhouette) return;
        using var icon = SKImage.FromEncodedData(PaintIcon(silhouette, silhouette.CullRect, material, size));
        canvas.DrawImage(icon, centre.X - size / 2f, centre.Y - size / 2f, SKSamplingOptions.Default);
    }

    /// <summary>How much of a picture font's character picture is margin (outline, gloss and shadow) on each side.</summary>
    public const float GlyphMargin = 0.1f;

    /// <summary>
    /// A character of a picture font in the house style: the bold Latin face's letter, its cap height filling the
    /// picture's height less the margins, centred across. Without the font file the box's shape stands in.
    /// </summary>
    public static byte[] PaintGlyph(string text, int width, int height, Finish material)
    {
        var file = Engine.UI.Fonts.Locate(Engine.UI.Fonts.LatinBoldFile)
            ?? throw new Game.Content.Build.ContentBuildException($"The bold Latin font ({Engine.UI.Fonts.LatinBoldFile}) is needed to paint the picture font's \"{text}\"");
        float margin = height * GlyphMargin;
        using var typeface = SKTypeface.FromFile(file);
        using var font = new SKFont(typeface, (height - 2.6f * margin) / CapHeight);
        using var shape = Mask(width, height, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            float advance = font.MeasureText(text);
            canvas.DrawText(text, (width - advance) / 2f, height - 1.6f * margin, SKTextAlign.Left, font, paint);
        });
        return Compose(shape, width, height, material, outline: MathF.Max(1.5f, height * 0.05f));
    }

    /// <summary>The bold Latin face's cap height, of its size.</summary>
    private const float CapHeight = 0.73f;

    /// <summary>A panel, button or badge: a rounded box in the house style, for nine-slicing.</summary>
    public static byte[] PaintPanel(int width, int height, float radius, Finish material)
    {
        float inset = MathF.Max(2f, MathF.Round(MathF.Min(width, height) * 0.05f));
        using var shape = Mask(width, height, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            canvas.DrawRoundRect(new SKRect(inset, inset * 0.6f, width - inset, height - inset * 1.4f), radius, radius, paint);
        });
        return Compose(shape, width, height, material, outline: MathF.Max(2f, MathF.Min(width, height) * 0.045f));
    }

    /// <summary>A title ribbon: a band with notched tails, in the house style, for nine-slicing across its width.</summary>
    public static byte[] PaintRibbon(int width, int height, Finish material)
    {
        using var shape = Mask(width, height, canvas =>
        {
            float t = height * 0.12f, b = height * 0.82f, notch = height * 0.28f;
            var c = System.Globalization.CultureInfo.InvariantCulture;
            using var path = SKPath.ParseSvgPathData(string.Format(c, "M3 {0} L{1} {0} L{2} {3} L{1} {4} L3 {4} L{5} {3} Z",
                t, width - 3, width - 3 - notch, (t + b) / 2, b, 3 + notch));
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            canvas.DrawPath(path, paint);
        });
        return Compose(shape, width, height, material, outline: MathF.Max(2f, height * 0.05f));
    }

    /// <summary>
    /// A glow to set behind a thing that is celebrated: soft rays of the material's light colour turning out from the
    /// middle, over a halo that fades to nothing at the rim (no outline, no hard edge).
    /// </summary>
    public static byte[] PaintGlow(int size, Finish material, int rays = 12)
    {
        var palette = Of(material);
        var centre = new SKPoint(size / 2f, size / 2f);
        float radius = size / 2f;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using (var rayPaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius,
                [Colour(palette.Light).WithAlpha(200), Colour(palette.Base).WithAlpha(120), Colour(palette.Base).WithAlpha(0)], [0f, 0.4f, 0.92f], SKShaderTileMode.Clamp),
            ImageFilter = SKImageFilter.CreateBlur(size * 0.012f, size * 0.012f),
        })
        {
            float half = MathF.PI / rays * 0.42f;
            var c = System.Globalization.CultureInfo.InvariantCulture;
            var svg = new System.Text.StringBuilder();
            for (int i = 0; i < rays; i++)
            {
                float angle = i * 2f * MathF.PI / rays;
                svg.Append(c, $"M{centre.X} {centre.Y} L{centre.X + radius * MathF.Cos(angle - half)} {centre.Y + radius * MathF.Sin(angle - half)} ")
                    .Append(c, $"L{centre.X + radius * MathF.Cos(angle + half)} {centre.Y + radius * MathF.Sin(angle + half)} Z ");
            }
            using var path = SKPath.ParseSvgPathData(svg.ToString());
            canvas.DrawPath(path, rayPaint);
        }
        using (var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius * 0.62f,
                [Colour(palette.Light).WithAlpha(230), Colour(palette.Base).WithAlpha(140), Colour(palette.Base).WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
            canvas.DrawCircle(centre, radius * 0.62f, halo);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// A blur mask for a fast-turning disc: <paramref name="segments"/> round faces on a ring from <paramref name="inner"/>
    /// (a share of the radius) to the rim, alternately of <paramref name="material"/> and <paramref name="second"/>, each
    /// filled with its gradient, ringed in gold and lit by a gloss towards the rim, over a dark band with the material's
    /// outline along both edges. Smeared along its circles it reads as the disc's faces rushing past.
    /// </summary>
    public static byte[] PaintWhirl(int size, Finish material, Finish second, float inner, int segments = 12)
    {
        segments = Math.Max(2, segments);
        var (first, other, gold) = (Of(material), Of(second), Of(Finish.Gold));
        var centre = new SKPoint(size / 2f, size / 2f);
        float radius = size / 2f, r0 = radius * Math.Clamp(inner, 0.05f, 0.9f), r1 = radius * 0.97f, band = r1 - r0;
        float ring = (r0 + r1) / 2f, face = band / 2f * 0.94f;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        // The dark band the faces stand on, and the outline along its edges.
        using (var back = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = band, Color = Colour(first.Outline).WithAlpha(230) })
            canvas.DrawCircle(centre, ring, back);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, size * 0.01f), Color = Colour(first.Outline).WithAlpha(200) })
        {
            canvas.DrawCircle(centre, r0, edge);
            canvas.DrawCircle(centre, r1, edge);
        }

        for (int i = 0; i < segments; i++)
        {
            var palette = i % 2 == 0 ? first : other;
            float angle = (i * 360f / segments - 90f) * MathF.PI / 180f;
            var at = new SKPoint(centre.X + ring * MathF.Cos(angle), centre.Y + ring * MathF.Sin(angle));
            var outward = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
            using (var rim = new SKPaint { IsAntialias = true, Color = Colour(gold.Base) })
                canvas.DrawCircle(at, face, rim);
            using (var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(at.X + outward.X * face, at.Y + outward.Y * face), new SKPoint(at.X - outward.X * face, at.Y - outward.Y * face),
                    [Colour(palette.Light), Colour(palette.Base), Colour(palette.Dark)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
            })
                canvas.DrawCircle(at, face * 0.88f, fill);
            // The gloss where a face's picture would catch the light, towards the rim.
            var lit = new SKPoint(at.X + outward.X * face * 0.35f, at.Y + outward.Y * face * 0.35f);
            using (var gloss = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(lit, face * 0.4f, [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
            })
                canvas.DrawCircle(lit, face * 0.4f, gloss);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKImage Mask(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>Shadow, outline, gradient fill and gloss over a silhouette's alpha.</summary>
    private static byte[] Compose(SKImage shape, int width, int height, Finish material, float outline)
    {
        var palette = Of(material);
        float unit = MathF.Min(width, height);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        int grow = Math.Max(1, (int)MathF.Round(outline));

        // The soft drop shadow, below and a little down.
        using (var shadow = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0, 0, 0, 110), SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateBlur(unit * 0.025f, unit * 0.025f, SKImageFilter.CreateDilate(grow, grow)),
        })
            canvas.DrawImage(shape, 0, unit * 0.035f, SKSamplingOptions.Default, shadow);

        // The dark outline: the silhouette grown by the outline's width (narrow gaps inside close into dark lines).
        using (var ring = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(Colour(palette.Outline), SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateDilate(grow, grow),
        })
            canvas.DrawImage(shape, 0, 0, SKSamplingOptions.Default, ring);

        // The fill: the material's gradient from the lit top to the shaded bottom, inside the silhouette.
        var bounds = Bounds(shape);
        canvas.SaveLayer();
        canvas.DrawImage(shape, 0, 0, SKSamplingOptions.Default);
        using (var fill = new SKPaint
        {
            BlendMode = SKBlendMode.SrcIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                [Colour(palette.Light), Colour(palette.Base), Colour(palette.Dark)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(0, 0, width, height, fill);

        // The gloss: a pale ellipse over the upper half, fading downwards; only where the fill is.
        var gloss = new SKRect(bounds.Left + bounds.Width * 0.08f, bounds.Top - bounds.Height * 0.25f,
            bounds.Right - bounds.Width * 0.08f, bounds.Top + bounds.Height * 0.5f);
        using (var shine = new SKPaint
        {
            IsAntialias = true,
            BlendMode = SKBlendMode.SrcATop,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
                [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 40)], SKShaderTileMode.Clamp),
        })
            canvas.DrawOval(gloss, shine);
        canvas.Restore();

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The box of a silhouette's opaque pixels (the whole picture when it is clear).</summary>
    private static SKRect Bounds(SKImage shape)
    {
        using var bitmap = SKBitmap.FromImage(shape);
        int top = -1, bottom = -1, left = shape.Width, right = -1;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 16) continue;
                if (top < 0) top = y;
                bottom = y;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        return top < 0 ? new SKRect(0, 0, shape.Width, shape.Height) : new SKRect(left, top, right + 1, bottom + 1);
    }

    private static SKColor Colour(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
