using Engine.Scene;

namespace Engine.Rendering;

public enum PrimitiveType { Cube, Sphere, Cylinder, Plane, Capsule, Quad, Cone, Torus }

/// <summary>Ready-made objects of the primitive meshes, sharing one mesh per kind.</summary>
public static partial class Primitives
{
    private static readonly Lazy<Mesh> Cube = new(() => Mesh.CreateCube());
    private static readonly Lazy<Mesh> Sphere = new(() => Mesh.CreateSphere());
    private static readonly Lazy<Mesh> Cylinder = new(() => Mesh.CreateCylinder());
    private static readonly Lazy<Mesh> Plane = new(() => Mesh.CreatePlane());
    private static readonly Lazy<Mesh> Capsule = new(() => Mesh.CreateCapsule());
    private static readonly Lazy<Mesh> Quad = new(() => Mesh.CreateQuad());
    private static readonly Lazy<Mesh> Cone = new(() => Mesh.CreateCone());
    private static readonly Lazy<Mesh> Torus = new(() => Mesh.CreateTorus());

    /// <summary>The shared mesh of a kind (do not edit it; make a new one with the Mesh builders instead).</summary>
    public static Mesh SharedMesh(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube.Value,
        PrimitiveType.Sphere => Sphere.Value,
        PrimitiveType.Cylinder => Cylinder.Value,
        PrimitiveType.Plane => Plane.Value,
        PrimitiveType.Capsule => Capsule.Value,
        PrimitiveType.Quad => Quad.Value,
        PrimitiveType.Cone => Cone.Value,
        PrimitiveType.Torus => Torus.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>An object with a mesh filter and a mesh renderer of the given kind and colour.</summary>
    public static SceneObject Create(PrimitiveType type, string? name = null, Mathematics.Color? color = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        obj.AddComponent<MeshFilter>().Mesh = SharedMesh(type);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = color ?? Mathematics.Color.White };
        return obj;
    }
}
