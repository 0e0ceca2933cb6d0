using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// A part of the screen's top that the toast keeps clear of while it shows (the main screen's counters): a toast
/// comes down to just under the lowest of them that lies in view instead of over them. While a window's shade is up
/// the toast keeps the top edge: the window's own title lies under the counters there.
/// </summary>
[GameState]
public sealed class TopTipClearance : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<TopTipClearance> shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The room left between the lowest part kept clear and the toast's top, in the toast's units.</summary>
    public const float Gap = 2f;

    protected override void OnEnable() => S.shown.Add(this);

    protected override void OnDisable() => S.shown.Remove(this);

    internal static void ResetState(GameResetKind kind) => S.shown.Clear();

    /// <summary>
    /// How far below the top of <paramref name="area"/> (the toast's own full-screen box) the lowest part kept clear
    /// ends, in that box's units; 0 when none lies in view across the toast's width (<paramref name="across"/>, on the
    /// screen) or a window's shade is up.
    /// </summary>
    public static float DepthIn(RectTransform area, Rect across)
    {
        if (PopupShade.Shown.Any(shade => shade.Drawn)) return 0f;
        var screen = RectTransformUtility.ScreenRect(area, null);
        if (screen.Height <= 0f || area.Rect.Height <= 0f) return 0f;
        float lowest = screen.YMax;
        foreach (var part in S.shown)
        {
            if (!part.SceneObject.ActiveInHierarchy || part.Transform is not RectTransform rect) continue;
            var shown = RectTransformUtility.ScreenRect(rect, null);
            if (shown.Width <= 0f || shown.YMin >= screen.YMax || shown.YMax <= screen.YMin) continue;
            if (shown.XMax <= across.XMin || shown.XMin >= across.XMax) continue;
            lowest = Math.Min(lowest, shown.YMin);
        }
        return (screen.YMax - lowest) * area.Rect.Height / screen.Height;
    }
}
