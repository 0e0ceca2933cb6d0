/*
 * Checks how PushDispatcher treats a frame: which types it knows, what it drops, and where the
 * rest ends up. A test sends JSON through PushScene.Push and reads the outcome from the static
 * lists of shown panels and banners, from Global, from a manager or from the scene's recorded
 * events and error lines. Server messages, buildings, the cash king, new messages and granted
 * assets have tests of their own, while the PassedOn table covers pushes whose arrival can be read
 * as a single number.
 */
using Game.Ranking;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Net.Push;
using Game.Platform;
using Game.Raid;
using Game.Shop;
using Game.Tests.Activity;
using Game.Tests.Activity.Missions;
using Game.Tests.Content;
using Game.Tests.Core;
using Game.UI.Windows;

namespace Game.Tests.Net.Push;

public sealed class PushDispatchTests : IDisposable
{
    /// <summary>
    /// A copy of the English texts with a broadcast template that uses three kinds of placeholder.
    /// The index initialisers overwrite a key that exists already, where Add would throw.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new(BuiltTexts.Of("English"))
    {
        ["ServerMsg.StructuredMsg.3001"] = "{name} found {language.item} and won {item}!",
        ["Item.pearl"] = "a golden pearl",
        ["UI.actionBonus.and"] = " and ",
    };

    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own scene and
    /// disposes it.
    /// </summary>
    private readonly PushScene _scene = new(Texts);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Forty_message_types_have_handlers()
    {
        // Adding or removing a handler changes this count, so the number here and in the test's
        // name must follow.
        Assert.Equal(40, PushDispatcher.HandledTypes.Count);
    }

    [Theory]
    [InlineData("""{"msgType":"hb", "time":1}""")]
    [InlineData("""{"msgType":"LoginSucc"}""")]
    [InlineData("""{"msgType":"infoNotify", "data":{}}""")]
    [InlineData("""{"msgType":"somethingNew", "planet":5}""")]
    public void Accepted_and_unknown_types_do_nothing_and_log_no_error(string frame)
    {
        _scene.Push(frame);

        // Raised holds just the events PushScene listens to, so this covers those and no others.
        Assert.Empty(_scene.Raised);
        Assert.Empty(_scene.Errors);
    }

    /// <summary>
    /// The cases are an unclosed object, an array, a msgType that is no string, a bare null, and a
    /// text with half a surrogate pair, which is well-formed JSON syntax but not valid Unicode.
    /// </summary>
    [Theory]
    [InlineData("{\"msgType\":\"UserAttack\"")]
    [InlineData("[1,2]")]
    [InlineData("""{"msgType":{"x":1}}""")]
    [InlineData("null")]
    [InlineData("{\"msgType\":\"ServerMsg\", \"type\":\"notice\", \"message\":\"jus\\ud800t a string\"}")]
    public void A_frame_that_is_not_a_push_object_is_dropped_with_one_error_line(string frame)
    {
        _scene.Push(frame);

        Assert.Single(_scene.Errors);
        Assert.Empty(_scene.Raised);
    }

    [Fact]
    public void A_broadcast_fills_plain_language_and_item_placeholders()
    {
        // name is inserted as it stands. The value of language.item is a text key, so Item.pearl
        // becomes "a golden pearl". The item array becomes a reward list, 500 coins and 3 spins,
        // joined by the UI.actionBonus.and text.
        _scene.Push("""
            {"msgType":"ServerMsg", "type":"broadcast", "message":{"id":3001,
             "param":{"name":"Ada", "language.item":"Item.pearl", "item":[{"type":"money","num":500}, {"type":"tili","num":3}]}}}
            """);

        Assert.Equal("Ada found a golden pearl and won 500 coins and 3 spins!", Assert.Single(Horn.Shown));
    }

    /// <summary>
    /// Two ways to have no text: an id without a template, and no message at all. Each logs its own
    /// error line, so the cause can be told apart.
    /// </summary>
    [Theory]
    [InlineData("""{"msgType":"ServerMsg", "type":"broadcast", "message":{"id":3999}}""", "ServerMsg.broadcast messageContent = null")]
    [InlineData("""{"msgType":"ServerMsg", "type":"broadcast"}""", "ServerMsg.broadcast message = null")]
    public void A_broadcast_without_a_text_shows_nothing(string frame, string error)
    {
        _scene.Push(frame);

        Assert.Empty(Horn.Shown);
        Assert.Contains(error, _scene.Errors);
    }

