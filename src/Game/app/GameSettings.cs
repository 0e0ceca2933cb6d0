using Engine.Hosting;
using Game.Core;
using Game.Net;

namespace Game.App;

/// <summary>
/// The environment settings of the build: the target environment, the version numbers and the sibling
/// edition, read from the build settings file (<see cref="EnvironmentSettings"/>), and the server host in use.
/// </summary>
[GameState]
public sealed class GameSettings
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public GameSettings? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static GameSettings? s_instance { get => S.s_instance; set => S.s_instance = value; }

    private string _customServerHost = "";

    public GameTargetPlatform TargetPlatform = GameTargetPlatform.Wg;
    /// <summary>The build's version code; the host's <see cref="Deployment.VersionCode"/>, which the foundation reads.</summary>
    public int versionCode { get => Deployment.VersionCode; set => Deployment.VersionCode = value; }

    public int BuildNumber;
    public SubPlatform subPlatform = SubPlatform.None;

    /// <summary>The settings of the build; the defaults, with the warning "No GameSettings.", when none were loaded.</summary>
    public static GameSettings Instance
    {
        get
        {
            if (s_instance is null)
            {
                Debug.LogWarning("No GameSettings.");
                s_instance = new GameSettings();
            }
            return s_instance;
        }
    }

    /// <summary>Takes the build settings: the server installation, its key as the game's built-in key, the edition and these settings.</summary>
    public static GameSettings Use(EnvironmentSettings settings)
    {
        ServerHostConfig.Environment = settings;
        Global.SymKey = settings.SymKey;
        Global.platform = Enum.IsDefined((Platform)settings.Edition) ? (Platform)settings.Edition : Platform.Tovaro;
        s_instance = new GameSettings
        {
            TargetPlatform = settings.TargetPlatform,
            versionCode = settings.VersionCode,
            BuildNumber = settings.BuildNumber,
            subPlatform = Enum.TryParse<SubPlatform>(settings.SubPlatform, ignoreCase: true, out var sub) ? sub : SubPlatform.None,
        };
        Config.Reset();
        return s_instance;
    }

    /// <summary>Forgets the loaded settings (the next <see cref="Instance"/> gives the defaults).</summary>
    public static void Reset()
    {
        s_instance = null;
        Deployment.VersionCode = 0;
    }

    public bool IsWgDevEnv => TargetPlatform == GameTargetPlatform.Wg;
    public bool IsQAEnv => TargetPlatform == GameTargetPlatform.QA;
    public bool IsReleaseEnv => TargetPlatform == GameTargetPlatform.Release;

    /// <summary>
    /// Why the game must not start with these settings, or null: only the Wg, QA and Release environments
    /// have a host, and an unknown one must not quietly talk to the production server.
    /// </summary>
    public string? StartRefusal => TargetPlatform is GameTargetPlatform.Wg or GameTargetPlatform.QA or GameTargetPlatform.Release
        ? null
        : $"The build's environment \"{TargetPlatform}\" has no server: set \"targetPlatform\" in {EnvironmentSettings.FileName} to Wg, QA or Release.";

    /// <summary>The host of the environment (an unknown one logs "unhandle game platform:" and gives the production host).</summary>
    public string GetHostByPlatform() => ServerHostConfig.GetHostByPlatform(TargetPlatform);

    /// <summary>The custom host when one is set, else the environment's.</summary>
    public string GetInUseServerHost() => _customServerHost.Length > 0 ? _customServerHost : GetHostByPlatform();

    public bool IsUsingProductionHost => GetInUseServerHost() == ServerHostConfig.GetProductionHost();

    /// <summary>A host that overrides the environment's (the developer console's stored choice).</summary>
    public void SetCustomServerHost(string host) => _customServerHost = host;

    /// <summary>"https://{host}/{base path}" with the host in use.</summary>
    public string GetServerUrl() => ServerHostConfig.GetServerUrl(GetInUseServerHost());

    /// <summary>A full reset forgets the loaded settings; a logout keeps them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) Reset();
    }
}
