using Engine.Signals;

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

    Signal Opened { get; }
    Signal Closed { get; }
    Signal<bool> AvailabilityChanged { get; }
    Signal Started { get; }
    Signal Ended { get; }

    /// <summary>The placement the reward is for.</summary>
    Signal<string> Rewarded { get; }

    /// <summary>Why the video could not be shown.</summary>
    Signal<string> ShowFailed { get; }
}
