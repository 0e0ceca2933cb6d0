/*
 * Follows the chest of a box reward from its drop to its open loop, and checks that the content
 * behind such animations exists. MultipleWithBox names the box and Display opens the reward
 * window, whose BoxSpine graphic then goes through the Show, Open and Loop animations while the
 * tests step the host. Playing and ChestAttachment read the state of that graphic. The remaining
 * tests compare the callers' box names with the known chests, look up the property animations in a
 * registry, and show a box that has no chest.
 */
using Engine.Diagnostics;
using Engine.Skeletal;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;

namespace Game.Tests.Activity.Rewards;

/// <summary>A box reward's chest from the built bundles: it drops in, opens with the items coming out at its event, then loops.</summary>
public sealed class RewardChestTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private const string Two = """{"reward":[{"type":"money","num":500},{"type":"diamond","num":5}]}""";

    /// <summary>
    /// Read only once the window and its graphic are up; before that, poll Playing, which gives
    /// null while a link is missing.
    /// </summary>
    private SkeletonGraphic Chest => _scene.Part<SkeletonGraphic>("BoxSpine");

    /// <summary>The chest's current animation; none before the window and its graphic are up.</summary>
    private string? Playing => _scene.Window?.Transform.Find("BoxSpine")?.SceneObject.GetComponent<SkeletonGraphic>()?.AnimationState?.Tracks.FirstOrDefault()?.Animation.Name;

    [Theory]
    [InlineData("box1")]
    [InlineData("box2")]
    [InlineData("box3")]
    public void A_box_reward_drops_its_chest_in_opens_it_with_the_items_at_its_event_and_loops_it_open(string box)
    {
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply(Two)).MultipleWithBox("", box).Display();

        _scene.Host.RunUntil(() => _scene.Window is not null && Playing is not null, 10f);
        Assert.Equal((box, RewardChestSkeletons.Show), (Chest.SkeletonDataAsset!.Name, Playing));
        // While the chest drops in it is still closed and no item may exist yet.
        Assert.Empty(_scene.Window!.rewardItemList);
        Assert.Equal(RewardChestSkeletons.ClosedAttachment, ChestAttachment());

        _scene.Host.RunUntil(() => _scene.Window!.rewardItemList.Count > 0, 10f);
        var open = Chest.AnimationState!.Tracks[0]!;
        Assert.Equal(RewardChestSkeletons.Open, open.Animation.Name);
        // The host moves in steps, so the items are noticed a little after the lid's time; the
        // tenth of a second allows for that.
        Assert.InRange(open.TrackTime, RewardChestSkeletons.LidTime, RewardChestSkeletons.LidTime + 0.1f);
        Assert.Equal(RewardChestSkeletons.OpenAttachment, ChestAttachment());

        _scene.WaitForButtons();
        _scene.Host.RunUntil(() => Playing == RewardChestSkeletons.Loop, 5f);
        Assert.Equal(2, _scene.Window!.rewardItemList.Count);
        Assert.True(Chest.SceneObject.ActiveInHierarchy);
        // A missing asset is only logged, so the log is searched for it as well.
        Assert.False(_scene.Log.Has(LogLevel.Error, "has no asset"), _scene.Log.AllText);
    }

    [Fact]
    public void Every_box_the_game_shows_rewards_in_has_a_chest()
    {
        // The list is kept by hand: a new caller that shows rewards in a box is checked only once
        // its constant is added here.
        string[] callers =
        [
            Game.Activity.SimpleActivityMgr.BoxSpine, Game.Activity.Events.TaskCenterContentWhellEvent.RewardBox,
            Game.Activity.Missions.MissionMgr.DayBoxAnimation, Game.App.UIHardwork.ChestAnimation, Game.WorldMap.UIFindNewIsland.ShareRewardBox,
            Game.WorldMap.FindNewIsland.ArrivalBox, Game.Chat.MessageCenterMgr.RewardBox, Game.Events.Slingshot.VezirOrivRewardPanel.ChestBox,
            Game.Events.Minigames.BetCardMgr.FinalRewardBox,
        ];

        Assert.All(callers, box => Assert.Contains(box, RewardChestSkeletons.Kinds.Keys));
    }

    /// <summary>
    /// The property dialog plays a property's common-reward animation by its name: each reward picture has one that
    /// pops in and then floats (the slingshot's snowballs and the wish tree's balls among them).
    /// </summary>
    [Theory]
    [InlineData("snowBall")]
    [InlineData("wishBall")]
    [InlineData("money")]
    public void A_property_shown_alone_pops_in_and_floats_in_its_own_picture(string property)
    {
        // A registry of its own, filled by the game's registration alone, so nothing that another
        // test put in a shared one can satisfy the lookups.
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);

        var data = registry.Create<SkeletonDataAsset>(PropSpineSkeletons.SkeletonPath(property))!.GetSkeletonData();

        Assert.NotNull(registry.Create<Engine.Rendering.Material>(PropSpineSkeletons.MaterialPath(property)));
        Assert.NotNull(data.FindAnimation(Game.MainScene.DynamicSpineConfig.DefaultStartAnimation));
        Assert.NotNull(data.FindAnimation(Game.MainScene.DynamicSpineConfig.DefaultLoopAnimation));
    }

    [Fact]
    public void An_unknown_box_still_brings_the_items_out()
    {
        // No chest has this name, so no opening event can bring the items out; they must appear
        // anyway, with the missing material named in the log.
        _scene.Show(Two, info => info.MultipleWithBox("", "box9"));

        Assert.Equal(2, _scene.Window!.rewardItemList.Count);
        Assert.True(_scene.Log.Has(LogLevel.Error, "box9_Material"), _scene.Log.AllText);
    }

    /// <summary>
    /// Tells a closed lid from an open one by the picture in the chest slot; null when the slot is
    /// missing or empty.
    /// </summary>
    private string? ChestAttachment() =>
        Chest.Skeleton!.FindSlot("chest")?.Attachment?.Name;
}
