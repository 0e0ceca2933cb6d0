/*
 * Runs GradingMgr, the grading window and LeaderboardMgr against a fake web server and checks both
 * the requests they post and the state they end in. The constructor gives the grading manager its
 * grade table first, since a season's score is turned into grades and rewards by that table. Tests
 * then register the server's answers, start a request, and run the host until replies have been
 * handled, because the requests are asynchronous.
 */
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Ranking;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;
using pb;

namespace Game.Tests.Ranking;

/// <summary>The rankings over the game API: the claim chain of the grade rewards, the grading window's growing bar, and the leaderboard's fetch rule.</summary>
public sealed class RankingRequestTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly GradingMgr _grading;

    public RankingRequestTests()
    {
        _scene.ServeGameApi();
        _grading = _scene.States.SceneObject.AddComponent<GradingMgr>();
        // Grades start at 0, 100 and 500 points. The last one has no reward, so at most the
        // rewards of rows 0 and 1 can be claimed.
        _grading.SetConfig(new IslandGradeConfigAry
        {
            Ary =
            {
                new IslandGradeConfig { Grade = 0, Score = 0, Rewards = { new CommonRewardItem { Type = "money", Num = 100 } } },
                new IslandGradeConfig { Grade = 1, Score = 100, Rewards = { new CommonRewardItem { Type = "diamond", Num = 5 } } },
                new IslandGradeConfig { Grade = 2, Score = 500 },
            },
        });
    }

    public void Dispose() => _scene.Dispose();

    // The season of a server that sets a claim bit for each reward it pays.
    private void ServeSeason(int score, int bits)
    {
        // The reply is built anew for each call from the captured bits, so a season fetched after
        // a claim already shows that claim.
        _scene.Web.On(URLs.GradingInfo, _ => Reply($$$"""{"ret":0,"data":{"score":{{{score}}},"rewardStatus":{{{bits}}}}}"""), 1);
        _scene.Web.On(URLs.GradingReward, call =>
        {
            // The posted type is the number of the bit to set: claiming "0" and then "1" takes the
            // bits from 0 to 1 to 3.
            bits |= 1 << int.Parse(call.Form["type"], System.Globalization.CultureInfo.InvariantCulture);
            return Reply("""{"ret":0,"data":{"rewardInfo":{"reward":[{"type":"money","num":100}],"money":1100}}}""");
        }, 1);
    }

    private static FakeWebReply Reply(string payload) => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}");

    [Fact]
    public void Unclaimed_grade_rewards_are_claimed_one_at_a_time_lowest_first_each_opening_the_new_grade_window()
    {
        ServeSeason(600, 0);

        _grading.RequestData();
        // Three season fetches are awaited: the first one and one after each of the two claims.
        // Waiting for IsRequesting to clear as well makes sure the last reply has been handled.
        _scene.Host.RunUntil(() => _scene.Posted(URLs.GradingInfo).Count == 3 && !_grading.IsRequesting, 10f, realIo: true);
        _scene.Host.StepSeconds(1f);

        Assert.Equal(["0", "1"], _scene.Posted(URLs.GradingReward).Select(form => form["type"]));
        Assert.Equal(-1, _grading.NotClaimGrading);
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UINewGradingReward) is { IsOpened: true }, 10f, realIo: true);
        Assert.True(_scene.Windows.GetWinInstance(WinID.UINewGradingReward) is { IsOpened: true });
        // Both claim replies carry money 1100, and the player ends with exactly that total.
        Assert.Equal(1100, Global.userData.Money.Value);
    }

    [Fact]
    public void A_gain_below_the_next_grade_grows_the_grading_bar_from_50_to_150_of_500_in_1_4_s_with_input_off()
    {
        // Bit 0 is already set and 150 points reach grade 1, so no reward waits and the gain leads
        // to the grading window instead of a claim.
        ServeSeason(150, 1);
        _grading.RequestData();
        _scene.Host.RunUntil(() => _grading.IsDataBack, 10f, realIo: true);

        // A gain of 100 that ends at 150 means the bar starts from 50, measured against the next
        // grade's 500.
        _grading.CheckReward(100, 150);
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(WinID.UIGrading) is { IsOpened: true }, 10f, realIo: true);
        var window = (UIGrading)_scene.Windows.GetWinInstance(WinID.UIGrading)!;
        var status = window._status!;
        _scene.Host.RunUntil(() => status.IsGrowing, 5f);
        // Start, middle and input state are sampled while the bar grows and asserted afterwards,
        // since later frames overwrite them. The first 0.7 s is half of the growth, so the middle
        // is 100 of 500; another 0.9 s goes past its end.
        float start = status._schedule!.Value;
        bool inputOff = !_scene.States.InputEnabled.Value;
        _scene.Host.StepSeconds(0.7f);
        float middle = status._schedule.Value;
        _scene.Host.StepSeconds(0.9f);

        Assert.Equal(50f / 500f, start, 0.03f);
        Assert.Equal(100f / 500f, middle, 0.04f);
        Assert.True(inputOff);
        Assert.Equal(("150", "/500", 0.3f), (status._curScore!.Value, status._totalScore!.Value, status._schedule.Value));
        Assert.False(status.IsGrowing);
        // Exactly one active badge may show the player's grade 1.
        Assert.Equal(1, window._status!.grades.Count(item => item.SceneObject.ActiveSelf && item.ShownGrade == 1));
        Assert.Empty(_scene.Posted(URLs.GradingReward));
    }

    [Fact]
    public void A_failed_leaderboard_fetch_keeps_the_list_marked_for_fetching_and_still_calls_back()
    {
        var board = _scene.States.SceneObject.AddComponent<LeaderboardMgr>();
        var back = new List<int>();
        _scene.Answer(URLs.LeaderboardListNew, """{"ret":100}""");

        // Asked with 7, the manager calls back with 2, and the request goes out as "friend" just
        // like the later one made with 2 itself.
        board.RequestStarData(7, back.Add);
        _scene.Host.RunUntil(() => back.Count == 1, 10f, realIo: true);
        // After the failure the own rank stays at 1000, the value it has without a list.
        Assert.Equal((2, true, 1000), (back[0], board.NeedReqeustData(0, 2), board.GetSelfRank(0, 2)));

        _scene.Answer(URLs.LeaderboardListNew, """{"ret":0,"data":{"self":4,"list":[{"uid":9,"name":"Nell","star":80,"rank":1,"chirp_vip":1,"chirp_svip":1}]}}""");
        board.RequestStarData(2, back.Add);
        _scene.Host.RunUntil(() => back.Count == 2, 10f, realIo: true);
        board.RequestStarData(2, back.Add); // answered: no second fetch

        Assert.Equal((false, 4), (board.NeedReqeustData(0, 2), board.GetSelfRank(0, 2)));
        // With both privilege flags set in the row, the higher sVip wins.
        Assert.Equal(("Nell", Game.Login.ChirpVipType.sVip), (board.GetStarItemDataList(2)[0].name, board.GetStarItemDataList(2)[0].privilegeType));
        Assert.Equal(["friend", "friend"], _scene.Posted(URLs.LeaderboardListNew).Select(form => form["type"]));
        // A change in the friends list makes the fetched ranking stale, so it is marked for
        // fetching again.
        EventCenter.Invoke(EventNames.FriendListChanged);
        Assert.True(board.NeedReqeustData(0, 2));
    }
}
