using Engine.Hosting;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The server installation of the edition: hosts, base path and scheme, taken from the environment settings
/// file (<see cref="Environment"/>), and the base URL of the game API built from them.
/// </summary>
[GameState]
public static class ServerHostConfig
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PlatformServerConfig? s_platformServer;
        public EnvironmentSettings s_environment = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static PlatformServerConfig? s_platformServer { get => S.s_platformServer; set => S.s_platformServer = value; }
    private static EnvironmentSettings s_environment { get => S.s_environment; set => S.s_environment = value; }

    /// <summary>The environment settings in use; set once at start from the settings file.</summary>
    public static EnvironmentSettings Environment
    {
        get => s_environment;
        set
        {
            s_environment = value;
            s_platformServer = null;
        }
    }

    public static PlatformServerConfig PlatformServer => s_platformServer ??= SetupPlatformServer();

    public static string GetWgHost() => PlatformServer.wgHost;
    public static string GetQaHost() => PlatformServer.qaHost;
    public static string GetProductionHost() => PlatformServer.productionHost;
    public static string GetCGIBasePath() => PlatformServer.cgiPath;

    /// <summary>The short label of an edition, second field of every statistics record; "" outside 0 to 2.</summary>
    public static string GetPlatformText(int platform) => platform switch
    {
        0 => "cc",
        1 => "pl",
        2 => "hv",
        _ => "",
    };

    /// <summary>The host of an environment: Release the production host, Wg the test host, QA the QA host.</summary>
    public static string GetHostByPlatform(GameTargetPlatform platform)
    {
        switch (platform)
        {
            case GameTargetPlatform.Release: return GetProductionHost();
            case GameTargetPlatform.Wg: return GetWgHost();
            case GameTargetPlatform.QA: return GetQaHost();
            default:
                Debug.LogError("unhandle game platform:", platform.ToString());
                return GetProductionHost();
        }
    }

    /// <summary>The custom host when one is set, else the environment's.</summary>
    public static string GetInUseServerHost(string? customServerHost) =>
        string.IsNullOrEmpty(customServerHost) ? GetHostByPlatform(Environment.TargetPlatform) : customServerHost;

    /// <summary>
    /// The base URL of the game API on a host: scheme, host and base path. Plain http is taken only for a
    /// loopback host; for any other host it is refused with an error line and https is used.
    /// </summary>
    public static string GetServerUrl(string host) => $"{SchemeFor(host)}://{host}/{GetCGIBasePath()}";

    private static string SchemeFor(string host)
    {
        var scheme = Environment.Scheme;
        if (scheme == "https") return scheme;
        if (scheme == "http" && UrlPolicy.IsLoopbackHost(host)) return scheme;
        Debug.LogError("scheme \"", scheme, "\" refused for host ", host, "; https used");
        return "https";
    }

    private static PlatformServerConfig SetupPlatformServer() => new()
    {
        wgHost = Environment.WgHost,
        qaHost = Environment.QaHost,
        productionHost = Environment.ProductionHost,
        cgiPath = Environment.BaseCgi,
    };

    /// <summary>Back to the built-in environment settings, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        s_platformServer = null;
        s_environment = new EnvironmentSettings();
    }
}
