using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The union's chat group on a publisher platform: its number, whether the union may still bind one today and the first bind's reward.</summary>
public sealed class UnionGroupData
{
    public const int DefaultRewardNum = 50;

    public string GroupId = "";
    public bool CanBind, FirstBind, StartToBind;
    private RewardData? _bindGroupReward;

    /// <summary>The own union's record: "canBind", "groupNum", "firstBind", "startToBind".</summary>
    public void ParseBindGroupData(JsonData? info)
    {
        CanBind = JsonUtils.GetInt(info, "canBind") == 1;
        GroupId = JsonUtils.GetString(info, "groupNum");
        FirstBind = JsonUtils.GetInt(info, "firstBind") == 1;
        StartToBind = JsonUtils.GetInt(info, "startToBind") == 1;
    }

    /// <summary>The "bindDiamond" reward entry of "family/getConfig".</summary>
    public void ParseBindGroupReward(JsonData? data)
    {
        if (JsonUtils.GetJson(data, "bindDiamond") is not { } entry) return;
        _bindGroupReward = new RewardData(new RewardDetailData(entry));
        EventCenter.Invoke(EventNames.UnionGroupRewardUpdate);
    }

    public int GetBindGroupRewardNum() => (int)(GetBindGroupReward()?.Num ?? DefaultRewardNum);

    public RewardDetailData? GetBindGroupReward() => _bindGroupReward?._rewardList.FirstOrDefault();

    public bool HasBindReward => _bindGroupReward is not null;

    public void SetGroupId(string id) => GroupId = id;

    public void SetCreatFinish(string id) => (GroupId, FirstBind) = (id, false);

    public void SetCanBindFinish() => CanBind = false;

    /// <summary>A new chief starts over: may bind, no group.</summary>
    public void ResetData() => (CanBind, StartToBind, GroupId) = (true, false, "");
}

/// <summary>The binding state and its requests; dropped at logout, so the next access starts empty.</summary>
public sealed class UnionGroupMgr : ObjectSingleton<UnionGroupMgr>
{
    public const string RemindDayKey = "CanOpenCreateGroupPanel";

    public UnionGroupData GroupData { get; } = new();

    /// <summary>The platform group services a view asks (a new one each showing); tests hand in their own.</summary>
    public Func<HalvernChirpGroup> ChirpGroups = () => new HalvernChirpGroup();
    public Func<HalvernNatterGroup> NatterGroups = () => new HalvernNatterGroup();

    /// <summary>The group views show only outside the editor, with share entries on, for the platform the player logged in through with its switch at 1.</summary>
    public static (bool Natter, bool Chirp) Visible(bool editor, bool hideShare, bool natterLogin, bool chirpLogin, int natterSwitch, int chirpSwitch) =>
        editor || hideShare ? (false, false) : (natterLogin && natterSwitch == 1, chirpLogin && chirpSwitch == 1);

    public static (bool Natter, bool Chirp) VisibleNow =>
        Visible(Engine.Hosting.Application.IsEditor, Global.IsHideShareEntry, Global.isNatter, Global.isChirp,
            DynamicConfig.GetInt(DynamicConfigKeys.NatterGroupSwitch), DynamicConfig.GetInt(DynamicConfigKeys.ChirpGroupSwitch));

