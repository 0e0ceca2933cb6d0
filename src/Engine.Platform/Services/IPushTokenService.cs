using Engine.Diagnostics;
using Engine.Signals;

namespace Engine.Platform.Services;

/// <summary>The push-notification service: a device token and incoming messages.</summary>
public interface IPushTokenService
{
    /// <summary>Raised on the main thread once the token is known (and when it changes).</summary>
    Signal<string> TokenReceived { get; }

    /// <summary>A notification payload, on the main thread.</summary>
    Signal<IReadOnlyDictionary<string, string>> MessageReceived { get; }

    void Initialize();
    void SubscribeToTopic(string topic);
    void UnsubscribeFromTopic(string topic);
}

/// <summary>No push service on the desktop: a fixed token, topics only logged, no messages.</summary>
public sealed class LocalPushTokenService(string token = "local-push-token") : IPushTokenService
{
    private readonly HashSet<string> _topics = [];

    public Signal<string> TokenReceived { get; } = new();
    public Signal<IReadOnlyDictionary<string, string>> MessageReceived { get; } = new();

    public IReadOnlyCollection<string> Topics => _topics;

    public void Initialize() => Threading.MainThread.Post(() => TokenReceived.Raise(token));

    public void SubscribeToTopic(string topic)
    {
        _topics.Add(topic);
        Log.Info($"Push topic subscribed: {topic}", "Push");
    }

    public void UnsubscribeFromTopic(string topic) => _topics.Remove(topic);

    /// <summary>Delivers a message as if the service had pushed it.</summary>
    public void Deliver(IReadOnlyDictionary<string, string> message) =>
        Threading.MainThread.Post(() => MessageReceived.Raise(message));
}
