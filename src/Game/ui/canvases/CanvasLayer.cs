using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>
/// Lays three containers out against the screen at the first frame: one against the height, one against the
/// width, and one that takes whichever of the two suits the screen.
/// </summary>
public sealed class CanvasLayer : ScriptBehaviour
{
    public CanvasScaler? scaler;
    public RectTransform? matchHeight, matchWidth, adaptive;
    private RectTransform? canvasRect;

    protected override void Awake()
    {
        scaler ??= SceneObject.GetComponentInParent<CanvasScaler>();
        canvasRect = scaler?.RectTransform;
    }

    protected override void Start()
    {
        if (scaler is null || canvasRect is null) return;
        var (width, height) = ScreenAdaptation.Resolution();
        var reference = scaler.ReferenceResolution;
        var byHeight = (Size: new Vector2(reference.Y * width / height, reference.Y), Scale: height / reference.Y / (width / reference.X));
        var byWidth = (Size: canvasRect.Rect.Size, Scale: 1f);
        Place(matchHeight, byHeight);
        Place(matchWidth, byWidth);
        Place(adaptive, height / width <= reference.Y / reference.X ? byHeight : byWidth);
    }

    private static void Place(RectTransform? rect, (Vector2 Size, float Scale) layout)
    {
        if (rect is null) return;
        rect.SizeDelta = layout.Size;
        rect.LocalScale = new Vector3(layout.Scale);
    }
}
