using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Union;

/// <summary>The union ranking as a player sees it: the lists of both tabs end over the own union's pinned row, not under it.</summary>
public sealed class UnionRankLookTests
{
    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    [Theory]
    [InlineData(640, 1138)]
    [InlineData(768, 1024)]
    public void The_lists_end_over_the_own_unions_pinned_row(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = LayoutCheckTests.ShowPopups(hud, canvas, WinID.UnionRankPanel);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);
        var frame = window.GetComponent<UIWin>()!.Transform.Find("Container")!;
        // At the end of its opening (the opening's curve is not loaded here).
        (window.Transform.LocalScale, frame.LocalScale) = (System.Numerics.Vector3.One, System.Numerics.Vector3.One);
        var mine = On(frame.Find("Mine")!);
        var lists = new[] { "Ctb", "Star" }.Select(tab =>
        {
            frame.Find($"Pages/{tab}")!.SceneObject.SetActive(true); // the tab shown
            hud.Host.Step();
            return (Tab: tab, Viewport: On(frame.Find($"Pages/{tab}/List/Viewport")!));
        }).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.All(lists, list => Assert.True(list.Viewport.YMin >= mine.YMax - 1f, $"the {list.Tab} list at {list.Viewport} reaches under the own row at {mine}"));
        Assert.All(lists, list => Assert.True(list.Viewport.Height > 4 * 96f * height / 1138f, $"the {list.Tab} list at {list.Viewport} shows fewer than four rows"));
    }
}
