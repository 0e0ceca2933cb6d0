using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Something the renderer draws. Enabled renderers on active objects are listed for it.</summary>
public abstract partial class Renderer : Behaviour
{
    private Material? _instance;

    /// <summary>The material shared with other renderers (an asset).</summary>
    [field: Serialized] public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use (a copy of the renderer makes its own).</summary>
    [RunState]
    public Material Material
    {
        get
        {
            if (_instance is null || _instance != SharedMaterial)
                SharedMaterial = _instance = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
            return _instance;
        }
        set => SharedMaterial = _instance = value;
    }

    /// <summary>Draw order among renderers of the same queue (higher draws later).</summary>
    [field: Serialized] public int SortingOrder { get; set; }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The enabled renderers of active objects, for the renderer.</summary>
    public static IReadOnlyList<Renderer> AllEnabled => Registry.Renderers;

    private static RendererRegistry Registry => EngineLoop.Current.State<RendererRegistry>();

    internal override void OnEnableInternal() => Registry.Renderers.Add(this);

    internal override void OnDisableInternal() => Registry.Renderers.Remove(this);

    private sealed class RendererRegistry
    {
        public List<Renderer> Renderers { get; } = [];
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed partial class MeshFilter : Component
{
    [field: Serialized] public Mesh? Mesh { get; set; }
}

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
