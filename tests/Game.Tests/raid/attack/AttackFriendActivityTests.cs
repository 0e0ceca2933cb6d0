/*
 * Checks the staged rewards for attacking friends, first in the manager and then in the bars and
 * the activity entry that show them. The manager is a shared instance, so each Stages helper loads
 * a new config and count through ParseData before anything is read. Thresholds add up from stage
 * to stage: 5, 5, 10 are reached at counts of 5, 10 and 20. The bar tests connect the parts by
 * hand, call Init and step the host until the animation is over.
 */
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
        // The config is built from the thresholds, one stage each, while db is passed as raw JSON
        // so that a test can leave the masks out.
        mgr.ParseData(JsonData.Parse("{\"config\":[" + config + "],\"db\":" + db + "}"));
        return mgr;
    }

    [Fact]
    public void The_masks_mark_every_stage_the_last_one_included()
    {
        var mgr = Stages("""{"CumuFit":4,"bitDone":7,"bitecv":5}""", 5, 5, 10);

        // Each bit is one stage, lowest first. 7 is binary 111, so all three are reached; 5 is
        // 101, so the first and third are claimed. The masks decide here, since a count of 4 would
        // not reach even the first stage.
        Assert.Equal([(true, true), (true, false), (true, true)], mgr.Stages.Select(s => (s.ReachReward, s.GainReward)));
        // The current stage is the first one not yet claimed, at index 1.
        Assert.Equal(1, mgr.GetCurrentFitIndex());
    }

    [Fact]
    public void An_attack_with_multiple_3_on_a_count_of_8_reaches_the_first_two_stages_only()
    {
        var mgr = Stages("""{"CumuFit":8,"bitDone":0,"bitecv":0}""", 5, 5, 10);

        // The multiple is added to the count, 8 + 3 = 11. That passes the second stage at 10 but
        // not the third at 20.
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
        // With no stages the manager still returns an item, with a threshold of 0, so a caller can
        // read it without a null check.
        Assert.Equal(0, mgr.GetCurrentAttackFriendItem().Param);
    }

    [Fact]
    public void A_claim_marks_every_unclaimed_stage_with_the_same_threshold()
    {
        var mgr = Stages("""{"CumuFit":10,"bitDone":3,"bitecv":0}""", 5, 5, 10);

        // The current item is the first stage, with threshold 5. The claim goes by threshold, so
        // the second stage with 5 is marked too, and the current index moves on to 2.
        mgr.UpdateRewardFinish(mgr.GetCurrentAttackFriendItem());

        Assert.Equal([true, true, false], mgr.Stages.Select(s => s.GainReward));
        Assert.Equal(2, mgr.GetCurrentFitIndex());
    }
}

