using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Raylib;
using Engine.Scene;
using Game.Desktop.Demos;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (DemoScenes.Find(options.Scene) is not { } demo)
        {
            Console.Error.WriteLine($"No demo scene \"{options.Scene}\". Known: {string.Join(", ", DemoScenes.Names)}");
            return 2;
        }

        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = $"Isles — {options.Scene}",
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            });
            InstallPlatform(host, options);
            SceneManager.Register(0, options.Scene, demo.Build);
            SceneManager.LoadScene(0);
            host.Run();
            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message, "Window");
            return 3;
        }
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
        Game.Content.BuiltInResources.Register(Game.Content.ContentLayout.ResourcesFolder);
        Game.Content.Windows.WindowTemplates.Register();
    }
}
