using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union;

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
