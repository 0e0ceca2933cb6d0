using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;

namespace Game.Content.Island;

/// <summary>
/// The islands as pictures for the maps: island <c>n</c>'s own model, built up to <paramref name="level"/> in
/// every slot, drawn from above at the island view's angle onto a clear ground. Drawn once per island and level.
/// </summary>
public static class IslandPictures
{
    private static readonly Dictionary<(int, int, int), Sprite> Drawn = [];
    private static readonly Lock Guard = new();

    public static Sprite Island(int islandId, int level = 5, int width = 300, int height = 240)
    {
        lock (Guard)
        {
            if (Drawn.TryGetValue((islandId, level, width), out var sprite)) return sprite;
            var grass = IslandModels.IslandGrass[(islandId - 1) % IslandModels.IslandGrass.Length];
            var parts = new List<(Mesh, Matrix4x4)>
            {
                (IslandModels.Shore(islandId), Matrix4x4.Identity),
                (IslandModels.Plateau(islandId, grass), Matrix4x4.Identity),
                (IslandModels.Square(islandId), Matrix4x4.Identity),
            };
            if (level > 0)
                for (int slot = 0; slot < 5; slot++)
                    parts.Add((IslandModels.BuildingMesh(slot, level, false), Matrix4x4.CreateTranslation(IslandModels.SlotPosition(slot))));
            var texture = MeshPicture.Render(parts, width, height, 48f);
            texture.Name = $"IslandPicture{islandId}_{level}";
            sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
            sprite.Name = texture.Name;
            return Drawn[(islandId, level, width)] = sprite;
        }
    }
}
