using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.Core;
using Game.Dungeon;
using Game.Friends;

namespace Game.Tests.Dungeon;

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
