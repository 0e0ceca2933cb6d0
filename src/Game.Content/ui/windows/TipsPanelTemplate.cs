using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.UI.Windows;

/// <summary>
/// The tips panel "UI/Tips": its own canvas in the tip layer (it shows at login too, without the game
/// canvas), a shade that swallows touches, and a frame with the text and the cancel and OK buttons.
/// </summary>
public static class TipsPanelTemplate
{
    public const string Frame = "Frame";
    public const string Content = Frame + "/Content";
    public const string Ok = Frame + "/Buttons/BtnOK";
    public const string Cancel = Frame + "/Buttons/BtnCancel";
    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>The tips panel; with <paramref name="previewKey"/>, a still of it showing that key's text and both buttons (for review).</summary>
    public static TemplateBuilder Build(string? previewKey = null)
    {
        var root = TemplateBuilder.Node("Tips")
            .Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip);
        if (previewKey is null) root.Add<TipsPanel>().Popup(PopupType.Fade);
        root.Fill("Shade", shade => shade.Tint(Style.Shade).Add<PopupShade>())
            .PopupFrame(Frame, new Vector2(540, 400), "Common.Tips", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 10), new Vector2(-70, -220), content => Message(content, previewKey))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 40), new Vector2(460, ButtonSize.Y), buttons => buttons
                    .HorizontalList(40f, alignment: TextAnchor.MiddleCenter)
                    .TextButton("BtnCancel", SpritePaths.ButtonRed, "Common.cancel", Anchors.Centre, Vector2.Zero, ButtonSize)
                    .TextButton("BtnOK", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, ButtonSize),
                    pivot: new Vector2(0.5f, 0f)));
        if (previewKey is not null) return root;
        return root
            .Ref<TipsPanel, Text>(Content, (tips, text) => tips._contentText = text)
            .Ref<TipsPanel, Text>(Ok + "/Text", (tips, text) => tips._okBtnText = text)
            .Ref<TipsPanel, Text>(Cancel + "/Text", (tips, text) => tips._cancelBtnText = text)
            .Ref<TipsPanel, Popup>("", (tips, popup) => tips._popup = popup)
            .Ref<TipsPanel, SceneObject>(Ok, (tips, button) => tips._btnOK = button)
            .Ref<TipsPanel, SceneObject>(Cancel, (tips, button) => tips._btnCancel = button)
            .Ref<TipsPanel, Button>(Ok, (tips, button) => button.OnClick.AddPersistentListener(tips, panel => panel.OnBtnOKClick()))
            .Ref<TipsPanel, Button>(Cancel, (tips, button) => button.OnClick.AddPersistentListener(tips, panel => panel.OnBtnCancelClick()));
    }

    // The message code fills; a still shows the text of its key.
    private static void Message(TemplateBuilder content, string? previewKey)
    {
        if (previewKey is null) content.Value("", Style.BodySize);
        else content.Caption(previewKey, Style.BodySize);
    }
}
