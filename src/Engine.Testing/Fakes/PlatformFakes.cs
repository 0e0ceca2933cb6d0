using Engine.Hosting;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Files;
using Engine.Platform.Imaging;
using Engine.Platform.Native;
using Engine.Platform.Network;
using Engine.Platform.Preferences;
using Engine.Platform.Services;
using Engine.Platform.Social;
using Engine.Platform.Sockets;
using Engine.Platform.Web;
using Engine.Platform.WebSockets;

namespace Engine.Testing.Fakes;

/// <summary>
/// The platform of a headless host: a fake or local substitute behind every platform interface,
/// set into the loop's services. Tests reach them here (<c>host.Get&lt;PlatformFakes&gt;().Web</c>) to
/// script replies or read what the game did; a test that needs another implementation sets its own
/// into <c>host.Loop.Services</c>.
/// </summary>
public sealed class PlatformFakes : IHeadlessHostPlugin
{
    public TemporaryDataFolder Data { get; private set; } = null!;
    public FakeWeb Web { get; } = new();
    public FakeWebSocketFactory WebSockets { get; } = new();
    public FakeSockets Sockets { get; } = new();
    public FakeDns Dns { get; } = new();
    public MemoryPreferenceStore Preferences { get; } = new();
    public RecordingJavaBridge Java { get; } = new();
    public FakeRewardedVideo Ads { get; } = new();
    public FakeSocialSdk Social { get; } = new();
    public LoggingAttributionService Attribution { get; } = new();
    public LoggingAppEventTracker AppEvents { get; } = new();
    public LocalPushTokenService Push { get; } = new();
    public LogCrashReporter CrashReporter { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingUrlOpener UrlOpener { get; } = new();
    public CountingVibrator Vibrator { get; } = new();
    public FixedNetworkInfo Network { get; } = new();
    public FixedDeviceInfo Device { get; } = new();
    public NativeMessageRouter NativeMessages { get; } = new();

    public void Attach(HeadlessHost host)
    {
        // The files the game writes through the platform land in the host's own application folders.
        Data = new TemporaryDataFolder(host.DataFolder,
            new DataFolder(Application.PersistentDataPath, Application.StreamingAssetsPath, Application.TemporaryCachePath));
        var services = host.Loop.Services;
        services.Set<IFileSystem>(Data.Files);
        services.Set<IWebRequestFactory>(Web);
        services.Set<IWebSocketFactory>(WebSockets);
        services.Set<ISocketFactory>(Sockets);
        services.Set<IDnsResolver>(Dns);
        services.Set<IPreferenceStore>(Preferences);
        services.Set<IJavaBridge>(Java);
        services.Set<IIosNative>(new NoIosNative());
        services.Set<IRewardedVideoNetwork>(Ads);
        services.Set<ISocialPlatformSdk>(Social);
        services.Set<IAttributionService>(Attribution);
        services.Set<IAppEventTracker>(AppEvents);
        services.Set<IPushTokenService>(Push);
        services.Set<ICrashReporter>(CrashReporter);
        services.Set<IClipboard>(Clipboard);
        services.Set<IUrlOpener>(UrlOpener);
        services.Set<IVibrator>(Vibrator);
        services.Set<INetworkInfo>(Network);
        services.Set<IDeviceInfo>(Device);
        services.Set<IUpdateService>(new NoUpdateService());
        var codec = new SkiaImageCodec();
        var capture = new BlankScreenCapture();
        services.Set<IImageCodec>(codec);
        services.Set<IScreenCapture>(capture);
        services.Set<Engine.Rendering.ITextureIO>(new PlatformTextureIO(codec, capture)); // textures decode headless as in the window
        services.Set(NativeMessages);
    }

    public void Detach(HeadlessHost host) => Data.Dispose();
}
