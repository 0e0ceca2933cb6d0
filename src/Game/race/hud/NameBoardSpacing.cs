using System.Numerics;
using Engine.Mathematics;

namespace Game.Race.Hud;

/// <summary>
/// Keeps the boats' names apart, each by its boat. The own team's name is placed first; each other name, in turn,
/// moves off any placed name it would lie on, towards the screen's middle: a name in the upper half moves down below
/// it, one in the lower half up above it. A name the screen's edge would cut comes in whole; a name wholly off the
/// screen stays there. A name that then lies on one of the HUD's panels stays where it is and is hidden (the panel is
/// over its boat), and keeps no other name away.
/// </summary>
public static class NameBoardSpacing
{
    /// <summary>The room between a boat's head and its name, and between two rows of flags.</summary>
    public const float HeadGap = 6f, RowGap = 4f;

    /// <summary>
    /// How far a flag's name box reaches past its pole: about the room its box leaves beside the text, so the pole meets
    /// the name's last letter and not the air beside it.
    /// </summary>
    public const float PoleInset = 14f;

    /// <summary>
    /// The names' places just above their boats' heads (<paramref name="heads"/>, y up; NaN for a board that follows
    /// nothing): each name centred over its head. Where names of boats side by side would lie on each other (the start
    /// grid), they fly as flags on poles from their heads instead: the left half of such a group to the left of their
    /// poles, the right half to the right, the inner ones higher, so that no name lies on another and no pole runs
    /// through a name. Where panels lie over such flags above the heads (the start's count-down over the grid), they hang
    /// from poles under the boats' tails instead, the inner ones lower, when fewer are hidden so. A name whose place
    /// above its boat lies on one of <paramref name="panels"/> hangs under the boat's tail (<paramref name="tails"/>)
    /// instead, where that is clear. <paramref name="poleTops"/> gets the height where each flag's pole meets its name
    /// (its foot above the head, its top under the tail), NaN for a name that needs no pole.
    /// </summary>
    public static void AboveHeads(Span<Vector2> centres, ReadOnlySpan<Vector2> sizes, ReadOnlySpan<Vector2> heads, ReadOnlySpan<Vector2> tails,
        ReadOnlySpan<Rect> panels, Span<float> poleTops)
    {
        int count = centres.Length;
        for (int i = 0; i < count; i++)
        {
            poleTops[i] = float.NaN;
            centres[i] = float.IsNaN(heads[i].X) ? new Vector2(float.NaN) : new Vector2(heads[i].X, heads[i].Y + HeadGap + sizes[i].Y / 2);
        }
        // The groups of names lying on each other, each by its smallest member.
        Span<int> group = count <= 16 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) group[i] = i;
        int Root(Span<int> g, int i)
        {
            while (g[i] != i) i = g[i] = g[g[i]];
            return i;
        }
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (!float.IsNaN(centres[i].X) && !float.IsNaN(centres[j].X) && Around(centres[i], sizes[i]).Overlaps(Around(centres[j], sizes[j])))
                {
                    var (a, b) = (Root(group, i), Root(group, j));
                    if (a != b) group[Math.Max(a, b)] = Math.Min(a, b);
                }
        Span<int> members = count <= 16 ? stackalloc int[count] : new int[count];
        for (int leader = 0; leader < count; leader++)
        {
            int n = 0;
            for (int i = 0; i < count; i++)
                if (!float.IsNaN(centres[i].X) && Root(group, i) == leader) members[n++] = i;
            if (n == 1 && OnAny(Around(centres[leader], sizes[leader]), panels))
            {
                // A name alone under a panel hangs under its boat's tail where that is clear.
                var below = new Vector2(tails[leader].X, tails[leader].Y - HeadGap - sizes[leader].Y / 2);
                if (!OnAny(Around(below, sizes[leader]), panels)) centres[leader] = below;
            }
            if (n < 2) continue;
            var flags = members[..n];
            // Left to right by head (the list's order between equals).
            for (int a = 1; a < n; a++)
                for (int b = a; b > 0 && (heads[flags[b]].X < heads[flags[b - 1]].X || heads[flags[b]].X == heads[flags[b - 1]].X && flags[b] < flags[b - 1]); b--)
                    (flags[b], flags[b - 1]) = (flags[b - 1], flags[b]);
            float foot = float.MinValue, hang = float.MaxValue, step = 0f;
            foreach (int i in flags)
                (foot, hang, step) = (MathF.Max(foot, heads[i].Y + HeadGap), MathF.Min(hang, tails[i].Y - HeadGap), MathF.Max(step, sizes[i].Y + RowGap));
            // A box reaches past its pole no further than halfway to the next pole, whichever way the names fly.
            float pitch = float.MaxValue;
            for (int k = 1; k < n; k++) pitch = MathF.Min(pitch, heads[flags[k]].X - heads[flags[k - 1]].X);
            float inset = Math.Clamp(pitch / 2 - 0.5f, 0f, PoleInset);
            // Half to each side above the heads; where a panel lies over some of those flags, the split with the fewest
            // under panels, and under the tails where that hides fewer still.
            var (best, fewest) = FewestHidden(flags, heads, sizes, foot, 1f, step, inset, panels);
            float from = foot, up = 1f;
            if (fewest > 0)
            {
                var (below, hidden) = FewestHidden(flags, tails, sizes, hang, -1f, step, inset, panels);
                if (hidden < fewest) (best, from, up) = (below, hang, -1f);
            }
            for (int k = 0; k < n; k++)
            {
                centres[flags[k]] = Flag(flags, k, best, up > 0f ? heads : tails, sizes, from, up, step, inset);
                poleTops[flags[k]] = centres[flags[k]].Y - up * sizes[flags[k]].Y / 2;
            }
        }
    }

    /// <summary>
    /// Moves <paramref name="centres"/> (the names' centres, y up; NaN for a board that follows nothing) so that
    /// no two shown names of <paramref name="sizes"/> overlap, within <paramref name="view"/>, and marks in
    /// <paramref name="covered"/> each name that lies on one of <paramref name="panels"/>; without a view nothing is
    /// brought in and every name moves down.
    /// </summary>
    public static void Separate(Span<Vector2> centres, ReadOnlySpan<Vector2> sizes, int keep, ReadOnlySpan<Rect> panels, Rect? view, Span<bool> covered)
    {
        int count = centres.Length;
        Span<int> order = count <= 16 ? stackalloc int[count] : new int[count];
        int n = 0;
        if (keep >= 0 && keep < count) order[n++] = keep;
        for (int i = 0; i < count; i++)
            if (i != keep) order[n++] = i;
        for (int k = 0; k < n; k++)
        {
            int index = order[k];
            covered[index] = false;
            ref var centre = ref centres[index];
            if (float.IsNaN(centre.X) || float.IsNaN(centre.Y)) continue;
            var size = sizes[index];
            if (view is { } screen) centre = IntoView(centre, size, screen);
            float towards = view is { } middle && centre.Y < middle.Center.Y ? 1f : -1f;
            // Each step moves the name off one name it lies on; the names are few, so this ends quickly.
            for (int guard = 0; guard <= n; guard++)
            {
                var box = Around(centre, size);
                int hit = -1;
                for (int j = 0; j < k && hit < 0; j++)
                {
                    int other = order[j];
                    if (!covered[other] && !float.IsNaN(centres[other].X) && box.Overlaps(Around(centres[other], sizes[other]))) hit = other;
                }
                if (hit < 0) break;
                centre.Y = centres[hit].Y + towards * (sizes[hit].Y + size.Y) / 2;
            }
            var placed = Around(centre, size);
            foreach (var panel in panels)
                if (placed.Overlaps(panel)) covered[index] = true;
        }
    }

    /// <summary>How many flags fly to the left for the fewest of them on <paramref name="panels"/>, and how many that hides; half first.</summary>
    private static (int Left, int Hidden) FewestHidden(ReadOnlySpan<int> flags, ReadOnlySpan<Vector2> poles, ReadOnlySpan<Vector2> sizes, float from, float up,
        float step, float inset, ReadOnlySpan<Rect> panels)
    {
        int n = flags.Length, best = (n + 1) / 2, fewest = int.MaxValue;
        for (int tried = 0; tried <= n && fewest > 0; tried++)
        {
            int left = (n + 1) / 2 + (tried % 2 == 0 ? tried / 2 : -(tried + 1) / 2);
            if (left < 0 || left > n) continue;
            int hidden = 0;
            for (int k = 0; k < n; k++)
                if (OnAny(Around(Flag(flags, k, left, poles, sizes, from, up, step, inset), sizes[flags[k]]), panels)) hidden++;
            if (hidden < fewest) (best, fewest) = (left, hidden);
        }
        return (best, fewest);
    }

    /// <summary>
    /// The centre of the k-th flag from the left when the first <paramref name="left"/> fly to the left from their
    /// <paramref name="poles"/>, its rows going away from <paramref name="from"/> (up above the heads, down under the tails): the left ones further out towards
    /// the middle (row 0 the nearest), the others nearer.
    /// </summary>
    private static Vector2 Flag(ReadOnlySpan<int> order, int k, int left, ReadOnlySpan<Vector2> poles, ReadOnlySpan<Vector2> sizes, float from, float up,
        float step, float inset)
    {
        int i = order[k];
        int row = k < left ? k : order.Length - 1 - k;
        float side = k < left ? -1f : 1f;
        float near = from + up * row * step;
        return new Vector2(poles[i].X + side * (sizes[i].X / 2 - inset), near + up * sizes[i].Y / 2);
    }

    private static bool OnAny(Rect box, ReadOnlySpan<Rect> panels)
    {
        foreach (var panel in panels)
            if (box.Overlaps(panel)) return true;
        return false;
    }

    private static Rect Around(Vector2 centre, Vector2 size) =>
        // A hair smaller than the name: names that only touch do not count as lying on each other.
        new(centre.X - size.X / 2 + 0.01f, centre.Y - size.Y / 2 + 0.01f, size.X - 0.02f, size.Y - 0.02f);

    /// <summary>The centre moved so the name lies whole in the view, when part of it shows; unchanged when none does.</summary>
    private static Vector2 IntoView(Vector2 centre, Vector2 size, Rect view)
    {
        var box = Around(centre, size);
        if (!box.Overlaps(view)) return centre;
        float x = Math.Clamp(centre.X, view.XMin + size.X / 2, MathF.Max(view.XMin + size.X / 2, view.XMax - size.X / 2));
        float y = Math.Clamp(centre.Y, view.YMin + size.Y / 2, MathF.Max(view.YMin + size.Y / 2, view.YMax - size.Y / 2));
        return new Vector2(x, y);
    }
}
