namespace Game.Island.Build;

/// <summary>The argument of "Build": the 0-based slot that changed and whether a star flies to the HUD.</summary>
public sealed record ShowBuildInfo(int BuildingIndex, bool IsShowStar);
