using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Native;
using Engine.Platform.Services;
using Engine.Raylib;
using Engine.Scene;
using Game.Desktop.Demos;
using Engine.Testing.Review;
using Game.Desktop.Review;
using Game.Platform;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error, Environment.GetEnvironmentVariable(DesktopOptions.SizeVariable));
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        var window = WindowScene.For(options.Scene);
        if (((IDemoScene?)window ?? DemoScenes.Find(options.Scene)) is not { } scene)
        {
            Console.Error.WriteLine($"No demo scene \"{options.Scene}\". Known: {string.Join(", ", DemoScenes.Names)}, {WindowScene.Prefix}KEY");
            return 2;
        }
        List<ReviewStep>? script = null;
        if (options.ScriptPath is { } scriptPath && (script = ReadScript(scriptPath)) is null) return 2;

        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = $"Isles — {options.Scene}",
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                Size = options.Size,
                PrintStats = options.Stats,
            });
            InstallPlatform(host, options);
            DemoTemplates.Register(Engine.Assets.ContentRegistry.Shared);
            var player = script is null ? null : new ScriptPlayer(script, host.RequestScreenshot);
            if (player is not null) Engine.Input.Input.Source = player;
            SceneManager.Register(0, options.Scene, scene.Build);
            SceneManager.LoadScene(0);
            host.Run();
            if (window is { Found: false }) return 2;
            return player is { Failure: not null } or { Finished: false } ? 4 : 0;
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message, "Window");
            return 3;
        }
    }

    private static List<ReviewStep>? ReadScript(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the script {path}: {e.Message}");
            return null;
        }
        var steps = ReviewScript.Parse(text, out var error);
        if (steps is null) Console.Error.WriteLine($"{path}: {error}");
        return steps;
    }

    /// <summary>The desktop's platform services, and the application's folders in the chosen data folder.</summary>
    private static void InstallPlatform(RaylibHost host, DesktopOptions options)
    {
        string[] folderArgs = options.DataFolder is { } path ? ["--data-folder", path] : [];
        var folder = DesktopPlatform.Install(host.Loop.Services, new DesktopPlatformOptions(
            folderArgs,
            Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            new RaylibClipboard(),
            new RaylibScreenCapture()));
        Application.Configure(new ApplicationSettings
        {
            PersistentDataPath = folder.Persistent,
            StreamingAssetsPath = folder.StreamingAssets,
            TemporaryCachePath = folder.TemporaryCache,
            DataPath = AppContext.BaseDirectory,
        });
        var services = host.Loop.Services;
        services.Set<IJavaBridge>(new LocalAndroidHost(services.Get<NativeMessageRouter>(), services.Get<IClipboard>()));
        Engine.Assets.ContentRegistry.AddBuiltIn(Game.Content.GameContent.Install);
    }
}
