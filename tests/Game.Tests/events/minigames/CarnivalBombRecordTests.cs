/*
 * Drives CarnivalBombData, the record of one bomb, through each source that can change it: the
 * clock, a push (RefreshBombStatus), a query reply (SetupDetailData), a cut reply
 * (SetupDefuseResult) and a help message turned to text and read back. After each step the tests
 * read Status, the lines and the cuts left. Time and the player's uid come from the scene, which
 * therefore has to exist before a record is made.
 */
using Engine.Diagnostics;
using Game.Core;
using Game.Events.Minigames;
using pb;

namespace Game.Tests.Events.Minigames;

/// <summary>A carnival bomb's status by the clock and its flags, its cut rules, its help message and the server's answers.</summary>
public sealed class CarnivalBombRecordTests : IDisposable
{
    private const int Self = CarnivalScene.PlayerUid;
    private const int Friend = 900002;
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static CarinvalBoomLineRsp Line(int line, BombLineStatus state, int uid, string name = "") =>
        new() { LineNum = (uint)line, State = (uint)state, FUid = (uint)uid, Name = name };

    /// <summary>
    /// The bomb has 7200 seconds left, well above the 5400 limit, so its status stays
    /// LongTimeToBoom unless a test changes it. Called without lines, it leaves all of them uncut.
    /// </summary>
    private static CarnivalBombData WithLines(params CarinvalBoomLineRsp[] lines)
    {
        var bomb = new CarnivalBombData(0, 7200) { BombId = 77 };
        bomb.RefreshLineInfo(lines);
        return bomb;
    }

    /// <summary>
    /// The limit is 5400 seconds, and exactly 5400 still counts as long. Among the negative values
    /// -1 means that there is no bomb, while -30 is a bomb 30 seconds past its time.
    /// </summary>
    [Theory]
    [InlineData(5400, BombStatus.LongTimeToBoom)]
    [InlineData(5399, BombStatus.ShortTimeToBoom)]
    [InlineData(1, BombStatus.ShortTimeToBoom)]
    [InlineData(0, BombStatus.Booming)] // the time is up without any word from the server
    [InlineData(-30, BombStatus.Booming)]
    [InlineData(-1, BombStatus.None)] // no bomb
    public void The_status_follows_the_seconds_left(int leftSecond, BombStatus expected)
    {
        var bomb = new CarnivalBombData(2, leftSecond);

        Assert.Equal(expected, bomb.Status);
        // A negative rest is shown as 0, so -30 and -1 differ in Status only.
        Assert.Equal(Math.Max(0, leftSecond), bomb.LeftSecond);
    }

    [Theory]
    [InlineData(1, true, false, BombStatus.Booming)]
    [InlineData(2, false, true, BombStatus.Defusing)]
    [InlineData(3, false, false, BombStatus.None)] // the push's "no bomb" ends it, even set off before
    public void A_push_sets_the_outcome_and_defusing_wins_over_booming(int boom, bool booming, bool defusing, BombStatus expected)
    {
        var bomb = new CarnivalBombData(0, 7200);
        // Every case starts from a bomb that has already gone off. That is what makes case 2 show
        // that defusing wins, and case 3 that "no bomb" clears an earlier explosion.
        bomb.RefreshBombStatus(JsonData.Parse("""{"boom":1}""")); // went off by the clock
        bomb.RefreshBombStatus(JsonData.Parse($$"""{"boom":{{boom}}, "fuid":{{Friend}}, "line":1, "cutName":"Marlowe"}"""));

        Assert.Equal(expected, bomb.Status);
        if (expected == BombStatus.None) return;
        Assert.Equal((booming, defusing), (bomb.Status == BombStatus.Booming, bomb.Status == BombStatus.Defusing));
        var line = bomb.GetLineInfo(1);
        Assert.Equal((defusing ? BombLineStatus.CutRight : BombLineStatus.CutWrong, Friend, "Marlowe"), (line.Status, line.CutterUid, line.CutterName));
    }

    [Fact]
    public void A_record_without_bomb_is_none_whatever_its_flags_and_counts_as_overdue()
    {
        var bomb = new CarnivalBombData(0, 7200);
        // The defused flag is set first, so the record would read Defusing if DeactivateBomb did
        // not take precedence.
        bomb.RefreshBombStatus(JsonData.Parse("""{"boom":2, "fuid":1, "line":0}"""));
        bomb.DeactivateBomb();

        Assert.Equal((BombStatus.None, 0, true), (bomb.Status, bomb.LeftSecond, bomb.IsOverdue));
    }

