/*
 * Checks the build constants, the per-edition configuration, the choice of server host and the
 * handling of secrets. A test installs its settings through the static GameSettings.Use, and
 * Config, Global and GameSettings.Instance are then read against them. That static state is shared
 * between tests, so a test installs or resets what it depends on before its first read. LogCapture
 * has to exist before the call whose messages are checked.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Tests.App;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_constants_of_every_edition()
    {
        Assert.Equal(45, Config.TargetFrameRate);
        Assert.Equal(30, Config.LowDeviceFrameRate);
        Assert.Equal((640f, 1138f), (Config.ReferenceResolution.X, Config.ReferenceResolution.Y));
        Assert.Equal(0.4f, Config.MainUITweenDuration);
        Assert.Equal(10f, Config.DefaultTimeout);
        Assert.Equal(300, Config.InvitableFriendMaxCount);
        Assert.Equal(10, Config.HeadCount);
        Assert.Equal(12, Config.UnionFlagCount);
    }

    [Theory]
    [InlineData(0, 1, 14)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    public void Only_the_makers_edition_has_the_edition_rows(int edition, int timeZone, int packedBundles)
    {
        // The settings go in before Global or Config is read, since the values below follow from
        // the edition. The number is cast to Platform, so 0, 1 and 2 must stay in step with that
        // enum.
        GameSettings.Use(new EnvironmentSettings { Edition = edition, IosAppId = "1234567890" });

        Assert.Equal((Game.App.Platform)edition, Global.platform);
        Assert.Equal(timeZone, Config.TimeZone);
        Assert.Equal(packedBundles, Config.PackedAssetBundles.Count);
        Assert.Equal(edition == 0 ? "1234567890" : "", Config.iOSAppId);
        Assert.Equal("", Config.CrashReporterAppId); // the desktop is neither store system
    }

    [Theory]
    [InlineData(GameTargetPlatform.Release, "api.crushcove.example", null)]
    [InlineData(GameTargetPlatform.Wg, "wg.crushcove.example", null)]
    [InlineData(GameTargetPlatform.QA, "qa.crushcove.example", null)]
    [InlineData(GameTargetPlatform.QALive, "api.crushcove.example", "unhandle game platform:QALive")]
    [InlineData(GameTargetPlatform.None, "api.crushcove.example", "unhandle game platform:None")]
    public void The_environment_picks_the_host_and_an_unknown_one_is_refused_at_start(GameTargetPlatform target, string host, string? error)
    {
        using var log = new LogCapture();
        var settings = GameSettings.Use(new EnvironmentSettings { TargetPlatform = target });

        Assert.Equal(host, settings.GetHostByPlatform());
        Assert.Equal($"https://{host}/cgi/", settings.GetServerUrl());
        // GetHostByPlatform and GetServerUrl each query the host once, so an unhandled environment
        // logs its error twice; QALive still gets the Release host from both.
        Assert.Equal(error is null ? [] : [error, error], log.Errors); // at every host query
        Assert.Equal(error is null, settings.StartRefusal is null);
        if (error is not null) Assert.Contains(target.ToString(), settings.StartRefusal);
    }

    [Fact]
    public void A_custom_host_wins_over_the_environment()
    {
        var settings = GameSettings.Use(new EnvironmentSettings { TargetPlatform = GameTargetPlatform.Release });
        Assert.True(settings.IsUsingProductionHost);

        // The override goes into the settings object already in use, so the next GetServerUrl sees
        // it without another Use.
        settings.SetCustomServerHost("dev7.crushcove.example");

        Assert.Equal("https://dev7.crushcove.example/cgi/", settings.GetServerUrl());
        Assert.False(settings.IsUsingProductionHost);
    }

    [Fact]
    public void Without_loaded_settings_the_defaults_come_with_a_warning()
    {
        // With the installed settings dropped, the read of Instance below has to supply defaults,
        // and the capture is opened before that read to catch its warning.
        GameSettings.Reset();
        using var log = new LogCapture();

        Assert.True(GameSettings.Instance.IsWgDevEnv);
        Assert.Contains("No GameSettings.", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Secrets_come_from_the_environment_variables_before_the_file_and_never_show_in_the_settings_text()
    {
        var variables = new Dictionary<string, string> { ["ISLES_SYM_KEY"] = "00112233445566778899aabbccddeeff", ["ISLES_IM_XOR_KEY"] = "" };
        // The lookup returns null for a name that is not in the dictionary, and a variable that
        // has a value replaces the one given in the settings.
        var settings = new EnvironmentSettings { SymKey = "ffeeddccbbaa99887766554433221100", ImXorKey = "file-key-of-thirty-characters!" }
            .WithSecretsFrom(name => variables.GetValueOrDefault(name));

        Assert.Equal("00112233445566778899aabbccddeeff", settings.SymKey);
        Assert.Equal("file-key-of-thirty-characters!", settings.ImXorKey);
        Assert.DoesNotContain("00112233", settings.ToString());
        Assert.DoesNotContain("file-key", settings.ToString());
    }

    [Fact]
    public void A_missing_secret_is_a_random_value_for_the_run_named_in_one_warning_and_masked_in_the_log()
    {
        using var log = new LogCapture();
        GameSettings.Use(new EnvironmentSettings());

        // The first read settles the value for the run; Assert.Same below compares references, so
        // a getter that made a new string at each read would fail.
        string key = Config.XOR_KEY_FOR_IM;
        string symKey = Global.SymKey;
        // The key is passed as a separate argument, and it must be masked there too, as the check
        // of AllText shows.
        Game.Core.Debug.LogError("key is ", symKey);

        Assert.Equal(30, key.Length);
        Assert.Same(key, Config.XOR_KEY_FOR_IM);
        Assert.Matches("^[0-9a-f]{32}$", symKey);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"imXorKey\" is not set"));
        Assert.DoesNotContain(symKey, log.AllText);
    }
}
