namespace Game.Guide;

/// <summary>The guides by id; every defined id but <see cref="None"/> has a place in the finished table.</summary>
public enum GuideID
{
    None = 0,
    Pet = 1,
    Dungeon = 2,
    UnionTask = 4,
    AttackFriend = 6,
    OreIsland = 7,
    MiniShield = 8,
    Novice = 11,
    NoviceMainTask = 12,
    FucUnlock = 14,
    Union = 15,
    SuperWheel = 16,
    Puzzle = 17,
    Usectopus = 18,
    Wanted = 23,
    DungeonInvite = 24,
    ChangeSuperWheel = 26,
    VezirOrivGift = 27,
    BrokeProtect = 28,
    PrizePoolGuide = 29,
    CarnivalBombAttackGuide = 30,
    CarnivalBombAttackEntranceGuide = 31,
    CarnivalBombDefuseBegin = 32,
    CarnivalBombDefuseProcess = 33,
    CarnivalBombBoomMsg = 34,
    WheelAutoPlayGuide = 36,
    HelpUnlock = 37,
    CarnivalCollectCoins = 38,
    FriendHelpUseGuide = 39,
    GuardCard = 40,
    Recruitment = 41,
    UnionDotation = 42,
    WishTree = 43,
    IndentMission = 44,
}

/// <summary>The kind of a guide: a force guide blocks the game, an optional one gives way to any other.</summary>
public enum GuidePropertyType
{
    None = 0,
    Force = 1,
    Optional = 2,
}

/// <summary>The flags guide scripts wait on; an absent flag counts as false.</summary>
public enum GuideEvent
{
    WheelRotating = 0,
    WheelPlaying = 1,
    BuildActive = 2,
    BuildActiveComplete = 3,
    AttackTabChanged = 4,
    AttackTabChanging = 5,
    AttackSelectShow = 6,
    AttackSelectHide = 7,
    SkipGuide = 8,
    AttackInvite = 9,
    MainTaskRewadFinish = 10,
    MainMenuShow = 11,
    UISkillSelectorShow = 12,
    UIPetShow = 13,
    UIMenuActive = 14,
    UIMapShipUpgradeShow = 15,
    EnterDungeonBattle = 16,
    CarnivalBombEntranceClick = 17,
    UIInformAcitve = 18,
}
