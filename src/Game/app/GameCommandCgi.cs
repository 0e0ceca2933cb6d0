using System.Text.RegularExpressions;
using Game.Core;
using Game.Login;
using Game.Net;

namespace Game.App;

/// <summary>
/// "@CGI": chooses the game-API host for the next start and ends the app. "pebbrelease" is the production
/// host, "pebb-NAME [PATH]" a host under the project's base domain, "custom HOST" any host (not in a Release
/// build), "reset" the environment's own host. The choice is kept in the device preference "Debug.Cgi".
/// A Release build takes no host from the console at all, neither a new one nor a stored one, so the console
/// cannot move a shipped game onto another server; names and paths must be plain DNS labels.
/// </summary>
public sealed partial class GameCommandCgi
{
    public const string CrushcoveCGIPrefix = "pebb";
    public const string PreferenceKey = PrefsKeys.TestCgi;
    public const string ResetWord = "reset";
    public const string CustomWord = "custom";

    // The projects whose names stand under a base domain: "pebb-" names under the build's base host.
    private static IReadOnlyDictionary<string, string> CommonProjects =>
        new Dictionary<string, string> { [CrushcoveCGIPrefix] = ServerHostConfig.Environment.BaseHost };

    public GameCommandCgi() => Load();

    /// <summary>The custom host in force; empty when none.</summary>
    public string CurHost { get; private set; } = "";

    /// <summary>The console's selectable hosts: "domain" (the base-domain template) and "pebbrelease" (production).</summary>
    public static IReadOnlyDictionary<string, ServerHostNode> s_ServerConfig => new Dictionary<string, ServerHostNode>
    {
        ["domain"] = new(ServerHostConfig.Environment.ConsoleHostTemplate, ServerHostConcatScheme.Domain),
        ["pebbrelease"] = new(ServerHostConfig.Environment.ProductionHost, ServerHostConcatScheme.None),
    };

    private static bool IsRelease => GameSettings.Instance.IsReleaseEnv;

    /// <summary>The stored host the start scene applies before the first request; empty when none, and always in a Release build.</summary>
    public static string CustomHostOfLocalCache() => IsRelease ? "" : UserPrefs.Store.GetString(PreferenceKey);

    public static bool IsSetCgi() => UserPrefs.Store.HasKey(PreferenceKey);

    public void Load()
    {
        if (IsSetCgi()) CurHost = CustomHostOfLocalCache();
    }

    /// <summary>Carries out the command's argument (the text after "@CGI", trimmed).</summary>
    public void Handle(string argument)
    {
        if (argument.Length == 0) return;
        if (IsRelease)
        {
            Debug.LogWarning("@CGI is refused in a Release build: ", argument);
            return;
        }
        argument = argument.ToLowerInvariant();
        if (argument == ResetWord)
        {
            if (CurHost.Length > 0) SaveCGISetting("");
            return;
        }
        var pieces = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var projectName = pieces[0].Trim();
        var parameter = pieces.Length > 1 ? pieces[1] : "";
        var host = projectName == CustomWord ? CustomHost(parameter) : GetHost(projectName, parameter);
        if (host.Length > 0 && host != CurHost) SaveCGISetting(host);
    }

    /// <summary>The host a project name and parameter select; empty, with a warning, when there is none.</summary>
    public string GetHost(string projectName, string parameter)
    {
        var key = IsCommonCGICommand(projectName, out var baseDomain) ? "domain" : projectName;
        if (!s_ServerConfig.TryGetValue(key, out var node))
        {
            Debug.LogWarning("no server config: name=", key);
            return "";
        }
        switch (node.Scheme)
        {
            case ServerHostConcatScheme.None:
                return node.Host;
            case ServerHostConcatScheme.Port or ServerHostConcatScheme.Path or ServerHostConcatScheme.Domain:
                if (IsDnsLabel(projectName) && (parameter.Length == 0 || IsDnsLabel(parameter)))
                    return node.Compose(parameter, projectName, baseDomain);
                Debug.LogWarning("@CGI takes names and paths of letters, digits and hyphens only: ", projectName, " ", parameter);
                return "";
            default:
                Debug.LogWarning("not support scheme:", node.Scheme.ToString());
                return "";
        }
    }

    /// <summary>True when the name is one of a common project's ("pebb-NAME"); the project's base domain comes out.</summary>
    public static bool IsCommonCGICommand(string projectName, out string baseDomain)
    {
        foreach (var (prefix, domain) in CommonProjects)
        {
            if (!projectName.StartsWith(prefix + "-", StringComparison.Ordinal)) continue;
            baseDomain = domain;
            return true;
        }
        baseDomain = "";
        return false;
    }

    /// <summary>Keeps the host (empty: none) for the next start, points the game API at it and ends the app.</summary>
    public void SaveCGISetting(string host)
    {
        CurHost = host;
        GameSettings.Instance.SetCustomServerHost(host);
        Global.CgiBaseUrl = GameSettings.Instance.GetServerUrl();
        CGIUtil.UpdateCgiText();
        var store = UserPrefs.Store;
        if (host.Length == 0) store.DeleteKey(PreferenceKey);
        else store.SetString(PreferenceKey, host);
        store.Save();
        Utils.QuitGame();
    }

    private static string CustomHost(string host)
    {
        if (IsHostName(host)) return host;
        Debug.LogWarning("@CGI custom takes a host name (DNS labels, an optional port): ", host);
        return "";
    }

    private static bool IsDnsLabel(string text) => DnsLabel().IsMatch(text);

    private static bool IsHostName(string text) => HostName().IsMatch(text);

    [GeneratedRegex("^[a-z0-9]([a-z0-9-]{0,61}[a-z0-9])?$")]
    private static partial Regex DnsLabel();

    [GeneratedRegex("^[a-z0-9]([a-z0-9-]{0,61}[a-z0-9])?(\\.[a-z0-9]([a-z0-9-]{0,61}[a-z0-9])?)*(:[0-9]{1,5})?$")]
    private static partial Regex HostName();
}
