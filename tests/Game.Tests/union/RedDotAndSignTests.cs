/*
 * Checks the union's red dots, the handling of the daily sign-in reply, and the layout and timing
 * of the player's own union page. The dot and sign-in tests act on the controllers directly and
 * read back recorded events, toasts and the shared UnionData. The page tests build the real page
 * template, press its buttons or fill its texts, and compare world rectangles so that nothing
 * overlaps or leaves the header. Time moves only when a test steps the scene's host.
 */
using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union's red dots and the daily sign-in's reply.</summary>
public sealed class RedDotAndSignTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A payload that is no dictionary counts as not shown; a dictionary without the show key
    /// throws, so a malformed event fails the test.
    /// </summary>
    private static bool Shown(object? payload) => payload is IReadOnlyDictionary<string, object> red && (bool)red["show"];

    [Fact]
    public void The_dinner_and_the_task_reward_share_one_shown_value()
    {
        var red = new UnionRedController();
        var raised = _scene.Record(EventNames.UnionRed);

        // Dinner and task reward are two sources of one value: switching the task off still raises
        // true because the dinner is on, and only when both are off does false go out. The system
        // message that follows raises its own true.
        red.AddRed(UnionRedType.DinnerReward, true);
        red.AddRed(UnionRedType.TaskReward, true);
        red.AddRed(UnionRedType.TaskReward, false);
        red.AddRed(UnionRedType.DinnerReward, false);
        red.AddRed(UnionRedType.SystemMssage, true);

        Assert.Equal([true, true, true, false, true], raised.Select(Shown));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(UnionRedType.DinnerReward, true)]
    [InlineData(UnionRedType.SystemMssage, true)]
    [InlineData(UnionRedType.UnionChat, true)]
    [InlineData(UnionRedType.ApplyMessage, true)]
    [InlineData(UnionRedType.TaskReward, true)]
    [InlineData(UnionRedType.TaskUpdate, true)]
    public void Any_dot_on_lights_the_union_entrance(UnionRedType? on, bool isRed)
    {
        // Starts from a union without data, so the one dot added below is the only thing that can
        // light the entrance; the null case adds none and expects it dark.
        _scene.Union.InitUnion(null);
        if (on is { } kind) _scene.Union.RedController!.Add(kind, true);

        Assert.Equal(isRed, new ActDataUnion(JsonData.Parse("""{"id":"family"}""")).IsShowNotice());
    }

    // The sign-in reply's extra keys, then the union's level and contribution and the player's contribution today.
    [Theory]
    [InlineData("", 3, 200, 15)]
    [InlineData(""", "level":4, "contribution":240""", 4, 240, 55)]
    [InlineData(""", "contribution":180""", 3, 180, 35)]
    public void A_sign_in_takes_the_new_level_and_contribution_and_adds_the_difference_to_today(string extra, int level, int contribution, int today)
    {
        // The starting point is level 3, contribution 200 and 15 given today. The member entry
        // carries the player's own uid, which is how its today value becomes ContributionDay.
        UnionData.Instance.SetMyUnionDataByJson(JsonData.Parse(
            """{"data":{"familyId":7, "level":3, "contribution":200, "members":[{"uid":""" + UnionScene.PlayerUid + """, "today":15}]}}"""));
        var sign = new UnionSign();
        sign.SetSignState(false);
        var updates = _scene.Record(EventNames.UnionInfoUpdate);

        // The new keys sit beside data, not inside it. A contribution of 240 adds 40 to today, 15
        // + 40 = 55; a fall to 180 adds the size of the difference too, 15 + 20 = 35. That last
        // reply has no level, so 3 is kept.
        sign.OnSignReply(JsonData.Parse("""{"ret":0, "data":{"reward":[]}""" + extra + "}"));

        var union = UnionData.Instance.MyData;
        Assert.Equal((level, contribution, today, true, 1), (union.Level, union.Contribution, UnionData.Instance.ContributionDay, sign.Sign, updates.Count));
    }

    [Fact]
    public void A_second_sign_in_the_same_day_only_toasts()
    {
        var sign = new UnionSign();
        sign.SetSignState(false);

        // This return code takes the toast path: the sign state stays false, and the toast is the
        // one thing said.
        sign.OnSignReply(JsonData.Parse("""{"ret":120160}"""));

        Assert.False(sign.Sign);
        Assert.Equal(["You have already signed in today."], _scene.Toasts);
    }

    [Fact]
    public void The_tip_box_of_the_page_shows_the_buttons_text_and_hides_three_seconds_after_its_last_showing()
    {
        var template = Engine.Assets.TemplateBuilder.Node("Page").Rect(Engine.Assets.Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(template, _ => { });
        var page = Engine.Scene.SceneObject.Instantiate(template.Build(), new Engine.Scene.SceneObject("Canvas").Transform, false).GetComponent<UIUnionMyPanel>()!;
        var tips = page._specialTips!;
        // Read before any press, because the presses below change the state; the assertions wait
        // until the whole timeline has run.
        bool hiddenAtFirst = !tips.IsShown;

        page._starBtn!.OnClick.Invoke();
        // Both buttons write to the same label, so the star text is copied before the second press
        // replaces it.
        string star = tips._descText!.Value;
        _scene.Host.StepSeconds(2f);
        // This press comes at 2 s and restarts the three seconds. At 4 s the box is still shown,
        // although the first showing would have run out at 3 s; at 5.5 s, 3.5 s after the second
        // press, it is hidden.
        page._contributionBtn!.OnClick.Invoke();
        _scene.Host.StepSeconds(2f);
        bool shownAfterFour = tips.IsShown;
        _scene.Host.StepSeconds(1.5f);

        Assert.True(hiddenAtFirst);
        Assert.Equal(Game.I18n.Language.GetText("unionSpecialtips.info.star"), star);
        Assert.Equal(Game.I18n.Language.GetText("unionSpecialtips.info.contribution"), tips._descText.Value);
        Assert.Equal((true, false), (shownAfterFour, tips.IsShown));
    }

    // The union's own page from its template, stretched over a 640x1138 screen.
    private static UIUnionMyPanel MyPageOnScreen()
    {
        // The fixed size on the root gives the stretched page real dimensions; the world
        // rectangles the layout tests compare depend on it.
        var root = Engine.Assets.TemplateBuilder.Node("Screen").Rect(Engine.Assets.Anchors.Centre, size: new System.Numerics.Vector2(640, 1138))
            .Child("Page", page =>
            {
                page.Rect(Engine.Assets.Anchors.Stretch);
                Game.Content.Union.UnionMyPageTemplate.Build(page, _ => { });
            });
        var screen = Engine.Scene.SceneObject.Instantiate(root.Build());
        return screen.Transform.Find("Page")!.SceneObject.GetComponent<UIUnionMyPanel>()!;
    }

    [Theory]
    [InlineData("Stars")]
    [InlineData("Bar")]
    public void The_tip_box_lies_inside_the_header_and_clear_of_its_buttons(string control)
    {
        var page = MyPageOnScreen();
        Engine.UI.RectTransform Rect(string path) => (Engine.UI.RectTransform)page.Transform.Find(path)!;

        (control == "Stars" ? page._starBtn : page._contributionBtn)!.OnClick.Invoke();
        // Taken after the press, so the box is measured as placed for the button that opened it.
        var box = Rect("Tips/Content").WorldRect;

        Assert.True(page._specialTips!.IsShown);
        var header = Rect("Header").WorldRect;
        Assert.True(box.XMin >= header.XMin && box.XMax <= header.XMax && box.YMin >= header.YMin && box.YMax <= header.YMax, $"{box} outside the header {header}");
        foreach (var button in new[] { "Header/Members", "Header/Ranking", "Header/Donate" })
            Assert.False(box.Overlaps(Rect(button).WorldRect), $"the tip box covers {button}");
    }
    // The chat group's button and its joined line stand inside the header, clear of last week's ranks and of the buttons above.
    [Theory]
    [InlineData("Natter/Create")]
    [InlineData("Natter/Exit")]
    [InlineData("Natter/Desc")]
    [InlineData("Chirp/Join")]
    public void The_chat_groups_button_keeps_off_last_weeks_ranks(string shown)
    {
        var page = MyPageOnScreen();
        // Ranks of 13 and 13 give the longest line, so the strip is tested at its fullest.
        page.ShowPastRankInfo(UnionPastRankInfo.PastRankText(13, 13));
        Engine.UI.RectTransform Rect(string path) => (Engine.UI.RectTransform)page.Transform.Find(path)!;
        // The first part of the path names the view: Natter/Create switches on Group/Natter and
        // then its Create child. Both must be active for the button to be visible.
        var view = page.Transform.Find("Group/" + shown.Split('/')[0])!.SceneObject;
        view.SetActive(true);
        Rect("Group/" + shown).SceneObject.SetActive(true);

        var header = Rect("Header").WorldRect;
        // The view's icon is checked as well as the control, against the same header bounds and
        // the same neighbours.
        foreach (var part in new[] { "Group/" + shown, "Group/" + shown.Split('/')[0] + "/Icon" })
        {
            var box = Rect(part).WorldRect;
            Assert.True(box.XMin >= header.XMin && box.XMax <= header.XMax && box.YMin >= header.YMin && box.YMax <= header.YMax, $"{part} at {box} outside the header {header}");
            foreach (var other in new[] { "Header/PastRank", "Header/Members", "Header/Ranking", "Header/Donate", "Header/Bar" })
                Assert.False(box.Overlaps(Rect(other).WorldRect), $"{part} at {box} lies on {other} at {Rect(other).WorldRect}");
        }
    }

    // Last week's ranks: at most two lines inside the strip at a size read without effort, clear of the strip's close cross.
    [Theory]
    [InlineData(120, 200, "")]
    [InlineData(500, 400, "")]
    [InlineData(13, 13, "")] // both ranks in the top: the longest line
    [InlineData(0, 0, "Letzte Woche: Beitrag Platz 10000. Weiter so!")]
    public void Last_weeks_ranks_read_inside_their_strip_at_a_readable_size(int ctb, int star, string given)
    {
        var page = MyPageOnScreen();
        // A given text stands in for the computed line, so a longer wording can be tried without
        // ranks that produce it.
        string line = given.Length > 0 ? given : UnionPastRankInfo.PastRankText(ctb, star);
        page.ShowPastRankInfo(line);

        var label = page.ChatTipsLabel!;
        var placed = new Engine.UI.TextGenerator();
        // Lays the line out again with the label's own settings and size, which yields the line
        // count and best-fit font size the label would use.
        placed.Populate(line, label.GetGenerationSettings(label.RectTransform.Rect.Size));
        Assert.InRange(placed.LineCount, 1, 2);
        // Best fit may shrink the text, but not below 17; the half unit allowed on width and
        // height below absorbs rounding.
        Assert.InRange(placed.FontSizeUsedForBestFit, 17f, label.FontSize);
        Assert.InRange(placed.RectExtents.Width, 0f, label.RectTransform.Rect.Width + 0.5f);
        Assert.InRange(placed.RectExtents.Height, 0f, label.RectTransform.Rect.Height + 0.5f);
        var cross = ((Engine.UI.RectTransform)page.CloseChatTipBtn!.Transform).WorldRect;
        Assert.True(label.RectTransform.WorldRect.XMax <= cross.XMin, $"the line {label.RectTransform.WorldRect} runs under the cross {cross}");
    }
}
