using Engine.Hosting;
using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Rendering;
using Engine.Scene;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.MainScene;
using Game.Net;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Slingshot;

/// <summary>
/// The slingshot event: it enters and leaves the sky scene (the own wind bell or a friend's), asks the server for
/// the event's detail, counts down the own wind bell's refill, sends props to friends and takes the event's pushes.
/// One per login; "Logout" drops it.
/// </summary>
[GameState]
public sealed class VezirOrivContext
{
    public const string ViewPath = "VezirOriv/VezirOrivView_Halloween";
    public const string BackName = "VezirOrivView";
    public const int SlotAll = 100;
    private const string LogTag = "[VezirOrivContext]";
    private const float ToastSeconds = 2f;

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public VezirOrivContext? Instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The context of this login; made on first use by <see cref="Get"/>.</summary>
    public static VezirOrivContext? Instance { get => S.Instance; set => S.Instance = value; }

    public static VezirOrivContext Get() => S.Instance ??= new VezirOrivContext();

    public readonly VezirOrivData data = new();
    public VezirOrivView? view;

    /// <summary>The object made from the view's template (the view sits on it or under it).</summary>
    private SceneObject? _viewObject;
    private GameAssetRequest? _viewRequest;
    private RoutineHandle? _countDown;
    private bool _isEntered;
    private bool _listening;

    public bool IsEntered => _isEntered;

    /// <summary>Listens for the entry and the logout; called once a login at the first loading phase.</summary>
    public void Initialize()
    {
        if (_listening) return;
        _listening = true;
        EventCenter.ListenForSession([(EventNames.VezirOrivEnter, OnEnter), (EventNames.Logout, OnLogout)]);
    }

    private void OnEnter(object? argument)
    {
        int friendUid = argument is int uid ? uid : 0;
        var routine = Enter(friendUid);
        if (GameStateUtils.DisableInputUntil(routine) is null) CoroutineProxy.Start(routine);
    }

    /// <summary>The back key: the own scene is left, a friend's goes back to the own.</summary>
    public void OnBack()
    {
        var routine = data.isSelfSecne ? Exit() : ExitFriend();
        if (GameStateUtils.DisableInputUntil(routine) is null) CoroutineProxy.Start(routine);
    }

    /// <summary>Whether an entry may start now: not while the camera is switched off, not a second time.</summary>
    public bool CanEnter => !_isEntered && Global.Camera?.Status != CameraStatus.DisableCamera;

    // ---- entering and leaving ----

