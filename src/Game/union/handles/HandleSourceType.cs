namespace Game.Union.Handles;

/// <summary>Who started an operation: the player (confirmed, then sent) or the server (a notice).</summary>
public enum HandleSourceType
{
    Self = 0,
    System = 1,
}
