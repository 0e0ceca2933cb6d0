using System.Net;
using System.Net.Sockets;
using Engine.Platform.Network;

namespace Engine.Testing.Fakes;

/// <summary>
/// Names resolved from a table the test fills ("localhost" is 127.0.0.1 from the start); an unknown name fails
/// as the system's resolver does (host not found), and <see cref="Stall"/> keeps answers back until released.
/// </summary>
public sealed class FakeDns : IDnsResolver
{
    private readonly Dictionary<string, IPAddress[]> _names = new(StringComparer.OrdinalIgnoreCase) { ["localhost"] = [IPAddress.Loopback] };
    private TaskCompletionSource? _stall;

    /// <summary>The names asked for, in order.</summary>
    public List<string> Asked { get; } = [];

    public void Add(string host, params IPAddress[] addresses)
    {
        lock (_names) _names[host] = addresses;
    }

    /// <summary>Answers wait until <see cref="Release"/>.</summary>
    public void Stall()
    {
        lock (_names) _stall ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void Release()
    {
        TaskCompletionSource? stall;
        lock (_names) (stall, _stall) = (_stall, null);
        stall?.SetResult();
    }

    public async Task<IPAddress[]> ResolveAsync(string host)
    {
        Task waiting;
        lock (_names)
        {
            Asked.Add(host);
            waiting = _stall?.Task ?? Task.CompletedTask;
        }
        await waiting.ConfigureAwait(false);
        if (IPAddress.TryParse(host, out var literal)) return [literal];
        lock (_names)
            if (_names.TryGetValue(host, out var addresses)) return addresses;
        throw new SocketException((int)SocketError.HostNotFound);
    }
}
