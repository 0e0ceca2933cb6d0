/*
 * Runs the resolver's coroutine on the stub's runner with a lookup whose answer the test controls,
 * and records each callback as an address and a success flag. The host's clock decides when the
 * time-out is reached. A finished task covers the immediate outcomes, and a task completed by hand
 * covers the slow one.
 */
using System.Net;
using Engine.Platform.Network;
using Engine.Testing;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public sealed class DnsResolverTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string? Ip, bool Success)> _results = [];

    public void Dispose() => _host.Dispose();

    private void Resolve(Task<IPAddress[]> answer, float timeOut = 5f) =>
        CommunicationCheckStub.Instance.Runner.StartRoutine(
            DnsResolver.StartResolveHostInCoroutine(new Answer(answer), "race.example", (ip, ok) => _results.Add((ip, ok)), timeOut));

    [Fact]
    public void Several_addresses_give_the_first()
    {
        Resolve(Task.FromResult(new[] { IPAddress.Parse("10.0.0.7"), IPAddress.Parse("10.0.0.8") }));
        _host.Step();
        Assert.Equal([("10.0.0.7", true)], _results);
    }

    [Fact]
    public void No_address_is_a_failure()
    {
        Resolve(Task.FromResult(Array.Empty<IPAddress>()));
        _host.Step();
        Assert.Equal([(null, false)], _results);
    }

    [Fact]
    public void A_lookup_slower_than_the_time_out_fails_once_after_it()
    {
        var late = new TaskCompletionSource<IPAddress[]>();
        Resolve(late.Task, timeOut: 1f);

        // At exactly 1 s nothing is reported yet; the failure comes within the next 0.1 s.
        _host.StepSeconds(1f, 0.05f);
        Assert.Empty(_results);
        _host.StepSeconds(0.1f, 0.05f);
        Assert.Equal([(null, false)], _results);

        // An answer after the time-out must not call back again, so the count stays at one.
        late.SetResult([IPAddress.Loopback]);
        _host.StepSeconds(1f);
        Assert.Single(_results);
    }

    private sealed class Answer(Task<IPAddress[]> answer) : IDnsResolver
    {
        public Task<IPAddress[]> ResolveAsync(string host) => answer;
    }
}
