/*
 * Fits the line to its parent's width by rewriting the left and right offsets. Start records the
 * original offsets and the tile width, and Update then polls the parent, doing the layout only
 * when its width has changed.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.MainScene.Visuals;

/// <summary>Keeps a tiled dashed line as wide as its parent, but always a whole number of dash tiles, centred.</summary>
public sealed class DashLineFixedWidth : ScriptBehaviour
{
    private RectTransform? rectTransform;
    private float offsetWidth;
    private float imageWidth;
    /// <summary>
    /// NaN equals nothing, so the first comparison in OnWidthChanged always fails and the first
    /// layout runs.
    /// </summary>
    private float width = float.NaN;

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        if (rectTransform is null) return;
        // Must be read before OnWidthChanged overwrites the offsets; it is the total inset from
        // both sides.
        offsetWidth = rectTransform.OffsetMin.X - rectTransform.OffsetMax.X;
        imageWidth = SceneObject.GetComponent<Image>()?.Sprite?.Rect.Width ?? 0f;
    }

    protected override void Update() => OnWidthChanged();

    public void OnWidthChanged()
    {
        if (rectTransform?.Parent is not RectTransform parent || imageWidth <= 0f) return;
        float w = parent.Rect.Width;
        if (w == width) return;
        width = w;
        // Rounds up, so the line may outgrow its original inset: width 100, inset 20 and tile 30
        // give 3 tiles and a margin of 5.
        int n = (int)MathF.Ceiling((w - offsetWidth) / imageWidth);
        float margin = (w - n * imageWidth) / 2f;
        rectTransform.OffsetMin = rectTransform.OffsetMin with { X = margin };
        rectTransform.OffsetMax = rectTransform.OffsetMax with { X = -margin };
    }
}
