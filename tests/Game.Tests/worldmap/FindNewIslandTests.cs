/*
 * Plays the move to the next island on a WorldMapRig, with prepared answers in place of the game
 * API's. The constructor loads the bundles, builds the camera and the FindNewIsland component and
 * brings the camera to Island. A test then sets its answer, calls Stage to raise the event and get
 * the popup, and may confirm it. The request already goes out during the staging, so the answer
 * has to be set before Stage. _wheel, _newIslands and Posts record what the move tells the game
 * and the server.
 */
using Engine.Animation;
using Engine.Scene;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Tests.AppState;
using Game.UI.Windows;
using Game.WorldMap;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.WorldMap;

/// <summary>
/// The move to the next island from complete island 1 of 6, against the game API's answers: the staging and the
/// popup, a refusal with and without "ret", and the travel to island 2.
/// </summary>
public sealed class FindNewIslandTests : IDisposable
{
    private readonly WorldMapRig _rig = new();
    private readonly FindNewIsland _move;
    private readonly GameCamera _camera;
    /// <summary>
    /// The payload of each WheelActive event: false when the wheel is stopped, true when it is
    /// released again.
    /// </summary>
    private readonly List<object?> _wheel = [];
    private int _newIslands;

    public FindNewIslandTests()
    {
        _rig.UseWorld(1);
        _rig.LoadMapBundles();
        _rig.Load("assets/newisland");
        _rig.Load("assets/cloud");
        _rig.Scene.Answer(MapDataManager.GetDataPath, """{"ret":0, "friend":{}}""");
        MainSceneRig.PackageClouds();
        var obj = new SceneObject(GameCamera.ObjectName);
        obj.AddComponent<EngineCamera>();
        obj.AddComponent<Animator>().Controller = CameraAnimations.Create();
        _camera = obj.AddComponent<GameCamera>();
        _move = new SceneObject("Managers").AddComponent<FindNewIsland>();
        // The camera has reached its starting status before the listeners are added, so the
        // records hold what comes after the setup.
        _rig.Run(_camera.Play(CameraStatus.Island));
        EventCenter.AddListener(EventNames.WheelActive, _wheel.Add);
        EventCenter.AddListener(EventNames.NewIsland, _ => _newIslands++);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The fifth building, at level 4 with half its hp, marks this data: finding that level on the
    /// client shows that the refusal's planet was applied.
    /// </summary>
    private const string Refusal = """{"ret":128410, "data":{"planet":{"cur_planet":1, "building":[{"lv":5,"hp":1},{"lv":5,"hp":1},{"lv":5,"hp":1},{"lv":5,"hp":1},{"lv":4,"hp":0.5}]}}}""";

    /// <summary>
    /// The reward (10000) and the shareReward (4000) differ, so a test can tell which of the two
    /// was stored.
    /// </summary>
    private const string Success = """
        {"ret":0, "data":{"reward":[{"type":"money","num":10000}], "money":11000, "isChange":[], "shareReward":[{"type":"money","num":4000}],
         "planet":{"star":25, "cur_planet":2, "building":[{"lv":0,"hp":1},{"lv":0,"hp":1},{"lv":0,"hp":1},{"lv":0,"hp":1},{"lv":0,"hp":1}]}, "payHabbit":{"hasPay":0}}}
        """;

    private int Posts => _rig.Scene.Web.CallsTo(Game.Net.URLs.FindNewIsland).Count();

    /// <summary>Raises the move and waits for its popup.</summary>
    private UIFindNewIsland Stage()
    {
        EventCenter.Invoke(EventNames.FindNewIsland);
        // The popup and the camera's NewIsland status are separate conditions; both have to hold
        // before a test goes on.
        _rig.Scene.Host.RunUntil(() => _move.Popup is { SceneObject.ActiveSelf: true } && _camera.Status == CameraStatus.NewIsland, 20f, realIo: true);
        return _move.Popup!;
    }

    private void Confirm(UIFindNewIsland popup, Func<bool> until)
    {
        popup.Confirm();
        _rig.Scene.Host.RunUntil(until, 40f, realIo: true);
    }

    [Fact]
    public void The_staging_queues_one_task_asks_ahead_hides_the_hud_and_stops_the_wheel()
    {
        _rig.Scene.Answer(Game.Net.URLs.FindNewIsland, Success, frames: 1000);

        var popup = Stage();
        // The event comes a second time while the move is running; there must still be one task
        // and one request.
        EventCenter.Invoke(EventNames.FindNewIsland);

        Assert.Equal(GameTaskNames.FindNewIsland, _rig.Scene.Tasks.CurrentTask?.gameTaskName);
        // The running task is held in CurrentTask, so a match in Tasks would be a second one
        // waiting its turn.
        Assert.DoesNotContain(_rig.Scene.Tasks.Tasks, t => t.gameTaskName == GameTaskNames.FindNewIsland);
        Assert.Equal(1, Posts);
        Assert.True(Global.isFindingNewIsland);
        Assert.False(_rig.Scene.States.UIMainVisible.Value);
        Assert.Equal([false], _wheel);
        Assert.Equal(Language.GetText(UIFindNewIsland.ContentKey), popup.content!.Value);
        Assert.Equal(Language.GetText("IslandConf.IslandName.1"), popup.islandName!.Value);
        _rig.Scene.Host.RunUntil(() => UIMapAerialViewNew.Instance is not null, 5f, realIo: true);
        // The map already exists behind the popup, but its canvas is switched off.
        Assert.False(UIMapAerialViewNew.Instance!.SceneObject.GetComponent<Engine.UI.Canvas>()!.Enabled);
    }

    [Fact]
    public void A_refusal_with_ret_puts_the_player_back_on_the_island_as_the_server_has_it()
    {
        _rig.Scene.Answer(Game.Net.URLs.FindNewIsland, Refusal);
        var popup = Stage();

        Confirm(popup, () => !Global.isFindingNewIsland);

        Assert.Equal(1, Global.islandData.islandId);
        Assert.Equal(4, Global.islandData.buildingDataList[4].level);
        // One request comes from the staging and one from Confirm: a refused answer is not used
        // up, it is asked for again.
        Assert.Equal(2, Posts);
        Assert.Equal(0, _newIslands);
        // The first and last events are compared, which leaves open how many come between them.
        Assert.Equal([false, true], new[] { _wheel[0], _wheel[^1] });
        Assert.True(_rig.Scene.States.UIMainVisible.Value);
        Assert.Null(_rig.Scene.Tasks.CurrentTask);
        Assert.Null(_move.Popup);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"ret":0}""")]
    public void An_answer_without_ret_toasts_and_keeps_the_popup_and_one_without_its_island_goes_back(string answer)
    {
        // One test holds two outcomes. An answer of {} is asked for again at Confirm, which makes
        // 2 posts, a tip and a popup that stays. With "ret":0 the answer from the staging is
        // taken, so there is 1 post, and the move ends on island 1 because no planet came with it.
        bool withoutRet = answer == "{}";
        _rig.Scene.Answer(Game.Net.URLs.FindNewIsland, answer);
        var popup = Stage();
        TopTip.ClearShown();

        popup.Confirm();
        // A fixed time is used because the case without "ret" leaves the move open and so has no
        // end to wait for.
        _rig.Scene.Host.StepSeconds(withoutRet ? 2f : 4f);

        Assert.Equal(1, Global.islandData.islandId);
        Assert.Equal(withoutRet ? 2 : 1, Posts);
        Assert.Equal(withoutRet, TopTip.Shown.Count > 0);
        Assert.Equal(withoutRet, _move.Popup is { IsAlive: true });
        Assert.Equal(withoutRet, Global.isFindingNewIsland);
    }

    [Fact]
    public void A_confirmed_move_travels_to_the_next_island_and_restores_the_hud()
    {
        // Island 2's bundle has to be in place before the travel loads it.
        _rig.ServeBuilt("ui_island_2");
        _rig.Scene.Answer(Game.Net.URLs.FindNewIsland, Success);
        var popup = Stage();

        Confirm(popup, () => !Global.isFindingNewIsland);

        Assert.Equal(2, Global.islandData.islandId);
        Assert.Equal(25, Global.userData.stars);
        Assert.Equal(4000, Global.islandData.shareReward!._rewardList[0].Num);
        Assert.Equal(1, _newIslands);
        Assert.Equal([false, true], new[] { _wheel[0], _wheel[^1] });
        Assert.True(_rig.Scene.States.UIMainVisible.Value);
        Assert.Null(UIMapAerialViewNew.Instance);
        Assert.Equal(CameraStatus.Play, _camera.Status);
    }

    /// <summary>
    /// The percentage is cut and not rounded: 0.999 shows 99%. At 1 the normal text is back
    /// although loadingActive is still true.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, "content")]
    [InlineData(true, 0.999f, "99%")]
    [InlineData(true, 0.5f, "50%")]
    [InlineData(true, 1f, "content")]
    public void The_content_line_shows_the_loading_percentage_until_the_preload_is_complete(bool loading, float progress, string shown)
    {
        _rig.Scene.Answer(Game.Net.URLs.FindNewIsland, Success, frames: 1000);
        var popup = Stage();

        popup.loadingActive = loading;
        popup.progress = progress;

        Assert.Equal(shown == "content" ? Language.GetText(UIFindNewIsland.ContentKey) : shown, popup.content!.Value);
    }

    [Fact]
    public void The_locked_island_shows_its_model_and_shadow_makes_its_effect_hidden_and_takes_it_along()
    {
        // The lock is instantiated from the registered template, as its effect is made for the
        // instance and has to differ from the prefab it refers to.
        var template = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(FindNewIslandLock.TemplatePath)!;
        var locked = SceneObject.Instantiate(template).GetComponent<FindNewIslandLock>()!;

        Assert.True(locked.emptyIslandMode!.ActiveSelf);
        Assert.True(locked.Shadow!.ActiveSelf);
        var effect = locked.emptyIslandEffect!;
        Assert.False(effect.ActiveSelf);
        Assert.NotSame(locked.emptyIslandEffectPrefab, effect);

        SceneObject.Destroy(locked.SceneObject);
        // The destruction is checked after a frame has run, which gives the lock time to take its
        // effect along.
        _rig.Scene.Host.Step();

        Assert.False(effect.IsAlive);
    }
}
