using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Engine.Assets;
using Game.UI.Windows;

namespace Game.Tests.Ranking;

/// <summary>
/// The rows of the championship lists: every part a row shows (place, head, nick, stars, position pill, points,
/// online state, rewards) lies inside the row's framed paper, clear of its outline, so nothing straddles the border
/// between two rows.
/// </summary>
public sealed class RankRowFrameTests : IDisposable
{
    // The frame's outline and its inner shade take this much of the paper's edge.
    private const float Outline = 5f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<WinID, string> Rows => new()
    {
        { WinID.IslandChampionshipRankPanel, "Container/Rows/Row" },
        { WinID.UnionChampionshipRankPanel, "Container/Rows/UnionRow" },
        { WinID.UnionChampionshipRankPanel, "Container/Rows/MemberRow" },
        { WinID.UIGradingRank, "Container/Rows/RankRow" },
        { WinID.UIGradingRecords, "Container/Rows/RecordRow" },
        { WinID.LeaderboardPanel, "Container/Rows/PlayerRow" },
        { WinID.LeaderboardPanel, "Container/Rows/SocialRow" },
        { WinID.LeaderboardPanel, "Container/Rows/GuestRow" },
        { WinID.LeaderboardPanel, "Container/Rows/UnionRow" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_part_of_a_row_stays_inside_its_frame(WinID window, string rowPath)
    {
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[window])!);
        var row = panel.Transform.Find(rowPath)!;
        // Some rows keep their paper and parts in a content holder, to empty the row at once.
        var holder = row.Find("Content") ?? row;
        var paper = Of(holder.Find("Bg")!);
        var inside = Rect.MinMax(paper.XMin + Outline, paper.YMin + Outline, paper.XMax - Outline, paper.YMax - Outline);

        var outside = Parts(holder)
            .Select(part => (part.SceneObject.Name, Rect: Of(part)))
            .Where(part => part.Rect.XMin < inside.XMin || part.Rect.XMax > inside.XMax || part.Rect.YMin < inside.YMin || part.Rect.YMax > inside.YMax)
            .Select(part => $"{part.Name} {part.Rect} outside {inside}")
            .ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
        SceneObject.Destroy(panel);
    }

    // What the row shows over its paper.
    private static IEnumerable<Transform> Parts(Transform holder) =>
        Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).Where(child => child.SceneObject.Name is not ("Bg" or "SelfBg"));

    private static Rect Of(Transform transform) => ((RectTransform)transform).WorldRect;
}
