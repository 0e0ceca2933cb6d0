using System.Numerics;
using Engine.Rendering;

namespace Game.Raid.Defence;

/// <summary>A mini shield just inserted: the slot (1 to 5), where its icon flies to in the build panel, and the icon.</summary>
public sealed record MiniShieldInsetData(int Index, Vector3 Position, Sprite? Sprite);
