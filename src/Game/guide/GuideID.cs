namespace Game.Guide;

/// <summary>The guides by id.</summary>
public enum GuideID
{
    None = 0,
    Pet = 1,
    Dungeon = 2,
    OreIsland = 7,
    NoviceMainTask = 12,
    FucUnlock = 14,
    Union = 15,
    SuperWheel = 16,
    HelpUnlock = 37,
    FriendHelpUseGuide = 39,
}
