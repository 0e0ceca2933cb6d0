/*
 * Checks what pushes for single features change: props, puzzle pieces, rewards, maps, ad offers,
 * the island and wheel event progress. Each test prepares the state the handler reads, sends a
 * JSON frame through PushScene.Push, and then reads managers, static Global data, recorded events
 * or the notices shown. Where an effect is delayed, the test first holds it back with a game
 * state, a guide or a camera view, and then releases it or steps the host. The scene belongs to
 * one test and is disposed after it.
 */
using Game.Tests.Guide;
using Game.Activity.Events;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Events.Slingshot;
using Game.Events.Trade;
using Game.Login;
using Game.MainScene;
using Game.Tests.Activity;
using Game.Tests.Core;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Tests.Net.Push;

public sealed class FeatureEventPushTests : IDisposable
{
    private readonly PushScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_accepted_slingshot_trade_counts_the_prop_as_own_and_friend_sent()
    {
        // Replaces the shared instance before the push, so the counts below come from this frame
        // alone.
        var context = VezirOrivContext.Instance = new VezirOrivContext();

        _scene.Push("""{"msgType":"slingshotChange", "type":1, "id":2, "expId":3, "fuid":8}""");

        // Index 3 is the frame's expId, not its id 2; one trade raises both counts.
        Assert.Equal((1, 1), (context.data.selfProps[3], context.data.friendSendProps[3]));
        Assert.Equal(1, _scene.CountOf(EventNames.VezirOrivUpdateProp));
        Assert.Equal(1, _scene.CountOf(EventNames.RefreshVezirOrivMsgRedPoint));
        Assert.False(context.data.isOpenExchangePanel);
        Assert.IsType<InformDataVezirOrivPropTrade>(Assert.Single(Game.Chat.UIInform.Shown));
    }

    /// <summary>
    /// The two ids lie one step beyond either end of the range 1 to 6. The notice is still shown,
    /// so just the count is skipped.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    public void A_slingshot_prop_outside_the_six_changes_no_count(int propId)
    {
        var context = VezirOrivContext.Instance = new VezirOrivContext();

        _scene.Push($$"""{"msgType":"slingshotChange", "type":200, "id":{{propId}}}""");

        Assert.All(context.data.selfProps, count => Assert.Equal(0, count));
        Assert.Single(Game.Chat.UIInform.Shown);
    }

    [Fact]
    public void A_puzzle_piece_from_a_friend_is_counted_and_told()
    {
        PuzzleModel.Data = new PuzzleData(9);

        _scene.Push("""{"msgType":"Action", "type":"pic", "picId":4}""");
        _scene.Push("""{"msgType":"Action", "type":"pic", "picId":12}""");

        // picId counts from one and the list from zero, so piece 4 raises index 3. The sum of 1
        // shows that piece 12 was dropped.
        Assert.Equal(1, PuzzleModel.Data.totalPuzzleList[3]);
        Assert.Equal(1, PuzzleModel.Data.totalPuzzleList.Sum());
        Assert.Contains(RedPointType.tradePiece, PuzzleModel.Data.markList);
        Assert.Equal("A friend sent you a puzzle piece: Left piece!", TopTip.Shown[0].Message);
    }

    /// <summary>
    /// The push's expire decides the own prop: 0 leaves it not in use with a time-out of now, while
    /// 60 turns it to protecting a friend until now + 60.
    /// </summary>
    [Theory]
    [InlineData(0, FunPropData_Protect.StatusType.NotInUse, 0)]
    [InlineData(60, FunPropData_Protect.StatusType.ProtectingFriend, 60)]
    public void An_ended_protection_of_a_friend_sets_the_own_prop_by_the_seconds_left(int expire, FunPropData_Protect.StatusType status, long secondsLeft)
    {
        // The own umbrella starts with 300 seconds left, a time-out neither case expects, so a
        // push that failed to overwrite it would be noticed.
        _scene.FunProps.ApplyDetail(JsonData.Parse("""{"ret":0, "fwActive":"1|1|0", "umbrella":{"type":2, "time":300}}"""));
        _scene.FunProps.protectFriendList = [new ProtectPropFriendData(8, JsonData.Parse("""{"state":1, "time":300}"""))];

        _scene.Push($$"""{"msgType":"Umbrella", "type":"invalid", "subType":"protect", "expire":{{expire}}, "uid":8}""");

        var own = _scene.FunProps.ProtectData!;
        Assert.Equal(status, own.StatusKind);
        Assert.Equal(NewDays.LocalTimeStamp + secondsLeft, own.timeoutTimestamp);
        Assert.Equal(FriendProtectPropStatus.Normal, _scene.FunProps.protectFriendList[0].Status);
        // The event carries the uid of the friend whose protection ended.
        Assert.Equal([8], _scene.PayloadsOf(EventNames.FunPropRefreshProtectStatus));
    }

