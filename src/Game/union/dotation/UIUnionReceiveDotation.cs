/*
 * Shows received props one at a time, each with its giver's name and a button for a friend
 * request. OnOpen hands its record to ShowRecord, which fills the widgets from the first entries
 * of the record's two parallel lists. OnCloseClick removes those entries and asks the union data
 * for a record to show next; the same window is refilled until there is none, and then it closes.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>Window 101: a prop a member gave, its giver with a friend request, one after the other.</summary>
public sealed class UIUnionReceiveDotation : UIWin<UnionDotationData>
{
    public Button? _closeBtn, _addBtn;
    public RewardPreviewItem? _prop;
    public Text? _subKey, _tips, _name;
    private UnionDotationData? _data;
    private int _uid;

    public int ShownGiver => _uid;
    public RewardDetailData? ShownProp => _data?.receivePropList.FirstOrDefault();

    public static IEnumerator Show(UnionDotationData record) => OpenWindow(WinID.UIUnionReceiveDotation, record);

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(OnCloseClick);
        _addBtn?.OnClick.AddListener(OnAdd);
    }

    protected override void OnOpen(UnionDotationData record)
    {
        ShowRecord(record);
    }

    protected override void OnWrongParams() => Close();

    private void ShowRecord(UnionDotationData record)
    {
        _data = record;
        // With an empty list the record is kept, but the giver and the widgets stay as they were.
        if (record.receivePropList.FirstOrDefault() is not { } prop) return;
        _uid = record.uidList.FirstOrDefault();
        if (_addBtn is not null)
        {
            _addBtn.Interactable = true;
            // Grey when HasFriendExceptUnion holds for the giver, though the button still takes
            // presses; without a friend manager it is in colour.
            Utils.SetGreyStatusRecursively(_addBtn.SceneObject, !(FriendMgr.Instance?.HasFriendExceptUnion(_uid) ?? false));
        }
        _prop?.SetItem(prop);
        if (_subKey is not null) _subKey.Value = prop.subKey.ToString(CultureInfo.InvariantCulture);
        if (_tips is not null) _tips.Value = StringUtils.Format(Language.GetText("Union.Dotation.Receive.Tips"), PropertyUtils.GetPropertyNameText(prop.propertyKey, prop.subKey));
        var member = UnionData.Instance.MyData.GetMemberItemByUId(_uid);
        // A Uid of 0 counts as no member found, so the giver's number stands in for the name.
        if (_name is not null) _name.Value = member.Uid != 0 ? member.Name : _uid.ToString(CultureInfo.InvariantCulture);
    }

    private void OnAdd() =>
        FriendMgr.Instance?.ApplyAddFriend(_uid, FriendType.Search, false, true, ok =>
        {
            // ShowRecord unlocks the button again for the next prop.
            if (ok && _addBtn is not null) _addBtn.Interactable = false;
        }, false, UserCardScene.UnionScene);

    /// <summary>The shown prop is done with; the next one (of this record, then of the other kind) or the window closes.</summary>
    public void OnCloseClick()
    {
        // Must precede the lookup, which could otherwise bring up the prop just seen.
        _data?.RemoveFirst();
        if (UnionData.Instance.MyData.GetReceivedDotationData() is { } next) ShowRecord(next);
        else Close();
    }
}
