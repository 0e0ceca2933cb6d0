using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The row that closes friend lists: it invites friends, or lets a guest bind an account. Some lists lay it out
/// their own way (<see cref="SetSourceType"/>).
/// </summary>
public sealed class SocialListItem : ScriptBehaviour
{
    public enum SourceType { Default = 0, LeaderBorad = 1, FreeSpins = 2, FriendHelp = 3 }

    private const float LeaderboardShift = 58f;

    public Button? _button;
    public Text? _text;
    public SceneObject? _itemGap, _itemGapFullLine;
    public RectTransform? _head;
    private LayoutElement? _layoutElement;
    private SourceType _type = SourceType.Default;

    public Action? OnButtonClick { get; set; }
    public Button? Button => _button;
    public SourceType Type => _type;

    protected override void Awake()
    {
        _layoutElement = SceneObject.GetComponent<LayoutElement>();
        _button?.OnClick.AddListener(ButtonClick);
    }

    public void SetText(string value)
    {
        if (_text is not null) _text.Value = value;
    }

    public void SetWidth(float value)
    {
        if (_layoutElement is not null) _layoutElement.PreferredWidth = value;
    }

    public void SetItemGapStyle(bool isFullLine)
    {
        _itemGapFullLine?.SetActive(isFullLine);
        _itemGap?.SetActive(!isFullLine);
    }

    /// <summary>Lays the row out for a kind of list; the same kind again changes nothing.</summary>
    public void SetSourceType(SourceType type)
    {
        if (type == _type) return;
        _type = type;
        switch (type)
        {
            case SourceType.LeaderBorad:
                if (_head is not null) _head.AnchoredPosition += new Vector2(LeaderboardShift, 0);
                Place(-80, 160);
                if (_text?.SceneObject.Transform is RectTransform text) text.SizeDelta += new Vector2(LeaderboardShift, 0);
                break;
            case SourceType.FreeSpins:
                if (_head is not null) _head.AnchoredPosition = new Vector2(66, 0);
                Place(-80, 140);
                break;
            case SourceType.FriendHelp:
                if (_head is not null) _head.AnchoredPosition = new Vector2(65, 0);
                Place(-70, 150);
                break;
        }
    }

    private void Place(float buttonX, float textX)
    {
        if (_button?.SceneObject.Transform is RectTransform button) button.AnchoredPosition = new Vector2(buttonX, 0);
        if (_text?.SceneObject.Transform is RectTransform text) text.AnchoredPosition = new Vector2(textX, 0);
    }

    /// <summary>The list's own handling first; then a player with an account invites friends, a guest binds an account.</summary>
    private void ButtonClick()
    {
        OnButtonClick?.Invoke();
        if (Global.loginType is not (LoginType.Guest or LoginType.iOSGuestHalvern)) JumpInfoHelper.Features.OpenInviteUI();
        else if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
    }
}
