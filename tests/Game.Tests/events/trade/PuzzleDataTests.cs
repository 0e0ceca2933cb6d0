/*
 * Drives the puzzle record through server replies, placements, trades and claims, and checks its
 * counts, red-dot marks and stored preferences. Most tests take one of two starting points: a
 * waiting record fed by Reply, or a small record from TradeRulesTests.Puzzle built from held
 * counts and friend-sent counts. Piece ids passed to the record count from one, while its lists
 * and placement keys are indexed from zero, so piece 3 is index 2. Placements survive between
 * records through the user preferences, keyed by picture file. The later tests cover message order
 * and texts, the trade popup's text key and small window rules.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Tests.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.Login;

namespace Game.Tests.Events.Trade;

/// <summary>
/// The puzzle's record: the list reply, the placements kept per picture, the counts that may be placed, the
/// claim, the red-dot reasons, and the messages' order and texts.
/// </summary>
public sealed class PuzzleDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The short minute and hour templates produce the "24h" and "60m" that the time-left test
    /// expects.
    /// </summary>
    private readonly GameStateScope _scope = new(texts: new Dictionary<string, string>
    {
        ["Common.LeftTime.Minute"] = "{0}m",
        ["Common.LeftTime.Hours"] = "{0}h",
        ["LBSRV.tip.puzzleTradeAccept"] = "{0}: {1} for {2}",
    });

    public void Dispose()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// With four dollar signs, only four braces in a row start an interpolation, so the JSON's own
    /// braces stay literal. The "x" in platFriend and the "bad" key in changeList are not numbers;
    /// the first list test expects both to be left out of the parsed record.
    /// </summary>
    private static JsonData Reply(string file, long downTime, int expire = 7199, string pieces = "[1,1,1,1,1,1,1,1,1]") => JsonData.Parse($$$$"""
        {"ret":0, "expire":{{{{expire}}}}, "data":{"picSource":"{{{{file}}}}", "picDownTime":{{{{downTime}}}}, "pic":{{{{pieces}}}},
         "friendSend":[0,0,0,0,0,0,0,0,0], "rewardCount":1, "rewardLimit":5, "platFriend":"1,2,x", "changeList":{"900001":3, "bad":1}}}
        """)!;

    /// <summary>
    /// Whole hours come from dropping the remainder: 7199 seconds is 1 hour and 3599 is 0.
    /// </summary>
    [Theory]
    [InlineData(7199, 1)]
    [InlineData(3600, 1)]
    [InlineData(3599, 0)]
    [InlineData(86400, 24)]
    public void The_validity_hours_are_the_whole_hours_of_expire(long expire, int hours) => Assert.Equal(hours, PuzzleData.ValidHours(expire));

    [Fact]
    public void The_first_list_reply_loads_the_record_and_a_later_one_keeps_the_time_left()
    {
        var puzzle = PuzzleData.Waiting();
        puzzle.OnListReply(Reply("a-v1", 600));
        // The second reply offers 90000 seconds, yet the remaining time must still come from the
        // first reply's 600. The range starts at 599 because a second may tick over between
        // loading and reading.
        puzzle.OnListReply(Reply("a-v1", 90_000));

        Assert.InRange(puzzle.remainTimeSpan, 599, 600);
        Assert.Equal(1, puzzle.tradeMsgValidTime);
        Assert.Equal([FriendType.FBandHalvern, FriendType.Search], puzzle.sendFriendTypes);
        Assert.Equal(new Dictionary<int, int> { [900001] = 3 }, puzzle.tradeCountDict);
        Assert.Equal(9, puzzle.totalPuzzleList.Count);
    }

    [Fact]
    public void A_new_picture_file_clears_the_eighteen_placement_keys_of_the_old_one()
    {
        Global.userData.uid = 5;
        var first = PuzzleData.Waiting();
        first.OnListReply(Reply("old-v1", 600));
        first.ReadUseData();
        // Places all nine pieces, only piece 3 as a special one. That sets the special key of
        // index 2, which the next line checks so that the later clearing has something to clear.
        for (int id = 1; id <= 9; id++) first.PuzzleUse(id, true, id == 3);
        Assert.Equal("True", UserPrefs.GetString(PuzzleData.PlacementKey("old-v1", 2, true)));

        PuzzleData.Waiting().OnListReply(Reply("new-v1", 600));

        // Nine slots with an ordinary and a special key each make eighteen. Clearing writes the
        // text "False" under them, and the new file name is then stored for the next comparison.
        Assert.All(Enumerable.Range(0, 9).SelectMany(i => new[] { PuzzleData.PlacementKey("old-v1", i, false), PuzzleData.PlacementKey("old-v1", i, true) }),
            key => Assert.Equal("False", UserPrefs.GetString(key)));
        Assert.Equal("new-v1", UserPrefs.GetString(PuzzleData.PrefsKeyFileName));
    }

    [Fact]
    public void Placements_come_back_from_the_preferences_of_the_picture_file()
    {
        Global.userData.uid = 6;
        var first = PuzzleData.Waiting();
        first.OnListReply(Reply("pic-v1", 600));
        // The order of these calls matters: the special pieces are written out in placing order,
        // giving "7_3", and piece 5 is missing there because it is placed as an ordinary one.
        first.PuzzleUse(7, true, true);
        first.PuzzleUse(3, true, true);
        first.PuzzleUse(5, true, false);

        var again = PuzzleData.Waiting();
        again.OnListReply(Reply("pic-v1", 600));
        again.ReadUseData();

        Assert.Equal("7_3", first.FormatSpecialPuzzleData);
        // Pieces 7, 3 and 5 come back as indexes 6, 2 and 4 on the frame, and only 6 and 2 as
        // special.
        Assert.Equal([2, 4, 6], Enumerable.Range(0, 9).Where(i => again.isOnFrame[i]));
        Assert.Equal([2, 6], again.specialPuzzleOnFrame.Order());
    }

    public static TheoryData<int, bool, bool, int> Placeable => new()
    {
        { 2, false, false, 2 },
        { 2, true, false, 1 },
        { 2, false, true, 1 },   // complete: one of each is in the picture
        { 1, false, true, 0 },
        { 0, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Placeable))]
    public void The_placeable_count_leaves_out_the_piece_on_the_frame_or_in_the_complete_picture(int held, bool onFrame, bool complete, int placeable)
    {
        // One copy is held back if the piece is on the frame or the picture is complete: holding 2
        // leaves 1, holding 1 leaves 0. Piece 4 lies beyond this record's three counts and gives 0
        // instead of failing.
        var puzzle = TradeRulesTests.Puzzle([held, 1, 1], [0, 0, 0]);
        puzzle.PuzzleUse(1, onFrame, false);
        puzzle.isComplete = complete;

        Assert.Equal(placeable, puzzle.GetPuzzleNum(1));
        Assert.Equal(0, puzzle.GetPuzzleNum(4));
    }

    [Fact]
    public void A_piece_of_a_new_number_adds_the_get_piece_reason_and_one_more_of_a_held_number_only_marks_it_new()
    {
        var puzzle = TradeRulesTests.Puzzle([1, 0, 0], [0, 0, 0]);
        // Marks left from building the record are emptied first, so what is found below comes from
        // the AddPuzzle calls alone.
        puzzle.markList.Clear();
        puzzle.newPuzzleMarkDic.Clear();

        puzzle.AddPuzzle(1, 1);
        Assert.DoesNotContain(RedPointType.getPiece, puzzle.markList);
        puzzle.AddPuzzle(2, 1);

        Assert.Contains(RedPointType.getPiece, puzzle.markList);
        Assert.Equal([1, 2], puzzle.newPuzzleMarkDic.Where(p => p.Value).Select(p => p.Key).Order());
    }

    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(5, 5, false)]
    public void Every_piece_held_lights_can_fill_only_below_the_claim_limit(int count, int limit, bool lit)
    {
        var puzzle = TradeRulesTests.Puzzle([1, 1, 1], [0, 0, 0]);
        (puzzle.rewardCount, puzzle.rewardLimit) = (count, limit);

        // All three pieces are held in both cases, so only the limit decides: 1 of 5 claims lights
        // the mark, 5 of 5 does not.
        puzzle.IsComplete();

        Assert.Equal(lit, puzzle.markList.Contains(RedPointType.canFillWith));
    }

    [Fact]
    public void A_claim_moves_to_the_next_reward_and_lowers_every_friend_sent_count_by_one()
    {
        // The friend-sent counts go from 2, 0, 1 to 1, 0, 0: a count already at zero stays there
        // instead of turning negative.
        var puzzle = TradeRulesTests.Puzzle([3, 3, 3], [2, 0, 1]);
        puzzle.isComplete = true;

        puzzle.OnRewardReply(JsonData.Parse("""{"randReward":[{"type":"money","num":9}]}"""));

        Assert.False(puzzle.isComplete);
        Assert.Equal(1, puzzle.rewardCount);
        Assert.Equal([1, 0, 0], puzzle.friendSentPuzzleList);
        Assert.DoesNotContain(RedPointType.complete, puzzle.markList);
        Assert.Equal(1, puzzle.rewardData.RewardCount);
    }

    [Fact]
    public void A_send_reply_lowers_the_count_of_the_piece_it_names()
    {
        var puzzle = TradeRulesTests.Puzzle([1, 1, 1, 3], [0, 0, 0, 0]);

        // The reply's key is a piece id counted from one, so "4" lowers index 3 from 3 to 2. Key
        // "0" names no piece and must leave the list untouched.
        puzzle.OnRequestSendSuc(JsonData.Parse("""{"4":1}"""), 42);
        puzzle.OnRequestSendSuc(JsonData.Parse("""{"0":1}"""), 42);

        Assert.Equal([1, 1, 1, 2], puzzle.totalPuzzleList);
    }

    [Theory]
    [InlineData(true, TradeType.TradeSend, new[] { 1, 2, 1 })]   // accepted: give 1, get 3
    [InlineData(false, TradeType.TradeSend, new[] { 3, 2, 0 })]  // my own cancelled: the reserved 1 comes back
    [InlineData(false, TradeType.TradeRecv, new[] { 2, 2, 0 })]  // a refusal changes nothing
    public void A_state_change_swaps_or_returns_the_pieces(bool accept, TradeType type, int[] counts)
    {
        var puzzle = TradeRulesTests.Puzzle([2, 2, 0], [0, 0, 0]);

        // The trade gives piece 1 for the friend's piece 3. Starting from 2, 2, 0, accepting
        // yields 1, 2, 1 and also raises the friend-sent count at index 2, which the other two
        // cases leave at 0.
        puzzle.PuzzleTradeChangeSucc(new TradeInfo(1, new FriendData(9), type, 3, TradeSource.Puzzle, 0), accept);

        Assert.Equal(counts, puzzle.totalPuzzleList);
        Assert.Equal(accept ? 1 : 0, puzzle.friendSentPuzzleList[2]);
    }

    /// <summary>
    /// Both limits belong to the lower band: exactly a day still shows 24h, and exactly an hour
    /// shows 60m, since hours need more than 3600 seconds. Below a full minute the text is 0m.
    /// </summary>
    [Theory]
    [InlineData(86_401, "")]
    [InlineData(86_400, "24h")]
    [InlineData(3_601, "1h")]
    [InlineData(3_600, "60m")]
    [InlineData(59, "0m")]
    public void The_time_left_of_a_message_is_none_above_a_day_then_hours_then_minutes(long seconds, string text) =>
        Assert.Equal(text, PuzzleMsgData.RemainText(seconds));

    private static PuzzleMsgData Message(PuzzleMsgType kind, TradeType state, long time) => new() { msgType = kind, tradeType = state, time = time };

    [Fact]
    public void Messages_put_my_waiting_proposal_first_then_one_waiting_for_me_then_by_time()
    {
        // The times work against the expected order: the proposal has the latest time, 9, and
        // still comes first. The finished trade precedes the acquired piece only because 0 is
        // earlier than 1.
        var received = Message(PuzzleMsgType.Trade, TradeType.TradeRecv, 5);
        var proposed = Message(PuzzleMsgType.Trade, TradeType.TradeSend, 9);
        var piece = Message(PuzzleMsgType.Acquire, 0, 1);
        var done = Message(PuzzleMsgType.Trade, TradeType.TradeSucc, 0);
        var list = new List<PuzzleMsgData> { piece, received, done, proposed };

        list.Sort(PuzzleMsgData.SortMsg);

        Assert.Equal([proposed, received, done, piece], list);
    }

    [Fact]
    public void A_trade_message_without_a_state_reads_state_minus_one()
    {
        var message = new PuzzleMsgData(JsonData.Parse("""{"uid":3, "type":4, "picId":2, "expPicId":6}"""));

        Assert.Equal((TradeType.None, 6, 2), (message.tradeType, message.expectId, message.selfPuzzleId));
    }

    [Theory]
    [InlineData(TradeType.TradeSend, 2, 6, TradeType.TradeSend)]
    [InlineData(TradeType.TradeRecv, 6, 2, TradeType.TradeRecv)]
    public void The_look_button_opens_the_pieces_as_seen_from_the_player(TradeType state, int mine, int theirs, TradeType opened)
    {
        // The message stores the proposer's piece as 2 and the wanted one as 6. For a received
        // proposal the two swap, so the player's own side becomes 6.
        var info = UIPuzzleMsgItem.LookInfo(new PuzzleMsgData { tradeType = state, selfPuzzleId = 2, expectId = 6, friendData = new FriendData(3) });

        Assert.Equal((mine, theirs, opened, TradeSource.Puzzle, 0), (info.selfPropId, info.friendPropId, info.tradeType, info.tradeSrc, info.MsgId));
    }

    /// <summary>
    /// Types 0, 1 and 200 each have a text; 4 stands for an unlisted type, which gives an empty
    /// key.
    /// </summary>
    [Theory]
    [InlineData(0, "LBSRV.tip.puzzleTrade")]
    [InlineData(1, "LBSRV.tip.puzzleTradeAccept")]
    [InlineData(200, "LBSRV.tip.puzzleTradeCancel")]
    [InlineData(4, "")]
    public void The_puzzle_trade_popup_picks_its_text_by_the_push_type(int type, string key) =>
        Assert.Equal(key, new InformDataPuzzleTrade(type, 3, 7, "Tiko").TextKey);

    /// <summary>
    /// Slots count from one, three to a row: 1 and 7 are in the left column, 3 and 9 in the right,
    /// and 5 in the middle, where there is no shift.
    /// </summary>
    [Theory]
    [InlineData(1, -8f)]
    [InlineData(7, -8f)]
    [InlineData(3, 8f)]
    [InlineData(9, 8f)]
    [InlineData(5, 0f)]
    public void The_placing_particle_sits_outside_the_edge_columns(int slot, float x) => Assert.Equal(x, UIPuzzle.ParticleX(slot));

    /// <summary>
    /// Sections are indexed from zero, so the numbered ones are the second and the fourth.
    /// </summary>
    [Fact]
    public void The_rules_number_the_lines_of_sections_one_and_three_only() =>
        Assert.Equal([false, true, false, true], Enumerable.Range(0, 4).Select(UIPuzzleRule.IsNumbered));
}
