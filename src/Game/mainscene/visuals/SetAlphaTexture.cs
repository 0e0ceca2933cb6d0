using Engine.Scene;
using Engine.UI;
using Game.UI.Images;

namespace Game.MainScene.Visuals;

/// <summary>Turns the material of an image with a split-alpha sprite back to the plain interface shader, without its alpha texture.</summary>
public sealed class SetAlphaTexture : ScriptBehaviour
{
    protected override void Start()
    {
        if (SceneObject.GetComponent<Image>() is not { } image || image.Sprite?.Texture is not { } texture) return;
        if (OImageAlphaSpriteHolder.GetAlphaTexture(texture.Name) is null || image.Material == image.DefaultMaterial) return;
        image.Material.ShaderName = image.DefaultMaterial.ShaderName;
        image.Material.SetTexture(SplitAlpha.AlphaTextureProperty, null);
    }
}
