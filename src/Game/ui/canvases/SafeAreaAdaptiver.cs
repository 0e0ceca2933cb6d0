using Engine.Hosting;
using Engine.Mathematics;
using Game.Core;

namespace Game.UI.Canvases;

/// <summary>
/// The safe area of the screen, taken once for all components and again when the screen has changed size: the whole
/// screen, so there is no danger area and layouts stay as their templates have them.
/// </summary>
[GameState]
public sealed class SafeAreaAdaptiver : ScreenFollower
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool HasDangerArea;
        public Rect s_safeArea;
        public System.Numerics.Vector2 s_resolution;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool HasDangerArea { get => S.HasDangerArea; set => S.HasDangerArea = value; }
    public static bool SimulateSafeAreaInEditor => false;
    private static Rect s_safeArea { get => S.s_safeArea; set => S.s_safeArea = value; }
    private static System.Numerics.Vector2 s_resolution { get => S.s_resolution; set => S.s_resolution = value; }

    public static Rect GetSafeArea()
    {
        var (width, height) = ScreenAdaptation.Resolution();
        s_resolution = new System.Numerics.Vector2(width, height);
        var area = new Rect(0f, 0f, width, height);
        HasDangerArea = area.Width != width || area.Height != height;
        Debug.Log("[SafeAreaAdaptiver] GetSafeArea:", area);
        return area;
    }

    /// <summary>The safe area taken last (for the screen's size then).</summary>
    public static Rect SafeArea => s_safeArea;

    protected override void Follow()
    {
        var (width, height) = ScreenAdaptation.Resolution();
        if (s_safeArea.Width == 0f || s_safeArea.Height == 0f || s_resolution != new System.Numerics.Vector2(width, height)) s_safeArea = GetSafeArea();
    }

    /// <summary>Forgets the safe area: the next component takes it again.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        HasDangerArea = false;
        s_safeArea = default;
        s_resolution = default;
    }
}
