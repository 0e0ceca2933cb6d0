using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Raised when there is no display to open a window on.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);

/// <summary>
/// Checks for a display before the window library is touched: without one it ends the process
/// instead of failing, so the check must come first.
/// </summary>
public static class Display
{
    public static bool IsAvailable =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The flags a window is made with: resizable, and multisampled (raylib offers 4× only) when the quality settings
    /// ask for anti-aliasing as it is made; a running window keeps its own. The game asks once it has rated the
    /// device, after its window is up, so its window is not multisampled: on a software GL (a virtual display) a
    /// multisampled frame takes two to three times as long to present.
    /// </summary>
    public static ConfigFlags WindowFlags =>
        ConfigFlags.ResizableWindow | (QualitySettings.AntiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0);

    /// <summary>
    /// Connects to the X display the window library will open; throws when it cannot be reached (a display named in
    /// DISPLAY that is not running), where the window library would go on and crash the process. The connection is
    /// kept until the window has its own (<see cref="Release"/>): a virtual display resets as its last client leaves,
    /// and one opened meanwhile would fail. Zero where there is nothing to connect to (no X display named, or no X
    /// library: the window library finds out alone).
    /// </summary>
    public static IntPtr Reach()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return IntPtr.Zero;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name) return IntPtr.Zero; // a Wayland session alone
        IntPtr connection;
        try { connection = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return IntPtr.Zero; }
        if (connection == IntPtr.Zero)
            throw new DisplayUnavailableException($"The display {name} cannot be reached: no window can be opened on it.");
        return connection;
    }

    /// <summary>Lets go of the connection <see cref="Reach"/> made.</summary>
    public static void Release(IntPtr connection)
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    public static void EnsureAvailable()
    {
        if (!IsAvailable)
            throw new DisplayUnavailableException(
                "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Run under a desktop session, " +
                "or headless with a virtual display: xvfb-run -a dotnet Game.Desktop.dll --frames 300 --screenshot out/shot.png");
    }
}
