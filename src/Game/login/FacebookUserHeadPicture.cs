using Engine.Rendering;

namespace Game.Login;

/// <summary>The social network's picture of a user: where it is, its size and, once there, the texture.</summary>
public sealed class FacebookUserHeadPicture
{
    public string headURL = "";
    public int height;
    public int width;
    public Texture2D? headTexture;

    /// <summary>Keeps a texture that is there, with its size; an absent one changes nothing.</summary>
    public void Parse(Texture2D? texture)
    {
        if (texture is null) return;
        headTexture = texture;
        height = texture.Height;
        width = texture.Width;
    }
}
