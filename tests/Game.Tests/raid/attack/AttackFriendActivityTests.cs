using Game.Core;
using Game.Raid.Attack;
using Game.Tests.Island.Scene;
using Game.Tests.Island;

namespace Game.Tests.Raid.Attack;

/// <summary>The attack-friends stages: the server's masks, the local count after an attack and a claim.</summary>
public sealed class AttackFriendActivityTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static AttackFriendActivityMgr Stages(string db, params int[] thresholds)
    {
        var mgr = AttackFriendActivityMgr.Instance;
        var config = string.Join(",", thresholds.Select(t => $$"""{"param":{{t}},"reward":[{"type":"money","num":100}]}"""));
        mgr.ParseData(JsonData.Parse("{\"config\":[" + config + "],\"db\":" + db + "}"));
        return mgr;
    }

    [Fact]
    public void The_masks_mark_every_stage_the_last_one_included()
    {
        var mgr = Stages("""{"CumuFit":4,"bitDone":7,"bitecv":5}""", 5, 5, 10);

        Assert.Equal([(true, true), (true, false), (true, true)], mgr.Stages.Select(s => (s.ReachReward, s.GainReward)));
        Assert.Equal(1, mgr.GetCurrentFitIndex());
    }

    [Fact]
    public void An_attack_with_multiple_3_on_a_count_of_8_reaches_the_first_two_stages_only()
    {
        var mgr = Stages("""{"CumuFit":8,"bitDone":0,"bitecv":0}""", 5, 5, 10);

        mgr.CompeletAttack(3);

        Assert.Equal(11, mgr.CumuFitCount);
        Assert.Equal([true, true, false], mgr.Stages.Select(s => s.ReachReward));
        Assert.True(mgr.CanReward);
    }

    [Fact]
    public void Without_stages_nothing_can_be_attacked_for_and_the_current_stage_is_blank()
    {
        var mgr = Stages("""{"CumuFit":3}""");

        Assert.False(mgr.CanAttackFriend);
        Assert.False(mgr.CanReward);
        Assert.Equal(0, mgr.GetCurrentAttackFriendItem().Param);
    }

    [Fact]
    public void A_claim_marks_every_unclaimed_stage_with_the_same_threshold()
    {
        var mgr = Stages("""{"CumuFit":10,"bitDone":3,"bitecv":0}""", 5, 5, 10);

        mgr.UpdateRewardFinish(mgr.GetCurrentAttackFriendItem());

        Assert.Equal([true, true, false], mgr.Stages.Select(s => s.GainReward));
        Assert.Equal(2, mgr.GetCurrentFitIndex());
    }
}