    /// <summary>
    /// An addict message without a code gives the one-hour text, and codes 2 and 3 give the later
    /// ones. A confirm message shows the text it carries.
    /// </summary>
    [Theory]
    [InlineData("""{"msgType":"ServerMsg", "type":"addict"}""", "You have played for 1 hour. Take a break!")]
    [InlineData("""{"msgType":"ServerMsg", "type":"addict", "code":2}""", "You have played for 2 hours. Take a break!")]
    [InlineData("""{"msgType":"ServerMsg", "type":"addict", "code":3}""", "You have played for 3 hours. Please rest now for your health.")]
    [InlineData("""{"msgType":"ServerMsg", "type":"confirm", "message":"Maintenance at noon"}""", "Maintenance at noon")]
    public void Server_messages_open_the_tips_panel(string frame, string content)
    {
        _scene.Push(frame);

        Assert.Equal(content, Assert.Single(TipsPanel.Shown).Content);
    }

    [Fact]
    public void A_quit_order_quits_from_its_ok_button()
    {
        _scene.Push("""{"msgType":"ServerMsg", "type":"quit", "message":"Server closed"}""");

        // Checked before the click as well, so a handler that quits on arrival would fail.
        Assert.False(Engine.Hosting.Application.QuitRequested);
        Assert.Single(TipsPanel.Shown).onOkClick!();
        Assert.True(Engine.Hosting.Application.QuitRequested);
    }

    [Fact]
    public void Another_server_message_goes_to_the_horn_banner()
    {
        // The type notice is none of those tested above, so its message takes the general way to
        // the banner.
        _scene.Push("""{"msgType":"ServerMsg", "type":"notice", "message":"Double coins today"}""");

        Assert.Equal("Double coins today", Assert.Single(Horn.Shown));
    }

    [Fact]
    public void A_relogin_order_logs_out_from_its_ok_button()
    {
        _scene.Push("""{"msgType":"ReLogin"}""");

        var panel = Assert.Single(TipsPanel.Shown);
        Assert.Equal(TipsPanelType.Relogin, panel.tipsType);
        Assert.Equal(Texts["Common.ReLogin"], panel.Content);
        // The logout is raised by the button, so the test has to press it before counting the
        // event.
        panel.onOkClick!();
        Assert.Equal(1, _scene.CountOf(EventNames.Logout));
    }

    /// <summary>
    /// Equal to the five buildings PushScene starts with, level 2 and hp 1, so on the own island
    /// this is a push without any change. Both must be altered together.
    /// </summary>
    private const string OwnBuildings = """[{"lv":2,"hp":1},{"lv":2,"hp":1},{"lv":2,"hp":1},{"lv":2,"hp":1},{"lv":2,"hp":1}]""";

    [Fact]
    public void Changed_own_buildings_are_taken_and_each_change_raises_its_index()
    {
        _scene.Push($$$"""{"msgType":"Architecture", "message":{"cur_planet":{{{PushScene.OwnIslandId}}}, "building":[{"lv":2,"hp":1},{"lv":3,"hp":1},{"lv":2,"hp":1},{"lv":2,"hp":0.5},{"lv":2,"hp":1}]}}""");

        // Against the starting buildings, index 1 rises from level 2 to 3 and index 3 falls from
        // hp 1 to 0.5. The payloads are these zero-based indices, in order.
        Assert.Equal([1, 3], _scene.PayloadsOf(EventNames.RecoverBuilding));
        Assert.Equal(new IslandBuildingData(3, 1f), Global.islandData.buildingDataList[1]);
    }

