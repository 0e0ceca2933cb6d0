using System.Numerics;

namespace Game.MainScene;

/// <summary>One star flight into a currency bar: where each star appears, how many fly, and how large a star starts.</summary>
public sealed class StarFlyForUIParam(Vector3 startPosition, int flyNum, float startScale)
{
    public Vector3 StartPosition { get; } = startPosition;
    public int FlyNum { get; } = flyNum;
    public float StartScale { get; } = startScale;
}
