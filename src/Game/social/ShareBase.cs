using System.Collections;
using Game.Activity.Missions;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// One share of a kind: picks the way its switch row allows (the social network's dialogue, or the messenger),
/// runs it through the facade, reports the outcome, records a success on the server and in the daily tasks,
/// and hands the caller one result.
/// </summary>
public abstract class ShareBase
{
    public const string TaskReportPath = "task/report/";

    protected ShareBase(ShareType shareType, object? data, string? picName = null)
    {
        ShareType = shareType;
        DataObj = data;
        _picName = picName;
    }

    private string? _picName;

    public ShareType ShareType { get; }

    public SocialDestination Destination { get; protected set; }

    public string PicName => _picName ?? "";

    public object? DataObj { get; }

    public Action<FriendShareResult>? OnShareResult { get; set; }

    public void SetPicName(string name) => _picName = name;

    /// <summary>The nested value with which the photo card window closes.</summary>
    public sealed record ShareInterfaceResult(SocialDestination Destination, FriendShareResult Result);

    public virtual void ShareToHalvern() => InvokeShareByWay(ShareSession, ShareSpace);

    /// <summary>The dialogue way of the kind; a link share unless the kind posts otherwise.</summary>
    public virtual void ShareToFacebook() => ShareLink();

    public virtual void ShareToEditor() { }

    /// <summary>The kind's daily record after a success; none in the base.</summary>
    public virtual void DailyTaskRecord() { }

    public void ShareToFacebookPlatform() => InvokeShareByWay(ShareToFacebook, ShareMessenger);

    /// <summary>The way the caller asked for (failing when the row lacks it), else the dialogue, else the messenger, else a failure.</summary>
    public void InvokeShareByWay(Action shareDialogueAction, Action shareAllAction)
    {
        var row = PlatformSocialMgr.Instance.GetShareSwitchConfig(ShareType);
        if (DataObj is ShareInfoData { ShareWay: not ShareWay.Either } info)
        {
            if (!row.IsShareEnable(info.ShareWay)) NoneShareCallBack();
            else if (info.ShareWay == ShareWay.ShareAll) shareAllAction();
            else shareDialogueAction();
            return;
        }
        if (row.IsShareEnable(ShareWay.Dialogue)) shareDialogueAction();
        else if (row.IsShareEnable(ShareWay.ShareAll)) shareAllAction();
        else NoneShareCallBack();
    }

    public void ShareLink()
    {
        Destination = SocialDestination.Space;
        PlatformSocialMgr.Instance.ShareFriend(ShareType, _picName, OnShareResulteCallBack);
    }

    public void ShareFeed(string? platformId)
    {
        Destination = SocialDestination.Friend;
        PlatformSocialMgr.Instance.ShareSession(ShareType, _picName, OnShareResulteCallBack, platformId);
    }

    public void ShareMessenger()
    {
        Destination = SocialDestination.Messenger;
        PlatformSocialMgr.Instance.SendMessengerShare(ShareType, OnShareResulteCallBack);
    }

    public void ShareSession()
    {
        Destination = SocialDestination.Session;
        PlatformSocialMgr.Instance.ShareSession(ShareType, _picName, OnShareResulteCallBack, null);
    }

    public void ShareSpace()
    {
        if (Game.App.Global.IsHalvernPlatform) Destination = Game.App.Global.loginType == 3 ? SocialDestination.Space : SocialDestination.Friend;
        PlatformSocialMgr.Instance.ShareFriend(ShareType, _picName, OnShareResulteCallBack);
    }

    /// <summary>Opens the photo card; its close value carries the destination and the result.</summary>
    public void ShareInterface()
    {
        if (UIManager.Instance is not { } windows)
        {
            NoneShareCallBack();
            return;
        }
        CoroutineProxy.Start(OpenPhotoCard(windows));
    }

    private IEnumerator OpenPhotoCard(UIManager windows)
    {
        bool closed = false;
        yield return windows.OpenWin(WinID.CameraPhotoPanel, msg =>
        {
            closed = true;
            // A card closed without a share (a quiet message went instead, or the back key) ends the share unshared,
            // so whoever waits on it goes on.
            if (msg is not ShareInterfaceResult result)
            {
                OnShareResulteCallBack(new FriendShareResult(FriendShareResult.ResultFlag.Cancel));
                return;
            }
            Destination = result.Destination;
            OnShareResulteCallBack(result.Result);
        }, new CameraPhotoPanelData(ShareType, DataObj));
        // A card that could not open would leave the share waiting for ever (and whatever waits on it, such as a claim).
        if (closed || windows.IsWinOpened(WinID.CameraPhotoPanel)) yield break;
        Debug.LogError("[Share] the photo card did not open; the ", ShareType, " share fails");
        NoneShareCallBack();
    }

    public void NoneShareCallBack() => OnShareResulteCallBack(new FriendShareResult(false, false));

    public void OnShareResulteCallBack(FriendShareResult result)
    {
        switch (result.Flag)
        {
            case FriendShareResult.ResultFlag.Cancel:
                ReportShareData(SocialResult.Cancel, result);
                break;
            case FriendShareResult.ResultFlag.Succ:
                ReportShareData(SocialResult.Success, result);
                ShareDataReport();
                DailyTaskRecord();
                break;
            default:
                ReportShareData(SocialResult.Fail, result);
                if (Destination == SocialDestination.Messenger) TopTip.Show(Language.GetText("ShareToMessenger.Result.Failed"), 2f);
                break;
        }
        var callback = OnShareResult;
        OnShareResult = null;
        callback?.Invoke(result);
    }

    public void ReportShareData(SocialResult status, FriendShareResult? result) =>
        PlatformSocialReportHelper.Instance.ReportShareResult(ShareType, status, Destination, result);

    public static void ShareDataReport()
    {
        var form = new WWWForm();
        form.AddField("id", "share");
        HTTP.SubmitWithoutStop(TaskReportPath, form, null, false);
    }

    protected static void RecordDaily(string missionKey) => MissionMgr.Instance?.RecordDailyMission(missionKey, 1);
}

/// <summary>The photo card window's open value: the share's kind and data.</summary>
public sealed record CameraPhotoPanelData(ShareType ShareType, object? DataObj);
