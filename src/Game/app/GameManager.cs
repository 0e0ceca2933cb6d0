using System.Collections;
using Engine.Audio;
using Engine.Platform.Analytics;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.UI.Windows;
using FB = Game.Platform.Stats.FBEventTracker;
using N = Game.Platform.Stats.GameAdEventName;

namespace Game.App;

/// <summary>
/// The application-level component of the manager root "GameManager": focus and pause events, the analytics
/// facade over the attribution and app-event trackers, and the launch-step reports ("report/info/"). It adds
/// the window manager and the configuration centre to its object. A second one removes itself.
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>
{
    public const string ObjectName = "GameManager";

    public bool IsOnFocus { get; private set; } = true;
    public event Action<bool>? OnGamePauseEvent;
    public event Action<bool>? OnGameFocusEvent;

    public AdjustEventReportParams adjustParams = new();

    protected override void OnAwake()
    {
        if (Instance is { } existing && existing != this)
        {
            Debug.LogError("Duplicated GameManager!");
            Engine.Scene.SceneObject.Destroy(this);
            return;
        }
        base.OnAwake();
        adjustParams = new AdjustEventReportParams();
        IsOnFocus = true;
        Engine.Scene.SceneObject.DontDestroyOnLoad(SceneObject);
        SceneObject.AddComponent<UIManager>();
        SceneObject.AddComponent<ConfigCenterMgr>();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        IsOnFocus = focused;
        OnGameFocusEvent?.Invoke(focused);
    }

    protected override void OnApplicationPause(bool paused) => OnGamePauseEvent?.Invoke(paused);

    protected override void OnApplicationQuit() => EventCenter.ClearOnApplicationQuit();

    // ---- analytics ----

    public bool IsUsingAdTracker => Utils.TryGetService<IAttributionService>(out _);
    public bool IsUsingFBTracker => Utils.TryGetService<IAppEventTracker>(out _);

    private Game.Platform.Stats.AdjustEventTracker? _adjust;
    private readonly Game.Platform.Stats.FBEventTracker _fb = new();

    // Made, and the attribution service started with the edition's app token, when first needed (the edition is
    // known once the settings are read).
    private Game.Platform.Stats.AdjustEventTracker Adjust
    {
        get
        {
            if (_adjust is null)
            {
                _adjust = new Game.Platform.Stats.AdjustEventTracker(Global.platform);
                _adjust.Init();
            }
            return _adjust;
        }
    }

    /// <summary>A new player: "CompletedRegistration" with his uid, and the device's registration time for the retention events.</summary>
    public void TrackUserRegistration()
    {
        Adjust.TrackEvent(N.CompletedRegistration, new Dictionary<string, string> { ["userid"] = Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        App(FB.CompleteRegistration);
        if (UserPrefs.TryGetStore(out var store))
            store.SetString(PrefsKeys.RegisterDate, DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every login: "Login", then "D2Retention" or "D7Retention" on the day after and the sixth day after the registration.</summary>
    public void TrackUserLogin()
    {
        Adjust.TrackEvent(N.Login);
        string stored = UserPrefs.TryGetStore(out var store) ? store.GetString(PrefsKeys.RegisterDate, "") : "";
        if (long.TryParse(stored, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long registered)
            && RetentionEvent(registered, DateTimeOffset.UtcNow.ToUnixTimeSeconds()) is { } retention)
            Adjust.TrackEvent(retention);
        App(N.Login);
    }

    /// <summary>The retention event of a login: whole days since the registration, 1 → "D2Retention", 6 → "D7Retention", else none.</summary>
    public static string? RetentionEvent(long registeredAt, long now) => ((now - registeredAt) / 86400) switch
    {
        1 => N.D2Retention,
        6 => N.D7Retention,
        _ => null,
    };

    public void TrackGuideStart()
    {
        Adjust.TrackEvent(N.StartedTutorial);
        App(N.StartedTutorial);
    }

    public void TrackGuideEnd()
    {
        Adjust.TrackEvent(N.CompletedTutorial);
        App(FB.TutorialCompletion);
    }

    /// <summary>A new island: its level events to attribution (as the edition names them), the level to the social network.</summary>
    public void TrackIslandUpgrade(int islandid)
    {
        foreach (var name in Game.Platform.Stats.AdjustEventTracker.LevelEvents(Global.platform, islandid)) Adjust.TrackEvent(name);
        App(FB.LevelAchieved, null, ("fb_level", islandid.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void TrackUnlockAchievement(string desc)
    {
        Adjust.TrackEvent(N.UnlockedAchievement);
        App(FB.AchievementUnlocked, null, ("fb_description", desc));
    }

    public void TrackInvite(int numInvited)
    {
        Adjust.TrackEvent(N.Invite);
        App(N.Invite, null, ("NumInvited", numInvited.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void TrackRequest(int numReqeusted)
    {
        Adjust.TrackEvent(N.Request);
        App(N.Request, null, ("NumReqeusted", numReqeusted.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void TrackJoinGroup()
    {
        Adjust.TrackEvent(N.JoinedGroup);
        App(N.JoinedGroup);
    }

    /// <summary>A store purchase opened: the product's pid, its value (the raw price / 100) in USD.</summary>
    public void TrackInitiateCheckout(Shop.Catalogue.ShopListItem? item) => TrackItem(N.InitiatedCheckout, FB.InitiatedCheckout, item);

    /// <summary>A store purchase that succeeded sends nothing to either tracker.</summary>
    public void TrackRevenue(Shop.Catalogue.ShopListItem? item) { }

    public void TrackCancelPurchase(Shop.Catalogue.ShopListItem? item) => TrackItem(N.PurchaseCancelled, N.PurchaseCancelled, item);

    /// <summary>"PayFailed" with the code (and the product when given); the code "-1" is not reported.</summary>
    public void ReportPayFail(string ret, Shop.Catalogue.ShopListItem? item)
    {
        if (ret == "-1") return;
        var parameters = new Dictionary<string, string> { ["ret"] = ret };
        if (item is not null)
        {
            parameters["pid"] = item.pid;
            parameters["value"] = Value(item);
        }
        ReportSelfDefineEvent(N.PayFailed, 0f, parameters);
    }

    private void TrackItem(string name, string appName, Shop.Catalogue.ShopListItem? item)
    {
        if (item is null) return;
        Adjust.TrackEvent(name);
        App(appName, item.rawPrice / 100, ("fb_content_id", item.pid), ("fb_currency", FB.Currency));
    }

    private void App(string name, double? value = null, params (string Key, string Value)[] parameters) =>
        _fb.LogEvent(name, value, parameters.ToDictionary(p => p.Key, p => p.Value));

    private static string Value(Shop.Catalogue.ShopListItem item) =>
        (item.rawPrice / 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A custom event: its name to attribution (when the edition's table names it), with its value and parameters to the social network.</summary>
    public void ReportSelfDefineEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> eventParam)
    {
        Adjust.TrackEvent(name);
        _fb.LogEvent(name, valueToSum, eventParam);
    }

    /// <summary>The same report before or without the game manager (the login platforms report from the login screen).</summary>
    public static void ReportEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> eventParam)
    {
        if (Instance is { } manager) manager.ReportSelfDefineEvent(name, valueToSum, eventParam);
        else
        {
            new Game.Platform.Stats.AdjustEventTracker(Global.platform).TrackEvent(name);
            new Game.Platform.Stats.FBEventTracker().LogEvent(name, valueToSum, eventParam);
        }
    }

    /// <summary>Asks the attribution service for its device ids once, while none are kept.</summary>
    public void ExtractAdjustDeviceIDs()
    {
        if (!adjustParams.IsEmpty || !Utils.TryGetService<IAttributionService>(out var attribution)) return;
        if (attribution.AttributionId.Length > 0) SetupAdjustParams(new AdjustEventReportParams { adjustid = attribution.AttributionId });
    }

    public void SetupAdjustParams(AdjustEventReportParams param)
    {
        adjustParams = param;
        Debug.Log("SetupAdjustParams adjustid=", param.adjustid, " tracker=", param.trackerName);
    }

    // ---- launch steps ----

    /// <summary>Reports the login status as a launch step; a refused report is only logged.</summary>
    public void UpdateLauchStatus(LoginMgr.LoginStatus status) => StartRoutine(ReportLaunchStep(status));

    private static IEnumerator ReportLaunchStep(LoginMgr.LoginStatus status)
    {
        var form = new WWWForm();
        form.AddField("type", "login");
        form.AddField("step", (int)status);
        var operation = HTTP.Submit(URLs.ReportLogin, form, false);
        yield return operation;
        int ret = JsonUtils.GetRequestRet(operation.GetJsonData());
        if (ret != 0) Debug.LogError(StringUtils.Format("report login step failed: ret={0}, status={1}", ret, status));
    }

    /// <summary>At logout: the windows' data cleared, both event callbacks emptied.</summary>
    public void OnLogOut()
    {
        UIManager.Instance?.ClearDataAndStatus();
        OnGamePauseEvent = null;
        OnGameFocusEvent = null;
    }

}
