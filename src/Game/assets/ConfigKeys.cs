/*
 * Ties each table's key to the parser that decodes it, and lists which tables load at login and
 * which are marked as packaged. ConfigCenterMgr drops any member of the server's record whose key
 * has no entry in s_keyTypeDict, and its later parser lookup relies on that filter. InitAndPreLoad
 * walks s_preLoadConfigList one table at a time and stops at the first that fails. A new table
 * therefore needs both a constant and a parser entry, and a place in the list if login depends on
 * it.
 */
using Google.Protobuf;
using pb;

namespace Game.Assets;

/// <summary>
/// The configuration tables the configuration centre knows, by config key (the file name by which the
/// client names a table), with the row-list message each decodes to, the tables preloaded after login (in
/// order) and the tables packaged with the app. No other key is accepted.
/// </summary>
public static class ConfigKeys
{
    /// <summary>The login reply's member that names the record file, and the local record's key for it.</summary>
    public const string ConfigRecordJson = "gaeBytes";

    /// <summary>
    /// The string, not the constant's name, counts at run time: it is matched exactly against the
    /// record's members, picks the parser and names the cached file. It must therefore be a valid
    /// file name and differ from "ConfigInfo.bytes" and "gaeBytes.json", which live in the same
    /// folder. CheckNeedPreload gives true for this table although it is not preloaded, because
    /// that method reads the packaged set.
    /// </summary>
    public const string ClientGeneral = "ClientGeneral.bytes";
    /// <summary>
    /// If this first preload fails, PreLoadFailConfigKey becomes "Planet.bytes" and none of the
    /// eight tables after it is tried.
    /// </summary>
    public const string IslandConfig = "Planet.bytes";
    public const string SceneConfig = "Scene.bytes";
    public const string SceneCategoryConfig = "SceneCategory.bytes";
    public const string SpecialABConfig = "SpecialAB.bytes";
    /// <summary>
    /// A packaged copy is looked up in lower case without the extension, here as
    /// "ConfigCenter/zhuanpanshow1_4_0", while the cached file keeps the key unchanged.
    /// </summary>
    public const string WheelConfig = "ZhuanPanShow1_4_0.bytes";
    public const string EnergyWheelConfig = "TiliWheelShow.bytes";
    public const string MoneyWheelConfig = "MoneyWheelShow.bytes";
    public const string AttackWheelConfig = "AttackWheelShow.bytes";
    /// <summary>
    /// Last in the preload list; only after it has loaded does InitAndPreLoad save the local
    /// record, once for the whole list.
    /// </summary>
    public const string I18NRootConfig = "I18NVersionLocal.bytes";
    /// <summary>
    /// Being packaged does not by itself spare a download: the packaged copy is read only when the
    /// local record already names the server's file and no cached file exists.
    /// </summary>
    public const string FunctionUnlockConfig = "FunctionUnlock.bytes";
    /// <summary>
    /// Shares the ZhuanPanShowConfigAry parser with WheelConfig, but is downloaded, cached and held
    /// under its own key, so a change to that message affects both tables.
    /// </summary>
    public const string CarnivalWheelConfig = "ZhuanPanCarnival.bytes";
    public const string WheelFiles = "WheelFiles.bytes";
    public const string BetMultiple = "BetMultiple.bytes";
    public const string CallbackConfig = "CallBackShow.bytes";
    /// <summary>
    /// Logs and the cache folder show this table as "Shell.bytes", so search for that name when
    /// tracing a failed load.
    /// </summary>
    public const string GoldMineConfig = "Shell.bytes";
    public const string IslandNewsConfig = "IslandNews.bytes";
    public const string ShareBgImageConfig = "ShareBgImage.bytes";
    public const string LoginPageFilesConfig = "LoginPageFiles.bytes";
    public const string IslandCurseConfig = "PlanetCurse.bytes";
    public const string UnionCompetitionMapConfig = "UnionCompetitionMap.bytes";
    public const string ShareReportConfig = "ShareReport.bytes";
    public const string PlatformLanguageConfig = "PlatformLanguage.bytes";
    /// <summary>
    /// Not interchangeable with GradingCoefficient: this key decodes to CoefficientConfigAry, that
    /// one to IslandGradeCoefficientConfigAry.
    /// </summary>
    public const string IslandCoefficient = "Coefficient.bytes";
    /// <summary>
    /// Keep this key and the Item key below with their own parsers: protobuf skips unknown fields,
    /// so swapped parsers need not raise the exception that ProtobufDecode catches.
    /// </summary>
    public const string CarnivalCollectCoinsEmitter = "CarnivalGainCoin.bytes";
    public const string CarnivalCollectCoinsItem = "CarnivalGainCoinItem.bytes";
    public const string WheelReportResultConfig = "Spine.bytes";
    public const string FamilyLevelConfig = "FamilyLevel.bytes";
    public const string GuardCardConfig = "GuardCard.bytes";
    /// <summary>
    /// Loading this table does not load the other PayPackage tables; each has its own key, record
    /// entry and download.
    /// </summary>
    public const string PayPackage = "PayPackage.bytes";
    public const string PayPackageBuild = "PayPackageBuild.bytes";
    /// <summary>
    /// The record's member must match this spelling letter for letter, or SetupServerRecord skips
    /// it and LoadConfig finds no server file.
    /// </summary>
    public const string PayPackageDestroy = "PayPackageDestory.bytes";
    public const string PayPackageWanted = "PayPackageTongjiling.bytes";
    public const string PayPackageSlingshot = "PayPackageSlingshot.bytes";
    public const string PayPackagePic = "PayPackagePic.bytes";
    public const string PayPackageWheel = "PayPackageWheel.bytes";
    public const string MessengerShare = "ShareToMessage.bytes";
    public const string FBShare = "FbShare.bytes";
    public const string ShareSwitch = "ShareSwitch.bytes";
    public const string GradingBasic = "IslandGradeBasic.bytes";
    public const string Grading = "IslandGrade.bytes";
    public const string GradingCoefficient = "IslandGradeCoefficient.bytes";
    public const string SmartFeedbackConfig = "SmartFeedback.bytes";
    public const string SmartFeedbackLangConfig = "SmartFeedbackLang.bytes";
    /// <summary>
    /// When GetConfig or RequestConfig causes the download, the new record entry stays in memory
    /// until a save about one second after the last such download, or on pause or quit.
    /// </summary>
    public const string GameCrossConfig = "GameCross.bytes";

