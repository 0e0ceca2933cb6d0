using Game.Activity.Missions;
using Game.App;
using Game.Content.Wheel;
using Game.Core;
using Game.Tests.Activity.Missions;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Tests.Wheel;

/// <summary>Spins against the local server: the cost shown at once, the slot the server picked, the codes it refuses with.</summary>
public sealed class SpinTests : WheelScene
{
    private WheelRotate Reel => Wheel.wheelRotate!;

    // Attacks, steals and help fly the camera away into flows of their own, tested apart.
    protected override IReadOnlySet<string> ServerLeavesOut =>
        new HashSet<string>(base.ServerLeavesOut) { WheelItemType.Attack, WheelItemType.Steal, WheelItemType.Help };

    // Degrees of the reel's turn, in [0, 360).
    private float RestAngle => ((Reel.Angle % 360f) + 360f) % 360f;

    [Fact]
    public void A_spin_shows_its_cost_at_once_and_rests_on_the_servers_slot_with_the_servers_totals()
    {
        Missions.Track(MainMissionType.UseEnergy, "zhuanpan");
        int before = ShownEnergy;
        Wheel.PlayWheel();
        Host.Step();

        Assert.Equal(before - 1, ShownEnergy);
        Assert.Equal(before - 1 + "/50", TextAt(WheelPaths.Energy));
        Assert.True(Wheel.IsPlaying);

        RunUntil(() => !Wheel.IsPlaying);

        var player = Server.Players.Find(Uid)!;
        var slot = Global.wheelData.items[Wheel.rewardIndex - 1];
        Assert.InRange(Wheel.rewardIndex, 1, WheelPaths.SlotCount);
        Assert.Equal(Reel.GetAngle(Wheel.rewardIndex - 1), RestAngle, 2);
        // A destiny slot rolls its digits after the reel rests: the shown totals reach the server's when it ends.
        RunUntil(() => (player.Energy, player.Money) == (ShownEnergy, Global.userData.Money.ValueOnShow));
        Assert.Contains(slot.type, new[] { WheelItemType.Money, WheelItemType.Energy, WheelItemType.Shield, WheelItemType.Destiny });
        Assert.Equal((1, 1), (Missions.DailyCount("zhuanPanPlay"), Missions.DailyCount("cosumeEnergy")));
        Assert.Equal(1, Missions.MainCount(MainMissionType.UseEnergy));
    }

    [Fact]
    public void The_reel_turns_at_least_the_wait_and_the_slow_down_of_its_style()
    {
        ServerAnswers("""{"ret":0,"data":{"rewardId":5,"rewardType":"money","money":4000,"tili":49,"time":600}}""");

        float took = SpinToEnd();

        Assert.Equal(240f, RestAngle, 2); // slot 5 of 12
        // Frames here follow the real clock while the request travels; the reel's own timing is pinned on the fake clock.
        Assert.True(took >= WheelRotate.WaitForSlowDownMinTime + Reel.IRotateType.GetSlowTime(Reel.IsEnergyOverflow()) - 0.2f, $"took {took} s");
        Assert.InRange(Global.wheelData.nextEnergyTime, 590, 600); // counting down from the reply's 600
        Assert.Equal(4000, Global.userData.Money.ValueOnShow);
    }

    public static TheoryData<string, int, string?> Refusals => new()
    {
        // reply, shown energy at the end (50 before, bet 1), toast
        { """{"ret":130005,"tili":7}""", 7, null },
        { """{"ret":130005}""", 50, null },
        { """{"ret":130008,"tili":44}""", 44, null }, // no restore, but the server's total
        { """{"ret":130009,"tili":50}""", 50, "Bet x1 is not open on this island yet" },
        { """{"ret":0,"data":{"rewardId":0,"rewardType":"money","tili":49}}""", 49, null }, // no slot: the error log only
        { """{"ret":0,"data":{"rewardId":13,"rewardType":"money","tili":49}}""", 49, null }, // past the slots: failed, energy back
        { """{"ret":0,"data":{"rewardId":8,"rewardType":"steal","tili":49,"stealTarget":[{}]}}""", 49, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_spin_rests_between_two_slots_records_nothing_and_shows_the_energy_the_server_knows(string reply, int energy, string? toast)
    {
        TopTip.ClearShown();
        ServerAnswers(reply);

        SpinToEnd();
        Host.StepSeconds(1f);

        Assert.True(Wheel.rewardIndex < 1);
        Assert.Equal(15f, RestAngle % 30f, 2);
        Assert.Equal(energy, ShownEnergy);
        Assert.Equal(0, Missions.DailyCount("zhuanPanPlay"));
        if (toast is not null) Assert.Contains(TopTip.Shown, shown => shown.Message == toast);
    }

    [Fact]
    public void A_spin_without_a_reply_gives_the_energy_back_and_every_second_failure_says_the_network_is_bad()
    {
        TopTip.ClearShown();
        ServerAnswers(_ => throw new InvalidOperationException("the server fell over"));

        SpinToEnd();
        Host.StepSeconds(1f);
        Assert.Equal(50, ShownEnergy);
        Assert.Empty(TopTip.Shown);

        SpinToEnd();
        Host.StepSeconds(1f);
        Assert.Single(TopTip.Shown);
    }

    [Fact]
    public void A_multiple_the_island_has_not_unlocked_goes_back_to_1()
    {
        UIBet.ChangeMultiple(3);
        ServerAnswers("""{"ret":130009,"tili":50}""");

        SpinToEnd();

        Assert.Equal(1, BetData.Multiple);
        Assert.Equal(1, BetData.SavedMultiple);
    }

    // The bet is back at 1 before the energy comes back: what comes back is what the spin spent.
    [Theory]
    [InlineData("""{"ret":130009}""", "Bet x3 is not open on this island yet")]
    [InlineData("""{"ret":130005}""", null)]
    public void A_refused_spin_at_a_multiple_gives_back_the_energy_of_that_multiple(string reply, string? toast)
    {
        TopTip.ClearShown();
        UIBet.ChangeMultiple(3);
        ServerAnswers(reply);

        Wheel.PlayWheel();
        Host.Step();
        Assert.Equal(47, ShownEnergy);
        RunUntil(() => !Wheel.IsPlaying);
        Host.StepSeconds(1f);

        Assert.Equal(50, ShownEnergy);
        Assert.Equal("#+3", TextAt(WheelPaths.GainNum));
        if (toast is not null) Assert.Contains(TopTip.Shown, shown => shown.Message == toast);
    }

    [Fact]
    public void A_won_spin_records_the_multiple_it_was_played_at_though_the_bet_changes_before_the_reply()
    {
        UIBet.ChangeMultiple(3);
        ServerAnswers("""{"ret":0,"data":{"rewardId":1,"rewardType":"money","money":4000,"tili":47}}""");

        Wheel.PlayWheel();
        UIBet.ChangeMultiple(1);
        RunUntil(() => !Wheel.IsPlaying);

        Assert.Equal((3, 3), (Missions.DailyCount("zhuanPanPlay"), Missions.DailyCount("cosumeEnergy")));
        Assert.Equal(3, Wheel.LastSpin.Multiple);
    }

    [Fact]
    public void A_coin_win_without_a_coin_total_keeps_the_coins()
    {
        ServerAnswers("""{"ret":0,"data":{"rewardId":1,"rewardType":"money","tili":49}}""");

        SpinToEnd();

        Assert.Equal((1000L, 49), (Global.userData.Money.Value, ShownEnergy));
    }
}
