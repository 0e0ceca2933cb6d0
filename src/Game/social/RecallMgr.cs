using System.Collections;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The recall of lapsed platform friends: the server names them, the player calls some or all back with a quiet
/// message "recall" (in batches of 50) and the server hears whom; each friend who returns pays once, and the
/// returns of a round count towards its three stage boxes.
/// </summary>
public sealed class RecallMgr : ComponentSingleton<RecallMgr>
{
    public const string ActivityId = "callBack";
    public const string QuietKind = "recall";
    public const int BatchSize = 50;
    public const float ToastSeconds = 2f;

    // The statistics codes of the recall: its module, a recall of everyone and one of a choice.
    public const ReportSecondaryModuleID CallBackModule = (ReportSecondaryModuleID)6;
    public const ReportAction OneKeySend = (ReportAction)7, SendSeparately = (ReportAction)8;

    public bool _isRequesting;
    public RecallData data = new();
    public bool hasCheckDetail;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewDays, OnNewDay);
    }

    public override void ClearDataAndStatus()
    {
        data = new RecallData();
        _isRequesting = false;
        hasCheckDetail = false;
    }

    public void OnNewDay(object? args) => ResetData();

    /// <summary>A fresh state (a new day, a friend came back): the next showing asks again.</summary>
    public void ResetData()
    {
        data = new RecallData();
        RefreshRedPoint();
    }

    public void RefreshRedPoint() => ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);

    public bool IsShowRedPoint() =>
        !data.IsDataBack
        || (data.canRecallFriendList.Count > 0 && !hasCheckDetail)
        || data.hasRecallFriendList.Count > 0
        || data.recallStageStatusList.Contains(RewardStatus.CanGet);

    /// <summary>"callBackAction/getcallBackList"; a guest gets an empty state without asking.</summary>
    public IEnumerator RequestData()
    {
        if (Global.isGuest)
        {
            data.SetupData(null);
            yield break;
        }
        if (_isRequesting) yield break;
        _isRequesting = true;
        var operation = HTTP.Submit(URLs.CallBackList, null, true);
        yield return operation;
        _isRequesting = false;
        var reply = operation.GetJsonData();
        if (reply is not null && JsonUtils.GetRequestRet(reply) == 0) data.SetupData(reply);
    }

    /// <summary>Cuts the choice into batches of <see cref="BatchSize"/> (uids and platform ids) and sends them; nothing for none.</summary>
    public void PlatformRecall(IReadOnlyList<FriendData> selectFriendList, bool isSelectAll, Action<bool, string>? resultCallback)
    {
        var (uids, fuids) = Batches(selectFriendList);
        if (uids.Count > 0) FacebookRecall(isSelectAll, uids, fuids, resultCallback);
    }

    /// <summary>The comma-joined uids and platform ids of each batch, in the friends' order.</summary>
    public static (Queue<string> Uids, Queue<string> PlatformIds) Batches(IReadOnlyList<FriendData> friends)
    {
        var uids = new Queue<string>();
        var fuids = new Queue<string>();
        for (int start = 0; start < friends.Count; start += BatchSize)
        {
            var batch = friends.Skip(start).Take(BatchSize).ToList();
            uids.Enqueue(string.Join(",", batch.Select(f => f.uid.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            fuids.Enqueue(string.Join(",", batch.Select(f => f.platformId)));
        }
        return (uids, fuids);
    }

    /// <summary>One batch after the other, each after its quiet message went out; a failed or cancelled one ends the chain.</summary>
    public void FacebookRecall(bool isSelectAll, Queue<string> uidQueue, Queue<string> fuidQueue, Action<bool, string>? resultCallback)
    {
        if (uidQueue.Count == 0 || fuidQueue.Count == 0) return;
        string uids = uidQueue.Dequeue();
        var recipients = fuidQueue.Dequeue().Split(',');
        QuietMgr.SendQuiet(QuietKind, recipients, (FriendShareResult result) =>
        {
            if (!result.IsSucc || result.To is null) return;
            StartRoutine(RequestRecallFriend(uids, isSelectAll, resultCallback));
            if (uidQueue.Count > 0) FacebookRecall(isSelectAll, uidQueue, fuidQueue, resultCallback);
        });
    }

    /// <summary>"callBackAction/callBack" for one batch; the callback hears an accepted one.</summary>
    public IEnumerator RequestRecallFriend(string uidString, bool isSelectAll, Action<bool, string>? callback)
    {
        var form = new WWWForm();
        form.AddField("fuid", uidString);
        form.AddField("isSendAll", isSelectAll ? 1 : 0);
        var operation = HTTP.Submit(URLs.CallBack, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) yield break;
        if (isSelectAll)
        {
            if (reply.ContainsKey("data"))
            {
                data.hasRecallAllToday = true;
                RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
            }
            MissionMgr.Instance?.RecordDailyMission("friend_call", 1);
        }
        ReportHelper.ReportAction(new ReportOptionalData(isSelectAll ? OneKeySend : SendSeparately,
            ReportOperationType.Active, ReportPrimaryModuleID.action, CallBackModule));
        callback?.Invoke(isSelectAll, uidString);
    }

    /// <summary>"callBackAction/backReward": a returned friend's reward; the row and its message-centre entry go.</summary>
    public IEnumerator GetRecallFriendReward(int id, int index)
    {
        var form = new WWWForm();
        form.AddField("id", id);
        var operation = HTTP.Submit(URLs.CallBackReward4One, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) yield break;
        if (reply.ContainsKey("data") && RewardMgr.Instance is { } rewards)
        {
            var display = rewards.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).SetMaskAlpha(0.8f).Display();
            yield return display.WaitForComplete();
        }
        if (JsonUtils.GetInt(reply, "totalCall") >= JsonUtils.GetInt(reply, "maxCall"))
            TopTip.Show(Language.GetText("GameLimit.Tips.RecallRewardLimit"), ToastSeconds);
        if (index >= 0 && index < data.hasRecallFriendList.Count) data.hasRecallFriendList.RemoveAt(index);
        RefreshRedPoint();
        EventCenter.Invoke(EventNames.RefreshRecallPanel);
        MessageCenterMgr.Instance?.OnRecallRewardClaimed(id);
    }

    /// <summary>"callBackAction/callReward" for stage <paramref name="index"/> (0 to 2); the reward shows in box 1 to 3.</summary>
    public IEnumerator GetStageReward(int index)
    {
        var form = new WWWForm();
        form.AddField("num", index);
        HalvernRewardHelper.Report(form);
        var operation = HTTP.Submit(URLs.CallBackReward, form, false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = reply is null ? int.MinValue : JsonUtils.GetRequestRet(reply);
        if (ret != 0 || !JsonUtils.GetBool(reply, "success"))
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "RecallMgr");
            yield break;
        }
        data.RefreshStageInfo(reply, index);
        RefreshRedPoint();
        EventCenter.Invoke(EventNames.RefreshRecallPanel);
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).MultipleWithBox("", "box" + (index + 1)).Display();
    }
}

