namespace Game.I18n.Res;

/// <summary>The resource type names of bundle meta configurations and the extension table.</summary>
public static class I18NResType
{
    public const string Audio = "audio";
    public const string Bytes = "bytes";
    public const string Sprite = "sprite";
    public const string Text = "text";
    public const string Texture = "texture";
    public const string TextureNonReadable = "textureNonReadable";
    public const string AssetBundle = "assetBundle";
}
