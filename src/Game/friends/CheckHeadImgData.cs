using Engine.Rendering;

namespace Game.Friends;

/// <summary>What the head-picture viewer shows: a head text, or a picture the card already holds.</summary>
public sealed class CheckHeadImgData
{
    public bool isTexture;
    public string headImgURL = "";
    public Texture2D? headImg;

    public CheckHeadImgData(string headImgURL, bool isTexture)
    {
        this.headImgURL = headImgURL;
        this.isTexture = isTexture;
    }

    public CheckHeadImgData(Texture2D headImg, bool isTexture)
    {
        this.headImg = headImg;
        this.isTexture = isTexture;
    }
}
