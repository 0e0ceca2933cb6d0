/*
 * Each extension method wraps one property of a UI component in a getter and a setter and passes
 * them to Tweens.To, which builds the Tweener and registers it with the current TweenManager. The
 * getter is read for the start value only once any delay has passed; the setter then runs on each
 * step. SetTarget ties the tween to the component, so Tweens.Kill, Complete and IsTweening can
 * find it by that object, together with other tweens on the same component.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI rectangles, graphics, canvas groups, layout elements, scroll views and sliders.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes both axes on each step, so an X or Y tween running on the same rectangle competes
    /// with it and the last one applied wins.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Re-reads the position on each step and replaces only X, so a Y tween can run alongside. From
    /// (10, 50) to 30, an eased value of 0.5 writes X = 20 and keeps whatever Y is then.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        Tweens.To(() => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        Tweens.To(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, end, duration).SetTarget(t);

    /// <summary>
    /// Canvas.FitScreen sets the size of an enabled root screen-space canvas again on each canvas
    /// update, so a tween on that rectangle does not hold.
    /// </summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>Fades the alpha of an image, a text or any graphic.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic);

    /// <summary>
    /// Blends the whole colour, alpha included, so it overwrites a TweenFade running on the same
    /// graphic, or is overwritten by it.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>
    /// Changes only Alpha: a group faded to 0 still passes CanvasGroup.AllowsInteraction while
    /// Interactable is true.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    /// <summary>Tweens the preferred width (x) and height (y).</summary>
    public static Tweener<Vector2> TweenPreferredSize(this LayoutElement element, Vector2 end, float duration) =>
        Tweens.To(() => new Vector2(element.PreferredWidth, element.PreferredHeight),
            v => { element.PreferredWidth = v.X; element.PreferredHeight = v.Y; }, end, duration).SetTarget(element);

    /// <summary>
    /// Drives both scroll axes as one value; use the single-axis tweens below to give each its own
    /// end or duration.
    /// </summary>
    public static Tweener<Vector2> TweenNormalizedPos(this ScrollRect scroll, Vector2 end, float duration) =>
        Tweens.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, end, duration).SetTarget(scroll);

    public static Tweener<float> TweenHorizontalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tweens.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, end, duration).SetTarget(scroll);

    public static Tweener<float> TweenVerticalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, end, duration).SetTarget(scroll);

    /// <summary>Moves the slider's value (its change callbacks run as it moves).</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
}
