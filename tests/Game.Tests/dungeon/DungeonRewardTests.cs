using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.Friends;
using Game.Net;

namespace Game.Tests.Dungeon;

/// <summary>The boss reward window: the coin tile's count-up, the claim and its failure, the damage table.</summary>
public sealed class DungeonRewardWindowTests
{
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

    private static (DungeonScene Scene, UIDungeonRewardGet Window) Open(string reward, int rate = 25, DungeonStage stage = DungeonStage.InMyBattle,
        bool hideShare = false, int players = 0)
    {
        var scene = new DungeonScene();
        Global.IsHideShareEntry = hideShare;
        var data = scene.NewData();
        data.id = data.joinId = "100001-7";
        data.LastRewardInfo = DungeonRewardInfo.FromInfo(JsonData.Parse($$"""{"dungeon_id": "100001-7", "addRate": {{rate}}, "status": 1, "reward": {{reward}}}"""));
        scene.Manager.SetStage(stage);
        var window = DungeonRewardTemplates.RewardGet().Build().GetComponent<UIDungeonRewardGet>()!;
        var damage = players == 0
            ? """[{"uid": "100001", "name": "Captain Longname", "damage": 620}, {"uid": "900101", "name": "Marla", "damage": 380}]"""
            : DamageList(players);
        scene.Answer(URLs.DungeonDetail, $$"""{"ret": 0, "data": {{damage}}}""");
        CoroutineProxy.Start(UIDungeonRewardGet.Init(null));
        return (scene, window);
    }

