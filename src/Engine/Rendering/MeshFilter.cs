using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed partial class MeshFilter : Component
{
    [field: Serialized] public Mesh? Mesh { get; set; }
}
