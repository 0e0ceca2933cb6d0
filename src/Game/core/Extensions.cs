using System.Text;

namespace Game.Core;

public static class Extensions
{
    /// <summary>Calls <paramref name="action"/> on each element in order; the enumerator is released also when it throws.</summary>
    public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
    {
        foreach (var item in ie) action(item);
    }
}
