using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Raid.Target;
using Game.Tests.UI;

namespace Game.Tests.Raid.Target;

/// <summary>The target panel's tabs: each tab's word fits its button on one line, the three at one size.</summary>
public sealed class AttackPanelLayoutTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // The panel in a language, shown as the window shows it.
    private SceneObject Shown(string language)
    {
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var canvas = UiObjects.Rect("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(AttackTargetPanel.TemplatePath)!, canvas, false);
        _host.Step(2);
        panel.SetActive(true);
        _host.Step(2);
        return panel;
    }

    [Fact]
    public void Every_tab_word_stays_on_one_line_inside_its_button()
    {
        var panel = Shown("English");

        for (int i = 0; i < 3; i++)
        {
            var label = panel.Transform.Find($"Container/Head/Tab/TabButton_{i}/Text")!.SceneObject.GetComponent<Text>()!;
            label.Generator.Populate(label.Value, label.GetGenerationSettings(label.RectTransform.Rect.Size));
            Assert.True(label.Value.Length > 0);
            Assert.Equal(1, label.Generator.LineCount);
            Assert.True(label.Generator.RectExtents.Width <= label.RectTransform.Rect.Width + 0.5f, $"\"{label.Value}\" is wider than its tab");
        }
    }

    /// <summary>A target row's news line ("Sleeps on a pile of coins") reads whole on its one line in each language, set smaller where it is long.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void A_rows_news_reads_whole_on_its_line(string language)
    {
        var panel = Shown(language);
        var news = panel.GetComponentsInChildren<AttackTargetListItem>(true)[0].Transform.Find("News")!.SceneObject.GetComponent<Text>()!;
        var settings = news.GetGenerationSettings(news.RectTransform.Rect.Size);

        foreach (var line in Enumerable.Range(0, 3).Select(i => Game.I18n.Language.GetText($"AttackTarget.jokeNews{i}")))
        {
            news.Generator.Populate(line, settings);
            float size = news.ResizeTextForBestFit ? news.Generator.FontSizeUsedForBestFit : news.FontSize;
            float wide = news.Generator.GetPreferredWidth(line, settings with { ResizeTextForBestFit = false, FontSize = size });
            Assert.True(wide <= news.RectTransform.Rect.Width + 0.5f, $"\"{line}\" at {size} is {wide:0} wide on a line of {news.RectTransform.Rect.Width:0}");
        }
    }

    /// <summary>"Champions" needs a smaller type than "Revenge" and "Friends": the bar sets all three at its size.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_three_tab_words_are_drawn_at_one_size(string language)
    {
        var panel = Shown(language);

        var sizes = Enumerable.Range(0, 3).Select(i =>
        {
            var label = panel.Transform.Find($"Container/Head/Tab/TabButton_{i}/Text")!.SceneObject.GetComponent<Text>()!;
            label.Generator.Populate(label.Value, label.GetGenerationSettings(label.RectTransform.Rect.Size));
            return (label.Value, Size: label.Generator.FontSizeUsedForBestFit);
        }).ToList();
        Assert.True(sizes.Select(s => s.Size).Distinct().Count() == 1, string.Join(", ", sizes));
    }
}
