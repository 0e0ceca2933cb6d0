using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>
/// Lays three containers out against the screen: one against the height, one against the width, and one that takes
/// whichever of the two suits the screen; again whenever the screen changes size.
/// </summary>
public sealed class CanvasLayer : ScreenFollower
{
    public CanvasScaler? scaler;
    public RectTransform? matchHeight, matchWidth, adaptive;

    protected override void Awake()
    {
        scaler ??= SceneObject.GetComponentInParent<CanvasScaler>();
        base.Awake();
    }

    // Made before its canvas was in place, it finds the scaler here.
    protected override void Start()
    {
        scaler ??= SceneObject.GetComponentInParent<CanvasScaler>();
        Follow();
    }

    protected override void Follow()
    {
        if (scaler is null) return;
        scaler.GetComponent<ScreenAdaptiver>()?.Match();
        var (width, height) = ScreenAdaptation.Resolution();
        var reference = scaler.ReferenceResolution;
        // The canvas as the scaler sizes it for this screen (its rectangle is refitted only at the frame's canvas pass).
        var canvasSize = new Vector2(width, height) / scaler.ComputeScaleFactor((int)width, (int)height);
        var byHeight = (Size: new Vector2(reference.Y * width / height, reference.Y), Scale: height / reference.Y / (width / reference.X));
        var byWidth = (Size: canvasSize, Scale: 1f);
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
