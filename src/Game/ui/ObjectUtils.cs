using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.UI;

/// <summary>Object operations: ensuring a component, placing an object as if relative to another transform, the centre of its models.</summary>
[Game.Core.GameState]
public static class ObjectUtils
{
    private static Transform? s_temp;

    public static T EnsureComponent<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Places the target as if its local pose were relative to <paramref name="localSpace"/>.</summary>
    public static void AsLocalToWorld(Transform target, Transform localSpace)
    {
        target.Position = localSpace.TransformPoint(target.LocalPosition);
        target.Rotate(localSpace.EulerAngles, Space.World);
        var scale = localSpace.LocalScale;
        var world = target.LossyScale;
        target.LocalScale = new Vector3(world.X / scale.X, world.Y / scale.Y, world.Z / scale.Z);
    }

    public static void AsLocalToWorld(Transform target, Vector3 assumeParentPosition, Vector3 assumeParentEulerAngles, Vector3 assumeParentScale)
    {
        CreatTempObject();
        s_temp!.Position = assumeParentPosition;
        s_temp.EulerAngles = assumeParentEulerAngles;
        s_temp.LocalScale = assumeParentScale;
        AsLocalToWorld(target, s_temp);
    }

    public static void DebugGetLocalSpace(Transform target, Transform localSpace) => AsLocalToWorld(target, localSpace);

    public static void CreatTempObject()
    {
        if (s_temp is { SceneObject.IsAlive: true }) return;
        var obj = new SceneObject(nameof(ObjectUtils));
        s_temp = obj.Transform;
        obj.SetActive(false);
    }

    /// <summary>The mean of the world-bounds centres of the active mesh and skinned-mesh renderers in the object; zero without any.</summary>
    public static Vector3 GetCenter(SceneObject obj)
    {
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
        {
            if (renderer is not (MeshRenderer or SkinnedMeshRenderer)) continue;
            sum += renderer.WorldBounds.Center;
            count++;
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }

    internal static void ResetState(Game.Core.GameResetKind _) => s_temp = null;
}
