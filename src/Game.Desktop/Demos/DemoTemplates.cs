using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Desktop.Demos;

/// <summary>
/// A small window template for trying the review tools (<c>--scene window:demo/confirm</c>): a panel with a
/// question, and a button bound to its script that answers it.
/// </summary>
public static class DemoTemplates
{
    public const string Confirm = "demo/confirm";

    private static readonly Sprite Rounded = Sprite.Create("demo rounded",
        new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Color.White) { CornerRadius = 16 }, border: new Vector4(20));

    private static readonly TemplateBuilder ConfirmWindow = TemplateBuilder.Node("DemoConfirm")
        .Rect(Anchors.Centre, size: new Vector2(460, 300))
        .Image(null, image => { image.Sprite = Rounded; image.Type = Image.ImageType.Sliced; image.Color = new Color(0.16f, 0.20f, 0.30f); })
        .Add<ConfirmPanel>()
        .Child("Question", question => question
            .Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(400, 80))
            .Label("Ready to sail?", 34, Color.White, text => text.Alignment = TextAnchor.MiddleCenter))
        .Child("Ok", ok => ok
            .Rect(Anchors.Bottom, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 80))
            .Image(null, image => { image.Sprite = Rounded; image.Type = Image.ImageType.Sliced; image.Color = new Color(0.16f, 0.50f, 0.25f); }) // dark enough for the white label
            .Button()
            .OnClick<ConfirmPanel>(panel => panel.Answer())
            .Child("Label", label => label.Rect(Anchors.Stretch).Label("OK", 30, Color.White, text => text.Alignment = TextAnchor.MiddleCenter)))
        .Ref<ConfirmPanel, Text>("Question", (panel, text) => panel.Question = text);

    public static void Register(ContentRegistry registry) => registry.RegisterTemplate(Confirm, ConfirmWindow);

    /// <summary>Answers the question when its button is clicked.</summary>
    public sealed class ConfirmPanel : ScriptBehaviour
    {
        public Text? Question;

        public void Answer()
        {
            if (Question is not null) Question.Value = "Anchors up!";
        }
    }
}
