using LocalServer.Raid.Attack;
using LocalServer.Wheel;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The carnival slot, only on the carnival's own wheel: in a bomb carnival it offers a target to bomb (and is drawn only
/// while there is one), and its first spin lands on the bomb, as its guide promises; every carnival slot sets the
/// carnival's bet.
/// </summary>
public sealed class CarnivalPrize(CarnivalService carnival, AttackTargets targets) : ISpinPrize
{
    public string Kind => WheelService.CarnivalKind;

    public bool Serves(Spin spin) => spin.CarnivalSpin && (spin.CarnivalType != CarnivalService.Bomb || AttackPrize.Others(targets, spin) >= 1);

    public int? Guides(Spin spin) => carnival.GuidesToTheBomb(spin.Uid) ? 1 : null;

    public void Pay(Spin spin)
    {
        if (spin.CarnivalType == CarnivalService.Bomb) AttackPrize.Offer(targets, spin);
        carnival.CarnivalDrawn(spin.Uid, spin.Multiple);
    }
}
