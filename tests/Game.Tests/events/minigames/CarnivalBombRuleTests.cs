/*
 * Checks the row list from UICarnivalBombRule.Rows and then the window that lays it out. A row
 * numbered 0 is a title, and the count starts again after it.
 */
using Game.Content.Events.Minigames;
using Game.Events.Minigames;

namespace Game.Tests.Events.Minigames;

/// <summary>The bomb rules: each title, then its lines numbered from 1, laid out as rows of the window.</summary>
public sealed class CarnivalBombRuleTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_title_is_followed_by_its_lines_numbered_again_from_one_and_the_rows_are_built_once()
    {
        var rows = UICarnivalBombRule.Rows();

        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], rows.Select(row => row.Number));
        Assert.Equal(("The bomb", "Cutting", "Rewards"), (rows[0].Text, rows[3].Text, rows[6].Text));

        var window = CarnivalContent.RuleWindow().Build().GetComponent<UICarnivalBombRule>()!;
        window.Open(null, null);
        // A second opening must not add the rows again; the window keeps eight children.
        window.Open(null, null);
        Assert.Equal(rows.Count, window.rowParent!.ChildCount);
    }
}
