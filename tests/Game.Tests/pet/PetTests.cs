/*
 * Checks the pets' records, PetMgr's requests and the small rules their models and bar follow.
 * Record tests parse JSON and advance the fixture's clock; manager tests hand a list straight to
 * OnListReply or script the fake web's answers, then count the calls and read the posted forms.
 * Many rules are static methods that need no scene and are tested by tables of values at and
 * around their limits. The manta's flight and the discount flight are played through on stepped
 * time. Patches, VIP status and buildings live in Global, so a test sets there what its case
 * depends on.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Pet;
using Game.Raid.Attack;
using Game.Tests.Island.Scene;

namespace Game.Tests.Pet;

/// <summary>The pets' records, their manager's requests and the rules their models and bar stage by.</summary>
public sealed class PetTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly PetMgr _pets;

    public PetTests() => _pets = new SceneObject("Pets").AddComponent<PetMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Wraps pet entries, written as comma-separated JSON objects, in a successful list reply. With
    /// two dollar signs the single braces are plain JSON and just the double ones are filled in.
    /// </summary>
    private static string List(string pets) => $$"""{"ret":0,"pMaxLv":30,"takeStar":50,"take":{"free":0,"star":-1,"vip":-1},"pet":[{{pets}}]}""";

    /// <summary>
    /// Hands the reply straight to the manager, so no list request is sent and the records are
    /// there when the call returns.
    /// </summary>
    private void Load(string pets) => _pets.OnListReply(JsonData.Parse(List(pets)));

    /// <summary>
    /// The first point comes at time (100 s), further ones every recoverTime (3600 s): the second
    /// is due at 100 + 3600 = 3700 s, so 3699 s still gives 3. At 100,000 s there would be 1 + 27 =
    /// 28 points on top of 2, which the maximum cuts to 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(3699, 3)]
    [InlineData(3700, 4)]
    [InlineData(100_000, 10)]
    public void Energy_refills_after_time_then_each_recover_time_never_above_the_maximum(int seconds, int mp)
    {
        // The record is read before the clock moves, since its time counts from the moment it is
        // read.
        var pet = new PetData(JsonData.Parse("""{"id":2,"isPet":1,"mp":2,"maxMP":10,"time":100,"recoverTime":3600}"""));

        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(mp, pet.mp);
    }

    /// <summary>
    /// An active pet goes to the attack scene for fire and decShield and to the steal scene for
    /// cashKing and steal. The last row shows that isType is weighed too: a passive pet of type
    /// steal stays with attack.
    /// </summary>
    [Theory]
    [InlineData("""{"id":2,"isType":1,"type":"fire"}""", PetSkillType.initiative, PetUseScene.attack, 30)]
    [InlineData("""{"id":7,"isType":1,"type":"decShield","petMaxLv":12}""", PetSkillType.initiative, PetUseScene.attack, 12)]
    [InlineData("""{"id":4,"isType":1,"type":"cashKing"}""", PetSkillType.initiative, PetUseScene.steal, 30)]
    [InlineData("""{"id":1,"isType":1,"type":"steal"}""", PetSkillType.initiative, PetUseScene.steal, 30)]
    [InlineData("""{"id":3,"isType":0,"type":"steal"}""", PetSkillType.passive, PetUseScene.attack, 30)]
    public void The_record_reads_its_skill_and_scene_and_the_level_cap_defaults_to_30(string json, PetSkillType type, PetUseScene scene, int lvMax)
    {
        var pet = new PetData(JsonData.Parse(json));

        Assert.Equal((type, scene, lvMax), (pet.skillType, pet.useScene, pet.lvMax));
    }

    [Fact]
    public void Replies_without_the_patches_keep_them_and_a_recover_time_of_zero_reads_as_an_hour()
    {
        // The patches of pet 2 are kept in the user property named pet2, not in the record.
        Global.userData.GetUserPropertyData("pet2").Value = 7;
        var pet = new PetData(JsonData.Parse("""{"id":2,"maxMP":10,"mp":0}"""));

        pet.Unlock(JsonData.Parse("""{"mp":1,"upLv":5,"time":10,"recoverTime":0}"""));
        // This reply has an energy value but no times, so the timer set by Unlock has to run on.
        pet.LevelUp(JsonData.Parse("""{"lv":2,"mp":1}"""));
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(10 + 3600));

        Assert.Equal(7, Global.userData.GetUserPropertyData("pet2").Value);
        Assert.Equal(1 + 2, pet.mp); // the first point at 10 s, the next an hour later
        // When the reply does carry pet2, its value replaces the stored count.
        pet.LevelUp(JsonData.Parse("""{"pet2":3}"""));
        Assert.Equal(3, Global.userData.GetUserPropertyData("pet2").Value);
    }

    [Fact]
    public void A_pet_at_its_maximum_is_not_fed_and_one_below_it_is()
    {
        // Pet 2's next point is due at 600 s, so its energy does not refill by itself during the
        // short wait below.
        Load("""{"id":6,"isPet":1,"mp":10,"maxMP":10},{"id":2,"isPet":1,"mp":3,"maxMP":10,"time":600}""");

        _pets.Feed(6, 1);
        _pets.Feed(2, 1);
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.PetFeed).Any(), 2f);

        Assert.Equal(["2"], _scene.Posted(URLs.PetFeed).Select(f => f["_id"]));
    }

    /// <summary>
    /// The 20 patches would cover two adds at an upLv of 10, so what holds back the second is the
    /// request already under way and not a lack of patches.
    /// </summary>
    [Fact]
    public void Two_lists_in_a_row_send_one_add_for_a_pet_its_patches_pay_for()
    {
        Global.userData.GetUserPropertyData("pet4").Value = 20;
        // The five-frame delay keeps the first add unanswered while the second list comes in. The
        // reply's pet4 is the count left after paying.
        _scene.Answer(URLs.GainPet, """{"ret":0,"mp":5,"upLv":5,"time":60,"recoverTime":3600,"pet4":10}""", frames: 5);

        Load("""{"id":4,"isType":1,"type":"cashKing","isPet":0,"upLv":10}""");
        Load("""{"id":4,"isType":1,"type":"cashKing","isPet":0,"upLv":10}""");
        _scene.Host.RunUntil(() => _pets.GetData(4).IsOwn, 5f);

        Assert.Single(_scene.Web.CallsTo(URLs.GainPet));
        Assert.Equal(10, Global.userData.GetUserPropertyData("pet4").Value);
    }

    [Fact]
    public void A_failed_skill_reply_tells_the_waiting_model_it_failed()
    {
        Load("""{"id":4,"isType":1,"type":"cashKing","isPet":1,"mp":5,"maxMP":10,"sp":3}""");
        _scene.Answer(URLs.PetUseInitiativeSkill, """{"ret":7}""");
        var replies = new List<object?>();
        // The reply reaches models through this event. A server code of 7 arrives as ret -1, and
        // Single also proves that the failure is announced once.
        EventCenter.AddListener(EventNames.PetUseSkill, replies.Add);

        _pets.UseSkill(PetID.octopus);
        _scene.Host.RunUntil(() => replies.Count > 0, 5f);

        Assert.Equal(-1, ((IDictionary<string, object>)replies.Single()!)["ret"]);
    }

    [Fact]
    public void List_failures_retry_after_growing_gaps_and_stop_after_the_seventh()
    {
        _scene.Answer(URLs.PetData, """{"ret":3}""");

        _pets.LoadDatas(null);
        // The condition is never true, so this runs the full 120 s, which leaves room for retries
        // beyond the expected ones to show up.
        _scene.Host.TryRunUntil(() => false, 120f, out _);

        var times = _scene.Web.Calls.Where(c => c.Url.Contains(URLs.PetData, StringComparison.Ordinal)).Count();
        // One first request and seven retries make eight. After giving up, the gap is back at its
        // first value, so a later load starts with short waits again.
        Assert.Equal(8, times);
        Assert.Equal(PetMgr.FirstReloadGap, _pets.ReloadGap);
    }

    /// <summary>
    /// A slot of -1 is left out, while 0 is a usable value and is named, as star:0 in the first row
    /// shows. In the third row the VIP slot holds 6 but is dropped because the player has no VIP.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 6, true, "free:4,star:0,vip:6")]
    [InlineData(-1, 2, -1, false, "star:2")]
    [InlineData(4, -1, 6, false, "free:4")] // the VIP slot follows the VIP status, whatever it holds
    [InlineData(-1, -1, 0, true, "vip:0")]
    public void The_take_text_names_the_usable_slots_only(int free, int star, int vip, bool isVip, string text)
    {
        _pets.OnListReply(JsonData.Parse($$"""{"ret":0,"take":{"free":{{free}},"star":{{star}},"vip":{{vip}}},"pet":[{"id":4}]}"""));
        Global.userData.ParseUserProperty(JsonData.Parse(isVip ? """{"props":{"vip":86400}}""" : "{}"));

        Assert.Equal(text, _pets.TakeText(false));
    }

    /// <summary>
    /// Keys count from one and the parsed index from zero, so key "2" becomes index 1. The other
    /// rows cover keys above and below the range, a key that is no number, a value that is no array
    /// and an array with one number; each is skipped without an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"2":[0.5,1]}""", 1, "")]
    [InlineData("""{"6":[0.5,1],"0":[0,1],"x":[0,1]}""", 0, "Skipped a repair entry")]
    [InlineData("""{"3":1,"4":[0.5]}""", 0, "Skipped a repair entry")]
    public void Repair_entries_outside_one_to_five_or_not_two_numbers_are_skipped(string json, int kept, string logged)
    {
        var repairs = PetMgr.ParseRepairs(JsonData.Parse(json));

        Assert.Equal(kept, repairs.Count);
        if (logged.Length > 0) Assert.True(_scene.Log.Has(LogLevel.Warning, logged));
        else Assert.Equal((1, 0.5f, 1f), (repairs[0].Index, repairs[0].From, repairs[0].To));
    }

    [Fact]
    public void The_starfish_does_not_repair_a_slot_without_a_building()
    {
        // The pairs are building level and hp, so slot 0 is an empty plot and slot 2's neighbour
        // is not involved: the repair below aims at index 0.
        IslandScene.Buildings((0, 0f), (2, 0.5f));
        var island = _scene.OwnIsland();

        _scene.Run(island, Starfish.Repair(island, new StarFishRepair(0, 0f, 1f), 0f));

        Assert.True(_scene.Log.Has(LogLevel.Error, "Cannot repair. The building level is 0. buildingIndex:0"));
        Assert.Equal(0f, Global.islandData.buildingDataList[0].hp);
    }

    /// <summary>
    /// The flight has two passes, so a third shield changes nothing, and a single shield is spent
    /// on the first pass.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    public void The_manta_breaks_a_shield_at_each_pass_it_has_one_for(int shields, bool first, bool second) =>
        Assert.Equal((first, second), Manta.Breaks(shields));

    /// <summary>
    /// The manta's model, put under the camera in the skill's pose, flies in from out of view, crosses the middle of
    /// the view at each pass (where the shield marks break), and leaves out of view; at rest it glides at its own root.
    /// </summary>
    [Fact]
    public void The_mantas_skill_flight_crosses_the_middle_of_the_view_at_each_pass_and_comes_and_goes_out_of_it()
    {
        _scene.Host.SetScreen(720, 1280);
        var camera = new SceneObject("GameCamera").AddComponent<Camera>();
        var template = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PetMgr.ModelPath, PetID.manta))!;
        var manta = SceneObject.Instantiate(template).GetComponent<Manta>()!;
        // The body hangs under a chain of nested transforms that together make up the flight, so
        // its world position is the sum of them all. A renamed link makes Find return null and the
        // test fail at its first use.
        var body = manta.Transform.Find("Rig/Align/Flight/Level/Heading/Bank/Size/Body")!;
        _scene.Host.StepSeconds(0.5f);
        Assert.True(System.Numerics.Vector3.Distance(manta.Transform.Position, body.Position) < 1e-3f, $"at rest the manta is at {body.Position}, off its root {manta.Transform.Position}");
        Assert.False(manta.tail!.SceneObject.ActiveSelf);

        // The local pose is set after the parenting, because it is meant relative to the camera.
        manta.Transform.SetParent(camera.Transform, false);
        (manta.Transform.LocalPosition, manta.Transform.LocalEulerAngles) = (Manta.FlightPosition, Manta.FlightAngles);
        manta.PlaySkillMotion();
        var seen = new List<(float Time, System.Numerics.Vector3 Screen)>();
        float time = 0f;
        // The samples are just after the start, at the two passes and at the end of the sequence.
        // Each step covers the difference to the last sample, for example 2.36 - 0.1 = 2.26 s.
        foreach (float at in new[] { 0.1f, 2.36f, 5.3f, Manta.SequenceSeconds })
        {
            _scene.Host.StepSeconds(at - time);
            time = at;
            seen.Add((at, camera.WorldToScreenPoint(body.Position)));
        }

        static bool InView(System.Numerics.Vector3 p) => p.Z > 0f && p.X is >= 0f and <= 720f && p.Y is >= 0f and <= 1280f;
        // Comparing floats exactly works here because the stored time is the literal from the
        // array, not a sum of steps.
        Assert.All(seen, s => Assert.Equal(s.Time is 2.36f or 5.3f, InView(s.Screen)));
        Assert.All(seen.Where(s => InView(s.Screen)), s =>
        {
            // The middle is 216 to 504 pixels across and 448 to 832 pixels up the 720 by 1280
            // screen.
            Assert.InRange(s.Screen.X, 0.3f * 720f, 0.7f * 720f);
            Assert.InRange(s.Screen.Y, 0.35f * 1280f, 0.65f * 1280f);
        });
    }

    /// <summary>
    /// Whole turns are dropped and what is left is brought within half a turn either way: 810 - 720
    /// = 90, and 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(-350f, 10f)]
    [InlineData(720f + 90f, 90f)]
    [InlineData(190f, -170f)]
    public void A_turned_model_goes_back_the_short_way(float turned, float back) => Assert.Equal(back, PetModel.ShortWay(turned), 3);

    /// <summary>
    /// Above zero the width is 30 + 170 × value / max, so 5 of 10 gives 30 + 85 = 115 and a trace
    /// of energy already shows the 30-wide cap. Values over the maximum stay at 200, and a maximum
    /// of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 0f)]
    [InlineData(0.001f, 10, 30f)]
    [InlineData(5f, 10, 115f)]
    [InlineData(10f, 10, 200f)]
    [InlineData(12f, 10, 200f)]
    [InlineData(3f, 0, 0f)]
    public void The_energy_fill_runs_from_30_to_200_and_draws_nothing_at_zero(float value, int max, float width) =>
        Assert.Equal(width, UISkillSelector.FillWidth(value, max), 1);

    /// <summary>
    /// The steal view's islands have the indices 0 to 2; the rows test both limits and one step
    /// beyond them.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_octopus_takes_only_a_steal_island(int index, bool taken) => Assert.Equal(taken, Octopus.IsIslandIndex(index));

    /// <summary>
    /// Types from 100 up index the props after taking off 100, so 104 is the fifth prop; lower ones
    /// index the pets directly. An index past the end of its list, such as 8 or 105 here, gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(100, "p100")]
    [InlineData(104, "p104")]
    [InlineData(7, "7")]
    [InlineData(1, "1")]
    [InlineData(8, null)]
    [InlineData(105, null)]
    public void The_icon_sheet_gives_props_above_99_and_pets_below(int type, string? name)
    {
        var sheet = new SceneObject("Sheet").AddComponent<PetAndPropSpriteAssets>();
        // Pet sprites are named by their bare number and props with a leading p, so the name shows
        // which list a sprite came from.
        sheet.petIconSprites = [.. Enumerable.Range(0, 8).Select(i => Sprite.Create(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new SpriteSpec(SpriteShape.Circle, 4, 4, Engine.Mathematics.Color.White)))];
        sheet.propIconSprites = [.. Enumerable.Range(100, 5).Select(i => Sprite.Create("p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new SpriteSpec(SpriteShape.Circle, 4, 4, Engine.Mathematics.Color.White)))];

        Assert.Equal(name, sheet.GetSprite(type)?.Name);
        Assert.Null(sheet.GetSpriteByName("eel"));
        Assert.Null(sheet.GetSpriteByName("104")); // the props are named by number too: "p104" is no match
    }

    /// <summary>
    /// LineAt takes the time left, not the time passed: with 0.25 s of 0.5 s left the line is
    /// halfway. At -0.1 s the share would be 1.2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)] // the flight's start: at the main canvas
    [InlineData(0.25f, 0.5f)]
    [InlineData(0f, 1f)] // its end: at the build button
    [InlineData(-0.1f, 1f)] // a long last frame does not overshoot
    public void The_discount_line_flies_from_the_canvas_to_the_build_button_in_half_a_second(float left, float along)
    {
        var start = new System.Numerics.Vector3(0f, 0f, 0f);
        var target = new System.Numerics.Vector3(10f, -20f, 0f);

        Assert.Equal(System.Numerics.Vector3.Lerp(start, target, along), BuildButtonFlight.LineAt(start, target, left));
    }

    [Fact]
    public void Without_a_build_button_the_discount_flight_ends_after_its_burst()
    {
        bool done = false;
        CoroutineProxy.Start(Flight(() => done = true));

        // The scene holds no build button, so the routine must end on its own before the flight
        // time is up and leave no hit object behind.
        Assert.True(_scene.Host.TryRunUntil(() => done, 5f, out float seconds));
        Assert.True(seconds < BuildButtonFlight.FlySeconds, $"the flight took {seconds} s");
        Assert.Null(SceneObject.Find("DiscountHit"));
    }

    /// <summary>
    /// Sets the flag once Play has finished, which is how the test sees the end of the nested
    /// routine.
    /// </summary>
    private static System.Collections.IEnumerator Flight(Action done)
    {
        yield return BuildButtonFlight.Play(System.Numerics.Vector3.One, () => System.Numerics.Vector3.Zero);
        done();
    }
}
