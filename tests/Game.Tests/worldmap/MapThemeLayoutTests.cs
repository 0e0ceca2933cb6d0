using System.Numerics;
using Game.Content.WorldMap;
using Game.Tests.Content;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>
/// The world map's sea columns: a screen on a theme shows its two islands and the next theme's first, whole, between
/// the top band and the foot; each sea is named after an island it holds, in every language.
/// </summary>
public sealed class MapThemeLayoutTests
{
    // The reference screen in canvas units, the band of the back button and the progress ribbon at its top, and an
    // island's picture with its name label under it.
    private const float ScreenWidth = 640f, ScreenHeight = 1138f, TopBand = 130f;
    private const float IslandHalfWidth = 75f, IslandHalfHeight = 60f, LabelBelow = 110f;

    [Fact]
    public void A_screen_on_a_theme_shows_its_two_islands_and_the_next_theme_s_first_whole()
    {
        Vector2[] shown = [MapThemeBundles.IslandPlace(0), MapThemeBundles.IslandPlace(1), MapThemeBundles.IslandPlace(0) + new Vector2(0, UIMapAerialViewNew.ThemeHeight)];

        Assert.All(shown, at =>
        {
            Assert.True(MathF.Abs(at.X) + IslandHalfWidth <= ScreenWidth / 2f, $"an island at {at} runs off the side");
            Assert.True(at.Y + IslandHalfHeight <= ScreenHeight / 2f - TopBand, $"an island at {at} runs under the top band");
            Assert.True(at.Y - LabelBelow >= -ScreenHeight / 2f, $"an island's name at {at} runs off the foot");
        });
        // The three stand apart, so that no island's picture covers another's name.
        for (int i = 0; i + 1 < shown.Length; i++)
            Assert.True(shown[i + 1].Y - shown[i].Y > IslandHalfHeight + LabelBelow, $"islands {i + 1} and {i + 2} crowd each other");
        // The sea's name stands clear of its first island's picture.
        var name = MapThemeBundles.SceneNamePlace;
        Assert.True(MathF.Abs(name.X - shown[0].X) > 160f + IslandHalfWidth || MathF.Abs(name.Y - shown[0].Y) > IslandHalfHeight + 25f, "the sea's name covers its first island");
    }

    public static TheoryData<string> Languages => ["English", "German", "Chinese"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_sea_is_named_after_an_island_it_holds(string language)
    {
        var texts = Directory.GetFiles(Path.Combine(Repository.ContentSources, "Languages", language), "*.txt")
            .SelectMany(File.ReadAllLines)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .GroupBy(pair => pair[0].Trim())
            .ToDictionary(group => group.Key, group => group.Last()[1].Trim());

        for (int theme = 1; theme <= MapThemeBundles.ThemeCount; theme++)
        {
            string sea = texts[$"SceneConf.SceneName.{theme}"];
            var islands = Enumerable.Range(0, MapThemeBundles.IslandsPerTheme).Select(slot => texts[$"IslandConf.IslandName.{MapThemeBundles.IslandId(theme, slot)}"]).ToArray();
            Assert.True(islands.Any(island => sea.Contains(island, StringComparison.Ordinal)), $"{language}: the sea \"{sea}\" names none of its islands {string.Join(", ", islands)}");
        }
    }
}
