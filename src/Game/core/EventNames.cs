/*
 * Gives the code that raises an event and the code that listens for it one shared spelling, so a
 * mistyped name fails to compile instead of becoming an event that nobody hears. There is no
 * state, no method and no order of calls here: each member is a compile-time string, and a raiser
 * and a listener meet only when their strings are equal. Within this class no two constants hold
 * the same string, so each stands for an event of its own. Being constants, the values are copied
 * into the code that uses them, and an assembly built against an older value keeps it until it is
 * rebuilt.
 */
namespace Game.Core;

/// <summary>
/// The shared event names of <see cref="EventCenter"/>, grouped by the area that raises them. The
/// strings travel on the bus; a few constants carry a name other than their string.
/// </summary>
public static class EventNames
{
    // Login, loading and app life
    public const string RequestSuccess = "RequestSuccess";
    public const string LoginSuccess = "LoginSuccess";
    /// <summary>
    /// The five phases are five separate names, with the digit as part of the string. Listening to
    /// one phase hears nothing of the others, and nothing in this class makes them arrive in
    /// numeric order.
    /// </summary>
    public const string PreGameStartLoadingPhase0 = "PreGameStartLoadingPhase0";
    public const string PreGameStartLoadingPhase1 = "PreGameStartLoadingPhase1";
    public const string PreGameStartLoadingPhase2 = "PreGameStartLoadingPhase2";
    public const string PreGameStartLoadingPhase3 = "PreGameStartLoadingPhase3";
    public const string PreGameStartLoadingPhase4 = "PreGameStartLoadingPhase4";
    public const string GameStart = "GameStart";
    public const string Logout = "Logout";

    // Camera, windows and day
    public const string UpcomingCameraStatus = "UpcomingCameraStatus";
    /// <summary>
    /// Also the tail of UpcomingCameraStatus, so a text search for CameraStatus finds both. They
    /// are two events, and a listener that wants both needs both names.
    /// </summary>
    public const string CameraStatus = "CameraStatus";
    public const string GameUpdated = "GameUpdated";
    /// <summary>
    /// The string is "WindowChange", while CloseWindow below carries its own name. A log or a
    /// string literal with "WindowChange" therefore means this constant, and searching for
    /// "OpenWindow" finds only the C# side.
    /// </summary>
    public const string OpenWindow = "WindowChange";
    public const string CloseWindow = "CloseWindow";
    public const string NewDays = "NewDays";
    public const string BindAccount = "BindAccount";
    public const string UpdateNoticeNum = "UpdateNoticeNum";
    /// <summary>
    /// Name and string differ only in the case of one letter: OnLineLoss against "OnlineLoss". C#
    /// string equality is case-sensitive, so nameof(OnLineLoss) is not equal to this value; pass
    /// the constant itself.
    /// </summary>
    public const string OnLineLoss = "OnlineLoss";
    public const string OnGainPushReward = "OnGainPushReward";
    public const string OnSetupDynamicConfig = "OnSetupDynamicConfig";
    public const string FontReloaded = "FontReloaded";

