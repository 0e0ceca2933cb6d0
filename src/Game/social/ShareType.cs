namespace Game.Social;

/// <summary>What a share posts. The value's name keys the share switch rows, the share statistics rows and the local share counts.</summary>
public enum ShareType
{
    None = 0,
    InviteShare = 6,
    Icon = 7,
    Common = 8,
    Destroyed = 9,
    FindIsland = 12,
    WantedOrder = 13,
    WantedIn = 14,
    StealCK = 15,
    KillBoss = 17,
    HelpKillBoss = 18,
    PuzzleFinish = 19,
    PuzzleOnline = 20,
    BeyondFriend = 22,
    HandBook = 25,
    MapAerialView = 26,
    IslandMax = 35,
    RelationNetReport = 36,
    WeeklyPaper = 37,
    OlTimeShare = 38,
    ShieldShare = 39,
    StealShare = 40,
    WheelShare = 41,
    DungeonShare = 42,
    VezirOriv = 43,
    PicPiece = 44,
    FirstNoEnergy = 45,
    RecruitmentInvite = 74,
    RecruitmentShare = 75,
    AdventureAd = 77,
    MainTaskAd = 78,
    SuperWheelAd = 79,
    CutBombChanceAd = 80,
    DefeatBossAd = 81,
    PuzzleExchangeChanceAd = 82,
    ShotBirdExchangeChanceAd = 83,
    NoSpeakerAd = 85,
    RecoverPetEnergyAd = 86,
    SignInAd = 87,
    LotteryAd = 88,
    GuardCardNormalBoxAd = 89,
    HoroscopeWorldChatAd = 90,
    RepairBuildingAd = 91,
    GuessRevive = 93,
    RepeatedFruit = 94,
}

/// <summary>The ways a share may go: the social network's share dialogue, the messenger to any contacts, or whichever is enabled.</summary>
public enum ShareWay { None = 0, Dialogue = 1, ShareAll = 2, Either = 3 }

/// <summary>Where a share or quiet message went, as the share statistics record it.</summary>
public enum SocialDestination { Unset = 0, Session = 1, Friend = 2, Space = 3, Messenger = 4, None = 999 }

/// <summary>The outcome code of a share statistics record.</summary>
public enum SocialResult { Cancel = 1, Fail = 2, Success = 3, ExternalPull = 4 }

/// <summary>How a share was offered: by default (a ticked box), on the player's initiative, or automatically.</summary>
public enum ShareOpenType { Default = 0, Initiative = 1, Auto = 2 }

/// <summary>Whether a statistics record is of a share or of a quiet message.</summary>
public enum ReportSocialType { Share = 1, Quiet = 2 }

/// <summary>Share options a caller passes as the share's data: the way to take and a value of its own.</summary>
public sealed class ShareInfoData(ShareWay shareWay, object? extraData)
{
    public ShareWay ShareWay { get; } = shareWay;

    public object? ExtraData { get; } = extraData;
}

public static class ShareTypes
{
    /// <summary>The value's name ("FindIsland"), or the number for a value without a name.</summary>
    public static string Name(ShareType type) => type.ToString();
}