    public void BindRequest(string groupId, Action<JsonData> callback) =>
        UnionRequest.UnionBindGroupRequest(groupId, Utils.ConvertNullString(Global.halvernUserData.OpenID), reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UnionGroup.Bind.descSucc"), 2f);
            GroupData.SetGroupId(groupId);
            callback(reply);
        });

    public void UnBindRequest(Action<JsonData> callback) =>
        UnionRequest.UnionUnBindGroupRequest(Utils.ConvertNullString(Global.halvernUserData.OpenID), GroupData.GroupId, reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UnionGroup.unBind.descSucc"), 2f);
            GroupData.SetGroupId("");
            callback(reply);
        });

    /// <summary>The unbind confirmation; the callback gets whether the player confirmed.</summary>
    public void ShowConfirmUnBindUI(Action<bool> onConfirmed) =>
        CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam(Language.GetText("UnionGroup.unBind.desc"), onConfirmed,
            Language.GetText("Common.ok"), Language.GetText("Common.cancel"), Language.GetText("UnionQuerGroup.btn.unCreate"))));

    /// <summary>Window 83 as a create (false) or join (true) reminder, when a reminder may open; the callback gets its close value.</summary>
    public void ShowUnionCreateGroupPanel(bool isJoin, Action<object?>? onClose)
    {
        if (CanRemind()) OpenCreateGroupPanel(isJoin, onClose);
    }

    /// <summary>Window 83, once no guide runs: a guide that starts with the page (the donation guide) points under it otherwise, and neither can be tapped.</summary>
    private static void OpenCreateGroupPanel(bool isJoin, Action<object?>? onClose)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(OpenAfterGuide(windows, isJoin, onClose));
    }

    private static System.Collections.IEnumerator OpenAfterGuide(UIManager windows, bool isJoin, Action<object?>? onClose)
    {
        yield return null; // a guide the same showing starts is running by the next frame
        while (Game.Guide.GuideMgr.Instance is { IsGuideing: true }) yield return null;
        yield return windows.OpenWin(WinID.UIUnionCreateGroupPanel, onClose, isJoin);
    }

    /// <summary>
    /// A member pressed a group announcement in the union chat: only the bound group may be joined. A player already
    /// in it is told so; otherwise window 83 asks (whatever the day's reminders) and a yes joins on the platform.
    /// </summary>
    public void JoinGroupFromChat(string announcedGroupId)
    {
        if (announcedGroupId.Length == 0 || announcedGroupId != GroupData.GroupId)
        {
            TopTip.Show(Language.GetText("UnionGroup.skip.unBind"), 2f);
            return;
        }
        if (Global.isNatter)
        {
            var natter = NatterGroups();
            natter.QueryMeIn(announcedGroupId, Utils.ConvertNullString(Global.halvernUserData.OpenID), result =>
            {
                if (result.IsSucc) TopTip.Show(Language.GetText("UnionGroup.skip.binded"), 2f);
                else OpenCreateGroupPanel(true, closed =>
                {
                    if (closed is true) natter.Join(announcedGroupId, Global.userData.nick, _ => EventCenter.Invoke(EventNames.UnionGroupRewardUpdate));
                });
            });
            return;
        }
        var chirp = ChirpGroups();
        chirp.Query(announcedGroupId, result =>
        {
            if (!result.IsSucc) TopTip.Show(Language.GetText("UnionGroup.skip.unBind"), 2f);
            else if (result.relation is not ("" or "4")) TopTip.Show(Language.GetText("UnionGroup.skip.binded"), 2f);
            else OpenCreateGroupPanel(true, closed =>
            {
                if (closed is true)
                    chirp.Join(UnionManager.UnionId.ToString(CultureInfo.InvariantCulture), announcedGroupId, _ => EventCenter.Invoke(EventNames.UnionGroupRewardUpdate));
            });
        });
    }

    /// <summary>The members' notice after a bind: the server tells them, the announcement goes into the union chat.</summary>
    public void SendBindNotice(Action onSent) =>
        UnionRequest.UnionBindNoticeRequest(Global.userData.uid, reply =>
        {
            if (reply is null) return;
            TopTip.Show(Language.GetText("UI.quietMessage.tips"), 2f);
            Game.Chat.AdditionalChatMgr.Instance.SendUnionGroup(Game.Chat.MyChatMgr.RoomType.Union);
            onSent();
        });

    /// <summary>A reminder opens once a day and only while no group is bound.</summary>
    public bool CanRemind()
    {
        string today = Engine.Timing.EngineClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        bool stored = Login.UserPrefs.TryGetStore(out _);
        if ((stored && Login.UserPrefs.GetString(RemindDayKey) == today) || GroupData.GroupId.Length > 0) return false;
        if (stored) Login.UserPrefs.SetString(RemindDayKey, today);
        return true;
    }
}

/// <summary>What a group view shows: nothing, create, join, unbind or "joined".</summary>
public enum UnionGroupState { Nothing, Create, Join, Unbind, Joined }

/// <summary>A group view of the own-union page: the create, join and unbind buttons and the status text.</summary>
public abstract class UnionGroupUIBase : ScriptBehaviour
{
    public Button? _createBtn, _joinBtn, _exitBtn;
    public Text? _descText;

    public UnionGroupState State { get; private set; }

    protected static UnionGroupData Data => UnionGroupMgr.Instance.GroupData;

