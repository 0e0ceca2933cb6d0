namespace Game.Events.Minigames;

/// <summary>Where the carnival stands in its run.</summary>
public enum CarnivalPeriod
{
    None = 0,
    OnlineBefore = 1,
    Online = 2,
    Offline = 3,
}