    /// <summary>
    /// The first case has the right island but equal buildings; the second has different buildings
    /// but another island's id.
    /// </summary>
    [Theory]
    [InlineData(PushScene.OwnIslandId, OwnBuildings)]
    [InlineData(7, """[{"lv":5,"hp":0}]""")]
    public void Unchanged_or_other_buildings_raise_nothing(int islandId, string buildings)
    {
        var before = Global.islandData.buildingDataList;

        _scene.Push($$$"""{"msgType":"Architecture", "message":{"cur_planet":{{{islandId}}}, "building":{{{buildings}}}}}""");

        Assert.Equal(0, _scene.CountOf(EventNames.RecoverBuilding));
        // Compares the reference, so even replacing the list with an equal one would fail.
        Assert.Same(before, Global.islandData.buildingDataList);
    }

    [Fact]
    public void A_new_cash_king_is_taken_by_the_wheel()
    {
        _scene.Push("""{"msgType":"Cashking", "info":{"isChanged":1, "name":"Rich", "money":90000}, "stealTarget":{"fbpic":"p.png", "icon":4, "familyName":"Reef"}}""");

        var king = Global.wheelData.cashKing!;
        // The king is put together from two objects: name and money come from info, the picture,
        // icon and family name from stealTarget. The frame has no cur_pic or cur_flag field, yet 1
        // and 0 are expected.
        Assert.Equal(("Rich", 1, "p.png", 90000L, 0, 4, "Reef"), (king.name, king.cur_pic, king.fbpic, king.money, king.cur_flag, king.union_flag, king.union_name));
        Assert.Equal([true], _scene.PayloadsOf(EventNames.CashKingChange));
    }

    /// <summary>
    /// Each case breaks one condition of the accepted frame above: no coins, an empty name, no
    /// change, or no info at all.
    /// </summary>
    [Theory]
    [InlineData("""{"msgType":"Cashking", "info":{"isChanged":1, "name":"Rich", "money":0}}""")]
    [InlineData("""{"msgType":"Cashking", "info":{"isChanged":1, "name":"", "money":90000}}""")]
    [InlineData("""{"msgType":"Cashking", "info":{"isChanged":0, "name":"Rich", "money":90000}}""")]
    [InlineData("""{"msgType":"Cashking"}""")]
    public void A_cash_king_without_coins_a_name_or_a_change_changes_nothing(string frame)
    {
        _scene.Push(frame);

        Assert.Null(Global.wheelData.cashKing);
        Assert.Empty(_scene.Raised);
    }

    /// <summary>
    /// Type 800 counts as a mail and type 1 as a system reward. Type 104 counts as a system reward
    /// only while the callBack activity is shown; otherwise it raises neither number, yet the
    /// notice event still comes.
    /// </summary>
    [Theory]
    [InlineData(800, false, 0, 1)]
    [InlineData(104, false, 0, 0)]
    [InlineData(104, true, 1, 0)]
    [InlineData(1, false, 1, 0)]
    public void A_new_message_counts_on_the_message_centre(int userMsgType, bool callBackShown, int systemRewards, int mails)
    {
        // The flag is inverted: done is 0 for a shown activity and 1 for one that is over.
        _scene.Activities.File($$"""{"id":"callBack", "done":{{(callBackShown ? 0 : 1)}}}""");

        // Kept to compare references afterwards: the recall data must be a new object exactly in
        // the case where callBack is shown.
        var recallState = _scene.Recall.data;

        _scene.Push($$"""{"msgType":"NewMessage", "userMsgType":{{userMsgType}}}""");

        Assert.Equal((systemRewards, mails), (_scene.Messages.systemRewardCount, _scene.Messages.canHandleMailCount));
        Assert.Equal(callBackShown, !ReferenceEquals(recallState, _scene.Recall.data));
        Assert.Equal(1, _scene.CountOf(EventNames.UpdateNoticeNum));
    }

