namespace Game.Net.Api;

/// <summary>
/// Answers some game-API requests on the device instead of sending them (the first tutorial's local server is
/// one). An intercepted request makes no traffic: a few frames after it was made, the interceptor calls back
/// with the reply, and no completion hook runs.
/// </summary>
public interface IRequestInterceptor
{
    /// <summary>Whether this request is answered here; asked once, when the request is made.</summary>
    bool Intercepts(string url);

    /// <summary>Answers an intercepted request through the callback (or leaves it without a reply).</summary>
    void Respond(string url, WWWForm form, HTTPCallback callback);
}

/// <summary>
/// The interceptors every request is offered to, first match wins. Registered by the composition root when
/// the game's assembly loads; each one decides from its own state whether it takes a request.
/// </summary>
public static class RequestInterceptors
{
    private static readonly List<IRequestInterceptor> s_all = [];

    public static IReadOnlyList<IRequestInterceptor> All => s_all;

    public static void Add(IRequestInterceptor interceptor)
    {
        ArgumentNullException.ThrowIfNull(interceptor);
        if (!s_all.Contains(interceptor)) s_all.Add(interceptor);
    }
}
