using Game.Content.Activity.Events;
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Tests.Content;
using SkiaSharp;

namespace Game.Tests.Activity.Events;

/// <summary>The promoted games' posters the content build draws: seascapes with the emblem in them, not an icon on a gradient.</summary>
public sealed class GameCrossPosterTests
{
    private static List<SKBitmap> Posters(string root)
    {
        var files = new BuiltFiles();
        new GameCrossPictureStep().Build(new ContentSources(root), files);
        return [.. files.All.OrderBy(file => file.Key, StringComparer.Ordinal).Select(file => SKBitmap.Decode(file.Value))];
    }

    /// <summary>
    /// Each poster has a horizon (a lighter sky over a darker sea at the poster's edge, clear of the sun), and the
    /// island, the gulls and the game's emblem each stand drawn in the scene: the pixel at each one's middle is not the
    /// bare scene's (drawn without the icon set).
    /// </summary>
    [Fact]
    public void Every_poster_is_a_seascape_with_its_island_gulls_and_emblem_drawn_in_it()
    {
        Assert.NotNull(IconLibrary.TryLoad(new ContentSources(Repository.ContentSources)));
        var (posters, bare) = (Posters(Repository.ContentSources), Posters("."));
        Assert.Equal(GameCrossPictureStep.Posters.Length, posters.Count);

        for (int n = 0; n < posters.Count; n++)
        {
            var (poster, scene) = (posters[n], bare[n]);
            int edge = 4, horizon = (int)GameCrossPictureStep.Horizon;
            SKColor sky = poster.GetPixel(edge, horizon - 4), sea = poster.GetPixel(edge, horizon + 8);
            Assert.True(Brightness(sky) > Brightness(sea) + 60, $"poster {n + 1}: no horizon (sky {sky}, sea {sea})");
            foreach (var part in GameCrossPictureStep.Scenery.Append(GameCrossPictureStep.Posters[n].Emblem))
            {
                int x = (int)(part.X * poster.Width), y = (int)(part.Y * poster.Height);
                Assert.True(poster.GetPixel(x, y) != scene.GetPixel(x, y), $"poster {n + 1}: the {part.Icon} at {x},{y} is not drawn");
            }
        }
        foreach (var picture in posters.Concat(bare)) picture.Dispose();
    }

    private static int Brightness(SKColor colour) => colour.Red + colour.Green + colour.Blue;
}
