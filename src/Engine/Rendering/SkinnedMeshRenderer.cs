using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Draws a mesh whose vertices follow bones. The runtime draws it in its bind pose on the root bone.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [field: Serialized] public Mesh? SharedMesh { get; set; }
    [field: Serialized] public Transform[] Bones { get; set; } = [];
    [field: Serialized] public Transform? RootBone { get; set; }

    public override Bounds WorldBounds => SharedMesh is null ? new Bounds(Transform.Position, default) : ToWorld(SharedMesh.Bounds);
}
