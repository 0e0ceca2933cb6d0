using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Styling;

namespace Game.Content.UI;

// A text too faint against what lies under it.
public static partial class LayoutCheck
{
    /// <summary>The least contrast a text keeps against what lies under it (or against its own outline).</summary>
    public const float LeastContrast = 3f;

    // Each text in a typeface of letters against what lies under its middle; a text with an outline that reads against the outline reads over
    // anything, and one that does not must read against what lies under it.
    private static IEnumerable<string> Contrasts(string subject, string size, List<UiDrawItem> items, List<(int Index, Text Text, Rect Shown)> texts)
    {
        foreach (var (index, text, shown) in texts)
        {
            // A picture font paints its characters in their own colours with their own edge (the money font's gold coins).
            if (text.Font?.Regular is PictureFontFace) continue;
            var ink = InkOf(text);
            float? againstOutline = null;
            if (text.SceneObject.GetComponent<Outline>() is { Enabled: true } outline && outline.EffectColor.A >= CoveringAlpha)
            {
                againstOutline = Contrast(ink, outline.EffectColor);
                if (againstOutline >= LeastContrast) continue;
            }
            if (Under(items, index, shown.Center) is not { } ground)
            {
                if (againstOutline is { } edge)
                    yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" has {edge:0.0}:1 contrast against its outline";
                continue;
            }
            var seen = Blend(ink with { A = ink.A * items[index].Alpha }, ground);
            float contrast = Contrast(seen, ground);
            if (contrast < LeastContrast)
                yield return $"{subject} @ {size}: {text.Transform.Path}: the text \"{Short(text.Value)}\" has {contrast:0.0}:1 contrast against what lies under it ({Hex(seen)} on {Hex(ground)})"
                    + (againstOutline is { } edge ? $" and {edge:0.0}:1 against its outline" : "");
        }
    }

    // The colour a text's letters are drawn in: its own, or the one a rich-text colour tag around all of it gives.
    private static Color InkOf(Text text)
    {
        var value = text.Value.Trim();
        if (!text.SupportRichText || !value.StartsWith("<color=", StringComparison.OrdinalIgnoreCase) || !value.EndsWith("</color>", StringComparison.OrdinalIgnoreCase))
            return text.Color;
        int close = value.IndexOf('>');
        // A second colour tag inside paints part of the text another colour: the whole text's colour is not one.
        if (close < 0 || value.IndexOf("<color", close, StringComparison.OrdinalIgnoreCase) >= 0) return text.Color;
        return Color.TryParseHtml(value[7..close].Trim('"', '\''), out var tagged) ? tagged with { A = tagged.A * text.Color.A } : text.Color;
    }

    /// <summary>
    /// The colour drawn at a point under the item at <paramref name="index"/>: the pictures below it that fill their
    /// box with a colour of their own (a plain shape, a panel or a ribbon), blended up from the first opaque one. Null
    /// where an icon lies under the point or nothing opaque does (the world shows there), whose colour is not known.
    /// </summary>
    public static Color? Under(IReadOnlyList<UiDrawItem> items, int index, Vector2 point)
    {
        var layers = new List<Color>();
        for (int k = index - 1; k >= 0; k--)
        {
            var item = items[k];
            if (item.Graphic is Text or not (Image or RawImage) || EmptySlot(item.Graphic)) continue;
            var area = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
            if (item.IsClipped) area = Intersect(area, item.Clip);
            if (!(point.X >= area.XMin && point.X <= area.XMax && point.Y >= area.YMin && point.Y <= area.YMax)) continue;
            // A picture filled in part (a bar, a wheel's sector) lies only where its filled part does.
            if (item.Graphic is Image { Type: Image.ImageType.Filled, FillAmount: < 1f } filled)
            {
                if (InFilledPart(filled, item.Camera, point) is not { } inside) return null;
                if (!inside) continue;
            }
            var tint = item.Graphic.Color;
            if (item.Graphic is Image image)
            {
                if (image.Sprite?.Spec is { } spec)
                {
                    if (!FillsItsBox(spec)) return null;
                    // A disc covers its box but for the corners.
                    if (spec.Shape == SpriteShape.Circle && spec.Picture is not { Length: > 0 } && !InDisc(image, item.Camera, point)) continue;
                    tint = new Color(tint.R * spec.Fill.R, tint.G * spec.Fill.G, tint.B * spec.Fill.B, tint.A * spec.Fill.A);
                }
                else if (image.Sprite is not null) return null;
            }
            else return null; // a raw picture: its pixels are not known headless
            var layer = tint with { A = tint.A * item.Alpha };
            if (layer.A <= 0.02f) continue;
            layers.Add(layer);
            if (layer.A >= 0.95f) break;
        }
        if (layers.Count == 0 || layers[^1].A < 0.95f) return null;
        var colour = layers[^1] with { A = 1f };
        for (int k = layers.Count - 2; k >= 0; k--) colour = Blend(layers[k], colour);
        return colour;
    }

    // Whether a screen point lies in the filled part of a picture filled in part: along a bar, or in a sector of a whole
    // turn (null for a corner's or half turn's fill, not worked out here).
    private static bool? InFilledPart(Image image, Camera? camera, Vector2 point)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, camera, out var local)) return false;
        var box = image.RectTransform.Rect;
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case Image.FillMethodKind.Horizontal:
                float across = (local.X - box.XMin) / box.Width;
                return image.FillOrigin == 1 ? across >= 1f - amount : across <= amount;
            case Image.FillMethodKind.Vertical:
                float up = (local.Y - box.YMin) / box.Height;
                return image.FillOrigin == 1 ? up >= 1f - amount : up <= amount;
            case Image.FillMethodKind.Radial360:
                // Angles grow counter-clockwise from the right; a clockwise fill runs down from its edge, another up from it.
                float start = (image.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                float sweep = 360f * amount, from = image.FillClockwise ? start - sweep : start;
                var offset = local - box.Center;
                float angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
                return ((angle - from) % 360f + 360f) % 360f <= sweep;
            default:
                return null;
        }
    }

    private static bool InDisc(Image image, Camera? camera, Vector2 point)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, point, camera, out var local)) return false;
        var box = image.RectTransform.Rect;
        var offset = (local - box.Center) / new Vector2(MathF.Max(box.Width, 1e-3f) / 2f, MathF.Max(box.Height, 1e-3f) / 2f);
        return offset.LengthSquared() <= 1f;
    }

    // A plain shape, or a panel or ribbon painted in the house style; an icon, a glow or a letter fills only part of its box.
    private static bool FillsItsBox(SpriteSpec spec) =>
        spec.Picture is not { Length: > 0 } picture || Path.GetFileName(picture) is var file && (file.StartsWith("panel-", StringComparison.Ordinal)
            || file.StartsWith("ribbon-", StringComparison.Ordinal));

    private static string Hex(Color c) => FormattableString.Invariant($"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}");

    private static Color Blend(Color over, Color under) =>
        new(over.R * over.A + under.R * (1f - over.A), over.G * over.A + under.G * (1f - over.A), over.B * over.A + under.B * (1f - over.A), 1f);

    /// <summary>The contrast ratio of two colours (1 to 21) from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Legibility.Luminance(a), Legibility.Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
