using System.Collections;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The invitations: the day's rewarded sends of the two ways ("group", the platform's invite dialogue; "moment", a
/// share to everyone), which the server counts, and the steps of the "invite" activity, which fill as invited
/// friends join and each pay once. The client never counts a send itself.
/// </summary>
public sealed class InviteMgr : ComponentSingleton<InviteMgr>
{
    public const string DialogueWay = "group", ShareWay = "moment";
    public const string ActivityId = "invite";
    public const int RewardHasBeen = 100066;
    public const float ToastSeconds = 2f;
    public const string LimitText = "invite.InviteFriend.desc1";

    /// <summary>The invite window's title line: with the reward each send brings, or without one.</summary>
    public const string RewardTitleText = "invite.InviteFriend.Tips", PlainTitleText = "invite.InviteFriend.TipsNoReward";

    /// <summary>The signing salt the server shares: nine lower-case letters.</summary>
    public const string DefaultSignSalt = "mqzvhtkre";

    public int _sendDialogueTimes;
    public int _maxDialogueRewardTimes;
    public int _sendShareTimes;
    public int _maxShareRewardTimes;
    public bool _isRequestingStepData;
    public int _inviteStepPage;
    public readonly List<InviteStepData> inviteStepList = [];

    /// <summary>The salt of the send-reward signature; a build may set another (both sides must agree).</summary>
    public string signSalt = DefaultSignSalt;

    public RewardData? SendDialogueReward { get; private set; }
    public RewardData? SendShareReward { get; private set; }

    /// <summary>The rewarded sends still to make today; below 0 when the server counted more than the limits.</summary>
    public int LeftRewardTimes => _maxDialogueRewardTimes + _maxShareRewardTimes - _sendDialogueTimes - _sendShareTimes;

    public bool CanGetDialogueReward => _sendDialogueTimes < _maxDialogueRewardTimes;
    public bool CanGetShareReward => _sendShareTimes < _maxShareRewardTimes;

    public bool HasGetAllSendReward() => _sendDialogueTimes >= _maxDialogueRewardTimes && _sendShareTimes >= _maxShareRewardTimes;

    /// <summary>Some step has its friend and its reward waits.</summary>
    public bool CanReward => inviteStepList.Exists(step => step.CanGetReward());

    public int GetInviteSuccessNum() => inviteStepList.Count(step => step.hasGetReward);

