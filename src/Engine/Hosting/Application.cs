namespace Engine.Hosting;

/// <summary>The running program: platform, paths, focus and pause, quitting. Each loop has its own (see <see cref="EngineLoop.Current"/>).</summary>
public static class Application
{
    private static ApplicationState State => HostContext.Current.Application;

    public static void Configure(ApplicationSettings settings) => State.Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public static RuntimePlatform Platform => State.Settings.Platform;
    public static bool IsEditor => false;
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
    public static string Version => State.Settings.Version;
    public static string Identifier => State.Settings.Identifier;
    public static string PersistentDataPath => State.Settings.PersistentDataPath;
    public static string StreamingAssetsPath => State.Settings.StreamingAssetsPath;
    public static string DataPath => State.Settings.DataPath;
    public static string TemporaryCachePath => State.Settings.TemporaryCachePath;
    public static string SystemLanguage => State.Settings.SystemLanguage;

    /// <summary>Frames per second the host aims for; 0 or less means its default.</summary>
    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }

    /// <summary>
    /// While set, the host runs frames back to back, as fast as they come, whatever <see cref="TargetFrameRate"/> says
    /// (which it keeps and follows again once this is cleared), and draws no more than <see cref="DrawRateWhileUncapped"/>
    /// of them a second: for stretches where the program counts its progress in frames and a frame's drawing costs more
    /// than its work.
    /// </summary>
    public static bool UncappedFrames { get => State.UncappedFrames; set => State.UncappedFrames = value; }

    /// <summary>The frames per second the host holds the loop to: 0 (no waiting) while <see cref="UncappedFrames"/> is set, else the target or the default of 60.</summary>
    public static int FrameRateLimit => State.UncappedFrames ? 0 : State.TargetFrameRate > 0 ? State.TargetFrameRate : DefaultFrameRate;

    /// <summary>Frames drawn a second, at most, while frames are uncapped.</summary>
    public const int DrawRateWhileUncapped = 15;

    public const int DefaultFrameRate = 60;

    public static bool RunInBackground { get => State.RunInBackground; set => State.RunInBackground = value; }

    public static NetworkReachability InternetReachability { get => State.InternetReachability; set => State.InternetReachability = value; }

    public static bool IsFocused => State.IsFocused;
    public static bool IsPaused => State.IsPaused;

    /// <summary>Set by <see cref="Quit"/> (from any thread: a quit signal comes on its own); the host ends the loop after the frame.</summary>
    public static bool QuitRequested => Volatile.Read(ref State.QuitRequested);

    public static event Action<bool>? Paused { add => State.Paused += value; remove => State.Paused -= value; }
    public static event Action<bool>? FocusChanged { add => State.FocusChanged += value; remove => State.FocusChanged -= value; }
    public static event Action? Quitting { add => State.Quitting += value; remove => State.Quitting -= value; }

    public static void Quit() => Volatile.Write(ref State.QuitRequested, true);
}

/// <summary>The application state of one host (see <see cref="Application"/>).</summary>
internal sealed class ApplicationState
{
    public ApplicationSettings Settings = new();
    public int TargetFrameRate = 60;
    public bool UncappedFrames;
    public bool RunInBackground;
    public NetworkReachability InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    public bool IsFocused = true;
    public bool IsPaused;
    public bool QuitRequested;
    public event Action<bool>? Paused;
    public event Action<bool>? FocusChanged;
    public event Action? Quitting;

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    public void SetFocused(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void RaiseQuitting() => Quitting?.Invoke();

    public void Reset()
    {
        Settings = new ApplicationSettings();
        TargetFrameRate = 60;
        UncappedFrames = false;
        RunInBackground = false;
        InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
        Paused = null;
        FocusChanged = null;
        Quitting = null;
    }
}
