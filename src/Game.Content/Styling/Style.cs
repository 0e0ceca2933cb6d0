using Engine.Mathematics;

namespace Game.Content.Styling;

/// <summary>The one visual style of every window: palette, corner radii, outlines and font sizes.</summary>
public static class Style
{
    public static readonly Color Sea = Hex(0x2E86C1);
    public static readonly Color DeepSea = Hex(0x1B3A5C);
    public static readonly Color Sand = Hex(0xFBEFD5);
    public static readonly Color SandShade = Hex(0xE9D3A8);
    public static readonly Color Leaf = Hex(0x388E3C);
    /// <summary>The leaf green for small words on a shaded plate (<see cref="SandShade"/>, an inner frame), where the plain one reads too faint.</summary>
    public static readonly Color DeepLeaf = Hex(0x2E7D32);
    public static readonly Color Coral = Hex(0xD9503C);
    /// <summary>A VIP's name on a shaded plate, where the game's usual VIP red reads too faint.</summary>
    public static readonly Color VipOnSand = Hex(0xB3261E);
    /// <summary>A VIP's name in light letters on a blue row.</summary>
    public static readonly Color VipOnSea = Hex(0xFF8A80);
    public static readonly Color Gold = Hex(0xF5B82E);
    public static readonly Color Amethyst = Hex(0x8E5CC4);
    public static readonly Color Ink = Hex(0x3B2A1A);
    public static readonly Color Light = Color.White;
    public static readonly Color Hint = new(0.231f, 0.165f, 0.102f, 0.62f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ToastBack = new(0.106f, 0.227f, 0.361f, 0.92f);

    public const float CornerRadius = 18f;
    public const float SmallCornerRadius = 10f;
    public const float Outline = 3f;

    public const float TitleSize = 34f;
    public const float BodySize = 26f;
    public const float ButtonSize = 28f;
    public const float SmallSize = 20f;

    /// <summary>The reference screen the windows are laid out for (the canvases scale from it).</summary>
    public const float ScreenWidth = 640f, ScreenHeight = 1138f;

    /// <summary>
    /// Where a frame's close button sits from its top right corner: its centre so far in that a frame as wide as the
    /// narrowest canvas allows (600 of 640) keeps the whole button on the screen.
    /// </summary>
    public static readonly System.Numerics.Vector2 CornerClose = new(-24f, -8f);

    /// <summary>
    /// The frame of a tall window (the activity centre, and the event windows and cards opened over it), centred and
    /// lowered by <see cref="TallFrameDrop"/>: low enough that a toast sliding down from the top edge stays clear of
    /// its title ribbon, and shared, so a window laid over another covers the ribbon and close button beneath.
    /// </summary>
    public static readonly System.Numerics.Vector2 TallFrame = new(600f, 960f);
    public const float TallFrameDrop = 45f;

    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
