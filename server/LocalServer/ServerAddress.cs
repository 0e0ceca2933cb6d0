namespace LocalServer;

/// <summary>Where the running server can be reached; known once Kestrel has bound its port.</summary>
public sealed class ServerAddress(LocalServerOptions options)
{
    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; internal set; } = "";

    /// <summary>The game API's base URL: the base URL plus the base path.</summary>
    public string GameApiUrl => BaseUrl + options.CgiPath;
}
