using System.Collections;
using System.Globalization;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Friends;

/// <summary>
/// The friends window's send-and-claim-all run: a spin to every friend not yet given one (platform friends are
/// told through the platform, in batches; with the force-share setting on only those the platform reached are
/// gifted), then one claim of every spin waiting. The caller hears once, at the end, whether anything changed.
/// </summary>
public sealed class AllSpinsHandler(FriendSendEnergyMgr owner)
{
    public const int NoticeBatch = 50;
    private const string LogTag = "[AllSpinsHandler] ";

    private readonly Dictionary<string, string> _platform = [];
    private readonly List<string> _uidList = [];
    private bool _hasChanged;
    private bool _waitingForNotice;
    private bool _running;
    private Action<bool>? onSpinsChanged;

    /// <summary>A run is going on; a second one meanwhile is ignored.</summary>
    public bool IsRunning => _running;

    public void HandleAll(Action<bool>? callback)
    {
        // The run's lists are shared by its steps: a second run started during one would clear the first one's.
        if (_running)
        {
            Debug.Log(LogTag, "A run is going on; this one is ignored");
            return;
        }
        _running = true;
        onSpinsChanged = callback;
        _hasChanged = false;
        _platform.Clear();
        _uidList.Clear();
        owner.StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        if (owner.spinCanSend)
        {
            yield return SendAll();
            if (owner.SpinsDailyLimited)
            {
                owner.ShowClaimLimitTip();
                End();
                yield break;
            }
        }
        yield return ClaimAll();
    }

    private void End()
    {
        _running = false;
        var callback = onSpinsChanged;
        onSpinsChanged = null;
        callback?.Invoke(_hasChanged);
    }

    // ---- sending ----

    private IEnumerator SendAll()
    {
        var platformFriends = new List<FriendData>();
        foreach (var entry in owner.GetAllFriendList())
        {
            if (!entry.canSend) continue;
            if (entry.FriendData.IsType(FriendType.FBandHalvern))
            {
                _platform[entry.FriendData.platformId] = Uid(entry.uid);
                platformFriends.Add(entry.FriendData);
            }
            else _uidList.Add(Uid(entry.uid));
        }
        if (platformFriends.Count == 0 && _uidList.Count == 0)
        {
            TopTip.Show(Language.GetText("UI.FreeSpins.CanNotSend"), ErrorCodeHelper.ToastSeconds);
            yield break;
        }
        if (platformFriends.Count > 0) yield return SendPlatformBeforeRequest(platformFriends);
        yield return RequestSendSpins();
    }

    /// <summary>
    /// Tells the platform friends, 50 at a time. With the force-share setting on, a friend is gifted only when the
    /// platform names them among the recipients; with it off the notices are only offered and everyone is gifted.
    /// The Halvern edition sends its notices after the gift instead.
    /// </summary>
    private IEnumerator SendPlatformBeforeRequest(List<FriendData> friends)
    {
        if (Global.IsHalvernPlatform)
        {
            ResetUidList();
            yield break;
        }
        bool forceShare = FriendSendEnergyMgr.ForceShare;
        var left = new List<FriendData>(friends);
        while (left.Count > 0)
        {
            var batch = left.GetRange(0, Math.Min(NoticeBatch, left.Count));
            _waitingForNotice = true;
            if (forceShare) SendFB([.. batch.Select(friend => friend.platformId)]);
            else SendFB(batch);
            while (_waitingForNotice) yield return null;
            left.RemoveRange(0, batch.Count);
        }
        if (!forceShare) ResetUidList();
    }

    /// <summary>Every friend not yet sent to, platform friends included, in map order.</summary>
    private void ResetUidList()
    {
        _uidList.Clear();
        _uidList.AddRange(owner.GetAllFriendList().Where(entry => entry.canSend).Select(entry => Uid(entry.uid)));
    }

    /// <summary>The app request straight to these platform ids.</summary>
    private void SendFB(IReadOnlyList<string> platformIds)
    {
        if (!QuietMgr.IsQuietEnabled(FriendSendEnergyMgr.SpinSentQuiet))
        {
            foreach (var id in platformIds)
                if (_platform.TryGetValue(id, out var uid)) _uidList.Add(uid);
            _waitingForNotice = false;
            return;
        }
        QuietMgr.SendQuiet(FriendSendEnergyMgr.SpinSentQuiet, platformIds, (FriendShareResult result) => OnNoticeResult(result));
    }