    [Fact]
    public void Each_reward_gets_a_tile_the_coins_count_up_and_the_damage_table_loads()
    {
        var (scene, window) = Open("""{"money": 1250, "dungeongun": 3}""");
        using var _ = scene;
        scene.Host.StepSeconds(0.6f);

        Assert.True(UIDungeonRewardGet.isClaim);
        Assert.Equal([("money", "1,000"), ("dungeongun", "3")], window.Tiles.Select(t => (t.Key, t.ShownText)).ToArray());
        scene.Host.StepSeconds(1.6f);
        Assert.Equal("1,250", window.Tiles[0].ShownText);
        Assert.True(window.detail!.ActiveSelf);
        var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false);
        Assert.Equal(["Captai..", "Marla"], rows.Select(r => r.nick!.Value).ToArray());
        Assert.Equal(UIDungeonRewardGet.DetailColour, rows[0].nick!.Color);
    }

    /// <summary>The damage table's panel is as tall as its rows under its title: two rows leave no empty band below them.</summary>
    [Fact]
    public void The_damage_tables_panel_fits_its_rows_under_its_title()
    {
        var (scene, window) = Open("""{"money": 1250, "dungeongun": 3}""");
        using var _ = scene;
        scene.Host.StepSeconds(2.2f);

        var table = window.detail!.Transform.Find("Rows")!;
        var panel = ((RectTransform)table).WorldRect;
        var title = ((RectTransform)table.Find("Title")!).WorldRect;
        var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false)
            .Select(row => ((RectTransform)row.Transform).WorldRect).ToList();
        Assert.Equal(2, rows.Count);
        float rowsTop = rows.Max(r => r.YMax), rowsBottom = rows.Min(r => r.YMin);
        Assert.True(title.YMin >= rowsTop - 0.5f && title.YMax <= panel.YMax + 0.5f, $"the title {title} stands above the rows and inside the panel {panel}");
        Assert.InRange(rowsBottom - panel.YMin, 4f, 24f);
        var holder = ((RectTransform)window.detail.Transform).WorldRect;
        Assert.Equal(holder.Center.Y, panel.Center.Y, 1f); // centred where the table stands, whatever its length
    }

    internal static string DamageList(int players) =>
        "[" + string.Join(", ", Enumerable.Range(1, players).Select(i => $$"""{"uid": "{{i}}", "name": "P{{i}}", "damage": {{i * 10}}}""")) + "]";

    /// <summary>
    /// A long table stays in its room: its rows no wider than <paramref name="room"/>, the list clipped to a viewport inside it, the first row
    /// shows at the top, and scrolled to its end the last row comes into the viewport.
    /// </summary>
    internal static void AssertScrollsInside(ScrollRect scroll, Rect room, IReadOnlyList<UIDungeonDamageItem> rows, Action layout)
    {
        var viewport = scroll.Viewport!.WorldRect;
        Assert.True(viewport.YMin >= room.YMin - 0.5f && viewport.YMax <= room.YMax + 0.5f, $"the list's viewport {viewport} lies inside {room}");
        Assert.True(scroll.Viewport.SceneObject.GetComponent<Mask>() is { Enabled: true }, "the list is clipped to its viewport");
        Rect RowAt(int i) => ((RectTransform)rows[i].Transform).WorldRect;
        Assert.All(Enumerable.Range(0, rows.Count), i => Assert.True(RowAt(i).XMin >= room.XMin - 0.5f && RowAt(i).XMax <= room.XMax + 0.5f,
            $"row {i} {RowAt(i)} is as wide as its panel {room} allows"));
        Assert.InRange(RowAt(0).YMax, viewport.YMax - 1f, viewport.YMax + 1f);
        Assert.True(RowAt(rows.Count - 1).YMax < viewport.YMin, "the last row starts below the viewport");

        scroll.VerticalNormalizedPosition = 0f;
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
        var room = ((RectTransform)window.detail!.Transform).WorldRect;
        var share = ((RectTransform)window.shareToggle!.Transform).WorldRect;
        var tiles = ((RectTransform)window.tiles!).WorldRect;
        Assert.True(room.YMin > share.YMax && room.YMax < tiles.YMin, $"the table's room {room} lies between the tiles {tiles} and the share tick {share}");
        AssertScrollsInside(window.detailScroll!, room, rows, () => scene.Host.Step(2));
    }

    [Fact]
    public void No_reward_keys_show_no_window_and_leave_the_fight()
    {
        var (scene, window) = Open("{}");
        using var _ = scene;
        scene.Host.Step(3);
        Assert.False(window.Visible);
        Assert.False(UIDungeonRewardGet.isClaim);
        Assert.Equal(DungeonStage.NotInBattle, scene.Manager.Stage);
    }

    /// <summary>How far the claim button's top lies below the damage table's bottom.</summary>
    private static float GapAboveClaim(UIDungeonRewardGet window)
    {
        var detail = ((RectTransform)window.detail!.Transform).WorldRect;
        var claim = ((RectTransform)window.claimButton!.Transform).WorldRect;
        return detail.YMin < claim.YMin ? claim.YMin - detail.YMax : detail.YMin - claim.YMax;
    }

    [Fact]
    public void A_hidden_share_tick_leaves_no_band_above_the_claim_button()
    {
        var (shownScene, shown) = Open("""{"money": 1000}""");
        float shownGap;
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
        Assert.Equal(shownGap - UIDungeonRewardGet.ShareBand, GapAboveClaim(hidden), 0.5f);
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
        var (scene, window) = Open("""{"money": 1000}""", rate: 0, stage);
        var claimed = scene.Manager.Data!.LastRewardInfo!;
        if (stage == DungeonStage.InOthersBattle) claimed.Id = "900101-3";
        using var _ = scene;
        scene.Host.StepSeconds(0.6f);
        scene.Answer(URLs.DungeonReward, ret == 0 ? """{"ret": 0, "data": {"reward": [{"type": "money", "num": 1000}]}}""" : $$"""{"ret": {{ret}}}""");

        window.OnClose();
        window.OnClose(); // a second press while the claim runs posts nothing more
        scene.Host.RunUntil(() => !UIDungeonRewardGet.isClaim, 5f);
        scene.Host.Step(3);

        Assert.Single(scene.Web.CallsTo(URLs.DungeonReward));
        Assert.Equal(claimed.Id, scene.Web.CallsTo(URLs.DungeonReward).Single().Form["dungeon_id"]);
        Assert.Equal(ret == 0, UIDungeonRewardGet.LastClaimSucceeded);
        Assert.False(window.Visible);
        Assert.Contains("daily:" + mission, scene.Missions.Entries);
    }
}

