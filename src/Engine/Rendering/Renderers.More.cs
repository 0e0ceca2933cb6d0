using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

public partial class Renderer
{
    [Serialized] private Material[]? _sharedMaterials;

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

/// <summary>Draws a sprite as a quad in the object's XY plane, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [field: Serialized] public Sprite? Sprite { get; set; }
    [field: Serialized] public Color Color { get; set; } = Color.White;
    [field: Serialized] public bool FlipX { get; set; }
    [field: Serialized] public bool FlipY { get; set; }

    /// <summary>The sprite's rectangle in local units, pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is null) return default;
            var size = Sprite.WorldSize;
            return Rect.FromPositionSize(-Sprite.Pivot * size, size);
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var rect = LocalRect;
            return ToWorld(new Bounds(new Vector3(rect.Center, 0f), new Vector3(rect.Size, 0f)));
        }
    }
}

/// <summary>Draws a mesh whose vertices follow bones. The runtime draws it in its bind pose on the root bone.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [field: Serialized] public Mesh? SharedMesh { get; set; }
    [field: Serialized] public Transform[] Bones { get; set; } = [];
    [field: Serialized] public Transform? RootBone { get; set; }

    public override Bounds WorldBounds => SharedMesh is null ? new Bounds(Transform.Position, default) : ToWorld(SharedMesh.Bounds);
}

/// <summary>A baked lightmap's textures (data only).</summary>
public sealed record LightmapData(Texture2D? Color, Texture2D? Direction);

public static class LightmapSettings
{
    public static LightmapData[] Lightmaps { get; set; } = [];
}

/// <summary>Marks a tree as combined for drawing; the renderer draws it as it is, so this is a marker only.</summary>
public static class StaticBatching
{
    public static void Combine(SceneObject root) => ArgumentNullException.ThrowIfNull(root);
}
