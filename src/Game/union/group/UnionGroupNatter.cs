using Game.App;
using Game.Core;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Union;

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
