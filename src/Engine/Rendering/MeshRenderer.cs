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
            return mesh is null ? new Bounds(Transform.Position, default) : ToWorld(mesh.Bounds);
        }
    }
}
