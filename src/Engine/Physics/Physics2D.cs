using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>A 2D shape for trigger overlaps, in the XY plane of the world.</summary>
public abstract partial class Collider2D : Behaviour
{
    [field: Serialized] public bool IsTrigger { get; set; }

    /// <summary>The rectangle of the shape in world XY.</summary>
    public abstract Rect WorldRect { get; }

    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    public bool OverlapPoint(Vector2 point) => WorldRect.Contains(point);

    internal int Id { get; } = Interlocked.Increment(ref _lastId);
    private static int _lastId;

    internal override void OnEnableInternal() => PhysicsWorld.Current.Colliders2D.Add(this);

    internal override void OnDisableInternal() => PhysicsWorld.Current.Colliders2D.Remove(this);
}

/// <summary>A rectangle of <see cref="Size"/> at <see cref="Offset"/> from the object, scaled with it (rotation is not followed).</summary>
public sealed class BoxCollider2D : Collider2D
{
    [field: Serialized] public Vector2 Offset { get; set; }
    [field: Serialized] public Vector2 Size { get; set; } = Vector2.One;

    public override Rect WorldRect
    {
        get
        {
            var centre = Transform.TransformPoint(new Vector3(Offset, 0f)).XY();
            var size = Size * Vector2.Abs(Transform.LossyScale.XY());
            return Rect.FromPositionSize(centre - size / 2f, size);
        }
    }
}

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Moves its object in XY at the fixed step; dynamic bodies fall with the 2D gravity times <see cref="GravityScale"/>.</summary>
[DisallowMultiple]
public sealed class Rigidbody2D : Behaviour
{
    [field: Serialized] public RigidbodyType2D BodyType { get; set; }
    [field: Serialized] public float GravityScale { get; set; } = 1f;
    [field: Serialized] public bool Simulated { get; set; } = true;
    [RunState] public Vector2 Velocity { get; set; }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated || BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic) Velocity += gravity * GravityScale * dt;
        if (Velocity != Vector2.Zero) Transform.Position += new Vector3(Velocity * dt, 0f);
    }

    internal override void OnEnableInternal() => PhysicsWorld.Current.Bodies2D.Add(this);

    internal override void OnDisableInternal() => PhysicsWorld.Current.Bodies2D.Remove(this);
}

public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => PhysicsWorld.Current.Gravity2D;
        set => PhysicsWorld.Current.Gravity2D = value;
    }

    /// <summary>The first collider on the mask whose rectangle holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        foreach (var collider in PhysicsWorld.Current.Colliders2D)
            if ((layerMask & (1 << collider.SceneObject.Layer)) != 0 && collider.OverlapPoint(point)) return collider;
        return null;
    }

    public static Collider2D[] OverlapBoxAll(Rect area, int layerMask = LayerMask.DefaultRaycastLayers) =>
        [.. PhysicsWorld.Current.Colliders2D.Where(c => (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.WorldRect.Overlaps(area))];
}
