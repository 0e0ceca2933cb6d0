using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Paths;

namespace Game.Content.MainScene;

/// <summary>The main scene's scenery: the sea, the player's own island, the island under attack, the three steal islands, the adventure's event island and the visited island.</summary>
public static class MainSceneTemplates
{
    /// <summary>"Common/Scene/MainScene": under "Scene", the turning sky, a wide sea plane, the player's own island, the island under attack, the steal islands, the event island and the island view of visits; the scene's fixed background is named on it.</summary>
    public static TemplateBuilder MainScene() =>
        TemplateBuilder.Node("MainScene")
            .Child(MainScenePaths.Scene, scene => scene
                .Child(SkyName, sky => sky
                    .Add<Game.MainScene.BackgroundRotate>(rotate => rotate.speed = SkyDegreesPerFrame)
                    .Child(HorizonName, horizon => horizon.Add<Game.MainScene.LookAtTheTarget>()))
                .Child("Sea", SeaInTiles)
                .Child("Island", island => Island.Scene.OwnIslandTemplate.Build(island))
                .Child(Raid.Attack.AttackIslandTemplate.Name, island => Raid.Attack.AttackIslandTemplate.Build(island))
                .Child(Raid.Steal.StealIslandsTemplate.Name, islands => Raid.Steal.StealIslandsTemplate.Build(islands))
                .Child("CustomIsland", island => island
                    .Configure(o => o.Transform.LocalPosition = CustomIslandPosition)
                    .Add<Game.Island.Scene.Island>()
                    .Add<Game.Island.Adventure.CustomIsland>())
                .Child("FriendIsland", island => island
                    .Configure(o => o.Transform.LocalPosition = FriendIslandPosition)
                    .Add<Game.Island.Scene.Island>()
                    .Add<Game.WorldMap.FriendIsland>()))
            .Add<Game.MainScene.MainSceneStaticAssets>()
            .Ref<Game.MainScene.MainSceneStaticAssets, Engine.Scene.SceneObject>(MainScenePaths.Scene + "/" + SkyName, (assets, sky) => assets._skyCylinder = sky)
            .Ref<Game.MainScene.MainSceneStaticAssets, Engine.Scene.SceneObject>(MainScenePaths.Scene + "/Sea", (assets, sea) => assets._sea = sea)
            // The island models come with their islands' bundles: the fades hold no renderer until then.
            .Add<Game.MainScene.MainSceneTextureAlphaController>();

    /// <summary>The sky turns slowly about the vertical axis, swinging with the camera's flights; its horizon stays level.</summary>
    public const string SkyName = "Sky", HorizonName = "Horizon";

    public const float SkyDegreesPerFrame = 0.02f;

    /// <summary>How far round the own island the sea is finely faceted: the dive to the seabed comes down to the water before it.</summary>
    public const float NearWater = 16f;

    /// <summary>The adventure's event island lies out to sea, where the camera's custom-island view looks.</summary>
    public static readonly Vector3 CustomIslandPosition = new(60f, 0f, 52f);

    /// <summary>
    /// The water the attack view looks over (x by z), from before the attacked island to well beyond it: as finely
    /// faceted as the near water, since that view looks low across it and would show the open sea's coarse facets large.
    /// </summary>
    public static readonly Rect AttackWater = Rect.MinMax(
        Raid.Attack.AttackIslandTemplate.Position.X - 32f, -16f, Raid.Attack.AttackIslandTemplate.Position.X + 32f, 64f);

    /// <summary>The water round the adventure's event island, which its view looks down on from close by, as fine again.</summary>
    public static readonly Rect CustomIslandWater = Rect.MinMax(
        CustomIslandPosition.X - 20f, CustomIslandPosition.Z - 20f, CustomIslandPosition.X + 20f, CustomIslandPosition.Z + 36f);

    /// <summary>The main scene's sea: finely faceted round the own island and where the attack and the event island's views look.</summary>
    public static Mesh Sea() => SeaModel.Build(detail: NearWater, near: [AttackWater, CustomIslandWater]);

