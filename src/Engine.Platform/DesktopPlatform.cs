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

namespace Engine.Platform;

/// <summary>What the desktop executable decides before the platform is set up.</summary>
/// <param name="Args">The command line (it may name the data folder).</param>
/// <param name="StreamingAssets">The folder of the shipped content.</param>
/// <param name="Clipboard">The window's clipboard; a clipboard of this process when none is given.</param>
/// <param name="ScreenCapture">The window's read-back; a blank image when none is given.</param>
/// <param name="HttpWaitsFor">What the HTTP exchanges wait for before they are sent (a server still starting beside the program).</param>
public sealed record DesktopPlatformOptions(
    IReadOnlyList<string> Args,
    string StreamingAssets,
    IClipboard? Clipboard = null,
    IScreenCapture? ScreenCapture = null,
    int GraphicsMemoryMb = 1024,
    long BundleCacheBytes = 1L << 30,
    Task? HttpWaitsFor = null);

/// <summary>
/// Sets the desktop's implementation behind every platform interface into the loop's services: the
/// real network, files, preferences and codecs, and the local substitutes of the native services
/// (ads, social platform, push, attribution, crash reports). The Java host's stand-in is the game's own (it
/// speaks the game's Java contract): the program sets it beside these, answering through the message router.
/// </summary>
public static class DesktopPlatform
{
    public static DataFolder Install(EngineServices services, DesktopPlatformOptions options)
    {
        var folder = DataFolder.Resolve(options.Args, options.StreamingAssets);
        var files = new DiskFileSystem(folder);
        // Saved behind the frames: a save in the middle of play or the loading would otherwise wait for the disk.
        var preferences = new JsonPreferenceStore(files, writeBehind: true);
        Application.Quitting += () =>
        {
            preferences.Save();
            preferences.WaitForWrites();
        };
        var clipboard = options.Clipboard ?? new MemoryClipboard();
        var router = new NativeMessageRouter();
        var appEvents = new LoggingAppEventTracker();
        var standInTexts = new LocalPlatformTexts();

        services.Set<IFileSystem>(files);
        services.Set<IPreferenceStore>(preferences);
        var bundleCache = new BundleDownloadCache(Path.Combine(folder.TemporaryCache, "bundles"), options.BundleCacheBytes);
        services.Set(bundleCache);
        services.Set<IWebRequestFactory>(new HttpWebRequestFactory(bundleCache, options.HttpWaitsFor));
        services.Set<IWebSocketFactory>(new ClientWebSocketFactory());
        services.Set<ISocketFactory>(new DesktopSocketFactory());
        services.Set<IDnsResolver>(new SystemDnsResolver());
        services.Set<INetworkInfo>(new SystemNetworkInfo());
        services.Set<IImageCodec>(new SkiaImageCodec());
        services.Set(options.ScreenCapture ?? new BlankScreenCapture());
        services.Set(router);
        services.Set<IIosNative>(new NoIosNative());
        // The stand-ins' boxes speak the program's language once it hands its lookup to these texts.
        services.Set(standInTexts);
        services.Set<IRewardedVideoNetwork>(new LocalRewardedVideo(standInTexts) { VideoSeconds = 3 });
        services.Set<ISocialPlatformSdk>(new LocalSocialSdk(files, appEvents, standInTexts));
        services.Set<IAttributionService>(new LoggingAttributionService());
        services.Set<IAppEventTracker>(appEvents);
        services.Set<IPushTokenService>(new LocalPushTokenService());
        services.Set<ICrashReporter>(new LogCrashReporter());
        services.Set(clipboard);
        services.Set<IUrlOpener>(new SystemUrlOpener());
        services.Set<IVibrator>(new CountingVibrator());
        services.Set<IDeviceInfo>(new DesktopDeviceInfo(files, options.GraphicsMemoryMb));
        services.Set<IUpdateService>(new NoUpdateService());
        return folder;
    }
}
