/*
 * Runs the union windows from their real templates: creating or changing a union, picking a flag,
 * the main screen for members and non-members, and the sign-in block. A test puts the player, the
 * union data and the scripted replies in place first, then opens the window, since a window reads
 * them as it opens. After that it presses buttons or raises events and reads texts and visibility
 * by path in the template, so renaming a template object breaks these tests. List rows and replies
 * arrive over several frames, hence the Settle and RunUntil calls between an action and its check.
 */
using Engine.UI;
using Game.Core;
using Game.Shop.Trade;
using Game.UI.Windows;
using Game.Union;
using static Game.Tests.Union.UnionScene;

namespace Game.Tests.Union;

/// <summary>The union screen's pages, the create window's checks, prices and arrows, and the flag window.</summary>
public sealed class UnionWindowTests : IDisposable
{
    /// <summary>
    /// With windows the scene also loads the packaged bundles and creates the window manager,
    /// without which Open has nothing to open.
    /// </summary>
    private readonly UnionScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    private UIUnionCreatePanel OpenCreate(object? param = null) => _scene.Open<UIUnionCreatePanel>(WinID.UIUnionCreatePanel, param);

    private static string Value(UIWin window, string path) => At<Text>(window, path).Value;

    /// <summary>
    /// A Latin letter takes half a unit and a Chinese character a whole one. Twelve letters make 6,
    /// six characters make 6, and four characters with four letters make 4 + 2 = 6; whatever
    /// follows is cut.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklm", "abcdefghijkl")]
    [InlineData("海星湾的朋友们好", "海星湾的朋友")]
    [InlineData("海星湾的abcde", "海星湾的abcd")]
    public void A_union_name_is_cut_to_six_width_units_as_it_is_typed(string typed, string kept)
    {
        var window = OpenCreate();
        var name = At<InputField>(window, "Container/Name");

        name.Text = typed;

        Assert.Equal(kept, name.Text);
    }

    // Name, diamonds, price in force: the toast (none), whether the shortfall window opened, whether the form went.
    [Theory]
    [InlineData("", 500L, 300, "Give your union a name first.", false, false)]
    [InlineData("Reef", 299L, 300, null, true, false)]
    [InlineData("Reef", 300L, 300, null, false, true)]
    public void Founding_checks_the_name_then_the_diamonds_and_sends_nothing_when_one_fails(string name, long diamonds, int cost, string? toast,
        bool shortfall, bool sent)
    {
        UnionManager.Instance.InitUnion(null);
        // Lets the config reply of the login arrive before the price is set. Its data is empty,
        // which sets the founding cost to 0, so a cost assigned earlier would be lost.
        _scene.Settle();
        Game.App.Global.userData.Diamond.realValue = diamonds;
        UnionDefine.UnionCreateCost = cost;
        _scene.Answer(UnionRequest.Create, """{"ret":0, "data":{"familyId":44, "diamond":0}}""");
        var window = OpenCreate();
        At<InputField>(window, "Container/Name").Text = name;

        Press(window, "Container/Create");
        _scene.Settle();

        // The success toast is filtered out, leaving the refusals to compare. An empty name stops
        // at the toast, 299 diamonds against 300 open the shortfall window without a toast, and
        // exactly 300 is enough.
        Assert.Equal(toast is null ? [] : [toast], _scene.Toasts.Where(t => t != "Your union is founded!"));
        Assert.Equal(shortfall, UIPayVerify.IsShowing);
        Assert.Equal(sent ? 1 : 0, _scene.Posted(UnionRequest.Create).Count);
        // A founded union takes its id from the reply, and the create window closes itself.
        if (sent) Assert.Equal((44, false), (UnionData.Instance.UnionId, _scene.IsOpen(WinID.UIUnionCreatePanel)));
    }

