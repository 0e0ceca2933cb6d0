namespace LocalServer.Tests.App;

/// <summary>
/// The server started alone, as the README says ("dotnet run --project server/LocalServer -- --port P"): the
/// built program in its own process, with no content folder named, logged in to as a guest and spun; its refusal
/// of a start without content or with a malformed clock setting.
/// </summary>
public sealed class StandaloneStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "standalone-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Finds_the_built_content_serves_a_spin_and_logs_at_most_a_line_a_request()
    {
        if (!Directory.Exists(BuiltContent()))
        {
            Assert.Fail($"No built content at {BuiltContent()}: build the solution first.");
        }
        await using var server = new StandaloneServer($"--data \"{_data}\"");
        await server.WaitUntilUp();
        int linesAtStart = server.Output().Count;

        var (uid, secret) = await server.LogInGuest("standalone");
        var spin = await server.Post("zhuanpan/play/", "type=0&multiple=1&time=2", secret, uid);
        var second = await server.Post("zhuanpan/play/", "type=0&multiple=1&time=3", secret, uid);

        Assert.Equal((0, 0), ((int)spin["ret"]!, (int)second["ret"]!));
        Assert.InRange((int)spin["data"]!["rewardId"]!, 1, 12);
        await Task.Delay(300); // the console writes behind
        Assert.True(server.Output().Count - linesAtStart <= 3, "more than a line a request:\n" + string.Join("\n", server.Output()));
    }

    [Fact]
    public async Task Without_content_it_says_in_one_line_how_to_make_it_and_stops()
    {
        await using var server = new StandaloneServer($"--data \"{_data}\" --content \"{Path.Combine(_data, "none")}\"");

        Assert.True(server.Process.WaitForExit(20_000));
        server.Process.WaitForExit();
        Assert.Equal(Program.NoContent, server.Process.ExitCode);
        var line = Assert.Single(server.Output());
        Assert.Contains("dotnet build Isles.sln", line);
    }

    [Theory]
    [InlineData("--clock-offset soon")]
    [InlineData("--clock-offset 99999")]
    [InlineData("--calendar-start 05.01.2026")]
    [InlineData("--bots 0.5")]
    [InlineData("--bots often")]
    public async Task A_malformed_clock_or_bots_setting_is_named_in_one_line_and_stops_the_start(string setting)
    {
        await using var server = new StandaloneServer($"--data \"{_data}\" {setting}");

        Assert.True(server.Process.WaitForExit(20_000));
        server.Process.WaitForExit();
        Assert.Equal(Program.BadOption, server.Process.ExitCode);
        Assert.Contains(setting.Split(' ')[0], Assert.Single(server.Output()));
        Assert.False(Directory.Exists(_data)); // nothing was stored
    }

    /// <summary>The bots are off unless asked for; "--bots" alone plays them at the game's pace, a number after it faster.</summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--bots", 1.0)]
    [InlineData("--bots --verbose", 1.0)]
    [InlineData("--bots 12.5", 12.5)]
    public void The_bots_switch_gives_their_pace(string args, double? pace)
    {
        Assert.True(Program.TryBotPace(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var given));
        Assert.Equal(pace, given);
    }

    [Fact]
    public async Task With_the_bots_switch_the_started_server_says_its_bots_take_their_turns()
    {
        await using var server = new StandaloneServer($"--data \"{_data}\" --bots 3");
        await server.WaitUntilUp();
        // The start line follows the first answer of the health check; it is waited for, never timed.
        for (int wait = 0; wait < 300 && !server.Output().Any(line => line.StartsWith("Local server: game API", StringComparison.Ordinal)); wait++) await Task.Delay(100);
        var start = Assert.Single(server.Output(), line => line.StartsWith("Local server: game API", StringComparison.Ordinal));
        Assert.Contains("kinds of bot turns at pace 3", start);
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static string BuiltContent()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        return Path.Combine(directory?.FullName ?? "", "out", "content", "Content");
    }
}
