/*
 * Feeds a union ranking reply to the championship manager and checks which rank and stars it takes
 * for the player's own union. The own id is set before parsing, and a scene object carries the
 * manager.
 */
using Engine.Scene;
using Game.Core;
using Game.Ranking;
using Game.Tests.Union;
using Game.Union;

namespace Game.Tests.Ranking;

/// <summary>The union cup finds the player's own union in the ranking by its id, wherever it stands.</summary>
public sealed class UnionCupOwnRowTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: false);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(7, 3, 222)]
    [InlineData(9, 0, 0)]
    public void The_own_union_is_taken_from_its_row_of_the_ranking(int ownId, int expectedRank, int expectedStars)
    {
        // Id 7 stands third with 222 stars. Id 9 is absent, so the rank, read through a null
        // fallback, and the stars are both 0.
        var manager = new SceneObject("GameController").AddComponent<IslandChampionshipMgr>();
        UnionData.Instance.UnionId = ownId;
        manager.ParseUnionChampionshipRank(JsonData.Parse("""
            {"rankList":[{"familyID":3, "addStar":900}, {"familyID":5, "addStar":400}, {"familyID":7, "addStar":222}, {"familyID":8, "addStar":10}]}
            """));
        Assert.Equal(expectedRank, manager.selfUnionData?.UnionRank ?? 0);
        Assert.Equal(expectedStars, manager.UnionChampionshipStar);
    }
}
