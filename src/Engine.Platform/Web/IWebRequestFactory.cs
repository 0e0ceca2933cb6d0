namespace Engine.Platform.Web;

/// <summary>Starts HTTP exchanges. Every call returns at once; the outcome arrives on the main thread.</summary>
public interface IWebRequestFactory
{
    /// <summary>POSTs <paramref name="body"/> as it is; the caller's headers carry its content type.</summary>
    WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null);

    WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null);

    /// <summary>
    /// Downloads an asset bundle through the download cache: a (URL, version) pair already cached is
    /// answered from disk without touching the network.
    /// </summary>
    WebRequest GetBundle(string url, uint version);
}
