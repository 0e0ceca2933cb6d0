namespace Game.UI.Windows;

/// <summary>Compares window ids by value and hashes them as their value, without boxing.</summary>
public sealed class WinIDComparer : IEqualityComparer<WinID>
{
    public static readonly WinIDComparer Instance = new();

    public bool Equals(WinID x, WinID y) => x == y;

    public int GetHashCode(WinID obj) => (int)obj;
}
