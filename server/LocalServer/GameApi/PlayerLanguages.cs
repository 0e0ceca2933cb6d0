using System.Collections.Concurrent;

namespace LocalServer.GameApi;

/// <summary>
/// The language each player's game shows: the server code ("de-DE") its latest request with a session carried in
/// "language". The login itself carries the language of the game's previous start (the game takes up its language
/// as it starts), so the requests after it are the ones to go by. Empty for a player not heard since the server
/// started (what the server says reads in English then).
/// </summary>
public sealed class PlayerLanguages
{
    private readonly ConcurrentDictionary<int, string> _codes = new();

    /// <summary>Notes the language of a request; one without any leaves the last one heard.</summary>
    public void Heard(int uid, string? code)
    {
        if (!string.IsNullOrWhiteSpace(code)) _codes[uid] = code.Trim();
    }

    public string Of(int uid) => _codes.GetValueOrDefault(uid, "");
}
