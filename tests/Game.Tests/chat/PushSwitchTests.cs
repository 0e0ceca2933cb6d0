/*
 * Checks the push switches and the invitation to turn notifications on. Switch data from the login
 * is parsed into the notification context, which then decides whether a later change is applied
 * and posted. The invitation is counted in the user preferences by island and app version, waits
 * as a task in the scene's queue and opens its panel once the game is in play. Preferences and the
 * global user data are set by the tests before the call that reads them.
 */
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Chat;

/// <summary>The push switches from the login's "pushSwitch", and a change told to the game API only for a switch the login named.</summary>
public sealed class PushSwitchTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    private static NotificationContext Context => NotificationContext.Instance;

    // the login's object; then switch 1's and 3's (on, start time)
    [Theory]
    [InlineData("""{"cfg":{"1":{"startTime":"08:00","endTime":"20:00"},"2":{"startTime":"20:00","endTime":"23:00"}},"info":{"1":0,"2":1}}""", false, "08:00", true, "")]
    [InlineData("""{"info":{"1":0}}""", true, "06:00", true, "")]
    [InlineData("""{"cfg":{"1":{"startTime":"09:00","endTime":"10:00"}}}""", true, "06:00", true, "")]
    [InlineData("""{"cfg":{"1":{"startTime":"09:00"}},"info":{"1":0,"2":0,"3":0}}""", false, "09:00", true, "")]
    [InlineData("""{"cfg":[],"info":{}}""", true, "06:00", true, "")]
    public void The_login_sets_the_switches_it_names_and_a_part_missing_or_unknown_changes_nothing(string json, bool on1, string start1, bool on3, string start3)
    {
        // Switch 1 gets values of its own first, so that a part of the login that is ignored can
        // be seen to leave them alone. Switch 3 is not set, and its expected values are on and an
        // empty start time.
        Context.SetPushData(1, new NotificationContext.PushData { isOn = true, startPushTimeStr = "06:00" });

        // A switch needs an entry in both cfg and info. Info alone or cfg alone leaves switch 1 at
        // 06:00, and in the fourth case switch 3 stays on although info gives it 0. A missing
        // endTime does not keep the entry from being taken.
        Context.ParsePushData(JsonData.Parse(json));

        Assert.Equal((on1, start1), (Context.GetPushDatabyId(1).isOn, Context.GetPushDatabyId(1).startPushTimeStr));
        Assert.Equal((on3, start3), (Context.GetPushDatabyId(3).isOn, Context.GetPushDatabyId(3).startPushTimeStr));
    }

    [Fact]
    public void Only_a_switch_the_login_named_is_changed_and_reported()
    {
        _scene.Answer(NotificationContext.PushSwitchPath, "{\"ret\":0}");
        Context.ParsePushData(JsonData.Parse("""{"cfg":{"1":{"startTime":"08:00","endTime":"20:00"}},"info":{"1":1}}"""));

        // Switch 2 was not in the login data, so this call must neither change it nor post
        // anything. The single posted form therefore belongs to switch 1, with value 0 for off.
        Context.SetPushSwitchById(2, false);
        Context.SetPushSwitchById(1, false);
        _scene.Host.Step(5);

        var form = Assert.Single(_scene.Posted(NotificationContext.PushSwitchPath));
        Assert.Equal(("1", "0"), (form["id"], form["value"]));
        Assert.True(Context.GetPushDatabyId(2).isOn);
        Assert.False(Context.GetPushDatabyId(1).isOn);
    }

    /// <summary>
    /// Island 3 counts once however often it is built on, island 4 makes two, and island 5 meets
    /// the limit. After the version change island 5 counts as the first again, 6 as the second, and
    /// 7 is refused.
    /// </summary>
    [Fact]
    public void The_invitation_shows_at_most_once_an_island_and_twice_a_version_and_a_new_version_counts_again()
    {
        // (island, a new app version before it, invitations counted for the version after it)
        (int Island, bool NewVersion, int Counted)[] builds =
        [
            (3, false, 1), (3, false, 1), (4, false, 2), (5, false, 2),
            (5, true, 1), (5, false, 1), (6, false, 2), (7, false, 2),
        ];
        // The lazy Select does its work during the comparison below, so the islands are played in
        // order and before the queue is checked.
        var counted = builds.Select(build =>
        {
            Global.userData.maxIslandId = build.Island;
            // An older version stored as the previous one makes the running version look new,
            // which starts the count again.
            if (build.NewVersion) UserPrefs.SetString(NotificationContext.PrefKey_PreviousVersion, "0.9.0.1");
            Context.ShowNotification();
            return UserPrefs.GetInt(NotificationContext.PrefKey_NotificationTimes);
        });
        Assert.Equal(builds.Select(build => build.Counted), counted);
        // The task may still be waiting or already be current, so both places are searched. Four
        // invitations were counted, yet one task stands in the queue.
        Assert.Single(_scene.Tasks.Tasks.Append(_scene.Tasks.CurrentTask), task => task?.gameTaskName == "Notification"); // queued once
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 0)]
    [InlineData(24, 0)]
    public void Islands_below_ten_invite_from_a_buildings_fifth_level(int island, int level)
    {
        Global.userData.maxIslandId = island;
        Assert.Equal(level, NotificationContext.ShowNotificationBuildingLevel);
    }

    [Fact]
    public void The_queued_invitation_opens_its_window_in_play_and_its_confirm_closes_it_and_ends_the_task()
    {
        Global.userData.maxIslandId = 2;
        // The task waits for play, so the camera status and the content state are set before the
        // invitation is queued.
        _scene.Run(_scene.Camera.PlayWithoutAnimation(CameraStatus.Play));
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);

        Context.ShowNotification();
        Assert.Equal(NotificationContext.TaskPriority, Context.Task!.priority);
        // The window instance may be missing or not yet open while the panel loads; the pattern
        // covers both cases.
        _scene.Host.RunUntil(() => _scene.Windows!.GetWinInstance(WinID.NotificationPanel) is { IsOpened: true }, 10f, realIo: true);
        var panel = Assert.IsType<NotificationPanel>(_scene.Windows!.GetWinInstance(WinID.NotificationPanel));

        panel._confirmBtn!.OnClick.Invoke();
        _scene.Host.StepSeconds(1);
        Assert.False(_scene.Windows.IsWinOpened(WinID.NotificationPanel));
        // Closing the panel has to clear the context's task as well as the queue's current one.
        Assert.Null(Context.Task);
        Assert.Null(_scene.Tasks.CurrentTask);
    }
}
