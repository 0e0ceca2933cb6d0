namespace Game.Raid;

/// <summary>What the protection window opens with: the protection level and the game-API path that claims its reward.</summary>
public sealed record BrokeProtect(int level, string rewardPath);
