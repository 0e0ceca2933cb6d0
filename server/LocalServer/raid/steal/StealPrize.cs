using LocalServer.Raid.Attack;
using LocalServer.Wheel;

namespace LocalServer.Raid.Steal;

/// <summary>
/// The steal slot: drawn while enough others own islands; it offers islands to rob. The first spin after the pets
/// unlock is a steal, where the pets' first guide shows the octopus, even where the rules leave steals out.
/// </summary>
public sealed class StealPrize(AttackTargets targets, StealService steal, Pet.PetService pets) : ISpinPrize
{
    public string Kind => StealService.Kind;

    public bool Serves(Spin spin) => AttackPrize.Others(targets, spin) >= StealService.Islands;

    // The pets' guide comes before any other.
    public int? Guides(Spin spin) => pets.TakeGuideSteal(spin.Uid) ? 0 : null;

    public void Pay(Spin spin)
    {
        if (steal.Offer(spin.Uid, spin.Multiple) is { } target) spin.Keys["stealTarget"] = target;
    }
}
