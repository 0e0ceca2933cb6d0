using System.Collections;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>The quiet types that select a kind (matched exactly).</summary>
public static class QuietMessageType
{
    public const string Attack = "Attack";
    public const string WantedJoin = "WantedJoin";
    public const string WantedSend = "WantedSend";
    public const string VezirOriv = "VezirOriv";
    public const string Steal = "Steal";
    public const string BossDefeat = "BossDefeat";
    public const string BossInvite = "BossInvite";
    public const string PuzzleGive = "PuzzleGive";
    public const string VezirOrivSend = "VezirOrivSend";
    public const string SpinSent = "sendHeart";
    public const string ReCall = "recall";
    public const string Capitulate = "Capitulate";
    public const string PuzzleExchange = "PuzzleExchange";
    public const string VezirOrivExchange = "VezirOrivExchange";
    public const string Protect = "Protect";
    public const string EmptyIsland = "EmptyIsland";
    public const string BoomAskHelp = "BoomAskHelp";
    public const string GuardCardSend = "GuardCardSend";
    public const string Adventure = "Adventure";
    public const string RecruitmentRecall = "RecruitmentRecall";
    public const string IndentMissionSend = "IndentMissionSend";
    public const string IndentMissionTrade = "IndentMissionTrade";
}

/// <summary>
/// One quiet message: by its row of the switch table it is sent at once, confirmed first, sent to the friends the
/// player picks, or sent through the messenger; the outcome is toasted, reported and handed to the caller once.
/// </summary>
public class QuietMessageBase
{
    public const float TipSeconds = 2f;

    protected readonly string _type;
    protected string? _feedType;
    protected List<FriendData> _friendDataList = [];
    protected List<string> _openIdList = [];
    protected readonly ShareSwitchCfg _switchConfig;
    protected bool _canShowSendTips;
    protected SocialDestination _detination = SocialDestination.Session;

    public QuietMessageBase(string quietType, object? quietParms)
    {
        _type = quietType;
        ExtraParms = quietParms;
        _switchConfig = PlatformSocialMgr.Instance.GetQuietSwitchConfig(quietType);
    }

    public string Type => _type;

    public object? ExtraParms { get; set; }

    public Action<FriendShareResult>? OnShareCallBack { get; set; }

    public SocialDestination Destination => _detination;

    public void SetFeedType(string? feedType) => _feedType = feedType;

    public void SetOpenIdList(List<string> openIdList) => _openIdList = openIdList;

    public void SetFriendListData(List<FriendData> friends) => _friendDataList = friends;

    public virtual void SendQuietToHalvern() { }

    /// <summary>The dialogue way; nothing in the base (nothing sent, no answer).</summary>
    public virtual void SendQuietToFaceBook() { }

    /// <summary>
    /// Sends by the edition: the publisher's platform takes the kind's publisher way while its switch row allows the
    /// message at all; every other edition chooses among the dialogue and the messenger.
    /// </summary>
    public void SendQuietToPlatform()
    {
        if (!Global.IsHalvernPlatform) SendQuietToFacebookPlatform();
        else if (_switchConfig.IsShareEnable(ShareWay.Either)) SendQuietToHalvern();
        else OnFailCallBack();
    }

    public void SendQuietToFacebookPlatform()
    {
        if (_switchConfig.IsShareEnable(ShareWay.Dialogue)) SendQuietToFaceBook();
        else if (_switchConfig.IsShareEnable(ShareWay.ShareAll)) SendMessenger();
        else OnFailCallBack();
    }

    public void SendQuiet() => PlatformSocialMgr.Instance.SendQuiet(_type, _openIdList, _feedType, OnQuietCallBack);

    public void SendMessenger()
    {
        _detination = SocialDestination.Messenger;
        PlatformSocialMgr.Instance.SendMessengerQuiet(_type, OnQuietCallBack);
    }

    public void ShowQuietList(string titleKey, string tipsKey) => OpenList(titleKey, tipsKey, withParam: false);

    public void ShowQuietListWithParam(string titleKey, string tipsKey) => OpenList(titleKey, tipsKey, withParam: true);

    private void OpenList(string titleKey, string tipsKey, bool withParam)
    {
        if (UIManager.Instance is not { } windows)
        {
            OnFailCallBack();
            return;
        }
        CoroutineProxy.Start(windows.OpenWin(WinID.UIQuietMessageListPanel, msg =>
        {
            if (msg is not List<string> ids || ids.Count == 0)
            {
                OnFailCallBack();
                return;
            }
            _openIdList = ids;
            if (withParam) PlatformSocialMgr.Instance.SendQuietWithParam(_type, _openIdList, _feedType, OnQuietCallBack);
            else SendQuiet();
        }, new UIQuietMessageListPanelData(_type, titleKey, tipsKey, _friendDataList)));
    }