    protected static bool IsChief => UnionData.Instance.IsMemberType(UnionMemberType.Chief);

    protected static string UnionIdText => UnionManager.UnionId.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _createBtn?.OnClick.AddListener(OnCreateClickCallBack);
        _joinBtn?.OnClick.AddListener(OnJoinClickCallBack);
        _exitBtn?.OnClick.AddListener(OnExitClickCallBack);
        SetState(UnionGroupState.Nothing);
    }

    public void SetState(UnionGroupState state)
    {
        State = state;
        _createBtn?.SceneObject.SetActive(state == UnionGroupState.Create);
        _joinBtn?.SceneObject.SetActive(state == UnionGroupState.Join);
        _exitBtn?.SceneObject.SetActive(state == UnionGroupState.Unbind);
        _descText?.SceneObject.SetActive(state == UnionGroupState.Joined);
        if (state == UnionGroupState.Joined && _descText is not null) _descText.Value = Language.GetText("UnionQuerGroup.desc.Joined");
    }

    public abstract void Show();
    public virtual void OnCreateClickCallBack() { }
    public virtual void OnJoinClickCallBack() { }

    /// <summary>Unbinding asks first; afterwards the chief may create again.</summary>
    public virtual void OnExitClickCallBack() =>
        UnionGroupMgr.Instance.ShowConfirmUnBindUI(ok =>
        {
            if (ok) UnionGroupMgr.Instance.UnBindRequest(_ => SetState(IsChief ? UnionGroupState.Create : UnionGroupState.Nothing));
        });

    /// <summary>After a bind: the unbind button, no more binding today, the first bind's reward, then the members' notice (window 82).</summary>
    protected void OnBound(JsonData reply) => CoroutineProxy.Start(BindResult(reply));

    private System.Collections.IEnumerator BindResult(JsonData reply)
    {
        SetState(UnionGroupState.Unbind);
        Data.SetCanBindFinish();
        if (JsonUtils.GetJson(reply, "data") is { } data && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(data).Display().WaitForComplete();
        else yield return new WaitForEndOfFrame();
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIUnionGroupMessagePanel);
    }

    /// <summary>The create reminder (window 83); a yes creates as the button would.</summary>
    protected void RemindCreateGroup() =>
        UnionGroupMgr.Instance.ShowUnionCreateGroupPanel(false, closed =>
        {
            if (closed is true) OnCreateClickCallBack();
        });

    /// <summary>The join reminder; it opens only while no group is bound, so with a group present it opens nothing.</summary>
    protected void RemindJoinGroup() =>
        UnionGroupMgr.Instance.ShowUnionCreateGroupPanel(true, closed =>
        {
            if (closed is true) OnJoinClickCallBack();
        });
}

/// <summary>The view for players who logged in through the instant-messaging platform.</summary>
public sealed class UnionGroupChirp : UnionGroupUIBase
{
    private HalvernChirpGroup? _chirpGroup;

    public override void Show()
    {
        _chirpGroup = UnionGroupMgr.Instance.ChirpGroups();
        if (Data.GroupId.Length == 0)
        {
            SetState(IsChief ? UnionGroupState.Create : UnionGroupState.Nothing);
            if (IsChief) RemindCreateGroup();
            return;
        }
        Debug.Log("UnionGroupChirp Show group service: " + _chirpGroup.GetType().Name);
        Debug.Log("UnionGroupChirp Show group: " + Data.GroupId);
        _chirpGroup.Query(Data.GroupId, OnChirpQueryResult);
    }

    public void OnChirpQueryResult(GroupResult result)
    {
        if (!result.IsSucc) SetState(UnionGroupState.Nothing);
        else if (result.relation is "" or "4")
        {
            SetState(UnionGroupState.Join);
            RemindJoinGroup();
        }
        else SetState(IsChief ? UnionGroupState.Unbind : UnionGroupState.Joined);
    }

    public override void OnCreateClickCallBack()
    {
        if (!Data.CanBind)
        {
            TopTip.Show(Language.GetText("HalvernGroup.NatterGroup.error.IDHadCreatedToday"), 2f);
            return;
        }
        _chirpGroup?.Create(UnionIdText, UnionData.Instance.MyData.Name, result =>
        {
            if (!result.IsSucc || result.GroupId.Length == 0)
            {
                TopTip.Show(Language.GetText(Data.CanBind ? "UnionQuerGroup.tips.createFail" : "HalvernGroup.NatterGroup.error.IDHadCreatedToday"), 2f);
                return;
            }
            Data.SetCreatFinish(result.GroupId);
            UnionGroupMgr.Instance.BindRequest(result.GroupId, OnBound);
            EventCenter.Invoke(EventNames.UnionGroupRewardUpdate);
        });
    }

