/*
 * Scene keys tie the server's table to the client: SceneSubsidyMgr stores records under them,
 * sends them as the "name" field and switches on them when a claim is answered. The match is
 * ordinal, so a changed letter or case finds no record and the scene can't be offered.
 * SceneSubsidyWay selects the branch of SceneSubsidyMgr.Show.
 */
using Game.Social;

namespace Game.Offers;

/// <summary>The ways a free help can be earned.</summary>
public enum SceneSubsidyWay
{
    /// <summary>
    /// Show answers this way as cancelled without success, which still reports the trigger to the
    /// server.
    /// </summary>
    None = 0,
    Advertising = 1,
    Share = 2,
}

/// <summary>The situations ("scenes") the server may offer free help for, and the share type of each.</summary>
public static class SceneSubsidyType
{
    /// <summary>
    /// A record alone is not enough: the server must also have accepted the latest justCheck
    /// request.
    /// </summary>
    public const string NoEnergy = "tili";
    public const string WheelMinMoney = "zhuanpan3";
    /// <summary>
    /// Offered only below the record's threshold: with 1000, a theft of 999 qualifies and 1000 does
    /// not.
    /// </summary>
    public const string StealLittle = "steal";
    public const string RepeatedShield = "attack";
    public const string DungeonShell = "dungeon";
    public const string ShotBird = "slingshot";
    public const string RepeatedPiece = "pic";
    public const string LuckyWheelNoChance = "olTime";
    /// <summary>
    /// The claimed hours are cast to int before the multiplication by 3600, so 2 gives 7200
    /// seconds.
    /// </summary>
    public const string ReduceAdventureCD = "adventure";
    public const string MainTaskReward = "mainTask";
    public const string SuperWheelNoChance = "magicWheel";
    /// <summary>
    /// The extra report parameter must be the bomb's id in plain digits, or the claimed cuts are
    /// not applied.
    /// </summary>
    public const string CarnivalBoom = "carnivalBoom";
    public const string DefeatBoss = "boss";
    public const string PuzzleExchangeChance = "picRewardLimit";
    public const string ShotBirdExchangeChance = "slingshotRewardLimit";
    public const string NoSpeaker = "worldChat";
    public const string RecoverPetEnergy = "petSp";
    public const string SignIn = "cumu";
    /// <summary>
    /// The reply's lotteryID counts from 1; the prize index is one less, so 3 means index 2.
    /// </summary>
    public const string Lottery = "lottery";
    public const string GuardCardNormalBox = "mallGuardCardBox";
    public const string HoroscopeWorldChat = "horoscopeShare";
    public const string RepairBuilding = "repairBuild";
    public const string GuessRevive = "guessRevive";
    public const string RepeatedFruit = "fruitSubsidy";

    /// <summary>The share type the share flow and the ad records use for a scene; <see cref="ShareType.None"/> for an unknown key.</summary>
    public static ShareType MapToShareType(string? type) => type switch
    {
        NoEnergy => ShareType.FirstNoEnergy,
        WheelMinMoney => ShareType.WheelShare,
        StealLittle => ShareType.StealShare,
        RepeatedShield => ShareType.ShieldShare,
        DungeonShell => ShareType.DungeonShare,
        ShotBird => ShareType.VezirOriv,
        RepeatedPiece => ShareType.PicPiece,
        LuckyWheelNoChance => ShareType.OlTimeShare,
        ReduceAdventureCD => ShareType.AdventureAd,
        MainTaskReward => ShareType.MainTaskAd,
        SuperWheelNoChance => ShareType.SuperWheelAd,
        CarnivalBoom => ShareType.CutBombChanceAd,
        DefeatBoss => ShareType.DefeatBossAd,
        PuzzleExchangeChance => ShareType.PuzzleExchangeChanceAd,
        ShotBirdExchangeChance => ShareType.ShotBirdExchangeChanceAd,
        NoSpeaker => ShareType.NoSpeakerAd,
        RecoverPetEnergy => ShareType.RecoverPetEnergyAd,
        SignIn => ShareType.SignInAd,
        Lottery => ShareType.LotteryAd,
        GuardCardNormalBox => ShareType.GuardCardNormalBoxAd,
        HoroscopeWorldChat => ShareType.HoroscopeWorldChatAd,
        RepairBuilding => ShareType.RepairBuildingAd,
        GuessRevive => ShareType.GuessRevive,
        RepeatedFruit => ShareType.RepeatedFruit,
        _ => ShareType.None,
    };
}

/// <summary>The report values of the pet-energy help.</summary>
public static class SceneSubsidyExtraParamKey
{
    public const string Attack = "fire";
    public const string Steal = "steal";
}
