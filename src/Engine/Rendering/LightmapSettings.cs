/*
 * Keeps baked lightmap texture pairs in one static array, empty until assigned.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A baked lightmap's textures (data only).</summary>
public sealed record LightmapData(Texture2D? Color, Texture2D? Direction);

public static class LightmapSettings
{
    /// <summary>
    /// Shared by the whole process, unlike the camera registry, which is held per engine loop.
    /// </summary>
    public static LightmapData[] Lightmaps { get; set; } = [];
}
