using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Every pass of a frame reads the UI of one walk: what they draw and what the renderer decides from it must agree.</summary>
public class UiFrameDrawListTests : UiTest
{
    [Fact]
    public void A_frame_keeps_the_order_of_its_first_walk_and_the_next_frame_walks_again()
    {
        var canvas = MakeCanvas();
        MakeRect("Back", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        var front = MakeRect("Front", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        Host.Step();
        var list = new UiFrameDrawList();
        string[] Names() => [.. list.Items.Select(i => i.Graphic.Name)];

        list.StartFrame();
        Assert.Equal(["Back", "Front"], Names());
        // Changed while the frame is drawn: the passes still to come see what the first ones saw.
        front.Transform.SetAsFirstSibling();
        MakeRect("Late", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        Assert.Equal(["Back", "Front"], Names());

        list.StartFrame();
        Assert.Equal(["Front", "Back", "Late"], Names());
        Assert.Equal([0, 1, 2], list.Items.Select(i => i.Graphic.Depth));
    }
}