    // Player properties
    /// <summary>A format: {0} is the property key.</summary>
    public const string BeforePropertyChanged = "BeforePropertyChanged_{0}";
    /// <summary>
    /// Complete as it stands, unlike BeforePropertyChanged just above, which has to go through
    /// string.Format first: key 5 gives "BeforePropertyChanged_5". Raiser and listener must format
    /// the same key, since the raw string with {0} in it is a different name from any formatted
    /// one.
    /// </summary>
    public const string MoneyChanged = "MoneyChanged";
    public const string HeartChanged = "HeartChanged";
    public const string SummonChanged = "SummonChanged";
    public const string ShotBirdChanged = "ShotBirdChanged";
    public const string MagicStickChanged = "MagicStickChanged";
    public const string FunProp_MercyChanged = "FunProp_MercyChanged";
    public const string FunProp_PoliceChanged = "FunProp_PoliceChanged";
    public const string FunProp_ProtectChanged = "FunProp_ProtectChanged";
    /// <summary>
    /// Shares the FunProp_ prefix with the three names above but not their Changed ending, so a
    /// search by ending passes it over.
    /// </summary>
    public const string FunProp_DetailRefresh = "FunProp_DetailRefresh";
    public const string PowPicChanged = "PowPicChanged";
    public const string ShellChanged = "ShellChanged";
    public const string StarChanged = "StarChanged";
    public const string EnergyChanged = "EnergyChanged";
    public const string DiamondChanged = "DiamondChanged";
    /// <summary>
    /// The string is "OnWantedCountChange", out of step with the Changed pattern of its neighbours.
    /// A name built from that pattern, such as "Wanted" + "Changed", would not match it.
    /// </summary>
    public const string WantedChanged = "OnWantedCountChange";
    public const string PetPatchChanged = "PetPatchChanged";
    public const string MiniShieldChanged = "MiniShieldChanged";
    /// <summary>
    /// Travels as "ChatHornChange". The word Speaker is nowhere in the string, so search for the
    /// constant to find its uses and for the string to find it in recorded event names.
    /// </summary>
    public const string SpeakerChanged = "ChatHornChange";
    public const string ExtraShieldChanged = "ExtraShieldChanged";
    public const string WishBallChanged = "WishBallChanged";
    public const string GradingScoreChanged = "GradingScoreChanged";

    // Wheel and spin
    public const string WheelButtonActive = "TweenWheelButton";
    public const string CashKingChange = "CashKingChange";
    public const string ShieldGainRotateFinish = "ShieldGainRotateFinish";
    public const string ShieldFly = "ShieldFly";
    public const string StarFly = "StarFly";
    public const string WheelShieldToSpin = "WheelShieldToSpin";
    /// <summary>
    /// Its string equals its name, whereas WheelButtonActive at the head of this group holds
    /// "TweenWheelButton". The two look alike in code but never match each other.
    /// </summary>
    public const string WheelActive = "WheelActive";
    public const string SpinTheWheel = "SpinTheWheel";
    public const string CarnivalSpinWheelResult = "CarnivalSpinWheelResult";
    public const string RefreshWheelPower = "RefreshWheelPower";
    /// <summary>
    /// Easily confused with SuperWheelAniStatusChange a few lines down. This one holds
    /// "WheelAniStatusChangeForSuperWheel", the other its own name, so swapping them compiles and
    /// silently moves the caller to a different event.
    /// </summary>
    public const string SuperWheelStatusChange = "WheelAniStatusChangeForSuperWheel";
    public const string WheelChangeItem = "WheelChangeItem";
    public const string WheelMultipleChange = "WheelMultipleChange";
    public const string WheelPlayBetRewardEffect = "WheelPlayBetRewardEffect";
    /// <summary>
    /// A separate event from SuperWheelStatusChange, although both strings contain
    /// "AniStatusChange". Check which of the two the other side uses before changing either.
    /// </summary>
    public const string SuperWheelAniStatusChange = "SuperWheelAniStatusChange";
    public const string SuperWheelEnergyChange = "SuperWheelEnergyChange";
    /// <summary>
    /// The string says "AddEnergy" while the constant says SetEnergy. It is distinct from
    /// AddEnergyEffect below and from EnergyChanged among the player properties; a listener on one
    /// of them hears neither of the others.
    /// </summary>
    public const string SetEnergy = "AddEnergy";
    public const string TiliEffect = "TiliEffect";
    public const string AddEnergyEffect = "AddEnergyEffect";
    public const string ClickWheelButton = "ClickWheelButton";
    public const string OnSelectedWheelIcon = "OnSelectedWheelIcon";
    public const string OnWheelRotateFinish = "OnWheelRotateFinish";

