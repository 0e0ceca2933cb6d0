using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Raid.Target;
using Game.Tests.UI;

namespace Game.Tests.Raid.Target;

/// <summary>The target panel's tabs: each tab's word fits its button on one line.</summary>
public sealed class AttackPanelLayoutTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_tab_word_stays_on_one_line_inside_its_button()
    {
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        var canvas = UiObjects.Rect("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(AttackTargetPanel.TemplatePath)!, canvas, false);
        _host.Step(2);

        for (int i = 0; i < 3; i++)
        {
            var label = panel.Transform.Find($"Container/Head/Tab/TabButton_{i}/Text")!.SceneObject.GetComponent<Text>()!;
            label.Generator.Populate(label.Value, label.GetGenerationSettings(label.RectTransform.Rect.Size));
            Assert.True(label.Value.Length > 0);
            Assert.Equal(1, label.Generator.LineCount);
            Assert.True(label.Generator.RectExtents.Width <= label.RectTransform.Rect.Width + 0.5f, $"\"{label.Value}\" is wider than its tab");
        }
    }
}
