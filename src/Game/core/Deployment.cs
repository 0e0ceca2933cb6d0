using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// The facts of the running installation that the foundation reads: the content, application, bundle and
/// game-API addresses, the store pages, the version and the edition. The composition root writes them (the
/// build settings, the update check and the login reply give them); they live for the run, one set per host.
/// </summary>
[GameState]
public static class Deployment
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public string CdnUrl = "";
        public string AppRootUrl = "";
        public string AssetBundleBaseUrl = "";
        public string CgiBaseUrl = "";
        public string UpdateUrl = "";
        public string CommentUrl = "";
        public int VersionCode;
        public DeploymentEdition Edition = DeploymentEdition.Default;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The content-server root.</summary>
    public static string CdnUrl { get => S.CdnUrl; set => S.CdnUrl = value; }

    /// <summary>The application root ("appRoot" of the update check, "APP_ROOT" of the login).</summary>
    public static string AppRootUrl { get => S.AppRootUrl; set => S.AppRootUrl = value; }

    /// <summary>The root the asset bundles are downloaded from.</summary>
    public static string AssetBundleBaseUrl { get => S.AssetBundleBaseUrl; set => S.AssetBundleBaseUrl = value; }

    /// <summary>The game-API base URL of the environment.</summary>
    public static string CgiBaseUrl { get => S.CgiBaseUrl; set => S.CgiBaseUrl = value; }

    /// <summary>The store page that the "update" and "rate" buttons open ("update_url").</summary>
    public static string UpdateUrl { get => S.UpdateUrl; set => S.UpdateUrl = value; }

    /// <summary>The rating page ("comment_url").</summary>
    public static string CommentUrl { get => S.CommentUrl; set => S.CommentUrl = value; }

    /// <summary>The build's version code (0 before the build settings are read).</summary>
    public static int VersionCode { get => S.VersionCode; set => S.VersionCode = value; }

    /// <summary>The app's version text: three or four dot-separated numbers.</summary>
    public static string Version => Application.Version;

    /// <summary>The app version, a dot and the build's version code.</summary>
    public static string FullVersion => Version + "." + VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The edition of the build.</summary>
    public static DeploymentEdition Edition { get => S.Edition; set => S.Edition = value; }

    /// <summary>A full reset forgets every fact, as at process start; a logout keeps them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        CdnUrl = AppRootUrl = AssetBundleBaseUrl = CgiBaseUrl = UpdateUrl = CommentUrl = "";
        VersionCode = 0;
        Edition = DeploymentEdition.Default;
    }
}

/// <summary>
/// The edition of the build as plain values: its number, its name (the platform folders are named after it) and
/// whether it is the publisher's edition. The composition root installs the edition a host starts with.
/// </summary>
public readonly record struct DeploymentEdition(int Id, string Name, bool IsPublisher)
{
    /// <summary>The edition a host starts with; the composition root installs the game's when its assembly loads.</summary>
    public static DeploymentEdition Default { get; private set; } = new(0, "", false);

    public static void InstallDefault(DeploymentEdition edition) => Default = edition;
}
