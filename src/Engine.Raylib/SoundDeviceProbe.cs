using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether a machine has anything to play sound on, asked before the audio library opens one: on a Linux
/// machine with neither a sound server nor a sound card the library's start only fills the console with the
/// sound system's complaints about every card it cannot find. Elsewhere a device is taken to be there.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>Null when a device may be there; else why there is none, in a few words.</summary>
    public static string? Missing() =>
        OperatingSystem.IsLinux() ? MissingOnLinux(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists, Directory.GetFiles, UserRuntimeFolder()) : null;

    /// <summary>The Linux check over the given environment and file system (a sound server's socket, a card, a sound configuration).</summary>
    public static string? MissingOnLinux(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, bool> folderExists,
        Func<string, string[]> filesIn, string? runtimeFolder)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        string[] runtimes = [.. new[] { environment("XDG_RUNTIME_DIR"), runtimeFolder }.OfType<string>().Where(f => f.Length > 0).Distinct()];
        foreach (var runtime in runtimes)
            if (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))) return null;
        if (fileExists("/var/run/pulse/native") || fileExists("/run/pulse/native")) return null;
        // A sound configuration of its own may send the default device anywhere: let the library try.
        if (fileExists("/etc/asound.conf")) return null;
        if (environment("HOME") is { Length: > 0 } home && fileExists(Path.Combine(home, ".asoundrc"))) return null;
        if (folderExists("/dev/snd") && filesIn("/dev/snd").Any(f => Path.GetFileName(f).StartsWith("pcm", StringComparison.Ordinal))) return null;
        return "no sound server and no sound card";
    }

    private static string? UserRuntimeFolder()
    {
        try { return $"/run/user/{getuid()}"; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libc", EntryPoint = "getuid")]
    private static extern uint getuid();
}
