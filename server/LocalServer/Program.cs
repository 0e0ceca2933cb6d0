using System.Reflection;

namespace LocalServer;

/// <summary>
/// The server alone: "dotnet run --project server/LocalServer [-- --port 8930] [--content FOLDER] [--data FOLDER]
/// [--clock-offset DAYS] [--calendar-start YYYY-MM-DD] [--bots [PACE]] [--verbose]". Without --content it serves the content the
/// solution's build made (out/content/Content); it logs at most one line a request (refusals, attacks, warnings),
/// --verbose adds the web stack's lines and the servers' details. --clock-offset runs the server's clock that many days
/// ahead (a later day of the events calendar); --calendar-start moves the calendar's first season. --bots lets the other
/// players (the bots) take their turns towards the players in the game, idle raids among them, PACE times as often as
/// the game's (1 when left out); without it no bot acts by itself.
/// </summary>
public static class Program
{
    public const int StandalonePort = 8930;
    public const int NoContent = 2;
    public const int BadOption = 64;

    public static async Task<int> Main(string[] args)
    {
        var content = Argument(args, "--content") ?? BuiltContentFolder();
        if (content is null || !File.Exists(Path.Combine(content, Content.ContentCatalog.IndexFileName)))
        {
            Console.Error.WriteLine($"Local server: no built content in {content ?? "out/content/Content"}; build it with \"dotnet build Isles.sln\" (or ./test.sh), or pass --content FOLDER.");
            return NoContent;
        }
        bool verbose = args.Contains("--verbose");
        var offsetText = Argument(args, "--clock-offset");
        if (offsetText is not null && ShiftedClock.ParseDays(offsetText) is null)
        {
            Console.Error.WriteLine($"Local server: --clock-offset takes a number of days, e.g. 7 or -1.5: {offsetText}");
            return BadOption;
        }
        var startText = Argument(args, "--calendar-start");
        DateTimeOffset calendarStart = LocalServerOptions.DefaultCalendarStart;
        if (startText is not null && !DateTimeOffset.TryParseExact(startText, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AssumeUniversal, out calendarStart))
        {
            Console.Error.WriteLine($"Local server: --calendar-start takes a date like 2026-01-05: {startText}");
            return BadOption;
        }
        if (!TryBotPace(args, out double? pace))
        {
            Console.Error.WriteLine($"Local server: --bots takes a pace of 1 or more, e.g. --bots or --bots 10: {Argument(args, "--bots")}");
            return BadOption;
        }
        var options = new LocalServerOptions
        {
            Port = int.TryParse(Argument(args, "--port"), out var port) ? port : StandalonePort,
            ContentFolder = content,
            DataFolder = Argument(args, "--data") ?? Path.Combine(AppContext.BaseDirectory, "ServerData"),
            ConfigureLogging = logging => Quiet(logging, verbose),
            ClockOffset = ShiftedClock.ParseDays(offsetText) ?? TimeSpan.Zero,
            CalendarStart = calendarStart,
            BotTurns = pace is null ? null : Bots.BotTurnRules.Default,
            IdleRaidAfter = pace is null ? null : LocalServerOptions.DefaultIdleRaidAfter,
        };
        await using var host = await LocalServerHost.StartAsync(options);
        var turns = host.Services.GetRequiredService<Bots.BotTurns>();
        if (pace is { } botPace) turns.Pace = botPace;
        string bots = pace is null ? "no bots" : $"{turns.Names.Count()} kinds of bot turns at pace {turns.Pace.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        Console.WriteLine($"Local server: game API at {host.Address.GameApiUrl}, content from {options.ContentFolder}, state in {options.DataFolder}, {bots}");
        await host.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>
    /// The default log: warnings of the web stack, the server's own information (a line for what is worth one)
    /// on one line each. Verbose: everything the web stack says about each request, and the server's debug lines.
    /// </summary>
    public static void Quiet(ILoggingBuilder logging, bool verbose)
    {
        logging.ClearProviders();
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
        });
        logging.SetMinimumLevel(verbose ? LogLevel.Debug : LogLevel.Information);
        logging.AddFilter("Microsoft", verbose ? LogLevel.Information : LogLevel.Warning);
        logging.AddFilter("System", verbose ? LogLevel.Information : LogLevel.Warning);
    }

    /// <summary>The content folder the solution's build makes, when it is there; else the one beside the program.</summary>
    private static string? BuiltContentFolder()
    {
        var beside = new LocalServerOptions().ContentFolder;
        if (File.Exists(Path.Combine(beside, Content.ContentCatalog.IndexFileName))) return beside;
        return typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "BuiltContentFolder")?.Value;
    }

    /// <summary>
    /// The bots' pace of "--bots [PACE]": null without the switch, 1 when no number follows it; false for a pace below 1
    /// or a word that is no number and no other switch.
    /// </summary>
    public static bool TryBotPace(string[] args, out double? pace)
    {
        pace = null;
        int at = Array.IndexOf(args, "--bots");
        if (at < 0) return true;
        pace = 1;
        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal)) return true;
        if (!double.TryParse(args[at + 1], System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out double given) || given < 1)
            return false;
        pace = given;
        return true;
    }

    private static string? Argument(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
