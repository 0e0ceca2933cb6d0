using Engine.Platform.Ads;
using Engine.Signals;

namespace Engine.Testing.Fakes;

/// <summary>
/// An ad network the test drives: <see cref="Show"/> opens a video that stays open until the test
/// calls <see cref="Finish"/> (with or without a reward) or <see cref="Fail"/>. Events are raised at
/// once, on the calling (main) thread.
/// </summary>
public sealed class FakeRewardedVideo : IRewardedVideoNetwork
{
    private readonly List<string> _shown = [];
    private bool _available = true;

    public (string AppKey, string UserId, bool Consent)? Initialized { get; private set; }
    public IReadOnlyList<string> ShownPlacements => _shown;
    public string? Showing { get; private set; }
    public bool Paused { get; private set; }

    public bool IsAvailable => Initialized is not null && _available && Showing is null;

    public Signal Opened { get; } = new();
    public Signal Closed { get; } = new();
    public Signal<bool> AvailabilityChanged { get; } = new();
    public Signal Started { get; } = new();
    public Signal Ended { get; } = new();
    public Signal<string> Rewarded { get; } = new();
    public Signal<string> ShowFailed { get; } = new();

    public void Init(string appKey, string userId, bool consent) => Initialized = (appKey, userId, consent);

    public void SetAvailable(bool available)
    {
        _available = available;
        AvailabilityChanged.Raise(available);
    }

    public void Show(string placement)
    {
        _shown.Add(placement);
        if (!IsAvailable)
        {
            ShowFailed.Raise("No video available");
            return;
        }
        Showing = placement;
        Opened.Raise();
        Started.Raise();
    }

    public void Finish(bool rewarded = true)
    {
        if (Showing is not { } placement) return;
        Ended.Raise();
        if (rewarded) Rewarded.Raise(placement);
        Showing = null;
        Closed.Raise();
    }

    public void Fail(string reason)
    {
        Showing = null;
        ShowFailed.Raise(reason);
    }

    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void ShowTestView() { }
}
