/*
 * Names the settings that DynamicConfig finds by matching a member's ToString text,
 * case-sensitively, against the server's row keys, so a renamed member no longer meets its row.
 */
namespace Game.Assets;

/// <summary>The client settings the server can change without a new build; a setting's name is its member name.</summary>
public enum DynamicConfigKeys
{
    ReloginTime = 0,
    UpdateTime = 1,
    /// <summary>
    /// Read as a 64-bit byte count for the bundle cache's limit; the default 209715200 is 200 ×
    /// 1024 × 1024.
    /// </summary>
    MaximumAvailableDiskSpace = 2,
    UnionCompetitionTcpServerAddr = 3,
    UnionCompetitionTcpServerPort = 4,
    UnionCompetitionUdpServerAddr = 5,
    UnionCompetitionUdpServerPort = 6,
    WheelAutoPlayUnlockIslandId = 7,
    AssetBundleProgressTimeout = 8,
    SlingshotGiftRadius = 9,
    SlingshotDragonRadius = 10,
    AndroidInviteTargetUrl = 11,
    IosInviteTargetUrl = 12,
    NatterGroupSwitch = 13,
    ChirpGroupSwitch = 14,
    LanguageSwitchSupport = 15,
    IosSubscriptionDescriptionUrl = 16,
    AndroidSubscriptionDescriptionUrl = 17,
    AutoCheckAdEnable = 18,
    AttackTargetToRevenge = 19,
    AttackTargetToRevengeProbability = 20,
    AutoShowTimesVipSubsucriptionAfterQuickPay = 21,
    SendEnergyForceShareSwitch = 22,
    /// <summary>
    /// Has no built-in default: without a server row, GetString logs an error and stores the empty
    /// text, which GetInt reads as 0.
    /// </summary>
    AdEntranceSwitchByAdStatus = 23,
    AdvertisingRetryTimes = 24,
    HighLevelMultipleConf = 25,
    HighLevelMultipleOpenConf = 26,
    MultipleConf = 27,
}
