using Engine.Hosting;
using Engine.Rendering;
using Game.Core;

namespace Game.UI.Images;

/// <summary>
/// The alpha textures of split-alpha atlases. An atlas texture named N pairs with the alpha texture named
/// "N_alpha": the registry keys are alpha-texture names without ".png" (where said) and "_alpha", and look-ups
/// use the sprite texture's name, so the two meet at N. One registry for the whole run, filled from a holder
/// asset at start and by windows that carry their own holder images; a holder asset lists its textures.
/// </summary>
[GameState]
public sealed class OImageAlphaSpriteHolder
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, Texture> s_commonAlphaTextureHolderDic = new(StringComparer.Ordinal);
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static Dictionary<string, Texture> s_commonAlphaTextureHolderDic => S.s_commonAlphaTextureHolderDic;

    /// <summary>The alpha textures this holder asset carries.</summary>
    public List<Texture?> _listCommonAlphaTextures = [];

    /// <summary>Registers every texture of the holder under its name without ".png", in order.</summary>
    public static void Initialize(OImageAlphaSpriteHolder instance)
    {
        foreach (var texture in instance._listCommonAlphaTextures)
            if (texture is not null) AddAlphaTextureByName(texture.Name.Replace(".png", ""), texture);
    }

    /// <summary>Registers the texture under the name without "_alpha", replacing an entry of that key.</summary>
    public static void AddAlphaTextureByName(string name, Texture? texture)
    {
        if (texture is not null) s_commonAlphaTextureHolderDic[KeyOf(name)] = texture;
    }

    /// <summary>Registers the texture under its own name without "_alpha".</summary>
    public static void AddAlphaTexture(Texture? texture)
    {
        if (texture is not null) AddAlphaTextureByName(texture.Name, texture);
    }

    /// <summary>Removes the entry under the texture's name without "_alpha".</summary>
    public static void RemoveAlphaTexture(Texture? texture)
    {
        if (texture is not null) RemoveAlphaTextureByName(texture.Name);
    }

    /// <summary>Removes the entry under the name without "_alpha".</summary>
    public static void RemoveAlphaTextureByName(string name) => s_commonAlphaTextureHolderDic.Remove(KeyOf(name));

    /// <summary>The alpha texture of an atlas, or null (also for an empty name).</summary>
    public static Texture? GetAlphaTexture(string? atlasName) =>
        string.IsNullOrEmpty(atlasName) ? null : s_commonAlphaTextureHolderDic.GetValueOrDefault(atlasName);

    public static void Clear() => s_commonAlphaTextureHolderDic.Clear();

    private static string KeyOf(string name) => name.Replace("_alpha", "");

    internal static void ResetState(GameResetKind _) => Clear();
}