/// <summary>The reward list's rows, the multiple badge and the rules' reward rows.</summary>
public sealed class DungeonRewardListTests
{
    private static DungeonRewardInfoItem Entry(string uid, int multiple, string type = "reward", string result = """[{"type": "money", "num": 2000}]""") =>
        new(JsonData.Parse($$"""{"dungeon_id": "d1", "uid": "{{uid}}", "name": "Marlowe Seabright", "type": "{{type}}", "multiple": {{multiple}}, "result": {{result}}}"""));

    [Theory]
    [InlineData("""[{"type": "money", "num": 6600}, {"type": "dungeongun", "num": 3}]""", new[] { "6,600 coins", "3 shells" })]
    [InlineData("""[{"type": "dungeongun", "num": 12}, {"type": "summon", "num": 1}]""", new[] { "12 shells", "1 summon" })]
    public void The_row_text_names_every_property_of_the_reward(string result, string[] parts)
    {
        using var scene = new DungeonScene();
        string text = UIDungeonRewardItem.GetItemText(Entry("100001", 2, result: result));
        Assert.All(parts, part => Assert.Contains(part, text));
    }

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
        Assert.Equal((button, !button, claimed, lost), (row.btn!.ActiveSelf, row._img!.ActiveSelf, row._imgClaim!.ActiveSelf, row._imgFail!.ActiveSelf));
    }

    /// <summary>The window as the game makes it (the window wakes before its placeholder): an empty answer shows the placeholder with the boss's message, an answer with entries hides it.</summary>
    [Fact]
    public void An_empty_reward_list_shows_its_placeholder_with_the_no_reward_message()
    {
        using var scene = new DungeonScene();
        scene.NewData();
        var content = new ContentRegistry();
        Game.Content.GameContent.Register(content);
        var prefab = content.Create<Engine.Scene.SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UIDungeonRewardList])!;
        var window = Engine.Scene.SceneObject.Instantiate(prefab).GetComponent<UIDungeonRewardList>()!;
        var placeholder = window._noReward!;
        Assert.False(placeholder.SceneObject.ActiveSelf);

        window.RequestCallback(JsonData.Parse("""{"ret": 0, "data": []}"""));
        Assert.True(placeholder.SceneObject.ActiveSelf);
        Assert.Equal(Game.Core.StringUtils.Format(Game.I18n.Language.GetText(UIDungeonRewardList.NoRewardKey), Game.I18n.Language.GetText(DungeonBossController.BossNameKey)), placeholder.message);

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
        int raised = 0;
        Action<object?> count = _ => raised++;
        EventCenter.AddListener(EventNames.DungeonGetAssistReward, count);
        try
        {
            var row = DungeonRewardTemplates.RewardList().Build().GetComponentInChildren<UIDungeonRewardItem>(true)!;
            row.Init(entry);
            row.OnGetRewardSuccess(); // no claim went through yet
            Assert.Equal((1, 0), (data.rewardInfo.Count, raised));
            UIDungeonRewardItem.OnClaimed(data, entry);
            Assert.Equal((0, 1), (data.rewardInfo.Count, raised));
        }
        finally
        {
            EventCenter.RemoveListener(EventNames.DungeonGetAssistReward, count);
        }
    }

    [Fact]
    public void The_badge_reads_Rewards_X2_and_hides_at_the_multiple_s_end_and_a_multiple_of_1_hides_it_at_once()
    {
        using var scene = new DungeonScene();
        var node = TemplateBuilder.Node("Multiple").Rect(Anchors.Centre, size: new Vector2(100, 52));
        DungeonRewardTemplates.MultipleBadge(node);
        var badge = node.Build().GetComponent<DungeonMultipleRewardDisplay>()!;
        var info = new DungeonMultipleInfo();
        info.Parse(JsonData.Parse("""{"multiple": {"times": 2, "endTime": 30}}"""));

        badge.SetMultipleExpire(info);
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
        scene.NewData().RewardRules.ParseRuleData(JsonData.Parse("""{"reward_tips": {"reward": [{"money": 100}, {"money": 50}]}}"""));
        var rules = DungeonRewardTemplates.Rule().Build().GetComponent<UIDungeonRule>()!;

        rules.SetRewardContent();

        var list = rules.Made.Single(o => o.Name == "rewardList").Transform;
        Assert.Equal(3, list.ChildCount);
        var head = list.GetChild(0).SceneObject.GetComponent<UIDungeonRewardDetail>()!;
        Assert.Equal((true, "Reward for each rank"), (head.titleText!.SceneObject.ActiveSelf, head.titleText.Value));
        Assert.Equal((false, false, false), (head.bg!.Enabled, head.rankText!.SceneObject.ActiveSelf, head.descText!.SceneObject.ActiveSelf));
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
        rules.SetRules(DungeonRuleLayout.TitleKey);

        rules.SetRulesContent();

        var lines = rules.Made.Where(o => o.Transform.Find("detail") is not null)
            .Select(o => (Numbered: o.Transform.Find("orderNum")!.SceneObject.ActiveSelf, Badge: (RectTransform)o.Transform.Find("orderNum")!,
                Detail: (RectTransform)o.Transform.Find("detail")!)).ToList();
        Assert.Contains(lines, l => l.Numbered);
        Assert.Contains(lines, l => !l.Numbered);
        Assert.All(lines, l =>
        {
            if (l.Numbered) Assert.True(l.Detail.OffsetMin.X >= l.Badge.OffsetMax.X, "a numbered line's text starts on its number");
            else Assert.Equal(UIDungeonRule.PlainLineInset, l.Detail.OffsetMin.X);
        });
    }

    [Theory]
    [InlineData(3, "Rank 3")]
    [InlineData(6, "Rank 6+")]
    [InlineData(7, "Rank 6+")]
    public void A_rules_row_from_the_sixth_rank_reads_6_plus(int rank, string text)
    {
        using var scene = new DungeonScene();
        Assert.Equal(text, UIDungeonRewardDetail.RankLabel(rank));
    }
}