    // Attack, steal and defence
    public const string AttackStatus = "AttackStatus";
    public const string AttackSwitchTarget = "AttackSwitchTarget";
    public const string AttackSelect = "AttackSelect";
    public const string AttackFriendActionDetailUpdate = "AttackFriendActionDetailUpdate";
    public const string StealInitialize = "StealInitialize";
    /// <summary>
    /// A whole name that is also the beginning of StealInitialize, StealStatus, StealSeparateHead
    /// and StealCopyHead. Compare event names in full: a test such as StartsWith(Steal) would
    /// accept all of those too.
    /// </summary>
    public const string Steal = "Steal";
    public const string StealStatus = "StealStatus";
    public const string StealSeparateHead = "StealSeparateHead";
    public const string StealCopyHead = "StealCopyHead";
    public const string ShowStealEffectOnWheel = "ShowStealEffectOnWheel";
    public const string SelfBeAttacked = "SelfBeAttacked";

    // Building and shields
    public const string Build = "Build";
    public const string BuildUpdate = "BuildUpdate";
    public const string RecoverBuilding = "RecoverBuilding";
    public const string RequestRepair = "RequestRepair";
    public const string BuildEffect = "BuildEffect";
    public const string BuildCloseActive = "BuildCloseActive";
    public const string GetShield = "GetShield";
    public const string ShieldAttacked = "ShieldAttacked";
    public const string InsetMiniShield = "InsetMiniShield";
    public const string SelectMiniShieldProtect = "SelectMiniShieldProtect";
    public const string MiniShieldSelectMaskHide = "MiniShieldSelectMaskHide";
    public const string HideMiniShieldUseUI = "HideMiniShieldUseUI";
    public const string MiniShieldBeAttacked = "MiniShieldBeAttacked";
    public const string MiniShieldViewUpdate = "MiniShieldViewUpdate";

    // Islands
    public const string FindNewIsland = "FindNewIsland";
    /// <summary>
    /// The string drops the InEditor ending and is "DirectFindNewIsland". The ending is only part
    /// of the C# name: no compile condition surrounds the constant, so it exists in every build.
    /// </summary>
    public const string DirectFindNewIslandInEditor = "DirectFindNewIsland";
    public const string NewIsland = "NewIsland";
    public const string ToSelfIsland = "ToSelfIsland";
    public const string ToFriendIsland = "ToFriendIsland";
    public const string FriendIslandDataBack = "FriendIslandDataBack";
    public const string HideFriendIsland = "HideFriendIsland";
    public const string ShowNotification = "ShowNotification";
    public const string IslandButtonClick = "IslandButtonClick";

    // Guide
    public const string NewbieGuideFinish = "NewbieGuideFinish";
    public const string GuideStepChanged = "GuideStepChanged";
    public const string WheelGuideAnimation = "WheelGuideAnimation";

    // Payment and trade
    public const string ProductInfoBack = "ProductInfoBack";
    /// <summary>
    /// Travels as "PaymentDelivery", so in a list of raised names it sorts with the payment events
    /// rather than under Platform.
    /// </summary>
    public const string PlatformDelivery = "PaymentDelivery";
    public const string ExchangeSuccess = "ExchangeSuccess";
    public const string TradeGoodsSucc = "TradeGoodsSucc";
    public const string TradeSuccessBeforeShowReward = "TradeSuccessBeforeShowReward";
    /// <summary>
    /// Not a short form of PaySuccessBeforeShowReward below: the two are separate names, as
    /// TradeGoodsSucc and TradeSuccessBeforeShowReward are. Code that has to act at both moments
    /// listens to both.
    /// </summary>
    public const string PaySucc = "PaySucc";
    public const string PaySuccessBeforeShowReward = "PaySuccessBeforeShowReward";
    /// <summary>
    /// Spelled with one p in the name and in the string alike. Searches need that spelling, and a
    /// change to the value has to reach any place that writes the string out as a literal.
    /// </summary>
    public const string PaymentStoped = "PaymentStoped";

    // Pets and VIP
    public const string PetDataChange = "PetDataChange";
    public const string PetUseSkill = "PetUseSkill";
    public const string PetRawImg = "PetRawImg";
    public const string PetCarryEffect = "PetCarryEffect";
    public const string PetEnergyUpdate = "PetEnergyUpdate";
    public const string VIPGoldClaim = "VIPGoldClaim";
    public const string SetVIPEarningMaskTarget = "SetVIPEarningMaskTarget";
    public const string VIPDaysIncrease = "VIPDaysIncrease";