    [Theory]
    [InlineData(300, 200, 3600, "200", true)]
    [InlineData(300, 200, 0, "300", false)]
    [InlineData(300, 300, 3600, "300", false)]
    public void During_a_discount_the_window_shows_the_price_in_force_and_the_old_one(int old, int cost, int secondsLeft, string shown, bool oldShown)
    {
        UnionDefine.UnionCreateNeedDiamond = old;
        UnionDefine.UnionCreateCost = cost;
        // The lower price is in force only while time remains: with 200 against 300 and 0 seconds
        // left the window shows 300. With equal prices there is no discount to show, so the old
        // price stays hidden even though the time runs.
        UnionData.Instance.UnionCreateDisExpireCD = new DataCDTime { RemainTime = secondsLeft };

        var window = OpenCreate();

        Assert.Equal((shown, oldShown), (Value(window, "Container/Cost/Price/Real"), Shows(window, "Container/Cost/Price/Old")));
    }

    [Fact]
    public void The_arrows_wrap_round_the_admission_rules_and_the_needed_stars()
    {
        var window = OpenCreate();
        // The window opens on the first admission rule, so one step left wraps round to the last,
        // "Closed".
        Press(window, "Container/Approve/Left");
        string approve = Value(window, "Container/Approve/Value/Text");
        // One press fewer than there are steps goes from the first, 90, to the last, 800; the
        // press after the loop wraps back to 90.
        for (int i = 0; i < UnionDefine.UnionStarConfig.Length - 1; i++) Press(window, "Container/NeedStar/Right");
        string last = Value(window, "Container/NeedStar/Value/Text");
        Press(window, "Container/NeedStar/Right");

        Assert.Equal(("Closed", "800", "90"), (approve, last, Value(window, "Container/NeedStar/Value/Text")));
    }

    [Fact]
    public void Changing_the_settings_keeps_the_unions_flag_and_name()
    {
        var union = new UnionInfoData { unionId = 3, Name = "Reef", Flag = 7, NeedStar = 300, ApproveType = UnionApproveType.NeedApprove };

        // Passing a union opens the window for changing it instead of founding one: the name field
        // is locked and the cost is hidden.
        var window = OpenCreate(union);
        // The record handed in is blank, so each value asserted below must have been kept by the
        // window, including the name and flag.
        var record = window.SetCreateOrModifyData(new UnionInfoData());

        Assert.Equal(("Reef", 7, 300, UnionApproveType.NeedApprove), (record.Name, record.Flag, record.NeedStar, record.ApproveType));
        Assert.False(At<InputField>(window, "Container/Name").Interactable);
        Assert.False(Shows(window, "Container/Cost"));
    }

    [Fact]
    public void The_flag_window_offers_flags_one_to_twelve_once_each_and_a_tile_tells_the_create_window()
    {
        var changes = _scene.Record(EventNames.UnionFlagChange);
        var window = _scene.Open<UIUnionFlagPanel>(WinID.UIUnionFlagPanel);
        // The window is closed and opened again because a second opening could add the tiles a
        // second time; the twelve names below rule that out.
        window.CloseWithoutParam();
        _scene.Settle();
        window = _scene.Open<UIUnionFlagPanel>(WinID.UIUnionFlagPanel);

        Assert.Equal(Enumerable.Range(0, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            window.Tiles.Select(t => t.SceneObject.Name));
        // Tiles are named and indexed from 0 while flags count from 1, so tile 4 announces flag 5
        // and then closes the window.
        window.Tiles[4].OnClick();
        _scene.Settle();
        Assert.Equal(new object?[] { 5 }, changes);
        Assert.False(_scene.IsOpen(WinID.UIUnionFlagPanel));
    }

    [Fact]
    public void The_screen_without_a_union_model_leaves_at_once()
    {
        // InitUnion has not been called here, so the manager has no union model and the screen
        // closes instead of showing a page.
        _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 1);
        _scene.Host.RunUntil(() => !_scene.IsOpen(WinID.UnionMainPanel), 5f, realIo: true);

        Assert.False(_scene.IsOpen(WinID.UnionMainPanel));
    }

