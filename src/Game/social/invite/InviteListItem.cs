using Engine.Scene;
using Engine.UI;

namespace Game.Social;

/// <summary>A list row with an invite button: while the row is enabled, its button calls <see cref="onInvite"/> when one is set.</summary>
public sealed class InviteListItem : ScriptBehaviour
{
    public Action? onInvite;
    public Button? inviteButton;

    protected override void OnEnable() => inviteButton?.OnClick.AddListener(OnInvite);

    protected override void OnDisable() => inviteButton?.OnClick.RemoveListener(OnInvite);

    public void OnInvite() => onInvite?.Invoke();
}
