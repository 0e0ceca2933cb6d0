using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// The UI's sending order: graphics drawn alike go out together, and no graphic ever goes out before one it
/// touches that the UI draws earlier, so the blended picture is the UI's own.
/// </summary>
public class UiBatchOrderTests
{
    private static Rect Box(float x, float y, float width = 10, float height = 10) => new(x, y, width, height);

    public static TheoryData<string, Rect[], int[], int> Scenes => new()
    {
        // Icons (key 0) with a label (key 1) under each, apart from one another: two draw calls.
        { "icons and labels apart", [Box(0, 0), Box(0, 12), Box(20, 0), Box(20, 12), Box(40, 0), Box(40, 12)], [0, 1, 0, 1, 0, 1], 2 },
        // The second icon lies on the first label: the label goes before it, the third icon may still join the first.
        { "a label under the next icon", [Box(0, 0), Box(0, 12), Box(5, 15), Box(40, 0)], [0, 1, 0, 0], 3 },
        { "overlapping icons of one texture", [Box(0, 0), Box(5, 5), Box(8, 8)], [0, 0, 0], 1 },
        // A, then B over it drawn another way, then C over B drawn as A: C must wait for B.
        { "a sandwich", [Box(0, 0), Box(5, 0), Box(10, 0)], [0, 1, 0], 3 },
        { "edges that meet", [Box(0, 0), Box(10, 0), Box(50, 50)], [0, 1, 0], 2 },
        { "a box of no known size", [Box(0, 0), new Rect(float.NaN, float.NaN, 10, 10), Box(50, 50)], [0, 1, 0], 3 },
        { "nothing", [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Graphics_drawn_alike_go_out_together_and_never_ahead_of_one_they_touch(string name, Rect[] bounds, int[] keys, int calls)
    {
        var order = new int[bounds.Length];
        new UiBatchOrder().Order(bounds, keys, order);

        Assert.Equal(Enumerable.Range(0, bounds.Length), order.Order());
        var place = new int[bounds.Length];
        for (int i = 0; i < order.Length; i++) place[order[i]] = i;
        for (int i = 0; i < bounds.Length; i++)
            for (int j = 0; j < i; j++)
                if (Touch(bounds[i], bounds[j])) Assert.True(place[j] < place[i], $"{name}: graphic {i} goes out before {j}, which it touches");
        int runs = 0;
        for (int i = 0; i < order.Length; i++)
            if (i == 0 || keys[order[i]] != keys[order[i - 1]]) runs++;
        Assert.Equal(calls, runs);
    }

    [Fact]
    public void A_reused_order_forgets_the_last_frames_graphics()
    {
        var batching = new UiBatchOrder();
        var order = new int[4];
        batching.Order([Box(0, 0), Box(5, 5), Box(8, 8), Box(9, 9)], [0, 1, 0, 1], order);
        batching.Order([Box(0, 0), Box(50, 0)], [0, 1], order);
        Assert.Equal([0, 1], order[..2]);
    }

    private static bool Touch(Rect a, Rect b) =>
        !(a.XMax < b.XMin || b.XMax < a.XMin || a.YMax < b.YMin || b.YMax < a.YMin);
}
