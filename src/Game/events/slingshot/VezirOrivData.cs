using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;

namespace Game.Events.Slingshot;

/// <summary>One wind bell: its twelve gift slots, whether it may be shot now, its dragon, its super gift and its owner.</summary>
public sealed class WindbellData
{
    public const int GiftCount = 12;

    /// <summary>Slot n (1 to 12) at index n − 1.</summary>
    public bool[] windbellGifts = new bool[GiftCount];
    public bool canShot;
    public bool isDragon;
    public int superGiftId;
    public int userId;
    public int userHeadId;
    public string userHeadUrl = "";
    public string userNick = "";

    public bool HasGifts => windbellGifts.Any(gift => gift);
}

/// <summary>
/// The slingshot event as the server told it: the six props (own and those from friends), the two wind bells (the
/// player's and the visited friend's), the exchange sets and their claims, the red-point marks, the refill time of
/// the own wind bell, the exchange window and the guided shots of a new player.
/// </summary>
public sealed class VezirOrivData
{
    public const int PropCount = 6;
    public const int MsgStutasCount = 4;
    public const int MarkReceived = 2, MarkExchange = 3, MarkTrade = 4;
    private const string LogTag = "[VezirOrivData]";

    /// <summary>The exchange sets by index: their keys and the props each needs once.</summary>
    public static readonly string[] rewardKeys = ["1_2_3", "1_2_3_4", "1_2_3_5", "1_2_3_4_5", "1_2_3_4_5_6"];
    public static readonly int[][] exchangeConfig = [[1, 2, 3], [1, 2, 3, 4], [1, 2, 3, 5], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5, 6]];

    /// <summary>Own props by prop id (index 0 unused).</summary>
    public readonly int[] selfProps = new int[PropCount + 1];

    /// <summary>Of the own props, those friends sent, by prop id (index 0 unused).</summary>
    public readonly int[] friendSendProps = new int[PropCount + 1];

    public FriendType[] sendFriendTypes = [];
    public readonly Dictionary<int, int> tradeCountDict = [];
    public readonly List<RewardData> rewardList = [];
    public int HasExchangeGiftCount, MaxExchangeGiftCount;
    public bool isSelfSecne = true;
    public long windbellNextRefreshTimestamp;
    public bool showWindbellRefreshTime;
    public readonly bool[] emptyGifts = new bool[WindbellData.GiftCount];
    private readonly WindbellData _selfWindbellData = new();
    private WindbellData _friendWindbellData = new();
    private int _msgStatusMark;
    public readonly Dictionary<int, bool> redPointMarkDic = [];
    public bool isOpenMsgPanel, isOpenExchangePanel;
    private int _exchangeGiftRemainTime = -1, _exchangeGiftEndTime = -1;
    public bool needShowRemainTime;
    private DateTimeOffset _getDataTime = EngineClock.UtcNow;
    private ActivityMultipleInfo? _multipleInfo;
    public int guideLeftTimes;
    public int tradeMsgValidTime;

    /// <summary>The refill interval of the wind bell in seconds and the event's period (Unix seconds), for the rules.</summary>
    public int recoverTime;
    public long activeStart, activeEnd;

    /// <summary>Whether the event's detail has arrived at least once.</summary>
    public bool IsDataBack { get; private set; }

    public VezirOrivData()
    {
        for (int k = 1; k <= MsgStutasCount; k++) redPointMarkDic[k] = false;
    }

    public static bool IsValidProp(int id) => id >= 1 && id <= PropCount;

    /// <summary>Prop <paramref name="id"/>'s own name ("Bat"), as every text names it.</summary>
    public static string PropName(int id) => PropertyUtils.GetPropertyNameText(PropertyNames.ShotBirdProp, id);

    public WindbellData SelfWindbell => _selfWindbellData;
    public WindbellData FriendWindbell => _friendWindbellData;

    /// <summary>The wind bell on screen: the own one in the own scene, else the visited friend's.</summary>
    public WindbellData windbellData => isSelfSecne ? _selfWindbellData : _friendWindbellData;

    public bool IsReachExchangeGiftLimit => HasExchangeGiftCount >= MaxExchangeGiftCount;
    public int MsgStatusMark => _msgStatusMark;
    public ActivityMultipleInfo MultipleInfo => _multipleInfo ??= new ActivityMultipleInfo(null);

    public static long Now => NewDays.LocalTimeStamp;

    public int ShotBirdCount
    {
        get => Global.userData.ShotBird.ValueInt;
        set => Global.userData.ShotBird.Value = value;
    }

    public int MagicStickCount
    {
        get => Global.userData.MagicStick.ValueInt;
        set => Global.userData.MagicStick.Value = value;
    }

    // ---- replies ----

    /// <summary>The event's detail ("data" of "action/detail/"); nothing happens without it.</summary>
    public void Parse(JsonData? data)
    {
        if (data is not { IsObject: true }) return;
        ReadProps(JsonUtils.GetJson(data, "pic"), selfProps);
        ReadProps(JsonUtils.GetJson(data, "lock"), friendSendProps);
        ParseWindbellData(data, _selfWindbellData);
        _selfWindbellData.userId = Global.userData.uid;
        _multipleInfo = JsonUtils.GetJson(data, "multiple") is { IsObject: true } multiple ? new ActivityMultipleInfo(multiple) : null;

        ShotBirdCount = JsonUtils.GetInt(data, "snowBall");
        MagicStickCount = JsonUtils.GetInt(data, "magicBottle");
        int hasMsg = JsonUtils.GetInt(data, "hasMsg");
        if (hasMsg != _msgStatusMark)
        {
            _msgStatusMark |= hasMsg;
            InitRedPoint();
        }
        int delay = RefillDelay(data);
        windbellNextRefreshTimestamp = Now + delay;
        showWindbellRefreshTime = delay > 0;
        guideLeftTimes = JsonUtils.GetInt(data, "newbie");
        recoverTime = JsonUtils.GetInt(data, "recoverTime");
        activeStart = JsonUtils.GetLong(data, "activeStart");
        activeEnd = JsonUtils.GetLong(data, "activeEnd");

        rewardList.Clear();
        if (JsonUtils.GetJson(data, "rewardInfo") is { IsObject: true } rewards)
            foreach (var key in rewards.Keys) rewardList.Add(new RewardData(rewards[key]));
        HasExchangeGiftCount = JsonUtils.GetInt(data, "rewardCount");
        MaxExchangeGiftCount = JsonUtils.GetInt(data, "rewardLimit");
        InitRedPoint();

        tradeMsgValidTime = JsonUtils.GetInt(data, "expire") / 3600;
        sendFriendTypes = FriendMgr.ParseFriendType(JsonUtils.GetString(data, "platFriend_send"));
        if (JsonUtils.GetJson(data, "changeList") is { IsObject: true } changes)
            foreach (var key in changes.Keys)
                if (int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid))
                    tradeCountDict[uid] = JsonUtils.ToInt(changes[key]);

        var activity = ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.VezirOriv);
        _exchangeGiftRemainTime = _exchangeGiftEndTime = activity?.LeftSecond ?? 0;
        needShowRemainTime = activity?.IsShowLeftSecond ?? false;
        _getDataTime = EngineClock.UtcNow;
        IsDataBack = true;
    }

    /// <summary>The refill delay of a reply: "nextMagicTime" when above 0, else "magicTime".</summary>
    public static int RefillDelay(JsonData? data) =>
        JsonUtils.GetInt(data, "nextMagicTime") is > 0 and var next ? next : JsonUtils.GetInt(data, "magicTime");

    /// <summary>Six counts from an object keyed "1" to "6" (0 for a key it lacks, six zeros without it).</summary>
    public static void ReadProps(JsonData? json, int[] into)
    {
        for (int id = 1; id <= PropCount; id++) into[id] = Math.Max(0, JsonUtils.GetInt(json, id.ToString(CultureInfo.InvariantCulture)));
    }

    public static void ParseWindbellData(JsonData? json, WindbellData bell)
    {
        bell.canShot = JsonUtils.GetInt(json, "canShot") != 0;
        if (json is { IsObject: true } && json.ContainsKey("dragon")) bell.isDragon = JsonUtils.GetInt(json, "dragon") != 0;
        bell.superGiftId = JsonUtils.GetInt(json, "super");
        bell.windbellGifts = ParseGifts(json, "box");
    }

    /// <summary>Twelve slots from the first twelve entries of the array (a slot holds a gift when its entry is not 0).</summary>
    public static bool[] ParseGifts(JsonData? json, string key)
    {
        var gifts = new bool[WindbellData.GiftCount];
        var entries = JsonUtils.GetArray(json, key);
        for (int i = 0; i < gifts.Length && i < entries.Length; i++) gifts[i] = JsonUtils.ToInt(entries[i]) != 0;
        return gifts;
    }

    /// <summary>A friend's wind bell ("data" of the detail with "target").</summary>
    public void OnEnterFriend(JsonData? data, int fuid)
    {
        ShotBirdCount = JsonUtils.GetInt(data, "snowBall", ShotBirdCount);
        var bell = new WindbellData { isDragon = false };
        ParseWindbellData(data, bell);
        bell.userId = fuid;
        bell.userHeadId = JsonUtils.GetInt(data, "cur_pic");
        bell.userHeadUrl = JsonUtils.GetString(data, "fbpic");
        bell.userNick = JsonUtils.GetString(data, "name");
        _friendWindbellData = bell;
    }

    /// <summary>
    /// A shot's reply. The refill time belongs to the own wind bell: a reply for a friend's bell does not set it.
    /// </summary>
    public void OnShot(JsonData? data)
    {
        if (data is not { IsObject: true }) return;
        ShotBirdCount = JsonUtils.GetInt(data, "snowBall", ShotBirdCount);
        MagicStickCount = JsonUtils.GetInt(data, "magicBottle", MagicStickCount);
        if (isSelfSecne && JsonUtils.GetInt(data, "nextMagicTime") is > 0 and var next)
        {
            showWindbellRefreshTime = true;
            windbellNextRefreshTimestamp = Now + next;
        }
        if (data.ContainsKey("pic"))
        {
            ReadProps(data["pic"], selfProps);
            CheckExchangeRedPoint();
        }
        ParseWindbellData(data, windbellData);
        if (data.ContainsKey("targetBox")) windbellData.windbellGifts = ParseGifts(data, "targetBox");
    }

    /// <summary>The magic bottle's reply: the bottles left and the refilled own wind bell.</summary>
    public void OnUseMagicStick(JsonData? data)
    {
        MagicStickCount = JsonUtils.GetInt(data, "magicBottle", MagicStickCount);
        if (data is { IsObject: true }) ParseWindbellData(data, _selfWindbellData);
    }

    /// <summary>A claimed set: the props after it and one claim more.</summary>
    public void OnExchange(JsonData? data)
    {
        ReadProps(JsonUtils.GetJson(data, "pic"), selfProps);
        ReadProps(JsonUtils.GetJson(data, "lock"), friendSendProps);
        HasExchangeGiftCount++;
    }

    /// <summary>A prop a friend sent ("receive" push): the counts it carries.</summary>
    public void OnReceiveProp(JsonData? json)
    {
        if (json is not { IsObject: true }) return;
        if (json.ContainsKey("lock")) ReadProps(json["lock"], friendSendProps);
        if (json.ContainsKey("pic"))
        {
            ReadProps(json["pic"], selfProps);
            EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
        }
    }

    /// <summary>Moves one prop count (and its friend-sent share); ids outside 1 to 6 are refused with a log line, no count goes below 0.</summary>
    public bool AddProp(int id, int delta, int friendDelta = 0)
    {
        if (!IsValidProp(id))
        {
            Log.Warning($"{LogTag} prop {id} is none of the six; no count changes");
            return false;
        }
        selfProps[id] = Math.Max(0, selfProps[id] + delta);
        friendSendProps[id] = Math.Max(0, friendSendProps[id] + friendDelta);
        return true;
    }

    // ---- sets ----

    /// <summary>Every prop of the set is held at least once.</summary>
    public bool IsCanExchange(int index) =>
        index >= 0 && index < exchangeConfig.Length && exchangeConfig[index].All(id => selfProps[id] >= 1);

    public bool IsHaveExchange() => Enumerable.Range(0, exchangeConfig.Length).Any(IsCanExchange);

    /// <summary>For a 0-based prop index: at least one is held and every held copy came from friends.</summary>
    public bool IsAllFriendSendProp(int index) =>
        index is >= 0 and < PropCount && selfProps[index + 1] >= 1 && friendSendProps[index + 1] >= selfProps[index + 1];

    public void SetExchangeLimit(int value) => MaxExchangeGiftCount = value;

    // ---- red points ----

    public bool Mark(int k) => redPointMarkDic.GetValueOrDefault(k);

    public void SetMark(int k, bool on) => redPointMarkDic[k] = on;

    /// <summary>The marks from the bits of the mask (which only gains bits); the exchange mark off at the claim limit.</summary>
    public void InitRedPoint()
    {
        for (int k = 1; k <= MsgStutasCount; k++) redPointMarkDic[k] = (_msgStatusMark & (1 << (k - 1))) != 0;
        if (HasExchangeGiftCount >= MaxExchangeGiftCount) redPointMarkDic[MarkExchange] = false;
    }

    public void CheckExchangeRedPoint()
    {
        redPointMarkDic[MarkExchange] = IsHaveExchange() && HasExchangeGiftCount < MaxExchangeGiftCount;
        EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
    }

    public bool ShowMsgRewardRedPoint => (Mark(MarkTrade) || Mark(MarkReceived)) && !isOpenMsgPanel || Mark(MarkExchange);

    public bool IsRedPointEntry => (ShowMsgRewardRedPoint || Mark(MarkExchange)) && !isOpenExchangePanel;

    // ---- the exchange window ----

    private int Elapsed => (int)(EngineClock.UtcNow - _getDataTime).TotalSeconds;

    public bool IsExchangeOnline => IsDataBack && Elapsed < (_exchangeGiftEndTime == -1 ? _exchangeGiftRemainTime : _exchangeGiftEndTime);

    public int ExchangeGiftRemainTime => _exchangeGiftRemainTime - Elapsed;

    public int ExchangeGiftEndTime => _exchangeGiftEndTime == -1 && needShowRemainTime ? ExchangeGiftRemainTime : _exchangeGiftEndTime - Elapsed;
}

