using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;
using pb;

namespace Game.Events.Rivalry;

public enum RecruitCardType { None = 0, Majormodo = 1, Bodyguard = 2, Accountant = 3, Foreman = 4 }

public enum RecruitCardStatus { None = 0, Activite = 1, Working = 2, Escaped = 3 }

/// <summary>One job card: its type and status, the recruited friend (uid below 1: none) and its earnings rate.</summary>
public sealed class RecruitCardData
{
    public RecruitCardType recruitCardType;
    public RecruitCardStatus recruitCardStatus;
    public float earningsRate;
    public int uid = -1;
    public FriendData friendData = new() { uid = -1 };
    public string _friendHeadUrl = "", _friendNick = "";
    public int _friendStar;

    public RecruitCardData() { }

    /// <summary>A copy for the guide: the type and rate, no friend.</summary>
    public RecruitCardData(RecruitCardData other) => (recruitCardType, earningsRate) = (other.recruitCardType, other.earningsRate);

    public RecruitCardData(JsonData? json)
    {
        recruitCardType = (RecruitCardType)JsonUtils.GetInt(json, "type");
        uid = JsonUtils.GetInt(json, "fUid");
        recruitCardStatus = (RecruitCardStatus)JsonUtils.GetInt(json, "status");
        earningsRate = JsonUtils.GetInt(json, "value");
        friendData = FriendMgr.Instance?.GetFriendByUid(uid == 0 ? -1 : uid) ?? new FriendData { uid = -1 };
        if (uid == 0) uid = -1;
    }

    public bool IsEmpty => uid < 1;
    public string FriendHeadUrl => friendData.headUrl.Length > 0 ? friendData.headUrl : _friendHeadUrl;
    public string FriendNick => friendData.name.Length > 0 ? friendData.name : _friendNick;
    public int FriendStar => friendData.star >= 1 ? friendData.star : _friendStar;
    public string RecruitNameDesc => Language.GetText("UI.Recruitment.RecruirtName." + recruitCardType);
    public string RecruitEarningsDesc =>
        StringUtils.Format(Language.GetText(StringUtils.Format("UI.Recruitment.RecruirtName.{0}.SkillDesc", recruitCardType.ToString())),
            earningsRate.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public string RecruitStatusDesc => Language.GetText(StringUtils.Format("UI.RecruitmentCard.Staus.{0}", recruitCardStatus.ToString()));
    public string RecruitEarningsTip => Language.GetText(StringUtils.Format("UI.Recruitment.RecruirtName.{0}.EarningsTip", recruitCardType.ToString()));
    public string RecruitIconName => recruitCardType + (recruitCardStatus != RecruitCardStatus.None ? "_1" : "_0");

    public void SetFriendInfo(JsonData? json)
    {
        if (json is null) return;
        _friendHeadUrl = JsonUtils.GetString(json, "fbpic");
        _friendNick = JsonUtils.GetString(json, "name");
        _friendStar = JsonUtils.GetInt(json, "star");
    }
}

/// <summary>The card set: every card in the server's order, and the cards that became new recruits in their order of arrival.</summary>
public sealed class RecruitData
{
    public readonly List<RecruitCardData> recruitCardDataList = [];
    public readonly List<RecruitCardData> recruitCardActiveDataList = [];

    public RecruitData() { }

    public RecruitData(JsonData? array)
    {
        foreach (var element in JsonUtils.ToArray(array))
        {
            var card = new RecruitCardData(element);
            recruitCardDataList.Add(card);
            if (card.recruitCardStatus == RecruitCardStatus.Activite) recruitCardActiveDataList.Add(card);
        }
    }

    public void AddRecruitData(RecruitCardData? card)
    {
        if (card is not null) recruitCardDataList.Add(card);
    }

    public RecruitCardData GetRecruitCardData(RecruitCardType type) => recruitCardDataList.FirstOrDefault(card => card.recruitCardType == type) ?? new RecruitCardData();

    public RecruitCardData GetRecruitCardData(int uid) => recruitCardDataList.FirstOrDefault(card => card.uid == uid) ?? new RecruitCardData();

