/*
 * Drives the notice board and its news pages through a test scene that answers web requests with
 * prepared JSON. A test first registers a reply, then runs the board's fetch or opens the window,
 * and steps the host until routines and layout have finished before it asserts. The board
 * component, the window manager and the stored preferences work on one scene per test, so the
 * order of calls inside a test matters. The news tests build their tables in code and call the
 * page choice directly, or hand a page to the news window.
 */
using System.Text;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.MainScene;
using Game.Net;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Chat;

/// <summary>The notice board from its real template: the pages, the rows that open one at a time, the automatic opening's daily count.</summary>
public sealed class NoticeBoardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when the
    /// constructor adds the board component.
    /// </summary>
    private readonly FriendScene _scene = new(windows: true);
    private readonly NoticeBoardMgr _board;

    public NoticeBoardTests() => _board = new SceneObject("NoticeBoard").AddComponent<NoticeBoardMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The \n stays a JSON escape inside the raw string and becomes a line break when the reply is
    /// parsed. A line holding /n parts the text, and the last separator is followed by nothing, so
    /// a description yields three parts, the third empty. Zero notices give an empty Notice array
    /// inside a reply that still reports success.
    /// </summary>
    private static string Reply(int notices) =>
        "{\"ret\":0, \"changeLog\":[{\"Notice\":[" + string.Join(",", Enumerable.Range(1, notices).Select(i =>
            $$"""{"title":"Notice {{i}}", "subTitle":"", "startTime":1717243200, "image":"", "desc":"First line {{i}}\n /n\nSecond line\n /n\n"}""")) + "]}]}";

    /// <summary>
    /// The reply has to be registered before the request runs. After this the list is filled
    /// without a window having been opened.
    /// </summary>
    private void Fetch(int notices)
    {
        _scene.Answer(URLs.NoticeBoard, Reply(notices));
        _scene.Run(_board.RequestNoticeBoardData(false, null));
    }

    /// <summary>
    /// Opening is a routine that loads with real file access, so the host runs until it ends, for
    /// at most 10 seconds. The further second gives the window time to fill its rows before a test
    /// reads them.
    /// </summary>
    private UINoticeBoard Open()
    {
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UINoticeBoard));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1);
        return Assert.IsType<UINoticeBoard>(_scene.Windows.GetWinInstance(WinID.UINoticeBoard));
    }

    /// <summary>
    /// Sorted by Index, so rows[0] is the first notice of the page whatever order the list holds
    /// its items in.
    /// </summary>
    private static List<NoticeBoardItem> Rows(UINoticeBoard window) =>
        [.. window._virtualList!.Items.OrderBy(i => i.Index).Select(i => i.itemObject.GetComponent<NoticeBoardItem>()!)];

    /// <summary>
    /// Thirteen notices fill two pages of six and leave one over; six exactly must not add an empty
    /// second page.
    /// </summary>
    [Theory]
    [InlineData(13, new[] { 6, 6, 1 })]
    [InlineData(6, new[] { 6 })]
    [InlineData(1, new[] { 1 })]
    public void Notices_go_six_a_page_and_the_page_buttons_stay_within_the_pages(int notices, int[] pages)
    {
        Fetch(notices);
        var window = Open();
        Assert.Equal(pages, window.PageSizes);

        // Steps past either end are clamped: -1 from page 0 stays at 0, and +5 with three pages
        // stops at index 2. The row count is read after a second, because the last page's rows
        // have to replace the first page's.
        window.OnClickChangePage(-1);
        Assert.Equal(0, window.CurrentPageIndex);
        window.OnClickChangePage(5);
        Assert.Equal(pages.Length - 1, window.CurrentPageIndex);
        _scene.Host.StepSeconds(1);
        Assert.Equal(pages[^1], Rows(window).Count);
    }

    [Fact]
    public void The_first_row_opens_by_itself_and_opening_another_closes_it_each_showing_its_numbered_lines()
    {
        Fetch(3);
        var window = Open();
        var rows = Rows(window);
        Assert.True(rows[0].IsShowingContent);
        Assert.Equal(["1 First line 1", "2 Second line", "3 "], rows[0].Lines); // an empty part keeps its number

        // The row components read before the click are used again after it, so the same rows must
        // change state in place. Half a second passes before the heights are compared, with a
        // tolerance of 1: the open row is header plus content, the closed one the header alone.
        rows[1]._arrowBtn!.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal([false, true, false], rows.Select(r => r.IsShowingContent));
        Assert.Equal(NoticeBoardItem.HeaderHeight + rows[1].OpenHeight, rows[1]._rowLayout!.PreferredHeight, 1f);
        Assert.Equal(NoticeBoardItem.HeaderHeight, rows[0]._rowLayout!.PreferredHeight, 1f);
    }

    /// <summary>A board without notices says so once it has asked for them (and counts no pages); with notices the line stays away.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void An_empty_board_says_there_are_no_notices_yet(int notices, bool empty)
    {
        // Nothing is fetched beforehand here, only the reply is registered, so the notices must
        // come from a request made by opening the window.
        _scene.Answer(URLs.NoticeBoard, Reply(notices));
        var window = Open();
        _scene.Host.StepSeconds(1);

        Assert.Equal(empty, window._emptyGO!.ActiveSelf);
        Assert.False(window._loadingParentGO!.ActiveSelf);
        Assert.Equal(!empty, window._pageText!.SceneObject.ActiveInHierarchy); // no page count without pages
        if (!empty) return;
        // The notice's text may become visible later than its parent object, hence the wait.
        // Single then also requires that exactly one text is visible.
        _scene.Host.RunUntil(() => window._emptyGO.GetComponentsInChildren<Text>().Any(t => t.SceneObject.ActiveInHierarchy), 5f, realIo: true);
        var line = window._emptyGO.GetComponentsInChildren<Text>().Single(t => t.SceneObject.ActiveInHierarchy);
        Assert.Equal(Game.I18n.Language.GetText(UINoticeBoard.EmptyKey), line.Value);
    }

    [Theory]
    [InlineData("{\"ret\":3}")]
    [InlineData("{\"ret\":0, \"changeLog\":[]}")]
    [InlineData("not json")]
    public void A_failed_fetch_keeps_the_notices_it_had(string reply)
    {
        // Two notices are fetched first, so that there is something to lose. The failing reply
        // then replaces the good one at the same URL: an error code, a success without a change
        // log, and text that cannot be parsed must all leave titles and icon as they were.
        Fetch(2);
        _scene.Answer(URLs.NoticeBoard, reply);
        _scene.Run(_board.RequestNoticeBoardData(false, null));
        Assert.Equal(["Notice 1", "Notice 2"], _board.noticeBoardDataList.Select(n => n.Title));
        Assert.True(_board.IsShowIcon);
    }

    [Fact]
    public void The_board_opens_by_itself_three_times_a_server_day_and_again_on_the_next()
    {
        _scene.Run(_scene.Camera.PlayWithoutAnimation(CameraStatus.Play));
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        int opened = 0;
        for (int login = 0; login < 4; login++)
        {
            _scene.Answer(URLs.NoticeBoard, Reply(2));
            _board.AutoShow();
            // Both conditions are needed: without the data check the loop could go on before the
            // reply arrived, and without the task check before the opening had ended. On the
            // fourth pass the wait ends as well, but no window is found, so the count stays at 3.
            _scene.Host.RunUntil(() => _scene.Tasks.CurrentTask is null && _board.IsNoticeDataBack, 10f, realIo: true);
            _scene.Host.StepSeconds(1);
            if (_scene.Windows!.OpenWinList.OfType<UINoticeBoard>().FirstOrDefault() is { } window)
            {
                opened++;
                // A window left open would be found again by the next pass and counted twice.
                window.Close();
                _scene.Host.StepSeconds(1);
            }
        }
        Assert.Equal(3, opened);

        // Writing an old date under the date key makes the stored count belong to another day, so
        // it reads as 0 although three openings were just counted.
        Game.Login.UserPrefs.SetString(NoticeBoardMgr.GetShowDateKey(NoticeBoardMgr.PrefKey_NoticeBoard), "20000101");
        Assert.Equal(0, NoticeBoardMgr.GetShowTimesToday(NoticeBoardMgr.PrefKey_NoticeBoard));
    }

    /// <summary>
    /// The description names version and page index, as in "1.2.3#0", so a result shows which page
    /// was taken. Zero pages leave the entry's message list empty.
    /// </summary>
    private static pb.IslandNewsConfigAry News(params (string Version, uint Start, uint End, int Pages)[] entries)
    {
        var table = new pb.IslandNewsConfigAry();
        foreach (var (version, start, end, pages) in entries)
        {
            var entry = new pb.IslandNewsConfig { Version = version, StartTime = start, EndTime = end };
            for (int i = 0; i < pages; i++) entry.Msg.Add(new pb.IslandNewsMsg { Desc = version + "#" + i });
            table.Ary.Add(entry);
        }
        return table;
    }

    // the entries (version, start, end, pages) and the page the version "1.2.3" is shown at second 500, or null
    public static TheoryData<(string, uint, uint, int)[], string?> NewsEntries => new()
    {
        { [("1.2.3", 100, 900, 2)], "1.2.3#0" },
        { [("1.2.2", 100, 900, 2), ("1.2.3", 0, 400, 2), ("1.2.3", 400, 500, 1)], "1.2.3#0" },
        { [("1.2.3", 501, 900, 2)], null },
        { [("1.2.3", 100, 900, 0), ("1.2.3", 100, 900, 1)], null }, // the first fitting entry has no pages: none
        { [("1.2.3.7", 100, 900, 1)], null },
    };

    [Theory]
    [MemberData(nameof(NewsEntries))]
    public void The_news_takes_the_first_entry_of_the_running_version_whose_time_span_holds_now(
        (string, uint, uint, int)[] entries, string? page) =>
        Assert.Equal(page, NoticeBoardMgr.GetNoticeNewsOpenParam(News(entries), "1.2.3", 500, 1)?.Desc);

    /// <summary>
    /// The shown page is remembered between calls. With three pages on day 5 it runs 0, 1, 2 and
    /// wraps to 0; day 6 restarts it, and so does a change from 3 to 4 pages on the same day.
    /// </summary>
    [Fact]
    public void The_news_steps_through_its_pages_on_a_day_and_starts_again_on_a_new_day_or_when_the_pages_change()
    {
        // (pages in the table, day of the month, page shown)
        (int Pages, int Day, int Shown)[] logins =
        [
            (3, 5, 0), (3, 5, 1), (3, 5, 2), (3, 5, 0), (3, 5, 1),
            (3, 6, 0), (3, 6, 1),
            (4, 6, 0), (4, 6, 1),
            (2, 6, 0), (2, 6, 1), (2, 6, 0),
        ];
        // Select is lazy: the calls run in order while the assertion enumerates them. Enumerating
        // the sequence a second time would advance the remembered page again.
        var shown = logins.Select(login =>
            NoticeBoardMgr.GetNoticeNewsOpenParam(News(("1.0.0", 0, 1000, login.Pages)), "1.0.0", 10, login.Day)!.Desc);
        Assert.Equal(logins.Select(login => "1.0.0#" + login.Shown), shown);
    }

    /// <summary>
    /// An empty part between two separators is skipped and takes no number here, so "C line" is 3;
    /// the board's rows do number their empty parts. A description that is a language key is shown
    /// as its translation.
    /// </summary>
    [Theory]
    [InlineData("A line\n/n\nB line\n/n\n\n/n\nC line", new[] { "1 A line", "2 B line", "3 C line" })]
    [InlineData("UI.NoticeBoard.title", new[] { "1 Notices" })]
    [InlineData("One line, no separator", new[] { "1 One line, no separator" })]
    public void The_news_window_numbers_the_parts_of_its_page_and_hides_them_behind_the_detail_button(string desc, string[] lines)
    {
        var page = new pb.IslandNewsMsg { Desc = desc.Replace("\\n", "\n", StringComparison.Ordinal) };
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UINoticeNews, null, page));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        var window = Assert.IsType<UINoticeNews>(_scene.Windows.GetWinInstance(WinID.UINoticeNews));

        Assert.Equal(lines, window.Lines);
        Assert.False(window.IsDetailShown);
        window._buttonShowDetail!.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.True(window.IsDetailShown);
        Assert.False(window._buttonShowDetail.SceneObject.ActiveSelf);
        // The lines lie in the panel one after another and share its height: no empty band under the last one.
        var detail = RectTransformUtility.ScreenRect((RectTransform)window._objDetailContainer!.Transform, null);
        // Sorting by YMin puts neighbouring lines next to each other for the overlap check, which
        // allows half a unit. A single line makes no pairs and passes that check.
        var texts = Enumerable.Range(0, lines.Length)
            .Select(i => RectTransformUtility.ScreenRect((RectTransform)window._objDetailContainer.Transform.Find($"ContentItem{i}/Content")!, null))
            .OrderBy(rect => rect.YMin).ToList();
        Assert.All(texts.Zip(texts.Skip(1)), pair => Assert.True(pair.First.YMax <= pair.Second.YMin + 0.5f, $"{pair.First} overlaps {pair.Second}"));
        // The gaps at the two ends of the panel may differ by at most 12: 20 and 30 pass, 20 and
        // 33 do not. A negative gap means that a line sticks out of the panel.
        float before = texts[0].YMin - detail.YMin, after = detail.YMax - texts[^1].YMax;
        Assert.True(before >= 0 && after >= 0 && Math.Abs(before - after) <= 12f, $"lines {string.Join(", ", texts)} in {detail}");
        window._buttonHideDetail!.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.False(window.IsDetailShown);

        window._buttonOk!.OnClick.Invoke();
        _scene.Host.StepSeconds(1);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UINoticeNews));
    }
}
