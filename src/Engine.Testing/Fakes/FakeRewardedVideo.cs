using Engine.Platform.Ads;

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

    public event Action? Opened;
    public event Action? Closed;
    public event Action<bool>? AvailabilityChanged;
    public event Action? Started;
    public event Action? Ended;
    public event Action<string>? Rewarded;
    public event Action<string>? ShowFailed;

    public void Init(string appKey, string userId, bool consent) => Initialized = (appKey, userId, consent);

    public void SetAvailable(bool available)
    {
        _available = available;
        AvailabilityChanged?.Invoke(available);
    }

    public void Show(string placement)
    {
        _shown.Add(placement);
        if (!IsAvailable)
        {
            ShowFailed?.Invoke("No video available");
            return;
        }
        Showing = placement;
        Opened?.Invoke();
        Started?.Invoke();
    }

    public void Finish(bool rewarded = true)
    {
        if (Showing is not { } placement) return;
        Ended?.Invoke();
        if (rewarded) Rewarded?.Invoke(placement);
        Showing = null;
        Closed?.Invoke();
    }

    public void Fail(string reason)
    {
        Showing = null;
        ShowFailed?.Invoke(reason);
    }

    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void ShowTestView() { }
}
