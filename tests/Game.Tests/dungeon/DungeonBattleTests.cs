/*
 * Tests the parts of a dungeon fight that the player sees. The clock tests pass plain times to a
 * DungeonBattleClock and need no scene. The HUD tests open a DungeonScene, take its data, set the
 * stage and the static row template, and then build the HUD; after that they change the data and
 * call Show or RefreshView to bring it on screen. The remaining tests check small rules for burst
 * marks, nick length and the summon count.
 */
using Engine.Scene;
using Game.Content.Dungeon;
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>The fight's timers, the bomb marks of a burst, the battle HUD's rows and the hall's summon count.</summary>
public sealed class DungeonBattleTests
{
    private static DungeonData Weak(long seconds) => new() { joinRemainHp = 500, bossStatus = 1, remainWeakTime = seconds };

    /// <summary>
    /// The seconds left are 105 minus the clock, rounded down: 101.0 leaves 4, 101.01 leaves 3.99
    /// and so 3. Once under one second is left the count is 0, but the step is LastSecond until 105
    /// is reached.
    /// </summary>
    public static TheoryData<double, int, DungeonBattleClock.WeakStep> WeakSeconds => new()
    {
        { 100.3, 4, DungeonBattleClock.WeakStep.Running },
        { 101.0, 4, DungeonBattleClock.WeakStep.Running },
        { 101.01, 3, DungeonBattleClock.WeakStep.Running },
        { 103.5, 1, DungeonBattleClock.WeakStep.Running },
        { 104.01, 0, DungeonBattleClock.WeakStep.LastSecond }, // the status turns 0 and the boss flies
        { 105.0, 0, DungeonBattleClock.WeakStep.Off },
    };

    [Theory]
    [MemberData(nameof(WeakSeconds))]
    public void A_weak_time_of_5_s_from_100_3_ends_at_105(double clock, int left, DungeonBattleClock.WeakStep step)
    {
        var timer = new DungeonBattleClock();
        var data = Weak(5);
        // The first step fixes the end at 100.3 + 5 with the fraction dropped, so 105. The later
        // step with the same data must count towards that end and not start a new 5 s.
        timer.StepWeak(100.3, data, inBattle: true);
        Assert.Equal(105, timer.WeakOverTime);

        Assert.Equal(step, timer.StepWeak(clock, data, inBattle: true));
        Assert.Equal(left, timer.WeakRemainTime);
        // IsBossWeak follows the whole seconds, so it is already false during LastSecond.
        Assert.Equal(left > 0, timer.IsBossWeak(data));
    }

    [Fact]
    public void Weakness_stops_outside_a_fight_and_when_the_boss_falls()
    {
        var timer = new DungeonBattleClock();
        var data = Weak(5);
        timer.StepWeak(10.0, data, inBattle: true);
        Assert.Equal(DungeonBattleClock.WeakStep.Off, timer.StepWeak(11.0, data, inBattle: false));
        // Leaving the fight clears the end time as well, so no old weakness can carry on.
        Assert.Equal(0, timer.WeakOverTime);
        data.joinRemainHp = 0;
        // This step is in battle again, so it is the empty health that keeps the weakness off.
        Assert.Equal(DungeonBattleClock.WeakStep.Off, timer.StepWeak(11.5, data, inBattle: true));
    }

    /// <summary>
    /// The bar's fill is the exact time left over the full 4 s: at 50.25 it is 3.75 / 4 = 0.9375.
    /// The count beside it is rounded down, so at 53.5 the bar still shows 0.125 with 0 seconds
    /// left; null means no bar.
    /// </summary>
    public static TheoryData<double, int, float?> RageSeconds => new()
    {
        { 50.25, 3, 0.9375f },
        { 52.0, 2, 0.5f },
        { 53.0, 1, 0.25f },  // the factor still counts
        { 53.5, 0, 0.125f }, // the last second shows the bar without the factor
        { 54.0, 0, null },
    };

