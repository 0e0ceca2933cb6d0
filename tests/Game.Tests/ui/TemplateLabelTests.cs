using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content;
using Game.Core;
using Game.I18n;
using Game.Tests.Content;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>
/// The labels of every template, laid out headless in English: no one-word text broken over two lines ("Newco mer"),
/// button captions clear of their button's ends, and like buttons side by side with captions at one size.
/// </summary>
public sealed class TemplateLabelTests : IDisposable
{
    // The least room between a caption's ink and either end of its button: clear of the rounded end (0.4 of the
    // height), an eighth of the width on a narrow button, and never under 8.
    internal static float EndClearance(Vector2 button) => MathF.Max(8f, MathF.Min(button.Y * 0.4f, button.X * 0.125f)) - 0.5f;

    private readonly HeadlessHost _host = new();
    private readonly ContentRegistry _registry = new();

    public TemplateLabelTests()
    {
        GameReset.ResetAll();
        Language.Use("English", BuiltTexts.Of("English"));
        GameContent.Register(_registry);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void Every_template_label_with_a_one_word_text_stays_on_one_line() =>
        Assert.Empty(BrokenLabels((_, text) => IsOneWord(text.Value)));

    /// <summary>A button's label of two short words ("Add friend", "Claim All") is not broken over two lines either.</summary>
    [Fact]
    public void Every_two_word_button_label_stays_on_one_line() =>
        Assert.Empty(BrokenLabels((label, text) => label.Transform.Parent?.SceneObject.GetComponent<Button>() is not null
            && text.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: 2 } words && words.All(IsOneWord)));

