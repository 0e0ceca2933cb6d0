namespace Game.Pet;

/// <summary>How a pet's model moves when asked by the screens.</summary>
public enum PetMotionType
{
    idle = 0,
    happy = 1,
    swim = 2,
    skill = 3,
    special = 4,
}
