using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Images;

public enum SliceFillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical = 1,
}

public enum EdgeFillMethod
{
    /// <summary>Cells are cut at the fill line.</summary>
    CutOut = 0,

    /// <summary>Builds no cells: the image shows nothing.</summary>
    SlicedEdge = 1,
}

/// <summary>
/// A nine-sliced image drawn only up to a fill amount, so a progress bar keeps its rounded ends at any length.
/// The cells are visited column by column, bottom to top; a cell the fill line crosses is cut there, its
/// texture coordinates cut in the same proportion.
/// </summary>
public class UIFillSlicedImage : OImage
{
    // Reused by every image on every rebuild: the four slice lines, their texture coordinates and their
    // places as fractions of the rectangle.
    private static readonly Vector2[] s_sVertScratch = new Vector2[4];
    private static readonly Vector2[] s_sUVScratch = new Vector2[4];
    private static readonly Vector2[] s_sFillScratch = new Vector2[4];

    [Serialized] public bool m_IsSliceFilled = true;
    [Serialized] private float m_SliceFillAmount = 1f;
    [Serialized] public SliceFillMethod m_SliceFillMethod = SliceFillMethod.Horizontal;

    /// <summary>Kept for the templates; the fill always grows from the left or bottom edge.</summary>
    [Serialized] public bool m_FillOriginFromZero = true;

    [Serialized] public bool m_SliceFillCenter = true;
    [Serialized] public EdgeFillMethod m_EdgeFillMethod = EdgeFillMethod.CutOut;

    /// <summary>The fill amount, not clamped: 0 draws nothing, 1 or more everything.</summary>
    public float sliceFillAmount
    {
        get => m_SliceFillAmount;
        set
        {
            if (m_SliceFillAmount == value) return;
            m_SliceFillAmount = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (ActiveSprite is not null && m_IsSliceFilled) GenerateSlicedFilledSprite(vh);
        else base.OnPopulateMesh(vh);
    }

    private void GenerateSlicedFilledSprite(VertexHelper vh)
    {
        var sprite = ActiveSprite!;
        var rect = RectTransform.Rect;
        var outer = sprite.UvRect;
        var pixelBorder = sprite.Border;
        var size = sprite.Size;
        var inner = InnerUv(outer, pixelBorder, size);
        var border = GetAdjustedBorders(pixelBorder / PixelsPerUnit, rect);
        var origin = new Vector2(rect.X, rect.Y);

        // Our sprites carry no transparent padding, so the outer lines lie on the rectangle's edges.
        s_sVertScratch[0] = origin;
        s_sVertScratch[1] = origin + new Vector2(border.X, border.Y);
        s_sVertScratch[2] = origin + new Vector2(rect.Width - border.Z, rect.Height - border.W);
        s_sVertScratch[3] = origin + new Vector2(rect.Width, rect.Height);
        s_sUVScratch[0] = outer.Min;
        s_sUVScratch[1] = inner.Min;
        s_sUVScratch[2] = inner.Max;
        s_sUVScratch[3] = outer.Max;
        for (int i = 0; i < 4; i++)
            s_sFillScratch[i] = new Vector2(Fraction(s_sVertScratch[i].X - rect.X, rect.Width), Fraction(s_sVertScratch[i].Y - rect.Y, rect.Height));

        vh.Clear();
        if (m_EdgeFillMethod != EdgeFillMethod.CutOut) return;
        Color32 color = Color;
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!m_SliceFillCenter && x == 1 && y == 1) continue;
                var posMin = new Vector2(s_sVertScratch[x].X, s_sVertScratch[y].Y);
                var posMax = new Vector2(s_sVertScratch[x + 1].X, s_sVertScratch[y + 1].Y);
                var uvMin = new Vector2(s_sUVScratch[x].X, s_sUVScratch[y].Y);
                var uvMax = new Vector2(s_sUVScratch[x + 1].X, s_sUVScratch[y + 1].Y);
                bool horizontal = m_SliceFillMethod == SliceFillMethod.Horizontal;
                int line = horizontal ? x : y;
                float from = Axis(s_sFillScratch[line], horizontal), to = Axis(s_sFillScratch[line + 1], horizontal);
                float amount = m_SliceFillAmount;
                if (to > amount)
                {
                    if (amount < from) continue;
                    float t = (amount - from) / (to - from);
                    if (horizontal)
                    {
                        posMax.X = MathX.Lerp(s_sVertScratch[x].X, s_sVertScratch[x + 1].X, t);
                        uvMax.X = MathX.Lerp(s_sUVScratch[x].X, s_sUVScratch[x + 1].X, t);
                    }
                    else
                    {
                        posMax.Y = MathX.Lerp(s_sVertScratch[y].Y, s_sVertScratch[y + 1].Y, t);
                        uvMax.Y = MathX.Lerp(s_sUVScratch[y].Y, s_sUVScratch[y + 1].Y, t);
                    }
                }
                AddQuad(vh, posMin, posMax, color, uvMin, uvMax);
            }
    }

    /// <summary>Borders wider (or taller) than the rectangle shrink in proportion so that the two of an axis fill it.</summary>
    public static Vector4 GetAdjustedBorders(Vector4 border, Rect rect)
    {
        float horizontal = border.X + border.Z;
        if (horizontal != 0f && rect.Width < horizontal)
        {
            float k = rect.Width / horizontal;
            border.X *= k;
            border.Z *= k;
        }
        float vertical = border.Y + border.W;
        if (vertical != 0f && rect.Height < vertical)
        {
            float k = rect.Height / vertical;
            border.Y *= k;
            border.W *= k;
        }
        return border;
    }

    /// <summary>Four corners, two triangles: (n, n+1, n+2) and (n+2, n+3, n).</summary>
    public static void AddQuad(VertexHelper vh, Vector2 posMin, Vector2 posMax, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int n = vh.CurrentVertCount;
        vh.AddVert(new Vector3(posMin.X, posMin.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(posMin.X, posMax.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMax.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(posMax.X, posMin.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(n, n + 1, n + 2);
        vh.AddTriangle(n + 2, n + 3, n);
    }

    private static Rect InnerUv(Rect outer, Vector4 border, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f) return outer;
        float left = outer.Width * border.X / size.X, right = outer.Width * border.Z / size.X;
        float bottom = outer.Height * border.Y / size.Y, top = outer.Height * border.W / size.Y;
        return new Rect(outer.X + left, outer.Y + bottom, outer.Width - left - right, outer.Height - bottom - top);
    }

    // A rectangle of no width has all its lines at 0: the fill either covers them or not.
    private static float Fraction(float offset, float length) => length == 0f ? 0f : offset / length;

    private static float Axis(Vector2 value, bool horizontal) => horizontal ? value.X : value.Y;
}
