using System.Numerics;

namespace Game.UI;

/// <summary>A local pose as configuration stores it: position, rotation angles, scale.</summary>
[Serializable]
public sealed record SerializableTransform(Vector3 position, Vector3 eulerAngles, Vector3 scale);
