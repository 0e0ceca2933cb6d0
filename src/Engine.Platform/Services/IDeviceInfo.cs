using System.Globalization;

namespace Engine.Platform.Services;

/// <summary>Facts about the device, for statistics and quality choices.</summary>
public interface IDeviceInfo
{
    string Model { get; }
    string UniqueId { get; }
    string OperatingSystem { get; }
    int SystemMemoryMb { get; }
    int GraphicsMemoryMb { get; }
    int ProcessorCount { get; }

    /// <summary>Whether the renderer can draw full-screen image effects.</summary>
    bool SupportsImageEffects { get; }

    /// <summary>The language as a culture name ("en-US").</summary>
    string SystemLanguage { get; }
}

/// <summary>Facts set by hand (tests, the headless host).</summary>
public sealed record FixedDeviceInfo(
    string Model = "Desktop",
    string UniqueId = "00000000-0000-0000-0000-000000000000",
    string OperatingSystem = "Linux",
    int SystemMemoryMb = 4096,
    int GraphicsMemoryMb = 1024,
    int ProcessorCount = 4,
    string SystemLanguage = "en-US",
    bool SupportsImageEffects = true) : IDeviceInfo;

/// <summary>
/// The desktop's facts. The unique id is made once and kept in the data folder, so it stays the same
/// across runs; graphics memory cannot be read portably, so it is a setting.
/// </summary>
public sealed class DesktopDeviceInfo(Files.IFileSystem files, int graphicsMemoryMb = 1024) : IDeviceInfo
{
    private const string IdFile = "device-id.txt";
    private string? _uniqueId;

    public string Model => $"Desktop ({Environment.MachineName})";
    public string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int GraphicsMemoryMb => graphicsMemoryMb;
    public int ProcessorCount => Environment.ProcessorCount;
    public bool SupportsImageEffects => true;
    public string SystemLanguage => CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en-US";

    public string UniqueId => _uniqueId ??= LoadOrCreateId();

    private string LoadOrCreateId()
    {
        try
        {
            if (files.Exists(IdFile) && Guid.TryParse(files.ReadAllText(IdFile).Trim(), out var kept)) return kept.ToString();
            string made = Guid.NewGuid().ToString();
            files.WriteAllText(IdFile, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"Device id not kept: {e.Message}", "DeviceInfo");
            return Guid.NewGuid().ToString();
        }
    }
}
