/*
 * Checks components that adapt a scene object to the current language, and the per-language
 * configuration lookup. The picture tests serve a zip of two sprites, initialise the manager and
 * follow the reference count of what LocalizationSprite shows. The float, embedded text and
 * embedded picture tests need no locale files: they set Language.CurrentLanguage, fill the
 * component's lists and step the host once so that the component applies its value. Language and
 * configuration are static state, so they are set before the code that reads them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.I18n;
using Game.I18n.Components;
using Game.I18n.Res;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.I18n.Components;

/// <summary>Pictures, sizes and texts that follow the language, and the per-language configuration.</summary>
public sealed class LocalisedComponentTests : IDisposable
{
    /// <summary>
    /// Stands for the picture an object has before localisation; comparing by reference shows
    /// whether a component replaced it.
    /// </summary>
    private static readonly Sprite Template = Sprite.Create("template", new SpriteSpec(SpriteShape.Rectangle, 10, 10, Engine.Mathematics.Color.White));

    private readonly LocaleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Has to run before a LocalizationSprite is stepped, because the sprites it looks up come from
    /// the bundle loaded here.
    /// </summary>
    private void ServeTitles()
    {
        _fixture.Serve("i18n/titles.zip", LocaleFixture.Zip(("Title.png", _fixture.Png()), ("Banner.png", _fixture.Png())))
            .Serve("i18n/English.json", """[{"name":"Sprite.Localized","resourcePath":"http://cdn.test/i18n/titles.zip"}]""");
        Assert.True(_fixture.Initialize(("English", "i18n/English.json")));
    }

    private static (LocalizationSprite Sprite, Image Image) Picture(string name)
    {
        var rect = Rect("Picture");
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Template;
        // The object is inactive while the component is added, so spriteName is already set when
        // the component first becomes active.
        rect.SceneObject.SetActive(false);
        var sprite = rect.SceneObject.AddComponent<LocalizationSprite>();
        sprite.spriteName = name;
        rect.SceneObject.SetActive(true);
        return (sprite, image);
    }

    [Fact]
    public void A_missing_localised_picture_keeps_the_template_and_hands_nothing_back()
    {
        ServeTitles();
        var (sprite, image) = Picture("Absent");
        _fixture.Host.Step();

        Assert.Same(Template, image.Sprite);
        // Nothing was borrowed for "Absent", so destroying the object must not try to return the
        // template; an exception from that would appear in the log.
        SceneObject.Destroy(sprite.SceneObject);
        _fixture.Host.Step();
        Assert.DoesNotContain(_fixture.Log.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void A_second_picture_hands_the_first_back_and_destroying_hands_back_the_second()
    {
        ServeTitles();
        var (sprite, image) = Picture("Title");
        _fixture.Host.Step();
        var title = image.Sprite!;
        Assert.NotSame(Template, title);
        // The first picture resizes its rectangle to its own 2 by 3, while the later SetSprite
        // call asks for no resizing.
        Assert.Equal(new Vector2(2, 3), ((RectTransform)image.Transform).SizeDelta);
        Assert.Equal(1, I18NRefCounter.Instance.RefCountOf(title));

        sprite.SetSprite("Banner", setNativeSize: false);
        var banner = image.Sprite!;
        // The exchange takes effect within SetSprite, with no frame in between: Title drops from 1
        // to 0 as Banner rises to 1. On destruction the return is checked only after a further
        // step.
        Assert.Equal(0, I18NRefCounter.Instance.RefCountOf(title));
        Assert.Equal(1, I18NRefCounter.Instance.RefCountOf(banner));

        SceneObject.Destroy(sprite.SceneObject);
        _fixture.Host.Step();
        Assert.Equal(0, I18NRefCounter.Instance.RefCountOf(banner));
    }

    /// <summary>
    /// NaN in the values list means the language has no value of its own, so English keeps the
    /// template's height of 60. French is not listed at all and ends the same way. German takes 40
    /// whichever property is chosen.
    /// </summary>
    public static TheoryData<string, LocalizationFloat.Type, float> Floats => new()
    {
        { "German", LocalizationFloat.Type.SizeDeltaY, 40f },
        { "English", LocalizationFloat.Type.SizeDeltaY, 60f },
        { "French", LocalizationFloat.Type.SizeDeltaY, 60f },
        { "German", LocalizationFloat.Type.PreferredWidth, 40f },
        { "German", LocalizationFloat.Type.ScaleX, 40f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_takes_the_languages_value_or_keeps_the_template(string language, LocalizationFloat.Type type, float expected)
    {
        Language.CurrentLanguage = language;
        var rect = Rect("Box");
        rect.SizeDelta = new Vector2(100, 60);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        var value = rect.SceneObject.AddComponent<LocalizationFloat>();
        value.type = type;
        // The two lists belong together by index: German has 40, English has NaN.
        value.languages = ["German", "English"];
        value.values = [40f, float.NaN];
        _fixture.Host.Step();

        float actual = type switch
        {
            LocalizationFloat.Type.SizeDeltaY => rect.SizeDelta.Y,
            LocalizationFloat.Type.PreferredWidth => element.PreferredWidth,
            _ => rect.LocalScale.X,
        };
        Assert.Equal(expected, actual);
        // Only the chosen property may change; the width keeps its 100 even when the height is
        // set.
        Assert.Equal(100f, rect.SizeDelta.X);
    }

    [Theory]
    [InlineData("German", "Hallo")]
    [InlineData("French", "Hello")]
    [InlineData("English", "Hello")]
    public void An_embedded_text_shows_the_languages_pair_or_the_english_one(string language, string expected)
    {
        Language.CurrentLanguage = language;
        var text = Rect("Label").SceneObject.AddComponent<Text>();
        var embedded = text.SceneObject.AddComponent<LanguageEmbededText>();
        // The list alternates language and text. Italian at the end has no text after it, and this
        // unpaired item must not disturb the lookup. French finds no pair and falls back to the
        // English one.
        embedded._listTextMap = ["English", "Hello", "German", "Hallo", "Italian"];
        _fixture.Host.Step();

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void An_embedded_picture_without_the_current_language_shows_the_first()
    {
        Language.CurrentLanguage = "French";
        var first = Sprite.Create("first", new SpriteSpec(SpriteShape.Rectangle, 8, 8, Engine.Mathematics.Color.White));
        var second = Sprite.Create("second", new SpriteSpec(SpriteShape.Rectangle, 8, 8, Engine.Mathematics.Color.White));
        var image = Rect("Picture").SceneObject.AddComponent<Image>();
        var embedded = image.SceneObject.AddComponent<LanguageEmbededSprite>();
        // Names and sprites are matched by index. For French the result is the first sprite, which
        // is German's, although English is listed too; the embedded text above falls back to
        // English instead.
        embedded._listTextMap = ["German", "English"];
        embedded._listSpriteMap = [first, second];
        _fixture.Host.Step();

        Assert.Same(first, image.Sprite);
    }

    /// <summary>The settings' language row names itself and turns its globe in the current language; an unlisted one gets English's.</summary>
    [Theory]
    [InlineData("German", "Sprache", "Settings/Globe_Europe")]
    [InlineData("Chinese", "语言", "Settings/Globe_Asia")]
    [InlineData("English", "Language", "Settings/Globe_Americas")]
    [InlineData("French", "Language", "Settings/Globe_Americas")]
    public void The_settings_language_row_speaks_the_current_language(string language, string name, string globe)
    {
        // The language is chosen before the panel is instantiated, so the row takes it up on its
        // first step.
        Language.CurrentLanguage = language;
        var settings = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.SettingsPanel])!);
        _fixture.Host.Step();

        var row = settings.Transform.Find("Container/Rows/Language")!;
        Assert.Equal(name, row.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(Game.Content.Sprites.SpriteCatalogue.Create(globe)!.Name, row.Find("Globe")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_configuration_answers_present_keys_and_logs_missing_or_empty_ones()
    {
        // Fills the static dictionary directly and marks it initialised, so no configuration file
        // is loaded. A key with empty text counts as contained and reads as empty, while an absent
        // one reads as 0 through GetInt and logs an error.
        LocalizationConfig.dictionary = new Dictionary<string, string> { ["maxFriends"] = "300", ["empty"] = "" };
        LocalizationConfig.isInitialized = true;

        Assert.Equal(300, LocalizationConfig.GetInt("maxFriends"));
        Assert.True(LocalizationConfig.ContainsKey("empty"));
        Assert.Equal("", LocalizationConfig.GetString("empty"));
        Assert.Equal(0, LocalizationConfig.GetInt("absent"));
        Assert.Contains("The key \"absent\"doesn't exist or is empty.", _fixture.Log.Errors);
    }
}
