/*
 * Steps a headless host through game time and checks the island's effects just before and just
 * after each should change. The smaller tests build only the objects they need, while the attack
 * tests share AttackableIsland, which sets up a whole island with its controller and camera, and
 * then raise the push event through Attack. BombOn looks for the resulting explosion among the
 * island's children. Push ids count slots from one, whereas the building data, GetBuilding and
 * GetBombConfig count from zero, so id 3 means index 2.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Island.Events;
using Game.Island.Scene;
using Game.MainScene;
using Game.Raid.Defence;
using Game.UI.Widgets;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Scene;

/// <summary>The building swap, the building-complete animation in the task queue, the bubbles and the shield dome.</summary>
public sealed class IslandEffectsTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The checks fall at 0.25 s (old model down to 0.3), 1.55 s (old one gone, new one still
    /// growing) and 2.15 s (new one at full size). The routine is started on the old model, so the
    /// growth has to outlive the object that started the swap.
    /// </summary>
    [Fact]
    public void The_old_model_shrinks_and_goes_after_a_pause_and_the_new_one_pops_up_to_its_size()
    {
        var old = new SceneObject("1_1_0");
        var fresh = new SceneObject("1_2_0");
        fresh.SetActive(false);
        var swap = old.AddComponent<BuildingLevelUp>();
        swap.StartRoutine(IslandBuildEffect.ExtrangeBuilding(old, fresh));

        _scene.Host.StepSeconds(0.25f);
        Assert.Equal(0.3f, old.Transform.LocalScale.X, 2);
        Assert.False(fresh.ActiveSelf);
        _scene.Host.StepSeconds(1.3f);
        Assert.False(old.IsAlive);
        Assert.True(fresh.ActiveSelf);
        Assert.InRange(fresh.Transform.LocalScale.X, 0.3f, 0.9f);
        _scene.Host.StepSeconds(0.6f);
        Assert.Equal(1f, fresh.Transform.LocalScale.X, 3);
    }

    /// <summary>The rising or sinking island's splash: its foam keeps its place under the effect, but never above the water line.</summary>
    [Fact]
    public void The_splash_foam_of_a_rising_island_stays_at_the_water_line()
    {
        var content = new ContentRegistry();
        Game.Content.GameContent.Register(content);
        IslandEffectLimiter.positionY = 0f;
        var splash = SceneObject.Instantiate(content.Create<SceneObject>(Game.Island.Scene.Island.ShowEffectPath)!);
        var foam = splash.Transform.Find(Game.Content.Island.Scene.IslandEffects.SplashFoamName)!;
        _scene.Host.Step();
        // The foam's own place is 0.2 below the effect. With the effect at 3 that would be 2.8, so
        // it is held at the water line, 0; with the effect at -1 it is free again and sits at
        // -1.2.
        Assert.Equal(-0.2f, foam.Position.Y, 3);

        splash.Transform.Position = new Vector3(0f, 3f, 0f);
        _scene.Host.Step();
        Assert.Equal(0f, foam.Position.Y, 3);

        // Low enough again, it goes back to its own place (through the water line first).
        splash.Transform.Position = new Vector3(0f, -1f, 0f);
        _scene.Host.Step(2);
        Assert.Equal(-1.2f, foam.Position.Y, 3);
    }

    [Fact]
    public void A_completion_animation_dropped_from_the_queue_goes_with_it_so_a_later_one_can_play()
    {
        // A running task keeps the queue occupied, so the completion animation below stays waiting
        // and can still be dropped.
        var busy = new GameTask(() => { }, 5);
        busy.Invoke();
        var islandObject = new SceneObject("Island");
        islandObject.AddComponent<Game.Island.Scene.Island>();
        islandObject.AddComponent<IslandController>();

        EventCenter.Invoke(EventNames.BuildEffect, 0);
        var first = islandObject.GetComponent<BuildEffect>();
        Assert.NotNull(first);
        // The camera's Play status is what drops the waiting animation. Its component must go too,
        // and the second BuildEffect event then has to produce a new one.
        EventCenter.Invoke(EventNames.CameraStatus, CameraStatus.Play);
        _scene.Host.Step();
        Assert.False(first.IsAlive);
        Assert.DoesNotContain(_scene.Tasks.Tasks, task => task != busy);

        EventCenter.Invoke(EventNames.BuildEffect, 0);
        Assert.NotNull(islandObject.GetComponent<BuildEffect>());
    }

    /// <summary>
    /// Between -5 and 5 the expected values follow 1 - 0.08 * z. At -10 that would give 1.8, but
    /// the result stays at the 1.4 reached at -5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.6f)]
    [InlineData(-5f, 1.4f)]
    [InlineData(0f, 1f)]
    [InlineData(-10f, 1.4f)]
    public void A_bubble_further_back_is_drawn_larger_so_all_look_alike(float z, float pinch) =>
        Assert.Equal(pinch, BuildingBubbleBase.PinchFor(z), 4);

    /// <summary>
    /// Half of 12,345 is 6,172.5, and the expected 6,172 shows that the half is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(50f, 12_345L, 6_172L)]
    [InlineData(100f, 900L, 900L)]
    public void The_free_repair_is_worth_its_percentage_of_the_level_price(float reward, long price, long value) =>
        Assert.Equal(value, RepairButton.FreeRepairValue(reward, price));

    [Fact]
    public void Repair_bubbles_show_over_damaged_buildings_but_not_in_guide_step_8()
    {
        // A bubble needs a built slot (level above 0) with hp below 1. That picks the first and
        // third; the fourth has hp 0 but no building, so it stays hidden.
        Buildings((2, 0.5f), (3, 1f), (1, 0.5f), (0, 0f), (0, 1f));
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(RepairPanel.TemplatePath)!).GetComponent<RepairPanel>()!;
        panel.Visible = true;
        _scene.Host.Step();
        Assert.Equal([true, false, true, false, false], panel.Buttons.Select(b => b.Visible));

        Global.userData.Guide = RepairPanel.HiddenGuideStep;
        _scene.Host.Step();
        Assert.All(panel.Buttons, b => Assert.False(b.Visible));
    }

    [Fact]
    public void A_tap_on_a_shown_repair_bubble_through_the_camera_asks_for_its_repair()
    {
        // Only index 1 is damaged, so its bubble is the one shown, and the event must carry
        // exactly that index.
        Buildings((2, 1f), (3, 0.5f), (1, 1f), (0, 0f), (0, 1f));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // The tap is resolved through a camera onto a world-space canvas, so the test needs a
        // tagged main camera that really looks at the canvas around the origin.
        var view = new SceneObject(GameCamera.ObjectName) { Tag = Engine.Rendering.Camera.MainCameraTag };
        view.AddComponent<Engine.Rendering.Camera>();
        view.Transform.Position = new Vector3(0f, 6f, -10f);
        view.Transform.LookAt(Vector3.Zero);
        var canvas = new SceneObject(Game.Content.Island.Scene.OwnIslandTemplate.CanvasName).AddComponent<RectTransform>();
        canvas.SizeDelta = new Vector2(12f, 12f);
        canvas.SceneObject.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(RepairPanel.TemplatePath)!, canvas, false);
        var asked = new List<object?>();
        EventCenter.AddListener(EventNames.RequestRepair, asked.Add);
        var panel = canvas.SceneObject.GetComponentInChildren<RepairPanel>()!;
        panel.Visible = true;
        _scene.Host.StepSeconds(0.5f);

        var bubble = panel.Buttons[1];
        Assert.True(bubble.SceneObject.ActiveInHierarchy);
        var path = bubble.Transform.Path;
        // Null means that nothing prevents the click; checking it first makes a hidden or covered
        // bubble fail with its reason instead of as a missing event.
        Assert.Null(Engine.Testing.UiQuery.WhyNotClickable(path));
        Engine.Testing.UiQuery.Click(path);
        Assert.Equal([1], asked);
    }

    [Fact]
    public void The_dome_lights_for_three_seconds_and_sits_over_one_building_at_its_mini_scale()
    {
        var dome = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Assets.GlobalAssets.ShieldPath)!).GetComponent<Shield>()!;
        var building = new SceneObject("2_3_0");

        dome.TransformMiniShieldScale(building, new Vector3(1, 1, 2));
        Assert.Equal((new Vector3(1, 1, 2), Shield.MiniShieldScale), (dome.Transform.LocalPosition, dome.scale));
        // The same position is passed again, but the whole dome returns to the origin. It takes
        // scale one here because this bare building carries no MiniShield marker.
        dome.TransformScale(building, new Vector3(1, 1, 2));
        Assert.Equal((Vector3.Zero, Vector3.One), (dome.Transform.LocalPosition, dome.scale));

        dome.PlayFlicker(0f, 0f, null);
        _scene.Host.StepSeconds(2.9f);
        Assert.True(dome.flicker!.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);
        Assert.False(dome.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_explosion_faces_the_last_break_point_and_the_origin_keeps_it()
    {
        var dome = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Assets.GlobalAssets.ShieldPath)!).GetComponent<Shield>()!;

        dome.breakPosition = new Vector3(0, 0, 4);
        var facing = Vector3.Transform(dome.originalBreakEulerAngles, dome.BreakRotation);
        // A zero vector has no direction, so the rotation must stay as the previous break point
        // left it.
        dome.breakPosition = Vector3.Zero;

        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(facing), Vector3.UnitZ), 3);
        Assert.Equal(facing, Vector3.Transform(dome.originalBreakEulerAngles, dome.BreakRotation));
    }

    /// <summary>
    /// Bundles are loaded first because creating the island's models depends on them. Index 2 holds
    /// a level 3 building, the target of id 3, and indexes 3 and 4 are empty; everything starts at
    /// full hp, so a test that wants damage sets it itself.
    /// </summary>
    private (Game.Island.Scene.Island Island, GameCamera Camera) AttackableIsland()
    {
        _scene.LoadIslandBundles(1);
        Buildings((1, 1f), (1, 1f), (3, 1f), (0, 1f), (0, 1f));
        var island = _scene.OwnIsland();
        island.SceneObject.AddComponent<IslandController>();
        _scene.Run(island, island.CreatIsland());
        var view = new SceneObject(GameCamera.ObjectName);
        view.AddComponent<Engine.Rendering.Camera>();
        view.AddComponent<Engine.Animation.Animator>().Controller = Game.Content.MainScene.CameraAnimations.Create();
        view.AddComponent<Shaker>();
        var camera = view.AddComponent<GameCamera>();
        _scene.Host.Step(2);
        return (island, camera);
    }

    private static void Attack(string push) => EventCenter.Invoke(EventNames.SelfBeAttacked, JsonData.Parse(push));

    private static SceneObject? BombOn(Game.Island.Scene.Island island) =>
        Enumerable.Range(0, island.Transform.ChildCount).Select(i => island.Transform.GetChild(i).SceneObject)
            .FirstOrDefault(child => child.Name.StartsWith("BuildingBomb", StringComparison.Ordinal));

    [Fact]
    public void An_attack_waits_for_the_camera_to_arrive_shakes_it_0_4_s_with_input_off_and_bombs_and_rebuilds_the_slot_at_once()
    {
        var (island, camera) = AttackableIsland();
        var shaker = camera.SceneObject.GetComponent<Shaker>()!;
        var move = camera.StartRoutine(camera.Play(CameraStatus.Island));
        Own.buildingDataList[2].hp = 0.5f; // the push handler has put the server's damage into the data

        Attack("""{"id":3,"defend":false}""");
        _scene.Host.RunUntil(() => shaker.Enabled, 10f);
        // The shake may begin only once the camera's routine has ended, even though the push came
        // while it was running.
        Assert.False(move.IsRunning); // not during the move
        Assert.False(_scene.States.InputEnabled);
        _scene.Host.RunUntil(() => BombOn(island) is not null, 5f, realIo: true);
        Assert.Equal(Game.Island.Scene.Island.GetBombConfig(1, 2), BombOn(island)!.Transform.LocalPosition);
        _scene.Host.Step();
        // The name matches slot 3, level 3 and the half hp set above, so the slot was rebuilt from
        // the new data while the bomb still plays.
        Assert.Equal("3_3_1", island.GetBuilding(2)!.Name);

        // Timing starts only after the bomb was found and one more frame stepped, when the shake
        // is already under way; hence the wider tolerance on the short side.
        float shaking = _scene.Host.RunUntil(() => !shaker.Enabled, 2f);
        Assert.InRange(shaking, IslandController.AttackShakeSeconds - 0.1f, IslandController.AttackShakeSeconds + 0.05f);
        _scene.Host.Step();
        Assert.True(_scene.States.InputEnabled);
        _scene.Host.RunUntil(() => BombOn(island) is null, 5f);
    }

    /// <summary>
    /// Type 3 puts the mini dome at an offset of (1, 1, 1) from the slot's bomb point, type 1 the
    /// whole dome at (0, 1, 2).
    /// </summary>
    [Theory]
    [InlineData(3, 1f, 1f, 1f, true)]
    [InlineData(1, 0f, 1f, 2f, false)]
    public void A_defended_attack_breaks_the_dome_at_its_point_with_a_crack_and_leaves_the_building(int defendType, float x, float y, float z, bool mini)
    {
        var (island, _) = AttackableIsland();
        var building = island.GetBuilding(2);

        Attack($$"""{"id":3,"defend":true,"defendType":{{defendType}}}""");
        _scene.Host.Step(3);

        var shield = island.Shield!;
        Assert.True(shield.SceneObject.ActiveSelf);
        Assert.Equal(Game.Island.Scene.Island.GetBombConfig(1, 2) + new Vector3(x, y, z), shield.breakPosition);
        // the whole dome shrinks to the building's own marker when it has one
        Assert.Equal(mini ? Shield.MiniShieldScale : new Vector3(building!.GetComponentInChildren<MiniShield>(true)!.scale), shield.scale);
        Assert.True(_scene.PlaysSoon("AttackShieldCrack.mp3"));
        // Same instance, not merely an equal one: a defended slot must not be rebuilt.
        Assert.Same(building, island.GetBuilding(2));
        Assert.Null(BombOn(island));
    }

    [Fact]
    public void An_attack_on_an_empty_slot_logs_and_plays_nothing()
    {
        var (island, _) = AttackableIsland();

        // Id 4 is index 3, a level 0 slot. The error names the index, and input must not be left
        // switched off.
        Attack("""{"id":4}""");
        _scene.Host.Step(3);

        Assert.Contains("User has no building to attack. index:3", _scene.Log.Errors);
        Assert.True(_scene.States.InputEnabled);
        Assert.Null(BombOn(island));
    }
}
