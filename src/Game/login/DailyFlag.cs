using Game.App;
using Game.Core;

namespace Game.Login;

/// <summary>
/// Once-a-day notice flags in the per-player preferences. A flag holds the game date it was marked on
/// and is fresh while that date is today's. The date is taken once per login: a new instance is made
/// after "Logout".
/// </summary>
public sealed class DailyFlag : ObjectSingleton<DailyFlag>
{
    public const string SuperGiftBag = "dailyBigItem";
    public const string RecommendFriendTab = "dailyRecommendFriendTab";
    public const string Invite = "dailyInvite";
    public const string UnionAssistFormDungeon = "UnionAssistFormDungeonHelp";
    public const string UIActivityPanel = "UIActivityPanel";
    public const string PayCumulation = "PayCumulation";

    private static readonly string[] MarkedAtFirstLogin = [SuperGiftBag, RecommendFriendTab, Invite, UnionAssistFormDungeon, PayCumulation];

    private readonly string date = Utils.GetDate("yyyyMMdd");

    public DailyFlag() => EventCenter.ListenForSession(EventNames.Logout, OnLogout);

    /// <summary>The game date of this login, "yyyyMMdd".</summary>
    public string Date => date;

    /// <summary>Marks the daily flags when this login is the player's first of the game day.</summary>
    public void Init()
    {
        if (!Global.userData.dailyFirstIn) return;
        foreach (var key in MarkedAtFirstLogin) Init(key);
    }

    public void Init(string key) => UserPrefs.SetString(key, date);

    public bool IsFresh(string key) => UserPrefs.HasKey(key) && UserPrefs.GetString(key) == date;

    /// <summary>True once for a fresh flag, which is then deleted.</summary>
    public bool TryFresh(string key)
    {
        if (!IsFresh(key)) return false;
        UserPrefs.DeleteKey(key);
        return true;
    }

    public void DeleteFlag(string key)
    {
        if (UserPrefs.HasKey(key)) UserPrefs.DeleteKey(key);
    }

    /// <summary>True when the flag exists (of any day); otherwise marks it today and gives false.</summary>
    public bool IsDailyFlag(string key)
    {
        if (UserPrefs.HasKey(key)) return true;
        Init(key);
        return false;
    }

    private void OnLogout(object? _)
    {
        Reset();
    }
}
