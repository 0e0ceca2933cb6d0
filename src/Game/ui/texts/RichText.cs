/*
 * Turns marked-up text into a glyph mesh, a list of images to lay over it and a list of clickable
 * rectangles. A mesh rebuild swaps icon tags for blank room, generates the glyphs, then measures
 * underlines on the resulting vertices, filling both lists on the way. It then only leaves a flag,
 * and Update places pooled image objects as children. A click becomes a local point, is matched
 * against the rectangles and goes to the listener. Character index times four is the vertex index
 * throughout, so tags must be parsed from the very string that was generated.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// A text with inline icons ("&lt;icon name=N w=2 n=Event p=Param/&gt;") and underlined runs
/// ("&lt;material=underline c=#rrggbb h=2 n=Event&gt;...&lt;/material&gt;"). Icons reserve room with
/// no-break spaces; underlines get one bar per line; either can report a click with its event name and
/// parameter. The generator gives four vertices per UTF-16 unit, markup included, and four trailing ones;
/// it works in local units, so one generator unit is one local unit here.
/// </summary>
public sealed partial class RichText : Text, IPointerClickHandler
{
    public const string replaceStr = "\u00A0";
    public static readonly Color ClickAreaColor = new(0f, 0f, 1f, 1f);
    private const float uPP = 1f;

    private readonly List<RichTextImageInfo> imageInfoList = [];
    private bool isImageDirty;
    private readonly RichTextParser richTextParser = new();
    private Action<string, string>? clickAction;
    private readonly List<RichTextEvent> eventList = [];
    private readonly TextGenerator _measure = new();

    /// <summary>Shows every click area as a blue rectangle; window templates switch it off.</summary>
    public bool isShowClickArea = true;

    [GeneratedRegex(@"<icon name=([^>\s]+)([^>]*)/>")]
    private static partial Regex imageTagRegex { get; }

    [GeneratedRegex(@"(\w+)=([^\s]+)")]
    private static partial Regex imageParaRegex { get; }

    public IReadOnlyList<RichTextImageInfo> Images => imageInfoList;
    public IReadOnlyList<RichTextEvent> Events => eventList;

    public void SetListener(Action<string, string>? action) => clickAction = action;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Cleared here because the layout call below appends icon areas but empties only the image
        // list.
        eventList.Clear();
        string shown = CalculateLayoutWithImage(Value, out var verts);
        richTextParser.Parse(shown, out var tags);
        foreach (var tag in tags)
            if (tag is RichTextUnderlineTag underline) ApplyUnderlineEffect(underline, verts);
        Span<UIVertex> quad = stackalloc UIVertex[4];
        // Stops before the generator's four trailing vertices, which belong to no character.
        for (int i = 0; i + 3 < verts.Count - 4; i += 4)
        {
            for (int k = 0; k < 4; k++) quad[k] = verts[i + k];
            vh.AddUIVertexQuad(quad);
        }
    }

    /// <summary>Replaces each icon tag by the no-break spaces that cover it, moves runs that cross the right edge to the next line, and places the icons.</summary>
    public string CalculateLayoutWithImage(string richText, out IReadOnlyList<UIVertex> verts)
    {
        var settings = GetGenerationSettings(RectTransform.Rect.Size);
        float spaceWidth = SpaceWidth(settings);
        float half = FontSize * 0.5f;
        imageInfoList.Clear();
        string text = richText;
        // Matching starts over on the rewritten text, so match.Index already counts the spaces put
        // in for earlier icons and stays valid as a vertex offset.
        for (var match = imageTagRegex.Match(text); match.Success; match = imageTagRegex.Match(text))
        {
            var info = new RichTextImageInfo { name = match.Groups[1].Value };
            foreach (Match attribute in imageParaRegex.Matches(match.Groups[2].Value)) info.SetValue(attribute.Groups[1].Value, attribute.Groups[2].Value);
            info.size = new Vector2(half * info.widthScale, half * info.heightScale);
            info.startVertex = 4 * match.Index;
            // Rounds up so the spaces are never narrower than the icon: at font size 20 a width
            // scale of 2 gives 20 units, and with spaces 6 wide that takes 4 of them, or 16
            // vertices.
            int count = Math.Max(0, (int)MathF.Ceiling(info.size.X / (uPP * spaceWidth)));
            info.vertexLength = 4 * count;
            imageInfoList.Add(info);
            text = string.Concat(text.AsSpan(0, match.Index), string.Concat(Enumerable.Repeat(replaceStr, count)), text.AsSpan(match.Index + match.Length));
        }

        int vertCount = Generate(text, settings);
        float rightEdge = RectTransform.Rect.XMax;
        for (int i = 0; i < imageInfoList.Count; i++)
        {
            var info = imageInfoList[i];
            int last = Math.Min(info.startVertex + info.vertexLength, vertCount);
            // Tests the right side of the icon's last space. An icon cut off by the generator is
            // tested at the last vertex it still has, and the guard keeps the index from going
            // negative.
            if (last < 2 || Generator.Verts[last - 2].Position.X * uPP <= rightEdge) continue;
            text = text.Insert(info.startVertex / 4, "\r\n");
            // The two inserted characters push this icon and all later ones on by eight vertices;
            // the text is then generated again so the next icon is tested against the new layout.
            for (int k = i; k < imageInfoList.Count; k++) imageInfoList[k].startVertex += 8;
            vertCount = Generate(text, settings);
        }

        var correction = PivotCorrection();
        // Runs backwards so that removing an icon whose start was not generated leaves the indexes
        // still to visit unchanged. It also puts the first icon's area last in the event list.
        for (int i = imageInfoList.Count - 1; i >= 0; i--)
        {
            var info = imageInfoList[i];
            if (info.startVertex >= vertCount)
            {
                imageInfoList.RemoveAt(i);
                continue;
            }
            var v = Generator.Verts[info.startVertex].Position;
            info.position = uPP * new Vector2(v.X, v.Y) + new Vector2(info.size.X * 0.5f, FontSize * 0.25f) + correction;
            info.color = Color.White;
            // The area has the icon's box but no pivot correction, because clicks are tested in
            // local coordinates.
            if (info.eventName.Length > 0)
                eventList.Add(new RichTextEvent(new Rect(uPP * v.X, uPP * v.Y + FontSize * 0.25f - info.size.Y * 0.5f, info.size.X, info.size.Y), info.eventName, info.eventParameter));
        }
        isImageDirty = true;
        verts = Generator.Verts;
        return text;
    }

    /// <summary>One bar under each line the tag's characters occupy, hanging below the line's lowest character.</summary>
    public void ApplyUnderlineEffect(RichTextUnderlineTag tag, IReadOnlyList<UIVertex> verts)
    {
        // Both bounds point at a character's bottom right vertex, and the end is inclusive:
        // characters 3 to 5 give 14 and 22, visited as 14, 18, 22.
        int last = Math.Min(4 * tag.end + 4, verts.Count) - 2;
        int first = 4 * tag.start + 2;
        if (last < first) return;
        var correction = PivotCorrection();
        float left = verts[first + 1].Position.X;
        float lineY = verts[first + 1].Position.Y, bottomY = lineY;
        float topY = verts[first - 2].Position.Y;
        int segmentStart = first;
        for (int i = first; i <= last; i += 4)
        {
            var v = verts[i].Position;
            // A drop of more than half the font size means a new line, so smaller differences
            // between glyph bottoms do not split a bar. A segment's own first character is exempt,
            // otherwise stepping back below could repeat forever.
            bool otherLine = MathF.Abs(v.Y - lineY) > FontSize * 0.5f && i != segmentStart;
            if (i != last && !otherLine)
            {
                bottomY = MathF.Min(bottomY, v.Y);
                topY = MathF.Max(topY, verts[i - 1].Position.Y);
                continue;
            }
            // The bar ends at this character only if it is the last one and on the same line;
            // after a wrap it ends at the character before.
            int j = i == last && !otherLine ? i : i - 4;
            bottomY = MathF.Min(bottomY, verts[j].Position.Y);
            topY = MathF.Max(topY, verts[j - 1].Position.Y);
            var size = new Vector2(uPP * (verts[j].Position.X - left), tag.height);
            imageInfoList.Add(new RichTextImageInfo
            {
                size = size,
                position = uPP * new Vector2(left, bottomY) + new Vector2(size.X * 0.5f, -tag.height * 0.5f) + correction,
                color = tag.color,
            });
            if (tag.eventName.Length > 0)
                eventList.Add(new RichTextEvent(new Rect(uPP * left, uPP * bottomY, size.X, uPP * (topY - bottomY)), tag.eventName, tag.eventParameter));
            left = verts[i + 1].Position.X;
            lineY = bottomY = verts[i + 1].Position.Y;
            segmentStart = i;
            if (otherLine) i -= 4; // the wrapped character starts the next bar
        }
    }

    protected override void Update()
    {
        if (!isImageDirty) return;
        isImageDirty = false;
        var pool = RichTextResourceManager.Instance;
        // Hands back every image below this object, inactive ones too, before taking new ones. Any
        // other image placed under the text would go to the pool as well.
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.SceneObject != SceneObject) pool.SetPoolObject(RichTextResourceType.Image, image.SceneObject);
        foreach (var info in imageInfoList) Place(pool, info.name, info.position, info.size, info.color);
        if (!isShowClickArea) return;
        foreach (var area in eventList) Place(pool, "", area.rect.Center, area.rect.Size, ClickAreaColor);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, eventData.PressEventCamera, out var point)) ClickAt(point);
    }

    /// <summary>Reports the last added area under the local point, if any.</summary>
    public void ClickAt(Vector2 point)
    {
        if (clickAction is null) return;
        // Searches from the end, so where areas overlap an underline, added after the icons, wins
        // over an icon.
        for (int i = eventList.Count - 1; i >= 0; i--)
        {
            if (!eventList[i].rect.Contains(point)) continue;
            clickAction(eventList[i].name, eventList[i].parameter);
            return;
        }
    }

    private void Place(RichTextResourceManager pool, string spriteName, Vector2 position, Vector2 size, Color color)
    {
        // With no object from the pool, this image is left out.
        if (pool.GetPoolObject(RichTextResourceType.Image) is not { } obj) return;
        var image = obj.GetComponent<Image>()!;
        pool.SetSprite(spriteName, image);
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(Transform, false);
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        image.Color = color;
        rect.LocalPosition = rect.LocalPosition with { Z = 0f };
    }

    private int Generate(string text, in TextGenerationSettings settings)
    {
        // Refills the shared generator, so vertex positions must be read after the last call. The
        // count returned leaves out the four trailing vertices.
        Generator.Populate(text, settings);
        return Generator.VertexCount - 4;
    }

    /// <summary>The width of one placeholder; a font without a no-break-space advance falls back to a quarter of the font size.</summary>
    private float SpaceWidth(in TextGenerationSettings settings)
    {
        // Uses the separate generator, which leaves the laid-out vertices alone.
        float width = _measure.GetPreferredWidth(replaceStr, settings with { ResizeTextForBestFit = false });
        return width > 0f ? width : FontSize * 0.25f;
    }

    private Vector2 PivotCorrection()
    {
        // Shifts a point measured from the pivot to one measured from the centre: with width 200
        // and pivot 0, x = 30 becomes -70. A centred pivot gives zero.
        var size = RectTransform.SizeDelta;
        var pivot = RectTransform.Pivot;
        return new Vector2(size.X * (pivot.X - 0.5f), size.Y * (pivot.Y - 0.5f));
    }
}