/// <summary>The attack-friends entry of the activity centre and its two bars.</summary>
public sealed class AttackFriendActivityBarTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static void Stages(int count, params int[] thresholds)
    {
        var config = string.Join(",", thresholds.Select(t => $$"""{"param":{{t}},"reward":[{"type":"diamond","num":20}]}"""));
        AttackFriendActivityMgr.Instance.ParseData(JsonData.Parse("{\"config\":[" + config + "],\"db\":{\"CumuFit\":" + count + "}}"));
    }

    [Theory]
    [InlineData("""{"id":"fightFriend"}""", 3, true)]
    [InlineData("""{"id":"fightFriend"}""", 10, false)] // every stage reached
    [InlineData("""{"id":"fightFriend","remainTime":0}""", 3, false)] // its time is up
    [InlineData("""{"id":"fightFriend","remainTime":600}""", 3, true)]
    public void The_entry_asks_for_the_stages_and_shows_while_a_friend_attack_still_counts(string entry, int count, bool shown)
    {
        // The stages are loaded before the entry is made, because whether it shows depends on
        // them: a count of 10 completes 5 + 5 and hides it.
        Stages(count, 5, 5);

        var data = Game.Activity.ActivityDataFactory.CreateActivityData(JsonData.Parse(entry));
        // Two steps give the request for the stages time to go out before it is looked for.
        _scene.Host.Step(2);

        Assert.IsType<ActivityDataFightFriend>(data);
        Assert.Equal(shown, data.IsShowAble());
        Assert.NotEmpty(_scene.Posted(Game.Net.URLs.ActionDetail));
    }

    [Fact]
    public void The_result_bar_counts_the_attack_fills_to_the_stage_and_pops_its_reward()
    {
        Stages(3, 5, 5);
        var bar = Bar<AttackFriendActivityResultPanel>(out var slider, out var text, out var preview);
        bar._cumuSlider = slider;
        bar._cumuSlidervalueText = text;
        bar._rewardPreviewItem = preview;

        bar.Init();
        // Right after Init the text already reads 3/5, but the slider still stands at 0, because
        // its fill is animated.
        Assert.Equal((0f, "3/5"), (slider.Value, text.Value)); // no attack under way: nothing to add
        _scene.Host.StepSeconds(1.2f);

        // After the animation the slider rests at 3 / 5 = 0.6 and the preview has settled at a
        // scale of 0.9.
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal(0.9f, preview.Transform.LocalScale.X, 2);
        Assert.Equal("diamond", preview.RewardDetailData!.propertyKey);
    }

    [Fact]
    public void The_wheel_event_bar_fills_to_its_share_and_names_the_reward()
    {
        var bar = Bar<AttackFriendActivityPanel>(out var slider, out var text, out var preview);
        bar._cumuSlider = slider;
        bar._cumuSlidervalueText = text;
        bar._rewardPreviewItem = preview;

        bar.Init(3, 12, "money", 5000);
        _scene.Host.StepSeconds(0.6f);

        // 3 of 12 is exactly 0.25, and 0.6 seconds are enough for the fill to finish, so no
        // rounding is needed.
        Assert.Equal((0.25f, "3/12"), (slider.Value, text.Value));
        // One reward amount is given, and it fills both ends of the preview's range.
        Assert.Equal(("money", 5000L, 5000L), (preview.RewardDetailData!.propertyKey, preview.RewardDetailData.minNum, preview.RewardDetailData.maxNum));
    }

    [Fact]
    public void The_banner_carries_the_result_bar_with_its_parts_and_hides_its_node()
    {
        var template = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.Raid.Target.AttackTargetUser.TemplatePath)!;
        // The test works on a copy of the banner, so the shared template stays as it was loaded.
        var banner = Engine.Scene.SceneObject.Instantiate(template).GetComponent<Game.Raid.Target.AttackTargetUser>()!;
        var bar = banner._attackFriendActivityPrefab!.GetComponent<AttackFriendActivityResultPanel>()!;

        Assert.False(banner._attackFriendActivityTransform!.SceneObject.ActiveSelf);
        Assert.True(bar._cumuSlider is not null && bar._cumuSlidervalueText is not null && bar._rewardPreviewItem is not null);
        // A blank island has no friend as its target, so the banner must not show the bar for it.
        Assert.False(Game.Raid.Target.AttackTargetUser.ShowsAttackFriendActivity(new Game.Island.Data.IslandData()));

        // A bar made from it keeps its reward's shaker off.
        var made = Engine.Scene.SceneObject.Instantiate(banner._attackFriendActivityPrefab);
        // The copy is switched on first, so the check shows that activating the bar does not start
        // the shaker.
        made.SetActive(true);
        var shaker = made.GetComponent<AttackFriendActivityResultPanel>()!._uiShaker!;
        Assert.False(shaker.Enabled);
    }

    private static T Bar<T>(out Engine.UI.Slider slider, out Engine.UI.Text text, out Game.Activity.Rewards.RewardPreviewItem preview) where T : Engine.Scene.Component, new()
    {
        var root = new Engine.Scene.SceneObject("Bar", typeof(Engine.UI.RectTransform));
        slider = new Engine.Scene.SceneObject("Slider", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Slider>();
        text = new Engine.Scene.SceneObject("Text", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Text>();
        preview = new Engine.Scene.SceneObject("Preview", typeof(Engine.UI.RectTransform)).AddComponent<Game.Activity.Rewards.RewardPreviewItem>();
        // The root is switched off before the component is added, so the bar does not sit on an
        // active object while its parts are still null. The caller must assign the three parts
        // before calling Init.
        root.SetActive(false);
        return root.AddComponent<T>();
    }
}