    public bool HasActiveRecruitCardData => recruitCardDataList.Any(card => card.recruitCardStatus == RecruitCardStatus.Activite);

    public bool IsAllRecruit => recruitCardDataList.All(card => card.uid >= 1);
}

/// <summary>
/// Friend recruitment ("recruitment"): the four job cards, the new recruits the server places on them (shown one
/// window at a time, 0.1 s apart, confirmed as each window closes), dismissal, and the earnings tip that an earning
/// of a spin, an attack, a steal, a purchase or a bomb shows for its time.
/// </summary>
public sealed class RecruitmentMgr : ComponentSingleton<RecruitmentMgr>
{
    public const string ActivityId = "recruitment";
    public const string TipPath = "ActivityCenter/Recruitment/UIRecruitmentTip";
    public const float CardGapSeconds = 0.1f;
    public const float SpinTipSeconds = 1.5f, RaidTipSeconds = 2f;
    public static readonly System.Numerics.Vector3 TipPosition = new(-160f, -320f, 0f);

    public RecruitData recruitData = new();
    public readonly RecruitData recruitFakeData = new();
    private readonly Dictionary<string, RecruitShareReward> _shareRewardDic = new(StringComparer.Ordinal);
    public bool isDataBack, isGuideFinish;
    private int _showRecruitCardCount, _curShowRecruitCardIndex;
    private readonly TemplateInstance<RecruitmentTip> _recruitmentTip = new(TipPath, (copy, _) =>
    {
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = TipPosition;
    }, parent: () => Global.canvas?.Top?.Transform);
    private int _tipShowing;

    /// <summary>The stars a friend needs to be recruited, as the recruitment detail tells; the rules window names it.</summary>
    public int ActiveStar;

    /// <summary>The start-up task that holds the queue while the recruitment guide is pending.</summary>
    public GameTask? recruitGuideTask;

    public RecruitmentTip? Tip => _recruitmentTip.Instance;
    public int ShowRecruitCardIndex => _curShowRecruitCardIndex;

    // A spin's coin result shows the recruit's earning its reply carried, as the coins begin to play.
    protected override void OnAwake()
    {
        base.OnAwake();
        Game.Wheel.Wheel.ResultPlaying.Hear(this, result =>
        {
            if (result.targetItem.type == Game.Wheel.Reel.WheelItemType.Money && result.coinBuff is { } buff) StartRoutine(ParaseEarnings(buff, SpinTipSeconds));
        });
    }

    /// <summary>The cards and the share rewards; a failed detail keeps the cards.</summary>
    public IEnumerator RequestData()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var operation = HTTP.Submit(URLs.ActionDetail, form, true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            isDataBack = true;
            SetCards(new RecruitData(JsonUtils.GetJson(reply, "data")));
            ActiveStar = JsonUtils.GetInt(reply, "activeStar");
        }
        if (GameGeneralMiniLogicMgr.Instance is { } logic) yield return logic.ShareRewardCheck(ActivityId, InitShareReward);
    }

    /// <summary>A reloaded set replaces the old one; the new-recruit sequence starts again from its first card.</summary>
    public void SetCards(RecruitData data)
    {
        recruitData = data;
        _curShowRecruitCardIndex = 0;
    }

    public void InitShareReward(JsonData? json)
    {
        if (json is not { IsArray: true }) return;
        _shareRewardDic.Clear();
        foreach (var element in JsonUtils.ToArray(json))
        {
            var reward = new RecruitShareReward(element);
            _shareRewardDic[reward.channel] = reward;
        }
    }

    public RecruitShareReward? GetShareReward(string channel) => channel.Length > 0 ? _shareRewardDic.GetValueOrDefault(channel) : null;