    public override void OnJoinClickCallBack() =>
        _chirpGroup?.Join(UnionIdText, Data.GroupId, result =>
        {
            if (result.IsSucc) SetState(UnionGroupState.Joined);
            TopTip.Show(Language.GetText(result.IsSucc ? "UnionQuerGroup.tips.joinSucc" : "UnionQuerGroup.tips.joinFail"), 2f);
        });

    /// <summary>Unbinds the union's group on the platform itself: a success shows "joined", a failure the join failure's toast.</summary>
    public void UnBind(string groupId)
    {
        Debug.Log("UnionGroupChirp UnBind group: " + groupId);
        (_chirpGroup ??= UnionGroupMgr.Instance.ChirpGroups()).UnBind(UnionIdText, UnionData.Instance.MyData.Name, result =>
        {
            if (result.IsSucc) SetState(UnionGroupState.Joined);
            else TopTip.Show(Language.GetText("UnionQuerGroup.tips.joinFail"), 2f);
        });
    }
}

/// <summary>The view for players who logged in through the chat platform; the union's room id is its group number.</summary>
public sealed class UnionGroupNatter : UnionGroupUIBase
{
    private HalvernNatterGroup? _natterGroup;

    public static string RoomId => Utils.GetMD5RoomId(UnionIdText);

    public override void Show()
    {
        _natterGroup = UnionGroupMgr.Instance.NatterGroups();
        _natterGroup.QueryMeIn(RoomId, Utils.ConvertNullString(Global.halvernUserData.OpenID), OnNatterQueryResult);
    }

    /// <summary>In the room: joined, or for the chief unbind (and the room bound at once while no group is); not in it: create for the chief, join for the rest once a group is bound.</summary>
    public void OnNatterQueryResult(GroupResult result)
    {
        Debug.Log("UnionGroupNatter OnNatterQueryResult:" + (result.IsSucc ? "True" : "False"));
        if (!result.IsSucc)
        {
            if (IsChief)
            {
                Debug.Log("UnionGroupNatter OnNatterQueryResult  Chief:False");
                SetState(UnionGroupState.Create);
                RemindCreateGroup();
            }
            else if (Data.GroupId.Length == 0) SetState(UnionGroupState.Nothing);
            else
            {
                SetState(UnionGroupState.Join);
                RemindJoinGroup();
            }
            return;
        }
        Debug.Log("UnionGroupNatter OnNatterQueryResult  Chief:" + Data.GroupId);
        if (!IsChief)
        {
            SetState(UnionGroupState.Joined);
            return;
        }
        SetState(UnionGroupState.Unbind);
        if (Data.GroupId.Length == 0) BindGroupRequest();
    }

    public void BindGroupRequest() => UnionGroupMgr.Instance.BindRequest(RoomId, OnBound);

    public override void OnCreateClickCallBack()
    {
        if (!Data.CanBind)
        {
            TopTip.Show(Language.GetText("HalvernGroup.NatterGroup.error.IDHadCreatedToday"), 2f);
            return;
        }
        _natterGroup?.Create(RoomId, UnionData.Instance.MyData.Name, Global.userData.nick, result =>
        {
            if (!result.IsSucc)
            {
                TopTip.Show(Language.GetText(Data.CanBind ? "UnionQuerGroup.tips.createFail" : "HalvernGroup.NatterGroup.error.IDHadCreatedToday"), 2f);
                return;
            }
            Data.SetCreatFinish(RoomId);
            BindGroupRequest();
            EventCenter.Invoke(EventNames.UnionGroupRewardUpdate);
        });
    }

    public override void OnJoinClickCallBack() =>
        _natterGroup?.Join(RoomId, Global.userData.nick, result =>
        {
            if (result.IsSucc) SetState(UnionGroupState.Joined);
            TopTip.Show(Language.GetText(result.IsSucc ? "UnionQuerGroup.tips.joinSucc" : "UnionQuerGroup.tips.joinFail"), 2f);
        });
}

