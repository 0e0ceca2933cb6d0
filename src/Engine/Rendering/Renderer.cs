using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Something the renderer draws. Enabled renderers on active objects are listed for it.</summary>
public abstract class Renderer : Behaviour
{
    private Material? _instance;
    [Serialized] private Material[]? _sharedMaterials;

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

    /// <summary>The shared materials, one per sub-mesh; the first is <see cref="SharedMaterial"/>.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials is { Length: > 1 } all ? [SharedMaterial ?? all[0], .. all[1..]] : SharedMaterial is null ? [] : [SharedMaterial];
        set
        {
            _sharedMaterials = value;
            SharedMaterial = value.Length > 0 ? value[0] : null;
        }
    }

    /// <summary>Index into <see cref="LightmapSettings.Lightmaps"/>, −1 for none (data only: the renderer does not bake light).</summary>
    [field: Serialized] public int LightmapIndex { get; set; } = -1;
    /// <summary>Scale (x, y) and offset (z, w) of the lightmap coordinates.</summary>
    [field: Serialized] public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);
    [field: Serialized] public string SortingLayerName { get; set; } = "Default";

    /// <summary>The box of <paramref name="local"/> bounds moved into world space by the object's transform.</summary>
    protected Bounds ToWorld(Bounds local)
    {
        var world = new Bounds(Transform.TransformPoint(local.Center), default);
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = local.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            world = world.Encapsulate(Transform.TransformPoint(local.Center + offset));
        }
        return world;
    }

    private sealed class RendererRegistry
    {
        public List<Renderer> Renderers { get; } = [];
    }
}
