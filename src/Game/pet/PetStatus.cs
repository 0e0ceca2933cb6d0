namespace Game.Pet;

/// <summary>Where a pet stands: one of the three carry slots, at rest, or not owned. The slots hold −1 locked, 0 empty, or a pet id.</summary>
public enum PetStatus
{
    carryFree = 0,
    carryVip = 1,
    carryStar = 2,
    rest = 3,
    notOwn = 4,
}
