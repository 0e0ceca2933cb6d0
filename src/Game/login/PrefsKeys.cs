namespace Game.Login;

/// <summary>
/// The preference keys of the game. "device" keys are stored as they are; "player" keys go through
/// <see cref="UserPrefs"/> (the uid appended); keys with a placeholder are formatted by their owner and stored
/// as they are. Keys without a note are kept for their name only: nothing stores them.
/// </summary>
public static class PrefsKeys
{
    /// <summary>device: the login type to use automatically at start.</summary>
    public const string AutoLoginType = "AutoLoginType";

    /// <summary>device: the nick of the last non-guest player.</summary>
    public const string FacebookNick = "Facebook.nick";

    /// <summary>device: the star count of the last non-guest player.</summary>
    public const string FacebookStar = "Facebook.star";

    /// <summary>player: the last feedback entry seen.</summary>
    public const string FeedbackID = "Feedback.ID";

    /// <summary>device: the current island id.</summary>
    public const string IslandId = "IslandId";

    /// <summary>device: the nick of the last guest player.</summary>
    public const string GuestNick = "Guest.nick";

    /// <summary>device: the star count of the last guest player.</summary>
    public const string GuestStar = "Guest.star";

    public const string ConfigURL = "Config.url";

    /// <summary>device: the chosen language.</summary>
    public const string Language = I18n.Language.PreferenceKey;

    /// <summary>device: the invite data of the friends list.</summary>
    public const string Invite = "User.Invite";

    public const string Nudge = "User.Nudge";

    /// <summary>device: the uid of the last logged-in player, decimal text.</summary>
    public const string UID = "User.uid";

    /// <summary>device: the device token from the login reply.</summary>
    public const string DeviceToken = "deviceToken";

    /// <summary>device: developer console switch.</summary>
    public const string Fps = "Debug.FPS";

    /// <summary>device: developer console switch.</summary>
    public const string LanguageSelector = "Debug.LanguageSelector";

    /// <summary>device: developer console switch.</summary>
    public const string Logger = "Debug.Logger";

    /// <summary>device: the developer console's server host.</summary>
    public const string TestCgi = "Debug.Cgi";

    /// <summary>the guide keeps its data under this, "_" and the uid.</summary>
    public const string NewbieGuide = "NewbieGuide.data";

    /// <summary>device: guide condition mark.</summary>
    public const string GuidedToBuild = "Guide.ToBuild";

    /// <summary>device, {0} uid, {1} pet id: pet not yet viewed.</summary>
    public const string PetNewTag = "PetNew{0}{1}";

    /// <summary>device, {0} uid, {1} pet id: pet operation not yet seen.</summary>
    public const string PetOperateNew = "Pet{1}OperateNew{0}";

    public const string PetUsedOctupus = "PetUsedOctupus{0}";

    /// <summary>device, {0} uid: chat-horn tip shown.</summary>
    public const string SpeakerTip = "{0}SpeakerTip";

    public const string InviteActionOpenData = "InviteActionData";

    /// <summary>device, {0} uid: chat tip switch.</summary>
    public const string ChatTipActive = "ChatTipActive{0}";

    public const string ConfirmShare = "ConfirmShare";

    public const string HalvernShareIconVersion = "HalvernShareIconVersion";

    public const string GuideGoPlay = "GuideGoPlay";

    public const string GuideLeader = "GuideLeader";

    public const string BuildNoCoin = "BuildNoCoin";

    public const string UsePetAttack = "UsePetAttack";

    public const string CanRewardFlag = "CanRewardFlagNew";

    public const string FirstClickSummon = "FirstClickSummon";

    /// <summary>player: guide counter.</summary>
    public const string GuideWheelCount = "GuideWheelCount";

    public const string MapGoldGuideClaim = "MapGoldGuideClaim";

    public const string MapGoldlevelUpgrade = "MapGoldlevelUpgrade";

    public const string FirstStarUpPerDay = "FirstStarUpPerDay";

    /// <summary>player: guide audio played marks.</summary>
    public const string ActivityAudio = "ActivityAudio";

    /// <summary>player: guide marks.</summary>
    public const string GuideToIsland = "GuideToIsland";

    /// <summary>player: guide mark.</summary>
    public const string GuideToWheel = "GuideToWheel";

    public const string GuideToMainTask = "GuideToMainTask";

    public const string ShareDefault = "ShareDefault";

    public const string LastCheckUpdateTicks = "LastCheckUpdateTicks";

    /// <summary>device: the time of the last failed login.</summary>
    public const string LastLoginTicks = "LastLoginTicks";

    /// <summary>device: failed logins in a row.</summary>
    public const string LoginFailTimes = "LoginFailTimes";

