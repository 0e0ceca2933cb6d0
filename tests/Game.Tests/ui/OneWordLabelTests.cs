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

namespace Game.Tests.UI;

/// <summary>No label of any window shows a one-word English text broken over two lines ("Newco mer").</summary>
public sealed class OneWordLabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentRegistry _registry = new();

    public OneWordLabelTests()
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

    // The labels of every template, laid out on the reference canvas, that the filter picks and that take more than one line.
    private List<string> BrokenLabels(Func<Language, Text, bool> picks)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = Config.ReferenceResolution;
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

    private static bool IsOneWord(string value) => value.Length > 1 && !value.Any(char.IsWhiteSpace) && !value.Contains('<');
}
