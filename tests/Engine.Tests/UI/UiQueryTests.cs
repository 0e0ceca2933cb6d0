/*
 * Checks that UI objects can be looked up, read, tested for visibility and tapped through
 * slash-separated name paths. Most tests start from the same small tree, a masked panel with one
 * button inside the mask and one beyond it, then change a single property at a time and ask again.
 * Clicks come back through the listeners that put each button's name in a list, so a test can tell
 * which button was hit. After adding objects the tests step the host a frame before they query
 * positions or cover.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class UiQueryTests : UiTest
{
    /// <summary>
    /// The listeners of the buttons made in Build write here. xUnit makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The panel spans 100 units either side of its centre. "Ok" sits in its middle, while
    /// "Outside" is centred 300 to the right and so starts at 260, past the mask's edge. The
    /// label's anchors run from zero to one with no size of its own, which stretches it over the
    /// whole of "Ok".
    /// </summary>
    private Canvas Build()
    {
        var canvas = MakeCanvas("Root");
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        panel.SceneObject.AddComponent<RectMask2D>();
        var ok = MakeButton("Ok", panel, Vector2.Zero, new Vector2(80, 40), _clicks);
        MakeRect("Label", ok.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>().Value = "OK";
        MakeButton("Outside", panel, new Vector2(300, 0), new Vector2(80, 40), _clicks);
        Host.Step();
        return canvas;
    }

    [Fact]
    public void FindsReadsAndClicksByPath()
    {
        Build();
        Assert.NotNull(UiQuery.Find("Root/Panel/Ok"));
        Assert.Null(UiQuery.Find("Root/Panel/Missing"));
        Assert.Equal("OK", UiQuery.TextOf("Root/Panel/Ok"));
        Assert.Equal(2, UiQuery.FindAll<Button>().Count);
        UiQuery.Click("Root/Panel/Ok");
        Assert.Equal(["Ok"], _clicks);
        // The 640 x 1138 screen has its centre at (320, 569); taking off half of 80 x 40 gives the
        // corner (280, 549).
        Assert.Contains("Ok [Image, Button] rect(280, 549, 80x40)", UiQuery.DumpTree());
    }

    [Fact]
    public void IsShownMeansActiveEnabledVisibleAndNotClipped()
    {
        Build();
        Assert.True(UiQuery.IsShown("Root/Panel/Ok"));
        Assert.False(UiQuery.IsShown("Root/Panel/Outside")); // cut away by the panel's mask

        var group = UiQuery.Find("Root/Panel")!.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.False(UiQuery.IsShown("Root/Panel/Ok"));
        // Put back to opaque so that the next refusal can only come from the image's clear colour.
        group.Alpha = 1f;
        UiQuery.Find("Root/Panel/Ok")!.GetComponent<Image>()!.Color = Color.Clear;
        Assert.False(UiQuery.IsShown("Root/Panel/Ok"));
        UiQuery.Find("Root/Panel")!.SetActive(false);
        Assert.False(UiQuery.IsShown("Root/Panel/Ok/Label"));
    }

    [Fact]
    public void Finds_by_name_below_a_root()
    {
        var canvas = Build();
        // Switched off first, so that both lookups have to agree on an inactive object.
        UiQuery.Find("Root/Panel/Ok/Label")!.SetActive(false);
        Assert.Same(UiQuery.Find("Root/Panel/Ok/Label"), UiQuery.FindBelow(canvas.SceneObject, "Label"));
        Assert.Same(UiQuery.Find("Root/Panel/Outside"), UiQuery.FindBelow(UiQuery.Find("Root/Panel")!, "Outside"));
        // The label hangs under "Ok", a sibling, and the search must stay below the root it is
        // given.
        Assert.Null(UiQuery.FindBelow(UiQuery.Find("Root/Panel/Outside")!, "Label"));
    }

    /// <summary>
    /// Each obstacle is cleared before the next is set up, because the answer names a single
    /// reason; keep the order when adding a case.
    /// </summary>
    [Fact]
    public void Says_why_a_click_would_not_land()
    {
        var canvas = Build();
        Assert.Equal("there is no event system", UiQuery.WhyNotClickable("Root/Panel/Ok"));
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        Assert.Null(UiQuery.WhyNotClickable("Root/Panel/Ok"));
        Assert.Equal("there is no object at \"Root/Nope\"", UiQuery.WhyNotClickable("Root/Nope"));

        // Added after the panel under the same canvas, so it lies in front, and at 400 x 400 it
        // covers the button's centre.
        var cover = MakeRect("Cover", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        cover.SceneObject.AddComponent<Image>();
        Host.Step();
        Assert.Equal("blocked by \"Root/Cover\"", UiQuery.WhyNotClickable("Root/Panel/Ok"));

        // Lets taps through the cover again, leaving the button's own state as the reason.
        cover.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        UiQuery.Find("Root/Panel/Ok")!.GetComponent<Button>()!.Interactable = false;
        Assert.Equal("\"Root/Panel/Ok\" is not interactable", UiQuery.WhyNotClickable("Root/Panel/Ok"));
        UiQuery.Find("Root/Panel/Ok")!.GetComponent<Button>()!.Interactable = true;
        UiQuery.Find("Root/Panel/Ok")!.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Null(UiQuery.WhyNotClickable("Root/Panel/Ok")); // its label takes the tap for it
        UiQuery.Find("Root/Panel/Ok/Label")!.GetComponent<Text>()!.RaycastTarget = false;
        Assert.StartsWith("nothing at the centre of \"Root/Panel/Ok\" takes the tap", UiQuery.WhyNotClickable("Root/Panel/Ok"));
        UiQuery.Find("Root/Panel")!.SetActive(false);
        Assert.Equal("\"Root/Panel/Ok\" is not active", UiQuery.WhyNotClickable("Root/Panel/Ok"));
    }

    /// <summary>A second panel of the same name over the first: the path's tap lands on the top one's button, as a player's does.</summary>
    [Fact]
    public void A_tap_on_a_path_two_windows_share_reaches_the_top_one()
    {
        var canvas = Build();
        new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();
        // Both panels now answer to "Root/Panel". The later sibling is drawn on top, so its button
        // is the one a tap should reach.
        var upper = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        upper.SceneObject.AddComponent<Image>(); // its back covers the lower panel
        var upperClicks = new List<string>();
        MakeRect("Label", MakeButton("Ok", upper, Vector2.Zero, new Vector2(80, 40), upperClicks).RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<Text>().Value = "OK";
        Host.Step();

        Assert.Null(UiQuery.WhyNotClickable("Root/Panel/Ok"));
        UiQuery.Click("Root/Panel/Ok");
        for (int i = 0; i < 3; i++) Host.Step();
        // The lower panel's button writes to this list, the upper one's to its own, which tells
        // the two apart although both are named "Ok".
        Assert.Empty(_clicks);
        Assert.Equal(["Ok"], upperClicks);

        var cover = MakeRect("Cover", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        cover.SceneObject.AddComponent<Image>();
        Host.Step();
        Assert.Equal("blocked by \"Root/Cover\"", UiQuery.WhyNotClickable("Root/Panel/Ok")); // another window still blocks it
    }

    [Fact]
    public void Waits_until_tweens_and_routines_settle_but_not_for_endless_tweens()
    {
        var canvas = Build();
        var ok = UiQuery.Find("Root/Panel/Ok")!;
        // The one thing that decides the waiting time: a scale to 2 over 1.5 seconds.
        Tweens.To(() => ok.Transform.LocalScale.X, x => ok.Transform.LocalScale = new Vector3(x), 2f, 1.5f);
        // Minus one loops without end; if the wait counted this tween it would not finish.
        Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetLoops(-1);
        // Ends at 0.5 seconds, well inside the tween's 1.5, so the expected time is the longer of
        // the two and not their sum of 2.
        ok.AddComponent<Waiter>().StartRoutine(Waiter.Wait(0.5f));

        float took = Host.RunUntilIdle();

        // The margin around 1.5 leaves room for the wait to end on a whole frame.
        Assert.InRange(took, 1.45f, 1.6f);
        Assert.Equal(2f, ok.Transform.LocalScale.X, 3);
        Assert.NotNull(canvas);
    }

    private sealed class Waiter : Engine.Scene.ScriptBehaviour
    {
        public static System.Collections.IEnumerator Wait(float seconds)
        {
            yield return new Engine.Routines.WaitForSeconds(seconds);
        }
    }
}
