namespace Game.Events.Minigames;

/// <summary>The state of a carnival bomb.</summary>
public enum BombStatus { None = 0, LongTimeToBoom = 1, ShortTimeToBoom = 2, Booming = 3, Defusing = 4 }

/// <summary>One carnival bomb on one of the player's buildings; seconds left -1 means no bomb.</summary>
public sealed class CarnivalBombData(int buildingIndex, int leftSecond)
{
    private int _leftSecond = leftSecond;

    public int BuildingIndex { get; } = buildingIndex;

    /// <summary>The seconds left, never below 0.</summary>
    public int LeftSecond => Math.Max(0, _leftSecond);

    /// <summary>No bomb without seconds left; else a bomb still ticking (the carnival sets the later states).</summary>
    public BombStatus Status { get; set; } = leftSecond < 0 ? BombStatus.None : BombStatus.LongTimeToBoom;

    /// <summary>Resets it to no bomb.</summary>
    public void Clear()
    {
        _leftSecond = -1;
        Status = BombStatus.None;
    }
}