    /// <summary>The tables loaded after login, in this order; the login fails when one can't be had.</summary>
    public static readonly IReadOnlyList<string> s_preLoadConfigList =
    [
        IslandConfig,
        SceneConfig,
        SceneCategoryConfig,
        SpecialABConfig,
        WheelConfig,
        EnergyWheelConfig,
        MoneyWheelConfig,
        AttackWheelConfig,
        I18NRootConfig,
    ];

    /// <summary>Config key to the parser of its row-list message.</summary>
    public static readonly IReadOnlyDictionary<string, MessageParser> s_keyTypeDict = new Dictionary<string, MessageParser>
    {
        [ClientGeneral] = ClientGeneralConfigAry.Parser,
        [IslandConfig] = PlanetConfigAry.Parser,
        [SceneConfig] = SceneConfigAry.Parser,
        [SceneCategoryConfig] = SceneCategoryConfigAry.Parser,
        [SpecialABConfig] = SpecialABConfigAry.Parser,
        [WheelConfig] = ZhuanPanShowConfigAry.Parser,
        [EnergyWheelConfig] = TiliWheelShowConfigAry.Parser,
        [MoneyWheelConfig] = MoneyWheelShowConfigAry.Parser,
        [AttackWheelConfig] = AttackWheelShowConfigAry.Parser,
        [I18NRootConfig] = I18NVersionLocalConfigAry.Parser,
        [FunctionUnlockConfig] = FunctionUnlockConfigAry.Parser,
        [CarnivalWheelConfig] = ZhuanPanShowConfigAry.Parser,
        [WheelFiles] = WheelFilesConfigAry.Parser,
        [BetMultiple] = BetMultipleConfigAry.Parser,
        [CallbackConfig] = CallBackShowConfigAry.Parser,
        [GoldMineConfig] = ShellConfigAry.Parser,
        [IslandNewsConfig] = IslandNewsConfigAry.Parser,
        [ShareBgImageConfig] = ShareBgImageConfigAry.Parser,
        [LoginPageFilesConfig] = LoginPageFilesConfigAry.Parser,
        [IslandCurseConfig] = PlanetCurseConfigAry.Parser,
        [UnionCompetitionMapConfig] = UnionCompetitionMapConfigAry.Parser,
        [ShareReportConfig] = ShareReportConfigAry.Parser,
        [PlatformLanguageConfig] = PlatformLanguageConfigAry.Parser,
        [IslandCoefficient] = CoefficientConfigAry.Parser,
        [CarnivalCollectCoinsEmitter] = CarnivalGainCoinConfigAry.Parser,
        [CarnivalCollectCoinsItem] = CarnivalGainCoinItemConfigAry.Parser,
        [WheelReportResultConfig] = SpineConfigAry.Parser,
        [FamilyLevelConfig] = FamilyLevelConfigAry.Parser,
        [GuardCardConfig] = GuardCardConfigAry.Parser,
        [PayPackage] = PayPackageConfigAry.Parser,
        [PayPackageBuild] = PayPackageBuildConfigAry.Parser,
        [PayPackageDestroy] = PayPackageDestoryConfigAry.Parser,
        [PayPackageWanted] = PayPackageTongjilingConfigAry.Parser,
        [PayPackageSlingshot] = PayPackageSlingshotConfigAry.Parser,
        [PayPackagePic] = PayPackagePicConfigAry.Parser,
        [PayPackageWheel] = PayPackageWheelConfigAry.Parser,
        [MessengerShare] = ShareToMessageConfigAry.Parser,
        [FBShare] = FbShareConfigAry.Parser,
        [ShareSwitch] = ShareSwitchConfigAry.Parser,
        [GradingBasic] = IslandGradeBasicConfigAry.Parser,
        [Grading] = IslandGradeConfigAry.Parser,
        [GradingCoefficient] = IslandGradeCoefficientConfigAry.Parser,
        [SmartFeedbackConfig] = SmartFeedbackConfigAry.Parser,
        [SmartFeedbackLangConfig] = SmartFeedbackLangConfigAry.Parser,
        [GameCrossConfig] = GameCrossConfigAry.Parser,
    };

    /// <summary>The tables of which the app carries a copy.</summary>
    public static readonly IReadOnlySet<string> s_packagingKeyList = new HashSet<string>
    {
        ClientGeneral,
        IslandConfig,
        SceneConfig,
        SceneCategoryConfig,
        SpecialABConfig,
        WheelConfig,
        EnergyWheelConfig,
        MoneyWheelConfig,
        AttackWheelConfig,
        I18NRootConfig,
        FunctionUnlockConfig,
        WheelFiles,
        CallbackConfig,
        GoldMineConfig,
        IslandCurseConfig,
        UnionCompetitionMapConfig,
    };

    /// <summary>Whether the app carries a copy of the table (false for a key outside the table).</summary>
    public static bool CheckNeedPreload(string configKey) => s_packagingKeyList.Contains(configKey);
}
