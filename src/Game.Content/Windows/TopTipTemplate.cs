using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.I18n;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>
/// The toast: a bar hanging from the top edge (out of sight at y 78, in view at y −5), a mask that clips
/// the text to the bar's inner width, and a button over the bar.
/// </summary>
public static class TopTipTemplate
{
    public const string Panel = "Panel";
    public const string Mask = "Panel/Mask";
    public const string Text = "Panel/Mask/Text";
    public const float Width = 600f;
    public const float Height = 64f;
    public const float TextWidth = 560f;

    /// <summary>The toast; with <paramref name="previewKey"/>, a still of it on screen showing that key's text (for review).</summary>
    public static TemplateBuilder Build(string? previewKey = null)
    {
        var root = TemplateBuilder.Node("TopTip").Rect(Anchors.Stretch);
        if (previewKey is null) root.Add<TopTip>();
        root.Child("Panel", panel => panel
                .Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0f, previewKey is null ? TopTip.HiddenY : TopTip.ShownY), new Vector2(Width, Height))
                .Image(WindowSprites.ToastBar, image => image.Type = Image.ImageType.Sliced)
                .Button()
                .Child("Mask", mask => mask
                    .Rect(Anchors.Centre, size: new Vector2(TextWidth, Height))
                    .Add<RectMask2D>()
                    .Child("Text", text => text
                        .Rect(Anchors.At(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TextWidth, Height))
                        .Configure(node => Label(node, previewKey)))));
        if (previewKey is not null) return root;
        return root
            .Ref<TopTip, RectTransform>(Panel, (toast, rect) => toast.panel = rect)
            .Ref<TopTip, RectTransform>(Mask, (toast, rect) => toast.mask = rect)
            .Ref<TopTip, Button>(Panel, (toast, button) => toast.clickBtn = button);
    }

    // The label code fills, with the current language's font and a blue shadow.
    private static void Label(Engine.Scene.SceneObject node, string? key)
    {
        var label = node.AddComponent<Text>();
        label.FontSize = 26;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var language = node.AddComponent<Language>();
        language.effect = TextEffectType.ShadowBlue;
        language.key = key ?? "";
    }
}
