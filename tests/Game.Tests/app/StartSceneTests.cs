/*
 * Runs the game's start up to the login buttons in a chosen environment and checks which server
 * host ends up in use. The environment and any stored host must be in place before the start,
 * which reads them; afterwards the settings' host and the global base URL have to agree.
 */
using Game.App;
using Game.Net;
using Game.Tests.Login;

namespace Game.Tests.App;

/// <summary>The start scene's developer tools: the console is made, and a host it stored is used unless the build is Release.</summary>
public sealed class StartSceneTests : IDisposable
{
    private readonly LoginRoad _road = new();

    public void Dispose() => _road.Dispose();

    [Theory]
    [InlineData(GameTargetPlatform.Wg, "dev.example.test", "dev.example.test")]
    [InlineData(GameTargetPlatform.QA, null, null)]
    [InlineData(GameTargetPlatform.Release, "dev.example.test", null)]
    public void The_start_makes_the_console_and_takes_its_stored_host_outside_a_release_build(GameTargetPlatform environment, string? stored, string? used)
    {
        GameSettings.Use(new EnvironmentSettings { TargetPlatform = environment });
        if (stored is not null) _road.Preferences.SetString(GameCommandCgi.PreferenceKey, stored);

        _road.StartUntilButtons();

        Assert.NotNull(GameDebuger.Instance);
        var host = GameSettings.Instance.GetInUseServerHost();
        // A null in the row means no override is expected, so the environment's own host must be
        // used.
        Assert.Equal(used ?? GameSettings.Instance.GetHostByPlatform(), host);
        Assert.Equal(GameSettings.Instance.GetServerUrl(), Global.CgiBaseUrl);
        Assert.StartsWith($"https://{host}/", Global.CgiBaseUrl, StringComparison.Ordinal);
    }
}
