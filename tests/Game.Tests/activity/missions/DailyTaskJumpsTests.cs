/*
 * Tests where a daily task's go button leads by running DailyTaskJumps.Go to its end and reading
 * the calls it left on a fake IJumpFeatures. The constructor puts the fake into the services,
 * gives the unlock manager a table that keeps pets and puzzles locked, and empties the list of
 * toasts. A test then sets the camera, the closed cards, the inactive activities or another table
 * before it calls Go. An empty result means that no feature was called.
 */
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.I18n;
using Game.MainScene;
using Game.Tests.Activity.Unlock;
using Game.Tests.AppState;
using Game.UI.Windows;

namespace Game.Tests.Activity.Missions;

/// <summary>Where a daily task's go button leads, with its gates: the camera, the activities shown and the functions unlocked.</summary>
public sealed class DailyTaskJumpsTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly FakeJumpFeatures _features = new();
    private readonly FucUnlockMgr _unlocks;

    public DailyTaskJumpsTests()
    {
        _rig.Host.Loop.Services.Set<IJumpFeatures>(_features);
        _unlocks = _rig.States.SceneObject.AddComponent<FucUnlockMgr>();
        _unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pet", 10, 1), ("pic", 20, 2)));
        Language.Use("English", new Dictionary<string, string> { ["UI.DailyTask.Toptip.sharkSkill"] = "Attack with the shark" });
        // The shown toasts are static, so one left by another test would break the check for a
        // single toast.
        TopTip.ClearShown();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Calls piles up over the whole test, so a second Go also returns the earlier calls unless the
    /// test clears the list in between.
    /// </summary>
    private string Go(string taskId)
    {
        var routine = _rig.States.StartRoutine(DailyTaskJumps.Go(taskId));
        _rig.Host.RunUntil(() => !routine.IsRunning, 5f);
        return string.Join("; ", _features.Calls);
    }

    /// <summary>
    /// The first two rows are one gate seen from both sides: steal moves the camera to Play only if
    /// it is not there yet. useHeart and picShare meet the locks from the constructor and open the
    /// unlock window, not their own screens.
    /// </summary>
    [Theory]
    [InlineData("steal", CameraStatus.Island, "camera Play")]
    [InlineData("steal", CameraStatus.Play, "")]
    [InlineData("upIslandShare", CameraStatus.Play, "camera Island")]
    [InlineData("friend_call", CameraStatus.Play, "tasks Recall")]
    [InlineData("daiyBouns", CameraStatus.Play, "tasks DailySign")]
    [InlineData("addFriend", CameraStatus.Play, "friends inGame")]
    [InlineData("ranKFriShare", CameraStatus.Play, "open LeaderboardPanel True")]
    [InlineData("useHeart", CameraStatus.Play, "open UIFucUnlock pet")]
    [InlineData("picShare", CameraStatus.Play, "open UIFucUnlock pic")]
    [InlineData("assistDun", CameraStatus.Play, "dungeon 0")]
    [InlineData("gameCenter", CameraStatus.Play, "")]
    public void A_task_leads_to_its_place_when_its_gate_lets_it(string taskId, CameraStatus camera, string calls)
    {
        _features.CameraStatus = camera;

        Assert.Equal(calls, Go(taskId));
    }

    [Fact]
    public void Unlocked_pets_and_puzzles_open_their_screens_and_tasks_without_a_place_show_their_toast()
    {
        _rig.Host.Step();
        // A table without entries replaces the constructor's, so nothing holds pet and pic back
        // any more.
        _unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table());

        Assert.Equal("pets", Go("useHeart"));
        _features.Calls.Clear();
        Assert.Equal("puzzle", Go("sendPic"));
        _features.Calls.Clear();
        Assert.Equal("", Go("sharkSkill"));
        Assert.Equal("Attack with the shark", Assert.Single(TopTip.Shown).Message);
    }

    [Theory]
    [InlineData("useMercy", false, "card detail Mercy")]
    [InlineData("usePolice", false, "card detail Police")]
    [InlineData("sendUmbrella", false, "protect list")]
    [InlineData("useMercy", true, "card tip Mercy")]
    [InlineData("useUmbrella", true, "card tip Protect")]
    public void A_card_task_opens_its_card_or_tells_once_that_the_card_is_closed(string taskId, bool closed, string calls)
    {
        // All three cards are closed together, so the tip's name shows that the task picked its
        // own card.
        if (closed) _features.ClosedCards.UnionWith([FunPropType.Mercy, FunPropType.Police, FunPropType.Protect]);

        Assert.Equal(calls, Go(taskId));
    }

    [Fact]
    public void A_hidden_dungeon_leads_nowhere()
    {
        _features.Inactive.Add(ActivityName.Dungeon);

        Assert.Equal("", Go("createDun"));
    }
}