    /// <summary>The player picks among these friends, and the request goes to the picked ones.</summary>
    private void SendFB(IReadOnlyList<FriendData> friends)
    {
        if (!QuietMgr.IsQuietEnabled(FriendSendEnergyMgr.SpinSentQuiet))
        {
            _uidList.AddRange(friends.Select(friend => Uid(friend.uid)));
            _waitingForNotice = false;
            return;
        }
        QuietMgr.SendQuietList(FriendSendEnergyMgr.SpinSentQuiet, friends, OnNoticeResult);
    }

    private void OnNoticeResult(FriendShareResult result)
    {
        if (result.IsSucc && result.To.Count > 0)
            foreach (var id in result.To)
                if (_platform.TryGetValue(id, out var uid) && !_uidList.Contains(uid)) _uidList.Add(uid);
        _waitingForNotice = false;
    }

    private IEnumerator RequestSendSpins()
    {
        if (_uidList.Count == 0) yield break;
        var form = new WWWForm();
        form.AddField("puid", string.Join(",", _uidList));
        var operation = HTTP.Submit(URLs.SendSpins, form, false);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0)
        {
            FriendSendEnergyMgr.ShowSendFailTip();
            yield break;
        }
        var gifted = new List<FriendData>();
        foreach (var uid in _uidList)
        {
            if (owner.GetFriendByUid(ParseUid(uid)) is not { } entry) continue;
            entry.Send();
            _hasChanged = true;
            gifted.Add(entry.FriendData);
        }
        TopTip.Show(Language.GetText("UI.FreeSpins.SendSucc"), ErrorCodeHelper.ToastSeconds);
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.FRIEND_GIFT, 1);
        if (Global.IsHalvernPlatform) SendHalvern(gifted);
    }

    private void SendHalvern(List<FriendData> gifted)
    {
        QuietMgr.SendQuietList(FriendSendEnergyMgr.SpinSentQuiet, gifted, null);
        _hasChanged = true;
    }

    // ---- claiming ----

    private IEnumerator ClaimAll()
    {
        if (owner.SpinsDailyLimited)
        {
            owner.ShowClaimLimitTip();
            End();
            yield break;
        }
        _uidList.Clear();
        _uidList.AddRange(owner.GetAllFriendList().Where(entry => entry.canClaim).Select(entry => Uid(entry.uid)));
        if (_uidList.Count == 0)
        {
            End();
            TopTip.Show(Language.GetText("UI.FreeSpins.NoClaim"), ErrorCodeHelper.ToastSeconds);
            yield break;
        }
        var form = new WWWForm();
        form.AddField("puid", string.Join(",", _uidList));
        var operation = HTTP.Submit(URLs.GetSpins, form, false);
        GameStateUtils.ActiveLoadingUntil(() => operation.isDone);
        yield return operation;
        var json = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(json);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            End();
            yield break;
        }
        OnClaimAllRequestSucc(json!);
        EventCenter.Invoke(EventNames.MyFriendClaimSpinUpdate);
    }

    /// <summary>
    /// Marks the spins the server granted ("succ"), records their missions and union tasks, and shows the
    /// energy gained; the energy counter moves only when the reply carries the new total.
    /// </summary>
    private void OnClaimAllRequestSucc(JsonData reply)
    {
        var succ = JsonUtils.GetString(reply, "succ", "");
        if (succ.Length == 0)
        {
            End();
            return;
        }
        int claimed = 0;
        foreach (var piece in succ.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid) || owner.GetFriendByUid(uid) is not { } entry)
            {
                Debug.LogError(LogTag, "Claimed uid without a gift entry: ", piece);
                continue;
            }
            entry.Claim();
            if (claimed == 0) MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.FREE_ENERGY, 1);
            FriendSendEnergyMgr.RecordReceived(uid);
            claimed++;
        }
        owner.spinsHaveClaimed += claimed;
        if (claimed > 0) _hasChanged = true;
        TopTip.Show(StringUtils.Format(Language.GetText("UI.FreeSpins.ClaimSucc"), claimed * owner.SpinMultiple), ErrorCodeHelper.ToastSeconds);
        if (reply.ContainsKey("tili")) EnergyEvents.Add(JsonUtils.GetInt(reply, "tili"));
        End();
    }

    private static string Uid(int uid) => uid.ToString(CultureInfo.InvariantCulture);

    private static int ParseUid(string uid) => int.Parse(uid, CultureInfo.InvariantCulture);
}
