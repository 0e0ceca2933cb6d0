using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Social;

/// <summary>A list row with an invite button: while the row is enabled, its button calls <see cref="onInvite"/> when one is set.</summary>
public sealed class InviteListItem : ScriptBehaviour
{
    public Action? onInvite;
    public Button? inviteButton;

    protected override void OnEnable() => this.ListenToWhileEnabled(inviteButton?.OnClick, OnInvite);

    public void OnInvite() => onInvite?.Invoke();
}
