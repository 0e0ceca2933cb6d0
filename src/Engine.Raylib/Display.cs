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

    public static void EnsureAvailable()
    {
        if (!IsAvailable)
            throw new DisplayUnavailableException(
                "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Run under a desktop session, " +
                "or headless with a virtual display: xvfb-run -a dotnet Game.Desktop.dll --frames 300 --screenshot out/shot.png");
    }
}