    [Fact]
    public void The_first_cut_is_free_a_second_needs_an_extra_cut_and_a_line_counts_as_the_players_by_its_cutter()
    {
        Assert.True(WithLines().HasCanCut);
        Assert.True(WithLines(Line(1, BombLineStatus.CutWrong, Friend)).HasCanCut); // someone else's cut

        // The player's own wrong cut uses up the free one, so HasCanCut turns false until an extra
        // cut is entered for him.
        var own = WithLines(Line(1, BombLineStatus.CutWrong, Self));
        Assert.Equal((false, true), (own.HasCanCut, own.HasSelfCut));
        // Each uid in the list stands for one extra cut, so the player gets one here and may cut
        // again.
        own.InitDefuseDic([Self, Friend]);
        Assert.True(own.HasCanCut);

        // A line still uncut but bearing the player's uid already takes his free cut. HasSelfCut
        // stays false, because it also needs the line to be cut.
        var uncutButMarked = WithLines(Line(3, BombLineStatus.NotCut, Self));
        Assert.Equal((false, false), (uncutButMarked.HasCanCut, uncutButMarked.HasSelfCut));
    }

    [Theory]
    [InlineData(BombLineStatus.CutRight, Self, "")] // the player's own right cut shows no name
    [InlineData(BombLineStatus.CutWrong, Self, "You")]
    [InlineData(BombLineStatus.CutWrong, Friend, "Marlowe..")] // a nick shortened as every four-character nick is
    [InlineData(BombLineStatus.CutRight, Friend, "Marlowe..")]
    public void The_cutter_shows_as_you_or_by_the_shortened_nick(BombLineStatus status, int cutter, string shown)
    {
        var bomb = WithLines(Line(0, status, cutter, "Marlowe Seabright"));
        // The item is put together by hand instead of from a template, so nameText has to be
        // assigned before SetItem writes to it.
        var item = new Engine.Scene.SceneObject("Line").AddComponent<BombLineItem>();
        item.nameText = new Engine.Scene.SceneObject("Name", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Text>();
        item.SetItem(0, bomb);

        Assert.Equal(shown, item.nameText.Value);
    }

    [Fact]
    public void The_help_message_carries_the_id_as_decimal_text_and_reads_back_the_same_bomb()
    {
        var bomb = WithLines(Line(2, BombLineStatus.CutWrong, Friend, "Marlowe"));
        // The value is 18446744073709551610. It does not fit a signed 64-bit number and a double
        // would round it, which is why the id travels as text.
        bomb.BombId = ulong.MaxValue - 5; // above 2^63
        bomb.BuildingIndex = 3;

        var json = JsonData.Parse(bomb.GetAskHelpText());
        var back = new CarnivalBombData(json);

        Assert.Equal((ulong.MaxValue - 5).ToString(System.Globalization.CultureInfo.InvariantCulture), JsonUtils.GetString(json, "bombId"));
        Assert.Equal(4, JsonUtils.GetArray(json, "lineInfo").Length);
        Assert.True(back.IsSameBomb(bomb));
        Assert.Equal((BombLineStatus.CutWrong, Friend, "Marlowe"), (back.GetLineInfo(2).Status, back.GetLineInfo(2).CutterUid, back.GetLineInfo(2).CutterName));
        // The message holds the moment of the explosion, not the seconds left, so the reader works
        // out the rest from its own clock.
        Assert.Equal(bomb.LeftSecond, back.LeftSecond);
        // Only the line data came along; HasCheck turns true with a successful query reply, which
        // this record has not had.
        Assert.False(back.HasCheck);
    }

    [Fact]
    public void The_help_message_of_a_bomb_past_its_time_carries_the_time_it_was_written()
    {
        var bomb = new CarnivalBombData(0, 10);
        // The bomb had 10 seconds and 60 pass, so its time ran out 50 seconds ago. The message
        // must carry the present time instead of that past moment.
        _scene.Advance(60);

        Assert.Equal(CarnivalScene.Now, JsonUtils.GetLong(JsonData.Parse(bomb.GetAskHelpText()), "timeStamp"));
    }

    /// <summary>
    /// Row 1 has a late time stamp but an id that is no number, and so is no bomb. Row 2 has six
    /// line entries, of which the last two are dropped, leaving one cut. Row 3 has one entry and no
    /// building, and its other three lines stay uncut.
    /// </summary>
    [Theory]
    [InlineData("""{"ownerUid":5, "buildingIndex":1, "bombId":"12x", "timeStamp":99999999999, "lineInfo":[{},{},{},{}]}""", BombStatus.None, 0)]
    [InlineData("""{"ownerUid":5, "buildingIndex":1, "bombId":"", "timeStamp":TIME, "lineInfo":[{},{"status":1,"cutterUid":7},{},{},{"status":2},{"status":2}]}""", BombStatus.LongTimeToBoom, 1)]
    [InlineData("""{"ownerUid":5, "bombId":"9", "timeStamp":TIME, "lineInfo":[{"status":1,"cutterUid":7}]}""", BombStatus.LongTimeToBoom, 1)]
    public void A_malformed_help_message_is_no_bomb_or_keeps_the_lines_it_can_read(string text, BombStatus status, int cutLines)
    {
        // Attribute arguments must be constants, so the rows carry the word TIME and the scene's
        // clock fills it in here, 7200 seconds ahead.
        var bomb = new CarnivalBombData(JsonData.Parse(text.Replace("TIME", (CarnivalScene.Now + 7200).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)));

        Assert.Equal(status, bomb.Status);
        Assert.Equal(cutLines, Enumerable.Range(0, CarnivalBombData.LineNum).Count(i => bomb.GetLineInfo(i).HasCut));
        // The index equals LineNum, one past the last line. GetLineInfo answers with an uncut line
        // instead of throwing, even for row 2, whose text had an entry at that place.
        Assert.Equal(BombLineStatus.NotCut, bomb.GetLineInfo(CarnivalBombData.LineNum).Status); // beyond the four lines nothing is kept
    }

    [Fact]
    public void A_successful_query_fills_the_attacker_the_id_the_extra_cuts_the_lines_and_the_time()
    {
        var bomb = new CarnivalBombData(1, 100);
        var reply = new CarinvalBoomQueryRsp { Ret = 0, Name = "Old Barnacle", CurPic = 4, BoomId = 81, Expire = 9000 };
        // The list repeats a uid once for each extra cut, so two entries for the player become a
        // count of 2 and the friend's single entry a count of 1.
        reply.DownList.Add([Self, Self, Friend]);
        reply.Line.Add(Line(0, BombLineStatus.CutWrong, Friend, "Marlowe"));
        reply.Line.Add(Line(9, BombLineStatus.CutWrong, Friend)); // no such line
        bomb.SetupDetailData(reply);

        // The reply's 9000 replaces the 100 seconds the record started with, and picture number 4
        // becomes the address "head/4".
        Assert.Equal(("Old Barnacle", "head/4", 81UL, 9000, true), (bomb.AttackerName, bomb.AttackerHeadUrl, bomb.BombId, bomb.LeftSecond, bomb.HasCheck));
        Assert.Equal(new Dictionary<int, int> { [Self] = 2, [Friend] = 1 }, bomb.defuseBombDic);
        Assert.Equal(BombLineStatus.CutWrong, bomb.GetLineInfo(0).Status);
        Assert.True(_scene.Log.Has(LogLevel.Warning, "has no line 9"));
    }

    [Theory]
    [InlineData(143100, BombStatus.None)]
    [InlineData(143102, BombStatus.None)]
    [InlineData(143105, BombStatus.None)]
    [InlineData(143106, BombStatus.Defusing)] // any other failure changes nothing
    [InlineData(1, BombStatus.Defusing)]
    public void A_cut_answered_with_an_end_code_ends_the_bomb_and_another_failure_changes_nothing(int ret, BombStatus expected)
    {
        var bomb = new CarnivalBombData(0, 7200);
        // Starting from Defusing tells the results apart: None means the code ended the bomb, and
        // Defusing means the record was left alone.
        bomb.RefreshBombStatus(JsonData.Parse($$"""{"boom":2, "fuid":{{Friend}}, "line":3}"""));

        bomb.SetupDefuseResult(new CarinvalBoomDownRsp { Ret = ret });

        Assert.Equal(expected, bomb.Status);
    }

    /// <summary>
    /// A wrong cut (0) leaves the bomb ticking, 1 sets it off and 2 defuses it. Only the last goes
    /// with a line marked CutRight.
    /// </summary>
    [Theory]
    [InlineData(0, BombDefuseStatus.CutWrong, BombStatus.LongTimeToBoom, BombLineStatus.CutWrong)]
    [InlineData(1, BombDefuseStatus.CutBoom, BombStatus.Booming, BombLineStatus.CutWrong)]
    [InlineData(2, BombDefuseStatus.CutRight, BombStatus.Defusing, BombLineStatus.CutRight)]
    public void A_successful_cut_sets_the_outcome_and_the_lines(int boom, BombDefuseStatus outcome, BombStatus status, BombLineStatus line)
    {
        var bomb = new CarnivalBombData(0, 7200);
        var reply = new CarinvalBoomDownRsp { Ret = 0, Boom = boom };
        reply.Line.Add(Line(1, line, Self));
        bomb.SetupDefuseResult(reply);

        Assert.Equal((outcome, status, line), (bomb.DefuseStatus, bomb.Status, bomb.GetLineInfo(1).Status));
    }
}
