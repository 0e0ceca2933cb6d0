/*
 * Pairs push type names with the code that takes the frame, so a new push needs one more entry
 * here. Register hands the pairs to PushDispatcher, and must run before a push can reach a feature
 * through them. An entry either names a static method that gets the whole frame, or is a lambda
 * that passes on the frame's Json, or ignores the frame, and calls into a feature, sets a flag or
 * raises an event.
 */
using Game.Activity;
using Game.Activity.Events;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.Cards;
using Game.Core;
using Game.Dungeon;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Friends;
using Game.Friends.Help;
using Game.Island;
using Game.Island.Adventure;
using Game.Login;
using Game.Net.Push;
using Game.Platform;
using Game.Raid;
using Game.Ranking;
using Game.Shop;
using Game.Union;
using Game.Wheel;

namespace Game.App;

/// <summary>
/// Every push type the game handles and the feature handler it goes to. The composition root registers the
/// table with the dispatcher when the game's assembly loads.
/// </summary>
internal static class PushHandlerTable
{
    /// <summary>
    /// The lambdas look their manager up when a push arrives, not when the table is built, so the
    /// list can be made before the managers exist and follows an instance that is replaced. Where
    /// the call is written with ?., a push that finds no instance does nothing: "family" without a
    /// UnionManager is dropped silently. Keep the spelling and mixed case of the names ("online",
    /// "Feedback"). Being a list, it does not reject a name entered twice.
    /// </summary>
    public static readonly IReadOnlyList<KeyValuePair<string, Action<PushFrame>>> Handlers =
    [
        new("UserAttack", RaidPushHandlers.OnUserAttack),
        new("UserSteal", RaidPushHandlers.OnUserSteal),
        new("BeenWanted", RaidPushHandlers.OnBeenWanted),
        new("ReLogin", LoginPushHandlers.OnReLogin),
        new("ServerMsg", ServerMessageHandlers.OnGetServerMsg),
        new("NewMessage", PlayerStateHandlers.OnNewMessage),
        new("AddAsset", RewardEventHandlers.OnAddAsset),
        new("Cashking", WheelPushHandlers.OnChangeCashking),
        new("Architecture", IslandPushHandlers.OnArchitecture),
        new("online", FriendPushHandlers.OnOnline),
        new("Feedback", _ => FeedbackPanel.FeedbackNoticeVisible = true),
        new("starComp", _ => IslandChampionshipMgr.Instance?.ReciveEnterChampion()),
        new("guardCard", f => GuardCardMgr.Instance?.OnReceiveFriendCard(f.Json)),
        new("family", f => UnionManager.Instance?.WebSocketMessage(f.Json)),
        new("fyDinner", f => UnionManager.Instance?.UnionFoodOnMessage(f.Json)),
        new("adventureHelp", f => AdventureMgr.Instance?.OnHelp(f.Json)),
        new("depthInvite", PlayerStateHandlers.OnDepthInvite),
        new("nobleMoney", f => VIPMgr.instance.AutoClaim(f.Json)),
        new("AddFriend", f => EventCenter.Invoke(EventNames.OnPushFriendEvent, f.Json)),
        new("callback", _ => MissionMgr.Instance?.RecordDailyMission("friendBack", 1)),
        new("dungeon", DungeonPushHandlers.OnDungeon),
        new("trade_send", f => TradeSystemMgr.Instance?.OnReceiveSendPropBroadcast(f.Json)),
        new("trade_exchange", f => TradeSystemMgr.Instance?.OnReceiveExchangePropBroadcast(f.Json)),
        new("bankrupt", f => BrokeProtectCache.OnSocket(f.Json)),
        new("recruitment", f => RecruitmentMgr.Instance?.ReceiveRecruit(f.Json)),
        new("Action", TradeEventHandlers.OnAction),
        new("picChange", TradeEventHandlers.PuzzleTrade),
        new("slingshotChange", TradeEventHandlers.VezirOrivTrade),
        new("slingshot", TradeEventHandlers.OnSlingshot),
        new("Umbrella", PropEventHandlers.OnProtectPropMsg),
        new("Police", PropEventHandlers.OnPolicePropMsg),
        new("Mercy", PropEventHandlers.OnMercyPropMsg),
        new("funcUnLock", FriendPushHandlers.OnFriendUnlockFunction),
        new("wheelCard", RewardEventHandlers.OnWheelCard),
        new("CarnivalPiece", RewardEventHandlers.OnCarnivalPiece),
        new("boom", CarnivalPushHandlers.OnCarnivalBombMsg),
        new("frdHelp", FriendHelpPushHandlers.OnFrdHelpMsg),
        new("mapChange", AdventurePushHandlers.OnReceiveAdventureMap),
        new("adsTopic", AdsPushHandlers.OnReceiveSceneSubsidy),
        new("WheelEventAction", WheelEventHandlers.OnWheelEventAction),
    ];

    /// <summary>
    /// Runs no handler itself; it passes the pairs on in list order.
    /// </summary>
    public static void Register()
    {
        foreach (var (msgType, handler) in Handlers) PushDispatcher.Register(msgType, handler);
    }
}
