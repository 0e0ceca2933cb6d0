using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Login;
using Game.Net;
using Game.UI.Windows;
using pb;

namespace Game.Ranking;

/// <summary>One row of the beyond-friend list: a friend or the player, the place after the rise and, for the player, before it.</summary>
public sealed class BeyondFriendRankData
{
    public int uid;
    public string nick = "";
    public string headUrl = "";
    public int head;
    public int starlevel;
    public int rank;
    public int oldRank;
    public bool isSelf;

    public static BeyondFriendRankData ParseData(JsonData? json) => new()
    {
        uid = JsonUtils.GetInt(json, "uid"),
        nick = JsonUtils.GetString(json, "name"),
        rank = JsonUtils.GetInt(json, "rank"),
        oldRank = JsonUtils.GetInt(json, "oldRank"),
        headUrl = JsonUtils.GetString(json, "fbpic"),
        starlevel = JsonUtils.GetInt(json, "star"),
    };
}

/// <summary>
/// Watches the player's place in the friends' star order: a purchase of stars (a building, a saving-pot grade) that
/// passes a friend queues the beyond-friend panel with the friend above, the player and the friend passed, and
/// reports the rise for the daily mission.
/// </summary>
public sealed class BeyondFriendController : ObjectSingleton<BeyondFriendController>
{
    public static readonly FriendType[] RankedTypes = [FriendType.FBandHalvern, FriendType.Search];

    private int _currLeaderboardRank;
    private readonly List<BeyondFriendRankData> _rankData = [];
    private BeyondFriendRankData? _myRankData;
    private GameTask? _rankTask;

    public BeyondFriendController() => InitData();

    public int CurrentRank => _currLeaderboardRank;

    public BeyondFriendRankData? GetMyRankData() => _myRankData;

    public List<BeyondFriendRankData> GetRankData() => _rankData;

    /// <summary>Takes the player's place among the friends; the leaderboard manager calls it at the start and on every friend-list refresh.</summary>
    public void InitData() => _currLeaderboardRank = GetBeyondMyFriendMinRankNum() + 1;

    /// <summary>Friends of the social platform and of the game, most stars first; equal stars keep their order.</summary>
    public static List<FriendData> FriendOrder() =>
        [.. (FriendMgr.Instance?.GetFriendListByType(RankedTypes) ?? []).OrderByDescending(friend => friend.star)];

    private static int MyStars => Global.userData?.stars ?? 0;

    /// <summary>The friends at least as high as the player: the player ranks behind equal stars.</summary>
    public static int CountAbove(IReadOnlyList<FriendData> order, int stars) => order.Count(friend => friend.star >= stars);

    public int GetBeyondMyFriendMinRankNum() => CountAbove(FriendOrder(), MyStars);

    /// <summary>The check after a star purchase.</summary>
    public void ShowBeyondFriendRank()
    {
        var user = Global.userData;
        if (user is null) return;
        var me = new JsonData { ["uid"] = user.uid, ["name"] = user.nick, ["star"] = user.stars, ["fbpic"] = user.headUrl };
        if (BuildRows(FriendOrder(), user.stars, me, ref _currLeaderboardRank) is not { } rows) return;
        OpenBeyondRankPanel(new JsonData { ["friendRank"] = rows });
    }

    /// <summary>
    /// The rows of a rise ("friendRank"), or null when the place did not improve; <paramref name="currRank"/> becomes
    /// the new place when it did. A friend list that shrank so that no friend stands below the new place shows nothing.
    /// </summary>
    public static JsonData? BuildRows(IReadOnlyList<FriendData> order, int stars, JsonData me, ref int currRank)
    {
        if (order.Count == 0) return null;
        int n = CountAbove(order, stars);
        var rows = JsonData.NewArray();
        if (n > 0)
        {
            if (order.Count == 1 || n >= currRank - 1) return null;
            if (n >= order.Count)
            {
                Debug.LogWarning("[BeyondFriendController] No friend below the new place " + (n + 1) + " of " + order.Count + " friends; no panel.");
                currRank = n + 1;
                return null;
            }
            rows.Add(FriendRow(order[n - 1], n));
            rows.Add(SelfRow(me, n + 1, n + 1));
            rows.Add(FriendRow(order[n], n + 2));
        }
        else
        {
            if (currRank - 1 < 1) return null;
            if (order.Count == 1)
            {
                rows.Add(SelfRow(me, 1, 2));
                rows.Add(FriendRow(order[0], 2));
            }
            else
            {
                rows.Add(SelfRow(me, 1, currRank));
                rows.Add(FriendRow(order[0], 2));
                rows.Add(FriendRow(order[1], 3));
            }
        }
        currRank = n + 1;
        return rows;
    }

