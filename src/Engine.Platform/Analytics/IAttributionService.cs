namespace Engine.Platform.Analytics;

/// <summary>One tracked event: a name or token, its parameters and an optional revenue.</summary>
public sealed record TrackedEvent(string Name, IReadOnlyDictionary<string, string> Parameters, double? Revenue = null, string? Currency = null);

/// <summary>The install-attribution service.</summary>
public interface IAttributionService
{
    void Start(string appToken, bool sandbox);
    void TrackEvent(string eventToken, IReadOnlyDictionary<string, string>? parameters = null, double? revenue = null, string? currency = null);

    /// <summary>The service's id of this install ("" before it is known).</summary>
    string AttributionId { get; }
}

/// <summary>App events for the social platform's analytics.</summary>
public interface IAppEventTracker
{
    void ActivateApp();
    void LogEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null);
    void LogPurchase(double amount, string currency, IReadOnlyDictionary<string, string>? parameters = null);
}
