using Engine.Scene;

namespace Engine.Physics;

/// <summary>A 3D shape for triggers and ray casts. The physics module gives the shapes and the stepping.</summary>
public abstract partial class Collider : Behaviour
{
    [field: Serialized] public bool IsTrigger { get; set; }
}

/// <summary>A 2D shape for trigger overlaps.</summary>
public abstract partial class Collider2D : Behaviour
{
    [field: Serialized] public bool IsTrigger { get; set; }
}