/// <summary>The slingshot's entry of the activity list: its red dot is the data's entry red point.</summary>
public sealed class ActDataVezirOriv(JsonData? json) : ActivityData(json)
{
    public override bool IsShowNotice() => VezirOrivContext.Instance?.data.IsRedPointEntry ?? false;

    /// <summary>The event's detail, asked quietly (no error toast) while it has not arrived.</summary>
    public override void PrefetchData()
    {
        var context = VezirOrivContext.Get();
        if (!context.data.IsDataBack) CoroutineProxy.Start(context.RequestData(isAuto: true));
    }
}

/// <summary>The inform of a slingshot prop trade: a proposal, my offer accepted, my offer cancelled or refused.</summary>
public sealed class InformDataVezirOrivPropTrade : OnlineInformData
{
    public InformDataVezirOrivPropTrade(int tradeResult, int myPropId, int getPropId, string traderName)
        : base(HandleType.VezirOrivPropTrade, null, traderName, false)
    {
        TradeResult = tradeResult;
        MyPropId = myPropId;
        GetPropId = getPropId;
        TraderName = traderName;
        TextKey = ContentKey(tradeResult);
        if (TextKey.Length > 0) Content = StringUtils.FormatLenient(null, Language.GetText(TextKey), PlaceholderName, VezirOrivData.PropName(myPropId), VezirOrivData.PropName(getPropId));
    }

    public static string ContentKey(int tradeResult) => tradeResult switch
    {
        (int)Trade.TradeType.TradeSend => "LBSRV.tip.VezirOrivTrade",
        (int)Trade.TradeType.TradeRecv => "LBSRV.tip.VezirOrivTradeAccept",
        (int)Trade.TradeType.TradeCancel => "LBSRV.tip.VezirOrivTradeCancel",
        _ => "",
    };

    public int TradeResult { get; }
    public int MyPropId { get; }
    public int GetPropId { get; }
    public string TraderName { get; }
    public string TextKey { get; }
}
