using System.Collections;
using System.Numerics;

namespace Game.Core;

public static class EnumExtension
{
    /// <summary>The number of items, counted by walking the sequence once.</summary>
    public static int EnumCounter(this IEnumerable sequence)
    {
        var walker = sequence.GetEnumerator();
        try
        {
            int count = 0;
            while (walker.MoveNext()) count++;
            return count;
        }
        finally
        {
            (walker as IDisposable)?.Dispose();
        }
    }
}
