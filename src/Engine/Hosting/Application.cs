namespace Engine.Hosting;

/// <summary>The running program: platform, paths, focus and pause, quitting.</summary>
public static class Application
{
    private static ApplicationSettings _settings = new();

    public static void Configure(ApplicationSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public static RuntimePlatform Platform => _settings.Platform;
    public static bool IsEditor => false;
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
    public static string Version => _settings.Version;
    public static string Identifier => _settings.Identifier;
    public static string PersistentDataPath => _settings.PersistentDataPath;
    public static string StreamingAssetsPath => _settings.StreamingAssetsPath;
    public static string DataPath => _settings.DataPath;
    public static string TemporaryCachePath => _settings.TemporaryCachePath;
    public static string SystemLanguage => _settings.SystemLanguage;

    /// <summary>Frames per second the host aims for; 0 or less means its default.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool RunInBackground { get; set; }

    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }

    private static volatile bool s_quitRequested;

    /// <summary>Set by <see cref="Quit"/> (from any thread: a quit signal comes on its own); the host ends the loop after the frame.</summary>
    public static bool QuitRequested
    {
        get => s_quitRequested;
        private set => s_quitRequested = value;
    }

    public static event Action<bool>? Paused;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    internal static void SetPaused(bool paused)
    {
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    internal static void SetFocused(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void Reset()
    {
        _settings = new ApplicationSettings();
        TargetFrameRate = 60;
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
