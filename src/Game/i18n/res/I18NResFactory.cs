namespace Game.I18n.Res;

/// <summary>Makes resources by type name (exact case) and knows which file extension gives which type.</summary>
public static class I18NResFactory
{
    private static readonly OrderedDictionary<string, string> _dicSupportedExtensionMap = new(StringComparer.Ordinal)
    {
        [I18NConstDefine.FileExtension_Png] = I18NResType.Sprite,
        [I18NConstDefine.FileExtension_Jpg] = I18NResType.Sprite,
        [I18NConstDefine.FileExtension_Txt] = I18NResType.Text,
        [I18NConstDefine.FileExtension_Tex] = I18NResType.Texture,
        [I18NConstDefine.FileExtension_Mp3] = I18NResType.Audio,
        [I18NConstDefine.FileExtension_Ogg] = I18NResType.Audio,
        [I18NConstDefine.FileExtension_AssetBundle] = I18NResType.AssetBundle,
    };

    /// <summary>A new resource of the kind, or null for a type name outside the table.</summary>
    public static II18NRes? CreateRes(string? resType) => resType switch
    {
        I18NResType.Bytes => new I18NResBytes(),
        I18NResType.Text => new I18NResTextChunk(),
        I18NResType.Sprite => new I18NResSprite(),
        I18NResType.Texture => new I18NResTexture(),
        I18NResType.TextureNonReadable => new I18NResTextureNonReadable(),
        I18NResType.Audio => new I18NResAudio(),
        I18NResType.AssetBundle => new I18NResAssetBundle(),
        _ => null,
    };

    /// <summary>The type of the path's extension (lower-cased, without its dot), or null.</summary>
    public static string? DetectResTypeByExtensionName(string resPath)
    {
        string fileName = resPath[(resPath.LastIndexOf('/') + 1)..];
        int dot = fileName.LastIndexOf('.');
        if (dot < 0) return null;
        return _dicSupportedExtensionMap.TryGetValue(fileName[(dot + 1)..].ToLowerInvariant(), out var type) ? type : null;
    }

    /// <summary>Calls <paramref name="callback"/> with each extension and its type in table order until it returns true.</summary>
    public static void LoopSupportedExtensionDo(Func<string, string, bool> callback)
    {
        foreach (var (extension, type) in _dicSupportedExtensionMap)
            if (callback(extension, type)) return;
    }
}
