/*
 * Places five pictures on one canvas, each in a different relation to the mask, the screen and the
 * fading, then collects the draw list and asks for each whether it reaches a 640 x 1138 screen.
 * The answers are compared as one dictionary by name, so a picture missing from the list fails the
 * test too.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A camera's picture for the interface is drawn only while a graphic shows it on screen: a graphic must count as shown exactly when it can put a pixel there.</summary>
public class UiReachTests : UiTest
{
    [Fact]
    public void A_picture_reaches_the_screen_only_inside_its_view_on_the_screen_and_not_faded_out()
    {
        var canvas = MakeCanvas();
        var view = MakeRect("View", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        var cards = new Dictionary<string, RawImage>();
        // The view ends 150 from its centre. "Half in" spans 125 to 275 and keeps a strip of 25;
        // "Scrolled out" begins at 325.
        foreach (var (name, x) in new[] { ("Shown", 0f), ("Half in", 200f), ("Scrolled out", 400f) })
            cards[name] = MakeRect(name, view, new Vector2(x, 0), new Vector2(150, 150)).SceneObject.AddComponent<RawImage>();
        cards["Off screen"] = MakeRect("Off screen", canvas.Transform, new Vector2(900, 0), new Vector2(150, 150)).SceneObject.AddComponent<RawImage>();
        // Lies wholly on the screen and outside the mask, so only its group's zero alpha can hide
        // it.
        var faded = MakeRect("Faded", canvas.Transform, new Vector2(0, 300), new Vector2(150, 150));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        cards["Faded"] = faded.SceneObject.AddComponent<RawImage>();
        Host.Step();

        var list = new UiDrawList();
        list.Collect();
        var reaches = list.Items.Where(i => i.Graphic is RawImage).ToDictionary(i => i.Graphic.Name, i => UiDrawList.ReachesScreen(i, 640, 1138));

        Assert.Equal(new Dictionary<string, bool> { ["Shown"] = true, ["Half in"] = true, ["Scrolled out"] = false, ["Off screen"] = false, ["Faded"] = false }, reaches);
    }
}
