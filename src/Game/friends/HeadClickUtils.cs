using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// Makes a head clickable: a tap on another player's head opens that player's card, a tap on the own head the own
/// card editor. A head without a visit (or set up with a uid only) opens nothing.
/// </summary>
public sealed class HeadClickUtils : ScriptBehaviour
{
    private UserHeadInfo _userHeadInfo = new();
    private UserCardScene _userCardSence = UserCardScene.None;
    private CheckIslandInfo? _checkIslandInfo;
    private HeadClickInfo? _headClickInfo;
    private string? _extraTips;

    public bool IsClickable => _checkIslandInfo is not null;

    protected override void Awake()
    {
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        if (button.Transition != Selectable.TransitionKind.Animation) button.Transition = Selectable.TransitionKind.None;
        button.OnClick.AddListener(OnClick);
        if (SceneObject.GetComponent<UIClickAudio>() is null) SceneObject.AddComponent<UIClickAudio>();
    }

    /// <summary>The player, the visit the card's island button makes, the card's extra button, where it is opened from and an extra line.</summary>
    public void Init(UserHeadInfo userHeadInfo, CheckIslandInfo checkIslandInfo, HeadClickInfo? headClickInfo, UserCardScene userCardSence,
        string? exreaTips)
    {
        (_userHeadInfo, _checkIslandInfo, _headClickInfo, _userCardSence, _extraTips) = (userHeadInfo, checkIslandInfo, headClickInfo, userCardSence, exreaTips);
        checkIslandInfo.ParseBase(userHeadInfo);
    }

    /// <summary>Makes the head not clickable (the own row, or where no card may open).</summary>
    public void Init(int uid)
    {
        _userCardSence = UserCardScene.None;
        _checkIslandInfo = null;
        _headClickInfo = null;
    }

    public void OnClick()
    {
        if (_checkIslandInfo is null || UIManager.Instance is not { } windows) return;
        StartRoutine(_userHeadInfo.uid != Global.userData.uid
            ? windows.OpenWin(WinID.UIUserInfoShow, null, new UserInfoShow(_userHeadInfo, _checkIslandInfo, _headClickInfo, _userCardSence, _extraTips ?? ""))
            : windows.OpenWin(WinID.UIUserInfoCard));
    }
}
