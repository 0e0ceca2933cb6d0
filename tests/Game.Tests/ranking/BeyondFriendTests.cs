/*
 * Builds friends and the player as JSON, lets BeyondFriendController.BuildRows turn them and the
 * last known place into rows, and hands those rows to InitRankData, which stores them for the
 * controller's getters and the panel. The controller is a singleton and the user data is global,
 * so the constructor and Dispose both reset the game state around the headless host. Later tests
 * follow the stored rows into the panel's three row items, through the swap routine and into the
 * task queue that opens the panel. The voice clip and the rank activity's visibility are checked
 * apart from that path.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Ranking;

namespace Game.Tests.Ranking;

/// <summary>Passing a friend in stars: the rows of a rise, when the panel shows, which row shows which place and how the swap ends.</summary>
public sealed class BeyondFriendTests : IDisposable
{
    /// <summary>
    /// Friends built below get uids from 1 upwards, so in these short lists no friend's row can be
    /// mistaken for the player's.
    /// </summary>
    private const int Player = 100001;
    private readonly HeadlessHost _host;

    public BeyondFriendTests()
    {
        // The reset has to come before the user data is set: the data is global, and the uid given
        // here must be the one in force when rows are matched to the player.
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = Player };
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Uids follow the position in the list and the order is kept as given, so the cases pass the
    /// stars already sorted from high to low.
    /// </summary>
    private static List<FriendData> Friends(params int[] stars) =>
        [.. stars.Select((star, i) => new FriendData(JsonData.Parse($"{{\"uid\":{i + 1},\"name\":\"F{star}\",\"star\":{star},\"frdSrc\":\"2\"}}")))];

    private static JsonData Me(int stars) => JsonData.Parse($"{{\"uid\":{Player},\"name\":\"Me\",\"star\":{stars},\"fbpic\":\"\"}}")!;

    // Rows as "stars:rank:oldRank" (the player's stars are 0 in the friends' list: the player is "me").
    [Theory]
    [InlineData(new[] { 30, 20, 10 }, 25, 3, "30:1:0 me:2:2 20:3:0", 2)] // passes 20: place 3 to 2
    [InlineData(new[] { 30, 20, 10 }, 30, 2, null, 2)] // ties stand ahead: still place 2
    [InlineData(new[] { 30, 20, 10 }, 15, 3, null, 3)] // no rise
    [InlineData(new[] { 10 }, 12, 2, "me:1:2 10:2:0", 1)] // the only friend passed
    [InlineData(new[] { 30, 20, 10 }, 40, 4, "me:1:4 30:2:0 20:3:0", 1)] // first place from 4
    [InlineData(new[] { 30, 20, 10 }, 40, 1, null, 1)] // first already
    [InlineData(new[] { 30 }, 10, 3, null, 3)] // one friend still above
    [InlineData(new[] { 30, 20 }, 15, 4, null, 3)] // the list shrank: nobody below the new place, no panel
    [InlineData(new int[0], 15, 3, null, 3)]
    public void A_rise_lists_the_friend_above_the_player_and_the_friend_passed(int[] friends, int stars, int lastPlace, string? rows, int place)
    {
        var order = Friends(friends);
        // BuildRows takes the place by reference, reads the last known one and writes back the new
        // one. It does so even when it returns null: 15 stars under friends with 30 and 20, coming
        // from place 4, give no rows but still leave 3 here.
        int current = lastPlace;
        var json = BeyondFriendController.BuildRows(order, stars, Me(stars), ref current);
        Assert.Equal(place, current);
        if (rows is null)
        {
            Assert.Null(json);
            return;
        }
        // A friend's old rank reads as 0. The player's is the former place when the new place is
        // first (me:1:4), yet the rise from 3 to 2 expects me:2:2, so oldRank is not the former
        // place in every row set.
        var shown = json!.Items.Select(row => (JsonUtils.GetInt(row, "uid") == Player ? "me" : JsonUtils.GetInt(row, "star").ToString(System.Globalization.CultureInfo.InvariantCulture))
            + ":" + JsonUtils.GetInt(row, "rank") + ":" + JsonUtils.GetInt(row, "oldRank"));
        Assert.Equal(rows, string.Join(' ', shown));
    }

    /// <summary>
    /// Two rows are enough for first place from second, because the list may hold nobody but the
    /// player and the one friend passed, as in the case "me:1:2 10:2:0" above.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, false)]
    [InlineData(2, 1, 2, true)]
    [InlineData(2, 1, 3, false)] // first from place 3 needs the third row
    [InlineData(3, 1, 3, true)]
    [InlineData(2, 3, 4, false)]
    [InlineData(3, 3, 4, true)]
    public void The_panel_shows_for_two_rows_with_the_player_first_and_three_rows_otherwise(int rows, int rank, int oldRank, bool shown) =>
        Assert.Equal(shown, BeyondFriendController.CanOpen(rows, new BeyondFriendRankData { rank = rank, oldRank = oldRank, isSelf = true }));

    /// <summary>The voice line of passing a friend plays when the panel shows during play, never before it.</summary>
    [Theory]
    [InlineData(GameStatus.Playing, 1)]
    [InlineData(GameStatus.Loading, 0)]
    public void The_panel_speaks_its_voice_line_when_it_shows_during_play(GameStatus status, int spoken)
    {
        // The archive must be written before Preload, so that the clip can be found when the panel
        // asks for it.
        Game.Tests.Core.TestAudioArchive.Write([Game.I18n.PlatformAudioNames.Beyondfriend]);
        AudioPlayer.Instance.Preload();
        // Set before the panel is activated, since showing the panel is what makes it look at the
        // status and speak.
        Global.gameStatus = status;
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);
        var panel = SceneObject.Instantiate(registry.Create<SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.BeyondFriendPanel])!);
        var container = panel.Transform.Find("Container")!.SceneObject;
        _host.Step();
        // Shown as the window shows it when it opens.
        panel.SetActive(true);
        container.SetActive(true);
        var played = _host.Get<FakeAudioPlugin>().Backend.Played;
        // The clip is read from the archive in the background: wait for it as a frame loop would.
        _host.TryRunUntil(() => played.Count > 0, 2f, out _, realIo: true);

        Assert.Equal(spoken, played.Count(clip => clip == Game.I18n.PlatformAudioNames.Beyondfriend));
    }

    [Fact]
    public void The_player_s_row_is_taken_from_the_list_by_uid()
    {
        var controller = BeyondFriendController.Instance;
        int current = 3;
        // With 25 stars among 30, 20 and 10 the player goes from place 3 to 2, which yields three
        // rows with the player in the middle.
        controller.InitRankData(new JsonData { ["friendRank"] = BeyondFriendController.BuildRows(Friends(30, 20, 10), 25, Me(25), ref current) });
        Assert.Equal(3, controller.GetRankData().Count);
        Assert.True(controller.GetMyRankData() is { isSelf: true, rank: 2, oldRank: 2, nick: "Me" });
        Assert.Single(controller.GetRankData(), row => row.isSelf);
        // Applies the row-count rule to the stored data: three rows with the player at place 2 are
        // enough.
        Assert.True(controller.isCanOpenBeyondFriendPanel());
    }

    /// <summary>
    /// Makes a row item from bare scene objects in place of the window template, with the three
    /// texts that InitData and the swap write to.
    /// </summary>
    private static BeyondFriendRankItem Item(string name)
    {
        var item = new SceneObject(name).AddComponent<BeyondFriendRankItem>();
        item._rankText = new SceneObject("Rank").AddComponent<Text>();
        item._nameText = new SceneObject("Name").AddComponent<Text>();
        item._starText = new SceneObject("Stars").AddComponent<Text>();
        return item;
    }

    // Panel rows top to bottom as "who:place" before and after the swap, the row going down, the row going up, the trigger.
    [Theory]
    [InlineData(new[] { 10 }, 12, 2, "10:1 me:2", "10:2 me:1", 0, 1, "Friend02")]
    [InlineData(new[] { 30, 20, 10, 5 }, 40, 5, "30:1 20:2 me:3", "30:2 20:3 me:1", 0, 2, "Friend03")]
    [InlineData(new[] { 20, 10, 5 }, 25, 3, "20:1 10:2 me:3", "20:2 10:3 me:1", 0, 2, "Friend03")] // first place from 3: three rows
    [InlineData(new[] { 40, 30, 20, 10 }, 25, 4, "30:2 20:3 me:4", "30:2 20:4 me:3", 1, 2, "Friend01")]
    public void The_rows_show_the_old_places_and_swap_to_the_new(int[] friends, int stars, int lastPlace, string before, string after, int down, int up, string trigger)
    {
        var controller = BeyondFriendController.Instance;
        int current = lastPlace;
        controller.InitRankData(new JsonData { ["friendRank"] = BeyondFriendController.BuildRows(Friends(friends), stars, Me(stars), ref current) });
        var panel = new SceneObject("Panel").AddComponent<BeyondFriendPanel>();
        // The panel gets three items in every case. With a single friend just two receive data,
        // which is why Rows() below skips items whose _rankData is null.
        panel._friendItemList = [Item("Row0"), Item("Row1"), Item("Row2")];

        panel.InitFriendRankItemList();
        // Rows are read in item order, which the swap leaves alone: in the first case the friend's
        // item stays on top and its number changes from 1 to 2.
        string Rows() => string.Join(' ', panel._friendItemList.Where(item => item._rankData is not null)
            .Select(item => (item._rankData!.isSelf ? "me" : item._rankData.starlevel.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ":" + item.ShownRank));
        // Before the swap the player's row stands last and carries the place after the friends
        // shown above it. Rising from 5 to 1 it reads 3, not 5, so the numbers 1, 2, 3 run without
        // a gap.
        Assert.Equal(before, Rows());
        // The row going down belongs to the friend whose place the player takes. For 25 stars
        // rising from 4 to 3, the friend with 30 keeps place 2 while the one with 20 drops from 3
        // to 4, hence index 1.
        Assert.Same(panel._friendItemList[down], panel.DownRankItem);
        Assert.Same(panel._friendItemList[up], panel.UpRankItem);
        Assert.Equal(trigger, panel.PlayAnimatorName);

        // Each item changes its own number in its own routine, so the routine has to be started on
        // all of them before time moves on.
        foreach (var item in panel._friendItemList)
        {
            item.SceneObject.SetActive(true);
            item.StartRoutine(item.ChangeRank());
        }
        _host.StepSeconds(0.7f);
        Assert.Equal(after, Rows());
    }

    [Fact]
    public void A_row_without_data_logs_and_keeps_its_texts()
    {
        var item = Item("Row");
        item.InitData(null, 1);
        Assert.Null(item._rankData);
        Assert.Equal("", item.ShownRank);
        // With int.MaxValue as the second argument the old rank 4 comes through unchanged, unlike
        // in the swap cases, where a former place of 5 is shown as 3.
        Assert.Equal(4, BeyondFriendRankItem.ShownPlace(new BeyondFriendRankData { oldRank = 4 }, int.MaxValue));
    }

    [Fact]
    public void Two_rises_before_the_panel_can_show_queue_one_panel_with_the_second_rise_s_rows()
    {
        // The task manager must exist before the first call, because the panel is opened through a
        // queued task and the assertions read this manager's queue.
        var tasks = new SceneObject("Managers").AddComponent<TaskManager>();
        var controller = BeyondFriendController.Instance;
        var friends = Friends(30, 20, 10);
        // One variable runs through both calls: 15 stars take it from 4 to 3, then 25 stars from 3
        // to 2. Both are therefore rises that yield rows.
        int current = 4;

        // The camera is nowhere yet, so the panel's task waits.
        controller.OpenBeyondRankPanel(new JsonData { ["friendRank"] = BeyondFriendController.BuildRows(friends, 15, Me(15), ref current) });
        controller.OpenBeyondRankPanel(new JsonData { ["friendRank"] = BeyondFriendController.BuildRows(friends, 25, Me(25), ref current) });

        Assert.Single(tasks.Tasks, task => task.gameTaskName == GameTaskNames.BeyondFriedn);
        Assert.Equal(TaskPriority.BeyondFriend, tasks.Tasks.Single().priority);
        // The waiting task shows whatever the controller holds, so the second call must replace
        // the stored rows even though it adds no task.
        Assert.Equal(2, controller.GetMyRankData()!.rank);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_rank_activity_hides_while_the_store_reviews_the_game(bool review, bool shown)
    {
        Global.IsAppStoreVerify = review;
        // The activity's JSON carries nothing but an id, so the global flag alone separates the
        // two cases.
        Assert.Equal(shown, new ActDataRankList(JsonData.Parse("{\"id\":\"rank\"}")).IsShowAble());
    }
}
