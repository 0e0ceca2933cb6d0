using Engine.Hosting;
using Engine.Mathematics;
using Engine.Signals;

namespace Engine.Rendering;

/// <summary>The output surface: size in pixels, density and the area not covered by notches. Each loop has its own.</summary>
public static class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1138;

    private static ScreenState State => HostContext.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi => State.Dpi;
    public static Rect SafeArea => State.SafeArea;

    /// <summary>Seconds of inactivity before the device may dim; -1 never (kept as data on desktop).</summary>
    public static int SleepTimeout { get => State.SleepTimeout; set => State.SleepTimeout = value; }

    /// <summary>Raised after the size changed.</summary>
    public static SignalBase<Action> SizeChanged => State.SizeChanged;

    /// <summary>Set by the host when the window (or the test) changes size.</summary>
    public static void SetSize(int width, int height, float? dpi = null, Rect? safeArea = null) => State.SetSize(width, height, dpi, safeArea);
}

/// <summary>The screen of one host (see <see cref="Screen"/>).</summary>
internal sealed class ScreenState
{
    public int Width = Screen.ReferenceWidth;
    public int Height = Screen.ReferenceHeight;
    public float Dpi = 160f;
    public Rect SafeArea = new(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
    public int SleepTimeout = -1;
    public Signal SizeChanged = new();

    public void SetSize(int width, int height, float? dpi, Rect? safeArea)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        if (changed) SizeChanged.Raise();
    }

    public void Reset()
    {
        SizeChanged = new();
        SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight, 160f, null);
        SleepTimeout = -1;
    }
}
