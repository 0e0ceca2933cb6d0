using Engine.Rendering;
using Game.Core;

namespace Game.I18n.Res;

/// <summary>"texture": the decoded picture as a texture.</summary>
public class I18NResTexture : I18NResWWW
{
    protected override object? DoParseWWWContent(byte[] bytes)
    {
        var texture = Decode(Name, bytes);
        if (texture is null) LogUndecodable("a picture");
        return texture;
    }

    /// <summary>The picture in the bytes, or null when they hold none.</summary>
    internal static Texture2D? Decode(string name, byte[] bytes)
    {
        var texture = new Texture2D(2, 2) { Name = name };
        try
        {
            return texture.LoadImage(bytes) ? texture : null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            Debug.LogError("I18NResTexture:", name, " ", exception.Message);
            return null;
        }
    }
}