    [Fact]
    public void A_police_card_used_on_the_player_refreshes_the_prop_and_shows_its_inform()
    {
        // Starts with 3 uses and 600 seconds, so the 2 and 120 checked below can come only from
        // the push.
        _scene.FunProps.ApplyDetail(JsonData.Parse("""{"ret":0, "fwActive":"1|1|0", "police":{"times":3, "time":600}}"""));

        _scene.Push("""{"msgType":"Police", "expire":120, "times":2}""");

        var police = _scene.FunProps.GetFunPropData(FunPropType.Police);
        Assert.Equal((NewDays.LocalTimeStamp + 120, 2), (police.timeoutTimestamp, police.effectiveCount));
        Assert.IsType<InformDataPolice>(Assert.Single(Game.Chat.UIInform.Shown));
    }

    [Fact]
    public void Wheel_card_rewards_fly_and_replace_only_the_totals_the_push_carries()
    {
        PuzzleModel.Data = new PuzzleData(9);
        Global.userData.userPropertyDict["dungeongun"] = new UserPropertyData(JsonData.Parse("""{"dungeongun":6}"""), "dungeongun");

        _scene.States.ContentEnabled.SetValue(false, GameStateChannel.Game); // the shows wait for the main content

        _scene.Push("""{"msgType":"wheelCard", "data":{"reward":[{"type":"powPic","num":1}, {"type":"money","num":500}, {"type":"dungeongun","num":2}], "money":7500}}""");

        Assert.Contains(RedPointType.getPiece, PuzzleModel.Data.markList);
        // The puzzle reward powPic is not among the flying ones: it sets the red point above,
        // which leaves two of the three rewards in the queue.
        Assert.Equal(["money", "dungeongun"], PushedKeys());
        Assert.Equal(7500, Global.userData.Money.Value);
        // The data gives a new total for money but none for dungeongun, so the stock stays at 6
        // and does not become 8 through the reward of 2.
        Assert.Equal(6, Global.userData.GetUserPropertyData("dungeongun").Value);
    }

    [Fact]
    public void A_wish_ball_card_sets_the_ball_count_when_its_display_ends()
    {
        // Disabled content keeps the reward in the waiting queue, where the test can end its
        // display by hand.
        _scene.States.ContentEnabled.SetValue(false, GameStateChannel.Game);
        _scene.Push("""{"msgType":"wheelCard", "data":{"reward":[{"type":"wishBall","num":1}], "wishBall":4}}""");
        Assert.Equal(0, _scene.WishTree.WishPropNum);

        _scene.Rewards.WaitingPushRewards.Single().rewardList.Single().InvokeShowDoneAction();

        // The count becomes the total of 4 from the data, not the reward's own num of 1.
        Assert.Equal(4, _scene.WishTree.WishPropNum);
    }

    /// <summary>
    /// The second parameter must be the player's uid, 5001. The other cases fail one condition
    /// each: two parameters instead of three, and the uid 6000.
    /// </summary>
    [Theory]
    [InlineData("""[7, 5001, "map2"]""", 1)]
    [InlineData("""[5001, "map2"]""", 0)]
    [InlineData("""[7, 6000, "map2"]""", 0)]
    public void An_adventure_map_counts_only_for_the_player_named_in_three_parameters(string parameters, long maps)
    {
        _scene.Push($$"""{"msgType":"mapChange", "params":{{parameters}}}""");

        Assert.Equal(maps, Global.userData.GetUserPropertyData("map2").Value);
        Assert.Equal(maps, _scene.CountOf(EventNames.AdventureReceiveMap));
    }

    [Fact]
    public void An_ad_offer_is_queued_once_per_scene()
    {
        _scene.Ads.sdk = new Game.Platform.AdvertisingFakeSdk(); // an ad is always ready
        using var shown = new Game.Tests.Offers.ShownSubsidies();
        // Two scenes sent twice would make four tasks if the queue took repeats; two are expected.
        const string frame = """{"msgType":"adsTopic", "data":{"scenes":[{"name":"noEnergy"},{"name":"noCoins"}]}}""";

        _scene.Guide.SetGuideing(true); // the offers wait until no guide runs
        _scene.Push(frame);
        _scene.Push(frame);

        Assert.Equal(["SceneSubsidy_noEnergy", "SceneSubsidy_noCoins"], _scene.Tasks.Tasks.Select(t => t.gameTaskName));
        Assert.All(_scene.Tasks.Tasks, t => Assert.Equal(25, t.priority));
        _scene.Guide.SetGuideing(false);
        _scene.Host.Step();
        Assert.Equal(["noEnergy", "noCoins"], shown.Types); // each answered at once (no such scene), one after the other
        Assert.Empty(_scene.Tasks.Tasks);
    }

