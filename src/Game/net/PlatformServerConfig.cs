using Game.Core;

namespace Game.Net;

/// <summary>The hosts of the game API and its base path on them.</summary>
public sealed class PlatformServerConfig
{
    public string wgHost = "";
    public string qaHost = "";
    public string productionHost = "";
    public string cgiPath = "";
}
