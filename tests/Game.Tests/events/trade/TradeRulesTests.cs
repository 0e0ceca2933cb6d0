/*
 * Checks the trade service and the prop chooser mostly through their static methods, so many cases
 * need no window: a theory feeds plain values in and compares the returned path, form, count or
 * text. The push cases need a TradeSystemMgr component on a bare scene object, and they read the
 * inform it returns. Texts come from the small table given to the game state scope, which is why
 * expected strings are short forms such as "{0} left". The puzzle counts live in the static
 * PuzzleModel.Data, so each case that depends on them sets them first. The gift notices run
 * against a friend scene instead, because the giver's name is looked up in the friend list.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Tests.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Events.Trade;

/// <summary>
/// The trade service's rules: the state forms and request routes, the pushes' informs, the friend order, the counts
/// that may be traded, the chooser's lists and texts.
/// </summary>
public sealed class TradeRulesTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the state scope is
    /// built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameStateScope _scope = new(texts: new Dictionary<string, string>
    {
        ["TradePanel.LeftPropNum"] = "{0} left",
        ["LBSRV.tip.friend"] = "{0}",
        ["LBSRV.tip.nick"] = "{0}",
        [TradeSystemMgr.GuestTip] = "Guests cannot trade",
        ["PropName.fruit"] = "Fruit {0}",
        ["LBSRV.tip.TradeSystem.FriendRequestExchange"] = "{0} wants your {1}",
        ["LBSRV.tip.TradeSystem.FriendAcceptExchange"] = "{0} took {1} for {2}",
        ["LBSRV.tip.TradeSystem.FriendRefuseExchange"] = "{0} refused {1}",
        ["LBSRV.tip.TradeSystem.FriendSend"] = "{0} gave {1}",
    });

    /// <summary>
    /// The scope goes first and the host last, the reverse of how they were made.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The numbers are all different so that a mix-up shows in the form: 42 must come back as
    /// "fuid" and 9 as "msgID".
    /// </summary>
    private static TradeInfo Info(TradeType type, TradeSource source) => new(3, new FriendData(42), type, 7, source, 9);

    /// <summary>
    /// Gives null when the form has no such field, so an expected null in the theories means the
    /// field must not be sent. If a name occurs twice, the first value counts.
    /// </summary>
    private static string? Field(Game.Net.WWWForm form, string name) => form.Fields.Where(f => f.Key == name).Select(f => f.Value).FirstOrDefault();

    /// <summary>
    /// Columns are type, accept, source, then the expected "state", path and "type" field. State is
    /// "0" for accepting, "1" for refusing a received proposal and "2" for withdrawing one's own.
    /// The generic route also carries "type", which is "1" for accepting and "2" for both other
    /// cases. Only the "pic/changeState/" path ends in a slash, and the comparison is exact.
    /// </summary>
    public static TheoryData<TradeType, bool, TradeSource, string, string, string?> StateChanges => new()
    {
        { TradeType.TradeRecv, true, TradeSource.Puzzle, "0", "pic/changeState/", null },
        { TradeType.TradeRecv, false, TradeSource.Puzzle, "1", "pic/changeState/", null },
        { TradeType.TradeSend, false, TradeSource.Puzzle, "2", "pic/changeState/", null },
        { TradeType.TradeRecv, true, TradeSource.VezirOriv, "0", "slingshot/changeState", null },
        { TradeType.TradeRecv, true, TradeSource.IndentMission, "0", "tradeSystem/operate", "1" },
        { TradeType.TradeRecv, false, TradeSource.IndentMission, "1", "tradeSystem/operate", "2" },
        { TradeType.TradeSend, false, TradeSource.IndentMission, "2", "tradeSystem/operate", "2" },
    };

    [Theory]
    [MemberData(nameof(StateChanges))]
    public void A_state_change_posts_accept_refuse_or_cancel_to_its_sources_path(TradeType type, bool accept, TradeSource source, string state,
        string path, string? genericType)
    {
        var (posted, form) = TradeSystemMgr.StateRequest(Info(type, source), accept, "fruit");

        Assert.Equal(path, posted);
        Assert.Equal(state, Field(form, "state"));
        Assert.Equal("42", Field(form, "fuid"));
        Assert.Equal(genericType, Field(form, "type"));
        // The message id belongs to the generic route alone; for Puzzle and VezirOriv the field
        // must be missing.
        Assert.Equal(genericType is null ? null : "9", Field(form, "msgID"));
    }

    [Theory]
    [InlineData(TradeSource.Puzzle, "pic/change/", null)]
    [InlineData(TradeSource.VezirOriv, "slingshot/change", null)]
    [InlineData(TradeSource.IndentMission, "tradeSystem/exchange", "fruit")]
    [InlineData(TradeSource.None, "tradeSystem/exchange", "fruit")]
    public void A_proposal_goes_to_its_sources_path_with_the_generic_fields_elsewhere(TradeSource source, string path, string? modName)
    {
        // The ids 3 and 7 land in "id" and "expId". On the generic route "srcParam" carries 3 a
        // second time, beside the mod name; a source of None takes that route as well.
        var (posted, form) = TradeSystemMgr.TradeRequest(source, 42, 3, 7, "fruit");

        Assert.Equal(path, posted);
        Assert.Equal(("3", "7"), (Field(form, "id"), Field(form, "expId")));
        Assert.Equal(modName, Field(form, "modName"));
        Assert.Equal(modName is null ? null : "3", Field(form, "srcParam"));
    }

    /// <summary>
    /// States 0, 1 and 2 each have an inform type. Any other state, here 5 and -1, has no type and
    /// yields a null inform, so the key read through it is null too.
    /// </summary>
    [Theory]
    [InlineData(0, TradeType.TradeRecv, "LBSRV.tip.TradeSystem.FriendRequestExchange")]
    [InlineData(1, TradeType.TradeRecvSucc, "LBSRV.tip.TradeSystem.FriendAcceptExchange")]
    [InlineData(2, TradeType.TradeRefuse, "LBSRV.tip.TradeSystem.FriendRefuseExchange")]
    [InlineData(5, null, null)]
    [InlineData(-1, null, null)]
    public void An_exchange_push_of_state_s_shows_the_inform_of_type_2s_plus_1(int state, TradeType? type, string? key)
    {
        var manager = new Engine.Scene.SceneObject("Trade").AddComponent<TradeSystemMgr>();
        // The uid equals the push's second param, 8, and is set before the push is handled.
        Global.userData.uid = 8;

        var inform = manager.OnReceiveExchangePropBroadcast(JsonData.Parse($$"""{"modName":"fruit","params":[7, 8, 3, 1, {{state}}]}"""));

        Assert.Equal(type, TradeSystemMgr.ExchangeInformType(state));
        Assert.Equal(key, inform?.TextKey);
        // Only the end is compared, since the text begins with the friend's name. The 1 is the
        // fourth param, put through "Fruit {0}".
        if (state == 0) Assert.EndsWith("wants your Fruit 1", inform!.Content); // my prop is the partner's: the one the friend wants
    }

    /// <summary>
    /// Two params, or no params at all, give a null inform rather than an exception. With three,
    /// the last one, 4, becomes "Fruit 4". Content still holds the {NICK} mark at this stage; the
    /// name appears in FilledContent, which the gift notices below read.
    /// </summary>
    [Theory]
    [InlineData("""{"modName":"fruit","params":[7, 1]}""", null)]
    [InlineData("""{"modName":"fruit","params":[7, 1, 4]}""", "{NICK} gave Fruit 4")]
    [InlineData("""{"modName":"fruit"}""", null)]
    public void A_send_push_needs_three_params_and_names_the_third(string frame, string? content)
    {
        var manager = new Engine.Scene.SceneObject("Trade").AddComponent<TradeSystemMgr>();

        var inform = manager.OnReceiveSendPropBroadcast(JsonData.Parse(frame));

        Assert.Equal(content, inform?.Content);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_guest_is_told_that_guests_cannot_trade_and_goes_no_further(bool guest, int toasts)
    {
        // The return value tells the caller to stop, and it goes together with exactly one toast;
        // a player who is not a guest gets false and no toast.
        Assert.Equal(guest, TradeSystemMgr.RefuseGuest(guest));
        Assert.Equal(toasts, TopTip.Shown.Count(t => t.Message == "Guests cannot trade"));
    }

    [Fact]
    public void Friends_sort_by_trade_count_then_stars_and_a_missing_count_is_zero()
    {
        static FriendData Friend(int uid, int stars)
        {
            var friend = new FriendData(uid);
            friend.RefreshData(stars, false);
            return friend;
        }
        var list = new List<FriendData> { Friend(1, 10), Friend(2, 30), Friend(3, 1), Friend(4, 99) };

        // Sorts the list in place. Friend 3 leads with 5 trades; 1 and 2 tie at 2, so 30 stars put
        // 2 ahead of 1. Friend 4 has no entry, counts as 0 and comes last in spite of 99 stars.
        TradeSystemMgr.SortTradeFriendList(list, new Dictionary<int, int> { [1] = 2, [2] = 2, [3] = 5 });

        Assert.Equal([3, 2, 1, 4], list.Select(f => f.uid));
    }

    [Theory]
    [InlineData(TradeSource.Puzzle, 2, false, 1)]
    [InlineData(TradeSource.Puzzle, 2, true, 3)]
    [InlineData(TradeSource.Puzzle, 4, false, 0)]
    [InlineData(TradeSource.Puzzle, 10, true, 0)]
    [InlineData(TradeSource.GuardCard, 2, true, 0)]
    [InlineData(TradeSource.Adventure, 2, true, 0)]
    [InlineData(TradeSource.None, 2, true, 0)]
    public void Tradable_counts_leave_out_friend_sent_props_unless_asked(TradeSource source, int subKey, bool includeReceived, int count)
    {
        // Prop 2 is held 3 times with 2 from friends, so 1 may be traded, or 3 when received ones
        // are included. Prop 4 has 2 of 2 from friends, which leaves 0. Id 10 lies beyond the four
        // props and gives 0 instead of failing.
        PuzzleModel.Data = Puzzle([0, 3, 0, 2], [0, 2, 0, 2]);

        Assert.Equal(count, TradeSystemMgr.GetPropNum(source, subKey, includeReceived));
    }

    [Theory]
    [InlineData("piece", 4, true)]
    [InlineData("piece", 2, false)]
    [InlineData("piece", 0, false)]
    [InlineData("piece", 12, false)]
    [InlineData("money", 4, false)]
    public void Only_a_prop_held_wholly_from_friends_counts_as_all_friend_sent(string key, int id, bool all)
    {
        // Prop 4 qualifies with 2 held and 2 from friends; prop 2 does not, as one of its 3 is the
        // player's own. Ids 0 and 12 are out of range and give false, and so does a key other than
        // "piece" even with id 4.
        PuzzleModel.Data = Puzzle([0, 3, 0, 2], [0, 2, 0, 2]);

        Assert.Equal(all, TradeSystemMgr.IsAllFriendSendProp(key, id));
    }

    /// <summary>
    /// Builds puzzle data from two arrays in which index 0 stands for prop id 1. The second array
    /// must be at least as long as the first, because the loop runs over the first one's length.
    /// </summary>
    internal static PuzzleData Puzzle(int[] counts, int[] fromFriends)
    {
        var puzzle = new PuzzleData(counts.Length);
        for (int id = 1; id <= counts.Length; id++)
        {
            puzzle.PuzzleChange(id, counts[id - 1]);
            puzzle.friendPuzzleChange(id, fromFriends[id - 1]);
        }
        return puzzle;
    }

    /// <summary>
    /// The colour tag wraps the whole text, not just the number. A count of 0 is still written out;
    /// the empty string is kept for the friend's side and for proposals the player sends.
    /// </summary>
    [Theory]
    [InlineData(TradeType.TradeRecv, PropChooseSource.Self, 1, "<color=#FF0000>1 left</color>")]
    [InlineData(TradeType.TradeRecv, PropChooseSource.Self, 0, "<color=#FF0000>0 left</color>")]
    [InlineData(TradeType.TradeRecv, PropChooseSource.Self, 2, "2 left")]
    [InlineData(TradeType.TradeRecv, PropChooseSource.Friend, 1, "")]
    [InlineData(TradeType.TradeSend, PropChooseSource.Self, 1, "")]
    public void The_left_count_shows_on_my_side_of_a_received_proposal_red_at_one_or_less(TradeType type, PropChooseSource side, int left, string text) =>
        Assert.Equal(text, PropChooseComponet.LeftNumText(type, side, left));

    /// <summary>The chosen prop shows the count held under it on the player's own sides; the friend's counts are not known.</summary>
    [Theory]
    [InlineData(PropChooseSource.Self, 3, "x3")]
    [InlineData(PropChooseSource.Send, 1, "x1")]
    [InlineData(PropChooseSource.Friend, 2, "")]
    [InlineData(PropChooseSource.Self, -1, "")]
    public void The_chosen_prop_shows_its_count_on_my_side(PropChooseSource side, int held, string text) =>
        Assert.Equal(text, PropChooseComponet.ChosenNumText(side, held < 0 ? null : new TradePropItemData { propId = 3, propNum = held }));

    [Theory]
    [InlineData(PropChooseSource.Send, 2, 0, 0, true)]
    [InlineData(PropChooseSource.Send, 2, 2, 0, false)]
    [InlineData(PropChooseSource.Send, 0, 0, 0, false)]
    [InlineData(PropChooseSource.Self, 2, 0, 3, false)]
    [InlineData(PropChooseSource.Self, 2, 1, 5, true)]
    [InlineData(PropChooseSource.Friend, 0, 0, 5, true)]
    [InlineData(PropChooseSource.Friend, 4, 0, 3, false)]
    public void A_chooser_entry_is_choosable_by_its_side_its_counts_and_the_other_choice(PropChooseSource side, int num, int fromFriends, int other, bool choosable)
    {
        // The entry is always prop 3, so an other choice of 3 is the same prop and blocks it on
        // the Self and Friend sides, while 5 does not. On the Send side a copy not received from a
        // friend is needed: 2 held with 2 from friends fails. On the Friend side a count of 0 is
        // no obstacle.
        var item = new TradePropItemData { propId = 3, propNum = num, _friendSendNum = fromFriends };

        Assert.Equal(choosable, item.IsChoosable(side, other));
    }

    [Theory]
    [InlineData(TradeSource.Puzzle, 9, 0.35f)]
    [InlineData(TradeSource.VezirOriv, 6, 1f)]
    [InlineData(TradeSource.Adventure, 0, 1f)]
    [InlineData(TradeSource.IndentMission, 0, 1f)]
    [InlineData(TradeSource.GuardCard, 0, 1f)]
    public void The_chooser_lists_the_props_of_each_source(TradeSource source, int count, float scale)
    {
        // A fresh context is put in place before the list is built, so nothing left by another
        // test can change the VezirOriv entries.
        Game.Events.Slingshot.VezirOrivContext.Instance = new();
        var items = PropChooseComponet.InitPropData(source);

        Assert.Equal(count, items.Count);
        // Ids must run from 1 without gaps and in order. With a count of 0 the range is empty, so
        // the scale column matters only for Puzzle and VezirOriv.
        Assert.Equal(Enumerable.Range(1, count), items.Select(i => i.propId));
        Assert.All(items, i => Assert.Equal(scale, i.IconScale));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(12, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void A_fixed_choice_outside_the_list_is_an_empty_choice(int id, int chosen)
    {
        // Nine props, one of each and none from friends, make 1 to 9 the valid ids. So 7 is kept,
        // while 12, 0 and -3 all become 0, the value for no choice.
        PuzzleModel.Data = Puzzle([1, 1, 1, 1, 1, 1, 1, 1, 1], new int[9]);
        var chooser = new Engine.Scene.SceneObject("Chooser").AddComponent<PropChooseComponet>();

        chooser.SetPropItem(TradeSource.Puzzle, PropChooseSource.Friend, id, TradeType.TradeRecv);

        Assert.Equal(chosen, chooser.choosePropId);
    }
}

/// <summary>A gift's notice as the player reads it: who gave (a listed friend, a pushed name, or someone) and which fruit.</summary>
public sealed class TradeGiftNoticeTests : IDisposable
{
    private readonly FriendScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(5, "", 4, "Your friend Ann gave you a pear!")]
    [InlineData(5, "Marina", 1, "Your friend Ann gave you a cherry!")] // the list's name wins
    [InlineData(900001, "Marina", 3, "Marina gave you a bunch of grapes!")] // not (yet) in the list
    [InlineData(900001, "", 5, "Someone gave you a strawberry!")]
    [InlineData(900001, "", 9, "Someone gave you a fruit 9!")] // a kind without a name
    public void A_fruit_gift_names_its_giver_and_its_fruit(int giver, string pushedName, int fruit, string shown)
    {
        // Only uid 5 is in the list. Giver 900001 must therefore be named from the push, or as
        // "Someone" when the push has no name.
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2", "star":3}}""");
        var manager = new Engine.Scene.SceneObject("Trade").AddComponent<TradeSystemMgr>();
        // With no pushed name the key is left out altogether rather than sent empty. The space
        // before the closing quotes keeps the value's own quote apart from the raw string's end,
        // and JSON ignores it.
        string name = pushedName.Length > 0 ? $$""", "name":"{{pushedName}}" """ : "";

        // The name sits beside "params" in the frame, not inside it. Of the three braces at the
        // end, two close the interpolation and the last closes the JSON object.
        var inform = manager.OnReceiveSendPropBroadcast(JsonData.Parse($$"""{"modName":"fruit","params":[{{giver}}, 1, {{fruit}}]{{name}}}"""));

        Assert.Equal(shown, inform!.FilledContent);
    }
}
