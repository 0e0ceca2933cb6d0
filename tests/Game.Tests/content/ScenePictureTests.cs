using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Events.Minigames;
using Game.Content.Events.Slingshot;
using Game.Content.Events.Trade;
using Game.Content.Sprites;

namespace Game.Tests.Content;

/// <summary>
/// The feature scenes drawn as places by the content build: their backdrops (a sky, a card table, the sky islands)
/// cover the whole picture with depth in them, and the set pieces that stand in them (the bell, the dragon, the bird,
/// the exchange sack, the wish tree, the table's turntable and pawn) stand on a clear ground; none is an icon.
/// </summary>
public sealed class ScenePictureTests
{
    private static Texture2D Drawn(string path)
    {
        Assert.True(SpriteCatalogue.All.TryGetValue(path, out var def), path);
        Assert.Equal(PictureShape.Model, def.Picture?.Shape);
        Assert.Equal(def.Picture!.File, def.Spec.Picture);
        return ModelPictures.Render(def.Picture);
    }

    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    public static TheoryData<string> Backdrops =>
    [
        SlingshotContent.SkySprite,
        BetCardContent.Table,
        AdventureContent.PageSprite,
        .. Enumerable.Range(1, AdventureContent.SceneCount).Select(AdventureContent.ScenePicture),
    ];

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void A_backdrop_fills_its_picture_to_the_edges_and_is_not_flat(string path)
    {
        var picture = Drawn(path);
        int w = picture.Width, h = picture.Height;
        for (int x = 0; x < w; x += 7)
        {
            Assert.True(picture.GetPixel(x, 0).A > 0.99f, $"clear at ({x}, 0)");
            Assert.True(picture.GetPixel(x, h - 1).A > 0.99f, $"clear at ({x}, {h - 1})");
        }
        for (int y = 0; y < h; y += 7)
        {
            Assert.True(picture.GetPixel(0, y).A > 0.99f, $"clear at (0, {y})");
            Assert.True(picture.GetPixel(w - 1, y).A > 0.99f, $"clear at ({w - 1}, {y})");
        }
        // Facets and layers: down one column the colour changes many times, not once or twice as a flat fill's would.
        var column = Enumerable.Range(0, h).Select(y => picture.GetPixel(w / 5, y)).ToArray();
        int changes = column.Zip(column.Skip(1)).Count(pair => Difference(pair.First, pair.Second) > 0.02f);
        Assert.True(changes >= 8, $"{path}: only {changes} changes of colour down the picture");
    }

    public static TheoryData<string> SetPieces =>
    [
        SlingshotContent.BellSprite, SlingshotContent.DragonSprite, SlingshotContent.NearCloudsSprite, SlingshotContent.GiftSprite, SlingshotContent.SuperGiftSprite,
        SlingshotContent.BirdSprite, SlingshotContent.FlyingBirdSprite, SlingshotContent.ExchangeBagSprite,
        WishTreeContent.TreeSprite, BetCardContent.Turntable, BetCardContent.Runner, BetCardContent.Chip,
    ];

    [Theory]
    [MemberData(nameof(SetPieces))]
    public void A_set_piece_stands_on_a_clear_ground(string path)
    {
        var picture = Drawn(path);
        int w = picture.Width, h = picture.Height;
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.Equal(0f, picture.GetPixel(w - 1, h - 1).A);
        int solid = 0;
        for (int y = 0; y < h; y += 4)
            for (int x = 0; x < w; x += 4)
                if (picture.GetPixel(x, y).A > 0.99f) solid++;
        // It fills a good share of its box: a picture drawn far too small or lost outside its frame fails.
        Assert.True(solid > w * h / 16 / 10, $"{path}: only {solid} solid samples");
    }

