using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;

namespace Game.Content.Styling;

/// <summary>Lists, grids and scroll views.</summary>
public static partial class Widgets
{
    public const string Viewport = "Viewport";
    public const string Content = "Viewport/Content";

    /// <summary>Lays the children out from left to right, each keeping its width and taking the list's height.</summary>
    public static TemplateBuilder HorizontalList(this TemplateBuilder builder, float spacing = 0f, RectOffset? padding = null,
        TextAnchor alignment = TextAnchor.MiddleLeft) =>
        builder.Add<HorizontalLayoutGroup>(list =>
        {
            list.Spacing = spacing;
            if (padding is not null) list.Padding = new RectOffset(padding.Left, padding.Right, padding.Top, padding.Bottom);
            list.ChildAlignment = alignment;
            list.ChildControlWidth = false;
            list.ChildForceExpandWidth = false;
            list.ChildControlHeight = false;
            list.ChildForceExpandHeight = false;
        });

    /// <summary>Lays the children out in cells, <paramref name="columns"/> to a row.</summary>
    public static TemplateBuilder Grid(this TemplateBuilder builder, Vector2 cell, Vector2 spacing, int columns) =>
        builder.Add<GridLayoutGroup>(grid =>
        {
            grid.CellSize = cell;
            grid.Spacing = spacing;
            grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
        });

    /// <summary>
    /// A scroll view child: a masked "Viewport" over its whole rectangle and a "Content" inside it, laid out by
    /// <paramref name="content"/> (give it a list or a grid), wired to the scroll rect.
    /// </summary>
    public static TemplateBuilder ScrollView(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size,
        bool vertical, Action<TemplateBuilder> content) =>
        builder.Box(name, anchors, position, size, view => view
            .Add<ScrollRect>(scroll =>
            {
                scroll.Vertical = vertical;
                scroll.Horizontal = !vertical;
            })
            .Fill(Viewport, viewport => viewport
                .Picture(SpritePaths.Mask)
                .Add<Mask>(mask => mask.ShowMaskGraphic = false)
                .Child("Content", inner =>
                {
                    inner.Rect(vertical ? Anchors.TopStretch : new Anchors(Vector2.Zero, new Vector2(0, 1)),
                        vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f));
                    inner.Add<ContentSizeFitter>(fitter =>
                    {
                        if (vertical) fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
                        else fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
                    });
                    content(inner);
                }))
            .Ref<ScrollRect, RectTransform>(Viewport, (scroll, rect) => scroll.Viewport = rect)
            .Ref<ScrollRect, RectTransform>(Content, (scroll, rect) => scroll.Content = rect));

    /// <summary>
    /// A recycling list: a vertical scroll view whose content holds the row template as a hidden child "Item";
    /// the list code copies it for the rows it shows.
    /// </summary>
    public static TemplateBuilder RecyclingList(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position,
        Vector2 size, float spacing, Action<TemplateBuilder> row) =>
        builder.ScrollView(name, anchors, position, size, vertical: true, content => content
            .VerticalList(spacing)
            .Child("Item", item =>
            {
                row(item);
                item.Hidden();
            }));
}
