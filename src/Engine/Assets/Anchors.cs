using System.Numerics;

namespace Engine.Assets;

/// <summary>Where a rectangle's corners hang in its parent's rectangle: normalised points, (0, 0) the lower left.</summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max)
{
    public static readonly Anchors Centre = At(0.5f, 0.5f);
    public static readonly Anchors Top = At(0.5f, 1f);
    public static readonly Anchors Bottom = At(0.5f, 0f);

    /// <summary>The parent's whole rectangle: the size given to <see cref="TemplateBuilder.Rect"/> then adds to the parent's (negative: a margin).</summary>
    public static readonly Anchors Stretch = new(Vector2.Zero, Vector2.One);

    /// <summary>The parent's top edge, across its width.</summary>
    public static readonly Anchors TopStretch = new(new Vector2(0f, 1f), Vector2.One);

    /// <summary>Both corners at one point of the parent.</summary>
    public static Anchors At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));
}
