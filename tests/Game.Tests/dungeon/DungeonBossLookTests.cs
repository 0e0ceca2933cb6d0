/*
 * Tests which of the two boss figures the battle scene shows, how its animation carries over
 * between them, and when the weak and rage marks are on. Most tests fill the scene's data and set
 * the stage first, then call Boss to build the scene, start a status animation as a routine and
 * step frames before looking. The label test instead measures the boss's name in several
 * languages.
 */
using Engine.Scene;
using Engine.Skeletal;
using Game.Content.Dungeon;
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>Which boss the battle scene shows (the guided fight's young one or the grown one) and the marks it wears.</summary>
public sealed class DungeonBossLookTests : IDisposable
{
    private readonly DungeonScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the scene afresh and steps one frame so that its components can start. The search
    /// includes inactive objects, so the boss is found even if it is hidden.
    /// </summary>
    private DungeonBossController Boss()
    {
        var stage = SceneObject.Instantiate(DungeonSceneTemplate.Build().Build());
        _scene.Host.Step();
        return stage.GetComponentInChildren<DungeonBossController>(true)!;
    }

    /// <summary>
    /// Reads the animation on track 0, or null when the graphic has no animation state or the track
    /// is empty.
    /// </summary>
    private static string? Playing(SkeletonGraphic graphic) => graphic.AnimationState?.GetCurrent(0)?.Animation.Name;

    /// <summary>
    /// The young boss needs the guide flag and a stage other than a friend's fight; being outside a
    /// fight does not rule it out.
    /// </summary>
    [Theory]
    [InlineData(true, DungeonStage.NotInBattle, true)]
    [InlineData(true, DungeonStage.InMyBattle, true)]
    [InlineData(true, DungeonStage.InOthersBattle, false)] // a friend's boss is never the guided one
    [InlineData(false, DungeonStage.InMyBattle, false)]
    public void The_guided_fight_shows_the_young_boss_and_every_other_fight_the_grown_one(bool guiding, DungeonStage stage, bool young)
    {
        var data = _scene.NewData();
        data.isGuiding = guiding;
        _scene.Manager.SetStage(stage);
        var boss = Boss();

        boss.RefreshBossHp();

        Assert.Equal(young, boss.ShowsYoungBoss);
        Assert.Equal(young, boss.youngSpine!.SceneObject.ActiveSelf);
        Assert.Equal(!young, boss.spine!.SceneObject.ActiveSelf);
        // Different skeleton assets prove that the two figures are not the same boss under two
        // objects.
        Assert.NotEqual(boss.spine.SkeletonDataAsset!.Name, boss.youngSpine.SkeletonDataAsset!.Name);
    }

    /// <summary>The boss's name over its bar ("Junger Abgrunddrache") reads whole on one line in each language, set smaller where it is long.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_boss_name_reads_whole_on_one_line(string language)
    {
        // The language is static and shared with other tests, so the finally block sets English
        // again even when an assertion fails.
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        try
        {
            var name = Boss()._bossNameTxt!;
            var settings = name.GetGenerationSettings(name.RectTransform.Rect.Size);
            foreach (var key in new[] { "UI.Dungeon.BossName", "UI.Dungeon.BossName.Guide" })
            {
                string value = Game.I18n.Language.GetText(key);
                // Populate has to run first, because it is what works out the best-fit size read
                // on the next line.
                name.Generator.Populate(value, settings);
                float size = name.ResizeTextForBestFit ? name.Generator.FontSizeUsedForBestFit : name.FontSize;
                // The width is measured with best fit off and the chosen size fixed, so it is the
                // width of the text as drawn. The check below allows half a unit for rounding.
                float wide = name.Generator.GetPreferredWidth(value, settings with { ResizeTextForBestFit = false, FontSize = size });
                Assert.True(wide <= name.RectTransform.Rect.Width + 0.5f, $"\"{value}\" at {size} is {wide:0} wide on a line of {name.RectTransform.Rect.Width:0}");
            }
        }
        finally
        {
            Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        }
    }

    [Fact]
    public void The_boss_shown_in_the_middle_of_a_state_goes_on_with_that_state()
    {
        var boss = Boss();
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Weak, true, 1f));
        _scene.Host.Step(2);
        Assert.Equal("weak", Playing(boss.spine!));

        // The switch comes while the weak loop runs on the grown boss. The young one must take
        // that loop over without a new PlayAnimation call, and the status must not change.
        boss.ShowYoungBoss(true);
        _scene.Host.Step();
        Assert.Equal("weak", Playing(boss.youngSpine!));
        Assert.Equal(BossStatus.Weak, boss.CurrentStatus);

        // A hit now plays on the young one.
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Hit_2, false, 1f));
        _scene.Host.Step(2);
        Assert.Equal("hit2", Playing(boss.youngSpine!));
    }

    [Fact]
    public void A_weak_boss_in_a_fight_wears_the_dizzy_stars_until_its_weakness_ends()
    {
        var data = _scene.NewData();
        (data.bossStatus, data.remainWeakTime, data.joinRemainHp, data.joinTotalHp) = (1, 2, 500, 1000);
        _scene.Manager.SetStage(DungeonStage.InOthersBattle);
        var boss = Boss();
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Weak, true, 1f));
        _scene.Host.Step(2);
        Assert.True(boss.weakMark!.ActiveSelf);
        Assert.False(boss.rageMark!.ActiveSelf);

        // Three seconds outlast the 2 s of weakness, so the stars must go without any further call
        // on the boss.
        _scene.Host.StepSeconds(3f);
        Assert.False(boss.weakMark.ActiveSelf);
    }

    [Fact]
    public void The_guided_fights_young_boss_keeps_its_stars_while_shells_land_on_it_and_loses_them_with_its_weakness()
    {
        var data = _scene.NewData();
        (data.isGuiding, data.bossStatus, data.remainWeakTime, data.joinRemainHp, data.joinTotalHp) = (true, 1, 3, 400, 1000);
        _scene.Manager.SetStage(DungeonStage.InMyBattle);
        var boss = Boss();
        // This call brings the young boss forward before the weakness starts, so the animation and
        // its stars belong to that figure.
        boss.RefreshBossHp();
        Assert.True(boss.ShowsYoungBoss);
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Weak, true, 1f));
        _scene.Host.Step(2);
        // ActiveInHierarchy also requires active parents, so stars hanging under a hidden figure
        // would not pass.
        Assert.True(boss.weakMark!.ActiveInHierarchy);

        // An ally's shell lands: the hit plays, the stars stay.
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Hit_1, false, 1f));
        _scene.Host.Step(2);
        Assert.Equal("hit1", Playing(boss.youngSpine!));
        Assert.True(boss.weakMark.ActiveInHierarchy);

        // A hit after the weakness is over wears none.
        _scene.Host.StepSeconds(4f);
        // Four seconds have passed the 3 s of weakness, and a new hit must not bring the stars
        // back.
        boss.StartRoutine(boss.PlayAnimation(BossStatus.Hit_2, false, 1f));
        _scene.Host.Step(2);
        Assert.False(boss.weakMark.ActiveSelf);
    }

    [Fact]
    public void A_raging_boss_flares_until_its_rage_is_over_and_not_once_it_falls()
    {
        var data = _scene.NewData();
        (data.remainRageTime, data.joinRemainHp, data.joinTotalHp) = (2, 500, 1000);
        _scene.Manager.SetStage(DungeonStage.InOthersBattle);
        var boss = Boss();
        // The rage is started through the manager, with the 2 s already in the data, and the boss
        // picks it up in the frames that follow.
        DungeonSceneManager.Instance!.BecomeRage();
        _scene.Host.Step(2);
        Assert.True(boss.rageMark!.ActiveSelf);

        data.joinRemainHp = 0;
        // One frame is enough here: the empty health puts the flare out, without waiting for the 2
        // s to pass.
        _scene.Host.Step();
        Assert.False(boss.rageMark.ActiveSelf);
    }
}
