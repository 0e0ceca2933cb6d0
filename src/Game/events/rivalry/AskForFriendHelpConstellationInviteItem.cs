using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Events.Rivalry;

/// <summary>
/// A friend's row of the constellation invitation in the ask-for-help window: nick and sign; the select toggle
/// shows for a friend without a sign or with the player's own.
/// </summary>
public sealed class AskForFriendHelpConstellationInviteItem : ScriptBehaviour
{
    public NickAndIconsUtil? _nick;
    public Text? _constellationName;
    public SceneObject? _selectGO;
    public SelectAllSubToggle? _selectToggle;

    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
    {
        if (_selectGO is { ActiveSelf: true }) _selectToggle?.ChangeSelect();
    });

    public void SetItem(int index, AskHelpWinParams param, SelectAllMainToggle selectAll)
    {
        _selectToggle?.Init(index, selectAll);
        if (index < 0 || index >= param.friendList.Count) return;
        var friend = param.friendList[index];
        _nick?.Init(new NickAndIconsUtil.NickInfo(friend, AskForFriendHelpItem.NickLimit, showRemark: false, showEnterPrivilege: false));
        MapUtil.SetTextSafe(_constellationName, ConstellationInviteMgr.GetConstellationName(friend.Constellation));
        _selectGO?.SetActive(friend.Constellation == 0 || friend.Constellation == Global.userData.userCardData.constellation);
    }
}