    /// <summary>Asks first; "send" toasts "UI.quietMessage.tips" and sends, anything else fails.</summary>
    public void ShowSureQuiet(string? sureText, string? cancelText, string? descText)
    {
        if (UIManager.Instance is not { } windows)
        {
            OnFailCallBack();
            return;
        }
        CoroutineProxy.Start(windows.OpenWin(WinID.UIQuietMessage, msg =>
        {
            if (msg is true)
            {
                TopTip.Show(Language.GetText("UI.quietMessage.tips"), TipSeconds);
                SendQuiet();
            }
            else OnFailCallBack();
        }, new UIQuietMessageData(sureText, cancelText, descText)));
    }

    public void OnQuietCallBack(FriendShareResult result)
    {
        switch (result.Flag)
        {
            case FriendShareResult.ResultFlag.Cancel:
                ReportQuietData(SocialResult.Cancel, result);
                if (_detination == SocialDestination.Messenger) ShowTips("Share.Messenger.QuietFail");
                else TopTip.Show(Language.GetText("UI.quietMessage.sendCancel"), TipSeconds);
                break;
            case FriendShareResult.ResultFlag.Succ:
                ReportQuietData(SocialResult.Success, result);
                ShowTips("UI.quietMessage.SendSucce");
                break;
            default:
                ReportQuietData(SocialResult.Fail, result);
                ShowTips("UI.quietMessage.sendfail");
                break;
        }
        var callback = OnShareCallBack;
        OnShareCallBack = null;
        callback?.Invoke(result);
    }

    public void OnFailCallBack() => OnQuietCallBack(new FriendShareResult(false, false));

    public void ReportQuietData(SocialResult status, FriendShareResult result) =>
        PlatformSocialReportHelper.Instance.ReportQuietResult(_type, status, _detination, result);

    public void ShowTips(string tips)
    {
        if (_canShowSendTips) TopTip.Show(Language.GetText(tips), TipSeconds);
    }
}

/// <summary>What a quiet kind does on the dialogue way.</summary>
public enum QuietAction { Nothing, Send, List, ListWithParam, Confirm, SendOrList }

/// <summary>What a way of sending does, with its text keys (a list's title and tips; a confirm's message, sure and cancel).</summary>
public sealed record QuietWay(QuietAction Action, string[] Keys);

/// <summary>A quiet kind of the table: its feed type, what its dialogue way does and what the publisher's platform does.</summary>
public class QuietKind(string type, string? feedType, QuietAction action, string[] keys, bool showTips, object? parms)
    : QuietMessageBase(type, parms)
{
    public QuietAction Action { get; } = action;

    /// <summary>The publisher edition's way; the dialogue way unless the table gives another.</summary>
    public QuietWay? Publisher { get; init; }

    public string? FeedType => _feedType;

    public void Init()
    {
        SetFeedType(feedType);
        _canShowSendTips = showTips;
    }

    public override void SendQuietToFaceBook() => Run(Action, keys);

    public override void SendQuietToHalvern()
    {
        // A recall from the slingshot's friend window speaks of the shot instead.
        if (Type == QuietMessageType.ReCall && UIManager.Instance?.IsWinOpened(WinID.VezirOrivFriendPanel) == true)
            Run(QuietAction.Confirm, ["UI.quietMessage.vezirorivShot", "UI.quietMessage.vezirorivShot.sure"]);
        else Run(Publisher?.Action ?? Action, Publisher?.Keys ?? keys);
    }

    private void Run(QuietAction action, string[] texts)
    {
        switch (action)
        {
            case QuietAction.Send:
                SendQuiet();
                break;
            case QuietAction.List:
                ShowQuietList(texts[0], texts[1]);
                break;
            case QuietAction.ListWithParam:
                ShowQuietListWithParam(texts[0], texts.Length > 1 ? texts[1] : "");
                break;
            case QuietAction.SendOrList:
                if (_openIdList.Count > 0) SendQuiet();
                else ShowQuietList(texts[0], texts[1]);
                break;
            case QuietAction.Confirm:
                ShowSureQuiet(Text(texts, 1), Text(texts, 2), Text(texts, 0));
                break;
        }
    }

    private static string? Text(string[] keys, int index) => index < keys.Length && keys[index].Length > 0 ? Language.GetText(keys[index]) : null;
}
