/*
 * Tests the Language component, which fills the Text beside it and applies a font slot and an
 * effect. The Label helper builds a node the way a template would, and activating it makes the
 * component apply its settings. Texts and slots come from the static side of the same class, so
 * each test opens a LanguageScope and chooses its language before it makes a label.
 */
using Engine.Scene;
using Engine.UI;
using Game.I18n;
using Color = Engine.Mathematics.Color;

namespace Game.Tests.I18n;

/// <summary>The label component: its text, its font slot and its effect.</summary>
public sealed class LanguageLabelTests
{
    private static Language Label(string key, Action<Language>? configure = null, float lineSpacing = 1f)
    {
        var node = new SceneObject("Label", typeof(RectTransform));
        // The node stays inactive until the key and the configure action are in place. Otherwise
        // the component could start with an empty key and no effect.
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        text.FontSize = 40;
        text.LineSpacing = lineSpacing;
        var label = node.AddComponent<Language>();
        label.key = key;
        configure?.Invoke(label);
        node.SetActive(true);
        return label;
    }

    [Fact]
    public void A_label_shows_its_keys_text_and_a_size_tag_sets_the_font_size()
    {
        using var scope = new LanguageScope();
        Language.Use("English", new Dictionary<string, string> { ["Title"] = "Hello", ["Big"] = "<size=48>Big</size>" });

        // Spaces around the key are ignored when its text is looked up.
        Assert.Equal("Hello", Label("  Title ").SceneObject.GetComponent<Text>()!.Value);
        var big = Label("Big").SceneObject.GetComponent<Text>()!;
        // The tag raises the template's size of 40 to 48 but stays in the displayed text.
        Assert.Equal(("<size=48>Big</size>", 48f), (big.Value, big.FontSize));
    }

    [Theory]
    [InlineData(TextEffectType.ShadowBlue, 0, 52, 96, 154)]
    [InlineData(TextEffectType.OutlineRed, 219, 64, 61, 255)]
    [InlineData(TextEffectType.OutlineWhite, 255, 255, 255, 255)]
    public void An_effect_takes_the_colour_of_its_table_row(TextEffectType type, int r, int g, int b, int a)
    {
        using var scope = new LanguageScope();
        // An outline rate of 1 matches the rate in the expected distance below, and DoNotChange
        // leaves the font style alone.
        LanguageScope.RegisterBuiltIn("Dutch", "Config.Font0 = {\"style\":\"DoNotChange\",\"outline\":1}");
        Language.CurrentLanguage = "Dutch";
        var label = Label("", l => l.effect = type);

        // Types below 100 are shadows and the others outlines. Outline derives from Shadow, so a
        // search for shadows also returns outlines and has to filter them out.
        Shadow effect = (int)type < 100 ? label.SceneObject.GetComponents<Shadow>().Single(s => s is not Outline) : label.SceneObject.GetComponent<Outline>()!;
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), effect.EffectColor);
        var expected = (int)type < 100 ? Language.GetShadowDistance(40) : Language.GetOutlineDistance(40, 1f);
        Assert.Equal(expected, effect.EffectDistance);
    }

    [Fact]
    public void No_effect_keeps_the_one_there_and_a_type_outside_the_slots_keeps_the_font()
    {
        using var scope = new LanguageScope();
        Language.Use("English", new Dictionary<string, string>());
        // At size 40 and rate 1 the computed outline distance is 2, so a remaining 7 shows that
        // nothing was recalculated.
        var label = Label("", l => l.SceneObject.AddComponent<Outline>().EffectDistance = new System.Numerics.Vector2(7f));

        label.SetEffectType(TextEffectType.None);
        label.SetFont(FontType.DoNotChange);

        Assert.Equal(new System.Numerics.Vector2(7f), label.SceneObject.GetComponent<Outline>()!.EffectDistance);
        Assert.Equal(FontStyle.Normal, label.SceneObject.GetComponent<Text>()!.FontStyle);
    }

    /// <summary>
    /// The result is always the template's 2 times the slot's 1.5, which is 3. Multiplying the
    /// current value instead would give 4.5 after the first refresh and 6.75 after the second.
    /// </summary>
    [Fact]
    public void The_slots_line_spacing_applies_to_the_templates_and_does_not_compound_when_fonts_reload()
    {
        using var scope = new LanguageScope();
        LanguageScope.RegisterBuiltIn("Polish", "Config.Font0 = {\"style\":\"AlwaysBold\",\"lineSpacing\":1.5}");
        Language.CurrentLanguage = "Polish";
        var label = Label("", lineSpacing: 2f);
        var text = label.SceneObject.GetComponent<Text>()!;

        label.RefreshUI();
        label.RefreshUI();

        Assert.Equal(3f, text.LineSpacing);
        Assert.Equal(FontStyle.Bold, text.FontStyle);
    }
}
