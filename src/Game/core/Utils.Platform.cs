using System.Numerics;
using Engine.Hosting;
using Engine.Platform.Preferences;
using Engine.Platform.Services;
using Engine.Rendering;
using Game.Assets;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;

namespace Game.Core;

/// <summary>Which platform the client runs on, store pages, device questions, quitting and the report posts.</summary>
public static partial class Utils
{
    private const string FacebookAndroidPackage = "com.facebook.katana";
    private const string FacebookIosScheme = "fb://";

    /// <summary>"iOS" for the iPhone, "Android" for every other platform.</summary>
    public static string GetPlatform(RuntimePlatform platform) => platform == RuntimePlatform.IPhone ? "iOS" : "Android";

    /// <summary>The per-platform folder of the asset bundles.</summary>
    public static string GetPlatformFolder() => GetPlatform(Application.Platform);

    public static bool IsAndroid() => Application.Platform == RuntimePlatform.Android;

    public static bool IsIPhone() => Application.Platform == RuntimePlatform.IPhone;

    public static bool IsEditor => Application.IsEditor;

    /// <summary>The social app's identifier for installation checks: its package on Android, its scheme on iPhone.</summary>
    public static string FBAppName => IsAndroid() ? FacebookAndroidPackage : IsIPhone() ? FacebookIosScheme : "";

    /// <summary>Opens this app's store page: the server-set page on iPhone and in the Halvern edition, else the store's.</summary>
    public static void ToAppStore()
    {
        if (IsEditor)
        {
            Debug.Log("Cannot view app in Editor.");
            return;
        }
        if (IsIPhone())
        {
            Engine.Diagnostics.Log.Info("goto appstore:" + Deployment.UpdateUrl);
            OpenUrl(Deployment.UpdateUrl);
        }
        else if (IsAndroid())
        {
            OpenUrl(Deployment.Edition.IsPublisher ? Deployment.UpdateUrl : AndroidStorePage(Application.Identifier));
        }
    }

    /// <summary>Opens the rating page.</summary>
    public static void ToThumbUp() => OpenUrl(Deployment.CommentUrl);

    /// <summary>Opens another app's store page.</summary>
    public static void ToAppStoreWithAnotherApp(string appId)
    {
        if (IsEditor) Debug.Log("Cannot view app in Editor.");
        else if (IsIPhone()) OpenUrl($"itms-apps://{ServerHostConfig.Environment.IosStoreHost}/app/id{appId}");
        else if (IsAndroid()) OpenUrl(AndroidStorePage(appId));
    }

    public static Vector2 GetResolution() => new(Screen.Width, Screen.Height);

    /// <summary>The Halvern edition on iPhone may not quit: it logs out instead.</summary>
    public static void QuitGame()
    {
        if (Deployment.Edition.IsPublisher && IsIPhone()) EventCenter.Invoke(EventNames.Logout);
        else Application.Quit();
    }

    /// <summary>Tells the player when the network is unreachable.</summary>
    public static void CheckInternet()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
            TipsPanel.Show(new TipsPanel.Param(Language.GetText("UI.Tips.NotReachable")));
    }

    /// <summary>The uid of the last login on this device, 0 when none is stored or it does not parse.</summary>
    public static int GetLastLoginUIDFromCache()
    {
        var text = TryGetService<IPreferenceStore>(out var preferences) ? preferences.GetString("User.uid", "0") : "0";
        return int.TryParse(text, out var uid) ? uid : 0;
    }

    /// <summary>Posts a statistics form to "report/quovi/" (default error handling off), calling back when done.</summary>
    public static void Report(WWWForm form, HTTPCallback? callBack) => HTTP.Submit(URLs.Report, form, callBack, false);

    /// <summary>Posts the login report to "report/info/" on the runner that survives scene changes.</summary>
    public static void ReportLogin(WWWForm form, HTTPCallback? callBack) =>
        HTTP.SubmitWithoutStop(URLs.ReportLogin, form, callBack, false);

    private static string AndroidStorePage(string packageId) =>
        $"https://{ServerHostConfig.Environment.AndroidStoreHost}/store/apps/details?id={Uri.EscapeDataString(packageId)}";

    /// <summary>Hands a page to the platform's opener, which opens http and https pages only.</summary>
    public static void OpenUrl(string url)
    {
        if (TryGetService<IUrlOpener>(out var opener)) opener.Open(url);
        else Debug.LogError("No URL opener to open ", url);
    }

    /// <summary>A platform service the host set up, when there is a running engine that has it.</summary>
    internal static bool TryGetService<T>(out T service) where T : class
    {
        service = null!;
        return EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet(out service);
    }
}