/// <summary>The rules' layout: titles, lines with their live values, the reward table before each line of the third section.</summary>
public sealed class DungeonRuleLayoutTests
{
    private static readonly DungeonRuleValues Values = new(100, 50, 10, "Abyss Dragon", "01:30:00");

    [Fact]
    public void The_fourth_section_is_numbered_with_the_boss_and_the_times_and_the_third_has_a_table_before_each_line()
    {
        string[] titles = ["Fight", "Rage", "Ranks", "{0} and shells"];
        IReadOnlyList<string>[] sections =
        [
            ["Rate {0}%", "Helpers"],
            [],
            ["A", "B"],
            ["Free {0} in {1}", "{0} shells, next in {1}", "Stays", "Invite", "At least {0}"],
        ];

        var lines = DungeonRuleLayout.Build(titles, sections, Values);

        Assert.Equal(
            ["T:Fight", "Rate 100%", "Helpers", "T:Rage", "T:Ranks", "[table]", "A", "[table]", "B", "T:Abyss Dragon and shells",
             "1:Free Abyss Dragon in 01:30:00", "2:10 shells, next in 01:30:00", "3:Stays", "4:Invite", "5:At least 50"],
            lines.Select(l => l.IsRewardTable ? "[table]" : l.IsTitle ? "T:" + l.Text : l.Number > 0 ? $"{l.Number}:{l.Text}" : l.Text).ToArray());
    }

    [Fact]
    public void Fewer_sections_lay_out_what_there_is()
    {
        var lines = DungeonRuleLayout.Build(["Only"], [["Rate {0}%"]], Values);
        Assert.Equal(["Only", "Rate 100%"], lines.Select(l => l.Text).ToArray());
    }
}

/// <summary>The friends' bosses: friends first, the union header, the members; the join rule of the jump link.</summary>
public sealed class DungeonFriendRowsTests
{
    private static DungeonFriendsInfo Row(int uid, string sources, int status = 0, int unionId = 0)
    {
        var info = new DungeonFriendsInfo(JsonData.Parse($$"""{"uid": {{uid}}, "dungeon_id": "d{{uid}}", "hp": 1000, "remain_hp": 400, "status": {{status}}}"""), 0)
        {
            friendData = new FriendData(JsonData.Parse($$"""{"uid": {{uid}}, "frdSrc": "{{sources}}", "familyId": {{unionId}}}""")),
        };
        return info;
    }

