using Engine.Rendering;
using Engine.Scene;

namespace Game.Assets;

/// <summary>A list of sprites set on a template (the head pictures, the union flags).</summary>
public sealed class SpriteAssets : ScriptBehaviour
{
    public List<Sprite> sprites = [];
}
