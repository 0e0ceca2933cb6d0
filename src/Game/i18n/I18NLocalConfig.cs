namespace Game.I18n;

/// <summary>The plain copy of a locale record: its name, how its meta configuration is fetched and where it lies.</summary>
public sealed class I18NLocalConfig
{
    public string? Name { get; set; }
    public string? RetrieverType { get; set; }
    public string? ResourcePath { get; set; }

    public static I18NLocalConfig CopyFromProtobuf(pb.I18NLocalConfig? config) => config is null
        ? new I18NLocalConfig()
        : new I18NLocalConfig { Name = config.Name, RetrieverType = config.RetrieverType, ResourcePath = config.ResourcePath };
}
