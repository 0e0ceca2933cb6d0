using Engine.Rendering;
using Game.Core;
using Game.Wheel.Reel;

namespace Game.Wheel;

public sealed partial class Wheel
{
    /// <summary>The slot icons by slot type.</summary>
    public ObjectCache? _iconSpriteCache;

    /// <summary>The wheel's resources by name: the slot icons by slot type among them.</summary>
    public ObjectCache? RscCache;

    /// <summary>The icon of a slot type ("carnival" as the carnival's current play); null when the wheel has none for it.</summary>
    public Sprite? GetItemIconSprite(string type) => _iconSpriteCache?.GetSprite(WheelItem.GetSpecificType(type));
}
