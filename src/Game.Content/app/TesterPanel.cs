/*
 * Builds the debug panel's nodes and hands the opener, the panel, the close button and the command
 * field to the Tester component on the root. The command buttons are not listed here: they come
 * from Tester.Controls.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.App;

/// <summary>The debug button panel: a small "Test" opener at the top left, and the panel of command buttons in a column.</summary>
public static class TesterPanel
{
    private static readonly Vector2 ButtonSize = new(300, 56);

    public static TemplateBuilder Template() =>
        TemplateBuilder.Node(GameDebuger.TesterTemplate).Rect(Anchors.Stretch).Canvas(32001)
            .TextButton("Button", SpritePaths.ButtonBlue, "Tester.Open", Anchors.At(0f, 1f), new Vector2(70, -150), new Vector2(110, 56))
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(360, 900), panel => panel
                .Picture(SpritePaths.Frame)
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(-8, -8), 56)
                .Box("Layout", Anchors.Stretch, new Vector2(0, -20), new Vector2(-40, -90), layout =>
                {
                    // The loop below needs statements, so the calls go to the same builder one
                    // after another; their order is the order in the column: platform text,
                    // commands, input field.
                    layout.VerticalList(spacing: 8f)
                        .Box("Platform", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 40), label => label.Value("", 22f));
                    // Each name serves as node name and, after "Tester.", as text key, so a new
                    // control also needs a text. Eleven buttons and the field take 40 + 12 × 64 =
                    // 808 of the 810 high layout.
                    foreach (var (name, _) in Tester.Controls)
                        layout.TextButton(name, SpritePaths.ButtonGreen, "Tester." + name, Anchors.TopStretch, Vector2.Zero, ButtonSize);
                    // A control named Command would share this field's path and text key.
                    layout.InputField("Command", "Tester.Command", Anchors.TopStretch, Vector2.Zero, ButtonSize);
                }))
            .Ref<Tester, SceneObject>("Button", (tester, opener) => tester.button = opener)
            .Ref<Tester, SceneObject>("Panel", (tester, panel) => tester.panel = panel)
            .Ref<Tester, Button>("Panel/Close", (tester, close) => tester.closeButton = close)
            .Ref<Tester, InputField>("Panel/Layout/Command", (tester, field) => tester.inputField = field)
            .Add<Tester>();
}
