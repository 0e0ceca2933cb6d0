/*
 * Follows an icon from its atlas texture's name to the matching alpha texture in a static
 * registry, and from there to the material it is drawn with, in colour and in grey. The atlas is
 * named "icons" and the alpha textures "icons_alpha", which the registry reduces to the same key.
 * An image looks its alpha up when a sprite is assigned, so tests register the texture first and
 * assign the sprite second. The last test covers UIImageManager, which fills an image from a
 * broadcast dictionary. The registry outlives a test, hence the reset before and after each.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI.Images;

namespace Game.Tests.UI.Images;

/// <summary>The split-alpha registry, the images that use it and the grey look chosen for them.</summary>
public sealed class SplitAlphaTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Its name is the registry key that the sprites cut from it are looked up by.
    /// </summary>
    private readonly Texture2D _atlas = new(8, 8) { Name = "icons" };

    public SplitAlphaTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private Sprite AtlasSprite(bool packed = true)
    {
        var sprite = Sprite.Create(_atlas, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f));
        sprite.Packed = packed;
        return sprite;
    }

    private static OImage NewImage() => new SceneObject("Icon").AddComponent<OImage>();

    [Fact]
    public void Registry_keys_drop_png_and_alpha_and_meet_the_atlas_texture_name()
    {
        var first = new Texture2D(8, 8) { Name = "icons_alpha.png" };
        var second = new Texture2D(8, 8) { Name = "icons_alpha" };
        // The null entry checks that a gap in the configured list is passed over.
        OImageAlphaSpriteHolder.Initialize(new OImageAlphaSpriteHolder { _listCommonAlphaTextures = [null, first] });

        Assert.Same(first, OImageAlphaSpriteHolder.GetAlphaTexture("icons"));
        // Both names reduce to "icons", so the later texture replaces the earlier one. Removing it
        // afterwards leaves the key empty; the first does not come back.
        OImageAlphaSpriteHolder.AddAlphaTexture(second);
        Assert.Same(second, OImageAlphaSpriteHolder.GetAlphaTexture("icons"));
        Assert.Null(OImageAlphaSpriteHolder.GetAlphaTexture(""));
        Assert.Null(OImageAlphaSpriteHolder.GetAlphaTexture(null));
        OImageAlphaSpriteHolder.RemoveAlphaTexture(second);
        Assert.Null(OImageAlphaSpriteHolder.GetAlphaTexture("icons"));
    }

    [Fact]
    public void A_holder_images_texture_is_known_while_its_window_lives()
    {
        var holder = NewImage();
        holder.Sprite = AtlasSprite();
        OImageAlphaSpriteHolder.AddAlphaTexture(new Texture2D(8, 8) { Name = "icons_alpha" });
        // Assigned again because the first sprite came before the alpha texture was registered.
        holder.Sprite = AtlasSprite();
        // Empties the registry while the image keeps its texture, so the lookup below can succeed
        // only through AddCommonAlphaTexture.
        OImageAlphaSpriteHolder.Clear();

        OImage.AddCommonAlphaTexture(holder);
        Assert.Same(holder.AlphaTexture, OImageAlphaSpriteHolder.GetAlphaTexture("icons"));
        OImage.RemoveCommonAlphaTexture(holder);

        Assert.Null(OImageAlphaSpriteHolder.GetAlphaTexture("icons"));
    }

    /// <summary>
    /// An unpacked sprite gets the plain look even with both an alpha texture and a tag. A packed
    /// one needs the registered texture for the split-alpha material, but for the grey with alpha
    /// an atlas tag is enough, as the last row shows.
    /// </summary>
    public static TheoryData<bool, bool, string, bool, string> Images => new()
    {
        // sprite packed, alpha registered, atlas tag, split-alpha material, grey shader
        { true, true, "", true, UiMaterials.GreyWithAlphaShader },
        { false, true, "icons", false, UiMaterials.GreyShader },
        { true, false, "", false, UiMaterials.GreyShader },
        { true, false, "icons", false, UiMaterials.GreyWithAlphaShader },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Only_a_packed_sprite_uses_split_alpha_and_its_grey(bool packed, bool registered, string atlasTag, bool splitAlpha, string grey)
    {
        if (registered) OImageAlphaSpriteHolder.AddAlphaTexture(new Texture2D(8, 8) { Name = "icons_alpha" });
        var image = NewImage();
        // Both the tag and the registration are in place before the sprite, whose assignment picks
        // the material.
        image.AtlasTag = atlasTag;
        image.Sprite = AtlasSprite(packed);

        Assert.Equal(splitAlpha, image.Material == UiMaterials.SplitAlpha);
        Utils.SetImageGreyStatus(image, colorful: false);
        Assert.Equal(grey, image.Material.ShaderName);
        // Going back to colour must restore the material the image had before it was greyed, not
        // merely drop the grey.
        Utils.SetImageGreyStatus(image, colorful: true);
        Assert.Equal(splitAlpha, image.Material == UiMaterials.SplitAlpha);
    }

    [Fact]
    public void A_plain_image_greys_with_the_plain_grey_and_an_alpha_texture_once_found_stays()
    {
        var plain = new SceneObject("Plain").AddComponent<Image>();
        // The sprite is packed, so the plain grey here comes from the component being an Image and
        // not an OImage.
        plain.Sprite = AtlasSprite();
        Assert.Equal(UiMaterials.GreyShader, Global.assets.GetImageGreyMaterial(plain)!.ShaderName);
        Assert.Equal(UiMaterials.GreyShader, Global.assets.GetImageGreyMaterial(null)!.ShaderName);

        OImageAlphaSpriteHolder.AddAlphaTexture(new Texture2D(8, 8) { Name = "icons_alpha" });
        var image = NewImage();
        image.Sprite = AtlasSprite();
        var found = image.AlphaTexture;
        OImageAlphaSpriteHolder.Clear();
        // The registry is empty now, so a fresh lookup finds nothing; the image must keep the
        // texture it already has.
        image.Sprite = AtlasSprite();

        // Without this check the comparison below would also pass if both were null.
        Assert.NotNull(found);
        Assert.Same(found, image.AlphaTexture);
        var other = NewImage();
        // With the registry cleared, the other image can get its texture only from this one.
        image.DuplicateAlphaTextureTo(other);
        Assert.Same(found, other.AlphaTexture);
    }

    /// <summary>
    /// With scale off the image takes the sprite's own size, 4 pixels wide; with it on, the 30 set
    /// beforehand stays.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 30f)]
    public void An_image_bound_to_a_key_takes_its_sprite_and_its_display_flag(bool keepScale, float width)
    {
        var root = new SceneObject("Card");
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(root.Transform, false);
        var image = icon.AddComponent<Image>();
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(30f);
        var binding = icon.AddComponent<UIImageManager>();
        (binding.attr, binding.scale) = ("pic", keepScale);
        var sprite = AtlasSprite();

        // Sent to the root and received by the child. The binding reads the sprite under its attr,
        // "pic", and the flag under the same key with "_display" added. A false flag disables the
        // image but the sprite is still assigned.
        root.BroadcastMessage("updateData", new Dictionary<string, object?> { ["pic"] = sprite, ["pic_display"] = false });

        Assert.Same(sprite, image.Sprite);
        Assert.False(image.Enabled);
        Assert.Equal(width, image.RectTransform.SizeDelta.X);
    }
}
