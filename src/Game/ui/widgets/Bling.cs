using System.Numerics;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Pins its first child to a vertex of its graphic: the one at (vertex count − 7), each time the mesh is rebuilt with 8 or more.</summary>
public sealed class Bling : BaseMeshEffect
{
    private const int MinimumVertices = 8;
    private const int FromTheEnd = 7;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (vh.CurrentVertCount < MinimumVertices || Transform.ChildCount == 0) return;
        var child = Transform.GetChild(0);
        var vertex = vh.Vertices[vh.CurrentVertCount - FromTheEnd].Position;
        child.LocalPosition = new Vector3(vertex.X, vertex.Y, child.LocalPosition.Z);
    }
}
