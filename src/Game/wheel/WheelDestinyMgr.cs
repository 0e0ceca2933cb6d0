using Game.Core;

namespace Game.Wheel;

/// <summary>The wheel's destiny event; for now only its place among the managers.</summary>
public sealed class WheelDestinyMgr : ComponentSingleton<WheelDestinyMgr>
{
}
