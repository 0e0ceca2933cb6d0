using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A 3D shape for triggers and ray casts. Enabled colliders of active objects take part; a trigger
/// raises enter and exit on both objects' scripts as overlaps begin and end.
/// </summary>
public abstract partial class Collider : Behaviour
{
    [field: Serialized] public bool IsTrigger { get; set; }

    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body that moves this collider: on its object or an ancestor's.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Casts against this collider alone.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    internal int Id { get; } = Interlocked.Increment(ref _lastId);
    private static int _lastId;

    internal override void OnEnableInternal() => PhysicsWorld.Current.Colliders.Add(this);

    internal override void OnDisableInternal() => PhysicsWorld.Current.Colliders.Remove(this);

    protected RaycastHit Hit(Ray ray, Vector3 point) => new(this, point, Vector3.Distance(ray.Origin, point));
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space (so it turns and scales with it).</summary>
public sealed class BoxCollider : Collider
{
    [field: Serialized] public Vector3 Center { get; set; }
    [field: Serialized] public Vector3 Size { get; set; } = Vector3.One;

    private Bounds LocalBox => new(Center, Size);

    public override Bounds Bounds
    {
        get
        {
            var world = Transform.LocalToWorldMatrix;
            var box = LocalBox;
            var result = new Bounds(Vector3.Transform(box.Center, world), default);
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = box.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                result = result.Encapsulate(Vector3.Transform(box.Center + offset, world));
            }
            return result;
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var toLocal = Transform.WorldToLocalMatrix;
        var localDirection = Vector3.TransformNormal(ray.Direction, toLocal);
        hit = default;
        if (localDirection == Vector3.Zero) return false;
        var local = new Ray(Vector3.Transform(ray.Origin, toLocal), localDirection);
        if (!LocalBox.IntersectRay(local, out float t)) return false;
        // The local ray is normalised; walk its own length back into world space.
        var point = Transform.TransformPoint(local.GetPoint(t));
        hit = Hit(ray, point);
        return hit.Distance <= maxDistance;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        var box = LocalBox;
        return Transform.TransformPoint(Vector3.Clamp(local, box.Min, box.Max));
    }
}

/// <summary>A ball of <see cref="Radius"/> (scaled by the largest axis of the object's scale) around <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [field: Serialized] public Vector3 Center { get; set; }
    [field: Serialized] public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var centre = WorldCenter;
        float radius = WorldRadius;
        var toCentre = ray.Origin - centre;
        float b = Vector3.Dot(toCentre, ray.Direction);
        float c = toCentre.LengthSquared() - radius * radius;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        float root = MathF.Sqrt(discriminant);
        float t = -b - root;
        if (t < 0f) t = -b + root;
        if (t < 0f || t > maxDistance) return false;
        hit = Hit(ray, ray.GetPoint(t));
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var centre = WorldCenter;
        var offset = point - centre;
        float radius = WorldRadius;
        return offset.LengthSquared() <= radius * radius ? point : centre + Vector3.Normalize(offset) * radius;
    }
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
