/*
 * Covers the union's shared activities: task progress, the daily dinner and its claims, the store,
 * and gifts asked for through donation cards in the chat. Most tests hand a JSON reply to the data
 * class and read back its tables, while others build a bare row, card or panel and assign its
 * fields by hand. Requests go to canned answers or a fake gift service, and the tests count what
 * was sent. UnionData, UnionConfig, UnionDefine and Global hold process-wide state, so a test sets
 * the union id, level, contribution or price it depends on before it acts.
 */
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Tests.Union;

/// <summary>The union tasks and dinner data, the task rows' texts and go-to rules, yesterday's claims and the union store.</summary>
public sealed class UnionActivitiesTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static UnionTaskData Tasks => UnionData.Instance.TaskData;

    /// <summary>
    /// Configures level 1 only, with the number of dinners that level allows; the dinner test
    /// relies on it to tell a finished day from a missing configuration.
    /// </summary>
    private static void Levels(int dinners) =>
        UnionConfig.Instance.SetupFamilyLevelConfig(new pb.FamilyLevelConfigAry { Ary = { new pb.FamilyLevelConfig { Level = 1, DinnerLevel = dinners } } });

    [Theory]
    [InlineData("wheelEnergy", 1L, 1, 1, 0)] // both tasks of the type advance
    [InlineData("share", 1L, 0, 0, 1)] // a type no task has changes nothing
    [InlineData("nobleMoney", -3L, 0, 0, -3)] // a negative coin difference lowers progress
    [InlineData("nobleMoney", 3_000_000_000L, 0, 0, int.MaxValue)] // a count past the 32-bit range saturates
    [InlineData("", 1L, 0, 0, 0)]
    public void Recording_advances_every_task_of_the_type_only(string type, long count, int first, int second, int noble)
    {
        UnionTasks.Give("wheelEnergy", "wheelEnergy", "nobleMoney");
        // Gives the unrelated task progress of 1 beforehand, so the case shows that an unknown
        // type leaves existing progress alone instead of clearing it.
        if (type == "share") Tasks.TaskList[2].CompleteTimes = 1;
        // The count is a long while progress is an int, so 3,000,000,000 has to stop at
        // int.MaxValue instead of wrapping to a negative number.
        Tasks.RecordUnionTask(type, count);
        Assert.Equal((first, second, noble), (Tasks.TaskList[0].CompleteTimes, Tasks.TaskList[1].CompleteTimes, Tasks.TaskList[2].CompleteTimes));
    }

    [Fact]
    public void Outside_a_union_nothing_is_recorded()
    {
        UnionTasks.Give("wheelEnergy");
        // Id 0 means no union. The task is still in the list and its type matches, so the id alone
        // is what stops the recording.
        UnionData.Instance.UnionId = 0;
        Tasks.RecordUnionTask("wheelEnergy", 1);
        Assert.Equal(0, Tasks.TaskList[0].CompleteTimes);
    }

    [Theory]
    [InlineData(0, 5, 3, 1, true, false)] // the stock covers the first dinner and the player holds materials
    [InlineData(0, 1, 3, 0, false, false)] // stock covers, the player holds none
    [InlineData(0, 1, 3, 1, false, false)] // stock short of the need
    [InlineData(3, 9, 9, 1, false, true)] // every dinner of the level claimed: finished, said each time
    [InlineData(2, 9, 9, 1, false, false)] // no configuration for the third dinner
    public void The_next_dinner_is_claimable_when_the_stock_covers_it_and_the_player_holds_materials(int index, int stock, int need, int own, bool claimable, bool finished)
    {
        // Three dinners are allowed, so a claimed count of 3 is finished, while a count of 2 still
        // has a third dinner to look for.
        Levels(3);
        UnionData.Instance.UnionId = 9;
        var finish = _scene.Record(EventNames.UnionGetRewardFinish);
        // The same need serves dinners 1 and 2 and there is no entry 3. The next dinner is the
        // claimed count plus one: 0 looks up key 1, while 2 looks up the missing key 3 and is
        // refused.
        string need2 = "{\"aftEnergy\":" + need + ",\"goodMood\":1,\"seasoning\":1}";
        // Stock is the union's and must cover each material; the player's own holding is separate
        // and names only after-energy. With stock 5 against need 3 and one unit held, the dinner
        // can be claimed.
        Tasks.InitData(JsonData.Parse("{\"dinner\":" + index + ",\"dinnerCfg\":{\"1\":" + need2 + ",\"2\":" + need2 + "}," +
            "\"fyDinner\":{\"aftEnergy\":" + stock + ",\"goodMood\":" + stock + ",\"seasoning\":" + stock + "},\"userDinner\":{\"aftEnergy\":" + own + "}}"));
        // Asked twice on purpose: the answer must not change, and a finished day raises its event
        // on each call, hence the count of 2 below.
        Assert.Equal(claimable, Tasks.IsCanReward());
        Assert.Equal(claimable, Tasks.IsCanReward());
        Assert.Equal(finished ? 2 : 0, finish.Count);
    }

    [Fact]
    public void A_reply_fills_the_tables_keeps_a_missing_price_and_values_a_fourth_material_at_nothing()
    {
        // Set to a known price first, because the reply below carries none and must leave this
        // static value as it is.
        UnionDefine.UpdateTaskNeedDiamandNum = 80;
        Tasks.InitData(JsonData.Parse("""
            {"task":[{"content":"share","times":1,"realTimes":1,"reward":1,"scenes":6}], "foodCtb":{"aftEnergy":5,"goodMood":8,"seasoning":10,"extra":4},
             "dinnerReward":{"1":{"max":3,"num":1,"must":[{"type":"tili","num":10}]}}}
            """));
        Assert.Equal(80, UnionDefine.UpdateTaskNeedDiamandNum);
        // The reply's fourth entry, worth 4, is not taken over: the fourth material type exists in
        // the table but is valued at 0.
        Assert.Equal([5, 8, 10, 0], Enumerable.Range(1, 4).Select(t => Tasks.MateExchangeConfig[(UnionMaterailType)t]));
        // The one task has realTimes equal to times and a reward of 1, which makes its reward
        // status true. Its index counts from 1, not 0.
        Assert.True(Tasks.TaskList[0].RewardStatus);
        Assert.Equal(1, Tasks.TaskList[0].Index);
        // The argument is the number of dinners claimed, so 0 reads the reply's key 1. Both -1 and
        // 1 have no entry and must give an empty reward, not null, or the sum below would throw.
        Assert.Equal((3, 1), (Tasks.GetRewardByCurLevle(0).max, Tasks.GetRewardByCurLevle(0).num));
        Assert.Equal(0, Tasks.GetRewardByCurLevle(-1).MustReward.RewardCount + Tasks.GetRewardByCurLevle(1).MustReward.RewardCount);
        // The materials depend on a task's position, not its content, so five positions answer
        // although the reply listed one task.
        Assert.Equal([[UnionMaterailType.AftEnergy], [UnionMaterailType.AftEnergy], [UnionMaterailType.GoodMood], [UnionMaterailType.Seasoning],
            [UnionMaterailType.GoodMood, UnionMaterailType.Seasoning]], Enumerable.Range(0, 5).Select(p => Tasks.GetTaskFInishMaterail(p).Materails.Select(m => m.type).ToArray()));
    }

    [Theory]
    [InlineData(50_000, 5_000, "(1/5)")]
    [InlineData(50_000, 0, "(0/5)")]
    [InlineData(3, 5, "(5/3)")] // progress past the target shows as it is
    public void A_row_shows_its_progress_in_ten_thousands_above_10000(int max, int done, string progress)
    {
        var task = new UnionTaskInfoData { Content = "starUp", MaxTimes = max, CompleteTimes = done };
        // With a target of 50,000 both numbers are divided by 10,000: the target shows as 5, and
        // 5,000 done, half a unit, shows as 1. A target of 3 is below the threshold and leaves
        // both numbers whole. Only the end of the text is compared, so the wording before it is
        // free to change.
        Assert.EndsWith("<color=#ec7413>" + progress + "</color>", UIUnionTaskItem.Description(task));
    }

    [Theory]
    [InlineData(JumpType.UnionTask, UIUnionTaskItem.GoToKind.Stay)]
    [InlineData(JumpType.UnionCompetition_join, UIUnionTaskItem.GoToKind.Stay)]
    [InlineData(JumpType.Map, UIUnionTaskItem.GoToKind.BySky)]
    [InlineData(JumpType.VezirOriv, UIUnionTaskItem.GoToKind.BySky)]
    [InlineData(JumpType.Wheel, UIUnionTaskItem.GoToKind.Leave)]
    public void A_go_to_stays_for_the_union_pages_goes_by_the_sky_or_leaves(JumpType type, UIUnionTaskItem.GoToKind kind) =>
        Assert.Equal(kind, UIUnionTaskItem.KindOf(type));

    /// <summary>
    /// The cake step is worked out from the panel index, not from the claimed count: 2 claimed
    /// gives panel 3 and cake 3, while 7 claimed is capped at panel 5 and then at cake 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 5, 3)]
    [InlineData(7, 5, 3)]
    public void The_panel_names_the_next_dinner_up_to_five_and_the_cake_steps_stop_at_three(int claimed, int panel, int cake) =>
        Assert.Equal((panel, cake), (UIUnionDinnerRewardPanel.PanelIndexOf(claimed), UIUnionDinnerRewardPanel.CakeStepOf(UIUnionDinnerRewardPanel.PanelIndexOf(claimed))));

    [Theory]
    [InlineData(1, 3, 0, true)] // claimed rose from 0: the next claim goes out
    [InlineData(1, 3, 1, false)] // a reply that did not advance ends the claims
    [InlineData(3, 3, 2, false)] // all claimed
    public void Yesterdays_claims_go_on_only_while_the_claimed_count_rises(int claimed, int reached, int before, bool again)
    {
        _scene.Answer(UnionRequest.DinnerReward, """{"ret":0}""");
        var back = new UnionBackReward();
        // The reply's dnLevel is the count claimed so far and level the count reached; before is
        // the claimed count prior to this reply. Another claim needs dnLevel above before and
        // still below level. The first check keeps a reply without progress from being repeated
        // forever.
        var routine = back.ClaimRoutine(JsonData.Parse($$"""{"dnLevel":{{claimed}},"level":{{reached}}}"""), before);
        // Runs the routine to its end by hand, ignoring whatever it yields; Settle then lets the
        // request go through before the posts are counted.
        while (routine.MoveNext()) { }
        _scene.Settle();
        Assert.Equal(again ? 1 : 0, _scene.Posted(UnionRequest.DinnerReward).Count);
    }

    [Fact]
    public void The_store_groups_goods_by_level_in_first_seen_order_and_keeps_a_missing_contribution()
    {
        // The reply below names no contribution, so this 70 must survive it.
        UnionData.Instance.SetCurrentContribution(70);
        var store = new UnionStore();
        store.OnStoreData(JsonData.Parse("""
            {"goodList":[{"goodID":201,"level":3},{"goodID":222,"level":1,"goodName":"Box","rewardList":[{"type":"money","param":4,"num":1}]},
                         {"goodID":205,"level":3},{"goodID":220,"level":2}]}
            """));
        var groups = store.GetUnionStoreLevelPropertyList();
        // Levels arrive as 3, 1, 3, 2, so the groups come out as 3, 1, 2, with both level 3 goods
        // in the first one. The order is that of first appearance, not sorted.
        Assert.Equal([(3, 2), (1, 1), (2, 1)], groups.Select(g => (g.level, g.GetPropList().Count)));
        // The shown name is the reply's name followed by the reward's param, here Box and 4.
        Assert.Equal("Box4", groups[1].GetPropList()[0].goodName);
        Assert.IsType<UnionStoreProperty_CommonProperty>(groups[0].GetPropList()[1]);
        Assert.Equal(70, UnionData.Instance.CurrentContribution);
    }

    [Fact]
    public void An_exchange_sets_the_count_of_that_good_in_every_group_and_announces_the_same_good()
    {
        var store = new UnionStore();
        store.OnStoreData(JsonData.Parse("""{"contribution":90,"goodList":[{"goodID":201,"level":1},{"goodID":201,"level":2},{"goodID":218,"level":2}]}"""));
        // Fetched before the exchange, so the new counts must reach these groups without the list
        // being asked for again.
        var groups = store.GetUnionStoreLevelPropertyList();
        UnionStoreProperty? announced = null;
        // Hears the event and keeps the good it carries, to be compared by reference with the one
        // exchanged.
        store.OnPropertyExchangeFinishEvent.Hear(new SignalScope(), p => announced = p);
        var good = groups[0].GetPropList()[0];
        store.OnExchanged(good, JsonData.Parse("""{"exchanged":2,"contribution":60}"""));
        // Good 201 stands in both groups and takes the count 2 in each, although only the first
        // was exchanged; 218 keeps 0. The contribution below is the reply's new balance of 60,
        // replacing 90.
        Assert.Equal([2, 2, 0], groups.SelectMany(g => g.GetPropList()).Select(p => p.exchangedNum));
        Assert.Same(good, announced);
        Assert.Equal(60, UnionData.Instance.CurrentContribution);
    }

    [Theory]
    [InlineData(2, 0, 5, 100, "unionstore.prop.lock")] // locked even with contribution enough
    [InlineData(1, 5, 5, 0, "unionstore.prop.unexchanged")] // used up, before the contribution is looked at
    [InlineData(1, 0, 5, 10, "unionstore.prop.contributionshort")]
    [InlineData(1, 0, 5, 50, null)]
    public void An_exchange_is_refused_locked_then_used_up_then_too_dear(int level, int exchanged, int limit, int contribution, string? toast)
    {
        UnionData.Instance.MyData.Level = 1;
        UnionData.Instance.SetCurrentContribution(contribution);
        // The union is at level 1 and the price is 50. A level 2 good is locked even with 100 in
        // hand, 5 exchanged out of 5 is used up, and 10 is too little. Exactly 50 is enough, and
        // null then means the exchange may go on.
        var good = new UnionStoreProperty_CommonProperty(JsonData.Parse($$"""{"goodID":205,"level":{{level}},"contribution":50,"limit":{{limit}},"exchanged":{{exchanged}}}"""));
        Assert.Equal(toast, UnionStorePropItem.CheckExchange(good));
    }

    /// <summary>A donation card of player 7 asking for piece 4, expiring at 1000; the world of a giver who may give.</summary>
    private static (UnionDotationExtraMsg Extra, UnionDotationExtraMsg.GiftWorld World) Card() =>
        (new UnionDotationExtraMsg(UnionDotationExtraMsg.CreateJson(5, 1000, "piece", 4, 1)),
            new UnionDotationExtraMsg.GiftWorld(999, _ => true, uid => uid == 7, _ => 1, _ => false));

    [Theory]
    [InlineData("cannot send", "")]
    [InlineData("given", "Union.Dotation.Chat.TopTips.HasReceive")]
    [InlineData("at expiry", "Union.Dotation.Chat.TopTips.HasExpire")]
    [InlineData("event over", "Union.Dotation.Chat.TopTips.ActivityOffline")]
    [InlineData("asker left", "Union.Dotation.Chat.TopTips.HasLeft")]
    [InlineData("none owned", "Union.Dotation.Chat.TopTips.NotEnough")]
    [InlineData("from friends", "Union.Dotation.Chat.TopTips.IsAllFriendSend")]
    [InlineData("may give", null)]
    public void A_gift_is_checked_in_order_and_the_first_failing_check_names_its_toast(string state, string? toast)
    {
        var (extra, world) = Card();
        // Each state also breaks every later check, so only the order decides the toast.
        if (state == "cannot send") (extra.canSend, extra.hasReceive) = (false, true);
        if (state == "given") extra.hasReceive = true;
        // The card expires at 1000 and the world starts at 999, so a time equal to the expiry
        // already counts as expired.
        if (state is "cannot send" or "given" or "at expiry") world = world with { ServerTime = 1000 };
        // From here on each line lists the states that come later in the order and must keep this
        // condition intact. For instance, the asker-left state keeps the event on, but also has no
        // members, nothing owned and all pieces from friends, so its toast shows that membership
        // is tested before the other two.
        if (state is not ("from friends" or "may give" or "none owned" or "asker left")) world = world with { KindOn = _ => false };
        if (state is not ("from friends" or "may give" or "none owned")) world = world with { IsMember = _ => false };
        if (state is not ("from friends" or "may give")) world = world with { Owned = _ => 0 };
        if (state != "may give") world = world with { AllFromFriends = _ => true };
        // The 7 is the asker the world counts as a member; null means that no check failed and the
        // gift may go.
        Assert.Equal(toast, UnionDotationExtraMsg.CheckGift(extra, 7, world));
    }

    /// <summary>A donation card in the chat, sent by the asker, whose gifts go to a fake trade service answering with the code.</summary>
    private static (ChatItemUnionDotation Item, Engine.UI.Button Give, List<int> Sent) CardItem(int asker, int code, bool withExtra = true)
    {
        var sent = new List<int>();
        var row = new Engine.Scene.SceneObject("Card");
        var button = new Engine.Scene.SceneObject("Give").AddComponent<Engine.UI.Button>();
        button.Transform.SetParent(row.Transform, false);
        var item = row.AddComponent<ChatItemUnionDotation>();
        item._dotationButton = button;
        // Here anyone is a member, one piece is owned and the card has not expired, so the asker,
        // the request and the answer code are what the tests vary.
        item.World = () => new UnionDotationExtraMsg.GiftWorld(999, _ => true, _ => true, _ => 1, _ => false);
        // The fake service notes who was to receive the gift and answers at once, so the card has
        // its final state when OnGive returns. Only code 0 is reported as success.
        item.Gifts = () => new((uid, _, _, _, done) =>
        {
            sent.Add(uid);
            done(code == 0, code);
        }, (_, _) => false);
        var message = new Game.Chat.ChatMsg { senderID = asker };
        item.SetExtraInfo(message, withExtra ? new UnionDotationExtraMsg(UnionDotationExtraMsg.CreateJson(5, 1000, "piece", 4, 1)) : null);
        return (item, button, sent);
    }

    [Theory]
    [InlineData(7, true, false, true)] // another member's card: in colour, it may go
    [InlineData(UnionScene.PlayerUid, true, true, false)] // the player's own card is locked
    [InlineData(7, false, true, false)] // a message without a request is locked
    public void A_donation_cards_give_button_is_locked_on_own_cards_and_coloured_while_a_gift_may_go(int asker, bool withExtra, bool locked, bool colourful)
    {
        // Locked and coloured are separate states read straight after the card is filled, with no
        // press in between.
        var (item, _, _) = CardItem(asker, 0, withExtra);
        Assert.Equal((locked, colourful), (item.ButtonLocked, item.ButtonColourful));
    }

    [Theory]
    [InlineData(0, false, 1)] // given: grey, and a second press neither sends nor says anything
    [InlineData(123007, true, 2)] // the piece was locked: still in colour, the next press tries again
    [InlineData(120001, false, 1)] // refused: grey and silent from then on
    public void After_a_gift_the_card_goes_grey_and_only_a_lock_code_lets_a_press_try_again(int code, bool colourful, int sends)
    {
        var (item, _, sent) = CardItem(7, code);
        // The first press is sent for each of the codes; what the card looks like afterwards
        // decides whether the second one is.
        item.OnGive();
        Assert.Equal(colourful, item.ButtonColourful);
        item.OnGive();
        Assert.Equal(sends, sent.Count);
        // No code here leads to a toast, not even a refused gift or a press on a grey card.
        Assert.Empty(_scene.Toasts);
    }

    [Theory]
    [InlineData(0, 1)] // given: one record of the gift on the puzzle's icon
    [InlineData(123007, 0)]
    [InlineData(120001, 0)]
    public void Only_a_gift_that_went_is_counted_in_the_statistics(int code, int records)
    {
        // Gives the statistics post an answer; the posts to this path are then what is counted.
        _scene.Answer(Game.Platform.ReportHelper.ReportActivePath, """{"ret":0}""");
        var (item, _, _) = CardItem(7, code);
        item.OnGive();
        _scene.Settle();
        var posted = _scene.Posted(Game.Platform.ReportHelper.ReportActivePath);
        Assert.Equal(records, posted.Count);
        // The record is one string of fields split by bars. The range skips the first six and
        // compares the eight at indexes 6 to 13, so a field added earlier in the record would
        // shift them all.
        if (records > 0)
            Assert.Equal(["1", "85", "0", "33", "", "1", "0", "1"], posted[0]["content"].Split('|')[6..14]); // modules, action, item, icon, amount, operation
    }

    [Theory]
    [InlineData(0, 1, 0)] // positions 0 and 1 earn after-energy
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 1)] // good mood
    [InlineData(3, 1, 2)] // seasoning
    [InlineData(4, 2, 1)] // good mood, then seasoning in the second icon
    [InlineData(5, 0, -1)] // no row of the table: no icon
    public void A_task_rows_material_icons_follow_the_fixed_table_of_its_position(int position, int shown, int firstSprite)
    {
        // Fills the fixed table by itself; no reply has been read in this test, and the lookup by
        // position below depends on it.
        Tasks.InitTaskFinishMaterailConfig();
        // The sprites stand in material order: 0 after-energy, 1 good mood, 2 seasoning. Position
        // 4 therefore shows sprites 1 and 2.
        var sprites = Enumerable.Range(0, 3).Select(i => Engine.Rendering.Sprite.Create("food" + i, new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Rectangle, 4, 4, Engine.Mathematics.Color.White))).ToArray();
        var row = new Engine.Scene.SceneObject("Row").AddComponent<UIUnionTaskItem>();
        // Two icons, since a position earns at most two materials; those without a material must
        // be switched off, both of them for position 5.
        row._rewardIcons = [.. Enumerable.Range(0, 2).Select(i => new Engine.Scene.SceneObject("Icon" + i).AddComponent<Engine.UI.Image>())];
        row.ShowMaterailIcons(Tasks.GetTaskFInishMaterail(position), sprites);
        Assert.Equal(shown, row._rewardIcons.Count(i => i.SceneObject.ActiveSelf));
        if (firstSprite >= 0) Assert.Same(sprites[firstSprite], row._rewardIcons[0].Sprite);
        if (shown == 2) Assert.Same(sprites[2], row._rewardIcons[1].Sprite);
    }

    /// <summary>
    /// These codes leave the request open for another press; success and other refusals close it,
    /// which the card tests above rely on.
    /// </summary>
    [Theory]
    [InlineData(123007, true)]
    [InlineData(128117, true)]
    [InlineData(0, false)]
    [InlineData(120001, false)]
    public void Only_the_two_lock_codes_let_a_refused_gift_be_tried_again(int code, bool retry) => Assert.Equal(retry, UnionDotationExtraMsg.MayRetry(code));

    [Fact]
    public void The_union_record_keeps_the_donations_and_offers_pieces_before_slingshot_props()
    {
        UnionData.Instance.MyData.InitDataInfo(JsonData.Parse("""
            {"familyId":9, "piece":{"max":3,"send":1,"info":[{"id":4,"uid":7},{"id":2,"uid":8}]}, "baby":{"max":2,"info":[{"id":1,"uid":9}]}}
            """));
        var union = UnionData.Instance.MyData;
        // The reply's max is the number of requests allowed, and its send the number already made.
        Assert.Equal((3, 1), (union.dotationDataDict["piece"].MaxRequestCount, union.dotationDataDict["piece"].hasRequestCount));
        var shown = new List<(string, int, int)>();
        // Takes the received gifts one at a time until none is left. The entry just read has to be
        // removed from the front, or the same gift would come back and the loop would not end.
        while (union.GetReceivedDotationData() is { } record)
        {
            shown.Add((record.PropertyName, record.receivePropList[0].subKey, record.uidList[0]));
            record.RemoveFirst();
        }
        // Both pieces come first, in the order of the reply, and the baby entry follows once they
        // are used up.
        Assert.Equal([("piece", 4, 7), ("piece", 2, 8), ("baby", 1, 9)], shown);
    }

    [Fact]
    public void A_refresh_with_more_tasks_than_rows_keeps_them_all_in_the_list_and_rewrites_only_the_rows()
    {
        UnionTasks.Give("share", "share");
        var panel = new Engine.Scene.SceneObject("Tasks").AddComponent<UIUnionDinnerTaskPanel>();
        // Two rows for the two tasks given; the refresh below brings three, so the third has a
        // place in the list but no row to show it.
        panel._taskItems = [.. Enumerable.Range(0, 2).Select(i => new Engine.Scene.SceneObject("Row" + i).AddComponent<UIUnionTaskItem>())];
        panel.Init(Tasks);
        Global.userData.Diamond.Value = 100;
        panel.OnRefreshCallBack(JsonData.Parse("""{"diamond":40,"list":[{"content":"revenge","times":1},{"content":"dailyTask","times":2},{"content":"starUp","times":50000}]}"""));
        // Lets the refresh play out on the host's clock before the rows are read.
        _scene.Host.StepSeconds(2f);
        Assert.Equal(["revenge", "dailyTask", "starUp"], Tasks.TaskList.Select(t => t.TaskType));
        // The new tasks are numbered from 1 again, including the one without a row.
        Assert.Equal([1, 2, 3], Tasks.TaskList.Select(t => t.Index));
        Assert.Equal(["revenge", "dailyTask"], panel._taskItems.Select(r => r.Task?.TaskType));
        // The reply's diamond value is the new balance, not a price: 100 becomes 40, not 60.
        Assert.Equal(40, Global.userData.Diamond.Value);
        Assert.Contains(Game.I18n.Language.GetText("ui.union.task.updateSucce"), _scene.Toasts);
    }
    [Fact]
    public void A_refresh_takes_the_old_task_s_claim_button_off_a_row_whose_new_task_is_unfinished()
    {
        UnionTasks.Give("familyVisit");
        // Progress equal to the target makes the task finished, so its row starts with the claim
        // button showing; without that the later check would prove nothing.
        Tasks.TaskList[0].CompleteTimes = Tasks.TaskList[0].MaxTimes;
        var panel = new Engine.Scene.SceneObject("Tasks").AddComponent<UIUnionDinnerTaskPanel>();
        var row = new Engine.Scene.SceneObject("Row").AddComponent<UIUnionTaskItem>();
        row._rewardBtn = new Engine.Scene.SceneObject("Claim").AddComponent<Engine.UI.Button>();
        panel._taskItems = [row];
        panel.Init(Tasks);
        Assert.True(row._rewardBtn.SceneObject.ActiveSelf);

        // The new task needs 50,000 and has no progress, so the reused row has to switch off the
        // button left from the finished one.
        panel.OnRefreshCallBack(JsonData.Parse("""{"diamond":40,"list":[{"content":"starUp","times":50000}]}"""));
        _scene.Host.StepSeconds(2f);

        Assert.Equal("starUp", row.Task?.TaskType);
        Assert.False(row._rewardBtn.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"must":[{"type":"tili","num":20}]}""", false, "x20")] // the first cake
    [InlineData("""{"must":[{"type":"money","num":5},{"type":"tili","num":50},{"type":"tili","num":9}]}""", true, "x50+")] // the later cakes say "at least"
    [InlineData("""{"must":[{"type":"money","num":5}]}""", true, null)] // no energy: the text stays as it was
    public void A_rules_cake_shows_the_energy_of_its_dinner_tier(string tierJson, bool later, string? text)
    {
        var tier = new UnionTaskRewardData();
        tier.ParseData(JsonData.Parse(tierJson));
        // The first energy entry counts: other reward types are skipped, and of 50 and 9 the 50 is
        // shown. The later flag adds the plus sign. A tier without energy gives null instead of a
        // zero amount, which tells the caller to keep its text.
        Assert.Equal(text, UIUnionHelpPanel.CakeText(tier, later));
    }
}

