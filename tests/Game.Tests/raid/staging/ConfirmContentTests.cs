/*
 * Compares a result panel that has been reused for several texts with a new one given only the
 * last text. Each sequence is fed to the kept panel through SetContent, and Shown turns both
 * layouts into strings so that text, font size, place, size and visibility are compared together.
 * Both panels are built after the screen size is set, so they share the same layout conditions.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Content.Raid.Staging;
using Game.Raid.Staging;

namespace Game.Tests.Raid.Staging;

/// <summary>The result text keeps its pieces from one result to the next: what it then shows must be what a new panel shows.</summary>
public sealed class ConfirmContentTests
{
    /// <summary>
    /// Long mixes plain text, three bracketed amounts and a line break, so moving to or from it
    /// changes the number of pieces. Plain has no brackets at all.
    /// </summary>
    private const string Long = "You hit the tower of a neighbour and took [$12,400] from the vault, with the help of a friend who shot [$3] times\nand a shield broke [$1]";
    private const string Short = "Missed [$0]";
    private const string Plain = "The shot went wide of the island";

    public static TheoryData<string[]> Sequences => new()
    {
        new[] { Short, Long },
        new[] { Long, Short },
        new[] { Long, Plain, Short },
        new[] { Plain, Long, Long },
        new[] { Short, Long, Short, Long },
        new[] { Long, Plain },
        new[] { Plain, Short, Plain },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_result_laid_out_after_others_shows_the_pieces_of_a_new_panel_and_no_piece_of_the_ones_before(string[] results)
    {
        using var host = new HeadlessHost();
        host.SetScreen(720, 1280);
        var kept = Content();
        foreach (var result in results) kept.SetContent(result, null);
        var fresh = Content();
        fresh.SetContent(results[^1], null);

        Assert.Equal(Shown(fresh), Shown(kept));
        // Shown looks only at Pieces, so a leftover text object outside that list would escape it;
        // counting the Text components under the content catches one.
        Assert.Equal(kept.Pieces.Count, kept.Transform.GetComponentsInChildren<Text>().Length);
    }

    private static ConfirmContent Content()
    {
        var panel = ConfirmPanelTemplate.Build().Build();
        panel.SetActive(true);
        return panel.GetComponentInChildren<ConfirmContent>(true)!;
    }

    /// <summary>Each shown piece: its text, font size, place and size, in the order laid out.</summary>
    private static string[] Shown(ConfirmContent content) =>
        [.. content.Pieces.Select(piece => (RectTransform)piece.Transform is var rect
            ? $"{piece.Value} {piece.FontSize} at {rect.AnchoredPosition} size {rect.SizeDelta} shown {piece.SceneObject.ActiveInHierarchy}"
            : "")];
}
