using Engine.Mathematics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The order the UI's graphics are sent to the batch in: graphics drawn alike (one key: texture, clip and shader)
/// that nothing between them covers go out together, so a screen of icons and labels takes two draw calls, not
/// one for each graphic. A graphic is only ever moved before graphics it does not touch, so every pixel is blended
/// in the UI's own order and the picture stays as it was. Each graphic gets a level: the highest among those
/// before it that it touches, one higher where that one is drawn another way; the graphics go out by level, then
/// key (in the order the keys first come), then their own order. Reuses its arrays.
/// </summary>
public sealed class UiBatchOrder
{
    private const int IndexBits = 21, MaxCount = 1 << IndexBits;
    private int[] _levels = [];
    private long[] _sort = [];

    /// <summary>
    /// Writes into <paramref name="order"/> the indices of the graphics in the order to send them: their screen
    /// <paramref name="bounds"/> and <paramref name="keys"/> (small numbers, equal for graphics drawn alike) given
    /// in the UI's drawing order.
    /// </summary>
    public void Order(ReadOnlySpan<Rect> bounds, ReadOnlySpan<int> keys, Span<int> order)
    {
        int count = bounds.Length;
        if (keys.Length != count || order.Length < count) throw new ArgumentException("Every graphic needs its bounds, its key and a place in the order.");
        if (count >= MaxCount) throw new ArgumentOutOfRangeException(nameof(bounds), "Too many graphics to order.");
        if (_levels.Length < count)
        {
            _levels = new int[count];
            _sort = new long[count];
        }
        for (int i = 0; i < count; i++)
        {
            var box = bounds[i];
            int key = keys[i], level = 0;
            if ((uint)key >= MaxCount) throw new ArgumentOutOfRangeException(nameof(keys), "A key is out of range.");
            for (int j = 0; j < i; j++)
            {
                if (!Touch(box, bounds[j])) continue;
                int needed = keys[j] == key ? _levels[j] : _levels[j] + 1;
                if (needed > level) level = needed;
            }
            _levels[i] = level;
            _sort[i] = ((long)level << (2 * IndexBits)) | ((long)key << IndexBits) | (long)i;
        }
        _sort.AsSpan(0, count).Sort();
        for (int i = 0; i < count; i++) order[i] = (int)(_sort[i] & (MaxCount - 1));
    }

    /// <summary>Whether two boxes share a point (edges that meet count; so does a box with a NaN side).</summary>
    private static bool Touch(Rect a, Rect b) =>
        !(a.XMax < b.XMin || b.XMax < a.XMin || a.YMax < b.YMin || b.YMax < a.YMin);
}