    public IEnumerator Enter(int friendUid)
    {
        if (!CanEnter) yield break;
        _isEntered = true;
        data.isSelfSecne = true;
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.DisableCamera);
        bool answered = false;
        CoroutineProxy.Start(RequestData(false, () => answered = true));
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        // Under the sky the scene loads, and its data comes, behind the full-screen loading page.
        var page = LoadingPage.Get();
        if (page is null) Log.Warning($"{LogTag} no loading page; the scene loads without it");
        else yield return page.Show();
        _viewRequest ??= GameAssets.LoadAsync<SceneObject>(ViewPath);
        yield return _viewRequest;
        if (view is not { IsAlive: true } && _viewRequest.asset is SceneObject template)
        {
            var made = _viewObject = SceneObject.Instantiate(template);
            made.Name = BackName;
            view = made.GetComponentInChildren<VezirOrivView>(true);
        }
        while (!answered) yield return null;
        if (page is not null) yield return page.Hide();
        if (!data.IsDataBack || view is null)
        {
            Log.Warning($"{LogTag} no detail of the event arrived; the scene closes");
            yield return Exit();
            yield break;
        }
        _countDown = CoroutineProxy.Start(CountDown());
        if (friendUid != 0 && data.guideLeftTimes < 1) yield return EnterFriend(friendUid, true);
        if (Global.Camera is { } off) CoroutineProxy.Start(off.Play(CameraStatus.DisableCamera));
        yield return view.OnEnter();
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(BackName) { close = OnBack, owner = this });
    }

    public IEnumerator Exit()
    {
        if (!_isEntered) yield break;
        _isEntered = false;
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(BackName) { isCleanList = true, owner = this });
        _countDown?.Stop();
        _countDown = null;
        if (Global.Camera is { Status: CameraStatus.DisableCamera } camera) yield return camera.Play(CameraStatus.Sky);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.DisableCamera);
        RemoveView();
        if (Global.Camera is { } back) yield return back.Play(back.BackStatus);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.VezirOriv);
    }

    /// <summary>
    /// Takes the scene's view away: the object made from its template, which the canvas layout has put under the game
    /// canvas (so the view's root is the game canvas, which stays), and the loaded template.
    /// </summary>
    internal void RemoveView()
    {
        if (_viewObject is { IsAlive: true } made) SceneObject.Destroy(made);
        else if (view is { IsAlive: true } shown) SceneObject.Destroy(shown.SceneObject);
        _viewObject = null;
        view = null;
        UnloadView();
    }

    /// <summary>
    /// A friend's wind bell. A refused reply brings the own scene back, so the data never stays on a friend's bell
    /// while the own one shows.
    /// </summary>
    public IEnumerator EnterFriend(int friendUid, bool isDirectlyEnter)
    {
        data.isSelfSecne = false;
        var form = new WWWForm();
        form.AddField("id", ActivityName.VezirOriv);
        form.AddField("target", friendUid);
        var request = HTTP.Submit(URLs.ActionDetail, form, true);
        bool clouds = Global.Camera is { } camera && camera.Status != CameraStatus.Sky;
        if (clouds && Global.Camera!.Cloud is { } cover) yield return cover.Show();
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0)
        {
            data.OnEnterFriend(JsonUtils.GetJson(json, "data"), friendUid);
            if (!isDirectlyEnter) view?.OnEnterFriend();
            var friend = FriendMgr.Instance?.GetFriendByUid(friendUid);
            if (friend is not null && friend.IsType(FriendType.FBandHalvern) && friend.platformId.Length > 0)
                QuietMgr.SendQuiet(QuietMessageType.VezirOriv, friend.platformId, null);
        }
        else
        {
            Log.Warning($"{LogTag} the wind bell of {friendUid} did not come; back to the own scene");
            data.isSelfSecne = true;
            if (!isDirectlyEnter) view?.OnExitFriend();
        }
        if (clouds) Global.Camera?.Cloud?.Hide();
    }

    public IEnumerator ExitFriend()
    {
        var form = new WWWForm();
        form.AddField("fuid", data.FriendWindbell.userId);
        HTTP.Submit(URLs.VezirOrivQuitFriend, form, false);
        if (Global.Camera?.Cloud is { } cover) yield return cover.Show();
        data.isSelfSecne = true;
        view?.OnExitFriend();
        Global.Camera?.Cloud?.Hide();
    }

    /// <summary>"action/detail/" of the event; the default error toast unless automatic.</summary>
    public IEnumerator RequestData(bool isAuto, Action? done = null)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.VezirOriv);
        var request = HTTP.Submit(URLs.ActionDetail, form, !isAuto);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0)
        {
            data.Parse(JsonUtils.GetJson(json, "data"));
            EventCenter.Invoke(EventNames.OnVezirOrivDataBack);
        }
        done?.Invoke();
    }

    /// <summary>Once a second while entered: the own wind bell's refill countdown, and the refill when it is due.</summary>
    public IEnumerator CountDown()
    {
        while (_isEntered)
        {
            if (data.showWindbellRefreshTime)
            {
                long remain = Math.Max(data.windbellNextRefreshTimestamp - VezirOrivData.Now, 0);
                if (remain < 1) OnWindbellRefresh();
                view?.mainUI?.UpdateWindbellTime((int)remain);
                view?.mainUI?.SetNameVisible(false);
            }
            else view?.mainUI?.SetNameVisible(Global.IsInternationalVersion);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void UnloadView()
    {
        if (_viewRequest is null) return;
        GameAssets.Unload(ViewPath);
        _viewRequest = null;
    }

    /// <summary>The view went away (destroyed with the scene or at logout).</summary>
    public void OnViewDestroy()
    {
        view = null;
        UnloadView();
    }

    private void OnLogout(object? _)
    {
        _listening = false;
        UnloadView();
        if (Instance == this) Instance = null;
    }

    // ---- panels opened from outside ----

    public void OpenFriendPanel(JumpFormType formType)
    {
        if (data.guideLeftTimes >= 1) return;
        if (view is null)
        {
            Log.Error("VezirOrivContext.OpenFriendPanel:view = null");
            return;
        }
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.VezirOrivFriendPanel, null, JumpFormType.UnionTask));
    }

    public void OpenRewardPanel()
    {
        if (data.guideLeftTimes >= 1) return;
        if (view?.mainUI is not { } hud)
        {
            Log.Error("VezirOrivContext.OpenRewardPanel:view = null");
            return;
        }
        hud.OnMessageClick();
    }

    // ---- sending a prop ----

    /// <summary>Gives one prop to a friend: it leaves the count at once and comes back when the server refuses.</summary>
    public IEnumerator SendFriendProp(int fuid, int sendPropId, string src, Action<bool, int>? callback, string extraParam)
    {
        if (!data.AddProp(sendPropId, -1))
        {
            callback?.Invoke(false, -1);
            yield break;
        }
        EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
        var form = new WWWForm();
        form.AddField("target", fuid);
        form.AddField("picId", sendPropId);
        form.AddField("src", src);
        form.AddField("param", extraParam);
        var request = HTTP.Submit(URLs.VezirOrivSend, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        int ret = JsonUtils.GetRequestRet(request.GetJsonData());
        if (ret != 0)
        {
            data.AddProp(sendPropId, 1);
            EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
        }
        else
        {
            TopTip.Show(Language.GetText("Common.sendSucess"), ToastSeconds);
            UIManager.Instance?.CloseWin(WinID.UIDonatePanel);
            MissionMgr.Instance?.RecordDailyMission("sendSlingShot", 1);
            var friend = FriendMgr.Instance?.GetFriendByUid(fuid);
            if (friend is not null && friend.platformId.Length > 0 && (FriendMgr.Instance?.IsSocialFriend(fuid) ?? false))
                QuietMgr.SendQuiet(QuietMessageType.VezirOrivSend, friend.platformId, null);
        }
        callback?.Invoke(ret == 0, ret);
    }

    // ---- pushes ----

    /// <summary>"slingshot": a shot at the wind bell on screen ("steal"), a prop from a friend ("receive"), the own bell refilled ("canshot").</summary>
    public void OnSlingshotPush(string type, JsonData? json)
    {
        switch (type)
        {
            case "steal": OnFriendShot(json); break;
            case "receive":
                TopTip.Show(StringUtils.FormatLenient(null, Language.GetText("Veziroriv.ReceiveSendProp.Toptip"), VezirOrivData.PropName(JsonUtils.GetInt(json, "id"))), ToastSeconds);
                OnReceiveProp(json);
                break;
            case "canshot": OnWindbellRefresh(); break;
        }
    }

    /// <summary>Someone shot at the wind bell on screen: slot 1 to 12, or 100 for every slot that holds a gift.</summary>
    public void OnFriendShot(JsonData? json)
    {
        if (!_isEntered || view is null) return;
        var bell = data.windbellData;
        if (JsonUtils.GetInt(json, "fuid") != bell.userId) return;
        int id = JsonUtils.GetInt(json, "id");
        if (id == SlotAll)
        {
            for (int slot = 1; slot <= WindbellData.GiftCount; slot++)
                if (bell.windbellGifts[slot - 1]) view.slingshot?.PlayFriendShot(slot);
            return;
        }
        if (id < 1 || id > WindbellData.GiftCount || !bell.windbellGifts[id - 1]) return;
        view.slingshot?.PlayFriendShot(id);
        bell.windbellGifts[id - 1] = false;
        if (data.isSelfSecne && JsonUtils.GetInt(json, "nextMagicTime") is >= 1 and var next)
        {
            data.showWindbellRefreshTime = true;
            data.windbellNextRefreshTimestamp = VezirOrivData.Now + next;
        }
    }

    public void OnReceiveProp(JsonData? json)
    {
        data.OnReceiveProp(json);
        data.SetMark(VezirOrivData.MarkReceived, true);
        data.isOpenMsgPanel = false;
        data.isOpenExchangePanel = false;
        EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.VezirOriv);
    }

    /// <summary>
    /// The own wind bell is refilled. Only the own bell takes the new gifts: while a friend's bell is shown, its
    /// gifts stay as they are and the own ones are shown on return.
    /// </summary>
    public void OnWindbellRefresh()
    {
        if (!_isEntered) return;
        data.windbellNextRefreshTimestamp = 0;
        data.showWindbellRefreshTime = false;
        view?.mainUI?.SetRemainTimeActive();
        if (data.SelfWindbell.HasGifts)
        {
            OnRefreshGifts();
            return;
        }
        var form = new WWWForm();
        form.AddField("uid", Global.userData.uid);
        HTTP.Submit(URLs.VezirOrivGetGift, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0 || !_isEntered) return;
            data.SelfWindbell.windbellGifts = VezirOrivData.ParseGifts(json, "targetBox");
            OnRefreshGifts();
        }, true);
    }

    /// <summary>Shows the own wind bell's gifts with their appearance and the bell's refill (own scene, view up).</summary>
    public void OnRefreshGifts()
    {
        if (!data.isSelfSecne || view?.windbell is not { } bell) return;
        bell.UpdateGifts(data.SelfWindbell.windbellGifts, true);
        bell.OnRefresh();
    }

    /// <summary>"slingshotChange": my offer came back (200), was accepted (1), or a friend proposes (0); the popup shows for each.</summary>
    public void OnTradePush(int result, int id, int expId, int fuid)
    {
        switch (result)
        {
            case (int)Trade.TradeType.TradeCancel:
                data.AddProp(id, 1);
                EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
                break;
            case (int)Trade.TradeType.TradeRecv:
                data.AddProp(expId, 1, 1);
                EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
                data.isOpenExchangePanel = false;
                ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.VezirOriv);
                EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
                break;
            case (int)Trade.TradeType.TradeSend:
                data.SetMark(VezirOrivData.MarkTrade, true);
                data.isOpenMsgPanel = false;
                data.isOpenExchangePanel = false;
                ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.VezirOriv);
                EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
                break;
        }
        string name = FriendMgr.Instance?.GetFriendByUid(fuid).name ?? "";
        UIInform.ShowLater(new InformDataVezirOrivPropTrade(result, id, expId, name));
    }

    /// <summary>The picture of a prop (1 to 6) as the open scene draws it; none while the scene is not up or for another id.</summary>
    public Sprite? PropSprite(int id) => view?.reward?.exchangeProps is { } props && id >= 1 && id <= props.Length ? props[id - 1] : null;

    /// <summary>Forgets the open context.</summary>
    internal static void ResetState(GameResetKind _) => Instance = null;
}