    [Fact]
    public void Two_friends_then_three_union_members_put_the_header_third()
    {
        var rows = new[] { Row(1, "3"), Row(2, "1"), Row(3, "101"), Row(4, "101"), Row(5, "101") };
        var (header, count) = DungeonFriendRows.Layout(rows);

        Assert.Equal((2, 6), (header, count));
        Assert.Equal([0, 1, -1, 2, 3, 4], Enumerable.Range(0, count).Select(r => DungeonFriendRows.DataIndex(r, header)).ToArray());
        Assert.Equal(DungeonFriendRows.UnionHeader, DungeonFriendRows.TemplateOf(2, header));
        Assert.Equal((int.MaxValue, 2), DungeonFriendRows.Layout(rows[..2]));
    }

    [Fact]
    public void The_reply_s_union_members_go_after_the_friends_in_the_reply_s_order()
    {
        using var scene = new DungeonScene();
        var rows = DungeonFriendsInfo.HandleData(JsonData.Parse("""{"data": [{"uid": 7}, {"uid": 8}, null, {"uid": 9}]}"""));
        Assert.Equal([7, 8], rows.Select(r => r.uid).ToArray()); // a null entry ends the reading
    }

    public static TheoryData<int[], FriendType, bool> Attackable => new()
    {
        { [0, -1], FriendType.union, true },   // a running boss of a member of the own union
        { [-1, -2], FriendType.union, false },  // every fight is over
        { [0, -1], FriendType.Search, false },  // the running boss's owner is no friend of that type
    };

    [Theory]
    [MemberData(nameof(Attackable))]
    public void A_boss_can_be_attacked_while_it_runs_and_its_owner_has_the_type(int[] statuses, FriendType type, bool expected)
    {
        var rows = new[] { Row(1, "3", statuses[0], unionId: 77), Row(2, "3", statuses[1]) };
        Assert.Equal(expected, DungeonFriendRows.HaveBossCanAttackByType(rows, type, ownUnionId: 77));
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(-1, false, true, true)]
    [InlineData(-2, false, true, false)]
    public void A_row_shows_the_join_button_while_the_fight_runs_else_its_outcome(int status, bool join, bool outcome, bool detail)
    {
        using var scene = new DungeonScene();
        var row = DungeonRewardTemplates.FriendList().Build().GetComponentInChildren<UIDungeonFriendItem>(true)!;
        var info = new DungeonFriendsInfo(JsonData.Parse($$"""{"uid": 5, "hp": 1000, "remain_hp": 250, "status": {{status}}, "remain_time": 3909, "dmgList": [{"uid": "5", "name": "Marla", "damage": 750}]}"""), 0);

        row.SetData(0, info);

        Assert.Equal((join, join, outcome, detail), (row.btn!.ActiveSelf, row.hp!.SceneObject.ActiveSelf, row.success!.ActiveSelf, row.detailBtn!.ActiveSelf));
        if (join) Assert.Equal(("250/1000", "01:05:09"), (row.hp.Hp!.Value, row.timeRemain));
    }

