using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;

namespace Game.UI;

/// <summary>Object operations: ensuring a component, placing an object as if relative to another transform, the centre of its models.</summary>
public static class ObjectUtils
{
    // The temporary object is a scene object: it belongs to the engine loop.
    private sealed class TempHolder
    {
        public Transform? Transform;
    }

    private static TempHolder Temp => EngineLoop.Current.State<TempHolder>();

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
        var temp = Temp.Transform!;
        temp.Position = assumeParentPosition;
        temp.EulerAngles = assumeParentEulerAngles;
        temp.LocalScale = assumeParentScale;
        AsLocalToWorld(target, temp);
    }

    public static void DebugGetLocalSpace(Transform target, Transform localSpace) => AsLocalToWorld(target, localSpace);

    public static void CreatTempObject()
    {
        if (Temp.Transform is { SceneObject.IsAlive: true }) return;
        var obj = new SceneObject(nameof(ObjectUtils));
        Temp.Transform = obj.Transform;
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
}