    /// <summary>The puzzle's trade list's two buttons keep their captions on one line in every language, inside the button, still readable.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_trade_lists_button_captions_stay_on_one_line(string language)
    {
        Language.Use(language, BuiltTexts.Of(language));
        var canvas = ReferenceCanvas();
        var window = SceneObject.Instantiate(_registry.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UITradeFriendList])!, canvas.Transform, false);
        _host.Step(2);
        foreach (var button in new[] { "Container/Share", "Container/JoinGroup" })
        {
            var text = window.Transform.Find(button + "/Text")!.SceneObject.GetComponent<Text>()!;
            var size = text.RectTransform.Rect.Size;
            text.Generator.Populate(text.Value, text.GetGenerationSettings(size));
            Assert.True(text.Generator.LineCount == 1, $"\"{text.Value}\" takes {text.Generator.LineCount} lines in {size.X:0} wide");
            float used = text.Generator.FontSizeUsedForBestFit;
            float ink = new TextGenerator().GetPreferredWidth(text.Value, text.GetGenerationSettings(Vector2.Zero) with { ResizeTextForBestFit = false, FontSize = used });
            Assert.True(ink <= size.X + 0.5f && used >= 18f, $"\"{text.Value}\" at {used} is {ink:0} wide in {size.X:0}");
        }
        SceneObject.Destroy(canvas);
    }

    // The labels of every template, laid out on the reference canvas, that the filter picks and that take more than one line.
    private List<string> BrokenLabels(Func<Language, Text, bool> picks)
    {
        var canvas = ReferenceCanvas();
        var broken = new List<string>();
        foreach (var path in GameContent.Templates.Keys)
        {
            var window = SceneObject.Instantiate(_registry.Create<SceneObject>(path)!, canvas.Transform, false);
            _host.Step();
            foreach (var label in window.GetComponentsInChildren<Language>(true))
            {
                if (label.SceneObject.GetComponent<Text>() is not { } text || !picks(label, text)) continue;
                var size = ((RectTransform)text.Transform).Rect.Size;
                if (size.X <= 0f) continue;
                text.Generator.Populate(text.Value, text.GetGenerationSettings(size));
                if (text.Generator.LineCount > 1) broken.Add($"{path} {label.key} \"{text.Value}\" in {size.X:0} wide");
            }
            SceneObject.Destroy(window);
        }
        return broken;
    }

    private sealed record Caption(string Template, string Path, string Text, Vector2 Button, float Ink, float Size, SceneObject Parent);

    [Fact]
    public void Every_button_caption_keeps_clear_of_the_buttons_ends()
    {
        var tight = AllCaptions()
            .Where(c => (c.Button.X - c.Ink) / 2f < EndClearance(c.Button))
            .Select(c => $"{c.Template} {c.Path} \"{c.Text}\": {c.Ink:0} of {c.Button.X:0} wide at {c.Size:0}")
            .ToList();
        Assert.True(tight.Count == 0, $"{tight.Count} captions run to their button's ends:\n" + string.Join("\n", tight));
    }

    // Like buttons side by side show their captions at one size; only a caption too long to fit near that size (under
    // four fifths of it) stands smaller.
    [Fact]
    public void Like_buttons_side_by_side_show_their_captions_at_one_size()
    {
        var mixed = AllCaptions()
            .GroupBy(c => (c.Parent, c.Button.Y))
            .Where(row => row.Select(c => c.Size).Where(size => size >= 0.8f * row.Max(c => c.Size)).Distinct().Count() > 1)
            .Select(row => $"{row.First().Template}: " + string.Join(", ", row.Select(c => $"\"{c.Text}\" at {c.Size:0}")))
            .ToList();
        Assert.True(mixed.Count == 0, $"{mixed.Count} rows of buttons with captions of mixed sizes:\n" + string.Join("\n", mixed));
    }

    private List<Caption> AllCaptions()
    {
        var canvas = ReferenceCanvas();
        var captions = new List<Caption>();
        foreach (var path in GameContent.Templates.Keys)
        {
            var window = SceneObject.Instantiate(_registry.Create<SceneObject>(path)!, canvas.Transform, false);
            // Every part shown, as each is at some time: a row's captions are sized with all its buttons there.
            ShowAll(window.Transform);
            _host.Step();
            // Rows of buttons the window keeps hidden (row templates of its lists) stand as copies, as the lists show them.
            var copies = window.GetComponentsInChildren<Button>(true).Where(button => !button.SceneObject.ActiveInHierarchy)
                .Select(button => button.Transform.Parent!.SceneObject).Distinct()
                .Select(row => SceneObject.Instantiate(row, canvas.Transform, false)).ToList();
            foreach (var copy in copies) ShowAll(copy.Transform);
            _host.Step();
            _host.Step();
            foreach (var button in copies.Prepend(window).SelectMany(part => part.GetComponentsInChildren<Button>()))
            {
                // A caption fits itself to its button; a plain text on a tap area (a tip that closes on a tap) is no caption.
                if (button.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is not { ResizeTextForBestFit: true } text) continue;
                // A caption under a part shown later has not been given its text yet.
                if (text.Value.Length == 0 && text.SceneObject.GetComponent<Language>() is { key.Length: > 0 } label) text.Value = Language.GetText(label.key);
                if (text.Value.Length == 0 || button.Transform is not RectTransform buttonRect || text.Value.Contains('<')) continue;
                var size = ((RectTransform)text.Transform).Rect.Size;
                if (size.X <= 0f || buttonRect.Rect.Width <= 0f) continue;
                text.Generator.Populate(text.Value, text.GetGenerationSettings(size));
                float used = text.ResizeTextForBestFit ? text.Generator.FontSizeUsedForBestFit : text.FontSize;
                captions.Add(new Caption(path, PathOf(button.SceneObject, window), text.Value, buttonRect.Rect.Size, InkWidth(text.Generator), used,
                    button.Transform.Parent!.SceneObject));
            }
            foreach (var part in copies.Prepend(window)) SceneObject.Destroy(part);
            _host.Step();
        }
        SceneObject.Destroy(canvas);
        return captions;
    }

    internal static void ShowAll(Transform part)
    {
        part.SceneObject.SetActive(true);
        for (int i = 0; i < part.ChildCount; i++) ShowAll(part.GetChild(i));
    }

    internal static float InkWidth(TextGenerator generator)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var vertex in generator.Verts)
        {
            min = MathF.Min(min, vertex.Position.X);
            max = MathF.Max(max, vertex.Position.X);
        }
        return max > min ? max - min : 0f;
    }

    private static string PathOf(SceneObject node, SceneObject root)
    {
        var names = new List<string>();
        for (var at = node.Transform; at is not null && at.SceneObject != root; at = at.Parent) names.Add(at.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static SceneObject ReferenceCanvas()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = Config.ReferenceResolution;
        return canvas;
    }

    private static bool IsOneWord(string value) => value.Length > 1 && !value.Any(char.IsWhiteSpace) && !value.Contains('<');
}
