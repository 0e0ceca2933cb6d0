extern alias Server;
using System.Globalization;
using Game.Activity.Rewards;
using Game.App;
using Game.Login;
using Microsoft.Extensions.DependencyInjection;
using ChampionshipFeature = Server::LocalServer.Ranking.ChampionshipFeature;
using GradingFeature = Server::LocalServer.Ranking.GradingFeature;
using BeyondFriendFeature = Server::LocalServer.Ranking.BeyondFriendFeature;
using UnionStore = Server::LocalServer.Union.UnionStore;
using MemberRow = Server::LocalServer.Union.MemberRow;

namespace Game.Desktop.Review;

/// <summary>The rankings' review actions: the player enters the championships; a build pays grading points.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Seconds left of the championship that <c>star-comp</c> starts (shown as "01:02:05"), and the player's
    /// points in it: between those of the bots at 6th and 7th place.</summary>
    public const int ReviewChampionshipSeconds = 3725, ReviewChampionshipPoints = 245;

    /// <summary>
    /// The local server enters the player into a Social island championship (30 bots), the union and personal
    /// championships and the grading season, with their activities; a new login shows them, then the "starComp" push follows.
    /// </summary>
    [ReviewAction("star-comp")]
    private string? StarComp()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        if (local.Players.Find(uid) is not { } player) return "the player is not on the local server";
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // A member of a bot union, so the union championship has a union to rank.
        var unions = local.Services.GetRequiredService<UnionStore>();
        unions.EnsureSeeded(now);
        if (unions.Member(uid) is null && unions.Page("", 1).FirstOrDefault() is { } union)
            unions.Join(new MemberRow(uid, union.Id, player.Name, player.Stars, player.Picture, false, 4, 0, 0, 0, now, 0, now));
        ChampionshipFeature.Start(local.Services, uid, now, ReviewChampionshipSeconds, ReviewChampionshipPoints);
        LoginMgr.Instance?.ReloginByLastLoginType();
        _ = Task.Delay(TimeSpan.FromSeconds(20)).ContinueWith(_ =>
            local.Push.PushAsync(uid, new System.Text.Json.Nodes.JsonObject { ["msgType"] = "starComp" }), TaskScheduler.Default);
        return null;
    }

    /// <summary>The local server ends the player's championship; the client checks it again (the reward then waits for the claim).</summary>
    [ReviewAction("star-comp-end")]
    private string? StarCompEnd()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Ranking.IslandChampionshipMgr.Instance is not { } manager) return "no championship manager";
        ChampionshipFeature.End(local.Services, Global.userData.uid, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        manager.StartRoutine(manager.RequestBaseData());
        return null;
    }

    /// <summary>The rank-rise notice for rank N (-1 the entry notice), queued as the championship queues it.</summary>
    [ReviewAction("rank-tip", "N")]
    private string? RankTip(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rank)) return $"not a rank: \"{argument}\"";
        if (Game.Ranking.IslandChampionshipMgr.Instance is not { } manager) return "no championship manager";
        Game.Login.UserPrefs.DeleteKey(Game.Ranking.IslandChampionshipMgr.RankRiseKey(rank));
        manager.ShowRankRiseTip(rank);
        return null;
    }

    /// <summary>The local server counts the player's last N stars as gained in the championships; the client loads the personal levels again.</summary>
    [ReviewAction("personal-gained", "N")]
    private string? PersonalGained(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int stars)) return $"not a number of stars: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Ranking.PersonalChampionshipMgr.Instance is not { } manager) return "no personal championship manager";
        ChampionshipFeature.CountGained(local.Services, Global.userData.uid, stars);
        manager.InitData(null);
        return null;
    }

    /// <summary>Opens the leaderboard window, on the friends tab with "friends" (as the jump does), else on the world tab.</summary>
    [ReviewAction("leaderboard", "[friends]")]
    private string? Leaderboard(string argument)
    {
        if (Game.UI.Windows.UIManager.Instance is not { } windows) return "no window manager";
        Game.Core.CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.LeaderboardPanel, null, argument == "friends" ? true : null));
        return null;
    }

    /// <summary>A build pays N grading points: the local server records them and the reward answer is shown.</summary>
    [ReviewAction("grade-score", "N")]
    private string? GradeScore(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int points) || points < 1) return $"not a number of points: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        int total = GradingFeature.PayPoints(local.Services, Global.userData.uid, points, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        var answer = Game.Core.JsonData.Parse($$"""{"reward":[{"type":"gradeScore","num":{{points}}}], "gradeScore":{{total}}}""");
        new RewardDisplayInfo(answer).Display();
        return null;
    }

    /// <summary>
    /// The player passes a friend: the local server befriends the bots just above the player's stars (and one below),
    /// the friend list loads and gives the place among them, then the player gains the stars that pass the lower bot
    /// and the check runs as after a purchase.
    /// </summary>
    [ReviewAction("beyond-friend")]
    private string? BeyondFriend()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Friends.FriendMgr.Instance is not { } friends) return "no friend registry";
        if (Global.userData is not { } user) return "no player";
        var bots = BeyondFriendFeature.BefriendBotsAbove(local.Services, user.uid, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        if (bots.Count < 2) return "no bots above the player's stars";
        friends.StartRoutine(PassFriend(friends, user));
        return null;
    }

    private static System.Collections.IEnumerator PassFriend(Game.Friends.FriendMgr friends, UserData user)
    {
        yield return friends.RequestFriendBaseData(0);
        var lowest = Game.Ranking.BeyondFriendController.FriendOrder().Where(friend => friend.star > user.stars).Select(friend => friend.star).DefaultIfEmpty(user.stars).Min();
        user.stars = lowest + 1;
        Game.Ranking.BeyondFriendController.Instance.ShowBeyondFriendRank();
    }
}
