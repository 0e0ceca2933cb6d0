using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched (simple), nine-sliced with its border, tiled, or filled part way
/// (horizontally, vertically or radially). Its preferred size is the sprite's size.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum ImageType { Simple, Sliced, Tiled, Filled }
    public enum FillMethodKind { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    /// <summary>Canvas units per sprite pixel at 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [Serialized] private Sprite? _sprite;
    [Serialized] private ImageType _type;
    [Serialized] private bool _preserveAspect, _coverRect, _fillCenter = true, _fillClockwise = true;
    [Serialized] private FillMethodKind _fillMethod = FillMethodKind.Radial360;
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private int _fillOrigin;
    [Serialized] private bool _pictureSlot, _plain;
    private Sprite? _overrideSprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; SetAllDirty(); }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    [RunState]
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set { if (_overrideSprite == value) return; _overrideSprite = value; SetAllDirty(); }
    }

    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    /// <summary>
    /// A place for a picture that code puts in later: while it has no sprite and is still in the default white it draws
    /// nothing, where a plain image draws a rectangle of its colour (one that code tints is a plain shape again). It
    /// takes taps either way.
    /// </summary>
    public bool PictureSlot { get => _pictureSlot; set { if (_pictureSlot == value) return; _pictureSlot = value; SetVerticesDirty(); } }

    /// <summary>
    /// A plain rectangle of its colour by intent, white too (a template gave it its colour and no sprite: a line, a pole):
    /// never a <see cref="PictureSlot"/>.
    /// </summary>
    public bool Plain { get => _plain; set { if (_plain == value) return; _plain = value; if (value) PictureSlot = false; SetVerticesDirty(); } }

    /// <summary>A <see cref="PictureSlot"/> that draws nothing now: no sprite yet, and not tinted by code.</summary>
    public bool WaitsForPicture => _pictureSlot && ActiveSprite is null && Color == Color.White;

    public ImageType Type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>
    /// With <see cref="PreserveAspect"/>: the sprite's shape grows until it covers the whole rectangle (what stands out
    /// past its edges is cut by the screen or a mask) in place of shrinking until it fits inside.
    /// </summary>
    public bool CoverRect { get => _coverRect; set { _coverRect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    public FillMethodKind FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    /// <summary>0..1.</summary>
    public float FillAmount { get => _fillAmount; set { float v = MathX.Clamp01(value); if (_fillAmount == v) return; _fillAmount = v; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial 90: the corner (0 bottom left, clockwise). Radial 180 and 360: the edge (0 bottom, 1 left or right, ...).</summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }

    public override object? MainTexture => ActiveSprite;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (ActiveSprite?.PixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit;

    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    public override void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.Size / PixelsPerUnit;
        SetAllDirty();
    }

    // ----- layout -----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => _type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;
    public virtual float PreferredWidth => ActiveSprite is { } s ? MathF.Max(MinWidth, s.Size.X / PixelsPerUnit) : 0f;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => _type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;
    public virtual float PreferredHeight => ActiveSprite is { } s ? MathF.Max(MinHeight, s.Size.Y / PixelsPerUnit) : 0f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    // ----- mesh -----

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            if (!WaitsForPicture) base.OnPopulateMesh(vh);
            return;
        }
        var rect = DrawingRect(sprite);
        Color32 color = Color;
        switch (_type)
        {
            case ImageType.Sliced when HasBorder:
                ImageMeshes.Sliced(vh, rect, sprite, PixelsPerUnit, color, _fillCenter);
                break;
            case ImageType.Tiled:
                ImageMeshes.Tiled(vh, rect, sprite, PixelsPerUnit, color, _fillCenter);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(vh, rect, sprite.UvRect, color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                var uv = sprite.UvRect;
                vh.AddRect(rect.Min, rect.Max, color, uv.Min, uv.Max);
                break;
        }
    }

    /// <summary>
    /// The rectangle drawn in: the whole rectangle, or, preserving aspect, the largest rectangle of the sprite's shape
    /// inside it (the smallest round it when covering).
    /// </summary>
    private Rect DrawingRect(Sprite sprite)
    {
        var r = RectTransform.Rect;
        if (!_preserveAspect || _type is ImageType.Sliced or ImageType.Tiled || sprite.Size.Y <= 0f || r.Height <= 0f) return r;
        float spriteRatio = sprite.Size.X / sprite.Size.Y, rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio != _coverRect)
        {
            float height = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - height) * pivot.Y, r.Width, height);
        }
        float width = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - width) * pivot.X, r.Y, width, r.Height);
    }
}

/// <summary>Draws a texture with a UV rectangle (a photo, a camera's render texture, a downloaded head image).</summary>
public class RawImage : Graphic
{
    [Serialized] private Texture? _texture;
    [Serialized] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture { get => _texture; set { if (_texture == value) return; _texture = value; SetAllDirty(); } }
    public Rect UvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); } }

    public override object? MainTexture => _texture;

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        vh.AddRect(r.Min, r.Max, Color, _uvRect.Min, _uvRect.Max);
    }
}
