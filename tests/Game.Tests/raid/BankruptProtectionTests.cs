/*
 * Follows the bankrupt protection from the socket push to the end of its effect. A push stores its
 * parameters in BrokeProtectCache and queues a task, whose predicate holds it back until the
 * island is in view and no notice is open. Running BrokeProtect claims the reward at the given
 * address, copies the reply into the player's data, and then plays an effect during which input
 * and HUD are off. Answers must be registered with the scene before the claim runs. The second
 * class opens the box window itself and watches input being held and released.
 */
using Engine.Scene;
using Engine.Skeletal;
using Game.App;
using Game.Content.Raid;
using Game.Core;
using Game.Friends;
using Game.Raid;
using Game.Tests.App;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Raid;

/// <summary>The bankrupt protection: the pushed window's one task, the reply's restored buildings and heads, the effect and its end.</summary>
public sealed class BankruptProtectionTests : IDisposable
{
    /// <summary>
    /// Compared with the constructor's island, slot 0 goes from health 0 to 1, slot 2 from level 2
    /// to 3 and slot 4 from health 0.5 to 1. Slots 1 and 3 stay as they were, so the changed list
    /// is 0, 2, 4.
    /// </summary>
    private const string Reply = """
        {"ret":0,"cur_planet":1,"shield":0,"star":12,
         "building":[{"lv":2,"hp":1},{"lv":1,"hp":1},{"lv":3,"hp":1},{"lv":0,"hp":1},{"lv":1,"hp":1}],
         "rewardInfo":{"reward":[{"type":"money","num":40000}],"money":41000},
         "friendHelpList":[{"fbPic":"head/3"},{"fbPic":"head/4"},{"fbPic":"head/5"},{"fbPic":"head/6"}]}
        """;

    private readonly IslandScene _scene = new();
    private readonly List<int> _recovered = [];

