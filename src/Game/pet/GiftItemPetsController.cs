using System.Numerics;
using Engine.Scene;
using Game.App;

namespace Game.Pet;

/// <summary>
/// A gift item that carries the pet of the player's current island: the shark on island 4, the octopus on island 2;
/// when the gift's own animation has played, the pet is happy.
/// </summary>
public sealed class GiftItemPetsController : ScriptBehaviour
{
    public const int SharkIsland = 4, OctopusIsland = 2;

    public SceneObject? currentGiftItemPet;

    /// <summary>The pet of an island and its pose on the gift item, or none.</summary>
    public static (int Pet, float Scale, Vector3 Position, Vector3 Angles)? PetOf(int islandId) => islandId switch
    {
        SharkIsland => (PetID.shark, 0.31f, new Vector3(-0.109f, 0.321f, -0.009f), new Vector3(0f, 55f, 0f)),
        OctopusIsland => (PetID.octopus, 0.7f, new Vector3(-0.053f, 0.2f, -0.005f), Vector3.Zero),
        _ => null,
    };

    protected override void Awake()
    {
        if (PetOf(Global.islandData.islandId) is not { } pose || PetMgr.Instance?.GetModel(pose.Pet) is not { } template) return;
        var pet = SceneObject.Instantiate(template);
        pet.Transform.SetParent(Transform, false);
        pet.Transform.LocalScale = new Vector3(pose.Scale);
        pet.Transform.LocalPosition = pose.Position;
        pet.Transform.LocalEulerAngles = pose.Angles;
        pet.SetActive(true);
        currentGiftItemPet = pet;
    }

    /// <summary>The gift item's animation has ended (an event of its clip).</summary>
    public void OnAnimComplete()
    {
        if (currentGiftItemPet is { IsAlive: true } pet) pet.GetComponent<PetModel>()?.PlayHappyMotion();
    }
}
