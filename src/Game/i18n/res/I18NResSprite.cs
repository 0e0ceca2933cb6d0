using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.I18n.Res;

/// <summary>"sprite": a sprite over the whole decoded picture, pivot at its centre.</summary>
public sealed class I18NResSprite : I18NResWWW
{
    protected override object? DoParseWWWContent(byte[] bytes)
    {
        if (I18NResTexture.Decode(Name, bytes) is not { } texture)
        {
            LogUndecodable("a picture");
            return null;
        }
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }
}
