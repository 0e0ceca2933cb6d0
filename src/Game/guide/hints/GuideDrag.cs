/*
 * Draws a looping drag hint out of chained tweens on a container, a hand and a trail. Show and
 * ShowSlidingAround both hand Pass a callback that starts the following pass, so the loop lives in
 * the completion of the hand's last fade. Hide breaks it by killing the tweens.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Guide;

/// <summary>
/// The drag hint ("Drag"): the hand fades in at the start, a trail grows behind it, it travels to the end and fades;
/// each pass starts the next, 3 s later, until hidden.
/// </summary>
public sealed class GuideDrag : ScriptBehaviour
{
    public const float LineStartWidth = 12f;
    public const float LineLengthShare = 0.6f;
    public const float RepeatDelay = 3f;

    public RectTransform? container, fingerDown;
    public Image? hand, line;

    /// <summary>
    /// Stays true in the pause between passes, as only Hide deactivates the container.
    /// </summary>
    public bool visible => container?.SceneObject.ActiveSelf ?? false;

    /// <summary>The trail's angle in degrees for a drag from start to end: it points from the hand back to the start.</summary>
    public static float LineAngle(Vector2 start, Vector2 end)
    {
        // A drag from (0, 0) to (0, 200) gives Atan2(-200, 0), which is -90 degrees.
        var d = end - start;
        return MathF.Atan2(-d.Y, -d.X) * 180f / MathF.PI;
    }

    /// <summary>The trail's end width: 0.6 of the drag's length.</summary>
    public static float LineEndWidth(Vector2 start, Vector2 end) => LineLengthShare * (end - start).Length();

    public void Show(Vector2 start, Vector2 end, float delay) => Pass(start, end, delay, () => Show(start, end, RepeatDelay));

    /// <summary>
    /// With isLeft the end changes sign on each pass, so (100, 0) is followed by (-100, 0) and then
    /// (100, 0) again; otherwise it repeats. The second pass waits nextDelay, later ones 0.
    /// </summary>
    public void ShowSlidingAround(Vector2 start, Vector2 end, bool isLeft, float delay, float nextDelay) =>
        Pass(start, end, delay, () => ShowSlidingAround(start, isLeft ? -end : end, isLeft, nextDelay, 0f));

    private void Pass(Vector2 start, Vector2 end, float delay, Action next)
    {
        // The finger-down mark is optional; without any of these three nothing is shown.
        if (container is null || hand is null || line is null) return;
        container.SceneObject.SetActive(true);
        container.AnchoredPosition = start;
        if (fingerDown is not null) fingerDown.AnchoredPosition = start;
        var lineRect = line.RectTransform;
        var startSize = new Vector2(LineStartWidth, lineRect.SizeDelta.Y);
        var endSize = new Vector2(LineEndWidth(start, end), lineRect.SizeDelta.Y);
        lineRect.LocalEulerAngles = new Vector3(0f, 0f, LineAngle(start, end));
        lineRect.SizeDelta = startSize;
        Game.UI.UIUtils.SetAlpha(hand, 0f);
        Game.UI.UIUtils.SetAlpha(line, 0f);
        hand.Transform.LocalScale = new Vector3(1.6f);
        hand.TweenFade(1f, 0.4f).SetDelay(delay);
        // After the delay a pass takes 1.8 s: 0.4 to press, 0.5 of waiting, 0.6 of travel and 0.3
        // to fade.
        hand.Transform.TweenScale(0.8f, 0.4f).SetDelay(delay)
            .OnStart(() => fingerDown?.SceneObject.SetActive(true))
            .OnComplete(() =>
            {
                line.TweenFade(1f, 0.2f).SetDelay(0.1f);
                lineRect.TweenSizeDelta(endSize, 0.3f).SetDelay(0.5f).OnComplete(() =>
                {
                    // The trail is gone 1.3 s after the press, just before the hand's fade ends at
                    // 1.4 and the next pass resets both.
                    lineRect.TweenSizeDelta(startSize, 0.3f).SetDelay(0.2f);
                    line.TweenFade(0f, 0.2f).SetDelay(0.3f);
                });
                container.TweenAnchorPos(end, 0.6f).SetDelay(0.5f).OnComplete(() =>
                {
                    fingerDown?.SceneObject.SetActive(false);
                    hand.TweenFade(0f, 0.3f).OnComplete(next);
                });
            });
    }

    public void Hide()
    {
        // Tweens run on five separate targets, the images and their transforms included, so each
        // is killed by itself.
        if (container is not null) Tweens.Kill(container);
        if (hand is not null)
        {
            Tweens.Kill(hand);
            Tweens.Kill(hand.Transform);
        }
        if (line is not null)
        {
            Tweens.Kill(line);
            Tweens.Kill(line.RectTransform);
        }
        container?.SceneObject.SetActive(false);
        fingerDown?.SceneObject.SetActive(false);
    }
}