    private static JsonData FriendRow(FriendData friend, int rank) =>
        new() { ["uid"] = friend.uid, ["name"] = friend.name, ["rank"] = rank, ["star"] = friend.star, ["fbpic"] = friend.headUrl };

    private static JsonData SelfRow(JsonData me, int rank, int oldRank) => new()
    {
        ["uid"] = JsonUtils.GetInt(me, "uid"), ["name"] = JsonUtils.GetString(me, "name"), ["rank"] = rank,
        ["star"] = JsonUtils.GetInt(me, "star"), ["fbpic"] = JsonUtils.GetString(me, "fbpic"), ["oldRank"] = oldRank,
    };

    public void OpenBeyondRankPanel(JsonData? json)
    {
        if (json is null || (GuideMgr.Instance?.IsGuideing ?? false)) return;
        InitRankData(json);
        if (isCanOpenBeyondFriendPanel()) CreatGameTaskToOpenBeyondRankPanel();
    }

    public void InitRankData(JsonData? json)
    {
        _rankData.Clear();
        _myRankData = null;
        int self = Global.userData?.uid ?? 0;
        if (JsonUtils.GetJson(json, "friendRank") is not { IsArray: true } rows) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = BeyondFriendRankData.ParseData(rows[i]);
            if (row.uid == self)
            {
                row.isSelf = true;
                _myRankData = row;
            }
            _rankData.Add(row);
        }
    }

    public bool isCanOpenBeyondFriendPanel() => CanOpen(_rankData.Count, _myRankData);

    /// <summary>Two rows at least; the player first shows unless from place 3 with two rows; otherwise three rows.</summary>
    public static bool CanOpen(int rows, BeyondFriendRankData? me)
    {
        if (rows < 2 || me is null) return false;
        if (me.rank == 1) return !(me.oldRank == 3 && rows < 3);
        return rows >= 3;
    }

    public void CreatGameTaskToOpenBeyondRankPanel()
    {
        _rankTask ??= new GameTask(() => CoroutineProxy.Start(ShowBeyondFriendRankPanel()), TaskPriority.BeyondFriend, CanShowBeyondFriendPanel)
        {
            gameTaskName = GameTaskNames.BeyondFriedn,
        };
        _rankTask.Invoke();
    }

    public static bool CanShowBeyondFriendPanel()
    {
        if (Global.isFindingNewIsland) return true;
        return TaskPredicate.IsAlmostPlayOrIsland() && (GameStateMgr.Instance?.ContentEnabled.Value ?? false);
    }

    public IEnumerator ShowBeyondFriendRankPanel()
    {
        if (UIManager.Instance is { } windows && RankingWindows.IsBuilt(WinID.BeyondFriendPanel))
            yield return windows.OpenWin(WinID.BeyondFriendPanel, CloseBeyondFriendPanelCallBack);
        if (!(UIManager.Instance?.IsWinOpened(WinID.BeyondFriendPanel) ?? false))
        {
            Debug.LogWarning("[BeyondFriendController] The beyond-friend panel did not open; its task ends.");
            _rankTask?.Complete();
            yield break;
        }
        if (MissionMgr.Instance?.HasDailyMission(DailyMissionNames.RANK_BEYOUND) ?? false) yield return ReportBeyondFriend();
    }

    public static IEnumerator ReportBeyondFriend()
    {
        var operation = HTTP.Submit(URLs.ReportBeyondFriend, true);
        yield return operation;
        if (operation.GetProtoData() is BeyondFriendResportRsp { Ret: 0 }) MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.RANK_BEYOUND, 1);
    }

    public void CloseBeyondFriendPanelCallBack(object? _) => _rankTask?.Complete();
}

/// <summary>The activity "rank" (the leaderboard's entrance): hidden while the store reviews the game.</summary>
public sealed class ActDataRankList(JsonData? json) : Activity.ActivityData(json)
{
    public override bool IsShowAble() => !Global.IsAppStoreVerify && base.IsShowAble();
}
