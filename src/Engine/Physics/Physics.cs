/*
 * Answers ray and sphere queries by testing the colliders in the current PhysicsWorld's list one
 * by one, which they join when enabled and leave when disabled. The layer mask is checked first,
 * then the collider's own Raycast or ClosestPoint does the geometry. Ray casts also filter
 * triggers through Accepts; OverlapSphere goes by layer alone. The settings live in the world, not
 * here.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>Ray casts against the enabled 3D colliders, and the world's gravity.</summary>
public static class Physics
{
    /// <summary>
    /// PhysicsWorld.Run passes this to the 3D bodies at each fixed step; 2D bodies use Gravity2D.
    /// </summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider on the layers of <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        foreach (var collider in PhysicsWorld.Current.Colliders)
        {
            // The separate candidate keeps a later miss, which resets its out value, from erasing
            // the nearest hit.
            if (!Accepts(collider, layerMask) || !collider.Raycast(ray, out var candidate, maxDistance)) continue;
            // A default hit has distance 0, so found must be tested before distances are compared.
            // On a tie the earlier collider stays.
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in PhysicsWorld.Current.Colliders)
            if (Accepts(collider, layerMask) && collider.Raycast(ray, out var hit, maxDistance)) hits.Add(hit);
        // List.Sort is not stable, so hits at equal distances come in no set order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>The colliders whose shape holds a point within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.Everything)
    {
        var found = new List<Collider>();
        // A centre inside the shape is its own closest point, at distance 0. Touching counts: a
        // ball of radius 1 at (5,0,0) is found from the origin with radius 4, as 16 <= 16.
        foreach (var collider in PhysicsWorld.Current.Colliders)
            if ((layerMask & (1 << collider.SceneObject.Layer)) != 0 && Vector3.DistanceSquared(collider.ClosestPoint(centre), centre) <= radius * radius)
                found.Add(collider);
        return [.. found];
    }

    /// <summary>
    /// Layer 2 has bit 4, which DefaultRaycastLayers clears.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (!collider.IsTrigger || PhysicsWorld.Current.QueriesHitTriggers);
}
