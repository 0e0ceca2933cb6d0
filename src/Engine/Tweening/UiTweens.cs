using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI rectangles, graphics, canvas groups and layout elements.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        Tweens.To(() => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        Tweens.To(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>Fades the alpha of an image, a text or any graphic.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    /// <summary>Tweens the preferred width (x) and height (y).</summary>
    public static Tweener<Vector2> TweenPreferredSize(this LayoutElement element, Vector2 end, float duration) =>
        Tweens.To(() => new Vector2(element.PreferredWidth, element.PreferredHeight),
            v => { element.PreferredWidth = v.X; element.PreferredHeight = v.Y; }, end, duration).SetTarget(element);
}
