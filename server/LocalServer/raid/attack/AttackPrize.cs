using LocalServer.Raid.Steal;
using LocalServer.Wheel;

namespace LocalServer.Raid.Attack;

/// <summary>The attack slot ("fire"): drawn while someone else owns an island; it offers the player a target.</summary>
public sealed class AttackPrize(AttackTargets targets) : ISpinPrize
{
    public string Kind => WheelService.AttackKind;

    public bool Serves(Spin spin) => Others(targets, spin) >= 1;

    public void Pay(Spin spin) => Offer(targets, spin);

    /// <summary>Other island owners, as many as the steal needs at most (the attack and the steal share the count).</summary>
    internal static int Others(AttackTargets targets, Spin spin) => spin.Others(() => targets.OtherOwners(spin.Uid, StealService.Islands));

    /// <summary>Offers a target at the spin's multiple, named in the reply's "fireTarget" (none where nobody stands).</summary>
    internal static void Offer(AttackTargets targets, Spin spin)
    {
        if (targets.Offer(spin.Uid, spin.Multiple) is { } target) spin.Keys["fireTarget"] = target;
    }
}
