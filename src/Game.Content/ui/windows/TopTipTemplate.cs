using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.I18n;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.UI.Windows;

/// <summary>
/// "Common/TopTip/TopTip": a bar hanging from the top edge ("panel", out of sight at y 78, in view at y −5),
/// a mask that clips the text to the bar's inner width ("panel/mask"), the text resting with its left edge on
/// the mask's ("panel/mask/text": one line; a text wider than the mask slides through it) and a button over the
/// bar ("panel/clickBtn").
/// </summary>
public static class TopTipTemplate
{
    // As wide as the narrowest canvas (640) allows: a raid notice with a long nick fits without sliding.
    public const float Width = 620f;
    public const float Height = 64f;
    public const float TextWidth = 588f;
    public const float TextSize = 22f;

    /// <summary>The toast; with <paramref name="previewKey"/>, a still of it on screen showing that key's text (for review).</summary>
    public static TemplateBuilder Build(string? previewKey = null)
    {
        var root = TemplateBuilder.Node("TopTip").Rect(Anchors.Stretch);
        if (previewKey is null) root.Add<TopTip>();
        root.Box(TopTipPaths.Panel, Anchors.Top, new Vector2(0f, previewKey is null ? TopTip.HiddenY : TopTip.ShownY), new Vector2(Width, Height), panel => panel
            .Picture(SpritePaths.ToastBar)
            .Box("mask", Anchors.Centre, Vector2.Zero, new Vector2(TextWidth, Height), mask => mask
                .Add<RectMask2D>()
                .Add<Game.UI.Texts.ScrollingLine>()
                .Box("text", Anchors.At(0f, 0.5f), Vector2.Zero, new Vector2(TextWidth, Height), text => text.Configure(node => Label(node, previewKey)),
                    pivot: new Vector2(0f, 0.5f)))
            .Fill("clickBtn", button => button.Tint(Engine.Mathematics.Color.Clear).Button()), pivot: new Vector2(0.5f, 1f));
        if (previewKey is not null) return root;
        return root
            .Ref<TopTip, RectTransform>(TopTipPaths.Panel, (toast, rect) => toast.panel = rect)
            .Ref<TopTip, RectTransform>(TopTipPaths.Mask, (toast, rect) => toast.mask = rect)
            .Ref<TopTip, Button>(TopTipPaths.ClickBtn, (toast, button) => toast.clickBtn = button);
    }

    // The label code fills, in the current language's font with a blue shadow; a still shows a key's text.
    private static void Label(SceneObject node, string? key)
    {
        var label = node.AddComponent<Text>();
        label.FontSize = TextSize;
        label.Color = Style.Light;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var language = node.AddComponent<Language>();
        language.effect = TextEffectType.ShadowBlue;
        language.key = key ?? "";
    }
}
