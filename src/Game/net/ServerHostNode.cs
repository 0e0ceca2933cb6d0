using Game.Core;

namespace Game.Net;

/// <summary>How the developer console joins a parameter to one of its selectable hosts.</summary>
public enum ServerHostConcatScheme
{
    None = 0,
    Port = 1,
    Path = 2,
    Domain = 3,
    Max = 4,
}

/// <summary>One selectable host of the developer console.</summary>
public sealed record ServerHostNode(string Host, ServerHostConcatScheme Scheme)
{
    /// <summary>The host with the parameter joined as <see cref="Scheme"/> says.</summary>
    public string Compose(string? parameter, string projectName, string baseDomain) => Scheme switch
    {
        ServerHostConcatScheme.Port => Host + ":" + parameter,
        ServerHostConcatScheme.Path => Host + "/" + parameter,
        ServerHostConcatScheme.Domain => string.Format(Host, projectName, baseDomain)
            + (string.IsNullOrEmpty(parameter) ? "" : "/" + parameter),
        _ => Host,
    };
}
