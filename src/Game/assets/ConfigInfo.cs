namespace Game.Assets;

/// <summary>One entry of the configuration centre's local record: the server file name of the copy kept on the device.</summary>
public sealed class ConfigInfo
{
    public string fileName = "";

    public ConfigInfo() { }

    public ConfigInfo(string fileName) => this.fileName = fileName;
}
