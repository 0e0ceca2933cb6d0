namespace Game.Events.Minigames;

/// <summary>The two plays of the carnival wheel's special slot.</summary>
public static class CarnivalType
{
    /// <summary>A bomb planted on a building of another player's island.</summary>
    public const string Bomb = "boom";

    /// <summary>The coin-catching game.</summary>
    public const string CollectCoins = "gainCoin";
}