    /// <summary>
    /// The sea in tiles, so a view draws the water it looks at: the open sea and the near water in wide tiles, the
    /// fine water of the attack and event island views (most of the sea's facets) in small ones, which the island and
    /// wheel views leave out. The sea's own renderer draws the first tile, its children the others.
    /// </summary>
    private static void SeaInTiles(TemplateBuilder sea)
    {
        var tiles = SeaTileMeshes.Value;
        var coarse = CoarseSeaTiles.Value;
        var material = SeaWater.Material();
        SeaWater.Equip(Model(sea, tiles[0], material, Vector3.Zero, Vector3.One)).Add<Game.MainScene.SeaTiles>();
        for (var i = 1; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var far = coarse[i];
            sea.Child("Tile" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), piece =>
            {
                Model(piece, tile, material, Vector3.Zero, Vector3.One);
                if (far is { } levels)
                    piece.Add<Game.MainScene.SeaTileDetail>(detail =>
                    {
                        detail.farther = [.. levels];
                        detail.within = [.. WaterLevelsWithin];
                    });
            });
        }
    }

    /// <summary>The open sea's tiles' side: a view of the own island sees a few of them.</summary>
    public const float OpenSeaTile = 60f;

    /// <summary>The fine water's tiles' side: the island views see none of the far fine water's tiles.</summary>
    public const float FineWaterTile = 16f;

    /// <summary>
    /// How near the camera the fine water's tiles draw their unit facets: beyond, facets of two units, then of four, and
    /// beyond the last of <see cref="WaterLevelsWithin"/> the open sea's. The island view, 45 units and more from the
    /// attack and event island's water, sees it in the open sea's facets; the attack view the water round the island in
    /// facets of two units and the water beyond it in facets of four, which step down to the open sea's far off, where
    /// the facets of eight units look no larger than the near ones.
    /// </summary>
    public const float FineWaterWithin = 10f;

    /// <summary>How near the camera the fine water's tiles draw facets of two units, between the fine ones and those of four.</summary>
    public const float MiddleWaterWithin = 26f;

    /// <summary>How near the camera the fine water's tiles draw facets of four units, between those of two and the open sea's.</summary>
    public const float QuarterWaterWithin = 50f;

    /// <summary>The facets' sides of the fine water's coarser levels, finest first (the open sea's last).</summary>
    private static readonly float[] CoarserFacets = [2f, 4f];

    /// <summary>How near the camera each level of the fine water's tiles is drawn, the finest first: its unit facets, then each of <see cref="CoarserFacets"/>.</summary>
    public static readonly float[] WaterLevelsWithin = [FineWaterWithin, MiddleWaterWithin, QuarterWaterWithin];

    /// <summary>How far the coarser levels' skirts hang, deeper than the step between a finer and a coarser edge.</summary>
    public const float SeaSkirt = 0.3f;

    private static bool In(Rect water, Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
        return centre.X > water.XMin && centre.X < water.XMax && centre.Z > water.YMin && centre.Z < water.YMax;
    }

    /// <summary>The sea's tiles, made once, and for each of the fine water's its coarse tile.</summary>
    private static readonly Lazy<(IReadOnlyList<Mesh> Fine, IReadOnlyList<Mesh[]?> Coarse)> SeaTileLevels = new(() =>
    {
        var sea = Sea();
        var open = Shapes.MeshTiles.Split(Shapes.MeshTiles.Keep(sea, (a, b, c) => !In(AttackWater, a, b, c) && !In(CustomIslandWater, a, b, c)), OpenSeaTile);
        var fine = FineTiles(sea, skirted: false);
        var coarser = CoarserFacets.Select(facet => SeaModel.Build(detail: NearWater, near: [AttackWater, CustomIslandWater], facet: facet))
            .Append(SeaModel.Build(detail: NearWater))
            .Select(level => FineTiles(level).ToDictionary(tile => (tile.Set, tile.Tile.Name), tile => tile.Tile)).ToList();
        // The tiles on the near water round the own island stay fine: the island view looks at them from close by.
        bool Near(Mesh tile) => tile.Bounds.Min.X < NearWater && tile.Bounds.Max.X > -NearWater && tile.Bounds.Min.Z < NearWater && tile.Bounds.Max.Z > -NearWater;
        Mesh[]? Levels((int Set, Mesh Tile) tile)
        {
            if (Near(tile.Tile)) return null;
            var levels = new Mesh[coarser.Count];
            for (int i = 0; i < levels.Length; i++)
                if (!coarser[i].TryGetValue((tile.Set, tile.Tile.Name), out levels[i]!)) return null;
            return levels;
        }
        return ([.. open, .. fine.Select(tile => tile.Tile)], [.. open.Select(_ => (Mesh[]?)null), .. fine.Select(Levels)]);
    });

    /// <summary>The main scene's sea in tiles, made once: the open sea (with the near water), then the attack view's water, then the event island's.</summary>
    public static readonly Lazy<IReadOnlyList<Mesh>> SeaTileMeshes = new(() => SeaTileLevels.Value.Fine);

    /// <summary>
    /// The fine water's tiles' coarser levels, by the fine tile's index (none for the open sea's), finest first: the
    /// same swell in facets of two units, of four, then in the open sea's, skirted so a finer tile before a coarser one
    /// shows no gap.
    /// </summary>
    public static readonly Lazy<IReadOnlyList<Mesh[]?>> CoarseSeaTiles = new(() => SeaTileLevels.Value.Coarse);


    /// <summary>
    /// The attack view's water (set 0), then the event island's (set 1), cut from <paramref name="sea"/> in tiles,
    /// skirted when <paramref name="skirted"/>. The finest tiles need none: a tile is drawn coarser the farther it is,
    /// so the camera sees a step between two tiles from the finer one's side, under the coarser one's edge.
    /// </summary>
    private static List<(int Set, Mesh Tile)> FineTiles(Mesh sea, bool skirted = true)
    {
        var attack = Shapes.MeshTiles.Keep(sea, (a, b, c) => In(AttackWater, a, b, c));
        var custom = Shapes.MeshTiles.Keep(sea, (a, b, c) => !In(AttackWater, a, b, c) && In(CustomIslandWater, a, b, c));
        return [.. Shapes.MeshTiles.Split(attack, FineWaterTile).Select(tile => (0, tile)).Concat(Shapes.MeshTiles.Split(custom, FineWaterTile).Select(tile => (1, tile)))
            .Select(tile => (tile.Item1, skirted ? Shapes.MeshTiles.Skirted(tile.tile, SeaSkirt) : tile.tile))];
    }

    /// <summary>Where visited islands stand: out at sea to the west, in front of the camera's visit view.</summary>
    public static readonly Vector3 FriendIslandPosition = new(-40f, 0f, 0f);

    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = material);
}