    /// <summary>
    /// Building ids count from one and the dictionary keys from zero. The scene has five buildings,
    /// keys 0 to 4, so ids 0 and 6 give the keys -1 and 5, just outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_bomb_on_a_building_that_does_not_exist_is_dropped(int buildingId)
    {
        _scene.Push($$"""{"msgType":"boom", "subType":0, "buildingId":{{buildingId}}, "expire":30}""");

        // A frame passes first, so that a bomb or notice that is merely late would still be
        // caught.
        _scene.Host.Step();
        Assert.False(Global.islandData.bombDataDict.ContainsKey(buildingId - 1));
        Assert.Empty(Game.Chat.UIInform.Shown);
        Assert.Single(_scene.Errors);
    }

    [Fact]
    public void A_friends_help_repairs_the_own_island_view()
    {
        // cur_planet 3 is PushScene.OwnIslandId. The values differ from the scene's 40 stars and
        // level 2, so a push without effect cannot pass.
        _scene.Push("""{"msgType":"frdHelp", "isFull":1, "planet":{"cur_planet":3, "star":55, "building":[{"lv":4,"hp":1}]}}""");

        Assert.Equal(55, Global.userData.stars);
        Assert.Equal(4, Global.islandData.buildingDataList[0].level);
        Assert.True(_scene.FriendHelp.IsGiftFull);
    }

    /// <summary>The help's notice says who helped and how: an empty one showed only its title and OK.</summary>
    [Theory]
    [InlineData(1, "spins")]
    [InlineData(2, "coins")]
    [InlineData(3, "mini shield")]
    [InlineData(4, "repaired")]
    public void A_friends_help_notice_names_the_helper_and_the_help(int helpType, string says)
    {
        // Three dollar signs make triple braces the placeholder, so the double braces that close
        // the JSON stay plain text.
        _scene.Push($$$"""{"msgType":"frdHelp", "name":"Marina", "helpType":{{{helpType}}}, "isFull":0, "planet":{"cur_planet":1, "building":[]}}""");

        var notice = Assert.IsType<Game.Chat.InformDataFriendHelp>(Assert.Single(Game.Chat.UIInform.Shown));
        Assert.StartsWith("Marina ", notice.FilledContent, StringComparison.Ordinal);
        Assert.Contains(says, notice.FilledContent, StringComparison.Ordinal);
        Assert.DoesNotContain("LBSRV", notice.FilledContent, StringComparison.Ordinal);
    }

    /// <summary>
    /// The property keys of the rewards still waiting, flattened over the shows in queue order.
    /// </summary>
    private List<string> PushedKeys() =>
        _scene.Rewards.WaitingPushRewards.SelectMany(show => show.rewardList).Select(entry => entry.Reward.propertyKey).ToList();

    /// <summary>
    /// Files the wheel event as an activity; its sid is what the subId of a progress push is
    /// compared with.
    /// </summary>
    private void OpenWheelEvent(int subId) =>
        _scene.Activities.File($$"""{"id":"wheelEvent", "sid":{{subId}}}""");

    [Fact]
    public void Wheel_event_progress_of_sub_id_2_waits_only_for_the_idle_game()
    {
        OpenWheelEvent(2);
        _scene.CameraAt(CameraStatus.Play);
        var buttonObject = new Engine.Scene.SceneObject("WheelButton");
        buttonObject.AddComponent<WheelAutoPlay>();
        buttonObject.AddComponent<WheelButton>();

        // No frame is stepped after this push, so the flight must be shown within the call itself.
        _scene.Push("""{"msgType":"WheelEventAction", "subId":2, "lastProgress":3, "currentProgress":5, "totalProgress":10}""");

        Assert.True(WheelButton.Instance!.ForbiddenTemporary);
        Assert.Equal(new WheelEventFlyAnimation.Flight(2, 3, 5, 10), Assert.Single(WheelEventFlyAnimation.Shown));
    }

    [Fact]
    public void Wheel_event_progress_of_sub_id_1_first_waits_two_seconds_and_for_the_camera()
    {
        OpenWheelEvent(1);
        _scene.CameraAt(CameraStatus.Island);

        _scene.Push("""{"msgType":"WheelEventAction", "subId":1, "lastProgress":3, "currentProgress":5, "totalProgress":10}""");
        // 1.9 seconds is just short of the wait, and the camera is still at the island. The 0.5
        // seconds below bring the total past two seconds, with the camera now at the play view.
        _scene.Host.StepSeconds(1.9f);
        Assert.Empty(WheelEventFlyAnimation.Shown);

        _scene.CameraAt(CameraStatus.Play);
        _scene.Host.StepSeconds(0.5f);
        Assert.Single(WheelEventFlyAnimation.Shown);
    }

    [Fact]
    public void Wheel_event_progress_for_an_event_that_is_not_open_is_logged_and_dropped()
    {
        OpenWheelEvent(3);

        _scene.Push("""{"msgType":"WheelEventAction", "subId":2, "lastProgress":3, "currentProgress":5}""");
        // Three seconds outlast the two-second wait of sub id 1, so a flight that was only delayed
        // would show up here.
        _scene.Host.StepSeconds(3f);

        Assert.Contains("WheelEventAction received，but activity isn't open", _scene.Errors);
        Assert.Empty(WheelEventFlyAnimation.Shown);
    }
}
