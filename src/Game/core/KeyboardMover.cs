using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform.Native;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.UI.Canvases;

namespace Game.Core;

/// <summary>
/// Slides a window's content up by the on-screen keyboard's height while the keyboard is open, and back
/// when it closes, with a short sound each way. On the desktop there is no on-screen keyboard.
/// </summary>
public sealed class KeyboardMover : ScriptBehaviour
{
    private const float MoveSeconds = 0.2f;
    private const float DownDelay = 0.2f;
    private const float MeasureDelay = 0.28f;
    private const int ExtraLift = 114;

    /// <summary>The moved panel.</summary>
    public RectTransform? root;

    /// <summary>Canvas units of the panel that may stay behind the keyboard; the owner sets it in <see cref="OnSetOffset"/>.</summary>
    public int offset;

    /// <summary>Called just before each measurement, so the owner can set <see cref="offset"/> for the layout of the moment.</summary>
    public Action? OnSetOffset;

    private int _height;
    private bool _keyboardVisible;
    private RoutineHandle? _cMove;

    /// <summary>
    /// The keyboard's height in device pixels: on Android the screen height minus the host activity's visible
    /// frame (0 when the bridge cannot tell), on iOS the keyboard's area, elsewhere 0.
    /// </summary>
    public static int KeyboardHeight => Application.Platform switch
    {
        RuntimePlatform.Android => AndroidKeyboardHeight(),
        RuntimePlatform.IPhone => (int)TouchScreenKeyboard.Area.Height,
        _ => 0,
    };

    protected override void Update()
    {
        bool visible = TouchScreenKeyboard.Visible;
        if (visible == _keyboardVisible) return;
        StopRoutine(_cMove);
        _cMove = StartRoutine(Move(down: _keyboardVisible));
        _keyboardVisible = visible;
    }

    private IEnumerator Move(bool down)
    {
        if (down)
        {
            yield return Yielders.GetWaitForSeconds(DownDelay);
            MoveRootTo(0);
            AudioPlayer.Play("PanelHide.mp3");
            yield break;
        }
        if (OnSetOffset is not null)
        {
            OnSetOffset();
            while (KeyboardHeight == 0) yield return null;
            yield return Yielders.GetWaitForSeconds(MeasureDelay);
            int lift = (int)((float)KeyboardHeight / Screen.Height * PopupHeight) + ExtraLift;
            _height = offset < lift ? lift - offset : 0;
        }
        MoveRootTo(_height);
        AudioPlayer.Play("PanelShow.mp3");
    }

    private void MoveRootTo(float y)
    {
        if (root is null) return;
        Tweens.Kill(root);
        root.TweenAnchorPos(new Vector2(0f, y), MoveSeconds).SetEase(Ease.Linear);
    }

    private static float PopupHeight => SharedCanvas.Current?.Popup?.RectTransform.Rect.Height ?? Screen.Height;

    private static int AndroidKeyboardHeight()
    {
        if (!EngineLoop.Current.Services.TryGet<IJavaBridge>(out var java)) return 0;
        int visibleFrame = java.CallActivity<int>("getVisibleDisplayFrameHeight");
        return visibleFrame > 0 ? Screen.Height - visibleFrame : 0;
    }
}
