namespace Game.Guide;

/// <summary>The guide targets the main screen registers.</summary>
public enum GuideTargetID
{
    TaskButton = 16,
    MainMenuMapGoldBtn = 23,
    Money = 27,
    PetButton = 31,
}

/// <summary>What kind of object a guide target is.</summary>
public enum GuideTargetType
{
    UI = 0,
}