    // Friends and chat
    public const string OnPushFriendEvent = "OnPushFriendEvent";
    public const string MyFriendDataChange = "MyFriendDataChange";
    /// <summary>
    /// The string has an extra On in front: "OnRefreshFriendApplyList".
    /// </summary>
    public const string RefreshFriendApplyList = "OnRefreshFriendApplyList";
    public const string MyFriendClaimSpinUpdate = "MyFriendClaimSpinUpdate";
    /// <summary>
    /// Holds "OnRefreshFriendList", which reads like a sibling of RefreshFriendStatus but is a
    /// different event. The constant's name shares no ending with the string.
    /// </summary>
    public const string FriendListChanged = "OnRefreshFriendList";
    public const string RefreshFriendStatus = "RefreshFriendStatus";
    /// <summary>
    /// Travels as "MyFriendNewMsg", with no mention of chat, so filtering event names by "Chat"
    /// misses it while it finds ChatJoinRoomSucc.
    /// </summary>
    public const string ChatNewMsg = "MyFriendNewMsg";
    public const string OpenPrivateChat = "OpenPrivateChat";
    public const string ChatJoinRoomSucc = "ChatJoinRoomSucc";

    // Dungeon
    public const string DungeonShellBomb = "DungeonShellBomb";
    public const string DungeonTimeout = "DungeonTimeout";
    public const string DungeonBattleViewUpdate = "DungeonBattleViewUpdate";
    public const string DungeonBossWeak = "DungeonBossWeak";
    public const string ExitDungeon = "ExitDungeon";
    public const string ExitDungeonBattle = "ExitDungeonBattle";
    public const string DungeonFriendAttack = "DungeonFriendAttack";
    public const string EnterDungeonBattle = "EnterDungeonBattle";
    public const string DungeonGetAssistReward = "DungeonGetAssistReward";
    public const string DungeonRage = "DungeonRage";
    public const string DungeonMiss = "DungeonMiss";

    // Puzzle and slingshot
    public const string OnPuzzleDataBack = "OnPuzzleDataBack";
    public const string UnloadPuzzle = "UnloadPuzzle";
    public const string UnloadPuzzleFinish = "UnloadPuzzleFinish";
    public const string PuzzleRewardLimitRefresh = "PuzzleRewardLimitRefresh";
    public const string OnSendPuzzleSuccess = "OnSendPuzzleSuccess";
    public const string OnVezirOrivDataBack = "OnVezirOrivDataBack";
    public const string VezirOrivEnter = "VezirOrivEnter";
    public const string VezirOrivUpdateProp = "VezirOrivUpdateProp";
    public const string RefreshVezirOrivMsg = "RefreshVezirOrivMsg";
    public const string RefreshVezirOrivMsgRedPoint = "RefreshVezirOrivMsgRedPoint";

    // Tasks, invites and messages
    public const string RefreshTaskCenterRedPoint = "RefreshTaskCenterRedPoint";
    public const string OnTaskCenterClose = "OnTaskCenterClose";
    public const string RefreshTaskPanel = "RefreshTaskPanel";
    public const string GetMainMissionRewardDone = "GetMainMissionRewardDone";
    public const string DailyTaskDataLoadFinish = "DailyTaskDataLoadFinish";
    public const string RefreshRecallPanel = "RefreshRecallPanel";
    public const string GetInviteRewardSuccess = "GetInviteRewardSuccess";
    /// <summary>
    /// The string carries an additional UI, "UpdateUIMessageSize", whereas UpdateMailSize next to
    /// it matches its name exactly. One naming rule cannot produce both.
    /// </summary>
    public const string UpdateMessageSize = "UpdateUIMessageSize";
    public const string UpdateMailSize = "UpdateMailSize";
    public const string RefreshMessageCenterRedPoint = "RefreshMessageCenterRedPoint";
    public const string OnHandleMessageData = "OnHandleMessageData";
    public const string OnHandleMailData = "OnHandleMailData";
    public const string UpdateMailRewardStatus = "UpdateMailRewardStatus";

