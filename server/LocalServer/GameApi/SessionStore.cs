using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace LocalServer.GameApi;

/// <summary>One logged-in player: the keys the login reply hands out. <see cref="Secret"/> encrypts the bodies.</summary>
public sealed record PlayerSession(int Uid, string Secret, string MtKey, string SKey);

/// <summary>The open sessions by uid. A new login replaces the player's session and so its keys.</summary>
public sealed class SessionStore
{
    private readonly ConcurrentDictionary<int, PlayerSession> _sessions = new();

    public PlayerSession Open(int uid)
    {
        var session = new PlayerSession(uid, NewKey(), NewKey(), NewKey());
        _sessions[uid] = session;
        return session;
    }

    public PlayerSession? Find(int uid) => _sessions.GetValueOrDefault(uid);

    public void Close(int uid) => _sessions.TryRemove(uid, out _);

    private static string NewKey() => RandomNumberGenerator.GetHexString(32, lowercase: true);
}
