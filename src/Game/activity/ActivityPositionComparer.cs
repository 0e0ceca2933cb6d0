namespace Game.Activity;

/// <summary>Compares positions by their number and hashes each to its own value.</summary>
public sealed class ActivityPositionComparer : IEqualityComparer<ActivityPosition>
{
    public static readonly ActivityPositionComparer Instance = new();

    public bool Equals(ActivityPosition x, ActivityPosition y) => x == y;

    public int GetHashCode(ActivityPosition obj) => (int)obj;
}
