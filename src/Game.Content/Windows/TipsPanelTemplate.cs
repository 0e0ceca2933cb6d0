/*
 * Builds the tips dialog in one of two forms, chosen by whether a preview key is given. Both forms
 * share the canvas, the backdrop, the title, the message and the two buttons. The live form also
 * gets the TipsPanel component with its popup, and the references and click handlers that tie the
 * nodes to it. A still stops before that wiring and takes its message from the key.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>
/// The tips panel "UI/Tips": its own canvas in the tip layer (it shows at login too, without the game
/// canvas), a dimmed backdrop that swallows touches, and a panel with the text and the OK and cancel buttons.
/// </summary>
public static class TipsPanelTemplate
{
    /// <summary>
    /// These paths must match the child names nested in Build, because the references find their
    /// nodes by them. The button paths are also extended with "/Text" to reach the captions.
    /// </summary>
    public const string Content = "Panel/Content";
    public const string Ok = "Panel/Buttons/BtnOK";
    public const string Cancel = "Panel/Buttons/BtnCancel";

    /// <summary>The tips panel; with <paramref name="previewKey"/>, a still of it showing that key's text and both buttons (for review).</summary>
    public static TemplateBuilder Build(string? previewKey = null)
    {
        var root = TemplateBuilder.Node("Tips")
            .Rect(Anchors.Stretch)
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Tip))
            .Add<CanvasSortOrder>(sort => sort.order = CanvasSortOrder.Order.Tip);
        // A still gets neither component, so nothing that refers to TipsPanel may be wired for it.
        if (previewKey is null) root.Add<TipsPanel>().Popup(PopupType.Fade);
        // Dim comes before Panel because children draw in order; swapped, the shade would cover
        // the dialog.
        root.Child("Dim", dim => dim.Rect(Anchors.Stretch).Image(null, image => image.Color = new Color(0f, 0f, 0f, 0.55f)))
            .Child("Panel", panel => panel
                .Rect(Anchors.Centre, size: new Vector2(540f, 380f))
                .Image(WindowSprites.DialogPanel, image => image.Type = Image.ImageType.Sliced)
                .Child("Title", title => title
                    .Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(480f, 48f))
                    .Text("Common.Tips", 32, new Color(0.45f, 0.27f, 0.10f), text => text.Alignment = TextAnchor.MiddleCenter))
                .Child("Content", content => Message(content.Rect(Anchors.Centre, position: new Vector2(0f, 20f), size: new Vector2(470f, 170f)), previewKey))
                .Child("Buttons", buttons => buttons
                    .Rect(Anchors.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(480f, 76f))
                    .Add<HorizontalLayoutGroup>(row =>
                    {
                        // Two buttons of 200 and this gap take 430 of the row's 480, so 50 stays
                        // free around them.
                        row.Spacing = 30f;
                        row.ChildAlignment = TextAnchor.MiddleCenter;
                        // Without expansion the spare width is not shared out between the buttons,
                        // so they stay together in the middle.
                        row.ChildForceExpandWidth = false;
                        // With width and height control off, the buttons keep the 200 by 76 that
                        // Button gives them.
                        row.ChildControlWidth = false;
                        row.ChildControlHeight = false;
                    })
                    .Child("BtnCancel", button => Button(button, WindowSprites.ButtonGrey, "Common.cancel"))
                    .Child("BtnOK", button => Button(button, WindowSprites.ButtonGreen, "Common.ok"))));
        // The references below start from TipsPanel, which a still does not have.
        if (previewKey is not null) return root;
        // The empty path stands for the root itself, where the popup sits beside TipsPanel.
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
        var ink = new Color(0.20f, 0.16f, 0.12f);
        // The live label starts empty and is reached through _contentText; a still passes its key
        // to the text verb instead.
        if (previewKey is null) content.Label("", 28, ink, text => text.Alignment = TextAnchor.MiddleCenter);
        else content.Text(previewKey, 28, ink, text => text.Alignment = TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The caption child must stay named "Text", since Build looks it up under each button's path.
    /// </summary>
    private static void Button(TemplateBuilder button, string sprite, string key) => button
        .Rect(Anchors.Centre, size: new Vector2(200f, 76f))
        .Image(sprite, image => image.Type = Image.ImageType.Sliced)
        .Button()
        .Child("Text", text => text.Rect(Anchors.Stretch).Text(key, 30, Color.White, label => label.Alignment = TextAnchor.MiddleCenter));
}