    /// <summary>Every step has its friend (so also for no steps).</summary>
    public bool IsAllInviteStepDone() => inviteStepList.TrueForAll(step => step.HasInviteFriend());

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewDays, OnNewDays);
    }

    public override void ClearDataAndStatus()
    {
        _sendDialogueTimes = 0;
        _sendShareTimes = 0;
        _isRequestingStepData = false;
    }

    public void OnNewDays(object? obj) => ResetSendData();

    public void ResetSendData() => (_sendDialogueTimes, _sendShareTimes) = (0, 0);

    /// <summary>Reads an invite-counters record (login "inviteNum", a send-reward reply); an absent key keeps its value.</summary>
    public void ParseInviteSendData(JsonData? json)
    {
        if (json is null || !json.IsObject) return;
        if (json.ContainsKey("group")) _sendDialogueTimes = JsonUtils.GetInt(json, "group");
        if (json.ContainsKey("moment")) _sendShareTimes = JsonUtils.GetInt(json, "moment");
        if (json.ContainsKey("groupLimit")) _maxDialogueRewardTimes = JsonUtils.GetInt(json, "groupLimit");
        if (json.ContainsKey("momentLimit")) _maxShareRewardTimes = JsonUtils.GetInt(json, "momentLimit");
        if (JsonUtils.GetJson(json, "reward") is { } reward)
        {
            SendDialogueReward = new RewardData(JsonUtils.GetJson(reward, "groupReward"));
            SendShareReward = new RewardData(JsonUtils.GetJson(reward, "momentReward"));
        }
    }

    /// <summary>
    /// The invite window's title inset: shown in the international editions only, its line promising a reward per
    /// send exactly when the share table's invite row grants rewards.
    /// </summary>
    public static void SetupInsetTitle(Engine.Scene.Transform? insetTrans)
    {
        if (insetTrans is null) return;
        insetTrans.SceneObject.SetActive(Global.IsInternationalVersion);
        if (!Global.IsInternationalVersion || insetTrans.Find("Text")?.SceneObject.GetComponent<Language>() is not { } line) return;
        line.key = PlatformSocialMgr.Instance.GetShareSwitchConfig(ShareType.InviteShare).IsRewardEnable ? RewardTitleText : PlainTitleText;
        line.RefreshUI();
    }

    public void GetSendDialogueInviteReward(Action<bool>? resultCallback) =>
        ClaimSend(CanGetDialogueReward, _maxDialogueRewardTimes, DialogueWay, resultCallback);

    public void GetSendShareInviteReward(Action<bool>? resultCallback) =>
        ClaimSend(CanGetShareReward, _maxShareRewardTimes, ShareWay, resultCallback);

    private void ClaimSend(bool below, int limit, string way, Action<bool>? resultCallback)
    {
        if (below) GetSendInviteReward(way, resultCallback);
        else if (limit > 0) TopTip.Show(Language.GetText(LimitText), ToastSeconds);
    }

    /// <summary>The signature of a send-reward form: the MD5 of the time text followed by the salt.</summary>
    public static string Sign(string time, string salt) => Utils.StringToMD5(time + salt);

    /// <summary>Claims one send of the way ("group" or "moment"); the callback hears whether it paid.</summary>
    public void GetSendInviteReward(string inviteType, Action<bool>? resultCallback)
    {
        string time = NewDays.LocalTimeStamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var form = new WWWForm();
        form.AddField("sign", Sign(time, signSalt));
        form.AddField("type", time);
        form.AddField("inviteType", inviteType);
        HalvernRewardHelper.Report(form);
        var handle = HTTP.Submit(URLs.SendInviteReward, form, (reply, _) => OnSendReward(reply, resultCallback), false);
        GameStateUtils.ActiveLoadingUntil(() => !handle.IsRunning);
    }

    private void OnSendReward(JsonData? reply, Action<bool>? resultCallback)
    {
        if (reply is null)
        {
            resultCallback?.Invoke(false);
            return;
        }
        ParseInviteSendData(reply);
        int ret = JsonUtils.GetRequestRet(reply);
        resultCallback?.Invoke(ret == 0);
        if (ret == RewardHasBeen) PlatformSocialMgr.Instance.OpenInviteUI(null);
        else if (ret != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
        else
        {
            StartRoutine(MakeStarTaskMgr.StarTaskReport(MakeStarTaskID.InviteFriend));
            if (RewardMgr.Instance is { } rewards)
                rewards.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).MultipleWithBox("", "box3").Display();
            if (HasGetAllSendReward()) TopTip.Show(Language.GetText(LimitText), ToastSeconds);
        }
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>Loads the steps ("action/detail/" of "invite"); one load at a time, a failed one keeps the list.</summary>
    public IEnumerator RequestInviteStepData()
    {
        if (_isRequestingStepData) yield break;
        _isRequestingStepData = true;
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var operation = HTTP.Submit(URLs.ActionDetail, form, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is not null && JsonUtils.GetRequestRet(reply) == 0) ParseInviteStepData(reply);
        _isRequestingStepData = false;
    }

    /// <summary>Replaces the steps and their page from a step-list record.</summary>
    public void ParseInviteStepData(JsonData? json)
    {
        _inviteStepPage = JsonUtils.GetInt(json, "page");
        inviteStepList.Clear();
        if (JsonUtils.GetJson(json, "data") is { IsArray: true } steps)
            for (int i = 0; i < steps.Count; i++) inviteStepList.Add(new InviteStepData(i, steps[i]));
        RefreshActivityNotice();
    }

    /// <summary>Claims a step whose friend joined; the callback runs on success only.</summary>
    public void GetInviteSuccessReward(InviteStepData data, Action? getRewardSuccessCallback)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        form.AddField("step", data.step);
        form.AddField("page", _inviteStepPage);
        var handle = HTTP.Submit(URLs.ActionReward, form, (reply, _) => OnStepReward(reply, data, getRewardSuccessCallback), true);
        GameStateUtils.ActiveLoadingUntil(() => !handle.IsRunning);
    }

    private void OnStepReward(JsonData? reply, InviteStepData data, Action? getRewardSuccessCallback)
    {
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) return;
        MissionMgr.Instance?.RecordDailyMission("friendComing", 1);
        data.hasGetReward = true;
        RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(reply, "data"));
        getRewardSuccessCallback?.Invoke();
        bool hasList = reply.ContainsKey("list");
        if (hasList) ParseInviteStepData(JsonUtils.GetJson(reply, "list"));
        EventCenter.Invoke(EventNames.GetInviteRewardSuccess, hasList);
        RefreshActivityNotice();
    }

    public void RefreshActivityNotice() => ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);
}

/// <summary>One invite step: the friend who joined through it (none yet for an empty uid) and its reward.</summary>
public sealed class InviteStepData
{
    public readonly int step;
    public readonly string uid;
    public Friends.FriendData? friendData;
    public bool hasGetReward;
    public readonly RewardData reward;

    public InviteStepData(int index, JsonData? json)
    {
        step = index + 1;
        reward = new RewardData(JsonUtils.GetJson(json, "reward"));
        var info = JsonUtils.GetJson(json, "info");
        uid = JsonUtils.GetString(info, "uid");
        hasGetReward = JsonUtils.GetInt(info, "status") == 2;
        SetupFriendData();
    }

    public bool HasInviteFriend() => friendData is not null;

    public bool CanGetReward() => HasInviteFriend() && !hasGetReward;

    /// <summary>Looks the friend up again; a uid that is no number leaves it as it was.</summary>
    public void SetupFriendData()
    {
        if (int.TryParse(uid, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)
            && Friends.FriendMgr.Instance is { } friends)
            friendData = friends.GetFriendByUid(id);
    }
}