    /// <summary>
    /// With no friend there to help, the list shows players to befriend, and its line says so in every language (not
    /// the line about friends' bosses over rows that have none), whole in its box.
    /// </summary>
    [Theory]
    [InlineData("English", "Add these players")]
    [InlineData("German", "Füge diese Spieler")]
    [InlineData("Chinese", "添加这些玩家")]
    public void Without_friends_to_help_the_line_over_the_list_asks_to_befriend_the_players_shown(string language, string words)
    {
        using var scene = new DungeonScene();
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var window = SceneObject.Instantiate(DungeonRewardTemplates.FriendList().Build()).GetComponent<UIDungeonFriendList>()!;
        window.SceneObject.SetActive(true);

        window.RequestCallback_FriendList(JsonData.Parse("""{"ret": 0}"""));
        scene.Host.Step();

        var tip = window.tip!;
        Assert.Contains(words, tip.Value, StringComparison.Ordinal);
        Assert.Contains(Game.I18n.Language.GetText(DungeonBossController.BossNameKey), tip.Value, StringComparison.Ordinal);
        var box = tip.RectTransform.Rect.Size;
        float needed = new TextGenerator().GetPreferredHeight(tip.Value, tip.GetGenerationSettings(new Vector2(box.X, 0f)));
        Assert.True(needed <= box.Y + 0.5f, $"\"{tip.Value}\" needs {needed:0} of its box's {box.Y:0}");
    }

    /// <summary>A finished fight's damage panel is as tall as its rows; past four rows it holds at the height of five and the rows scroll.</summary>
    [Theory]
    [InlineData(2, 2 * UIDungeonFriendList.DetailRowHeight + 24f)]
    [InlineData(4, 4 * UIDungeonFriendList.DetailRowHeight + 24f)]
    [InlineData(7, UIDungeonFriendList.DetailScrollHeight)]
    [InlineData(20, UIDungeonFriendList.DetailScrollHeight)]
    public void A_fights_damage_panel_fits_its_rows(int players, float height)
    {
        using var scene = new DungeonScene();
        // Shown by hand, without the window's opening (which a bare scene closes again), and laid out at once.
        var window = SceneObject.Instantiate(DungeonRewardTemplates.FriendList().Build()).GetComponent<UIDungeonFriendList>()!;
        var info = new DungeonFriendsInfo(JsonData.Parse($$"""{"uid": 5, "hp": 1000, "remain_hp": 0, "status": -1, "dmgList": {{DungeonRewardWindowTests.DamageList(players)}}}"""), 0);
        window.SceneObject.SetActive(true);
        window.detail!.SetActive(true);
        window.BuildDetail(info);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.detail.Transform);

        Assert.Equal(players, window.DetailRowCount);
        Assert.Equal(height, ((RectTransform)window.detail.Transform).Rect.Height, 0.5f);
        if (players > UIDungeonFriendList.DetailScrollRows + 1)
        {
            var rows = window.detailList!.SceneObject.GetComponentsInChildren<UIDungeonDamageItem>(false);
            DungeonRewardWindowTests.AssertScrollsInside(window.detailScroll!, ((RectTransform)window.detail.Transform).WorldRect, rows,
                () => LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.detail.Transform));
        }
    }
}

/// <summary>Who the invitation goes to: the boxes, select-all, the least version, the NPC of the guide.</summary>
public sealed class DungeonInviteChoiceTests
{
    private static DungeonInviteChoice Choice(bool selectAll, params int[] belowVersion)
    {
        var choice = new DungeonInviteChoice();
        choice.Setup([11, 12, 13], selectAll, uid => !belowVersion.Contains(uid));
        return choice;
    }

    [Fact]
    public void The_chosen_uids_go_in_the_list_s_order_joined_by_commas()
    {
        var choice = Choice(false);
        choice.Click(13, true);
        choice.Click(11, true);
        Assert.Equal("11,13", string.Join(",", choice.ChosenUids()));
        Assert.False(choice.SelectAll);
        choice.Click(12, true); // the last unchosen row turns select-all on
        Assert.True(choice.SelectAll);
    }

    [Fact]
    public void Turning_one_row_off_under_select_all_keeps_the_others()
    {
        var choice = Choice(true);
        choice.ChangeToggle(12, false);
        Assert.Equal((false, "11,13"), (choice.SelectAll, string.Join(",", choice.ChosenUids())));
    }

    [Theory]
    [InlineData(true, "11,13")]
    [InlineData(false, "")]
    public void Select_all_and_the_default_skip_friends_below_the_version(bool on, string chosen)
    {
        var fromDefault = Choice(on, 12);
        var byHand = Choice(!on, 12);
        byHand.SetSelectAll(on);
        Assert.Equal(chosen, string.Join(",", fromDefault.ChosenUids()));
        Assert.Equal(chosen, string.Join(",", byHand.ChosenUids()));
        Assert.True(fromDefault.GetToggleStatus(12) == false);
    }

