/*
 * Holds the device facts in one record and serves them through statics that read the current
 * host's context. Apply swaps the whole record by a single volatile write, so one read sees the
 * old set or the new, but two reads in a row may straddle a swap. Until Apply is called, the
 * record's defaults answer.
 */
using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>Facts about the device, filled by the platform layer.</summary>
public sealed record SystemFacts
{
    public string DeviceModel { get; init; } = "Desktop";
    public string DeviceName { get; init; } = Environment.MachineName;
    public string DeviceUniqueIdentifier { get; init; } = "";
    public string OperatingSystem { get; init; } = Environment.OSVersion.ToString();
    /// <summary>
    /// A fixed number, not measured, unlike ProcessorCount, which asks the runtime.
    /// </summary>
    public int SystemMemorySize { get; init; } = 4096;
    public int GraphicsMemorySize { get; init; } = 1024;
    public int ProcessorCount { get; init; } = Environment.ProcessorCount;
    public string GraphicsDeviceName { get; init; } = "";
}

public static class SystemInfo
{
    /// <summary>
    /// Looked up at each read because the current host depends on the calling flow; a cached record
    /// would miss a later Apply.
    /// </summary>
    private static SystemFacts Facts => HostContext.Current.Facts;

    /// <summary>Sets the facts of the calling flow's loop (of the process outside any loop).</summary>
    public static void Apply(SystemFacts facts) => HostContext.Current.Facts = facts ?? throw new ArgumentNullException(nameof(facts));

    public static string DeviceModel => Facts.DeviceModel;
    public static string DeviceName => Facts.DeviceName;
    public static string DeviceUniqueIdentifier => Facts.DeviceUniqueIdentifier;
    public static string OperatingSystem => Facts.OperatingSystem;
    /// <summary>Megabytes.</summary>
    public static int SystemMemorySize => Facts.SystemMemorySize;
    /// <summary>Megabytes.</summary>
    public static int GraphicsMemorySize => Facts.GraphicsMemorySize;
    public static int ProcessorCount => Facts.ProcessorCount;
    public static string GraphicsDeviceName => Facts.GraphicsDeviceName;
}
