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

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("TopTip")
            .Rect(Anchors.Stretch)
            .Add<TopTip>()
            .Child("Panel", panel => panel
                .Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0f, TopTip.HiddenY), new Vector2(Width, Height))
                .Image(WindowSprites.ToastBar, image => image.Type = Image.ImageType.Sliced)
                .Button()
                .Child("Mask", mask => mask
                    .Rect(Anchors.Centre, size: new Vector2(TextWidth, Height))
                    .Add<RectMask2D>()
                    .Child("Text", text => text
                        .Rect(Anchors.At(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TextWidth, Height))
                        .Label("", 26, Color.White, label =>
                        {
                            label.Alignment = TextAnchor.MiddleCenter;
                            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
                        })
                        .Add<Language>(language => language.effect = TextEffectType.ShadowBlue))))
            .Ref<TopTip, RectTransform>(Panel, (toast, rect) => toast.panel = rect)
            .Ref<TopTip, RectTransform>(Mask, (toast, rect) => toast.mask = rect)
            .Ref<TopTip, Button>(Panel, (toast, button) => toast.clickBtn = button);
}
