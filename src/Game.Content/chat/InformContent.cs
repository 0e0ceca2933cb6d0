using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Styling;
using Game.Content.Sprites;
using Game.Content.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>"UI/UI_Inform": the inform window on the popup layer: a framed text and its confirm button.</summary>
public sealed class InformContent : IContentSet
{
    public const string ContentPath = "Container/Content";
    public const string ConfirmPath = "Container/Confirm";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UIInform.TemplatePath] = Window };

    private static TemplateBuilder Window() =>
        DialogTemplates.Window("UI_Inform")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIInform>()
            .Popup(PopupType.Scale)
            .PopupFrame("Container", new Vector2(540, 380), "Common.Tips", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 20), new Vector2(-70, -200), c => c.Value("", Style.BodySize))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)))
            .Ref<UIInform, Text>(ContentPath, (w, t) => w.content = t)
            .Ref<UIInform, Button>(ConfirmPath, (w, b) => w.confirmButton = b);
}
