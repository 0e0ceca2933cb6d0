extern alias Server;
using System.Globalization;

namespace Game.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Usage: Game.Desktop [--help] [--server URL | --scene NAME] [--frames N] [--screenshot FILE] [--script FILE] [--size WxH]
                            [--stats] [--verbose] [--data-folder PATH] [--reward-review] [--tutorial] [--edition NAME] [--clock-offset DAYS]
                            [--check-layout] [--layout-report FILE]
                               without --scene the game plays against a local server started in-process
          --server URL         play against the game API at URL (https, or http on this machine) instead
          --scene NAME         a demo or review scene instead of the game (primitives, gallery, ...); window:KEY
                               shows the template registered as KEY under a full-screen canvas named "Canvas"
          --frames N           exit after N frames
          --screenshot FILE    save the last frame as a PNG (with --frames)
          --script FILE        play a review script as the input (wait PATH [s], tap PATH, type TEXT,
                               sleep S, idle [s], back, screenshot FILE, run ACTION [ARG]), then exit; 4 when
                               a step fails; a "scene NAME" line in its header plays it in that scene; the
                               actions: push-carnival-piece N, collect KEY N, view-wheel
          --check-layout       with --script: at each screenshot and at the script's end the screen is checked
                               for layout faults (texts over each other or cut, low contrast, tap areas that
                               overlap, missing keys, pictures, shaders and templates); the findings go to
                               SCRIPT.layout.txt beside the first screenshot, their count to the log
          --layout-report FILE where --check-layout writes its findings instead
          --reward-review      the local server gives new players a VIP card and a daily diligence review
          --tutorial           the local server starts new players in the first tutorial
          --clock-offset DAYS  the local server's clock runs DAYS ahead (negative: behind), so its events
                               calendar shows a later day; fractions allowed, e.g. 7 or -0.5
          --size WxH           the window's size, e.g. 720x1280 (ISLES_WINDOW_SIZE sets it too); scaled
                               down only when it does not fit the screen
          --stats              print the mean and 99th-percentile time of the drawn frames on exit, of the
                               run and of each scene it passed through
          --verbose            every log line on the console too (it shows warnings, errors and outcomes;
                               the whole log is in the data folder's data/game.log)
          --data-folder PATH   where the game keeps its data (default: the user's application data;
                               ISLES_DATA_FOLDER sets it too)
          --edition NAME       the edition the game runs as: android (the maker's Android build, the default),
                               iphone (the maker's iPhone build), halvern or halvern-iphone (the publisher's
                               Android or iPhone build), each with the local substitutes of its native services
                               (ISLES_EDITION sets it too)
        """;

    /// <summary>The environment setting of the edition (as <c>--edition</c>).</summary>
    public const string EditionVariable = "ISLES_EDITION";

    /// <summary>The environment setting of the window's size (as <c>--size</c>).</summary>
    public const string SizeVariable = "ISLES_WINDOW_SIZE";

    /// <summary>The demo or review scene to show; null plays the game.</summary>
    public string? Scene { get; init; }

    /// <summary>The game API to play against; null starts the local server in-process.</summary>
    public string? ServerUrl { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataFolder { get; init; }
    public string? ScriptPath { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public bool Stats { get; init; }

    /// <summary>Only the options' description is asked for (--help).</summary>
    public bool Help { get; init; }

    /// <summary>Every log line on the console too, not only warnings, errors and outcomes (the log file has them all).</summary>
    public bool Verbose { get; init; }

    /// <summary>The data folder's option as the platform reads it: none for the default folder.</summary>
    public string[] DataFolderArguments => DataFolder is { } path ? ["--data-folder", path] : [];

    /// <summary>The script's screens are checked for layout faults as they are shot.</summary>
    public bool CheckLayout { get; init; }

    /// <summary>Where the layout check writes its findings; null puts them beside the script's first screenshot.</summary>
    public string? LayoutReport { get; init; }

    /// <summary>The local server's new players get a VIP card and a daily diligence review, to review the reward windows.</summary>
    public bool RewardReview { get; init; }

    /// <summary>The edition the game presents itself as.</summary>
    public DesktopEdition Edition { get; init; } = DesktopEdition.Android;

    /// <summary>The embedded server starts new guests in the first tutorial even in a script's or a scene's run.</summary>
    public bool Tutorial { get; init; }

    /// <summary>How far ahead of the machine's clock the embedded server's clock runs (a later day of its events calendar).</summary>
    public TimeSpan ClockOffset { get; init; }

    /// <summary>
    /// Whether new guests start in the first tutorial: in a player's own run, or when asked ("--tutorial"); a review
    /// script's or a scene's run starts them past it, so the scripts of the other flows find the game as they expect.
    /// </summary>
    public bool NewGuestsPlayTutorial => Tutorial || (ScriptPath is null && Scene is null);

    /// <summary>Reads the arguments; an unknown or malformed one gives the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error, string? sizeSetting = null, string? editionSetting = null)
    {
        var options = new DesktopOptions();
        error = null;
        if (editionSetting is { Length: > 0 })
        {
            if (ParseEdition(editionSetting) is not { } edition)
            {
                error = $"{EditionVariable} is not android, iphone, halvern or halvern-iphone: {editionSetting}";
                return null;
            }
            options = options with { Edition = edition };
        }
        if (sizeSetting is { Length: > 0 })
        {
            if (ParseSize(sizeSetting) is not { } size)
            {
                error = $"{SizeVariable} is not a size like 720x1280: {sizeSetting}";
                return null;
            }
            options = options with { Size = size };
        }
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
                case "--server" when Value() is { } url:
                    options = options with { ServerUrl = url };
                    break;
                case "--data-folder" when Value() is { } folder:
                    options = options with { DataFolder = folder };
                    break;
                case "--script" when Value() is { } script:
                    options = options with { ScriptPath = script };
                    break;
                case "--size" when ParseSize(Value()) is { } size:
                    options = options with { Size = size };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--tutorial":
                    options = options with { Tutorial = true };
                    break;
                case "--edition" when ParseEdition(Value()) is { } edition:
                    options = options with { Edition = edition };
                    break;
                case "--clock-offset" when Server::LocalServer.ShiftedClock.ParseDays(Value()) is { } offset:
                    options = options with { ClockOffset = offset };
                    break;
                case "--check-layout":
                    options = options with { CheckLayout = true };
                    break;
                case "--layout-report" when Value() is { } report:
                    options = options with { LayoutReport = report };
                    break;
                case "--reward-review":
                    options = options with { RewardReview = true };
                    break;
                default:
                    error = $"Unknown option or bad value: {option}";
                    return null;
            }
        }
        if (options.ServerUrl is { } server && !Game.Net.UrlPolicy.IsAcceptableServerUrl(server))
        {
            error = $"--server needs an https address, or http on this machine: {server}";
            return null;
        }
        if (options is { ServerUrl: not null, Scene: not null })
        {
            error = "--server plays the game; it does not go with --scene.";
            return null;
        }
        if ((options.CheckLayout || options.LayoutReport is not null) && options.ScriptPath is null)
        {
            error = "--check-layout checks the screens of a script; it needs --script.";
            return null;
        }
        if (options.LayoutReport is not null && !options.CheckLayout)
        {
            error = "--layout-report names where --check-layout writes; it needs --check-layout.";
            return null;
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames (the screenshot is the last frame).";
            return null;
        }
        return options;
    }

    /// <summary>An edition's name: "android", "iphone", "halvern" or "halvern-iphone" (any case); null for any other.</summary>
    public static DesktopEdition? ParseEdition(string? text) => text?.ToLowerInvariant() switch
    {
        "android" => DesktopEdition.Android,
        "iphone" => DesktopEdition.IPhone,
        "halvern" => DesktopEdition.Halvern,
        "halvern-iphone" => DesktopEdition.HalvernIPhone,
        _ => null,
    };

    /// <summary>Whether the edition is the publisher's (edition 2).</summary>
    public static bool IsPublisher(DesktopEdition edition) => edition is DesktopEdition.Halvern or DesktopEdition.HalvernIPhone;

    /// <summary>Whether the edition is an iPhone build.</summary>
    public static bool IsIPhone(DesktopEdition edition) => edition is DesktopEdition.IPhone or DesktopEdition.HalvernIPhone;

    /// <summary>"WxH" with both between 64 and 8192 pixels.</summary>
    public static (int Width, int Height)? ParseSize(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h);
        return ok && w is >= 64 and <= 8192 && h is >= 64 and <= 8192 ? (w, h) : null;
    }
}

/// <summary>
/// The editions the desktop game can run as: the maker's Android and iPhone builds (edition 0) and the publisher's
/// Android and iPhone builds (edition 2).
/// </summary>
public enum DesktopEdition
{
    Android,
    Halvern,
    IPhone,
    HalvernIPhone,
}
