/*
 * Opens the help window through WindowFixture with its own language table and checks the items
 * built from the question and answer texts, their heights, and how the frame is drawn. The window
 * fills its items over several frames, so content is read only after the host has been stepped.
 */
using Game.App;
using Game.Content.App;

namespace Game.Tests.App;

/// <summary>The help window on its real template.</summary>
public sealed class HelpPanelTests : IDisposable
{
    /// <summary>
    /// Twelve copies of the sentence make about 500 characters, enough to push the item above its
    /// minimum height.
    /// </summary>
    private static readonly string LongAnswer = string.Join(" ", Enumerable.Repeat("A long answer that wraps over many lines.", 12));

    /// <summary>
    /// There is deliberately no answer4: the fifth question has no partner, so it must not produce
    /// an item.
    /// </summary>
    private readonly WindowFixture _game = new(new Dictionary<string, string>
    {
        ["Help.question0"] = "Q1", ["Help.question1"] = "Q2", ["Help.question2"] = "Q3", ["Help.question3"] = "Q4", ["Help.question4"] = "Q5",
        ["Help.answer0"] = "A1", ["Help.answer1"] = LongAnswer, ["Help.answer2"] = "A3", ["Help.answer3"] = "A4",
    });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Five_questions_and_four_answers_give_four_items_one_a_frame_each_as_tall_as_its_texts()
    {
        var win = _game.Open<HelpPanel>(SettingsTemplates.Help());
        Assert.Equal(4, win.items.Length);
        // The array has its full length at once, but its slots are filled later, so code reading
        // it early must expect nulls. Five steps are enough for four items.
        Assert.Contains(null, win.items); // made one a frame
        _game.Host.Step(5);

        Assert.Equal(["Q1", "Q2", "Q3", "Q4"], win.items.Select(item => item.questionText!.Value));
        Assert.Equal(LongAnswer, win.items[1].answerText!.Value);
        Assert.True(win.items[1].layout!.PreferredHeight > win.items[0].layout!.PreferredHeight);
        Assert.Equal(110f, win.items[0].layout!.PreferredHeight); // short texts need no growth
    }
    [Fact]
    public void While_centres_are_switched_off_the_frame_keeps_drawing_its_own_middle()
    {
        var frame = _game.Open<HelpPanel>(SettingsTemplates.Help()).Transform.Find("Container")!.SceneObject;

        // No frame is stepped by the test between opening and this check, so the component must be
        // gone by the time the window is handed over, leaving the image's own flag true.
        Assert.Null(frame.GetComponent<Game.UI.Images.FillCenter>()); // it took itself off as the window was made
        Assert.True(frame.GetComponent<Engine.UI.Image>()!.FillCenter);
    }
}
