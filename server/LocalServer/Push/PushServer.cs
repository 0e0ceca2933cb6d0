using System.Collections.Concurrent;
using LocalServer.State;

namespace LocalServer.Push;

/// <summary>
/// The players connected to the push socket, by uid. Tests and the game API's handlers push any message
/// to a connected player through <see cref="PushAsync"/>, and what a request changed through <see cref="PushAfterCommit"/>.
/// </summary>
public sealed class PushServer(ServerAddress address, GameDatabase? database = null)
{
    public const string Path = "/push";

    private readonly ConcurrentDictionary<int, PushConnection> _connections = new();
    private readonly ConcurrentQueue<string> _refusals = new();

    /// <summary>"ws://127.0.0.1:port/push", the URL the login reply hands out.</summary>
    public string Url => "ws" + address.BaseUrl.TrimEnd('/')["http".Length..] + Path;

    /// <summary>Why logins were refused, oldest first.</summary>
    public IReadOnlyList<string> Refusals => [.. _refusals];

    public PushConnection? Find(int uid) => _connections.TryGetValue(uid, out var c) && c.IsOpen ? c : null;

    public bool IsConnected(int uid) => Find(uid) is not null;

    /// <summary>Sends a text frame to the player; false when the player is not connected.</summary>
    public async Task<bool> PushAsync(int uid, string message, CancellationToken cancellation = default)
    {
        if (Find(uid) is not { } connection) return false;
        await connection.SendAsync(message, cancellation);
        return true;
    }

    public Task<bool> PushAsync(int uid, JsonObject message, CancellationToken cancellation = default) =>
        PushAsync(uid, message.ToJsonString(), cancellation);

    /// <summary>
    /// Sends the message once the running transaction commits (at once outside one): a push never tells of a change
    /// rolled back with its request.
    /// </summary>
    public void PushAfterCommit(int uid, JsonObject message) => AfterCommit(() => PushAsync(uid, message));

    /// <summary><see cref="PushAfterCommit"/> of a send of its own: pushes in their order, or one that waits first.</summary>
    public void AfterCommit(Func<Task> send)
    {
        if (database is null) _ = send();
        else database.AfterCommit(() => _ = send());
    }

    /// <summary>Waits until the player is connected, for at most <paramref name="timeout"/>.</summary>
    public async Task<PushConnection> WaitForConnectionAsync(int uid, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (Find(uid) is { } connection) return connection;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Player {uid} did not connect to the push socket.");
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// Completes once the player is connected, at once when the player is now. No timer and no polling: a wait for a
    /// player who never comes goes with the server.
    /// </summary>
    public Task WhenConnectedAsync(int uid)
    {
        var connected = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnConnected(int who)
        {
            if (who != uid) return;
            Connected -= OnConnected;
            connected.TrySetResult();
        }
        Connected += OnConnected;
        if (IsConnected(uid)) OnConnected(uid); // connected before the handler was in place
        return connected.Task;
    }

    /// <summary>A player's push login was answered: his socket is open (the uid).</summary>
    public event Action<int>? Connected;

    /// <summary>Makes the connection the player's; returns the one it replaces, if any.</summary>
    internal PushConnection? Register(PushConnection connection)
    {
        PushConnection? older = null;
        _connections.AddOrUpdate(connection.Uid, connection, (_, existing) =>
        {
            older = existing;
            return connection;
        });
        return older;
    }

    /// <summary>Wakes the waits for the player once the connection's login was answered.</summary>
    internal void Announce(PushConnection connection) => Connected?.Invoke(connection.Uid);

    internal void Unregister(PushConnection connection) =>
        _connections.TryRemove(new KeyValuePair<int, PushConnection>(connection.Uid, connection));

    internal void RecordRefusal(string reason) => _refusals.Enqueue(reason);
}
