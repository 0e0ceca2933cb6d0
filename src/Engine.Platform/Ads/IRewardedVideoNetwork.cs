namespace Engine.Platform.Ads;

/// <summary>
/// A rewarded-video ad network. Events are raised on the main thread: a watched video raises
/// <see cref="Opened"/>, <see cref="Started"/>, <see cref="Ended"/>, <see cref="Rewarded"/> and
/// <see cref="Closed"/> in that order; a video that cannot be shown raises only <see cref="ShowFailed"/>.
/// </summary>
public interface IRewardedVideoNetwork
{
    void Init(string appKey, string userId, bool consent);
    bool IsAvailable { get; }
    void Show(string placement);
    void Pause();
    void Resume();
    void ShowTestView();

    event Action? Opened;
    event Action? Closed;
    event Action<bool>? AvailabilityChanged;
    event Action? Started;
    event Action? Ended;

    /// <summary>The placement the reward is for.</summary>
    event Action<string>? Rewarded;

    /// <summary>Why the video could not be shown.</summary>
    event Action<string>? ShowFailed;
}
