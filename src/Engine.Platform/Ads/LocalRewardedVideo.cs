using Engine.Diagnostics;
using Engine.Signals;
using Engine.Threading;
using Engine.Timing;

namespace Engine.Platform.Ads;

/// <summary>
/// The desktop's ad network: a "video" is a countdown of <see cref="VideoSeconds"/> on the engine
/// clock, shown in a panel over the screen (0 in tests: no panel, the video ends at the next frame),
/// after which it always rewards and closes. A game may give a screen of its own look (<see cref="Screen"/>): the
/// video then rewards at its end and closes when the player taps the screen's close button, or by itself
/// <see cref="EndCardSeconds"/> later. Availability is a setting.
/// </summary>
/// <param name="texts">The words of the countdown panel; English when none are given.</param>
public sealed class LocalRewardedVideo(LocalPlatformTexts? texts = null) : IRewardedVideoNetwork
{
    private readonly LocalPlatformTexts _texts = texts ?? new LocalPlatformTexts();
    private bool _initialized;
    private bool _available = true;
    private bool _showing;
    private ITimer? _countdown;
    private LocalRewardedVideoPanel? _panel;
    private ILocalVideoScreen? _screen;

    public double VideoSeconds { get; set; }

    /// <summary>Makes the screen a video of the given seconds plays under; null: the network's plain countdown panel.</summary>
    public Func<double, ILocalVideoScreen>? Screen { get; set; }

    /// <summary>How long a screen's close button waits for the player's tap after the video before the video closes by itself.</summary>
    public double EndCardSeconds { get; set; } = 3;

    public bool IsAvailable => _initialized && _available && !_showing;

    /// <summary>Whether the network has a video; a change raises <see cref="AvailabilityChanged"/>.</summary>
    public bool Available
    {
        get => _available;
        set
        {
            if (_available == value) return;
            _available = value;
            if (_initialized) AvailabilityChanged.Raise(value);
        }
    }

    public Signal Opened { get; } = new();
    public Signal Closed { get; } = new();
    public Signal<bool> AvailabilityChanged { get; } = new();
    public Signal Started { get; } = new();
    public Signal Ended { get; } = new();
    public Signal<string> Rewarded { get; } = new();
    public Signal<string> ShowFailed { get; } = new();

    public void Init(string appKey, string userId, bool consent)
    {
        if (_initialized) return;
        _initialized = true;
        Log.Info($"Local ad network ready (consent {consent})", "Ads");
        MainThread.Post(() => AvailabilityChanged.Raise(_available));
    }

    public void Show(string placement)
    {
        if (!IsAvailable)
        {
            string reason = !_initialized ? "Not initialised" : _showing ? "A video is already showing" : "No video available";
            MainThread.Post(() => ShowFailed.Raise(reason));
            return;
        }
        _showing = true;
        Opened.Raise();
        Started.Raise();
        if (VideoSeconds <= 0)
        {
            MainThread.Post(() => Finish(placement));
            return;
        }
        if (Screen is { } screen)
        {
            _screen = screen(VideoSeconds);
            After(VideoSeconds, () => Played(placement));
            return;
        }
        _panel = LocalRewardedVideoPanel.Open(VideoSeconds, _texts);
        After(VideoSeconds, () => Finish(placement));
    }

    private void After(double seconds, Action then)
    {
        _countdown?.Dispose();
        _countdown = EngineClock.CreateTimer(_ => MainThread.Post(then), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    // The video under a game's screen has played: the reward now, the close when the player taps it or the end card's time is up.
    private void Played(string placement)
    {
        Ended.Raise();
        Rewarded.Raise(placement);
        _screen?.Finished(CloseScreen);
        After(EndCardSeconds, CloseScreen);
    }

    private void CloseScreen()
    {
        if (_screen is not { } screen) return;
        _countdown?.Dispose();
        _countdown = null;
        _screen = null;
        screen.Close();
        _showing = false;
        Closed.Raise();
    }

    public void Pause() { }
    public void Resume() { }
    public void ShowTestView() => Log.Info("The local ad network has no test view", "Ads");

    private void Finish(string placement)
    {
        _countdown?.Dispose();
        _countdown = null;
        _panel?.Close();
        _panel = null;
        Ended.Raise();
        Rewarded.Raise(placement);
        _showing = false;
        Closed.Raise();
    }
}
