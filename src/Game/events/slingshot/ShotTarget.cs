namespace Game.Events.Slingshot;

/// <summary>What a release decides from the drag alone: the slot hit (1 to 12, 100 the dragon, -1 none) and whether the bell was hit.</summary>
public readonly record struct ShotTarget(int Slot, bool HitWindbell)
{
    public bool HitsSomething => Slot == VezirOrivContext.SlotAll || HitWindbell;
}