    public BankruptProtectionTests()
    {
        // The event carries the slot as a boxed int. Appending in order of arrival lets a test
        // check the sequence as well as the set.
        EventCenter.AddListener(EventNames.RecoverBuilding, slot => _recovered.Add((int)slot!));
        Buildings((2, 0f), (1, 1f), (2, 1f), (0, 1f), (1, 0.5f)); // slot 0 destroyed, slot 2 a level lower, slot 4 damaged
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_push_queues_one_window_the_newest_level_wins_and_a_level_of_0_queues_nothing()
    {
        BrokeProtectCache.OnSocket(JsonData.Parse("""{"bkLevel":0}"""));
        Assert.Empty(_scene.Tasks.Tasks);

        BrokeProtectCache.OnSocket(JsonData.Parse("""{"bkLevel":2}"""));
        // Arrives while the first task is still queued: it replaces the stored level but adds no
        // second task.
        BrokeProtectCache.OnSocket(JsonData.Parse("""{"bkLevel":3}"""));

        var task = Assert.Single(_scene.Tasks.Tasks);
        Assert.Equal(0, task.priority);
        Assert.False(task.Predicate()); // not at the island
        Assert.Equal(new BrokeProtect.Param(3, "bankrupt/reward"), BrokeProtectCache.Instance.Param);
    }

    [Fact]
    public void The_window_waits_at_the_island_until_the_raids_notices_are_confirmed()
    {
        var camera = new SceneObject(Game.MainScene.GameCamera.ObjectName).AddComponent<Game.MainScene.GameCamera>();
        Global.Camera = camera;
        // The predicate depends on the camera's status, so the move to the island has to finish
        // before the notice can be the only thing holding the task back.
        var at = camera.StartRoutine(camera.PlayWithoutAnimation(Game.MainScene.CameraStatus.Island));
        _scene.Host.RunUntil(() => !at.IsRunning, 1f);
        var notice = new SceneObject("Inform").AddComponent<Game.Chat.UIInform>();

        BrokeProtectCache.OnSocket(JsonData.Parse("""{"bkLevel":1}"""));
        var task = Assert.Single(_scene.Tasks.Tasks);
        Assert.False(task.Predicate());

        // Deactivating the notice is enough; it need not be destroyed.
        notice.SceneObject.SetActive(false);
        Assert.True(task.Predicate());
    }

    [Fact]
    public void The_reply_restores_the_island_and_lists_every_slot_whose_level_or_health_changed()
    {
        var param = new BrokeProtect.Param(2, "bankrupt/reward");
        var broke = new SceneObject("BrokeProtect").AddComponent<BrokeProtect>();
        _scene.Answer("bankrupt/reward", Reply);

        broke.Run(param);
        // The claim is answered over later frames, so the test steps until the list fills, for at
        // most 5 s.
        _scene.Host.RunUntil(() => broke.BuildList.Count > 0, 5f);

        Assert.Equal([0, 2, 4], broke.BuildList);
        Assert.Equal([2, 1, 3, 0, 1], Own.buildingDataList.Select(b => b.level));
        Assert.All(Own.buildingDataList, b => Assert.Equal(1f, b.hp));
        Assert.Equal(12, Global.userData.stars);
        // The reward is written into the param that was passed in, where the caller can read it.
        // The 40,000 is the reward entry, not the balance of 41,000 beside it.
        Assert.Equal(40_000, param.Reward!.commonRewardData.GetRewardNumByType("money"));
    }

    [Fact]
    public void Friends_with_a_uid_are_taken_first_and_helpers_fill_the_five_heads()
    {
        var friends = new SceneObject("Friends").AddComponent<FriendMgr>();
        // The friend with uid 0 must be skipped, which leaves two friends for the five places.
        foreach (var (uid, head) in new[] { (0, "zero"), (11, "eleven"), (12, "twelve") }) friends.Add(new FriendData(uid) { headUrl = head });
        var broke = new SceneObject("BrokeProtect").AddComponent<BrokeProtect>();

        broke.SetHeadPicList(JsonData.Parse(Reply));

        Assert.Equal(5, broke.HeadPicList.Count);
        // Sorted before comparing, so the two friends may come in either order.
        Assert.Equal(["eleven", "twelve"], broke.HeadPicList.Take(2).Order());
        // Three of the reply's four helpers fill the places left, 5 - 2 = 3. Which three is left
        // open, but none may appear twice.
        Assert.Subset(new HashSet<string> { "head/3", "head/4", "head/5", "head/6" }, broke.HeadPicList.Skip(2).ToHashSet());
        Assert.Equal(3, broke.HeadPicList.Skip(2).Distinct().Count());
    }

    [Fact]
    public void The_effect_recovers_each_restored_building_in_turn_then_gives_input_and_the_HUD_back_and_goes()
    {
        _scene.LoadIslandBundles(1);
        var param = new BrokeProtect.Param(2, "bankrupt/reward");
        _scene.Answer("bankrupt/reward", Reply);
        var refreshed = 0;
        EventCenter.AddListener(EventNames.RefreshUIMain, _ => refreshed++);

        var show = new SceneObject("Runner").AddComponent<RoutineRunner>().StartRoutine(BrokeProtect.Show(param));
        // Running can be set while its object is still inactive, so both are required before input
        // and HUD are checked.
        _scene.Host.RunUntil(() => BrokeProtect.Running is { SceneObject.ActiveSelf: true }, 10f, realIo: true);
        Assert.False(_scene.States.InputEnabled);
        Assert.False(_scene.States.UIMainVisible);

        _scene.Host.RunUntil(() => BrokeProtect.Running is null, 10f);
        Assert.Equal([0, 2, 4], _recovered);
        // One refresh for the whole effect, although three buildings recover.
        Assert.Equal(1, refreshed);
        Assert.True(_scene.States.InputEnabled);
        Assert.True(_scene.States.UIMainVisible);
        Assert.False(show.IsRunning);
    }

    [Fact]
    public void An_effect_whose_end_never_comes_finishes_after_its_time_out_and_a_refused_claim_ends_quietly()
    {
        var param = new BrokeProtect.Param(2, "bankrupt/reward");
        var silent = new SceneObject("BrokeProtect").AddComponent<BrokeProtect>(); // no animation: no end event
        _scene.Answer("bankrupt/reward", Reply);
        silent.Run(param);
        // Input going off marks the start of the effect, so the time-out is measured from here and
        // not from the claim.
        _scene.Host.RunUntil(() => !_scene.States.InputEnabled, 5f);

        _scene.Host.StepSeconds(BrokeProtect.EffectTimeoutSeconds + 0.5f);
        Assert.True(_scene.States.InputEnabled);
        Assert.False(silent.IsAlive);
        Assert.Contains(_scene.Log.Messages(Engine.Diagnostics.LogLevel.Warning), line => line.Contains("no end event", StringComparison.Ordinal));

        // A non-zero ret must destroy the object and leave input on, which the first half has just
        // given back.
        var refused = new SceneObject("BrokeProtect").AddComponent<BrokeProtect>();
        _scene.Answer("bankrupt/reward", """{"ret":2}""");
        refused.Run(param);
        _scene.Host.StepSeconds(1f);
        Assert.False(refused.IsAlive);
        Assert.True(_scene.States.InputEnabled);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the static Show routine an object to run on.
    /// </summary>
    private sealed class RoutineRunner : ScriptBehaviour;
}

/// <summary>The box window on its real template: input held while the box drops and shakes, then the check button closes it.</summary>
public sealed class BrokeProtectWindowTests : IDisposable
{
    private readonly WindowFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Input_is_held_until_the_box_loops_and_the_check_closes_the_window()
    {
        var root = new SceneObject("GameController");
        // Created before the window opens, because the window switches input off through it on
        // opening.
        var states = root.AddComponent<GameStateMgr>();
        var win = _game.Open<UIBrokeProtect>(BrokeProtectTemplates.Window(still: false), new BrokeProtect.Param(2, "bankrupt/reward"));

        Assert.True(win.IsPlayingSpine);
        Assert.False(states.InputEnabled);
        _game.Host.RunUntil(() => !win.IsPlayingSpine, 5f);
        Assert.Equal(UIBrokeProtect.BoxAnimations[2], win._spine!.AnimationState!.GetCurrent(0)!.Animation.Name);
        // Input comes back one frame after the box starts to loop, hence the extra step.
        _game.Host.Step();
        Assert.True(states.InputEnabled);

        win.OnCheck();
        Assert.Single(_game.Closed);
    }
}
