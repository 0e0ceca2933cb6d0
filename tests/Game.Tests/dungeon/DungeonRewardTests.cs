/*
 * Covers the boss reward from the window that claims it to the reward list, the multiple badge and
 * the rules' tables. The window tests go through Open, which prepares the scene, the reward and
 * the damage answer and starts the window; the caller then steps the scene's clock to reach the
 * moment to be checked. The claim state lives in static members of UIDungeonRewardGet, so the
 * tests read it from the class and not from the window. The list and rules tests build templates
 * directly and feed them parsed JSON.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.Net;

namespace Game.Tests.Dungeon;

/// <summary>The boss reward window: the coin tile's count-up, the claim and its failure, the damage table.</summary>
public sealed class DungeonRewardWindowTests
{
    /// <summary>
    /// The amount is divided by 1 plus the rate in percent: 1250 / 1.25 = 1000 and 6600 / 1.1 =
    /// 6000. For 1200 / 1.2 the single-precision quotient falls just short of 1000, and dropping
    /// the fraction leaves 999.
    /// </summary>
    public static TheoryData<long, int, long> Originals => new()
    {
        { 1250, 25, 1000 },
        { 1200, 20, 999 }, // single precision, cut
        { 1000, 0, 1000 },
        { 6600, 10, 6000 },
    };

    [Theory]
    [MemberData(nameof(Originals))]
    public void The_coin_tile_starts_from_the_amount_without_the_extra_rate(long amount, int rate, long original) =>
        Assert.Equal(original, DungeonRewardCount.OriginalNum(amount, rate));

    /// <summary>
    /// Up to 1 s the starting amount stands, and from 2 s on the final one. In between the count is
    /// linear with the fraction dropped: at 1.75 s it is 1000 + 250 × 0.75 = 1187.5, shown as 1187.
    /// </summary>
    public static TheoryData<float, long> CountUp => new()
    {
        { 0.2f, 1000 },
        { 1.0f, 1000 },
        { 1.5f, 1125 },
        { 1.75f, 1187 },
        { 2.0f, 1250 },
        { 3.0f, 1250 },
    };

    [Theory]
    [MemberData(nameof(CountUp))]
    public void The_coins_count_from_1000_to_1250_between_one_and_two_seconds(float elapsed, long shown) =>
        Assert.Equal(shown, DungeonRewardCount.Shown(1000, 1250, elapsed));

    /// <summary>
    /// Returns with the window's coroutine started, so the caller has to step the scene before
    /// looking at it. The caller also owns the scene and must dispose of it. With players at 0 the
    /// table gets two named fighters, otherwise as many generated ones as asked for.
    /// </summary>
    private static (DungeonScene Scene, UIDungeonRewardGet Window) Open(string reward, int rate = 25, DungeonStage stage = DungeonStage.InMyBattle,
        bool hideShare = false, int players = 0)
    {
        var scene = new DungeonScene();
        // This flag is static, so it is set on every call and a value from an earlier test cannot
        // linger.
        Global.IsHideShareEntry = hideShare;
        var data = scene.NewData();
        data.id = data.joinId = "100001-7";
        // The window takes its reward from LastRewardInfo, so this must be filled before Init
        // runs. The doubled braces insert values while single ones stay part of the JSON.
        data.LastRewardInfo = DungeonRewardInfo.FromInfo(JsonData.Parse($$"""{"dungeon_id": "100001-7", "addRate": {{rate}}, "status": 1, "reward": {{reward}}}"""));
        scene.Manager.SetStage(stage);
        var window = DungeonRewardTemplates.RewardGet().Build().GetComponent<UIDungeonRewardGet>()!;
        var damage = players == 0
            ? """[{"uid": "100001", "name": "Captain Longname", "damage": 620}, {"uid": "900101", "name": "Marla", "damage": 380}]"""
            : DamageList(players);
        // The damage table is requested by the window itself, so its answer is registered before
        // the window starts.
        scene.Answer(URLs.DungeonDetail, $$"""{"ret": 0, "data": {{damage}}}""");
        CoroutineProxy.Start(UIDungeonRewardGet.Init(null));
        return (scene, window);
    }

    [Fact]
    public void Each_reward_gets_a_tile_the_coins_count_up_and_the_damage_table_loads()
    {
        var (scene, window) = Open("""{"money": 1250, "dungeongun": 3}""");
        using var _ = scene;
        // At 0.6 s the tiles are up but the count, which begins at 1 s, has not moved.
        scene.Host.StepSeconds(0.6f);

        Assert.True(UIDungeonRewardGet.isClaim);
        // The coins show 1,000 because 1250 includes the 25 percent extra; the shells show their
        // full number at once.
        Assert.Equal([("money", "1,000"), ("dungeongun", "3")], window.Tiles.Select(t => (t.Key, t.ShownText)).ToArray());
        // This brings the clock to 2.2 s, past the end of the count at 2 s.
        scene.Host.StepSeconds(1.6f);
        Assert.Equal("1,250", window.Tiles[0].ShownText);
        Assert.True(window.detail!.ActiveSelf);
        var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false);
        // A long name is cut and ends in two dots, while a short one stays whole.
        Assert.Equal(["Captai..", "Marla"], rows.Select(r => r.nick!.Value).ToArray());
        Assert.Equal(UIDungeonRewardGet.DetailColour, rows[0].nick!.Color);
    }

    /// <summary>The damage table's panel is as tall as its rows under its title: two rows leave no empty band below them.</summary>
    [Fact]
    public void The_damage_tables_panel_fits_its_rows_under_its_title()
    {
        var (scene, window) = Open("""{"money": 1250, "dungeongun": 3}""");
        using var _ = scene;
        // The damage answer has to arrive and the rows have to be laid out before anything is
        // measured.
        scene.Host.StepSeconds(2.2f);

        var table = window.detail!.Transform.Find("Rows")!;
        var panel = ((RectTransform)table).WorldRect;
        var title = ((RectTransform)table.Find("Title")!).WorldRect;
        var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false)
            .Select(row => ((RectTransform)row.Transform).WorldRect).ToList();
        Assert.Equal(2, rows.Count);
        // Taking the extremes over both rows makes the check independent of their order in the
        // hierarchy.
        float rowsTop = rows.Max(r => r.YMax), rowsBottom = rows.Min(r => r.YMin);
        // The half unit allows for rounding in the layout.
        Assert.True(title.YMin >= rowsTop - 0.5f && title.YMax <= panel.YMax + 0.5f, $"the title {title} stands above the rows and inside the panel {panel}");
        // The lower bound keeps a margin under the last row, and the upper one rules out an empty
        // band.
        Assert.InRange(rowsBottom - panel.YMin, 4f, 24f);
        var holder = ((RectTransform)window.detail.Transform).WorldRect;
        Assert.Equal(holder.Center.Y, panel.Center.Y, 1f); // centred where the table stands, whatever its length
    }

    /// <summary>
    /// Fighter i gets uid i, name Pi and damage 10 × i, so with 20 players the damage runs from 10
    /// to 200. The result is a JSON array ready to be used as the answer's data.
    /// </summary>
    internal static string DamageList(int players) =>
        "[" + string.Join(", ", Enumerable.Range(1, players).Select(i => $$"""{"uid": "{{i}}", "name": "P{{i}}", "damage": {{i * 10}}}""")) + "]";

    /// <summary>
    /// A long table stays in its room: its rows no wider than <paramref name="room"/>, the list clipped to a viewport inside it, the first row
    /// shows at the top, and scrolled to its end the last row comes into the viewport.
    /// </summary>
    internal static void AssertScrollsInside(ScrollRect scroll, Rect room, IReadOnlyList<UIDungeonDamageItem> rows, Action layout)
    {
        // Measured once, because scrolling moves the rows and not the viewport.
        var viewport = scroll.Viewport!.WorldRect;
        Assert.True(viewport.YMin >= room.YMin - 0.5f && viewport.YMax <= room.YMax + 0.5f, $"the list's viewport {viewport} lies inside {room}");
        // Without an enabled mask the rows outside the viewport would still be drawn over the rest
        // of the window.
        Assert.True(scroll.Viewport.SceneObject.GetComponent<Mask>() is { Enabled: true }, "the list is clipped to its viewport");
        // Reads the position afresh on each call, which the checks after scrolling depend on.
        Rect RowAt(int i) => ((RectTransform)rows[i].Transform).WorldRect;
        Assert.All(Enumerable.Range(0, rows.Count), i => Assert.True(RowAt(i).XMin >= room.XMin - 0.5f && RowAt(i).XMax <= room.XMax + 0.5f,
            $"row {i} {RowAt(i)} is as wide as its panel {room} allows"));
        Assert.InRange(RowAt(0).YMax, viewport.YMax - 1f, viewport.YMax + 1f);
        // The table has to be too long for its viewport at first, otherwise the scroll check below
        // would pass without any scrolling.
        Assert.True(RowAt(rows.Count - 1).YMax < viewport.YMin, "the last row starts below the viewport");

        // A normalized position of 0 is the end of the list; 1 would be its top.
        scroll.VerticalNormalizedPosition = 0f;
        // The caller's callback runs the layout, so that the rows have moved before they are read
        // again.
        layout();
        Assert.True(RowAt(rows.Count - 1).YMin >= viewport.YMin - 1f && RowAt(rows.Count - 1).YMax <= viewport.YMax + 1f,
            $"scrolled to its end, the last row {RowAt(rows.Count - 1)} shows in {viewport}");
    }

    /// <summary>Twenty fighters: the table keeps between the tiles and the share tick and scrolls to the last of them.</summary>
    [Fact]
    public void A_long_damage_table_scrolls_inside_its_room()
    {
        var (scene, window) = Open("""{"money": 1250, "dungeongun": 3}""", players: 20);
        using var _ = scene;
        scene.Host.StepSeconds(2.2f);

        var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false);
        Assert.Equal(20, rows.Length);
        // The holder of the table is the room it may fill; a short table is centred in it, a long
        // one must scroll within it.
        var room = ((RectTransform)window.detail!.Transform).WorldRect;
        var share = ((RectTransform)window.shareToggle!.Transform).WorldRect;
        var tiles = ((RectTransform)window.tiles!).WorldRect;
        // With y growing upwards, the room's lower edge must lie above the share tick and its
        // upper edge below the tiles.
        Assert.True(room.YMin > share.YMax && room.YMax < tiles.YMin, $"the table's room {room} lies between the tiles {tiles} and the share tick {share}");
        AssertScrollsInside(window.detailScroll!, room, rows, () => scene.Host.Step(2));
    }

    [Fact]
    public void No_reward_keys_show_no_window_and_leave_the_fight()
    {
        // An empty reward object yields no tiles, so there is nothing to claim and the window must
        // not stay open.
        var (scene, window) = Open("{}");
        using var _ = scene;
        scene.Host.Step(3);
        Assert.False(window.Visible);
        Assert.False(UIDungeonRewardGet.isClaim);
        // Open had put the player in their own fight, so the hall here is the result of the window
        // ending itself.
        Assert.Equal(DungeonStage.NotInBattle, scene.Manager.Stage);
    }

    /// <summary>How far the claim button's top lies below the damage table's bottom.</summary>
    private static float GapAboveClaim(UIDungeonRewardGet window)
    {
        // The facing edges are picked by which rectangle has the smaller YMin. With the table
        // above the button, the gap is the table's YMin minus the button's YMax.
        var detail = ((RectTransform)window.detail!.Transform).WorldRect;
        var claim = ((RectTransform)window.claimButton!.Transform).WorldRect;
        return detail.YMin < claim.YMin ? claim.YMin - detail.YMax : detail.YMin - claim.YMax;
    }

    [Fact]
    public void A_hidden_share_tick_leaves_no_band_above_the_claim_button()
    {
        var (shownScene, shown) = Open("""{"money": 1000}""");
        float shownGap;
        // The first scene is disposed before the second is opened, so the gap is kept as a plain
        // number that outlives its window.
        using (shownScene)
        {
            shownScene.Host.StepSeconds(0.6f);
            shownGap = GapAboveClaim(shown);
        }
        var (hiddenScene, hidden) = Open("""{"money": 1000}""", hideShare: true);
        using var _ = hiddenScene;
        hiddenScene.Host.StepSeconds(0.6f);

        Assert.True(shown.shareToggle!.SceneObject.ActiveSelf);
        Assert.False(hidden.shareToggle!.SceneObject.ActiveSelf);
        // Hiding the tick must close up exactly the band it took, within half a unit.
        Assert.Equal(shownGap - UIDungeonRewardGet.ShareBand, GapAboveClaim(hidden), 0.5f);
        // Some space remains, so the button does not touch the table, but at most half of what
        // stood there with the tick.
        Assert.InRange(GapAboveClaim(hidden), 1f, shownGap / 2f);
        var frame = hidden.frame!.WorldRect;
        var claim = ((RectTransform)hidden.claimButton!.Transform).WorldRect;
        Assert.True(claim.YMin >= frame.YMin && claim.YMax <= frame.YMax, "the claim button stays inside the frame");
    }

    [Theory]
    [InlineData(0, DungeonStage.InMyBattle, "finishSelfiDun")]
    [InlineData(127515, DungeonStage.InMyBattle, "finishSelfiDun")] // a failed claim ends the claim too: the entry must not wait for ever
    [InlineData(0, DungeonStage.InOthersBattle, "helpFriDun")]
    public void The_back_key_claims_and_the_claim_ends_whatever_the_answer(int ret, DungeonStage stage, string mission)
    {
        // A rate of 0 leaves out the extra, so the amount shown and the amount claimed are both
        // 1000.
        var (scene, window) = Open("""{"money": 1000}""", rate: 0, stage);
        var claimed = scene.Manager.Data!.LastRewardInfo!;
        // A fight of another player has that player's uid in its id; the request checked below
        // must carry this id and not the one Open set.
        if (stage == DungeonStage.InOthersBattle) claimed.Id = "900101-3";
        using var _ = scene;
        scene.Host.StepSeconds(0.6f);
        // The claim's answer is registered before the close, because closing the window is what
        // posts the claim.
        scene.Answer(URLs.DungeonReward, ret == 0 ? """{"ret": 0, "data": {"reward": [{"type": "money", "num": 1000}]}}""" : $$"""{"ret": {{ret}}}""");

        window.OnClose();
        window.OnClose(); // a second press while the claim runs posts nothing more
        // The flag falls when the claim is over, whether it succeeded or not, which makes it the
        // signal that others can wait for.
        scene.Host.RunUntil(() => !UIDungeonRewardGet.isClaim, 5f);
        scene.Host.Step(3);

        Assert.Single(scene.Web.CallsTo(URLs.DungeonReward));
        Assert.Equal(claimed.Id, scene.Web.CallsTo(URLs.DungeonReward).Single().Form["dungeon_id"]);
        // Success is kept apart from completion: with 127515 the claim has ended but this is
        // false.
        Assert.Equal(ret == 0, UIDungeonRewardGet.LastClaimSucceeded);
        Assert.False(window.Visible);
        // The mission depends on the stage and not on the answer, so the failed claim records
        // finishSelfiDun as well.
        Assert.Contains("daily:" + mission, scene.Missions.Entries);
    }
}

/// <summary>The reward list's rows, the multiple badge and the rules' reward rows.</summary>
public sealed class DungeonRewardListTests
{
    /// <summary>
    /// The uid decides whose boss it was: 100001 is the player's own, another uid makes the entry
    /// an assist. The defaults describe a waiting entry worth 2000 coins.
    /// </summary>
    private static DungeonRewardInfoItem Entry(string uid, int multiple, string type = "reward", string result = """[{"type": "money", "num": 2000}]""") =>
        new(JsonData.Parse($$"""{"dungeon_id": "d1", "uid": "{{uid}}", "name": "Marlowe Seabright", "type": "{{type}}", "multiple": {{multiple}}, "result": {{result}}}"""));

    /// <summary>
    /// The parts are looked for one at a time, so the wording and the order around them are left
    /// open. The cases also fix the thousands separator and the singular for one summon.
    /// </summary>
    [Theory]
    [InlineData("""[{"type": "money", "num": 6600}, {"type": "dungeongun", "num": 3}]""", new[] { "6,600 coins", "3 shells" })]
    [InlineData("""[{"type": "dungeongun", "num": 12}, {"type": "summon", "num": 1}]""", new[] { "12 shells", "1 summon" })]
    public void The_row_text_names_every_property_of_the_reward(string result, string[] parts)
    {
        using var scene = new DungeonScene();
        string text = UIDungeonRewardItem.GetItemText(Entry("100001", 2, result: result));
        Assert.All(parts, part => Assert.Contains(part, text));
    }

    /// <summary>
    /// Two things choose the key: the owner decides whether .assist is in it, and a multiple of 0
    /// or 1 adds .noMultiple. The multiples 2 and 3 use the plain form.
    /// </summary>
    [Theory]
    [InlineData("100001", 1, "UI.Dungeon.RewardList.reward.noMultiple")]
    [InlineData("100001", 2, "UI.Dungeon.RewardList.reward")]
    [InlineData("900101", 3, "UI.Dungeon.RewardList.reward.assist")]
    [InlineData("900101", 0, "UI.Dungeon.RewardList.reward.assist.noMultiple")]
    public void The_row_text_follows_the_owner_and_the_multiple(string owner, int multiple, string key)
    {
        using var scene = new DungeonScene();
        Assert.Equal(key, UIDungeonRewardItem.TextKey(Entry(owner, multiple)));
        string text = UIDungeonRewardItem.GetItemText(Entry(owner, multiple));
        Assert.Contains("2,000", text);
        // An assist row names the boss's owner, with the name shortened by the same function and
        // width as in the row.
        if (owner != "100001") Assert.Contains(Utils.ShortenNick("Marlowe Seabright", UIDungeonRewardItem.NickWidth), text);
    }

    [Theory]
    [InlineData("reward", true, false, false)]
    [InlineData("rewardDone", false, true, false)]
    [InlineData("rewardOut", false, false, true)]
    public void A_waiting_entry_has_a_claim_button_and_the_others_their_stamp(string type, bool button, bool claimed, bool lost)
    {
        using var scene = new DungeonScene();
        var row = DungeonRewardTemplates.RewardList().Build().GetComponentInChildren<UIDungeonRewardItem>(true)!;
        row.Init(Entry("900101", 1, type));
        // The button and _img exclude each other, and within the stamps the type picks between
        // claimed and lost.
        Assert.Equal((button, !button, claimed, lost), (row.btn!.ActiveSelf, row._img!.ActiveSelf, row._imgClaim!.ActiveSelf, row._imgFail!.ActiveSelf));
    }

    /// <summary>The window as the game makes it (the window wakes before its placeholder): an empty answer shows the placeholder with the boss's message, an answer with entries hides it.</summary>
    [Fact]
    public void An_empty_reward_list_shows_its_placeholder_with_the_no_reward_message()
    {
        using var scene = new DungeonScene();
        scene.NewData();
        // The prefab comes from the registry under the path that WinConfig gives, so the
        // registration of the window is covered too.
        var content = new ContentRegistry();
        Game.Content.GameContent.Register(content);
        var prefab = content.Create<Engine.Scene.SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UIDungeonRewardList])!;
        var window = Engine.Scene.SceneObject.Instantiate(prefab).GetComponent<UIDungeonRewardList>()!;
        var placeholder = window._noReward!;
        Assert.False(placeholder.SceneObject.ActiveSelf);

        // The answer is handed straight to the callback, so no request has to run.
        window.RequestCallback(JsonData.Parse("""{"ret": 0, "data": []}"""));
        Assert.True(placeholder.SceneObject.ActiveSelf);
        // The text is a format string with the boss's name put into it; both parts come from the
        // language table.
        Assert.Equal(Game.Core.StringUtils.Format(Game.I18n.Language.GetText(UIDungeonRewardList.NoRewardKey), Game.I18n.Language.GetText(DungeonBossController.BossNameKey)), placeholder.message);

        // This entry has an empty result, yet it counts: the placeholder depends on the number of
        // entries and not on their contents.
        window.RequestCallback(JsonData.Parse("""{"ret": 0, "data": [{"dungeon_id": "d1", "uid": "900101", "name": "Marla", "type": "reward", "multiple": 1, "result": []}]}"""));
        Assert.False(placeholder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_from_the_list_takes_the_entry_off_and_refreshes_the_hall_only_when_it_went_through()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        var entry = Entry("900101", 1);
        data.rewardInfo.Add(entry);
        // Counts how often the hall is told to refresh.
        int raised = 0;
        Action<object?> count = _ => raised++;
        EventCenter.AddListener(EventNames.DungeonGetAssistReward, count);
        try
        {
            var row = DungeonRewardTemplates.RewardList().Build().GetComponentInChildren<UIDungeonRewardItem>(true)!;
            row.Init(entry);
            row.OnGetRewardSuccess(); // no claim went through yet
            Assert.Equal((1, 0), (data.rewardInfo.Count, raised));
            // This is the path of a claim that went through: the entry leaves the list and the
            // event is raised once.
            UIDungeonRewardItem.OnClaimed(data, entry);
            Assert.Equal((0, 1), (data.rewardInfo.Count, raised));
        }
        finally
        {
            // The event centre is static and would keep calling this listener in later tests, so
            // it is removed even when an assertion fails.
            EventCenter.RemoveListener(EventNames.DungeonGetAssistReward, count);
        }
    }

    [Fact]
    public void The_badge_reads_Rewards_X2_and_hides_at_the_multiple_s_end_and_a_multiple_of_1_hides_it_at_once()
    {
        using var scene = new DungeonScene();
        // The badge is built on a bare node, which shows that it works without the window around
        // it.
        var node = TemplateBuilder.Node("Multiple").Rect(Anchors.Centre, size: new Vector2(100, 52));
        DungeonRewardTemplates.MultipleBadge(node);
        var badge = node.Build().GetComponent<DungeonMultipleRewardDisplay>()!;
        var info = new DungeonMultipleInfo();
        // The multiple is 2 and its end is set to 30, so the 31 s stepped below take the clock
        // past it.
        info.Parse(JsonData.Parse("""{"multiple": {"times": 2, "endTime": 30}}"""));

        badge.SetMultipleExpire(info);
        // The text is checked together with the visibility, since a hidden badge could hold the
        // right text.
        Assert.Equal((true, "Rewards X2"), (badge.Shown, badge._texts[0].Value));
        scene.Host.StepSeconds(31f);
        Assert.False(badge.Shown);

        badge.SetMultiple(1);
        Assert.False(badge.Shown);
    }

    /// <summary>The rules' reward table, as the window lays it out: its title row heads the ranked rows, on no background.</summary>
    [Fact]
    public void The_rules_reward_table_is_headed_by_its_title_row()
    {
        using var scene = new DungeonScene();
        // Two rewards give two ranks, the first worth 100 coins and the second 50.
        scene.NewData().RewardRules.ParseRuleData(JsonData.Parse("""{"reward_tips": {"reward": [{"money": 100}, {"money": 50}]}}"""));
        var rules = DungeonRewardTemplates.Rule().Build().GetComponent<UIDungeonRule>()!;

        rules.SetRewardContent();

        // Made holds the objects the window created; Single also fails if the reward list was
        // built twice.
        var list = rules.Made.Single(o => o.Name == "rewardList").Transform;
        // One title row and two ranked rows.
        Assert.Equal(3, list.ChildCount);
        var head = list.GetChild(0).SceneObject.GetComponent<UIDungeonRewardDetail>()!;
        Assert.Equal((true, "Reward for each rank"), (head.titleText!.SceneObject.ActiveSelf, head.titleText.Value));
        // The title row is an ordinary detail row with its background, rank and description
        // switched off, so that just the title shows.
        Assert.Equal((false, false, false), (head.bg!.Enabled, head.rankText!.SceneObject.ActiveSelf, head.descText!.SceneObject.ActiveSelf));
        // The title is child 0, so the ranked rows are children 1 and 2. The height checked next
        // is the title, two rows of 116 and the two gaps between three children.
        Assert.All(Enumerable.Range(1, 2), i => Assert.NotNull(list.GetChild(i).SceneObject.GetComponent<Game.Activity.Rewards.UIRuleRewardDetail>()));
        // The table makes room for its head and both rows.
        Assert.Equal(DungeonRewardTemplates.RuleTitleHeight + 2 * 116f + 2 * UIDungeonRule.RewardSpacing, list.SceneObject.GetComponent<Engine.UI.LayoutElement>()!.PreferredHeight);
    }

    [Fact]
    public void Rule_lines_without_a_number_start_at_the_edge_and_numbered_ones_after_their_number()
    {
        using var scene = new DungeonScene();
        scene.NewData();
        var rules = DungeonRewardTemplates.Rule().Build().GetComponent<UIDungeonRule>()!;
        // The layout key has to be set first, because SetRulesContent builds its lines from the
        // chosen rules.
        rules.SetRules(DungeonRuleLayout.TitleKey);

        rules.SetRulesContent();

        // A rule line is recognised by its detail child, which leaves out the other objects the
        // window made. Whether it is numbered is read from its number badge being active.
        var lines = rules.Made.Where(o => o.Transform.Find("detail") is not null)
            .Select(o => (Numbered: o.Transform.Find("orderNum")!.SceneObject.ActiveSelf, Badge: (RectTransform)o.Transform.Find("orderNum")!,
                Detail: (RectTransform)o.Transform.Find("detail")!)).ToList();
        // Both kinds must occur, otherwise the check over the lines could pass without having
        // tested one of its branches.
        Assert.Contains(lines, l => l.Numbered);
        Assert.Contains(lines, l => !l.Numbered);
        Assert.All(lines, l =>
        {
            if (l.Numbered) Assert.True(l.Detail.OffsetMin.X >= l.Badge.OffsetMax.X, "a numbered line's text starts on its number");
            else Assert.Equal(UIDungeonRule.PlainLineInset, l.Detail.OffsetMin.X);
        });
    }

    /// <summary>
    /// Ranks 6 and 7 share one label, while rank 3 keeps its own number.
    /// </summary>
    [Theory]
    [InlineData(3, "Rank 3")]
    [InlineData(6, "Rank 6+")]
    [InlineData(7, "Rank 6+")]
    public void A_rules_row_from_the_sixth_rank_reads_6_plus(int rank, string text)
    {
        // The label comes from the language table, so the scene is set up although no row is
        // built.
        using var scene = new DungeonScene();
        Assert.Equal(text, UIDungeonRewardDetail.RankLabel(rank));
    }
}
