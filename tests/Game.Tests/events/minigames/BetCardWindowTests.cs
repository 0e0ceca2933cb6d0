/*
 * Drives the bet card's game, joker and detail windows as a player would. The constructor puts a
 * TaskManager and a BetCardMgr into the scene; a test then sets the manager's data with State,
 * opens a window on that data, queues a web answer, clicks, and steps frames until the result
 * shows. The answer has to be queued before the click that sends the request. Timing is part of
 * what is checked, since flips, flights and replies spread over many frames.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Login;
using Game.Net;
using Game.Shop.Trade;
using Game.Tests.Login;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>The bet card's windows from their real templates against the fake web: the cards dealt, the exit rule, the joker's revives, the detail.</summary>
public sealed class BetCardWindowTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly BetCardMgr _cards;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own scene and manager. The
    /// step gives the added components a frame before a window uses them.
    /// </summary>
    public BetCardWindowTests()
    {
        var controller = new SceneObject("GameController");
        controller.AddComponent<TaskManager>();
        _cards = controller.AddComponent<BetCardMgr>();
        _scene.Host.Step();
    }

    /// <summary>
    /// The payment check is reached through static members, so it is hidden here lest a test that
    /// stops halfway leave it showing for the next.
    /// </summary>
    public void Dispose()
    {
        UIPayVerify.Hide();
        _scene.Dispose();
    }

    private BetCardData Data => _cards.GetBetCardData();

    /// <summary>
    /// Updates the manager's own data object, which an open window also holds. Number keys left out
    /// read as zero, so a second call must repeat those that still matter.
    /// </summary>
    private void State(string json) => Data.UpdateWithJsonData(JsonData.Parse(json));

    private static void Diamonds(long count) =>
        Global.userData.userPropertyDict[PropertyNames.Diamond] = new UserPropertyData(null, PropertyNames.Diamond) { Value = count };

    /// <summary>
    /// Half a second is stepped before the window is handed over, so tests do not tap in its first
    /// frames.
    /// </summary>
    private UIBetCardGamePanel OpenGame()
    {
        var window = _scene.Open<UIBetCardGamePanel>(WinID.UIBetCardGamePanel, Data);
        _scene.Host.StepSeconds(0.5f);
        return window;
    }

    /// <summary>
    /// The order matters: winRewardIdx points into this list, and the first entry is the one that
    /// counts as the big reward.
    /// </summary>
    private const string Three = """[{"type":"diamond","num":5},{"type":"money","num":9000},{"type":"tili","num":5}]""";

    /// <summary>
    /// Four cards share three rewards and one joker. In the first row the tapped card takes money,
    /// leaving diamond, tili and a joker; in the last the joker already lies open, so the two
    /// remaining cards take money and tili and no second joker is dealt.
    /// </summary>
    [Theory]
    // status, the joker card lying face up (-1 none), the tapped card, the winning index: what the other cards show
    [InlineData(1, -1, 0, 1, "diamond,tili,joker")]
    [InlineData(1, -1, 3, 0, "money,tili,joker")]
    [InlineData(3, 2, 0, 0, "money,tili")] // a revived joker keeps its face; only the face-down cards are dealt
    public void The_tapped_card_shows_the_win_and_the_others_the_rest_and_a_joker(int status, int joker, int tapped, int win, string others)
    {
        // A joker of -1 means none and is no card position, so 0 is sent in its place.
        State($$"""{"status":{{status}}, "levels":2, "maxLevels":6, "openPos":{{Math.Max(joker, 0)}}}""");
        var window = OpenGame();
        _scene.Answer(URLs.BetCardFlip, $$$"""{"ret":0, "data":{"status":1, "levels":3, "maxLevels":6, "lootRewards":{{{Three}}}, "winRewardIdx":{{{win}}}}}""");

        window.Cards[tapped].OnClicked();
        // The reply arrives over later frames, so the test waits for the tapped card's reward data
        // before reading the other cards.
        _scene.RunUntil(() => window.Cards[tapped].reward?.RewardDetailData is not null);

        string[] keys = ["diamond", "money", "tili"];
        Assert.Equal(keys[win], window.Cards[tapped].reward!.RewardDetailData!.propertyKey);
        Assert.Equal(win == 0, window.Cards[tapped].IsBigReward);
        // Leaves out the tapped card and a joker that was already open. Both sides are sorted
        // below because which card gets which remaining reward is not fixed by this test.
        var shown = window.Cards.Where(c => c.CardPos != tapped && c.CardPos != joker).Select(c => c.IsJoker ? "joker" : c.reward!.RewardDetailData!.propertyKey);
        Assert.Equal(others.Split(',').Order(), shown.Order());
        if (joker >= 0) Assert.True(window.Cards[joker].IsJoker);
        Assert.All(window.Cards, c => Assert.False(c._button!.Interactable));
        // The joker's face is a card of the same size as the reward faces, and only it shows the jester.
        var faceSizes = window.Cards.Select(c => c._cardFront!.Sprite!.Size).Distinct();
        Assert.Single(faceSizes);
        Assert.All(window.Cards, c => Assert.Equal(c.IsJoker, c._jokerFace!.ActiveSelf));
    }

    [Fact]
    public void After_a_win_the_other_cards_turn_over_and_then_the_next_level_deals_them_face_down()
    {
        State("""{"status":1, "levels":1, "maxLevels":6, "nextSpeicalLevel":3}""");
        var window = OpenGame();
        Assert.All(window.Cards, c => Assert.False(FaceShown(c))); // a card lying down shows its back only
        _scene.Answer(URLs.BetCardFlip, $$$"""{"ret":0, "data":{"status":1, "levels":2, "maxLevels":6, "nextSpeicalLevel":3, "lootRewards":{{{Three}}}, "winRewardIdx":1, "totalReward":[{"type":"money","num":9000}]}}""");

        window.Cards[2].OnClicked();
        // Being flipped and having finished the animation are both required, because the visible
        // faces are compared next.
        _scene.RunUntil(() => window.Cards.All(c => c.isFliped() && c.IsAnimDone), 8f);
        Assert.All(window.Cards, c => Assert.True(FaceShown(c)));
        // Three marks: the won card and the two other rewards. The fourth card is the joker.
        Assert.Equal(3, window.Cards.Count(c => !c.IsJoker && c._greenCheck!.SceneObject.ActiveSelf)); // the joker gets no check mark

        // The buttons coming back on marks the next deal, by which time the cards must have lost
        // their faces and the joker its state.
        _scene.RunUntil(() => window.Cards.All(c => c._button!.Interactable), 8f);
        Assert.All(window.Cards, c => Assert.False(c.isFliped() || c.IsJoker || FaceShown(c)));
        Assert.Equal(("2", true, 66f), (window._tagCurText!.Value, window._tagPre!.ActiveSelf, window.EarthRotationZ));
    }

    [Fact]
    public void A_kind_new_to_the_won_row_shows_its_amount_only_once_its_reward_has_flown_in()
    {
        State("""{"status":1, "levels":1, "maxLevels":6, "nextSpeicalLevel":3}""");
        var window = OpenGame();
        _scene.Answer(URLs.BetCardFlip, $$$"""{"ret":0, "data":{"status":1, "levels":2, "maxLevels":6, "nextSpeicalLevel":3, "lootRewards":{{{Three}}}, "winRewardIdx":1, "totalReward":[{"type":"money","num":9000}]}}""");

        window.Cards[2].OnClicked();
        var row = window._rewardsTrans!;
        // The starting state has no total reward, so money is new to the row. The row appears
        // first and its amount later; this wait stops at the frame between the two.
        _scene.RunUntil(() => row.SceneObject.ActiveSelf, 8f);
        var amount = row.GetChild(0).SceneObject.GetComponent<Game.Activity.Rewards.RewardPreviewItem>()!.numText!;
        Assert.False(amount.SceneObject.ActiveSelf, $"the row reads \"{amount.Value}\" while the reward flies in");

        _scene.RunUntil(() => amount.SceneObject.ActiveSelf, 8f);
        // The amount must already hold its count when it appears, not a zero that is filled in
        // afterwards.
        Assert.NotEqual("x0", amount.Value);
    }

    /// <summary>
    /// Checks the whole parent chain, so a face that is itself active under a hidden parent does
    /// not count as shown.
    /// </summary>
    private static bool FaceShown(UIBetCardCard card) => card.reward!.SceneObject.ActiveInHierarchy || card._jokerFace!.ActiveInHierarchy;

    /// <summary>
    /// The exit is locked on level 1 and on a lucky level, and usable on a plain level 3. A failure
    /// must return to that rule, not simply switch the exit back on.
    /// </summary>
    [Theory]
    // level, lucky: a failed open leaves the exit as the level's rule has it
    [InlineData(1, false, false)]
    [InlineData(3, true, false)]
    [InlineData(3, false, true)]
    public void A_failed_open_restores_the_card_and_keeps_the_exit_to_its_rule(int level, bool lucky, bool exitUsable)
    {
        State($$"""{"status":1, "levels":{{level}}, "maxLevels":6, "curIsSpecial":{{(lucky ? 1 : 0)}}}""");
        var window = OpenGame();
        _scene.Answer(URLs.BetCardFlip, """{"ret":7}""");

        window.Cards[1].OnClicked();
        _scene.RunUntil(() => window.Cards[1]._button!.Interactable);

        Assert.Equal(exitUsable, window._btnExit!.Enabled);
        Assert.All(window.Cards, c => Assert.True(c._button!.Interactable && !c.IsJoker && !c.isFliped()));
        Assert.True(_scene.IsOpen(WinID.UIBetCardGamePanel));
    }

    [Fact]
    public void An_open_refused_because_the_event_is_over_closes_the_game()
    {
        State("""{"status":1, "levels":2, "maxLevels":6}""");
        var window = OpenGame();
        // Unlike the 7 in the failed open above, which leaves the window open for another try,
        // this code closes it.
        _scene.Answer(URLs.BetCardFlip, """{"ret":110003}""");

        window.Cards[0].OnClicked();
        _scene.RunUntil(() => !_scene.IsOpen(WinID.UIBetCardGamePanel));
    }

    [Fact]
    public void Opening_on_a_waiting_joker_shows_it_face_up_and_opens_the_joker_window()
    {
        State("""{"status":2, "levels":2, "maxLevels":6, "openPos":3, "reviveDiamond":20}""");
        var window = OpenGame();
        _scene.RunUntil(() => _scene.IsOpen(WinID.UIBetCardJokerPopup));
        _scene.Host.StepSeconds(0.5f);
        Assert.True(window.Cards[3].IsJoker && window.Cards[3].isFliped());
        // Holds only when exactly three of the four cards are still face down.
        Assert.Equal(1, window.GetUnFlipCardCount() == 3 ? 1 : 0);
    }

    /// <summary>
    /// Returns a function instead of a value because the closing result comes later. It yields
    /// "open" until the close callback has run.
    /// </summary>
    private (UIBetCardJokerPopup Window, Func<object?> Closed) OpenJoker()
    {
        object? closedWith = "open";
        var joker = _scene.Open<UIBetCardJokerPopup>(WinID.UIBetCardJokerPopup, Data, param => closedWith = param);
        return (joker, () => closedWith);
    }

    [Fact]
    public void Only_a_purchase_from_the_jokers_own_offer_revives_and_then_by_itself()
    {
        State("""{"status":2, "levels":3, "nextSpeicalLevel":4, "reviveDiamond":30}""");
        // One diamond short of the price of 30 and with no ad enabled, so the button has to lead
        // to the purchase offer.
        Diamonds(29);
        var (joker, closed) = OpenJoker();
        Assert.False(joker.IsAdEnabled);
        // The next lucky level, 4, is one away from 3, so this tip shows; in the failed revive
        // below the distance is two and it stays hidden.
        Assert.True(joker._tips2!.SceneObject.ActiveSelf);

        // The same event later triggers the revive. Here the joker has not yet made its offer, so
        // no trade may be sent.
        EventCenter.Invoke(EventNames.PaySuccessBeforeShowReward, null); // some other purchase
        _scene.Host.Step(3);
        Assert.Empty(_scene.Web.CallsTo(URLs.PayTrade));

        joker.OnBtnReviveClick();
        Assert.True(UIPayVerify.IsShowing);
        Assert.Empty(_scene.Web.CallsTo(URLs.PayTrade));

        // Holding the reply back for 20 frames leaves time, three steps in, to see both buttons
        // off while the request is pending.
        _scene.Web.On(URLs.PayTrade, Engine.Testing.Fakes.FakeWebReply.Text("""{"_d":{"ret":0, "diamond":4},"_t":1717243200}"""), afterFrames: 20);
        EventCenter.Invoke(EventNames.PaySuccessBeforeShowReward, null);
        Assert.False(UIPayVerify.IsShowing);
        _scene.Host.Step(3);
        Assert.False(joker._btnRevive!.Interactable || joker._btnCancel!.Interactable); // off while the revive runs

        _scene.RunUntil(() => !_scene.IsOpen(WinID.UIBetCardJokerPopup));
        Assert.Equal(true, closed());
        // The balance is the 4 from the reply, not a sum worked out from the 29 held before.
        Assert.Equal((4L, BetCardStatus.ReviveSuccess), (Global.userData.Diamond.realValue, Data.CurStatus));
    }

    [Fact]
    public void A_failed_diamond_revive_keeps_the_joker_open_with_its_buttons_usable()
    {
        State("""{"status":2, "levels":5, "nextSpeicalLevel":7, "reviveDiamond":30}""");
        // 100 covers the price of 30, so the click goes straight to the trade without the purchase
        // offer.
        Diamonds(100);
        var (joker, closed) = OpenJoker();
        Assert.False(joker._tips2!.SceneObject.ActiveSelf);
        _scene.Answer(URLs.PayTrade, """{"ret":3006}""");

        joker.OnBtnReviveClick();
        // The button was usable before the click too, so waiting for it alone could end before a
        // request had been made.
        _scene.RunUntil(() => _scene.Web.CallsTo(URLs.PayTrade).Any() && joker._btnRevive!.Interactable);

        Assert.True(_scene.IsOpen(WinID.UIBetCardJokerPopup) && joker._btnCancel!.Interactable);
        Assert.Equal("open", closed());
        Assert.Equal("guessReviveGood", _scene.Web.CallsTo(URLs.PayTrade).Single().Form["pid"]);
    }

    [Fact]
    public void The_detail_shows_the_tickets_and_only_the_attack_steal_and_help_rows_the_server_configures()
    {
        // "fire" fills the Attack row and "steal" the Steal row. "help" is missing, so Assist is
        // hidden, and "money" adds nothing to the rows checked here.
        State("""{"status":0, "tickets":7, "openTickets":10, "eventCfg":{"fire":{"tickets":2}, "money":{"tickets":4}, "steal":{"tickets":1}}}""");
        var detail = _scene.Open<UIBetCardDetailPanel>(WinID.UIBetCardDetailPanel, Data);

        Assert.Equal("7/10", detail._ticketNumTxt!.Value);
        Assert.Equal(0.7f, detail._ticketProgress!.sliceFillAmount, 3);
        Assert.False(detail._goBtn!.Enabled);
        var rows = detail._eventsNode!;
        Assert.Equal((true, true, false), (rows.Find("Attack")!.SceneObject.ActiveSelf, rows.Find("Steal")!.SceneObject.ActiveSelf, rows.Find("Assist")!.SceneObject.ActiveSelf));
        Assert.Equal("2", rows.Find("Attack/TicketNum")!.SceneObject.GetComponent<Text>()!.Value);

        // State changes only the data; RefreshUI brings it to the open window. With 12 of 10
        // tickets the bar stops at full.
        State("""{"status":1, "tickets":12, "openTickets":10}""");
        detail.RefreshUI();
        Assert.Equal((1f, true), (detail._ticketProgress.sliceFillAmount, detail._goBtn.Enabled));
    }
}
