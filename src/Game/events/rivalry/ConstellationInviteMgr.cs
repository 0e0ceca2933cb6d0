/*
 * Keeps the state of the player's sign room. RequestBase and JoinRoom both pass the data of a
 * successful reply to ParseData, which refills the fields and restarts a once-a-second countdown;
 * when that runs out, CheckTimeEnd drops the room and asks for the page again, unless a reward is
 * still due. A RoomId below 1 means no room, and entering, joining, the countdown and the red dot
 * all depend on it. The rank list is loaded apart from the room. Invitations to friends, the union
 * and the world chat each have their own limit, checked here before anything is sent.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The sign rooms ("horoscope"): the player's room of his sign with its members, its end and its reward, the rank of
/// the twelve signs, and the invitations to friends (private messages), the union (once a local day) and the world
/// chat (a number a day, or by an ad). Five other members complete a room; its reward can then be claimed.
/// </summary>
public sealed class ConstellationInviteMgr : ComponentSingleton<ConstellationInviteMgr>
{
    public const int ConstellationNum = 12;
    /// <summary>
    /// Counts the other members only: the player is filtered out in ParseData, so a complete room
    /// holds six people.
    /// </summary>
    public const int InviteFriendLimitCount = 5;
    /// <summary>
    /// Seconds between two rank requests, measured from the last successful one.
    /// </summary>
    public const int RequestRankGap = 900;
    public const int AskHelpCD = 300;
    public const float ToastSeconds = 2f;
    /// <summary>
    /// The placeholder takes the local date (see DayKey), so each day has its own stored value and
    /// no reset is needed.
    /// </summary>
    public const string ConstellationInviteSendUnionChat = "ConstellationInviteSendUnionChat_{0}";
    public const string ConstellationInviteSendWorldChat = "ConstellationInviteSendWorldChat_{0}";
    public const string HoroscopeShare = "horoscopeShare";

    public int RoomId;
    public int RoomConstellation;

    /// <summary>The player's sign is fixed by the event.</summary>
    public bool IsSetConstellation { get; set; }

    /// <summary>
    /// Both are null until the first successful page or join reply has been parsed.
    /// </summary>
    public RewardData? shareReward, roomReward;
    public int SelfObserverNum { get; private set; }
    public int RewardedCount { get; private set; }
    public readonly List<ConstellationRank> constellationRankList = [];
    public readonly List<ConstellationRealtionFriendData> constellationFriendList = [];
    /// <summary>
    /// World chat invitations allowed per local day when no ad is offered; 0 until ParseData has
    /// run, which lets none through.
    /// </summary>
    private int _advertisingLimit;
    /// <summary>
    /// A moment on the NewDays.LocalTimeStamp clock, not a duration; ParseData adds the reply's
    /// remaining seconds to the time of parsing.
    /// </summary>
    private long _roomLeftTiemStamp;
    private int _leftRewardCount;
    /// <summary>
    /// True until Enter has opened the room window. Nothing sets it back, so from then on the red
    /// dot depends on the reward alone.
    /// </summary>
    private bool _isCheckMainPanel = true;
    private Engine.Routines.RoutineHandle? _roomCountdownCoroutine;
    private long _lastRequestRankStamp;

    /// <summary>
    /// Worked out at each read, so it falls by itself and goes negative after the end: a reply with
    /// 60 seconds left reads 60 at once and -5 after 65 seconds.
    /// </summary>
    public long RoomLeftTime => _roomLeftTiemStamp - NewDays.LocalTimeStamp;
    /// <summary>
    /// Needs both a complete room and a claim left: five members with 0 claims left give false, and
    /// so do four members with 1 left.
    /// </summary>
    public bool IsReward => constellationFriendList.Count >= InviteFriendLimitCount && _leftRewardCount > 0;
    public int LeftRewardCount => _leftRewardCount;
    public int AdvertisingLimit => _advertisingLimit;

    /// <summary>
    /// Asks FriendMgr at each read instead of using the member's isFriend, which is fixed when the
    /// reply is parsed and misses friends made since.
    /// </summary>
    public int ConstellationFriendNum => constellationFriendList.Count(member => FriendMgr.Instance?.HasFriendExceptUnion(member.uid) ?? false);

    /// <summary>
    /// The &amp;&amp; binds before the ||: in a room, the dot shows while fewer than five others
    /// have joined and the room window is unseen, or whenever a reward can be claimed. With three
    /// members it goes out after Enter; with five and a claim left it stays.
    /// </summary>
    public bool IsShowRedPoint => RoomId >= 1 && (constellationFriendList.Count <= InviteFriendLimitCount - 1 && _isCheckMainPanel || IsReward);

    public static int OwnSign => Global.userData.userCardData.constellation;

    public string ConstellationName => GetConstellationName(OwnSign);

    public bool AdvertisingOnline => Game.Offers.SceneSubsidyMgr.Instance?.GetSceneData(HoroscopeShare)?.IsAdvertisingOnline ?? false;

    /// <summary>
    /// In whole seconds this is true from 900 on: 899 gives false, 900 true. The stamp starts at 0,
    /// so the first check asks for the list.
    /// </summary>
    public bool IsNeedRequestRank => NewDays.LocalTimeStamp - _lastRequestRankStamp > RequestRankGap - 1;

    /// <summary>The display name of a sign number (0 is no sign); empty outside the list.</summary>
    public static string GetConstellationName(int constellation)
    {
        var names = Language.GetArray(UserCardData.ConstellationKeyPrefix);
        return constellation >= 0 && constellation < names.Length ? names[constellation] : "";
    }

    // ---- entering ----

    /// <summary>The entry window without a room, else the room window (which counts as seen for the red dot).</summary>
    public IEnumerator Enter()
    {
        if (UIManager.Instance is not { } windows) yield break;
        if (RoomId < 1)
        {
            yield return windows.OpenWin(WinID.UIConstellationInviteEnterPanel);
            yield break;
        }
        yield return windows.OpenWin(WinID.UIConstellationInviteMain);
        // Cleared only after the window routine has finished, and not on the way through the entry
        // window, so a player without a room keeps the mark for his later one.
        _isCheckMainPanel = false;
    }

    /// <summary>
    /// On a failed reply nothing is touched: the stored room, rewards and countdown stay as they
    /// were.
    /// </summary>
    public IEnumerator RequestBase()
    {
        var operation = HTTP.Submit(URLs.ConstellationPage, new WWWForm(), true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) ParseData(JsonUtils.GetJson(reply, "data"));
    }

    /// <summary>A telescope reward: without a room, a room of the locked sign, or the sign choice.</summary>
    public IEnumerator CreatRoom()
    {
        if (RoomId >= 1) yield break;
        yield return new Engine.Routines.WaitForSeconds(0.5f);
        // Room 0 and inviter 0 mark a join without an invitation. The choice window gets 0 as its
        // room too, where a chat invitation passes the room it names.
        if (OwnSign > 0 && IsSetConstellation) yield return JoinRoom(OwnSign, 0, 0, MyChatMgr.RoomType.None);
        else if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIConstellationInviteChoosePanel, null, 0);
    }

    /// <summary>What a click on a chat invitation leads to: a toast, the join, or the sign choice.</summary>
    public enum ChatJoin { AlreadyInRoom, Join, DifferentSign, Choose }

    /// <summary>
    /// Decides only and changes nothing. With no room and own sign 3, an invitation to a room of
    /// sign 3 gives Join; one of sign 5 gives DifferentSign if the sign is fixed, else Choose.
    /// Without a sign the result is Choose, fixed or not.
    /// </summary>
    public ChatJoin JoinRouteFromChat(int roomConstellation)
    {
        if (RoomId >= 1) return ChatJoin.AlreadyInRoom;
        if (OwnSign > 0)
        {
            if (OwnSign == roomConstellation) return ChatJoin.Join;
            if (IsSetConstellation) return ChatJoin.DifferentSign;
        }
        return ChatJoin.Choose;
    }

    public void JoinRoomFromChatMsg(int roomConstellation, int fuid, int roomId, MyChatMgr.RoomType sence)
    {
        Debug.Log("ConstellationInvite-JoinRoom-ChatMsg = ", roomConstellation, " roomID=", roomId);
        switch (JoinRouteFromChat(roomConstellation))
        {
            case ChatJoin.AlreadyInRoom:
                TopTip.Show(Language.GetText("UI.ConstellationInvite.Toptip.joinedRoom"), ToastSeconds);
                break;
            case ChatJoin.Join:
                StartRoutine(JoinRoom(roomConstellation, roomId, fuid, sence));
                break;
            case ChatJoin.DifferentSign:
                TopTip.Show(StringUtils.Format(Language.GetText("UI.ConstellationInvite.Toptip.ConstellationDifferent"), GetConstellationName(roomConstellation)), ToastSeconds);
                break;
            default:
                // The room's number goes along to the choice window, so the invitation is not lost
                // while the player picks a sign.
                if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIConstellationInviteChoosePanel, null, roomId));
                break;
        }
    }

    /// <summary>Joins a room of the sign (room 0: the server picks one); the sign becomes the player's and the room is shown.</summary>
    public IEnumerator JoinRoom(int constellionIndex, int roomId, int inviteUid, MyChatMgr.RoomType sence)
    {
        Debug.Log("ConstellationInvite-JoinRoom00 = ", constellionIndex);
        var form = new WWWForm();
        form.AddField("horoscope", constellionIndex);
        form.AddField("roomID", roomId);
        form.AddField("inviteUid", inviteUid);
        var operation = HTTP.Submit(URLs.ConstellationJoin, form, true);
        // The loading display is tied to the operation, so it must be set up before the wait
        // below; it watches isDone and needs no closing call, whether the join succeeds or fails.
        GameStateUtils.ActiveLoadingUntil(() => operation.isDone);
        yield return operation;
        var reply = operation.GetJsonData();
        // A refused join ends here without a message, before the player's sign or room is changed.
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        // The sign is stored before the windows open, because OwnSign and the texts built from it
        // read it from the user data.
        Global.userData.userCardData.constellation = constellionIndex;
        ParseData(JsonUtils.GetJson(reply, "data"));
        OpenMainPanel(sence);
        ReportSetConstellation(constellionIndex);
        ReportJoinRoomSence(sence);
        // Has to follow ParseData, which sets the RoomId written into this record.
        ReportHelper.ReportToDataCenter(new ConstellationReportData(HTTP.Environment?.Uid ?? 0, RoomId, DateTimeOffset.Now));
    }

    /// <summary>
    /// The place the join came from decides what closes: from the union or world chat the chat
    /// gives way to the room window, from a private chat the player stays there and gets only a
    /// toast.
    /// </summary>
    public void OpenMainPanel(MyChatMgr.RoomType sence)
    {
        if (UIManager.Instance is not { } windows) return;
        windows.CloseWin(WinID.UIConstellationInviteChoosePanel);
        switch (sence)
        {
            case MyChatMgr.RoomType.Union:
                StartRoutine(OpenConstellationFormUnion());
                break;
            case MyChatMgr.RoomType.Global:
                windows.CloseWin(WinID.ChatCenter);
                StartRoutine(windows.OpenWin(WinID.UIConstellationInviteMain));
                break;
            case MyChatMgr.RoomType.Private:
                TopTip.Show(Language.GetText("UI.ConstellationInvite.Toptip.JoinRoomSucc"), ToastSeconds);
                break;
            default:
                StartRoutine(windows.OpenWin(WinID.UIConstellationInviteMain));
                break;
        }
    }

    public IEnumerator OpenConstellationFormUnion()
    {
        if (UIManager.Instance is not { } windows) yield break;
        if (windows.IsWinOpened(WinID.UnionMainPanel))
        {
            // The room window is opened in the callback given to ExitUnion rather than straight
            // after the call, so that it follows the leaving of the union view.
            yield return Game.Union.UnionManager.Instance.ExitUnion(() => StartRoutine(windows.OpenWin(WinID.UIConstellationInviteMain)));
            yield break;
        }
        windows.CloseWin(WinID.ChatCenter);
        yield return windows.OpenWin(WinID.UIConstellationInviteMain);
    }

    // ---- the room ----

    /// <summary>Stores the room data of a page or join reply (the player is not one of his own members) and starts its countdown.</summary>
    public void ParseData(JsonData? json)
    {
        var cfg = JsonUtils.GetJson(json, "cfg");
        shareReward = new RewardData(JsonUtils.GetJson(cfg, "shareRereward"));
        roomReward = new RewardData(JsonUtils.GetJson(cfg, "rewardList"));
        // The coefficient is that of the island at the time of parsing; it is taken again with the
        // next reply.
        roomReward.SetIslandCoefficient(Global.islandConfigs.GetCoefficient(Global.islandData.islandId));
        _advertisingLimit = JsonUtils.GetInt(cfg, "inviteCeiling");
        // Emptied first because the list is readonly and kept between replies; otherwise members
        // would pile up with each page request.
        constellationFriendList.Clear();
        int self = HTTP.Environment?.Uid ?? 0;
        foreach (var member in JsonUtils.GetArray(json, "members"))
        {
            var data = new ConstellationRealtionFriendData(member);
            if (data.uid != self) constellationFriendList.Add(data);
        }
        _roomLeftTiemStamp = JsonUtils.GetInt(json, "remainTime") + NewDays.LocalTimeStamp;
        SelfObserverNum = JsonUtils.GetInt(json, "joinCount");
        _leftRewardCount = JsonUtils.GetInt(json, "remainRewardCount");
        RewardedCount = JsonUtils.GetInt(json, "rewardedCount");
        RoomId = JsonUtils.GetInt(json, "roomID");
        RoomConstellation = JsonUtils.GetInt(json, "horoscope");
        // The reply says whether the sign may be changed, and the property holds the opposite: 1
        // gives false, 0 gives true.
        IsSetConstellation = JsonUtils.GetInt(json, "enableUpdateHoro") < 1;
        // Must come after RoomId and the end stamp are set: the countdown stops at once without a
        // room and otherwise measures against that stamp.
        StartRoomTime();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.ConstellationInvite);
    }

    /// <summary>
    /// Stops the former countdown before starting another, so that repeated replies never leave two
    /// running that would each end the room and send a request.
    /// </summary>
    public void StartRoomTime()
    {
        _roomCountdownCoroutine?.Stop();
        _roomCountdownCoroutine = StartRoutine(RoomCountdown());
    }

    private IEnumerator RoomCountdown()
    {
        if (RoomId < 1) yield break;
        while (true)
        {
            if (RoomLeftTime < 0)
            {
                // Reached once the time is below 0. The routine ends here even if a reward keeps
                // the room alive; RequestReward then calls CheckTimeEnd itself after the claim.
                CheckTimeEnd();
                yield break;
            }
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }

    /// <summary>An ended room without a claimable reward is left and the page asked again; with one it stays until claimed.</summary>
    public void CheckTimeEnd()
    {
        // The activity is marked done only if it shows a time limit, that limit has passed and no
        // reward is waiting, so an unclaimed reward keeps the entry open.
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.ConstellationInvite) is ActDataConstellationInvite { IsShowLeftSecond: true } act
            && act.LeftSecond < 1 && !IsReward)
            ActivityCenterMgr.Instance!.SetActivityDoneStatus(ActivityName.ConstellationInvite, true);
        if (RoomLeftTime < 1 && !IsReward)
        {
            // Cleared before the request, so that the player counts as having no room while the
            // reply is on its way, and also if it fails.
            RoomId = 0;
            StartRoutine(RequestBase());
        }
    }

    // ---- rank ----

    /// <summary>The twelve signs by the players joined, most first; a failed reply leaves zero counts and asks again next time.</summary>
    public IEnumerator RequestRank()
    {
        var operation = HTTP.Submit(URLs.ConstellationRankList, new WWWForm(), true);
        yield return operation;
        var reply = operation.GetJsonData();
        // Rebuilt after the wait, not before, so the former ranking stays readable until the reply
        // is in. ApplyRank needs these twelve entries, as it fills only signs already in the list.
        ConstructRankList();
        var counts = new Dictionary<int, int>();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            // A sign listed twice keeps its last count, since the indexer overwrites; a number
            // outside 1 to 12 matches no entry in ApplyRank and has no effect.
            foreach (var entry in JsonUtils.GetArray(JsonUtils.GetJson(reply, "data"), "rankList"))
                counts[JsonUtils.GetInt(entry, "horoscope")] = JsonUtils.GetInt(entry, "count");
            _lastRequestRankStamp = NewDays.LocalTimeStamp;
        }
        ApplyRank(counts);
    }

    public void ConstructRankList()
    {
        constellationRankList.Clear();
        for (int i = 1; i <= ConstellationNum; i++) constellationRankList.Add(new ConstellationRank(i, i, 0));
    }

    /// <summary>Counts onto the twelve entries, then sorted by count (most first; equal counts keep the signs' order) and placed 1 to 12.</summary>
    public void ApplyRank(IReadOnlyDictionary<int, int> counts)
    {
        foreach (var entry in constellationRankList)
            if (counts.TryGetValue(entry.constellation, out int count)) entry.observerNum = count;
        // ToList is needed before the Clear below: the query is lazy and would otherwise read the
        // emptied list. With counts of 8 for signs 3 and 7 and 2 for sign 1, the order is 3, 7, 1,
        // then 2, 4 and the other zeros.
        var sorted = constellationRankList.OrderByDescending(entry => entry.observerNum).ThenBy(entry => entry.constellation).ToList();
        constellationRankList.Clear();
        constellationRankList.AddRange(sorted);
        SetRealRank();
    }

    /// <summary>
    /// Takes the place from the position alone, so the list must be sorted already; equal counts
    /// still get different places.
    /// </summary>
    public void SetRealRank()
    {
        for (int i = 0; i < constellationRankList.Count; i++) constellationRankList[i].rank = i + 1;
    }

    // ---- reward ----

    public IEnumerator RequestReward(Action<bool>? rewardCallback)
    {
        var operation = HTTP.Submit(URLs.ConstellationReward, new WWWForm(), true);
        GameStateUtils.ActiveLoadingUntil(() => operation.isDone);
        yield return operation;
        var reply = operation.GetJsonData();
        bool ok = JsonUtils.GetRequestRet(reply) == 0;
        if (ok)
        {
            var data = JsonUtils.GetJson(reply, "data");
            RewardMgr.Instance?.ShowRewardDirectly(data);
            // Both counts are updated before CheckTimeEnd, which reads them through IsReward:
            // after the last claim in an ended room it can then let the room go.
            _leftRewardCount = JsonUtils.GetInt(data, "remainRewardCount");
            RewardedCount = JsonUtils.GetInt(data, "rewardedCount");
            CheckTimeEnd();
        }
        // Called on failure too, with false, so the caller can restore its button either way.
        rewardCallback?.Invoke(ok);
    }

    /// <summary>Friend requests to the members who are not friends yet.</summary>
    public void ApplyAddFriend()
    {
        // Without a FriendMgr the "?? true" counts each member as a friend already, so the call on
        // Instance below is not reached.
        foreach (var member in constellationFriendList)
            if (!(FriendMgr.Instance?.HasFriendExceptUnion(member.uid) ?? true))
                FriendMgr.Instance!.ApplyAddFriend(member.uid, FriendType.Search, false, true, _ => { }, false, UserCardScene.ConstellationFriend);
        ReportHelper.ReportToDataCenter(new ReportOptionalData(ReportAction.ConstellationInviteAddFriend, ReportOperationType.Active,
            ReportPrimaryModuleID.action, ReportSecondaryModuleID.ConstellationInvite));
    }

    // ---- invitations ----

    public void InviteFriend() => StartRoutine(OpenAskHelpWin());

    public IEnumerator OpenAskHelpWin()
    {
        var friends = FriendMgr.Instance?.GetFriendListExceptType([FriendType.NPC]) ?? [];
        List<RelationData>? recommends = null;
        // Recommended friends are asked for only when the player has no friends to list; otherwise
        // recommends stays null and the window opens without this wait.
        if (friends.Count == 0 && FriendMgr.Instance is { } registry)
            yield return registry.RequestRecommendFriends(true, 3, list => recommends = list);
        var param = new AskHelpWinParams(friends, OnConfirmAskFriendHelp, null, recommends, AskHelpWinParams.AskHelpWinSence.ConstellationInvite);
        param.SetUnionInfo(OnConfirmAskUnionHelp, IsAskUnionHelpButtonColorful, null);
        // The button state is passed as a method and can be asked again after a send, while
        // AdvertisingOnline is passed as its value at opening.
        param.SetGlobalInfo(OnConfirmAskGlobalHelp, IsAskGlobalHelpButtonColorful, Language.GetText("UI.ConstellationInvite.WorldChatAsk.Content"), AdvertisingOnline);
        yield return UIAskForHelp.Show(param);
    }

    /// <summary>
    /// The friends invited of those chosen: without a sign or of the player's, and none with a private message in the
    /// last 300 s; "friends" is their uids each followed by a comma ("12,34,").
    /// </summary>
    public (List<FriendData> Invited, string Friends) InvitedOf(IEnumerable<FriendData> chosen)
    {
        // With own sign 4, friends 12 (no sign) and 34 (sign 4) are kept and 56 (sign 7) is
        // dropped, giving "12,34,". ToList fixes the choice, because it is walked here for the
        // text and again by the sender.
        var invited = chosen.Where(friend => (friend.Constellation < 1 || friend.Constellation == OwnSign) && !IsInAskHelpCD(friend.uid)).ToList();
        var text = new StringBuilder();
        foreach (var friend in invited) text.Append(friend.uid.ToString(CultureInfo.InvariantCulture)).Append(',');
        return (invited, text.ToString());
    }

    public void OnConfirmAskFriendHelp(List<FriendData> selectFriendList)
    {
        var (invited, friends) = InvitedOf(selectFriendList);
        foreach (var friend in invited) AdditionalChatMgr.Instance.SendConstellationInvite(friend.uid);
        TopTip.Show(Language.GetText("UI.ConstellationInvite.AskHelpSuccess"), ToastSeconds);
        // An empty text means the filter left nobody, and then no report goes to the server.
        if (friends.Length > 0) ReprotFriend(friends);
        UIManager.Instance?.CloseWin(WinID.UIAskForHelp);
    }

    /// <summary>A private message with the friend, either way, less than 300 s ago.</summary>
    public bool IsInAskHelpCD(int uid) =>
        (MyChatMgr.Instance?.GetPersonalChatList(uid) ?? []).Any(message => message.recordTime + AskHelpCD >= NewDays.LocalTimeStamp);

    public void ReprotFriend(string friendListStr)
    {
        Debug.Log("Constellation ReprotFriend= ", friendListStr);
        var form = new WWWForm();
        form.AddField("friends", friendListStr);
        form.AddField("roomID", RoomId);
        // The operation is not waited for, so a failed report has no effect on the invitations
        // already sent.
        HTTP.Submit(URLs.ConstellationInvite, form, false);
    }

    /// <summary>
    /// Uses the device's local date, so the limits start afresh at local midnight: the new day's
    /// key has no stored value yet.
    /// </summary>
    private static string DayKey(string format) => StringUtils.Format(format, DateTime.Now.ToString("d", CultureInfo.CurrentCulture));

    public void OnConfirmAskUnionHelp()
    {
        string key = DayKey(ConstellationInviteSendUnionChat);
        if (UserPrefs.GetInt(key) < 1)
        {
            AdditionalChatMgr.Instance.SendConstellationInvite(MyChatMgr.RoomType.Union);
            UserPrefs.SetInt(key, 1);
            TopTip.Show(Language.GetText("UI.ConstellationInvite.AskHelpSuccess"), ToastSeconds);
        }
        else TopTip.Show(Language.GetText("UI.ConstellationInvite.AskHelpLimit"), ToastSeconds);
    }

    /// <summary>
    /// The same test as in OnConfirmAskUnionHelp; the two must change together, or the button's
    /// look and its effect drift apart.
    /// </summary>
    public bool IsAskUnionHelpButtonColorful() => UserPrefs.GetInt(DayKey(ConstellationInviteSendUnionChat)) < 1;

    /// <summary>
    /// The checks run in order: the world chat must be joined, a speaker must be owned (else the
    /// purchase is offered), then an ad takes precedence over the daily count. The ad branch
    /// returns before the count, so it neither reads nor raises it.
    /// </summary>
    public void OnConfirmAskGlobalHelp()
    {
        if (!(MyChatMgr.Instance?.IsJoinRoomSucc(MyChatMgr.RoomType.Global) ?? false)) return;
        if (Global.userData.Speaker.Value <= 0)
        {
            CoroutineProxy.Start(Game.Shop.QuickBuyProp.Show(PropertyNames.Speaker, new Platform.Stats.ReportModules(ReportPrimaryModuleID.chat)));
            return;
        }
        if (AdvertisingOnline)
        {
            if (Game.Offers.SceneSubsidyMgr.Instance?.IsTriggerAble(HoroscopeShare) ?? false)
                Game.Offers.SceneSubsidyMgr.Instance.Show(HoroscopeShare, null, false, "");
            else TopTip.Show(Language.GetText("UI.ConstellationInvite.AskHelpLimit"), ToastSeconds);
            return;
        }
        string key = DayKey(ConstellationInviteSendWorldChat);
        int sent = UserPrefs.GetInt(key);
        // With a limit of 3, stored counts 0, 1 and 2 send and become 1, 2 and 3; at 3 only the
        // limit toast appears.
        if (sent < _advertisingLimit)
        {
            SendWorldChat();
            UserPrefs.SetInt(key, sent + 1);
        }
        else TopTip.Show(Language.GetText("UI.ConstellationInvite.AskHelpLimit"), ToastSeconds);
    }

    /// <summary>
    /// Mirrors the last two checks of OnConfirmAskGlobalHelp only: the button can look available
    /// while the chat is not joined or no speaker is owned.
    /// </summary>
    public bool IsAskGlobalHelpButtonColorful() => AdvertisingOnline
        ? Game.Offers.SceneSubsidyMgr.Instance?.IsTriggerAble(HoroscopeShare) ?? false
        : UserPrefs.GetInt(DayKey(ConstellationInviteSendWorldChat)) < _advertisingLimit;

    private string InviteText => StringUtils.Format(Language.GetText("UI.ConstellationInvite.ChatMsg"), ConstellationName);

    /// <summary>
    /// Carries the room and sign as data beside the readable text; JoinRoomFromChatMsg takes the
    /// same two values. RoomId is read at sending, so the message names the current room.
    /// </summary>
    private JsonData InviteExtra => AdditionalChatMgr.Append(ExtraChatType.ConstellationInvite, ("roomId", RoomId), ("constellation", OwnSign));

    /// <summary>
    /// Checks no limit itself: the caller must have tested the daily count, and raises it
    /// afterwards.
    /// </summary>
    public void SendWorldChat()
    {
        MyChatMgr.Instance?.SendMessageGlobal(InviteText, InviteExtra);
        ReportHelper.ReportToDataCenter(new ReportOptionalData(ReportAction.SendWorldChat, ReportOperationType.Active,
            ReportPrimaryModuleID.action, ReportSecondaryModuleID.ConstellationInvite));
        var confirm = new ConfirmOptionParam(Language.GetText("UI.ConstellationInvite.SendWorldChat.Content"), null, "", "", "");
        confirm.SetButtonShow(false, true);
        StartRoutine(UIConfirmOption.Show(confirm));
    }

    public static void ReportJoinRoomSence(MyChatMgr.RoomType sence)
    {
        // A join that came from no chat, such as the one in CreatRoom, is still reported, with
        // action 0.
        var action = sence switch
        {
            MyChatMgr.RoomType.Private => ReportAction.PrivateChat,
            MyChatMgr.RoomType.Global => ReportAction.WorldChat,
            MyChatMgr.RoomType.Union => ReportAction.UnionChat,
            _ => (ReportAction)0,
        };
        ReportHelper.ReportToDataCenter(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.ConstellationInvite));
    }

    public static void ReportSetConstellation(int constellation) =>
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.SetConstellation, ReportOperationType.Active, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.ConstellationInvite, constellation));
}
