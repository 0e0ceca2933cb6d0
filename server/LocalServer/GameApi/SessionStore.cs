using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace LocalServer.GameApi;

/// <summary>One logged-in player: the keys the login reply hands out. <see cref="Secret"/> encrypts the bodies.</summary>
public sealed record PlayerSession(int Uid, string Secret, string MtKey, string SKey)
{
    /// <summary>
    /// The device's clock and the server's when the login came, in Unix milliseconds (the login's request time); null for
    /// a session opened without one (its first request's time stands in, see <see cref="RequestOnce"/>).
    /// </summary>
    public DeviceClock? LoginClock { get; init; }
}

/// <summary>A device's clock beside the server's at one moment, in Unix milliseconds.</summary>
public readonly record struct DeviceClock(long Device, long Server);

/// <summary>The open sessions by uid. A new login replaces the player's session and so its keys.</summary>
public sealed class SessionStore
{
    private readonly ConcurrentDictionary<int, PlayerSession> _sessions = new();

    public PlayerSession Open(int uid, DeviceClock? loginClock = null)
    {
        var session = new PlayerSession(uid, NewKey(), NewKey(), NewKey()) { LoginClock = loginClock };
        _sessions[uid] = session;
        return session;
    }

    public PlayerSession? Find(int uid) => _sessions.GetValueOrDefault(uid);

    public void Close(int uid) => _sessions.TryRemove(uid, out _);

    private static string NewKey() => RandomNumberGenerator.GetHexString(32, lowercase: true);
}