    /// <summary>The recruitment window, or first the guide on copies of the cards.</summary>
    public void ShowRecruit()
    {
        isGuideFinish = GuideMgr.Instance?.IsGuideFinish(GuideID.Recruitment) ?? true;
        if (isGuideFinish)
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRecruitment));
            return;
        }
        ConstructRecruitFakeData();
        UIManager.Instance?.CloseWin(WinID.UIActionActivity);
        recruitGuideTask = new GameTask(() => GuideMgr.Instance?.ActiveGuide(GuideID.Recruitment), -20, () => GameStateMgr.Instance?.ContentEnabled.Value ?? true);
        recruitGuideTask.Invoke();
    }

    public void ConstructRecruitFakeData()
    {
        foreach (var card in recruitData.recruitCardDataList.ToList()) recruitFakeData.AddRecruitData(new RecruitCardData(card));
    }

    /// <summary>The cards the recruitment window shows: the copies while the guide runs, else the real ones.</summary>
    public RecruitData ShownData => isGuideFinish ? recruitData : recruitFakeData;

    /// <summary>The recruitment guide was made: its task goes on and the guide is reported done.</summary>
    public void ReportFinishGuide()
    {
        recruitGuideTask?.Complete();
        recruitGuideTask = null;
        GuideMgr.Instance?.ReportGuide(GuideID.Recruitment);
    }

    /// <summary>The next new recruit's card window, 0.1 s after the last; past the last one the red dot is refreshed.</summary>
    public IEnumerator ShowRecruitCard()
    {
        _showRecruitCardCount = recruitData.recruitCardActiveDataList.Count;
        if (_curShowRecruitCardIndex >= _showRecruitCardCount)
        {
            ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);
            yield break;
        }
        yield return new Engine.Routines.WaitForSeconds(CardGapSeconds);
        var card = recruitData.recruitCardActiveDataList[_curShowRecruitCardIndex];
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIRecruitmentCard, null, card);
        _curShowRecruitCardIndex++;
    }

    public IEnumerator ActiveRecruit(RecruitCardData card, Action<bool>? callback)
    {
        var operation = Post(URLs.ActiveRecruitcard, card);
        yield return operation;
        bool ok = JsonUtils.GetRequestRet(operation.GetJsonData()) == 0;
        if (ok) card.recruitCardStatus = RecruitCardStatus.Working;
        callback?.Invoke(ok);
    }

    public IEnumerator FireRecruit(RecruitCardData card, Action<bool>? callback)
    {
        var operation = Post(URLs.FireRecruitment, card);
        GameStateUtils.ActiveLoadingUntil(() => operation.isDone);
        yield return operation;
        bool ok = JsonUtils.GetRequestRet(operation.GetJsonData()) == 0;
        if (ok) (card.uid, card.recruitCardStatus) = (-1, RecruitCardStatus.None);
        callback?.Invoke(ok);
    }

    private static Net.Api.HTTPOperation Post(string path, RecruitCardData card)
    {
        var form = new WWWForm();
        form.AddField("fUid", card.uid);
        return HTTP.Submit(path, form, true);
    }

    /// <summary>The push "recruitment": an empty card of the type takes the friend as a new recruit; a filled one back ("isBack" 1) works again.</summary>
    public void ReceiveRecruit(JsonData? json)
    {
        int fuid = JsonUtils.GetInt(json, "fUid");
        var card = recruitData.GetRecruitCardData((RecruitCardType)JsonUtils.GetInt(json, "type"));
        card.SetFriendInfo(json);
        if (card.IsEmpty)
        {
            if (card.recruitCardType == RecruitCardType.None) card.recruitCardType = (RecruitCardType)JsonUtils.GetInt(json, "type");
            card.uid = fuid;
            card.friendData = FriendMgr.Instance?.GetFriendByUid(fuid) ?? new FriendData { uid = fuid };
            card.recruitCardStatus = RecruitCardStatus.Activite;
            recruitData.recruitCardActiveDataList.Add(card);
            ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);
        }
        else if (JsonUtils.GetInt(json, "isBack") == 1) card.recruitCardStatus = RecruitCardStatus.Working;
    }

    /// <summary>The amount of an earning: "-" for the Foreman, "+" for the others, then the coins.</summary>
    public static string EarningsText(RecruitCardType type, long value) =>
        (type == RecruitCardType.Foreman ? "-" : "+") + Utils.FormatMoneyString(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Shows the earning a reply's "buff" carries, if any, for <paramref name="showTime"/> seconds.</summary>
    public static void ShowEarningsOf(JsonData? reply, float showTime)
    {
        if (JsonUtils.GetJson(reply, "buff") is { IsObject: true } buff && Instance is { } recruits)
            recruits.StartRoutine(recruits.ParaseEarnings(buff, showTime));
    }

    /// <summary>Shows an earning's tip for <paramref name="showTime"/> seconds; a later earning shows its own full time.</summary>
    public IEnumerator ParaseEarnings(JsonData? json, float showTime)
    {
        if (json is null) yield break;
        var type = (RecruitCardType)JsonUtils.GetInt(json, "type");
        var card = recruitData.GetRecruitCardData(type);
        if (card.recruitCardType == RecruitCardType.None) card.recruitCardType = type;
        yield return InitializeRecruitTip();
        if (Tip is not { } tip) yield break;
        tip.Init(card.FriendHeadUrl, card.RecruitEarningsTip, EarningsText(type, JsonUtils.GetLong(json, "value")));
        tip.SceneObject.SetActive(true);
        int showing = ++_tipShowing;
        yield return new Engine.Routines.WaitForSeconds(showTime);
        if (showing == _tipShowing && tip.IsAlive) tip.SceneObject.SetActive(false);
    }

    public IEnumerator InitializeRecruitTip() => _recruitmentTip.Load();
}

