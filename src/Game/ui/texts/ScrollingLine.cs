using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// Marks a mask through which one line slides when it is wider than the mask (the horn's banner, a toast's bar, a
/// strip of prizes going by): at any moment the mask shows a part of the line, as it is meant to, so a still of it is
/// no cut text. A line only a little wider is shrunk to be read whole and still instead (<see cref="Fit"/>).
/// </summary>
public sealed class ScrollingLine : ScriptBehaviour
{
    /// <summary>The smallest share of its own size a line shrinks to before it slides instead.</summary>
    public const float LeastScale = 0.75f;

    /// <summary>
    /// Shows the line at <paramref name="size"/>, or a little smaller (down to <see cref="LeastScale"/> of it) when that
    /// lets it fit <paramref name="visible"/>; the line's width as shown (wider than <paramref name="visible"/>: it slides).
    /// </summary>
    public static float Fit(Text text, float size, float visible)
    {
        text.FontSize = size;
        float width = text.PreferredWidth;
        if (visible <= 0f || width <= visible) return width;
        float least = MathF.Ceiling(size * LeastScale);
        for (float smaller = size - 1f; smaller >= least && width > visible; smaller--)
        {
            text.FontSize = smaller;
            width = text.PreferredWidth;
        }
        return width;
    }
}
