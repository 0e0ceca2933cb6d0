using System.Numerics;
using Engine.Rendering;
using Game.Content.Styling;

namespace Game.Content.Sprites;

/// <summary>
/// One sprite of the catalogue: what it looks like and its nine-slice border (left, bottom, right, top). A sprite
/// with a <see cref="Picture"/> is painted by the content build in the house style; its spec names the built file
/// and keeps a plain shape in the material's colour as the stand-in where the file is missing.
/// </summary>
public sealed record SpriteDef(SpriteSpec Spec, Vector4 Border = default, SpritePicture? Picture = null)
{
    /// <summary>A sliced sprite whose four borders are <paramref name="border"/> pixels.</summary>
    public static SpriteDef Sliced(SpriteSpec spec, float border) => new(spec, new Vector4(border));

    /// <summary>
    /// A picture of the icon set named <paramref name="icon"/>, in <paramref name="material"/>, painted <paramref name="size"/>
    /// pixels square; the sprite is <paramref name="shown"/> pixels (the size when unset), so a small badge stays sharp.
    /// <paramref name="standIn"/> is the shape drawn where the picture file is missing.
    /// </summary>
    public static SpriteDef Icon(string icon, Finish material, int size = 96, int shown = 0, SpriteShape standIn = SpriteShape.Circle) =>
        Of(new SpritePicture(PictureShape.Icon, icon, material, size, size), standIn, default, shown);

    /// <summary>A rounded panel, button or badge in the house style, nine-sliced by <paramref name="border"/>.</summary>
    public static SpriteDef Panel(Finish material, int width, int height, float radius, float border) =>
        Of(new SpritePicture(PictureShape.Panel, "", material, width, height, radius), SpriteShape.RoundedRectangle, new Vector4(border));

    /// <summary>A title ribbon with notched tails in the house style, nine-sliced by <paramref name="border"/>.</summary>
    public static SpriteDef Ribbon(Finish material, int width, int height, float border) =>
        Of(new SpritePicture(PictureShape.Ribbon, "", material, width, height), SpriteShape.RoundedRectangle, new Vector4(border));

    /// <summary>A soft glow with rays in the house style, <paramref name="size"/> pixels square, to set behind a celebrated thing.</summary>
    public static SpriteDef Glow(Finish material, int size) =>
        Of(new SpritePicture(PictureShape.Glow, "", material, size, size), SpriteShape.Circle, default);

    /// <summary>
    /// A blur mask for a disc that turns fast, <paramref name="size"/> pixels square: a ring of faces alternately of
    /// <paramref name="material"/> and <paramref name="second"/> from <paramref name="inner"/> (a share of the radius) to
    /// the rim, to draw with the spin-blur material.
    /// </summary>
    public static SpriteDef Whirl(Finish material, Finish second, int size, float inner) =>
        Of(new SpritePicture(PictureShape.Whirl, "", material, size, size, inner) { Second = second }, SpriteShape.Circle, default);

    /// <summary>
    /// A character of a picture font (<paramref name="text"/>, one character) in the house style, <paramref name="width"/>
    /// by <paramref name="height"/> pixels, standing on the picture's baseline.
    /// </summary>
    public static SpriteDef Glyph(string text, Finish material, int width, int height) =>
        Of(new SpritePicture(PictureShape.Glyph, text, material, width, height), SpriteShape.RoundedRectangle, default);

    private static SpriteDef Of(SpritePicture picture, SpriteShape standIn, Vector4 border, int shown = 0) =>
        new(new SpriteSpec(standIn, shown > 0 ? shown : picture.Width, shown > 0 ? shown : picture.Height, HouseStyle.BaseColour(picture.Material))
        {
            Picture = picture.File,
        }, border, picture);
}

/// <summary>The kinds of picture the content build paints: in the house style, or drawn from models (<see cref="ModelPictures"/>).</summary>
public enum PictureShape { Icon, Panel, Ribbon, Model, Glow, Glyph, Whirl }

/// <summary>A picture the content build paints: its shape (for an icon, the icon set's name; for models, the recipe's), material and size.</summary>
public sealed record SpritePicture(PictureShape Shape, string Icon, Finish Material, int Width, int Height, float Radius = 0)
{
    /// <summary>The second material of a picture of two (a whirl's every other face).</summary>
    public Finish? Second { get; init; }

    /// <summary>The file name, unique for what the picture looks like (two sprites that look the same share it).</summary>
    public string Key => (Shape switch
    {
        PictureShape.Icon => $"icon-{Icon}-{Material}-{Width}",
        PictureShape.Panel => $"panel-{Material}-{Width}x{Height}-r{Radius:0.#}",
        PictureShape.Model => $"model-{Icon}-{Width}x{Height}",
        PictureShape.Glow => $"glow-{Material}-{Width}",
        PictureShape.Whirl => $"whirl-{Material}-{Second ?? Material}-{Width}-i{Radius:0.##}",
        PictureShape.Glyph => $"glyph-{string.Join("-", Icon.Select(c => ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)))}-{Material}-{Width}x{Height}",
        _ => $"ribbon-{Material}-{Width}x{Height}",
    }).ToLowerInvariant();

    /// <summary>Where the built picture lies, relative to the program's folder.</summary>
    public string File => $"{ContentLayout.Resources}/Sprites/{Key}.png";
}
