using System.Collections;
using Engine.Audio;
using Engine.Platform.Analytics;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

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

    /// <summary>A new player: "CompletedRegistration" with his uid, and the device's registration time for the retention events.</summary>
    public void TrackUserRegistration()
    {
        Track("CompletedRegistration", ("userid", Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (UserPrefs.TryGetStore(out var store))
            store.SetString(PrefsKeys.RegisterDate, DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every login: "Login", then "D2Retention" or "D7Retention" on the day after and the sixth day after the registration.</summary>
    public void TrackUserLogin()
    {
        Track("Login");
        string stored = UserPrefs.TryGetStore(out var store) ? store.GetString(PrefsKeys.RegisterDate, "") : "";
        if (long.TryParse(stored, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long registered)
            && RetentionEvent(registered, DateTimeOffset.UtcNow.ToUnixTimeSeconds()) is { } retention)
            Track(retention);
    }

    /// <summary>The retention event of a login: whole days since the registration, 1 → "D2Retention", 6 → "D7Retention", else none.</summary>
    public static string? RetentionEvent(long registeredAt, long now) => ((now - registeredAt) / 86400) switch
    {
        1 => "D2Retention",
        6 => "D7Retention",
        _ => null,
    };

    public void TrackGuideStart() => Track("StartTutorial");
    public void TrackGuideEnd() => Track("CompleteTutorial");

    /// <summary>A new island: its level event ("lv{id}" in one edition, else "AchievedLevel" and "PassIsland_" of the island passed).</summary>
    public void TrackIslandUpgrade(int islandid)
    {
        foreach (var name in LevelEvents(Global.platform, islandid))
            Track(name, ("fb_level", islandid.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public static IReadOnlyList<string> LevelEvents(Platform platform, int islandId) => platform switch
    {
        Platform.Pellora => ["lv" + islandId.ToString(System.Globalization.CultureInfo.InvariantCulture)],
        Platform.Halvern => ["AchievedLevel"],
        _ => ["AchievedLevel", "PassIsland_" + (islandId - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)],
    };
    public void TrackUnlockAchievement(string desc) => Track("UnlockAchievement", ("description", desc));
    public void TrackInvite(int numInvited) => Track("Invite", ("count", numInvited.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    public void TrackRequest(int numReqeusted) => Track("Request", ("count", numReqeusted.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    public void TrackJoinGroup() => Track("JoinGroup");

    /// <summary>A store purchase opened: the product's pid, its value (the raw price / 100) in USD.</summary>
    public void TrackInitiateCheckout(Shop.Catalogue.ShopListItem? item) => TrackItem("InitiateCheckout", item);

    public void TrackRevenue(Shop.Catalogue.ShopListItem? item) => TrackItem("Purchase", item);

    public void TrackCancelPurchase(Shop.Catalogue.ShopListItem? item) => TrackItem("CancelPurchase", item);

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
        ReportSelfDefineEvent("PayFailed", 0f, parameters);
    }

    private void TrackItem(string name, Shop.Catalogue.ShopListItem? item)
    {
        if (item is null) return;
        double value = item.rawPrice / 100;
        var parameters = new Dictionary<string, string> { ["pid"] = item.pid, ["value"] = Value(item), ["currency"] = "USD" };
        if (Utils.TryGetService<IAttributionService>(out var attribution)) attribution.TrackEvent(name, parameters, value, "USD");
        if (Utils.TryGetService<IAppEventTracker>(out var events)) events.LogEvent(name, value, parameters);
    }

    private static string Value(Shop.Catalogue.ShopListItem item) =>
        (item.rawPrice / 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A custom event with a value to sum and its parameters, to each tracker there is, attribution first.</summary>
    public void ReportSelfDefineEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> eventParam) =>
        ReportEvent(name, valueToSum, eventParam);

    /// <summary>The same report before or without the game manager (the login platforms report from the login screen).</summary>
    public static void ReportEvent(string name, float valueToSum, IReadOnlyDictionary<string, string> eventParam)
    {
        if (Utils.TryGetService<IAttributionService>(out var attribution)) attribution.TrackEvent(name, eventParam);
        if (Utils.TryGetService<IAppEventTracker>(out var events)) events.LogEvent(name, valueToSum, eventParam);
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

    private void Track(string name, params (string Key, string Value)[] parameters) =>
        ReportSelfDefineEvent(name, 0f, parameters.ToDictionary(p => p.Key, p => p.Value));
}
