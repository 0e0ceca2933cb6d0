using System.Collections;
using System.Globalization;
using Engine.Mathematics;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// Decides when the recommended-friend pop-up shows: a recommended player every 5 to 14 spins (within a daily and a
/// total limit, while the player has few friends), and every application pushed meanwhile, once the camera is back
/// at the wheel or island. The limits come with each recommendation page ("autoConf"); the counts left survive
/// restarts in the player's preferences. Both wait in one queue until the main screen is clear (no window, screen or
/// flow over the wheel or island view) and then show one after the other.
/// </summary>
public sealed class FriendInformMgr : ComponentSingleton<FriendInformMgr>
{
    public const string InformLimitKey = "FriendInformLimit";
    public const string RecommendLimitKey = "FriendRecommendInformLimit";
    public const string TotalLimitKey = "FriendRecommendTotalLimit";
    private const int RecommendDraws = 5;

    private bool _inited;
    private int _informTimeLimit = 5;
    private int _recommendFriLenLimit = 5;
    private int _recommendTimeLimit = 5;
    private int _recommendTotalLimit = 25;
    private int _recommendWheelMin = 5;
    private int _recommendWheelMax = 15;
    private int _recommendRandom;
    private bool _runningCoroutine;
    // The rows waiting for the main screen: pushed applications (counted against the daily limit when shown) and
    // recommendations (counted when offered).
    private readonly List<(RelationData Row, bool Pushed)> _waiting = [];
    // The players whose application was taken for the pop-up: each request shows once, and a recommendation never
    // offers the same player again after it.
    private readonly HashSet<int> _applied = [];
    private bool _listening;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.ClickWheelButton, OnClickWheelButton);
        _listening = true;
    }

    /// <summary>Pushed applications that may still be shown today; stored with the time it was written.</summary>
    public int InformTimeLimit
    {
        get => _informTimeLimit;
        set => UserPrefs.SetString(InformLimitKey, Stamped(_informTimeLimit = value));
    }

    public int RecommendTimeLimit
    {
        get => _recommendTimeLimit;
        set => UserPrefs.SetString(RecommendLimitKey, Stamped(_recommendTimeLimit = value));
    }

    /// <summary>Recommendation pop-ups allowed at all; 0 or less switches them off.</summary>
    public int RecommendTotalLimit
    {
        get => _recommendTotalLimit;
        set => UserPrefs.SetInt(TotalLimitKey, _recommendTotalLimit = value);
    }

    /// <summary>Whether the spin countdown still listens (it stops for the rest of the login once the limits say so).</summary>
    public bool IsListeningToSpins => _listening;

    public int SpinsLeft => _recommendRandom;

    private static string Stamped(int count) =>
        StringUtils.Format("{0}|{1}", NewDays.LocalTimeStamp.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Takes the configuration. The daily counts start again on a new game day; the total is read back as the
    /// integer it is stored as, so it stays at the first limit ever given.
    /// </summary>
    public void Init(JsonData? json)
    {
        _recommendFriLenLimit = JsonUtils.GetInt(json, "friLenLimit");
        if (TodaysCount(InformLimitKey) is { } informs) _informTimeLimit = informs;
        else InformTimeLimit = JsonUtils.GetInt(json, "activeTimes");
        if (TodaysCount(RecommendLimitKey) is { } recommends) _recommendTimeLimit = recommends;
        else RecommendTimeLimit = JsonUtils.GetInt(json, "dailyTimes");
        if (UserPrefs.HasKey(TotalLimitKey)) _recommendTotalLimit = UserPrefs.GetInt(TotalLimitKey);
        else RecommendTotalLimit = JsonUtils.GetInt(json, "maxTimes");
        _recommendWheelMin = JsonUtils.GetInt(json, "wheelMin");
        _recommendWheelMax = JsonUtils.GetInt(json, "wheelMax");
        if (_recommendRandom < 1) DrawSpinCount();
        _inited = true;
    }

    /// <summary>The count stored today under the key; null when none was, it was stored on another game day or does not read.</summary>
    private static int? TodaysCount(string key)
    {
        var parts = UserPrefs.GetString(key).Split('|');
        return parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stamp) && NewDays.IsTodayForTimestamp(stamp)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
            ? count : null;
    }

    private void DrawSpinCount() => _recommendRandom = GameRandom.Range(_recommendWheelMin, _recommendWheelMax);

    private void OnClickWheelButton(object? _)
    {
        // Once the limits are reached the spins count no more.
        if (!_listening || !_inited || GuideMgr.Instance?.IsGuideing == true) return;
        var friendCount = FriendMgr.Instance?.GetAllFriendList().Count ?? 0;
        if (_recommendTotalLimit <= 0 || _recommendTimeLimit <= 0 || friendCount > _recommendFriLenLimit)
        {
            _listening = false;
            return;
        }
        if (--_recommendRandom > 0) return;
        DrawSpinCount();
        if (GetRecommendData() is not { } row) return;
        Enqueue(row, pushed: false);
        RecommendTimeLimit--;
    }

    /// <summary>
    /// A recommended player not yet applied to, drawn at random up to 5 times; null when no draw hits one. A player whose
    /// own application the pop-up took is no recommendation: the request was shown already.
    /// </summary>
    public RelationData? GetRecommendData()
    {
        if (FriendMgr.Instance is not { RecommendListCount: > 0 } friends) return null;
        for (var draw = 0; draw < RecommendDraws; draw++)
        {
            var row = friends.GetRecommendDataByIndex(GameRandom.Range(0, friends.RecommendListCount));
            if (row.status == RelationData.inviteStatus.recommend && !_applied.Contains(row.uid)) return row;
        }
        return null;
    }

    /// <summary>
    /// Takes a pushed application for the pop-up unless today's limit is used up (the registry then reloads the list). The
    /// same player's application pushed again (while the first waits or shows, or after) is taken without a second pop-up.
    /// </summary>
    public bool OnWebSocketAddFriend(RelationData relation)
    {
        if (_informTimeLimit < 1) return false;
        if (!_applied.Add(relation.uid)) return true;
        Enqueue(relation, pushed: true);
        return true;
    }

    public int WaitingApplications => _waiting.Count(waiting => waiting.Pushed);

    private void Enqueue(RelationData row, bool pushed)
    {
        _waiting.Add((row, pushed));
        if (!_runningCoroutine) StartRoutine(ShowWaiting());
    }

    /// <summary>
    /// Shows the waiting rows one after the other, each once the main screen is clear. The daily limit of applications
    /// is tested only when a row is offered, so rows already waiting are all shown; the count left stops at 0.
    /// </summary>
    private IEnumerator ShowWaiting()
    {
        _runningCoroutine = true;
        while (_waiting.Count > 0)
        {
            while (!MayShow) yield return null;
            var (row, pushed) = _waiting[0];
            yield return Open(row);
            _waiting.RemoveAt(0);
            if (pushed) InformTimeLimit = Math.Max(0, _informTimeLimit - 1);
            yield return null;
        }
        _runningCoroutine = false;
    }

    /// <summary>
    /// A pop-up never covers a running flow: it waits for a clear main screen (no window, no screen of its own such as
    /// the seabed), for a friend help's cards (they lie over the wheel view with the camera at play), for a spin (the
    /// wheel turns until its result is shown), for the slide-out menu on its way, and for a force guide, the first
    /// tutorial to its end (its scripted attack lets its own inform through).
    /// </summary>
    public static bool MayShow => TaskPredicate.IsMainScreenClear() && !IsPopupOpen && !IsFlowRunning;

    private static bool IsFlowRunning => Help.FriendHelpMgr.Instance is { IsHelping: true } || Wheel.Wheel.Instance is { IsPlaying: true }
        || MainScene.UIMenu.Instance is { HasPopup: true } or { IsMoving: true } || !Chat.UIInform.CanShow || Global.userData.IsOnNoviceGuide;

    private static bool IsPopupOpen => UIManager.Instance?.GetWinInstance(WinID.UIFriendInform) is { IsOpened: true };

    private static Engine.Routines.RoutineHandle Open(RelationData row) =>
        CoroutineProxy.Start(UIManager.Instance is { } windows ? windows.OpenWin(WinID.UIFriendInform, null, row) : Nothing());

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>A tap on the pop-up does not stop the wheel's auto-play.</summary>
    public bool IsPointerInUI => UIManager.Instance?.GetWinInstance(WinID.UIFriendInform) is UIFriendInform { IsPointerIn: true };
}
