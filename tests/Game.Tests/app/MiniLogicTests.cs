/*
 * Checks the rules GameGeneralMiniLogicMgr applies around the login, such as the returning
 * player's reward, the timed subscription entrance and the record of added friends. The
 * constructor puts the managers on one object in an account scene with a canned web answer. The
 * tests call the rules directly or raise events through EventCenter, then read the requests sent,
 * the queued tasks or the stored preferences. The run-out and friend records start with the server
 * day as yyyyMMdd, so expected texts are built with Utils.GetDate.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Offers;
using Game.Shop;
using Game.Tests.Login;

namespace Game.Tests.AppState;

/// <summary>The login-time rules: the returning player's reward, the run-out entrance, the subscription at login, gift bags, friend requests, the loading overlay.</summary>
public sealed class MiniLogicTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly GameGeneralMiniLogicMgr _rules;
    private readonly TaskManager _tasks;

    public MiniLogicTests()
    {
        Global.userData.uid = 4242;
        var controller = new SceneObject("GameController");
        // The task and gift bag managers go on before the rules component, so they are already
        // there when it is added.
        _tasks = controller.AddComponent<TaskManager>();
        controller.AddComponent<GiftBagMgr>();
        _rules = controller.AddComponent<GameGeneralMiniLogicMgr>();
        _scene.Answer(URLs.UserBackReward, """{"ret":0,"data":{"reward":{}}}""");
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Matches the end of the URL, so the base address does not matter. The count covers the whole
    /// test, so a caller who asks repeatedly has to compare with an earlier count.
    /// </summary>
    private int Requests(string path) => _scene.Web.Calls.Count(call => call.Url.EndsWith(path, StringComparison.Ordinal));

    [Fact]
    public void A_returning_player_gets_the_reward_request_after_the_3rd_or_4th_spin_never_the_5th()
    {
        // The spin is drawn from min 3 up to but not including max 5. Twelve runs give a wrong
        // upper bound a fair chance to show; the subset check does not demand that both 3 and 4
        // come up.
        var seen = new HashSet<int>();
        for (int run = 0; run < 12; run++)
        {
            int before = Requests(URLs.UserBackReward);
            _rules.InitBackReward(JsonData.Parse("""{"isBack":1,"rewardTili":{"min":3,"max":5}}"""));
            int spins = 0;
            // The limit of 6 ends the loop if no request ever goes out; 6 then lands in the set
            // and fails the test.
            while (Requests(URLs.UserBackReward) == before && spins < 6)
            {
                EventCenter.Invoke(EventNames.ClickWheelButton);
                spins++;
                _scene.Host.Step();
            }
            seen.Add(spins);
        }

        Assert.Subset(new HashSet<int> { 3, 4 }, seen);
    }

    [Theory]
    [InlineData("""{"isBack":0,"rewardTili":{"min":1,"max":2}}""", 0)]
    [InlineData("""{"isBack":1}""", 1)]
    public void Without_isBack_nothing_is_asked_and_without_a_range_the_first_spin_asks(string reply, int requests)
    {
        _rules.InitBackReward(JsonData.Parse(reply));
        EventCenter.Invoke(EventNames.ClickWheelButton);
        // A second spin must not ask again: the expected count stays at 1, not 2.
        EventCenter.Invoke(EventNames.ClickWheelButton);
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(requests, Requests(URLs.UserBackReward));
        // A task of priority 0 may still be queued or already be the current one, so both places
        // are counted.
        Assert.Equal(requests, _tasks.Tasks.Count(task => task.priority == 0) + (_tasks.CurrentTask is { priority: 0 } ? 1 : 0));
    }

    [Fact]
    public void The_second_energy_run_out_of_a_server_day_opens_the_entrance_for_600_s_and_the_first_and_third_do_not()
    {
        Game.Shop.Catalogue.PaymentData.AddItem(new Game.Shop.Catalogue.ShopListItem(Game.Shop.Catalogue.ShopType.Subscription) { pid = "sub" }, Game.Shop.Catalogue.ShopGroupKey.Subscription);
        int shown = 0;
        EventCenter.AddListener(EventNames.ShowVipSubscriptionEntrance, _ => shown++);

        RunOut();
        Assert.Equal(0, shown);
        RunOut();
        Assert.Equal(1, shown);
        Assert.True(_rules.IsShowingSubscriptionEntrance);
        Assert.Equal(600, _rules.ShowSubscriptionEntranceLeftSecond);
        // 100 of the 600 seconds pass, leaving about 500, with a second either way for the frame
        // steps. The third run-out neither raises the event again nor restarts the time.
        _scene.Host.StepSeconds(100f);
        RunOut();
        Assert.Equal(1, shown);
        Assert.InRange(_rules.ShowSubscriptionEntranceLeftSecond, 499, 501);
        Assert.StartsWith(Utils.GetDate("yyyyMMdd") + "|3", UserPrefs.GetString("PropertyUseOutCount_tili"));

        // 100 + 501 seconds go past the 600, and the time left stops at 0 instead of turning
        // negative.
        _scene.Host.StepSeconds(501f);
        Assert.False(_rules.IsShowingSubscriptionEntrance);
        Assert.Equal(0, _rules.ShowSubscriptionEntranceLeftSecond);
    }

    /// <summary>
    /// An older day, a text without a separator and a count that is no number all start over, so
    /// adding 1 gives 1; today's 4 becomes 5. {today} is filled in at run time, as attributes take
    /// only constants.
    /// </summary>
    [Theory]
    [InlineData("20200101|1", 1)]
    [InlineData("garbled", 1)]
    [InlineData("{today}|x", 1)]
    [InlineData("{today}|4", 5)]
    public void A_run_out_record_of_another_day_or_unreadable_counts_from_zero(string stored, int expected)
    {
        UserPrefs.SetString("PropertyUseOutCount_snowBall", stored.Replace("{today}", Utils.GetDate("yyyyMMdd")));

        Assert.Equal(expected, GameGeneralMiniLogicMgr.CalculateAndRecordPropertyUseOutCount("snowBall", 1));
    }

    /// <summary>
    /// Status 2 also counts as subscribed, so the flag and the queued claim are separate results: 1
    /// gives the flag alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void The_subscription_status_sets_the_flag_and_only_2_queues_the_reward_claim(int status, bool subscribed, bool queued)
    {
        _rules.InitSubscriptionStatus(status);

        Assert.Equal(subscribed, _rules.IsInSubscription);
        Assert.Equal(queued, _tasks.Tasks.Any(task => task == _rules.SubscriptionRewardTask));
    }

    [Fact]
    public void Scene_gift_bags_that_cannot_be_checked_each_answer_no_and_the_check_still_finishes()
    {
        bool finished = false;

        // The bags answer without a request and no frame is stepped, so the callback has to run
        // within this call.
        _rules.CheckGiftBag([.. GameGeneralMiniLogicMgr.SceneGiftBagOrder.Select(type => new GiftBagMgr.SceneGiftBagParam(type, false))],
            () => finished = true);

        Assert.True(finished);
        Assert.Equal(0, Requests(GiftBagMgr.CheckPath));
    }

    [Fact]
    public void Friend_requests_are_remembered_for_the_server_day_only()
    {
        // A record of another day with two friends in it. Game start drops both and leaves today's
        // date as the list's first entry, with ids to follow.
        UserPrefs.SetString(PrefsKeys.addFriendRecord, "20000101,7,8");
        EventCenter.Invoke(EventNames.GameStart);
        Assert.Equal([Utils.GetDate("yyyyMMdd")], _rules.friendAddRecord);
        Assert.False(_rules.IsAddedToday(7));

        // Recording also writes the preference at once, the date first and then the id.
        _rules.RecordAddFriend([9]);

        Assert.True(_rules.IsAddedToday(9));
        Assert.Equal(Utils.GetDate("yyyyMMdd") + ",9", UserPrefs.GetString(PrefsKeys.addFriendRecord));
    }

    [Fact]
    public void The_loading_overlay_is_made_only_while_playing_and_goes_last_under_the_top_layer()
    {
        var loading = _scene.States.LoadingActive;
        Global.canvas = _scene.Canvas;
        Global.gameStatus = GameStatus.Loading;
        loading.SetValue(true, GameStateChannel.Game);
        Assert.Null(_rules.LoadingOverlay);
        // Back to false, so that the later true is a real change and the rule hears of it.
        loading.SetValue(false, GameStateChannel.Game);

        Global.gameStatus = GameStatus.Playing;
        // Puts another child in the top layer, so that being last there means coming after
        // something.
        new SceneObject("Other").Transform.SetParent(_scene.Canvas.Top!.Transform, false);
        loading.SetValue(true, GameStateChannel.Game);
        var overlay = Assert.IsType<SceneObject>(_rules.LoadingOverlay);
        Assert.Same(_scene.Canvas.Top.Transform, overlay.Transform.Parent);
        Assert.Equal(_scene.Canvas.Top.Transform.ChildCount - 1, overlay.Transform.GetSiblingIndex());

        // The overlay is switched off and not destroyed, so the same object can still be read.
        loading.SetValue(false, GameStateChannel.Game);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// Sets the energy to 0 and raises the change event the rule reacts to. Each call counts as one
    /// run-out, even though the energy is already 0 from the second call on.
    /// </summary>
    private void RunOut()
    {
        Global.userData.Energy.realValue = 0;
        EventCenter.Invoke(EventNames.EnergyChanged);
    }
}
