using Game.Core;

namespace Game.Wheel;

/// <summary>The wheel skins; for now only its place among the managers.</summary>
public sealed class WheelSkinMgr : ComponentSingleton<WheelSkinMgr>
{
    /// <summary>A skin the player has not seen yet is waiting.</summary>
    public bool newSkinWaiting;

    public bool HasNewSkin() => newSkinWaiting;
}