/// <summary>The own-union page's holder of the two group views; a new chief starts the binding over.</summary>
public sealed class UnionGroupPanel : ScriptBehaviour
{
    public const float RefillDelay = 0.1f;

    public UnionGroupNatter? _natterGroup;
    public UnionGroupChirp? _chirpGroup;
    private (string, Action<object?>)[]? _listening;

    protected override void Awake()
    {
        _natterGroup?.SceneObject.SetActive(false);
        _chirpGroup?.SceneObject.SetActive(false);
    }

    public void Init()
    {
        var (natter, chirp) = UnionGroupMgr.VisibleNow;
        Show(_natterGroup, natter);
        Show(_chirpGroup, chirp);
    }

    private static void Show(UnionGroupUIBase? view, bool shown)
    {
        if (view is null) return;
        view.SceneObject.SetActive(shown);
        if (shown) view.Show();
    }

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.PositionChangeSelf, OnPositionChangeSelf)];
        this.ListenWhileEnabled(_listening);
    }

    private void OnPositionChangeSelf(object? type)
    {
        if (type is UnionMemberType.Chief or (int)UnionMemberType.Chief) UnionGroupMgr.Instance.GroupData.ResetData();
        StartRoutine(Refill());
    }

    private System.Collections.IEnumerator Refill()
    {
        yield return new WaitForSeconds(RefillDelay);
        Init();
    }
}

/// <summary>The first bind's reward beside the create button, while the next bind is the union's first.</summary>
public sealed class UnionGroupRewardPreview : ScriptBehaviour
{
    public RewardPreviewItem? _rewardPreviewItem;
    private RewardDetailData? _rewardDetailData;

    protected override void Awake()
    {
        this.Listen(EventNames.UnionGroupRewardUpdate, OnUpdate);
        OnUpdate(null);
    }

    private void OnUpdate(object? _)
    {
        var data = UnionGroupMgr.Instance.GroupData;
        bool shown = data.HasBindReward && data.FirstBind;
        _rewardPreviewItem?.SceneObject.SetActive(shown);
        if (!shown) return;
        _rewardDetailData = data.GetBindGroupReward() ?? new RewardDetailData("", 0, 0, 0);
        _rewardPreviewItem?.SetItem(_rewardDetailData);
    }
}

/// <summary>
/// Window 83: the reminder to create the union's chat group (the chief, with the first bind's reward) or to join
/// it; closes with true for yes.
/// </summary>
public sealed class UIUnionCreateGroupPanel : UIWin
{
    public Button? _closeBtn, _sureBtn;
    public Text? _tittleText, _descCreateText, _descRewardText, _descJoinText;
    private bool _isJoinGourp, _isChiefGroup;

    public bool IsChiefGroup => _isChiefGroup;

    protected override void OnAwake()
    {
        _sureBtn?.OnClick.AddListener(() => Close(true));
        _closeBtn?.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not bool isJoin) return;
        _isJoinGourp = isJoin;
        bool chief = UnionData.Instance.IsMemberType(UnionMemberType.Chief);
        // The reward line is the text's frame with its diamond; the text alone would float.
        (_descRewardText?.Transform.Parent?.SceneObject ?? _descRewardText?.SceneObject)?.SetActive(!isJoin);
        if (!isJoin && _descRewardText is not null)
            _descRewardText.Value = StringUtils.Format(Language.GetText("UnionGroupCreate.desc.rewardTip"), UnionGroupMgr.Instance.GroupData.GetBindGroupRewardNum());
        _isChiefGroup = chief && !isJoin;
        _descCreateText?.SceneObject.SetActive(_isChiefGroup);
        _descJoinText?.SceneObject.SetActive(!chief && isJoin);
        if (_tittleText is not null) _tittleText.Value = Language.GetText(_isChiefGroup ? "UnionGroupCreate.title.create" : "UnionGroupCreate.title.Join");
    }
}

/// <summary>Window 82: after a bind the chief tells the members; the notice goes to the server and the announcement to the union chat.</summary>
public sealed class UIUnionGroupMessagePanel : UIWin
{
    public Button? _closeBtn, _sureBtn;

    protected override void OnAwake()
    {
        _sureBtn?.OnClick.AddListener(() => UnionGroupMgr.Instance.SendBindNotice(() => Close()));
        _closeBtn?.OnClick.AddListener(() => Close());
    }
}
