using System.Collections;
using System.Globalization;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using pb;

namespace Game.Chat;

/// <summary>
/// The message centre: fetches the messages and the mails in one protocol-buffer request, keeps the two badge counts,
/// marks mails read (reported when the window closes), claims rewards, deletes mails, answers questions, and opens
/// the window by itself once after login when there are messages.
/// </summary>
public sealed class MessageCenterMgr : ComponentSingleton<MessageCenterMgr>
{
    public const string GetPath = "msgcenter/get/";
    public const string ChangeStatusPath = "msgcenter/changeStatus";
    public const string RewardPath = "msgcenter/reward";
    public const string ReportPath = "msgcenter/report";
    public const string InviteRewardPath = "userinvite/eachReward/";
    public const int AutoShowPriority = 100;
    public const string RewardBox = "box3";
    public const float ToastSeconds = 2f;

    private GameTask? _autoShowTask;
    public bool hasEverShow;
    public bool IsRequestingData { get; private set; }
    public bool IsDataBack { get; private set; }
    public readonly List<MessageData> messageDataList = [];
    public int systemRewardCount;
    public int canHandleMailCount;
    public readonly List<MailData> mailDataList = [];
    public readonly HashSet<int> readMailIdSet = [];

    /// <summary>The queued automatic opening, once one was made.</summary>
    public GameTask? AutoShowTask => _autoShowTask;

    public override void ClearDataAndStatus()
    {
        messageDataList.Clear();
        mailDataList.Clear();
        _autoShowTask = null;
        hasEverShow = false;
        IsRequestingData = false;
        systemRewardCount = 0;
        canHandleMailCount = 0;
    }

    /// <summary>The automatic fetch; with messages and the window not shown yet, the queued opening of the window.</summary>
    public IEnumerator ShowAuto()
    {
        yield return RequestData(true);
        if (hasEverShow || !IsDataBack || messageDataList.Count == 0 || UIManager.Instance is not { } ui) yield break;
        yield return ui.CreateWin(WinID.UIMessageCenter);
        _autoShowTask ??= new GameTask(() => CoroutineProxy.Start(ui.OpenWin(WinID.UIMessageCenter)), AutoShowPriority, AutoShowPredicate)
        {
            gameTaskName = "MessageCenterAutoShow",
        };
        _autoShowTask.Invoke();
    }

