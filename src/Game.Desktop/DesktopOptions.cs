using System.Globalization;

namespace Game.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Usage: Game.Desktop [--scene NAME] [--frames N] [--screenshot FILE] [--data-folder PATH]
          --scene NAME         the demo scene to run (default: primitives)
          --frames N           exit after N frames
          --screenshot FILE    save the last frame as a PNG (with --frames)
          --data-folder PATH   where the game keeps its data (default: the user's application data;
                               ISLES_DATA_FOLDER sets it too)
        """;

    public string Scene { get; init; } = Demos.DemoScenes.Default;
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataFolder { get; init; }

    /// <summary>Reads the arguments; an unknown or malformed one gives the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (option)
            {
                case "--scene" when Value() is { } scene:
                    options = options with { Scene = scene };
                    break;
                case "--frames" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--screenshot" when Value() is { } path:
                    options = options with { ScreenshotPath = path };
                    break;
                case "--data-folder" when Value() is { } folder:
                    options = options with { DataFolder = folder };
                    break;
                default:
                    error = $"Unknown option or bad value: {option}";
                    return null;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames (the screenshot is the last frame).";
            return null;
        }
        return options;
    }
}
