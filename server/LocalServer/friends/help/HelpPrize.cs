using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Friends.Help;

/// <summary>The friend-help slot: a help card drawn at the multiple; a limited help pays its consolation energy at once.</summary>
public sealed class HelpPrize(FriendHelpService help, PlayerStore players) : ISpinPrize
{
    public string Kind => "help";

    public void Pay(Spin spin)
    {
    }

    // After the spin's record is saved: the consolation is paid on top of it.
    public void Paid(Spin spin, JsonObject data)
    {
        foreach (var (key, value) in help.Draw(spin.Uid, spin.Multiple)) data[key] = value?.DeepClone();
        data["tili"] = players.Find(spin.Uid)?.Energy ?? spin.Player.Energy;
    }
}
