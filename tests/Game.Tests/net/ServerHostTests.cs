/*
 * Checks how the game chooses its server address and which addresses it accepts from outside: the
 * table of request paths, the host per platform, the scheme rule, the settings file and the URL
 * policy. The classes under test are static, so a test that needs settings installs them
 * (ServerHostConfig.Environment or GameSettings.Use) before it asks for an address. xUnit builds a
 * new instance for each test case, so each case runs with its own HeadlessHost.
 */
using Engine.Testing;
using System.Reflection;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Tests.Net.Api;

namespace Game.Tests.Net;

public sealed class ServerHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void URLs_holds_266_distinct_paths()
    {
        // GetRawConstantValue works on const fields only, so a public static readonly field in
        // URLs would make this throw.
        var paths = typeof(URLs).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (string)field.GetRawConstantValue()!).ToList();

        // Adding or removing a path means changing this number; the next line catches two
        // constants that share one path.
        Assert.Equal(266, paths.Count);
        Assert.Equal(266, paths.Distinct().Count());
        Assert.All(paths, path => Assert.False(path.StartsWith('/')));
        Assert.Equal("game/login/", URLs.GameLogin);
        Assert.Equal("family_startToBind", URLs.UnionStartToBind);
        Assert.Equal("watchGo/pigAdventure/reward", URLs.IslandAdventureReward);
    }

    [Theory]
    [InlineData(GameTargetPlatform.Release, "api.crushcove.example")]
    [InlineData(GameTargetPlatform.Wg, "wg.crushcove.example")]
    [InlineData(GameTargetPlatform.QA, "qa.crushcove.example")]
    public void Environment_picks_the_host(GameTargetPlatform platform, string host) =>
        Assert.Equal(host, ServerHostConfig.GetHostByPlatform(platform));

    [Theory]
    [InlineData("https", "api.crushcove.example", "https://api.crushcove.example/cgi/")]
    [InlineData("http", "127.0.0.1:8930", "http://127.0.0.1:8930/cgi/")]
    [InlineData("http", "localhost", "http://localhost/cgi/")]
    [InlineData("http", "api.crushcove.example", "https://api.crushcove.example/cgi/")]
    [InlineData("ftp", "127.0.0.1", "https://127.0.0.1/cgi/")]
    public void Plain_http_is_taken_for_loopback_hosts_only(string scheme, string host, string expected)
    {
        ServerHostConfig.Environment = new EnvironmentSettings { Scheme = scheme };

        Assert.Equal(expected, ServerHostConfig.GetServerUrl(host));
    }

    [Fact]
    public void Settings_file_overrides_the_built_in_values_it_names()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json");
        File.WriteAllText(path, """{ "targetPlatform": "Release", "productionHost": "127.0.0.1:9000", "scheme": "http", "symKey": "00112233445566778899aabbccddeeff" }""");
        try
        {
            // Use comes before the asserts because they read host, scheme and key from the
            // settings it installs. The host is a loopback one, so http survives.
            GameSettings.Use(EnvironmentSettings.Load(path));

            Assert.Equal("http://127.0.0.1:9000/cgi/", ServerHostConfig.GetServerUrl(ServerHostConfig.GetInUseServerHost(null)));
            Assert.Equal("00112233445566778899aabbccddeeff", Global.SymKey);
            Assert.Equal("", new EnvironmentSettings().SymKey); // the source holds no key
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Unreadable_settings_file_gives_the_defaults()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json");
        File.WriteAllText(path, "{ not json");
        // Two separate instances are compared, so this relies on EnvironmentSettings having value
        // equality.
        try { Assert.Equal(new EnvironmentSettings(), EnvironmentSettings.Load(path)); }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("https://cdn.example/x", true)]
    [InlineData("wss://push.example/", true)]
    [InlineData("http://127.0.0.1:5000/api/", true)]
    [InlineData("ws://localhost:5000/", true)]
    [InlineData("http://cdn.example/x", false)]
    [InlineData("ws://push.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Server_given_urls_need_a_secure_scheme_off_this_machine(string url, bool accepted) =>
        Assert.Equal(accepted, UrlPolicy.IsAcceptableServerUrl(url));

    /// <summary>
    /// Narrower than the check above: https is refused here, since only web socket schemes pass.
    /// The bracketed IPv6 address counts as loopback.
    /// </summary>
    [Theory]
    [InlineData("wss://push.example/", true)]
    [InlineData("ws://127.0.0.1:8931/push", true)]
    [InlineData("ws://[::1]:8931/push", true)]
    [InlineData("ws://push.example/", false)]
    [InlineData("https://push.example/", false)]
    [InlineData("", false)]
    public void The_push_url_needs_wss_off_this_machine(string url, bool accepted) =>
        Assert.Equal(accepted, UrlPolicy.IsAcceptablePushUrl(url));

    /// <summary>
    /// 3 and -1 lie just past either end of the range.
    /// </summary>
    [Theory]
    [InlineData(0, "cc")]
    [InlineData(2, "hv")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void Platform_text_is_empty_outside_the_three_editions(int platform, string text) =>
        Assert.Equal(text, ServerHostConfig.GetPlatformText(platform));
}