    [Fact]
    public void A_friend_below_the_version_cannot_be_chosen_and_the_npc_cannot_be_unchosen()
    {
        var choice = new DungeonInviteChoice();
        choice.Setup([0, 12], false, uid => uid != 12);
        Assert.Equal((false, true), choice.Click(12, true));
        Assert.Equal((true, false), choice.Click(0, false));
        Assert.Equal("0", string.Join(",", choice.ChosenUids()));
    }

    [Fact]
    public void Two_chosen_friends_with_one_platform_id_make_one_quiet_recipient_and_game_friends_none()
    {
        var friends = new Dictionary<int, FriendData>
        {
            [11] = new(JsonData.Parse("""{"uid": 11, "siteuid": "p-1", "frdSrc": "1"}""")),
            [12] = new(JsonData.Parse("""{"uid": 12, "siteuid": "p-1", "frdSrc": "1"}""")),
            [13] = new(JsonData.Parse("""{"uid": 13, "siteuid": "p-3", "frdSrc": "3"}""")),
        };
        var choice = Choice(true);
        Assert.Equal(["p-1"], choice.QuietTargets(uid => friends.GetValueOrDefault(uid)));
    }
}

/// <summary>When the fight's bubble speaks.</summary>
public sealed class DungeonHintTests
{
    private static DungeonHintState State(int texts = 3) => new(_ => texts, n => 0);

    [Fact]
    public void Without_a_shot_the_urge_comes_after_6_s_then_every_12_s_four_times_and_a_shell_postpones_it()
    {
        var hints = State();
        hints.OnEnterBattle(1000);
        var shown = Enumerable.Range(1000, 60).Where(now => hints.Tick(now) is not null).ToArray();
        Assert.Equal([1007, 1020, 1033, 1046], shown);

        hints.OnEnterBattle(2000);
        hints.OnShellBomb(2005, raging: false);
        Assert.Null(hints.Tick(2007));
        Assert.NotNull(hints.Tick(2018));
    }

    [Fact]
    public void A_miss_speaks_at_most_twice_five_shells_apart()
    {
        var hints = State();
        hints.OnEnterBattle(0);
        Assert.NotNull(hints.OnMiss());
        for (int shell = 0; shell < 4; shell++) hints.OnShellBomb(1, false);
        Assert.Null(hints.OnMiss());
        hints.OnShellBomb(1, false);
        Assert.NotNull(hints.OnMiss());
        for (int shell = 0; shell < 5; shell++) hints.OnShellBomb(1, false);
        Assert.Null(hints.OnMiss());
    }

    [Fact]
    public void Rage_speaks_on_its_second_shell_twice_a_fight_and_weakness_and_the_last_shell_once()
    {
        var hints = State();
        hints.OnEnterBattle(0);
        var spoken = new List<string?>();
        for (int rage = 0; rage < 3; rage++)
        {
            hints.OnDouble();
            spoken.Add(hints.OnShellBomb(1, raging: true));
            spoken.Add(hints.OnShellBomb(1, raging: true));
        }
        Assert.Equal(2, spoken.Count(s => s?.StartsWith(DungeonHintState.DoubleKey, StringComparison.Ordinal) == true));
        Assert.Null(spoken[0]);

        Assert.NotNull(hints.OnWeak());
        Assert.Null(hints.OnWeak());
        hints.OnShellChange(0);
        Assert.Equal(DungeonHintState.NoShellKey, hints.OnShellBomb(2, false));
        hints.OnShellChange(0);
        Assert.Null(hints.OnShellBomb(3, false));
    }

