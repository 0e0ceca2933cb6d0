using Engine.Diagnostics;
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
}
