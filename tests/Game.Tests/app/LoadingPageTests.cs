/*
 * Checks the loading page and its sign on a headless scene: the percentage, the sign's single
 * opening followed by its loop, and the page's Show and Hide. Those two are coroutines, so a test
 * either runs them to their end with the scene's Run or starts one and steps frames to look at the
 * state in between. The page's child is built on the first Show and used again afterwards, as Hide
 * only deactivates it.
 */
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.App;
using Game.Content.App;
using Game.Tests.Login;

namespace Game.Tests.AppState;

/// <summary>The loading sign's opening and loop, and the loading page made from its template on the first show.</summary>
public sealed class LoadingPageTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// 0.999 gives 99 because the fraction is cut, not rounded. Values outside 0 to 1 go to the
    /// nearer end, and NaN, which plain range comparisons let through, has to give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(1.2f, "100%")]
    [InlineData(-1f, "0%")]
    [InlineData(float.NaN, "0%")]
    public void The_percentage_is_the_clamped_value_in_whole_percent_the_fraction_dropped(float value, string shown) =>
        Assert.Equal(shown, LoadingPage.PercentOf(value) + "%");

    [Fact]
    public void The_sign_comes_in_from_transparent_once_and_then_loops()
    {
        var sign = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(LoadingPage.TemplatePath)!).Transform.Find("Sign")!.SceneObject;
        var graphic = sign.GetComponent<SkeletonGraphic>()!;
        var animation = sign.GetComponent<LoadingAnimation>()!;
        // Switched off first, so the line below is a real enable whatever active state the
        // template came with.
        sign.SetActive(false);

        sign.SetActive(true);
        // Alpha is 0 straight after the enable, before any frame has run; two steps later it is 1
        // while the opening still plays.
        Assert.Equal(0f, graphic.Color.A);
        Assert.True(animation.playing);
        _scene.Host.Step(2);
        Assert.Equal(1f, graphic.Color.A);
        Assert.Equal((LoadingAnimation.OpenAnimation, false), (graphic.AnimationState!.Tracks[0]!.Animation.Name, graphic.AnimationState.Tracks[0]!.Loop));

        // playing turns false when the opening ends, and by then track 0 has to hold the looping
        // animation.
        _scene.RunUntil(() => !animation.playing, 3f);
        Assert.Equal((LoadingAnimation.LoopAnimation, true), (graphic.AnimationState.Tracks[0]!.Animation.Name, graphic.AnimationState.Tracks[0]!.Loop));
    }

    [Fact]
    public void The_page_is_made_on_the_first_show_shows_its_percentage_only_when_set_and_hides_after_the_sign_came_in()
    {
        var page = new SceneObject("Pages", typeof(RectTransform)).AddComponent<LoadingPage>();
        // Hiding a page that was never shown has to end without building anything.
        _scene.Run(page.Hide());
        Assert.Equal(0, page.Transform.ChildCount);

        // Started and not run to its end, so the test can stop at the moment the child appears,
        // when visible is already true but Show is still waiting for the sign.
        var show = Game.Core.CoroutineProxy.StartWithoutStop(page.Show());
        _scene.RunUntil(() => page.Transform.ChildCount > 0);
        var root = page.Transform.GetChild(0).SceneObject;
        var sign = root.GetComponentInChildren<LoadingAnimation>()!;
        Assert.True(page.visible);
        _scene.RunUntil(() => !show.IsRunning, 3f);
        Assert.False(sign.playing);
        var text = root.Transform.Find(LoadingPage.ProgressPath)!.SceneObject;
        Assert.False(text.ActiveSelf);

        // Setting progress is what reveals the text. ProgressHide also empties it, so no old
        // number is left behind.
        page.progress = 0.42f;
        Assert.Equal((true, "42%"), (text.ActiveSelf, text.GetComponent<Text>()!.Value));
        page.ProgressHide();
        Assert.Equal((false, ""), (text.ActiveSelf, text.GetComponent<Text>()!.Value));

        // Brings the text back first, so the check after Hide proves that Hide switches it off
        // too.
        page.progress = 1f;
        _scene.Run(page.Hide());
        Assert.Equal((false, false, false), (page.visible, root.ActiveSelf, text.ActiveSelf));

        _scene.Run(page.Show());
        Assert.Same(root, page.Transform.GetChild(0).SceneObject);
        Assert.True(root.ActiveSelf);
    }

    /// <summary>The page the game shows sits on a full-screen canvas of the loading order, made once and kept.</summary>
    [Fact]
    public void The_games_page_is_made_once_on_a_loading_canvas_and_fills_the_screen_once_shown()
    {
        // DestroyImmediate takes effect at once, which matters because Get on the next line must
        // no longer find the earlier page.
        if (LoadingPage.Instance is { } earlier) SceneObject.DestroyImmediate(earlier.SceneObject); // a page another case made
        var page = LoadingPage.Get()!;
        Assert.Same(page, LoadingPage.Get());
        var canvas = page.SceneObject.GetComponent<Engine.UI.Canvas>()!;
        Assert.Equal(Game.UI.Canvases.CanvasSortOrder.GetSortingOrder(Game.UI.Canvases.CanvasSortOrder.Order.Loading), canvas.SortingOrder);

        _scene.Run(page.Show());
        var root = (RectTransform)page.Transform.GetChild(0);
        // Anchors from (0, 0) to (1, 1) tie the root to its parent's corners, so it stretches with
        // the canvas.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (root.AnchorMin, root.AnchorMax));
        Assert.True(page.visible);
        _scene.Run(page.Hide());
        Assert.False(root.SceneObject.ActiveSelf);
    }
}
