using Engine.Rendering;
using Game.Core;

namespace Game.UI;

/// <summary>The alpha textures of split-alpha atlases, by atlas name; for now filled by whoever holds them.</summary>
[GameState]
public static class OImageAlphaSpriteHolder
{
    private static readonly Dictionary<string, Texture> s_commonAlphaTextureHolderDic = [];

    /// <summary>Registers an alpha texture under its name with "_alpha" removed.</summary>
    public static void AddAlphaTexture(Texture? texture)
    {
        if (texture is null) return;
        s_commonAlphaTextureHolderDic[texture.Name.Replace("_alpha", "")] = texture;
    }

    /// <summary>The alpha texture of an atlas, or null (also for an empty name).</summary>
    public static Texture? GetAlphaTexture(string? atlasName) =>
        string.IsNullOrEmpty(atlasName) ? null : s_commonAlphaTextureHolderDic.GetValueOrDefault(atlasName);

    public static void Clear() => s_commonAlphaTextureHolderDic.Clear();

    internal static void ResetState(GameResetKind _) => Clear();
}
