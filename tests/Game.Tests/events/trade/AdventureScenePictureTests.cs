using Game.Content.Build;
using Game.Content.Events.Trade;
using Game.Content.Sprites;
using Game.Tests.Content;
using SkiaSharp;

namespace Game.Tests.Events.Trade;

/// <summary>
/// The exploration's scene pictures are painted whole by the content build (sky, hills, sea, ground and the scene's
/// figures), where a scene once was a lone icon on a flat block of colour.
/// </summary>
public sealed class AdventureScenePictureTests
{
    private static SKColor Colour(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static bool Near(SKColor a, SKColor b, int by) =>
        Math.Abs(a.Red - b.Red) <= by && Math.Abs(a.Green - b.Green) <= by && Math.Abs(a.Blue - b.Blue) <= by;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_scene_shows_its_built_picture_of_sky_sea_and_figures(int id)
    {
        var spec = SpriteCatalogue.All[AdventureContent.ScenePicture(id)].Spec;
        Assert.Equal(AdventureScenePictureStep.PictureFile(id), spec.Picture);
        using var picture = SKBitmap.Decode(Path.Combine(AppContext.BaseDirectory, spec.Picture!));
        Assert.NotNull(picture);
        Assert.Equal((spec.Width, spec.Height), (picture.Width, picture.Height));

        var look = AdventureScenePictureStep.Scenes[id - 1];
        // The sky shades down to the horizon, the sea darkens to the bottom edge, and nothing is clear.
        Assert.True(Near(picture.GetPixel(2, 2), Colour(look.SkyTop), 6), $"sky top {picture.GetPixel(2, 2)}");
        Assert.True(Near(picture.GetPixel(2, picture.Height - 2), Colour(look.SeaLow), 10), $"sea bottom {picture.GetPixel(2, picture.Height - 2)}");
        Assert.False(Near(picture.GetPixel(2, 2), picture.GetPixel(2, (int)AdventureScenePictureStep.Horizon - 80), 12), "a flat sky");
        Assert.True(Enumerable.Range(0, picture.Height).All(y => picture.GetPixel(y % picture.Width, y).Alpha == 255), "a clear pixel");
        // More than the landmark: companions around it, each an icon of the set.
        Assert.True(look.Figures.Count >= 4, $"{look.Figures.Count} figures");
        var library = IconLibrary.Load(new ContentSources(Repository.ContentSources));
        Assert.All(look.Figures, figure => Assert.True(library.Contains(figure.Icon), figure.Icon));
    }
}
