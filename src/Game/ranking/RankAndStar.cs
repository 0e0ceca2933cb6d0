namespace Game.Ranking;

/// <summary>A tip threshold present in the list and the points its holder had when the list came.</summary>
public readonly record struct RankAndStar(int rank, int actStar);
