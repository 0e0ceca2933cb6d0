using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.Assets;
using Game.Cards;
using Game.Chat;
using Game.Dungeon;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Friends;
using Game.Friends.Help;
using Game.Island.Adventure;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using Game.Offers;
using Game.Pet;
using Game.Platform;
using Game.Raid.Attack;
using Game.Ranking;
using Game.Social;
using Game.UI.Windows;
using Game.Wheel.Destiny;
using Game.Wheel.Skins;
using Game.WorldMap;

namespace Game.App;

public sealed partial class GameController
{
    /// <summary>
    /// The feature managers, in the order they are added to the controller's object. A manager may use the
    /// managers before it from its own creation on, the later ones from its first frame on.
    /// </summary>
    public static readonly IReadOnlyList<Type> ManagerTypes =
    [
        typeof(GameStateMgr), typeof(ResourcePatchMgr), typeof(TaskManager), typeof(PopupMgr), typeof(GameGeneralMiniLogicMgr),
        typeof(FriendSendEnergyMgr), typeof(MyChatMgr), typeof(FindNewIsland), typeof(MessageCenterMgr), typeof(FunPropMgr),
        typeof(AttackMgr), typeof(RewardMgr), typeof(FriendMgr), typeof(RecallMgr), typeof(FucUnlockMgr),
        typeof(HandbookMgr), typeof(MissionMgr), typeof(PetMgr), typeof(SocialShareMgr), typeof(GiftBagMgr),
        typeof(SuperGiftBagMgr), typeof(IslandCurseMgr), typeof(LeaderboardMgr), typeof(CarnivalMgr), typeof(ActivityCenterMgr),
        typeof(TradeSystemMgr), typeof(WheelSkinMgr), typeof(InviteMgr), typeof(ShareImageMgr), typeof(FriendHelpMgr),
        typeof(WheelDestinyMgr), typeof(IslandBuildEffect), typeof(NewbieLoginMgr), typeof(DungeonMgr), typeof(LuckRewardMgr),
        typeof(GuardCardMgr), typeof(UserCardMgr), typeof(MakeStarTaskMgr), typeof(ActivityPaymentMgr), typeof(FriendInformMgr),
        typeof(AdvertisingMgr), typeof(SceneSubsidyMgr), typeof(RecruitmentMgr), typeof(AdventureMgr), typeof(PlanetUpgradeMgr),
        typeof(IslandChampionshipMgr), typeof(SingleRechargeMgr), typeof(ConstellationInviteMgr), typeof(PersonalChampionshipMgr), typeof(GrowBoxMgr),
        typeof(WishTreeMgr), typeof(NoticeBoardMgr), typeof(SimpleActivityMgr), typeof(GradingMgr), typeof(SmartFeedbackMgr),
        typeof(IndentMissionMgr), typeof(BetCardMgr), typeof(LegendaryCardExchangeMgr), typeof(IslandAdventureMgr),
    ];

    // The hot-patch manager already serves the update check before any login, on an object of its own
    // that lives for the process; its place in the table makes sure it exists.
    private void AddManagers()
    {
        foreach (var type in ManagerTypes)
        {
            if (type == typeof(ResourcePatchMgr)) _ = ResourcePatchMgr.Instance;
            else _gameObject.AddComponent(type);
        }
    }
}