    [Fact]
    public void A_player_without_a_union_sees_the_non_member_page_whatever_the_page_asked_and_joining_switches_to_the_member_page()
    {
        UnionManager.Instance.InitUnion(null);
        _scene.Answer(UnionRequest.FamilyList, """{"ret":0, "list":[{"familyId":1, "familyName":"Sea", "joinOp":1, "nowNumber":3, "number":30}]}""");
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 3);
        _scene.Settle();
        // Stored now, because the events raised below switch the same window to the member page
        // before the assertions run.
        bool nonMember = Shows(window, "NonUnion") && !window.ShowsMemberPage;

        UnionData.Instance.UnionId = 9;
        // Setting the id alone does not change the page; this event makes the open window look
        // again. The member panel is fetched after it.
        EventCenter.Invoke(EventNames.OpenUnion);
        var member = window._unionPanel!;
        int opened = member.SelectedPage;
        EventCenter.Invoke(EventNames.ToUnionPanel, 3);
        int asked = member.SelectedPage;
        // Without an argument the event selects page 0, even though page 3 was open just before.
        EventCenter.Invoke(EventNames.ToUnionPanel);
        int none = member.SelectedPage;
        EventCenter.Invoke(EventNames.UnionQuit);

        Assert.True(nonMember);
        Assert.Equal((0, 3, 0), (opened, asked, none));
        Assert.False(window.ShowsMemberPage);
    }

    /// <summary>
    /// The contribution bar's tip box lies over the page's header on a shade that dims the page: nothing under it reads
    /// through as if it were drawn over, its words stay inside it (in German too), and a tap on the shade puts the tip away.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, "English")]
    [InlineData(768, 1024, "English")]
    [InlineData(720, 1280, "German")]
    public void The_bars_tip_stands_over_a_shade_of_the_page_that_a_tap_puts_away(int width, int height, string language)
    {
        // The scene starts in English, so the row's language has to be set before the window opens
        // and fills its texts.
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        _scene.Host.SetScreen(width, height);
        Game.Tests.UI.LayoutCheckTests.NewGameCanvas();
        UnionManager.Instance.InitUnion(null);
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 1);
        UnionData.Instance.UnionId = 9;
        EventCenter.Invoke(EventNames.OpenUnion);
        EventCenter.Invoke(EventNames.ToUnionPanel, 1);
        _scene.Settle();
        const string Page = "Member/Pages/Union/";
        // Fills the header the tip lies over with sample words, so that the layout check has texts
        // underneath to judge.
        foreach (var (path, value) in new[] { ("Header/Name", "Sea"), ("Header/Level", "LV3"), ("Header/Rank", "Rank 13"), ("Header/Stars", "2222") })
            At<Text>(window, Page + path).Value = value;

        Press(window, Page + "Header/Bar");
        _scene.Host.Step();
        // The check covers the whole window; only findings that name the tip's content count here.
        var covered = Game.Content.UI.LayoutCheck.Run("union", $"{width}x{height}", [window.SceneObject], out _)
            .Where(line => line.Contains("Tips/Content", StringComparison.Ordinal)).ToList();
        Assert.True(Shows(window, Page + "Tips/Content"));
        Assert.True(covered.Count == 0, string.Join("\n", covered));

        Press(window, Page + "TipShade");
        Assert.False(Shows(window, Page + "Tips/Content") || Shows(window, Page + "TipShade"));
    }

    /// <summary>On a squarer screen the race page's sea, scaled up to fill it, stays inside its page: the tab bar above reads and takes its taps.</summary>
    [Theory]
    [InlineData(768, 1024)]
    [InlineData(720, 1280)]
    public void The_race_pages_sea_stays_under_its_page_and_off_the_tab_bar(int width, int height)
    {
        _scene.Host.SetScreen(width, height);
        Game.Tests.UI.LayoutCheckTests.NewGameCanvas(); // the screen's canvas the window is laid out in
        UnionManager.Instance.InitUnion(null);
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 3);
        UnionData.Instance.UnionId = 9;
        EventCenter.Invoke(EventNames.OpenUnion);
        EventCenter.Invoke(EventNames.ToUnionPanel, 3);
        _scene.Settle();
        // A hidden background would give no findings and let the test pass for nothing, so its
        // being shown is asserted first.
        Assert.True(Shows(window, "Member/Pages/Race/Background"));

        var findings = Game.Content.UI.LayoutCheck.Run("union", $"{width}x{height}", [window.SceneObject], out _);

        Assert.DoesNotContain(findings, line => line.Contains("Race/Background", StringComparison.Ordinal));
    }

    [Fact]
    public void Too_few_stars_for_a_union_only_toast()
    {
        // The player has 50 stars and the union asks for 90, so the tap must end in the toast
        // before a request is posted.
        UnionManager.Instance.InitUnion(null);
        Game.App.Global.userData.stars = 50;
        _scene.Answer(UnionRequest.FamilyList, """{"ret":0, "list":[{"familyId":1, "familyName":"Sea", "joinOp":2, "star":90}]}""");
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel);
        UIUnionItem? Row() => window.Transform.Find("NonUnion/List/Viewport/Content/InnerList/0")?.SceneObject.GetComponent<UIUnionItem>();
        // The rows appear some frames after the window opens, so the row is looked up afresh each
        // frame until it carries its data.
        _scene.Host.RunUntil(() => Row() is { Data: not null }, 5f, realIo: true);

        Row()!.OnApply();
        _scene.Settle();

        Assert.Equal(["You need more stars to join this union."], _scene.Toasts);
        Assert.Empty(_scene.Posted(UnionRequest.BegJoin));
    }

    // Admission, members, places: the row's button (null: none) and whether tapping it only toasts the union full.
    [Theory]
    [InlineData(2, 29, 30, "Join", false)]
    [InlineData(1, 3, 30, "Apply", false)]
    [InlineData(2, 30, 30, null, true)]
    [InlineData(1, 31, 30, null, true)]
    public void A_full_union_offers_no_joining_and_an_open_one_its_join_or_apply(int joinOp, int members, int places, string? button, bool full)
    {
        UnionManager.Instance.InitUnion(null);
        // Plenty of stars, so that the number of members against the places is what decides the
        // outcome.
        Game.App.Global.userData.stars = 500;
        _scene.Answer(UnionRequest.FamilyList,
            $$"""{"ret":0, "list":[{"familyId":1, "familyName":"Sea", "joinOp":{{joinOp}}, "nowNumber":{{members}}, "number":{{places}}}]}""");
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel);
        const string path = "NonUnion/List/Viewport/Content/InnerList/0";
        UIUnionItem? Row() => window.Transform.Find(path)?.SceneObject.GetComponent<UIUnionItem>();
        _scene.Host.RunUntil(() => Row() is { Data: not null }, 5f, realIo: true);

        // Join and Apply are two texts on one button, chosen by the admission rule: 2 gives
        // "Join", 1 gives "Apply". A hidden button counts as null.
        Assert.Equal(button, Shows(window, path + "/Apply") ? Value(window, path + "/Apply/Text") : null);
        // Called directly because a full union hides the button. The row still has to refuse by
        // itself, at 30 of 30 as well as at 31 of 30, with a toast and no post.
        Row()!.OnApply();
        _scene.Settle();
        Assert.Equal(full, _scene.Toasts.Contains("This union is full."));
        Assert.Equal(full, _scene.Posted(UnionRequest.BegJoin).Count == 0);
    }

    [Fact]
    public void Search_results_hide_the_heading_and_the_list_takes_its_place_until_the_search_is_cleared()
    {
        UnionManager.Instance.InitUnion(null);
        _scene.Answer(UnionRequest.FamilyList, """{"ret":0, "list":[{"familyId":1, "familyName":"Sea", "joinOp":2, "nowNumber":3, "number":30}]}""");
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel);
        _scene.Host.RunUntil(() => Shows(window, "NonUnion"), 5f, realIo: true);
        // Both hang from the page's top edge: the edges as offsets from it.
        static (float Top, float Bottom) Edges(RectTransform r) =>
            (r.AnchoredPosition.Y + r.SizeDelta.Y * (1f - r.Pivot.Y), r.AnchoredPosition.Y - r.SizeDelta.Y * r.Pivot.Y);
        // The edges are worked out from position, height and pivot, so the two rects compare
        // correctly even with different pivots. At position -100, height 50 and pivot 1 the top is
        // -100 and the bottom -150.
        var header = Edges(At<RectTransform>(window, "NonUnion/Header"));
        var list = At<RectTransform>(window, "NonUnion/List");
        var before = Edges(list);

        At<InputField>(window, "NonUnion/Search").Text = "Sea";
        Press(window, "NonUnion/Find");
        _scene.Host.RunUntil(() => !Shows(window, "NonUnion/Header"), 5f, realIo: true);
        var searched = Edges(list);
        Press(window, "NonUnion/Clear");
        _scene.Settle();

        // Y grows upwards, so a smaller value lies lower: before the search the list starts
        // beneath the heading.
        Assert.True(before.Top < header.Bottom);
        Assert.Equal(header.Top, searched.Top, 0.5f);
        // The list grows upwards into the heading's place while its lower edge stays put; clearing
        // the search must bring back exactly the first edges.
        Assert.Equal(before.Bottom, searched.Bottom, 0.5f);
        Assert.Equal(before, Edges(list));
        Assert.True(Shows(window, "NonUnion/Header"));
    }
}

