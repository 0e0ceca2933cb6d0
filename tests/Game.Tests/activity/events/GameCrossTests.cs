/*
 * Opens the cross-promotion window over a table of made-up games and checks its paging, its arrows
 * and points, its clean-up and the posters it draws. The table goes to GameGeneralMiniLogicMgr
 * first, and the window opened afterwards makes its pages from the manager's list. Moves and
 * pop-ups take time, so the tests step the host's clock between an action and its asserts. The
 * poster test also serves pictures from the fake web and examines the collected draw list.
 */
using Engine.UI;
using Game.Activity.Events;
using Game.App;
using Game.UI.Windows;
using Engine.Platform.Imaging;
using Engine.Testing.Fakes;
using Game.Core;
using pb;

namespace Game.Tests.Activity.Events;

/// <summary>The cross-promotion window: a page per game, the page moves and their arrows and points, and the table read once.</summary>
public sealed class GameCrossTests : IDisposable
{
    private readonly EventsScene _scene = new();
    private readonly GameGeneralMiniLogicMgr _logic;

    public GameCrossTests() => _logic = _scene.Rewards.States.SceneObject.AddComponent<GameGeneralMiniLogicMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ids run from 1, so the expected ids and picture names can be read off the count; 0 gives an
    /// empty table.
    /// </summary>
    private static GameCrossConfigAry Table(int games)
    {
        var table = new GameCrossConfigAry();
        for (int i = 1; i <= games; i++)
            table.Ary.Add(new GameCrossConfig { GameId = $"{i}", Img = $"gamecross_{i}.png", AndroidUrl = $"https://example.com/a/{i}", IosUrl = $"https://example.com/i/{i}" });
        return table;
    }

    /// <summary>
    /// The table has to be read before the window opens, since the page count comes from it. The
    /// extra half second lets the opening animation pass.
    /// </summary>
    private UIGameCross Open(int games)
    {
        _logic.ParaseGameCrossConfig(Table(games));
        var window = _scene.Open<UIGameCross>(WinID.GameCrossPanel);
        _scene.Rewards.Host.StepSeconds(0.5f);
        return window;
    }

    private static bool Shown(Button? button) => button!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Three_games_page_through_a_third_of_the_range_at_a_time_with_the_arrows_towards_the_pages_there_are()
    {
        var window = Open(3);
        Assert.Equal(3, window.PageCount);
        Assert.False(Shown(window._leftBtn));
        Assert.True(Shown(window._rightBtn));

        window._rightBtn!.OnClick.Invoke();
        _scene.Rewards.Host.StepSeconds(0.2f);
        // With three pages the position is index / (3 - 1), so page 1 rests at 0.5. After 0.2 s it
        // lies between 0 and 0.5, and after 0.5 s in all it has arrived.
        Assert.InRange(window._scrollView!.HorizontalNormalizedPosition, 0.01f, 0.49f); // still moving
        _scene.Rewards.Host.StepSeconds(0.3f);
        Assert.Equal(0.5f, window._scrollView.HorizontalNormalizedPosition, 3);

        window.PageIndex = 2;
        window.PageIndex = 3; // past the last page: nothing
        _scene.Rewards.Host.StepSeconds(0.5f);
        Assert.Equal(2, window.PageIndex);
        Assert.Equal(1f, window._scrollView.HorizontalNormalizedPosition, 3);
        Assert.True(Shown(window._leftBtn));
        Assert.False(Shown(window._rightBtn));
        var points = window._modelPoint!.Transform.Parent!;
        // Children are counted from 1, so page index 2 is child 3, the only one of the three with
        // its image on.
        Assert.Equal([false, false, true], Enumerable.Range(1, 3).Select(i => points.GetChild(i).Find("Image")!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Fewer_than_two_games_show_no_arrows_or_points_and_a_download_without_a_game_does_nothing(int games)
    {
        var window = Open(games);

        Assert.Equal(games, window.PageCount);
        Assert.False(Shown(window._leftBtn) || Shown(window._rightBtn));
        Assert.False(window._modelPoint!.Transform.Parent!.SceneObject.ActiveSelf);
        // Without games there is no current entry to download; the call must return without
        // throwing and leave the page index at 0.
        if (games == 0) window.DownloadGame();
        Assert.Equal(0, window.PageIndex);
    }

    [Fact]
    public void Closing_drops_the_pages_and_a_second_read_of_the_table_replaces_the_games()
    {
        var window = Open(3);
        window.Close();
        _scene.Rewards.Host.StepSeconds(0.5f);
        Assert.Equal(0, window.PageCount);

        _logic.ParaseGameCrossConfig(Table(2));
        Assert.Equal(["1", "2"], _logic.gameCrossItemConfigList.Select(game => game.GameID));
        // The table holds a bare file name; the manager puts the feed folder in front of it.
        Assert.Equal("img/feed/gamecross_1.png", _logic.gameCrossItemConfigList[0].GameImageUrl);
    }

    [Fact]
    public void Each_page_draws_its_games_downloaded_poster_over_the_page_at_full_size()
    {
        Global.CdnUrl = "http://cdn.test/";
        // The odd size of 25 by 20 serves as a mark: finding it on the drawn texture further down
        // proves that the downloaded picture is shown and not one from the template.
        var png = _scene.Rewards.Host.Loop.Services.Get<IImageCodec>().EncodePng(ImageData.Blank(25, 20, 4));
        // The address is CdnUrl followed by the relative image path. Both must be in place before
        // Open, because the pages ask for their posters while they are made.
        for (int i = 1; i <= 2; i++) _scene.Rewards.Web.On($"http://cdn.test/img/feed/gamecross_{i}.png", FakeWebReply.Bytes(png));
        var window = Open(2); // the pages are made while the window still pops up
        window.SceneObject.AddComponent<Canvas>();
        _scene.Rewards.Host.StepSeconds(1f);

        var drawn = new UiDrawList();
        drawn.Collect();
        var posters = window._scrollView!.Content!.GetComponentsInChildren<GameCrossItem>();
        Assert.Equal(2, posters.Length);
        foreach (var poster in posters)
        {
            var image = poster._picture!.Image!;
            var page = (RectTransform)poster.Transform.Parent!;
            var item = Assert.Single(drawn.Items, d => d.Graphic == image);
            // Being listed as visible is not enough: a graphic faded to nothing or with an empty
            // mesh would still show no poster, so the combined alpha and the index count are
            // checked too.
            Assert.True(item.Visible && item.Alpha * image.CanvasRenderer.Color.A > 0.99f && image.Mesh.CurrentIndexCount > 0);
            Assert.True(image.Depth > page.SceneObject.GetComponent<Image>()!.Depth, "the poster is drawn under its page");
            var texture = Assert.IsType<Engine.Rendering.Texture2D>(Assert.IsType<Engine.Rendering.Sprite>(image.MainTexture).Texture);
            Assert.Equal((25, 20), (texture.Width, texture.Height));
            var shown = RectTransformUtility.ScreenRect(image.RectTransform, null);
            var frame = RectTransformUtility.ScreenRect(page, null);
            // The poster is 16 units narrower than its page and shares its centre, which leaves a
            // border of 8 on each side.
            Assert.Equal(frame.Width - 16f, shown.Width, 1);
            Assert.Equal(frame.Center.X, shown.Center.X, 1);
        }
    }
}
