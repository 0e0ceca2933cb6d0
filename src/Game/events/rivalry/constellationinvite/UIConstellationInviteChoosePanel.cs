/*
 * Lets the player pick a star sign and join a sign room with it. OnOpen keeps the room id it is
 * given, refills the dropdown from the language array and preselects the player's own sign. A
 * later change of the dropdown only swaps the icon; the choice is read when OnConfirm runs, which
 * passes it with the kept room id to the manager's JoinRoom. The same room id decides in
 * OnCloseCheck whether closing needs a confirmation.
 */
using Engine.UI;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>The sign choice: twelve signs in a selector with the icon; index 0 (no sign) is refused; closing asks first when no room was given.</summary>
public sealed class UIConstellationInviteChoosePanel : UIWin
{
    public Button? _closeBtn, _ruleBtn, _confirmBtn;
    public Dropdown? _constellationDropdown;
    public Image? _constellationIcon;
    private int _roomId;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(OnCloseCheck);
        _confirmBtn?.OnClick.AddListener(OnConfirm);
        _ruleBtn?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIConstellationInviteRulePanel));
        });
        _constellationDropdown?.OnValueChanged.AddListener(value =>
        {
            if (_constellationIcon is not null) _constellationIcon.Sprite = ConstellationTexts.SignIcon(value);
        });
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Anything but an int, null included, counts as no room: the id becomes 0, so OnCloseCheck
        // asks before closing.
        _roomId = openParams is int room ? room : 0;
        if (_constellationDropdown is not { } dropdown) return;
        var names = Language.GetArray(UserCardData.ConstellationKeyPrefix);
        // Leaving here on an empty array also protects the clamp below, since Math.Clamp throws
        // when its maximum (-1) is under its minimum (0).
        if (names.Length == 0) return;
        dropdown.ClearOptions();
        dropdown.AddOptions([.. names.Select((name, index) => new Dropdown.OptionData(name, ConstellationTexts.SignIcon(index)))]);
        int own = Math.Clamp(ConstellationInviteMgr.OwnSign, 0, names.Length - 1);
        // The value is set without notifying, so the OnValueChanged listener does not run and the
        // icon has to be set by hand below.
        dropdown.SetValueWithoutNotify(own);
        dropdown.RefreshShownValue();
        if (_constellationIcon is not null) _constellationIcon.Sprite = ConstellationTexts.SignIcon(own);
    }

    /// <summary>
    /// Without a dropdown this is 0, which OnConfirm refuses like the no-sign entry.
    /// </summary>
    public int Selected => _constellationDropdown?.Value ?? 0;

    public void OnConfirm()
    {
        int value = Selected;
        if (value < 1)
        {
            TopTip.Show(Language.GetText("UI.ConstellationInvite.ChooseConstellation"), ConstellationInviteMgr.ToastSeconds);
            return;
        }
        Debug.Log("ConstellationInvite-Choose = ", value);
        if (ConstellationInviteMgr.Instance is { } manager) StartRoutine(manager.JoinRoom(value, _roomId, 0, MyChatMgr.RoomType.None));
    }

    public void OnCloseCheck()
    {
        if (_roomId > 0)
        {
            CloseWithoutParam();
            return;
        }
        var confirm = new ConfirmOptionParam(Language.GetText("UI.ConstellationInviteChoosePanel.Quire.Content"), yes =>
        {
            if (yes) CloseWithoutParam();
        }, "", "", "");
        StartRoutine(UIConfirmOption.Show(confirm));
    }
}