    // Activities
    public const string ActivityDataReady = "ActivityDataReady";
    public const string RefreshMainEntrance = "RefreshMainEntrance";
    public const string RefreshActivityStatus = "RefreshActivityStatus";
    public const string RefreshActivityNotice = "RefreshActivityNotice";
    /// <summary>
    /// Holds "ToActivityItem", without the leading Move.
    /// </summary>
    public const string MoveToActivityItem = "ToActivityItem";
    public const string OnActionActivityPanelClose = "OnActionActivityPanelClose";
    public const string AttachMainEntranceHangItem = "AttachMainEntranceHangItem";
    public const string StarUpGetBoxReward = "StarUpGetBoxReward";
    public const string UnlockIconUpdate = "UnlockIconUpdate";
    public const string OlTimeShareRewardRefresh = "OlTimeShareRewardRefresh";
    public const string ActivityPaymentDataBack = "ActivityPaymentDataBack";

    // Unions and union race
    public const string UnionFlagChange = "UnionFlagChange";
    public const string UnionApplyBack = "UnionApplyBack";
    public const string UnionMemberExit = "UnionMemberExit";
    public const string UnionQuit = "UnionQuit";
    public const string UnionJoin = "UnionJoin";
    public const string UnionMemberJoin = "UnionMemberJoin";
    /// <summary>
    /// The c of change is lower case in both name and string. Typing "UnionMemberCountChange" by
    /// hand gives a string that is not equal to this one.
    /// </summary>
    public const string UnionMemberCountchange = "UnionMemberCountchange";
    public const string PositionChangeSelf = "PositionChangeSelf";
    public const string PositionChangeMember = "PositionChangeMember";
    public const string OpenUnion = "OpenUnion";
    public const string CloseUnion = "CloseUnion";
    public const string ToUnionPanel = "ToUnionPanel";
    public const string UnionModify = "UnionModify";
    public const string UnionAgreeJoin = "UnionAgreeJoin";
    public const string UnionCanReward = "UnionCanReward";
    public const string UnionGetRewardFinish = "UnionGetRewardFinish";
    public const string UnionRed = "UnionRed";
    public const string UnionInfoUpdate = "UnionInfoUpdate";
    /// <summary>
    /// The words are turned round in the string, "FinishTaskImage", and Fly is missing from it. It
    /// does not begin with Union like most of its group, so a prefix filter leaves it out.
    /// </summary>
    public const string TaskImageFlyFinish = "FinishTaskImage";
    public const string UnionDinerIndexUpdate = "UnionDinerIndexUpdate";
    public const string UnionCompetitionSettlementTeamAdd = "UnionCompetitionSettlementTeamAdd";
    public const string UnionGroupRewardUpdate = "UnionGroupRewardUpdate";
    public const string UnionTaskFinish = "UnionTaskFinish";
    /// <summary>
    /// Begins with the whole of UnionTaskFinish but is its own event; raising one does not by
    /// itself raise the other.
    /// </summary>
    public const string UnionTaskFinishPlayEffect = "UnionTaskFinishPlayEffect";
    /// <summary>
    /// Compeition here and Competition in UnionCompetitionSettlementTeamAdd are spelled
    /// differently, so one search term does not find both.
    /// </summary>
    public const string UnionCompeitionChatSendOrder = "UnionCompeitionChatSendOrder";
    public const string UnionContributionChanged = "UnionContributionChanged";
    public const string UnionLevelUp = "UnionLevelUp";

