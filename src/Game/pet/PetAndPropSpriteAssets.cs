using Engine.Scene;

namespace Game.Pet;

/// <summary>The pet and prop icon sprites, set on their template; for now only carried.</summary>
public sealed class PetAndPropSpriteAssets : ScriptBehaviour
{
}
