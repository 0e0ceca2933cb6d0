using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Windows;

/// <summary>
/// On a window's root: when the window opens while one of the <see cref="under"/> windows is shown, its frame moves so
/// that its top edge is that window's frame's top edge, so windows opened one from another read as one stack, each
/// ribbon and close button where the one beneath has them, whatever each window's height or canvas. Opened over
/// anything else, the frame keeps the place its template gives it (clear of a page's top bar, say).
/// </summary>
public sealed class FrameOnWindowBelow : ScriptBehaviour
{
    /// <summary>The names of the windows it lines up with, the nearest in the list first ("(Clone)" may follow each).</summary>
    public string[] under = [];

    /// <summary>The frame's path below the window root, in this window and in those below.</summary>
    public string framePath = "Container";

    // Layout settles over the first frames after the window shows; the frame is placed again until then.
    private const int SettleFrames = 3;
    private int _framesLeft;
    private Vector2? _own;

    protected override void OnEnable() => _framesLeft = SettleFrames;

    protected override void LateUpdate()
    {
        if (_framesLeft <= 0) return;
        _framesLeft--;
        if (Transform.Find(framePath) is not RectTransform frame) return;
        _own ??= frame.AnchoredPosition;
        var below = Below();
        frame.AnchoredPosition = below is null ? _own.Value : new Vector2(_own.Value.X, TopOver(frame, below));
    }

    private RectTransform? Below()
    {
        foreach (string name in under)
            foreach (string candidate in new[] { name, name + "(Clone)" })
                if (SceneObject.Find(candidate) is { } window && window != SceneObject
                    && window.Transform.Find(framePath) is RectTransform frame && Centred(frame))
                    return frame;
        return null;
    }

    private static bool Centred(RectTransform frame) =>
        frame.AnchorMin == frame.AnchorMax && frame.Parent is RectTransform;

    /// <summary>
    /// The anchored height at which <paramref name="frame"/>'s top edge meets <paramref name="below"/>'s, each frame
    /// anchored in a window root that spans its canvas (the canvases may differ in scale: both span the screen).
    /// </summary>
    public static float TopOver(RectTransform frame, RectTransform below)
    {
        var belowRoot = (RectTransform)below.Parent!;
        var root = frame.Parent as RectTransform;
        float belowTop = below.AnchoredPosition.Y + below.Rect.Height * (1f - below.Pivot.Y) + belowRoot.Rect.Height * (below.AnchorMin.Y - 0.5f);
        float rootHeight = root?.Rect.Height ?? 0f;
        if (rootHeight <= 0f || belowRoot.Rect.Height <= 0f) return frame.AnchoredPosition.Y;
        float top = belowTop * rootHeight / belowRoot.Rect.Height;
        return top - frame.Rect.Height * (1f - frame.Pivot.Y) - rootHeight * (frame.AnchorMin.Y - 0.5f);
    }
}
