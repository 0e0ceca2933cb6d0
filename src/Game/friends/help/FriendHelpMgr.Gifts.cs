/*
 * Keeps the player's received help gifts in one list, claimable rows ahead of claimed ones, and
 * claims them through the server. Preprocess loads the list, and a failed load waits for the next
 * RequestSuccess event before trying again. Reward claims one row or all of them, then updates the
 * rows locally instead of reloading. A row's position in the list is also the index sent to the
 * server, so the order must not change between choosing a row and sending it.
 */
using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Friends.Help;

/// <summary>
/// The gifts half: the helps friends gave the player (claimable first, then claimed), whether the server's list
/// is full, whether a red dot should invite a claim, and the claims one by one or all at once.
/// </summary>
public sealed partial class FriendHelpMgr
{
    public const int RewardListEmpty = 144908;
    public const string NoRewardKey = "WheelHelp.NoReward";
    public const string RewardTipKey = "WheelHelp.Reward.tips.{0}";
    /// <summary>
    /// Lies outside the list on purpose: CanClaim then tests every row, and the request form takes
    /// its claim-all branch.
    /// </summary>
    public const int ClaimAllIndex = -1;

    private readonly List<FriendHelpGiftData> _helpGiftList = [];
    /// <summary>
    /// True while a one-shot RequestSuccess listener is pending, so repeated failed loads don't
    /// stack up listeners and retries.
    /// </summary>
    private bool _waitingForRequestSuccess;

    public bool NeedRequestHelpList { get; private set; } = true;

    public bool needNoticeClaim { get; set; }

    public bool IsGiftFull { get; private set; }

    public int MsgCount => _helpGiftList.Count;

    public IReadOnlyList<FriendHelpGiftData> HelpGifts => _helpGiftList;

    public void Preprocess() => StartRoutine(RequestGiftData());

    /// <summary>A friend helped: the list must be loaded again and the red dot shows.</summary>
    public void RefreshGift(JsonData? json)
    {
        // Only marks the list as outdated; the old rows stay in place until a later load succeeds.
        NeedRequestHelpList = true;
        needNoticeClaim = true;
        IsGiftFull = JsonUtils.GetInt(json, "isFull") == 1;
    }

    /// <summary>
    /// An index outside the list gives a fresh empty gift instead of null, so callers can read it
    /// without a check.
    /// </summary>
    public FriendHelpGiftData GetHelpGiftData(int index) =>
        index >= 0 && index < _helpGiftList.Count ? _helpGiftList[index] : new FriendHelpGiftData();

    /// <summary>A row's gift can be claimed; for any other index (claim all), whether any gift can.</summary>
    public bool CanClaim(int index) =>
        index >= 0 && index < _helpGiftList.Count ? _helpGiftList[index].CanClaim : _helpGiftList.Exists(g => g.CanClaim);

    /// <summary>
    /// Runs callBack once on every path: true when gifts were marked claimed, false when nothing
    /// changed.
    /// </summary>
    public void Reward(Action<bool> callBack, int index)
    {
        if (!CanClaim(index))
        {
            TopTip.Show(Language.GetText(NoRewardKey));
            callBack(false);
            return;
        }
        GameStateUtils.ActiveLoadingUntil(StartRoutine(RequestReward(callBack, index)));
    }

