/*
 * Checks how won props fly to anchors on the main screen and how stars fly to the HUD. Most tests
 * build anchors and reward items by hand, raise an event through EventCenter, step the simulated
 * host for a set time, then read the landing counts, the copy parented under an anchor, or the
 * input flag. Anchors have to be in place before the event is raised, because the flights are
 * looked for at that moment. The star test instead runs the Fly routine itself and moves
 * StarGain.worldPosition, a static target that the star reads as it goes.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Tests.MainScene;

/// <summary>Won props flying to their anchors on the main screen, and stars flying to the HUD star icon.</summary>
public sealed class PropFlyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the rig and the counts below
    /// start fresh and Dispose closes the rig after each one.
    /// </summary>
    private readonly MainSceneRig _rig = new();
    /// <summary>
    /// Filled by the callbacks that Anchor hands out. An anchor nothing has landed on has no entry,
    /// rather than an entry of zero.
    /// </summary>
    private readonly Dictionary<PropFlyDestinationAnchor, int> _landings = [];

    public void Dispose() => _rig.Dispose();

    private PropFlyDestinationAnchor Anchor(PropFlyDestination destination, string param = "")
    {
        var obj = new SceneObject("Anchor " + destination + param, typeof(RectTransform));
        // Off centre on purpose: icons rest at the origin, so a copy has a real distance to cover,
        // from (200, -300, 0) to zero in the anchor's own space.
        obj.Transform.Position = new Vector3(-200, 300, 0);
        var anchor = obj.AddComponent<PropFlyDestinationAnchor>();
        anchor._destination = destination;
        anchor.SetParam(param, () => _landings[anchor] = _landings.GetValueOrDefault(anchor) + 1);
        return anchor;
    }

    private static int Landed(Dictionary<PropFlyDestinationAnchor, int> landings, PropFlyDestinationAnchor anchor) => landings.GetValueOrDefault(anchor);

    /// <summary>A shown reward of the key: a reward item whose icon sits at the screen's middle.</summary>
    private static PushRewardInfo Shown(string key)
    {
        // Builds item/Root/Image from the inside out and leaves each at its default position, so
        // the icon's world position is the origin. RewardItem is added last, once the icon is
        // already in place beneath it.
        var item = new SceneObject("Item " + key, typeof(RectTransform));
        var icon = new SceneObject("Image", typeof(RectTransform));
        icon.Transform.SetParent(new SceneObject("Root", typeof(RectTransform)).Transform, false);
        icon.Transform.Parent!.SetParent(item.Transform, false);
        icon.AddComponent<Image>();
        return new PushRewardInfo(new RewardDetailData(key, 1, 1)) { rewardItem = item.AddComponent<RewardItem>() };
    }

    /// <summary>
    /// A copy is a child of its anchor while it flies, so its LocalPosition is the way still to go.
    /// Null means that nothing is flying there.
    /// </summary>
    private static Transform? FlyingCopy(PropFlyDestinationAnchor anchor) => anchor.Transform.ChildCount > 0 ? anchor.Transform.GetChild(0) : null;

    /// <summary>
    /// The empty parameter is a wildcard on the destination's side. Parameters compare by case, so
    /// "Slingshot" misses "slingshot", and None is matched like other destinations.
    /// </summary>
    [Theory]
    [InlineData(PropFlyDestination.MainEntrance, "slingshot", PropFlyDestination.MainEntrance, "slingshot", true)]
    [InlineData(PropFlyDestination.MainEntrance, "slingshot", PropFlyDestination.MainEntrance, "", true)]
    [InlineData(PropFlyDestination.MainEntrance, "slingshot", PropFlyDestination.MainEntrance, "carnival", false)]
    [InlineData(PropFlyDestination.MainEntrance, "slingshot", PropFlyDestination.MainEntrance, "Slingshot", false)]
    [InlineData(PropFlyDestination.MainEntrance, "", PropFlyDestination.MainMenu, "", false)]
    [InlineData(PropFlyDestination.None, "", PropFlyDestination.None, "", true)]
    public void A_destination_matches_when_it_is_the_anchor_s_and_its_parameter_is_empty_or_the_same(
        PropFlyDestination anchorDestination, string anchorParam, PropFlyDestination destination, string param, bool matches) =>
        Assert.Equal(matches, Anchor(anchorDestination, anchorParam).Matches(new PropFlyDestinationInfo(destination, param)));

    [Fact]
    public void Matching_rewards_fly_one_after_another_and_input_stays_off_until_the_last_lands()
    {
        var slingshot = Anchor(PropFlyDestination.MainEntrance, "slingshot");
        var menu = Anchor(PropFlyDestination.MainMenu);
        var show = new PushRewardShowParam(Shown("baby"));
        // One snowBall has no rewardItem, hence no icon to copy. Five rewards lead to three
        // landings below, so an entry that cannot fly must not hold up the rest.
        show.rewardList.AddRange([Shown("money"), new PushRewardInfo(new RewardDetailData("snowBall", 1, 1)), Shown("snowBall"), Shown("pet3")]);

        EventCenter.Invoke(EventNames.OnGainPushReward, show);
        _rig.Host.Step();
        var first = FlyingCopy(slingshot)!;
        Assert.Equal(new Vector3(0, 0, 0), first.Position); // the copy starts where its icon is
        _rig.Host.StepSeconds(0.1f);
        Assert.InRange(first.LocalScale.X, 1.01f, 1.1f);

        // About 0.95 s after the first copy appeared, each anchor has had one landing and the
        // slingshot's second is still on its way. The two flights to one anchor are therefore
        // staggered, and input stays off between them.
        _rig.Host.StepSeconds(0.85f);
        Assert.Equal(1, Landed(_landings, slingshot));
        Assert.Equal(1, Landed(_landings, menu));
        Assert.False(_rig.States.InputEnabled);

        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(2, Landed(_landings, slingshot));
        Assert.True(_rig.States.InputEnabled);
        // One more frame, so that the count of children does not depend on the copy being removed
        // in the very frame it lands.
        _rig.Host.Step();
        Assert.Equal(0, slingshot.Transform.ChildCount);
    }

    [Fact]
    public void A_flight_grows_then_moves_in_circular_ease_while_it_fades_over_one_and_a_half_seconds()
    {
        var menu = Anchor(PropFlyDestination.MainMenu);
        EventCenter.Invoke(EventNames.OnGainPushReward, new PushRewardShowParam(Shown("pet1")));
        _rig.Host.Step();
        var copy = FlyingCopy(menu)!;
        float start = Engine.Timing.Time.GameTime;
        // Frames of 5 ms keep the overshoot past the wanted moment small; a 0.1 s frame would
        // swallow more than half of the 0.175 s being measured.
        _rig.Host.RunUntil(() => Engine.Timing.Time.GameTime - start >= PropFlyDestinationAnchor.GrowSeconds + 0.175f, 2f, 0.005f);

        // A quarter into the move: the circular ease has covered about 7% of the way, the plain one would be at 25%.
        float covered = 1f - copy.LocalPosition.Length() / new Vector3(200, -300, 0).Length();
        // Easing in and out on a circle gives (1 - √(1 - 0.5²)) / 2 ≈ 0.067 at a quarter of the
        // time. The range holds that and shuts out 0.25.
        Assert.InRange(covered, 0.03f, 0.12f);
        _rig.Host.RunUntil(() => Engine.Timing.Time.GameTime - start >= 0.75f, 2f, 0.005f);
        // Half of the 1.5 s fade is over, so the alpha is near 0.5.
        Assert.InRange(copy.SceneObject.GetComponent<Image>()!.Color.A, 0.4f, 0.6f);
    }

    [Fact]
    public void A_sprite_with_an_empty_parameter_flies_to_every_enabled_anchor_of_its_destination()
    {
        var slingshot = Anchor(PropFlyDestination.MainEntrance, "slingshot");
        var carnival = Anchor(PropFlyDestination.MainEntrance, "carnival");
        var hidden = Anchor(PropFlyDestination.MainEntrance, "dungeon");
        // Switched off only after it was set up, so the test covers an anchor that was ready and
        // then disabled.
        hidden.SceneObject.SetActive(false);
        var menu = Anchor(PropFlyDestination.MainMenu);
        var sprite = new SceneObject("Unlocked", typeof(RectTransform));

        EventCenter.Invoke(EventNames.SpriteFly, new PropFlyDestinationAnchor.PropFlyParam(sprite, new PropFlyDestinationInfo(PropFlyDestination.MainEntrance, "")));
        _rig.Host.StepSeconds(1f);

        Assert.Equal((1, 1, 0, 0), (Landed(_landings, slingshot), Landed(_landings, carnival), Landed(_landings, hidden), Landed(_landings, menu)));
        // Copies do the flying: the sprite passed in outlives both landings and remains the
        // caller's.
        Assert.True(sprite.IsAlive);
        Assert.True(_rig.States.InputEnabled);
    }

    [Fact]
    public void A_reward_list_without_a_match_holds_input_and_gives_it_back_in_the_same_frame()
    {
        var changes = new List<bool>();
        // Subscribing reports nothing by itself, so the list holds changes only, in order.
        _rig.States.InputEnabled.OnValueChanged.Hear(new SignalScope(), changes.Add);
        Anchor(PropFlyDestination.MainMenu);

        EventCenter.Invoke(EventNames.OnGainPushReward, new PushRewardShowParam(Shown("money")));
        // A payload of another type is passed over without touching input, which is why the list
        // still has just two entries. No frame is stepped, so both changes happen inside the first
        // Invoke.
        EventCenter.Invoke(EventNames.OnGainPushReward, "not a show");

        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void A_star_pops_out_homes_in_on_the_moving_target_and_applies_the_pending_stars()
    {
        var starsChanged = new List<object?>();
        EventCenter.AddListener(EventNames.StarChanged, starsChanged.Add);
        // The pending total. It shows up in stars, and StarChanged is raised with it, only when
        // the star reaches its target.
        Global.userData.__stars = 12;
        StarGain.worldPosition = new Vector3(10, 0, 0);
        var obj = new SceneObject("StarFly");
        var trail = obj.AddComponent<Engine.Effects.ParticleSystem>();
        (trail.Main.Duration, trail.Main.StartLifetime) = (1f, 2f);
        var star = obj.AddComponent<StarFly>();
        star.particle = trail;
        // A static count: it goes up when the component is added and must be back at zero once the
        // object is gone.
        Assert.Equal(1, StarFly.activeCount);

        var flight = star.StartRoutine(star.Fly(Vector3.Zero));
        _rig.Host.StepSeconds(StarFly.PopSeconds);
        Assert.True(Vector3.Distance(new Vector3(1, -1, 0), star.Transform.Position) < 0.05f);
        Assert.Empty(starsChanged);

        _rig.Host.StepSeconds(StarFly.HomingSeconds + 0.05f);
        Assert.Equal(12, Global.userData.stars);
        Assert.Contains(12, starsChanged);

        StarGain.worldPosition = new Vector3(4, 4, 0);
        _rig.Host.Step();
        Assert.Equal(StarGain.worldPosition, star.Transform.Position); // it follows the target until its trail is gone
        // The routine has ended although the star still follows the target, so the following does
        // not depend on it.
        Assert.False(flight.IsRunning);
        _rig.Host.RunUntil(() => !obj.IsAlive, 10f);
        Assert.Equal(0, StarFly.activeCount);
    }
}