/// <summary>A returned friend whose reward waits; its id also names the message-centre entry of the return.</summary>
public sealed class RecallFriendData(FriendData friendData, int rewardID)
{
    public readonly FriendData friendData = friendData;
    public readonly int rewardID = rewardID;
}

/// <summary>One stage of a round: the returns it needs and its reward.</summary>
public sealed class RecallStageInfo(int needRecallNum, RewardData reward)
{
    public readonly int needRecallNum = needRecallNum;
    public readonly RewardData reward = reward;
}

/// <summary>The recall state of the day and the stage table of the running activity.</summary>
public sealed class RecallData
{
    public readonly List<FriendData> canRecallFriendList = [];
    public readonly List<RecallFriendData> hasRecallFriendList = [];
    public int totalRecallSuccessNum;
    public int round;
    public bool hasRecallAllToday;
    public readonly List<RewardStatus> recallStageStatusList = [];
    public readonly List<RecallStageInfo> recallStageRewardList = [];
    public RewardData recallSuccessReward = new();
    public RewardData recallAllReward = new();

    public bool IsDataBack { get; private set; }
    public bool IsConfigBack { get; private set; }

    /// <summary>The need of the largest stage; 0 without stages.</summary>
    public int MaxRecallNumPerRound => recallStageRewardList.Count > 0 ? recallStageRewardList[^1].needRecallNum : 0;

