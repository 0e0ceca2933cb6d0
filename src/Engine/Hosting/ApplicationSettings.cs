namespace Engine.Hosting;

/// <summary>Facts about the running program that the host sets once at start-up.</summary>
public sealed record ApplicationSettings
{
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "local.isles";
    public string PersistentDataPath { get; init; } = "";
    public string StreamingAssetsPath { get; init; } = "";
    public string DataPath { get; init; } = "";
    public string TemporaryCachePath { get; init; } = "";
    public string SystemLanguage { get; init; } = "English";
}
