/*
 * Checks single activity records built from small JSON entries, mostly through Entry, which calls
 * the factory without filing the record in the centre. Times in an entry are seconds counted from
 * now, so tests reach a start or an end by stepping the scene's host. Status and visibility are
 * worked out when read, from that time, the player's island, the unlock table and the notice
 * board, so a record made earlier follows later changes. The scene must exist before an entry is
 * built, and is made anew for each test.
 */
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.Tests.Activity.Unlock;

namespace Game.Tests.Activity;

/// <summary>Activity records: parsing an entry, status and visibility by time and island, their texts, and the factory's kinds.</summary>
public sealed class ActivityDataTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The record is not known to the centre; tests that need it there, such as those that record a
    /// view of its detail, use Activities.File instead.
    /// </summary>
    private static ActivityData Entry(string json) => ActivityDataFactory.CreateActivityData(JsonData.Parse(json));

    [Fact]
    public void An_entry_takes_its_positions_once_each_its_defaults_and_its_click_action()
    {
        // The location has a part that is no number, which is dropped, and a repeated 3, which is
        // kept once.
        var record = Entry("""{"id":"pic", "location":"3|x|5|3", "operate":2, "jumpOrText":"Soon"}""");

        Assert.Equal([ActivityPosition.MainBottomRight, ActivityPosition.ActivityPanel], record.positionSet.Order());
        // Priority and status are absent from the entry, so these are the defaults. Operate 2
        // makes jumpOrText a plain text, which leaves the jump type at None.
        Assert.Equal((0, ActivityStatus.Active, "Soon", JumpType.None), (record.Priority, record.Status, record.Description, record.JumpType));
        // The same jumpOrText field changes meaning with operate: under 1 it is the number of a
        // jump type, under 3 an address to open.
        Assert.Equal(JumpType.DailyTask, Entry("""{"id":"a", "operate":1, "jumpOrText":7}""").JumpType);
        Assert.Equal("https://x", Entry("""{"id":"a", "operate":3, "jumpOrText":"https://x"}""").Url);
        Assert.Empty(Entry("""{"id":"a", "location":"x|"}""").positionSet);
    }

    [Fact]
    public void A_done_entry_keeps_its_end_time_but_still_counts_down()
    {
        // Both entries carry the same two times; only the done flag differs, and it decides which
        // time LeftSecond reads: endTime (100) for the done entry, remainTime (-5) for the other.
        var done = Entry("""{"id":"a", "done":1, "remainTime":-5, "endTime":100}""");
        var running = Entry("""{"id":"b", "remainTime":-5, "endTime":100}""");

        Assert.True(done.IsShowLeftSecond);
        Assert.Equal(100, done.LeftSecond);
        // Nothing marked this entry done; its remaining time below zero is what makes it read so.
        Assert.Equal((-5, true), (running.LeftSecond, running.IsDone));
    }

    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(3, 0, 3, true)]
    [InlineData(3, 0, 2, false)]
    [InlineData(1, 4, 5, false)]
    [InlineData(1, 4, 4, true)]
    [InlineData(0, 0, 99, true)]
    public void The_island_range_decides_whether_a_record_shows(int unlockPlanet, int closePlanet, int island, bool shows)
    {
        // Both ends of the range are inclusive and 0 leaves an end open: with 1 to 4, island 4
        // shows and 5 does not, while 0 and 0 still show on island 99. The island is global state,
        // read by IsShowAble.
        Global.islandData.islandId = island;

        Assert.Equal(shows, Entry($$"""{"id":"a", "unlockPlanet":{{unlockPlanet}}, "closePlanet":{{closePlanet}}}""").IsShowAble());
    }

    [Fact]
    public void Only_a_record_with_a_countdown_ends_by_time_and_a_permanent_panel_record_stays_active()
    {
        // An endTime alone, even one already past, is no countdown; it takes remainTime to end a
        // record by time.
        var noCountdown = Entry("""{"id":"a", "endTime":-10}""");
        var countdown = Entry("""{"id":"b", "remainTime":2}""");
        // Being permanent takes stay together with the panel position 5; its 2 seconds run out
        // just like those of the record above.
        var permanent = Entry("""{"id":"c", "location":"5", "stay":1, "remainTime":2}""");

        _scene.Host.StepSeconds(3f);

        Assert.True(noCountdown.IsShowAble());
        Assert.False(countdown.IsActive);
        Assert.True(permanent.IsActive);
        Assert.Equal(ActivityStatus.WaitingOnline, permanent.Status); // ended and nothing left to claim
    }

    [Fact]
    public void A_waiting_record_becomes_new_at_its_start_and_stays_new_until_its_detail_is_opened_today()
    {
        // Status 5 is the waiting state, and the start lies 60 seconds ahead, so the step of 61
        // seconds below just passes it.
        var record = _scene.Activities.File("""{"id":"a", "status":5, "startTime":60}""");
        Assert.Equal(ActivityStatus.WaitingOnline, record.Status);

        _scene.Host.StepSeconds(61f);
        Assert.Equal(ActivityStatus.New, record.Status);
        // Read a second time on purpose: asking for the status must not use up the New state.
        Assert.Equal(ActivityStatus.New, record.Status);

        _scene.Activities.RecordCheckDetailTimestamp("a");
        Assert.Equal(ActivityStatus.Active, record.Status);
    }

    [Fact]
    public void A_locked_function_reads_locked_whatever_the_server_says()
    {
        _scene.Unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pet", 10, 1)));

        // Both entries carry status 3, which reads Active for friend. Only pet stands in the
        // unlock table, and its lock outranks the server's value.
        Assert.Equal(ActivityStatus.Lock, Entry("""{"id":"pet", "status":3}""").Status);
        Assert.Equal(ActivityStatus.Active, Entry("""{"id":"friend", "status":3}""").Status);
    }

    [Fact]
    public void The_texts_name_the_countdown_the_end_and_the_dates_without_leading_zeros()
    {
        // The texts are looked up by key, so the language has to be set before any of them is
        // read. The time pattern holds no padding, so the two-digit parts must come from the code
        // that fills it.
        Language.Use("English", new Dictionary<string, string>
        {
            ["Activity.Tips.HasOver"] = "{0} is over",
            ["Activity.Tips.CountDown"] = "Ends in {0}",
            ["Activity.Tips.OnlineTime"] = "Online: ",
            ["ActivityName.Name.pic"] = "Puzzle",
            ["Common.Time.FullHMS"] = "{0}:{1}:{2}",
        });
        // Entries count from now, so the fixed dates are turned into offsets by taking off the
        // current stamp. Noon keeps both well inside their day.
        var now = NewDays.LocalTimeStamp;
        long toMarch5 = new DateTimeOffset(2027, 3, 5, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() - now;
        long toMarch12 = new DateTimeOffset(2027, 3, 12, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() - now;
        var record = Entry($$"""{"id":"pic", "startTime":{{toMarch5}}, "endTime":{{toMarch12}}}""");

        // The month loses its leading zero but the day keeps two digits: 5 March gives 3.05. The
        // sign between the dates is the full-width tilde.
        Assert.Equal("Online: 3.05\uFF5E3.12", record.OnlineTimeText);
        // 3725 seconds are 1 hour (3600), 2 minutes (120) and 5 seconds.
        Assert.Equal("Ends in 01:02:05", Entry("""{"id":"pic", "remainTime":3725}""").RemainTimeText);
        // Exactly 0 seconds left already counts as over, and the text takes the activity's name
        // from the language table.
        Assert.Equal("Puzzle is over", Entry("""{"id":"pic", "remainTime":0}""").RemainTimeText);
    }

    [Theory]
    [InlineData("activity", typeof(ActDataActivityEntrance), ReportSecondaryModuleID.action, ReportEntranceClickModuleID.action)]
    [InlineData("mission", typeof(ActDataMissionEntrance), ReportSecondaryModuleID.taskCenter, ReportEntranceClickModuleID.taskCenter)]
    [InlineData("dailyTask", typeof(ActDataDailyTask), ReportSecondaryModuleID.dailyTask, ReportEntranceClickModuleID.dailyTask)]
    [InlineData("unlock", typeof(ActDataFunctionUnlock), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("guess", typeof(Game.Events.Minigames.ActDataBetCard), ReportSecondaryModuleID.BetCard, ReportEntranceClickModuleID.BetCard)]
    [InlineData("happy", typeof(Game.Offers.ActDataConsume), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.Consume)]
    [InlineData("cumuRecharge", typeof(Game.Offers.ActDataPayCumulation), ReportSecondaryModuleID.payCumulation, ReportEntranceClickModuleID.payCumulation)]
    [InlineData("recruitment", typeof(Game.Events.Rivalry.ActDataRecruitment), ReportSecondaryModuleID.recruitment, ReportEntranceClickModuleID.recruitment)]
    [InlineData("horoscope", typeof(Game.Events.Rivalry.ActDataConstellationInvite), ReportSecondaryModuleID.ConstellationInvite, ReportEntranceClickModuleID.none)]
    [InlineData("changeLog", typeof(ActDataNoticeBoard), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("SingleRecharge", typeof(ActDataSingleRecharge), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("onetimePackage", typeof(ActDataConfusePay), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("optionalPackage", typeof(ActDataConfusePay), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("continuousPackage", typeof(ActDataConfusePay), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    [InlineData("somethingNew", typeof(ActivityData), ReportSecondaryModuleID.none, ReportEntranceClickModuleID.none)]
    public void The_factory_builds_each_id_as_its_kind_with_its_modules(string id, Type kind, ReportSecondaryModuleID report, ReportEntranceClickModuleID click)
    {
        // An id the table does not know falls back to plain ActivityData with no modules. The two
        // modules are independent: happy has only a click module, horoscope only a report module,
        // and several package ids share one class.
        var record = Entry($$"""{"id":"{{id}}"}""");

        Assert.Equal((kind, report, click), (record.GetType(), record.ReportModuleID, record.ClickModuleID));
    }

    [Fact]
    public void The_factory_names_every_kind_and_the_unlock_entrance_shows_until_everything_is_unlocked()
    {
        // The count is pinned, so adding or removing a kind means changing this number too.
        Assert.Equal(54, ActivityDataFactory.KindCount);
        var unlock = Entry("""{"id":"unlock", "location":"4"}""");
        // The record was made before this table was parsed and still follows it: with pet locked
        // there is something left to unlock, and with the empty table below there is nothing, so
        // the entrance goes.
        _scene.Unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pet", 10, 1)));
        Assert.True(unlock.IsActive);
        Assert.False(unlock.HasUnlock());

        _scene.Unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table());
        Assert.False(unlock.IsActive);
    }

    [Fact]
    public void A_kind_table_that_gives_an_id_twice_is_refused_naming_the_id()
    {
        // A repeated id must fail with its name in the message instead of one entry silently
        // replacing the other; the values play no part, as 2 and 3 differ.
        var fault = Assert.Throws<InvalidOperationException>(() => ActivityDataFactory.UniqueTable([("pic", 1), ("recruitment", 2), ("recruitment", 3)]));

        Assert.Contains("\"recruitment\"", fault.Message);
        Assert.Equal(2, ActivityDataFactory.UniqueTable([("pic", 1), ("recruitment", 2)]).Count);
    }

    [Fact]
    public void The_notice_board_entrance_shows_only_once_the_board_came_back_with_a_notice()
    {
        // The entrance gets its answer from this board component, which has to be on the
        // controller before IsActive is read.
        var board = _scene.Windows.States.SceneObject.AddComponent<Game.Chat.NoticeBoardMgr>();
        var entrance = Entry("""{"id":"changeLog", "location":"1"}""");
        _scene.Web.On(URLs.NoticeBoard, ActivityScene.Answer("""{"ret":0, "changeLog":[{"Notice":[{"title":"New island", "startTime":1}]}]}"""));
        // Preparing the web answer is not enough: until the request has run, the entrance stays
        // hidden.
        Assert.False(entrance.IsActive);

        _scene.Run(board.RequestNoticeBoardData(false, null));
        Assert.True(entrance.IsActive);

        // A later answer with an empty notice list hides the same entrance again, so having been
        // loaded once does not keep it shown.
        board.Parse(JsonData.Parse("""{"ret":0, "changeLog":[{"Notice":[]}]}"""));
        Assert.False(entrance.IsActive);
    }

    [Fact]
    public void A_multiplier_without_data_multiplies_by_one_and_never_runs()
    {
        // Null stands for an activity without a multiplier; the factor of 1 lets callers multiply
        // without a check of their own.
        var none = new ActivityMultipleInfo(null);
        // Started 5 seconds ago and ending in 100, so now lies inside its span and LeftSecond
        // counts to the end.
        var running = new ActivityMultipleInfo(JsonData.Parse("""{"times":3, "startTime":-5, "endTime":100}"""));

        Assert.Equal((1, false, 0), (none.multipleNum, none.IsInMultipleReward, none.LeftSecond));
        Assert.Equal((true, 100), (running.IsInMultipleReward, running.LeftSecond));
    }
}
