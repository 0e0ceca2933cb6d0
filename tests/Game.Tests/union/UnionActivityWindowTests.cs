/*
 * Opens the union activities' windows in a UnionScene built with windows and reads what they show
 * by node path. The windows take their content from the shared UnionData and UnionConfig
 * instances, so each test fills those first, then opens the window, then presses or reads. xUnit
 * builds a new instance of the class for each case, so the scene is created and disposed once per
 * case. The ranking tests also check the member list itself, because the window sorts that list in
 * place.
 */
using Engine.UI;
using Game.UI.Windows;
using Game.Union;
using Game.Union.Tasks;
using static Game.Tests.Union.UnionScene;

namespace Game.Tests.Union;

/// <summary>The union activities' windows from their templates: the task ranking, the rules' level rows and the chat-group reminder.</summary>
public sealed class UnionActivityWindowTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The uid also makes the name, and the stars go in as the first value of LevelData; the tests
    /// tell members apart by uid alone.
    /// </summary>
    private static UnionMemberData Member(int uid, int day, int week, int stars) =>
        new() { Uid = uid, Name = "M" + uid, ContributeDay = day, ContributeWeeky = week, Level = new Game.Login.LevelData(stars, 0) };

    [Fact]
    public void The_task_ranking_sorts_the_unions_own_member_list_by_the_day_then_by_the_week_and_shows_the_material_worth()
    {
        var union = UnionData.Instance.MyData;
        union.CurrentMeberNum = 3;
        union.MaxMemberNum = 30;
        // Days 5, 40, 20 give the order 2, 3, 1 and weeks 90, 10, 50 give 1, 3, 2. Both differ
        // from each other and from the order of adding, so neither can pass without a sort.
        union.GetMemberData().AddRange([Member(1, 5, 90, 10), Member(2, 40, 10, 30), Member(3, 20, 50, 20)]);
        UnionData.Instance.TaskData.InitData(Game.Core.JsonData.Parse("""{"foodCtb":{"aftEnergy":5,"goodMood":8,"seasoning":10}}"""));

        var window = _scene.Open<UIUnionTaskMyRank>(WinID.UIUnionTaskMyRank);
        // Copied into an array before the next press, because the window reorders this same list
        // and a lazy query would later read the week's order.
        var byDay = union.GetMemberData().Select(m => m.Uid).ToArray();
        Press(window, "Container/Sort");
        bool menu = Shows(window, "Container/SortMenu");
        Press(window, "Container/SortMenu/Week");

        Assert.Equal([2, 3, 1], byDay);
        Assert.True(menu);
        Assert.Equal([1, 3, 2], union.GetMemberData().Select(m => m.Uid));
        Assert.False(Shows(window, "Container/SortMenu"));
        Assert.Equal("3/30", At<Text>(window, "Container/Members/Text").Value);
        Assert.Equal(["5", "8", "10"], Enumerable.Range(0, 3).Select(i => At<Text>(window, $"Container/Worth/Food{i}/Value").Value));
    }

    /// <summary>
    /// Days 5, 1, 20 sort to 3, 1, 2 when the window opens, and stars 10, 30, 20 sort to 2, 3, 1,
    /// so the expected order tells whether the second sort took place.
    /// </summary>
    [Theory]
    [InlineData(UIUnionTaskMyRank.SortStar, new[] { 2, 3, 1 }, 3)]
    [InlineData(2, new[] { 3, 1, 2 }, 0)] // no such order: nobody shows and the members keep the day's order of the opening
    public void The_ranking_orders_by_stars_and_shows_nobody_for_an_unknown_order(int index, int[] order, int rows)
    {
        UnionData.Instance.MyData.GetMemberData().AddRange([Member(1, 5, 90, 10), Member(2, 1, 1, 30), Member(3, 20, 50, 20)]);
        var window = _scene.Open<UIUnionTaskMyRank>(WinID.UIUnionTaskMyRank);
        window.UpdateList(index);
        _scene.Host.StepSeconds(1f);
        Assert.Equal(order, UnionData.Instance.MyData.GetMemberData().Select(m => m.Uid));
        // A row counts only when it is active and holds a member; a uid of 0 means that no member
        // was put in it.
        Assert.Equal(rows, window.SceneObject.GetComponentsInChildren<UIUnionInfoItem>(false).Count(r => r.SceneObject.ActiveInHierarchy && r.Data.Uid != 0));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    public void The_rules_show_one_level_row_per_union_level(int levels, int rows)
    {
        // The integer division gives levels 1, 2, 3, 4 the dinner counts 1, 1, 2, 2, so level 1
        // covers the singular text and level 3 the plural.
        UnionConfig.Instance.SetupFamilyLevelConfig(new pb.FamilyLevelConfigAry
        {
            Ary = { Enumerable.Range(1, levels).Select(l => new pb.FamilyLevelConfig { Level = l, DinnerLevel = (l + 1) / 2 }) },
        });
        var window = _scene.Open<UIUnionHelpPanel>(WinID.UIUnionHelpPanel);
        const string lists = "Container/Lists/Viewport/Content/";
        // Probes ten row nodes, numbered from 0: with three levels, Level0 to Level2 must show and
        // the other seven must not. Level2 is therefore the row of level 3.
        Assert.Equal(rows, Enumerable.Range(0, 10).Count(i => Shows(window, lists + "Level" + i)));
        Assert.Equal(("Level 1", "Up to 1 dinner a day"), (At<Text>(window, lists + "Level0/Level").Value, At<Text>(window, lists + "Level0/First").Value));
        Assert.Equal("Up to 2 dinners a day", At<Text>(window, lists + "Level2/First").Value);
    }

    [Theory]
    [InlineData(true, false, "Make a chat group", true, false, true)] // the chief's create reminder names the first bind's reward
    [InlineData(false, true, "Join the chat group", false, true, false)]
    [InlineData(true, true, "Join the chat group", false, false, false)] // a chief is never asked to join
    public void The_group_reminder_asks_the_chief_to_create_and_a_member_to_join(bool chief, bool join, string title, bool create, bool joinText, bool reward)
    {
        // The position is set before opening, since the window combines it with the join argument
        // to choose its title and parts.
        UnionData.Instance.SetMemberType(chief ? UnionMemberType.Chief : UnionMemberType.Member);
        var window = _scene.Open<UIUnionCreateGroupPanel>(WinID.UIUnionCreateGroupPanel, join);
        Assert.Equal((title, create, joinText, reward),
            (At<Text>(window, "Container/Title/Text").Value, Shows(window, "Container/Create"), Shows(window, "Container/Join"), Shows(window, "Container/Reward")));
        if (reward) Assert.Equal("The first chat group pays 50 diamonds", At<Text>(window, "Container/Reward/Text").Value);
    }
}
