using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

public partial class Renderer
{
    private Material[]? _sharedMaterials;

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
}
