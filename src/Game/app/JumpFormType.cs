namespace Game.App;

/// <summary>Where a jump comes from; a few jump targets act differently for some sources.</summary>
public enum JumpFormType
{
    None = 0,
    UnionTask = 1,
    DailyTask = 2,
    MainMission = 3,
    TopTip = 4,
    ActionPanel = 5,
}
