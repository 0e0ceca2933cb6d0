using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content.Bundles;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Island.Build;
using Game.Island.Data;

namespace Game.Content.Island;

/// <summary>
/// Each island's own bundles: "island_{id}" with the land, the models of every slot, level and health and the
/// island's points ("Config") and the island's character, plain ("role") and lit ("roleLight"); "ui_island_{id}"
/// with the build panel's level pictures "{slot}_{level}_0".
/// </summary>
public sealed class IslandBundles : IContentSet
{
    public const int IslandCount = 6;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Enumerable.Range(1, IslandCount).SelectMany(IslandAssets);

    private static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> IslandAssets(int islandId)
    {
        var bundle = "island_" + islandId;
        yield return new(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.LandName), () => IslandModels.Land(islandId));
        yield return new(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.ConfigName), IslandModels.Config);
        yield return new(BundlePaths.InBundle(bundle, HandbookPage.TemplateName), () => Handbook(islandId));
        foreach (int slot in Enumerable.Range(0, Game.Island.Scene.Island.BuildingCount))
            foreach (int level in Enumerable.Range(1, 5))
                foreach (bool damaged in new[] { false, true })
                {
                    var name = Game.Island.Scene.Island.GetBuildingName(slot, level, damaged ? IslandBuildingStatus.Damaged : IslandBuildingStatus.Undamage);
                    yield return new(BundlePaths.InBundle(bundle, name), () => IslandModels.Building(slot, level, damaged));
                }
    }

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        (from islandId in Enumerable.Range(1, IslandCount)
         from slot in Enumerable.Range(1, 5)
         from level in Enumerable.Range(1, 5)
         select new KeyValuePair<string, SpriteDef>(BundlePaths.InBundle("ui_island_" + islandId, $"{slot}_{level}_0"), LevelPicture(slot, level)))
        .Concat(Enumerable.Range(1, IslandCount).SelectMany(RolePictures));

    /// <summary>The size the island's character stands at in a guide's dialog and the handbook's wheel upgrade.</summary>
    public const int RoleSize = 160;

    /// <summary>
    /// The island's character: a captain in the island's own colour, and the same captain lit in gold for the
    /// handbook's wheel upgrade.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, SpriteDef>> RolePictures(int islandId)
    {
        var bundle = "island_" + islandId;
        var colour = RoleColours[(islandId - 1) % RoleColours.Length];
        yield return new(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.HandbookRole), SpriteDef.Icon("pirate-captain", colour, 2 * RoleSize, shown: RoleSize));
        yield return new(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.HandbookRoleLight), SpriteDef.Icon("pirate-captain", Finish.Gold, 2 * RoleSize, shown: RoleSize));
    }

    /// <summary>The island's page of the handbook: its character, and the character lit (shown once the island is lit).</summary>
    private static TemplateBuilder Handbook(int islandId)
    {
        var bundle = "island_" + islandId;
        var size = new System.Numerics.Vector2(RoleSize, RoleSize);
        return TemplateBuilder.Node(HandbookPage.TemplateName).Rect(Anchors.Centre, size: size)
            .Add<HandbookPage>(page => page._page = islandId)
            .Box("Role", Anchors.Centre, System.Numerics.Vector2.Zero, size, role => role.Picture(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.HandbookRole)))
            .Box("RoleLight", Anchors.Centre, System.Numerics.Vector2.Zero, size, lit => lit.Picture(BundlePaths.InBundle(bundle, Game.Island.Scene.Island.HandbookRoleLight)).Hidden())
            .RefAll<HandbookPage, SceneObject>(["Role"], (p, o) => p.items = o)
            .RefAll<HandbookPage, SceneObject>(["RoleLight"], (p, o) => p.awakeEffect = o);
    }

    private static readonly Finish[] RoleColours = [Finish.Sea, Finish.Ruby, Finish.Leaf, Finish.Violet, Finish.Wood, Finish.Gem];

    /// <summary>
    /// A building's picture on the grid: its kind's picture (the house, the tower, the windmill, the observatory, the
    /// lighthouse) in its kind's material, larger with each level.
    /// </summary>
    private static SpriteDef LevelPicture(int slot, int level)
    {
        int size = 44 + 6 * level;
        return SpriteDef.Icon(BuildingPictures[slot - 1].Icon, BuildingPictures[slot - 1].Material, 2 * size, shown: size);
    }

    private static readonly (string Icon, Finish Material)[] BuildingPictures =
        [("house", Finish.Ruby), ("stone-tower", Finish.Violet), ("windmill", Finish.Gold), ("observatory", Finish.Sea), ("lighthouse", Finish.Metal)];
}
