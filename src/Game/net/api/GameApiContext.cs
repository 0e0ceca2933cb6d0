using Engine.Platform.Web;

namespace Game.Net.Api;

/// <summary>
/// What one game-API request works with, taken from the facade once when the request is made: the game's side
/// (its settings and the player record), the web requests, and the hook that decodes the finished request.
/// </summary>
public sealed record GameApiContext(IGameApiEnvironment Environment, IWebRequestFactory WebRequests, HTTPBeforeCallback? Completion);
