using BenchmarkDotNet.Attributes;
using Game.Core;

namespace Benchmarks.Core;

/// <summary>The cost of one raise on the event bus by the number of listeners; a raise should allocate nothing.</summary>
[MemoryDiagnoser]
public class EventCenterBenchmarks
{
    private const string EventName = "BenchmarkEvent";
    private readonly object _payload = new();
    private readonly List<Action<object?>> _listeners = [];
    private int _calls;

    [Params(0, 1, 20)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.enabled = false; // the per-raise trace is a debugging aid, off on a player's device
        for (int i = 0; i < Listeners; i++)
        {
            var listener = new Counter(this).OnEvent;
            _listeners.Add(listener);
            EventCenter.AddListener(EventName, listener);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var listener in _listeners) EventCenter.RemoveListener(EventName, listener);
        _listeners.Clear();
    }

    [Benchmark(Baseline = true)]
    public void RaiseWithoutPayload() => EventCenter.Invoke(EventName, null);

    [Benchmark]
    public void RaiseWithPayload() => EventCenter.Invoke(EventName, _payload);

    private sealed class Counter(EventCenterBenchmarks owner)
    {
        public void OnEvent(object? args) => owner._calls++;
    }
}
