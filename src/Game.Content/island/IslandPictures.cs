using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Island;

/// <summary>
/// The islands as pictures for the maps: island <c>n</c>'s own model, built up to a level in every slot, drawn
/// from above at the island view's angle onto a clear ground by the content build (see <see cref="ModelPictures"/>).
/// The game loads the built picture; the sprite here only names it.
/// </summary>
public static class IslandPictures
{
    private const float Pitch = 48f;
    private static readonly Dictionary<(int, int, int, int), Sprite> Made = [];
    private static readonly Lock Guard = new();

    /// <summary>The catalogue path of island <paramref name="islandId"/>'s picture at <paramref name="level"/>.</summary>
    public static string Path(int islandId, int level, int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "IslandPicture/Island{0}_{1}_{2}x{3}", islandId, level, width, height);

    /// <summary>The catalogue entry of the picture: its recipe is the island's models.</summary>
    public static KeyValuePair<string, SpriteDef> Entry(int islandId, int level = 5, int width = 300, int height = 240) =>
        new(Path(islandId, level, width, height), Define(islandId, level, width, height));

    private static SpriteDef Define(int islandId, int level, int width, int height) =>
        ModelPictures.Define(string.Format(CultureInfo.InvariantCulture, "island{0}-l{1}", islandId, level), width, height,
            new ModelRecipe(() => Parts(islandId, level), Pitch), Style.Leaf);

    /// <summary>The picture's sprite (one per island, level and size).</summary>
    public static Sprite Island(int islandId, int level = 5, int width = 300, int height = 240)
    {
        lock (Guard)
        {
            if (Made.TryGetValue((islandId, level, width, height), out var sprite)) return sprite;
            var def = Define(islandId, level, width, height);
            sprite = Sprite.Create(string.Format(CultureInfo.InvariantCulture, "IslandPicture{0}_{1}", islandId, level), def.Spec);
            return Made[(islandId, level, width, height)] = sprite;
        }
    }

    /// <summary>The picture drawn from the models (what the content build writes).</summary>
    public static Texture2D Render(int islandId, int level = 5, int width = 300, int height = 240) =>
        ModelPictures.Render(Define(islandId, level, width, height).Picture!);

    /// <summary>The island's models, built up to <paramref name="level"/> in every slot, at their places round its middle.</summary>
    internal static IReadOnlyList<(Mesh, Matrix4x4)> Parts(int islandId, int level)
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (IslandModels.Shore(islandId), Matrix4x4.Identity),
            (IslandModels.Plateau(islandId), Matrix4x4.Identity),
            (IslandModels.Square(islandId), Matrix4x4.Identity),
        };
        if (level > 0)
            for (int slot = 0; slot < 5; slot++)
                parts.Add((IslandModels.BuildingMesh(slot, level, false), Matrix4x4.CreateTranslation(IslandModels.SlotPosition(slot))));
        return parts;
    }
}