    /// <summary>The returns within the current round.</summary>
    public int RecallSuccessNum => totalRecallSuccessNum - round * MaxRecallNumPerRound;

    /// <summary>The round's progress for the slider: 0 when the round needs nothing.</summary>
    public float Progress => MaxRecallNumPerRound > 0 ? (float)RecallSuccessNum / MaxRecallNumPerRound : 0f;

    /// <summary>Applies a recall-state record; offered uids that are not platform friends are dropped. Null gives the empty state.</summary>
    public void SetupData(JsonData? json)
    {
        var friends = FriendMgr.Instance;
        hasRecallAllToday = JsonUtils.GetInt(json, "isCall") == 1;
        canRecallFriendList.Clear();
        if (JsonUtils.GetJson(json, "friend") is { IsArray: true } offered)
            for (int i = 0; i < offered.Count; i++)
            {
                int uid = JsonUtils.GetInt(offered[i], "uid");
                if (friends is not null && friends.IsSocialFriend(uid)) canRecallFriendList.Add(friends.GetFriendByUid(uid));
            }
        var reward = JsonUtils.GetJson(json, "callReward");
        totalRecallSuccessNum = JsonUtils.GetInt(reward, "succCallCount");
        round = JsonUtils.GetInt(reward, "round");
        SetStages(reward);
        hasRecallFriendList.Clear();
        if (JsonUtils.GetJson(reward, "callReward") is { IsArray: true } returned)
            for (int i = 0; i < returned.Count; i++)
            {
                int uid = JsonUtils.GetInt(returned[i], "uid");
                hasRecallFriendList.Add(new RecallFriendData(friends?.GetFriendByUid(uid) ?? new FriendData(uid), JsonUtils.GetInt(returned[i], "id")));
            }
        IsDataBack = true;
        RecallMgr.Instance?.RefreshRedPoint();
    }

    private void SetStages(JsonData? json)
    {
        recallStageStatusList.Clear();
        foreach (var key in (string[])["step1", "step2", "step3"])
            recallStageStatusList.Add(JsonUtils.GetInt(json, key) switch { 1 => RewardStatus.CanGet, 2 => RewardStatus.HasGot, _ => RewardStatus.CanNotGet });
    }

    /// <summary>Applies the stage table: the last row of the activity's sub-id; any other table or none leaves it unapplied.</summary>
    public void SetupConfig(Google.Protobuf.IMessage? configObject, int subId)
    {
        if (configObject is not pb.CallBackShowConfigAry { Ary.Count: > 0 } table || subId < 0) return;
        var row = table.Ary.LastOrDefault(r => r.Id == (uint)subId);
        if (row is null) return;
        recallSuccessReward = new RewardData(row.CallReward);
        recallAllReward = new RewardData(row.SpeedReward);
        recallStageRewardList.Clear();
        recallStageRewardList.AddRange(row.StageReward.Select(s => new RecallStageInfo((int)s.RewardNum, new RewardData(s.Reward))).OrderBy(s => s.needRecallNum));
        IsConfigBack = true;
    }

    /// <summary>A stage claim: that stage is taken; a "step" object then sets all three.</summary>
    public void RefreshStageInfo(JsonData? json, int index)
    {
        if (index >= 0 && index < recallStageStatusList.Count) recallStageStatusList[index] = RewardStatus.HasGot;
        if (json is not null && json.ContainsKey("round")) round = JsonUtils.GetInt(json, "round");
        if (JsonUtils.GetJson(json, "step") is { IsObject: true } step) SetStages(step);
    }
}
