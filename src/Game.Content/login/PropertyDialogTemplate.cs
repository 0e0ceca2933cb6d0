using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Content.Login;

/// <summary>
/// "Common/Shop/PropertyDialogPanel": a shade and a small frame with the property's animation ("Prop"), the text
/// code fills ("Content"), the confirm button and a close button at the top right.
/// </summary>
public static class PropertyDialogTemplate
{
    public const string Frame = "Frame";
    public const string Prop = Frame + "/Prop";
    public const string Content = Frame + "/Content";
    public const string Confirm = Frame + "/BtnConfirm";
    public const string Close = Frame + "/Close";

    /// <summary>The panel; with <paramref name="previewKey"/>, a still of it showing that key's text (for review).</summary>
    public static TemplateBuilder Build(string? previewKey = null)
    {
        var root = TemplateBuilder.Node("PropertyDialogPanel").Rect(Anchors.Stretch);
        if (previewKey is null) root.Add<PropertyDialogPanel>().Popup(PopupType.Scale);
        root.Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame(Frame, new Vector2(520, 560), "Common.Tips", frame => frame
                // The picture, the words under it and the button each keep a band of their own: the words over the
                // picture's foot hid part of it and read badly on its glow.
                .Box("Prop", Anchors.Top, new Vector2(0, -210), new Vector2(180, 180), prop => prop.Add<PropSpineController>())
                .Box("Content", Anchors.Stretch, new Vector2(0, -90), new Vector2(-70, -420), content =>
                {
                    if (previewKey is null) content.Value("", Style.BodySize);
                    else content.Caption(previewKey, Style.BodySize);
                })
                .TextButton("BtnConfirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), new Vector2(220, 80)),
                closeButton: true);
        if (previewKey is not null) return root;
        return root
            .Ref<PropertyDialogPanel, Popup>("", (panel, popup) => panel._popup = popup)
            .Ref<PropertyDialogPanel, Text>(Content, (panel, text) => panel._contentText = text)
            .Ref<PropertyDialogPanel, PropSpineController>(Prop, (panel, spine) => panel._propSpine = spine)
            .Ref<PropertyDialogPanel, Button>(Confirm, (panel, button) => button.OnClick.AddPersistentListener(panel, p => p.OnConfirm()))
            .Ref<PropertyDialogPanel, Button>(Close, (panel, button) => button.OnClick.AddPersistentListener(panel, p => p.Hide()));
    }
}