    [Fact]
    public void No_text_repeats_until_the_list_is_used_up_and_a_single_text_repeats()
    {
        int next = 0;
        var hints = new DungeonHintState(_ => 3, n => next++ % n);
        var used = new List<int>();
        var picked = Enumerable.Range(0, 4).Select(_ => hints.Pick(DungeonHintState.NoAttackKey, used)).ToArray();
        Assert.Equal(3, picked.Take(3).Distinct().Count());

        var stuck = new DungeonHintState(_ => 3, _ => 0); // a source that always draws 0 still gets through the list
        var seen = new List<int>();
        Assert.Equal(["Dungeon.Dialog.Weak0", "Dungeon.Dialog.Weak1", "Dungeon.Dialog.Weak2", "Dungeon.Dialog.Weak0"],
            Enumerable.Range(0, 4).Select(_ => stuck.Pick(DungeonHintState.WeakKey, seen)).ToArray());

        var single = new DungeonHintState(_ => 1, _ => 0);
        var one = new List<int>();
        Assert.Equal(["Dungeon.Dialog.Miss0", "Dungeon.Dialog.Miss0"], new[] { single.Pick(DungeonHintState.MissKey, one), single.Pick(DungeonHintState.MissKey, one) });
    }
}

/// <summary>The invite window's union help: once a day, only in a union; a grey button still answers.</summary>
public sealed class DungeonUnionAssistTests
{
    [Theory]
    [InlineData(false, true, false, UnionAssistOutcome.JoinUnion)] // grey outside a union, and the click says to join one
    [InlineData(true, true, true, UnionAssistOutcome.Sent)]
    [InlineData(true, false, false, UnionAssistOutcome.LimitReached)] // grey once the day's request went out
    public void The_union_help_goes_out_once_a_day_from_a_union(bool inUnion, bool freshDay, bool colourful, UnionAssistOutcome outcome)
    {
        Assert.Equal(colourful, UIUnionAssistPanel.CanSend(inUnion, freshDay));
        Assert.Equal(outcome, UIUnionAssistPanel.Decide(inUnion, freshDay));
    }

    [Fact]
    public void A_grey_button_clicked_outside_a_union_toasts_and_sends_nothing()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.id = "d100001-1";
        var panel = DungeonRewardTemplates.Invite().Build().GetComponentInChildren<UIUnionAssistPanel>(true)!;
        panel.SetSendBtnState(UIUnionAssistPanel.CanSend(inUnion: false, freshDay: true));

        panel.OnSendClickCallBack();

        Assert.False(panel.Colourful);
        Assert.True(Game.Activity.TaskCenter.DaySignUtils.Instance.IsFreshDay(UIUnionAssistPanel.DayKey));
    }
}

/// <summary>The invite window's rows under the union header, or from the list's top without it.</summary>
public sealed class DungeonInviteLayoutTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rows_start_under_the_union_header_or_at_the_top_of_the_list_without_it(bool union)
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.askHelpFriendTypes.Add(FriendType.Search);
        new Engine.Scene.SceneObject("Friends").AddComponent<FriendMgr>();
        foreach (int uid in new[] { 11, 12 })
            FriendMgr.Instance!.Add(new FriendData(JsonData.Parse($$"""{"uid": {{uid}}, "name": "Friend{{uid}}", "frdSrc": "{{(int)FriendType.Search}}"}""")));
        var template = DungeonRewardTemplates.Invite().Build();
        template.SetActive(false);
        var window = Engine.Scene.SceneObject.Instantiate(template).GetComponent<UIDungeonInvite>()!;
        window.SceneObject.SetActive(true);
        CoroutineProxy.Start(UIDungeonInvite.Init());
        scene.Host.StepSeconds(1f);
        window.SetUnionAssist(union);
        scene.Host.StepSeconds(1f);

        var rows = window.list!.SceneObject.GetComponentsInChildren<UIDungeonInviteItem>(false);
        Assert.Equal(2, rows.Length);
        var body = ((RectTransform)window._unionAssistObj!.Transform.Parent!).WorldRect;
        var header = ((RectTransform)window._unionAssistObj!.Transform).WorldRect;
        var first = ((RectTransform)rows[0].Transform).WorldRect;
        // Screen y grows upwards here: a row's top is its YMax.
        if (union) Assert.InRange(header.YMin - first.YMax, 0f, 24f);
        else Assert.InRange(body.YMax - first.YMax, 0f, 12f);
    }
}
