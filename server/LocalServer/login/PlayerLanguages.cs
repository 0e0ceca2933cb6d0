using System.Collections.Concurrent;

namespace LocalServer.Login;

/// <summary>
/// The language each player's game last logged in with: the server code of the login's "language" ("de-DE"); a
/// language switch in the game logs in anew, so it is the one the game shows. Empty for a player not seen since the
/// server started (what the server says reads in English then).
/// </summary>
public sealed class PlayerLanguages
{
    private readonly ConcurrentDictionary<int, string> _codes = new();

    public void Set(int uid, string? code) => _codes[uid] = code?.Trim() ?? "";

    public string Of(int uid) => _codes.GetValueOrDefault(uid, "");
}
