using System.Collections;
using Engine.Hosting;
using Game.Assets;

namespace Game.Pet;

/// <summary>The pets' sprite set, loaded with the post-login sequence: the pet and prop icons.</summary>
public static class PetAssets
{
    public const string IconsPath = "Common/TextureAssets/PetIcon";

    // What is loaded belongs to the engine loop that loaded it.
    private sealed class Loaded
    {
        public PetAndPropSpriteAssets? icons;
    }

    private static Loaded Current => EngineLoop.Current.State<Loaded>();

    /// <summary>The pet and prop icons; null until loaded.</summary>
    public static PetAndPropSpriteAssets? Icons => Current.icons;

    /// <summary>The post-login step: a copy of the icon set under the shared assets' container.</summary>
    public static IEnumerator Load(GlobalAssets assets)
    {
        var loaded = Current;
        yield return assets.LoadAssetToGO(IconsPath, copy => loaded.icons = copy?.GetComponent<PetAndPropSpriteAssets>(), true);
    }
}
