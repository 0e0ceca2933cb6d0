/*
 * Checks the 3D island's objects and movement, the weights and progress of its bundle loader, and
 * the shadows of an island effect. The scene tests share one order: load the island's bundles,
 * fill the player's slot list, make the island object, then run its routines to their end. Models
 * and anchor points come from the bundles and the slots from the list, so a skipped step shows up
 * as an empty island. Results are read from the object tree, the log and the sounds played. The
 * loader, label and shadow tests need no island and call their functions or component directly.
 */
using System.Numerics;
using Game.App;
using Game.Island.Data;
using Game.Island.Scene;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Scene;

/// <summary>The 3D island: which object stands for each slot, rebuilding only what changed, rising and sinking.</summary>
public sealed class IslandViewTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The slot counts from 0 but the name counts from 1: slot 2 at level 4, damaged, becomes
    /// "3_4_1". The last digit is the status, with 0 for undamaged, 1 for damaged and 2 for
    /// destroyed.
    /// </summary>
    [Theory]
    [InlineData(2, 4, IslandBuildingStatus.Damaged, "3_4_1")]
    [InlineData(0, 0, IslandBuildingStatus.Destroy, "1_0_2")]
    [InlineData(4, 5, IslandBuildingStatus.Undamage, "5_5_0")]
    public void A_building_is_named_by_slot_number_level_and_status(int slot, int level, IslandBuildingStatus status, string name) =>
        Assert.Equal(name, Game.Island.Scene.Island.GetBuildingName(slot, level, status));

    [Fact]
    public void Each_slot_shows_its_model_rubble_or_nothing_and_a_damaged_one_smokes()
    {
        _scene.LoadIslandBundles(1);
        // Each pair is a level and its hp. Level 0 does not by itself mean an empty slot: with hp
        // 1 nothing stands there (null), with 0.5 a damaged "3_0_1", and with 0 the rubble
        // "5_0_2".
        Buildings((3, 1f), (0, 1f), (0, 0.5f), (2, 0.5f), (0, 0f));
        var island = _scene.OwnIsland();

        _scene.Run(island, island.CreatIsland());

        Assert.Equal(["1_3_0", null, "3_0_1", "4_2_1", "5_0_2"], Enumerable.Range(0, 5).Select(i => island.GetBuilding(i)?.Name));
        Assert.Contains(Enumerable.Range(0, island.Transform.ChildCount), i => island.Transform.GetChild(i).SceneObject.Name.StartsWith("Land", StringComparison.Ordinal));
        Assert.Equal(Game.Island.Scene.Island.GetBuildConfig(1, 0), island.GetBuilding(0)!.Transform.LocalPosition);
        // Slots 2 and 3 both have the damaged status, yet a single smoke object is expected, so
        // the smoke is not one per damaged name.
        Assert.Single(Enumerable.Range(0, island.Transform.ChildCount).Select(island.Transform.GetChild),
            c => c.SceneObject.Name.StartsWith("BuildingDamage", StringComparison.Ordinal));
    }

    /// <summary>The guides' dialogs and the handbook's wheel upgrade show the island's character from the island's bundle.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_island_s_bundle_holds_its_character_plain_and_lit(int islandId)
    {
        _scene.LoadIslandBundles(islandId);
        // The id is set before the island object is made, so that it matches the bundles loaded
        // above.
        Own.islandId = islandId;
        var island = _scene.OwnIsland();

        // The ?. chain turns a missing role, image or picture name into null, which the next check
        // rejects. Comparing the two then shows that the lit role is not just the plain one again.
        string?[] pictures = [island.GetHandbookRole()?.Spec?.Picture, island.GetHandbookRoleLight()?.Spec?.Picture];
        Assert.All(pictures, picture => Assert.False(string.IsNullOrEmpty(picture)));
        Assert.NotEqual(pictures[0], pictures[1]);
    }

    [Fact]
    public void The_treasure_chest_stands_shut_on_the_treasure_point_and_opens_once_with_its_sparkle()
    {
        _scene.LoadIslandBundles(1);
        var island = _scene.OwnIsland();
        _scene.Run(island, island.CreatIsland());
        // Made as a template is, then copied onto the island as the main scene's island carries it.
        var template = Game.Content.Styling.Widgets.Hidden(Game.Content.Island.Scene.TreasureChest.Build(
            Engine.Assets.TemplateBuilder.Node(Game.Content.Island.Scene.TreasureChest.Name))).Build();
        var copy = Engine.Scene.SceneObject.Instantiate(template, island.Transform, false);
        // The template was built hidden, so its copy has to be switched on before the chest can
        // take its place and animate.
        copy.SetActive(true);
        var treasure = copy.GetComponent<Treasure>()!;
        var lid = treasure.Transform.Find("Chest/Lid")!;
        _scene.Host.StepSeconds(1f);

        // A chest that was never moved would also match a point at the origin, so the position
        // check below proves something only when the configured point lies elsewhere.
        Assert.NotEqual(Vector3.Zero, Game.Island.Scene.Island.GetTreasureConfig(1));
        Assert.Equal(Game.Island.Scene.Island.GetTreasureConfig(1), treasure.Transform.LocalPosition);
        Assert.False(treasure.particle!.ActiveSelf);
        Assert.Equal(0f, lid.LocalEulerAngles.X, 0.5f);

        // The routine is started rather than run to its end, so that one frame later the sparkle
        // can be seen on while the animation still counts as unfinished.
        var open = treasure.StartRoutine(treasure.Open());
        _scene.Host.Step();
        Assert.True(treasure.particle.ActiveSelf);
        Assert.False(treasure.IsAnimationComplete());
        _scene.Host.RunUntil(() => !open.IsRunning, 3f);

        Assert.True(treasure.IsAnimationComplete());
        Assert.InRange(TurnDegrees(lid.LocalRotation), 70f, 90f);
    }

    /// <summary>
    /// The W of a unit quaternion is the cosine of half the turn: W = 0.766 gives 2 × 40 = 80
    /// degrees. Abs makes q and -q, which are the same rotation, give the same angle, and Min keeps
    /// a W rounded just above 1 from turning Acos into NaN.
    /// </summary>
    private static float TurnDegrees(Quaternion rotation) => 2f * MathF.Acos(Math.Min(1f, Math.Abs(rotation.W))) * 180f / MathF.PI;

    [Fact]
    public void A_changed_slot_alone_is_rebuilt()
    {
        _scene.LoadIslandBundles(1);
        Buildings((3, 1f), (2, 1f), (0, 1f), (0, 1f), (0, 1f));
        var island = _scene.OwnIsland();
        _scene.Run(island, island.CreatIsland());
        var first = island.GetBuilding(0);

        // Half hp changes slot 1 from undamaged to damaged, so its name must go from "2_2_0" to
        // "2_2_1".
        Own.buildingDataList[1].hp = 0.5f;
        _scene.Run(island, island.UpdateBuildings());

        // Compares object identity, because a needlessly rebuilt slot 0 would carry the same name.
        Assert.Same(first, island.GetBuilding(0));
        Assert.Equal("2_2_1", island.GetBuilding(1)!.Name);
    }

    [Fact]
    public void Without_its_bundle_the_island_logs_and_stays_empty_and_its_points_are_the_origin()
    {
        // The slot has a building but no bundle is loaded, so the missing bundle alone explains
        // the empty island.
        Buildings((3, 1f));
        var island = _scene.OwnIsland();

        _scene.Run(island, island.CreatIsland());

        Assert.Contains("AssetBundle is not loaded. IslandID:1", _scene.Log.Errors);
        Assert.Null(island.GetBuilding(0));
        // Without a bundle the two lookups answer differently: a building's point falls back to
        // the origin, while the destroy configuration is null and its callers must check for that.
        Assert.Equal(Vector3.Zero, Game.Island.Scene.Island.GetBuildConfig(1, 0));
        Assert.Null(Game.Island.Scene.Island.GetDestroyConfig(1, 0));
    }

    [Fact]
    public void The_island_sinks_at_once_and_rises_in_a_second_with_its_sound_but_only_when_it_is_down()
    {
        var island = _scene.OwnIsland();
        // The island already stands at height 0, so showing it must stay silent. Checking this
        // first means that the sound heard at the end comes from the rise.
        _scene.Run(island, island.Show(true));
        Assert.DoesNotContain("IslandShow.mp3", _scene.Played);

        _scene.Run(island, island.Hide(false));
        Assert.Equal(-5f, island.Transform.Position.Y, 3);

        var rise = island.StartRoutine(island.Show(true));
        _scene.Host.StepSeconds(0.5f);
        // The rise is not linear: a steady climb from -5 would be at -2.5 after half of the
        // second, but here the island must already be within 1 of the top and not quite there.
        Assert.InRange(island.Transform.Position.Y, -1f, -0.001f);
        _scene.Host.RunUntil(() => !rise.IsRunning, 3f);
        Assert.Equal(0f, island.Transform.Position.Y, 3);
        Assert.True(_scene.PlaysSoon("IslandShow.mp3"));
    }

    /// <summary>
    /// The fraction is rounded to whole percent and held between 0 and 100: 0.456 is 45.6 and shows
    /// as "46%", while 1.7 and -1 end at the limits.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(1.7f, "100%")]
    [InlineData(-1f, "0%")]
    public void The_loading_label_shows_the_rounded_percentage(float progress, string label) =>
        Assert.Equal(label, IslandLoading.ProgressText(progress));

    [Theory]
    [InlineData("island_1", 3f)] // packed with the game
    [InlineData("ui_island_1", 1f)]
    [InlineData("island_9", 6f)] // to be downloaded
    [InlineData("main_scene_9", 2f)]
    public void A_bundle_weighs_3_for_the_3d_island_and_twice_as_much_when_it_must_be_downloaded(string bundle, float weight)
    {
        // This form of Weight finds out for itself whether a bundle must be downloaded, so the
        // edition and configuration are set first. "island_9" then weighs 3 × 2 = 6, and
        // "ui_island_1" only 1 although its name contains "island_1".
        Global.platform = Game.App.Platform.Tovaro;
        Config.Reset();

        Assert.Equal(weight, IslandAssetsLoader.Weight(bundle));
    }

    /// <summary>
    /// Being cached or being packed is enough on its own to avoid the doubling. The answer is
    /// passed in, so these rows need no edition set up.
    /// </summary>
    [Theory]
    [InlineData("island_2", false, false, 6f)] // neither cached nor packed: downloaded
    [InlineData("ui_island_2", false, false, 2f)]
    [InlineData("main_scene_1", false, false, 2f)]
    [InlineData("island_2", true, false, 3f)] // cached
    [InlineData("ui_island_2", true, false, 1f)]
    [InlineData("island_2", false, true, 3f)] // packed
    public void A_bundle_to_download_weighs_twice_its_3_or_1(string bundle, bool cached, bool packed, float weight) =>
        Assert.Equal(weight, IslandAssetsLoader.Weight(bundle, needDownload: !cached && !packed));

    [Fact]
    public void The_progress_weighs_each_load_and_a_failed_load_ends_the_loader_with_its_error()
    {
        // Each load is a weight, its progress, whether it is done, and its error. Progress is the
        // weighted mean: (3 × 0.5 + 1 × 1 + 1 × 0) / 5 = 0.5.
        var running = IslandAssetsLoader.Advance([(3f, 0.5f, false, null), (1f, 1f, true, null), (1f, 0f, false, null)]);
        var done = IslandAssetsLoader.Advance([(3f, 1f, true, null), (1f, 1f, true, null), (1f, 1f, true, null)]);
        var failed = IslandAssetsLoader.Advance([(3f, 0.5f, false, null), (1f, 1f, true, "ui_island_2: 404"), (1f, 0f, false, null)]);

        Assert.Equal(((3 * 0.5f + 1f) / 5f, false, (string?)null), (running.Progress, running.Done, running.Error));
        Assert.Equal((1f, true), (done.Progress, done.Done));
        // The failed load ends the count: the third load's weight is left out, giving 2.5 / 4 =
        // 0.625, and the loader is done although the first load is only half way.
        Assert.Equal(((3 * 0.5f + 1f) / 4f, true, "ui_island_2: 404"), (failed.Progress, failed.Done, failed.Error));
        // With no loads there is no total weight to divide by, and the progress is null rather
        // than 0 or 1.
        Assert.Null(IslandAssetsLoader.Advance([]).Progress);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void An_effect_shows_exactly_one_shadow_and_one_outside_them_is_the_first(int index, int shown)
    {
        var effect = new Engine.Scene.SceneObject("Effect").AddComponent<IslandEffectShadow>();
        effect.shadows = [new("Shadow0"), new("Shadow1"), new("Shadow2")];

        effect.SetShadow(index);

        // Compares the whole row of flags, so it also fails if another shadow stays on. Index 7
        // must give true, false, false, just as index 0 does.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), effect.shadows.Select(o => o!.ActiveSelf));
    }
}
