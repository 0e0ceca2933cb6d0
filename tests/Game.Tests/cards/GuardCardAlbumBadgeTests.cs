/*
 * Opens the card album's window from the built content and measures its star badge on the screen.
 * Both tests choose a language and a screen size, instantiate the templates, step the host once
 * and then compare screen rectangles. The first looks inside the badge, at caption, number and
 * star; the second looks at the badge against the corner's buttons on several screens.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Cards;
using Game.Content.Cards;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Cards;

/// <summary>The album's star badge says what its number counts: a word under the star and the number, all inside the badge, clear of the corner's buttons.</summary>
public sealed class GuardCardAlbumBadgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    [Theory]
    [InlineData("English", "stars from cards")]
    [InlineData("German", "Kartensterne")]
    public void The_star_badge_names_what_it_counts_under_the_number_inside_the_badge(string language, string caption)
    {
        // The language is set before the window is made, so that its texts are filled from that
        // language's table.
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        _host.SetScreen(720, 1280);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIGuardCardMain])!);
        CanvasLayout.PlaceLooseWindow(window);
        // Positions are read only after a step, which gives the new objects a frame to start and
        // be laid out.
        _host.Step();

        var badge = window.GetComponentInChildren<GuardIncreaseStarInfo>()!.Transform;
        var words = badge.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        var (box, number, under) = (On(badge), On(badge.Find("StarNumText")!), On(words.Transform));
        Assert.Equal(caption, words.Value);
        var star = On(badge.Find("Icon")!);
        Assert.False(number.Overlaps(under) || star.Overlaps(under), $"the number at {number} or the star at {star} over the word at {under}");
        // Screen y grows upwards, so the caption is under the number when its top is no higher
        // than the number's foot; one unit of overlap is let through for rounding.
        Assert.True(under.YMax <= number.YMin + 1f, $"the word at {under} not under the number at {number}");
        foreach (var part in new[] { number, under })
            Assert.True(part.XMin >= box.XMin && part.XMax <= box.XMax && part.YMin >= box.YMin && part.YMax <= box.YMax, $"{part} out of the badge at {box}");
        // The rectangles above say only where the text's box lies. A longer translation could
        // still need more width than the box has, so the width the text asks for is checked on its
        // own.
        Assert.True(words.PreferredWidth <= under.Width, $"the word needs {words.PreferredWidth}, its box is {under.Width} wide");
    }
    [Theory]
    [InlineData(640, 1138, true)]
    [InlineData(720, 1280, true)]
    [InlineData(768, 1024, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(640, 1138, false)]
    [InlineData(768, 1024, false)]
    public void The_star_badge_ends_before_the_corner_buttons_begin(int width, int height, bool gameCanvas)
    {
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        _host.SetScreen(width, height);
        var template = ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIGuardCardMain])!;
        SceneObject window;
        // The window's place depends on its parent: loose on the game canvas it is fitted by
        // PlaceLooseWindow, while alone it hangs under a fresh screen canvas and keeps its local
        // layout. The badge must stay clear of the buttons both ways.
        if (gameCanvas)
        {
            SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
            window = SceneObject.Instantiate(template);
            CanvasLayout.PlaceLooseWindow(window);
        }
        else window = SceneObject.Instantiate(template, ScreenAdaptiver.NewScreenCanvas("Canvas").Transform, worldPositionStays: false); // opened alone
        _host.Step();

        var badge = On(window.GetComponentInChildren<GuardIncreaseStarInfo>()!.Transform);
        var buttons = window.Transform.Find("Container/RightBottonCorner/Buttons")!;
        // The badge is held against each button's own rectangle and not the row's, so empty room
        // in the row may lie under it.
        foreach (var button in buttons.SceneObject.GetComponentsInChildren<Button>())
            Assert.False(badge.Overlaps(On(button.Transform)), $"the star badge at {badge} runs under {button.SceneObject.Name} at {On(button.Transform)}");
    }
}