/// <summary>A share channel's reward of the recruitment window: how often it was given and may be, and what it gives.</summary>
public sealed class RecruitShareReward
{
    public readonly string channel, name;
    public readonly int rewardCount, rewardLimit;
    public readonly JsonData? rewardList;

    public RecruitShareReward(JsonData? json)
    {
        var cfg = JsonUtils.GetJson(json, "cfg");
        rewardCount = JsonUtils.GetInt(json, "rewardCount");
        name = JsonUtils.GetString(cfg, "name");
        rewardLimit = JsonUtils.GetInt(cfg, "rewardLimit");
        rewardList = JsonUtils.GetJson(cfg, "rewardList");
        channel = JsonUtils.GetString(cfg, "channel");
    }

    public bool CanReward => rewardCount < rewardLimit;
}

/// <summary>The earnings tip: the recruited friend's head, what his card earned and the amount.</summary>
public sealed class RecruitmentTip : ScriptBehaviour
{
    public HeadImage? _heagImg;
    public Text? _recruitDescText, _addGoldCoinNumText;

    protected override void Awake() => Transform.LocalScale = System.Numerics.Vector3.One;

    public void Init(string headUrl, string recruitDesc, string earningsStr)
    {
        _heagImg?.SetHead(headUrl);
        MapUtil.SetTextSafe(_recruitDescText, recruitDesc);
        MapUtil.SetTextSafe(_addGoldCoinNumText, earningsStr);
    }
}

/// <summary>The recruitment activity's entry: asks for the cards when built; its notice is an unseen detail today or a new recruit.</summary>
public sealed class ActDataRecruitment : ActivityData
{
    public ActDataRecruitment(JsonData? json) : base(json)
    {
        ReportModuleID = Platform.ReportSecondaryModuleID.recruitment;
        ClickModuleID = ReportEntranceClickModuleID.recruitment;
        if (RecruitmentMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestData());
    }

    public override bool IsShowNotice() =>
        !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? true) && Global.userData.dailyFirstIn
        || (RecruitmentMgr.Instance?.recruitData.HasActiveRecruitCardData ?? false);
}

/// <summary>A friend became the player's recruit.</summary>
public sealed class MessageData_Recruitment : MessageData
{
    public MessageData_Recruitment(MessageCenterMessageItem item) : base(item, true)
    {
        var friend = FriendMgr.Instance?.GetFriendByUid((int)item.Uid);
        iconKey = "recruitment";
        msg = MessageKindTexts.Text("UI.Recruitment.Message.ReceiveRecruit", Utils.ShortenNick(friend?.name is { Length: > 0 } name ? name : item.Name, 4));
    }
}
