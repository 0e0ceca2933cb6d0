/*
 * Plays the pets' staging on simulated scenes: the swim into the detail page, the raid show poses,
 * the skill bar, the feed overlay and the pet on a gift item. The test classes share a pattern:
 * the constructor puts a PetMgr into a scene fixture, a test starts a routine or raises an event,
 * then steps the host's clock and reads transforms, active flags or log lines. Simulated time
 * moves just when a test steps it, so checks just before and just after a moment pin down when
 * something happens. State such as Global's island and user data must be set before the object
 * that reads it is built.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Testing;
using Engine.Rendering;
using Engine.Scene;
using Game.Activity.Unlock;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Offers;
using Game.Pet;
using Game.Tests.Island.Scene;
using Game.Tests.Offers;

namespace Game.Tests.Pet;

/// <summary>The pets' own entrances on the detail page, their show poses in the raid views, and the skill bar's feed, flash, free energy and heart purchase.</summary>
public sealed class PetStagingTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly PetMgr _pets;

    public PetStagingTests()
    {
        var root = new SceneObject("Pets");
        _pets = root.AddComponent<PetMgr>();
        root.AddComponent<FucUnlockMgr>();
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so a case
    /// gets its own scene and manager and gives them up here.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the pet from its registered content template, as a path formatted with the id, and
    /// hands back the PetModel on the copy. The null-forgiving marks check nothing: a template
    /// without a T yields null, which shows up at the caller's first use.
    /// </summary>
    private static T Model<T>(int id) where T : PetModel =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PetMgr.ModelPath, id))!).GetComponent<T>()!;

    /// <summary>
    /// Wraps a routine so that a test can see it end: the callback runs once the inner routine has
    /// finished, not when it is started.
    /// </summary>
    private static IEnumerator Marked(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    /// <summary>
    /// The move column is the time by which the pet has reached its detail pose, and the routine
    /// column is how long the routine itself keeps running. They differ for the turtle, which
    /// arrives after 0.7 s but whose routine goes on to 3.5 s. A routine time of 0 turns off the
    /// check that the routine is still running.
    /// </summary>
    public static TheoryData<int, Vector3, float, float, float> Entrances => new()
    {
        // pet, start position (the detail pose is (1, 2, 3) at 0.8, the card size 0.6), start scale, move, routine
        { PetID.turtle, new Vector3(0.28f, -0.43f, -0.24f), 1f, 0.7f, 3.5f },
        { PetID.shark, PetModel.DetailEntranceFrom, PetModel.DetailEntranceScale, 0.5f, 0f },
        { PetID.starFish, new Vector3(31f, 2f, -17f), 0.6f, 0.5f, 0.5f },
        { PetID.electricEel, PetModel.DetailEntranceFrom, 0.3f, 0.5f, 0f },
        { PetID.goldFish, new Vector3(1.8f, 0.73f, -2f), PetModel.DetailEntranceScale, 1f, 1f },
        { PetID.octopus, PetModel.DetailEntranceFrom, PetModel.DetailEntranceScale, 1f, 1f },
        { PetID.manta, PetModel.DetailEntranceFrom, PetModel.DetailEntranceScale, 0.65f, 0.65f },
    };

    /// <summary>
    /// Checks the start at once, the end pose after the move, and the routine's end apart from
    /// both. For the turtle the clock goes to 3.4 s (still running), then by 0.85 s to 4.25 s (in
    /// its pose), then 3.5 s further (done). For the starfish it goes to 0.4 s, then to 1.05 s,
    /// where the routine must already have ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entrances))]
    public void Each_pet_swims_into_the_detail_page_from_its_own_start_in_its_own_time(int id, Vector3 start, float startScale, float move, float lasts)
    {
        // The detail pose has to be in place before the routine starts, because the end of the
        // swim is compared with these very values.
        var model = Model<PetModel>(id);
        (model.detailImgPos, model.detailScale, model.imgScale) = (new Vector3(1f, 2f, 3f), 0.8f, 0.6f);
        bool done = false;
        model.StartRoutine(Marked(model.PlayUIDetailShowMotion(), () => done = true));

        // No time has been stepped yet, so the routine must place the model at its start in the
        // part that runs within StartRoutine. Otherwise the pet would be seen for a frame in its
        // old pose.
        Assert.True(Vector3.Distance(start, model.Transform.LocalPosition) < 1e-3f, $"starts at {model.Transform.LocalPosition}");
        Assert.Equal(startScale, model.Transform.LocalScale.X, 3);
        if (lasts > 0.1f)
        {
            _scene.Host.StepSeconds(lasts - 0.1f);
            Assert.False(done);
        }
        // Together with the step above this lands past the end of the move in every row: at move +
        // 0.15 s for a routine time of 0, and at routine + move + 0.05 s for the others.
        _scene.Host.StepSeconds(Math.Max(move, 0.1f) + 0.15f);
        Assert.True(Vector3.Distance(model.detailImgPos, model.Transform.LocalPosition) < 1e-3f, $"ends at {model.Transform.LocalPosition}");
        Assert.Equal(0.8f, model.Transform.LocalScale.X, 3);
        // The turtle is left out here, as its 3.5 s routine outlasts its 0.7 s move; the last step
        // below covers it.
        if (lasts <= move + 0.1f) Assert.True(done);
        _scene.Host.StepSeconds(lasts);
        Assert.True(done);
    }

    /// <summary>
    /// The discharge object starts inactive, is switched on before the first frame passes and goes
    /// off at DetailSeconds. The two steps look 0.1 s before and 0.1 s after that moment.
    /// </summary>
    [Fact]
    public void The_eels_discharge_shows_only_while_it_swims_in()
    {
        var eel = Model<ElectricEel>(PetID.electricEel);
        Assert.False(eel.elec!.ActiveSelf);
        eel.StartRoutine(eel.PlayUIDetailShowMotion());
        Assert.True(eel.elec.ActiveSelf);
        _scene.Host.StepSeconds(ElectricEel.DetailSeconds - 0.1f);
        Assert.True(eel.elec.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);
        Assert.False(eel.elec.ActiveSelf);
    }

    // The fish turns from 310° on past 360° to its card angle plus a whole turn, never the short way round.
    [Theory]
    [InlineData(0f, 310f)]
    [InlineData(0.5f, 435f)]
    [InlineData(1.1f, 560f)]
    public void The_gold_fish_turns_on_from_310_degrees_past_a_whole_turn(float seconds, float yaw)
    {
        // With a card angle of 200° the turn ends at 200 + 360 = 560°, which is 250° on from 310°.
        // Halfway through the one-second turn that gives 310 + 125 = 435°, and at 1.1 s the angle
        // rests at 560°. EntranceAngles is read because it keeps values above 360°, so a turn the
        // short way would show.
        var fish = Model<GoldFish>(PetID.goldFish);
        fish.imgAngles = new Vector3(0f, 200f, 0f);
        fish.StartRoutine(fish.PlayUIDetailShowMotion());
        _scene.Host.StepSeconds(seconds);
        Assert.Equal(yaw, fish.EntranceAngles.Y, 0);
    }

    // The eel's show and the gold fish's swim-in stand in the world, where the attack and the steal views see them.
    [Theory]
    [InlineData(PetID.electricEel, CameraStatus.Attack)]
    [InlineData(PetID.goldFish, CameraStatus.Steal)]
    public void The_show_poses_stand_in_the_world_inside_their_raids_view(int id, CameraStatus view)
    {
        // The pixel limits at the end of the test hold for this screen size.
        _scene.Host.SetScreen(720, 1280);
        var camera = new SceneObject("View").AddComponent<Camera>();
        // The test camera takes the pose listed for the raid view, so the check follows the table
        // if the view is moved.
        var pose = CameraViews.Poses[view];
        (camera.Transform.Position, camera.Transform.EulerAngles) = (pose.Position, pose.Angles);
        var model = Model<PetModel>(id);
        model.StartRoutine(model.ShowTime());
        _scene.Host.StepSeconds(0.6f);

        var expected = id == PetID.electricEel ? ElectricEel.ShowPosition : GoldFish.SwimTo;
        Assert.True(Vector3.Distance(expected, model.Transform.Position) < 1e-2f, $"stands at {model.Transform.Position}");
        // A positive Z means the pet is in front of the camera. The X range of 40 to 360 keeps it
        // in the left half of the 720-pixel screen, and the Y range keeps it off the top and
        // bottom edges.
        var screen = camera.WorldToScreenPoint(model.Transform.Position);
        Assert.True(screen.Z > 0f && screen.X is > 40f and < 360f && screen.Y is > 100f and < 1000f, $"seen at {screen}");
    }
}

/// <summary>The skill bar's feed hit and charge flash, its free-energy button and its heart purchase, on the real bar.</summary>
public sealed class PetSkillBarTests : IDisposable
{
    private readonly Game.Tests.Guide.Features.FeatureGuideScene _scene = new();
    private readonly PetMgr _pets;

    public PetSkillBarTests()
    {
        var root = new SceneObject("Pets");
        _pets = root.AddComponent<PetMgr>();
        root.AddComponent<FucUnlockMgr>();
    }

    public void Dispose() => _scene.Dispose();

    // ---- the skill bar ----

    private UISkillSelector Bar(long hearts = 5)
    {
        // Pet 2, the eel, has 3 energy against an sp of 5 and so cannot act, while pet 6, the
        // shark, is full at 10. The tests rely on this pair: a click on the eel opens the feed
        // bubble.
        _pets.OnListReply(JsonData.Parse("""
            {"ret":0,"pMaxLv":30,"takeStar":50,"take":{"free":0,"star":-1,"vip":-1},"pet":[
            {"id":2,"isPet":1,"isType":1,"type":"attack","mp":3,"maxMP":10,"sp":5},
            {"id":6,"isPet":1,"isType":1,"type":"attack","mp":10,"maxMP":10,"sp":5}]}
            """));
        Global.userData.ParseUserProperty(JsonData.Parse($$"""{"heart":{{hearts}}}"""));
        var camera = _scene.Camera;
        // The camera has to finish its change to the attack view before the bar is shown, and the
        // bar's instance is read after Show has run to its end.
        var at = camera.StartRoutine(camera.PlayWithoutAnimation(CameraStatus.Attack));
        _scene.RunUntil(() => !at.IsRunning, 1f);
        _scene.Run(UISkillSelector.Show(PetID.electricEel, PetID.shark));
        return UISkillSelector.instance!;
    }

    /// <summary>
    /// First throws for a pet that is not on the bar, so look up just the eel or the shark here.
    /// </summary>
    private static UISkillPet Option(UISkillSelector bar, int id) => bar.Options.First(o => o.id == id);

    [Fact]
    public void A_feed_plays_the_hit_at_the_feed_button_and_flashes_the_option_then_closes_the_bubble()
    {
        var bar = Bar();
        bar.OnOptionClick(Option(bar, PetID.electricEel)); // not ready: the bubble opens
        Assert.True(bar.IsContentShowing);

        // Raising the event by hand takes the place of a feed reply; the id in the dictionary
        // tells the bar whose energy changed.
        EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = PetID.electricEel });
        _scene.RunUntil(() => bar.HitEffect is { ActiveSelf: true }, 2f); // the energy runs up for half a second first
        Assert.Equal(bar.contentBtn!.Transform.Position, bar.HitEffect!.Transform.Position);
        Assert.True(bar._chargeFlash!.SceneObject.ActiveSelf);
        Assert.Equal(Option(bar, PetID.electricEel).Transform.GetChild(0).Position, bar._chargeFlash.Transform.Position);

        // RunUntil stopped on the frame where the hit appeared, so HitSeconds counts from there.
        // The steps look 0.1 s before its end and 0.05 s after it; the bubble outlives the hit and
        // is gone 1.1 s later.
        _scene.Host.StepSeconds(UISkillSelector.HitSeconds - 0.1f);
        Assert.True(bar.HitEffect.ActiveSelf); // the effect runs once, at its own pace
        _scene.Host.StepSeconds(0.15f);
        Assert.False(bar.HitEffect.ActiveSelf);
        Assert.True(bar.IsContentShowing);
        _scene.Host.StepSeconds(1.1f);
        Assert.False(bar.IsContentShowing);
        Assert.False(bar._chargeFlash.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PetID.shark, true)]
    [InlineData(PetID.manta, false)] // not offered: nothing flashes
    public void Energy_set_from_outside_flashes_the_option_of_that_pet(int id, bool flashes)
    {
        var bar = Bar();
        // This event carries the bare id, not a dictionary, and the flash must be on as soon as
        // Invoke returns, with no frame stepped.
        EventCenter.Invoke(EventNames.PetEnergyUpdate, id);
        Assert.Equal(flashes, bar._chargeFlash!.SceneObject.ActiveSelf);
        // The option is looked up just when a flash is expected, because the manta has none and
        // the lookup would throw.
        if (flashes) Assert.Equal(Option(bar, id).Transform.GetChild(0).Position, bar._chargeFlash.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, true)] // the eel is short of energy
    [InlineData(false, false, false)] // no free-energy scene today
    [InlineData(true, true, false)] // every owned pet can act
    public void The_free_energy_button_shows_while_it_may_be_offered_and_some_owned_pet_cannot_act(bool offered, bool allReady, bool shown)
    {
        // The manager is present in all three rows; without a loaded status it has no free energy
        // to offer.
        var subsidies = new SceneObject("Subsidies").AddComponent<SceneSubsidyMgr>();
        if (offered) subsidies.Load(SubsidyKit.Status(UISkillSelector.SubsidyType, ad: 0, share: 1, shareValue: 1));
        var bar = Bar();
        // The reply lifts the eel from 3 to 10 energy, past its sp of 5, so both owned pets can
        // act. This happens after the bar was shown, which is why UpdateSubsidy is called again
        // below.
        if (allReady) _pets.GetData(PetID.electricEel).UseSkill(JsonData.Parse("""{"mp":10}"""));
        bar.UpdateSubsidy();
        Assert.Equal(shown, bar.IsSubsidyShowing);
    }

    [Fact]
    public void Without_hearts_the_feed_button_puts_the_bar_away_for_the_heart_purchase_and_brings_it_back()
    {
        // The purchase is first noticed through its log line, so the capture has to be open before
        // the bar is used.
        using var log = new LogCapture();
        var bar = Bar(hearts: 0);
        bar.OnOptionClick(Option(bar, PetID.electricEel));
        bar.contentBtn!.OnClick.Invoke();
        // After one frame the bar is already away but the purchase is not yet offered; that comes
        // once PurchaseDelay has passed.
        _scene.Host.Step();
        Assert.False(UISkillSelector.active);
        Assert.False(log.Has(LogLevel.Info, "[QuickBuy] offering heart"));

        _scene.Host.StepSeconds(UISkillSelector.PurchaseDelay + 0.1f);
        Assert.True(log.Has(LogLevel.Info, "[QuickBuy] offering heart"));
        // The log line comes when the offer is made, while the purchase window may take longer to
        // be up, so the test waits for Active before it checks that the bar stays away.
        _scene.RunUntil(() => Game.Shop.QuickBuyProp.Active, 3f);
        _scene.Host.StepSeconds(0.5f);
        Assert.False(UISkillSelector.active); // it waits while the purchase is up
        Game.Shop.QuickBuyProp.Close();
        _scene.RunUntil(() => UISkillSelector.active, 3f);
        Assert.True(UISkillSelector.active);
    }
}

/// <summary>The detail page's feed overlay: where the heart lands, when the energy line runs and where the hits play.</summary>
public sealed class PetFeedOverlayTests : IDisposable
{
    private readonly Game.Tests.Guide.Features.FeatureGuideScene _scene = new();

    public PetFeedOverlayTests() => new SceneObject("Pets").AddComponent<PetMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// One fixed offset could not satisfy both rows: the origin moves by (360, 640), half the
    /// screen, while (100, 200) stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f)] // the detail page's landing point, the world origin: the middle of the screen
    [InlineData(100f, 200f, 100f, 200f)] // a window's world position is its screen point
    public void A_feed_lands_where_the_windows_camera_sees_it(float x, float y, float sx, float sy)
    {
        _scene.Host.SetScreen(720, 1280);
        Assert.Equal(new Vector3(sx, sy, 0f), PetChargeOnUI.ScreenPoint(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void The_line_runs_from_a_fifth_of_a_second_into_the_glow_until_half_a_second_after_it_and_the_button_is_hit_on_the_way_down()
    {
        _scene.Host.SetScreen(720, 1280);
        var follow = new SceneObject("EndOfBar").Transform;
        follow.Position = new Vector3(300f, 500f, 0f);
        var button = new Vector3(500f, 300f, 0f);
        // Game time is not negative, so -1 marks that the callback has not run yet.
        float rose = -1f;
        var timeline = new List<(float At, bool Line, Vector3? Hit)>();
        var feed = CoroutineProxy.Start(PetChargeEffect.ShowOnUI(new Vector3(100f, 200f, 0f), Vector3.Zero, button, follow, () => rose = Engine.Timing.Time.GameTime));
        _scene.RunUntil(() => rose >= 0f, 5f); // the overlay and the line load, the heart flies
        var overlay = SceneObject.FindObjectsOfType<PetChargeOnUI>().Single();
        // Records one sample: the time since the callback, whether the line is active, and where
        // the hit stands, or null when there is none. The overlay is destroyed during the run, so
        // its life is checked before its hit is read.
        void Note() => timeline.Add((Engine.Timing.Time.GameTime - rose, PetChargeEffect.Line?.SceneObject.ActiveSelf ?? false,
            overlay is { IsAlive: true, _hit: { IsAlive: true, ActiveSelf: true } hit } ? hit.Transform.Position : null));
        // The first sample is taken before any step, so timeline[0] is the very frame in which the
        // callback ran.
        Note();
        // The limit of 600 frames is 10 s, far beyond the show; it stops a feed that hangs from
        // looping forever, and the check below then fails.
        for (int frame = 0; frame < 600 && feed.IsRunning; frame++)
        {
            _scene.Host.Step(1, 1f / 60f);
            Note();
        }

        Assert.False(feed.IsRunning);
        Assert.Equal(new Vector3(360f, 640f, 0f), timeline[0].Hit); // the hit where the heart landed
        // Samples are one frame, about 0.017 s, apart and loading can shift the start a little, so
        // the times are checked as ranges and not as exact values.
        float firstLine = timeline.First(t => t.Line).At, lastLine = timeline.Last(t => t.Line).At;
        Assert.InRange(firstLine, 0.19f, 0.26f);
        Assert.InRange(lastLine, 1.44f, 1.56f);
        // The same hit object serves both places, so the button's hit is told from the heart's by
        // its position.
        float buttonHit = timeline.First(t => t.Hit == button).At;
        Assert.InRange(buttonHit, 0.75f, 0.85f);
        Assert.All(timeline.Where(t => t.Line), t => Assert.True(t.At <= lastLine));
        Assert.False(overlay.IsAlive); // the overlay goes with its show
        Assert.False(PetGuideFlags.feedingFinished); // outside the pet guide
    }
}

/// <summary>The pet of the player's island on a gift item, and its cheer when the gift has popped in.</summary>
public sealed class GiftItemPetsTests : IDisposable
{
    private readonly Game.Tests.Guide.Features.FeatureGuideScene _scene = new();

    public GiftItemPetsTests() => new SceneObject("Pets").AddComponent<PetMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Counts how often the gift's object is told that its pop-in animation has finished.
    /// </summary>
    private sealed class Cheers : ScriptBehaviour
    {
        public int count;

        public void OnAnimComplete() => count++;
    }

    /// <summary>
    /// Scale, position and yaw are local to the gift. Pet 0 stands for an island whose gift carries
    /// no pet.
    /// </summary>
    [Theory]
    [InlineData(4, PetID.shark, 0.31f, -0.109f, 0.321f, -0.009f, 55f)]
    [InlineData(2, PetID.octopus, 0.7f, -0.053f, 0.2f, -0.005f, 0f)]
    [InlineData(3, 0, 0f, 0f, 0f, 0f, 0f)]
    public void A_gift_item_carries_the_shark_on_island_4_and_the_octopus_on_island_2(int island, int pet, float scale, float x, float y, float z, float yaw)
    {
        // The island must be set before the component is added, since the pet is picked by then
        // and is read without a step.
        Global.islandData.islandId = island;
        var gift = new SceneObject("Gift").AddComponent<GiftItemPetsController>();
        if (pet == 0)
        {
            Assert.Null(gift.currentGiftItemPet);
            // The call must pass without an exception when there is no pet.
            gift.OnAnimComplete(); // nothing to cheer
            return;
        }
        var model = gift.currentGiftItemPet!;
        Assert.Equal(pet, model.GetComponent<PetModel>()!.id);
        Assert.Same(gift.Transform, model.Transform.Parent);
        Assert.True(model.ActiveSelf);
        Assert.Equal(new Vector3(scale), model.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), model.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(yaw, model.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_super_gift_tells_its_pet_once_it_has_popped_in()
    {
        Global.islandData.islandId = 4;
        var gift = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Offers.GiftBagEntranceContent.TemplatePath)!);
        Assert.NotNull(gift.GetComponent<GiftItemPetsController>()!.currentGiftItemPet);
        // The counter joins the object before the first step, so it cannot miss the call. The
        // pop-in must end between 0.3 s and 0.8 s and report exactly once.
        var cheers = gift.AddComponent<Cheers>();
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(0, cheers.count);
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(1, cheers.count);
    }
}
