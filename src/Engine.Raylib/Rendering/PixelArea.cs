using Engine.Mathematics;

namespace Engine.Raylib.Rendering;

/// <summary>Whole pixels of a render target, from its bottom left as the GPU counts them.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels a normalised viewport covers in a target of <paramref name="width"/> by <paramref name="height"/>, cut to the target.</summary>
    public static PixelArea Of(Rect viewport, int width, int height)
    {
        int x0 = Edge(viewport.XMin, width), x1 = Edge(viewport.XMax, width);
        int y0 = Edge(viewport.YMin, height), y1 = Edge(viewport.YMax, height);
        return new PixelArea(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The top edge counted from the top, as 2D drawing places things.</summary>
    public int TopFromTop(int targetHeight) => targetHeight - Y - Height;

    private static int Edge(float fraction, int size) => Math.Clamp((int)MathF.Round(fraction * size), 0, size);
}
