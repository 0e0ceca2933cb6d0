using System.Globalization;
using Engine.Platform.Analytics;
using Game.App;
using Game.Core;
using Edition = Game.App.Platform;

namespace Game.Platform.Stats;

/// <summary>The names of the tracked milestones and of the self-defined app events.</summary>
public static class GameAdEventName
{
    public const string LaunchedApp = "LaunchedApp";
    public const string CompletedRegistration = "CompletedRegistration";
    public const string FBLoginFail = "FBLoginFailed";
    public const string TryLogin = "TryLogin";
    public const string GameLoginFail = "GameLoginFailed";
    public const string LoadConfigFail = "LoadConfigFailed";
    public const string Login = "Login";
    public const string EnterMainScene = "EnterMainScene";
    public const string StartedTutorial = "StartedTutorial";
    public const string CompletedTutorial = "CompletedTutorial";
    public const string AchievedLevel = "AchievedLevel";
    public const string UnlockedAchievement = "UnlockedAchievement";
    public const string InitiatedCheckout = "InitiatedCheckout";
    public const string Purchased = "Purchased";
    public const string PurchaseCancelled = "PurchaseCancelled";
    public const string Invite = "Invite";
    public const string Request = "Request";
    public const string JoinedGroup = "JoinedGroup";
    public const string ServerTimeout = "ServerTimeout";
    public const string PayFailed = "PayFailed";
    public const string PayTimer = "PayTimer";
    public const string Messenger = "Messenger";
    public const string D2Retention = "D2Retention";
    public const string D7Retention = "D7Retention";
    public const string VideoAD = "VideoAD";
    public const string PassIsland = "PassIsland_";
}

/// <summary>
/// The attribution tracker: each edition has its app token and its table of event tokens, and an event goes to the
/// attribution service only when its edition's table names it (the publisher edition names none).
/// </summary>
public sealed class AdjustEventTracker(Edition edition)
{
    public const string Currency = "USD";

    /// <summary>The edition's attribution app token (empty for the publisher edition).</summary>
    public static string AppToken(Edition edition) => edition switch
    {
        Edition.Tovaro => "p3hyt7mjc9ds",
        Edition.Pellora => "kq8rzvxn2wpa",
        _ => "",
    };

    private static readonly IReadOnlyDictionary<string, string> MakerEvents = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GameAdEventName.CompletedRegistration] = "xt7qwz", [GameAdEventName.Login] = "vn2kzq", [GameAdEventName.AchievedLevel] = "qr6tmw",
        [GameAdEventName.StartedTutorial] = "zk3pvx", [GameAdEventName.CompletedTutorial] = "wt8xmq", [GameAdEventName.Invite] = "kd4qzv",
        [GameAdEventName.Request] = "tq6wpk", [GameAdEventName.JoinedGroup] = "mz2xkt", [GameAdEventName.Purchased] = "xw9vqt",
        [GameAdEventName.Messenger] = "qk7tzm", [GameAdEventName.D2Retention] = "vz4wxk", [GameAdEventName.D7Retention] = "tk8qmz",
        [GameAdEventName.VideoAD] = "wm3vkq", ["PassIsland_1"] = "zq7mtx", ["PassIsland_2"] = "kt4zwv", ["PassIsland_3"] = "xq2vtm",
        ["PassIsland_4"] = "mw6zqk",
    };

    private static readonly IReadOnlyDictionary<string, string> PelloraEvents = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GameAdEventName.Login] = "wq4ztn", ["lv1"] = "rz8mkp", ["lv3"] = "tb2xsv", ["lv5"] = "ymv7qd", ["lv10"] = "pk3wzr",
        ["lv15"] = "dt6vxq", ["lv20"] = "zn9kbw", ["lv25"] = "vx5tqp", ["lv30"] = "kw7zrn", [GameAdEventName.Purchased] = "qm4vbt",
    };

    /// <summary>The edition's event tokens by event name.</summary>
    public static IReadOnlyDictionary<string, string> EventTokens(Edition edition) => edition switch
    {
        Edition.Tovaro => MakerEvents,
        Edition.Pellora => PelloraEvents,
        _ => new Dictionary<string, string>(),
    };

    private readonly IReadOnlyDictionary<string, string> _trackEventDict = EventTokens(edition);

    /// <summary>Starts the attribution service with the edition's app token, in its sandbox outside the release environment.</summary>
    public void Init()
    {
        if (Utils.TryGetService<IAttributionService>(out var attribution)) attribution.Start(AppToken(edition), !GameSettings.Instance.IsReleaseEnv);
    }

    /// <summary>Sends an event by its token; an event the edition's table does not name is not sent.</summary>
    public void TrackEvent(string key, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!_trackEventDict.TryGetValue(key, out var token) || !Utils.TryGetService<IAttributionService>(out var attribution)) return;
        attribution.TrackEvent(token, parameters);
        Debug.Log(StringUtils.Format("[Adjust] track event:key={0}, value={1}", key, token));
    }

    /// <summary>The level events of reaching an island: "lv{id}" in one edition, "AchievedLevel" and the island passed in the maker's.</summary>
    public static IReadOnlyList<string> LevelEvents(Edition edition, int islandId) => edition switch
    {
        Edition.Pellora => ["lv" + islandId.ToString(CultureInfo.InvariantCulture)],
        Edition.Tovaro => [GameAdEventName.AchievedLevel, GameAdEventName.PassIsland + (islandId - 1).ToString(CultureInfo.InvariantCulture)],
        _ => [GameAdEventName.AchievedLevel],
    };
}

/// <summary>The social network's app events: the milestones under the network's own names, the others as they are called.</summary>
public sealed class FBEventTracker
{
    public const string Currency = "USD";

    public const string CompleteRegistration = "fb_mobile_complete_registration";
    public const string TutorialCompletion = "fb_mobile_tutorial_completion";
    public const string LevelAchieved = "fb_mobile_level_achieved";
    public const string AchievementUnlocked = "fb_mobile_achievement_unlocked";
    public const string InitiatedCheckout = "fb_mobile_initiated_checkout";

    /// <summary>The network's name of a milestone; any other event keeps its name.</summary>
    public static string NetworkName(string eventName) => eventName switch
    {
        GameAdEventName.CompletedRegistration => CompleteRegistration,
        GameAdEventName.CompletedTutorial => TutorialCompletion,
        GameAdEventName.AchievedLevel => LevelAchieved,
        GameAdEventName.UnlockedAchievement => AchievementUnlocked,
        GameAdEventName.InitiatedCheckout => InitiatedCheckout,
        _ => eventName,
    };

    public void LogEvent(string name, double? valueToSum, IReadOnlyDictionary<string, string> parameters)
    {
        if (Utils.TryGetService<IAppEventTracker>(out var events)) events.LogEvent(name, valueToSum, parameters);
    }
}
