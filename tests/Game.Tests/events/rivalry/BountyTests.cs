/*
 * Checks the bounty code against scripted server replies: sorting a reply into the week and total
 * lists, drawing one row, deciding when the list is asked for again, using a token, and writing
 * the time left. Row and window tests clone real templates through Make, while routines run on
 * FunPropScene, whose answers, call counts, posted fields and toasts the assertions read. The
 * token count in Global.userData.Wanted and the static UIBadman.canRequest lie outside the test
 * instance, so values written there can outlast one window. The use tests set the count to 2
 * first, so that a change or its absence shows.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Events.Rivalry;
using Game.Core;
using Game.Events.Rivalry;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Events.Rivalry;

/// <summary>The bad-guys lists from a list reply, a row's look, the list's cache, a token's use answers and the bounty's time left.</summary>
public sealed class BountyTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    private readonly SceneObject _canvas = new("Canvas", typeof(RectTransform));
    private readonly SceneObject _holder = new("templates");

    public BountyTests()
    {
        _canvas.AddComponent<Canvas>();
        // Templates are built under this inactive holder, so the originals stay out of the live
        // hierarchy and only the clones placed under the canvas become active.
        _holder.SetActive(false);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The component is read from the clone's own root, so T has to be a component that the
    /// template puts on its top node.
    /// </summary>
    private T Make<T>(Engine.Assets.TemplateBuilder template) where T : Component =>
        SceneObject.Instantiate(template.Build(_holder.Transform), _canvas.Transform, false).GetComponent<T>()!;

    /// <summary>
    /// The uid is written as a quoted string while the other numbers are plain, so the parser has
    /// to turn text into the numeric uid that the tests compare.
    /// </summary>
    private static string Row(int uid, int status = 1, int attack = 1, int steal = 0) =>
        $$"""{"uid":"{{uid}}", "name":"Bot{{uid}}", "status":{{status}}, "attack":{{attack}}, "steal":{{steal}}, "expire":100}""";

    /// <summary>
    /// In the first case list 0 takes tjData (1), tjResult (2), beitongji (3) and then the week
    /// rows in reply order. Among those, status 2 makes row 5 OnWanted, while status 3 leaves row 6
    /// Normal. The other two cases leave keys out, and each absent key simply adds no rows.
    /// </summary>
    [Theory]
    [InlineData("""{"tjData":[R1], "tjResult":[R2], "beitongji":R3, "list":{"week":[R4, R5S2, R6S3], "total":[R7]}}""",
        "1:IWanted 2:WantedFinish 3:WantedMe 4:Normal 5:OnWanted 6:Normal", "7:Normal")]
    [InlineData("""{"tjData":[R1], "beitongji":R3}""", "1:IWanted 3:WantedMe", "")]
    [InlineData("""{"list":{"week":[], "total":[R4]}}""", "", "4:Normal")]
    public void The_week_lists_running_then_finished_bounties_then_who_wants_me_then_the_weeks_bad_guys(string data, string week, string total)
    {
        // The longer markers go first: the loop's plain "R5" would also match inside "R5S2" and
        // leave a stray "S2" that breaks the JSON.
        string json = data.Replace("R5S2", Row(5, status: 2)).Replace("R6S3", Row(6, status: 3));
        for (int uid = 1; uid <= 7; uid++) json = json.Replace("R" + uid, Row(uid));

        var summary = BadGuysData.AnalyseData(JsonData.Parse(json));

        static string Kinds(List<BadGuysData> rows) => string.Join(" ", rows.Select(row => row.uid + ":" + row.dType));
        Assert.Equal((week, total), (Kinds(summary.GetListFromIndex(0)), Kinds(summary.GetListFromIndex(1))));
        // Rows from tjData and tjResult keep their source JSON, whereas normal rows and the one
        // who wants me carry null, so code reading row.json must check the kind first.
        Assert.All(summary.WeekList.Where(row => row.IsIWanted || row.IsWantedFinish), row => Assert.NotNull(row.json));
        Assert.All(summary.WeekList.Where(row => row.IsNormal || row.IsWantedMe), row => Assert.Null(row.json));
    }

    /// <summary>
    /// The cap applies above 99: an attack count of 120 reads "99+" and 99 stays "99". The last
    /// argument is the attack text when that count is shown, otherwise the steal text, as in the
    /// first case where attack is 0 and steal is 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, true, false, true, "5")]
    [InlineData(3, 120, 0, false, true, false, "99+")]
    [InlineData(2, 99, 100, true, true, false, "99")]
    public void A_row_hides_zero_counts_caps_at_99_plus_and_only_a_postable_bad_guy_has_a_live_wanted_button(int status, int attack, int steal,
        bool stealShown, bool attackShown, bool live, string attackOrSteal)
    {
        var row = Make<BadmanListItem>(BountyTemplates.Row());
        var data = new BadGuysData();
        data.ParseNormal(JsonData.Parse(Row(9, status, attack, steal)));

        // Assigning data is what draws the row; the widgets are read straight afterwards without
        // stepping a frame.
        row.data = data;

        Assert.Equal((attackShown, stealShown), (row.attackGo!.ActiveSelf, row.stealGo!.ActiveSelf));
        Assert.Equal(attackOrSteal, attackShown ? row.attack!.Value : row.steal!.Value);
        // The button stays visible for all three statuses and only its Interactable flag differs:
        // on for status 1, off for 2 and 3.
        Assert.Equal((true, live), (row.btn!.ActiveSelf, row.btn.GetComponent<Button>()!.Interactable));
        Assert.False(row.checkOut!.ActiveSelf);
    }

    [Theory]
    [InlineData("m", Game.Friends.SexClassify.Sex.male)]
    [InlineData("f", Game.Friends.SexClassify.Sex.female)]
    public void A_rows_name_line_shows_the_bad_guys_own_sex(string sex, Game.Friends.SexClassify.Sex shown)
    {
        var row = Make<BadmanListItem>(BountyTemplates.Row());
        var data = new BadGuysData();
        // Row's text holds a single closing brace, so replacing it appends the sex field just
        // before the object ends.
        data.ParseNormal(JsonData.Parse(Row(9).Replace("}", $$""", "sex":"{{sex}}"}""")));

        row.data = data;

        Assert.Equal(shown, row.nick!.Info.Sex);
    }

    [Fact]
    public void The_list_is_asked_again_only_after_30_seconds_or_after_a_token_was_used()
    {
        for (int i = 0; i < 3; i++) _scene.Answer(URLs.BadGuysList, """{"ret":0, "data":{"tongjiling":2, "list":{"week":[], "total":[]}}}""");
        var window = Make<UIBadman>(BountyTemplates.Window());
        void Request() => _scene.Run(window.RequestData());

        // The first request goes out and the second, 10 seconds later, is answered by the cache,
        // giving 1 call. Setting canRequest forces the third through, and 31 more seconds expire
        // the cache for the fourth, giving 3.
        Request();
        _scene.Host.StepSeconds(10f);
        Request();
        int withinCache = _scene.Calls(URLs.BadGuysList);
        UIBadman.canRequest = true;
        Request();
        _scene.Host.StepSeconds(31f);
        Request();

        Assert.Equal((1, 3), (withinCache, _scene.Calls(URLs.BadGuysList)));
        Assert.Equal(2, Global.userData.Wanted.Value);
    }

    /// <summary>
    /// Starting from 2 tokens, NoTokenLeft stops after one post and sets the count to 0, and
    /// AlreadyWanted stops after one post and keeps 2. Code 500 stands for other failures: three
    /// posts, count kept, and no toast checked.
    /// </summary>
    [Theory]
    [InlineData(UIWantedUse.NoTokenLeft, 1, 0L, "You have no wanted poster left")]
    [InlineData(UIWantedUse.AlreadyWanted, 1, 2L, "This player is wanted already")]
    [InlineData(500, 3, 2L, null)]
    public void A_use_with_no_token_left_empties_the_count_a_wanted_target_is_told_and_other_failures_are_tried_three_times(int ret, int posts,
        long tokens, string? toast)
    {
        Global.userData.Wanted.Value = 2;
        for (int i = 0; i < 3; i++) _scene.Answer(URLs.WantedUse, $$"""{"ret":{{ret}}}""");
        var window = Make<UIWantedUse>(BountyTemplates.Use());
        window.wanteduid = "900101";

        _scene.Run(window.UseRoutine());

        Assert.Equal((posts, tokens), (_scene.Calls(URLs.WantedUse), Global.userData.Wanted.Value));
        if (toast is not null) Assert.Contains(toast, _scene.Toasts);
        // Even a failed use leaves the flag set, so the next list request goes past the 30-second
        // cache.
        Assert.True(UIBadman.canRequest);
    }

    [Fact]
    public void A_successful_use_takes_the_new_count_and_tells_who_was_wanted()
    {
        Global.userData.Wanted.Value = 2;
        _scene.Answer(URLs.WantedUse, """{"ret":0, "tongjiling":1}""");
        var told = new List<object?>();
        // The event's payload is the wanted player's uid as a string, and Assert.Single below also
        // requires that it is raised just once.
        EventCenter.AddListener(EventNames.WantedUse, told.Add);
        var window = Make<UIWantedUse>(BountyTemplates.Use());
        window.wanteduid = "900101";

        _scene.Run(window.UseRoutine());

        Assert.Equal((1L, "900101"), (Global.userData.Wanted.Value, Assert.Single(told)));
        Assert.Equal("900101", Assert.Single(_scene.Posted(URLs.WantedUse))["puid"]);
    }

    /// <summary>
    /// Zero or less gives an empty text, and exactly 86,400 seconds still reads as hours,
    /// "24:00:00". Five seconds more switches to days, hours and minutes with the seconds dropped;
    /// 90,249 seconds reads "01d 01h 04m". From 172,800 on only whole days remain, so the extra 70
    /// seconds in the last case vanish. GetExpire takes an absolute stamp, hence the addition to
    /// the current time.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-30, "")]
    [InlineData(9, "0:00:09")]
    [InlineData(86_400, "24:00:00")]
    [InlineData(86_400 + 5, "01d 00h 00m")]
    [InlineData(86_400 + 3_600 + 4 * 60 + 9, "01d 01h 04m")]
    [InlineData(2 * 86_400 - 1, "01d 23h 59m")]
    [InlineData(2 * 86_400, "2 days")]
    [InlineData(5 * 86_400 + 70, "5 days")]
    public void The_bounty_countdown_reads_hours_within_a_day_days_and_hours_beyond_and_days_from_two_on(long left, string text) =>
        Assert.Equal(text, UIBadmanResult.GetExpire(NewDays.LocalTimeStamp + left));
}