    [Theory]
    [MemberData(nameof(RageSeconds))]
    public void A_rage_of_4_s_at_50_25_ends_at_54_and_its_bar_empties_linearly(double clock, int left, float? fill)
    {
        var timer = new DungeonBattleClock();
        var data = new DungeonData { joinRemainHp = 500, remainRageTime = 4 };
        Assert.True(timer.BecomeRage(50.25, data));
        Assert.False(timer.BecomeRage(50.5, data)); // one rage at a time
        Assert.Equal(54, timer.RageOverTime);

        var shown = timer.StepRage(clock, data, inBattle: true);

        Assert.Equal(fill.HasValue, shown.HasValue);
        if (fill is { } expected) Assert.Equal(expected, shown!.Value, 4);
        Assert.Equal(left, timer.RageRemainTime);
        // Raging needs at least one whole second left, so it ends before the bar does.
        Assert.Equal(left >= 1, timer.IsRaging);
    }

    /// <summary>
    /// A double burst shows mark 0 and a fourfold one mark 1. A perfect hit adds mark 2, or mark 3
    /// when fourfold. A miss overrides both the multiple and the perfect hit: mark 4 alone, without
    /// a sound.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, "AttackPerfect.mp3", new[] { 2 })]
    [InlineData(2, true, false, "DoubleDamagePerfect.mp3", new[] { 0, 2 })]
    [InlineData(4, true, false, "FouthDamagePerfect.mp3", new[] { 1, 3 })]
    [InlineData(2, false, false, "DoubleDamageNoPerfect.mp3", new[] { 0 })]
    [InlineData(4, false, false, "FouthDamageNoPerfect.mp3", new[] { 1 })]
    [InlineData(1, false, false, null, new int[0])]
    [InlineData(4, true, true, null, new[] { 4 })]
    public void A_burst_shows_its_marks_and_plays_its_sound(int multiple, bool perfect, bool miss, string? sound, int[] marks)
    {
        var shown = DungeonSceneManager.BombMarks(multiple, perfect, miss);
        Assert.Equal(sound, shown.Sound);
        Assert.Equal(marks, shown.Marks);
    }

    private static DungeonDamageInfo Row(string uid, int damage) => new() { uid = uid, name = "Player" + uid, damage = damage };

    private static DungeonDamageInfo Changed(DungeonDamageInfo row)
    {
        row.hasChange = true;
        return row;
    }

    [Fact]
    public void Out_of_a_fight_the_whole_battle_hud_is_away_with_its_shells_and_in_one_it_all_shows()
    {
        using var scene = new DungeonScene();
        scene.NewData();
        // The row template is static and is set before the HUD is built, as in the other HUD tests
        // here.
        UIDungeonBattle.RowTemplate = DungeonWindowTemplates.DamageItem().Build();
        var hud = SceneObject.Instantiate(DungeonWindowTemplates.Battle().Build()).GetComponent<UIDungeonBattle>()!;
        var container = hud.Transform.Find("Container")!.SceneObject;
        var shells = (Engine.UI.RectTransform)hud.Transform.Find("Container/Shells")!;
        // The shells start at their hidden place, so taking the hide offset away gives the place
        // where they must stand when shown.
        var shown = shells.AnchoredPosition - UIDungeonBattle.ShellHideOffset;
        scene.Host.StepSeconds(1f);
        Assert.False(container.ActiveInHierarchy); // nothing of the fight in the hall

        scene.Manager.SetStage(DungeonStage.InMyBattle);
        hud.Show();
        // A full second is stepped after each change so that the shells have arrived before their
        // position is compared.
        scene.Host.StepSeconds(1f);
        Assert.True(container.ActiveInHierarchy);
        Assert.Equal(shown, shells.AnchoredPosition);

        hud.Hide(); // back in the hall
        scene.Host.StepSeconds(1f);
        Assert.False(container.ActiveInHierarchy);
        Assert.Equal(shown + UIDungeonBattle.ShellHideOffset, shells.AnchoredPosition);
    }

