/*
 * Runs the claim-all button: the click stores the current energy and hands HandleAll a callback,
 * which refreshes the window and panel and floats the energy gained since the click.
 */
using Engine.Scene;
using Game.App;

namespace Game.Friends;

/// <summary>The foot of the free-spin panel: the send-and-claim-all button, which floats the spins gained by the list.</summary>
public sealed class UIMyFriendsFootDespose : ScriptBehaviour
{
    public UIMyFriendsSpins? uiSpins;
    public UIMyFriends? uiMyFriends;

    private int _energy;

    public void OnDisposeAllSpinsClick()
    {
        if (FriendSendEnergyMgr.Instance is not { } gifts) return;
        _energy = Global.userData.Energy.ValueInt;
        gifts.HandleAll(OnHandleAll);
    }

    private void OnHandleAll(bool changed)
    {
        uiMyFriends?.SpinOnHandleAll();
        if (uiSpins is null) return;
        uiSpins.UpdateSpinNotice();
        // With 120 energy at the click and 135 now, the panel floats #+15; ShowClaimSpins shows
        // nothing for zero or less.
        if (changed) uiSpins.StartRoutine(uiSpins.ShowClaimSpins(Global.userData.Energy.ValueInt - _energy, null));
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