    [Fact]
    public void Granted_assets_are_shown_or_delivered_as_a_payment()
    {
        var ends = new List<Game.Shop.Purchase.PayController.resultType>();
        // The result arrives as an event, so the listener has to be in place before the payment is
        // pushed.
        EventCenter.AddListener(EventNames.PaymentStoped, result => ends.Add(((Game.Shop.Purchase.PayController.PayResult)result!).type));
        Global.gameStatus = GameStatus.Playing;
        _scene.Push("""{"msgType":"AddAsset", "reason":"Compensation", "type":"gift", "data":{"money":510}}""");
        _scene.Push("""{"msgType":"AddAsset", "type":"pay", "data":{}}""");

        _scene.Host.Step(2);
        Assert.Equal("Compensation", TopTip.Shown[0].Message);
        Assert.Equal(2, TopTip.Shown.Count); // and the payment's own
        Assert.Equal((510, 510), (Global.userData.Money.realValue, Global.userData.Money.ValueOnShow)); // nothing to show: applied at once
        Assert.Equal([Game.Shop.Purchase.PayController.resultType.succ], ends); // the payment's success sequence ran, as a restore
    }

    /// <summary>
    /// Each row pairs a frame with a reader that must return 1 once the frame is handled. The
    /// reader takes the scene as a parameter because the table is built apart from the test
    /// instance that owns it. Yes-or-no results are turned into 1 or 0.
    /// </summary>
    public static TheoryData<string, Func<PushScene, int>> PassedOn => new()
    {
        { """{"msgType":"guardCard", "cardId":100, "num":1, "fuid":7}""", s => s.GuardCards.GetCardData(100).ReceiveNum },
        { """{"msgType":"family", "type":"Dinner"}""", s => s.Union.RedController!.GetUnionRedByType(Game.Union.UnionRedType.DinnerReward) ? 1 : 0 },
        { """{"msgType":"adventureHelp", "helper":9}""", s => s.Adventure.ExploreRecord.helpList.Count },
        { """{"msgType":"nobleMoney", "money":4321}""", s => Global.userData.Money.Value == 4321 ? 1 : 0 },
        { """{"msgType":"trade_send", "modName":"fruit", "params":[7, 1, 2]}""", _ => Game.Chat.UIInform.Shown.Count(i => i is Game.Events.Trade.InformDataTradeSystem) },
        { """{"msgType":"trade_exchange", "modName":"fruit", "params":[7, 8, 3, 1, 0]}""", _ => Game.Chat.UIInform.Shown.Count(i => i is Game.Events.Trade.InformDataTradeSystem) },
        { """{"msgType":"recruitment", "type":1}""", s => s.Recruitment.recruitData.recruitCardActiveDataList.Count },
        { """{"msgType":"bankrupt", "bkLevel":1}""", _ => BrokeProtectCache.Instance.Level },
        { """{"msgType":"starComp"}""", s => s.Championship.LastTipRank == IslandChampionshipMgr.JoinChampionshipMark ? 1 : 0 },
        { """{"msgType":"callback"}""", s => s.Missions.DailyCount("friendBack") },
        { """{"msgType":"AddFriend", "uid":9}""", s => s.CountOf(EventNames.OnPushFriendEvent) },
        { """{"msgType":"Feedback"}""", _ => FeedbackPanel.FeedbackNoticeVisible ? 1 : 0 },
        { """{"msgType":"depthInvite"}""", s => s.PayloadsOf(EventNames.RefreshActivityNotice).Count(id => (string?)id == "depthInvite") },
        { """{"msgType":"dungeon", "type":"over"}""", s => s.Dungeon.dungeonDefeat && s.PayloadsOf(EventNames.RefreshActivityNotice).Contains("dungeon") ? 1 : 0 },
    };

    [Theory]
    [MemberData(nameof(PassedOn))]
    public void Feature_pushes_reach_their_manager(string frame, Func<PushScene, int> received)
    {
        _scene.Push(frame);

        // A new row needs a reader that does not already give 1 before the push, or it would prove
        // nothing.
        Assert.Equal(1, received(_scene));
    }

    [Fact]
    public void A_friend_goes_online_and_offline()
    {
        // The friend is added first, so that the uid in the frames has an entry whose state can
        // change.
        _scene.Friends.Add(new Game.Friends.FriendData(77));

        _scene.Push("""{"msgType":"online", "uid":77, "type":"login"}""");
        Assert.True(_scene.Friends.GetFriendByUid(77).isOnline);
        _scene.Push("""{"msgType":"online", "uid":77, "type":"logout"}""");
        Assert.False(_scene.Friends.GetFriendByUid(77).isOnline);
    }
}
