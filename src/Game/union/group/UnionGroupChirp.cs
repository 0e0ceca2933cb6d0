/*
 * Decides which state the union's group view takes and makes the platform calls behind its
 * buttons. Show gets a service and, when a group is bound, queries it; OnChirpQueryResult turns
 * the answer into a state. Creating a group on the platform leads on to a bind request through
 * UnionGroupMgr, while joining and unbinding here go to the platform service alone.
 */
using Game.Core;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The view for players who logged in through the instant-messaging platform.</summary>
public sealed class UnionGroupChirp : UnionGroupUIBase
{
    /// <summary>
    /// Null until Show or UnBind runs; the create and join calls are skipped while it is.
    /// </summary>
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

    /// <summary>
    /// An empty relation or "4" offers joining, as in UnionGroupMgr.JoinGroupFromChat; any other
    /// value counts as being in the group, where the chief gets the unbind state.
    /// </summary>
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
                // CanBind is read again, since it may have changed while the platform was creating
                // the group.
                TopTip.Show(Language.GetText(Data.CanBind ? "UnionQuerGroup.tips.createFail" : "HalvernGroup.NatterGroup.error.IDHadCreatedToday"), 2f);
                return;
            }
            // Stored before the bind request and the event, so listeners already find the new
            // GroupId and FirstBind false.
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
        // May run before Show, so the service is made on demand here.
        Debug.Log("UnionGroupChirp UnBind group: " + groupId);
        (_chirpGroup ??= UnionGroupMgr.Instance.ChirpGroups()).UnBind(UnionIdText, UnionData.Instance.MyData.Name, result =>
        {
            if (result.IsSucc) SetState(UnionGroupState.Joined);
            else TopTip.Show(Language.GetText("UnionQuerGroup.tips.joinFail"), 2f);
        });
    }
}