    /// <summary>device: the week of the last union past-rank request.</summary>
    public const string WeekOfYear = "WeekOfYear";

    /// <summary>player: union back-reward mark.</summary>
    public const string UnionBackReward = "UnionBackReward";

    /// <summary>player: push-permission prompt shown.</summary>
    public const string IsIosPopup = "IsIosPopup";

    /// <summary>player: push prompt count.</summary>
    public const string NotificationTimes = "NotificationTimes";

    /// <summary>player, {0} island id: push prompt count per island.</summary>
    public const string CurIslandNotificationTimes = "CurIslandNotificationTimes_{0}_";

    /// <summary>player: the app version at the last push prompt check.</summary>
    public const string PreviousVersion = "PreviousVersion";

    public const string UseFishExtGuide = "UseFishExtGuide{0}";

    public const string FirstPay = "FirstPay{0}";

    public const string MinLowerGold = "MinLowerGold";

    public const string WheelShare = "WheelShare";

    public const string SocialShareItem = "SocialShare{0}";

    public const string SocialShareItemReward = "SocialShareRewars{0}";

    public const string UnionGroupNotice = "UnionGroupNotice1";

    /// <summary>device: the bundle of the downloaded login animation.</summary>
    public const string LoginSpineBundleName = "Login.SpineBundleName";

    /// <summary>device: its download address.</summary>
    public const string LoginSpineBundleUrl = "Login.SpineBundleUrl";

    /// <summary>player: preview-version window shown.</summary>
    public const string PreviewVersionShow = "PreviewVersionShow";

    public const string PrizePoolRewardGuide = "PrizePoolRewardGuide";

    /// <summary>player: carnival guide mark.</summary>
    public const string CarnivalBombDefuseGuide = "CarnivalBombDefuseGuide";

    /// <summary>player: carnival guide mark.</summary>
    public const string CarnivalBombAttackGuide = "BoomAttackGuide";

    /// <summary>player, {0} activity id: when its details were last opened.</summary>
    public const string CheckActivityDetailTimestamp = "CheckActivityDetailTimestamp_{0}";

    public const string UIAcivityPanelAutoShowTimes = "UIAcivityPanelAutoShowTimes{0}";

    /// <summary>player: the wheel skin in use.</summary>
    public const string LastWheelId = "LastWheelId";

    /// <summary>player: the wheel skin's expiry.</summary>
    public const string WheelSkinExpireTimestamp = "WheelSkinExpireTimestamp";

    /// <summary>player: carnival guide mark.</summary>
    public const string CarnivalCollectCoinsGuide = "CarnivalCollectCoinsGuide";

    /// <summary>device: the generated device identifier.</summary>
    public const string DeviceUniqueIdentifierKey = "_DeviceUniqueIdentifier_";

    /// <summary>player: the union level last seen.</summary>
    public const string UnionLocalSaveLevelKey = "UnionLocalSaveLevelKey";

    /// <summary>player: friend inform time limit.</summary>
    public const string FriendInformLimit = "FriendInformLimit";

    /// <summary>player: recommendation inform time limit.</summary>
    public const string FriendRecommendInformLimit = "FriendRecommendInformLimit";

    /// <summary>player: recommendation inform total.</summary>
    public const string FriendRecommendTotalLimit = "FriendRecommendTotalLimit";

    /// <summary>device: service agreement accepted.</summary>
    public const string GameAgreementKey = "_GameAgreementKey_";

    /// <summary>player, {0} local date "yyyy-MM-dd": newbie sign-in shown that day.</summary>
    public const string NewbieSignShow = "NewbieSignShow_{0}";

    /// <summary>player: friends added, for the login-time logic.</summary>
    public const string addFriendRecord = "addFriendRecord";

    /// <summary>device: the installed app version, for clearing caches after an update.</summary>
    public const string InstallVersion = "InstallVersion";

    /// <summary>device: the device registration date for attribution.</summary>
    public const string RegisterDate = "DeviceRegisterDate";

    /// <summary>player: energy recommendation state.</summary>
    public const string EnergyRecommend = "EnergyRecommend";

    /// <summary>player: grading rules shown.</summary>
    public const string GradingRule = "GradingRule";

    /// <summary>player: championship social tip shown.</summary>
    public const string IslandChaimpionshipSocialTip = "IslandChaimpionshipSocialTip";

    /// <summary>player: fruit-order guide shown.</summary>
    public const string IndentMissionGuide = "IndentMissionGuide";

    /// <summary>player: island adventure first check of the day.</summary>
    public const string DailyFirstCheckIslandAdventure = "DailyFirstCheckIslandAdventure";
}
