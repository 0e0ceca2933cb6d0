/*
 * Registers four rounded-rectangle sprites under the path constants that the window templates use
 * for their pictures. One helper turns a fill, a radius and an optional outline into a factory
 * that creates the sprite.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Content.Windows;

/// <summary>The pictures of the shared window pieces: the toast's bar, the dialog panel and its buttons.</summary>
public static class WindowSprites
{
    public const string ToastBar = "ui/common/toast_bar";
    public const string DialogPanel = "ui/common/dialog_panel";
    public const string ButtonGreen = "ui/common/button_green";
    public const string ButtonGrey = "ui/common/button_grey";

    public static void Register(ContentRegistry registry)
    {
        // With no outline colour the outline width becomes 0 instead of 4.
        Rounded(registry, ToastBar, new Color(0.10f, 0.14f, 0.24f, 0.92f), 24, null);
        Rounded(registry, DialogPanel, new Color(0.98f, 0.95f, 0.86f), 28, new Color(0.55f, 0.38f, 0.18f));
        Rounded(registry, ButtonGreen, new Color(0.36f, 0.72f, 0.28f), 22, new Color(0.18f, 0.45f, 0.12f));
        Rounded(registry, ButtonGrey, new Color(0.60f, 0.62f, 0.66f), 22, new Color(0.36f, 0.38f, 0.42f));
    }

    /// <summary>
    /// The border is the radius plus 6, which keeps the curved corners out of the stretched middle
    /// when sliced: radius 28 gives 34 a side, leaving 28 of 96 to stretch.
    /// </summary>
    private static void Rounded(ContentRegistry registry, string path, Color fill, int radius, Color? outline) =>
        registry.Register(path, () => Sprite.Create(path,
            new SpriteSpec(SpriteShape.RoundedRectangle, 96, 96, fill) { CornerRadius = radius, Outline = outline, OutlineWidth = outline is null ? 0 : 4 },
            border: new Vector4(radius + 6)));
}
