namespace Game.Activity;

/// <summary>The state of an activity record as the server sends it and as its clock moves it on.</summary>
public enum ActivityStatus
{
    Lock = 1,
    New = 2,
    Active = 3,
    OverButReward = 4,
    WaitingOnline = 5,
}
