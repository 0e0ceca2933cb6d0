using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Images;

/// <summary>
/// The game's image: an atlas sprite whose alpha lies in a separate texture draws with the split-alpha material.
/// The alpha texture is set on the template or found in the registry under the sprite texture's name; a look-up
/// that finds nothing never clears it. A sprite that is not packed into an atlas never uses split alpha.
/// </summary>
public class OImage : Image
{
    [Serialized] private string _atlasTag = "";
    [Serialized] private Texture? _alphaTexture;
    private Material? _explicitMaterial;

    /// <summary>The tag of the sprite's atlas; it only steers the choice of the grey material.</summary>
    public string AtlasTag
    {
        get => _atlasTag;
        set => _atlasTag = value ?? "";
    }

    /// <summary>The alpha texture in use, if any.</summary>
    public Texture? AlphaTexture => _alphaTexture;

    /// <summary>Split alpha applies and the image has an alpha texture or an atlas tag: it greys with the grey that respects split alpha.</summary>
    public bool HasSplitAlphaLook => IsAlphaSplitSupported() && (_alphaTexture is not null || _atlasTag.Length > 0);

    /// <summary>Sets the sprite and, where split alpha is allowed, takes the registered alpha texture of its atlas.</summary>
    public new Sprite? Sprite
    {
        get => base.Sprite;
        set
        {
            base.Sprite = value;
            if (value is not null && AlphaSplitSettings.AllowAlphaSplitForCurrentPlatform() && Registered(ActiveSprite) is { } alpha)
                _alphaTexture = alpha;
        }
    }

    /// <summary>An explicitly set material as it is; else the split-alpha material when the sprite has an alpha texture, else the default.</summary>
    [AllowNull]
    public override Material Material
    {
        get
        {
            if (_explicitMaterial is { } material) return material;
            if (ActiveSprite is { } sprite && IsAlphaSplitSupported()
                && (sprite.AlphaTexture is not null || _alphaTexture is not null || TakeRegistered(sprite)))
                return UiMaterials.SplitAlpha;
            return DefaultMaterial;
        }
        set
        {
            _explicitMaterial = value;
            base.Material = value;
        }
    }

    /// <summary>Split alpha is allowed on this platform and the active sprite is packed into an atlas.</summary>
    public bool IsAlphaSplitSupported() => AlphaSplitSettings.AllowAlphaSplitForCurrentPlatform() && ActiveSprite is { Packed: true };

    /// <summary>Takes the registered alpha texture when the sprite has none of its own and the image none yet.</summary>
    public void AutoSetAlphaTexture()
    {
        if (ActiveSprite is not { Texture: not null } sprite || !IsAlphaSplitSupported()) return;
        if (sprite.AlphaTexture is null && _alphaTexture is null) TakeRegistered(sprite);
    }

    /// <summary>Takes the registered alpha texture of the active sprite's texture, without other checks.</summary>
    public void AutoFindSetAlphaTexture() => TakeRegistered(ActiveSprite);

    /// <summary>Lets the image find its alpha texture when it is an <see cref="OImage"/>; any other image is left alone.</summary>
    public static void CheckAndAutoSetAlphaTextureStatic(Image? image) => (image as OImage)?.AutoSetAlphaTexture();

    /// <summary>Hands this image's alpha texture to another split-alpha image showing a sprite of the same atlas.</summary>
    public void DuplicateAlphaTextureTo(Image? image)
    {
        if (image is OImage other && _alphaTexture is not null) other._alphaTexture = _alphaTexture;
    }

    /// <summary>Registers a holder image's alpha texture (a window carrying its own atlas does so when created).</summary>
    public static void AddCommonAlphaTexture(OImage? holder)
    {
        if (holder?._alphaTexture is { } texture) OImageAlphaSpriteHolder.AddAlphaTextureByName(texture.Name.Replace(".png", ""), texture);
    }

    /// <summary>Removes what <see cref="AddCommonAlphaTexture"/> registered for the holder image.</summary>
    public static void RemoveCommonAlphaTexture(OImage? holder)
    {
        if (holder?._alphaTexture is { } texture) OImageAlphaSpriteHolder.RemoveAlphaTextureByName(texture.Name.Replace(".png", ""));
    }

    private static Texture? Registered(Sprite? sprite) => OImageAlphaSpriteHolder.GetAlphaTexture(sprite?.Texture?.Name);

    private bool TakeRegistered(Sprite? sprite)
    {
        if (Registered(sprite) is not { } alpha) return false;
        _alphaTexture = alpha;
        return true;
    }
}
