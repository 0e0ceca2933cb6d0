using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Chat;

/// <summary>
/// Lifts a chat list's viewport over the on-screen keyboard: once the keyboard has
/// settled, by the keyboard's height in canvas units and a margin, less the list's own free height; back to where
/// the layout put it 0.2 s after the keyboard closed. The chat centre, the union room and the race crew's room share it.
/// </summary>
public sealed class ChatKeyboardLift
{
    private bool _keyboardVisible;
    private RoutineHandle? _lift;
    private Tween? _liftTween;
    private Vector2? _restPosition;

    /// <summary>The free height a room's list keeps below its lines: the viewport's spare height, none when the content fills it, plus a margin.</summary>
    public static float Offset(ScrollRect? scroll, float margin) =>
        Math.Max(0, (scroll?.Viewport?.Rect.Height ?? 0) - (scroll?.Content?.Rect.Height ?? 0)) + margin;

    /// <summary>How far the list stands above where the layout put it (0 while the keyboard is closed).</summary>
    public float Lift(ScrollRect? scroll) => View(scroll) is { } rect && _restPosition is { } rest ? rect.AnchoredPosition.Y - rest.Y : 0;

    private static RectTransform? View(ScrollRect? scroll) => scroll?.SceneObject.GetComponent<RectTransform>();

    /// <summary>
    /// Called after each frame's updates: a change of the keyboard's visibility starts the list's move, which reads the
    /// list's free height from <paramref name="owner"/> by <paramref name="offset"/> (a static function, so a frame
    /// without a change allocates nothing).
    /// </summary>
    public void Check<TOwner>(TOwner owner, ScrollRect? scroll, Func<TOwner, float> offset) where TOwner : ScriptBehaviour
    {
        bool visible = Engine.Input.TouchScreenKeyboard.Visible;
        if (visible == _keyboardVisible) return;
        if (_lift is { } running) owner.StopRoutine(running);
        _lift = owner.StartRoutine(Move(scroll, _keyboardVisible, owner, offset));
        _keyboardVisible = visible;
    }

    private IEnumerator Move<TOwner>(ScrollRect? scroll, bool isDown, TOwner owner, Func<TOwner, float> offset)
    {
        if (isDown)
        {
            yield return new WaitForSeconds(UIChatCenterComponent.KeyboardCloseDelay);
            TweenLift(scroll, 0);
            AudioPlayer.Play("PanelHide.mp3");
            yield break;
        }
        float free = offset(owner);
        while (Engine.Input.TouchScreenKeyboard.Area.Height == 0) yield return null;
        yield return new WaitForSeconds(UIChatCenterComponent.KeyboardSettleSeconds);
        float canvas = Game.UI.Canvases.CanvasSingleton.GetCanvas()?.Rect.Height ?? 0;
        TweenLift(scroll, UIChatCenterComponent.LiftFor(Engine.Input.TouchScreenKeyboard.Area.Height, Screen.Height, canvas, free));
        AudioPlayer.Play("PanelShow.mp3");
    }

    private void TweenLift(ScrollRect? scroll, float lift)
    {
        if (View(scroll) is not { } rect) return;
        _liftTween?.Kill();
        // The list rises from where the layout placed it, which need not be the origin.
        var rest = _restPosition ??= rect.AnchoredPosition;
        _liftTween = rect.TweenAnchorPos(rest + new Vector2(0, lift), UIChatCenterComponent.LiftSeconds).SetEase(Ease.Linear);
    }
}
