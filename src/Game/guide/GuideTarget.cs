using System.Numerics;
using Engine.Scene;

namespace Game.Guide;

/// <summary>A guide mask target: the transform the mask opens over, with a 2D scale.</summary>
public sealed class GuideTarget(Transform transform, Vector2 scale)
{
    public Transform transform { get; } = transform;
    public Vector2 scale { get; } = scale;
}