    [Fact]
    public void The_world_maps_columns_of_sea_meet_in_one_colour()
    {
        // Each theme's column is drawn apart and stacked on the next: every column's top and foot must be the one
        // colour they join in, or a line runs across the map at each join.
        var edges = Enumerable.Range(1, Game.Content.WorldMap.MapThemeBundles.ThemeCount)
            .Select(theme => Drawn("MapNew/Sea_" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .SelectMany(picture => Enumerable.Range(0, picture.Width / 4).SelectMany(i => new[] { picture.GetPixel(i * 4, 1), picture.GetPixel(i * 4, picture.Height - 2) }))
            .ToArray();
        Assert.All(edges, pixel => Assert.True(Difference(pixel, edges[0]) < 0.03f, $"{pixel} beside {edges[0]} where the columns join"));
    }

    [Fact]
    public void The_exploration_scenes_are_five_different_islands_in_the_middle_of_their_skies()
    {
        var pictures = Enumerable.Range(1, AdventureContent.SceneCount).Select(id => Drawn(AdventureContent.ScenePicture(id))).ToArray();
        var files = Enumerable.Range(1, AdventureContent.SceneCount).Select(id => SpriteCatalogue.All[AdventureContent.ScenePicture(id)].Picture!.File).ToArray();
        Assert.Equal(files.Length, files.Distinct().Count());
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            int w = picture.Width, h = picture.Height;
            // The island's ground in the middle stands out from the sky at the same height beside it.
            Assert.True(Difference(picture.GetPixel(w / 2, h / 2), picture.GetPixel(6, h / 2)) > 0.1f, $"scene {i + 1}: no island in the middle");
            for (int j = 0; j < i; j++)
                Assert.True(Difference(pictures[j].GetPixel(w / 2, h / 2 + 10), picture.GetPixel(w / 2, h / 2 + 10)) > 0.05f
                    || Difference(pictures[j].GetPixel(4, 4), picture.GetPixel(4, 4)) > 0.05f, $"scenes {j + 1} and {i + 1} look alike");
        }
    }

    [Fact]
    public void Each_map_kind_is_its_own_picture_and_its_lack_is_the_same_picture_greyed()
    {
        var kinds = Enumerable.Range(1, AdventureContent.MapKinds).Select(kind => SpriteCatalogue.All[AdventureContent.MapIcon("map" + kind)].Picture!).ToArray();
        var lacks = Enumerable.Range(1, AdventureContent.MapKinds).Select(kind => SpriteCatalogue.All[AdventureContent.MapIcon("lackmap" + kind)].Picture!).ToArray();

        Assert.All(kinds, picture => Assert.Equal(PictureShape.Icon, picture.Shape));
        Assert.Equal(kinds.Length, kinds.Select(picture => picture.Icon).Distinct().Count());
        Assert.Equal(kinds.Select(picture => picture.Icon), lacks.Select(picture => picture.Icon));
        Assert.All(lacks, picture => Assert.Equal(Game.Content.Styling.Finish.Metal, picture.Material));
    }

    [Fact]
    public void A_model_pictures_frame_is_part_of_what_it_is_drawn_from()
    {
        var cube = Mesh.CreateCube(1f);
        var whole = ModelPictures.Define("probe-frame", 16, 16, new ModelRecipe(() => [(cube, System.Numerics.Matrix4x4.Identity)], 0f), Color.White);
        string fitted = ModelPictures.Fingerprint(whole.Picture!);
        var wide = ModelPictures.Define("probe-frame", 16, 16, new ModelRecipe(() => [(cube, System.Numerics.Matrix4x4.Identity)], 0f, null,
            (new System.Numerics.Vector2(-2f, -2f), new System.Numerics.Vector2(2f, 2f))), Color.White);

        // The recipe's frame shows the cube small in the middle: a picture cached by its models alone would come back full.
        Assert.NotEqual(fitted, ModelPictures.Fingerprint(wide.Picture!));
        var texture = ModelPictures.Render(wide.Picture!);
        Assert.Equal(0f, texture.GetPixel(1, 1).A);
        Assert.True(texture.GetPixel(8, 8).A > 0.99f);
    }
}
