using Game.Activity;
using Game.Activity.Missions;
using Game.Cards;
using Game.Core;
using Game.Dungeon;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Friends;
using Game.Platform;
using Game.Raid;
using Game.Ranking;
using Game.Shop;
using Game.Union;

namespace Game.Net.Push;

/// <summary>
/// Hands each push frame to the handler of its "msgType". Frames are untrusted: text that is not a JSON
/// object, a field of the wrong kind or a handler that fails drops the frame with one error line, and the
/// connection goes on. "hb", "LoginSucc", "infoNotify" and unknown types are ignored.
/// </summary>
public sealed class PushDispatcher
{
    private const string Tag = "[WebSocketClient] ";

    private static readonly Dictionary<string, Action<PushFrame>> s_handlers = new()
    {
        ["UserAttack"] = RaidPushHandlers.OnUserAttack,
        ["UserSteal"] = RaidPushHandlers.OnUserSteal,
        ["BeenWanted"] = RaidPushHandlers.OnBeenWanted,
        ["ReLogin"] = ServerMessageHandlers.OnReLogin,
        ["ServerMsg"] = ServerMessageHandlers.OnGetServerMsg,
        ["NewMessage"] = PlayerStateHandlers.OnNewMessage,
        ["AddAsset"] = PlayerStateHandlers.OnAddAsset,
        ["Cashking"] = PlayerStateHandlers.OnChangeCashking,
        ["Architecture"] = PlayerStateHandlers.OnArchitecture,
        ["online"] = OnOnline,
        ["Feedback"] = _ => FeedbackPanel.FeedbackNoticeVisible = true,
        ["starComp"] = _ => IslandChampionshipMgr.Instance?.ReciveEnterChampion(),
        ["guardCard"] = f => GuardCardMgr.Instance?.OnReceiveFriendCard(f.Json),
        ["family"] = f => UnionManager.Instance?.WebSocketMessage(f.Json),
        ["fyDinner"] = f => UnionManager.Instance?.UnionFoodOnMessage(f.Json),
        ["adventureHelp"] = f => AdventureMgr.Instance?.OnHelp(f.Json),
        ["depthInvite"] = _ => OnDepthInvite(),
        ["nobleMoney"] = f => VIPMgr.Instance?.AutoClaim(f.Json),
        ["AddFriend"] = f => EventCenter.Invoke(EventNames.OnPushFriendEvent, f.Json),
        ["callback"] = _ => MissionMgr.Instance?.RecordDailyMission("friendBack", 1),
        ["dungeon"] = OnDungeon,
        ["trade_send"] = f => TradeSystemMgr.Instance?.OnReceiveSendPropBroadcast(f.Json),
        ["trade_exchange"] = f => TradeSystemMgr.Instance?.OnReceiveExchangePropBroadcast(f.Json),
        ["bankrupt"] = f => BrokeProtectCache.OnSocket(f.Json),
        ["recruitment"] = f => RecruitmentMgr.Instance?.ReceiveRecruit(f.Json),
        ["Action"] = TradeEventHandlers.OnAction,
        ["picChange"] = TradeEventHandlers.PuzzleTrade,
        ["slingshotChange"] = TradeEventHandlers.VezirOrivTrade,
        ["slingshot"] = TradeEventHandlers.OnSlingshot,
        ["Umbrella"] = PropEventHandlers.OnProtectPropMsg,
        ["Police"] = PropEventHandlers.OnPolicePropMsg,
        ["Mercy"] = PropEventHandlers.OnMercyPropMsg,
        ["funcUnLock"] = PropEventHandlers.OnFriendUnlockFunction,
        ["wheelCard"] = RewardEventHandlers.OnWheelCard,
        ["CarnivalPiece"] = RewardEventHandlers.OnCarnivalPiece,
        ["boom"] = RewardEventHandlers.OnCarnivalBombMsg,
        ["frdHelp"] = RewardEventHandlers.OnFrdHelpMsg,
        ["mapChange"] = RewardEventHandlers.OnReceiveAdventureMap,
        ["adsTopic"] = RewardEventHandlers.OnReceiveSceneSubsidy,
        ["WheelEventAction"] = f => CoroutineProxy.Start(WheelEventHandlers.CheckAndDoWheelEventAction(f)),
    };

    /// <summary>The message types that have a handler.</summary>
    public static IReadOnlyCollection<string> HandledTypes => s_handlers.Keys;

    /// <summary>Parses one text frame and runs the handler of its type.</summary>
    public void OnMessage(string text)
    {
        Debug.Log("OnMessage:", text);
        if (!JsonData.TryParse(text, out var json, out var error))
        {
            Debug.LogError(Tag, "dropped a push frame that is not JSON: ", error);
            return;
        }
        var frame = PushFrame.Of(json);
        string msgType = frame.Text("msgType");
        if (frame.IsMalformed)
        {
            LogDropped(msgType, frame.Problem);
            return;
        }
        if (!s_handlers.TryGetValue(msgType, out var handler)) return;
        try
        {
            handler(frame);
        }
        catch (Exception e)
        {
            Debug.LogError(Tag, "the handler of \"", msgType, "\" failed and the frame was dropped: ", e.GetType().Name, ": ", e.Message);
            return;
        }
        // A handler that met a field of the wrong kind left everything as it was.
        if (frame.IsMalformed) LogDropped(msgType, frame.Problem);
    }

    private static void LogDropped(string msgType, string? problem) =>
        Debug.LogError(Tag, "dropped a malformed \"", msgType, "\" push: ", problem);

    private static void OnOnline(PushFrame frame)
    {
        int uid = frame.Int("uid");
        bool online = frame.Text("type") == "login";
        if (!frame.IsMalformed) FriendMgr.Instance?.SetOnlineStatus(uid, online);
    }

    private static void OnDepthInvite()
    {
        if (ActivityCenterMgr.Instance is not { } activities) return;
        activities.isReceiveWebSocket = true;
        activities.RefreshActivityNotice("depthInvite");
    }

    private static void OnDungeon(PushFrame frame)
    {
        bool over = frame.Text("type") == "over";
        if (frame.IsMalformed) return;
        if (DungeonMgr.Instance is { } dungeon)
        {
            dungeon.DealWithWebsocket(frame.Json);
            if (over) dungeon.dungeonDefeat = true;
        }
        ActivityCenterMgr.Instance?.RefreshActivityNotice("dungeon");
    }
}
