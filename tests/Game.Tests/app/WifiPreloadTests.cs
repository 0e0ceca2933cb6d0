using Engine.Hosting;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.AppState;

/// <summary>The Wi-Fi preload at game start: each dynamic module's bundle once, two seconds apart, and no further once off Wi-Fi.</summary>
public sealed class WifiPreloadTests : IDisposable
{
    private const string Line = "[DynamicModulePreload] Preload Module@";

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public WifiPreloadTests()
    {
        GameReset.ResetAll();
        Debug.enabled = true;
    }

    public void Dispose()
    {
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _log.Dispose();
        _host.Dispose();
        GameReset.ResetAll();
    }

    private int Preloads => _log.Messages(Engine.Diagnostics.LogLevel.Info).Count(line => line.Contains(Line));

    [Fact]
    public void It_waits_for_localisation_then_loads_each_module_bundle_once_every_two_seconds_until_wifi_is_lost()
    {
        CoroutineProxy.Start(WifiPreload.Run());
        _host.StepSeconds(1f);
        Assert.Equal(0, Preloads);

        I18NManager.Instance.Initialized = true;
        _host.Step(2);
        Assert.Equal(1, Preloads);
        // The module's load (a file read on a worker) ends within a frame of game time, then the pause runs on the game clock.
        float waited = _host.RunUntil(() => Preloads == 2, maxSeconds: 10f);
        Assert.InRange(waited, WifiPreload.ModuleSpacingSeconds, WifiPreload.ModuleSpacingSeconds + 0.25f);
        Assert.Single(_log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains(Line) && line.Contains("UnionCompetition/UIUnionCompetitionMiniMapPanel"));

        Application.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _host.StepSeconds(10f);
        Assert.Equal(2, Preloads);
    }

    [Fact]
    public void It_does_not_start_off_wifi()
    {
        Application.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;

        Assert.False(WifiPreload.ShouldStart);
    }
}
