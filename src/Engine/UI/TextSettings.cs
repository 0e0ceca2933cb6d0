using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Where text sits in its rectangle (upper row first).</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Everything the text layout needs besides the string.</summary>
public record struct TextGenerationSettings
{
    public TextGenerationSettings() { }

    public Font Font = null!;
    public float FontSize = 14f;
    public FontStyle FontStyle = FontStyle.Normal;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public float LineSpacing = 1f;
    public bool RichText = true;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public bool ResizeTextForBestFit;
    public int ResizeTextMinSize = 10;
    public int ResizeTextMaxSize = 40;
    /// <summary>
    /// How small wrapped text may be set so that no word breaks inside (a share of <see cref="FontSize"/>);
    /// 1 breaks words at the set size as soon as they are wider than a line.
    /// </summary>
    public float MinWholeWordScale = DefaultMinWholeWordScale;
    public const float DefaultMinWholeWordScale = 0.7f;
    public Color Color = Color.White;
    /// <summary>Size of the rectangle the text is laid out in.</summary>
    public Vector2 GenerationExtents;
    /// <summary>The rectangle's pivot: vertices are relative to it.</summary>
    public Vector2 Pivot = new(0.5f);
}

/// <summary>A laid-out character: the caret position before it (at its line's top) and its advance.</summary>
public readonly record struct UICharInfo(Vector2 CursorPos, float CharWidth);

/// <summary>A laid-out line: its first character, height and top edge.</summary>
public readonly record struct UILineInfo(int StartCharIdx, float Height, float TopY);
