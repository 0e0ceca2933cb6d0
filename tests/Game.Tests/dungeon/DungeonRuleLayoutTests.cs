/*
 * Checks the flat line list that DungeonRuleLayout.Build makes from titles, sections and live
 * values, once in full and once with a single section.
 */
using Engine.UI;
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>The rules' layout: titles, lines with their live values, the reward table before each line of the third section.</summary>
public sealed class DungeonRuleLayoutTests
{
    /// <summary>
    /// The values all differ, so a placeholder filled from the wrong one shows: 100 goes to the
    /// rate, 10 to the shells, 50 to the last line.
    /// </summary>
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

        // Folding each line to one string compares kind, number and order together; the empty
        // second section leaves just its title.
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
