/*
 * Checks what a region becomes when it is given a material, above all one that carries a mask
 * texture. Small textures are painted pixel by pixel and wrapped in sprites, and WithMaterial is
 * called on a region showing them. The tests then read pixels of the resulting sprite's texture
 * and compare the region's fields.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Xunit;

namespace Engine.Tests.Skeletal;

/// <summary>A region drawn with a material: the material travels with it and a mask on it clips the sprite.</summary>
public sealed class RegionMaterialTests
{
    /// <summary>
    /// Asks the callback for each pixel's colour and calls Apply once after all of them are set.
    /// </summary>
    private static Texture2D Filled(int width, int height, Func<int, int, Color> colour)
    {
        var texture = new Texture2D(width, height) { Name = "picture" };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, colour(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>A mask that hides the left half.</summary>
    private static Material LeftHalfHidden() =>
        MaskMaterial(Filled(2, 1, (x, _) => x == 0 ? Color.Clear : Color.White));

    /// <summary>
    /// Stores the mask under SpriteMask.MaskProperty; a material without that texture leaves the
    /// sprite as it is.
    /// </summary>
    private static Material MaskMaterial(Texture2D mask)
    {
        var material = new Material("Masked");
        material.SetTexture(SpriteMask.MaskProperty, mask);
        return material;
    }

    /// <summary>
    /// X and ScaleX are given values of their own so that a result which lost them would be
    /// noticed.
    /// </summary>
    private static RegionAttachment Region(Sprite sprite) => new("head") { Sprite = sprite, Width = 1f, Height = 1f, X = 0.2f, ScaleX = 2f };

    /// <summary>
    /// The 2 by 1 mask is stretched over 8 by 4 pixels. Columns 0 and 7 are read because they lie
    /// far from the edge in the middle, where the two mask pixels meet.
    /// </summary>
    [Fact]
    public void A_mask_clips_the_sprite_to_its_alpha_and_the_region_keeps_its_geometry_and_material()
    {
        var material = LeftHalfHidden();
        var sprite = Sprite.Create(Filled(8, 4, (_, _) => Color.Red), new Rect(0, 0, 8, 4), new Vector2(0.5f));

        var masked = Region(sprite).WithMaterial(material);

        var pixels = (Texture2D)masked.Sprite!.Texture!;
        Assert.Equal((8, 4), (pixels.Width, pixels.Height));
        Assert.Equal(0f, pixels.GetPixel(0, 2).A, 2);
        Assert.Equal(Color.Red, pixels.GetPixel(7, 1));
        Assert.Same(material, masked.Material);
        Assert.Equal((1f, 1f, 0.2f, 2f), (masked.Width, masked.Height, masked.X, masked.ScaleX));
        // The source texture must stay untouched: the pixel that is clear in the masked copy is
        // still red here.
        Assert.Equal(Color.Red, sprite.Texture is Texture2D original ? original.GetPixel(0, 2) : default);
    }

    /// <summary>
    /// The sprite is the blue right half of the atlas. The mask spans that rectangle and not the
    /// whole atlas, so the result is 4 by 2 with column 0 hidden; stretched over the atlas, it
    /// would have hidden only the green half.
    /// </summary>
    [Fact]
    public void Only_the_sprites_rectangle_of_its_texture_is_masked()
    {
        var atlas = Filled(8, 2, (x, _) => x < 4 ? Color.Green : Color.Blue);
        var sprite = Sprite.Create(atlas, new Rect(4, 0, 4, 2), new Vector2(0.5f));

        var pixels = (Texture2D)Region(sprite).WithMaterial(LeftHalfHidden()).Sprite!.Texture!;

        Assert.Equal((4, 2), (pixels.Width, pixels.Height));
        Assert.Equal(Color.Blue, pixels.GetPixel(3, 0));
        Assert.Equal(0f, pixels.GetPixel(0, 0).A, 2);
    }

    [Fact]
    public void A_material_without_a_mask_or_a_sprite_without_pixels_keeps_the_sprite()
    {
        var picture = Sprite.Create(Filled(2, 2, (_, _) => Color.Red), new Rect(0, 0, 2, 2), new Vector2(0.5f));
        // Made from a shape description and not from a texture, so the mask has no pixels to clip
        // and the same sprite comes back.
        var drawn = Sprite.Create("spec", new SpriteSpec(SpriteShape.Circle, 16, 16, Color.Red));

        Assert.Same(picture, Region(picture).WithMaterial(new Material("Plain")).Sprite);
        Assert.Same(drawn, Region(drawn).WithMaterial(LeftHalfHidden()).Sprite);
        Assert.Null(Region(picture).WithMaterial(null).Material);
    }
}
