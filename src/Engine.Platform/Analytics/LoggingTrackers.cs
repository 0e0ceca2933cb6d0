using Engine.Diagnostics;

namespace Engine.Platform.Analytics;

/// <summary>Keeps tracked events in memory and writes them to the debug log; shared by the local trackers.</summary>
public abstract class EventRecorder(string logTag)
{
    private readonly List<TrackedEvent> _events = [];
    public IReadOnlyList<TrackedEvent> Events => _events;

    protected void Record(string name, IReadOnlyDictionary<string, string>? parameters, double? revenue = null, string? currency = null)
    {
        var tracked = new TrackedEvent(name, parameters ?? new Dictionary<string, string>(), revenue, currency);
        _events.Add(tracked);
        Log.Debug($"{name} {string.Join(", ", tracked.Parameters.Select(p => $"{p.Key}={p.Value}"))}", logTag);
    }
}

/// <summary>Attribution that only logs (there is no attribution service on the desktop).</summary>
public sealed class LoggingAttributionService() : EventRecorder("Attribution"), IAttributionService
{
    public string AttributionId { get; private set; } = "";

    public void Start(string appToken, bool sandbox) => AttributionId = "local-attribution";

    public void TrackEvent(string eventToken, IReadOnlyDictionary<string, string>? parameters = null, double? revenue = null, string? currency = null) =>
        Record(eventToken, parameters, revenue, currency);
}

/// <summary>App events that only log.</summary>
public sealed class LoggingAppEventTracker() : EventRecorder("AppEvents"), IAppEventTracker
{
    public void ActivateApp() => Record("ActivateApp", null);

    public void LogEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null) =>
        Record(name, parameters, valueToSum);

    public void LogPurchase(double amount, string currency, IReadOnlyDictionary<string, string>? parameters = null) =>
        Record("Purchase", parameters, amount, currency);
}
