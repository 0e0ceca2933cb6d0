using Game.Core;

namespace Game.Wheel;

/// <summary>The wheel skins; for now only its place among the managers.</summary>
public sealed class WheelSkinMgr : ComponentSingleton<WheelSkinMgr>
{
}
