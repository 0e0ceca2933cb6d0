namespace Game.Island.Data;

/// <summary>The health state of a building slot; None asks the price operation to work the kind of price out itself.</summary>
public enum IslandBuildingStatus { None = -1, Undamage = 0, Damaged = 1, Destroy = 2 }

/// <summary>One building slot: its level (0 empty) and health (1 whole, 0.5 damaged, 0 destroyed).</summary>
public sealed record IslandBuildingData
{
    public int level;
    public float hp = 1f;

    public IslandBuildingData() { }

    public IslandBuildingData(int level, float hp)
    {
        this.level = level;
        this.hp = hp;
    }

    public IslandBuildingStatus Status => hp >= 1f ? IslandBuildingStatus.Undamage : hp <= 0f ? IslandBuildingStatus.Destroy : IslandBuildingStatus.Damaged;
    public bool IsEmpty => level < 1;
    public bool IsUndamage => hp >= 1f;
    public bool IsDestroy => hp <= 0f;
    public bool IsDamaged => hp > 0f && hp < 1f;
}
