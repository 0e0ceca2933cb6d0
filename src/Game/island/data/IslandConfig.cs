using System.Numerics;
using Engine.Scene;
using Game.UI;

namespace Game.Island.Data;

/// <summary>
/// The points of one island, carried by its bundle under the asset name "Config": per building slot the placement
/// of the destroyed-building effect and the positions of the damage effect, the carnival bomb, the build effect
/// and the attack marker; and the treasure chest's position.
/// </summary>
public sealed class IslandConfig : ScriptBehaviour
{
    public const int SlotCount = 5;

    public SerializableTransform?[] destory = new SerializableTransform?[SlotCount];
    public Vector3[] damage = new Vector3[SlotCount];
    public Vector3[] bomb = new Vector3[SlotCount];
    public Vector3[] build = new Vector3[SlotCount];
    public Vector3[] attackSelect = new Vector3[SlotCount];
    public Vector3 treasure;
}
