using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Content;
using Game.Content.Offers;
using Game.I18n;
using Game.Tests.Content;

namespace Game.Tests.Offers;

/// <summary>The gift bag window as its template builds it, in each language.</summary>
public sealed class GiftBagTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GiftBagTemplateTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>German's longer title gets a wider ribbon, and its title still takes one line there.</summary>
    [Theory]
    [InlineData("English", 480f)]
    [InlineData("German", GiftBagTemplates.GermanTitleWidth)]
    [InlineData("Chinese", 480f)]
    public void The_title_ribbon_is_as_wide_as_the_language_needs(string language, float width)
    {
        Language.Use(language, BuiltTexts.Of(language));
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        var window = SceneObject.Instantiate(registry.Create<SceneObject>(GiftBagTemplates.Path)!);
        _host.Step();
        // Shown as the window shows it when it opens.
        for (var part = window.Transform.Find(GiftBagTemplates.Container + "/Title"); part is not null; part = part.Parent)
            part.SceneObject.SetActive(true);
        _host.Step();

        var ribbon = (RectTransform)window.Transform.Find(GiftBagTemplates.Container + "/Title")!;
        Assert.Equal(width, ribbon.SizeDelta.X);
        var title = ribbon.Find("Text")!.SceneObject.GetComponent<Text>()!;
        Assert.NotEmpty(title.Value);
        var size = ((RectTransform)title.Transform).Rect.Size;
        title.Generator.Populate(title.Value, title.GetGenerationSettings(size));
        Assert.Equal(1, title.Generator.LineCount);
    }
}
