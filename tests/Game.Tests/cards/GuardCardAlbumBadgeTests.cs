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

/// <summary>The album's star badge says what its number counts: a word under the star and the number, all inside the badge.</summary>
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
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        _host.SetScreen(720, 1280);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIGuardCardMain])!);
        CanvasLayout.PlaceLooseWindow(window);
        _host.Step();

        var badge = window.GetComponentInChildren<GuardIncreaseStarInfo>()!.Transform;
        var words = badge.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        var (box, number, under) = (On(badge), On(badge.Find("StarNumText")!), On(words.Transform));
        Assert.Equal(caption, words.Value);
        var star = On(badge.Find("Icon")!);
        Assert.False(number.Overlaps(under) || star.Overlaps(under), $"the number at {number} or the star at {star} over the word at {under}");
        Assert.True(under.YMax <= number.YMin + 1f, $"the word at {under} not under the number at {number}");
        foreach (var part in new[] { number, under })
            Assert.True(part.XMin >= box.XMin && part.XMax <= box.XMax && part.YMin >= box.YMin && part.YMax <= box.YMax, $"{part} out of the badge at {box}");
        Assert.True(words.PreferredWidth <= under.Width, $"the word needs {words.PreferredWidth}, its box is {under.Width} wide");
    }
}
