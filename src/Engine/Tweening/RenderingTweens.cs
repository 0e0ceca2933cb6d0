/*
 * Builds tweens by handing Tweens.To a getter and a setter that work on the live object, then ties
 * each tween to that object with SetTarget. The fades read the current colour again at each write
 * and replace just its alpha, so a red, green or blue set by other code meanwhile is kept.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on cameras, materials and sprite renderers.</summary>
public static class RenderingTweens
{
    public static Tweener<float> TweenFieldOfView(this Camera camera, float end, float duration) =>
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, end, duration).SetTarget(camera);

    public static Tweener<float> TweenFloat(this Material material, string property, float end, float duration) =>
        Tweens.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration).SetTarget(material);

    public static Tweener<Color> TweenColor(this Material material, Color end, float duration, string property = Material.ColorProperty) =>
        Tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration).SetTarget(material);

    /// <summary>Fades the alpha of a colour property (the main colour by default).</summary>
    public static Tweener<float> TweenFade(this Material material, float end, float duration, string property = Material.ColorProperty) =>
        Tweens.To(() => material.GetColor(property).A, a => material.SetColor(property, material.GetColor(property).WithAlpha(a)), end, duration)
            .SetTarget(material);

    /// <summary>
    /// Writes the whole colour, alpha included: if a TweenFade runs on the same renderer, whichever
    /// setter runs last decides the alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        Tweens.To(() => renderer.Color, c => renderer.Color = c, end, duration).SetTarget(renderer);

    public static Tweener<float> TweenFade(this SpriteRenderer renderer, float end, float duration) =>
        Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), end, duration).SetTarget(renderer);
}
