/*
 * Works the interactive controls, scroll views, toggles, sliders, input fields and dropdowns,
 * mostly through scripted pointer and keyboard input. Each test builds its control from bare
 * rectangles, sends presses, drags, taps or typed text in positions measured from the canvas
 * centre, and checks both the control's state and the events its listeners collected. Distances
 * are in canvas units, so expected offsets follow from the sizes given when the rectangles are
 * made. In Assert.Equal an integer last argument means decimals, a float one a tolerance.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests : UiTest
{
    /// <summary>A 300 x 400 viewport holding a 1000-unit-high content, top aligned.</summary>
    private ScrollRect MakeScrollView(ScrollRect.MovementKind movement = ScrollRect.MovementKind.Elastic)
    {
        var canvas = MakeCanvas();
        var view = MakeRect("View", canvas.Transform, Vector2.Zero, new Vector2(300, 400));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        // Anchored along the view's top edge with its pivot there too, the content stands at Y = 0
        // when scrolled to the top. It can move up by 1000 − 400 = 600, which is its position at
        // the bottom.
        var content = MakeRect("Content", view, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Runs one frame, so tests receive a scroll view that has been through an update.
        Host.Step();
        return scroll;
    }

    [Fact]
    public void AScrollRectFollowsADragAndReportsItsNormalisedPosition()
    {
        var scroll = MakeScrollView();
        // The normalised position counts from the bottom: 1 is the top, 0 the end.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Script.Press(Screen(0, -120));
        Script.MoveTo(Screen(0, -100)); // the drag begins here, past the threshold: the content still follows from the press
        Script.MoveTo(Screen(0, 180), frames: 10);
        Host.Step(40); // held still: the momentum dies away
        Script.Release();
        Host.Step(5);

        // From the press at −120 to 180 the pointer travels 300 units, and the content must match
        // that, including the first 20 units before the drag was recognised. With 600 units of
        // travel this leaves the normalised position at 0.5.
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 0.5f);
        Assert.Equal(1f - 300f / 600f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>A stroke drawn in one frame (a quick flick, or a slow frame) moves the content by its whole length.</summary>
    [Fact]
    public void AStrokeOfOneFrameMovesTheContentByItsWholeLength()
    {
        var scroll = MakeScrollView(ScrollRect.MovementKind.Clamped);
        // The stroke of 200 units lies inside the 600 the content can move, so clamping does not
        // shorten it.
        Script.Press(Screen(0, -150));
        Script.MoveTo(Screen(0, 50), frames: 1);
        Assert.Equal(200f, scroll.Content!.AnchoredPosition.Y, 0.5f);
        Script.Release();
    }

    [Fact]
    public void ASwipeKeepsMovingByInertiaAndElasticityPullsBackAtTheEdge()
    {
        var scroll = MakeScrollView();
        // 200 units in a tenth of a second leave the content moving upward when the pointer lets
        // go.
        Script.Swipe(Screen(0, -150), Screen(0, 50), seconds: 0.1f);
        float afterRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        Host.StepSeconds(0.3f);
        // No pointer is down any more, so further movement can come from inertia alone.
        Assert.True(scroll.Content.AnchoredPosition.Y > afterRelease);
        Host.StepSeconds(5f);
        // Compared with exact zero, so the movement has to be brought to a full stop and not just
        // fade towards one.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>A vertical list sent to its top stays where it stands across, even when its content is wider than the view.</summary>
    [Fact]
    public void ANormalisedPositionMovesTheContentOnlyAlongTheAxesItScrolls()
    {
        var scroll = MakeScrollView();
        var content = scroll.Content!;
        // The anchors stretch across the view, so the extra 200 makes the content 500 wide in a
        // view of 300. It could thus be moved sideways, were horizontal scrolling not off.
        content.SizeDelta = new Vector2(200, 1000);
        content.AnchoredPosition = new Vector2(40, 0);
        Host.Step();

        // Asks for the right end and the bottom together. The X part must be ignored, leaving the
        // content at 40, while Y = 0 moves it to 600.
        scroll.NormalizedPosition = new Vector2(1, 0);

        Assert.Equal(40f, content.AnchoredPosition.X, 0.01f);
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void PulledPastItsTopTheContentStretchesLessThanThePointerAndSpringsBack()
    {
        var scroll = MakeScrollView();
        Script.Press(Screen(0, 100));
        Script.MoveTo(Screen(0, -100), frames: 8);
        float stretched = scroll.Content!.AnchoredPosition.Y;
        // The pointer went 200 units down from the top. A stretch of at most 150 shows resistance,
        // and at least 1 shows that the content did give way.
        Assert.InRange(stretched, -150f, -1f);
        Script.Release();
        Host.StepSeconds(2f);
        // Once released, the content springs back to its top position within two seconds.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void AClampedScrollRectStopsAtItsEnds()
    {
        var scroll = MakeScrollView(ScrollRect.MovementKind.Clamped);
        // A downward pull of 300 from the top has nowhere to go, so the content must stay at 0
        // without stretching.
        Script.Drag(Screen(0, 150), Screen(0, -150), seconds: 0.2f);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 0.01f);
        // Set from code the other end is reached: 0 is the bottom, 1000 − 400 = 600 units up.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, scroll.Content.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// Makes a 50-unit square toggle at the given X, so the ones placed 100 apart below do not
    /// overlap and a tap reaches one of them. The group may be null for a toggle that stands alone.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, ToggleGroup? group, float x)
    {
        var rect = MakeRect(name, parent, new Vector2(x, 0), new Vector2(50, 50));
        rect.SceneObject.AddComponent<Image>();
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void AToggleGroupKeepsOneOnUnlessSwitchingOffIsAllowed()
    {
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new[] { MakeToggle(canvas.Transform, "A", group, -100), MakeToggle(canvas.Transform, "B", group, 0), MakeToggle(canvas.Transform, "C", group, 100) };
        var changes = new List<string>();
        foreach (var t in toggles) t.OnValueChanged.AddListener(on => changes.Add($"{t.Name}:{on}"));

        Script.Tap(Screen(-100, 0));
        Script.Tap(Screen(0, 0));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // Switching to B turns A off before B reports itself on, so listeners see the old choice
        // leave first.
        Assert.Equal(["A:True", "A:False", "B:True"], changes);

        Script.Tap(Screen(0, 0)); // the only one on stays on
        Assert.True(toggles[1].IsOn);

        // From here the same tap that did nothing before turns the last toggle off.
        group.AllowSwitchOff = true;
        Script.Tap(Screen(0, 0));
        Assert.False(group.AnyTogglesOn());

        // Switches C on without an event, so "C:False" as the last change shows that
        // SetAllTogglesOff does notify.
        toggles[2].SetIsOnWithoutNotify(true);
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        Assert.Equal("C:False", changes[^1]);
    }

    [Fact]
    public void ASliderTakesItsValueFromThePointer()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Slider", canvas.Transform, Vector2.Zero, new Vector2(200, 20));
        rect.SceneObject.AddComponent<Image>();
        var fill = MakeRect("Fill", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var slider = rect.SceneObject.AddComponent<Slider>();
        // The fill's anchors are driven by the slider, which is why the test can read the value
        // back from AnchorMax.
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans −100 to 100, so 50 is (50 + 100) / 200 = 0.75 along and 7.5 on the
        // scale of 0 to 10.
        Script.Tap(Screen(50, 0)); // three quarters along
        Assert.Equal(8f, slider.Value); // 7.5 rounded to even
        // The fill follows the rounded value, 8 / 10, and not the 0.75 the pointer stood at.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
        Script.Drag(Screen(50, 0), Screen(-100, 0), seconds: 0.2f);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, values[^1]);
    }

    /// <summary>A quarter along: the fill spans from the slider's start to the value, the handle sits at it, along the direction's axis.</summary>
    [Theory]
    [InlineData(Slider.SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f, 0.25f, 0f)]
    [InlineData(Slider.SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f, 0.75f, 0f)]
    [InlineData(Slider.SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f, 0f, 0.25f)]
    [InlineData(Slider.SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f, 0f, 0.75f)]
    public void ASlidersFillAndHandleFollowItsDirection(Slider.SliderDirection direction, float fillMinX, float fillMinY, float fillMaxX, float fillMaxY, float handleX, float handleY)
    {
        var rect = MakeRect("Slider", MakeCanvas().Transform, Vector2.Zero, new Vector2(200, 200));
        var slider = rect.SceneObject.AddComponent<Slider>();
        var handle = MakeRect("Handle", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.FillRect = MakeRect("Fill", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.HandleRect = handle;
        slider.Direction = direction;
        // No range is set here, so the value is a quarter along the slider's default range. In the
        // reversed directions the filled part lies at the far end: RightToLeft fills X from 0.75
        // to 1.
        slider.Value = 0.25f;
        Assert.Equal((new Vector2(fillMinX, fillMinY), new Vector2(fillMaxX, fillMaxY)), (slider.FillRect.AnchorMin, slider.FillRect.AnchorMax));
        // Along the slider both handle anchors meet at one point, while across it they stretch
        // from 0 to 1. RightToLeft at a quarter gives (0.75, 0) and (0.75, 1); the handle
        // coordinate for the other axis is left out.
        var along = direction is Slider.SliderDirection.LeftToRight or Slider.SliderDirection.RightToLeft ? new Vector2(handleX, 0f) : new Vector2(0f, handleY);
        var across = direction is Slider.SliderDirection.LeftToRight or Slider.SliderDirection.RightToLeft ? new Vector2(handleX, 1f) : new Vector2(1f, handleY);
        Assert.Equal((along, across), (handle.AnchorMin, handle.AnchorMax));
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWithinItsRulesAndEndsEditingOnReturn()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Field", canvas.Transform, Vector2.Zero, new Vector2(300, 50));
        rect.SceneObject.AddComponent<Image>();
        var label = MakeRect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        var hint = MakeRect("Placeholder", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = hint;
        field.ContentType = InputField.ContentKind.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // The placeholder shows while the field is empty; at the end it is hidden, since text
        // remains after editing.
        Assert.True(hint.Enabled);

        Script.Tap(Screen(0, 0));
        Assert.True(field.IsFocused);
        // The sign is accepted in first place, the letter and the second sign are refused, and
        // after "-123" the limit of four characters, sign included, drops the 4 and the 5.
        Script.Type("-1a2-345");
        Assert.Equal("-123", field.Text);
        // A backspace deletes the 3 and makes room under the limit, so the 9 fits.
        Script.Type("\b9");
        Assert.Equal("-129", field.Text);
        Assert.Equal("-129", label.Value);
        // Return closes the editing and raises OnEndEdit once with the final text; no line break
        // is added.
        Script.Type("\n");
        Assert.False(field.IsFocused);
        Assert.Equal(["-129"], ended);
        Assert.False(hint.Enabled);

        Script.Tap(Screen(0, 0));
        // Leaves "-1" in the field, so the check below can tell a restored text from one that
        // merely kept the edits.
        Script.Type("\b\b");
        Script.Back(); // the back key restores the text editing began with
        Assert.Equal("-129", field.Text);
    }

    [Fact]
    public void APasswordShowsAsterisks()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Field", canvas.Transform, Vector2.Zero, new Vector2(300, 50));
        var label = MakeRect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = InputField.ContentKind.Password;
        field.Text = "secret";
        // The label shows one asterisk per character, six for "secret"; the masking is done for
        // display, in the label's own value.
        Assert.Equal("******", label.Value);
    }

    [Fact]
    public void ADropdownOpensAListAboveEverythingAndAClickChoosesAndCloses()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Dropdown", canvas.Transform, new Vector2(0, 200), new Vector2(200, 40));
        rect.SceneObject.AddComponent<Image>();
        var caption = MakeRect("Caption", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        // Anchored to the dropdown's bottom edge with its pivot at the top, the list hangs below
        // the caption: from 180 down to 60 in canvas units.
        var template = MakeRect("Template", rect, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        template.SceneObject.AddComponent<Image>();
        var content = MakeRect("Content", template, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        var item = MakeRect("Item", content, new Vector2(0, 1), Vector2.One, new Vector2(0, -20), new Vector2(0, 40));
        item.SceneObject.AddComponent<Image>();
        item.SceneObject.AddComponent<Toggle>();
        var itemText = MakeRect("Label", item, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        // The template stays hidden; opening the dropdown shows a list made from it, with one item
        // per option.
        template.SceneObject.SetActive(false);
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Template = template;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemText;
        dropdown.AddOptions(["English", "Deutsch", "中文"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // Adding options fills the caption with the first one at once, although nothing has been
        // chosen yet.
        Assert.Equal("English", caption.Value);

        Script.Tap(Screen(0, 200));
        Assert.True(dropdown.IsExpanded);
        // Read from the opened list and not from the template: the option texts must appear in the
        // order they were added, on items numbered from 0.
        Assert.Equal(["English", "Deutsch", "中文"], dropdown.List!.GetComponentsInChildren<Toggle>().Select(t => t.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(["Item 0", "Item 1", "Item 2"], dropdown.List.GetComponentsInChildren<Toggle>().Select(t => t.SceneObject.Name));

        Script.Tap(Screen(0, 180 - 20 - 2 * 40)); // the third item's centre, below the caption
        Assert.False(dropdown.IsExpanded);
        // The event carries the option's index, and choosing closes the list in the same tap.
        Assert.Equal([2], chosen);
        Assert.Equal("中文", caption.Value);

        Script.Tap(Screen(0, 200));
        Script.Tap(Screen(250, -400)); // outside: the blocker closes the list
        Host.Step();
        Assert.False(dropdown.IsExpanded);
        // Closing from outside chooses nothing, so the earlier pick remains the single event.
        Assert.Equal([2], chosen);
    }
}
