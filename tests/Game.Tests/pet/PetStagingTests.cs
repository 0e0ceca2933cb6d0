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

    public void Dispose() => _scene.Dispose();

    private static T Model<T>(int id) where T : PetModel =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PetMgr.ModelPath, id))!).GetComponent<T>()!;

    private static IEnumerator Marked(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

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

    [Theory]
    [MemberData(nameof(Entrances))]
    public void Each_pet_swims_into_the_detail_page_from_its_own_start_in_its_own_time(int id, Vector3 start, float startScale, float move, float lasts)
    {
        var model = Model<PetModel>(id);
        (model.detailImgPos, model.detailScale, model.imgScale) = (new Vector3(1f, 2f, 3f), 0.8f, 0.6f);
        bool done = false;
        model.StartRoutine(Marked(model.PlayUIDetailShowMotion(), () => done = true));

        Assert.True(Vector3.Distance(start, model.Transform.LocalPosition) < 1e-3f, $"starts at {model.Transform.LocalPosition}");
        Assert.Equal(startScale, model.Transform.LocalScale.X, 3);
        if (lasts > 0.1f)
        {
            _scene.Host.StepSeconds(lasts - 0.1f);
            Assert.False(done);
        }
        _scene.Host.StepSeconds(Math.Max(move, 0.1f) + 0.15f);
        Assert.True(Vector3.Distance(model.detailImgPos, model.Transform.LocalPosition) < 1e-3f, $"ends at {model.Transform.LocalPosition}");
        Assert.Equal(0.8f, model.Transform.LocalScale.X, 3);
        if (lasts <= move + 0.1f) Assert.True(done);
        _scene.Host.StepSeconds(lasts);
        Assert.True(done);
    }

    [Fact]
    public void The_eels_discharge_shows_only_while_it_swims_in()
    {
        var eel = Model<ElectricEel>(PetID.electricEel);
        Assert.False(eel.elec!.ActiveSelf);
        eel.StartRoutine(eel.PlayUIDetailShowMotion());
        Assert.True(eel.elec.ActiveSelf);
    }

    // The fish turns from 310° on past 360° to its card angle plus a whole turn, never the short way round.
    [Theory]
    [InlineData(0f, 310f)]
    [InlineData(0.5f, 435f)]
    [InlineData(1.1f, 560f)]
    public void The_gold_fish_turns_on_from_310_degrees_past_a_whole_turn(float seconds, float yaw)
    {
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
        _scene.Host.SetScreen(720, 1280);
        var camera = new SceneObject("View").AddComponent<Camera>();
        var pose = CameraViews.Poses[view];
        (camera.Transform.Position, camera.Transform.EulerAngles) = (pose.Position, pose.Angles);
        var model = Model<PetModel>(id);
        model.StartRoutine(model.ShowTime());
        _scene.Host.StepSeconds(0.6f);

        var expected = id == PetID.electricEel ? ElectricEel.ShowPosition : GoldFish.SwimTo;
        Assert.True(Vector3.Distance(expected, model.Transform.Position) < 1e-2f, $"stands at {model.Transform.Position}");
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
        _pets.OnListReply(JsonData.Parse("""
            {"ret":0,"pMaxLv":30,"takeStar":50,"take":{"free":0,"star":-1,"vip":-1},"pet":[
            {"id":2,"isPet":1,"isType":1,"type":"attack","mp":3,"maxMP":10,"sp":5},
            {"id":6,"isPet":1,"isType":1,"type":"attack","mp":10,"maxMP":10,"sp":5}]}
            """));
        Global.userData.ParseUserProperty(JsonData.Parse($$"""{"heart":{{hearts}}}"""));
        var camera = _scene.Camera;
        var at = camera.StartRoutine(camera.PlayWithoutAnimation(CameraStatus.Attack));
        _scene.RunUntil(() => !at.IsRunning, 1f);
        _scene.Run(UISkillSelector.Show(PetID.electricEel, PetID.shark));
        return UISkillSelector.instance!;
    }

    private static UISkillPet Option(UISkillSelector bar, int id) => bar.Options.First(o => o.id == id);

    [Fact]
    public void A_feed_plays_the_hit_at_the_feed_button_and_flashes_the_option_then_closes_the_bubble()
    {
        var bar = Bar();
        bar.OnOptionClick(Option(bar, PetID.electricEel)); // not ready: the bubble opens
        Assert.True(bar.IsContentShowing);

        EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = PetID.electricEel });
        _scene.RunUntil(() => bar.HitEffect is { ActiveSelf: true }, 2f); // the energy runs up for half a second first
        Assert.Equal(bar.contentBtn!.Transform.Position, bar.HitEffect!.Transform.Position);
        Assert.True(bar._chargeFlash!.SceneObject.ActiveSelf);
        Assert.Equal(Option(bar, PetID.electricEel).Transform.GetChild(0).Position, bar._chargeFlash.Transform.Position);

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
        EventCenter.Invoke(EventNames.PetEnergyUpdate, id);
        Assert.Equal(flashes, bar._chargeFlash!.SceneObject.ActiveSelf);
        if (flashes) Assert.Equal(Option(bar, id).Transform.GetChild(0).Position, bar._chargeFlash.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, true)] // the eel is short of energy
    [InlineData(false, false, false)] // no free-energy scene today
    [InlineData(true, true, false)] // every owned pet can act
    public void The_free_energy_button_shows_while_it_may_be_offered_and_some_owned_pet_cannot_act(bool offered, bool allReady, bool shown)
    {
        var subsidies = new SceneObject("Subsidies").AddComponent<SceneSubsidyMgr>();
        if (offered) subsidies.Load(SubsidyKit.Status(UISkillSelector.SubsidyType, ad: 0, share: 1, shareValue: 1));
        var bar = Bar();
        if (allReady) _pets.GetData(PetID.electricEel).UseSkill(JsonData.Parse("""{"mp":10}"""));
        bar.UpdateSubsidy();
        Assert.Equal(shown, bar.IsSubsidyShowing);
    }

    [Fact]
    public void Without_hearts_the_feed_button_puts_the_bar_away_for_the_heart_purchase_and_brings_it_back()
    {
        using var log = new LogCapture();
        var bar = Bar(hearts: 0);
        bar.OnOptionClick(Option(bar, PetID.electricEel));
        bar.contentBtn!.OnClick.Invoke();
        _scene.Host.Step();
        Assert.False(UISkillSelector.active);
        Assert.False(log.Has(LogLevel.Info, "[QuickBuy] offering heart"));

        _scene.Host.StepSeconds(UISkillSelector.PurchaseDelay + 0.1f);
        Assert.True(log.Has(LogLevel.Info, "[QuickBuy] offering heart"));
        _scene.RunUntil(() => Game.Shop.QuickBuyProp.Active, 3f);
        _scene.Host.StepSeconds(0.5f);
        Assert.False(UISkillSelector.active); // it waits while the purchase is up
        Game.Shop.QuickBuyProp.Close();
        _scene.RunUntil(() => UISkillSelector.active, 3f);
        Assert.True(UISkillSelector.active);
    }
}
