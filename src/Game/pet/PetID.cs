/*
 * Ids matched against PetData.id, which also builds keys from them: octopus, 4, gives "Pet.name4"
 * and "pet4".
 */
namespace Game.Pet;

/// <summary>The pet ids.</summary>
public static class PetID
{
    public const int goldFish = 1;
    public const int electricEel = 2;
    public const int turtle = 3;
    public const int octopus = 4;
    public const int starFish = 5;
    public const int shark = 6;
    public const int manta = 7;
}
