using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.I18n;

namespace Game.Union;

/// <summary>
/// The button of a union's recruitment card in the world chat: "join" for a union anyone may join, "apply" for the
/// others; a press is the recruitment's answer (stay, locked, full, or the application).
/// </summary>
public sealed class UIChatUnionRecruitMsg : ScriptBehaviour, IChatExtraInfo
{
    public Button? _joinBtn;
    public Text? _joinText, _descText;

    private UnionRecruitExtra? _card;

    public UnionRecruitExtra? Card => _card;

    protected override void Awake() => _joinBtn?.OnClick.AddListener(OnJoin);

    public void SetExtraInfo(ChatMsg info, object? obj)
    {
        _card = info.extralInfo as UnionRecruitExtra;
        if (_card is null) return;
        if (_descText is not null) _descText.Value = _card.Msg;
        if (_joinText is not null) _joinText.Value = Language.GetText(_card.ApproveType == UnionApproveType.AnyOne ? "UI.union.join" : "UI.union.apply");
    }

    public void OnJoin()
    {
        if (_card is not null) UnionManager.Instance.GetUnionModel()?.GetUnionRecruit().JoinUnionFromGlobalChat(_card);
    }
}
