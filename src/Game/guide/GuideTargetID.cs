namespace Game.Guide;

/// <summary>The guide targets the main screen and the scene register.</summary>
public enum GuideTargetID
{
    TaskButton = 16,
    MainMenuMapGoldBtn = 23,
    SendEnergyWiget = 25,
    ActivityUnlockBtn = 26,
    Money = 27,
    PetButton = 31,
    UnionButton = 40,
    ActivityDungeonBtn = 61,
    ActivityPuzzleBtn = 62,
    VezirOrivBtn = 63,
    HelpCard = 84,
    HelpCardMiddle = 85,
    HandbookEntInBuild = 46,
    ActionActivityEntrance = 92,
    WishTreeEntrance = 93,
}

/// <summary>What kind of object a guide target is.</summary>
public enum GuideTargetType
{
    UI = 0,
    Scene = 1,
}
