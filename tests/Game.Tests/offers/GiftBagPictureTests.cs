using Game.Content.Build;
using Game.Content.Offers;
using SkiaSharp;

namespace Game.Tests.Offers;

/// <summary>The gift bags' backgrounds the content build draws for the content server.</summary>
public sealed class GiftBagPictureTests
{
    /// <summary>
    /// The card is rounded: its corners stay clear for the screen behind, whatever runs past them (the rays leave the
    /// centre at every angle and once lit the corner they crossed as a pale square).
    /// </summary>
    [Fact]
    public void Every_background_fills_its_rounded_card_and_leaves_the_corners_clear()
    {
        var files = new BuiltFiles();
        new GiftBagPictureStep().Build(new ContentSources("."), files);

        Assert.Equal(GiftBagPictureStep.Backgrounds.Count, files.All.Count);
        foreach (var (path, bytes) in files.All)
        {
            using var picture = SKBitmap.Decode(bytes);
            int right = picture.Width - 1, bottom = picture.Height - 1;
            foreach (var (x, y) in new[] { (1, 1), (right - 1, 1), (1, bottom - 1), (right - 1, bottom - 1) })
                Assert.True(picture.GetPixel(x, y).Alpha == 0, $"{path}: its corner at {x},{y} is drawn ({picture.GetPixel(x, y)})");
            Assert.Equal(255, picture.GetPixel(picture.Width / 2, picture.Height / 2).Alpha);
        }
    }
}
