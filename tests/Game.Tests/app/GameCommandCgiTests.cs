using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Tests.App;

/// <summary>The console's server-host command: what each form stores for the next start, and what a Release build refuses.</summary>
public sealed class GameCommandCgiTests
{
    /// <summary>
    /// The third value is the host expected in the store, null for a refused command. A custom host
    /// is stored in lower case, a project name is completed to a full host name, and a second word
    /// after it becomes a path: "pebb-inner testenv" ends in "/testenv".
    /// </summary>
    public static TheoryData<GameTargetPlatform, string, string?> Commands => new()
    {
        { GameTargetPlatform.QA, "@CGI custom Dev.Example.com:8080", "dev.example.com:8080" },
        { GameTargetPlatform.Wg, "@cgi pebb-inner testenv", "pebb-inner.crushcove.example/testenv" },
        { GameTargetPlatform.Wg, "@cgi pebb-test", "pebb-test.crushcove.example" },
        { GameTargetPlatform.Wg, "@CGI pebbrelease", "api.crushcove.example" },
        { GameTargetPlatform.Wg, "@CGI nowhere", null },                      // no table entry
        { GameTargetPlatform.Wg, "@CGI custom evil.example/../x", null },     // not a host name
        { GameTargetPlatform.Wg, "@CGI pebb-a.b", null },                      // a name is one label
        { GameTargetPlatform.Wg, "@CGI pebb-inner ../../etc", null },          // a path is one label
        { GameTargetPlatform.Release, "@CGI custom dev.example.com", null },
        { GameTargetPlatform.Release, "@CGI pebb-inner testenv", null },
        { GameTargetPlatform.Release, "@CGI pebbrelease", null },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_host_command_stores_the_host_points_the_game_api_at_it_and_ends_the_app_or_changes_nothing(
        GameTargetPlatform environment, string command, string? stored)
    {
        using var game = new ConsoleFixture(environment);
        // Read after the fixture has installed its settings and before the command, so a refused
        // command can be shown to leave the address as it was.
        var before = Global.CgiBaseUrl;
        // True even for the refused rows: the result tells that the command was recognised, not
        // that it changed anything.
        Assert.True(game.Console.HandleDebugCMD(command));

        // HasKey is asked first so that a missing entry is compared as null, apart from any stored
        // text.
        Assert.Equal(stored, game.Store.HasKey(GameCommandCgi.PreferenceKey) ? game.Store.GetString(GameCommandCgi.PreferenceKey) : null);
        Assert.Equal(stored is not null, ConsoleFixture.Quitting);
        Assert.Equal(stored is null ? before : $"https://{stored}/cgi/", Global.CgiBaseUrl);
        Assert.Equal(stored ?? "", game.Console.Cgi.CurHost);
    }

    [Fact]
    public void An_unknown_project_is_named_in_the_warning()
    {
        using var game = new ConsoleFixture();
        // Only the first word is looked up as a project, so the warning names "nowhere" and not
        // "else".
        game.Console.HandleDebugCMD("@CGI nowhere else");
        Assert.Contains("no server config: name=nowhere", game.Log.Messages(Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Reset_deletes_a_stored_host_and_ends_the_app_and_without_one_does_nothing()
    {
        using var game = new ConsoleFixture();
        game.Console.HandleDebugCMD("@CGI reset");
        Assert.False(ConsoleFixture.Quitting);

        game.Store.SetString(GameCommandCgi.PreferenceKey, "dev.example.com");
        // The command above already made the console, before the host was stored. The restart
        // makes a new one that reads the store as the next start would.
        var console = game.Restart();
        Assert.Equal("dev.example.com", GameCommandCgi.CustomHostOfLocalCache());
        Assert.Equal("dev.example.com", console.Cgi.CurHost);
        // The keyword is accepted in upper case as well as in the lower case used above.
        console.HandleDebugCMD("@CGI RESET");
        Assert.False(GameCommandCgi.IsSetCgi());
        Assert.True(ConsoleFixture.Quitting);
        Assert.Equal("", console.Cgi.CurHost);
    }

    [Fact]
    public void The_same_host_again_changes_nothing()
    {
        using var game = new ConsoleFixture();
        // Stored before the console is first read, so the console starts with this host and the
        // short name below resolves to the same one.
        game.Store.SetString(GameCommandCgi.PreferenceKey, "pebb-test.crushcove.example");
        game.Console.HandleDebugCMD("@cgi pebb-test");
        Assert.False(ConsoleFixture.Quitting);
    }

    [Fact]
    public void A_Release_build_ignores_a_stored_host()
    {
        using var game = new ConsoleFixture(GameTargetPlatform.Release);
        game.Store.SetString(GameCommandCgi.PreferenceKey, "dev.example.com");
        Assert.Equal("", GameCommandCgi.CustomHostOfLocalCache());
        Assert.Equal("", game.Console.Cgi.CurHost);
        // In Release the reset is refused too: the entry stays in the store and the app keeps
        // running.
        game.Console.HandleDebugCMD("@CGI reset");
        Assert.True(GameCommandCgi.IsSetCgi());
        Assert.False(ConsoleFixture.Quitting);
    }

    [Theory]
    [InlineData(GameTargetPlatform.Wg, true)]
    [InlineData(GameTargetPlatform.QA, true)]
    [InlineData(GameTargetPlatform.Release, false)]
    public void The_host_overlay_shows_the_host_in_use_outside_Release_and_follows_a_new_host(GameTargetPlatform environment, bool shown)
    {
        using var game = new ConsoleFixture(environment);
        var root = new Engine.Scene.SceneObject("GameManager");

        // AddTo returns null in Release and leaves s_instance null as well, so that case ends at
        // the early return below.
        var overlay = CGIUtil.AddTo(root, GameSettings.Instance.IsReleaseEnv);
        game.Host.Step();

        Assert.Equal(shown, overlay is not null);
        Assert.Equal(overlay, CGIUtil.s_instance);
        if (overlay is null) return;
        Assert.Equal(new Engine.Mathematics.Rect(0f, 20f, 100f, 50f), overlay.cgiRect);
        Assert.Equal(GameSettings.Instance.GetInUseServerHost(), overlay._cgiDisplay);
        var label = root.GetComponentInChildren<Engine.UI.Text>()!;
        Assert.Equal((overlay._cgiDisplay, Engine.Mathematics.Color.Black), (label.Value, label.Color));

        // No frame is stepped before the check, so the command itself must update both the
        // overlay's text and its label.
        game.Console.HandleDebugCMD("@CGI custom dev.example.com");
        Assert.Equal(("dev.example.com", "dev.example.com"), (overlay._cgiDisplay, label.Value));

        GameSettings.Instance.SetCustomServerHost("");
        GameSettings.Use(new EnvironmentSettings { TargetPlatform = environment, WgHost = "", QaHost = "" });
        // The settings were replaced behind the overlay's back, so it is told to refresh; the step
        // after it gives the removal a frame to take effect before the label is looked for.
        CGIUtil.UpdateCgiText();
        game.Host.Step();
        Assert.Null(CGIUtil.s_instance);
        Assert.Null(root.GetComponentInChildren<Engine.UI.Text>());
    }
}