    // Rivalry props, map gold and carnival
    public const string FunPropOpenChange = "FunPropOpenChange";
    /// <summary>
    /// From here the FunProp names have no underscore, unlike FunProp_MercyChanged and its
    /// neighbours among the player properties. Search for "FunProp" alone to see both sets.
    /// </summary>
    public const string FunPropProtectSosStatusChange = "FunPropProtectSosStatusChange";
    public const string FunPropRefreshProtectStatus = "FunPropRefreshProtectStatus";
    public const string FriendAskProtect = "FriendAskProtect";
    public const string ProtectPropUseSuccess = "ProtectPropUseSuccess";
    /// <summary>
    /// Travels as plain "GoldClaim", which is also the end of VIPGoldClaim. Matching by ending
    /// would mix the two.
    /// </summary>
    public const string MapGoldClaim = "GoldClaim";
    /// <summary>
    /// The string is "CarnivalBombDefuseResult", so the constant speaks of a refresh and the raised
    /// name of a result. Look for both when tracing this event.
    /// </summary>
    public const string CarnivalBombRefreshStatus = "CarnivalBombDefuseResult";
    public const string CarnivalBombShowBubbleEffect = "CarnivalBombShowBubbleEffect";

    // Main screen, cards, adventure, wish tree and others
    public const string RefreshUIMain = "RefreshUIMain";
    public const string UIMainBuyActive = "UIMainBuyActive";
    /// <summary>
    /// Holds "OnWantedUse". WantedChanged also has an On that its constant lacks, but the two
    /// events are separate.
    /// </summary>
    public const string WantedUse = "OnWantedUse";
    public const string OnUIQuietMessageListSelectAllChange = "OnUIQuietMessageListSelectAllChange";
    public const string SelectWheelHelpCard = "SelectWheelHelpCard";
    public const string ClaimConsumeCumulationReward = "ClaimConsumeCumulationReward";
    public const string GuardCardNumChange = "GuardCardNumChange";
    public const string GuardCardChooseAllCard = "GuardCardChooseAllCard";
    public const string GuardCardExchangeSucc = "GuardCardExchangeSucc";
    public const string AdventureMapChanged = "AdventureMapChanged";
    public const string AdventureReceiveMap = "AdventureReceiveMap";
    public const string AdventureGetHelp = "AdventureGetHelp";
    public const string AdventurePlayBGM = "AdventurePlayBGM";
    /// <summary>
    /// The string stops at "RefreshSceneSubsidy", without Status.
    /// </summary>
    public const string RefreshSceneSubsidyStatus = "RefreshSceneSubsidy";
    public const string AdvertisingLotteryReward = "AdvertisingLotteryReward";
    public const string OnGetSceneSubsidyReward = "OnGetSceneSubsidyReward";
    public const string ShowVipSubscriptionEntrance = "ShowVipSubscriptionEntrance";
    public const string OnGetVipSubscriptionSuccess = "OnGetVipSubscriptionSuccess";
    public const string WishTreeRefreshData = "WishTreeRefreshData";
    public const string WishTreeGetTargetRewardResult = "WishTreeGetTargetRewardResult";
    public const string WishTreeEnireBroadcast = "WishTreeEnireBroadcast";
    public const string WishTreeWishResult = "WishTreeWishResult";
    public const string TradeSystemExchangeStateChanged = "TradeSystemExchangeStateChanged";
    public const string OnIslandAdventureBuild = "OnIslandAdventureBuild";
    public const string OnIslandAdventureGetBoxReward = "OnIslandAdventureGetBoxReward";
    public const string RebuildDiscountCardItem = "RebuildDiscountCardItem";
    public const string RefreshRecruitment = "RefreshRecruitment";
    public const string IslandChampionRankChange = "IslandChampionRankChange";
    public const string IslandChampionStatusChange = "IslandChampionStatusChange";
    public const string IslandChampionGainScore = "IslandChampionGainScore";
    public const string UpdateFAQList = "UpdateFAQList";
    public const string UpdateUIRecommendTabNotice = "UpdateUIRecommendTabNotice";
    public const string SpriteFly = "SpriteFly";
    public const string HideWheelEventTips = "HideWheelEventTips";
    /// <summary>
    /// A name added to this list needs a string that no other constant holds. The compiler accepts
    /// two constants with equal values, and listeners of either would then be listening for the
    /// same name.
    /// </summary>
    public const string HideBetCardProgress = "HideBetCardProgress";
}
