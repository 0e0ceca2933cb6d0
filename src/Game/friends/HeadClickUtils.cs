using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// Makes a head clickable: a tap on another player's head opens that player's card, a tap on the player's own
/// head the own card editor. Without an island-visit info the head is not clickable.
/// </summary>
public sealed class HeadClickUtils : ScriptBehaviour
{
    private UserHeadInfo _userHeadInfo = new();
    private UserCardScene _userCardSence = UserCardScene.None;
    private CheckIslandInfo? _checkIslandInfo;
    private HeadClickInfo? _headClickInfo;
    private string? _extraTips;

    public bool IsClickable => _checkIslandInfo is not null;

    public UserHeadInfo UserHeadInfo => _userHeadInfo;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        if (button.Transition != Selectable.TransitionKind.Animation) button.Transition = Selectable.TransitionKind.None;
        button.OnClick.AddListener(OnClick);
        if (GetComponent<UIClickAudio>() is null) SceneObject.AddComponent<UIClickAudio>();
    }

    public void Init(UserHeadInfo userHeadInfo, CheckIslandInfo checkIslandInfo, HeadClickInfo? headClickInfo, UserCardScene userCardSence, string? exreaTips)
    {
        (_userHeadInfo, _checkIslandInfo, _headClickInfo, _userCardSence, _extraTips) = (userHeadInfo, checkIslandInfo, headClickInfo, userCardSence, exreaTips);
        checkIslandInfo.ParseBase(userHeadInfo);
    }

    /// <summary>Not clickable (the own row, or where no card may open); the uid is not kept.</summary>
    public void Init(int uid)
    {
        _userCardSence = UserCardScene.None;
        _checkIslandInfo = null;
        _headClickInfo = null;
    }

    public void OnClick()
    {
        if (_checkIslandInfo is not { } visit || UIManager.Instance is not { } windows) return;
        StartRoutine(_userHeadInfo.uid != Global.userData.uid
            ? windows.OpenWin(WinID.UIUserInfoShow, null, new UserInfoShow(_userHeadInfo, visit, _headClickInfo, _userCardSence, _extraTips ?? ""))
            : windows.OpenWin(WinID.UIUserInfoCard));
    }
}
