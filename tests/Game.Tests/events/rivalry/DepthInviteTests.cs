/*
 * Checks the deep-invite record on parsed JSON alone, without a scene: the order of friends, the
 * stars-needed hint and the lock on the claim button. Record supplies two fixed grades, 20 stars
 * with a hint range of 5 and 30 stars with a range of 12, and each test adds its own friends.
 */
using Game.Core;
using Game.Events.Rivalry;

namespace Game.Tests.Events.Rivalry;

/// <summary>The deep-invite record: the friends' order, the stars-needed hint and the claim button's lock.</summary>
public sealed class DepthInviteTests
{
    private static DepthInviteData Record(string users) => new(JsonData.Parse($$"""
        {"list":[{"cfg":{"id":1, "star":20, "maxShow":5, "limitCount":2, "rewardList":[{"type":"diamond","num":5}]}, "rewardedCount":0, "remainCount":1},
                 {"cfg":{"id":2, "star":30, "maxShow":12, "limitCount":1}, "rewardedCount":1, "remainCount":1}],
         "inviteCount":3, "inviteList":[{{users}}]}
        """));

    [Fact]
    public void Invited_friends_come_fewest_stars_first_and_a_record_without_a_list_has_none()
    {
        var record = Record("""{"uid":1, "star":10}, {"uid":2, "star":3}, {"uid":3, "star":7}""");

        Assert.Equal([2, 3, 1], record.depthInviteUserDataList.Select(user => user._uid));
        // IsReward is true through grade 1, with 0 of 2 claimed and one remaining; grade 2 is
        // already at its limit.
        Assert.Equal((3, false, true), (record.inviteUserCount, record.IsEmptyData, record.IsReward));
        // A reply without inviteList gives an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(new DepthInviteData(JsonData.Parse("""{"list":[]}""")).depthInviteUserDataList);
        Assert.True(new DepthInviteData().IsEmptyData);
    }

    /// <summary>
    /// At 15 stars the first grade is 5 away and fits its range; at 14 the gaps are 6 and 16, both
    /// too wide. At 20 the first grade is reached and the second is 10 away. At 19 with the first
    /// already counted, the hint skips it and says 11. At 30 nothing is left to reach.
    /// </summary>
    [Theory]
    [InlineData(15, 0, true, 5)]
    [InlineData(14, 0, false, 0)]
    [InlineData(20, 0, true, 10)]
    [InlineData(19, 1, true, 11)]
    [InlineData(17, 0, true, 3)]
    [InlineData(10, 0, false, 0)]
    [InlineData(30, 0, false, 0)]
    public void The_hint_names_the_first_grade_not_yet_counted_that_is_one_to_max_show_stars_away(int stars, int countedFirst, bool hint, int needed)
    {
        // The key "1" is the id of the first grade, and a value of 1 marks this friend as already
        // counted for it.
        var record = Record($$"""{"uid":1, "star":{{stars}}, "1":{{countedFirst}}}""");
        var user = record.depthInviteUserDataList[0];

        // The order inside the tuple matters: ShowStarTipOf works out showStarNum, so it has to
        // run before that field is read.
        Assert.Equal((hint, needed), (user.ShowStarTipOf(record.depthInviteGradeList), user.showStarNum));
    }

    /// <summary>
    /// Either condition locks on its own: 2 claimed of 2 with one remaining, or 1 of 2 with none
    /// remaining.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, false, true)]
    [InlineData(2, 2, 1, true, false)]
    [InlineData(1, 2, 0, true, false)]
    public void The_claim_button_locks_at_the_limit_or_without_a_claim_left(int claimed, int limit, int left, bool locked, bool canClaim)
    {
        var grade = new DepthInviteGrade(JsonData.Parse($$"""{"cfg":{"id":1, "star":20, "limitCount":{{limit}}}, "rewardedCount":{{claimed}}, "remainCount":{{left}}}"""));

        Assert.Equal((locked, canClaim), (grade.IsRewardLocked, grade.CanReward));
    }
}
