using Engine.Platform.Web;

namespace Game.Net.Api;

/// <summary>
/// What one game-API request works with, taken from the facade once when the request is made: the game's side
/// (its settings and the player record), the web requests, the hook that decodes the finished request, and the
/// interceptors that may answer it on the device instead.
/// </summary>
public sealed record GameApiContext(IGameApiEnvironment Environment, IWebRequestFactory WebRequests, HTTPBeforeCallback? Completion,
    IReadOnlyList<IRequestInterceptor> Interceptors);