    public static bool AutoShowPredicate() => (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && TaskPredicate.IsAlmostPlayOrIsland();

    /// <summary>Opens the window at once; with a fetch when asked (the window shows its loading state meanwhile).</summary>
    public IEnumerator ShowByClick(bool needRequestData)
    {
        if (UIManager.Instance is not { } ui) yield break;
        CoroutineProxy.Start(ui.CreateWin(WinID.UIMessageCenter));
        if (needRequestData) CoroutineProxy.Start(RequestData(false));
        yield return ui.OpenWin(WinID.UIMessageCenter);
    }

    /// <summary>Fetches both lists; a caller that comes while a fetch runs waits for that one instead.</summary>
    public IEnumerator RequestData(bool auto)
    {
        if (IsRequestingData)
        {
            while (IsRequestingData) yield return null;
            yield break;
        }
        IsRequestingData = true;
        IsDataBack = false;
        var operation = HTTP.SubmitProto(GetPath, new MessageCenterReq { Auto = auto ? 1u : 0u }, 0, false);
        yield return operation;
        try
        {
            OnRequestDataResult(auto, operation.GetProtoData());
        }
        finally
        {
            IsRequestingData = false;
        }
    }

    /// <summary>
    /// Takes a reply: anything but a <see cref="MessageCenterRsp"/> with ret 0 changes nothing. After the window was
    /// shown, an automatic fetch empties both lists and keeps both counts; otherwise the lists and counts are the reply's.
    /// </summary>
    public void OnRequestDataResult(bool auto, object? reply)
    {
        if (reply is not MessageCenterRsp { Ret: 0 } rsp) return;
        IsDataBack = true;
        messageDataList.Clear();
        mailDataList.Clear();
        if (auto && hasEverShow) return;
        var (entries, counted) = MessageData.ParseData(rsp.MessageList, rsp.ServerTime);
        messageDataList.AddRange(entries);
        // While the bomb-defuse guide is due, the bomb that went off on the player's island leads the list.
        if (Guide.Features.CarnivalGuideMgr.Instance.NeedShowBombDefuseGuide && GetBombBoomVictimMsgIndex() is var victim and >= 1)
        {
            var first = messageDataList[victim];
            messageDataList.RemoveAt(victim);
            messageDataList.Insert(0, first);
        }
        systemRewardCount = counted;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        mailDataList.AddRange(MailData.ParseData(rsp.MailList, rsp.ServerTime));
        canHandleMailCount = mailDataList.Count(mail => mail.CanHandle);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>The first entry telling of a bomb that went off on the player's island; -1 for none or before a reply.</summary>
    public int GetBombBoomVictimMsgIndex() => IsDataBack ? messageDataList.FindIndex(message => message.IsBombBoomVictimMsg()) : -1;

    /// <summary>Called by the window when it closes: reports the read mails and lets the task queue go on.</summary>
    public void OnWinClose()
    {
        CoroutineProxy.Start(ReportMailStatus());
        _autoShowTask?.Complete();
    }

    /// <summary>Reports the mails read since the last good report; on failure the ids stay for the next one.</summary>
    public IEnumerator ReportMailStatus()
    {
        if (readMailIdSet.Count == 0) yield break;
        var ids = readMailIdSet.Order().ToList();
        var form = new WWWForm();
        form.AddField("msgid", string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        form.AddField("type", "change");
        var operation = HTTP.Submit(ChangeStatusPath, form, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is null) Debug.LogError("Operation json is null");
        else if (JsonUtils.GetRequestRet(reply) is var ret and not 0) Debug.LogError("Set mail status errer:" + ret);
        else readMailIdSet.ExceptWith(ids);
    }

    /// <summary>The player opened a mail: read at once here; a mail without attachment stops waiting.</summary>
    public void ReadMail(MailData mail)
    {
        if (mail.hasRead) return;
        mail.hasRead = true;
        if (!mail.HasReward) canHandleMailCount--;
        EventCenter.Invoke(EventNames.RefreshMessageCenterRedPoint);
        readMailIdSet.Add(mail.id);
    }

    /// <summary>Claims the reward of one message or mail; the callback hears first whether it was paid, then the reward shows in a box.</summary>
    public IEnumerator GetReward(int id, Action<bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("id", id.ToString(CultureInfo.InvariantCulture));
        var operation = HTTP.Submit(RewardPath, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        bool paid = JsonUtils.GetRequestRet(reply) == 0;
        callback?.Invoke(paid);
        if (!paid) yield break;
        if (RewardMgr.Instance is { } rewards) rewards.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).MultipleWithBox("", RewardBox).Display();
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>A message's reward was claimed: it leaves the list; with none left waiting the window closes.</summary>
    public void OnGetMessageReward(MessageData message)
    {
        messageDataList.Remove(message);
        systemRewardCount--;
        if (systemRewardCount <= 0) UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
        else EventCenter.Invoke(EventNames.OnHandleMessageData);
    }

    /// <summary>Mail rewards were claimed: their ids leave the read report (the claim marks them read on the server).</summary>
    public void OnGetMailReward(IReadOnlyCollection<MailData> mailList)
    {
        foreach (var mail in mailList) readMailIdSet.Remove(mail.id);
        canHandleMailCount -= mailList.Count;
        EventCenter.Invoke(EventNames.OnHandleMailData);
    }

    /// <summary>Claims every unclaimed attachment at once; with none a toast and no request.</summary>
    public void GetAllMailReward()
    {
        var mails = mailDataList.Where(mail => mail.HasReward && !mail.hasGetReward).ToList();
        if (mails.Count == 0)
        {
            TopTip.Show(Language.GetText("UI.msg.Tips.NoMailCanGet"), ToastSeconds);
            return;
        }
        StartRoutine(RequestAllMailReward(mails, [.. mails.Select(mail => mail.id.ToString(CultureInfo.InvariantCulture))]));
    }

    public IEnumerator RequestAllMailReward(List<MailData> rewardMailList, List<string> mailIdList)
    {
        var form = new WWWForm();
        form.AddField("id", string.Join(",", mailIdList));
        form.AddField("isAll", "1");
        var operation = HTTP.Submit(RewardPath, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        foreach (var reward in JsonUtils.GetArray(reply, "data")) RewardMgr.Instance?.ShowRewardDirectly(reward);
        foreach (var mail in rewardMailList) mail.hasGetReward = true;
        OnGetMailReward(rewardMailList);
        EventCenter.Invoke(EventNames.UpdateMailRewardStatus, mailIdList);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>Claims the reward for one invited friend; at the reward limit a toast follows the reward display.</summary>
    public IEnumerator GetInviteReward(string uid, Action<bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("fuid", uid);
        var operation = HTTP.Submit(InviteRewardPath, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        bool paid = JsonUtils.GetRequestRet(reply) == 0;
        callback?.Invoke(paid);
        if (!paid) yield break;
        bool atLimit = JsonUtils.GetInt(reply, "rewardTimes") >= JsonUtils.GetInt(reply, "rewardLimit");
        var display = new RewardDisplayInfo(JsonUtils.GetJson(reply, "data"));
        if (atLimit) display.SetCompleteCallback(() => TopTip.Show(Language.GetText("GameLimit.Tips.InviteRewardLimit"), ToastSeconds));
        display.Display();
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        MissionMgr.Instance?.RecordDailyMission("friendComing", 1);
    }

    /// <summary>Acknowledges a question; on success it stops waiting and the callback runs.</summary>
    public IEnumerator Ask(int id, Action? callback)
    {
        var form = new WWWForm();
        form.AddField("id", id.ToString(CultureInfo.InvariantCulture));
        var operation = HTTP.Submit(ReportPath, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0) yield break;
        systemRewardCount--;
        callback?.Invoke();
    }

    /// <summary>Deletes a mail on the server, then here; the mail count is left as it is.</summary>
    public IEnumerator DeleteMail(MailData mail)
    {
        var form = new WWWForm();
        form.AddField("msgid", mail.id.ToString(CultureInfo.InvariantCulture));
        form.AddField("type", "delMail");
        var operation = HTTP.Submit(ChangeStatusPath, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0) yield break;
        readMailIdSet.Remove(mail.id);
        mailDataList.Remove(mail);
        EventCenter.Invoke(EventNames.OnHandleMailData);
    }

    /// <summary>The statistics record of a press on a row's bounty button; nothing waits for it.</summary>
    public static void ReportClickWanted(string wantedType)
    {
        var form = new WWWForm();
        form.AddField("type", "tongji");
        form.AddField("subType", "tongji_" + wantedType);
        Utils.Report(form, null);
    }

    /// <summary>A recalled friend's reward was claimed in the task centre: one fewer waits; its entry goes while the window shows.</summary>
    public void OnRecallRewardClaimed(int messageId)
    {
        systemRewardCount--;
        if (!(UIManager.Instance?.IsWinShowing(WinID.UIMessageCenter) ?? false)) return;
        if (messageDataList.RemoveAll(m => m.type == (uint)MessageDataType.RecallReward && m.id == messageId) > 0)
            EventCenter.Invoke(EventNames.OnHandleMessageData);
    }
}
