/*
 * Checks the sea's look by hour, by passing time and by camera view, along with its tile meshes,
 * island lightmaps, a blur and the fading of the islands. The tests set up components or the whole
 * main scene on a simulated host, then read back material properties, mesh bounds or lightmap
 * indexes. Where a view matters, StartedCamera comes first and Move then runs the camera's routine
 * to its end. Several components are added to an inactive object and given their settings before
 * it is switched on, so that they wake with those in place. Lightmaps are static state, so those
 * tests count from what is already there and end with RemoveAll.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;

namespace Game.Tests.MainScene;

public sealed class SeaAndIslandTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GameCamera StartedCamera()
    {
        var camera = _rig.AddCamera();
        // Gives the camera two frames to start up before GameStart is raised, since an event
        // raised earlier could come before the camera listens for it.
        _rig.Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
        return camera;
    }

    /// <summary>
    /// Waits for the camera's own routine and nothing else. Blends and fades set off by the move
    /// can outlast it, so callers that check their final values step further afterwards.
    /// </summary>
    private void Move(GameCamera camera, CameraStatus destination)
    {
        var move = camera.StartRoutine(camera.Play(destination));
        _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 10f);
    }

    private static MeshRenderer Sea(string name = "sea")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        // Each sea gets a material of its own, so values written in one test cannot turn up in
        // another.
        renderer.SharedMaterial = new Material("Custom/Sea");
        return renderer;
    }

    /// <summary>
    /// The share is the distance from the nearer midnight in units of 12 hours, minutes included:
    /// 18:00 gives (24 - 18) / 12 = 0.5, and 23:59 gives 1 / 720 ≈ 0.0013889.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(6, 0, 0.5f)]
    [InlineData(12, 0, 1f)]
    [InlineData(18, 0, 0.5f)]
    [InlineData(23, 59, 0.0013889f)]
    public void The_highlight_follows_the_hour_from_midnight_to_noon_and_back(int hour, int minute, float percent) =>
        Assert.Equal(percent, GameWaterColor.DayPercent(new DateTime(2024, 6, 1, hour, minute, 0)), 4);

    [Fact]
    public void The_highlight_writes_its_level_and_offset_between_midnight_and_noon()
    {
        StartedCamera();
        var sea = Sea();
        var colour = sea.SceneObject.AddComponent<GameWaterColor>();
        colour._0clockSpec = 0.2f;
        colour._12clockSpec = 1f;
        colour._0oclockOffset = new Vector2(0f, 0f);
        colour._12oclockOffset = new Vector2(1f, 0.5f);
        // Six o'clock is halfway between midnight and noon, so each value is the middle of its
        // pair: 0.2 + 0.5 × (1 - 0.2) = 0.6 for the level, and (0.5, 0.25) for the offset.
        _rig.Host.SetLocalTime(new DateTime(2024, 6, 2, 6, 0, 0));
        _rig.Host.Step();
        Assert.Equal(0.6f, sea.SharedMaterial!.GetFloat("_MatCapLevel"), 4);
        Assert.Equal(new Vector2(0.5f, 0.25f), sea.SharedMaterial.GetTextureOffset("_MatCap"));
    }

    /// <summary>
    /// The clock is set to 59 minutes past the hour, so only the hour decides: 16:59 is still day
    /// and 20:59 still dusk. Day runs from 6 to 16, dusk from 17 to 20 and night from 21 round to
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(16, "day")]
    [InlineData(17, "dusk")]
    [InlineData(20, "dusk")]
    [InlineData(21, "night")]
    [InlineData(5, "night")]
    [InlineData(6, "day")]
    public void The_sea_is_tinted_by_the_hour_it_is_made_at(int hour, string tint)
    {
        var colours = new Dictionary<string, Color> { ["day"] = Color.White, ["dusk"] = Color.Red, ["night"] = Color.Blue };
        _rig.Host.SetLocalTime(new DateTime(2024, 6, 2, hour, 59, 0));
        var sea = Sea();
        // The tint is chosen on waking, so the object stays off until the three colours are set.
        // No frame is stepped before the check, which means that switching it on is enough.
        sea.SceneObject.SetActive(false);
        var ani = sea.SceneObject.AddComponent<SeaAni>();
        ani.baitian = colours["day"];
        ani.huanghun = colours["dusk"];
        ani.wanshang = colours["night"];
        sea.SceneObject.SetActive(true);
        Assert.Equal(colours[tint], sea.SharedMaterial!.GetColor("_Lightness"));
    }

    [Fact]
    public void The_waves_move_with_time_and_stand_still_at_the_world_map()
    {
        var camera = StartedCamera();
        var sea = Sea();
        sea.SharedMaterial!.SetVector("WaveSpeed", new Vector4(1f, 2f, 3f, 4f));
        sea.SharedMaterial.SetFloat("_WaveScale", 0.5f);
        sea.SceneObject.AddComponent<GameWater>();
        _rig.Host.StepSeconds(1f);
        var moving = sea.SharedMaterial.GetVector("_WaveOffset");
        Assert.NotEqual(Vector4.Zero, moving);
        // Derived from the scale of 0.5: the first two parts take it as it is, the third is 0.4 ×
        // 0.5 = 0.2 and the fourth 0.45 × 0.5 = 0.225.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.2f, 0.225f), sea.SharedMaterial.GetVector("_WaveScale4"));

        Move(camera, CameraStatus.Map);
        // Read only after the move has ended, as the waves may still run on the way to the map.
        var stopped = sea.SharedMaterial.GetVector("_WaveOffset");
        _rig.Host.StepSeconds(1f);
        Assert.Equal(stopped, sea.SharedMaterial.GetVector("_WaveOffset"));
    }

    [Fact]
    public void The_sea_colours_blend_to_a_view_when_the_camera_starts_to_move_there()
    {
        var camera = StartedCamera();
        var sea = Sea();
        sea.SceneObject.SetActive(false);
        var editor = sea.SceneObject.AddComponent<SeaColorTransitionEditor>();
        // One entry per view. The tests below read _waterFarColorRange back as _RampMin and
        // _waterFarColor as _Color, so the ramp has to go from 0 at Play to 1 at Island.
        editor.parms =
        [
            new SeaColorTransitionEditor.ParmStruct { _statu = CameraStatus.Play, _time = 1f, _waterFarColor = Color.Black, _waterFarColorRange = 0f },
            new SeaColorTransitionEditor.ParmStruct { _statu = CameraStatus.Island, _time = 1f, _waterFarColor = Color.White, _waterFarColorRange = 1f },
        ];
        sea.SceneObject.SetActive(true);

        // Started by hand instead of through Move, which would return only when the camera had
        // arrived and so miss the blend halfway.
        var move = camera.StartRoutine(camera.Play(CameraStatus.Island));
        _rig.Host.StepSeconds(0.5f);
        float halfway = editor.SeaMaterial!.GetFloat("_RampMin");
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75. A blend that waited for the camera to
        // arrive would still read 0 here.
        Assert.Equal(0.75f, halfway, 1); // half the time with the tweens' out-quad ease
        _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 5f);
        // The blend lasts 1 s of its own, so a further second sees it finished even if the
        // camera's move was the shorter.
        _rig.Host.StepSeconds(1f);
        Assert.Equal(1f, editor.SeaMaterial.GetFloat("_RampMin"));
        Assert.Equal(Color.White, editor.SeaMaterial.GetColor("_Color"));

        Move(camera, CameraStatus.Map); // no entry: the colours stay
        Assert.Equal(1f, editor.SeaMaterial.GetFloat("_RampMin"));
    }

    /// <summary>The main scene's own sea: every water component writes the material its renderer draws, and the far water darkens away at an attack.</summary>
    [Fact]
    public void The_main_scenes_sea_waves_tints_and_blends_the_material_it_draws()
    {
        var camera = StartedCamera();
        // Set before the scene is made, because the sea takes its tint from the hour at which it
        // wakes; 22:00 gives the night colour checked below.
        _rig.Host.SetLocalTime(new DateTime(2024, 6, 2, 22, 0, 0));
        // A registry of the test's own, filled by GameContent.Register, so the scene is built from
        // the game's real templates.
        var content = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(content);
        var scene = SceneObject.Instantiate(content.Create<SceneObject>(Game.UI.Paths.MainScenePaths.TemplatePath)!);
        var sea = scene.Transform.Find(Game.UI.Paths.MainScenePaths.Scene + "/Sea")!.SceneObject;
        var renderer = sea.GetComponent<MeshRenderer>()!;
        _rig.Host.StepSeconds(1f);
        Assert.Same(sea, Game.App.Global.mainSceneStaticAssets!.Sea);
        Assert.Same(scene.Transform.Find(Game.UI.Paths.MainScenePaths.Scene + "/" + Game.Content.MainScene.MainSceneTemplates.SkyName)!.SceneObject,
            Game.App.Global.mainSceneStaticAssets.SkyCylinder);

        var drawn = renderer.SharedMaterial!;
        // Identity matters, not equal values: if a component wrote to a copy of the material, its
        // changes would never reach what the renderer draws.
        Assert.Same(sea.GetComponent<SeaColorTransitionEditor>()!.SeaMaterial, drawn);
        var tiles = sea.GetComponentsInChildren<MeshRenderer>(true);
        Assert.True(tiles.Length > 1, "the sea is drawn in tiles");
        // The tiles share the one instance, so a single write recolours the whole sea without
        // seams between tiles.
        Assert.All(tiles, tile => Assert.Same(drawn, tile.SharedMaterial));
        Assert.Equal(sea.GetComponent<SeaAni>()!.wanshang, drawn.GetColor("_Lightness"));
        Assert.NotEqual(Vector4.Zero, drawn.GetVector("_WaveOffset"));
        Assert.NotEqual(0f, drawn.GetFloat("_MatCapLevel"));

        Move(camera, CameraStatus.Attack);
        // Time for the colour blend to finish after the camera has arrived; the same wait follows
        // the move back to the island, where the colour must be plain white again.
        _rig.Host.StepSeconds(2f);
        Assert.True(drawn.Color.R < 1f, "the far water darkens at an attack");
        Move(camera, CameraStatus.Island);
        _rig.Host.StepSeconds(2f);
        Assert.Equal(Color.White, drawn.Color);
    }

    /// <summary>
    /// The island view draws the near water and the open sea it looks at, and little of the fine water the attack and
    /// event island views look across (most of the sea's facets), which the attack view draws beyond its island.
    /// </summary>
    [Fact]
    public void The_island_view_draws_a_part_of_the_sea_and_the_attack_view_its_fine_water()
    {
        var camera = StartedCamera();
        var content = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(content);
        var scene = SceneObject.Instantiate(content.Create<SceneObject>(Game.UI.Paths.MainScenePaths.TemplatePath)!);
        var tiles = scene.Transform.Find(Game.UI.Paths.MainScenePaths.Scene + "/Sea")!.SceneObject.GetComponentsInChildren<MeshFilter>(true);
        _rig.Host.Step();
        // The vertices of the sea at full detail, the whole against which the island view's part
        // is measured.
        var whole = Game.Content.MainScene.MainSceneTemplates.SeaTileMeshes.Value.Sum(tile => tile.VertexCount);
        List<Mesh> Drawn()
        {
            // Stands for drawing: a tile counts when its mesh may show in the view of the camera
            // as it is now, at an upright 720 by 1280 screen. The result goes stale when the
            // camera moves, so it is worked out anew after Move.
            var frustum = ViewFrustum.Of(camera.SceneObject.GetComponent<Camera>()!, 720f / 1280f);
            return [.. tiles.Where(tile => frustum.MayShow(tile.Mesh!, tile.Transform.LocalToWorldMatrix)).Select(tile => tile.Mesh!)];
        }
        // Looks at the tile's box from above, edges included, and leaves height out.
        static bool Holds(Mesh tile, float x, float z) => tile.Bounds.Min.X <= x && x <= tile.Bounds.Max.X && tile.Bounds.Min.Z <= z && z <= tile.Bounds.Max.Z;
        // A point on the water at the attacked island's X and at Z 40: outside the island view,
        // inside the attack view.
        var beyondTheAttackedIsland = (X: Game.Content.Raid.Attack.AttackIslandTemplate.Position.X, Z: 40f);

        var island = Drawn();
        Assert.True(island.Sum(tile => tile.VertexCount) < whole / 3, $"the island view draws {island.Sum(tile => tile.VertexCount)} of the sea's {whole} vertices");
        Assert.DoesNotContain(island, tile => Holds(tile, beyondTheAttackedIsland.X, beyondTheAttackedIsland.Z));
        Move(camera, CameraStatus.Attack);
        Assert.Contains(Drawn(), tile => Holds(tile, beyondTheAttackedIsland.X, beyondTheAttackedIsland.Z));
    }

    /// <summary>
    /// The fine water far from the camera is drawn in the open sea's facets: the island view draws a few thousand of
    /// the sea's vertices, and the attack view, fine round its island and coarse beyond, no more of the scene than the
    /// island view does; a coarse tile covers the same water as its fine one.
    /// </summary>
    [Fact]
    public void Far_fine_water_is_drawn_coarse_so_no_view_draws_more_than_the_island_view()
    {
        var camera = StartedCamera();
        var content = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(content);
        var scene = SceneObject.Instantiate(content.Create<SceneObject>(Game.UI.Paths.MainScenePaths.TemplatePath)!);
        var sea = scene.Transform.Find(Game.UI.Paths.MainScenePaths.Scene + "/Sea")!.SceneObject;
        // Inactive children are included, so details on switched-off tiles are found too. The
        // check that follows keeps the vertex budget from being met by a scene without them.
        var details = sea.GetComponentsInChildren<SeaTileDetail>(true);
        Assert.NotEmpty(details);
        _rig.Host.Step();
        (int Sea, int Scene) Drawn()
        {
            // A frame has to pass after the camera moved, so that the tiles can settle on a level
            // of detail for its new place before their vertices are counted.
            _rig.Host.Step();
            var frustum = ViewFrustum.Of(camera.SceneObject.GetComponent<Camera>()!, 720f / 1280f);
            // Only active objects are searched and filters without a mesh are skipped. The sea is
            // part of the scene, so the second count contains the first.
            int Count(SceneObject root) => root.GetComponentsInChildren<MeshFilter>(false)
                .Where(f => f.Mesh is { } m && frustum.MayShow(m, f.Transform.LocalToWorldMatrix)).Sum(f => f.Mesh!.VertexCount);
            return (Count(sea), Count(scene));
        }

        var island = Drawn();
        Move(camera, CameraStatus.Attack);
        var attack = Drawn();
        // A fixed budget for the island view. The attack view is then held to the island view's
        // total for the whole scene, not to a number of its own.
        Assert.True(island.Sea <= 9000, $"the island view draws {island.Sea} of the sea's vertices");
        Assert.True(attack.Scene <= island.Scene, $"the attack view draws {attack.Scene} vertices, the island view {island.Scene} (sea {attack.Sea} and {island.Sea})");
    }

    /// <summary>
    /// Each coarser level of a fine water tile covers the same water, and its skirts hang below the finest level's
    /// lowest water, so a finer tile before a coarser one leaves no gap under the coarser one's edge.
    /// </summary>
    [Fact]
    public void The_fine_waters_coarser_levels_cover_its_tiles_and_hang_below_them()
    {
        var fine = Game.Content.MainScene.MainSceneTemplates.SeaTileMeshes.Value;
        // Runs parallel to the fine tiles: the same index is the same patch of water, and null
        // marks a tile that has no coarser levels.
        var levels = Game.Content.MainScene.MainSceneTemplates.CoarseSeaTiles.Value;
        Assert.Equal(fine.Count, levels.Count);
        // Without a lower bound, a list of nulls would skip the whole loop and the test would pass
        // having checked nothing.
        Assert.True(levels.Count(l => l is not null) > 20, "the fine water's tiles have coarser levels");
        for (int i = 0; i < fine.Count; i++)
        {
            if (levels[i] is not { } level) continue;
            Assert.True(level.Length >= 2, $"{fine[i].Name}: {level.Length} coarser levels");
            // Pairs each level with the next finer one: level 1 with the fine tile, level 2 with
            // level 1, and so on. Vertex counts must fall at each step, while bounds are compared
            // with the fine tile itself.
            foreach (var (name, coarser, finer) in level.Select((coarser, at) => ($"level {at + 1}", coarser, at == 0 ? fine[i] : level[at - 1])))
            {
                Assert.True(coarser.VertexCount < finer.VertexCount, $"{fine[i].Name} {name}: {coarser.VertexCount} vertices, the finer {finer.VertexCount}");
                // The same water, give or take a foam streak reaching over a side.
                foreach (var (a, b) in new[] { (coarser.Bounds.Min.X, fine[i].Bounds.Min.X), (coarser.Bounds.Max.X, fine[i].Bounds.Max.X), (coarser.Bounds.Min.Z, fine[i].Bounds.Min.Z), (coarser.Bounds.Max.Z, fine[i].Bounds.Max.Z) })
                    Assert.True(MathF.Abs(a - b) < 3.5f, $"{fine[i].Name} {name} covers {coarser.Bounds}, the fine tile {fine[i].Bounds}");
                // Measured against the finest tile, not the level before, so whichever two levels
                // lie side by side, the coarser one's skirt reaches below the fine water.
                Assert.True(coarser.Bounds.Min.Y < fine[i].Bounds.Min.Y, $"{fine[i].Name} {name}: its skirt ends at {coarser.Bounds.Min.Y}, the fine water lies down to {fine[i].Bounds.Min.Y}");
            }
        }
    }

    [Fact]
    public void Lightmaps_of_an_island_are_appended_once_as_pairs()
    {
        var before = LightmapSettings.Lightmaps.Length;
        Texture2D T(string name) => new(4, 4) { Name = name };
        // Three colour maps against two direction maps make two pairs; the third colour map has no
        // partner and is left out. The second call for the same island adds nothing, so the total
        // grows by 2.
        LightmapSetter.AddLightmap(7, [T("c0"), T("c1"), T("c2")], [T("d0"), T("d1")]);
        LightmapSetter.AddLightmap(7, [T("c0")], [T("d0")]);
        Assert.Equal(before + 2, LightmapSettings.Lightmaps.Length);
        Assert.True(LightmapSetter.IsLightmapAdded(7));

        var obj = new SceneObject("house");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        var setter = obj.AddComponent<LightmapSetter>();
        setter.islandId = 7;
        // An index within the island's own maps. Island 7's pairs begin at the old length, so
        // index 1 becomes before + 1 in the global list.
        setter.lightmapIndex = 1;
        setter.lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        obj.SetActive(true);
        _rig.Host.Step();
        Assert.Equal(before + 1, renderer.LightmapIndex);
        // The setter is needed once only: it removes itself after handing its values to the
        // renderer.
        Assert.Null(obj.GetComponent<LightmapSetter>());

        // The list of added islands is static, so it is emptied here to keep island 7 from
        // counting as added in a later test.
        LightmapSetter.RemoveAll();
        Assert.False(LightmapSetter.IsLightmapAdded(7));
    }

    /// <summary>An island's land as its bundle builds it: each layer takes its own one of the island's lightmaps, and only that island's.</summary>
    [Fact]
    public void The_layers_of_an_islands_land_take_their_islands_lightmaps()
    {
        Texture2D T(string name) => new(4, 4) { Name = name };
        // Another island's map goes in first, so a layer that used its local index without its
        // island's offset would be caught.
        LightmapSetter.AddLightmap(5, [T("other")], [T("other")]);
        var first = LightmapSettings.Lightmaps.Length;
        LightmapSetter.AddLightmap(3, [T("c0"), T("c1"), T("c2")], [T("d0"), T("d1"), T("d2")]);

        var land = Game.Content.Island.IslandModels.Land(3).Build();
        // Island 4 is given no lightmaps: its renderers must stay at -1 and not borrow from island
        // 3 or 5.
        var unlit = Game.Content.Island.IslandModels.Land(4).Build();
        _rig.Host.Step();

        var indexes = land.GetComponentsInChildren<MeshRenderer>().Select(renderer => renderer.LightmapIndex).ToList();
        Assert.Equal([first, first + 1, first + 2], indexes);
        Assert.All(unlit.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.Equal(-1, renderer.LightmapIndex));
        // The setters are gone from both lands, including the one that found no lightmaps, and
        // inactive children are searched as well.
        Assert.Empty(land.GetComponentsInChildren<LightmapSetter>(true).Concat(unlit.GetComponentsInChildren<LightmapSetter>(true)));
        LightmapSetter.RemoveAll();
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 3.9 gives 3, where rounding would give 4. The weights
    /// must also add up to more than zero, with no frame stepped after the radius is set.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 3)]
    [InlineData(5f, 5)]
    public void A_blur_radius_is_cut_to_whole_texels(float radius, int whole)
    {
        var blur = new SceneObject("blur").AddComponent<GaussFuzzyTexture>();
        blur.SetRidius = radius;
        Assert.Equal(whole, blur._BlurRadius);
        Assert.True(blur.WeightTotal > 0f);
    }

    [Fact]
    public void The_islands_fade_in_and_out_as_the_camera_is_about_to_move()
    {
        var camera = StartedCamera();
        var obj = new SceneObject("scene");
        obj.SetActive(false);
        var fades = obj.AddComponent<MainSceneTextureAlphaController>();
        fades._selfIsland = new SceneObject("own").AddComponent<MeshRenderer>();
        fades._attackIsland = new SceneObject("attacked").AddComponent<MeshRenderer>();
        obj.SetActive(true);
        // Index 0 is the player's own island and 1 the attacked one. An island out of view rests
        // at 0.05, not at zero, and holds that value as soon as the object is switched on.
        Assert.Equal(0.05f, fades.OpacityOf(0));

        Move(camera, CameraStatus.Island);
        _rig.Host.StepSeconds(0.5f); // a fade in from 0.05 takes 0.95 × 1.2 s
        Assert.Equal(1f, fades.OpacityOf(0), 3);
        // Reads the renderer's material too, so the opacity is known to reach what is drawn and
        // not just the controller's own record.
        Assert.Equal(1f, fades._selfIsland.Material.GetFloat(MainSceneTextureAlphaController.OpacityProperty), 3);
        Move(camera, CameraStatus.Play);
        // Longer than a full fade of 1.2 s, so the island is back at 0.05 whatever the length of
        // the camera's move.
        _rig.Host.StepSeconds(1.5f);
        Assert.Equal(0.05f, fades.OpacityOf(0), 3);
        Move(camera, CameraStatus.Attack);
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal(1f, fades.OpacityOf(1), 3);
    }
}
