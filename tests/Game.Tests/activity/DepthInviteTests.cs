/*
 * Checks how ActivityCenterMgr loads, claims and flags the depth-invite record, against canned
 * answers from a fake web. xunit builds the class anew for each test case, so each starts with a
 * fresh scene and an empty record. LoadDetail comes first wherever grades are needed: it registers
 * a reply and runs the request to its end, so the asserts see a settled record. The claim test
 * then registers a second reply for the reward address and compares the outcome with the counts in
 * Detail.
 */
using Game.Activity;
using Game.Core;
using Game.Net;

namespace Game.Tests.Activity;

/// <summary>The deep-invite record of the activity centre: its detail, a claim and the red dot.</summary>
public sealed class DepthInviteTests : IDisposable
{
    /// <summary>
    /// Grades 1 and 3 share star 5 and grade 2 has star 10, so a claim by star can be seen to
    /// change two rows and spare the third.
    /// </summary>
    private const string Detail = """
        {"ret":0, "data":{"inviteCount":2, "list":[
            {"cfg":{"id":1, "star":5, "limitCount":3}, "rewardedCount":1, "remainCount":0},
            {"cfg":{"id":2, "star":10, "limitCount":1}, "rewardedCount":0, "remainCount":0},
            {"cfg":{"id":3, "star":5, "limitCount":2}, "rewardedCount":2, "remainCount":1}]}}
        """;

    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ActivityCenterMgr Activities => _scene.Activities;

    private void LoadDetail(string reply)
    {
        _scene.Web.On(URLs.ActionDetail, ActivityScene.Answer(reply));
        _scene.Run(Activities.RequestDepthInviteData());
    }

    [Fact]
    public void The_record_is_empty_until_a_successful_detail_and_a_failed_one_keeps_the_last()
    {
        Assert.True(Activities.depthInviteData.IsEmptyData);
        LoadDetail("""{"ret":3, "data":{"list":[{"cfg":{"star":5}}]}}""");
        Assert.True(Activities.depthInviteData.IsEmptyData);

        LoadDetail(Detail);
        var loaded = Activities.depthInviteData;
        // A refusal without any data must neither clear nor rebuild the record, hence the check
        // for the same instance below.
        LoadDetail("""{"ret":3}""");

        Assert.Same(loaded, Activities.depthInviteData);
        Assert.False(loaded.IsEmptyData);
        Assert.Equal([(1, 5, 3, 1, 0), (2, 10, 1, 0, 0), (3, 5, 2, 2, 1)],
            loaded.depthInviteGradeList.Select(g => (g.grade, g.star, g.rewardNumLimit, g.curRewardNum, g.canRewardNum)));
        Assert.Equal(2, loaded.inviteUserCount);
        Assert.Equal("depthInvite", _scene.Web.CallsTo(URLs.ActionDetail).Last().Form["id"]);
    }

    /// <summary>
    /// The limit is 3 in each row. Row two has one reward remaining but 3 of 3 claimed, so it gives
    /// no dot; in the last row nothing is claimable and the pushed flag alone lights it.
    /// </summary>
    public static TheoryData<string, bool, bool> RedPoints => new()
    {
        { """{"rewardedCount":0, "remainCount":1}""", false, true },
        { """{"rewardedCount":3, "remainCount":1}""", false, false },
        { """{"rewardedCount":1, "remainCount":0}""", false, false },
        { """{"rewardedCount":1, "remainCount":0}""", true, true },
    };

    [Theory]
    [MemberData(nameof(RedPoints))]
    public void The_red_dot_needs_a_grade_claimable_now_or_a_pushed_change(string counts, bool pushed, bool dot)
    {
        var grade = JsonData.Parse(counts)!;
        grade["cfg"] = JsonData.Parse("""{"id":1, "star":5, "limitCount":3}""");
        LoadDetail("""{"ret":0, "data":{"list":[""" + grade.ToJson() + "]}}");
        Activities.isReceiveWebSocket = pushed;

        Assert.Equal(dot, Activities.IsDepthInviteRedPoint);
    }

    [Theory]
    [InlineData("""{"ret":0, "rewardedCount":2}""", true, 2, 0)]
    [InlineData("""{"ret":0, "rewardedCount":3, "remainCount":1}""", true, 3, 1)]
    [InlineData("""{"ret":5, "rewardedCount":3, "remainCount":1}""", false, 1, 0)]
    public void A_claim_updates_every_grade_of_its_star_and_calls_back_only_on_success(string reply, bool called, int claimed, int claimable)
    {
        LoadDetail(Detail);
        _scene.Web.On(URLs.ActionReward, ActivityScene.Answer(reply));
        int callbacks = 0;

        _scene.Run(Activities.RequestDepthInviteReward(5, () => callbacks++));

        var form = _scene.Web.CallsTo(URLs.ActionReward).Single().Form;
        Assert.Equal(("depthInvite", "5"), (form["id"], form["star"]));
        Assert.Equal(called ? 1 : 0, callbacks);
        var grades = Activities.depthInviteData.depthInviteGradeList;
        Assert.Equal((claimed, claimable), (grades[0].curRewardNum, grades[0].canRewardNum));
        // Grade 3 starts at (2, 1). A refusal leaves that, while a success writes the reply's
        // counts over it, with a missing remainCount taken as 0.
        Assert.Equal(called ? (claimed, claimable) : (2, 1), (grades[2].curRewardNum, grades[2].canRewardNum));
        Assert.Equal((0, 0), (grades[1].curRewardNum, grades[1].canRewardNum));
    }
}
