/*
 * Drives simulated taps, presses and drags through the UI event system and checks which object
 * receives them. Each test builds its canvases and rects with helpers inherited from UiTest, plays
 * the pointer through Script, then reads the names its buttons appended to a shared click list.
 * Overlapping objects are given the same place on purpose, so that only the rule under test
 * (sorting, sibling order, blocking, masking) can decide the winner. Script takes screen
 * positions, so points given relative to the canvas centre go through Screen first.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class EventSystemTests : UiTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this starts empty every time. Within a
    /// test it is not cleared, so a later assertion lists the earlier clicks too.
    /// </summary>
    private readonly List<string> _clicks = [];

    [Fact]
    public void TheHigherSortingOrderWinsAndOnlyItsButtonIsClicked()
    {
        var back = MakeCanvas("Back", sortingOrder: 5);
        var front = MakeCanvas("Front", sortingOrder: 10);
        MakeButton("Under", back.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        MakeButton("Over", front.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        Host.Step();

        Script.Tap(Screen(0, 0));
        Assert.Equal(["Over"], _clicks);

        // Now -1 against 5 puts this canvas behind, and the same tap reaches "Under". The list
        // grows to two entries, which also shows that each tap clicked one button only.
        front.SortingOrder = -1;
        Script.Tap(Screen(0, 0));
        Assert.Equal(["Over", "Under"], _clicks);
    }

    [Fact]
    public void ALaterSortingLayerWinsWhateverTheOrdersAndANestedCanvasDrawsOnItsParentsLayer()
    {
        // Layers rank in the order they are defined here, so "Over" lies above the default layer.
        SortingLayers.Define(SortingLayers.Default, "Over");
        // With 100 against 0 this canvas would win if the order were compared before the layer.
        var back = MakeCanvas("Back", sortingOrder: 100);
        var front = MakeCanvas("Front", sortingOrder: 0);
        front.SortingLayerName = "Over";
        var nested = MakeRect("Nested", back.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Canvas>();
        nested.SortingLayerName = "Over"; // without its own sorting it draws with its parent
        MakeButton("Under", nested.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        MakeButton("Over", front.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        Host.Step();

        Script.Tap(Screen(0, 0));
        // Both canvases now rank on the default layer, so their orders decide again: 100 beats 0
        // and the second tap goes to "Under". The one assertion below covers both taps.
        front.SortingLayerName = "Unknown"; // a layer not defined ranks with the default one
        Script.Tap(Screen(0, 0));
        Assert.Equal(["Over", "Under"], _clicks);
    }

    [Fact]
    public void WithinACanvasTheLastDrawnWins()
    {
        var canvas = MakeCanvas();
        MakeButton("First", canvas.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        var second = MakeButton("Second", canvas.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        Script.Tap(Screen(0, 0));
        // The first sibling is drawn first, so "First" now lies on top and takes the second tap.
        second.Transform.SetAsFirstSibling();
        Script.Tap(Screen(0, 0));
        Assert.Equal(["Second", "First"], _clicks);
    }

    [Fact]
    public void ABlockerOverAButtonTakesTheClick()
    {
        var canvas = MakeCanvas();
        MakeButton("Ok", canvas.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        // Anchors from (0,0) to (1,1) with zero offsets stretch this over the whole canvas. Being
        // added after the button, it is also drawn above it.
        var blocker = MakeRect("Blocker", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        blocker.SceneObject.AddComponent<Image>().Color = Color.Clear; // invisible, still blocks
        Script.Tap(Screen(0, 0));
        Assert.Empty(_clicks);

        blocker.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Script.Tap(Screen(0, 0));
        Assert.Equal(["Ok"], _clicks);
    }

    [Theory]
    [InlineData(true, false, false)]  // the group lets hits through: the button below gets the click
    [InlineData(false, true, true)]   // blocking and interactable: the covering button gets it
    [InlineData(false, false, false)] // blocking but not interactable: nobody gets a click
    public void CanvasGroupsStopHitsOrInteraction(bool letThrough, bool interactable, bool coverClicked)
    {
        var canvas = MakeCanvas();
        MakeButton("Below", canvas.Transform, Vector2.Zero, new Vector2(100, 100), _clicks);
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The rows state whether hits pass, the opposite of what the property holds. In the last
        // row the group still blocks, so the covering button absorbs the tap without a click and
        // "Below" gets nothing either.
        group.BlocksRaycasts = !letThrough;
        group.Interactable = interactable;
        MakeButton("Cover", panel, Vector2.Zero, new Vector2(100, 100), _clicks);

        Script.Tap(Screen(0, 0));

        Assert.Equal(coverClicked ? ["Cover"] : letThrough ? ["Below"] : [], _clicks);
    }

    [Fact]
    public void AMaskHidesHitsOutsideItAndNestedMasksIntersect()
    {
        var canvas = MakeCanvas();
        var outer = MakeRect("Outer", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        outer.SceneObject.AddComponent<Image>();
        outer.SceneObject.AddComponent<Mask>();
        // Outer spans x from -100 to 100 and this one from 0 to 200, so they share only 0 to 100.
        // The button inside spans -100 to 300, so every tap below lands within its own rectangle
        // and only the masks can reject it.
        var inner = MakeRect("Inner", outer, new Vector2(100, 0), new Vector2(200, 200));
        inner.SceneObject.AddComponent<RectMask2D>();
        MakeButton("Wide", inner, Vector2.Zero, new Vector2(400, 400), _clicks);

        Script.Tap(Screen(-50, 0));  // inside outer, outside inner
        Script.Tap(Screen(150, 0));  // inside inner, outside outer
        Assert.Empty(_clicks);
        Script.Tap(Screen(50, 0));   // inside both
        Assert.Equal(["Wide"], _clicks);

        // The draw list has to clip to the same intersection that the taps obeyed: x from 0 to 100
        // and y from -100 to 100, converted to screen positions.
        var items = new UiDrawList();
        items.Collect();
        var wide = items.Items.Single(i => i.Graphic.Name == "Wide");
        Assert.True(wide.IsClipped);
        Assert.Equal(Rect.MinMax(Screen(0, 0).X, Screen(0, -100).Y, Screen(100, 0).X, Screen(0, 100).Y), wide.Clip);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameObject()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("A", canvas.Transform, new Vector2(-100, 0), new Vector2(100, 100), _clicks);
        MakeButton("B", canvas.Transform, new Vector2(100, 0), new Vector2(100, 100), _clicks);
        var events = a.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        // Each pass of a foreach has its own variable, so every listener records the kind it was
        // registered for.
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerEnter, EventTriggerType.PointerExit, EventTriggerType.PointerUp })
            events.On(kind).AddListener(_ => seen.Add(kind));

        Script.Press(Screen(-100, 0));
        Script.MoveTo(Screen(100, 0), frames: 3);
        Script.Release();
        Assert.Empty(_clicks);
        // The exit comes while the finger is still down, and the release is still reported to A,
        // where the press began, although the finger is over B by then.
        Assert.Equal([EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerExit, EventTriggerType.PointerUp], seen);

        Script.Press(Screen(-100, 0));
        Script.MoveTo(Screen(-90, 5), frames: 2); // a small wobble stays on the button
        Script.Release();
        Assert.Equal(["A"], _clicks);
    }

    /// <summary>
    /// The two distances stand on either side of the threshold of 10, which the test asserts first
    /// so that the rows keep their meaning if the default changes.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void ADragBeginsOnlyPastTheThreshold(float distance, bool dragged)
    {
        var canvas = MakeCanvas();
        var target = MakeRect("Target", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        target.SceneObject.AddComponent<Image>();
        var trigger = target.SceneObject.AddComponent<EventTrigger>();
        int begun = 0, ended = 0;
        trigger.On(EventTriggerType.BeginDrag).AddListener(_ => begun++);
        trigger.On(EventTriggerType.Drag).AddListener(_ => { });
        trigger.On(EventTriggerType.EndDrag).AddListener(_ => ended++);
        Assert.Equal(10, EventSystemOf().PixelDragThreshold);

        Script.Press(Screen(0, 0));
        Script.MoveTo(Screen(distance, 0), frames: 3);
        Script.Release();

        Assert.Equal(dragged ? 1 : 0, begun);
        Assert.Equal(dragged ? 1 : 0, ended);
    }

    [Fact]
    public void SelectionMovesBetweenSelectablesAndIsPointerOverUiFollowsTheFinger()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("A", canvas.Transform, new Vector2(-100, 0), new Vector2(100, 100), _clicks);
        var b = MakeButton("B", canvas.Transform, new Vector2(100, 0), new Vector2(100, 100), _clicks);
        Script.Tap(Screen(-100, 0));
        Assert.Equal(a.SceneObject, EventSystemOf().CurrentSelected);
        // Selection is read before the release, so it has to move on the press and not on the
        // finished click.
        Script.Press(Screen(100, 0));
        Assert.Equal(b.SceneObject, EventSystemOf().CurrentSelected);
        Assert.True(EventSystemOf().IsPointerOverUI(0));
        Script.Release();
        // This point lies outside both buttons, whose right edge is at x = 150, so the tap clears
        // the selection.
        Script.Tap(Screen(250, 400));
        Assert.Null(EventSystemOf().CurrentSelected);
        Assert.False(EventSystemOf().IsPointerOverUI());
    }

    /// <summary>
    /// Makes an event system when none is current, so a test can ask for one before any input has
    /// been played.
    /// </summary>
    private static EventSystem EventSystemOf() => EventSystem.Current ?? new SceneObject("EventSystem").AddComponent<EventSystem>();
}
