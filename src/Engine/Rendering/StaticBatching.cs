using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Marks a tree as combined for drawing; the renderer draws it as it is, so this is a marker only.</summary>
public static class StaticBatching
{
    public static void Combine(SceneObject root) => ArgumentNullException.ThrowIfNull(root);
}