    [Fact]
    public void Three_entries_over_five_rows_drop_the_first_two_and_reorder_the_rest_by_uid()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        scene.Manager.SetStage(DungeonStage.InMyBattle);
        UIDungeonBattle.RowTemplate = DungeonWindowTemplates.DamageItem().Build();
        var hud = DungeonWindowTemplates.Battle().Build().GetComponent<UIDungeonBattle>()!;
        data.damageList.AddRange([Row("1", 50), Row("2", 40), Row("3", 30), Row("4", 20), Row("5", 10)]);
        hud.RefreshView(null);
        // The rows are copied into a list of their own, so the next refresh cannot change what is
        // compared later.
        var before = hud.Rows.ToList();
        Assert.Equal(["1", "2", "3", "4", "5"], before.Select(r => r.data!.uid));

        data.damageList.Clear();
        data.damageList.AddRange([Row("5", 90), Row("3", 60), Row("4", 55)]);
        hud.RefreshView(null);

        var after = hud.Rows;
        Assert.Equal(["5", "3", "4"], after.Select(r => r.data!.uid));
        // Entry 5 was the fifth row, 3 the third and 4 the fourth, so the old indices 4, 2 and 3
        // must return in that order. A row follows its uid, not its position.
        Assert.Equal([before[4], before[2], before[3]], after); // the same row objects, moved
        Assert.Equal(["90", "60", "55"], after.Select(r => r.damage!.Value));
    }

    [Fact]
    public void The_extra_reward_rising_on_a_changed_row_celebrates_once_and_flashes_the_nick()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        scene.Manager.SetStage(DungeonStage.InMyBattle);
        UIDungeonBattle.RowTemplate = DungeonWindowTemplates.DamageItem().Build();
        var hud = DungeonWindowTemplates.Battle().Build().GetComponent<UIDungeonBattle>()!;
        data.joinExtraRewardRate = 10;
        // Showing the HUD at 10 gives it a rate to compare with, so the 20 set next is a rise.
        hud.Show();
        data.joinExtraRewardRate = 20;
        data.damageList.AddRange([Changed(Row("100001", 98)), Changed(Row("9", 10))]);

        hud.RefreshView(null);

        // Two rows have changed, but the celebration plays once for the refresh, not once for each
        // row.
        Assert.Equal(1, hud.SpinePlays);
        Assert.Equal("+20%", hud.extraRewardText!.Value);
        Assert.True(hud.Rows[0].nickEffect!.ActiveSelf);
        // The refresh uses up the change marks, so the next one does not take the same rows as
        // changed again.
        Assert.All(data.damageList, row => Assert.False(row.hasChange));
    }

    [Fact]
    public void The_invite_and_the_extra_reward_show_in_the_own_fight_once_its_guide_is_over()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        scene.Manager.SetStage(DungeonStage.InMyBattle);
        UIDungeonBattle.RowTemplate = DungeonWindowTemplates.DamageItem().Build();
        var hud = DungeonWindowTemplates.Battle().Build().GetComponent<UIDungeonBattle>()!;
        data.isGuiding = true;
        hud.Show();
        Assert.False(hud.inviteBtn!.ActiveSelf);
        Assert.False(hud.extraReward!.ActiveSelf);

        data.isGuiding = false;
        // Changing isGuiding is followed by a refresh, which is what brings both objects up while
        // the HUD stays open.
        hud.RefreshView(null);

        Assert.True(hud.inviteBtn.ActiveSelf);
        Assert.True(hud.extraReward.ActiveSelf);
    }

    /// <summary>
    /// Six Latin letters fit the width of 3, so Robert stays whole, while Christina is cut to six
    /// letters followed by two dots.
    /// </summary>
    [Theory]
    [InlineData("Christina", "Christ..")]
    [InlineData("Robert", "Robert")]
    public void A_row_shows_a_nick_of_width_3(string name, string shown)
    {
        using var scene = new DungeonScene();
        var row = DungeonWindowTemplates.DamageItem().Build().GetComponent<UIDungeonDamageItem>()!;
        row.userName = name;
        Assert.Equal(shown, row.nick!.Value);
    }

    /// <summary>
    /// Only the number before a slash is lowered and the rest is dropped, so 3/1 becomes 2; an
    /// empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("3", "2")]
    [InlineData("1", "0")]
    [InlineData("3/1", "2")]
    [InlineData("", "")]
    public void Right_after_a_summon_the_count_shows_one_prop_less(string shown, string after) =>
        Assert.Equal(after, UIDungeonMain.AfterSummon(shown));
}
