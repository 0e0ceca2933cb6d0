using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.Core;
using Game.I18n;

namespace Game.Union;

/// <summary>
/// A union's recruitment card in the world chat: its text, the union's name and level, and the button, "join" for a
/// union anyone may join, "apply" for the others; a press is the recruitment's answer (stay, locked, full, or the
/// application).
/// </summary>
public sealed class UIChatUnionRecruitMsg : ScriptBehaviour, IChatExtraInfo
{
    public const string LevelKey = "union.recruit.chat.level";

    public Button? _joinBtn;
    public Text? _joinText, _descText, _nameText, _levelText;

    private UnionRecruitExtra? _card;

    public UnionRecruitExtra? Card => _card;

    protected override void Awake() => _joinBtn?.OnClick.AddListener(OnJoin);

    public void SetExtraInfo(ChatMsg info, object? obj)
    {
        _card = info.extralInfo as UnionRecruitExtra;
        if (_card is null) return;
        if (_descText is not null) _descText.Value = _card.Msg;
        if (_nameText is not null) _nameText.Value = _card.UnionName;
        if (_levelText is not null) _levelText.Value = StringUtils.Format(Language.GetText(LevelKey), _card.Level);
        if (_joinText is not null) _joinText.Value = Language.GetText(_card.ApproveType == UnionApproveType.AnyOne ? "UI.union.join" : "UI.union.apply");
    }

    public void OnJoin()
    {
        if (_card is not null) CoroutineProxy.Start(AdditionalChatMgr.ExtraClickToSkip(_card));
    }
}

/// <summary>
/// A feature card in the union room whose button leads to the feature (a union's chat group): the card's text in the
/// bubble; the button closes the chat centre and follows the card.
/// </summary>
public sealed class UIChatUnionSkipMsg : ScriptBehaviour, IChatExtraInfo
{
    public Button? _skipBtn;
    public Text? _descText;

    private ExtraInfo? _extra;

    public ExtraInfo? Extra => _extra;

    protected override void Awake() => _skipBtn?.OnClick.AddListener(OnSkip);

    public void SetExtraInfo(ChatMsg info, object? obj)
    {
        _extra = info.extralInfo;
        if (_descText is not null && _extra is { } extra) _descText.Value = extra.Msg;
    }

    public void OnSkip()
    {
        if (_extra is not { } extra) return;
        Game.UI.Windows.UIManager.Instance?.CloseWin(Game.UI.Windows.WinID.ChatCenter);
        CoroutineProxy.Start(AdditionalChatMgr.ExtraClickToSkip(extra));
    }
}
