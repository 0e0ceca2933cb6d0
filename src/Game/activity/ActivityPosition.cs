namespace Game.Activity;

/// <summary>Where an activity's entrance stands; 1 to 4 belong to the wheel-view HUD, 8 to the island-view HUD.</summary>
public enum ActivityPosition
{
    Custom = 0,
    MainTopLeft = 1,
    MainTopRight = 2,
    MainBottomRight = 3,
    MainBottomLeft = 4,
    ActivityPanel = 5,
    MissionPanel = 6,
    SpecialOffer = 7,
    IslandTopLeft = 8,
    Menu = 100,
}