/// <summary>The sign-in block of the union's page: hidden once signed, else the reward of the union level's step.</summary>
public sealed class UnionSignBlockTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    // The union's level, then the reward shown (1-based; 0: the block hidden).
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 3)]
    [InlineData(40, false, 1)]
    [InlineData(5, true, 0)]
    public void The_block_shows_the_reward_of_the_levels_step_until_the_day_is_signed(int level, bool signed, int shown)
    {
        // The table has steps for levels 1 and 5 only. Level 5 gives reward 3, while level 40
        // matches no step and falls back to reward 1.
        var table = new pb.FamilyLevelConfigAry();
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 1, SignReward = 1 });
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 5, SignReward = 3 });
        UnionConfig.Instance.SetupFamilyLevelConfig(table);
        UnionManager.Instance.InitUnion(JsonData.Parse("""{"familyId":7, "position":4}"""));
        _scene.Settle();
        // Set after the login's replies have settled, so they cannot overwrite it. The level and
        // the signed state go both into the model here and into the scripted record below, so the
        // reply that arrives on opening agrees with them.
        UnionData.Instance.UnionId = 7;
        UnionData.Instance.MyData.Level = level;
        UnionManager.Instance.GetUnionModel()!.GetUnionSign().SetSignState(signed);
        // The union page asks for its union's record as it opens.
        _scene.Answer(UnionRequest.Info, "{\"ret\":0, \"data\":{\"familyId\":7, \"level\":" + level + ", \"isSigned\":" + (signed ? 1 : 0) + "}}");
        var window = _scene.Open<UIUnionMainPanel>(WinID.UnionMainPanel, 1);
        _scene.Settle();

        var block = window.GetComponentInChildren<UnionSignPanel>()!;
        // FindIndex gives -1 when no reward is active, so adding 1 turns that into 0 and the first
        // reward into 1, matching the row's numbering.
        int active = Array.FindIndex(block._rewardAnis, a => a!.SceneObject.ActiveSelf) + 1;

        Assert.Equal(shown > 0, block.IsShown);
        // A hidden block may still have an active reward inside it, so its index counts only while
        // the block is shown.
        Assert.Equal(shown, block.IsShown ? active : 0);
    }

    [Fact]
    public void A_step_beyond_the_rewards_shows_the_last_one()
    {
        // A bare block with three stand-alone skeletons is enough here, since the method is called
        // directly and no window is opened.
        var block = new Engine.Scene.SceneObject("Block").AddComponent<UnionSignPanel>();
        block._rewardAnis = [.. Enumerable.Range(0, 3).Select(i => new Engine.Scene.SceneObject("R" + i).AddComponent<Engine.Skeletal.SkeletonGraphic>())];

        // Step 9 lies past the three rewards and must land on the third, with the other two
        // switched off.
        block.SetRewardSkeletons(9);

        Assert.Equal([false, false, true], block._rewardAnis.Select(a => a!.SceneObject.ActiveSelf));
    }
}
