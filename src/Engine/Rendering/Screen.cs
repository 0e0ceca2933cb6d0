using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The output surface: size in pixels, density and the area not covered by notches.</summary>
public static class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1138;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;
    public static float Dpi { get; private set; } = 160f;
    public static Rect SafeArea { get; private set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Seconds of inactivity before the device may dim; -1 never (kept as data on desktop).</summary>
    public static int SleepTimeout { get; set; } = -1;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? SizeChanged;

    /// <summary>Set by the host when the window (or the test) changes size.</summary>
    public static void SetSize(int width, int height, float? dpi = null, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        if (changed) SizeChanged?.Invoke();
    }

    internal static void Reset()
    {
        SizeChanged = null;
        SetSize(ReferenceWidth, ReferenceHeight, 160f);
        SleepTimeout = -1;
    }
}
