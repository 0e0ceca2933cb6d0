using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public partial class MeshRenderer : Renderer
{
    public override Bounds WorldBounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            var local = mesh.Bounds;
            var world = new Bounds(Transform.TransformPoint(local.Center), default);
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = local.Extents * new System.Numerics.Vector3(
                    (corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                world = world.Encapsulate(Transform.TransformPoint(local.Center + offset));
            }
            return world;
        }
    }
}
