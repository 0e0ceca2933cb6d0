using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>One row object of a <see cref="VirtualList"/>: which data row it shows now, and its measured size.</summary>
public sealed class VirtualListItem(RectTransform itemRect, int templateIndex)
{
    /// <summary>The data row the object shows; set each time the row is handed out.</summary>
    public int Index;

    public readonly int TemplateIndex = templateIndex;

    /// <summary>Its size along the list's axis, spacing included.</summary>
    public float Size;

    public readonly RectTransform itemRect = itemRect;

    public SceneObject itemObject => itemRect.SceneObject;

    /// <summary>
    /// Measures the row afresh: the preferred size of a layout element on its root (when it has one above
    /// 0), else its rectangle's own size, plus the spacing.
    /// </summary>
    public float CalculateSize(float spacing, bool isVertical)
    {
        float preferred = itemObject.GetComponent<LayoutElement>() is { } element
            ? (isVertical ? element.PreferredHeight : element.PreferredWidth)
            : 0f;
        float size = preferred > 0f ? preferred : (isVertical ? itemRect.SizeDelta.Y : itemRect.SizeDelta.X);
        Size = size + spacing;
        return Size;
    }
}
