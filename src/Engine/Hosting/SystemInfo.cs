using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>Facts about the device, filled by the platform layer.</summary>
public sealed record SystemFacts
{
    public string DeviceModel { get; init; } = "Desktop";
    public string DeviceName { get; init; } = Environment.MachineName;
    public string DeviceUniqueIdentifier { get; init; } = "";
    public string OperatingSystem { get; init; } = Environment.OSVersion.ToString();
    public int SystemMemorySize { get; init; } = 4096;
    public int GraphicsMemorySize { get; init; } = 1024;
    public int ProcessorCount { get; init; } = Environment.ProcessorCount;
    public string GraphicsDeviceName { get; init; } = "";
}

public static class SystemInfo
{
    private static SystemFacts _facts = new();

    public static void Apply(SystemFacts facts) => _facts = facts ?? throw new ArgumentNullException(nameof(facts));

    public static string DeviceModel => _facts.DeviceModel;
    public static string DeviceName => _facts.DeviceName;
    public static string DeviceUniqueIdentifier => _facts.DeviceUniqueIdentifier;
    public static string OperatingSystem => _facts.OperatingSystem;
    /// <summary>Megabytes.</summary>
    public static int SystemMemorySize => _facts.SystemMemorySize;
    /// <summary>Megabytes.</summary>
    public static int GraphicsMemorySize => _facts.GraphicsMemorySize;
    public static int ProcessorCount => _facts.ProcessorCount;
    public static string GraphicsDeviceName => _facts.GraphicsDeviceName;
}
