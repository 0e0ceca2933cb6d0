/*
 * Builds the race HUD from its template in a headless host and tests its buttons and name labels
 * as a player would meet them. The constructor makes the HUD, activates the captain and crew
 * groups and steps one frame before a test touches them. Time passes only through the host's
 * steps, so cool-downs are measured in simulated seconds. The caption test builds a second HUD of
 * its own, because its language has to be chosen first.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Engine.UI;
using Game.Content.Race;
using Game.I18n;
using Game.Race;
using Game.Race.Hud;
using Game.Tests.Content;
using Game.Tests.UI;
using Game.UI.Texts;

namespace Game.Tests.Race;

/// <summary>The HUD's command and crew buttons as built from the template: their click cool-down, their captions and the cut names.</summary>
public sealed class RaceButtonTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _hud;

    public RaceButtonTests()
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!;
        _hud = SceneObject.Instantiate(template);
        // Both groups are switched on here so that the buttons of either role can be pressed in
        // the same HUD.
        _hud.Transform.Find("Center/Captain/Root")!.SceneObject.SetActive(true);
        _hud.Transform.Find("Center/Crew/Buttons")!.SceneObject.SetActive(true);
        _host.StepSeconds(Frame, Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Presses the button at the path now and after each pause; returns the presses that got through;
    /// a press while cooling down is dropped and starts the cool-down again.</summary>
    private int Presses(string path, float[] pauses, out Button button)
    {
        var obj = _hud.Transform.Find(path)!.SceneObject;
        var pressed = 0;
        // Captain and crew buttons carry different components with separate click signals. The
        // count listens to those signals and not to the inner Button, whose own click also fires
        // for presses that the cool-down drops.
        if (obj.GetComponent<UIUnionCompetitionCaptainCommandButton>() is { } command) command.OnButtonClick.Hear(new SignalScope(), _ => pressed++);
        else obj.GetComponent<UIUnionCompetitionMemberOperationButton>()!.OnButtonClick.Hear(new SignalScope(), _ => pressed++);
        button = obj.GetComponentInChildren<Button>()!;
        button.OnClick.Invoke();
        foreach (var pause in pauses)
        {
            _host.StepSeconds(pause, Frame);
            button.OnClick.Invoke();
        }
        return pressed;
    }

    /// <summary>
    /// With pauses 1.0 and 1.2 the last press comes 2.2 seconds after the first but only 1.2 after
    /// the dropped one, which restarted the wait, so the count is 1. With 2.1, 1.0 and 1.2 the
    /// second press also counts and the later two are dropped.
    /// </summary>
    [Theory]
    [InlineData("Center/Captain/Root/TurnLeft", new[] { 0.5f, 1.0f }, 1)]
    [InlineData("Center/Captain/Root/SpeedUpRight", new[] { 2.1f }, 2)]
    [InlineData("Center/Captain/Root/TurnRight", new[] { 1.0f, 1.2f }, 1)]
    [InlineData("Center/Captain/Root/TurnRight", new[] { 2.1f, 1.0f, 1.2f }, 2)]
    [InlineData("Center/Crew/Buttons/Left", new[] { 0.5f, 1.0f }, 1)]
    [InlineData("Center/Crew/Buttons/Right", new[] { 2.1f }, 2)]
    public void A_press_counts_once_per_two_second_cool_down_and_the_button_stays_clickable(string path, float[] pauses, int counted)
    {
        Assert.Equal(counted, Presses(path, pauses, out var button));
        // The cool-down swallows presses without disabling the button, so it must still be usable
        // right after a dropped press.
        Assert.True(button.Enabled);
        Assert.True(button.Interactable);
    }

    /// <summary>The captain's four commands read as one row: their captions at one size, each clear of its button's ends.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_four_command_captions_share_one_size_clear_of_their_buttons_ends(string language)
    {
        // Has to come before the HUD is built; the one from the constructor was made before this
        // choice.
        Language.Use(language, BuiltTexts.Of(language));
        var hud = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!);
        var root = hud.Transform.Find("Center/Captain/Root")!;
        root.SceneObject.SetActive(true);
        _host.StepSeconds(Frame, Frame);

        var captions = new[] { "SpeedUpLeft", "SpeedUpRight", "TurnLeft", "TurnRight" }.Select(command =>
        {
            var text = root.Find(command + "/" + RaceHudContent.CommandCaptionPath)!.SceneObject.GetComponent<Text>()!;
            // Lays the text out for its current box, so that the best-fit size and the ink width
            // read below belong to this caption.
            text.Generator.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            var face = ((RectTransform)text.Transform.Parent!).Rect.Size;
            // Room is the free width on one side, taking the caption as centred: a face 200 wide
            // with 150 of ink leaves 25. It is compared with the least clearance for a face of
            // that size.
            return (text.Value, Size: text.Generator.FontSizeUsedForBestFit, Room: (face.X - TemplateLabelTests.InkWidth(text.Generator)) / 2f,
                Least: TemplateLabelTests.EndClearance(face));
        }).ToList();
        // The captions were already measured by ToList, so the HUD can go before the assertions,
        // and a failing one does not leave it behind.
        SceneObject.Destroy(hud);
        Assert.True(captions.Select(c => c.Size).Distinct().Count() == 1, string.Join(", ", captions.Select(c => $"\"{c.Value}\" at {c.Size}")));
        Assert.All(captions, c => Assert.True(c.Value.Length > 0 && c.Room >= c.Least, $"\"{c.Value}\" keeps {c.Room:0.0} off its button's ends"));
    }

    [Theory]
    [InlineData("Left/Layout/Captain", "Ann", "Ann")]
    [InlineData("Left/Layout/Captain", "An extremely long captain name that never fits", "..")]
    [InlineData("Left/Layout/Left/Row/Name", "Bo", "Bo")]
    [InlineData("Left/Layout/Left/Row/Name", "Bartholomew Longname", "..")]
    public void Names_too_wide_for_their_box_end_in_an_ellipsis(string path, string name, string endsWith)
    {
        var obj = _hud.Transform.Find(path)!.SceneObject;
        obj.Transform.Parent!.SceneObject.SetActive(true); // a side's template row starts hidden
        var ellipsis = obj.GetComponent<EllipsisOnOverflowText>()!;
        ellipsis.text = name;
        var shown = obj.GetComponent<Text>()!.Value;
        Assert.EndsWith(endsWith, shown);
        // For a name that fits, the expected ending is the name itself, so the shown text must
        // equal it; for the others the shown text must differ.
        Assert.Equal(name == shown, endsWith == name);
        // The component keeps the full name even when the label shows a cut one.
        Assert.Equal(name, ellipsis.text);
    }
}