    private IEnumerator RequestGiftData()
    {
        var operation = HTTP.Submit(URLs.HelpGiftInfoList, processErrorCodeByDefault: false);
        yield return operation;
        var reply = operation.GetJsonData();
        // A failed load leaves the rows and flags as they were.
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            if (!_waitingForRequestSuccess) this.ListenOnce(EventNames.RequestSuccess, RequestGiftDataDelegate);
            _waitingForRequestSuccess = true;
            yield break;
        }
        NeedRequestHelpList = false;
        IsGiftFull = JsonUtils.GetInt(reply, "isFull") == 1;
        _helpGiftList.Clear();
        foreach (var gift in JsonUtils.GetArray(reply, "list")) _helpGiftList.Add(new FriendHelpGiftData(gift, canClaim: true));
        // Counted before the claimed rows are added, so only claimable ones raise the notice: 0 in
        // "list" and 5 in "passList" gives false, though MsgCount becomes 5.
        needNoticeClaim = _helpGiftList.Count > 0;
        foreach (var gift in JsonUtils.GetArray(reply, "passList")) _helpGiftList.Add(new FriendHelpGiftData(gift, canClaim: false));
    }

    private void RequestGiftDataDelegate(object? _)
    {
        // Reset before retrying, so that another failure can register the listener again.
        _waitingForRequestSuccess = false;
        StartRoutine(RequestGiftData());
    }

    private IEnumerator RequestReward(Action<bool> callBack, int index)
    {
        var operation = HTTP.Submit(URLs.HelpGiftReward, MakeRewardWWWForm(index), processErrorCodeByDefault: false);
        yield return operation;
        if (operation.GetProtoData() is not pb.FriendHelpRewardRsp reply)
        {
            NetUtils.BadNetwork();
            callBack(false);
            yield break;
        }
        // The server has nothing left to claim, so the local rows are brought into line; the
        // callback gets true although no reward is shown.
        if (reply.Ret == RewardListEmpty)
        {
            SetAllHelpGiftClaimed();
            TopTip.Show(Language.GetText(NoRewardKey));
            callBack(true);
            yield break;
        }
        if (reply.Ret != 0)
        {
            callBack(false);
            yield break;
        }
        IsGiftFull = false;
        // Rows are updated before callBack runs, so it already sees the new order and states.
        if (index == ClaimAllIndex) SetAllHelpGiftClaimed();
        else SetHelpGiftClaimed(index);
        RewardMgr.Instance?.DisplayReward(new RewardDisplayInfo(reply.Data).SetBottomText(FormatRewardTip(reply.Name, reply.Type)));
        callBack(true);
    }

    /// <summary>
    /// Claim-all sends only "speed"; a single claim sends the row's index with the friend's Uid
    /// from that same row.
    /// </summary>
    private WWWForm MakeRewardWWWForm(int index)
    {
        var form = new WWWForm();
        if (index < 0)
        {
            form.AddField("speed", 1);
            return form;
        }
        form.AddField("index", index);
        form.AddField("fuid", GetHelpGiftData(index).Uid);
        return form;
    }

    public void SetAllHelpGiftClaimed()
    {
        needNoticeClaim = false;
        foreach (var gift in _helpGiftList) gift.SetClaimed();
    }

    /// <summary>The claimed gift moves to the head of the claimed ones; the claimable ones stay in front.</summary>
    public void SetHelpGiftClaimed(int index)
    {
        // A row already claimed is left alone, so a second call for it moves nothing.
        if (index < 0 || index >= _helpGiftList.Count || !_helpGiftList[index].CanClaim) return;
        var gift = _helpGiftList[index];
        gift.SetClaimed();
        _helpGiftList.RemoveAt(index);
        // Searched after the removal, so the position fits the shortened list. With A, B, C
        // claimable and D claimed, claiming index 1 leaves A, C, D, finds 2 and gives A, C, B, D.
        // With no claimed row the gift goes to the end.
        int firstClaimed = _helpGiftList.FindIndex(g => !g.CanClaim);
        _helpGiftList.Insert(firstClaimed < 0 ? _helpGiftList.Count : firstClaimed, gift);
    }

    /// <summary>
    /// Formats twice: type 2 first makes the key "WheelHelp.Reward.tips.2", then the name fills
    /// that key's text.
    /// </summary>
    public static string FormatRewardTip(string name, int type) =>
        StringUtils.Format(Language.GetText(StringUtils.Format(RewardTipKey, type)), name);
}
