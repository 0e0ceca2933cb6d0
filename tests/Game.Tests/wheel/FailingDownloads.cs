/*
 * Lets a test break chosen downloads while the rest of the traffic goes through the real factory.
 */
using Engine.Platform.Web;
using Engine.Testing.Fakes;

namespace Game.Tests.Wheel;

/// <summary>The real web, except that every GET of a URL containing <paramref name="urlPart"/> fails.</summary>
public sealed class FailingDownloads(IWebRequestFactory real, string urlPart) : IWebRequestFactory
{
    private readonly FakeWeb _failing = new();

    public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null) => real.Post(url, body, headers);

    /// <summary>
    /// The match is case-sensitive. The failure is registered for the exact URL just before it is
    /// requested, so nothing has to be set up beforehand.
    /// </summary>
    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) =>
        url.Contains(urlPart, StringComparison.Ordinal) ? _failing.On(url, FakeWebReply.Failure("not served")).Get(url, headers) : real.Get(url, headers);

    public WebRequest GetBundle(string url, uint version) => real.GetBundle(url, version);
}
